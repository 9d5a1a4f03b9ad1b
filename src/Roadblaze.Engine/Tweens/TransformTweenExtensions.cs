using System.Numerics;

namespace Roadblaze.Engine.Tweens;

/// <summary>
/// Tween shortcuts on transforms. Each returns a playing tweener whose target is the transform (so
/// <see cref="Tweens.Kill"/> with the transform stops it, and destroying the object kills it), eased with the
/// default ease unless noted. Rotations are in degrees with the engine's Euler order.
/// </summary>
public static class TransformTweenExtensions
{
    private static readonly Func<Tweener<Vector3>> s_newVector3 = static () => new Tweener<Vector3>();
    private static readonly Func<Tweener<float>> s_newFloat = static () => new Tweener<float>();
    private static readonly Func<Tweener<Quaternion>> s_newQuaternion = static () => new Tweener<Quaternion>();
    private static readonly Func<AxisRotationTweener> s_newAxisRotation = static () => new AxisRotationTweener();
    private static readonly Func<EulerRotationTweener> s_newEulerRotation = static () => new EulerRotationTweener();
    private static readonly Func<PunchTweener> s_newPunch = static () => new PunchTweener();
    private static readonly Func<ShakeTweener> s_newShake = static () => new ShakeTweener();
    private static readonly Func<ShakeRotationTweener> s_newShakeRotation = static () => new ShakeRotationTweener();
    private static readonly Func<JumpTweener> s_newJump = static () => new JumpTweener();
    private static readonly Func<PathTweener> s_newPath = static () => new PathTweener();

    private static readonly Func<object, Vector3> s_getPosition = static o => ((Transform)o).Position;
    private static readonly Action<object, Vector3> s_setPosition = static (o, v) => ((Transform)o).Position = v;
    private static readonly Func<object, Vector3> s_getLocalPosition = static o => ((Transform)o).LocalPosition;
    private static readonly Action<object, Vector3> s_setLocalPosition = static (o, v) => ((Transform)o).LocalPosition = v;
    private static readonly Func<object, Quaternion> s_getRotation = static o => ((Transform)o).Rotation;
    private static readonly Action<object, Quaternion> s_setRotation = static (o, v) => ((Transform)o).Rotation = v;
    private static readonly Func<object, Quaternion> s_getLocalRotation = static o => ((Transform)o).LocalRotation;
    private static readonly Action<object, Quaternion> s_setLocalRotation = static (o, v) => ((Transform)o).LocalRotation = v;
    private static readonly Func<object, Vector3> s_getLocalScale = static o => ((Transform)o).LocalScale;
    private static readonly Action<object, Vector3> s_setLocalScale = static (o, v) => ((Transform)o).LocalScale = v;

    private static readonly Func<object, float>[] s_getAxis =
    [
        static o => ((Transform)o).Position.X,
        static o => ((Transform)o).Position.Y,
        static o => ((Transform)o).Position.Z,
        static o => ((Transform)o).LocalPosition.X,
        static o => ((Transform)o).LocalPosition.Y,
        static o => ((Transform)o).LocalPosition.Z,
    ];

    private static readonly Action<object, float>[] s_setAxis =
    [
        static (o, v) => SetAxis((Transform)o, 0, v, false),
        static (o, v) => SetAxis((Transform)o, 1, v, false),
        static (o, v) => SetAxis((Transform)o, 2, v, false),
        static (o, v) => SetAxis((Transform)o, 0, v, true),
        static (o, v) => SetAxis((Transform)o, 1, v, true),
        static (o, v) => SetAxis((Transform)o, 2, v, true),
    ];

    /// <summary>Moves to a world position.</summary>
    public static Tweener<Vector3> DoMove(this Transform transform, Vector3 endValue, float duration) =>
        Make(s_newVector3, transform, s_getPosition, s_setPosition, endValue, duration);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tweener<Vector3> DoLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Make(s_newVector3, transform, s_getLocalPosition, s_setLocalPosition, endValue, duration);

    /// <summary>Moves the world x only.</summary>
    public static Tweener<float> DoMoveX(this Transform transform, float endValue, float duration) => Axis(transform, 0, endValue, duration);

    /// <summary>Moves the world y only.</summary>
    public static Tweener<float> DoMoveY(this Transform transform, float endValue, float duration) => Axis(transform, 1, endValue, duration);

    /// <summary>Moves the world z only.</summary>
    public static Tweener<float> DoMoveZ(this Transform transform, float endValue, float duration) => Axis(transform, 2, endValue, duration);

    /// <summary>Moves the local x only.</summary>
    public static Tweener<float> DoLocalMoveX(this Transform transform, float endValue, float duration) => Axis(transform, 3, endValue, duration);

