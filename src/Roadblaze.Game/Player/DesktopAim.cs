using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Input = Roadblaze.Engine.Input.Input;

namespace Roadblaze.Game.Player;

/// <summary>
/// Desktop aiming beside the finger's drag: a gamepad's stick steers the reticle without firing (its trigger
/// presses the touch zone like a finger), and, when the player chose it, the reticle follows the mouse while the
/// button only fires. Both feed the reticle drag deltas, so the aim rectangle, the scaling and the aim
/// assistant's rules hold as for a finger.
/// </summary>
public class DesktopAim : Behaviour
{
    /// <summary>The preference key of the pointer-follow setting (1 on; off when missing).</summary>
    public const string FollowPointerKey = "AimFollowsPointer";

    private static readonly HostLocal<bool?> s_followPointer = new();

    // Scene data.
    internal Target? _target;

    /// <summary>Screen heights per second the reticle travels with the stick fully over.</summary>
    internal float _stickSpeed = 0.9f;

    private Vector2 _lastMouse;
    private bool _hadMouse;

    /// <summary>The reticle follows the mouse while its button only fires. Stored under <see cref="FollowPointerKey"/>.</summary>
    public static bool FollowPointer
    {
        get => s_followPointer.Value ??= PlayerPrefs.GetInt(FollowPointerKey, 0) == 1;
        set
        {
            s_followPointer.Value = value;
            PlayerPrefs.SetInt(FollowPointerKey, value ? 1 : 0);
            PlayerPrefs.Save();
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        Vector2 mouse = Input.MousePosition;
        bool hasMouse = Input.MousePresent;
        if (_target is not null && !_target.IsTouchDown)
        {
            Vector2 stick = Input.GamepadStick;
            if (stick != Vector2.Zero)
            {
                _target.Steer(stick * (Screen.Height * _stickSpeed * Time.UnscaledDeltaTime));
            }
            else if (hasMouse && _hadMouse && mouse != _lastMouse && FollowPointer)
            {
                _target.Steer(mouse - _lastMouse);
            }
        }

        _lastMouse = mouse;
        _hadMouse = hasMouse;
    }
}
