using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// The working parts of a ragdoll (a plain record shared by the gunmen's and the gunner's ragdolls): its bones, in
/// the same order as the living character's bone list, its bodies, and the helmet it may wear.
/// </summary>
public sealed class RagdollController
{
    // Template data.
    internal Transform[] _hierarhy = Array.Empty<Transform>();
    internal Rigidbody[] _rigidbodies = Array.Empty<Rigidbody>();
    internal EnemyHelmetController _enemyHelmetController = new();

    /// <summary>The ragdoll's bones.</summary>
    public IReadOnlyList<Transform> Hierarhy => _hierarhy;

    /// <summary>The ragdoll's bodies.</summary>
    public IReadOnlyList<Rigidbody> Rigidbodies => _rigidbodies;

    /// <summary>The helmet model shown, −1 for none.</summary>
    public int HelmetIndex => _enemyHelmetController.HelmetIndex;

    /// <summary>
    /// Puts every bone where the matching bone of <paramref name="hierarhy"/> is (none given: the pose is kept),
    /// gives every body the vehicle's velocity (still when there is no vehicle) and shows helmet
    /// <paramref name="helmetIndex"/> (−1: none).
    /// </summary>
    public void Syncronize(IReadOnlyList<Transform>? hierarhy, Rigidbody? carRigidbody, int helmetIndex)
    {
        if (hierarhy is not null)
        {
            int count = Math.Min(hierarhy.Count, _hierarhy.Length);
            for (int i = 0; i < count; i++)
            {
                Transform source = hierarhy[i];
                _hierarhy[i].SetPositionAndRotation(source.Position, source.Rotation);
            }
        }

        Vector3 velocity = carRigidbody?.Velocity ?? Vector3.Zero;
        for (int i = 0; i < _rigidbodies.Length; i++)
        {
            _rigidbodies[i].Velocity = velocity;
            _rigidbodies[i].AngularVelocity = Vector3.Zero;
        }

        _enemyHelmetController.HelmetIndex = helmetIndex;
    }
}
