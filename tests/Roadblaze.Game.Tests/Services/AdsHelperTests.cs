/*
 * Checks the rules AdsHelper puts between the game and the ad kit, where the switches and first
 * levels of ZarqKitGameConfig decide whether a call reaches the kit or is answered at once. A
 * RecordingKit installed through ZarqKit.Use plays the kit: its Calls list shows what was asked,
 * and its pending callbacks let a test decide when an ad closes. The debug panel test at the end
 * takes the other path, straight to the kit past those switches. The kit is reached through static
 * members, and both classes run in the collection that is kept apart from parallel tests.
 */
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Services;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.Services;

[Collection(GameStaticsCollection.Name)]
public sealed class AdsHelperTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingKit _kit = new();

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the kit is
    /// installed.
    /// </summary>
    public AdsHelperTests() => ZarqKit.Use(_kit);

    [Fact]
    public void The_construction_defaults_allow_interstitials_from_level_0_and_rewarded_videos_never_the_banner_and_switch_aim_assist_and_missions_on()
    {
        var config = new ZarqKitGameConfig();

        Assert.True(config.IsInterstitialEnabled);
        Assert.Equal(0, config.InterstitialFirstLevel);
        Assert.True(config.IsRewardedVideoEnabled);
        Assert.True(config.IsAimAssistEnabled);
        Assert.True(config.IsDailyMissionsEnabled);
        Assert.False(AdsHelper.IsBannerAllowed(0));
        // A high level does not help while the banner switch is off; the level counts only once it
        // is on.
        Assert.False(AdsHelper.IsBannerAllowed(500));
        AdsHelper.ShowBanner(30);
        Assert.DoesNotContain("showBanner", _kit.Calls);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Below_the_first_interstitial_level_the_callback_runs_at_once_without_asking_the_kit(int level, bool kitAsked)
    {
        // The first level is inclusive: with 5, level 4 gets its callback at once and level 5 goes
        // to the kit.
        _kit.GameConfig = new ZarqKitGameConfig { InterstitialFirstLevel = 5 };
        int closed = 0;

        AdsHelper.ShowInterstitial(ZarqKitAdsPlacement.ResultInterstitial, level, () => closed++);

        // The availability query is the sign that the kit was asked; the text in brackets is the
        // value of ResultInterstitial.
        Assert.Equal(kitAsked, _kit.Calls.Contains("isInterstitialAvailable(ad_interstitial_result)"));
        if (kitAsked)
        {
            Assert.Equal(0, closed);
            // The recording kit holds the callback until it is run here, so the count stays 0 up
            // to this point.
            _kit.PendingInterstitial!();
        }

        Assert.Equal(1, closed);
    }

    [Fact]
    public void With_rewarded_videos_switched_off_the_callback_gets_false_at_once_and_the_kit_is_not_asked()
    {
        _kit.GameConfig = new ZarqKitGameConfig { RewardedVideoEnabled = 0 };
        var answers = new List<bool>();

        AdsHelper.ShowRewardedVideo(ZarqKitAdsPlacement.X2BonusRewardedVideo, answers.Add);

        Assert.Equal(new[] { false }, answers);
        // Not even the availability query may reach the kit when the switch is off.
        Assert.Empty(_kit.Calls);
    }

    [Fact]
    public void A_video_the_kit_cannot_show_answers_false_at_once_and_one_it_shows_answers_when_it_closes()
    {
        var answers = new List<bool>();
        _kit.RewardedAvailable = false;
        AdsHelper.ShowRewardedVideo("p", answers.Add);
        Assert.Equal(new[] { false }, answers);

        _kit.RewardedAvailable = true;
        AdsHelper.ShowRewardedVideo("p", answers.Add);
        // Still just the first answer: the second video is playing and reports when FinishRewarded
        // ends it.
        Assert.Single(answers);
        _kit.FinishRewarded(true);
        Assert.Equal(new[] { false, true }, answers);
    }

    [Fact]
    public void The_banner_shows_from_its_first_level_when_switched_on_and_hiding_always_asks_the_kit()
    {
        _kit.GameConfig = new ZarqKitGameConfig { BannerEnabled = 1, BannerFirstLevel = 3 };

        AdsHelper.ShowBanner(2);
        AdsHelper.HideBanner();
        AdsHelper.ShowBanner(3);

        // Level 2 is below the first level 3 and leaves no entry, while the hide is passed on
        // although no banner was shown.
        Assert.Equal(new[] { "hideBanner", "showBanner" }, _kit.Calls);
    }

    /// <summary>
    /// In the first rows a comma and a space stand together, so the second name matches only if no
    /// space is left on it. "a;b c" gives a, b and c, and null counts as an empty list.
    /// </summary>
    [Theory]
    [InlineData("ad_rewarded_x2_bonus, ad_rewarded_boss_bonus", "ad_rewarded_x2_bonus", true)]
    [InlineData("ad_rewarded_x2_bonus, ad_rewarded_boss_bonus", "ad_rewarded_boss_bonus", true)]
    [InlineData("ad_rewarded_x2_bonus, ad_rewarded_boss_bonus", "ad_rewarded_skip_level", false)]
    [InlineData("a;b c", "c", true)]
    [InlineData("", "anything", true)]
    [InlineData(null, "anything", true)]
    public void The_placement_list_splits_on_commas_semicolons_and_spaces_and_an_empty_list_allows_all(
        string? list, string placement, bool enabled)
    {
        var config = new ZarqKitGameConfig { RewardedVideoEnabledPlacements = list };

        Assert.Equal(enabled, config.IsRewardedVideoPlacementEnabled(placement));
    }

    [Fact]
    public void Before_the_kit_starts_nothing_is_ready_and_the_switches_are_the_defaults()
    {
        // Takes out the kit that the constructor installed, so ZarqKit has to answer by itself,
        // with a default configuration instead of null.
        ZarqKit.Use(null);

        Assert.False(ZarqKit.isInitialized);
        Assert.False(ZarqKit.isRewardedAvailable("default"));
        Assert.Equal(1, ZarqKit.gameConfig.AimAssistEnabled);
    }

    public void Dispose() => _host.Dispose();
}

