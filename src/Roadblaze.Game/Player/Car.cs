// Grows with the car's physics; see docs.
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Game.Core;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.Player;

/// <summary>
/// The player's car, pooled by the car factory. Until it drives on wheels it moves itself straight along +z at a
/// cruising speed while <see cref="Accelerate"/> is set, and slows to a stop when it is cleared.
/// </summary>
public class Car : FactoryProduct
{
    // Template data.
    internal Vector3 initialPosition;
    internal Transform? _viewpoint;
    internal Character? _character;
    internal float _cruiseSpeed = 20f;
    internal float _brakeDeceleration = 20f;

    private float _speed;

    /// <summary>True: the car drives; false: it brakes.</summary>
    public bool Accelerate { get; set; } = true;

    /// <summary>The gunner standing in the car.</summary>
    public Character? Character => _character;

    /// <summary>The camera anchor the game camera follows.</summary>
    public Transform? Viewpoint => _viewpoint;

    /// <summary>Takes the car from its factory, at its start position and accelerating. Null (logged) without a factory.</summary>
    public static Car? Create()
    {
        CarFactory? factory = CarFactory.Instance;
        if (factory is null)
        {
            Log.Error("Car.Create: there is no car factory in the loaded scenes.");
            return null;
        }

        Car? car = factory.Create();
        if (car is null)
        {
            return null;
        }

        car.ResetPosition(0f);
        car.Accelerate = true;
        Tweens.Kill(car);
        return car;
    }

    /// <summary>Places the car at its start position plus <paramref name="offset"/> along z, upright and at rest.</summary>
    public void ResetPosition(float offset)
    {
        Transform.SetPositionAndRotation(initialPosition + new Vector3(0f, 0f, offset), Quaternion.Identity);
        _speed = 0f;
    }

    /// <summary>The gunner gets in for a level; the callback runs once he is in.</summary>
    public void GetInToCar(Action? callback) => callback?.Invoke();

    /// <summary>
    /// The gunner leaves the car. With <paramref name="immediately"/> the session is reset at once and the car is
    /// parked at its start; the callback runs once he is out.
    /// </summary>
    public void GetOutFromCar(Action? callback, bool immediately)
    {
        if (immediately)
        {
            GameSessionState.Instance?.ResetSession();
            Accelerate = false;
            ResetPosition(0f);
        }

        callback?.Invoke();
    }

    /// <summary>True when the car has (almost) stopped.</summary>
    public bool IsStoped() => _speed <= 0.1f;

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        _speed = Accelerate ? _cruiseSpeed : Mathf.MoveTowards(_speed, 0f, _brakeDeceleration * dt);
        Transform.Position += new Vector3(0f, 0f, _speed * dt);
    }
}
