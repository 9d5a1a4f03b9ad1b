using Roadblaze.Engine;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Session;

/// <summary>
/// The tutorial level's state in the gameplay scene: whether the guided first level is done for this run of the
/// game, and whether it has begun (also set while the main menu holds the level back).
/// </summary>
public sealed class TutorialManager : Behaviour
{
    private bool _tutorialPassed;

    /// <summary>The tutorial state of the loaded gameplay scene, or null.</summary>
    public static TutorialManager? Instance => SceneSingleton.Find<TutorialManager>();

    /// <summary>The tutorial sequence has begun, or is held back behind the main menu.</summary>
    public bool TutorialStarted { get; set; }

    /// <summary>The tutorial is done; reset from the progress record on every level reset.</summary>
    public bool TutorialPassed
    {
        get => _tutorialPassed;
        set => _tutorialPassed = value;
    }
}
