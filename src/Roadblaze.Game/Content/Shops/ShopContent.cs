using Roadblaze.Engine;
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
