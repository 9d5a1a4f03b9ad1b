/*
 * Holds and lifts the simulated finger and checks how the gunner fires, reloads, takes damage and
 * changes guns. The constructor listens to the bullet count and notes a time for each drop, so the
 * firing tests read shots from _shotTimes and not from the bullets themselves. Cadence gives the
 * expected gap between shots. Dispose must remove the listener, because the event is static and
 * outlives the test.
 */
using Roadblaze.Engine;
using Roadblaze.Game.Config;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Player;
using Roadblaze.Game.Progress;

namespace Roadblaze.Game.Tests.Combat;

/// <summary>The gunner's volleys, reloads and cover with the finger down and up, with a 30-round gun.</summary>
public sealed class GunnerFiringTests : CombatTestBase
{
    private readonly List<float> _shotTimes = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added.
    /// </summary>
    private readonly Action<int> _onCount;
    private int _lastCount;

    public GunnerFiringTests()
        : base(gun: "smg_urban")
    {
        _lastCount = Gunner.BulletCount;
        _onCount = count =>
        {
            // A drop in the count is a shot; a rise is a refilled magazine and is only remembered
            // for the next comparison.
            if (count < _lastCount)
            {
                _shotTimes.Add(Time.ElapsedTime);
            }

            _lastCount = count;
        };
        Character.ChangeCurrentBulletCount += _onCount;
    }

    private float Cadence => Gunner.Gun!.GunSettings.ShotSpeed * GameSettings.Instance.BulletBaseSettings.BaseShotSpeed;

    public override void Dispose()
    {
        Character.ChangeCurrentBulletCount -= _onCount;
        base.Dispose();
    }

    [Fact]
    public void AHeldTouchFiresTheWholeMagazineAtTheCadenceThenReloadsAndStaysInCoverUntilTheNextTouch()
    {
        Assert.Equal(30, Gunner.BulletCount);

        Press();
        // Time for 30 shots plus half a second, which is enough to empty the magazine and get into
        // the reload.
        RunFor(30 * Cadence + 0.5);

        Assert.Equal(30, _shotTimes.Count);
        // 29 waits of the cadence, each ending on the first frame at or after it.
        for (int i = 1; i < _shotTimes.Count; i++)
        {
            Assert.InRange(_shotTimes[i] - _shotTimes[i - 1], Cadence - 1e-3f, Cadence + 1f / 60f + 1e-3f);
        }

        Assert.True(Gunner.IsReloading);
        Assert.True(Gunner.IsCovered);

        RunFor(Gunner.Gun!.GunSettings.Reload + 0.5);
        Assert.False(Gunner.IsReloading);
        Assert.Equal(30, Gunner.BulletCount);
        // The finger has been down all along, yet the full magazine stays unused: a new volley
        // needs a lift and a fresh press.
        Assert.Equal(30, _shotTimes.Count);
        Assert.False(Gunner.IsCoverUp);

        Lift();
        Press();
        RunFor(0.5);
        Assert.True(_shotTimes.Count > 30);
    }

    [Fact]
    public void LiftingMidVolleyStopsAtOnceAndTheNextTouchFiresOnlyWhatIsLeft()
    {
        Press();
        Assert.True(Host.RunUntil(() => _shotTimes.Count == 5, 120));
        Lift();
        // Read after Lift, which runs a frame of its own, so a shot fired in that frame is counted
        // and not taken for a late one.
        int fired = _shotTimes.Count;
        RunFor(1.0);

        Assert.Equal(fired, _shotTimes.Count);
        Assert.Equal(30 - fired, Gunner.BulletCount);
        Assert.True(Gunner.IsCovered);
        Assert.False(Gunner.IsCoverUp);

        Press();
        RunFor((30 - fired) * Cadence + 0.5);
        Assert.Equal(30, _shotTimes.Count);
        Assert.True(Gunner.IsReloading);
    }

