using Roadblaze.Engine;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Tests.Session;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.Screens;

/// <summary>The real gameplay scene with the game's screens registered; helpers to find, press and wait on them.</summary>
public abstract class ScreenSessionTestBase : SessionTestBase
{
    protected ScreenSessionTestBase(int level = 3)
        : base(level)
    {
        // Taps need the event system of the start scene, which this world does not load.
        UIFactory.EnsureEventSystem();
    }

    /// <summary>The one loaded screen of class <typeparamref name="T"/>, or null.</summary>
    protected static T? Screen<T>() where T : Component => EngineObject.FindObjectOfType<T>();

    /// <summary>Runs frames until a screen of <typeparamref name="T"/> is loaded; returns it.</summary>
    protected T WaitFor<T>(int maxFrames = 120) where T : Component
    {
        Assert.True(Host.RunUntil(() => Screen<T>() is not null, maxFrames), $"{typeof(T).Name} did not open");
        return Screen<T>()!;
    }

    /// <summary>Runs frames until no screen of <typeparamref name="T"/> is left.</summary>
    protected void WaitGone<T>(int maxFrames = 600) where T : Component =>
        Assert.True(Host.RunUntil(() => Screen<T>() is null, maxFrames), $"{typeof(T).Name} did not close");

    /// <summary>
    /// Leaves the main menu to play once the missions of a first period, which the menu shows over itself, are
    /// closed, as a player does.
    /// </summary>
    protected void PlayFromMenu()
    {
        Host.RunFor(1);
        if (Screen<DailyMissionsScreen>() is { } missions)
        {
            missions.Close();
            WaitGone<DailyMissionsScreen>();
        }

        LeaveMenu();
    }

    /// <summary>Presses a button the way a tap does.</summary>
    protected static void Press(Button? button)
    {
        Assert.NotNull(button);
        button.Press();
    }

    /// <summary>Taps the middle of <paramref name="button"/> on screen, as a finger does, and lets the tap arrive.</summary>
    protected void Tap(Button? button)
    {
        Assert.NotNull(button);
        InputSimulator.Tap(0, ((RectTransform)button.Transform).GetScreenRect().Center);
        Host.Tick(3);
    }
}
