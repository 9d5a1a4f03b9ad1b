using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Content.Templates;

/// <summary>
/// Hit zones are for rays only: colliders on the "EnemyHitbox" layer touch nothing, so the zones on a vehicle (its
/// gunmen, wheels, fuel tank) never push it, lift it off the road or trip a trigger.
/// </summary>
public static class EnemyHitboxLayer
{
    /// <summary>Stops every collision and trigger report between the "EnemyHitbox" layer and every layer.</summary>
    public static void IgnoreCollisions()
    {
        int layer = ObjectLayer.EnemyHitbox;
        for (int other = 0; other < LayerMask.LayerCount; other++)
        {
            Physics.IgnoreLayerCollision(layer, other);
        }
    }
}
