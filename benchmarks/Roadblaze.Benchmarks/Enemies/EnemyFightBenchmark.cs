using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadblaze.Benchmarks.Session;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Benchmarks.Enemies;

/// <summary>
/// One frame of the real gameplay scene in a fight: three escort vehicles (a car, a pick-up, a weaving quad bike)
/// with their gunmen and a kamikaze bike alive at once, all driving under physics, their gunmen posed and sent to
/// attack by the group controller. Target: the whole frame (enemy update plus physics, and everything else the
/// level runs) within 1.5 ms, and nothing allocated per frame once the pools are warm.
/// </summary>
[MemoryDiagnoser]
public class EnemyFightBenchmark
{
    private HeadlessHost? _host;
    private GameSessionState? _session;

    [GlobalSetup]
    public void Setup()
    {
        _session = GameplayHost.Start(12, static () => GameSessionState.LevelReadyBehindMenu && MainMenu.Instance?.IsReady == true,
            180, out _host);
        GameStatistics.Instance.TutorialLevelPassed = true;
        MainMenu.TapToPlayWhenReady();
        _host.RunUntil(static () => MainMenu.Instance is null, 120);

        // The gunner takes the enemies' fire without falling, so the fight never ends.
        GameSettings.Instance.CharacterSettings._health = float.MaxValue;
        _session.ResetSession();
        _session.Restart(withReset: false, trackEvent: false);
        _session.LoadEnemyPool([]);

        // One vehicle every two and a half seconds, as a level sends them.
        _session.SpawnEnemyCar(EnemyCarType.Car, new Vector2(-3.3f, 7.52f), out _);
        _host.RunFor(2.5);
        _session.SpawnEnemyCar(EnemyCarType.Pickup, new Vector2(0f, 4f), out _);
        _host.RunFor(2.5);
        _session.SpawnEnemyCar(EnemyCarType.ATV, new Vector2(3.3f, 7.52f), out _);
        _host.RunFor(2.5);
        _session.SpawnEnemyCar(EnemyCarType.KamikazeATV, new Vector2(7f, 20f), out _);

        // Warm the poses, the attack bursts and the road: half a minute of the fight.
        _host.RunFor(30.0);
        if (_session.EnemyVehicles.Count != 4)
        {
            throw new InvalidOperationException($"The fight lost vehicles while warming up ({_session.EnemyVehicles.Count} of 4 left).");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => GameplayHost.Stop(_host);

    [Benchmark]
    public void FightFrame() => _host!.Tick();
}
