using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.Content.Icons;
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

    /// <summary>
    /// Draws the splash's and the main menu's pictures on a worker thread while the window starts, splash first, so
    /// the first frames only upload them.
    /// </summary>
    public static Task PrewarmArt() => GameIcons.Prewarm(new[]
    {
        MenuArt.SplashBack, MenuArt.Emblem, SplashTemplate.Spinner, MenuArt.Dot, MenuArt.DotBack, MenuArt.Boss,
        MenuArt.BossBack, MenuArt.Skull, MenuArt.SkullRed, MenuArt.Gear, MenuArt.Missions, MenuArt.Shop, MenuArt.Badge,
        MenuArt.Arrow, MenuArt.Button, GameIcons.Get("zone_desert"), GameIcons.Get("zone_forest"),
        GameIcons.Get("zone_city"), GameIcons.Get("zone_canals"), MenuArt.Looks, MenuArt.Guns,
    });

    private static Template<Image> PuffIcon(string name, Engine.Rendering.Sprite sprite) => new(name, () =>
    {
        Image icon = HudWidgets.Image(null, name, sprite, Color.White);
        ((RectTransform)icon.Transform).SizeDelta = new System.Numerics.Vector2(PuffIconSize, PuffIconSize);
        return icon;
    });
}
