/*
 * Runs the offline kit in a headless host and checks its start-up, settings file, ads, consent,
 * banner, rate prompt and analytics. Start writes the optional settings file, builds the host,
 * registers the menu content and calls init, in that order; the kit becomes ready only after some
 * time has passed, which RunReal supplies. Tests call the static ZarqKit members as the game would
 * and then reach into the kit's own objects, such as Kit.Showing, to close an ad or answer a
 * dialog.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;
using Roadblaze.Game.Content.Menu;
using Roadblaze.Game.Services;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.Services;

/// <summary>The shipped offline kit in a world whose data folder is a fresh temporary folder.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class OfflineKitTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test, so the fresh name keeps files of one
    /// test out of the next.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roadblaze-kit-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Null until Start has run; Host and Kit rely on it, so a test calls Start first.
    /// </summary>
    private HeadlessHost? _host;

    public OfflineKitTests() => Directory.CreateDirectory(_folder);

    private HeadlessHost Host => _host!;

    private OfflineZarqKit Kit => ZarqKit.Offline!;

    private void Start(string? kitConfig = null)
    {
        // The file is in place before the host and the kit exist. Null means no file at all, which
        // is a case of its own and differs from an empty one.
        if (kitConfig is not null)
        {
            File.WriteAllText(Path.Combine(_folder, ZarqKitFileSettings.FileName), kitConfig);
        }

        // The preference path is the one place the host is told about the folder; the settings
        // file and the analytics are expected beside it.
        _host = new HeadlessHost(preferences: new PreferenceStore(Path.Combine(_folder, "preferences.json")));
        MenuContent.Register();
        ZarqKitApp.init();
    }

    private void RunReal(double seconds)
    {
        // With game time stopped, the kit gets ahead only by real time, so each wait also shows
        // that its delays do not hang on the time scale. Afterwards the scale is set to 1, not to
        // its earlier value.
        Time.TimeScale = 0f;
        Host.RunFor(seconds);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_kit_gets_ready_a_moment_after_init_and_only_then_applies_the_switches_of_its_file()
    {
        Start("{\"game_settings\": {\"BannerEnabled\": 1, \"InterstitialFirstLevel\": 4, \"RewardedVideoEnabledPlacements\": \"a b\"}}");

        Assert.False(ZarqKit.isInitialized);
        // The file asks for 1, but its switches do not count before the kit is ready.
        Assert.Equal(0, ZarqKit.gameConfig.BannerEnabled);
        RunReal(0.5);

        Assert.True(ZarqKit.isInitialized);
        Assert.True(ZarqKit.gameConfig.IsBannerEnabled);
        Assert.Equal(4, ZarqKit.gameConfig.InterstitialFirstLevel);
        Assert.False(ZarqKit.gameConfig.IsRewardedVideoPlacementEnabled("c"));
        // The file does not name this switch, so it keeps its default of 1 beside the values that
        // were read.
        Assert.Equal(1, ZarqKit.gameConfig.AimAssistEnabled);
    }

    /// <summary>
    /// Each row breaks one rule: broken JSON, a wrong root, or a value of the wrong kind. 1.5 is a
    /// valid JSON number but not a whole one.
    /// </summary>
    [Theory]
    [InlineData("{ \"game_settings\": ", "not valid JSON")]
    [InlineData("[1, 2]", "expected an object")]
    [InlineData("{\"game_settings\": {\"BannerEnabled\": \"yes\"}}", "game_settings.BannerEnabled must be a whole number")]
    [InlineData("{\"game_settings\": {\"DailyMissionsEnabled\": 1.5}}", "game_settings.DailyMissionsEnabled must be a whole number")]
    [InlineData("{\"game_settings\": 3}", "game_settings must be an object")]
    [InlineData("{\"gdpr_applicable\": \"no\"}", "gdpr_applicable must be true or false")]
    [InlineData("{\"app_secret_android\": 4711}", "app_secret_android must be text")]
    public void A_bad_file_is_logged_with_its_field_and_the_defaults_are_used(string text, string logged)
    {
        Start(text);
        RunReal(0.5);

        // A bad file must not keep the kit from starting.
        Assert.True(ZarqKit.isInitialized);
        Assert.Contains(Host.Log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains(logged, StringComparison.Ordinal));
        var defaults = new ZarqKitGameConfig();
        Assert.Equal(defaults.BannerEnabled, ZarqKit.gameConfig.BannerEnabled);
        Assert.Equal(defaults.DailyMissionsEnabled, ZarqKit.gameConfig.DailyMissionsEnabled);
    }

    [Fact]
    public void Keys_and_secrets_are_read_from_the_file_and_never_reach_the_log()
    {
        // The last key holds a number where text is expected. It is read as empty, while the good
        // keys beside it still count.
        Start("{\"app_key_android\": \"rbz\", \"app_secret_android\": \"S3JUDJO2BJXJH4PBGCJ5PWVNN1IEQT25\", \"attribution_api_key\": \"ATTRIBUTIONKEY\", \"app_key_ios\": 5}");
        RunReal(0.5);

        Assert.Equal("rbz", ZarqKitApp.APP_KEY_ANDROID);
        Assert.Equal("S3JUDJO2BJXJH4PBGCJ5PWVNN1IEQT25", ZarqKitApp.APP_SECRET_ANDROID);
        Assert.Equal("ATTRIBUTIONKEY", new ZarqKitConfig().attributionApiKey);
        Assert.Equal(string.Empty, ZarqKitApp.APP_KEY_IOS);
        Assert.DoesNotContain(Host.Log.Entries, e => e.Message.Contains("S3CRET") || e.Message.Contains("ATTRIBUTIONKEY") || e.Message.Contains("rbz"));
    }

    [Fact]
    public void Without_a_file_every_key_is_empty_and_the_switches_keep_their_defaults()
    {
        Start();
        RunReal(0.5);

        Assert.Equal(string.Empty, ZarqKitApp.APP_KEY_ANDROID);
        Assert.Equal(string.Empty, ZarqKitApp.APP_SECRET_IOS);
        Assert.False(ZarqKit.gameConfig.IsBannerEnabled);
        // Running without the file is a normal case, so no warning may mention it.
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains(ZarqKitFileSettings.FileName));
    }

    [Fact]
    public void A_rewarded_video_is_not_available_at_first_and_closing_it_early_reports_false()
    {
        Start();
        RunReal(0.5);
        Assert.False(ZarqKit.isRewardedAvailable("default"));
        // Together with the half second above, this is long enough for the first video to load.
        RunReal(3);
        Assert.True(ZarqKit.isRewardedAvailable("default"));

        var answers = new List<bool>();
        Assert.True(ZarqKit.showRewarded("default", answers.Add));
        ZarqKitAdOverlay overlay = Kit.Showing!;
        Assert.True(overlay.IsRewarded);
        Assert.False(ZarqKit.isRewardedAvailable("default"));
        // One second is short of the video's full length, so the close counts as early and reports
        // false.
        RunReal(1);
        overlay.Close();

        Assert.Equal(new[] { false }, answers);
        Assert.Null(Kit.Showing);

        // The next video has to load again after a close; the extra tenth carries the wait past
        // the exact limit.
        RunReal(Kit.ReloadSeconds + 0.1);
        Assert.True(ZarqKit.showRewarded("default", answers.Add));
        RunReal(Kit.RewardedSeconds + 0.1);
        Kit.Showing!.Close();
        Assert.Equal(new[] { false, true }, answers);
    }

    [Fact]
    public void An_interstitial_cannot_be_closed_before_its_skip_delay_and_calls_back_once_when_closed()
    {
        Start();
        RunReal(2.5);
        int closed = 0;
        Assert.True(ZarqKit.showInterstitial(ZarqKitAdsPlacement.ResultInterstitial, () => closed++));
        ZarqKitAdOverlay overlay = Kit.Showing!;

        // Too early, so this close is ignored and the same overlay stays open for the later one.
        overlay.Close();
        Assert.Equal(0, closed);
        RunReal(Kit.InterstitialSkipSeconds + 0.1);
        overlay.Close();
        // Closing a closed overlay must not run the callback a second time.
        overlay.Close();

        Assert.Equal(1, closed);
    }

    [Fact]
    public void Level_analytics_are_appended_to_the_data_folder_one_json_line_each()
    {
        // No time is run here: events are written before the kit is ready, and the file can be
        // read while the host is still alive.
        Start();
        ZarqKit.trackLevelStarted(3);
        ZarqKit.trackLevelCompleted(3, 8);
        ZarqKit.trackLevelFailed(4, 2);

        string[] lines = File.ReadAllLines(Path.Combine(_folder, OfflineZarqKit.AnalyticsFileName));
        Assert.Equal(3, lines.Length);
        Assert.Contains("\"event\":\"level_started\",\"level\":3", lines[0]);
        Assert.Contains("\"event\":\"level_completed\",\"level\":3,\"score\":8", lines[1]);
        Assert.Contains("\"event\":\"level_failed\",\"level\":4,\"score\":2", lines[2]);
        // The checks above match fragments; parsing proves that each line is complete JSON.
        Assert.All(lines, l => System.Text.Json.JsonDocument.Parse(l).Dispose());
    }

    [Fact]
    public void The_consent_question_comes_once_its_answer_is_kept_and_revoking_asks_again()
    {
        Start();
        RunReal(0.5);
        ZarqKitUI dialog = Kit.ConsentDialog!;
        Assert.True(dialog.IsShown);
        Assert.True(ZarqKit.isGdprApplicable());

        dialog.Answer(false);
        Assert.False(dialog.IsShown);
        Assert.Equal("declined", PlayerPrefs.GetString(OfflineZarqKit.ConsentKey));

        // The question returns at once, in the same dialog, without waiting for time to pass.
        ZarqKit.revokeGdprConsent();
        Assert.True(dialog.IsShown);
    }

    [Fact]
    public void The_banner_asked_for_before_the_kit_is_ready_shows_once_it_is()
    {
        Start();
        // The kit is not ready yet, so the request has to be remembered until it is.
        ZarqKit.showBanner();
        RunReal(0.5);

        Assert.True(Kit.Banner!.IsShown);
        ZarqKit.hideBanner();
        Assert.False(Kit.Banner.IsShown);
    }

    [Fact]
    public void The_rate_prompt_shows_once_at_a_time_and_goes_when_answered()
    {
        Start();
        RunReal(0.5);

        Assert.True(ZarqKit.showCustomRateAppPopup());
        Assert.False(ZarqKit.showCustomRateAppPopup());
        Kit.RatePopup!.Pick(4);
        Kit.RatePopup.Finish(Kit.RatePopup.Stars);
        // The prompt is looked at after one more frame has run.
        Host.Tick();

        Assert.Null(Kit.RatePopup);
    }

    public void Dispose()
    {
        // A failure inside RunReal would skip its own reset and leave time stopped.
        Time.TimeScale = 1f;
        // The host goes before its folder, and is null if the test never reached Start.
        _host?.Dispose();
        try
        {
            // An IO error here, such as a file still in use, leaves the folder behind instead of
            // failing the test.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
