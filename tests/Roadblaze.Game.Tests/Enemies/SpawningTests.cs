/*
 * Checks how the session mans enemy vehicles, places them beside the road and hands out a limited
 * set of escort slots. Tests either spawn one vehicle directly or load a list of kinds into the
 * session and let RunPauses carry it through a number of spawn attempts. Killing a vehicle and
 * ticking once gives its slot back, which lets the next attempt succeed. The last tests cover the
 * kamikaze bike, which uses no escort slot, the slot pool on its own, and kinds that cannot be
 * built.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.Tests.Enemies;

public sealed class SpawningTests : EnemyTestBase
{
    /// <summary>
    /// A copy of the starting slots, kept as the reference for which slots were given out and
    /// returned.
    /// </summary>
    private static readonly Vector2[] s_escortSlots = GameSessionState.PositionPool.InitialPositions.ToArray();

    private float SpawnPause => Settings.GetCurrentLevelSettings().SpawnFrequency;

    /// <summary>
    /// The extra 0.05 seconds put the last attempt safely inside the run instead of on its edge.
    /// </summary>
    private void RunPauses(int pauses) => Host.RunFor(SpawnPause * pauses + 0.05f);

    [Theory]
    [InlineData(EnemyCarType.ATV, 1, 1)]
    [InlineData(EnemyCarType.KamikazeATV, 1, 1)]
    [InlineData(EnemyCarType.Pickup, 2, 2)]
    [InlineData(EnemyCarType.Car, 1, 4)]
    public void EachKindIsMannedWithItsCrewCount(EnemyCarType kind, int least, int most)
    {
        // A car's crew may be anything from 1 to 4, so several spawns are tried. Each vehicle is
        // killed before the next, and the session's enemy list must end up empty.
        for (int attempt = 0; attempt < 8; attempt++)
        {
            EnemyCar car = Spawn(kind, new Vector2(0f, 4f));
            Assert.InRange(car.Enemies.Count, least, most);
            Assert.Equal(car.Enemies.Count, car.InitialEnemiesCount);
            Assert.All(car.Enemies, e => Assert.Contains(e, Session.Enemies));
            car.KillWithEnemyDamage();
            Host.Tick();
        }

        Assert.Empty(Session.Enemies);
    }

    [Fact]
    public void ANewVehicleWaitsBesideTheRoadLevelWithThePlayerFacingTheRoad()
    {
        EnemyCar car = Spawn(EnemyCarType.Car, new Vector2(3.3f, 7.52f));

        Vector3 position = car.Transform.Position;
        Assert.Equal(18f, MathF.Abs(position.X), 3);
        Assert.Equal(GameSessionState.SpawnHeight, position.Y, 3);
        Assert.Equal(Car.Transform.Position.Z, position.Z, 3);
        // The car looks back towards the road: at X = 18 its forward X is negative, at X = -18
        // positive.
        Assert.Equal(-MathF.Sign(position.X), MathF.Sign(car.Transform.Forward.X));
        Assert.Equal(new Vector2(3.3f, 7.52f), car.FollowOffset);
    }

    [Fact]
    public void WithEveryEscortSlotTakenNothingSpawnsAndEachBlockedAttemptWaitsAFullPause()
    {
        // Five cars compete for three slots, so three spawn and 5 - 3 = 2 stay available.
        Session.LoadEnemyPool(Enumerable.Repeat(EnemyCarType.Car, 5));
        RunPauses(3);
        Assert.Equal(3, Session.EnemyVehicles.Count);
        Assert.Equal(2, Session.CarsAvailable);
        Assert.False(Session.Positions.HasFreePositions);

        RunPauses(3);
        Assert.Equal(3, Session.EnemyVehicles.Count);
        // A blocked attempt restarts the timer. If blocked time piled up instead, the value would
        // leave the range of one pause.
        Assert.InRange(Session.CarSpawnTimer, 0f, SpawnPause);

        var gone = (EnemyCar)Session.EnemyVehicles[1];
        Vector2 freed = gone.SpawnSlot;
        gone.KillWithEnemyDamage();
        Host.Tick();
        RunPauses(1);

        Assert.Equal(3, Session.EnemyVehicles.Count);
        Assert.Equal(1, Session.CarsAvailable);
        Assert.Contains(Session.EnemyVehicles, v => v.SpawnSlot == freed);
    }

    [Fact]
    public void ThreeWeavingVehiclesDieAndThreeMoreSpawnIntoTheFreedSlots()
    {
        Session.LoadEnemyPool(Enumerable.Repeat(EnemyCarType.ATV, 6));
        RunPauses(3);
        EnemyCar[] first = Session.EnemyVehicles.Cast<EnemyCar>().ToArray();
        Assert.Equal(3, first.Length);
        Assert.All(first, c => Assert.True(c.FloatingHorizontalOffset));

        // Weaving moves every slot's sideways value off the escort slot it was given.
        Assert.True(RunUntil(() => first.All(c => c.IsReady), 30));
        // The vehicles must be ready and some way into their weave, otherwise FollowOffset could
        // still equal the slot.
        Host.RunFor(1.3);
        Assert.All(first, c => Assert.DoesNotContain(c.FollowOffset, s_escortSlots));

        foreach (EnemyCar car in first)
        {
            car.KillWithEnemyDamage();
        }

        Host.Tick();
        // The slots come back although no FollowOffset matches one any more. Since the pool
        // accepts only exact escort slots, the return has to go by SpawnSlot.
        Assert.Equal(3, Session.Positions.FreePositions.Count);

        // The next three take the freed slots, one each (whatever befalls them on the road afterwards).
        var next = new Dictionary<EnemyVehicle, Vector2>();
        // Polls sixty times per pause, for at most three pauses, so that a vehicle is recorded
        // even if it dies soon after. TryAdd keeps the slot from its first sighting.
        for (int i = 0; i < 3 * 60 && next.Count < 3; i++)
        {
            Host.RunFor(SpawnPause / 60f);
            foreach (EnemyVehicle vehicle in Session.EnemyVehicles)
            {
                next.TryAdd(vehicle, vehicle.SpawnSlot);
            }
        }

        Assert.Equal(3, next.Count);
        Assert.Equal(0, Session.CarsAvailable);
        // Slots may be handed out in any order, so both sides are sorted by X, which differs for
        // each slot.
        Assert.Equal(s_escortSlots.OrderBy(s => s.X), next.Values.OrderBy(s => s.X));
    }

    [Fact]
    public void OnlyOneKamikazeBikeIsAliveAtATimeAndItsApproachTakesTheSideOfItsSlot()
    {
        Session.LoadEnemyPool([EnemyCarType.KamikazeATV, EnemyCarType.KamikazeATV]);
        RunPauses(1);
        var bike = (EnemyCar)Assert.Single(Session.EnemyVehicles);
        float side = MathF.Sign(bike.SpawnSlot.X);
        // With side at 1 or -1 the slot is (7, 20) or (-7, 20). It is not an escort slot, so all
        // three of those remain free.
        Assert.Equal(new Vector2(7f * side, 20f), bike.SpawnSlot);
        Assert.True(Session.Positions.HasFreePositions && Session.Positions.FreePositions.Count == 3);

        // Slots are free during these two pauses, so the living first bike is what holds the
        // second back.
        RunPauses(2);
        Assert.Single(Session.EnemyVehicles);
        Assert.Equal(1, Session.CarsAvailable);

        // Four seconds in, the slot has moved in towards side × 4 and up towards 4.5 behind.
        Assert.True(bike.FollowOffset.Y < 20f);
        Assert.Equal(side, MathF.Sign(bike.FollowOffset.X));

        bike.KillWithEnemyDamage();
        Host.Tick();
        RunPauses(1);
        Assert.Single(Session.EnemyVehicles);
        Assert.Equal(0, Session.CarsAvailable);
    }

    /// <summary>
    /// The values include two real slots, two near misses and the kamikaze slot. The pool is
    /// emptied first and each value returned twice, so a count of 1 also shows that a duplicate is
    /// not stored.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, true)]
    [InlineData(-3.3f, 7.52f, true)]
    [InlineData(0f, 7.5f, false)]
    [InlineData(7f, 20f, false)]
    [InlineData(0.5f, 4f, false)]
    public void OnlyEscortSlotsAreGivenBack(float x, float y, bool freed)
    {
        var pool = new GameSessionState.PositionPool();
        while (pool.HasFreePositions)
        {
            pool.GetFreePosition();
        }

        pool.PutFreePosition(new Vector2(x, y));
        pool.PutFreePosition(new Vector2(x, y));

        Assert.Equal(freed ? 1 : 0, pool.FreePositions.Count);
    }

    [Fact]
    public void AKindWithoutATemplateLeavesThePoolWithOneWarningAndTheLevelCanStillBeWon()
    {
        // Content that names a kind the game cannot build (here: helicopters with their recipe taken away).
        EnemyVehicleFactory.Instance!.templates.RemoveAll(t => t.TypeIndex == (int)EnemyCarType.Helicopter);
        // All but one of the level's vehicles are unbuildable, and the buildable car comes last.
        // Skipped ones must count towards the win: with a count of 10, that is 9 skipped plus 1
        // killed.
        int count = Settings.GetCurrentLevelSettings().CarsPerSesion;
        Session.LoadEnemyPool([.. Enumerable.Repeat(EnemyCarType.Helicopter, count - 1), EnemyCarType.Car]);
        int warnings = Host.Log.WarningCount;
        Assert.True(RunUntil(() => Session.CarsAvailable == 0, 20));

        // One warning covers the kind, however many of its vehicles were skipped.
        Assert.Equal(1, Host.Log.WarningCount - warnings);
        Assert.Equal(count - 1, Session.CarsSkipped);
        Assert.False(Session.AllEnemiesKilled);

        ((EnemyCar)Assert.Single(Session.EnemyVehicles)).KillWithEnemyDamage();
        Assert.Equal(count, Session.CarsKilled + Session.CarsSkipped);
        Assert.True(Session.AllEnemiesKilled);
    }
}
