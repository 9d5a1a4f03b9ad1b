using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content;
using Roadblaze.Game.Core;
using Roadblaze.Game.Player;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.Session;

/// <summary>
/// The real gameplay scene in a headless world, past its first frame: a level prepared behind the open main menu.
/// <see cref="LeaveMenu"/> taps the menu to play, as a player does.
/// </summary>
public abstract class SessionTestBase : IDisposable
{
    protected SessionTestBase(int level = 3)
    {
        Host = new HeadlessHost();
        GameSettings.SetInstance(null);
        GameContent.Register();
        GameStatistics.Instance.Level = level;
        SceneManager.LoadSceneAsync(Scenes.Gameplay, LoadSceneMode.Additive);
        // The level waits behind the menu once the menu is open and the screen change under the shade is over.
        Assert.True(Host.RunUntil(static () => GameSessionState.LevelReadyBehindMenu && MainMenu.Instance?.IsReady == true, 185));
        Session = GameSessionState.Instance!;
    }

    protected HeadlessHost Host { get; }

    protected GameSessionState Session { get; }

    protected Car Car => Session.Car!;

    /// <summary>The z of every platform in place, oldest first.</summary>
    protected float[] PlatformZ => Session.Platforms.Select(p => p.Transform.Position.Z).ToArray();

    /// <summary>Stops the car at its start and takes it out of physics, so a test can place it by hand.</summary>
    protected void ParkCar()
    {
        Car.Accelerate = false;
        Car.ResetPosition(0f);
        Car.CarController.Deactivated = true;
    }

    /// <summary>Taps the open main menu to play and runs until it has gone: the level is under way.</summary>
    protected void LeaveMenu() => MenuDriver.LeaveMenu(Host);

    protected void PlaceCar(float z) => Car.Transform.Position = new Vector3(0f, 0f, z);

    public virtual void Dispose()
    {
        Host.Dispose();
        GameSettings.SetInstance(null);
        GC.SuppressFinalize(this);
    }
}
