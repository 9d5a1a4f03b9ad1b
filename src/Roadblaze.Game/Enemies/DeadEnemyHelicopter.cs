using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// The helicopter's wreck: body, main rotor, tail rotor and tailplane as loose bodies that take the helicopter's
/// parts' poses and its flight velocity; the body spins one way and the rotors the other as it falls.
/// </summary>
public class DeadEnemyHelicopter : DeadEnemyVehicle
{
    /// <summary>The pool's type index of helicopter wrecks.</summary>
    public const int TypeIndexValue = (int)EnemyCarType.Helicopter;

    /// <summary>How fast the falling parts spin, in radians per second.</summary>
    public const float Spin = 20f;

    // Template data.
    internal Rigidbody? _body;
    internal Rigidbody? _blades;
    internal Rigidbody? _backBlades;
    internal Rigidbody? _tailplane;

    /// <summary>The wreck's body.</summary>
    public Rigidbody? Body => _body;

    /// <summary>The main rotor.</summary>
    public Rigidbody? Blades => _blades;

    /// <summary>The tail rotor.</summary>
    public Rigidbody? BackBlades => _backBlades;

    /// <summary>The tailplane.</summary>
    public Rigidbody? Tailplane => _tailplane;

    /// <summary>A helicopter wreck from the wreck pool, or null when there is none.</summary>
    public static DeadEnemyHelicopter? Create() => Create(TypeIndexValue) as DeadEnemyHelicopter;

    /// <summary>Takes the poses of the helicopter's parts and its velocity; body and rotors spin against each other.</summary>
    public void Synchronize(EnemyHelicopter helicopter)
    {
        Vector3 velocity = helicopter.Velocity;
        Take(_body, helicopter.Body, velocity);
        Take(_blades, helicopter.Blades, velocity);
        Take(_backBlades, helicopter.BackBlades, velocity);
        Take(_tailplane, helicopter.Tailplane, velocity);
        if (_body is not null)
        {
            _body.AngularVelocity = _body.Transform.Up * -Spin;
        }

        if (_blades is not null)
        {
            _blades.AngularVelocity = _blades.Transform.Up * Spin;
        }

        if (_backBlades is not null)
        {
            _backBlades.AngularVelocity = _backBlades.Transform.Right * Spin;
        }
    }

    internal static void Take(Rigidbody? part, Transform? pose, Vector3 velocity)
    {
        if (part is null)
        {
            return;
        }

        if (pose is not null)
        {
            part.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        }

        part.Velocity = velocity;
    }
}