    [Fact]
    public void ATouchShorterThanATenthOfASecondFiresNothing()
    {
        Press();
        // Press runs one frame, these are three more and Lift adds the last: five frames of 1/60
        // s, about 0.083 s and so under a tenth of a second.
        Host.Tick(3);
        Lift();
        RunFor(1.0);

        Assert.Empty(_shotTimes);
        Assert.Equal(30, Gunner.BulletCount);
    }

    [Theory]
    [InlineData("exposed", true)]
    [InlineData("in cover", false)]
    [InlineData("out of the car", false)]
    [InlineData("tutorial not passed", false)]
    public void DamageCountsOnlyWhileExposedInTheCarAfterTheTutorial(string situation, bool hurts)
    {
        // The other situations start from an exposed gunner, so each of the two later ones changes
        // just one condition and shows that it alone stops the damage.
        if (situation != "in cover")
        {
            Press();
            RunFor(0.2);
        }

        if (situation == "out of the car")
        {
            Gunner.IsInCar = false;
        }
        else if (situation == "tutorial not passed")
        {
            GameStatistics.Instance.TutorialLevelPassed = false;
        }

        float before = Gunner.Health;
        EnemyHitbox body = Gunner.Hitboxes[1];
        body.TakeDamage(1);

        Assert.Equal(hurts ? before - 1 : before, Gunner.Health);
    }

    [Fact]
    public void EnoughDamageKillsTheGunnerOnceAndTheLevelIsLost()
    {
        int killed = 0;
        Gunner.Killed += _ => killed++;
        Press();
        RunFor(0.2);

        // The first hit is larger than the health left. The second hit and the direct Kill come
        // after death and must not raise Killed again.
        Gunner.Hitboxes[0].TakeDamage((int)Gunner.Health + 5);
        Gunner.Hitboxes[0].TakeDamage(1);
        Gunner.Kill();

        Assert.Equal(1, killed);
        Assert.True(Gunner.IsKilled);
        Assert.True(Session.IsLevelEnded);
        int shots = _shotTimes.Count;
        RunFor(0.5);
        // The finger is still down, so this shows that death stops the volley.
        Assert.Equal(shots, _shotTimes.Count);
    }

    [Fact]
    public void AnIdNoGunSettingsListChangesNothingAndLogsNothing()
    {
        Gun before = Gunner.Gun!;
        int errors = Host.Log.ErrorCount;
        GameStatistics.Instance.CurrentGun = "no_such_gun";

        Gunner.UpdateGun();

        Assert.Same(before, Gunner.Gun);
        // An id missing from the settings is passed over silently, unlike a listed gun that has no
        // model, which is logged.
        Assert.Equal(errors, Host.Log.ErrorCount);
    }

    [Fact]
    public void AListedGunWithoutAModelLogsTheIdAndKeepsTheGunInHand()
    {
        Gun before = Gunner.Gun!;
        // With no models to choose from, an id that the settings do list finds nothing to show.
        Gunner._guns = [];
        GameStatistics.Instance.CurrentGun = "rifle_gold";

        Gunner.UpdateGun();

        Assert.Same(before, Gunner.Gun);
        Assert.Contains(Host.Log.Entries, e => e.Message == "You try to set invalid gun with id = rifle_gold");
    }

    [Fact]
    public void EveryCatalogueGunIsHeldWithItsHandleAndSightAndOneIsShownAtATime()
    {
        foreach (GameSettings.CharacterGunSettings model in GameSettings.Instance.CharacterGunSettingsList)
        {
            // The last reskin is used, so the gun must be found by its model while keeping the
            // reskin's own id.
            string reskin = model.ReskinIds[^1];
            GameStatistics.Instance.CurrentGun = reskin;
            Gunner.UpdateGun();

            Gun gun = Gunner.Gun!;
            Assert.Equal(model.BaseId, gun.GunId);
            Assert.Equal(reskin, gun.ReskinId);
            Assert.NotNull(gun.handleUpTransform);
            Assert.NotNull(gun.foresightUpTransform);
            // Changing guns fills the magazine to the new model's size.
            Assert.Equal(model.BulletCount, Gunner.BulletCount);
            Assert.Single(Gunner.Guns, g => g.GameObject.ActiveSelf);
        }
    }
}
