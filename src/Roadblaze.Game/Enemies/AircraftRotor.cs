using System.Numerics;
using Roadblaze.Engine;

namespace Roadblaze.Game.Enemies;

/// <summary>Spins a rotor about one of its own axes at a steady rate (the look of the blades turning; no physics).</summary>
public sealed class AircraftRotor : Behaviour
{
    // Template data.
    internal Vector3 _axis = Vector3.UnitY;
    internal float _degreesPerSecond = 1440f;

    private float _angle;
    private Quaternion _rest = Quaternion.Identity;

    protected override void Awake() => _rest = Transform.LocalRotation;

    protected override void Update()
    {
        _angle = (_angle + _degreesPerSecond * Time.DeltaTime) % 360f;
        Transform.LocalRotation = _rest * Quaternion.CreateFromAxisAngle(_axis, _angle * Mathf.Deg2Rad);
    }
}
