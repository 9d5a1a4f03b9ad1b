/*
 * Exercises hinge joints through their life: holding a load, breaking, turning on an axle, losing
 * the connected body and surviving deactivation. A test builds bodies with the Box helper, adds a
 * HingeJoint to one of them and runs fixed steps before it reads the joint. Hinges without a
 * ConnectedBody hang from the world. World.JointCount is compared with the joint's own flags, so a
 * joint left behind in the physics world shows up as well.
 */
using System.Numerics;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Engine.Tests.Physics;

public class HingeJointTests : PhysicsTestBase
{
    /// <summary>A 10 kg box hung from the world by a hinge at its top edge: the hinge carries about 98 N.</summary>
    private (HingeJoint Joint, Rigidbody Body, ContactRecorder Events) HangBox(float breakForce)
    {
        var box = Box(new Vector3(0, 5, 0), mass: 10f, name: "sign");
        // The recorder sits on the same object as the joint, which is where the break callback is
        // expected.
        var events = box.GameObject.AddComponent<ContactRecorder>();
        var joint = box.GameObject.AddComponent<HingeJoint>();
        // The unit box is centred at height 5, so this anchor puts the pivot on its top edge at
        // 5.5.
        joint.Anchor = new Vector3(0, 0.5f, 0);
        joint.Axis = Vector3.UnitX;
        joint.BreakForce = breakForce;
        return (joint, box, events);
    }

    [Fact]
    public void HingeHoldsBelowItsBreakForce()
    {
        var (joint, body, events) = HangBox(breakForce: 150f);
        Step(100);
        Assert.True(joint.IsConnected);
        Assert.InRange(joint.CurrentForce, 90f, 110f);
        Assert.InRange(body.Transform.Position.Y, 4.95f, 5.05f);
        Assert.Empty(events.JointBreaks);
        Assert.Equal(1, World.JointCount);
    }

    [Fact]
    public void HingeBreaksAboveItsBreakForceAndRemovesItself()
    {
        var (joint, body, events) = HangBox(breakForce: 50f);
        Step(3);
        Assert.Single(events.JointBreaks);
        Assert.True(events.JointBreaks[0] > 50f);
        Assert.True(joint.IsDestroyed);
        Assert.Equal(0, World.JointCount);
        // Fifty steps are one second, in which a free box falls about 5 m; one still held would
        // stay near height 5.
        Step(50);
        Assert.True(body.Transform.Position.Y < 0f);
    }

    [Fact]
    public void HingedWheelTurnsAroundItsAxisOnly()
    {
        var car = Box(new Vector3(0, 5, 0), new Vector3(2, 1, 4), mass: 100f, name: "wreck");
        car.UseGravity = false;
        var wheel = Box(new Vector3(1.2f, 5, 1.5f), new Vector3(0.3f, 1f, 1f), mass: 10f, name: "wheel");
        wheel.UseGravity = false;
        var joint = wheel.GameObject.AddComponent<HingeJoint>();
        joint.ConnectedBody = car;
        joint.BreakForce = 50000f;
        Step();

        wheel.AngularVelocity = new Vector3(5, 0, 0);
        car.AngularVelocity = new Vector3(0, 1, 0);
        Step(50);

        // The wheel stays at its place on the car, however the car turned, and still spins on its axle.
        Vector3 offset = car.Transform.InverseTransformPoint(wheel.Transform.Position);
        // The car started at (0, 5, 0) and the wheel at (1.2, 5, 1.5), so in car space the wheel
        // belongs at (1.2, 0, 1.5). Comparing there keeps the car's own turning out of the result.
        Assert.True(Vector3.Distance(new Vector3(1.2f, 0, 1.5f), offset) < 0.05f, $"wheel at {offset} on the car");
        Vector3 axle = wheel.Transform.Right;
        Assert.True(Vector3.Dot(axle, car.Transform.Right) > 0.99f);
        // Taking off the car's spin leaves the wheel's turn relative to the car; it began at 5
        // rad/s about the axle and may lose some, but not most, of it.
        Assert.True(Vector3.Dot(wheel.AngularVelocity - car.AngularVelocity, axle) > 3f);
    }

    [Fact]
    public void DestroyingTheConnectedBodyRemovesTheHinge()
    {
        var wreck = Box(new Vector3(0, 5, 0), name: "wreck");
        wreck.UseGravity = false;
        var wheel = Box(new Vector3(1.5f, 5, 0), name: "wheel");
        var joint = wheel.GameObject.AddComponent<HingeJoint>();
        joint.ConnectedBody = wreck;
        Step(2);
        Assert.True(joint.IsConnected);

        // The joint lives on the wheel, which stays alive, so the hinge has to go because its
        // other end went.
        EngineObject.Destroy(wreck.GameObject);
        Step(3);
        Assert.True(joint.IsDestroyed);
        Assert.Equal(0, World.JointCount);
    }

    [Fact]
    public void HingesInsideAPooledObjectReconnectWhenItComesBack()
    {
        var pelvis = Box(new Vector3(0, 5, 0), name: "pelvis");
        pelvis.UseGravity = false;
        var leg = new GameObject("leg");
        leg.Transform.SetParent(pelvis.Transform);
        leg.Transform.LocalPosition = new Vector3(0, -1.2f, 0);
        leg.AddComponent<BoxCollider>();
        leg.AddComponent<Rigidbody>().UseGravity = false;
        var knee = leg.AddComponent<HingeJoint>();
        knee.ConnectedBody = pelvis;
        // The leg's centre is at 3.8, so the hinge lies at 4.4, midway between the pelvis's
        // underside at 4.5 and the leg's top at 4.3.
        knee.Anchor = new Vector3(0, 0.6f, 0);
        Step(2);
        Assert.True(knee.IsConnected);

        // The leg is a child of the pelvis, so both ends of the hinge go inactive and come back
        // together.
        pelvis.GameObject.SetActive(false);
        Step();
        pelvis.GameObject.SetActive(true);
        Step();

        Assert.False(knee.IsDestroyed);
        Assert.True(knee.IsConnected);
        // A count of exactly one shows that reconnecting did not leave a second joint in the
        // world.
        Assert.Equal(1, World.JointCount);
    }
}
