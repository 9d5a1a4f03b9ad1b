using System.Globalization;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.Cheats;

/// <summary>A tuning field for a number, typed into an input field and stored as a float.</summary>
public sealed class FloatSettingsInputField : SettingsInputField<float>
{
    // Template data.
    internal InputField? inputField;

    /// <summary>The field's text as a number (0 when it is not one); setting it writes the text and stores the value.</summary>
    public override float Value
    {
        get => TryParse(inputField?.Text, out float value) ? value : 0f;
        set
        {
            inputField?.SetTextWithoutNotify(value.ToString(CultureInfo.InvariantCulture));
            PlayerPrefs.SetFloat(prefsKey, value);
        }
    }

    /// <inheritdoc />
    protected override void ListenToWidget() => inputField?.OnEndEdit.AddListener(OnEndEdit);

    /// <inheritdoc />
    protected override float ReadStored(string key) => PlayerPrefs.GetFloat(key, defaultValue);

    private static bool TryParse(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    // Only a number is stored; other text leaves the stored value as it was.
    private void OnEndEdit(string text)
    {
        if (TryParse(text, out float value))
        {
            PlayerPrefs.SetFloat(prefsKey, value);
            return;
        }

        Log.Warning($"{prefsKey}: '{text}' is not a number; the stored value is kept.");
    }
}
