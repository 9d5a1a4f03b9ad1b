/*
 * Checks that the gun and clothes icons are model pictures, that drawing them ahead comes to an
 * end, and that reopening the look shop shows the same sprites with the same sources. ItemIcons
 * gathers the icons from the settings for the first of these checks.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Config;
using Roadblaze.Game.UI.Shops;

namespace Roadblaze.Game.Tests.Shops;

public sealed class ShopIconTests : ShopTestBase
{
    private static List<Sprite> ItemIcons()
    {
        GameSettings settings = GameSettings.Instance;
        var icons = settings.CharacterGunSettingsList.SelectMany(m => m.Reskins).Select(r => r.ShopIcon!).ToList();
        icons.AddRange(settings.CharacterClothesSettingsList.GetAllItemSettings().Select(i => i.Item2.IconSprite!));
        return icons;
    }

    [Fact]
    public void EveryGunAndLookIconIsAModelPictureDrawnAheadOnceAndSharedByEveryShowing()
    {
        Assert.All(ItemIcons(), icon => Assert.IsType<ModelIconSource>(icon.Source));
        // A warmer that does not exist yet also counts as unfinished, so the wait covers both its
        // creation and its work.
        Assert.True(Host.RunUntil(() => EngineObject.FindObjectOfType<ShopIconWarmer>() is { IsWarming: false }, 300));

        LookShopScreen first = Open<LookShopScreen>();
        Sprite?[] shown = first.CurrentTiles.Select(t => t._icon!.Sprite).ToArray();
        // The sources are noted before the screen closes, so a picture redrawn for the second
        // opening would show up as a different source.
        object?[] sources = shown.Select(s => s?.Source).ToArray();
        first.Close();
        Host.Tick(3);
        LookShopScreen second = Open<LookShopScreen>();

        Assert.Equal(shown, second.CurrentTiles.Select(t => t._icon!.Sprite));
        Assert.Equal(sources, second.CurrentTiles.Select(t => t._icon!.Sprite?.Source));
    }
}
