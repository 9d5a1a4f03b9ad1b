// Grows with the cheat menu and tuning fields; see docs.
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Game.Cheats;

/// <summary>The debug switches of cheat builds.</summary>
public static class CheatMenu
{
    /// <summary>Raised when the menu's HUD switch changes: true shows the HUD canvases, false hides them.</summary>
    public static event Action<bool>? OnCheatMenuUI;

    /// <summary>Daily missions are offered. They are not in the game yet.</summary>
    public static bool DailyMissionsEnabled => false;

    /// <summary>The frame-rate readout shows values. Off until the menu switches it on.</summary>
    public static bool DebugFPS { get; set; }

    private static readonly HostLocal<bool> s_debugUIAnnouncer = new(static () => true);
    private static readonly HostLocal<bool> s_debugBlood = new(static () => true);

    /// <summary>Announcer texts (multikills, reload) are shown. On unless switched off.</summary>
    public static bool DebugUIAnnouncer
    {
        get => s_debugUIAnnouncer.Value;
        set => s_debugUIAnnouncer.Value = value;
    }

    /// <summary>Hits on gunmen and the gunner show blood. On unless switched off.</summary>
    public static bool DebugBlood
    {
        get => s_debugBlood.Value;
        set => s_debugBlood.Value = value;
    }

    /// <summary>Tells both HUD layers to show (true) or hide (false) their canvases.</summary>
    public static void RaiseCheatMenuUI(bool visible) => OnCheatMenuUI?.Invoke(visible);
}
