using System.Numerics;
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine.Input;

/// <summary>
/// The current host's input as of this frame: touches (the mouse is finger 0 on the desktop), keys and
/// typed text. Values are latched before Update; reading them in FixedUpdate gives the previous frame's.
/// </summary>
/// <remarks>
/// Code inside the <c>Roadblaze.Engine</c> namespace tree sees the namespace <c>Roadblaze.Engine.Input</c>
/// before this type; refer to it there through a using alias.
/// </remarks>
public static class Input
{
    private static InputState State => EngineHost.RequireCurrent().GetSystem<InputSystem>().State;

    /// <summary>Fingers reported this frame (including those that lifted this frame).</summary>
    public static int TouchCount => State.TouchCount;

    /// <summary>The touch at index, in the order the fingers went down.</summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);

    /// <summary>Finds a finger by id in this frame.</summary>
    public static bool TryGetTouchById(int fingerId, out Touch touch) => State.TryGetTouchById(fingerId, out touch);

    /// <summary>When false only one finger at a time is reported (release builds of the game).</summary>
    public static bool MultiTouchEnabled
    {
        get => State.MultiTouchEnabled;
        set => State.MultiTouchEnabled = value;
    }

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => State.GetKey(key);
    /// <summary>True in the frame the key went down (and on each auto-repeat).</summary>
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    /// <summary>True in the frame the key was released.</summary>
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    /// <summary>Printable characters typed since the previous frame.</summary>
    public static string InputString => State.InputString;

    /// <summary>The mouse in screen pixels (bottom-left origin), for hover.</summary>
    public static Vector2 MousePosition => State.MousePosition;
    /// <summary>True when a mouse is over the window.</summary>
    public static bool MousePresent => State.MousePresent;
    /// <summary>Wheel movement this frame (y positive away from the user).</summary>
    public static Vector2 MouseScrollDelta => State.MouseScrollDelta;

    /// <summary>A gamepad's aiming stick, each axis in −1..1 past its dead zone (y up); zero without a pad.</summary>
    public static Vector2 GamepadStick => State.GamepadStick;

    /// <summary>True when any finger is down this frame.</summary>
    public static bool AnyTouchDown
    {
        get
        {
            InputState s = State;
            for (int i = 0; i < s.TouchCount; i++)
            {
                if (s.GetTouch(i).IsDown) return true;
            }
            return false;
        }
    }
}
