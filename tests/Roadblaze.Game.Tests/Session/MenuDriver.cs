using Roadblaze.Engine.Hosting;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.Session;

/// <summary>Leaves the real main menu the way a player does: wait for it, tap to play, run until it has gone.</summary>
public static class MenuDriver
{
    public static void LeaveMenu(HeadlessHost host)
    {
        Assert.True(host.RunUntil(() => MainMenu.Instance?.IsReady == true, 240), "the main menu did not open");
        Assert.True(MainMenu.TapToPlayWhenReady(), "the main menu is not waiting for the player");
        Assert.True(host.RunUntil(() => MainMenu.Instance is null, 120), "the main menu did not close");
    }
}
