using Roadblaze.Engine.Physics;

namespace Roadblaze.Game.Enemies;

/// <summary>A drone's wreck: its body and blades as loose bodies that take the drone's poses and velocity and spin as they fall.</summary>
public class BaseDeadEnemyDrone : DeadEnemyVehicle
{
    // Template data.
    internal Rigidbody? _body;
    internal Rigidbody[] _blades = Array.Empty<Rigidbody>();

    /// <summary>The wreck's body.</summary>
    public Rigidbody? Body => _body;

    /// <summary>The loose blades, in the order of the living drone's.</summary>
    public IReadOnlyList<Rigidbody> Blades => _blades;

    /// <summary>Takes the poses of the drone's body and blades and its velocity, spinning about the world's up axis.</summary>
    public void Synchronize(BaseEnemyDrone drone)
    {
        System.Numerics.Vector3 velocity = drone.Velocity;
        System.Numerics.Vector3 spin = System.Numerics.Vector3.UnitY * -DeadEnemyHelicopter.Spin;
        DeadEnemyHelicopter.Take(_body, drone.Body, velocity);
        if (_body is not null)
        {
            _body.AngularVelocity = spin;
        }

        IReadOnlyList<Roadblaze.Engine.Transform> blades = drone.Blades;
        for (int i = 0; i < _blades.Length; i++)
        {
            DeadEnemyHelicopter.Take(_blades[i], i < blades.Count ? blades[i] : null, velocity);
            _blades[i].AngularVelocity = spin;
        }
    }
}
