using Roadblaze.Engine.Hosting;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.Session;

/// <summary>
/// Leaves the real main menu the way a player does: wait for it, tap to play, and run until its close callback
/// has started the level (the menu's scene finishes unloading in the frames after).
/// </summary>
public static class MenuDriver
{
    public static void LeaveMenu(HeadlessHost host)
    {
        Assert.True(host.RunUntil(() => MainMenu.Instance?.IsReady == true, 240), "the main menu did not open");
        MainMenu menu = MainMenu.Instance!;
        bool closed = false;
        Action? startLevel = menu.OnScreenClosed;
        menu.OnScreenClosed = () =>
        {
            startLevel?.Invoke();
            closed = true;
        };
        Assert.True(MainMenu.TapToPlayWhenReady(), "the main menu is not waiting for the player");
        Assert.True(host.RunUntil(() => closed, 120), "the main menu did not close");
    }
}
