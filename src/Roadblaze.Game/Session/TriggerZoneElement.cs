using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;

namespace Roadblaze.Game.Session;

/// <summary>
/// A heavy part of a set piece (a parked car, the doughnut, a log): any enemy car that touches it is wrecked,
/// whatever the speed, thrown or not. Nothing else is harmed by it.
/// </summary>
public class TriggerZoneElement : Behaviour
{
    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.GameObject.Layer != ObjectLayer.CarEnemy || collision.Rigidbody is not { } body)
        {
            return;
        }

        if (body.TryGetComponent(out EnemyCar car))
        {
            car.KillWithEnemyDamage();
        }
    }
}
