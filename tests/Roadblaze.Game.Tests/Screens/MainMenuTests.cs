/*
 * Runs the main menu on its own headless host, without a game session, and checks its track,
 * badges, zones and closing. Open writes the level and the first-launch flag into the shared
 * record, shows the menu and waits until it is ready. The tests then call the menu's methods
 * directly and read its parts. Settings and record are static, so the class joins a shared
 * collection, and the settings are reset before and after each test.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Menu;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Tests.Session;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.Screens;

/// <summary>The main menu's own scene, shown alone over an empty world.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MainMenuTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public MainMenuTests()
    {
        // Drops settings left by an earlier test, which may have changed values in them.
        GameSettings.SetInstance(null);
        MenuContent.Register();
    }

    private static GameStatistics Record => GameStatistics.Instance;

    /// <summary>
    /// The record has to be filled before Show, because the menu takes its level and its
    /// first-launch look from it while opening. A menu not ready within the time limit fails here.
    /// </summary>
    private MainMenu Open(int level, bool firstLaunch = false, Action? closed = null)
    {
        Record.Level = level;
        Record.IsFirstGameLaunch = firstLaunch;
        MainMenu.Show(null, closed);
        Assert.True(_host.RunUntil(() => MainMenu.Instance?.IsReady == true, 30));
        return MainMenu.Instance!;
    }

    /// <summary>
    /// Turns the track into one letter per marker, F for passed, A for the current one and a dot
    /// for the rest, so that a whole track compares as one string.
    /// </summary>
    private static string States(MainMenu menu) =>
        string.Concat(menu.MenuLevels.Select(m => m!.State switch
        {
            MenuLevelItemState.full => 'F',
            MenuLevelItemState.active => 'A',
            _ => '.',
        }));

    /// <summary>
    /// The track repeats every twenty levels: level 21 is marker 1 of a new block and level 40 is
    /// marker 20. The first skull turns red once marker 10 is passed, as at 11. The second stays
    /// plain in all these cases, since passing marker 20 starts a new block.
    /// </summary>
    [Theory]
    [InlineData(1, "A...................", false, false)]
    [InlineData(11, "FFFFFFFFFFA.........", true, false)]
    [InlineData(20, "FFFFFFFFFFFFFFFFFFFA", true, false)]
    [InlineData(21, "A...................", false, false)]
    [InlineData(40, "FFFFFFFFFFFFFFFFFFFA", true, false)]
    public void The_track_shows_the_current_block_of_twenty_with_passed_bosses_red(int level, string track, bool skull1Red, bool skull2Red)
    {
        MainMenu menu = Open(level);

        Assert.Equal(track, States(menu));
        Assert.Equal(skull1Red, menu._skull1!.Sprite == menu._skullRedSprite);
        Assert.Equal(skull2Red, menu._skull2!.Sprite == menu._skullRedSprite);
        // Indexes 9 and 19 are the tenth and twentieth markers, which carry the boss picture
        // whatever the level.
        Assert.Same(menu._bossSprite, menu.MenuLevels[9]!.Image!.Sprite);
        Assert.Same(menu._bossSprite, menu.MenuLevels[19]!.Image!.Sprite);
        // The active marker is yellow (its alpha pulses).
        Assert.Equal(new Color(1f, 0.917f, 0f, 1f), menu.MenuLevels.First(m => m!.State == MenuLevelItemState.active)!.Image!.Color.WithAlpha(1f));
        Assert.All(menu.MenuLevels.Where(m => m!.State == MenuLevelItemState.full), m => Assert.Equal(new Color(1f, 0.325f, 0.325f, 1f), m!.Image!.Color));
    }

    /// <summary>
    /// The valid markers run from 1 to 20, so these are the nearest values on either side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    public void A_level_outside_the_track_is_logged_and_changes_nothing(int level)
    {
        MainMenu menu = Open(5);
        string before = States(menu);

        menu.UpdateLevel(level);

        Assert.Equal(before, States(menu));
        // The message names both the rejected value and the stored level, which stays 5.
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Error
            && e.Message == "____Invalid currentLevel range, level = " + level + "      GameStatistics.Instance.Level = 5");
    }

    [Fact]
    public void Opening_after_a_won_level_seven_shows_level_eight_and_saves_it_first()
    {
        // This flag marks a won level that has not been counted yet; opening the menu must count
        // it once and clear the flag.
        Record.NeedLevelIncreasing = true;

        MainMenu menu = Open(7);

        Assert.Equal(8, Record.Level);
        Assert.False(Record.NeedLevelIncreasing);
        // Looks into the stored text, since a level raised just in memory would be lost on a
        // restart.
        Assert.Contains("\"Level\":8", PlayerPrefs.GetString("GameStatistics"));
        Assert.Equal(8, menu.CurrentMenuLevel);
        Assert.Equal("FFFFFFFA............", States(menu));
    }

    [Fact]
    public void The_very_first_menu_hides_the_buttons_shows_the_content_at_once_and_a_tap_closes_it_after_a_fifth_of_a_second()
    {
        int closed = 0;
        MainMenu menu = Open(1, firstLaunch: true, closed: () => closed++);

        // The buttons are hidden by a zero scale and not by switching the object off, so a check
        // of its active state would miss it.
        Assert.Equal(System.Numerics.Vector3.Zero, menu._buttonRoot!.LocalScale);
        Assert.Equal(1f, menu._contentCanvasGroup!.Alpha);
        menu.TapToPlay();
        Assert.False(menu._tapToPlay!.GameObject.ActiveSelf);
        Assert.False(menu._settingsButton!.GameObject.ActiveSelf);
        // Brackets the closing delay of 0.2 seconds: no callback yet at 0.15, one at 0.25.
        _host.RunFor(0.15);
        Assert.Equal(0, closed);
        _host.RunFor(0.1);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_later_menu_animates_its_content_in_and_out_and_a_second_tap_does_nothing()
    {
        int closed = 0;
        MainMenu menu = Open(4, closed: () => closed++);
        Assert.Equal(1f, menu._buttonRoot!.LocalScale.X);
        _host.RunFor(0.4);
        Assert.Equal(1f, menu._contentCanvasGroup!.Alpha, 0.01f);

        // The second tap falls into the closing animation and must not start another, or the
        // callback would run twice.
        menu.TapToPlay();
        menu.TapToPlay();
        _host.RunFor(0.8);

        Assert.Equal(1, closed);
        // The close callback has already run at this point, while removing the menu may take
        // longer.
        Assert.True(_host.RunUntil(() => MainMenu.Instance is null, 10));
    }

    [Fact]
    public void The_clothes_badge_sums_every_new_look_and_the_guns_badge_counts_new_guns()
    {
        MainMenu menu = Open(3);
        Assert.False(menu._clothesButton!._badge!.GameObject.ActiveSelf);

        // Three hats and one shirt make 4 on the clothes badge; the gun counts on its own badge.
        Record.NewHatProducts.UnionWith(new[] { "hat_cowboy", "hat_beanie", "hat_crown" });
        Record.NewShirtsProducts.Add("shirt_tux");
        Record.NewGunProducts.Add("smg_tiger");
        // The sets do not announce changes, so the menu has to be told to count again.
        menu.UpdateBadges();

        Assert.Equal(4, menu._clothesButton.BadgeCounter);
        Assert.Equal("4", menu._clothesButton._badgeText!.Value);
        Assert.True(menu._clothesButton._badge.GameObject.ActiveSelf);
        Assert.Equal(1, menu._gunsButton!.BadgeCounter);

        Record.NewHatProducts.Clear();
        Record.NewShirtsProducts.Clear();
        menu.UpdateBadges();
        Assert.False(menu._clothesButton._badge.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_zones_show_the_current_band_on_the_left_and_the_next_band_on_the_right()
    {
        MainMenu menu = Open(3);
        GameSettings settings = GameSettings.Instance;
        GameSettings.PlatformLevelSettings current = settings.PlatformLevelSettingsByLevel(3)!;
        // The next band starts one level after the current one ends. In the last band there is
        // none, and the right side then repeats the current icon.
        GameSettings.PlatformLevelSettings? next = settings.PlatformLevelSettingsByLevel(current.ToLevel + 1);

        Assert.Same(current.ZoneIcon, menu._zoneLeft!.Sprite);
        Assert.Same((next ?? current).ZoneIcon, menu._zoneRight!.Sprite);
        Assert.NotNull(menu._zoneLeft.Sprite!.Source);
    }

    [Fact]
    public void Buttons_for_screens_the_game_does_not_have_yet_log_the_screen_by_name()
    {
        MainMenu menu = Open(3);

        // A screen that cannot be opened must end in a logged error naming it, not in an
        // exception.
        menu.ShowHome();

        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'HomeShopScreen'"));
    }

    public void Dispose()
    {
        // The host goes first, so nothing is still running when the settings are dropped.
        _host.Dispose();
        GameSettings.SetInstance(null);
    }
}
