using System.Globalization;
using System.Text.Json;
using Roadblaze.Engine;

namespace Roadblaze.Game.Progress;

/// <summary>
/// Stores each record as one compact JSON text in the engine's preference store, under the record's identifier.
/// It has no state of its own; when the preference store commits to disk is the store's affair.
/// </summary>
public sealed class PreferencesGameDataStorage : IGameDataStorage
{
    /// <summary>The part of a kept-aside key between the record's identifier and the time it was kept.</summary>
    public const string UnreadableKeyInfix = ".unreadable.";

    /// <summary>
    /// Reads the text under <paramref name="identifier"/> and parses it. A text that does not parse is first
    /// copied to a new preference key (see <see cref="GameDataUnreadableException.AsideKey"/>) and then reported.
    /// </summary>
    public T? Load<T>(string identifier) where T : class, IGameData, new()
    {
        if (!PlayerPrefs.HasKey(identifier))
        {
            return null;
        }

        string text = PlayerPrefs.GetString(identifier);
        try
        {
            return JsonSerializer.Deserialize(text, typeof(T), GameDataJson.Options) as T
                ?? throw new JsonException($"the text is not a {typeof(T).Name} record");
        }
        catch (Exception cause)
        {
            throw new GameDataUnreadableException(identifier, KeepAside(identifier, text), cause);
        }
    }

    /// <summary>Serialises <paramref name="data"/> by its run-time class and stores the text.</summary>
    public void Save(string identifier, IGameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        string text = JsonSerializer.Serialize(data, data.GetType(), GameDataJson.Options);
        PlayerPrefs.SetString(identifier, text);
    }

    /// <summary>
    /// Copies an unreadable text to a key of its own, named with the UTC time, never reusing a key: the copy
    /// outlives every later save of the record.
    /// </summary>
    private static string? KeepAside(string identifier, string text)
    {
        try
        {
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
            string key = identifier + UnreadableKeyInfix + stamp;
            for (int suffix = 2; PlayerPrefs.HasKey(key); suffix++)
            {
                key = identifier + UnreadableKeyInfix + stamp + "-" + suffix.ToString(CultureInfo.InvariantCulture);
            }

            PlayerPrefs.SetString(key, text);
            return key;
        }
        catch (Exception error)
        {
            Log.Exception(error, $"Keeping the unreadable record \"{identifier}\" aside");
            return null;
        }
    }
}
