/*
 * Checks the elements drawn over the game: health bars that follow a target, rising labels, and
 * the announcements in the middle of play. Most come from pools, so tests look at both the timing
 * of a showing and the state of an instance used again. Visibility is read from the alpha of a
 * canvas group, and being handed out from whether the object is active. The animated parts are
 * reached through the targets of their tweens.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Core;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Tests.Hud;

public sealed class OverlayTests : HudTestBase
{
    [Fact]
    public void A_health_bar_follows_its_target_on_screen_and_hides_while_the_target_is_behind_the_camera_or_gone()
    {
        Camera camera = Session.GameCamera!.Camera!;
        var target = new GameObject("Boss").Transform;
        target.Position = camera.Transform.Position + camera.Transform.Forward * 20f;

        HealthBar bar = HealthBar.Create(1, target)!;
        Assert.Equal(1f, bar.Value);
        Assert.Same(HUDOverlay.Instance!.HealthBarsRoot, bar.Transform.Parent);

        for (int step = 0; step < 3; step++)
        {
            target.Position += new Vector3(2f, 1f, 0f);
            // The bar is placed again on each frame, so one tick after a move is enough for it to
            // match the camera's projection.
            Host.Tick();
            Vector3 expected = camera.WorldToScreenPoint(target.Position);
            Assert.Equal(expected.X, bar.Transform.Position.X, 2);
            Assert.Equal(expected.Y, bar.Transform.Position.Y, 2);
            Assert.Equal(1f, bar._group!.Alpha);
        }

        bar.Value = 0.4f;
        Assert.Equal(0.4f, bar._image!.FillAmount);

        // A point behind the camera can still project to screen coordinates, so the bar has to be
        // hidden by its alpha and not by its position.
        target.Position = camera.Transform.Position - camera.Transform.Forward * 10f;
        Host.Tick();
        Assert.Equal(0f, bar._group!.Alpha);

        target.Position = camera.Transform.Position + camera.Transform.Forward * 20f;
        Host.Tick();
        Assert.Equal(1f, bar._group.Alpha);
        // The target goes while the bar still refers to it. The bar must notice this and hide
        // without failing.
        EngineObject.Destroy(target.GameObject);
        Host.Tick(2);
        Assert.Equal(0f, bar._group.Alpha);
    }

    [Fact]
    public void A_health_bar_asked_for_without_a_target_is_reported_and_stays_hidden()
    {
        // A missing target still yields a bar, so callers need not handle null here, but the bar
        // never becomes visible.
        HealthBar bar = HealthBar.Create(0, null!)!;
        Host.Tick(2);

        Assert.Equal(0f, bar._group!.Alpha);
        Assert.Contains(Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("HealthBar.Create(0)"));
    }

    [Fact]
    public void A_new_health_bar_draws_below_the_bars_already_shown()
    {
        var target = new GameObject("Aircraft").Transform;
        HealthBar first = HealthBar.Create(0, target)!;
        HealthBar second = HealthBar.Create(0, target)!;

        // Siblings are drawn in order, so index 0 lies under the rest and a new bar does not cover
        // older ones.
        Assert.Equal(0, second.Transform.GetSiblingIndex());
        Assert.Equal(1, first.Transform.GetSiblingIndex());
    }

    [Fact]
    public void A_headshot_label_fades_from_0_4_s_and_is_back_in_its_pool_at_1_5_s()
    {
        GameAnnouncer label = GameAnnouncer.CreateAnnouncer("HEADSHOT!", new Vector3(300f, 900f, 5f))!;
        var group = (CanvasGroup)label._fadeHide!.Target!;
        Assert.Equal("HEADSHOT!", label._text!.Value);
        // The depth of 5 is dropped, which keeps the label in the plane of the screen.
        Assert.Equal(new Vector3(300f, 900f, 0f), label.Transform.Position);

        Host.RunFor(0.38);
        Assert.Equal(1f, group.Alpha);
        float rise = label._move!.Target is Transform content ? content.LocalPosition.Y : float.NaN;
        Assert.True(rise > 0f, "the label rises");
        Host.RunFor(0.1);
        Assert.True(group.Alpha < 1f, "the fade has begun");
        // 0.48 s have passed, so this brings the clock to 1.45 s, just before the return at 1.5 s.
        // The next 0.1 s goes past it.
        Host.RunFor(1.45 - 0.48);
        Assert.True(IsOut(label));
        Host.RunFor(0.1);
        Assert.False(IsOut(label));
        Assert.Equal(0, ActiveCount<GameAnnouncerFactory>());
    }

    [Fact]
    public void A_reused_label_starts_again_from_the_bottom_of_its_rise_fully_visible()
    {
        GameAnnouncer label = GameAnnouncer.CreateAnnouncer("RELOAD", new Vector3(540f, 480f, 0f))!;
        // Past the 1.5 s life, so the label is in its pool when the next one is asked for.
        Host.RunFor(1.6);

        GameAnnouncer again = GameAnnouncer.CreateAnnouncer("RELOAD", new Vector3(100f, 200f, 0f))!;
        Host.Tick();

        Assert.Same(label, again);
        var content = (Transform)again._move!.Target!;
        // One frame into the new rise the height must be close to zero. A label that kept its old
        // offset would start near the top.
        Assert.True(content.LocalPosition.Y < 10f, $"rise restarted, at {content.LocalPosition.Y}");
        Assert.Equal(1f, ((CanvasGroup)again._fadeHide!.Target!).Alpha);
    }

    [Fact]
    public void Of_two_announcements_0_3_s_apart_the_first_starts_hiding_at_once_and_only_the_second_stays()
    {
        UIAnnouncerBase first = UIAnnouncer.Create("DOUBLE KILL!")!;
        Host.RunFor(0.3);
        Assert.False(first.Controller.IsHiding);

        UIAnnouncerBase second = UIAnnouncer.Create("TRIPLE KILL!")!;
        // Checked without running a frame: creating the second announcement itself starts the
        // hiding of the first.
        Assert.True(first.Controller.IsHiding);
        Assert.NotSame(first, second);
        Assert.Equal("TRIPLE KILL!", second._text!.Value);

        // The first is gone after its 0.1 s hide and the half second after it; the second still stays.
        Host.RunFor(0.65);
        Assert.False(IsOut(first));
        Assert.True(IsOut(second));
        Assert.False(second.Controller.IsHiding);

        Host.RunFor(0.5);
        // The second is now 1.15 s old and hides because its own stay has ended. The 0.7 s that
        // follow cover its 0.1 s hide and the half second after it.
        Assert.True(second.Controller.IsHiding);
        Host.RunFor(0.7);
        Assert.False(IsOut(second));
    }

    [Fact]
    public void A_reused_announcement_shows_again_at_full_size_and_opacity()
    {
        UIAnnouncerBase first = UIAnnouncer.Create("GOOD!")!;
        Host.RunFor(2.5);
        Assert.False(IsOut(first));

        UIAnnouncerBase again = UIAnnouncer.Create("WELL DONE!")!;
        // Long enough for the show animation to end, so any opacity or scale left over from the
        // earlier hide would be seen here.
        Host.RunFor(0.5);

        Assert.Same(first, again);
        var content = (CanvasGroup)again.Controller._fade!.Target!;
        Assert.Equal(1f, content.Alpha, 3);
        Assert.Equal(1f, content.Transform.LocalScale.X, 2);
        Assert.Equal("WELL DONE!", again._text!.Value);
    }

    [Fact]
    public void The_boss_warning_shows_its_text_and_icon_and_goes_back_to_its_pool_once()
    {
        var boss = (UIBossAnnouncer)UIBossAnnouncer.Create()!;
        Assert.Equal(UIBossAnnouncer.TypeIndexValue, boss.TypeIndex);
        Assert.Equal("ATTENTION!", boss._text!.Value);

        Host.RunFor(0.6);
        // The icon has a controller of its own, so its fade is checked apart from that of the
        // text.
        Assert.True(((CanvasGroup)boss.IconController._fade!.Target!).Alpha > 0.9f);
        Host.RunFor(3);

        Assert.False(IsOut(boss));
        // Counts by reference because text and icon end separately. If each returned the object,
        // the pool would hold it twice and could hand it to two callers.
        Assert.Equal(1, UIAnnouncerFactory.Instance!.Pool.Count(p => ReferenceEquals(p, boss)));
    }
}
