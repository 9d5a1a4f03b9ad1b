/*
 * Tests the screen that offers a gun for watching a video, either as a trial for some levels or as
 * an exclusive to keep. Open shows it for a chosen gun and offer type and runs the host for a
 * given time, and the fake kit decides whether the video counts as watched. Results are read from
 * the shared GameStatistics record. The _closed field tells whether the screen returned to its
 * caller or went another way.
 */
using Roadblaze.Engine;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Services;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.Screens;

public sealed class GunTestScreenTests : ScreenSessionTestBase
{
    private readonly FakeKit _kit = new();
    private int _closed;

    public GunTestScreenTests() => ZarqKit.Use(_kit);

    private static GameStatistics Record => GameStatistics.Instance;

    /// <summary>
    /// A shorter run lets a test look at the screen before its delayed parts appear.
    /// </summary>
    private GunTestScreen Open(GunProposalType type, string gun, double run = 1)
    {
        GunTestScreen.Show(new GunTestScreen.Parameters { Type = type, GunID = gun }, () => _closed++);
        GunTestScreen screen = WaitFor<GunTestScreen>();
        Host.RunFor(run);
        return screen;
    }

    [Fact]
    public void ATrialOfferReadsTheSameWhateverItsLengthAndIsRecordedAsShown()
    {
        // The length is set to 5 while the text expected below still says 3 levels: the wording
        // does not follow this setting.
        GameSettings.Instance._tryGunLevelCount = 5;
        string first = GunTestScreen.TryGunToShow();
        GameSettings.ReskinGunSettings gun = GameSettings.Instance.ReskinGunSettingsById(first)!;

        GunTestScreen screen = Open(GunProposalType.Try, first);

        Assert.Equal("TEST DRIVE \n" + gun.Name, screen._gunTestName!.Value);
        Assert.Equal("Try gun on 3 levels", screen._gunTestText!.Value);
        Assert.Same(gun.ShopIcon, screen._gunIcon!.Sprite);
        Assert.Same(screen._tryBack, screen._gunBack!.Sprite);
        Assert.False(screen._gunTestExclusive!.GameObject.ActiveSelf);
        Assert.Equal("ad_rewarded_try_gun", screen._button!.Placement);
        Assert.Contains(first, Record.TryGunsShown);
        // Opening the screen put the gun on the shown list, so the next pick must be a different
        // one.
        Assert.NotEqual(first, GunTestScreen.TryGunToShow());
    }

    [Fact]
    public void TakingATrialLendsTheGunAndGoesBackToTheMenuWithoutTheResult()
    {
        string gun = GunTestScreen.TryGunToShow();
        GunTestScreen screen = Open(GunProposalType.Try, gun);

        // A video broken off must lend nothing and leave the offer open, so that the same button
        // can be tried again.
        _kit.WatchToEnd = false;
        Tap(screen._button);
        Assert.False(Record.CurrentGunToTry.IsUsed);
        Assert.NotNull(Screen<GunTestScreen>());

        _kit.WatchToEnd = true;
        Tap(screen._button);
        Assert.Equal(gun, Record.CurrentGunToTry.GunIDd);
        Assert.True(Record.CurrentGunToTry.IsUsed);
        // The trial starts with its full number of levels.
        Assert.Equal(GameSettings.Instance.TryGunLevelCount, Record.CurrentGunToTry.UseCount);
        Assert.Equal(gun, Record.CurrentUsedGun);
        WaitGone<GunTestScreen>();

        // Taking a trial leaves for the menu without running the close callback, unlike an
        // exclusive or a refusal, which each run it once.
        Assert.Equal(0, _closed);
        // The change of scene may be under way or already done at this moment, so either state
        // passes.
        Assert.True(HUDManager.Instance!.IsInTransit || SceneManager.GetSceneByName(MainMenu.SceneName) is not null);
    }

    [Fact]
    public void TakingAnExclusiveOwnsAndSelectsTheGunAndEndsATrial()
    {
        // Sets up a running trial with two levels left, to show that owning a new gun ends it.
        Record.CurrentGunToTry.IsUsed = true;
        Record.CurrentGunToTry.UseCount = 2;
        string gun = GunTestScreen.ExclusiveGunToShow();
        GunTestScreen screen = Open(GunProposalType.Exclusive, gun);
        Assert.Equal("Exclusive skin for free", screen._gunTestText!.Value);
        Assert.Equal(GameSettings.Instance.ReskinGunSettingsById(gun)!.Name, screen._gunTestName!.Value);
        Assert.True(screen._gunTestExclusive!.GameObject.ActiveSelf);
        Assert.Contains(gun, Record.ExclusiveGunsShown);

        // Calls the advert callback directly, so this test does not depend on the kit's answer.
        screen.OnAdImpressionComplete(screen._button!, watched: true);
        WaitGone<GunTestScreen>();

        Assert.Contains(gun, Record.PaidProducts);
        Assert.Equal(gun, Record.CurrentGun);
        Assert.Equal(gun, Record.CurrentUsedGun);
        Assert.False(Record.CurrentGunToTry.IsUsed);
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void NoThanksAppearsAfterThreeSecondsAndDeclinesToTheCaller()
    {
        // At 2.5 seconds the refusal is still hidden; the further 1.2 bring the time to 3.7, past
        // the three-second delay and the fade.
        GunTestScreen screen = Open(GunProposalType.Exclusive, GunTestScreen.ExclusiveGunToShow(), run: 2.5);
        Assert.False(screen._noThanks!.GameObject.ActiveSelf);
        Host.RunFor(1.2);
        Assert.True(screen._noThanks.GameObject.ActiveSelf);
        Assert.Equal(1f, screen._noThanks.Alpha, 3);

        Tap(screen._noThanksButton);
        WaitGone<GunTestScreen>();
        Assert.Equal(1, _closed);
        // Declining must not ask for a video.
        Assert.Empty(_kit.Rewarded);
    }
}
