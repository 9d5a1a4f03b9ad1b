using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Game.Session;

public partial class TriggerZone
{
    /// <summary>Where a thrown part sits in the set piece, recorded when the set piece is created.</summary>
    public readonly struct InitialRigidbodyParameters
    {
        internal readonly Rigidbody rigidbody;
        internal readonly Transform transform;
        internal readonly Vector3 position;
        internal readonly Quaternion rotation;

        /// <summary>Records the part's body and its current local pose.</summary>
        public InitialRigidbodyParameters(Rigidbody body)
        {
            rigidbody = body;
            transform = body.Transform;
            position = transform.LocalPosition;
            rotation = transform.LocalRotation;
        }

        /// <summary>The part's body.</summary>
        public Rigidbody Rigidbody => rigidbody;

        /// <summary>
        /// Holds the part still and puts it back at its recorded local pose; with <paramref name="stop"/> its
        /// velocities are cleared first, as well.
        /// </summary>
        internal void Restore(bool stop)
        {
            if (stop)
            {
                rigidbody.Velocity = Vector3.Zero;
                rigidbody.AngularVelocity = Vector3.Zero;
            }

            rigidbody.IsKinematic = true;
            transform.LocalPosition = position;
            transform.LocalRotation = rotation;
        }
    }
}
