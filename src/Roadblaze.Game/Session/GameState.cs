using Roadblaze.Engine;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Session;

/// <summary>
/// The global state object of the start scene: it starts the game (frame rate, touch mode, vibration, splash and
/// then the gameplay scene) and afterwards serves as the switch that blocks or allows all touch input. A tuning
/// asset that failed its checks stops the start here, with the message on screen.
/// </summary>
public sealed class GameState : Behaviour
{

    // Scene data.
    internal EventSystem? _eventSystem;
    internal SplashController? _splashController;
    internal Text? _startErrorText;

    /// <summary>The start scene's state object, or null.</summary>
    public static GameState? Instance => SceneSingleton.Find<GameState>();

    /// <summary>Whether screens and controls react to touches: the enabled flag of the input dispatcher.</summary>
    public bool IsTouchActive
    {
        get => _eventSystem is not null && _eventSystem.Enabled;
        set
        {
            if (_eventSystem is not null)
            {
                _eventSystem.Enabled = value;
            }
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Application.TargetFrameRate = 60;
        Input.MultiTouchEnabled = GameSettings.Instance.EnableCheatBuild;
        VibrationManager.Initialize();

        // A broken tuning asset or missions file stops the game here, with its message on screen (the log already has it).
        if ((GameSettings.LoadError ?? DailyMissionBlueprints.LoadError) is { } error)
        {
            ShowStartError(error);
            return;
        }

        if (_splashController is null)
        {
            Log.Error("GameState: the start scene has no splash; loading the gameplay scene at once.");
            GameSessionState.Load();
            return;
        }

        _splashController.Show(GameSessionState.Load);
    }

    private void ShowStartError(string message)
    {
        if (_startErrorText is null)
        {
            Log.Error("GameState: the game cannot start, and the start scene has no place to show why.");
            return;
        }

        _startErrorText.Value = "The game cannot start:\n" + message;
        _startErrorText.Transform.Root.GameObject.SetActive(true);
    }
}
