using Roadblaze.Engine;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// A screen that is closing lets taps through at once: its closing motion still shows, but whatever lies under it
/// (the next screen, the level's touch surface) already answers.
/// </summary>
internal static class ScreenPointers
{
    /// <summary>Stops every pointer on <paramref name="screen"/>'s object and below it.</summary>
    public static void Release(Component screen)
    {
        if (!screen.GameObject.TryGetComponent(out CanvasGroup group))
        {
            group = screen.GameObject.AddComponent<CanvasGroup>();
        }

        group.BlocksRaycasts = false;
        group.Interactable = false;
    }
}
