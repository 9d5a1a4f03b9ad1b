using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.UI.Shops;

/// <summary>
/// What a shop that fills the screen puts away while it is open and gives back when it closes: the screens open
/// below it (the main menu, the shop hub) stop drawing, so nothing of them shows through or covers the display
/// gunner, and the gameplay HUD's level label goes (it would sit behind the shop's title), coming back only if it
/// was showing before. Shops opened over each other each put away only what still shows.
/// </summary>
internal sealed class ShopCover
{
    private readonly List<Canvas> _hiddenBelow = [];
    private bool _hudCovered;

    /// <summary>Hides the screens open below <paramref name="shop"/> and the gameplay HUD if it shows.</summary>
    public void Cover(IScreen shop)
    {
        IReadOnlyList<IScreen> screens = UIScreenLayout.Screens;
        for (int i = 0; i < screens.Count; i++)
        {
            if (!ReferenceEquals(screens[i], shop) && screens[i] is Component other
                && other.GameObject.TryGetComponent(out Canvas canvas) && canvas.Enabled)
            {
                canvas.Enabled = false;
                _hiddenBelow.Add(canvas);
            }
        }

        GameplayHUDManager? hud = GameplayHUDManager.Instance;
        if (!_hudCovered && hud is not null && hud.GameObject.ActiveSelf)
        {
            _hudCovered = true;
            hud.SetUIActive(false);
        }
    }

    /// <summary>Shows again what <see cref="Cover"/> hid.</summary>
    public void Uncover()
    {
        foreach (Canvas canvas in _hiddenBelow)
        {
            if (EngineObject.IsAlive(canvas))
            {
                canvas.Enabled = true;
            }
        }

        _hiddenBelow.Clear();
        if (_hudCovered)
        {
            _hudCovered = false;
            GameplayHUDManager.Instance?.ShowLevel();
        }
    }
}
