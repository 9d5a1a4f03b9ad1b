using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Audio;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Content.Sounds;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// The shared kinematic flight of the aircraft (a plain record each aircraft holds and runs every physics step): it
/// eases the aircraft towards a point beside, above and ahead of or behind the player's car, hops that point every
/// few seconds, keeps the aircraft facing the car and banks it as it drifts. The slot lives in the vehicle's
/// <see cref="EnemyVehicle.FollowOffset"/>: x sideways, y along the road relative to the car (positive = ahead).
/// </summary>
public sealed class AircraftController
{
    /// <summary>The largest bank and tilt, in degrees.</summary>
    public const float MaxLean = 15f;

    // Template data (the drone sets a mini drone's target offset and horizontal position).
    internal EnemyVehicle? _enemyVehicle;
    internal float _targetOffset;
    internal float _verticalOffset = 6f;
    internal float _horizontarOffset = 5f;
    internal float _horizontalPosition;

    // The first step after the aircraft object is made hops at once; the timer is not reset between lives.
    internal float _horizontalPositionTimer = float.MaxValue;
    internal float _horizontalPositionUpdateTime = 3f;

    private Vector3 _previousPosition;

    /// <summary>The aircraft's transform.</summary>
    public Transform? Transform => _enemyVehicle?.Transform;

    /// <summary>The aircraft's measured velocity (its wreck takes it over).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Height of the slot above the player's car.</summary>
    public float VerticalOffset
    {
        get => _verticalOffset;
        set => _verticalOffset = value;
    }

    /// <summary>Size of the slot's random hops.</summary>
    public float HorizontarOffset
    {
        get => _horizontarOffset;
        set => _horizontarOffset = value;
    }

    /// <summary>Centre of the slot's sideways hops.</summary>
    public float HorizontalPosition
    {
        get => _horizontalPosition;
        set => _horizontalPosition = value;
    }

    /// <summary>Taken off the slot's along-road value.</summary>
    public float TargetOffset
    {
        get => _targetOffset;
        set => _targetOffset = value;
    }

    /// <summary>Seconds since the slot last hopped.</summary>
    public float HorizontalPositionTimer => _horizontalPositionTimer;

    /// <summary>
    /// Ties the flight to <paramref name="vehicle"/> and sends every hit on its single hit zone to the vehicle's
    /// damage handling; done once, when the aircraft object is first made.
    /// </summary>
    public void Attach(EnemyVehicle vehicle, EnemyHitbox? hitbox)
    {
        _enemyVehicle = vehicle;
        if (hitbox is not null)
        {
            hitbox.Damaged += vehicle.OnDamaged;
        }
    }

    /// <summary>One physics step towards the slot around the current player's car (nothing without a car).</summary>
    public void FlyStep()
    {
        if (_enemyVehicle?.Target is { } car)
        {
            Update(car.Transform.Position, Time.FixedDeltaTime);
        }
    }

    /// <summary>Forgets the measured motion: the next step measures from where the aircraft is now.</summary>
    public void ResetMotion()
    {
        if (Transform is { } transform)
        {
            _previousPosition = transform.Position;
        }

        Velocity = Vector3.Zero;
    }

    /// <summary>One physics step of <paramref name="deltaTime"/> seconds towards the slot around <paramref name="carPosition"/>.</summary>
    public void Update(Vector3 carPosition, float deltaTime)
    {
        EnemyVehicle? vehicle = _enemyVehicle;
        if (vehicle is null || deltaTime <= 0f)
        {
            return;
        }

        if (_horizontalPositionTimer > _horizontalPositionUpdateTime)
        {
            _horizontalPositionTimer = 0f;
            int a = Helpers.Random.Next(-1, 2);
            int b = Helpers.Random.Next(-1, 2);
            vehicle.FollowOffset = new Vector2(_horizontarOffset * a + _horizontalPosition, _horizontarOffset * b - _targetOffset);
        }

        _horizontalPositionTimer += deltaTime;

        Transform transform = vehicle.Transform;
        Vector3 target = carPosition + new Vector3(vehicle.FollowOffset.X, _verticalOffset, vehicle.FollowOffset.Y);
        Vector3 position = Vector3.Lerp(transform.Position, target, Math.Clamp(deltaTime, 0f, 1f));

        Vector3 toCar = carPosition - position;
        Vector3 direction = toCar.LengthSquared() > 1e-8f ? Vector3.Normalize(toCar) : Vector3.UnitZ;
        float yaw = MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;
        Vector3 euler = transform.EulerAngles;
        float roll = UpdateOrienration(euler.Z, position.X - target.X, deltaTime);
        float pitch = UpdateOrienration(euler.X, target.Z - position.Z, deltaTime);
        transform.SetPositionAndRotation(position, QuaternionUtil.Euler(pitch, yaw, roll));

        Velocity = (position - _previousPosition) / deltaTime;
        _previousPosition = position;
    }

    /// <summary>Starts an aircraft's engine loop on the effects group of the game's mixer (so the sound switch mutes it).</summary>
    public static void PlayEngine(AudioSource? engine)
    {
        if (engine is null)
        {
            return;
        }

        if (engine.OutputAudioMixerGroup is null && SoundDirector.Instance?.Mixer is { } mixer)
        {
            engine.OutputAudioMixerGroup = mixer.FindGroup(GameAudioMixer.Effects);
        }

        engine.Play();
    }

    /// <summary>Eases an angle towards the lean its offset asks for: up to 15° either way at an offset of 1 or more.</summary>
    public static float UpdateOrienration(float current, float offset, float deltaTime) =>
        Mathf.Lerp(Helpers.FixAngle(current), Math.Clamp(offset, -1f, 1f) * MaxLean, deltaTime);
}
