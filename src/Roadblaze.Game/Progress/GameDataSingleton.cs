using Roadblaze.Engine.Hosting;

namespace Roadblaze.Game.Progress;

/// <summary>
/// Base of a persisted record class that exists once: <see cref="Instance"/> loads it on first use through the
/// game data manager and caches it; <see cref="Save"/> writes it under the identifier it was loaded with.
/// </summary>
/// <typeparam name="T">The record class itself.</typeparam>
public abstract class GameDataSingleton<T> : IGameData where T : GameDataSingleton<T>, new()
{
    // Per engine host, like the game data manager that owns the record.
    private static readonly HostLocal<T?> s_instance = new();
    private static readonly HostLocal<GameDataManager?> s_owner = new();

    // Not persisted: set when the record is loaded through Instance.
    private string _identifier = string.Empty;

    /// <summary>
    /// The record, loaded from the storage (or made new) on first use and cached for the life of the current
    /// game data manager.
    /// </summary>
    public static T Instance
    {
        get
        {
            GameDataManager manager = GameDataManager.Instance;
            T? cached = s_instance.Value;
            if (cached is null || !ReferenceEquals(s_owner.Value, manager))
            {
                string identifier = GameDataManager.GetIdentifierFromType<T>();
                T record = manager.Load<T>(identifier);
                record._identifier = identifier;
                s_instance.Value = record;
                s_owner.Value = manager;
                cached = record;
            }

            return cached;
        }
    }

    /// <summary>
    /// Writes this record under the identifier it was loaded with. False (nothing written) for a record that
    /// was never loaded through <see cref="Instance"/>, or after a logged error.
    /// </summary>
    public bool Save() => GameDataManager.Instance.Save(_identifier);
}
