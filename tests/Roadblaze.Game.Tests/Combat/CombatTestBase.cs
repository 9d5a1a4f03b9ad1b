using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Player;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Tests.Session;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.Combat;

/// <summary>
/// The real gameplay scene with a level started and the gunner in the car, in cover, the tutorial passed. The
/// finger is the window's mouse (pointer 0), pressed and lifted in the middle of the screen.
/// </summary>
public abstract class CombatTestBase : SessionTestBase
{
    protected CombatTestBase(int level = 3, string? gun = null)
        : base(level)
    {
        GameStatistics.Instance.TutorialLevelPassed = true;
        // The start scene's event system routes the pointer; the gameplay scene alone has none.
        UIFactory.EnsureEventSystem();
        if (gun is not null)
        {
            GameStatistics.Instance.CurrentGun = gun;
            Gunner.UpdateGun();
        }

        MenuDriver.LeaveMenu(Host);
        Assert.True(Host.RunUntil(() => Gunner.IsInCar && MainMenu.Instance is null, 240));
        Host.Tick();
    }

    protected Character Gunner => Car.Character!;

    protected Target Reticle => Session.Target!;

    protected static Vector2 Middle => new(Screen.Width * 0.5f, Screen.Height * 0.45f);

    protected void Press()
    {
        InputSimulator.TouchDown(0, Middle);
        Host.Tick();
    }

    protected void Lift()
    {
        InputSimulator.TouchUp(0);
        Host.Tick();
    }

    protected void RunFor(double seconds) => Host.RunFor(seconds);
}
