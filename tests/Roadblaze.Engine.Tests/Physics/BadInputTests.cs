/*
 * Feeds unusable values to bodies, colliders, queries, wheels and joints, and checks that they are
 * logged without disturbing the simulation. Two behaviours are told apart: a refused setter or
 * call leaves the old value in place, while a collider of unusable size stays out of the world
 * until the size is corrected. The theories take their cases from static tables of delegates, run
 * one against a fresh object, step the world and look at the logged errors and the resulting
 * state.
 */
using System.Numerics;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Engine.Tests.Physics;

public class BadInputTests : PhysicsTestBase
{
    private static readonly Vector3 NaNVector = new(float.NaN, 0, 0);

    /// <summary>
    /// A row holds a label for failure messages, the bad call, and text that exactly one logged
    /// error has to contain.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody>, string> BodyInputs => new()
    {
        { "zero mass", rb => rb.Mass = 0f, "mass 0" },
        { "negative mass", rb => rb.Mass = -5f, "mass -5" },
        { "mass not a number", rb => rb.Mass = float.NaN, "mass NaN" },
        { "force not a number", rb => rb.AddForce(NaNVector), "AddForce" },
        { "impulse not a number", rb => rb.AddForce(NaNVector, ForceMode.Impulse), "AddForce" },
        { "torque not a number", rb => rb.AddTorque(new Vector3(0, float.PositiveInfinity, 0)), "AddTorque" },
        { "force at a point not a number", rb => rb.AddForceAtPosition(Vector3.UnitX, NaNVector), "AddForceAtPosition" },
        { "velocity not a number", rb => rb.Velocity = NaNVector, "velocity" },
        { "position not a number", rb => rb.Position = NaNVector, "position" },
        { "rotation of zero length", rb => rb.Rotation = default, "rotation" },
        { "centre of mass not a number", rb => rb.CenterOfMass = NaNVector, "centre of mass" },
        { "negative drag", rb => rb.Drag = -1f, "drag" },
    };

    [Theory]
    [MemberData(nameof(BodyInputs))]
    public void BadBodyInputIsLoggedByNameAndLeavesTheBodyAsItWas(string @case, Action<Rigidbody> act, string message)
    {
        var rb = Box(new Vector3(0, 5, 0), mass: 3f, name: "crate");
        // Without gravity the crate coasts at 1 m/s along X, so its next position is known
        // exactly: one step adds Dt to X. A force, velocity or position that slipped through would
        // break that sum.
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1, 0, 0);
        Step();
        Vector3 position = rb.Position;

        act(rb);
        Step();

