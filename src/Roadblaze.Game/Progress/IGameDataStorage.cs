namespace Roadblaze.Game.Progress;

/// <summary>
/// Where persisted records live between runs. The manager owns the caching; a storage only moves one record's
/// text in and out under its identifier.
/// </summary>
public interface IGameDataStorage
{
    /// <summary>
    /// Reads the record stored under <paramref name="identifier"/>, or null when nothing is stored there.
    /// Throws when the stored text cannot be read as a <typeparamref name="T"/>.
    /// </summary>
    T? Load<T>(string identifier) where T : class, IGameData, new();

    /// <summary>Writes <paramref name="data"/> (by its run-time class) under <paramref name="identifier"/>.</summary>
    void Save(string identifier, IGameData data);
}
