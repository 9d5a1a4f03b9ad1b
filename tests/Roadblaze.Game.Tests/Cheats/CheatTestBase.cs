/*
 * Prepares the world shared by the cheat tests. It starts a host, resets the settings, picks a
 * cheat or shipped build, registers the content and loads the gameplay scene until a level is
 * ready behind the main menu. The build flag and the level are set before the scene loads, so the
 * scene starts up with them.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Input;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.Tests.Session;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Tests.Cheats;

/// <summary>The real gameplay scene, settled behind the main menu, built as a cheat build or a shipped one.</summary>
public abstract class CheatTestBase : IDisposable
{
    protected CheatTestBase(bool cheatBuild, int level = 3)
    {
        Host = new HeadlessHost();
        // The settings instance is static and can outlive a host, so it is dropped here and again
        // in Dispose to keep one test's changes out of the next.
        GameSettings.SetInstance(null);
        GameSettings.Instance.DebugEnableCheatBuild = cheatBuild;
        GameContent.Register();
        GameStatistics.Instance.Level = level;
        SceneManager.LoadSceneAsync(Scenes.Gameplay, LoadSceneMode.Additive);
        Assert.True(Host.RunUntil(static () => GameSessionState.LevelReadyBehindMenu, 185));
        Session = GameSessionState.Instance!;
    }

    protected HeadlessHost Host { get; }

    protected GameSessionState Session { get; }

    protected static CheatMenu? Menu => EngineObject.FindObjectOfType<CheatMenu>();

    /// <summary>Puts <paramref name="fingers"/> fingers on the screen for one frame, then lifts them.</summary>
    protected void Touch(int fingers)
    {
        for (int i = 0; i < fingers; i++)
        {
            InputSimulator.TouchDown(i, new Vector2(100f + 50f * i, 400f));
        }

        // The first tick shows all the fingers down together; the second, after the lift, lets the
        // game see them gone before another touch.
        Host.Tick();
        for (int i = 0; i < fingers; i++)
        {
            InputSimulator.TouchUp(i);
        }

        Host.Tick();
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        GameSettings.SetInstance(null);
        GC.SuppressFinalize(this);
    }
}
