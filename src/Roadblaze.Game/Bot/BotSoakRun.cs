using System.Text;
using System.Text.Json;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Bot;

/// <summary>
/// A long unattended run of the whole game: from the normal start the <see cref="LevelBot"/> plays level after
/// level while the <see cref="ScreenBot"/> answers every screen between them. After every level it checks what a
/// long session wears down: nothing logged as an error, no pool holding more products than were ever alive at
/// once, managed memory no higher than after the first levels plus a margin, and a save file on disk that reads.
/// </summary>
public static class BotSoakRun
{
    /// <summary>Levels played before the memory taken becomes the baseline (caches and pools fill over them).</summary>
    public const int WarmUpLevels = 5;

    /// <summary>How far managed memory may rise above the baseline, in bytes, before the run counts it as growing.</summary>
    public const long MemoryMargin = 24L * 1024 * 1024;

    /// <summary>Simulated seconds a single level may take before the soak stops as stuck.</summary>
    public const double StuckSeconds = 900.0;

    private const int StartFrameLimit = 900;

    /// <summary>What the checks found after one level.</summary>
    public sealed record LevelCheck(int Played, int Level, bool Won, long ManagedBytes, IReadOnlyList<string> Problems);

    /// <summary>How the soak went.</summary>
    public sealed record Report(int Levels, int Won, int Errors, long BaselineBytes, long LastBytes, long PeakBytes,
        IReadOnlyList<string> Problems)
    {
        /// <summary>True when every level was played and no check failed.</summary>
        public bool Passed(int levels) => Levels >= levels && Errors == 0 && Problems.Count == 0;

        /// <summary>The report as one line of JSON, naming the first few problems.</summary>
        public string ToJson()
        {
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                json.WriteNumber("levels", Levels);
                json.WriteNumber("won", Won);
                json.WriteNumber("errors", Errors);
                json.WriteNumber("baselineMB", Math.Round(BaselineBytes / 1048576.0, 1));
                json.WriteNumber("lastMB", Math.Round(LastBytes / 1048576.0, 1));
                json.WriteNumber("peakMB", Math.Round(PeakBytes / 1048576.0, 1));
                json.WriteNumber("problems", Problems.Count);
                json.WriteStartArray("firstProblems");
                foreach (string problem in Problems.Take(5))
                {
                    json.WriteStringValue(problem);
                }

                json.WriteEndArray();
                json.WriteEndObject();
            }

            return Encoding.UTF8.GetString(buffer.ToArray());
        }
    }

    /// <summary>
    /// The command-line soak: <paramref name="levels"/> levels over a record in <paramref name="dataDirectory"/> (a
    /// fresh temporary folder when none is given, so the player's own record is never touched), the report as the
    /// last line of <paramref name="output"/>. 0 when every check held, 1 when one failed, 2 for bad arguments.
    /// </summary>
    public static int Run(int levels, TextWriter output, string? dataDirectory = null, int? seed = null, TextWriter? errors = null)
    {
        if (levels < 1)
        {
            output.WriteLine($"soak: the number of levels must be 1 or more (got {levels}).");
            return 2;
        }

        string folder = dataDirectory ?? Directory.CreateTempSubdirectory("roadblaze-soak-").FullName;
        string saveFile = Path.Combine(folder, Path.GetFileName(DataPaths.PreferencesFile));
        Report report;
        using (var host = new HeadlessHost(seed ?? 1, 1.0 / 30.0, new PreferenceStore(saveFile)))
        {
            if (errors is not null)
            {
                host.Log.Logged += entry =>
                {
                    if (entry.Level != LogLevel.Info)
                    {
                        errors.WriteLine($"{entry.Level} (frame {entry.Frame}): {entry.Message}");
                    }
                };
            }

            report = Play(host, levels, saveFile, check => errors?.WriteLine(
                $"level {check.Played}: level {check.Level} {(check.Won ? "won" : "lost")}, {check.ManagedBytes / 1048576.0:F1} MB"));
        }

        output.WriteLine(report.ToJson());
        if (dataDirectory is null)
        {
            Directory.Delete(folder, recursive: true);
        }

        return report.Passed(levels) ? 0 : 1;
    }

    /// <summary>
    /// Boots the game in <paramref name="host"/> and plays <paramref name="levels"/> levels through every screen,
    /// checking after each (the save file is <paramref name="saveFile"/>, or none to skip that check);
    /// <paramref name="afterLevel"/> sees every check as it is made. Stops early when a level hangs.
    /// </summary>
    public static Report Play(HeadlessHost host, int levels, string? saveFile, Action<LevelCheck>? afterLevel = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var problems = new List<string>();
        GameContent.Boot();
        if (!host.RunUntil(static () => MainMenu.Instance?.IsReady == true, StartFrameLimit))
        {
            problems.Add("the main menu never came up");
            return new Report(0, 0, host.Log.ErrorCount, 0, 0, 0, problems);
        }

        UIFactory.EnsureEventSystem();
        var botObject = new GameObject("LevelBot");
        EngineObject.DontDestroyOnLoad(botObject);
        botObject.AddComponent<LevelBot>();
        var screens = new ScreenBot { GiveUpSeconds = 300 };
        bool won = false;
        Action onWon = () => won = true;
        GameSessionState.LevelFinished += onWon;

        int played = 0, wins = 0;
        long baseline = 0, last = 0, peak = 0;
        double now = 0, levelStarted = 0;
        bool ended = false;
        int level = GameStatistics.Instance.Level;
        try
        {
            while (played < levels)
            {
                host.Tick();
                now += Time.UnscaledDeltaTime;
                screens.Answer(now);
                GameSessionState? session = GameSessionState.Instance;

                bool endedNow = session?.IsLevelEnded == true;
                if (endedNow && !ended)
                {
                    level = GameStatistics.Instance.Level;
                }

                // A level counts as played when the next one starts: by then its result has been saved.
                if (ended && !endedNow)
                {
                    played++;
                    wins += won ? 1 : 0;
                    var found = new List<string>();
                    CheckPools(session?.factoryManager, found);
                    if (saveFile is not null && SaveProblem(host, saveFile) is { } save)
                    {
                        found.Add(save);
                    }

                    last = GC.GetTotalMemory(forceFullCollection: true);
                    peak = Math.Max(peak, last);
                    if (played == WarmUpLevels || (played < WarmUpLevels && played == levels))
                    {
                        baseline = last;
                    }
                    else if (played > WarmUpLevels && last > baseline + MemoryMargin)
                    {
                        found.Add($"managed memory rose to {last / 1048576.0:F1} MB from {baseline / 1048576.0:F1} MB");
                    }

                    foreach (string problem in found)
                    {
                        problems.Add($"level {played} (number {level}): {problem}");
                    }

                    afterLevel?.Invoke(new LevelCheck(played, level, won, last, found));
                    won = false;
                    levelStarted = now;
                }

                ended = endedNow;
                if (now - levelStarted > StuckSeconds)
                {
                    problems.Add($"level {played + 1} (number {GameStatistics.Instance.Level}) did not end in {StuckSeconds:F0} s; top screen {UIScreenLayout.Top?.GetType().Name ?? "none"}, {Describe(GameSessionState.Instance)}");
                    break;
                }
            }
        }
        finally
        {
            GameSessionState.LevelFinished -= onWon;
            EngineObject.Destroy(botObject);
        }

        return new Report(played, wins, host.Log.ErrorCount, baseline, last, peak, problems);
    }

    // Where a level that never ends stands.
    private static string Describe(GameSessionState? session) => session is null
        ? "no session"
        : $"tutorial passed {TutorialManager.Instance?.TutorialPassed}, tutorial vehicle {session.TutorialVehicle?.GameObject.Name ?? "none"}, "
          + $"enemies left {session.CarsAvailable}, cars killed {session.CarsKilled}, driving {session.Car?.Accelerate}";

    // A pool makes a product only when none of its kind waits in it, so all it holds can never pass the most it had
    // out at once, for each kind it keeps apart.
    private static void CheckPools(FactoryManager? manager, List<string> found)
    {
        if (manager is null)
        {
            return;
        }

        foreach (IBaseFactory factory in manager.Factories)
        {
            if (factory is IProductCounter counter)
            {
                int held = counter.ActiveProductCount + counter.PooledProductCount;
                int most = counter.PeakActiveProductCount * counter.ProductKindCount;
                if (held > most)
                {
                    found.Add($"{factory.GetType().Name} holds {held} products, more than the {counter.PeakActiveProductCount} ever out at once (of {counter.ProductKindCount} kinds)");
                }
            }
        }
    }

    // The file on disk must read as a preferences file holding the progress record.
    private static string? SaveProblem(HeadlessHost host, string saveFile)
    {
        host.Prefs.Save();
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(saveFile));
            if (!document.RootElement.TryGetProperty("entries", out JsonElement entries) || entries.ValueKind != JsonValueKind.Object)
            {
                return $"the save file '{saveFile}' has no entries";
            }

            return entries.EnumerateObject().Any() ? null : $"the save file '{saveFile}' is empty";
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return $"the save file '{saveFile}' does not read: {e.Message}";
        }
    }
}
