using System.Numerics;
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine.Input;

/// <summary>
/// Injects input into the current host the way the platform would, for tests, bots and scripted runs.
/// Events take effect at the next frame: <c>TouchDown(0, p); host.Tick();</c> gives a began touch.
/// </summary>
public static class InputSimulator
{
    private static InputState State => EngineHost.RequireCurrent().GetSystem<InputSystem>().State;

    /// <summary>A finger goes down at a screen point (pixels, bottom-left origin).</summary>
    public static void TouchDown(int fingerId, Vector2 position) => State.PointerDown(fingerId, position);

    /// <summary>A finger that is down moves to a screen point.</summary>
    public static void TouchMove(int fingerId, Vector2 position) => State.PointerMove(fingerId, position);

    /// <summary>A finger lifts where it last was.</summary>
    public static void TouchUp(int fingerId) => State.PointerUp(fingerId);

    /// <summary>The platform loses a finger: it ends without a click.</summary>
    public static void TouchCancel(int fingerId) => State.PointerCancel(fingerId);

    /// <summary>A whole tap: down now, up one frame later (the up is queued behind the down).</summary>
    public static void Tap(int fingerId, Vector2 position)
    {
        State.PointerDown(fingerId, position);
        State.PointerUp(fingerId);
    }

    /// <summary>A key goes down (again while held, for an auto-repeat).</summary>
    public static void KeyDown(KeyCode key) => State.SetKey(key, true);

    /// <summary>A key is released.</summary>
    public static void KeyUp(KeyCode key) => State.SetKey(key, false);

    /// <summary>Down in the next frame, up in the one after.</summary>
    public static void PressKey(KeyCode key)
    {
        State.SetKey(key, true);
        State.SetKey(key, false);
    }

    /// <summary>Characters arriving as typed text in the next frame.</summary>
    public static void TypeText(string text) => State.AddText(text);

    /// <summary>The mouse hovers at a screen point; present false when it leaves the window.</summary>
    public static void MoveMouse(Vector2 position, bool present = true) => State.SetMousePosition(position, present);

    /// <summary>A gamepad's aiming stick is held at <paramref name="stick"/> (zero: released).</summary>
    public static void SetGamepadStick(Vector2 stick) => State.SetGamepadStick(stick);

    /// <summary>The mouse wheel turns (y positive away from the user).</summary>
    public static void Scroll(Vector2 delta) => State.AddScroll(delta);

    /// <summary>Resizes the fake screen; the safe area follows unless set.</summary>
    public static void SetScreenSize(int width, int height) => Screen.SetSize(width, height);

    /// <summary>Sets the fake screen's safe area (null: the whole screen).</summary>
    public static void SetSafeArea(Rect? safeArea) => Screen.SetSafeArea(safeArea);
}
