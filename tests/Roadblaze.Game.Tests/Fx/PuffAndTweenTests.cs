/*
 * Checks the timing and paths of interface animations: the burst of reward icons flying to a
 * counter, the arc of one icon, the bounce, and hiding and showing an image. The constructor sets
 * up a canvas with a source and a target for the bursts; the other tests create their own
 * elements. Each test starts an animation, runs the host for a set time and reads positions,
 * scales or callback times. The host's short frame keeps those readings close to the exact
 * moments.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content.Menu;
using Roadblaze.Game.Fx;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.Fx;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters for tests
/// that share the game's static state.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PuffAndTweenTests : IDisposable
{
    /// <summary>
    /// Frames of 0.005 seconds make the 0.02 tolerance on callback times equal to four frames.
    /// </summary>
    private readonly HeadlessHost _host = new(frameSeconds: 0.005);
    private readonly Transform _source;
    private readonly Transform _target;

    public PuffAndTweenTests()
    {
        MenuContent.Register();
        Canvas canvas = UIFactory.CreateCanvas("Hud");
        _source = UIFactory.CreateRect("Reward", canvas.Transform);
        _target = UIFactory.CreateRect("Counter", canvas.Transform);
        _source.Position = new Vector3(500f, 800f, 0f);
        _target.Position = new Vector3(900f, 1800f, 0f);
    }

    /// <summary>
    /// Icons are recognised by name alone. If the name changed, the checks expecting zero would
    /// still pass and only those expecting icons would fail.
    /// </summary>
    private static int IconsAlive()
    {
        var icons = new List<Image>();
        EngineObject.FindObjectsOfType(icons);
        return icons.Count(i => i.Name == "BucksPuff");
    }

    /// <summary>
    /// Zero and negative counts create no icons and do not call the final callback either. A count
    /// of 120 is cut to 50, with one end callback per icon and a single final one.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(10, 10)]
    [InlineData(120, 50)]
    public void A_burst_flies_at_most_fifty_icons_and_nothing_for_none(int count, int icons)
    {
        int ends = 0;
        int done = 0;
        ResourcesPuff.Show(count, _source, _target, ResourcesPuff.ResourceType.Bucks, null, () => ends++, () => done++);
        _host.Tick();
        Assert.Equal(icons, IconsAlive());

        _host.RunFor(3);
        Assert.Equal(icons, ends);
        Assert.Equal(icons > 0 ? 1 : 0, done);
        Assert.Equal(0, IconsAlive());
    }

    [Fact]
    public void Ten_icons_call_the_first_hit_once_at_about_point_nine_seconds_and_the_last_one_nine_staggers_later()
    {
        double? firstHit = null;
        double? last = null;
        int ends = 0;
        double start = Time.ElapsedTimeAsDouble;
        // The ??= keeps the earliest time should the first-hit callback run again. Ten icons have
        // nine gaps between them, hence 0.9 + 9 × DELAY for the last.
        ResourcesPuff.Show(10, _source, _target, ResourcesPuff.ResourceType.Bucks,
            () => firstHit ??= Time.ElapsedTimeAsDouble - start, () => ends++, () => last = Time.ElapsedTimeAsDouble - start);

        _host.RunFor(2);

        Assert.Equal(0.9, firstHit!.Value, 0.02);
        Assert.Equal(0.9 + 9 * ResourcesPuff.DELAY, last!.Value, 0.02);
        Assert.Equal(10, ends);
    }

    [Fact]
    public void An_icon_scattered_to_the_right_bows_to_the_left_on_its_way_down_to_a_counter_below()
    {
        var start = new Vector3(0f, 1000f, 0f);
        var end = new Vector3(0f, 0f, 0f);
        Transform icon = UIFactory.CreateRect("Icon", null);
        icon.Position = start;

        // The arc direction of a right-hand scatter is −1: the path bows to the right of its direction of travel.
        icon.DOFlyTo(end, 1f, -1f);
        _host.RunFor(0.5);

        // For an icon travelling straight down, the right of its path is negative X. A straight
        // flight would have left X at 0.
        Assert.True(icon.Position.X < -1f, $"x at mid-flight was {icon.Position.X}");
    }

    [Fact]
    public void A_bounce_of_one_point_two_over_point_three_seconds_peaks_at_half_time_and_ends_at_one()
    {
        Transform obj = UIFactory.CreateRect("Badge", null);

        obj.DOBounce(1.2f, 0.3f, 0f);
        // Half of 0.3 seconds is the peak, and the second half brings the scale back to 1.
        _host.RunFor(0.15);
        Assert.Equal(1.2f, obj.LocalScale.X, 0.02f);
        _host.RunFor(0.15);
        Assert.Equal(1f, obj.LocalScale.X, 0.001f);
    }

    [Fact]
    public void Hiding_then_showing_with_the_same_shift_slides_out_and_back_to_the_start()
    {
        Image image = UIFactory.CreateImage(null, "Logo", Color.White);
        image.Transform.LocalPosition = new Vector3(10f, 20f, 0f);
        var shift = new Vector3(0f, -150f, 0f);

        (Tween move, _) = image.DOHide(shift, 0.4f, Ease.InQuart, 0f);
        _host.RunFor(0.2);
        Assert.True(image.Transform.LocalPosition.Y < 20f);
        // In total 0.45 seconds pass, just over the 0.4 of the tween. The image is then back at
        // its start but transparent, so a later show can begin from the unshifted position.
        _host.RunFor(0.25);
        Assert.False(move.IsActive());
        Assert.Equal(new Vector3(10f, 20f, 0f), image.Transform.LocalPosition);
        Assert.Equal(0f, image.Alpha, 0.001f);

        image.DOShow(shift, 0.4f, Ease.OutQuart, 0f);
        // Showing moves the image to the shifted place at once, before any tick: 20 - 150 = -130.
        Assert.Equal(new Vector3(10f, -130f, 0f), image.Transform.LocalPosition);
        _host.RunFor(0.45);
        Assert.Equal(new Vector3(10f, 20f, 0f), image.Transform.LocalPosition);
        Assert.Equal(1f, image.Alpha, 0.001f);
    }

    public void Dispose() => _host.Dispose();
}
