/*
 * Tests the timing of the splash: when it starts the gameplay load, how long it stays, and how it
 * animates away. A recording kit that begins as not ready controls the load, while the host's
 * short frames make the times measurable. The first tests go through Show and the full wait; the
 * later ones activate the splash and call the hide animation directly, so neither the kit nor the
 * shortest stay affects them.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content.Menu;
using Roadblaze.Game.Services;
using Roadblaze.Game.Tests.Services;
using Roadblaze.Game.Tests.Session;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.Screens;

[Collection(GameStaticsCollection.Name)]
public sealed class SplashTests : IDisposable
{
    /// <summary>
    /// Frames of 10 ms keep the 0.03 second tolerances below at about three frames.
    /// </summary>
    private readonly HeadlessHost _host = new(frameSeconds: 0.01);
    private readonly RecordingKit _kit = new() { Ready = false };
    private readonly SplashController _splash;

    public SplashTests()
    {
        ZarqKit.Use(_kit);
        _splash = SplashTemplate.Build();
    }

    private double Now => Time.RealtimeSinceStartupAsDouble;

    [Theory]
    [InlineData(0.3, 0.3, 1.2)]
    [InlineData(3.0, 3.0, 3.0)]
    public void The_gameplay_load_starts_when_the_kit_is_ready_and_the_hide_after_at_least_one_point_two_seconds(
        double kitReady, double loadAt, double hideAt)
    {
        double start = Now;
        double? loaded = null;
        _splash.Show(() => loaded = Now - start);

        // The small allowance keeps rounding in the summed frame times from costing an extra
        // frame.
        _host.RunUntil(() => Now - start >= kitReady - 1e-6);
        Assert.Null(loaded);
        _kit.Ready = true;
        _host.RunFor(3.5 - kitReady);

        Assert.Equal(loadAt, loaded!.Value, 0.03);
        Assert.Equal(hideAt, _splash.HideStartedAt - _splash.ShownAt, 0.03);
    }

    // The window shortens a stall's delta for animations but passes its true length: the shortest stay is wall time.
    [Theory]
    [InlineData(null, false)]
    [InlineData(1.3, true)]
    public void A_stalled_frame_counts_its_whole_length_towards_the_shortest_stay(double? wallSeconds, bool hidden)
    {
        _kit.Ready = true;
        _splash.Show(static () => { });
        _host.Tick();

        // Both cases advance animations by 0.1 seconds. Only the 1.3 seconds of wall time exceed
        // the 1.2 second minimum, so only that case starts hiding.
        _host.Step(0.1, wallSeconds);
        _host.Tick();

        // The start time stays below zero until hiding begins.
        Assert.Equal(hidden, _splash.HideStartedAt >= 0f);
    }

    [Fact]
    public void The_last_logo_piece_leaves_first_and_the_splash_goes_when_the_first_piece_has_slid_away()
    {
        _splash.GameObject.SetActive(true);
        Image[] images = _splash._images;
        Assert.Equal(3, images.Length);
        float[] startY = images.Select(i => i.Transform.LocalPosition.Y).ToArray();
        bool done = false;

        _splash.DoHideAnimation(() => done = true);
        // Pieces start 0.05 seconds apart, last to first: at 0.04 only the third has moved, and at
        // 0.09 the second has too.
        _host.RunFor(0.04);
        Assert.True(images[2].Transform.LocalPosition.Y < startY[2], "the third piece moves at once");
        Assert.Equal(startY[1], images[1].Transform.LocalPosition.Y, 0.01f);
        _host.RunFor(0.05);
        Assert.True(images[1].Transform.LocalPosition.Y < startY[1], "the second piece moves after 0.05 s");
        Assert.Equal(startY[0], images[0].Transform.LocalPosition.Y, 0.01f);

        // The total is now 0.47 seconds, just short of the end; the next run brings it to 0.52.
        _host.RunFor(0.38);
        Assert.False(done);
        _host.RunFor(0.05);
        Assert.True(done, "destroyed when the first piece's move ends, 0.5 s after the hide began");
        Assert.False(EngineObject.IsAlive(_splash));
    }

    [Fact]
    public void Without_logo_pieces_the_splash_goes_when_its_background_has_faded()
    {
        _splash.GameObject.SetActive(true);
        // With no piece to wait for, completion has to come from the background fade, which ends
        // between 0.55 and 0.63 seconds.
        _splash._images = Array.Empty<Image>();
        bool done = false;

        _splash.DoHideAnimation(() => done = true);
        _host.RunFor(0.55);
        Assert.False(done);
        _host.RunFor(0.08);

        Assert.True(done);
        Assert.Equal(0f, _splash._background!.Alpha, 0.01f);
    }

    public void Dispose() => _host.Dispose();
}
