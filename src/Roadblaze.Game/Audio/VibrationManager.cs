// Grows with haptics and vibration; see docs.
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Game.Audio;

/// <summary>The device vibration service.</summary>
public static class VibrationManager
{
    private static readonly HostLocal<bool> s_isEnabled = new(static () => true);

    /// <summary>The global vibration switch (one per running world).</summary>
    public static bool IsEnabled
    {
        get => s_isEnabled.Value;
        set => s_isEnabled.Value = value;
    }

    /// <summary>Prepares the service once at start-up (nothing to prepare).</summary>
    public static void Initialize()
    {
    }
}
