using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Bot;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content;
using Roadblaze.Game.Content.Sounds;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;

namespace Roadblaze.Benchmarks.Level;

/// <summary>
/// A real level played by the bot that never ends: the gunner cannot die and the level's own enemy pool comes round
/// again and again, so waves spawn, vehicles and gunmen die, wrecks and ragdolls fly, effects, labels and
/// announcements come and go for as long as a measurement needs. What kills the gunner whatever his health is
/// kept away: kamikaze quad bikes come as plain ones, and a rocket is shot down a second after its launch. A boss
/// level's pool is the boss alone; there the bot holds its fire (the boss would die and end the level) and the boss
/// fights on.
/// </summary>
internal static class EndlessBotLevel
{
    /// <summary>Copies of the level's pool laid end to end: far more than any measurement kills.</summary>
    private const int PoolRounds = 20_000;

    /// <summary>A fresh world playing <paramref name="level"/> with the bot, after <paramref name="warmUpSeconds"/> of play.</summary>
    public static HeadlessHost Start(int level, double warmUpSeconds)
    {
        // The game's start makes every sound (voices too) before the first level; a clip made inside a frame would
        // count as the level's allocation.
        SoundBank.Prewarm(Path.Combine(DataPaths.StateDirectory, "sound-cache")).Wait();
        var host = new HeadlessHost(preferences: new PreferenceStore(null));
        GameSettings.SetInstance(null);
        GameContent.Register();
        GameStatistics.Instance.TutorialLevelPassed = true;
        GameSettings.Instance.CharacterSettings.DebugHealth = 1_000_000f;
        GameSessionState session = HeadlessLevelRun.StartLevel(host, level)
            ?? throw new InvalidOperationException($"Level {level} did not start.");
        List<EnemyCarType> pool = session.EnemyPool.ToList();
        bool boss = pool.Count == 0;
        if (!boss)
        {
            var endless = new List<EnemyCarType>(pool.Count * PoolRounds);
            for (int i = 0; i < PoolRounds; i++)
            {
                foreach (EnemyCarType kind in pool)
                {
                    endless.Add(kind == EnemyCarType.KamikazeATV ? EnemyCarType.ATV : kind);
                }
            }

            session.LoadEnemyPool(endless);
        }

        UIFactory.EnsureEventSystem();
        new GameObject("LevelBot").AddComponent<LevelBot>().Fire = !boss;
        new GameObject("RocketGuard").AddComponent<RocketGuard>();
        host.RunFor(warmUpSeconds);
        if (session.IsLevelEnded)
        {
            throw new InvalidOperationException($"Level {level} ended during the warm-up.");
        }

        return host;
    }

    /// <summary>Disposes the world and drops the settings it loaded.</summary>
    public static void Stop(HeadlessHost? host)
    {
        host?.Dispose();
        GameSettings.SetInstance(null);
    }

    /// <summary>
    /// The command-line diagnostic: plays <paramref name="level"/> endlessly, then books <paramref name="seconds"/> of
    /// frames by source and prints the table, bytes per frame and whether the level is still going.
    /// </summary>
    public static int Report(TextWriter output, int level, double seconds, double warmUpSeconds)
    {
        HeadlessHost host = Start(level, warmUpSeconds);
        try
        {
            var profile = new AllocationProfile();
            int frames = (int)Math.Ceiling(seconds / host.FrameSeconds);
            int gen2 = GC.CollectionCount(2);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.AllocationProfile = profile;
            host.Tick(frames);
            host.AllocationProfile = null;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            output.WriteLine($"level {level}: {frames} frames after {warmUpSeconds} s, {bytes} B ({(double)bytes / frames:F1} B/frame, profile's own table included), gen-2 collections {GC.CollectionCount(2) - gen2}, level ended: {GameSessionState.Instance?.IsLevelEnded}");
            foreach ((string source, long b, int calls) in profile.Sources().Take(30))
            {
                output.WriteLine($"  {b,10} {(double)b / frames,9:F1} {calls,7}  {source}");
            }

            return GameSessionState.Instance?.IsLevelEnded == true ? 1 : 0;
        }
        finally
        {
            Stop(host);
        }
    }

    /// <summary>Shoots down every enemy rocket a second after it is first seen, before it can reach the gunner.</summary>
    private sealed class RocketGuard : Behaviour
    {
        private bool IsTracked(EnemyRocket rocket)
        {
            foreach ((EnemyRocket tracked, float _) in _flying)
            {
                if (ReferenceEquals(tracked, rocket))
                {
                    return true;
                }
            }

            return false;
        }

        private const float Lifetime = 1f;
        private readonly List<EnemyRocket> _found = new(16);
        private readonly List<(EnemyRocket Rocket, float Age)> _flying = new(16);

        protected override void Update()
        {
            _found.Clear();
            FindObjectsOfType(_found);
            foreach (EnemyRocket rocket in _found)
            {
                if (rocket.IsFlying && !IsTracked(rocket))
                {
                    _flying.Add((rocket, 0f));
                }
            }

            for (int i = _flying.Count - 1; i >= 0; i--)
            {
                (EnemyRocket rocket, float age) = _flying[i];
                age += Time.DeltaTime;
                if (!rocket.IsFlying)
                {
                    _flying.RemoveAt(i);
                }
                else if (age > Lifetime)
                {
                    rocket.Hitbox?.TakeDamage(1);
                    _flying.RemoveAt(i);
                }
                else
                {
                    _flying[i] = (rocket, age);
                }
            }
        }
    }
}
