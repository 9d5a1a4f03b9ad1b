using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Game.Audio;

/// <summary>
/// The device vibration service: turns a vibration kind into one call of the platform's vibration hook
/// (duration, amplitude, low-amplitude flag, from the preset table). A global switch, tied to the saved
/// vibration setting, silences every kind. On a platform without a vibrator the hook does nothing.
/// </summary>
public static class VibrationManager
{
    // Fixed data: the same for every host, never written after it is built.
    private static readonly Dictionary<VibrationType, AndroidVibrationPreset> _presets = new()
    {
        [VibrationType.Pop] = new(15, 10, true),
        [VibrationType.Peek] = new(15, 10, true),
        [VibrationType.NotificationError] = new(15, 20, true),
        [VibrationType.NotificationSuccess] = new(15, 20, true),
        [VibrationType.NotificationWarning] = new(15, 20, true),
        [VibrationType.ImpactLight] = new(10, 25, true),
        [VibrationType.ImpactMedium] = new(15, 100, false),
        [VibrationType.ImpactHeavy] = new(35, 200, false),
        [VibrationType.Selection] = new(15, 15, true),
        [VibrationType.Failed] = new(150, 70, false),
        [VibrationType.Cancel] = new(50, 70, false),
        [VibrationType.TryAgain] = new(150, 50, false),
        [VibrationType.Standard] = new(150, 50, false),
        [VibrationType.Alert] = new(150, 50, false),
    };

    private static readonly HostLocal<bool> s_isEnabled = new(static () => true);

    /// <summary>The global vibration switch (on at start); off, no kind reaches the device.</summary>
    public static bool IsEnabled
    {
        get => s_isEnabled.Value;
        set => s_isEnabled.Value = value;
    }

    /// <summary>True: every platform takes the call (one without a vibrator ignores it).</summary>
    public static bool IsAnyVibrationAvailable => true;

    /// <summary>Prepares the service once at start-up; the table is fixed data, so there is nothing to prepare.</summary>
    public static void Initialize()
    {
    }

    /// <summary>True for every kind.</summary>
    public static bool IsVibrationAvailable(VibrationType type) => true;

    /// <summary>The table row of <paramref name="type"/> (all zero for <see cref="VibrationType.None"/> or a kind without one).</summary>
    public static AndroidVibrationPreset GetAndroidVibrationPreset(VibrationType type) =>
        _presets.TryGetValue(type, out AndroidVibrationPreset preset) ? preset : default;

    /// <summary>Asks the device for the vibration of <paramref name="type"/>; nothing for None, with the switch off, or without a host.</summary>
    public static void PlayVibration(VibrationType type)
    {
        if (type == VibrationType.None || !IsEnabled || !_presets.TryGetValue(type, out AndroidVibrationPreset preset))
        {
            return;
        }

        EngineHost.Current?.Platform.PlayVibration(preset.Duration, preset.Amplitude, preset.IsLowAmplitude);
    }
}
