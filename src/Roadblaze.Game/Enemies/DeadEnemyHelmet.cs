// Grows with wrecks and ragdolls; see docs.
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>A helmet knocked off a gunman, pooled. No recipe yet: a helmet shot off simply vanishes.</summary>
public class DeadEnemyHelmet : FactoryProduct
{
    /// <summary>The helmet model shown, −1 for none.</summary>
    public int HelmetIndex { get; private set; } = -1;

    /// <summary>A loose helmet at the pose with that model, or null while there is no recipe.</summary>
    public static DeadEnemyHelmet? Create(Transform pose, int helmetIndex)
    {
        DeadEnemyHelmetFactory? factory = DeadEnemyHelmetFactory.Instance;
        if (factory is null || !factory.HasTemplate)
        {
            return null;
        }

        DeadEnemyHelmet? helmet = factory.Create();
        if (helmet is not null)
        {
            helmet.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
            helmet.HelmetIndex = helmetIndex;
        }

        return helmet;
    }
}
