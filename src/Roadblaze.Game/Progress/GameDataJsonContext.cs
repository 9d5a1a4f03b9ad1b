using System.Text.Json.Serialization;

namespace Roadblaze.Game.Progress;

/// <summary>Compile-time JSON contracts of every persisted record class.</summary>
[JsonSerializable(typeof(GameStatistics))]
internal sealed partial class GameDataJsonContext : JsonSerializerContext
{
}
