using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;

namespace Roadblaze.Benchmarks.Session;

/// <summary>The real gameplay scene on a headless host, as the benchmarks that drive a level set it up and tear it down.</summary>
internal static class GameplayHost
{
    /// <summary>
    /// A host with default settings, no stored preferences and the game's content, that has loaded the gameplay
    /// scene at <paramref name="level"/> and stepped until <paramref name="ready"/> holds; returns the session.
    /// Throws when it is not ready within <paramref name="maxFrames"/>: a benchmark of a scene that never started
    /// would measure nothing.
    /// </summary>
    public static GameSessionState Start(int level, Func<bool> ready, int maxFrames, out HeadlessHost host)
    {
        host = new HeadlessHost(preferences: new PreferenceStore(null));
        GameSettings.SetInstance(null);
        GameContent.Register();
        GameStatistics.Instance.Level = level;
        SceneManager.LoadSceneAsync(Scenes.Gameplay, LoadSceneMode.Additive);
        if (!host.RunUntil(ready, maxFrames))
        {
            throw new InvalidOperationException("The gameplay scene did not start a level session.");
        }

        return GameSessionState.Instance!;
    }

    /// <summary>Disposes the host and drops the settings it loaded.</summary>
    public static void Stop(HeadlessHost? host)
    {
        host?.Dispose();
        GameSettings.SetInstance(null);
    }
}
