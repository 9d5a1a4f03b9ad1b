using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Core;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.Audio;

/// <summary>
/// Gives a UI button its click: while enabled it listens to the button, and each click plays the camera rig's
/// click sound (an effect that lowers nothing) and one light haptic impact. Put it on the button's object
/// (<c>button.GameObject.AddComponent&lt;UIButtonSound&gt;()</c>); it finds the button there when none is set.
/// </summary>
public class UIButtonSound : Behaviour
{
    // Scene data.
    internal Button? _button;

    private readonly Action _onClick;

    /// <summary>Creates the component with its click handler cached.</summary>
    public UIButtonSound() => _onClick = OnClick;

    /// <summary>The button that clicks.</summary>
    public Button? Button => _button;

    /// <inheritdoc />
    protected override void Awake()
    {
        _button ??= GetComponent<Button>();

        // One click per button: a second click sound on the same object (an animated button brings its own) stays silent.
        if (!ReferenceEquals(GetComponent<UIButtonSound>(), this))
        {
            Enabled = false;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => _button?.OnClick.AddListener(_onClick);

    /// <inheritdoc />
    protected override void OnDisable() => _button?.OnClick.RemoveListener(_onClick);

    private static void OnClick()
    {
        SceneSingleton.Find<GameCamera>()?.PlayClickSound();
        HapticManager.Instance?.LightImpact();
    }
}
