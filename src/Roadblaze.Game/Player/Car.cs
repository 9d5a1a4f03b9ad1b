using System.Collections;
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Tweens;
using Roadblaze.Game.Core;
using Roadblaze.Game.Session;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Player;

/// <summary>
/// The player's car, pooled by the car factory: a physics body on four wheel colliders that drives itself along
/// the road. Every physics step it drives (or brakes, while <see cref="Accelerate"/> is off), stabilises and
/// steers back to the centre line. It also owns the camera anchor the game camera follows, and moves it between
/// the viewpoint poses when the gunner gets in, gets out after a win, or dies.
/// </summary>
public class Car : FactoryProduct
{
    /// <summary>How many degrees one radian is, as the steering step uses it.</summary>
    private const float RadiansToDegrees = 57.29578f;

    /// <summary>Speed, in units per second, at or below which the car counts as stopped.</summary>
    private const float StoppedSpeed = 0.1f;

    // Template data.
    internal CarController _carController = new();
    internal float steerDistance = 5f;
    internal Vector3 initialPosition;
    internal Transform? _viewpoint;
    internal Transform? _sourceViewpoint;
    internal Transform? _winViewpoint;
    internal Transform? _failViewpoint;
    internal Character? _character;

    private readonly Func<bool> _characterInCar;
    private readonly Func<bool> _isStoped;
    private readonly Action _characterGetOut;
    private readonly Action _onInCar;
    private readonly Action _onOutOfCar;
    private Action? _getInCallback;
    private Action? _getOutCallback;
    private Coroutine? _cameraRoutine;

    /// <summary>Creates the car and caches the delegates its camera moves hand out.</summary>
    public Car()
    {
        _characterInCar = CharacterInCar;
        _isStoped = IsStoped;
        _characterGetOut = CharacterGetOut;
        _onInCar = OnInCar;
        _onOutOfCar = OnOutOfCar;
    }

    /// <summary>True: the car drives; false: it brakes.</summary>
    public bool Accelerate { get; set; } = true;

    /// <summary>The gunner standing in the car.</summary>
    public Character? Character => _character;

    /// <summary>The camera anchor (a child of the car) that the game camera follows.</summary>
    public Transform? Viewpoint => _viewpoint;

    /// <summary>The car's physics body.</summary>
    public Rigidbody? Rigidbody => _carController.Rigidbody;

    /// <summary>The driving record.</summary>
    public CarController CarController => _carController;

    /// <summary>
    /// Takes the car from its factory, places it at its start position and sets it accelerating; a camera move
    /// still pending from the car's previous use is stopped. Null (logged) without a car factory.
    /// </summary>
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
    public void ResetPosition(float offset) =>
        _carController.Reset(initialPosition + new Vector3(0f, 0f, offset), Quaternion.Identity);

    /// <summary>
    /// The gunner gets in for a level: his magazine is filled, and the camera anchor eases into the fighting pose
    /// over a second; then he is in, takes cover, and <paramref name="callback"/> runs.
    /// </summary>
    public void GetInToCar(Action? callback)
    {
        _getInCallback = callback;
        _character?.GetInToCar();
        _character?.ReloadGun(true);
        MoveCameraAnchor(_sourceViewpoint, 1f, _characterInCar, null, _onInCar, false, Ease.OutSine);
    }

    /// <summary>
    /// The gunner leaves the car. The camera anchor waits for the car to stop, then moves to the win pose while he
    /// gets out; then <paramref name="callback"/> runs. With <paramref name="immediately"/> the level session is
    /// reset at once, the car parked at its start and the anchor jumps to the pose (no easing).
    /// </summary>
    public void GetOutFromCar(Action? callback, bool immediately)
    {
        float time = 1f;
        if (immediately)
        {
            GameSessionState.Instance?.ResetSession();
            Accelerate = false;
            _carController.Reset(initialPosition, Quaternion.Identity);
            time = 0f;
        }

        _getOutCallback = callback;
        MoveCameraAnchor(_winViewpoint, time, _isStoped, _characterGetOut, _onOutOfCar, false, Ease.InSine);
    }

