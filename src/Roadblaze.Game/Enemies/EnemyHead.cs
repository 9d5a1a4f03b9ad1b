using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Core;
using Roadblaze.Game.Fx;

namespace Roadblaze.Game.Enemies;

/// <summary>On the head collider of a gunman's ragdoll: a head that strikes the road leaves a blood cloud there.</summary>
public class EnemyHead : Behaviour
{
    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.ContactCount == 0 || !CheatMenu.DebugBlood)
        {
            return;
        }

        ContactPoint contact = collision.GetContact(0);
        if (contact.OtherCollider.GameObject.Layer == ObjectLayer.Platform)
        {
            Vfx.CreateBloodCloud(contact.Point);
        }
    }
}
