/*
 * Checks that hinge and character joints keep a limb within their angular limits under hard
 * pushes, that they break or come back after deactivation, and that bad limit values are refused.
 * ParentAndLimb supplies a fixed parent with a limb below it; a test adds the joint, and the
 * motion tests then push the limb before each step while tracking the extreme angles. The extremes
 * matter because a limit may be overshot for a step and then recovered, which a final reading
 * would miss. A second class checks the cap on a body's spin in the same way.
 */
using System.Numerics;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Engine.Tests.Physics;

public class JointLimitTests : PhysicsTestBase
{
    /// <summary>How far past a limit a hard push may carry a limb within one step before the limit catches it.</summary>
    private const float Overshoot = 6f;

    /// <summary>A weightless 2 kg limb, 1 m long down from its pivot, joined to a fixed parent above it.</summary>
    private (Rigidbody Parent, Rigidbody Limb) ParentAndLimb()
    {
        // The parent's underside is at 6 - 0.2 = 5.8 and the limb's top at 5.3 + 0.5 = 5.8, so an
        // anchor of (0, 0.5, 0) on the limb puts the pivot where the two meet.
        var parent = Box(new Vector3(0, 6, 0), new Vector3(1, 0.4f, 1), mass: 20f, name: "pelvis");
        // A kinematic parent is not moved by the joint's reaction, so the limb's angles can be
        // read against a fixed frame.
        parent.IsKinematic = true;
        var limb = Box(new Vector3(0, 5.3f, 0), new Vector3(0.2f, 1f, 0.2f), mass: 2f, name: "thigh");
        limb.UseGravity = false;
        return (parent, limb);
    }

    /// <summary>
    /// A hard push, like a limb of a ragdoll thrown off a car at speed: a kick of half the given spin on the first
    /// step, then a steady torque that would spin the free limb up to the given rate within a fifth of a second.
    /// </summary>
    private static void Push(Rigidbody limb, Vector3 spin, int step)
    {
        // Call this once before each step, counting from 0, or the kick is missed. A spin of 15
        // gives 7.5 rad/s at once, then 75 rad/s² of torque, which adds 1.5 rad/s per 0.02 s step
        // to a free limb.
        if (step == 0) limb.AddTorque(spin * 0.5f, ForceMode.VelocityChange);
        limb.AddTorque(spin * 5f, ForceMode.Acceleration);
    }

    [Theory]
    [InlineData(-30f, 30f, 15f)]
    [InlineData(-30f, 30f, -15f)]
    [InlineData(0f, 90f, 15f)]
    [InlineData(0f, 90f, -15f)]
    public void LimitedHingeTurnsOnlyWithinItsRangeUnderAHardPush(float min, float max, float spin)
    {
        var (parent, limb) = ParentAndLimb();
        var knee = limb.GameObject.AddComponent<HingeJoint>();
        knee.ConnectedBody = parent;
        knee.Anchor = new Vector3(0, 0.5f, 0);
        knee.Axis = Vector3.UnitX;
        knee.UseLimits = true;
        knee.Limits = new JointLimits(min, max);
        Step();

        // Both extremes start from 0, the angle at which the joint is made.
        float lowest = 0f, highest = 0f;
        for (int i = 0; i < 100; i++)
        {
            Push(limb, new Vector3(spin, 0, 0), i);
            Step();
            lowest = Math.Min(lowest, knee.Angle);
            highest = Math.Max(highest, knee.Angle);
        }

        // Both extremes are held to both ends of the range. For limits of -30 and 30 that allows
        // -36 to 36 degrees.
        Assert.InRange(lowest, min - Overshoot, max + Overshoot);
        Assert.InRange(highest, min - Overshoot, max + Overshoot);
        // It did reach one end of its range.
        Assert.True(highest > max - 6f || lowest < min + 6f, $"stayed within [{lowest}°, {highest}°]");

        // Let go: the limit pulls it back inside its range.
        Step(15);
        // With the push gone the tolerance shrinks from 6 degrees to 1.5, after 0.3 s for the
        // limit to pull the limb back.
        Assert.InRange(knee.Angle, min - 1.5f, max + 1.5f);
        Assert.True(knee.IsConnected);
    }

    [Fact]
    public void UnlimitedHingeStillTurnsAllTheWayRound()
    {
        var (parent, limb) = ParentAndLimb();
        var knee = limb.GameObject.AddComponent<HingeJoint>();
        knee.ConnectedBody = parent;
        knee.Anchor = new Vector3(0, 0.5f, 0);
        Step();

        float largest = 0f;
        for (int i = 0; i < 60; i++)
        {
            // The spin is set anew before each step, so damping or the joint can't wear it down.
            // At 6 rad/s, 60 steps of 0.02 s make 7.2 rad, or about 412 degrees.
            limb.AngularVelocity = new Vector3(6f, 0, 0);
            Step();
            largest = Math.Max(largest, Math.Abs(knee.Angle));
        }

        // The limb turns about 7 degrees a step, so even if the angle wraps at 180 some sample
        // falls between 150 and 180.
        Assert.True(largest > 150f, $"turned at most {largest}°");
    }

