using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.UI.Shops;

/// <summary>
/// Takes the gameplay HUD's level label away while a shop is open (it would sit behind the shop's title) and gives
/// it back when the shop closes, only if it was showing before. Shops opened over each other each hide nothing more.
/// </summary>
internal sealed class ShopHudCover
{
    private bool _covered;

    /// <summary>Hides the gameplay HUD if it shows.</summary>
    public void Cover()
    {
        GameplayHUDManager? hud = GameplayHUDManager.Instance;
        if (_covered || hud is null || !hud.GameObject.ActiveSelf)
        {
            return;
        }

        _covered = true;
        hud.SetUIActive(false);
    }

    /// <summary>Shows the level label again when <see cref="Cover"/> hid it.</summary>
    public void Uncover()
    {
        if (!_covered)
        {
            return;
        }

        _covered = false;
        GameplayHUDManager.Instance?.ShowLevel();
    }
}
