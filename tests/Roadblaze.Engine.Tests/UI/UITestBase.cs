using System.Numerics;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.Tests.Support;
using Roadblaze.Engine.UI;

namespace Roadblaze.Engine.Tests.UI;

/// <summary>A headless world with a 1080 × 1920 screen, an event system and helpers to touch the screen.</summary>
public abstract class UITestBase : HostTestBase
{
    protected UITestBase()
    {
        Screen.SetSize(1080, 1920);
        Events = UIFactory.EnsureEventSystem();
    }

    protected EventSystem Events { get; }

    protected static RectTransform RectOf(Component c) => (RectTransform)c.Transform;

    /// <summary>Down, then up a frame later: a tap that takes two frames.</summary>
    protected void Tap(Vector2 at, int finger = 0)
    {
        InputSimulator.TouchDown(finger, at);
        Tick();
        InputSimulator.TouchUp(finger);
        Tick();
    }

    /// <summary>Down at from, a move per frame in equal steps to to, then up.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps, int finger = 0, bool release = true)
    {
        InputSimulator.TouchDown(finger, from);
        Tick();
        for (int i = 1; i <= steps; i++)
        {
            InputSimulator.TouchMove(finger, from + (to - from) * i / steps);
            Tick();
        }
        if (!release) return;
        InputSimulator.TouchUp(finger);
        Tick();
    }

    /// <summary>Screen centre of a rectangle as of the last UI pass.</summary>
    protected static Vector2 CenterOf(Component c) => RectOf(c).GetScreenRect().Center;
}
