/*
 * Drives a rewarded video button through its states with a recording kit in place of the ad
 * service: content when a video is available, a spinner when not. The constructor builds an
 * inactive button, and each test sets the kit's availability before activating it, since
 * activation triggers the first check. Tests then tap through simulated input or finish a video on
 * the kit, and read the outcome from the recorded calls, the click count and the list of
 * impressions.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.Services;
using Roadblaze.Game.Tests.Services;
using Roadblaze.Game.Tests.Session;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.Screens;

/// <summary>
/// The kit and the time scale are static, so these tests share a collection, which keeps xUnit from
/// running them in parallel with its other classes.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RewardedVideoButtonTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingKit _kit = new();
    private readonly RewardedVideoButton _button;
    private readonly List<bool> _impressions = new();
    private int _clicks;

    public RewardedVideoButtonTests()
    {
        ZarqKit.Use(_kit);
        HudContent.Register();
        UIFactory.EnsureEventSystem();
        Canvas canvas = UIFactory.CreateCanvas("Screen");
        Image face = UIFactory.CreateImage(canvas.Transform, "Button", Color.White);
        ((RectTransform)face.Transform).SizeDelta = new Vector2(400f, 160f);
        // Deactivating the object first delays the component's enabling until a test activates it,
        // by which time the graphic, content and spinner below are wired.
        face.GameObject.SetActive(false);
        _button = face.GameObject.AddComponent<RewardedVideoButton>();
        _button.TargetGraphic = face;
        _button._content = UIFactory.CreateRect("Content", face.Transform).GameObject;
        _button._loadingIcon = UIFactory.Create<LoadingIcon>("Spinner", face.Transform);
        _button.OnClick.AddListener(() => _clicks++);
        _button.AdImpressionComplete += (_, watched) => _impressions.Add(watched);
    }

    private bool ContentShown => _button._content!.ActiveSelf;

    private bool SpinnerShown => _button._loadingIcon!.Visible;

    [Fact]
    public void A_button_without_a_placement_asks_the_kit_for_default()
    {
        _button.GameObject.SetActive(true);

        Assert.Equal(RewardedVideoButton.DefaultPlacement, _button.Placement);
        Assert.Contains("isRewardedAvailable(default)", _kit.Calls);
    }

    [Fact]
    public void Without_a_video_the_spinner_shows_and_a_video_arriving_swaps_it_for_the_content_within_a_second()
    {
        _kit.RewardedAvailable = false;
        _button.GameObject.SetActive(true);
        Assert.True(SpinnerShown);
        Assert.False(ContentShown);
        Assert.True(_button._loadingIcon!.IsSpinning);

        _kit.RewardedAvailable = true;
        // Stopping scaled time shows that the availability poll runs on real time. The 1.05
        // seconds leave a small margin over the one-second interval.
        Time.TimeScale = 0f;
        _host.RunFor(1.05);
        Time.TimeScale = 1f;

        Assert.True(ContentShown);
        Assert.False(SpinnerShown);
    }

    [Fact]
    public void Tapping_while_the_spinner_shows_raises_the_alert_for_a_second_and_nothing_else()
    {
        _kit.RewardedAvailable = false;
        _button.GameObject.SetActive(true);
        _host.Tick(2);

        // The tap goes through screen coordinates, so it has to hit the button's rectangle; the
        // ticks that follow deliver it.
        InputSimulator.Tap(0, ((RectTransform)_button.Transform).GetScreenRect().Center);
        _host.Tick(2);

        UIAlert alert = EngineObject.FindObjectOfType<UIAlert>()!;
        Assert.Equal(RewardedVideoButton.VideoUnavailableMessage, alert._text);
        Assert.Equal(1f, alert._duration);
        Assert.Equal(0, _clicks);
        Assert.Empty(_impressions);
        // The prefix match rules out a show request for whichever placement.
        Assert.DoesNotContain(_kit.Calls, c => c.StartsWith("showRewarded", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unwatched_video_resumes_polling_and_a_watched_one_leaves_it_stopped()
    {
        _button.Placement = ZarqKitAdsPlacement.ChestsScreenRewardedVideo;
        _button.GameObject.SetActive(true);
        _host.Tick(2);
        Vector2 centre = ((RectTransform)_button.Transform).GetScreenRect().Center;

        InputSimulator.Tap(0, centre);
        _host.Tick(2);
        Assert.Equal(1, _clicks);
        Assert.Contains("showRewarded(ad_rewarded_chests_screen)", _kit.Calls);
        // Polling pauses while the video is open, and the result decides what follows: false
        // restarts it, true leaves it off.
        Assert.False(_button.IsStatusUpdaterRunning);
        _kit.FinishRewarded(false);
        Assert.True(_button.IsStatusUpdaterRunning);

        InputSimulator.Tap(0, centre);
        _host.Tick(2);
        _kit.FinishRewarded(true);
        Assert.False(_button.IsStatusUpdaterRunning);
        // Both endings report an impression, in order, so listeners must read the flag to know
        // whether a reward is due.
        Assert.Equal(new[] { false, true }, _impressions);
    }

    [Fact]
    public void Changing_the_placement_of_a_shown_button_rechecks_at_once_and_a_hidden_one_when_next_shown()
    {
        _button.GameObject.SetActive(true);
        _kit.RewardedAvailable = false;
        // No frame runs before the assertion, so the setter itself must do the check; the kit's
        // new answer alone changes nothing on screen.
        _button.Placement = "other";
        Assert.True(SpinnerShown);

        _button.GameObject.SetActive(false);
        _kit.RewardedAvailable = true;
        _button.Placement = "third";
        // The hidden button keeps its old spinner state although a video is now available; only
        // activation refreshes it.
        Assert.True(SpinnerShown);
        _button.GameObject.SetActive(true);
        Assert.True(ContentShown);
    }

    [Fact]
    public void The_spinner_turns_thirty_degrees_back_every_tenth_of_a_second_of_real_time()
    {
        _kit.RewardedAvailable = false;
        _button.GameObject.SetActive(true);
        Time.TimeScale = 0f;
        _host.RunFor(0.31);
        Time.TimeScale = 1f;

        float angle = _button._loadingIcon!.Transform.LocalEulerAngles.Z;
        // In 0.31 seconds three steps of 30 degrees fit, turning back 90 degrees, which reads as
        // 360 - 90 = 270.
        Assert.Equal(270f, angle, 1f);
    }

    public void Dispose()
    {
        // Restores the static time scale even when a test fails before its own reset.
        Time.TimeScale = 1f;
        _host.Dispose();
    }
}
