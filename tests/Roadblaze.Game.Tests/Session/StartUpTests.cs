using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content;
using Roadblaze.Game.Content.Templates;
using Roadblaze.Game.Core;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.Session;

public sealed class StartUpTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Booting_starts_the_game_loads_the_gameplay_scene_behind_the_start_scene_and_prepares_a_level()
    {
        GameSettings.SetInstance(null);
        GameContent.Boot();

        // The session prepares a level at once, then parks it behind the menu under the transit shade.
        // The splash waits for the publisher kit, which gets ready a moment after the boot.
        Assert.True(_host.RunUntil(static () => GameSessionState.LevelReadyBehindMenu, 300));

        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(GameSettings.Instance.EnableCheatBuild, Input.MultiTouchEnabled);
        Assert.NotNull(SceneManager.GetSceneByName(Scenes.Main));
        Assert.Equal(Scenes.Gameplay, SceneManager.GetActiveScene().Name);
        Assert.Equal(3, GameSessionState.Instance!.Platforms.Count);
        Assert.False(GameSessionState.Instance.Car!.Accelerate);
        Assert.True(TutorialStartedBehindTheMenu());
    }

    // From the gameplay scene's first frame the shade covers the screen until the main menu is up behind it: the
    // level being prepared and its HUD are never seen on their own, in a normal start or a straight drive.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_start_shows_the_shade_until_the_level_reveals_itself(bool drive)
    {
        GameSettings.SetInstance(null);
        if (drive)
        {
            RoadDrive.Boot();
        }
        else
        {
            GameContent.Boot();
        }

        int coveredFrames = 0;
        for (int frame = 0; frame < 240; frame++)
        {
            _host.Tick();
            HUDManager? hud = HUDManager.Instance;
            if (hud is null) continue;
            if (hud.TransitCoverage < 0.999f) break;
            coveredFrames++;
        }

        Assert.InRange(coveredFrames, 30, 239);
        Assert.NotNull(MainMenu.Instance);
        Assert.False(GameSessionState.Instance!.Car!.Accelerate);
    }

    [Fact]
    public void The_touch_switch_is_the_input_dispatcher_enabled_flag()
    {
        GameSettings.SetInstance(null);
        GameContent.Boot();
        _host.Tick(2);
        GameState state = GameState.Instance!;

        state.IsTouchActive = false;
        Assert.False(state._eventSystem!.Enabled);
        state.IsTouchActive = true;
        Assert.True(state._eventSystem.Enabled);
    }

    [Fact]
    public void A_broken_tuning_asset_stops_the_start_with_its_message_on_screen()
    {
        GameSettings.SetInstance(GameSettings.LoadFromJson("{ not json"));
        GameContent.Boot();
        _host.Tick(10);

        Assert.Null(SceneManager.GetSceneByName(Scenes.Gameplay));
        Text message = GameState.Instance!._startErrorText!;
        Assert.True(message.GameObject.ActiveInHierarchy);
        Assert.Contains(GameSettings.LoadError!, message.Value);
    }

    [Fact]
    public void The_splash_is_up_from_the_first_frame_and_the_gameplay_scene_loads_behind_it()
    {
        GameSettings.SetInstance(null);
        GameContent.Boot();
        _host.Tick();

        SplashController splash = EngineObject.FindObjectOfType<SplashController>()!;
        Assert.True(splash.GameObject.ActiveInHierarchy, "the splash shows on the first frame");
        Assert.Null(SceneManager.GetSceneByName(Scenes.Gameplay));
        Assert.True(_host.RunUntil(static () => SceneManager.GetSceneByName(Scenes.Gameplay) is not null, 120));
        Assert.True(splash.HideStartedAt < 0f, "the gameplay scene loads while the splash still covers the screen");
    }

    // The splash's background catches every tap until its hide begins; from then on the menu under it takes them,
    // though the transit shade under the splash is still lifting off the menu. The start's log marks that frame.
    [Fact]
    public void The_menu_takes_a_tap_once_the_splash_starts_to_leave_and_never_under_it()
    {
        GameSettings.SetInstance(null);
        GameContent.Boot();
        Assert.True(_host.RunUntil(static () => MainMenu.Instance?.IsReady == true, 300), "the main menu did not open");
        MainMenu menu = MainMenu.Instance!;
        SplashController splash = EngineObject.FindObjectOfType<SplashController>()!;
        // The play area under the "tap to play" hint, clear of the track above and the buttons below.
        var play = new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.28f);

        InputSimulator.Tap(0, play);
        _host.Tick(3);
        Assert.True(splash.HideStartedAt < 0f, "the menu opens behind the splash, before its shortest stay is over");
        Assert.False(menu.IsClosing, "a tap under the splash does not reach the menu");
        Assert.DoesNotContain(_host.Log.Entries, static e => e.Message.StartsWith("Main menu interactive", StringComparison.Ordinal));

        Assert.True(_host.RunUntil(() => splash.HideStartedAt >= 0f, 120));
        InputSimulator.Tap(0, play);
        _host.Tick(3);
        Assert.True(HUDManager.Instance!.IsInTransit, "the shade is still lifting");
        Assert.True(menu.IsClosing, "the menu takes the tap while the splash fades");
        Assert.Contains(_host.Log.Entries, static e => e.Message.StartsWith("Main menu interactive", StringComparison.Ordinal));
    }

    [Fact]
    public void The_start_warm_up_plays_the_start_in_a_world_of_its_own()
    {
        GameSettings.SetInstance(null);
        int logged = _host.Log.Entries.Count;
        Thread? warmUp = GameContent.WarmUp();
        // A single core starts none.
        warmUp?.Join();

        Assert.False(SceneManager.IsSceneRegistered(Scenes.Main), "the running world has registered nothing");
        Assert.Equal(logged, _host.Log.Entries.Count);
        GameContent.Boot();
        Assert.True(_host.RunUntil(static () => GameSessionState.LevelReadyBehindMenu, 300), "the real start runs as before");
    }

    private static bool TutorialStartedBehindTheMenu() => TutorialManager.Instance!.TutorialStarted;

    public void Dispose()
    {
        _host.Dispose();
        GameSettings.SetInstance(null);
    }
}