    /// <summary>
    /// The camera move after the gunner is killed: two seconds to the fail pose in real time, so it runs at normal
    /// speed through the slow motion of the death; then <paramref name="callback"/> runs.
    /// </summary>
    public void Death(Action? callback) =>
        MoveCameraAnchor(_failViewpoint, 2f, _characterInCar, null, callback, true, Ease.OutQuart);

    /// <summary>
    /// Moves the camera anchor to <paramref name="targetViewpoint"/>'s local pose: waits, checking once a frame,
    /// until <paramref name="startCondition"/> holds, runs <paramref name="startCallback"/>, then eases position
    /// and rotation together over <paramref name="time"/> seconds (real time when <paramref name="unscaledTime"/>)
    /// and runs <paramref name="finalCallback"/>. A move still running on this car is stopped first; the tween's
    /// id is the car, so <see cref="Create"/> stops it too.
    /// </summary>
    public void MoveCameraAnchor(Transform? targetViewpoint, float time, Func<bool> startCondition, Action? startCallback,
        Action? finalCallback, bool unscaledTime, Ease ease)
    {
        if (_viewpoint is null || targetViewpoint is null)
        {
            Log.Error($"Car '{Name}': the camera anchor or its target pose is missing; the camera stays where it is.");
            return;
        }

        if (!GameObject.ActiveInHierarchy)
        {
            Log.Error($"Car '{Name}': a camera move was asked of a car that is switched off; ignored.");
            return;
        }

        StopCoroutine(_cameraRoutine);
        _cameraRoutine = StartCoroutine(CameraAnchorRoutine(targetViewpoint, time, startCondition, startCallback,
            finalCallback, unscaledTime, ease));
    }

    /// <summary>True when the car's speed is at most 0.1 units per second.</summary>
    public bool IsStoped() => Rigidbody is not { } body || body.Velocity.Length() <= StoppedSpeed;

    /// <summary>Always true: the start condition of camera moves that begin at once.</summary>
    public bool CharacterInCar() => true;

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        _carController.ApplyMotionParameters(Accelerate, 1f);
        _carController.ApplyPositionStabilization(true);

        float x = Transform.Position.X;
        float yaw = Transform.EulerAngles.Y;
        float steer = Helpers.FixAngle(-MathF.Atan2(x, steerDistance) * RadiansToDegrees - yaw);
        _carController.ApplySteer(steer);
    }

    /// <inheritdoc />
    protected override void OnDisable() => _cameraRoutine = null;

    private IEnumerator CameraAnchorRoutine(Transform targetViewpoint, float time, Func<bool> startCondition,
        Action? startCallback, Action? finalCallback, bool unscaledTime, Ease ease)
    {
        while (!startCondition())
        {
            yield return null;
        }

        startCallback?.Invoke();

        // The sequence carries the ease; its two parts run linearly inside it.
        Transform anchor = _viewpoint!;
        Sequence sequence = Tweens.Sequence()
            .Append(anchor.DoLocalMove(targetViewpoint.LocalPosition, time).SetEase(Ease.Linear))
            .Join(anchor.DoLocalRotateQuaternion(targetViewpoint.LocalRotation, time).SetEase(Ease.Linear))
            .SetUpdate(unscaledTime)
            .SetEase(ease)
            .SetId(this);
        yield return sequence.WaitForCompletion();

        _cameraRoutine = null;

        // A move stopped from outside (the car taken from its pool again) never reports its end.
        if (sequence.IsComplete())
        {
            finalCallback?.Invoke();
        }
    }

    private void CharacterGetOut() => _character?.GetOutFromCar();

    private void OnInCar()
    {
        if (_character is not null)
        {
            _character.IsInCar = true;
            _character.ToCover();
        }

        Action? callback = _getInCallback;
        _getInCallback = null;
        callback?.Invoke();
    }

    private void OnOutOfCar()
    {
        if (_character is not null)
        {
            _character.IsInCar = false;
        }

        Action? callback = _getOutCallback;
        _getOutCallback = null;
        callback?.Invoke();
    }
}
