/*
 * Drives level 2 from the main menu on a headless host and follows both endings, a loss and a win,
 * back to the menu and into another go. BotLevelRun.Play leaves the host usable, so a test carries
 * on in the same world: it runs frames while PressTheWayOn answers the result screen, checks the
 * menu's level track, then leaves the menu. GameSettings is static state, so it is cleared before
 * and after a test.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Bot;
using Roadblaze.Game.Config;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.Tests.Session;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.EndToEnd;

[Collection(GameStaticsCollection.Name)]
public sealed class BotFromTheMenuTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 4);

    public BotFromTheMenuTests() => GameSettings.SetInstance(null);

    [Fact]
    public void The_bot_taps_the_menu_plays_and_after_its_gunner_falls_the_result_leads_back_to_the_menu_for_another_go()
    {
        // Five seconds stop the bot while the level is still running, so that the test can bring
        // about the loss itself.
        BotLevelRun.Report? report = BotLevelRun.Play(_host, 2, seconds: 5);
        Assert.NotNull(report);
        GameSessionState session = GameSessionState.Instance!;
        Assert.Null(MainMenu.Instance);
        Assert.True(session.Car!.Accelerate, "the level runs once the menu was tapped");

        // The gunner falls: the session's own death handler runs the loss chain.
        session.OnCharacterKilled(session.Car.Character!);
        // The condition also acts: whenever it is asked it presses what the result screen offers,
        // then looks for a ready menu.
        Assert.True(_host.RunUntil(() =>
        {
            PressTheWayOn();
            return MainMenu.Instance?.IsReady == true;
        }, 60 * 60), "the game did not return to the main menu");

        Assert.Equal(2, GameStatistics.Instance.Level);
        // The track counts from 0, so level 2 is item 1; after a loss it is still the active one.
        Assert.Equal(MenuLevelItemState.active, MainMenu.Instance!.MenuLevels[1]!.State);
        MenuDriver.LeaveMenu(_host);
        Assert.True(GameSessionState.Instance!.Car!.Accelerate, "tapping the menu again starts the next attempt");
    }

    [Fact]
    public void The_bot_wins_from_the_menu_and_the_result_leads_back_to_the_menu_with_the_next_level_on_the_track()
    {
        BotLevelRun.Report? report = BotLevelRun.Play(_host, 2);
        Assert.NotNull(report);
        Assert.True(report!.Win, "the bot did not win: " + report.ToJson());

        Assert.True(_host.RunUntil(() =>
        {
            PressTheWayOn();
            return MainMenu.Instance?.IsReady == true;
        }, 60 * 60), "the game did not return to the main menu");

        Assert.Equal(3, GameStatistics.Instance.Level);
        // After the win item 1 (level 2) is full and item 2 (level 3) has become active.
        Assert.Equal(MenuLevelItemState.full, MainMenu.Instance!.MenuLevels[1]!.State);
        Assert.Equal(MenuLevelItemState.active, MainMenu.Instance.MenuLevels[2]!.State);
        MenuDriver.LeaveMenu(_host);
        Assert.True(GameSessionState.Instance!.Car!.Accelerate, "tapping the menu starts level 3");
    }

    // The result screen's way on after a loss: whichever of "restart", "no thanks" and "next" it shows.
    private static void PressTheWayOn()
    {
        // The polling begins before the result screen is up, so finding none is normal and just
        // waits for a later call.
        if (EngineObject.FindObjectOfType<ResultScreen>() is not { } result)
        {
            return;
        }

        foreach (Button? button in new[] { result._restartButton, result._noThanksButton, result._nextButton })
        {
            if (button is not null && button.GameObject.ActiveInHierarchy && button.Interactable)
            {
                button.Press();
                return;
            }
        }
    }

    public void Dispose()
    {
        _host.Dispose();
        GameSettings.SetInstance(null);
    }
}
