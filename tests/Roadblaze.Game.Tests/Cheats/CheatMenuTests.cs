/*
 * Exercises the cheat menu inside the real gameplay scene of a cheat build, starting at level 3.
 * The base class loads the scene behind the main menu, and the constructor leaves that menu so
 * that a level is being driven. Tests open the cheat menu with a three-finger touch and work its
 * widgets directly. They then look at the shared state the widgets write to: the player's
 * statistics, the game settings, the static switches and the HUD canvases. Closing the menu either
 * resumes the level or, after a level was entered, leads to the main menu.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Config;
using Roadblaze.Game.Progress;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.Cheats;

public sealed class CheatMenuTests : CheatTestBase
{
    public CheatMenuTests()
        : base(cheatBuild: true)
    {
        // The base class stops with the level waiting behind the main menu, so the menu has to be
        // left before anything is driven.
        MenuDriver.LeaveMenu(Host);
        Host.RunFor(0.5);
    }

    private CheatMenu OpenMenu()
    {
        // Goes through the real gesture and not a direct call, so a failure to open shows up here,
        // before any widget is touched.
        Touch(3);
        CheatMenu menu = Menu!;
        Assert.True(menu.IsOpen);
        return menu;
    }

    [Fact]
    public void ThreeFingersOpenTheMenuAndPauseTheGameTwoDoNot()
    {
        // Two fingers are one short of the gesture, so the menu stays shut and time keeps its
        // normal scale.
        Touch(2);
        Assert.False(Menu!.IsOpen);
        Assert.Equal(1f, Time.TimeScale);

        OpenMenu();

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Menu!._canvas!.Enabled);
    }

    [Fact]
    public void TheSettingsButtonOpensTheTutorialSettingsPanelAboveTheMenu()
    {
        CheatMenu menu = OpenMenu();
        var buttons = new List<Roadblaze.Engine.UI.Button>();
        menu.GetComponentsInChildren(buttons);
        Roadblaze.Game.Session.Settings panel = Roadblaze.Game.Session.Settings.Instance!;
        Assert.False(panel.IsShown);

        // Single throws if no button, or more than one, has this object name, so renaming the
        // object breaks the test here.
        buttons.Single(b => b.GameObject.Name == "Settings").OnClick.Invoke();

        Assert.True(panel.IsShown);
        // Both canvases are shown at once, so the panel needs the higher sorting order or the menu
        // would cover it.
        Assert.True(panel._canvas!.SortingOrder > menu._canvas!.SortingOrder);
    }

    [Fact]
    public void ClosingWithoutChangesResumesTheSameLevel()
    {
        CheatMenu menu = OpenMenu();
        float driven = Session.DistanceDriven;
        // The host runs for half a second, but the time scale is 0, so the distance must stay
        // exactly the same.
        Host.RunFor(0.5);
        Assert.Equal(driven, Session.DistanceDriven);

        menu._close!.Press();
        Host.RunFor(0.5);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(3, GameStatistics.Instance.Level);
        Assert.True(Session.DistanceDriven > driven);
        // No change was made, so closing must not start a trip to the main menu.
        Assert.False(HUDManager.Instance!.IsInTransit);
    }

    [Fact]
    public void ALevelEnteredDuringALevelTakesThePlayerBackToTheMainMenuOnThatLevel()
    {
        SceneManager.RegisterScene("CheatTestScreen", _ => UIFactory.CreateCanvas("CheatTestScreen"));
        // The main menu scene may already be registered by the game content; a bare canvas takes
        // its name only when it is not.
        if (!SceneManager.IsSceneRegistered(MainMenu.SceneName))
        {
            SceneManager.RegisterScene(MainMenu.SceneName, _ => UIFactory.CreateCanvas(MainMenu.SceneName));
        }

        SceneManager.LoadSceneAsync("CheatTestScreen");
        Host.Tick(2);
        CheatMenu menu = OpenMenu();

        menu._leve!.Text = "37";
        // Setting Text alone does not finish an edit, so the event a keyboard would raise is
        // invoked by hand with the same text.
        menu._leve.OnEndEdit.Invoke("37");
        menu._close!.Press();
        Host.RunFor(2);

        Assert.Equal(37, GameStatistics.Instance.Level);
        // Closing after a level change unloads the scene that was open and brings up the main
        // menu, and the chosen level 37 is kept across the change.
        Assert.Null(SceneManager.GetSceneByName("CheatTestScreen"));
        Assert.NotNull(SceneManager.GetSceneByName(MainMenu.SceneName));
        Assert.Contains(Host.Log.Entries, e => e.Message == "SceneManager.GetSceneAt(i).name = CheatTestScreen");
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("0")]
    [InlineData("-4")]
    [InlineData("")]
    public void ALevelThatIsNotAtLeastOneChangesNothingAndSaysSoUnderTheField(string text)
    {
        CheatMenu menu = OpenMenu();

        // Text that does not parse, an empty string, zero and a negative number all end the same
        // way: the level stays 3 and the error appears.
        menu._leve!.OnEndEdit.Invoke(text);

        Assert.Equal(3, GameStatistics.Instance.Level);
        Assert.Equal(CheatMenu.LevelInputError, menu._levelError!.Value);
        // A valid entry afterwards is accepted and also clears the message, so an old error does
        // not linger.
        menu._leve.OnEndEdit.Invoke("12");
        Assert.Equal(12, GameStatistics.Instance.Level);
        Assert.Equal(string.Empty, menu._levelError.Value);
    }

    [Fact]
    public void AHealthThatIsNotANumberChangesNothingAndAWholeNumberRaisesTheFloor()
    {
        CheatMenu menu = OpenMenu();
        GameSettings.Character character = GameSettings.Instance.CharacterSettings;
        float before = character.DebugHealth;

        menu._health!.OnEndEdit.Invoke("lots");
        Assert.Equal(before, character.DebugHealth);
        Assert.Equal(CheatMenu.HealthInputError, menu._healthError!.Value);

        menu._health.OnEndEdit.Invoke("5000");
        Assert.Equal(5000f, character.DebugHealth);
        // Health follows the debug value: raising DebugHealth to 5000 lifts the health the
        // character reports to 5000 as well.
        Assert.Equal(5000f, character.Health);
        Assert.Equal(string.Empty, menu._healthError.Value);
    }

    [Fact]
    public void TheHudSwitchHidesAndShowsBothHudCanvases()
    {
        CheatMenu menu = OpenMenu();

        // One toggle controls two separate canvases, so both are checked in each direction.
        menu._ui!.IsOn = false;
        Assert.False(GameplayHUDManager.Instance!._canvas!.Enabled);
        Assert.False(HUDManager.Instance!._canvas!.Enabled);

        menu._ui.IsOn = true;
        Assert.True(GameplayHUDManager.Instance._canvas.Enabled);
        Assert.True(HUDManager.Instance._canvas.Enabled);
    }

    [Fact]
    public void TheSwitchTogglesSetTheStaticSwitchesAndShowThemWhenTheMenuReopens()
    {
        CheatMenu menu = OpenMenu();
        menu._uiAnnouncer!.IsOn = false;
        menu._blood!.IsOn = false;
        menu._fps!.IsOn = true;
        menu._unlockAllContent!.IsOn = true;
        menu._dailyMissions!.IsOn = false;

        Assert.False(CheatMenu.DebugUIAnnouncer);
        Assert.False(CheatMenu.DebugBlood);
        Assert.True(CheatMenu.DebugFPS);
        Assert.False(CheatMenu.DailyMissionsEnabled);
        // An invented product name counts as paid, which shows that the unlock switch skips the
        // lookup of real purchases.
        Assert.True(GameStatistics.Instance.IsProductPaid("any_item_at_all"));

        menu._close!.Press();
        // The static switch is changed while the menu is closed. The toggle was last off, so
        // finding it on shows that opening reads the switches again.
        CheatMenu.DebugUIAnnouncer = true;
        OpenMenu();
        Assert.True(menu._uiAnnouncer.IsOn);
    }

    [Fact]
    public void ChoosingAGunMakesItCurrentAndPutsTheTrialAwayAndABadIndexIsLogged()
    {
        CheatMenu menu = OpenMenu();
        GameStatistics statistics = GameStatistics.Instance;
        // Marks the trial gun as in use first, so that the choice below can be seen to clear it.
        statistics.CurrentGunToTry.IsUsed = true;
        int last = menu._availableGuns.Count - 1;

        menu._gun!.Value = last;

        Assert.Equal(menu._availableGuns[last], statistics.CurrentGun);
        Assert.False(statistics.CurrentGunToTry.IsUsed);

        // Valid indexes run from 0 to Count - 1, so Count is the first one out of range: it is
        // logged and the current gun is kept.
        menu.OnGunChosen(menu._availableGuns.Count);
        Assert.Equal(menu._availableGuns[last], statistics.CurrentGun);
        Assert.Contains(Host.Log.Entries, e => e.Level == LogLevel.Error
            && e.Message == "value is invalid, out of massive range^ value = " + menu._availableGuns.Count);
    }

    [Fact]
    public void TheWidgetsStartFromTheRecordAndTheSettings()
    {
        CheatMenu menu = Menu!;

        Assert.Equal("3", menu._leve!.Text);
        // The dropdown has one extra entry ahead of the boss levels, so a boss level sits one
        // place later here than in BossLevelOptions.
        Assert.Equal(CheatMenu.BossLevelOptions, menu._bossLevel!.Options.Skip(1).Select(o => o.Text));
        Assert.Equal(["Desert", "Forest", "City", "Canals", "None"], menu._location!.Options.Select(o => o.Text));
        Assert.Equal(4, menu._location.Value);
        // The options must keep the order of this list, because the chosen index is used to pick
        // the gun.
        Assert.Equal(GameSettings.Instance.AvailableGunsSortedForCollection(), menu._gun!.Options.Select(o => o.Text));
    }

    [Fact]
    public void ABossLevelAndALocationChosenApplyOnTheNextStart()
    {
        CheatMenu menu = OpenMenu();

        // Index 3 is the third boss level, after the extra first entry, and sets level 30.
        // Location 2 is City, counting from Desert at 0.
        menu._bossLevel!.Value = 3;
        menu._location!.Value = 2;

        Assert.Equal(30, GameStatistics.Instance.Level);
        Assert.Equal(GameSettings.PlatformFactoryType.City, GameSettings.Instance.DebugPlatformType);
        Assert.True(menu._isDirty);
    }
}
