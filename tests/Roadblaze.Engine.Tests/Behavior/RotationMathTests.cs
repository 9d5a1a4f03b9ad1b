/*
 * Checks the angle, quaternion, interpolation and colour helpers with plain values and no running
 * host. Rotations are mostly compared by the angle between them, because different Euler triples
 * can describe the same rotation. The remaining cases fix conventions that callers depend on: the
 * order of the Euler axes, +z as forward, and the ranges into which angles are wrapped.
 */
using System.Numerics;

namespace Roadblaze.Engine.Tests.Behavior;

public class RotationMathTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(4.722f, 180f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 10f, 200f)]
    [InlineData(89f, 270f, 15f)]
    [InlineData(300f, 120f, 330f)]
    public void Euler_round_trips_in_zero_to_360(float x, float y, float z)
    {
        Quaternion q = QuaternionUtil.Euler(x, y, z);
        Vector3 back = QuaternionUtil.ToEulerAngles(q);
        // The upper bound sits just below 360, so a full turn has to come back as 0.
        foreach (float angle in new[] { back.X, back.Y, back.Z }) Assert.InRange(angle, 0f, 359.9999f);
        // Compare rotations, not numbers: some angle triples have two spellings.
        Assert.True(QuaternionUtil.Angle(q, QuaternionUtil.Euler(back)) < 0.01f, $"{back}");
        // A pitch between 90 and 270 comes back as a different triple for the same rotation, so
        // the numbers themselves are comparable only outside that range. Each row above lies
        // outside it.
        if (x < 90f || x > 270f) Assert.Equal(new Vector3(x, y, z), back, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        // A System.Numerics quaternion product applies its right-hand factor first, so reading
        // from the right this is z, then x, then y. Swapping factors would give another rotation.
        Quaternion composed = QuaternionUtil.Euler(0, 30, 0) * QuaternionUtil.Euler(20, 0, 0) * QuaternionUtil.Euler(0, 0, 10);
        Assert.True(QuaternionUtil.Angle(composed, QuaternionUtil.Euler(20, 30, 10)) < 0.001f);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 180f, 0f)]
    [InlineData(0f, -1f, 1f, 45f, 0f, 0f)]
    public void LookRotation_maps_forward_onto_the_direction(float dx, float dy, float dz, float ex, float ey, float ez)
    {
        var direction = new Vector3(dx, dy, dz);
        Quaternion look = QuaternionUtil.LookRotation(direction, Vector3.UnitY);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, look);
        // The direction need not have unit length: (0,-1,1) is normalized before it is compared
        // with the rotated +z axis. It points 45 degrees down, which is a pitch of +45.
        Assert.True(Vector3.Distance(Vector3.Normalize(direction), forward) < 1e-4f);
        // Matching the forward axis leaves the roll around it open; comparing the whole rotation
        // pins that down too.
        Assert.True(QuaternionUtil.Angle(look, QuaternionUtil.Euler(ex, ey, ez)) < 0.01f);
    }

    /// <summary>
    /// The range excludes -180 and includes 180, so both -180 and 540 become 180, while -190 + 360
    /// gives 170.
    /// </summary>
    [Theory]
    [InlineData(350f, -10f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, 180f)]
    [InlineData(540f, 180f)]
    [InlineData(-190f, 170f)]
    [InlineData(45f, 45f)]
    public void FixAngle_wraps_into_minus_180_to_180(float angle, float expected) =>
        Assert.Equal(expected, Mathf.FixAngle(angle), 3);

    [Fact]
    public void Scalar_and_colour_helpers()
    {
        // The factor 2 is clamped to 1, so the result does not run past the end value.
        Assert.Equal(1f, Mathf.Lerp(0f, 1f, 2f));
        Assert.Equal(0.25f, Mathf.InverseLerp(10f, 20f, 12.5f));
        // A range of zero width must give 0 and not divide by zero.
        Assert.Equal(0f, Mathf.InverseLerp(5f, 5f, 7f));
        Assert.True(Mathf.Approximately(1f, 1f + 1e-7f));
        Assert.Equal(90f, QuaternionUtil.Angle(Quaternion.Identity, QuaternionUtil.Euler(0, 90, 0)), 3);
        Color32 bytes = new Color(0f, 0.616f, 0.902f);
        // Channels scale by 255 and lose their fraction: 0.616 gives 157.08 and 0.902 gives
        // 230.01. An alpha that is left out counts as opaque.
        Assert.Equal(new Color32(0, 157, 230, 255), bytes);
        Assert.True(Color.TryParseHex("#53BA00", out Color green));
        Assert.Equal(new Color32(0x53, 0xBA, 0x00, 255), (Color32)green);
        Assert.False(Color.TryParseHex("zzz", out _));
    }

    /// <summary>
    /// Treats vectors closer than the tolerance as equal. Equal values must share a hash code, and
    /// a constant guarantees that for near matches.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
