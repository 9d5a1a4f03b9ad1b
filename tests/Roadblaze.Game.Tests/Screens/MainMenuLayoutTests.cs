/*
 * Checks how the main menu arranges itself for the window's shape and when it shows its tap hint.
 * The first test sets a window size, lets the layout settle and measures the track and the button
 * block in screen pixels. The second opens and closes a panel over the menu and reads the hint's
 * state after each step.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.Screens;

/// <summary>A wide window moves the menu's track and buttons to the sides so the parked car in the middle shows.</summary>
public sealed class MainMenuLayoutTests : ScreenSessionTestBase
{
    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(720, 1280, false)]
    [InlineData(1920, 1080, true)]
    [InlineData(2560, 1080, true)]
    public void AWideWindowKeepsTheTrackAndTheButtonsOutOfTheMiddleThird(int width, int height, bool spread)
    {
        Engine.Screen.SetSize(width, height);
        MainMenu menu = WaitFor<MainMenu>();
        // The very first menu hides its buttons; show them as every later menu does.
        menu._buttonRoot!.LocalScale = System.Numerics.Vector3.One;
        // Gives the layout time to react to the new size before anything is measured.
        Host.RunFor(1);

        MainMenuLayout layout = menu.GetComponent<MainMenuLayout>()!;
        Assert.Equal(spread, layout.IsSpread);
        Rect board = ScreenRect(menu, "TrackBoard");
        Rect buttons = ((RectTransform)menu._buttonRoot!).GetScreenRect();
        if (spread)
        {
            // At a width of 1920 the track must end by 640 and the buttons start at 1280 or later,
            // which leaves the middle third free.
            Assert.True(board.XMax <= width / 3f, $"the track reaches {board.XMax} of {width}");
            Assert.True(buttons.XMin >= width * 2f / 3f, $"the buttons start at {buttons.XMin} of {width}");
            Assert.True(board.XMin >= 0f && buttons.XMax <= width, "a side block leaves the window");
        }
        else
        {
            // Portrait keeps the one column: both blocks across the middle of the screen.
            Assert.True(board.XMin < width / 2f && board.XMax > width / 2f, $"the track spans {board.XMin}..{board.XMax} of {width}");
            Assert.True(buttons.XMin < width / 2f && buttons.XMax > width / 2f, $"the buttons span {buttons.XMin}..{buttons.XMax} of {width}");
        }
    }

    [Fact]
    public void TheTapHintHidesWhileAPanelIsOpenOverTheMenu()
    {
        MainMenu menu = WaitFor<MainMenu>();
        // The menu may have opened the missions by itself, and that panel would hide the hint
        // before the test begins.
        DailyMissionsScreen.CloseAll();
        WaitGone<DailyMissionsScreen>();
        Host.Tick(2);
        MainMenuLayout layout = menu.GetComponent<MainMenuLayout>()!;
        Assert.True(layout.IsHintShown);

        SettingsScreen.Show();
        SettingsScreen settings = WaitFor<SettingsScreen>();
        // The panel is there, but the menu gets two ticks to notice it before the hint is read.
        Host.Tick(2);
        Assert.False(layout.IsHintShown);

        settings.Close();
        WaitGone<SettingsScreen>();
        Host.Tick(2);
        Assert.True(layout.IsHintShown);
    }

    /// <summary>
    /// Finds a rectangle by its object name below the root. Single throws if the name is missing or
    /// occurs twice, so a renamed object fails here and not in a later comparison.
    /// </summary>
    private static Rect ScreenRect(Component root, string name)
    {
        var rects = new List<RectTransform>();
        root.GetComponentsInChildren(rects);
        return rects.Single(r => r.GameObject.Name == name).GetScreenRect();
    }
}
