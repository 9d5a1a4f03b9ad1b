// Grows with haptics and vibration; see docs.
namespace Roadblaze.Game.Audio;

/// <summary>The device vibration service.</summary>
public static class VibrationManager
{
    /// <summary>The global vibration switch.</summary>
    public static bool IsEnabled { get; set; } = true;

    /// <summary>Prepares the service once at start-up (nothing to prepare).</summary>
    public static void Initialize()
    {
    }
}
