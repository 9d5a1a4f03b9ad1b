using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Core;
using Roadblaze.Game.Fx;
using Roadblaze.Game.Player;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// An enemy rocket: a bullet of the bullet pool (type 2) trailing smoke on a path that bows sideways by
/// <see cref="Deviation"/> and ends exactly on its hit point. It can be shot down (a big explosion where it is,
/// no harm done); when it arrives it explodes and kills the gunner, whatever its ray had struck.
/// </summary>
public class EnemyRocket : Bullet
{
    /// <summary>The rocket's index in the bullet pool.</summary>
    public const int TypeIndexValue = 2;

    private Vfx? _smoke;

    /// <summary>The sideways bow of the path at mid-flight, copied from the launcher.</summary>
    public Vector3 Deviation { get; set; }

    /// <summary>A rocket from the bullet pool, flying from <paramref name="position"/> to the hit, aimed at the gunner's layer.</summary>
    public static EnemyRocket? Create(Vector3 position, RaycastHit raycastHit, int velocity, int damage) =>
        Bullet.Create(TypeIndexValue, position, raycastHit, ObjectLayer.CharacterHitbox, velocity, damage, null) as EnemyRocket;

    /// <summary>Shot down: a big explosion where it is, and back to the pool without arriving.</summary>
    public override void OnDamaged(EnemyHitbox hitbox, int damage)
    {
        Vfx.CreateBigExplosion(Transform.Position);
        ReleaseSmoke();
        base.OnDamaged(hitbox, damage);
    }

    /// <summary>Launches like a bullet, with a fresh smoke trail attached.</summary>
    public override void Initialize(Vector3 position, RaycastHit hit, int layer, int velocity, int damage, Action? callback)
    {
        ReleaseSmoke();
        _smoke = Vfx.CreateSmoke(position);
        _smoke?.Transform.SetParent(Transform, worldPositionStays: true);
        base.Initialize(position, hit, layer, velocity, damage, callback);
    }

    /// <summary>The start point, as a bullet's.</summary>
    public override Vector3 MoveFrom(float t, Vector3 position, Rigidbody? target) => base.MoveFrom(t, position, target);

    /// <summary>The target point bowed sideways by sin(π t) × <see cref="Deviation"/>.</summary>
    public override Vector3 MoveTo(float t, Vector3 position, Rigidbody? target, ref Vector3 fixedHitPoint)
    {
        Vector3 point = base.MoveTo(t, position, target, ref fixedHitPoint);
        return point + MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f)) * Deviation;
    }

    /// <inheritdoc />
    protected override void Arrive()
    {
        Vector3 where = Transform.Position;
        base.Arrive();
        ReleaseSmoke();
        Vfx.CreateExplosionRocket(where);
        GameSessionState.Instance?.Car?.Character?.Kill();
    }

    /// <inheritdoc />
    public override void Destroy()
    {
        ReleaseSmoke();
        base.Destroy();
    }

    // The smoke plays out under the effect pool's root, which then takes it back at the end of its life.
    private void ReleaseSmoke()
    {
        if (_smoke is null)
        {
            return;
        }

        if (IsAlive(_smoke) && VfxFactory.Instance is { } pool)
        {
            _smoke.Transform.SetParent(pool.Transform, worldPositionStays: true);
        }

        _smoke = null;
    }
}
