/*
 * Drives the chest reward screen through a running session and checks what it deals, what each
 * opening costs and when it closes. The constructor installs a fake advert kit, and each test then
 * calls Open, which shows a level 7 screen and lets its start-up run for half a second. Tests read
 * the dealt Rewards list beforehand, open chests by taps or by calling the advert callback, and
 * compare the shared GameStatistics record. The _closed field counts runs of the close callback.
 */
using Roadblaze.Game.Config;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Services;
using Roadblaze.Game.UI.Screens;
using Roadblaze.Game.Util;
using State = Roadblaze.Game.UI.Screens.ChestsScreenItem.ItemState;

namespace Roadblaze.Game.Tests.Screens;

public sealed class ChestsScreenTests : ScreenSessionTestBase
{
    private readonly FakeKit _kit = new();
    private int _closed;

    public ChestsScreenTests() => ZarqKit.Use(_kit);

    private static GameStatistics Record => GameStatistics.Instance;

    private ChestsScreen Open(bool rareFirst = false, bool firstFree = true)
    {
        ChestsScreen.Show(new ChestsScreen.Parameters { Level = 7, FirstChoiseForFree = firstFree, GetRareItemAtFirst = rareFirst },
            () => _closed++);
        ChestsScreen screen = WaitFor<ChestsScreen>();
        Host.RunFor(0.5);
        return screen;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBestRewardIsNeverTheFirstOpeningUnlessAskedAndTheRestAreBucks(bool rareFirst)
    {
        var bestSlots = new HashSet<int>();
        // Twelve seeds vary the deal; the slots seen are gathered and judged together after the
        // loop, since one deal cannot show the whole range.
        for (int seed = 0; seed < 12; seed++)
        {
            Helpers.Seed(seed);
            ChestsScreen screen = Open(rareFirst);
            Assert.Equal(3, screen.ChestsCount);
            Assert.Equal("LEVEL 7", screen._levelText!.Value);
            // Single throws unless exactly one reward is not money, so this line also proves that
            // the other two are bucks.
            int best = Enumerable.Range(0, 3).Single(i => screen.Rewards[i] is not MoneyReward);
            bestSlots.Add(best);
            Assert.IsType<GunReward>(screen.Rewards[best]);
            Assert.Equal(screen.Rewards[best]!.Sprite, screen._bestRewardPreview!.Sprite);
            screen.Close();
            WaitGone<ChestsScreen>();
        }

        // Without the rare-first option both slot 1 and slot 2 must turn up over the twelve deals
        // and slot 0 must not. The set has no promised order, hence the sort.
        Assert.Equal(rareFirst ? [0] : [1, 2], bestSlots.Order());
    }

    [Fact]
    public void TheBestRewardFallsBackToALookItemThenToTheLargestBucks()
    {
        // Owning every gun in the reward list leaves no gun to offer, which forces the fallback to
        // a look item.
        foreach (string gun in GameSettings.Instance.ChestsScreen.RewardGunIds)
        {
            Record.PaidProducts.Add(gun);
        }

        ChestsScreen screen = Open(rareFirst: true);
        Assert.IsType<ClothReward>(screen.Rewards[0]);
        screen.Close();
        WaitGone<ChestsScreen>();

        // With the look items owned as well, money is all that is left for the best slot.
        foreach ((_, GameSettings.LookItemSettings item) in GameSettings.Instance.CharacterClothesSettingsList.GetAllItemSettings())
        {
            Record.PaidProducts.Add(item.ID);
        }

        screen = Open(rareFirst: true);
        var money = Assert.IsType<MoneyReward>(screen.Rewards[0]);
        Assert.Equal(GameSettings.Instance.GameEconomySettings.MaxChestReward, money.Amount);
    }

    [Fact]
    public void RewardsAreDealtInOpeningOrderAndAfterTheFreeChestTheOthersAskForAVideo()
    {
        ChestsScreen screen = Open(rareFirst: true);
        Assert.All(screen._items, item => Assert.Equal(State.Free, item.State));
        int bucks = Record.Bucks;
        // Rewards are indexed by opening order, not by chest position: tapping the chest at index
        // 2 first must still hand out Rewards[0].
        IReward first = screen.Rewards[0]!;

        ChestsScreenItem picked = screen._items[2];
        Tap(picked._getButton);

        Assert.Same(first, picked.Reward);
        Assert.False(picked.IsLocked);
        Assert.True(picked._openContent!.GameObject.ActiveSelf);
        Assert.True(picked._checkImage!.GameObject.ActiveSelf);
        Assert.Contains(((GunReward)first).GunId, Record.PaidProducts);
        Assert.All(screen._items.Where(i => i.IsLocked), item =>
        {
            Assert.Equal(State.RewardedVideo, item.State);
            Assert.True(item._rewardedVideoButton!.GameObject.ActiveSelf);
            Assert.False(item._getButton!.GameObject.ActiveSelf);
        });

        // An unfinished video leaves the chest locked, but the kit still records the request, so
        // two placements are expected at the end.
        _kit.WatchToEnd = false;
        Tap(screen._items[0]._rewardedVideoButton);
        Assert.True(screen._items[0].IsLocked);
        _kit.WatchToEnd = true;
        Tap(screen._items[0]._rewardedVideoButton);

        Assert.False(screen._items[0].IsLocked);
        // The first opening gave a gun, so the balance grows by the second reward alone.
        Assert.Equal(bucks + ((MoneyReward)screen.Rewards[1]!).Amount, Record.Bucks);
        Assert.Equal(["ad_rewarded_chests_screen", "ad_rewarded_chests_screen"], _kit.Rewarded);
    }

    [Fact]
    public void TheCloseTextFadesInAfterThreeSecondsAndClosingEarlyGivesNothingMore()
    {
        ChestsScreen screen = Open();
        // With the half second from Open this is 2.8 seconds, just before the fade; the next run
        // reaches 3.6.
        Host.RunFor(2.3);
        Assert.Equal(0f, screen._closeButtonText!.Alpha, 3);
        Host.RunFor(0.8);
        Assert.Equal(1f, screen._closeButtonText.Alpha, 3);

        int bucks = Record.Bucks;
        Tap(screen._closeButton);
        WaitGone<ChestsScreen>();
        Assert.Equal(bucks, Record.Bucks);
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void OpeningTheLastChestClosesTheScreenAboutASecondLater()
    {
        ChestsScreen screen = Open(firstFree: false);
        foreach (ChestsScreenItem item in screen._items)
        {
            // Reports a watched video straight to the chest, without going through the button or
            // the kit.
            item.OnAdImpressionComplete(item._rewardedVideoButton!, watched: true);
        }

        // The screen must still be open 1.1 seconds after the last chest and have reported its
        // closing by 1.6.
        Host.RunFor(1.1);
        Assert.NotNull(Screen<ChestsScreen>());
        Assert.Equal(0, _closed);
        Host.RunFor(0.5);
        Assert.Equal(1, _closed);
        WaitGone<ChestsScreen>(30);
    }
}
