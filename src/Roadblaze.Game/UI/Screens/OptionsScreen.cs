using Roadblaze.Engine;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// The screen the session's pause opens over the stopped game: two buttons, both closing it; closing restores
/// normal time.
/// </summary>
public sealed class OptionsScreen : UIScreen<OptionsScreen, object>
{
    // Scene data.
    internal Button? _stopGameButton;
    internal Button? _resumeGameButton;

    /// <summary>Closes the screen (and so restores normal time).</summary>
    public void StopGame() => Close();

    /// <summary>Closes the screen (and so restores normal time).</summary>
    public void ResumeGame() => Close();

    /// <summary>The Back key resumes the game.</summary>
    public override void Back() => ResumeGame();

    /// <inheritdoc />
    public override void OnLoaded(object? screenParameters) =>
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "OptionsScreen has been loaded with parameters {0}", screenParameters));

    /// <summary>Closes the screen, then sets the global time scale back to 1.</summary>
    public override void Close()
    {
        base.Close();
        Time.TimeScale = 1f;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _stopGameButton?.OnClick.AddListener(StopGame);
        _resumeGameButton?.OnClick.AddListener(ResumeGame);
    }
}
