// Grows with the cheat menu and tuning fields; see docs.
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Game.Cheats;

/// <summary>The debug switches of cheat builds; each running world keeps its own.</summary>
public static class CheatMenu
{
    private static readonly HostLocal<Action<bool>?> s_onCheatMenuUI = new();
    private static readonly HostLocal<bool> s_debugFps = new();

    /// <summary>Raised when the menu's HUD switch changes: true shows the HUD canvases, false hides them.</summary>
    public static event Action<bool>? OnCheatMenuUI
    {
        add => s_onCheatMenuUI.Value += value;
        remove => s_onCheatMenuUI.Value -= value;
    }

    /// <summary>Daily missions are offered. They are not in the game yet.</summary>
    public static bool DailyMissionsEnabled => false;

    /// <summary>The frame-rate readout shows values. Off until the menu switches it on.</summary>
    public static bool DebugFPS
    {
        get => s_debugFps.Value;
        set => s_debugFps.Value = value;
    }

    /// <summary>Tells both HUD layers to show (true) or hide (false) their canvases.</summary>
    public static void RaiseCheatMenuUI(bool visible) => s_onCheatMenuUI.Value?.Invoke(visible);
}
