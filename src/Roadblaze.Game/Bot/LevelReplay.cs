using System.Globalization;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using Roadblaze.Engine.Input;

namespace Roadblaze.Game.Bot;

/// <summary>
/// What it takes to play a level again exactly, for a bug report: the level, the run's seed, the screen size, the
/// progress record and the clock it started from, the length of every frame and every input event with the frame
/// that took it in, from the first frame of the run to the level's end (or to where the window was closed: then
/// <see cref="Finished"/> is false). Stored as a small JSON file; <see cref="Load"/> says plainly what is wrong with a
/// file it cannot use, naming the field.
/// </summary>
public sealed class LevelReplay
{
    /// <summary>The file format this build writes. Format 1 (fixed frames, no screen size) is still read.</summary>
    public const int FormatVersion = 2;

    /// <summary>The oldest format this build still reads.</summary>
    public const int OldestFormatVersion = 1;

    /// <summary>The level played.</summary>
    public int Level { get; init; }

    /// <summary>The seed of every random draw of the run.</summary>
    public int Seed { get; init; }

    /// <summary>Seconds of every frame <see cref="FrameLengths"/> does not list.</summary>
    public double FrameSeconds { get; init; }

    /// <summary>The most simulated seconds the level may take.</summary>
    public double Seconds { get; init; }

    /// <summary>The screen size the run started at (its layout and aim depend on it); null keeps the host's.</summary>
    public int? Width { get; init; }

    /// <summary>See <see cref="Width"/>.</summary>
    public int? Height { get; init; }

    /// <summary>The wall clock (UTC) when the run started; the run's clock moves on with its frames from there.</summary>
    public DateTimeOffset? Clock { get; init; }

    /// <summary>Whether the bot was at the controls (its idle stand-in then takes part in the replay too).</summary>
    public bool Bot { get; init; } = true;

    /// <summary>False when the window was closed before the level was won or lost.</summary>
    public bool Finished { get; set; } = true;

    /// <summary>The preferences file the run started from, as text; null for a fresh record.</summary>
    public string? Preferences { get; init; }

    /// <summary>The report of the recorded run (one line of JSON), to compare a replay with.</summary>
    public string? Report { get; set; }

    /// <summary>The length of each frame from the first, in seconds; empty when every frame lasts <see cref="FrameSeconds"/>.</summary>
    public List<double> FrameLengths { get; init; } = new();

    /// <summary>The input events, in the order they were queued.</summary>
    public List<InputEvent> Events { get; init; } = new();

    /// <summary>The length of frame <paramref name="frame"/> (1 for the first).</summary>
    public double LengthOf(int frame) =>
        FrameLengths.Count == 0 ? FrameSeconds : frame >= 1 && frame <= FrameLengths.Count ? FrameLengths[frame - 1] : FrameSeconds;

