using System.Text;
using System.Text.Json;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Content;

/// <summary>
/// Runs the real gameplay scene without a window for a number of simulated seconds and reports what happened on
/// one line of JSON: the level, its enemy pool, the distance driven, the platforms recycled, the products alive
/// in every factory, and the errors and warnings logged.
/// </summary>
public static class HeadlessLevelRun
{
    // Loading the scene takes a few frames; the screen change to the menu under the shade about 1.4 s.
    private const int StartFrameLimit = 180;

    /// <summary>
    /// Plays <paramref name="level"/> for <paramref name="seconds"/> simulated seconds, as if the player had left the
    /// main menu to play, and writes the report as the last line of <paramref name="output"/>. The progress record
    /// lives in <paramref name="dataDirectory"/> when one is given (so the player's own is left alone), else in the
    /// user's data folder. Returns 0 when the run completed, 1 when the session never started, 2 for bad arguments.
    /// </summary>
    public static int Run(int level, double seconds, TextWriter output, string? dataDirectory = null)
    {
        if (level < 1 || !double.IsFinite(seconds) || seconds < 0)
        {
            output.WriteLine($"headless run: the level must be 1 or more and the seconds 0 or more (got level {level}, seconds {seconds}).");
            return 2;
        }

        string preferencesFile = dataDirectory is null
            ? DataPaths.PreferencesFile
            : Path.Combine(dataDirectory, Path.GetFileName(DataPaths.PreferencesFile));
        using var host = new HeadlessHost(preferences: new PreferenceStore(preferencesFile));
        Helpers.Seed(host.Seed);
        GameContent.Register();

        GameStatistics.Instance.Level = level;
        SceneManager.LoadSceneAsync(Scenes.Gameplay, LoadSceneMode.Additive);
        // The level is ready once the session has a car and the menu's screen change has finished.
        bool started = host.RunUntil(static () => GameSessionState.Instance?.Car is not null
            && HUDManager.Instance?.IsInTransit != true, StartFrameLimit);
        GameSessionState? session = GameSessionState.Instance;
        if (!started || session is null)
        {
            Log.Error("Headless run: the gameplay scene did not start a level session.");
            output.WriteLine(Report(host, level, session, Array.Empty<EnemyCarType>()));
            return 1;
        }

        // Leaving the main menu to play starts the level.
        session.OnMainMenuClosed();
        EnemyCarType[] enemyPool = session.EnemyPool.ToArray();
        host.RunFor(seconds);

        output.WriteLine(Report(host, GameStatistics.Instance.Level, session, enemyPool));
        return 0;
    }

    private static string Report(EngineHost host, int level, GameSessionState? session, IReadOnlyList<EnemyCarType> enemyPool)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("level", level);
            json.WriteStartArray("enemyPool");
            foreach (EnemyCarType kind in enemyPool)
            {
                json.WriteStringValue(kind.ToString());
            }

            json.WriteEndArray();
            json.WriteNumber("enemiesLeft", session?.CarsAvailable ?? 0);
            json.WriteNumber("distanceDriven", Math.Round(session?.DistanceDriven ?? 0f, 2));
            json.WriteNumber("platformsRecycled", session?.PlatformsRecycled ?? 0);
            json.WriteStartObject("productsAlive");
            if (session?.factoryManager is { } manager)
            {
                foreach (IBaseFactory factory in manager.Factories)
                {
                    if (factory is IProductCounter counter)
                    {
                        json.WriteNumber(factory.GetType().Name, counter.ActiveProductCount);
                    }
                }
            }

            json.WriteEndObject();
            json.WriteNumber("errors", host.Log.ErrorCount);
            json.WriteNumber("warnings", host.Log.WarningCount);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
