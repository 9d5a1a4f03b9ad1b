/*
 * Plays a level 1 session through the guided tutorial: first a car, then a bike, then the normal
 * level with its HUD. The tests kill the current vehicle and tick the host so that the session can
 * react, then look at the hint, the announcer texts, the kill counts and the HUD. The helpers poll
 * until a phase is reached and fail if it does not come in time. The vehicle must be read again
 * from the session after each phase, because the bike replaces the car there. A second class
 * covers the setting that turns the tutorial off.
 */
using Roadblaze.Engine;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.Tests.Session;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Tests.Tutorial;

/// <summary>A new player's first level: the guided car, then the bike, then the normal level.</summary>
public sealed class TutorialTests : SessionTestBase
{
    public TutorialTests()
        : base(level: 1)
    {
    }

    private TutorialManager Tutorial => TutorialManager.Instance!;

    /// <summary>
    /// True only when both HUD objects are active, so false means that at least one of them is
    /// hidden, not necessarily both.
    /// </summary>
    private bool HudShown => GameplayHUDManager.Instance!.GameObject.ActiveSelf && HUDManager.Instance!.GameObject.ActiveSelf;

    private void StartLevel()
    {
        LeaveMenu();
        // The session spawns the tutorial vehicle during a tick, and callers read it straight
        // after this method.
        Host.Tick();
    }

    private EnemyCar WaitUntilReady()
    {
        // Held in a local, so the wait follows this one vehicle. Call it only when the session has
        // a tutorial vehicle.
        EnemyCar vehicle = Session.TutorialVehicle!;
        Assert.True(Host.RunUntil(() => vehicle.IsReady, 60 * 20), "the tutorial vehicle never pulled onto the road");
        // One more tick lets the session notice that the vehicle is ready and put up its hint
        // before the caller looks for it.
        Host.Tick();
        return vehicle;
    }

    private static IEnumerable<string> Announced()
    {
        // Reads the announcers active at the time of the call and skips those without a text.
        // Praise must therefore be looked for right after the kill, while it is still on show.
        foreach (IBaseFactoryProduct product in UIAnnouncerFactory.Instance!.ActiveProducts())
        {
            if (product is UIAnnouncerBase { _text: { } text })
            {
                yield return text.Value;
            }
        }
    }

    private EnemyCar WaitForBike()
    {
        // The null-conditional access keeps the poll going while the session has no vehicle
        // between the two phases.
        Assert.True(Host.RunUntil(() => Session.TutorialVehicle?.CarType == EnemyCarType.ATV, 60 * 5), "no bike after the car");
        return Session.TutorialVehicle!;
    }

    [Fact]
    public void TheWholeTutorialGuidesTheCarsDriverThenTheBikesWheelThenHandsOverToTheLevel()
    {
        StartLevel();
        Assert.True(Tutorial.TutorialStarted);
        Assert.False(HudShown);
        EnemyCar car = Session.TutorialVehicle!;
        Assert.Equal(EnemyCarType.Car, car.CarType);
        Assert.Null(Session.TutorialHint);

        car = WaitUntilReady();
        // Kept in a local so that its aim target can still be checked after the car's death.
        UITutorilalHint hint = Session.TutorialHint!;
        Assert.Equal(GameSessionState.TutorialShootHint, hint.Text);
        Assert.Same(car.DriverHead, hint.AimTarget);

        // The tutorial's own vehicles must not add to the car kills. This count is compared after
        // the car's death and again after the bike's.
        int carsKilled = Session.CarsKilled;
        car.KillWithEnemyDamage();
        Host.Tick();
        Assert.Contains(GameSessionState.TutorialCarPraise, Announced());
        Assert.Null(hint.AimTarget);
        Assert.Equal(carsKilled, Session.CarsKilled);

        EnemyCar bike = WaitForBike();
        // The bike has only spawned at this point, and its hint comes once it is ready, so a
        // second wait is needed.
        bike = WaitUntilReady();
        UITutorilalHint wheelHint = Session.TutorialHint!;
        // The bike's hint carries no words and only guides the aim, to the first wheel rather than
        // to the driver's head.
        Assert.Equal(string.Empty, wheelHint.Text);
        Assert.Same(bike.CarWheel[0].Transform, wheelHint.AimTarget);

        bike.KillWithEnemyDamage();
        Host.Tick();
        Assert.Contains(GameSessionState.TutorialBikePraise, Announced());
        Assert.True(Tutorial.TutorialPassed);
        Assert.True(HudShown);
        Assert.Null(Session.TutorialVehicle);
        Assert.Equal(carsKilled, Session.CarsKilled);
    }

