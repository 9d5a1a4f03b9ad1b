using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Roadblaze.Engine.Persistence;

/// <summary>
/// A key-value store of strings, integers and floats kept as one JSON file. Writes are atomic: the new
/// content goes to a temporary file that is flushed and then renamed over the old one, whose previous
/// version is kept as a backup. A damaged file is moved aside, reported once, and the store starts empty.
/// Without a file path the store lives in memory only (tests).
/// </summary>
public sealed class PreferenceStore
{
    private const int FormatVersion = 1;

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private bool _dirty;
    private string? _unreportedLoadError;

    public PreferenceStore(string? filePath)
    {
        FilePath = filePath;
        if (filePath is not null) LoadFromDisk();
    }

    /// <summary>The file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>Where the last damaged file was moved, if one was found at load.</summary>
    public string? QuarantinedFile { get; private set; }

    /// <summary>
    /// A store is usually opened before its host exists; a load problem found then waits here and goes into
    /// the log of the host the store is given to, so it reaches the game's log file (once).
    /// </summary>
    internal void ReportLoadErrorTo(EngineLog log)
    {
        if (_unreportedLoadError is null) return;
        log.Write(LogLevel.Error, _unreportedLoadError);
        _unreportedLoadError = null;
    }

    /// <summary>Test hook: runs after the temporary file is written and before the rename.</summary>
    internal Action<string>? BeforeRename { get; set; }

    public int SaveCount { get; private set; }

    /// <summary>True when there are changes the file does not hold yet.</summary>
    public bool IsDirty => _dirty && FilePath is not null;

    /// <summary>
    /// When true (the default) the host writes pending changes at the end of the frame they were made in, so
    /// a crash or a killed process loses at most one frame of progress.
    /// </summary>
    public bool FlushAtEndOfFrame { get; set; } = true;

    public IEnumerable<string> Keys => _entries.Keys;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out Entry e) && e.Kind == EntryKind.String ? e.Text! : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out Entry e) && e.Kind == EntryKind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out Entry e) && e.Kind == EntryKind.Float ? e.Float : defaultValue;

    public void SetString(string key, string value) => Set(key, new Entry(EntryKind.String, value ?? "", 0, 0f));
    public void SetInt(string key, int value) => Set(key, new Entry(EntryKind.Int, null, value, 0f));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Error($"Preference '{key}' rejected a non-finite value.");
            return;
        }
        Set(key, new Entry(EntryKind.Float, null, 0, value));
    }

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        _dirty = true;
    }

    /// <summary>Writes the store to its file when something changed. Errors are logged; memory is kept.</summary>
    public bool Save()
    {
        if (FilePath is null || !_dirty) return true;
        string temp = FilePath + ".tmp";
        try
        {
            string? directory = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            byte[] bytes = Serialize();
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(temp);
            if (File.Exists(FilePath)) File.Copy(FilePath, FilePath + ".bak", overwrite: true);
            File.Move(temp, FilePath, overwrite: true);
            _dirty = false;
            SaveCount++;
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Could not save preferences to '{FilePath}': {e.Message}");
            return false;
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.TryGetValue(key, out Entry old) && old.Equals(entry)) return;
        _entries[key] = entry;
        _dirty = true;
    }

    private void LoadFromDisk()
    {
        string path = FilePath!;
        TryDelete(path + ".tmp");
        if (!File.Exists(path)) return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e)
        {
            ReportLoadError($"Could not read preferences '{path}': {e.Message}. Starting with empty preferences.");
            return;
        }
        try
        {
            Deserialize(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException)
        {
            _entries.Clear();
            string aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            try
            {
                File.Move(path, aside, overwrite: true);
                QuarantinedFile = aside;
                ReportLoadError($"Preferences file '{path}' is damaged ({e.Message}); kept it as '{aside}' and started empty.");
            }
            catch (Exception moveError)
            {
                ReportLoadError($"Preferences file '{path}' is damaged ({e.Message}) and could not be moved aside " +
                                $"({moveError.Message}); started empty.");
            }
        }
    }

    private void ReportLoadError(string message)
    {
        if (Hosting.EngineHost.Current is null) _unreportedLoadError = message;
        else Log.Error(message);
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", FormatVersion);
            writer.WriteStartObject("entries");
            var keys = new List<string>(_entries.Keys);
            keys.Sort(StringComparer.Ordinal);
            foreach (string key in keys)
            {
                Entry e = _entries[key];
                writer.WriteStartObject(key);
                switch (e.Kind)
                {
                    case EntryKind.String:
                        writer.WriteString("type", "string");
                        writer.WriteString("value", e.Text);
                        break;
                    case EntryKind.Int:
                        writer.WriteString("type", "int");
                        writer.WriteNumber("value", e.Int);
                        break;
                    default:
                        writer.WriteString("type", "float");
                        writer.WriteNumber("value", e.Float);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Deserialize(byte[] bytes)
    {
        using JsonDocument document = JsonDocument.Parse(bytes);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("entries", out JsonElement entries) ||
            entries.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the file has no 'entries' object");
        }
        foreach (JsonProperty property in entries.EnumerateObject())
        {
            JsonElement item = property.Value;
            if (item.ValueKind != JsonValueKind.Object ||
                !item.TryGetProperty("type", out JsonElement type) || !item.TryGetProperty("value", out JsonElement value))
            {
                throw new FormatException($"entry '{property.Name}' has no type and value");
            }
            _entries[property.Name] = type.GetString() switch
            {
                "string" => new Entry(EntryKind.String, value.GetString() ?? "", 0, 0f),
                "int" => new Entry(EntryKind.Int, null, value.GetInt32(), 0f),
                "float" => new Entry(EntryKind.Float, null, 0, FiniteSingle(value, property.Name)),
                _ => throw new FormatException($"entry '{property.Name}' has an unknown type"),
            };
        }
    }

    private static float FiniteSingle(JsonElement value, string key)
    {
        float f = value.GetSingle();
        return float.IsFinite(f) ? f : throw new FormatException($"entry '{key}' holds a number out of range");
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private enum EntryKind : byte
    {
        String,
        Int,
        Float,
    }

    private readonly record struct Entry(EntryKind Kind, string? Text, int Int, float Float);

    /// <summary>A readable dump for debugging.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (KeyValuePair<string, Entry> pair in _entries) sb.Append(pair.Key).Append(';');
        return $"PreferenceStore({FilePath ?? "memory"}: {sb})";
    }
}
