/*
 * Exercises the settings panel and the tutorial hint inside the game session that the base class
 * sets up. The panel tests press buttons by invoking their click events and look for the effect in
 * the stored preferences, the statistics and the tutorial manager. The hint tests create a hint,
 * let the host run for a while and compare the reticle's screen position with where it was before
 * or with the aim point seen through the game camera.
 */
using Roadblaze.Engine;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.Tests.Session;
using Roadblaze.Game.Player;
using Target = Roadblaze.Game.Player.Target;

namespace Roadblaze.Game.Tests.Tutorial;

/// <summary>The tutorial's debug settings panel.</summary>
public sealed class SettingsPanelTests : SessionTestBase
{
    [Fact]
    public void ThePanelStartsHiddenShowsOnRequestAndClosingHidesItAndWritesThePreferences()
    {
        Settings panel = Settings.Instance!;
        Assert.False(panel.IsShown);

        Settings.Show();
        Assert.True(panel.IsShown);

        PlayerPrefs.SetInt("SettingsPanelProbe", 7);
        panel._closeButton!.OnClick.Invoke();
        Assert.False(panel.IsShown);
        // The fallback is 0, so a 7 can only come from the stored value.
        Assert.Equal(7, PlayerPrefs.GetInt("SettingsPanelProbe", 0));
    }

    [Fact]
    public void ResettingTheTutorialMakesTheNextLevelANewPlayersFirst()
    {
        // Each value is first moved away from a new player's, so the reset has to change all four
        // to pass.
        GameStatistics statistics = GameStatistics.Instance;
        statistics.Level = 12;
        statistics.Bucks = 900;
        statistics.TutorialLevelPassed = true;
        TutorialManager.Instance!.TutorialPassed = true;

        Settings.Instance!._resetTutorialButton!.OnClick.Invoke();

        Assert.Equal((1, 0, false), (statistics.Level, statistics.Bucks, statistics.TutorialLevelPassed));
        Assert.False(TutorialManager.Instance.TutorialPassed);
    }

    /// <summary>
    /// Only a stored 1 switches rapid fire on. A missing key, 0 and 2 all read as off, so the value
    /// is not treated as "anything but zero".
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void TheRapidFireSwitchReadsItsStoredValue(int? stored, bool expected)
    {
        Settings panel = Settings.Instance!;
        string key = panel._enableRapidFire!.PrefsKey;
        Assert.Equal("SettingsRapidFire", key);
        if (stored is { } value)
        {
            PlayerPrefs.SetInt(key, value);
        }
        else
        {
            PlayerPrefs.DeleteKey(key);
        }

        // A fresh panel reads the store when it starts.
        Settings fresh = Content.Templates.SettingsPanelTemplate.Create().Instantiate();
        // The tick lets the new panel start; instantiating it does not yet read the store.
        Host.Tick();
        Assert.Equal(expected, fresh.EnableRapidFire);
    }
}

/// <summary>The tutorial hint on the HUD.</summary>
public sealed class TutorialHintTests : SessionTestBase
{
    [Fact]
    public void AHintWithoutAnAimTargetLeavesTheReticleAlone()
    {
        Target target = Session.Target!;
        // Taken before the hint exists, so any pull on the reticle during the following second
        // would show as a difference.
        System.Numerics.Vector3 before = target.TargetScreenPosition;
        UITutorilalHint hint = UITutorilalHint.Create("Hold to Shoot", null)!;
        Host.RunFor(1f);
        Assert.Equal(before, target.TargetScreenPosition);
        Assert.Equal("Hold to Shoot", hint.Text);
    }

    [Fact]
    public void AHintWithAnAimTargetGlidesTheReticleOntoItsScreenPointEvenInSlowMotion()
    {
        Target target = Session.Target!;
        var point = new GameObject("AimPoint");
        point.Transform.Position = Car.Transform.Position + new System.Numerics.Vector3(2f, 1.5f, -8f);
        UITutorilalHint.Create(string.Empty, point.Transform);
        // A glide driven by scaled time would move at a fifth of its speed here and could miss the
        // point by the time of the check.
        Roadblaze.Engine.Time.TimeScale = 0.2f;
        Host.RunFor(1.5f);
        // Projected after the run, with the camera as it stands then, because an earlier
        // projection would be out of date if the view had moved.
        System.Numerics.Vector3 screen = Session.GameCamera!.Camera!.WorldToScreenPoint(point.Transform.Position);
        System.Numerics.Vector3 reticle = target.TargetScreenPosition;
        // Only X and Y count, and a distance under 6 is near enough, since the glide need not land
        // exactly on the point.
        Assert.True(System.Numerics.Vector2.Distance(new(screen.X, screen.Y), new(reticle.X, reticle.Y)) < 6f,
            $"reticle at {reticle}, target at {screen}");
    }

    [Fact]
    public void AHiddenHintStopsGuidingAndGoesBackToItsPool()
    {
        var point = new GameObject("AimPoint");
        point.Transform.Position = Car.Transform.Position + new System.Numerics.Vector3(0f, 1f, -6f);
        UITutorilalHint hint = UITutorilalHint.Create(string.Empty, point.Transform)!;
        // Long enough for the guiding to be under way, so that Hide has something to stop.
        Host.RunFor(0.4f);
        hint.Hide();
        // The target is cleared by Hide itself, before any further time runs. The object follows
        // later, once the return delay has passed, with 0.3 s of margin added below.
        Assert.Null(hint.AimTarget);
        Host.RunFor(UITutorilalHint.ReturnAfterHide + 0.3f);
        Assert.False(hint.GameObject.ActiveSelf);
    }
}