    /// <summary>Moves the local y only.</summary>
    public static Tweener<float> DoLocalMoveY(this Transform transform, float endValue, float duration) => Axis(transform, 4, endValue, duration);

    /// <summary>Moves the local z only.</summary>
    public static Tweener<float> DoLocalMoveZ(this Transform transform, float endValue, float duration) => Axis(transform, 5, endValue, duration);

    /// <summary>Turns to world Euler angles (see <see cref="RotateMode"/> for how it travels).</summary>
    public static Tweener<Quaternion> DoRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(transform, endValue, duration, mode, local: false);

    /// <summary>Turns to Euler angles in the parent's space (see <see cref="RotateMode"/>).</summary>
    public static Tweener<Quaternion> DoLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(transform, endValue, duration, mode, local: true);

    /// <summary>Turns to a world rotation the short way round.</summary>
    public static Tweener<Quaternion> DoRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Make(s_newQuaternion, transform, s_getRotation, s_setRotation, endValue, duration);

    /// <summary>Turns to a local rotation the short way round.</summary>
    public static Tweener<Quaternion> DoLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Make(s_newQuaternion, transform, s_getLocalRotation, s_setLocalRotation, endValue, duration);

    /// <summary>Scales the local scale to <paramref name="endValue"/>.</summary>
    public static Tweener<Vector3> DoScale(this Transform transform, Vector3 endValue, float duration) =>
        Make(s_newVector3, transform, s_getLocalScale, s_setLocalScale, endValue, duration);

    /// <summary>Scales the local scale to <paramref name="endValue"/> on all three axes.</summary>
    public static Tweener<Vector3> DoScale(this Transform transform, float endValue, float duration) =>
        DoScale(transform, new Vector3(endValue), duration);

    /// <summary>
    /// Punches the local position towards +<paramref name="punch"/> and lets it spring back:
    /// <paramref name="vibrato"/> half-swings, the ones past the start scaled by <paramref name="elasticity"/> (0..1).
    /// Linear ease.
    /// </summary>
    public static Tweener<Vector3> DoPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, s_getLocalPosition, s_setLocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local scale by <paramref name="punch"/> and lets it spring back (see <see cref="DoPunchPosition"/>).</summary>
    public static Tweener<Vector3> DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, s_getLocalScale, s_setLocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on every axis (see the Vector3 overload).</summary>
    public static Tweener<Vector3> DoShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        DoShakePosition(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut, seed);

    /// <summary>
    /// Shakes the local position: <paramref name="vibrato"/> moves per second between seeded random points within
    /// <paramref name="strength"/> per axis, alternating sides with up to <paramref name="randomness"/> (0..180)
    /// of scatter, shrinking to the end when <paramref name="fadeOut"/>, and ending on the start position. The
    /// same seed gives the same shake; without one each shake takes the host's next seed. Linear ease.
    /// </summary>
    public static Tweener<Vector3> DoShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        Shake(s_newShake, transform, s_getLocalPosition, s_setLocalPosition, Vector3.Zero, duration, strength, vibrato, randomness, fadeOut, seed);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees on every axis.</summary>
    public static Tweener<Quaternion> DoShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        DoShakeRotation(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut, seed);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis (see <see cref="DoShakePosition(Transform, float, Vector3, int, float, bool, int?)"/>).</summary>
    public static Tweener<Quaternion> DoShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        Shake(s_newShakeRotation, transform, s_getLocalRotation, s_setLocalRotation, Quaternion.Identity, duration, strength, vibrato, randomness, fadeOut, seed);

    /// <summary>
    /// Moves to a world position in <paramref name="numJumps"/> hops, each rising <paramref name="jumpPower"/>
    /// above the straight line; the ease shapes the travel, the hops stay evenly spaced.
    /// </summary>
    public static Tweener<Vector3> DoJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Jump(transform, s_getPosition, s_setPosition, endValue, jumpPower, numJumps, duration);

    /// <summary>Like <see cref="DoJump"/> in the parent's space.</summary>
    public static Tweener<Vector3> DoLocalJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Jump(transform, s_getLocalPosition, s_setLocalPosition, endValue, jumpPower, numJumps, duration);

    /// <summary>
    /// Moves along a world-space path from the current position through <paramref name="waypoints"/> at constant
    /// speed (shaped by the ease). <paramref name="resolution"/> is the number of samples per segment used to
    /// measure it. With <c>SetRelative</c> the waypoints are offsets from the start.
    /// </summary>
    public static Tweener<Vector3> DoPath(this Transform transform, Vector3[] waypoints, float duration, PathType pathType = PathType.CatmullRom,
        int resolution = 10) =>
        Path(transform, s_getPosition, s_setPosition, waypoints, duration, pathType, resolution);

