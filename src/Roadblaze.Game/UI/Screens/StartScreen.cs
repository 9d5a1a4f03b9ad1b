using Roadblaze.Engine.UI;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.UI.Screens;

/// <summary>A plain start screen: its play button closes it and loads the gameplay scene.</summary>
public sealed class StartScreen : UIScreen<StartScreen, object>
{
    // Scene data.
    internal Button? _playButton;

    /// <summary>Closes the screen and loads the gameplay scene.</summary>
    public void ToGameplay()
    {
        Close();
        GameSessionState.Load();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (_playButton is null)
        {
            Roadblaze.Engine.Log.Error("StartScreen: the screen has no play button.");
            return;
        }

        _playButton.OnClick.AddListener(ToGameplay);
    }
}
