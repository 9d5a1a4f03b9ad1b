using System.Globalization;
using System.Text;
using System.Text.Json;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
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
/// <c>gunmen</c>, <c>headshots</c>, <c>shots</c>, <c>errors</c>.
/// </summary>
public static class BotLevelRun
{
    /// <summary>Simulated seconds a level may take before the run gives up (counted as not won).</summary>
    public const double DefaultSeconds = 300.0;

    /// <summary>How one bot level ended.</summary>
    public sealed record Report(int Level, bool Win, double Seconds, int Kills, int Gunmen, int Headshots, int Shots, int Errors)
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
        TextWriter? errors = null)
    {
        if (level < 1 || !double.IsFinite(seconds) || seconds <= 0)
        {
            output.WriteLine($"bot run: the level must be 1 or more and the seconds above 0 (got level {level}, seconds {seconds.ToString(CultureInfo.InvariantCulture)}).");
            return 2;
        }

        string preferencesFile = dataDirectory is null
            ? DataPaths.PreferencesFile
            : Path.Combine(dataDirectory, Path.GetFileName(DataPaths.PreferencesFile));
        using var host = seed is int fixedSeed
            ? new HeadlessHost(fixedSeed, preferences: new PreferenceStore(preferencesFile))
            : new HeadlessHost(preferences: new PreferenceStore(preferencesFile));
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

        Report? report = Play(host, level, seconds);
        output.WriteLine((report ?? new Report(level, false, 0, 0, 0, 0, 0, host.Log.ErrorCount)).ToJson());
        return report is null ? 1 : 0;
    }

    /// <summary>
    /// Plays <paramref name="level"/> in <paramref name="host"/> until it is won, lost or <paramref name="seconds"/>
    /// of game time have passed. With <paramref name="fire"/> false the bot never touches the screen. Null when
    /// the level never started. A level past the first counts the tutorial as passed, as it is for every player
    /// who got there.
    /// </summary>
    public static Report? Play(HeadlessHost host, int level, double seconds = DefaultSeconds, bool fire = true)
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
            headshots, gunner.ShotsFired - shotsBefore, host.Log.ErrorCount);
    }
}
