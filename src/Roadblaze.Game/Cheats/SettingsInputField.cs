using Roadblaze.Engine;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.Cheats;

/// <summary>
/// A live tuning field of cheat builds: one widget editing one value that is kept in the preference store under
/// <see cref="prefsKey"/> (the caption and property name with their spaces removed), so a tuned value survives a
/// restart. The reset button puts <see cref="defaultValue"/> back.
/// </summary>
/// <typeparam name="TValue">The kind of value the field edits.</typeparam>
public abstract class SettingsInputField<TValue> : Behaviour
{
    /// <summary>The key used before the component starts and names its own.</summary>
    public const string DummyKey = "DummyKey";

    // Template data.
    internal Text? caption;
    internal Text? propertyName;
    internal Button? resetButton;
    internal TValue defaultValue = default!;

    internal string prefsKey = DummyKey;

    /// <summary>The field's value; setting it updates the widget and stores the value at once.</summary>
    public abstract TValue Value { get; set; }

    /// <summary>The preference-store key the value is kept under.</summary>
    public string PrefsKey => prefsKey;

    /// <summary>The value the reset button restores.</summary>
    public TValue DefaultValue
    {
        get => defaultValue;
        set => defaultValue = value;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        ListenToWidget();
        resetButton?.OnClick.AddListener(ResetToDefault);
        prefsKey = ((caption?.Value ?? string.Empty) + (propertyName?.Value ?? string.Empty)).Replace(" ", string.Empty, StringComparison.Ordinal);
        Value = PlayerPrefs.HasKey(prefsKey) ? ReadStored(prefsKey) : defaultValue;
    }

    /// <summary>Subscribes to the widget's change event so that a change made on it is stored.</summary>
    protected abstract void ListenToWidget();

    /// <summary>The value stored under <paramref name="key"/> (the key exists).</summary>
    protected abstract TValue ReadStored(string key);

    private void ResetToDefault() => Value = defaultValue;
}
