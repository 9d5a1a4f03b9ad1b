// Grows with the pause, settings and options screens; see docs.
namespace Roadblaze.Game.UI.Screens;

/// <summary>The options screen opened by the session's pause. Its scene is not built yet.</summary>
public sealed class OptionsScreen : UIScreen<OptionsScreen, object>
{
}
