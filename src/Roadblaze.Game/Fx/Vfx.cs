// Grows with the pooled effects; see docs.
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Fx;

/// <summary>A pooled particle effect, by effect number; scenery places the same component and plays it in place.</summary>
public class Vfx : TypedFactoryProduct
{
    // Template data.
    internal ParticleSystem? _particleSystem;
    internal float _lifetime = 1f;

    private Vector3 _velocity;
    private float _age = -1f;

    /// <summary>Starts the effect afresh: the particle system and its children are cleared and played.</summary>
    public void Play()
    {
        if (_particleSystem is null)
        {
            return;
        }

        _particleSystem.Clear(withChildren: true);
        _particleSystem.Play(withChildren: true);
    }

    /// <summary>
    /// Takes an effect of type <paramref name="index"/> from the effect pool, places it, plays it and returns it to
    /// the pool after its lifetime. Null (logged by the pool) without a pool or template.
    /// </summary>
    public static Vfx? Create(int index, Vector3 position)
    {
        Vfx? vfx = VfxFactory.Instance?.Create(index);
        if (vfx is null)
        {
            return null;
        }

        vfx._velocity = Vector3.Zero;
        vfx.Transform.Position = position;
        vfx.Play();
        vfx._age = 0f;
        return vfx;
    }

    /// <summary>A bullet striking an obstacle or the road.</summary>
    public static Vfx? CreateDust(Vector3 position) => Create(0, position);

    /// <summary>An enemy car losing a wheel.</summary>
    public static Vfx? CreateExplosion(Vector3 position) => Create(1, position);

    /// <summary>A bullet striking an enemy vehicle, a wheel or a vehicle's hit zone.</summary>
    public static Vfx? CreateHit(Vector3 position) => Create(2, position);

    /// <summary>A bullet striking the player's car or wheels.</summary>
    public static Vfx? CreateHitPlayer(Vector3 position) => Create(3, position);

    /// <summary>A bullet striking a bare-headed gunman or the exposed gunner.</summary>
    public static Vfx? CreateBloodCloud(Vector3 position) => Create(4, position);

    /// <summary>An enemy car exploding; a rocket shot down.</summary>
    public static Vfx? CreateBigExplosion(Vector3 position) => Create(6, position);

    /// <summary>A rocket's smoke trail.</summary>
    public static Vfx? CreateSmoke(Vector3 position) => Create(8, position);

    /// <summary>A rocket reaching the gunner.</summary>
    public static Vfx? CreateExplosionRocket(Vector3 position) => Create(10, position);

    /// <summary>Makes the effect drift with <paramref name="rigidbody"/>'s velocity for the rest of its life; null leaves it still.</summary>
    public void SetVelocity(Rigidbody? rigidbody) => _velocity = rigidbody?.Velocity ?? Vector3.Zero;

    /// <inheritdoc />
    protected override void Update()
    {
        // Effects placed in scenery never age; pooled ones go back after their lifetime of game time.
        if (_age < 0f)
        {
            return;
        }

        if (_velocity != Vector3.Zero)
        {
            Transform.Position += _velocity * Time.DeltaTime;
        }

        _age += Time.DeltaTime;
        if (_age >= _lifetime)
        {
            _age = -1f;
            Destroy();
        }
    }
}
