using System.Numerics;
using Roadblaze.Engine;

namespace Roadblaze.Benchmarks.Physics;

/// <summary>The layout shared by the engine and the bare Jitter2 worlds of <see cref="PhysicsStepBenchmark"/>.</summary>
internal static class BenchmarkScene
{
    public const int CarCount = 10;
    public const int PartCount = 30;
    public const int LimbCount = 20;
    public const int PropCount = 20;
    public const int RayCount = 100;
    public const int KickEvery = 40;
    public const float CruiseSpeed = 22f;
    public const float RoadEnd = 150f;
    public const float LoopLength = 280f;
    public const float CarMass = 1200f;
    public const float PartMass = 40f;
    public const float LimbMass = 10f;
    public const float WheelRadius = 0.4f;
    public const float SuspensionDistance = 0.3f;
    public const float LimbRadius = 0.15f;
    public const float LimbHeight = 0.8f;

    public static readonly Vector3 RoadSize = new(40f, 1f, 400f);
    public static readonly Vector3 PropSize = new(2f, 3f, 2f);
    public static readonly Vector3 ShellSize = new(1.8f, 0.8f, 4f);
    public static readonly Vector3 PartSize = new(0.6f, 0.4f, 0.8f);
    public static readonly Vector3 CarCenterOfMass = new(0f, -0.2f, 0f);

    public static Vector3 PropPosition(int i) => new(i % 2 == 0 ? -16f : 16f, 1.5f, -180f + i * 18f);

    public static Vector3 CarPosition(int i) => new(LaneOf(i), 0.8f, -120f + (i / 5) * 30f + (i % 5) * 6f);

    public static Vector3 WheelOffset(int w) => new(w % 2 == 0 ? -0.85f : 0.85f, -0.3f, w < 2 ? 1.4f : -1.4f);

    public static Vector3 PartPosition(int i) => new(10f + (i % 5) * 1.2f, 0.3f + (i / 15) * 0.5f, -20f + (i / 5 % 3) * 1.5f);

    public static Vector3 LimbPosition(int i) => new(-12f - (i / 2 % 5) * 1.5f, 0.6f + (i % 2) * LimbHeight, 20f + i / 10 * 2f);

    public static float LaneOf(int car) => -6f + (car % 5) * 3f;

    /// <summary>Degrees of front-wheel steering that bring a car at (x, yaw) back to its lane, as the game steers.</summary>
    public static float SteerTowardsLane(float x, float lane, float yawDegrees)
    {
        float steer = -MathF.Atan2(x - lane, 5f) * (180f / MathF.PI) - yawDegrees;
        while (steer > 180f) steer -= 360f;
        while (steer < -180f) steer += 360f;
        return Math.Clamp(steer, -45f, 45f);
    }

    /// <summary>Where debris body i starts each throw (parts first, then limbs).</summary>
    public static Vector3 DebrisStart(int i) => i < PartCount ? PartPosition(i) : LimbPosition(i - PartCount);

    public static Vector3 Kick(int i) => new(((i * 7) % 5 - 2) * 0.5f, 4f, ((i * 3) % 5 - 2) * 0.5f);

    /// <summary>Rays as a camera behind the cars aims them: down the road, spread across it.</summary>
    public static Ray RayAt(int i)
    {
        var origin = new Vector3(0f, 6f, -140f);
        var target = new Vector3(-15f + (i % 10) * 3.3f, 0f, -100f + (i / 10) * 25f);
        return new Ray(origin, target - origin);
    }
}
