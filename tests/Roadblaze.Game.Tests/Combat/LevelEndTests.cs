/*
 * Ends levels by reporting dead vehicles or killing the gunner, then checks the result, the saved
 * statistics, the tracking calls and the screens that open. LevelEndTestBase empties the session's
 * private enemy pool and installs a recording kit; KillVehicle then hands wrecks straight to the
 * session. Each derived class fixes the level, since the target, the boss counting and the rate
 * prompt depend on it. Static events, switches and the kit are put back after use, because they
 * would reach later tests.
 */
using System.Reflection;
using Roadblaze.Engine;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Player;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Services;
using Roadblaze.Game.Session;
using Roadblaze.Game.Tests.Services;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.Combat;

/// <summary>
/// How a level ends: the kill count against the level's target, the win and loss chains and what they record,
/// with the spawner's pool emptied by hand so the test decides every vehicle that dies.
/// </summary>
public abstract class LevelEndTestBase : CombatTestBase
{
    protected LevelEndTestBase(int level)
        : base(level)
    {
        ZarqKit.Use(Kit);
        // These private fields are found by name, so renaming either one in GameSessionState makes
        // the lookup return null and fails the tests in this constructor.
        typeof(GameSessionState).GetField("_enemyPool", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(Session, new List<EnemyCarType>());
        typeof(GameSessionState).GetField("_carsSkipped", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(Session, 0);
    }

    internal RecordingKit Kit { get; } = new();

    protected int Target => GameSettings.Instance.GetCurrentLevelSettings().CarsPerSesion;

    protected void KillVehicle(EnemyCarType kind = EnemyCarType.Car)
    {
        var vehicle = new GameObject("Wreck").AddComponent<EnemyVehicle>();
        vehicle._typeIndex = (int)kind;
        // The wreck is switched off before it is reported, so it takes no part in the scene; the
        // session reads its kind from _typeIndex.
        vehicle.GameObject.SetActive(false);
        Session.OnEnemyCarKilled(vehicle);
    }

    protected static bool IsOpen(string screen) => SceneManager.GetSceneByName(screen) is not null;

    public override void Dispose()
    {
        // The kit is set statically, so the recording one is taken out before the scene is torn
        // down.
        ZarqKit.Use(null);
        base.Dispose();
    }
}

public sealed class WinTests : LevelEndTestBase
{
    public WinTests()
        : base(level: 2)
    {
    }

    [Fact]
    public void TheLevelIsWonAtTheLastVehicleOfTheTargetNotBeforeAndOnlyOnce()
    {
        int finished = 0;
        Action onFinished = () => finished++;
        GameSessionState.LevelFinished += onFinished;
        // Starts above zero so that the reset to 0 on a win can be seen.
        GameStatistics.Instance.NumberOfConsecutiveLosses = 4;
        try
        {
            for (int i = 0; i < Target - 1; i++)
            {
                KillVehicle();
            }

            Assert.False(Session.IsLevelEnded);
            Assert.True(Car.Accelerate);

            KillVehicle();
            // One kill more than the target: LevelFinished must still have been raised once, and
            // the log and tracking call still give Target kills.
            KillVehicle();

            Assert.Equal(1, finished);
            Assert.True(Session.IsLevelEnded);
            Assert.False(Car.Accelerate);
            Assert.True(GameStatistics.Instance.NeedLevelIncreasing);
            Assert.Equal(0, GameStatistics.Instance.NumberOfConsecutiveLosses);
            Assert.Contains($"trackLevelCompleted(2,{Target})", Kit.Calls);
            Assert.Contains(Host.Log.Entries, e => e.Message == $"End of session with {Target} kills.");
            // This is level 2; the prompt is offered after winning level 1.
            Assert.False(Session.BattleResult.ShowRateApp);
        }
        finally
        {
            GameSessionState.LevelFinished -= onFinished;
        }
    }

    [Fact]
    public void OnceTheCarHasStoppedTheGunnerGetsOutAndTheResultScreenOpens()
    {
        for (int i = 0; i < Target; i++)
        {
            KillVehicle();
        }

        // The result screen comes only after the car has stopped and the gunner has got out, so
        // the test waits for it and then checks those earlier steps.
        Assert.True(Host.RunUntil(() => IsOpen(ResultScreen.SceneName), 10 * 60));
        Assert.False(Gunner.IsInCar);
        Assert.False(Reticle.IsShowTarget);
        Assert.True(Session.BattleResult.IsWin);
    }

    [Fact]
    public void AKillOfTheGunnerAfterTheLastEnemyIsIgnored()
    {
        for (int i = 0; i < Target; i++)
        {
            KillVehicle();
        }

        // The win is already settled, so the kill must not turn it into a loss.
        Gunner.Kill();

        Assert.False(Gunner.IsKilled);
    }

    [Theory]
    [InlineData(EnemyCarType.Car, "CarsKilled")]
    [InlineData(EnemyCarType.ATV, "AtvKilled")]
    [InlineData(EnemyCarType.KamikazeATV, "KamikazeKilled")]
    [InlineData(EnemyCarType.CarBoss, "BossKilled")]
    [InlineData(EnemyCarType.Pickup, "PickupKilled")]
    [InlineData(EnemyCarType.CarMiniBoss, "MiniBossKilled")]
    [InlineData(EnemyCarType.Drone, "MiniBossKilled")]
    [InlineData(EnemyCarType.MiniDrone, null)]
    public void EveryVehicleCountsByItsKindAndTowardsTheTarget(EnemyCarType kind, string? counter)
    {
        KillVehicle(kind);

        ResultScreen.Parameters result = Session.BattleResult;
        int[] counters = [result.CarsKilled, result.AtvKilled, result.KamikazeKilled, result.BossKilled, result.PickupKilled, result.MiniBossKilled];
        // The sum shows that no other counter moved as well. MiniDrone has no counter of its own,
        // so its sum is 0, yet it still adds one to the session's total.
        Assert.Equal(counter is null ? 0 : 1, counters.Sum());
        if (counter is not null)
        {
            Assert.Equal(1, (int)typeof(ResultScreen.Parameters).GetProperty(counter)!.GetValue(result)!);
        }

        Assert.Equal(1, Session.CarsKilled);
    }

    [Theory]
    [InlineData(2.9, 2, "DOUBLE KILL!")]
    [InlineData(3.1, 1, null)]
    public void TwoGunmenKilledWithinTheWindowMakeADoubleKill(double apart, int series, string? announcement)
    {
        var raised = new List<int>();
        Action<int> onMultikill = raised.Add;
        GameSessionState.Multikill += onMultikill;
        try
        {
            // Adding through the property is what raises Multikill, with the place of the kill in
            // its series. A lone first kill raises 1 and announces nothing.
            Session.EnemiesKilled += 1;
            Host.RunFor(apart);
            Session.EnemiesKilled += 1;

            // The window lies around 3 s: a gap of 2.9 s continues the series with 2, and 3.1 s
            // starts again at 1.
            Assert.Equal([1, series], raised);
            Assert.Equal(announcement, Announced());
        }
        finally
        {
            GameSessionState.Multikill -= onMultikill;
        }
    }

    [Fact]
    public void FiveQuickKillsClimbToRampageAndASixthStartsANewSeries()
    {
        var raised = new List<int>();
        var shown = new List<string?>();
        Action<int> onMultikill = raised.Add;
        GameSessionState.Multikill += onMultikill;
        try
        {
            for (int i = 0; i < 6; i++)
            {
                Session.EnemiesKilled += 1;
                shown.Add(Announced());
                // The fifth kill comes about 4 s after the first and still counts, so the window
                // runs from the latest kill and not from the start of the series.
                Host.RunFor(1.0);
            }

            Assert.Equal([1, 2, 3, 4, 5, 1], raised);
            Assert.Equal([null, "DOUBLE KILL!", "TRIPLE KILL!", "MULTI KILL!", "RAMPAGE!", null], shown);
        }
        finally
        {
            GameSessionState.Multikill -= onMultikill;
        }
    }

    [Fact]
    public void WithTheAnnouncerSwitchedOffTheSeriesRunsSilently()
    {
        var raised = new List<int>();
        Action<int> onMultikill = raised.Add;
        GameSessionState.Multikill += onMultikill;
        CheatMenu.DebugUIAnnouncer = false;
        try
        {
            Session.EnemiesKilled += 1;
            Session.EnemiesKilled += 1;

            // The switch silences the text alone; the series is still counted and raised.
            Assert.Equal([1, 2], raised);
            Assert.Null(Announced());
        }
        finally
        {
            CheatMenu.DebugUIAnnouncer = true;
            GameSessionState.Multikill -= onMultikill;
        }
    }

    // The text of the announcement on screen, if any.
    private static string? Announced()
    {
        UIAnnouncerFactory factory = UIAnnouncerFactory.Instance!;
        foreach (IBaseFactoryProduct product in factory.ActiveProducts())
        {
            // An announcer that is already hiding is skipped, so text on its way out does not
            // count as shown. It also needs a text component to be read.
            if (product is UIAnnouncer { _text: { } text } announcer && !announcer.Controller.IsHiding)
            {
                return text.Value;
            }
        }

        return null;
    }
}

public sealed class FirstLevelWinTests : LevelEndTestBase
{
    public FirstLevelWinTests()
        : base(level: 1)
    {
    }

    [Fact]
    public void WinningTheFirstLevelOffersTheRatePrompt()
    {
        for (int i = 0; i < Target; i++)
        {
            KillVehicle();
        }

        Assert.True(Session.BattleResult.ShowRateApp);
    }
}

public sealed class BossLevelTests : LevelEndTestBase
{
    public BossLevelTests()
        : base(level: 20)
    {
    }

    [Theory]
    [InlineData(EnemyCarType.Drone)]
    [InlineData(EnemyCarType.Helicopter)]
    [InlineData(EnemyCarType.TerminatorTruck)]
    public void AircraftAndTheTruckCountAsTheBossOnABossLevel(EnemyCarType kind)
    {
        KillVehicle(kind);

        // On level 20 a Drone counts as the boss, while on level 2 the same kind goes to the mini
        // boss counter.
        Assert.Equal(1, Session.BattleResult.BossKilled);
        Assert.Equal(0, Session.BattleResult.MiniBossKilled);
    }
}

public sealed class LossTests : LevelEndTestBase
{
    public LossTests()
        : base(level: 3)
    {
    }

    [Fact]
    public void TheFirstLossSlowsTimeCountsTheLossAndOffersATrialGun()
    {
        GameStatistics record = GameStatistics.Instance;
        int losses = record.NumberOfConsecutiveLosses;

        Gunner.Kill();

        Assert.True(Session.IsLevelEnded);
        Assert.True(Session._characterDamageIndicator!.IsShowing);
        // The call carries the level, 3, and the number of kills, 0.
        Assert.Contains("trackLevelFailed(3,0)", Kit.Calls);
        Assert.Equal(1, record.NumberOfConsecutiveLossesOnCurrentLevel);
        Assert.Equal(losses + 1, record.NumberOfConsecutiveLosses);

        Host.RunFor(1.2);
        Assert.Equal(0.4f, Time.TimeScale, 2);
        // The offer waits out the slow motion: it is not open after 1.2 s, when time runs at 0.4,
        // but follows soon after.
        Assert.False(IsOpen(GunTestScreen.SceneName));
        Assert.True(Host.RunUntil(() => IsOpen(GunTestScreen.SceneName), 60));

        KillVehicle();
        Assert.False(Gunner.IsInCar && !Gunner.IsKilled);
        // A vehicle that dies after the loss still adds to the session's count.
        Assert.Equal(1, Session.CarsKilled);
    }

    [Fact]
    public void ASecondLossInARowOnTheSameLevelGetsNoOffer()
    {
        // One loss is already on record for this level, so the kill below makes the second in a
        // row.
        GameStatistics.Instance.NumberOfConsecutiveLossesOnCurrentLevel = 1;

        Gunner.Kill();
        Host.RunFor(2.0);

        Assert.False(IsOpen(GunTestScreen.SceneName));
        // Without the offer, the loss leads to the result screen.
        Assert.True(Host.RunUntil(() => IsOpen(ResultScreen.SceneName), 60));
        Assert.False(Session.BattleResult.IsWin);
    }
}
