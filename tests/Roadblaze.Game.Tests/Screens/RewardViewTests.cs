/*
 * Checks three display paths inside a live gameplay session: the layout of a reward preview, the
 * bucks counter after a payout, and the consent control on the settings screen. Each test changes
 * some state, lets the host run so the views can catch up, and then reads the result. Balances
 * live in a shared statistics singleton, so the payout test measures against values read
 * beforehand instead of fixed totals.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content.Screens;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Services;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.Screens;

/// <summary>How rewards show on screen and reach the HUD's counter.</summary>
public sealed class RewardViewTests : ScreenSessionTestBase
{
    private static GameStatistics Record => GameStatistics.Instance;

    [Fact]
    public void APreviewWithoutTextCentresItsIconAndWithoutASpriteHidesIt()
    {
        RewardPreview preview = ResultScreenScene.BuildPreview(null!, Vector2.Zero, new Vector2(300f, 300f));
        Vector3 iconPlace = preview._image!.Transform.LocalPosition;
        // The icon must start off centre, or the later comparison with zero would prove nothing.
        Assert.NotEqual(Vector3.Zero, iconPlace);
        preview.Text = "+100";
        Host.Tick();

        preview.Sprite = new Sprite("gun", 8, 8);
        preview.Text = null;
        Host.Tick();
        Assert.Equal(Vector3.Zero, preview._image.Transform.LocalPosition);
        Assert.False(preview._text!.GameObject.ActiveSelf);
        Assert.True(preview._image.GameObject.ActiveSelf);

        preview.Text = "+250";
        Host.Tick();
        Assert.Equal(iconPlace, preview._image.Transform.LocalPosition);
        Assert.True(preview._text.GameObject.ActiveSelf);

        preview.Sprite = null;
        Host.Tick();
        Assert.False(preview._image.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(9, true)]
    [InlineData(250, true)]
    [InlineData(40, false)]
    public void PaidBucksAlwaysReachTheHudCounterWhetherOrNotCoinsFly(int amount, bool fromASource)
    {
        HUDManager hud = HUDManager.Instance!;
        int shown = hud.Bucks;
        int stored = Record.Bucks;
        Transform? source = fromASource ? new GameObject("Chest", new RectTransform()).Transform : null;
        // Keeping the local position puts the source in the counter's own coordinate space.
        source?.SetParent(hud.BucksCounter!.Parent, worldPositionStays: false);

        new MoneyReward(null, amount).Give(source);

        Assert.Equal(stored + amount, Record.Bucks);
        // The record is checked straight after giving, but the counter gets three seconds because
        // coins may still be flying.
        Host.RunFor(3);
        Assert.Equal(stored + amount, hud.Bucks);
        // Together with the total above, this shows that the counter and the record agreed before
        // the payout.
        Assert.True(hud.Bucks - shown == amount, $"the counter moved by {hud.Bucks - shown}, not {amount}");
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheConsentControlShowsOnlyWhenTheKitSaysConsentRulesApply(bool? applies, bool shown)
    {
        // A null answer counts as no: the control stays hidden, just as for false.
        var kit = new FakeKit { Gdpr = applies };
        ZarqKit.Use(kit);

        SettingsScreen.Show();
        SettingsScreen screen = WaitFor<SettingsScreen>();

        Assert.Equal(shown, screen._gdpr!.ActiveSelf);
        if (shown)
        {
            Press(screen._gdprButton);
            Assert.Equal(1, kit.Revokes);
        }
    }
}
