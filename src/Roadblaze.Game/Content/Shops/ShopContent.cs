using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Config;
using Roadblaze.Game.UI.Shops;

namespace Roadblaze.Game.Content.Shops;

/// <summary>Puts the shops into the game: one scene per screen, named after its class, each building its screen.</summary>
public static class ShopContent
{
    /// <summary>Registers the four shop scenes with the current host.</summary>
    public static void Register()
    {
        // Before any screen shows a gun or look icon, so every screen shows the model pictures.
        ShopItemIcons.Fill(GameSettings.Instance);
        Scene<ShopScreen>(ShopScreenTemplate.Create);
        Scene<HomeShopScreen>(HomeShopScreenTemplate.Create);
        Scene<GunsShopScreen>(GunsShopScreenTemplate.Create);
        Scene<LookShopScreen>(LookShopScreenTemplate.Create);
    }

    /// <summary>
    /// Builds, in the scene being built, the warmer that has every gun and look icon drawn once before a shop needs
    /// it, after the shops' own panels and marks: the look shop's tabs first (hats, then glasses, shirts, pants), then
    /// the guns.
    /// </summary>
    public static ShopIconWarmer BuildIconWarmer()
    {
        GameSettings settings = GameSettings.Instance;
        ShopItemIcons.Fill(settings);
        Canvas canvas = UIFactory.CreateCanvas("ShopIconWarmer", sortingOrder: -1000);
        Image image = UIFactory.CreateImage(canvas.Transform, "Icon", new Color(1f, 1f, 1f, 0.004f));
        image.RaycastTarget = false;
        ((RectTransform)image.Transform).Place(Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.Zero);
        ShopIconWarmer warmer = canvas.GameObject.AddComponent<ShopIconWarmer>();
        warmer._image = image;
        warmer._queue.AddRange([ShopArt.TileBack, ShopArt.TileBackSelected, ShopArt.Question, ShopArt.Tab, ShopArt.TabSelected,
            ShopArt.Badge, ShopArt.OrangeButton, ShopArt.GreenButton, ShopArt.VioletButton, ShopArt.Video, ShopArt.Spinner]);
        warmer._queue.AddRange(ShopArt.Segments);
        GameSettings.CharacterClothesSettings looks = settings.CharacterClothesSettingsList;
        foreach (IReadOnlyList<GameSettings.LookItemSettings> kind in new[] { looks.Hats, looks.Glasses, looks.Shirts, looks.Pants })
        {
            foreach (GameSettings.LookItemSettings item in kind)
            {
                if (item.IconSprite is { } icon) warmer._queue.Add(icon);
            }
        }

        foreach (string id in settings.AvailableGunsSortedForCollection())
        {
            if (settings.ReskinGunSettingsById(id)?.ShopIcon is { } icon) warmer._queue.Add(icon);
        }

        return warmer;
    }

    private static void Scene<T>(Func<Template<T>> recipe)
        where T : Component
    {
        SceneManager.RegisterScene(typeof(T).Name, _ =>
        {
            ShopItemIcons.Fill(GameSettings.Instance);
            recipe().Instantiate();
        });
    }
}
