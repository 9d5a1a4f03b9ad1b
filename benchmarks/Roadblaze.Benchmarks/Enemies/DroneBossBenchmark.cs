using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadblaze.Benchmarks.Session;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Benchmarks.Enemies;

/// <summary>
/// One frame of the boss fight of the drone: the drone boss with its four escorts flying their slots, and six car
/// wrecks with their gunmen's ragdolls tumbling on the road behind. Target: the whole frame within 2.5 ms and
/// nothing allocated per frame once warm. The aircraft are disarmed: a rocket that lands ends the level, which would
/// change what is measured.
/// </summary>
[MemoryDiagnoser]
public class DroneBossBenchmark
{
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        GameSessionState session = GameplayHost.Start(40, static () => GameSessionState.LevelReadyBehindMenu && MainMenu.Instance?.IsReady == true,
            180, out _host);
        GameStatistics.Instance.TutorialLevelPassed = true;
        MainMenu.TapToPlayWhenReady();
        _host.RunUntil(static () => MainMenu.Instance is null, 120);
        GameSettings.Instance.CharacterSettings._health = float.MaxValue;
        session.LoadEnemyPool([]);

        // Six crewed cars, destroyed at once: six wrecks with twelve ragdolls, kept for the whole run.
        for (int i = 0; i < 6; i++)
        {
            session.SpawnEnemyCar(EnemyCarType.Car, new Vector2(i % 2 == 0 ? -3.3f : 3.3f, 7.52f), out EnemyCar? car);
            car?.CreateEnemies(2);
        }

        _host.RunFor(0.5);
        var cars = new List<EnemyCar>();
        foreach (EnemyVehicle vehicle in session.EnemyVehicles)
        {
            if (vehicle is EnemyCar car)
            {
                cars.Add(car);
            }
        }

        foreach (EnemyCar car in cars)
        {
            car.KillWithEnemyDamage();
        }

        var wrecks = new List<DeadEnemyVehicle>();
        DeadEnemyVehicleFactory.Instance!.GetComponentsInChildren(wrecks);
        foreach (DeadEnemyVehicle wreck in wrecks)
        {
            // Their lifetime would end within the run.
            wreck.StopAllCoroutines();
        }

        EnemyDrone drone = EnemyDrone.Create(session.Car!.Transform.Position + new Vector3(0f, 20f, 0f))!;
        drone._enemyGuns = [];
        _host.RunUntil(() => drone.MiniDrones.Count >= GameSettings.Instance.DroneBossAtackSettings.NumberOfMiniDrones, 60 * 60);
        foreach (EnemyMiniDrone escort in drone.MiniDrones)
        {
            escort._enemyGuns = [];
        }

        // Warm the flight, the tumbling and the pools.
        _host.RunFor(5.0);
    }

    [GlobalCleanup]
    public void Cleanup() => GameplayHost.Stop(_host);

    [Benchmark]
    public void BossFightFrame() => _host!.Tick();
}
