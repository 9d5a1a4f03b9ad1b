using Roadblaze.Engine.Physics;

namespace Roadblaze.Game.Core;

/// <summary>
/// Which game layers collide with which, set once per world when the game's content is registered. Everything
/// collides unless a pair is listed here. Hit zones only receive damage: they are found by casts, never push a
/// body, and never change the mass or centre of mass of the body they ride on (see <see cref="MakeHitbox"/>).
/// </summary>
public static class LayerPlan
{
    /// <summary>
    /// The pairs that never collide. Ragdolls fall onto the road and the roadside but never shove a car; the gunner's
    /// and the aircraft's hit zones ride with their owners and touch nothing; bullets find their target by casts.
    /// </summary>
    public static IReadOnlyList<(int A, int B)> IgnoredPairs { get; } = BuildIgnoredPairs();

    /// <summary>What a bullet's cast looks for: every hit zone, hitting triggers (hit zones are triggers).</summary>
    public static int BulletCastMask => ObjectLayerMask.EnemyHitbox | ObjectLayerMask.SkyHitbox | ObjectLayerMask.CarEnemy
        | ObjectLayerMask.WheelEnemy | ObjectLayerMask.Obstacle | ObjectLayerMask.Platform;

    /// <summary>Applies the plan to <paramref name="world"/>: every listed pair ignored, every other pair left as it is.</summary>
    public static void Apply(PhysicsWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach ((int a, int b) in IgnoredPairs)
        {
            world.IgnoreLayerCollision(a, b);
        }
    }

    /// <summary>
    /// Makes <paramref name="collider"/> a hit zone: a trigger, which the engine leaves out of its body's mass and
    /// centre of mass and out of every contact, but which casts with triggers on (bullets) still find.
    /// </summary>
    public static void MakeHitbox(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        collider.IsTrigger = true;
    }

    private static (int, int)[] BuildIgnoredPairs()
    {
        var pairs = new List<(int, int)>();
        int[] cars = [ObjectLayer.CarPlayer, ObjectLayer.WheelPlayer, ObjectLayer.CarEnemy, ObjectLayer.WheelEnemy];
        foreach (int car in cars)
        {
            pairs.Add((ObjectLayer.Ragdoll, car));

            // A wreck thrown ahead at road speed would ram the player's car or bowl over the next escort: remains
            // tumble on the road and the roadside only.
            pairs.Add((ObjectLayer.Wreck, car));
        }

        // Remains appear where the living parts were, inside each other (a gunman in his seat, a wheel at the hull):
        // they fall and tumble against the road and the roadside, never against one another.
        pairs.Add((ObjectLayer.Ragdoll, ObjectLayer.Ragdoll));
        pairs.Add((ObjectLayer.Ragdoll, ObjectLayer.Wreck));
        pairs.Add((ObjectLayer.Wreck, ObjectLayer.Wreck));

        // Query-only layers touch no layer at all, themselves included.
        foreach (int queryOnly in (int[])[ObjectLayer.CharacterHitbox, ObjectLayer.SkyHitbox, ObjectLayer.Bullet])
        {
            for (int layer = 0; layer < LayerMask.LayerCount; layer++)
            {
                pairs.Add((queryOnly, layer));
            }
        }

        return pairs.ToArray();
    }
}
