/*
 * Runs the transform shortcuts and a named float property tween against a ticking test host and
 * compares the result with hand-computed values. Each test sets a start pose, creates a tween,
 * advances frames and reads the transform or the fake material. Expected numbers rest on 60 frames
 * making one second, so 30 ticks are half of a one-second tween. Linear easing is set wherever an
 * intermediate value must equal the plain fraction of elapsed time.
 */
using System.Numerics;
using Roadblaze.Engine.Tests.Support;
using Roadblaze.Engine.Tweens;

namespace Roadblaze.Engine.Tests.Tweens;

using Tweens = Roadblaze.Engine.Tweens.Tweens;

public class TransformTweenTests : HostTestBase
{
    private readonly Transform _transform;

    public TransformTweenTests()
    {
        // xUnit builds a new instance for each test case, so every case gets its own object and no
        // pose leaks between them.
        _transform = new GameObject("moved").Transform;
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants, so the cases name a shortcut here and
    /// the test's switch turns it into the real call.
    /// </summary>
    public enum Shortcut
    {
        Move,
        LocalMoveX,
        MoveZ,
        Scale,
        UniformScale,
    }

    /// <summary>
    /// Every component starts at 1, so half way to (3, 7, 11) is (2, 4, 6). A single-axis move to 7
    /// gives 4 on that axis and must leave the other two at 1.
    /// </summary>
    [Theory]
    [InlineData(Shortcut.Move, 2f, 4f, 6f)]
    [InlineData(Shortcut.LocalMoveX, 4f, 1f, 1f)]
    [InlineData(Shortcut.MoveZ, 1f, 1f, 4f)]
    [InlineData(Shortcut.Scale, 2f, 4f, 6f)]
    [InlineData(Shortcut.UniformScale, 4f, 4f, 4f)]
    public void Position_and_scale_shortcuts_reach_half_way_at_half_time(Shortcut shortcut, float x, float y, float z)
    {
        _transform.Position = Vector3.One;
        _transform.LocalScale = Vector3.One;
        Tween tween = shortcut switch
        {
            Shortcut.Move => _transform.DoMove(new Vector3(3f, 7f, 11f), 1f),
            Shortcut.LocalMoveX => _transform.DoLocalMoveX(7f, 1f),
            Shortcut.MoveZ => _transform.DoMoveZ(7f, 1f),
            Shortcut.Scale => _transform.DoScale(new Vector3(3f, 7f, 11f), 1f),
            _ => _transform.DoScale(7f, 1f),
        };
        tween.SetEase(Ease.Linear);

        Tick(30);

        Vector3 actual = shortcut is Shortcut.Scale or Shortcut.UniformScale ? _transform.LocalScale : _transform.Position;
        AssertClose(new Vector3(x, y, z), actual);
        // The shortcut itself has to register the transform as target, since no SetTarget call is
        // made here.
        Assert.Same(_transform, tween.Target);
    }

    /// <summary>
    /// Fast takes the short way: 0 to 270 is a turn of -90, so half time gives -45, which is 315.
    /// FastBeyond360 keeps full turns, so a quarter of 720 is 180. The add modes treat the end as
    /// an offset: 90 + 360 / 2 = 270, and 0 - 90 = 270.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 0f, 270f, 0.5f, 315f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 0.25f, 180f)]
    [InlineData(RotateMode.LocalAxisAdd, 90f, 360f, 0.5f, 270f)]
    [InlineData(RotateMode.WorldAxisAdd, 0f, -90f, 1f, 270f)]
    public void Rotations_travel_as_their_mode_says(RotateMode mode, float startY, float endY, float seconds, float expectedY)
    {
        _transform.LocalRotation = QuaternionUtil.Euler(0f, startY, 0f);
        _transform.DoLocalRotate(new Vector3(0f, endY, 0f), 1f, mode).SetEase(Ease.Linear);

        RunFor(seconds);

        // Comparing by the angle between quaternions makes equivalent Euler values such as -45 and
        // 315 count as equal.
        Assert.Equal(0f, QuaternionUtil.Angle(QuaternionUtil.Euler(0f, expectedY, 0f), _transform.LocalRotation), 1);
    }

    /// <summary>
    /// With one vibration the scale at half time is 1 + 0.25, half of the 0.5 punch, and at the end
    /// it must be back at 1.
    /// </summary>
    [Fact]
    public void Punch_swings_out_and_settles_back_on_the_start()
    {
        _transform.LocalScale = Vector3.One;
        _transform.DoPunchScale(new Vector3(0.5f), 1f, vibrato: 1);

        Tick(30);
        Assert.Equal(1.25f, _transform.LocalScale.X, 2);
        Tick(30);
        AssertClose(Vector3.One, _transform.LocalScale);
    }

    [Fact]
    public void Shakes_with_the_same_seed_are_identical_stay_in_strength_and_end_on_the_start()
    {
        Transform other = new GameObject("other").Transform;
        _transform.DoShakePosition(1f, new Vector3(1f, 2f, 0f), seed: 7);
        other.DoShakePosition(1f, new Vector3(1f, 2f, 0f), seed: 7);
        Transform rotated = new GameObject("rotated").Transform;
        rotated.DoShakeRotation(1f, 20f, seed: 3);

        // Guards against a shake that does nothing, which would pass the equality, bounds and end
        // checks below.
        bool moved = false;
        // Stops one frame short of the full second, so each check sees a shake still in progress;
        // the tick after the loop finishes it.
        for (int frame = 0; frame < 59; frame++)
        {
            Tick();
            Vector3 p = _transform.LocalPosition;
            Assert.Equal(p, other.LocalPosition);
            // The strength is a limit per axis, with a small allowance for rounding. Z has zero
            // strength and must stay exactly 0.
            Assert.True(MathF.Abs(p.X) <= 1.0001f && MathF.Abs(p.Y) <= 2.0001f && p.Z == 0f, $"{p} left the strength box");
            moved |= p.Length() > 0.1f;
        }

        Tick();
        Assert.True(moved);
        AssertClose(Vector3.Zero, _transform.LocalPosition);
        Assert.Equal(0f, QuaternionUtil.Angle(Quaternion.Identity, rotated.LocalRotation), 2);
    }

    [Fact]
    public void Jump_hops_above_the_straight_line_and_lands_on_the_end()
    {
        // Two hops of height 2 share the second, so each lasts 30 frames. Frame 15 is the top of
        // the first hop at x = 1, and frame 30 is the touchdown between hops at x = 2.
        _transform.DoJump(new Vector3(4f, 0f, 0f), 2f, 2, 1f).SetEase(Ease.Linear);

        Tick(15);
        AssertClose(new Vector3(1f, 2f, 0f), _transform.Position);
        Tick(15);
        AssertClose(new Vector3(2f, 0f, 0f), _transform.Position);
        Tick(30);
        AssertClose(new Vector3(4f, 0f, 0f), _transform.Position);
    }

    /// <summary>
    /// From the origin the two straight legs are each 1 long, so constant speed puts half time on
    /// the first waypoint. The 0.05 tolerance at that point leaves room for the curved path.
    /// </summary>
    [Theory]
    [InlineData(PathType.Linear)]
    [InlineData(PathType.CatmullRom)]
    public void Path_passes_its_waypoints_at_constant_speed(PathType pathType)
    {
        _transform.DoPath([new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f)], 1f, pathType).SetEase(Ease.Linear);

        Tick(30);
        Vector3 middle = _transform.Position;
        Tick(30);

        Assert.True(Vector3.Distance(middle, new Vector3(1f, 0f, 0f)) < 0.05f, $"half way was {middle}");
        AssertClose(new Vector3(1f, 1f, 0f), _transform.Position);
    }

    [Fact]
    public void Float_property_tweens_drive_named_values_and_die_with_their_target()
    {
        var material = new FakeMaterial();
        material.DoFloat("_LerpValue", 1f, 0.5f).SetEase(Ease.Linear);
        Tick(15);
        Assert.Equal(0.5f, material.Values["_LerpValue"], 3);

        _transform.DoMoveX(10f, 1f);
        Tick();
        // Destroys the target early in its one-second move. The tween must disappear without
        // logging an error from touching the dead transform.
        EngineObject.Destroy(_transform.GameObject);
        Tick(5);
        Assert.False(Tweens.IsTweening(_transform));
        Assert.Equal(0, Host.Log.ErrorCount);
    }

    /// <summary>
    /// Compares by distance rather than per component, so the total error must stay below 0.001.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private sealed class FakeMaterial : IFloatPropertyTarget
    {
        public Dictionary<string, float> Values { get; } = new();

        /// <summary>
        /// An unset name reads as 0, which gives the float tween its start value without any setup.
        /// </summary>
        public float GetFloat(string name) => Values.GetValueOrDefault(name);

        public void SetFloat(string name, float value) => Values[name] = value;
    }
}
