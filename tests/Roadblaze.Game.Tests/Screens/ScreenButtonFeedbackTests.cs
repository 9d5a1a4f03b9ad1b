/*
 * Opens each of the game's screens by name in a running session and inspects the buttons it shows.
 * The theory passes a name to Open, which triggers the screen and waits until it is loaded; the
 * test then lets the opening play out and collects the buttons below the returned component. A
 * button passes with exactly one enabled click sound and an animated type, the menu's play area
 * being exempt from the latter.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Core;
using Roadblaze.Game.Services;
using Roadblaze.Game.UI.Screens;
using Roadblaze.Game.UI.Shops;

namespace Roadblaze.Game.Tests.Screens;

/// <summary>Every control a player can tap on the game's own screens answers with the click and the squeeze.</summary>
public sealed class ScreenButtonFeedbackTests : ScreenSessionTestBase
{
    public ScreenButtonFeedbackTests()
        : base(level: 5)
    {
        ZarqKit.Use(new FakeKit());
    }

    [Theory]
    [InlineData("result-win")]
    [InlineData("result-x2")]
    [InlineData("result-fail")]
    [InlineData("guntest")]
    [InlineData("chests")]
    [InlineData("rate")]
    [InlineData("settings")]
    [InlineData("missions")]
    [InlineData("menu")]
    [InlineData("home-shop")]
    [InlineData("guns-shop")]
    [InlineData("look-shop")]
    [InlineData("shop")]
    public void EveryButtonOfTheScreenClicksOnceAndSqueezes(string name)
    {
        Component screen = Open(name);
        // Buttons that appear late in an opening are inactive at first and would be missed by an
        // earlier search.
        Host.RunFor(8);

        // The buttons on show once the screen has played its opening (a hidden button wakes when it is shown).
        var buttons = new List<Button>();
        screen.GetComponentsInChildren(buttons);
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(buttons);
        var sounds = new List<UIButtonSound>();
        foreach (Button button in buttons)
        {
            sounds.Clear();
            button.GetComponents(sounds);
            // Disabled sound components are ignored, so a button may carry two as long as one is
            // enabled; zero or two enabled ones fail.
            int clicks = sounds.Count(sound => sound.Enabled);
            Assert.True(clicks == 1, $"{name}: '{button.GameObject.Name}' clicks {clicks} times");

            // The menu's play area covers the screen: it takes the tap to play and has nothing to squeeze.
            bool playArea = screen is MainMenu menu && ReferenceEquals(button, menu._tapToPlay);
            Assert.True(button is AnimatedButton || playArea, $"{name}: '{button.GameObject.Name}' does not squeeze when held");
        }
    }

    /// <summary>
    /// Gets the named screen on show and returns its loaded component. Some screens open through
    /// their own Show, while the menu and its shops rely on the main menu the session starts with.
    /// </summary>
    private Component Open(string name)
    {
        switch (name)
        {
            // The three names share one screen and differ only in parameters: result-win and
            // result-x2 are both wins, and only the latter asks for the X2 placement.
            case "result-win":
            case "result-x2":
            case "result-fail":
                ResultScreen.Show(new ResultScreen.Parameters
                {
                    IsWin = name != "result-fail",
                    EnemiesKiled = 3,
                    PlacementType = name == "result-x2" ? PlacementType.X2 : PlacementType.None,
                });
                return WaitFor<ResultScreen>();
            case "guntest":
                GunTestScreen.Show(new GunTestScreen.Parameters
                {
                    Type = GunProposalType.Try,
                    GunID = GunTestScreen.TryGunToShow(),
                });
                return WaitFor<GunTestScreen>();
            case "chests":
                ChestsScreen.Show(new ChestsScreen.Parameters { Level = 5, FirstChoiseForFree = true });
                return WaitFor<ChestsScreen>();
            case "rate":
                RateAppScreen.Show();
                return WaitFor<RateAppScreen>();
            case "missions":
                // The menu may show the missions of a first period by itself.
                Host.RunFor(1);
                // Showing the missions again when the menu has already opened them would request a
                // second copy.
                if (Screen<DailyMissionsScreen>() is null)
                {
                    DailyMissionsScreen.Show(Session.DailyMissionsManager);
                }

                return WaitFor<DailyMissionsScreen>();
            case "menu":
                return WaitFor<MainMenu>();
            case "home-shop":
                // The shop is reached through the menu, so the menu must be loaded before the
                // call.
                WaitFor<MainMenu>().ShowHome();
                return WaitFor<HomeShopScreen>();
            case "guns-shop":
                WaitFor<MainMenu>().ShowGuns();
                return WaitFor<GunsShopScreen>();
            case "look-shop":
                WaitFor<MainMenu>().ShowClothes();
                return WaitFor<LookShopScreen>();
            case "shop":
                ShopScreen.Show();
                return WaitFor<ShopScreen>();
            // The settings name has no case of its own and lands here, as would an unlisted name,
            // so a new screen needs its own case.
            default:
                SettingsScreen.Show();
                return WaitFor<SettingsScreen>();
        }
    }
}
