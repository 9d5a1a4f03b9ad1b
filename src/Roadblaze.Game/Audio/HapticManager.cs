// Grows with haptics and vibration; see docs.
using Roadblaze.Engine;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Audio;

/// <summary>Named haptic impacts behind one global switch. The desktop has no vibration, so impacts do nothing.</summary>
public class HapticManager : Behaviour
{

    /// <summary>The haptics of the loaded scenes, or null.</summary>
    public static HapticManager? Instance => SceneSingleton.Find<HapticManager>();

    /// <summary>Switches every vibration on or off.</summary>
    public void SetActive(bool value) => VibrationManager.IsEnabled = value;

    /// <summary>One light impact.</summary>
    public void LightImpact()
    {
    }
}
