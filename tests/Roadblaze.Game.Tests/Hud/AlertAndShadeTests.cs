/*
 * Times the alert card and the full-screen shade against a simulated clock. Alerts are followed
 * through sliding in, staying and fading out, or through a tap that ends the stay early. The shade
 * is followed through covering and uncovering, with its callbacks counted or listed in order. Time
 * moves only through the host, so the checks sit just before and just after each expected moment.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.UI;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Tests.Hud;

public sealed class AlertAndShadeTests : HudTestBase
{
    private const string NoVideo = "Video is not yet available.\nTry again later...";

    /// <summary>
    /// Runs after the base constructor has set up the scene. Simulated taps need an event system to
    /// be routed to the card.
    /// </summary>
    public AlertAndShadeTests() => UIFactory.EnsureEventSystem();

    [Fact]
    public void An_alert_slides_in_stays_and_is_destroyed_after_sliding_out()
    {
        UIAlert alert = UIAlert.Show(NoVideo, 1f)!;
        // Read right after Show, while the card is still one SlideDistance below its resting
        // place, so adding that distance gives the place it must reach.
        Vector2 visible = alert._content!.AnchoredPosition + new Vector2(0f, UIAlert.SlideDistance);
        Assert.Equal(NoVideo, alert._textView!.Value);

        Host.RunFor(0.45);
        Assert.Equal(visible, alert._content.AnchoredPosition);
        Assert.True(ScreenCentre(alert._content).Y < Screen.Height * 0.4f, "the card sits in the lower part of the screen");
        Assert.Equal(1f, alert._contentCanvasGroup!.Alpha);

        // 0.3 s in, 1 s of stay, 0.2 s of fade out.
        Host.RunFor(1.0);
        // The clock stands at 1.45 s, just short of the 1.5 s total. The next 0.2 s takes it to
        // 1.65 s, when the alert must be gone.
        Assert.True(EngineObject.IsAlive(alert));
        Host.RunFor(0.2);
        Assert.False(EngineObject.IsAlive(alert));
    }

    [Fact]
    public void An_alert_tapped_during_its_stay_is_destroyed_when_its_fade_ends_and_a_second_tap_does_nothing()
    {
        UIAlert alert = UIAlert.Show(NoVideo, 5f)!;
        // The slide in is over and most of the 5 s stay remains, so only the tap can explain the
        // hiding that follows.
        Host.RunFor(0.5);
        Vector2 card = ScreenCentre(alert._content!);
        float visibleY = alert._content!.AnchoredPosition.Y;

        InputSimulator.Tap(0, card);
        Host.Tick(2);
        Assert.True(alert.IsHiding);
        Assert.True(alert._content.AnchoredPosition.Y < visibleY, "the card slides down");

        // Lands during the fade. If it restarted the fade, the alert would outlive the last check,
        // which comes a little over 0.22 s after the first tap.
        InputSimulator.Tap(0, card);
        Host.RunFor(0.1);
        Assert.True(EngineObject.IsAlive(alert));
        Assert.True(alert._content.AnchoredPosition.Y > visibleY - UIAlert.SlideDistance, "the slide is not over when the fade ends");
        Host.RunFor(0.12);
        Assert.False(EngineObject.IsAlive(alert));
    }

    [Fact]
    public void Without_its_template_an_alert_is_reported_by_name_and_nothing_is_shown()
    {
        // Puts a string under the alert's resource name, so the lookup finds something of the
        // wrong type.
        Resources.Register(UIAlert.ResourceName, "not an alert template");

        Assert.Null(UIAlert.Show(NoVideo, 1f));
        Assert.Contains(Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(UIAlert.ResourceName));
    }

    [Fact]
    public void The_shade_covers_and_calls_back_after_0_7_s_of_real_time_while_the_game_is_paused()
    {
        ShadeImage image = Shared._shadow!._shadow!;
        Assert.False(image.IsActiveAndEnabled);
        int covered = 0;

        // With game time stopped, only animation that runs on real time can get the shade through.
        Time.TimeScale = 0f;
        Shared.ShowTransitShadow(() => covered++);
        Host.RunFor(0.65);
        Assert.Equal(0, covered);
        // The shade is fully opaque before its callback comes, so whatever the callback changes
        // happens out of sight.
        Assert.Equal(1f, image.Fade);
        Host.RunFor(0.1);
        Assert.Equal(1, covered);
        Assert.Equal(1f, image.Color.A);
        Assert.True(Shared.IsInTransit == false);

        int uncovered = 0;
        Shared.HideTransitShadow(() => uncovered++);
        Host.RunFor(0.75);
        Assert.Equal(1, uncovered);
        Assert.Equal(0f, image.Fade);
        Assert.False(image.IsActiveAndEnabled);
    }

    [Fact]
    public void A_hide_overtaken_by_a_show_leaves_the_shade_up_and_both_call_back()
    {
        ShadeImage image = Shared._shadow!._shadow!;
        var calls = new List<string>();
        Shared.ShowTransitShadow(() => calls.Add("shown"));
        Host.RunFor(0.8);

        Shared.HideTransitShadow(() => calls.Add("hidden"));
        // The hide is only 0.2 s old when the new show starts. Its callback must still arrive, and
        // before that of the show, or a caller waiting on it would hang.
        Host.RunFor(0.2);
        Shared.ShowTransitShadow(() => calls.Add("shown again"));
        Host.RunFor(1.0);

        Assert.Equal(new[] { "shown", "hidden", "shown again" }, calls);
        Assert.True(image.IsActiveAndEnabled);
        Assert.Equal(1f, image.Fade);
    }
}
