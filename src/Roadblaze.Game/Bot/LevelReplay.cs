using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Roadblaze.Engine.Input;

namespace Roadblaze.Game.Bot;

/// <summary>
/// What it takes to play a level again exactly, for a bug report: the level, the run's seed and frame length, the
/// progress record it started from, and every pointer and key event with the frame that took it in. Stored as a
/// small JSON file; <see cref="Load"/> says plainly what is wrong with a file it cannot use.
/// </summary>
public sealed class LevelReplay
{
    /// <summary>The file format this build writes and reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>The level played.</summary>
    public int Level { get; init; }

    /// <summary>The seed of every random draw of the run.</summary>
    public int Seed { get; init; }

    /// <summary>Seconds of one simulated frame.</summary>
    public double FrameSeconds { get; init; }

    /// <summary>The most simulated seconds the level may take.</summary>
    public double Seconds { get; init; }

    /// <summary>The preferences file the run started from, as text; null for a fresh record.</summary>
    public string? Preferences { get; init; }

    /// <summary>The report of the recorded run (one line of JSON), to compare a replay with.</summary>
    public string? Report { get; set; }

    /// <summary>The input events, in the order they were queued.</summary>
    public List<InputEvent> Events { get; init; } = new();

    /// <summary>Writes the replay to <paramref name="path"/> (through a temporary file, so a half-written file never stands).</summary>
    public void Save(string path)
    {
        string temporary = path + ".tmp";
        using (FileStream stream = File.Create(temporary))
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteNumber("format", FormatVersion);
            json.WriteNumber("level", Level);
            json.WriteNumber("seed", Seed);
            json.WriteNumber("frameSeconds", FrameSeconds);
            json.WriteNumber("seconds", Seconds);
            if (Preferences is not null)
            {
                json.WriteString("preferences", Preferences);
            }

            if (Report is not null)
            {
                json.WriteString("report", Report);
            }

            json.WriteStartArray("events");
            foreach (InputEvent e in Events)
            {
                json.WriteStartArray();
                json.WriteNumberValue(e.Frame);
                json.WriteNumberValue((int)e.Kind);
                json.WriteNumberValue(e.Id);
                json.WriteNumberValue(e.Position.X);
                json.WriteNumberValue(e.Position.Y);
                json.WriteEndArray();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Reads a replay; null with the reason in <paramref name="error"/> when the file cannot be used.</summary>
    public static LevelReplay? Load(string path, out string? error)
    {
        error = null;
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path));
            JsonElement root = document.RootElement;
            int format = Int(root, "format");
            if (format != FormatVersion)
            {
                error = $"replay '{path}': format {format} is not the {FormatVersion} this build reads";
                return null;
            }

            var replay = new LevelReplay
            {
                Level = Int(root, "level"),
                Seed = Int(root, "seed"),
                FrameSeconds = Number(root, "frameSeconds"),
                Seconds = Number(root, "seconds"),
                Preferences = root.TryGetProperty("preferences", out JsonElement p) ? p.GetString() : null,
                Report = root.TryGetProperty("report", out JsonElement r) ? r.GetString() : null,
            };
            if (replay.Level < 1 || !(replay.FrameSeconds > 0 && replay.FrameSeconds <= 1) || !(replay.Seconds > 0) || !double.IsFinite(replay.Seconds))
            {
                error = $"replay '{path}': level, frameSeconds or seconds out of range";
                return null;
            }

            if (!root.TryGetProperty("events", out JsonElement events) || events.ValueKind != JsonValueKind.Array)
            {
                error = $"replay '{path}': no 'events' list";
                return null;
            }

            int index = 0;
            foreach (JsonElement e in events.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 5
                    || !Enum.IsDefined((InputEventKind)e[1].GetInt32()))
                {
                    error = $"replay '{path}': event {index} is not [frame, kind, id, x, y]";
                    return null;
                }

                replay.Events.Add(new InputEvent(e[0].GetInt32(), (InputEventKind)e[1].GetInt32(), e[2].GetInt32(),
                    new Vector2(e[3].GetSingle(), e[4].GetSingle())));
                index++;
            }

            return replay;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException
                                      or InvalidOperationException or KeyNotFoundException)
        {
            error = $"replay '{path}' cannot be read: {e.Message}";
            return null;
        }
    }

    private static int Int(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement value) ? value.GetInt32()
            : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"no '{name}'"));

    private static double Number(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement value) ? value.GetDouble()
            : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"no '{name}'"));
}
