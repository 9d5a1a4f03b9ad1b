using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.Cheats;

/// <summary>A tuning field for an ease curve, chosen from a dropdown of every ease in value order and stored as an integer.</summary>
public sealed class EaseSettingsInputField : SettingsInputField<Ease>
{
    // Template data.
    internal Dropdown? dropdown;

    /// <summary>Every ease name, in value order: the dropdown's index is the ease's value.</summary>
    public static IReadOnlyList<string> EaseNames { get; } = BuildEaseNames();

    /// <summary>The selected ease; setting it selects that entry and stores its value.</summary>
    public override Ease Value
    {
        get => dropdown is null ? defaultValue : (Ease)dropdown.Value;
        set
        {
            dropdown?.SetValueWithoutNotify((int)value);
            PlayerPrefs.SetInt(prefsKey, (int)value);
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (dropdown is not null && dropdown.Options.Count == 0)
        {
            dropdown.AddOptions(EaseNames);
        }
    }

    /// <inheritdoc />
    protected override void ListenToWidget() => dropdown?.OnValueChanged.AddListener(OnChanged);

    /// <inheritdoc />
    protected override Ease ReadStored(string key)
    {
        int stored = PlayerPrefs.GetInt(key, (int)defaultValue);
        if (Enum.IsDefined((Ease)stored))
        {
            return (Ease)stored;
        }

        Log.Warning($"{key}: the stored ease {stored} is not an ease; using {defaultValue}.");
        return defaultValue;
    }

    private static string[] BuildEaseNames()
    {
        Ease[] values = Enum.GetValues<Ease>();
        var names = new string[(int)values.Max() + 1];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = ((Ease)i).ToString();
        }

        return names;
    }

    private void OnChanged(int index) => PlayerPrefs.SetInt(prefsKey, index);
}
