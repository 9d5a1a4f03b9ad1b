using System.Reflection;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Game.Progress;

/// <summary>
/// Keeps every persisted record loaded so far and moves records to and from the storage. Records are loaded on
/// first access and then stay cached, never dropped, for the life of the engine host; a new host (a fresh run,
/// or a test's fresh world) starts a new manager. All calls come from the host's (main) thread.
/// </summary>
public sealed class GameDataManager
{
    // One per engine host: worlds on different threads keep separate records.
    private static readonly HostLocal<GameDataManager?> s_instance = new();

    private readonly Dictionary<string, IGameData> _dataObjects = new(StringComparer.Ordinal);
    private readonly IGameDataStorage _dataStorage;
    private readonly EngineHost? _host;
    private GameObject? _eventsHandler;

    private GameDataManager(IGameDataStorage dataStorage, EngineHost? host)
    {
        _dataStorage = dataStorage;
        _host = host;
    }

    /// <summary>
    /// The manager of the running host, made on first use together with the scene object that saves every
    /// loaded record when the application pauses or quits.
    /// </summary>
    public static GameDataManager Instance
    {
        get
        {
            GameDataManager? manager = s_instance.Value;
            if (manager is null)
            {
                manager = new GameDataManager(new PreferencesGameDataStorage(), EngineHost.Current);
                s_instance.Value = manager;
                manager.CreateEventsHandler();
            }

            return manager;
        }
    }

    /// <summary>The identifier a record class is stored under (see <see cref="GetIdentifierFromType(Type)"/>).</summary>
    public static string GetIdentifierFromType<T>() => IdentifierOf<T>.Value;

    /// <summary>
    /// The identifier a record class is stored under: its <see cref="GameDataIdentifierAttribute"/> when it has
    /// one, else its full name.
    /// </summary>
    public static string GetIdentifierFromType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        GameDataIdentifierAttribute? fixedIdentifier = type.GetCustomAttribute<GameDataIdentifierAttribute>(inherit: false);
        if (fixedIdentifier is not null && !string.IsNullOrWhiteSpace(fixedIdentifier.Identifier))
        {
            return fixedIdentifier.Identifier;
        }

        return type.FullName ?? type.Name;
    }

    /// <summary>The record loaded under <paramref name="identifier"/>, or null if none was loaded.</summary>
    public IGameData? GetData(string identifier)
    {
        return identifier is not null && _dataObjects.TryGetValue(identifier, out IGameData? data) ? data : null;
    }

    /// <summary>
    /// The record loaded under <paramref name="identifier"/> as a <typeparamref name="T"/>, or null if none was
    /// loaded. A record of another class under that identifier is a programming error and throws
    /// <see cref="InvalidCastException"/>.
    /// </summary>
    public T? GetData<T>(string identifier) where T : class, IGameData
    {
        IGameData? data = GetData(identifier);
        return data is null ? null : (T)data;
    }

    /// <summary>
    /// The record under <paramref name="identifier"/> (the class's identifier when blank): the cached one, else
    /// the stored one, else a new one. An unreadable stored record is logged (its text kept aside by the storage)
    /// and replaced by a new one; it never throws for bad stored data.
    /// </summary>
    public T Load<T>(string identifier) where T : class, IGameData, new()
    {
        if (string.IsNullOrWhiteSpace(identifier))
        {
            identifier = GetIdentifierFromType<T>();
        }

        T? record = GetData<T>(identifier);
        if (record is not null)
        {
            return record;
        }

        try
        {
            record = _dataStorage.Load<T>(identifier);
        }
        catch (GameDataUnreadableException unreadable)
        {
            // Damaged stored data, not a fault in the game: say what and where it went, without a stack trace.
            Log.Error($"{unreadable.Message} A new default record is used.");
            record = null;
        }
        catch (Exception error)
        {
            Log.Exception(error, $"Loading the record \"{identifier}\"; a new default record is used");
            record = null;
        }

        record ??= new T();
        _dataObjects[identifier] = record;
        return record;
    }

    /// <summary>Saves the record loaded under <paramref name="identifier"/>; false (nothing written) if none is loaded.</summary>
    public bool Save(string identifier)
    {
        IGameData? data = GetData(identifier);
        return data is not null && Save(identifier, data);
    }

    /// <summary>
    /// Writes <paramref name="data"/> under <paramref name="identifier"/> (the run-time class's identifier when
    /// blank). True on success; false after a logged error, the record staying in memory unchanged.
    /// </summary>
    public bool Save(string identifier, IGameData data)
    {
        if (data is null)
        {
            Log.Error($"Saving the record \"{identifier}\": there is no record to save.");
            return false;
        }

        if (string.IsNullOrWhiteSpace(identifier))
        {
            identifier = GetIdentifierFromType(data.GetType());
        }

        try
        {
            _dataStorage.Save(identifier, data);
            return true;
        }
        catch (Exception error)
        {
            Log.Exception(error, $"Saving the record \"{identifier}\"");
            return false;
        }
    }

    /// <summary>Saves every loaded record; a failure is logged and the others are still saved.</summary>
    public void SaveAll()
    {
        foreach (KeyValuePair<string, IGameData> entry in _dataObjects)
        {
            Save(entry.Key, entry.Value);
        }
    }

    /// <summary>
    /// Replaces the running host's manager with one over <paramref name="dataStorage"/>, dropping every cached
    /// record. For tools and tests that must not touch the player's preference store.
    /// </summary>
    internal static GameDataManager UseStorage(IGameDataStorage dataStorage)
    {
        GameDataManager? replaced = s_instance.Value;
        if (replaced is not null && EngineObject.IsAlive(replaced._eventsHandler))
        {
            // The replaced manager's records are dropped unsaved.
            GameObject handler = replaced._eventsHandler!;
            handler.GetComponent<GameDataManagerEventsHandler>()?.Bind(null);
            EngineObject.DestroyImmediate(handler);
        }

        var manager = new GameDataManager(dataStorage, EngineHost.Current);
        s_instance.Value = manager;
        manager.CreateEventsHandler();
        return manager;
    }

    private void CreateEventsHandler()
    {
        if (_host is null)
        {
            return;
        }

        _eventsHandler = new GameObject(nameof(GameDataManagerEventsHandler));
        _eventsHandler.AddComponent<GameDataManagerEventsHandler>().Bind(this);
        EngineObject.DontDestroyOnLoad(_eventsHandler);
    }

    private static class IdentifierOf<T>
    {
        internal static readonly string Value = GetIdentifierFromType(typeof(T));
    }
}
