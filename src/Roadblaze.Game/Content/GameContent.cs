using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Bot;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.Content.Shops;
using Roadblaze.Game.Content.Menu;
using Roadblaze.Game.Content.Screens;
using Roadblaze.Game.Content.Sounds;
using Roadblaze.Game.Core;
using Roadblaze.Game.Services;

namespace Roadblaze.Game.Content;

/// <summary>
/// Registers the game's scenes with the running host and starts the game. Every menu screen adds its own scene
/// (named after its class) here as it is built.
/// </summary>
public static class GameContent
{
    /// <summary>Registers the start scene, the gameplay scene, the sound bank and the HUD's resources with the current host.</summary>
    public static void Register()
    {
        LayerPlan.Apply(PhysicsWorld.Current);
        SceneManager.RegisterScene(Scenes.Main, MainScene.Build);
        SceneManager.RegisterScene(Scenes.Gameplay, GameplayScene.Build);
        SceneManager.RegisterScene(Scenes.StartScreen, StartScreenScene.Build);
        ScreenScenes.Register();
        SoundBank.Register();
        HudContent.Register();
        ShopContent.Register();
        MenuContent.Register();
    }

    /// <summary>
    /// Runs the start once in a throwaway world on a thread of its own (the tuning asset read and checked, the
    /// content registered, the start and gameplay scenes built and stepped) while the window is being made, so
    /// that the code, the types and the reader's tables the real start needs are ready when it gets there. It
    /// touches nothing of the running game: its world, preferences and log are its own, and it is silent (it
    /// makes no sound). The splash's own pictures are drawn meanwhile on another worker. Whatever goes wrong in it is dropped. Nothing is gained on a single core, where it is not
    /// started.
    /// </summary>
    public static Thread? WarmUp()
    {
        const int WarmUpFightLevel = 3;
        const double WarmUpFightSeconds = 25;
        if (Environment.ProcessorCount < 2)
        {
            return null;
        }

        _ = SplashTemplate.PrewarmArt();
        var thread = new Thread(static () =>
        {
            try
            {
                _ = GameSettings.LoadShippedAsset();
                using var host = new HeadlessHost(seed: 1);
                SoundBank.SilenceThisWorld();
                Register();
                SceneManager.LoadSceneAsync(Scenes.Main, LoadSceneMode.Additive);
                host.Tick(2);
                SceneManager.LoadSceneAsync(Scenes.Gameplay, LoadSceneMode.Additive);
                host.Tick(3);
            }
            catch (Exception)
            {
                // A warm-up only: the real start reports its own problems.
            }

            try
            {
                // Then a short fight in a world of its own: the first kills of a level (wrecks, ragdolls, their
                // joints, effects, announcements) run code the start never meets, and compiling it in the frame of
                // the first kill made that frame several times too long.
                using var fight = new HeadlessHost(seed: 1);
                SoundBank.SilenceThisWorld();
                _ = BotLevelRun.Play(fight, WarmUpFightLevel, WarmUpFightSeconds);
            }
            catch (Exception)
            {
                // A warm-up only: the real start reports its own problems.
            }
        })
        {
            IsBackground = true,
            Name = "Start-up warm-up",
        };
        thread.Start();
        return thread;
    }

    /// <summary>
    /// Registers the content and loads the start scene, which starts the game. <paramref name="soundCache"/> is
    /// the folder where the synthesized sounds are kept between starts (none: they are made in memory each time).
    /// </summary>
    public static void Boot(string? soundCache = null)
    {
        Register();
        StartupTimeline.Mark("content registered");
        // The publisher kit starts before the first scene and gets ready on its own; the splash waits for it.
        ZarqKitApp.init();
        // The splash and the menu draw on the first frames: make their pictures meanwhile.
        _ = MenuContent.PrewarmArt();
        // Sounds take seconds to synthesize: load them from the cache (or make them) in the background.
        _ = SoundBank.Prewarm(soundCache);
        StartupTimeline.Mark("kit, art and sound started");
        SceneManager.LoadSceneAsync(Scenes.Main, LoadSceneMode.Additive);
    }
}
