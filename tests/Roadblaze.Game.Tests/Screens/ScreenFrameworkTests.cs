/*
 * Exercises how screens are opened, ordered, given parameters and closed, mostly with the journal
 * screens of the base class. Showing and closing take effect over frames, so each test ticks the
 * host before it looks at loaded scenes, the layout's list of open screens or the journal. The
 * last tests use the game's own start and menu screens to cover broken scenes, missing scenes and
 * the step from the start screen into gameplay.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content;
using Roadblaze.Game.Core;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.Screens;

public sealed class ScreenFrameworkTests : ScreenTestBase
{
    // A script of screens opened (+) and closed (−), and the order of each screen still open at the end.
    [Theory]
    [InlineData("+A", "A1")]
    [InlineData("+A +B", "A1 B2")]
    [InlineData("+A +B -B +C", "A1 C2")]
    [InlineData("+A +B -A +C", "B2 C3")]
    [InlineData("+A -A +B", "B1")]
    [InlineData("+A +B +C -B", "A1 C3")]
    public void Each_newly_opened_screen_draws_above_every_screen_still_open(string script, string expected)
    {
        // A new screen gets the highest open order plus one. In "+A +B -A +C" B keeps 2, so C gets
        // 3; in "+A +B -B +C" only A at 1 is left, so C gets 2.
        foreach (string step in script.Split(' '))
        {
            string name = "Screen" + step[1];
            if (step[0] == '+')
            {
                Show(name);
            }
            else
            {
                Close(name);
            }

            // Lets the load or unload finish, so that the next step sees the current set of open
            // screens.
            Host.Tick(2);
        }

        // Builds entries such as B2 from the last letter of the scene name and the order, then
        // sorts them so the layout's own list order does not matter.
        string orders = string.Join(" ", UIScreenLayout.Screens.Select(s => $"{((Component)s).GameObject.Scene.Name[^1]}{s.Order}").Order());
        Assert.Equal(expected, orders);
        // The canvas must carry the same number, since that is what decides the drawing.
        Assert.All(UIScreenLayout.Screens, s => Assert.Equal(s.Order, ((Component)s).GetComponent<Canvas>()!.SortingOrder));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screen_gets_its_parameters_after_it_is_enabled_and_its_close_callback_runs_before_it_unloads(bool shade)
    {
        // The HUD exists only in the shaded case, yet both cases must give the same journal.
        if (shade)
        {
            new GameObject("HUD").AddComponent<HUDManager>();
        }

        // The callback looks the scene up at the moment it runs, which records whether closing
        // calls it before the unload.
        ScreenA.Show("level 3", () => Journal.Add($"closed, still loaded: {SceneManager.GetSceneByName("ScreenA") is not null}"),
            showTransitShadow: shade, transitCallback: () => Journal.Add("transit"));
        Host.Tick(2);
        Find<ScreenA>()!.Close();
        Host.Tick(2);

        Assert.Equal(new[] { "transit", "ScreenA.enabled", "ScreenA.loaded(level 3)", "closed, still loaded: True" }, Journal);
        Assert.Null(SceneManager.GetSceneByName("ScreenA"));
        Assert.Empty(UIScreenLayout.Screens);
    }

    [Fact]
    public void A_screen_closed_without_a_callback_only_unloads()
    {
        ScreenB.Show();
        Host.Tick(2);
        Find<ScreenB>()!.Close();
        Host.Tick(2);

        Assert.Equal(new[] { "ScreenB.enabled", "ScreenB.loaded()" }, Journal);
        Assert.Null(SceneManager.GetSceneByName("ScreenB"));
    }

    [Fact]
    public void Other_scenes_finishing_while_a_screen_loads_are_ignored()
    {
        SceneManager.RegisterScene("Unrelated", _ => new GameObject("thing"));
        // This load is requested first, so its completion arrives while ScreenC is still waiting
        // for its own.
        SceneManager.LoadSceneAsync("Unrelated");
        ScreenC.Show("x");
        Host.Tick(3);

        Assert.Equal(new[] { "ScreenC.enabled", "ScreenC.loaded(x)" }, Journal);
    }

    [Fact]
    public void A_scene_without_its_screen_is_reported_and_wires_nothing()
    {
        // The scene loads under the right name but holds no StartScreen component, so there is
        // nothing to attach the close callback to.
        SceneManager.RegisterScene(StartScreen.SceneName, _ => new GameObject("not a screen"));
        bool closed = false;
        StartScreen.Show(null, () => closed = true);
        Host.Tick(2);

        Assert.Contains(Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("StartScreen"));
        Assert.False(closed);
    }

    [Fact]
    public void Showing_a_screen_whose_scene_does_not_exist_logs_the_unknown_scene()
    {
        // This test registers no scene for the menu, so the request must end in a logged error,
        // not an exception.
        MainMenu.Show();
        Host.Tick(2);

        Assert.Contains(Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(nameof(MainMenu)));
    }

    [Fact]
    public void The_start_screen_play_button_closes_it_and_loads_the_gameplay_scene()
    {
        // The real scenes are needed here, because the play button has to load gameplay after
        // closing its own screen.
        GameContent.Register();
        StartScreen.Show();
        Host.Tick(2);

        Find<StartScreen>()!._playButton!.Press();
        Host.Tick(3);

        Assert.Null(SceneManager.GetSceneByName(Scenes.StartScreen));
        Assert.NotNull(SceneManager.GetSceneByName(Scenes.Gameplay));
        Assert.NotNull(GameSessionState.Instance);
    }

    /// <summary>
    /// Each screen class has its own static Show, so the script's names are mapped by hand; ScreenC
    /// is the fallback.
    /// </summary>
    private static void Show(string name)
    {
        switch (name)
        {
            case "ScreenA":
                ScreenA.Show();
                break;
            case "ScreenB":
                ScreenB.Show();
                break;
            default:
                ScreenC.Show();
                break;
        }
    }

    private static void Close(string name)
    {
        switch (name)
        {
            case "ScreenA":
                Find<ScreenA>()!.Close();
                break;
            case "ScreenB":
                Find<ScreenB>()!.Close();
                break;
            default:
                Find<ScreenC>()!.Close();
                break;
        }
    }
}