    [Fact]
    public void ACarShotWhileItStillWaitsAtTheRoadsideStillLeadsToTheBikeAndTheEnd()
    {
        StartLevel();
        EnemyCar car = Session.TutorialVehicle!;
        // Guards the case under test: if the car were ready already, this would only repeat the
        // normal course.
        Assert.False(car.IsReady);

        car.KillWithEnemyDamage();
        Host.Tick();
        Assert.Null(Session.TutorialHint);

        EnemyCar bike = WaitForBike();
        bike.KillWithEnemyDamage();
        Host.Tick();
        Assert.True(Tutorial.TutorialPassed);
        Assert.True(HudShown);
    }

    [Fact]
    public void ABikeKilledBeforeItIsReadyNeverShowsALaterHintEvenWhenItsObjectComesBackFromThePool()
    {
        StartLevel();
        Session.TutorialVehicle!.KillWithEnemyDamage();
        EnemyCar bike = WaitForBike();
        // The kill has to come before the bike is ready, while its hint is still outstanding.
        Assert.False(bike.IsReady);
        bike.KillWithEnemyDamage();
        Host.Tick();
        Assert.True(Tutorial.TutorialPassed);

        // The normal level takes over; whatever comes from the pools later, no tutorial hint appears.
        Host.RunFor(20f);
        // Both are checked because a hint could be live in the factory without the session holding
        // it.
        Assert.Null(Session.TutorialHint);
        Assert.Equal(0, UITutorilalHintFactory.Instance!.ActiveProductCount);
    }

    [Fact]
    public void WithTheAnnouncerSwitchOffTheTutorialRunsWithoutHintsOrPraiseAndStillEnds()
    {
        // Set before the level starts, so that it covers the first hint as well as the later
        // praise.
        CheatMenu.DebugUIAnnouncer = false;
        StartLevel();
        EnemyCar car = WaitUntilReady();
        Assert.Null(Session.TutorialHint);
        car.KillWithEnemyDamage();
        Host.Tick();
        Assert.DoesNotContain(GameSessionState.TutorialCarPraise, Announced());

        // The result is not needed, but the wait is: WaitUntilReady takes whatever vehicle the
        // session holds, and that must be the bike by then.
        WaitForBike();
        EnemyCar bike = WaitUntilReady();
        Assert.Null(Session.TutorialHint);
        bike.KillWithEnemyDamage();
        Host.Tick();
        Assert.DoesNotContain(GameSessionState.TutorialBikePraise, Announced());
        Assert.True(Tutorial.TutorialPassed);
    }

    [Fact]
    public void TheGunmenOfTheTutorialCarCountAsKills()
    {
        StartLevel();
        EnemyCar car = WaitUntilReady();
        int before = Session.EnemiesKilled;
        Enemy gunman = car.Enemies[0];
        var hitboxes = new List<EnemyHitbox>();
        gunman.GetComponentsInChildren(hitboxes);
        // Any hitbox but the head, so the kill comes from plain body damage.
        EnemyHitbox body = hitboxes.First(h => h.Id != "Head");
        // Up to three hits of 100, stopping once he is dead, so the test does not depend on his
        // exact health.
        for (int i = 0; i < 3 && !gunman.IsKilled; i++)
        {
            body.TakeDamage(100);
        }

        Host.Tick();
        Assert.True(gunman.IsKilled);
        Assert.Equal(before + 1, Session.EnemiesKilled);
    }

    [Fact]
    public void ALevelResetInTheMiddleDropsTheRunningPhaseAndTheNextLevelStartsTheTutorialAfresh()
    {
        StartLevel();
        WaitUntilReady();
        Assert.NotNull(Session.TutorialHint);

        Session.ResetSession();
        // No tick lies between the reset and these checks, so the reset itself must drop the
        // vehicle and return the hint.
        Assert.Null(Session.TutorialVehicle);
        Assert.Null(Session.TutorialHint);
        Assert.Equal(0, UITutorilalHintFactory.Instance!.ActiveProductCount);

        // With this flag cleared, the next tick begins the tutorial again from the car, not from
        // the phase that was cut off.
        Tutorial.TutorialStarted = false;
        Host.Tick();
        Assert.Equal(EnemyCarType.Car, Session.TutorialVehicle?.CarType);
    }
}

/// <summary>A player whose tuning asset switches the tutorial off.</summary>
public sealed class DisabledTutorialTests : SessionTestBase
{
    public DisabledTutorialTests()
        : base(level: 1)
    {
    }

    [Fact]
    public void WithTheTutorialSwitchedOffTheFirstLevelSpawnsNormallyWithTheHudShown()
    {
        // Switched before the reset, so that the session is set up again with the setting in force
        // before play begins.
        GameSettings.Instance._disableTutorial = true;
        Session.ResetSession();
        LeaveMenu();
        Host.RunFor(8f);

        // A tutorial that is switched off reads as passed, although no part of it was played.
        Assert.True(TutorialManager.Instance!.TutorialPassed);
        Assert.Null(Session.TutorialVehicle);
        Assert.True(GameplayHUDManager.Instance!.GameObject.ActiveSelf);
        Assert.NotEmpty(Session.EnemyVehicles);
    }
}
