/*
 * Supplies the per-type arithmetic behind Tweener<T>, with one stateless implementation for each
 * of the seven supported value types. The tweener reads the shared instance once, then stores
 * Delta(start, end) as its change at startup. On each update it calls Lerp with the eased
 * progress. When increments apply, it first passes the change through Repeat and uses Add to shift
 * both ends by the result. The operations must therefore agree: Add(a, Delta(a, b)) has to give b,
 * or successive incremental loops would not join up.
 */
using System.Numerics;

namespace Roadblaze.Engine.Tweens;

/// <summary>
/// The arithmetic a value tweener needs for its value type: interpolation (unclamped, so overshooting eases
/// overshoot), relative ends and the change added by incremental loops.
/// </summary>
internal abstract class TweenValueMath<T>
    where T : struct
{
    /// <summary>
    /// Built once per closed T and shared by its tweeners, which works because the implementations
    /// hold no state. For an unsupported T, the exception from Create surfaces wrapped in a
    /// TypeInitializationException on first use.
    /// </summary>
    public static readonly TweenValueMath<T> Instance = Create();

    /// <summary>Value at progress t from a to b; t may leave 0..1.</summary>
    public abstract T Lerp(in T a, in T b, float t);

    /// <summary><paramref name="offset"/> applied on top of <paramref name="value"/> (relative ends).</summary>
    public abstract T Add(in T value, in T offset);

    /// <summary>The offset that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    public abstract T Delta(in T from, in T to);

    /// <summary>The offset applied <paramref name="times"/> times over.</summary>
    public abstract T Repeat(in T offset, int times);

    private static TweenValueMath<T> Create()
    {
        // Held as object because the compiler cannot see that, say, TweenValueMath<float> is
        // TweenValueMath<T>; the cast below succeeds as each arm is chosen by an exact type match.
        // A new value type needs both an arm here and a nested class.
        object math = typeof(T) switch
        {
            var t when t == typeof(float) => new FloatMath(),
            var t when t == typeof(int) => new IntMath(),
            var t when t == typeof(Vector2) => new Vector2Math(),
            var t when t == typeof(Vector3) => new Vector3Math(),
            var t when t == typeof(Vector4) => new Vector4Math(),
            var t when t == typeof(Quaternion) => new QuaternionMath(),
            var t when t == typeof(Color) => new ColorMath(),
            _ => throw new NotSupportedException($"Tweens cannot animate values of type {typeof(T).Name}."),
        };
        return (TweenValueMath<T>)math;
    }

    private sealed class FloatMath : TweenValueMath<float>
    {
        public override float Lerp(in float a, in float b, float t) => a + (b - a) * t;

        public override float Add(in float value, in float offset) => value + offset;

        public override float Delta(in float from, in float to) => to - from;

        public override float Repeat(in float offset, int times) => offset * times;
    }

    private sealed class IntMath : TweenValueMath<int>
    {
        /// <summary>
        /// MathF.Round sends halves to the even neighbour: from 0 to 5, t = 0.5 gives 2.5 and so 2,
        /// while t = 0.7 gives 3.5 and so 4.
        /// </summary>
        public override int Lerp(in int a, in int b, float t) => (int)MathF.Round(a + (b - a) * t);

        public override int Add(in int value, in int offset) => value + offset;

        public override int Delta(in int from, in int to) => to - from;

        public override int Repeat(in int offset, int times) => offset * times;
    }

    private sealed class Vector2Math : TweenValueMath<Vector2>
    {
        public override Vector2 Lerp(in Vector2 a, in Vector2 b, float t) => a + (b - a) * t;

        public override Vector2 Add(in Vector2 value, in Vector2 offset) => value + offset;

        public override Vector2 Delta(in Vector2 from, in Vector2 to) => to - from;

        public override Vector2 Repeat(in Vector2 offset, int times) => offset * times;
    }

    private sealed class Vector3Math : TweenValueMath<Vector3>
    {
        public override Vector3 Lerp(in Vector3 a, in Vector3 b, float t) => a + (b - a) * t;

        public override Vector3 Add(in Vector3 value, in Vector3 offset) => value + offset;

        public override Vector3 Delta(in Vector3 from, in Vector3 to) => to - from;

        public override Vector3 Repeat(in Vector3 offset, int times) => offset * times;
    }

    private sealed class Vector4Math : TweenValueMath<Vector4>
    {
        public override Vector4 Lerp(in Vector4 a, in Vector4 b, float t) => a + (b - a) * t;

        public override Vector4 Add(in Vector4 value, in Vector4 offset) => value + offset;

        public override Vector4 Delta(in Vector4 from, in Vector4 to) => to - from;

        public override Vector4 Repeat(in Vector4 offset, int times) => offset * times;
    }

    // Rotations compose in the object's own frame: Add(q, d) turns q further by d about q's local axes.
    private sealed class QuaternionMath : TweenValueMath<Quaternion>
    {
        public override Quaternion Lerp(in Quaternion a, in Quaternion b, float t)
        {
            // Exact ends return the inputs untouched, without renormalising or the sign flip used
            // below.
            if (t == 0f)
            {
                return a;
            }

            if (t == 1f)
            {
                return b;
            }

            // Take the short way round, and stay unclamped so Back and Elastic eases overshoot the turn.
            Quaternion to = Quaternion.Dot(a, b) < 0f ? Quaternion.Negate(b) : b;
            float cos = Math.Clamp(Quaternion.Dot(a, to), -1f, 1f);
            // Nearly equal rotations have a sine close to zero, which the weights below would
            // divide by, so a normalised linear blend stands in.
            if (cos > 0.9995f)
            {
                return Quaternion.Normalize(Quaternion.Lerp(a, to, t));
            }

            // This is the angle between the quaternions, half the turn they describe. For a 90
            // degree turn it is 45, and t = 1.1 gives weights of about -0.11 and 1.08, landing at
            // 99 degrees.
            float angle = MathF.Acos(cos);
            float sin = MathF.Sin(angle);
            float wa = MathF.Sin((1f - t) * angle) / sin;
            float wb = MathF.Sin(t * angle) / sin;
            return Quaternion.Normalize(new Quaternion(
                a.X * wa + to.X * wb,
                a.Y * wa + to.Y * wb,
                a.Z * wa + to.Z * wb,
                a.W * wa + to.W * wb));
        }

        public override Quaternion Add(in Quaternion value, in Quaternion offset) => Quaternion.Normalize(value * offset);

        /// <summary>
        /// Operand order matters because quaternion products do not commute: from * (inverse(from)
        /// * to) gives back to, matching Add.
        /// </summary>
        public override Quaternion Delta(in Quaternion from, in Quaternion to) => Quaternion.Normalize(Quaternion.Inverse(from) * to);

        /// <summary>
        /// Scales the turn about its own axis instead of multiplying repeatedly, so a 90 degree
        /// offset taken 3 times becomes 270 degrees.
        /// </summary>
        public override Quaternion Repeat(in Quaternion offset, int times)
        {
            Quaternion q = Quaternion.Normalize(offset);
            // Rounding can push W slightly past 1, which would make both Acos and the square root
            // return NaN.
            float w = Math.Clamp(q.W, -1f, 1f);
            float angle = 2f * MathF.Acos(w);
            float sinHalf = MathF.Sqrt(1f - w * w);
            // With W near 1 or -1 the offset is no turn or a full one, and the axis cannot be
            // recovered by division.
            if (sinHalf < 1e-6f)
            {
                return Quaternion.Identity;
            }

            var axis = new Vector3(q.X, q.Y, q.Z) / sinHalf;
            return Quaternion.CreateFromAxisAngle(axis, angle * times);
        }
    }

    private sealed class ColorMath : TweenValueMath<Color>
    {
        public override Color Lerp(in Color a, in Color b, float t) => new(
            a.R + (b.R - a.R) * t,
            a.G + (b.G - a.G) * t,
            a.B + (b.B - a.B) * t,
            a.A + (b.A - a.A) * t);

        public override Color Add(in Color value, in Color offset) => new(
            value.R + offset.R, value.G + offset.G, value.B + offset.B, value.A + offset.A);

        /// <summary>
        /// Channels are signed differences, not displayable colours: fading alpha from 1 to 0
        /// passes -1, and nothing here clamps it.
        /// </summary>
        public override Color Delta(in Color from, in Color to) => new(
            to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);

        public override Color Repeat(in Color offset, int times) => new(
            offset.R * times, offset.G * times, offset.B * times, offset.A * times);
    }
}
