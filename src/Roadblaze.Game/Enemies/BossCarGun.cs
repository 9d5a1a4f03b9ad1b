using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Enemies;

/// <summary>The boss car's turret: an enemy gun that keeps turning (yaw only) to face the gunner; the boss fires it.</summary>
public class BossCarGun : EnemyGun
{
    private const float RadiansToDegrees = 57.29578f;

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        Vector3? gunner = Session.GameSessionState.Instance?.Car?.Character?.Transform.Position;
        if (gunner is not { } target)
        {
            return;
        }

        Vector3 d = target - Transform.Position;
        if (d.LengthSquared() < 1e-8f)
        {
            return;
        }

        d = Vector3.Normalize(d);
        float yaw = Helpers.FixAngle(-MathF.Atan2(d.X, d.Z) * RadiansToDegrees);
        Transform.LocalRotation = QuaternionUtil.Euler(0f, yaw, 0f);
    }
}