    /// <summary>Writes the replay to <paramref name="path"/> (through a temporary file, so a half-written file never stands).</summary>
    public void Save(string path)
    {
        string temporary = path + ".tmp";
        try
        {
            using (FileStream stream = File.Create(temporary))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            {
                Write(json);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private void Write(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteNumber("format", FormatVersion);
        json.WriteNumber("level", Level);
        json.WriteNumber("seed", Seed);
        json.WriteNumber("frameSeconds", FrameSeconds);
        json.WriteNumber("seconds", Seconds);
        if (Width is int width && Height is int height)
        {
            json.WriteNumber("width", width);
            json.WriteNumber("height", height);
        }

        if (Clock is DateTimeOffset clock)
        {
            json.WriteString("clock", clock.UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
        }

        json.WriteBoolean("bot", Bot);
        json.WriteBoolean("finished", Finished);
        if (Preferences is not null)
        {
            json.WriteString("preferences", Preferences);
        }

        if (Report is not null)
        {
            json.WriteString("report", Report);
        }

        // Frame lengths as runs of [seconds, count]: a fixed-step run is one pair, a window's mostly single frames.
        json.WriteStartArray("frames");
        for (int i = 0; i < FrameLengths.Count;)
        {
            int run = 1;
            while (i + run < FrameLengths.Count && FrameLengths[i + run].Equals(FrameLengths[i]))
            {
                run++;
            }

            json.WriteStartArray();
            json.WriteNumberValue(FrameLengths[i]);
            json.WriteNumberValue(run);
            json.WriteEndArray();
            i += run;
        }

        json.WriteEndArray();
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

    /// <summary>Reads a replay; null with the reason in <paramref name="error"/> when the file cannot be used.</summary>
    public static LevelReplay? Load(string path, out string? error)
    {
        error = null;
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path));
            return Read(document.RootElement, $"replay '{path}'", out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException or NotSupportedException)
        {
            error = $"replay '{path}' cannot be read: {e.Message}";
            return null;
        }
    }

    private static LevelReplay? Read(JsonElement root, string name, out string? error)
    {
        error = null;
        try
        {
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = $"{name}: not a replay (a JSON object is expected)";
                return null;
            }

            int format = Int(root, "format");
            if (format < OldestFormatVersion || format > FormatVersion)
            {
                error = format > FormatVersion
                    ? $"{name}: format {format} is newer than this build reads ({OldestFormatVersion} to {FormatVersion}); play it with a newer build"
                    : $"{name}: format {format} is not one this build reads ({OldestFormatVersion} to {FormatVersion})";
                return null;
            }

            var replay = new LevelReplay
            {
                Level = Int(root, "level"),
                Seed = Int(root, "seed"),
                FrameSeconds = Number(root, "frameSeconds"),
                Seconds = Number(root, "seconds"),
                Width = OptionalInt(root, "width"),
                Height = OptionalInt(root, "height"),
                Clock = OptionalString(root, "clock") is { } clock
                    ? DateTimeOffset.TryParse(clock, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out DateTimeOffset at)
                        ? at
                        : throw new FormatException($"'clock' is not a date and time, got '{clock}'")
                    : null,
                Bot = OptionalBool(root, "bot") ?? true,
                Finished = OptionalBool(root, "finished") ?? true,
                Preferences = OptionalString(root, "preferences"),
                Report = OptionalString(root, "report"),
            };
            if (replay.Level < 1)
            {
                error = $"{name}: 'level' must be 1 or more, got {replay.Level}";
                return null;
            }

            if (!IsFrameLength(replay.FrameSeconds) || replay.FrameSeconds == 0)
            {
                error = $"{name}: 'frameSeconds' must be above 0 and at most 1, got {replay.FrameSeconds.ToString(CultureInfo.InvariantCulture)}";
                return null;
            }

            if (!(replay.Seconds > 0) || !double.IsFinite(replay.Seconds))
            {
                error = $"{name}: 'seconds' must be above 0, got {replay.Seconds.ToString(CultureInfo.InvariantCulture)}";
                return null;
            }

            if ((replay.Width is null) != (replay.Height is null) || replay.Width is < 1 or > 16384 || replay.Height is < 1 or > 16384)
            {
                error = $"{name}: 'width' and 'height' must come together, each from 1 to 16384";
                return null;
            }

            if (!ReadFrames(root, replay, name, out error) || !ReadEvents(root, replay, name, out error))
            {
                return null;
            }

            return replay;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or KeyNotFoundException or OverflowException)
        {
            error = $"{name}: {e.Message}";
            return null;
        }
    }

    private static bool ReadFrames(JsonElement root, LevelReplay replay, string name, out string? error)
    {
        error = null;
        if (!root.TryGetProperty("frames", out JsonElement frames))
        {
            return true;
        }

        if (frames.ValueKind != JsonValueKind.Array)
        {
            error = $"{name}: 'frames' is not a list";
            return false;
        }

        int index = 0;
        foreach (JsonElement run in frames.EnumerateArray())
        {
            if (run.ValueKind != JsonValueKind.Array || run.GetArrayLength() != 2
                || run[0].ValueKind != JsonValueKind.Number || run[1].ValueKind != JsonValueKind.Number
                || !run[0].TryGetDouble(out double seconds) || !IsFrameLength(seconds)
                || !run[1].TryGetInt32(out int count) || count < 1 || replay.FrameLengths.Count + count > MaxFrames)
            {
                error = $"{name}: 'frames' entry {index} is not [seconds from 0 to 1, count of at least 1]";
                return false;
            }

            for (int i = 0; i < count; i++)
            {
                replay.FrameLengths.Add(seconds);
            }

            index++;
        }

        return true;
    }

    private static bool ReadEvents(JsonElement root, LevelReplay replay, string name, out string? error)
    {
        error = null;
        if (!root.TryGetProperty("events", out JsonElement events) || events.ValueKind != JsonValueKind.Array)
        {
            error = $"{name}: no 'events' list";
            return false;
        }

        int index = 0;
        int lastFrame = int.MinValue;
        foreach (JsonElement e in events.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 5 || !AllNumbers(e)
                || !e[0].TryGetInt32(out int frame) || !e[1].TryGetInt32(out int kind) || !e[2].TryGetInt32(out int id)
                || !e[3].TryGetSingle(out float x) || !e[4].TryGetSingle(out float y)
                || !Enum.IsDefined((InputEventKind)kind) || frame < lastFrame)
            {
                error = $"{name}: 'events' entry {index} is not [frame, kind, id, x, y] in frame order";
                return false;
            }

            lastFrame = frame;
            replay.Events.Add(new InputEvent(frame, (InputEventKind)kind, id, new Vector2(x, y)));
            index++;
        }

        return true;
    }

    // An hour of frames at 1000 per second: more is not a recording of one level.
    private const int MaxFrames = 3_600_000;

    private static bool IsFrameLength(double seconds) => double.IsFinite(seconds) && seconds >= 0 && seconds <= 1;

    private static bool AllNumbers(JsonElement array)
    {
        foreach (JsonElement item in array.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                return false;
            }
        }

        return true;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file stays behind; the recording itself was not written either way.
        }
    }

    private static JsonElement Field(JsonElement root, string name, JsonValueKind kind) =>
        !root.TryGetProperty(name, out JsonElement value) ? throw new FormatException($"no '{name}'")
        : value.ValueKind != kind ? throw new FormatException($"'{name}' is not a {Describe(kind)}")
        : value;

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Number => "number",
        JsonValueKind.String => "text",
        _ => "true or false",
    };

    private static int Int(JsonElement root, string name) =>
        Field(root, name, JsonValueKind.Number).TryGetInt32(out int value) ? value : throw new FormatException($"'{name}' is not a whole number");

    private static double Number(JsonElement root, string name) => Field(root, name, JsonValueKind.Number).GetDouble();

    private static int? OptionalInt(JsonElement root, string name) => root.TryGetProperty(name, out _) ? Int(root, name) : null;

    private static string? OptionalString(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement value) && value.ValueKind != JsonValueKind.Null ? Field(root, name, JsonValueKind.String).GetString() : null;

    private static bool? OptionalBool(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out JsonElement value))
        {
            return null;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"'{name}' is not true or false"),
        };
    }
}
