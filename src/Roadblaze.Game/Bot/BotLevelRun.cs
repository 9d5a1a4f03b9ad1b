using System.Globalization;
using System.Text;
using System.Text.Json;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.Persistence;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Player;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.Bot;

/// <summary>
/// Plays one level of the real game headless with the <see cref="LevelBot"/> at the controls and reports how it
/// went on one line of JSON: <c>level</c>, <c>win</c>, <c>seconds</c>, <c>kills</c> (vehicles destroyed),
/// <c>gunmen</c>, <c>headshots</c>, <c>shots</c>, <c>errors</c>, <c>earnings</c> and a <c>digest</c> of where every body ended up.
/// A run can be recorded to a <see cref="LevelReplay"/> file and played back from it to the same report.
/// </summary>
public static class BotLevelRun
{
    /// <summary>Simulated seconds a level may take before the run gives up (counted as not won).</summary>
    public const double DefaultSeconds = 300.0;

    /// <summary>How one bot level ended.</summary>
    public sealed record Report(int Level, bool Win, double Seconds, int Kills, int Gunmen, int Headshots, int Shots, int Errors,
        string Digest = "", int Earnings = 0)
    {
        /// <summary>The report as one line of JSON.</summary>
        public string ToJson()
        {
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                json.WriteNumber("level", Level);
                json.WriteBoolean("win", Win);
                json.WriteNumber("seconds", Math.Round(Seconds, 2));
                json.WriteNumber("kills", Kills);
                json.WriteNumber("gunmen", Gunmen);
                json.WriteNumber("headshots", Headshots);
                json.WriteNumber("shots", Shots);
                json.WriteNumber("errors", Errors);
                json.WriteNumber("earnings", Earnings);
                json.WriteString("digest", Digest);
                json.WriteEndObject();
            }

            return Encoding.UTF8.GetString(buffer.ToArray());
        }
    }

    /// <summary>
    /// The command-line run: a fresh world over the record in <paramref name="dataDirectory"/> (else the player's),
    /// seeded by <paramref name="seed"/>, plays <paramref name="level"/> for at most <paramref name="seconds"/>;
    /// the report is the last line of <paramref name="output"/>. 0 when the level was played, 1 when it never
    /// started, 2 for bad arguments.
    /// </summary>
    public static int Run(int level, double seconds, TextWriter output, string? dataDirectory = null, int? seed = null,
        TextWriter? errors = null, string? recordPath = null)
    {
        if (level < 1 || !double.IsFinite(seconds) || seconds <= 0)
        {
            output.WriteLine($"bot run: the level must be 1 or more and the seconds above 0 (got level {level}, seconds {seconds.ToString(CultureInfo.InvariantCulture)}).");
            return 2;
        }

        string preferencesFile = dataDirectory is null
            ? DataPaths.PreferencesFile
            : Path.Combine(dataDirectory, Path.GetFileName(DataPaths.PreferencesFile));
        string? startingRecord = recordPath is not null && File.Exists(preferencesFile) ? File.ReadAllText(preferencesFile) : null;
        using var host = seed is int fixedSeed
            ? new HeadlessHost(fixedSeed, preferences: new PreferenceStore(preferencesFile))
            : new HeadlessHost(preferences: new PreferenceStore(preferencesFile));
        EchoProblems(host, errors);
        if (recordPath is not null)
        {
            // A recorded run steps through the driver a replay uses, so the two start and step the level alike.
            LevelReplayDriver recorder = LevelReplayDriver.Record(recordPath, level, bot: true, startingRecord, seconds, window: false);
            Report? recorded = recorder.RunHeadless(host);
            string recordedLine = (recorded ?? new Report(level, false, 0, 0, 0, 0, 0, host.Log.ErrorCount)).ToJson();
            output.WriteLine(recordedLine);
            if (recorder.ExitCode is not null && recorded is not null)
            {
                output.WriteLine($"bot run: the replay could not be written to '{recordPath}' (see the log above).");
            }

            return recorder.ExitCode ?? (recorded is null ? 1 : 0);
        }

        Report? report = Play(host, level, seconds);
        string line = (report ?? new Report(level, false, 0, 0, 0, 0, 0, host.Log.ErrorCount)).ToJson();
        output.WriteLine(line);
        return report is null ? 1 : 0;
    }

    /// <summary>
    /// Plays a recorded level again from <paramref name="replayPath"/> (made headless or in the window): the same
    /// seed, screen size, frame lengths and starting record (in a temporary folder, so no record of the player's is
    /// touched), the recorded input queued before the frames that took it in, and no bot at the controls. The report is the last line of <paramref name="output"/>;
    /// 0 when it matches the recorded one, 1 when it differs or the level never started, 2 when the file is unusable.
    /// </summary>
    public static int Replay(string replayPath, TextWriter output, TextWriter? errors = null)
    {
        LevelReplay? replay = LevelReplay.Load(replayPath, out string? error);
        if (replay is null)
        {
            output.WriteLine($"replay: {error}");
            return 2;
        }

        string folder = Directory.CreateTempSubdirectory("roadblaze-replay-").FullName;
        try
        {
            string preferencesFile = Path.Combine(folder, Path.GetFileName(DataPaths.PreferencesFile));
            if (replay.Preferences is not null)
            {
                File.WriteAllText(preferencesFile, replay.Preferences);
            }

            Report? report;
            using (var host = new HeadlessHost(replay.Seed, replay.FrameSeconds, new PreferenceStore(preferencesFile)))
            {
                EchoProblems(host, errors);
                report = Replay(host, replay);
            }

            string line = (report ?? new Report(replay.Level, false, 0, 0, 0, 0, 0, 0)).ToJson();
            output.WriteLine(line);
            if (!replay.Finished)
            {
                errors?.WriteLine("replay: the recording stops before the level's end (the window was closed); compared where it stops.");
            }

            if (replay.Report is not null && line != replay.Report)
            {
                errors?.WriteLine($"replay: the run ended differently from the recording ({Difference(replay.Report, line)}): {replay.Report}");
                return 1;
            }

            return report is null ? 1 : 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Plays <paramref name="replay"/> in <paramref name="host"/> (made with its seed and over its starting record):
    /// the recorded frame lengths and input, the screen at the recorded size. Null when the level never started.
    /// </summary>
    public static Report? Replay(HeadlessHost host, LevelReplay replay)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(replay);
        return LevelReplayDriver.Play(replay, window: false).RunHeadless(host);
    }

    /// <summary>Which fields of two one-line reports differ ("kills, digest"), to say how a replay parted from its recording.</summary>
    public static string Difference(string recorded, string replayed)
    {
        try
        {
            using JsonDocument a = JsonDocument.Parse(recorded);
            using JsonDocument b = JsonDocument.Parse(replayed);
            var differing = new List<string>();
            foreach (JsonProperty field in a.RootElement.EnumerateObject())
            {
                if (!b.RootElement.TryGetProperty(field.Name, out JsonElement other) || other.GetRawText() != field.Value.GetRawText())
                {
                    differing.Add(field.Name);
                }
            }

            return differing.Count == 0 ? "the same fields, written differently" : string.Join(", ", differing) + " differ";
        }
        catch (JsonException)
        {
            return "the recorded report is not readable";
        }
    }

    private static void EchoProblems(HeadlessHost host, TextWriter? errors)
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
    }

    /// <summary>
    /// Plays <paramref name="level"/> in <paramref name="host"/> until it is won, lost or <paramref name="seconds"/>
    /// of game time have passed. With <paramref name="fire"/> false the bot never touches the screen. Null when
    /// the level never started. A level past the first counts the tutorial as passed, as it is for every player
    /// who got there.
    /// </summary>
    public static Report? Play(HeadlessHost host, int level, double seconds = DefaultSeconds, bool fire = true, Action? beforeTick = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (level > 1)
        {
            GameStatistics.Instance.TutorialLevelPassed = true;
        }

        GameSessionState? session = HeadlessLevelRun.StartLevel(host, level);
        Character? gunner = session?.Car?.Character;
        if (session is null || gunner is null)
        {
            return null;
        }

        int? outcome = null;
        int headshots = 0;
        Action won = () => outcome ??= 1;
        Action<Character> lost = _ => outcome ??= 0;
        Action headshot = () => headshots++;
        GameSessionState.LevelFinished += won;
        gunner.Killed += lost;
        Enemy.HeadShot += headshot;

        // The pointer reaches the game through the start scene's event system, which a level run alone lacks.
        UIFactory.EnsureEventSystem();
        var botObject = new GameObject("LevelBot");
        LevelBot bot = botObject.AddComponent<LevelBot>();
        bot.Fire = fire;
        int shotsBefore = gunner.ShotsFired;
        double elapsed = 0;
        try
        {
            while (outcome is null && elapsed < seconds)
            {
                beforeTick?.Invoke();
                host.Tick();
                elapsed += Time.DeltaTime;
            }
        }
        finally
        {
            GameSessionState.LevelFinished -= won;
            gunner.Killed -= lost;
            Enemy.HeadShot -= headshot;
            EngineObject.Destroy(botObject);
        }

        return new Report(level, outcome == 1, elapsed, session.CarsKilled, session.EnemiesKilled,
            headshots, gunner.ShotsFired - shotsBefore, host.Log.ErrorCount, HeadlessLevelRun.BodyDigest(), session.BattleResult.TotalCost);
    }
}
