using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Roadblaze.Engine.Persistence;

/// <summary>
/// A key-value store of strings, integers and floats kept as one JSON file. Writes are atomic: the new
/// content goes to a temporary file of this process that is flushed, the old file is renamed to the backup
/// and the new one renamed into place, so no step needs room for a copy. One process at a time owns a data
/// folder (a lock file beside the store); a second one keeps its changes in memory and says so. A damaged
/// file is moved aside under a name of its own, reported once, and its backup loaded when that is sound.
/// Without a file path the store lives in memory only (tests).
/// </summary>
public sealed partial class PreferenceStore : IDisposable
{
    private const int FormatVersion = 1;

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Action<string>? _beforeMoveAside;
    private bool _dirty;

    public PreferenceStore(string? filePath)
        : this(filePath, null)
    {
    }

    /// <summary>
    /// Test hook: <paramref name="beforeMoveAside"/> runs with the damaged file's path just before it is moved aside
    /// at load; throwing an <see cref="IOException"/> there stands for a move the system refuses.
    /// </summary>
    internal PreferenceStore(string? filePath, Action<string>? beforeMoveAside)
    {
        FilePath = filePath;
        _beforeMoveAside = beforeMoveAside;
        if (filePath is not null) LoadFromDisk();
    }

    /// <summary>The file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>Completed writes of the file.</summary>
    public int SaveCount => Volatile.Read(ref _saveCount);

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

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.TryGetValue(key, out Entry old) && old.Equals(entry)) return;
        _entries[key] = entry;
        _dirty = true;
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

    private void Deserialize(ReadOnlyMemory<byte> bytes)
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
