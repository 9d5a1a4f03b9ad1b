/*
 * Checks the gun shop against the player's record: which tiles count as owned, what a press
 * changes, where the list scrolls and how a value indicator is drawn. Most tests write the record
 * first and then open the shop, since the tiles take their state from it. A gun on trial is
 * recorded apart from the current gun, so choosing it must leave the current gun as it was.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Shops;
using Roadblaze.Game.Progress;
using Roadblaze.Game.UI.Shops;

namespace Roadblaze.Game.Tests.Shops;

public sealed class GunsShopTests : ShopTestBase
{
    private static GameStatistics Record => GameStatistics.Instance;

    private static string IdAt(GunsShopScreen shop, int index) => shop._reskinGunSettings[index]._reskinId;

    [Fact]
    public void TheDefaultGunAndALiveTrialGunAreOwnedAndEveryOtherGunIsALockedQuestionMark()
    {
        string trial = GameSettings.Instance.AvailableGunsSortedForCollection()[3];
        Record.CurrentGunToTry.GunIDd = trial;
        Record.CurrentGunToTry.UseCount = 2;
        // Marked as new so that the final check can show that opening the shop empties the list.
        Record.NewGunProducts.Add(trial);

        GunsShopScreen shop = Open<GunsShopScreen>();

        foreach (CollectionButton tile in shop.ShopButtons)
        {
            bool owned = tile.ID == GameSettings.Instance.DefaultGun || tile.ID == trial;
            Assert.Equal(owned, tile.State != CollectionButtonState.locked);
            Assert.Equal(owned, tile._button!.Interactable);
            if (!owned)
            {
                Assert.Same(tile._questionIcon, tile._icon!.Sprite);
                Assert.Equal(CollectionButtonTemplate.QuestionColor, tile._icon.Color);
            }
        }

        Assert.Equal(CollectionButtonState.selected, shop.ShopButtons[shop.SelectedIndex].State);
        Assert.Empty(Record.NewGunProducts);
    }

    [Fact]
    public void ChoosingTheTrialGunKeepsTheCurrentGunAndChoosingAnotherEndsTheTrialsUse()
    {
        string trial = GameSettings.Instance.AvailableGunsSortedForCollection()[3];
        string bought = GameSettings.Instance.AvailableGunsSortedForCollection()[5];
        Record.CurrentGunToTry.GunIDd = trial;
        Record.CurrentGunToTry.UseCount = 2;
        // Paid for before the shop opens, so that its tile is there to be chosen.
        Record.ProductWasPaid(bought);
        string current = Record.CurrentGun!;
        GunsShopScreen shop = Open<GunsShopScreen>();
        CollectionButton trialTile = shop.ShopButtons.Single(t => t.ID == trial);
        CollectionButton boughtTile = shop.ShopButtons.Single(t => t.ID == bought);

        trialTile._button!.Press();
        // The trial gun goes into the gunner's hands through the trial's own in-use flag; the
        // current gun remains what it was before.
        Assert.Equal(current, Record.CurrentGun);
        Assert.True(Record.CurrentGunToTry.IsUsed);
        Assert.Equal(trial, Record.CurrentUsedGun);
        Assert.Equal(trial, Session.Car!.Character!.Gun!.ReskinId);

        boughtTile._button!.Press();
        Assert.Equal(bought, Record.CurrentGun);
        Assert.False(Record.CurrentGunToTry.IsUsed);
        Assert.Equal(bought, Session.Car!.Character!.Gun!.ReskinId);
        // The trial still has uses left, so its tile falls back to owned rather than locked.
        Assert.Equal(CollectionButtonState.paid, trialTile.State);
        Assert.Equal(GameSettings.Instance.ReskinGunSettingsById(bought)!._name, shop._name!.Value);

        // The chosen tile takes no second tap.
        boughtTile._button.Press();
        Assert.Equal(CollectionButtonState.selected, boughtTile.State);
    }

    /// <summary>
    /// The rows fit two tiles to a column: index 6 is in column 3, so two columns scroll off and
    /// one stays to its left. Indexes 0 and 3, in columns 0 and 1, leave the list at its start.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 0f)]
    [InlineData(6, -2f)]
    public void TheGunInUseIsScrolledToOneColumnFromTheLeftEdge(int index, float cells)
    {
        GunsShopScreen shop = Open<GunsShopScreen>();
        Record.ProductWasPaid(IdAt(shop, index));
        Record.CurrentGun = IdAt(shop, index);

        shop.ScrollToSelectedItem();

        float cell = shop._scrollContentGrid!.CellSize.X;
        float expected = Math.Max(cells * cell, -shop._scrollContent!.Rect.Width);
        Assert.Equal(expected, shop._scrollContent.AnchoredPosition.X, 3);
    }

    [Theory]
    [InlineData(0, "EEE")]
    [InlineData(2, "01E")]
    [InlineData(3, "012")]
    public void AnIndicatorFillsAsManySegmentsAsItsValue(int value, string expected)
    {
        GunsShopScreen shop = Open<GunsShopScreen>();
        GunsShopIndicator indicator = shop._powerValue!;
        // Starting from one filled segment means the row with value 0 has to clear something.
        indicator.IndicatorValue = 1;

        indicator.IndicatorValue = value;

        // Writes each segment as a character: E for the sprite at index 3, which marks an empty
        // segment, otherwise the index of its sprite. A value of 2 therefore reads 01E.
        string shown = string.Concat(indicator._images.Select(i => i!.Sprite == indicator._sprites[3] ? 'E'
            : (char)('0' + Array.IndexOf(indicator._sprites, i.Sprite))));
        Assert.Equal(expected, shown);
    }
}
