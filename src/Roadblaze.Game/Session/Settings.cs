using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Progress;

namespace Roadblaze.Game.Session;

/// <summary>
/// The debug settings panel of the tutorial: a hidden canvas with a rapid-fire switch (a stored tuning toggle), a
/// button that makes the next level a new player's tutorial again, and a close button that writes the preference
/// store to disk.
/// </summary>
public sealed class Settings : Behaviour
{
    private static readonly HostLocal<Settings?> s_instance = new();

    // Template data.
    internal Canvas? _canvas;
    internal Button? _closeButton;
    internal Button? _resetTutorialButton;
    internal ToggleSettingsInputField? _enableRapidFire;

    /// <summary>The panel made last, or null.</summary>
    public static Settings? Instance => EngineObject.IsAlive(s_instance.Value) ? s_instance.Value : null;

    /// <summary>Whether the rapid-fire switch is on.</summary>
    public bool EnableRapidFire => _enableRapidFire is not null && _enableRapidFire.Value;

    /// <summary>Whether the panel is showing.</summary>
    public bool IsShown => _canvas is not null && _canvas.Enabled;

    /// <summary>Shows the panel (nothing when there is none).</summary>
    public static void Show()
    {
        if (Instance?._canvas is { } canvas)
        {
            canvas.Enabled = true;
        }
    }

    /// <summary>Writes the preference store to disk and hides the panel.</summary>
    public void Close()
    {
        PlayerPrefs.Save();
        if (_canvas is not null)
        {
            _canvas.Enabled = false;
        }
    }

    /// <summary>The next level is a new player's first: the tutorial again, at level 1, with no bucks.</summary>
    public void ResetTutorial()
    {
        if (TutorialManager.Instance is { } tutorial)
        {
            tutorial.TutorialPassed = false;
        }

        GameStatistics statistics = GameStatistics.Instance;
        statistics.TutorialLevelPassed = false;
        statistics.Level = 1;
        statistics.Bucks = 0;
    }

    protected override void Awake()
    {
        s_instance.Value = this;
        _closeButton?.OnClick.AddListener(Close);
        _resetTutorialButton?.OnClick.AddListener(ResetTutorial);
        Close();
    }
}
