// Grows with the pause screen; see docs.
namespace Roadblaze.Game.UI.Screens;

/// <summary>The screen the HUD's pause button opens during a level. Its scene is not built yet.</summary>
public sealed class PauseScreen : UIScreen<PauseScreen, object>
{
}
