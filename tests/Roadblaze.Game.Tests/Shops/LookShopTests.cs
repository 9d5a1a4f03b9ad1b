/*
 * Drives the look shop inside a running gameplay scene and checks its tile grid, the materials it
 * puts on the gunners and its new-item badges. A test first arranges the shared statics, namely
 * the clothes settings and the player's record, and then calls Open from the base class, so the
 * screen is built from what was arranged. It acts through tile presses or the screen's Show
 * methods and reads the outcome from the record, the tiles and the renderers. The tab last open is
 * static as well, so it is reset after each test.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Player;
using Roadblaze.Game.Progress;
using Roadblaze.Game.UI.Shops;

namespace Roadblaze.Game.Tests.Shops;

public sealed class LookShopTests : ShopTestBase
{
    private static GameStatistics Record => GameStatistics.Instance;

    private static GameSettings.CharacterClothesSettings Clothes => GameSettings.Instance.CharacterClothesSettingsList;

    public override void Dispose()
    {
        // The last tab outlives its screen, so a test that ends on pants would make the next one
        // open there, while the hats test expects to start on Hats.
        LookShopScreen.lastActiveType = LookType.None;
        base.Dispose();
    }

    [Theory]
    [InlineData(5, 28)]
    [InlineData(40, 40)]
    public void TheHatsGridIsPaddedWithLockedPlaceholdersToItsLeastSize(int hats, int tiles)
    {
        // The settings list itself is resized, before the shop opens. With 5 hats the grid has 28
        // tiles, 23 of them locked fillers; 40 hats need no filler, so the check on the skipped
        // tiles then runs over nothing.
        List<GameSettings.LookItemSettings> list = Clothes._hats;
        GameSettings.LookItemSettings model = list[0];
        while (list.Count > hats) list.RemoveAt(list.Count - 1);
        while (list.Count < hats) list.Add(new GameSettings.LookItemSettings { _id = "hat_extra_" + list.Count, _iconSprite = model.IconSprite });

        LookShopScreen shop = Open<LookShopScreen>();

        Assert.Equal(LookType.Hats, shop.Type);
        Assert.Equal(tiles, shop.CurrentTiles.Count);
        Assert.All(shop.CurrentTiles.Skip(hats), t => Assert.Equal(CollectionButtonState.locked, t.State));
        Assert.Equal(CollectionButtonState.selected, shop.CurrentTiles[0].State);
    }

    [Fact]
    public void PuttingOnAShirtAndPantsChangesTheGunnersBodySlotsOneAndZeroAndTappingTheWornItemDoesNothing()
    {
        string shirt = Clothes.Shirts[2].ID;
        string pants = Clothes.Pants[3].ID;
        // Both items are already paid for when the shop opens, so a press on their tiles wears
        // them.
        Record.ProductWasPaid(shirt);
        Record.ProductWasPaid(pants);
        LookShopScreen shop = Open<LookShopScreen>();
        Character gunner = shop.uiChracter!;
        Renderer body = gunner.ClothesController._renderer!;
        // ToArray copies the slots, so the old materials can still be compared after the shop has
        // replaced them.
        Material[] before = body.SharedMaterials.ToArray();

        shop.ShowShirts();
        shop.CurrentTiles[2]._button!.Press();
        shop.ShowPants();
        shop.CurrentTiles[3]._button!.Press();

        Assert.Equal(shirt, Record.CurrentLookShirt);
        Assert.Equal(pants, Record.CurrentLookPant);
        Assert.NotSame(before[1], body.SharedMaterials[1]);
        Assert.NotSame(before[0], body.SharedMaterials[0]);
        Assert.Same(Material(gunner.ClothesController._shirts, shirt), body.SharedMaterials[1]);
        Assert.Same(Material(gunner.ClothesController._pants, pants), body.SharedMaterials[0]);
        // The gunner in the car is a second character with its own renderer. Only the colour is
        // compared here, not the material instance.
        Renderer player = Session.Car!.Character!.ClothesController._renderer!;
        Assert.Equal(Material(gunner.ClothesController._pants, pants)!.Color, player.SharedMaterials[0].Color);

        // The worn tile again: nothing changes (it takes no tap at all).
        Material[] worn = body.SharedMaterials.ToArray();
        // Calling the handler directly gets past the button, which would not pass on a tap on the
        // worn tile.
        shop.OnClickShopItem(shop.CurrentTiles[3], pants);
        Assert.Equal(worn, body.SharedMaterials.ToArray());
        Assert.Equal(CollectionButtonState.selected, shop.CurrentTiles[3].State);
    }

    [Fact]
    public void TheShopReopensOnTheTabLastOpenAndBadgesCountNewItemsUntilTheirTabIsLeft()
    {
        Record.ProductWasPaid(Clothes.Glasses[1].ID);
        Record.ProductWasPaid(Clothes.Glasses[2].ID);
        Record.ProductWasPaid(Clothes.Pants[1].ID);
        LookShopScreen shop = Open<LookShopScreen>();
        Assert.Equal(2, shop._glassesBtn!.BadgeCounter);
        Assert.True(shop._glassesBtn.IsBadgeShown);
        Assert.False(shop._hatsBtn!.IsBadgeShown);

        shop.ShowGlasses();
        // Showing the tab empties the record's list at once, but the badge keeps its count of 2
        // until another tab is shown.
        Assert.Empty(Record.NewGlassesProducts);
        Assert.Equal(2, shop._glassesBtn.BadgeCounter);
        shop.ShowPants();
        Assert.False(shop._glassesBtn.IsBadgeShown);
        Assert.Equal(1, shop._pantsBtn!.BadgeCounter);

        shop.Close();
        // The closed screen needs these frames to go away; otherwise the wait in Open could find
        // it instead of the new one.
        Host.Tick(3);
        LookShopScreen again = Open<LookShopScreen>();
        Assert.Equal(LookType.Pants, again.Type);
        Assert.False(again._pantsBtn!.IsBadgeShown);
    }

    private static Material? Material(List<CharacterClothesContainer> list, string id) => list.Find(c => c._id == id)?._material;
}
