using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Core;
using Roadblaze.Game.Services;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.Screens;

/// <summary>Every control a player can tap on the game's own screens answers with the click and the squeeze.</summary>
public sealed class ScreenButtonFeedbackTests : ScreenSessionTestBase
{
    public ScreenButtonFeedbackTests()
        : base(level: 5)
    {
        ZarqKit.Use(new FakeKit());
    }

    [Theory]
    [InlineData("result-win")]
    [InlineData("result-x2")]
    [InlineData("result-fail")]
    [InlineData("guntest")]
    [InlineData("chests")]
    [InlineData("rate")]
    [InlineData("settings")]
    public void EveryButtonOfTheScreenClicksAndSqueezes(string name)
    {
        Component screen = Open(name);
        Host.RunFor(8);

        // The buttons on show once the screen has played its opening (a hidden button wakes when it is shown).
        var buttons = new List<Button>();
        screen.GetComponentsInChildren(buttons);
        Assert.NotEmpty(buttons);
        foreach (Button button in buttons)
        {
            Assert.True(button.GetComponent<UIButtonSound>() is not null, $"{name}: '{button.GameObject.Name}' is silent");
            Assert.True(button is AnimatedButton, $"{name}: '{button.GameObject.Name}' does not squeeze when held");
        }
    }

    private Component Open(string name)
    {
        switch (name)
        {
            case "result-win":
            case "result-x2":
            case "result-fail":
                ResultScreen.Show(new ResultScreen.Parameters
                {
                    IsWin = name != "result-fail",
                    EnemiesKiled = 3,
                    PlacementType = name == "result-x2" ? PlacementType.X2 : PlacementType.None,
                });
                return WaitFor<ResultScreen>();
            case "guntest":
                GunTestScreen.Show(new GunTestScreen.Parameters
                {
                    Type = GunProposalType.Try,
                    GunID = GunTestScreen.TryGunToShow(),
                });
                return WaitFor<GunTestScreen>();
            case "chests":
                ChestsScreen.Show(new ChestsScreen.Parameters { Level = 5, FirstChoiseForFree = true });
                return WaitFor<ChestsScreen>();
            case "rate":
                RateAppScreen.Show();
                return WaitFor<RateAppScreen>();
            default:
                SettingsScreen.Show();
                return WaitFor<SettingsScreen>();
        }
    }
}
