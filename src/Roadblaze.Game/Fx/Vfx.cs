using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Audio;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tweens;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Content.Sounds;
using Roadblaze.Game.Core;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Fx;

/// <summary>
/// A short-lived effect: a particle system, optionally a sound picked from a list and a haptic pattern,
/// optionally drifting with the body it was spawned on; it returns itself to its pool after its lifetime.
/// Pooled effects come from the static creators (one per kind, hiding the pool's type index); scenery places
/// the same component in its template and calls <see cref="Play"/> in place.
/// </summary>
public class Vfx : TypedFactoryProduct
{
    /// <summary>Type indices of the pooled effects.</summary>
    public const int Dust = 0, Explosion = 1, Hit = 2, HitPlayer = 3, BloodCloud = 4, BloodSplash = 5,
        BigExplosion = 6, CarCrush = 7, Smoke = 8, ExplosionShards = 9, ExplosionRocket = 10;

    /// <summary>How many kinds of pooled effect there are.</summary>
    public const int KindCount = 11;

    /// <summary>The distance at which an effect's sound is at half its level.</summary>
    public const float SoundFalloffDistance = 25f;

    // Template data.
    internal float _lifetime = 1f;
    internal ParticleSystem? _particleSystem;
    internal bool _playOnEnable;
    internal List<AudioClip> _customClips = new();
    internal AudioSource? _audioSource;
    internal HapticTypes _hapticType = HapticTypes.None;
    internal int _hapticTimes;

    // Game time at which a created effect returns itself (negative: not scheduled). A timer of its own instead of
    // a delayed routine, so that effects coming and going all fight long allocate nothing.
    private float _returnAt = -1f;

    /// <summary>Seconds before the effect returns to its pool (negative: never by itself); also how long it drifts.</summary>
    public float Lifetime => _lifetime;

    /// <summary>The effect's particle system, or null.</summary>
    public ParticleSystem? ParticleSystem => _particleSystem;

    /// <summary>The effect's sound source, or null.</summary>
    public AudioSource? AudioSource => _audioSource;

    /// <summary>
    /// Takes an effect of type <paramref name="index"/> from the effect pool, puts it at <paramref name="position"/>,
    /// plays it, schedules its return after its lifetime (game time, so slow motion stretches it and a pause holds
    /// it) and stops any drift left from its previous life. Null
    /// (logged by the pool) when there is no pool or no template of that type.
    /// </summary>
    public static Vfx? Create(int index, Vector3 position)
    {
        VfxFactory? factory = VfxFactory.Instance;
        if (factory is null)
        {
            Log.Warning($"Vfx.Create: there is no effect pool in the loaded scenes; effect {index} is skipped.");
            return null;
        }

        Vfx? vfx = factory.Create(index);
        if (vfx is null)
        {
            return null;
        }

        vfx.Transform.Position = position;
        vfx.Play();
        vfx._returnAt = vfx._lifetime >= 0f ? Time.ElapsedTime + vfx._lifetime : -1f;

        Tweens.Kill(vfx);
        return vfx;
    }

    /// <summary>Dust of a bullet striking an obstacle or the road.</summary>
    public static Vfx? CreateDust(Vector3 position) => Create(Dust, position);

    /// <summary>The small explosion of an enemy car losing a wheel.</summary>
    public static Vfx? CreateExplosion(Vector3 position) => Create(Explosion, position);

    /// <summary>Sparks of a bullet striking an enemy vehicle, wheel or vehicle hitbox.</summary>
    public static Vfx? CreateHit(Vector3 position) => Create(Hit, position);

    /// <summary>The flash of an enemy bullet striking the player's car or wheels.</summary>
    public static Vfx? CreateHitPlayer(Vector3 position) => Create(HitPlayer, position);

    /// <summary>The blood cloud of a bullet striking a gunman without helmet or the exposed gunner.</summary>
    public static Vfx? CreateBloodCloud(Vector3 position) => Create(BloodCloud, position);

