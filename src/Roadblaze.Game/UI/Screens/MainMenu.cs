// Grows with the main menu; see docs.
namespace Roadblaze.Game.UI.Screens;

/// <summary>The screen between levels. Its scene is not built yet, so showing it logs the unknown scene.</summary>
public sealed class MainMenu : UIScreen<MainMenu, object>
{
}
