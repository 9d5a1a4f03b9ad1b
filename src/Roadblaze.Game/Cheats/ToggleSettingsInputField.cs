using Roadblaze.Engine;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.Cheats;

/// <summary>
/// A tuning switch, stored as an integer: 1 is on, anything else off. Debug panels use it for their switches (the
/// settings panel's rapid fire among them).
/// </summary>
public sealed class ToggleSettingsInputField : SettingsInputField<bool>
{
    // Template data.
    internal Toggle? toggle;

    /// <summary>The switch's state; setting it sets the toggle and stores 1 or 0.</summary>
    public override bool Value
    {
        get => toggle?.IsOn ?? defaultValue;
        set
        {
            toggle?.SetIsOnWithoutNotify(value);
            PlayerPrefs.SetInt(prefsKey, value ? 1 : 0);
        }
    }

    /// <inheritdoc />
    protected override void ListenToWidget() => toggle?.OnValueChanged.AddListener(OnChanged);

    /// <inheritdoc />
    protected override bool ReadStored(string key) => PlayerPrefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    private void OnChanged(bool value) => PlayerPrefs.SetInt(prefsKey, value ? 1 : 0);
}