    [Theory]
    [InlineData(20f, 0f, 0f, 15f)]
    [InlineData(20f, 0f, 0f, -15f)]
    [InlineData(60f, 10f, 0f, 10f)]
    public void CharacterJointKeepsTheLimbInsideItsSwingCone(float swing, float pushX, float pushY, float pushZ)
    {
        var (parent, limb) = ParentAndLimb();
        var hip = limb.GameObject.AddComponent<CharacterJoint>();
        hip.ConnectedBody = parent;
        hip.Anchor = new Vector3(0, 0.5f, 0);
        // The axis runs along the limb, so tilting the limb away from vertical counts as swing and
        // turning it about its own length counts as twist.
        hip.Axis = Vector3.UnitY;
        hip.SwingLimit = swing;
        Step();

        float widest = 0f;
        for (int i = 0; i < 100; i++)
        {
            Push(limb, new Vector3(pushX, pushY, pushZ), i);
            Step();
            widest = Math.Max(widest, hip.SwingAngle);
            // The pivot holds: the limb's top stays where the joint was made.
            Vector3 top = limb.Transform.TransformPoint(new Vector3(0, 0.5f, 0));
            Assert.True(Vector3.Distance(top, new Vector3(0, 5.8f, 0)) < 0.08f, $"pivot drifted to {top}");
        }

        Vector3 along = Vector3.Normalize(limb.Transform.TransformDirection(Vector3.UnitY));
        // This works out the swing without the joint's own reading: the parent stays upright, so
        // the angle between the limb's length and world up is the swing. The clamp is needed
        // because rounding can take the dot product just past 1, where Acos gives NaN.
        float measured = MathF.Acos(Math.Clamp(Vector3.Dot(along, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
        // The push is still on in the last step, so the limb should end leaning on its limit:
        // between 14 and 26 degrees for a swing limit of 20.
        Assert.InRange(measured, swing - 6f, swing + Overshoot);
        Assert.InRange(widest, swing - 6f, swing + Overshoot);
    }

    [Fact]
    public void CharacterJointHoldsItsTwistRange()
    {
        var (parent, limb) = ParentAndLimb();
        var shoulder = limb.GameObject.AddComponent<CharacterJoint>();
        shoulder.ConnectedBody = parent;
        shoulder.Anchor = new Vector3(0, 0.5f, 0);
        shoulder.Axis = Vector3.UnitY;
        // The two limits differ in size, so a joint that swapped or mirrored them would fail the
        // ranges below.
        shoulder.LowTwistLimit = -10f;
        shoulder.HighTwistLimit = 25f;
        Step();

        float most = 0f, least = 0f, fastest = 0f;
        for (int i = 0; i < 100; i++)
        {
            // The limb is pushed one way for 50 steps and then the other. The remainder restarts
            // the count at step 50, so the reversed push gets its kick too.
            Push(limb, new Vector3(0, i < 50 ? 15f : -15f, 0), i % 50);
            Step();
            most = Math.Max(most, shoulder.TwistAngle);
            fastest = Math.Max(fastest, limb.AngularVelocity.Length());
            least = Math.Min(least, shoulder.TwistAngle);
        }

        // The twist limit catches the limb within one step of its travel, and holds it at the limit after.
        float oneStep = fastest * Dt * 180f / MathF.PI + 1f;
        Assert.InRange(most, 20f, 25f + oneStep);
        Assert.InRange(least, -10f - oneStep, -5f);
        // The last 50 steps push towards the low limit, so the limb must finish within 1.5 degrees
        // of -10.
        Assert.InRange(shoulder.TwistAngle, -11.5f, -8.5f);
    }

    [Fact]
    public void CharacterJointBreaksLikeAHingeAndLetsTheLimbFall()
    {
        var (parent, limb) = ParentAndLimb();
        limb.UseGravity = true;
        var events = limb.GameObject.AddComponent<ContactRecorder>();
        var hip = limb.GameObject.AddComponent<CharacterJoint>();
        hip.ConnectedBody = parent;
        hip.Anchor = new Vector3(0, 0.5f, 0);
        hip.Axis = Vector3.UnitY;
        hip.BreakForce = 200f;
        // Hanging still, the 2 kg limb loads the joint with about 20 N, well under the 200 N break
        // force.
        Step(3);
        Assert.True(hip.IsConnected);
        Assert.Equal(1, World.JointCount);

        // Stopping an impulse of 5000 N·s within one 0.02 s step would take 250,000 N, so the
        // joint has to give way.
        limb.AddForce(new Vector3(0, -5000f, 0), ForceMode.Impulse);
        Step(3);

        Assert.Single(events.JointBreaks);
        Assert.True(hip.IsDestroyed);
        Assert.Equal(0, World.JointCount);
    }

    [Fact]
    public void ARagdollJointSwitchedOffWithItsBodiesComesBackWithItsLimits()
    {
        var (parent, limb) = ParentAndLimb();
        var hip = limb.GameObject.AddComponent<CharacterJoint>();
        hip.ConnectedBody = parent;
        hip.Anchor = new Vector3(0, 0.5f, 0);
        hip.Axis = Vector3.UnitY;
        hip.SwingLimit = 15f;
        Step(2);

        // The limb is not a child of the parent, so each is switched separately, and for a moment
        // just one end of the joint is active.
        parent.GameObject.SetActive(false);
        limb.GameObject.SetActive(false);
        Step();
        parent.GameObject.SetActive(true);
        limb.GameObject.SetActive(true);
        Step();
        Assert.True(hip.IsConnected);

        float widest = 0f;
        for (int i = 0; i < 60; i++)
        {
            Push(limb, new Vector3(0, 0, 15f), i);
            Step();
            widest = Math.Max(widest, hip.SwingAngle);
        }

        // The range lies around the limit of 15 set before the switch-off: a limit that was lost
        // would let the limb swing past 20, and a locked joint would not reach 10.
        Assert.InRange(widest, 10f, 20f);
    }

    /// <summary>
    /// Each action sets one bad value and leaves the rest at their defaults. The twist cases are
    /// bad by comparison: a low limit of 40 lies above the default high of 30, and a high limit of
    /// -40 below the default low of -30.
    /// </summary>
    public static TheoryData<Action<CharacterJoint>, string> BadCharacterLimits => new()
    {
        { j => j.SwingLimit = 0f, "swing limit 0" },
        { j => j.SwingLimit = 200f, "swing limit 200" },
        { j => j.SwingLimit = float.NaN, "swing limit NaN" },
        { j => j.LowTwistLimit = 40f, "low twist limit 40" },
        { j => j.HighTwistLimit = -40f, "high twist limit -40" },
        { j => j.HighTwistLimit = float.PositiveInfinity, "high twist limit ∞" },
    };

    [Theory]
    [MemberData(nameof(BadCharacterLimits))]
    public void BadCharacterLimitsAreRefusedWithAnErrorNamingTheJoint(Action<CharacterJoint> set, string what)
    {
        var (parent, limb) = ParentAndLimb();
        var hip = limb.GameObject.AddComponent<CharacterJoint>();
        hip.ConnectedBody = parent;

        set(hip);

        // A refused value leaves all three limits at their defaults, so nothing is clamped or half
        // applied.
        Assert.Equal((45f, -30f, 30f), (hip.SwingLimit, hip.LowTwistLimit, hip.HighTwistLimit));
        Assert.True(ErrorsMentioning("CharacterJoint on 'thigh'") == 1, $"{what}: no single error naming the joint");
    }

    [Theory]
    [InlineData(10f, -10f)]
    [InlineData(-200f, 0f)]
    [InlineData(0f, float.NaN)]
    public void BadHingeLimitsAreRefused(float min, float max)
    {
        var (_, limb) = ParentAndLimb();
        var knee = limb.GameObject.AddComponent<HingeJoint>();

        knee.Limits = new JointLimits(min, max);

        // The pair is refused as a whole: with (-200, 0) the acceptable maximum of 0 is not taken
        // either.
        Assert.Equal((-90f, 90f), (knee.Limits.Min, knee.Limits.Max));
        Assert.Equal(1, ErrorsMentioning("HingeJoint on 'thigh'"));
    }
}

/// <summary>
/// Covers Rigidbody.MaxAngularVelocity: how it caps a spin, and which values it turns down.
/// </summary>
public class SpinLimitTests : PhysicsTestBase
{
    [Theory]
    [InlineData(150f, 7f, 7f)]
    [InlineData(3f, 7f, 3f)]
    public void ABodysSpinIsHeldToItsLimitBeforeEveryStep(float kick, float limit, float expected)
    {
        Rigidbody box = Box(new Vector3(0, 5, 0), mass: 10f);
        box.UseGravity = false;
        box.MaxAngularVelocity = limit;
        Step();
        // VelocityChange leaves inertia out, so the kick is the spin in rad/s: 150 must come down
        // to the limit of 7, while 3 is below it and stays.
        box.AddTorque(new Vector3(0, 0, kick), ForceMode.VelocityChange);
        Step();
        // Damping may take a little more off during the step itself.
        Assert.InRange(box.AngularVelocity.Length(), expected * 0.98f, expected + 1e-3f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ALimitThatIsNotAPositiveNumberIsRefused(float limit)
    {
        Rigidbody box = Box(new Vector3(0, 5, 0), name: "crate");
        box.MaxAngularVelocity = limit;
        // No limit is the default, shown as positive infinity, and a refused value must leave it
        // in place.
        Assert.True(float.IsPositiveInfinity(box.MaxAngularVelocity));
        Assert.Equal(1, ErrorsMentioning("Rigidbody 'crate': max angular velocity"));
    }
}
