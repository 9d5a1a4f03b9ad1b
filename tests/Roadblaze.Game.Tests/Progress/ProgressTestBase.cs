using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;
using Roadblaze.Game.Progress;

namespace Roadblaze.Game.Tests.Progress;

/// <summary>
/// A fresh headless world with an in-memory preference store per test. <see cref="Restart"/> ends the run and
/// starts a new one over the same store, the way the player quits and comes back.
/// </summary>
public abstract class ProgressTestBase : IDisposable
{
    protected const string Key = "GameStatistics";

    protected ProgressTestBase()
    {
        Prefs = new PreferenceStore(null);
        Host = new HeadlessHost(preferences: Prefs);
    }

    protected PreferenceStore Prefs { get; }

    protected HeadlessHost Host { get; private set; }

    protected EngineLog EngineLog => Host.Log;

    protected string? StoredText => Prefs.HasKey(Key) ? Prefs.GetString(Key) : null;

    /// <summary>The record a new run reads from the store, the whole text being <paramref name="json"/>.</summary>
    protected GameStatistics ReadBack(string json)
    {
        Prefs.SetString(Key, json);
        return GameStatistics.Instance;
    }

    /// <summary>Quits (the exit save runs) and starts a new run over the same preference store.</summary>
    protected void Restart()
    {
        Host.NotifyQuitting();
        Host.Dispose();
        Host = new HeadlessHost(preferences: Prefs);
    }

    /// <summary>The record's stored form, as a save would write it.</summary>
    protected static string TextOf(GameStatistics record)
    {
        return System.Text.Json.JsonSerializer.Serialize(record, typeof(GameStatistics), GameDataJson.Options);
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
