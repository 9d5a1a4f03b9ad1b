using System.Text.Encodings.Web;
using System.Text.Json;

namespace Roadblaze.Game.Progress;

/// <summary>
/// The one set of JSON options for persisted records: compact output, only the escapes JSON itself requires, and
/// contracts from the generated context, so no record is ever shaped by run-time reflection.
/// </summary>
internal static class GameDataJson
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = GameDataJsonContext.Default,
    };
}