        Assert.True(ErrorsMentioning("'crate'") >= 1, $"{@case}: no error naming the body");
        // The step after the bad call must not report the value a second time.
        Assert.Equal(1, ErrorsMentioning(message));
        Assert.Equal(3f, rb.Mass);
        Assert.Equal(new Vector3(1, 0, 0), rb.Velocity);
        Assert.Equal(position + new Vector3(Dt, 0, 0), rb.Position);
        Assert.True(VectorUtil.IsFinite(rb.Transform.Position));
    }

    /// <summary>
    /// The delegates build the shape on the given object and return it. The last row sets the scale
    /// and keeps the box's default size, so the flatness comes from the transform alone.
    /// </summary>
    public static TheoryData<string, Func<GameObject, Collider>> BadShapes => new()
    {
        { "box of zero size", go => { var c = go.AddComponent<BoxCollider>(); c.Size = new Vector3(1, 0, 1); return c; } },
        { "box of NaN size", go => { var c = go.AddComponent<BoxCollider>(); c.Size = NaNVector; return c; } },
        { "sphere of zero radius", go => { var c = go.AddComponent<SphereCollider>(); c.Radius = 0f; return c; } },
        { "capsule of negative radius", go => { var c = go.AddComponent<CapsuleCollider>(); c.Radius = -1f; return c; } },
        { "box flattened by scale", go => { go.Transform.LocalScale = new Vector3(1, 0, 1); return go.AddComponent<BoxCollider>(); } },
    };

    [Theory]
    [MemberData(nameof(BadShapes))]
    public void ColliderWithoutSizeIsLoggedAndKeptOutOfTheWorld(string @case, Func<GameObject, Collider> make)
    {
        var go = new GameObject("barrel");
        Collider collider = make(go);
        Step();

        Assert.True(ErrorsMentioning("'barrel'") >= 1, $"{@case}: no error naming the object");
        Assert.False(collider.IsInWorld);
        // A collider without a Rigidbody would otherwise count here as a static body, and the ray
        // down through the origin would hit it.
        Assert.Equal(0, World.BodyCount);
        Assert.False(World.Raycast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), out _));
    }

    [Fact]
    public void FixingTheSizeBringsTheColliderBack()
    {
        var box = StaticCollider<BoxCollider>(Vector3.Zero, name: "barrel");
        box.Size = Vector3.Zero;
        Step();
        Assert.False(box.IsInWorld);
        // A usable size is enough; the collider need not be toggled or added again for the next
        // step to pick it up.
        box.Size = Vector3.One;
        Step();
        Assert.True(box.IsInWorld);
    }

    [Fact]
    public void BodyWithABadColliderStillSimulatesWithItsGoodOnes()
    {
        Ground();
        var rb = Box(new Vector3(0, 2, 0), name: "cart");
        var bad = rb.GameObject.AddComponent<SphereCollider>();
        bad.Radius = float.NaN;
        Step(100);
        // The 1 m box rests with its centre half its height above the ground's top at y = 0, so
        // the NaN sphere has not upset its motion or contacts.
        Assert.Equal(0.5f, rb.Transform.Position.Y, 1);
        Assert.False(bad.IsInWorld);
    }

    /// <summary>
    /// Unlike a bad size, a bad centre is refused outright, so the collider stays usable at its
    /// former centre.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> BadCentres => new()
    {
        { "box", go => go.AddComponent<BoxCollider>().Center = NaNVector },
        { "sphere", go => go.AddComponent<SphereCollider>().Center = new Vector3(0, float.PositiveInfinity, 0) },
        { "capsule", go => go.AddComponent<CapsuleCollider>().Center = NaNVector },
    };

    [Theory]
    [MemberData(nameof(BadCentres))]
    public void ColliderCentreThatIsNotANumberIsRefused(string kind, Action<GameObject> place)
    {
        Ground();
        var rb = Box(new Vector3(0, 2, 0), name: "cart");
        place(rb.GameObject);
        Step(100);

        // The count covers 100 steps, so the error must not be repeated per step.
        Assert.True(ErrorsMentioning("'cart'") == 1, $"{kind}: the bad centre was not reported once");
        // It rests on the ground on its box or on the new collider at its old (default) centre.
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 1.05f);
        Assert.True(VectorUtil.IsFinite(rb.WorldCenterOfMass));
        Assert.True(World.Raycast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), out RaycastHit hit));
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void BadQueriesFindNothingAndSaySo()
    {
        // The box gives a valid query something to find, so an empty result comes from the bad
        // argument: zero direction, NaN origin, NaN radius and negative radius, with one error for
        // each.
        StaticCollider<BoxCollider>(Vector3.Zero);
        Assert.False(World.Raycast(new Vector3(0, 10, 0), Vector3.Zero, out _));
        Assert.False(World.Raycast(NaNVector, -Vector3.UnitY, out _));
        Assert.Empty(World.OverlapSphere(Vector3.Zero, float.NaN));
        Assert.Empty(World.OverlapSphere(Vector3.Zero, -1f));
        Assert.Equal(4, Host.Log.ErrorCount);
    }

    [Fact]
    public void BadWheelAndHingeSettingsAreRefused()
    {
        var car = Box(new Vector3(0, 1, 0), name: "car");
        var wheel = car.GameObject.AddComponent<WheelCollider>();
        wheel.MotorTorque = float.NaN;
        wheel.BrakeTorque = -1f;
        wheel.Radius = 0f;
        wheel.SuspensionSpring = new JointSpring { Spring = -1f, Damper = 1f, TargetPosition = 0.5f };
        var hinge = car.GameObject.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.Zero;
        hinge.BreakForce = float.NaN;

        // No step has run, so the setters themselves refuse. The values read back are those the
        // new components started with, and four wheel settings plus two hinge settings make the
        // six errors.
        Assert.Equal(0f, wheel.MotorTorque);
        Assert.Equal(0f, wheel.BrakeTorque);
        Assert.Equal(0.5f, wheel.Radius);
        Assert.Equal(JointSpring.DefaultSuspension.Spring, wheel.SuspensionSpring.Spring);
        Assert.Equal(Vector3.UnitX, hinge.Axis);
        Assert.True(float.IsPositiveInfinity(hinge.BreakForce));
        Assert.Equal(6, ErrorsMentioning("'car'"));
    }

    [Fact]
    public void HingeWithoutABodyIsReportedOnce()
    {
        var post = new GameObject("post");
        post.AddComponent<HingeJoint>();
        Step(5);
        // The missing body is found while stepping, yet five steps must give one message.
        Assert.Equal(1, ErrorsMentioning("HingeJoint on 'post' needs an enabled Rigidbody"));
    }
}
