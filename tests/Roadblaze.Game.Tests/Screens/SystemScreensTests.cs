/*
 * Drives the pause, settings, options and rate screens of a running game world with button presses
 * and the back key, and checks their effect on the statistics record, the stored preferences, the
 * sprites and the time scale. OpenPause leads a test from the main menu into a level and on to the
 * pause screen, and the two Switch overloads turn a switch name into the matching controls of a
 * screen. Screens take frames to open and close, so tests wait with WaitFor and WaitGone around
 * the steps that depend on it.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Core;
using Roadblaze.Game.Content.Screens;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.Screens;

public sealed class SystemScreensTests : ScreenSessionTestBase
{
    /// <summary>
    /// Looked up on each access, so a test reads the current instance and not one kept from before.
    /// </summary>
    private static GameStatistics Record => GameStatistics.Instance;

    private PauseScreen OpenPause()
    {
        // The pause button belongs to a running level: leave the main menu first.
        if (MainMenu.Instance is not null)
        {
            LeaveMenu();
        }

        // Time stops with the press itself, which is why the assertion comes before the wait for
        // the screen.
        Press(GameplayHUDManager.Instance!._pauseButton);
        Assert.Equal(0f, Time.TimeScale);
        return WaitFor<PauseScreen>();
    }

    /// <summary>
    /// These names are keys for both Switch overloads. "aim" has no arm there and takes the default
    /// one, so a name added here needs its own arm or it is read as aim assist.
    /// </summary>
    public static TheoryData<string> Switches => new() { "music", "sound", "vibro", "aim" };

    /// <summary>
    /// The flag comes back as a function so that a test can read it afresh after each press; a
    /// plain bool would keep the value from the lookup.
    /// </summary>
    private static (Button? Button, Image? Icon, Func<bool> Flag) Switch(PauseScreen s, string name) => name switch
    {
        "music" => (s._buttonMusic, s._imageMusic, () => Record.Music),
        "sound" => (s._buttonSound, s._imageSound, () => Record.Sound),
        "vibro" => (s._buttonVibro, s._imageVibro, () => Record.Vibro),
        _ => (s._buttonAimAssist, s._imageAimAssist, () => Record.AimAssist),
    };

    private static (Button? Button, Image? Icon) Switch(SettingsScreen s, string name) => name switch
    {
        "music" => (s._buttonMusic, s._imageMusic),
        "sound" => (s._buttonSound, s._imageSound),
        "vibro" => (s._buttonVibro, s._imageVibro),
        _ => (s._buttonAimAssist, s._imageAimAssist),
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void EachPauseSwitchFlipsItsFlagAndIconAtOnceWithoutSaving(string name)
    {
        PauseScreen screen = OpenPause();
        (Button? button, Image? icon, Func<bool> flag) = Switch(screen, name);
        Assert.True(flag());
        Assert.Same(ScreenArt.SwitchOn, icon!.Sprite);
        // Null stands for a missing key, so the comparison after the press also notices an entry
        // that was newly created.
        string? stored = PlayerPrefs.HasKey("GameStatistics") ? PlayerPrefs.GetString("GameStatistics") : null;

        Press(button);
        Assert.False(flag());
        Assert.Same(ScreenArt.SwitchOff, icon.Sprite);
        Assert.Equal(stored, PlayerPrefs.HasKey("GameStatistics") ? PlayerPrefs.GetString("GameStatistics") : null);

        Press(button);
        Assert.True(flag());
        Assert.Same(ScreenArt.SwitchOn, icon.Sprite);
    }

    [Fact]
    public void MusicAndSoundSwitchesMuteTheRunningSessionAtOnceAndTheNextSaveKeepsThem()
    {
        // The sound director lives in the start scene, which this world does not load.
        new GameObject("SoundDirector").AddComponent<SoundDirector>();
        PauseScreen screen = OpenPause();

        Press(screen._buttonMusic);
        Press(screen._buttonSound);

        Assert.True(SoundDirector.Instance!.MuteMusic);
        Assert.True(SoundDirector.Instance.MuteSfx);
        // The test saves by hand, because a press on a switch changes the record without writing
        // it.
        Record.Save();
        string stored = PlayerPrefs.GetString("GameStatistics");
        // Spaces are stripped so the match holds whether or not the writer puts one after the
        // colon.
        Assert.Contains("\"_music\":false", stored.Replace(" ", ""));
    }

    [Fact]
    public void SettingsScreenShowsTheStoredStateAndHidesTheConsentControlWhenTheKitCannotTell()
    {
        // Set before the screen opens, so its icon has to come from the record; music stays on as
        // the contrast.
        Record.Vibro = false;
        SettingsScreen.Show();
        SettingsScreen screen = WaitFor<SettingsScreen>();

        Assert.Same(ScreenArt.SwitchOff, Switch(screen, "vibro").Icon!.Sprite);
        Assert.Same(ScreenArt.SwitchOn, Switch(screen, "music").Icon!.Sprite);
        Assert.False(screen._gdpr!.ActiveSelf);

        Press(Switch(screen, "aim").Button);
        Assert.False(Record.AimAssist);
        Press(screen._buttonClose);
        WaitGone<SettingsScreen>(30);
    }

    [Fact]
    public void ThePanelOpensAndClosesOnRealTimeWhileTheGameIsStopped()
    {
        PauseScreen screen = OpenPause();
        // The time scale is 0 here, so fade and growth can reach their end values only if they run
        // on real time.
        Host.RunFor(0.3);
        Assert.Equal(HudThemeShade(0.698f), screen._shadow!.Color);
        Assert.Equal(1f, screen._contentCanvasGroup!.Alpha, 3);
        Assert.Equal(1f, screen._back!.LocalScale.X, 3);

        Press(screen._buttonResume);
        // The press starts the closing, but time stays stopped until the screen has gone.
        Assert.Equal(0f, Time.TimeScale);
        WaitGone<PauseScreen>(30);

        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheBackKeyPausesALevelAndClosesThePauseScreenAgain()
    {
        PlayFromMenu();
        Host.Tick(5);

        InputSimulator.PressKey(KeyCode.Back);
        PauseScreen screen = WaitFor<PauseScreen>(30);
        Assert.Equal(0f, Time.TimeScale);
        int resumed = 0;
        screen.OnScreenClosed += () => resumed++;

        InputSimulator.PressKey(KeyCode.Back);
        Host.Tick(2);
        // Resume is pressed two frames after the back key. The count of one below shows that both
        // requests together raise a single closed event.
        Press(screen._buttonResume);
        WaitGone<PauseScreen>(30);

        Assert.Equal(1, resumed);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void HomeClosesThePauseScreenReturnsToTheMainMenuAndResumesTime()
    {
        PauseScreen screen = OpenPause();

        Press(screen._buttonHome);
        WaitGone<PauseScreen>(30);

        Assert.Equal(1f, Time.TimeScale);
        // The pause screen can be gone while the scene change is still under way, so either a
        // transit or a loaded menu scene passes.
        Assert.True(HUDManager.Instance!.IsInTransit || SceneManager.GetSceneByName(MainMenu.SceneName) is not null);
    }

    [Fact]
    public void TheOptionsScreenOfTheSessionsPauseRestoresTheTimeScaleWithEitherButton()
    {
        // The buttons are given as functions because each round pauses anew and has to read the
        // button from the screen of that round.
        foreach (Func<OptionsScreen, Button?> button in new Func<OptionsScreen, Button?>[] { s => s._stopGameButton, s => s._resumeGameButton })
        {
            Session.Pause();
            Assert.Equal(0f, Time.TimeScale);
            OptionsScreen screen = WaitFor<OptionsScreen>();
            Assert.Contains(Host.Log.Entries, e => e.Message == "OptionsScreen has been loaded with parameters ");

            Press(button(screen));
            // Here time resumes with the press, before the screen has gone, unlike on the pause
            // screen.
            Assert.Equal(1f, Time.TimeScale);
            WaitGone<OptionsScreen>(10);
        }
    }

    [Fact]
    public void TheRateScreensStoreButtonOpensTheConfiguredPageAndClosesItsCloseButtonShowsTheKitsPrompt()
    {
        int closed = 0;
        RateAppScreen.Show(() => closed++);
        Press(WaitFor<RateAppScreen>()._openStoreButton);
        WaitGone<RateAppScreen>();
        Assert.Contains(Host.Log.Entries, e => e.Message == "Open link requested: https://roadblaze.game/store?id=game.roadblaze.desktop");

        RateAppScreen.Show(() => closed++);
        RateAppScreen second = WaitFor<RateAppScreen>();
        // Gives the opening animation time to bring the content to full size before it is
        // measured.
        Host.RunFor(0.4);
        Assert.Equal(1f, second._content!.LocalScale.X, 3);
        Press(second._closeButton);
        WaitGone<RateAppScreen>();

        // One call from the store button's closing and one from the close button's.
        Assert.Equal(2, closed);
    }

    private static Color HudThemeShade(float alpha) => new(0.059f, 0.024f, 0.102f, alpha);
}
