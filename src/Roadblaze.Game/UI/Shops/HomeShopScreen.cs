using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.UI.Shops;

/// <summary>The shop hub opened from the main menu; its own behaviour is its back button, which closes it.</summary>
public sealed class HomeShopScreen : UIScreen<HomeShopScreen, object>
{
    // Template data.
    internal AnimatedButton? _backButton;

    /// <inheritdoc />
    protected override void Awake() => _backButton?.OnClick.AddListener(Close);
}
