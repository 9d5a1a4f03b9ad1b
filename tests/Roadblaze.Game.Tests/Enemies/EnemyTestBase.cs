using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.Enemies;

/// <summary>
/// The real gameplay scene with a level running past its tutorial, its enemy pool emptied so that a test sends the
/// vehicles it wants, by hand or through the spawner.
/// </summary>
public abstract class EnemyTestBase : SessionTestBase
{
    protected EnemyTestBase()
    {
        GameStatistics.Instance.TutorialLevelPassed = true;
        TutorialManager.Instance!.TutorialPassed = true;
        Session.OnMainMenuClosed();
        Session.LoadEnemyPool([]);
        Host.Tick();
    }

    protected static GameSettings Settings => GameSettings.Instance;

    protected static GameSettings.LevelDifficultySettings Difficulty =>
        Settings.LevelGeneration.GetCurrentLevelDifficultySettings();

    /// <summary>Places a vehicle of <paramref name="kind"/> with its crew, as the spawner does, in <paramref name="slot"/>.</summary>
    protected EnemyCar Spawn(EnemyCarType kind, Vector2 slot)
    {
        Session.SpawnEnemyCar(kind, slot, out EnemyCar? car);
        Assert.NotNull(car);
        return car!;
    }

    /// <summary>Runs until the car has pulled onto the road and drives under physics.</summary>
    protected void DriveOntoRoad(EnemyCar car) => Assert.True(RunUntil(() => car.IsReady, 30));

    /// <summary>Runs frames until the condition holds or <paramref name="seconds"/> of 60 Hz frames ran.</summary>
    protected bool RunUntil(Func<bool> condition, double seconds) => Host.RunUntil(condition, (int)(seconds * 60));

    /// <summary>The gunman on the seat with that idle pose.</summary>
    protected static Enemy GunmanIn(EnemyCar car, Enemy.Pose pose) => car.Enemies.First(e => e.EnemyPose == pose);

    /// <summary>One hit on the gunman's hitbox of that id.</summary>
    protected static void Shoot(Enemy enemy, string hitboxId, int damage = 1) =>
        enemy.EnemyHitboxes.First(h => h.Id == hitboxId).TakeDamage(damage);

    /// <summary>Counts the deaths of a car.</summary>
    protected static Func<int> Deaths(EnemyCar car)
    {
        int deaths = 0;
        car.Killed += _ => deaths++;
        return () => deaths;
    }
}
