using Roadblaze.Engine;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.Tutorial;

/// <summary>The tutorial's debug settings panel.</summary>
public sealed class SettingsPanelTests : SessionTestBase
{
    [Fact]
    public void ThePanelStartsHiddenShowsOnRequestAndClosingHidesItAndWritesThePreferences()
    {
        Settings panel = Settings.Instance!;
        Assert.False(panel.IsShown);

        Settings.Show();
        Assert.True(panel.IsShown);

        PlayerPrefs.SetInt("SettingsPanelProbe", 7);
        panel._closeButton!.OnClick.Invoke();
        Assert.False(panel.IsShown);
        Assert.Equal(7, PlayerPrefs.GetInt("SettingsPanelProbe", 0));
    }

    [Fact]
    public void ResettingTheTutorialMakesTheNextLevelANewPlayersFirst()
    {
        GameStatistics statistics = GameStatistics.Instance;
        statistics.Level = 12;
        statistics.Bucks = 900;
        statistics.TutorialLevelPassed = true;
        TutorialManager.Instance!.TutorialPassed = true;

        Settings.Instance!._resetTutorialButton!.OnClick.Invoke();

        Assert.Equal((1, 0, false), (statistics.Level, statistics.Bucks, statistics.TutorialLevelPassed));
        Assert.False(TutorialManager.Instance.TutorialPassed);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void TheRapidFireSwitchReadsItsStoredValue(int? stored, bool expected)
    {
        Settings panel = Settings.Instance!;
        string key = panel._enableRapidFire!.PrefsKey;
        Assert.Equal("SettingsRapidFire", key);
        if (stored is { } value)
        {
            PlayerPrefs.SetInt(key, value);
        }
        else
        {
            PlayerPrefs.DeleteKey(key);
        }

        // A fresh panel reads the store when it starts.
        Settings fresh = Content.Templates.SettingsPanelTemplate.Create().Instantiate();
        Host.Tick();
        Assert.Equal(expected, fresh.EnableRapidFire);
    }
}
