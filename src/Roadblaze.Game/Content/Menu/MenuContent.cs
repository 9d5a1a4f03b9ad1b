using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.Content.Kit;
using Roadblaze.Game.Fx;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Content.Menu;

/// <summary>
/// Puts the menus' resources into the game: the currency puff icons ("BucksPuff", "GemsPuff") and the
/// publisher kit's templates and the main menu's scene.
/// </summary>
public static class MenuContent
{
    /// <summary>Pixel size of one puff icon.</summary>
    public const float PuffIconSize = 72f;

    /// <summary>Registers the resources with the current host.</summary>
    public static void Register()
    {
        Resources.RegisterLoader(ResourcesPuff._names[ResourcesPuff.ResourceType.Bucks], () => PuffIcon("BucksPuff", HudArt.Coin));
        Resources.RegisterLoader(ResourcesPuff._names[ResourcesPuff.ResourceType.Gems], () => PuffIcon("GemsPuff", HudArt.Gem));
        ZarqKitTemplates.Register();
        SceneManager.RegisterScene(nameof(MainMenu), MainMenuScene.Build);
    }

    private static Template<Image> PuffIcon(string name, Engine.Rendering.Sprite sprite) => new(name, () =>
    {
        Image icon = HudWidgets.Image(null, name, sprite, Color.White);
        ((RectTransform)icon.Transform).SizeDelta = new System.Numerics.Vector2(PuffIconSize, PuffIconSize);
        return icon;
    });
}