[Collection(GameStaticsCollection.Name)]
public sealed class AdsDebugTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingKit _kit = new();

    [Fact]
    public void The_panel_goes_straight_to_the_kit_with_the_typed_placements_and_writes_its_status_lines()
    {
        ZarqKit.Use(_kit);
        // Both switches are off, yet both show calls are expected below, because the panel does
        // not consult them.
        _kit.GameConfig = new ZarqKitGameConfig { RewardedVideoEnabled = 0, InterstitialEnabled = 0 };
        var panel = new Roadblaze.Engine.GameObject("AdsDebug").AddComponent<AdsDebug>();
        panel._interstitialPlacement = "typed_interstitial";
        panel._rewardedVideoPlacement = "typed_rewarded";

        panel.ShowRewardedVideo();
        panel.ShowInterstitial();
        string[] status = panel.BuildStatus().Split('\n');

        Assert.Contains("showRewarded(typed_rewarded)", _kit.Calls);
        Assert.Contains("showInterstitial(typed_interstitial)", _kit.Calls);
        // Only the label is compared, since the version after it depends on the build.
        Assert.StartsWith("Application.version = ", status[0]);
        Assert.Equal("ZarqKit.isInitialized = True", status[1]);
        Assert.Equal(new string('-', 62), status[2]);
        Assert.Equal("ZarqKit.isInterstitialAvailable = True", status[3]);
        Assert.Equal("ZarqKit.isRewardedAvailable = True", status[4]);
        Assert.Equal(new string('-', 62), status[5]);
    }

    public void Dispose() => _host.Dispose();
}