    /// <summary>A splash of blood falling to the road.</summary>
    public static Vfx? CreateBloodSplash(Vector3 position) => Create(BloodSplash, position);

    /// <summary>The big explosion of an enemy car, or of a rocket shot down.</summary>
    public static Vfx? CreateBigExplosion(Vector3 position) => Create(BigExplosion, position);

    /// <summary>The crash of an enemy car hitting something.</summary>
    public static Vfx? CreateCarCrush(Vector3 position) => Create(CarCrush, position);

    /// <summary>A rocket's smoke trail (attach it to the rocket; it comes back to the top level when returned).</summary>
    public static Vfx? CreateSmoke(Vector3 position) => Create(Smoke, position);

    /// <summary>The shards of a helicopter, drone or mini drone destroyed.</summary>
    public static Vfx? CreateExplosionShards(Vector3 position) => Create(ExplosionShards, position);

    /// <summary>The explosion of a rocket reaching the gunner.</summary>
    public static Vfx? CreateExplosionRocket(Vector3 position) => Create(ExplosionRocket, position);

    /// <summary>
    /// Plays the effect afresh: the particle system and its children cleared and played, one of the custom clips
    /// (picked at random) or the source's own clip played, and the haptic pattern played its number of times.
    /// </summary>
    public void Play()
    {
        if (_particleSystem is not null)
        {
            _particleSystem.Clear(withChildren: true);
            _particleSystem.Play(withChildren: true);
        }

        if (_audioSource is not null)
        {
            if (_customClips.Count > 0)
            {
                // One clip needs no draw (and leaves the shared sequence to gameplay).
                _audioSource.Clip = _customClips[_customClips.Count == 1 ? 0 : Helpers.Random.Next(0, _customClips.Count)];
            }

            if (_audioSource.OutputAudioMixerGroup is null && SoundDirector.Instance?.Mixer is { } mixer)
            {
                _audioSource.OutputAudioMixerGroup = mixer.FindGroup(GameAudioMixer.Effects);
            }

            PlaceSound(_audioSource);
            _audioSource.Play();
        }

        if (_hapticType != HapticTypes.None && _hapticTimes > 0)
        {
            HapticManager.Instance?.MultipleImpact(_hapticType, _hapticTimes);
        }
    }

    // A blast far down the road is quieter than one beside the car, and heard on its side.
    private void PlaceSound(AudioSource source)
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        Transform view = camera.Transform;
        Vector3 offset = Transform.Position - view.Position;
        float distance = offset.Length();
        source.Volume = 1f / (1f + distance / SoundFalloffDistance);
        source.PanStereo = distance > 0.01f ? Math.Clamp(Vector3.Dot(offset / distance, Vector3.Transform(Vector3.UnitX, view.Rotation)), -1f, 1f) * 0.6f : 0f;
    }

    /// <summary>Makes the effect drift with <paramref name="rigidbody"/>'s current velocity for its lifetime; a missing body leaves it still.</summary>
    public void SetVelocity(Rigidbody? rigidbody)
    {
        if (rigidbody is null || _lifetime <= 0f)
        {
            return;
        }

        Transform.DoMove(Transform.Position + rigidbody.Velocity * _lifetime, _lifetime).SetId(this).SetRecyclable();
    }

    /// <summary>Returns the effect to its pool (its drift stopped) and detaches it from any parent, so an effect that rode on a moving object ends up at the top level.</summary>
    public override void Destroy()
    {
        base.Destroy();
        Transform.SetParent(null, worldPositionStays: true);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _returnAt = -1f;
        if (_playOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // The delayed return: straight back to the pool, as a delayed destroy does (the drift runs out by then).
        if (_returnAt >= 0f && Time.ElapsedTime >= _returnAt)
        {
            _returnAt = -1f;
            RaiseReturnedToFactory();
        }
    }
}