    /// <summary>Like <see cref="DoPath"/> in the parent's space.</summary>
    public static Tweener<Vector3> DoLocalPath(this Transform transform, Vector3[] waypoints, float duration, PathType pathType = PathType.CatmullRom,
        int resolution = 10) =>
        Path(transform, s_getLocalPosition, s_setLocalPosition, waypoints, duration, pathType, resolution);

    private static TTweener Make<TTweener, T>(Func<TTweener> create, Transform transform, Func<object, T> getter, Action<object, T> setter,
        in T endValue, float duration)
        where TTweener : Tweener<T>
        where T : struct
    {
        if (transform is null)
        {
            Log.Error($"A {typeof(T).Name} tween was asked of a missing transform; it does nothing.");
            TTweener dead = Tweens.Create(create, new object(), static _ => default!, static (_, _) => { }, endValue, 0f);
            dead.KillNow();
            return dead;
        }

        return Tweens.Create(create, transform, getter, setter, endValue, duration).SetTarget(transform);
    }

    private static Tweener<float> Axis(Transform transform, int axis, float endValue, float duration) =>
        Make(s_newFloat, transform, s_getAxis[axis], s_setAxis[axis], endValue, duration);

    private static void SetAxis(Transform transform, int axis, float value, bool local)
    {
        Vector3 position = local ? transform.LocalPosition : transform.Position;
        switch (axis)
        {
            case 0:
                position.X = value;
                break;
            case 1:
                position.Y = value;
                break;
            default:
                position.Z = value;
                break;
        }

        if (local)
        {
            transform.LocalPosition = position;
        }
        else
        {
            transform.Position = position;
        }
    }

    private static Tweener<Quaternion> Rotate(Transform transform, Vector3 endValue, float duration, RotateMode mode, bool local)
    {
        switch (mode)
        {
            case RotateMode.FastBeyond360:
            {
                EulerRotationTweener tweener = local
                    ? Make(s_newEulerRotation, transform, s_getLocalRotation, s_setLocalRotation, Quaternion.Identity, duration)
                    : Make(s_newEulerRotation, transform, s_getRotation, s_setRotation, Quaternion.Identity, duration);
                tweener.SetEndAngles(endValue);
                return tweener;
            }

            case RotateMode.LocalAxisAdd:
            case RotateMode.WorldAxisAdd:
            {
                AxisRotationTweener tweener = local
                    ? Make(s_newAxisRotation, transform, s_getLocalRotation, s_setLocalRotation, Quaternion.Identity, duration)
                    : Make(s_newAxisRotation, transform, s_getRotation, s_setRotation, Quaternion.Identity, duration);
                tweener.SetDelta(endValue, mode == RotateMode.WorldAxisAdd);
                return tweener;
            }

            default:
                return local
                    ? Make(s_newQuaternion, transform, s_getLocalRotation, s_setLocalRotation, QuaternionUtil.Euler(endValue), duration)
                    : Make(s_newQuaternion, transform, s_getRotation, s_setRotation, QuaternionUtil.Euler(endValue), duration);
        }
    }

    private static Tweener<Vector3> Punch(Transform transform, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 punch,
        float duration, int vibrato, float elasticity)
    {
        PunchTweener tweener = Make(s_newPunch, transform, getter, setter, punch, duration);
        tweener.SetShape(vibrato, elasticity);
        return tweener.SetEase(Ease.Linear);
    }

    private static TTweener Shake<TTweener, T>(Func<TTweener> create, Transform transform, Func<object, T> getter, Action<object, T> setter,
        T zero, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, int? seed)
        where TTweener : ShakeTweenerBase<T>
        where T : struct
    {
        TTweener tweener = Tweens.Create(create, transform, getter, setter, zero, duration);
        tweener.SetShape(tweener.Duration(false), strength, vibrato, randomness, fadeOut, seed ?? tweener.Manager!.NextShakeSeed());
        return tweener.SetTarget(transform).SetEase(Ease.Linear);
    }

    private static Tweener<Vector3> Jump(Transform transform, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue,
        float jumpPower, int numJumps, float duration)
    {
        JumpTweener tweener = Make(s_newJump, transform, getter, setter, endValue, duration);
        tweener.SetShape(jumpPower, numJumps);
        return tweener;
    }

    private static Tweener<Vector3> Path(Transform transform, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3[] waypoints,
        float duration, PathType pathType, int resolution)
    {
        PathTweener tweener = Make(s_newPath, transform, getter, setter, Vector3.Zero, duration);
        if (waypoints is null || waypoints.Length == 0)
        {
            Log.Error($"DoPath on '{transform?.Name}' was given no waypoints; the tween stays where it is.");
            waypoints = [];
        }

        tweener.SetPath(waypoints, pathType, resolution);
        return tweener;
    }
}
