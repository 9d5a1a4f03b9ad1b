/*
 * Checks which physics body a collider belongs to, and that the world's bookkeeping follows
 * changes in the object hierarchy. A collider joins the nearest enabled Rigidbody on its own
 * object or above it, and without one it is static. The tests build hierarchies, then reparent,
 * toggle, resize, move or destroy them, and usually call Step so that the world takes up the
 * change before they look. Results are read through AttachedRigidbody, the world's counters and
 * raycasts. Fixed steps last 0.02 s, so 50 steps are one second.
 */
using System.Numerics;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Engine.Tests.Physics;

using Physics = Roadblaze.Engine.Physics.Physics;

public class ColliderRegistryTests : PhysicsTestBase
{
    [Fact]
    public void CollidersOnTheBodyAndItsChildrenBecomeOneBody()
    {
        var root = new GameObject("car");
        root.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
        var roof = new GameObject("roof");
        roof.Transform.SetParent(root.Transform);
        roof.Transform.LocalPosition = new Vector3(0, 1, 0);
        var roofBox = roof.AddComponent<BoxCollider>();
        roofBox.Size = new Vector3(2, 1, 4);
        // The body is added after both colliders, so it has to gather those that already exist on
        // its object and below.
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        Step();

        Assert.Same(rb, roofBox.AttachedRigidbody);
        Assert.Same(rb, root.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal(1, World.BodyCount);
        // Two equal boxes: the centre of mass sits half-way between them.
        Assert.Equal(new Vector3(0, 0.5f, 0), rb.CenterOfMass);

        // Both shapes move with the body.
        rb.Velocity = new Vector3(0, 0, 1);
        // 50 steps at 1 m/s carry the body to z = 1. The ray from above meets the roof box first,
        // whose top is at 1.5 against 0.5 for the lower one.
        Step(50);
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 10, 1), -Vector3.UnitY), out RaycastHit hit));
        Assert.Same(roofBox, hit.Collider);
        Assert.Equal(1f, roof.Transform.Position.Z, 2);
    }

    [Fact]
    public void ChildBodyTakesItsOwnCollidersFromTheParentBody()
    {
        var parent = Box(Vector3.Zero, name: "wreck");
        var wheel = new GameObject("wheel");
        wheel.Transform.SetParent(parent.Transform);
        wheel.Transform.LocalPosition = new Vector3(1.5f, 0, 0);
        var wheelShape = wheel.AddComponent<SphereCollider>();
        Step();
        Assert.Same(parent, wheelShape.AttachedRigidbody);

        var wheelBody = wheel.AddComponent<Rigidbody>();
        Step();
        Assert.Same(wheelBody, wheelShape.AttachedRigidbody);
        Assert.Equal(2, World.RigidbodyCount);

        // A disabled body no longer owns colliders, so the search goes on up the hierarchy and the
        // sphere returns to the wreck.
        wheelBody.Enabled = false;
        Step();
        Assert.Same(parent, wheelShape.AttachedRigidbody);
    }

    [Fact]
    public void CollidersSeatedInACarJoinItsBodyAndLeaveItWhenTakenOut()
    {
        var car = Box(new Vector3(0, 5, 0), new Vector3(2, 1, 4), mass: 1000f, name: "car");
        car.UseGravity = false;
        var seat = new GameObject("seat");
        seat.Transform.SetParent(car.Transform, false);
        seat.Transform.LocalPosition = new Vector3(0, 1, 0);
        var gunman = new GameObject("gunman");
        var hitbox = new GameObject("head");
        hitbox.Transform.SetParent(gunman.Transform, false);
        var head = hitbox.AddComponent<SphereCollider>();
        Step();
        Assert.Null(head.AttachedRigidbody);

        // The head's own parent link does not change here: the gunman above it is moved, and the
        // car's body is then found three levels up, past the seat.
        gunman.Transform.SetParent(seat.Transform, false);
        Step();
        Assert.Same(car, head.AttachedRigidbody);
        // The head was the one static collider, so zero shows that its static entry is gone and
        // not kept beside the car's shape.
        Assert.Equal(0, World.StaticColliderCount);

        gunman.Transform.SetParent(null);
        gunman.Transform.Position = new Vector3(30, 0, 0);
        Step();
        Assert.Null(head.AttachedRigidbody);
        Assert.True(World.Raycast(new Ray(new Vector3(30, 10, 0), -Vector3.UnitY), out RaycastHit hit));
        Assert.Same(head, hit.Collider);
    }

    [Fact]
    public void ColliderWithoutBodyIsStaticAndFollowsItsTransform()
    {
        var platform = StaticCollider<BoxCollider>(new Vector3(0, 0, 0), LayerMask.Platform);
        platform.Size = new Vector3(10, 1, 100);
        Assert.Null(platform.AttachedRigidbody);

        // The slab is 100 m long, so centred on z = 200 it covers 150 to 250 and leaves z = 0
        // free.
        platform.Transform.Position = new Vector3(0, 0, 200);
        Step();
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), out _));
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 10, 200), -Vector3.UnitY), out RaycastHit hit));
        Assert.Same(platform, hit.Collider);

        // Moving the platform's parent moves it too.
        var root = new GameObject("platform root");
        platform.Transform.SetParent(root.Transform);
        root.Transform.Position = new Vector3(0, 0, 100);
        Step();
        // The slab's local position did not change. With the parent at z = 100 it lies at 300 and
        // covers 250 to 350.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 10, 300), -Vector3.UnitY), out hit));
        root.Transform.Position = Vector3.Zero;
        Step();

        // A box dropped on the moved slab lands on it.
        var box = Box(new Vector3(0, 3, 200));
        Step(100);
        // The slab's top at 0.5 plus half the box's height gives 1.
        Assert.Equal(1f, box.Transform.Position.Y, 1);
    }

    [Fact]
    public void TogglingPooledObjectsLeavesNoBodiesBehind()
    {
        Ground();
        // An enemy car as the pool hands it out: wheels, a seat trigger, a hinged door, parked in a trigger zone.
        var car = new TestCar(new Vector3(0, 0.8f, 0));
        var seat = new GameObject("seat");
        seat.Transform.SetParent(car.Root.Transform);
        seat.AddComponent<CapsuleCollider>().IsTrigger = true;
        var door = Box(new Vector3(1.2f, 0.9f, 0), new Vector3(0.1f, 0.6f, 1f), mass: 20f, name: "door");
        door.Transform.SetParent(car.Root.Transform, true);
        door.GameObject.AddComponent<HingeJoint>().ConnectedBody = car.Body;
        var zone = StaticCollider<BoxCollider>(new Vector3(0, 1, 0), name: "zone");
        zone.Size = new Vector3(10, 4, 10);
        zone.IsTrigger = true;
        var zoneEvents = zone.GameObject.AddComponent<ContactRecorder>();
        var prop = StaticCollider<SphereCollider>(new Vector3(10, 0, 0), name: "prop");
        Step(100);
        // The counts and the rest height are taken after the car has settled, and serve as the
        // baseline for the state after the loop.
        int bodies = World.BodyCount;
        int statics = World.StaticColliderCount;
        float restHeight = car.Root.Transform.Position.Y;

        // Periods of 2, 3, 4 and 5 mix the cases. At i = 15 the prop is off, a step runs while the
        // car is off, and the next step runs without wheel 3 and the door. When i is not a
        // multiple of 3, the car goes off and on with no step between, so the world meets both
        // changes at once.
        for (int i = 0; i < 1000; i++)
        {
            car.Root.SetActive(false);
            prop.GameObject.SetActive(i % 2 == 0);
            if (i % 3 == 0) Step();
            car.Root.SetActive(true);
            prop.GameObject.SetActive(true);
            car.Wheels[i % 4].GameObject.SetActive(false);
            door.GameObject.SetActive(i % 5 != 0);
            Step();
            car.Wheels[i % 4].GameObject.SetActive(true);
            door.GameObject.SetActive(true);
        }
        // Events from the toggling are dropped. The last pass, i = 999, kept the door on (999 % 5
        // = 4) and stepped the car inside the zone, so the quiet steps must add no event.
        zoneEvents.Events.Clear();
        Step(100);

        Assert.Equal(bodies, World.BodyCount);
        Assert.Equal(statics, World.StaticColliderCount);
        // Car and door have the two bodies, and the hinge between them is the one joint; the
        // seat's capsule belongs to the car.
        Assert.Equal(2, World.RigidbodyCount);
        Assert.Equal(1, World.JointCount);
        Assert.Same(car.Body, car.Root.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.Equal(restHeight, car.Root.Transform.Position.Y, 2);
        Assert.True(car.Uprightness > 0.999f);
        Assert.Empty(zoneEvents.Events);
        Assert.Equal(0, Host.Log.ErrorCount);
    }

    [Fact]
    public void RecycledPlatformReusesItsBodiesAndBehavesAsBefore()
    {
        // A platform as its pool hands it out: a static slab, a static post on a child, and a kinematic lift.
        var platform = new GameObject("platform");
        // Centred at -0.5 and 1 m thick, the slab has its top at y = 0, from which the ray
        // distances and rest heights below follow.
        platform.Transform.Position = new Vector3(0, -0.5f, 0);
        var slab = platform.AddComponent<BoxCollider>();
        slab.Size = new Vector3(10, 1, 10);
        var post = new GameObject("post");
        post.Transform.SetParent(platform.Transform, false);
        post.Transform.LocalPosition = new Vector3(3, 1.5f, 0);
        post.AddComponent<SphereCollider>();
        var lift = Box(new Vector3(-3, 1, 0), name: "lift");
        lift.IsKinematic = true;
        lift.Transform.SetParent(platform.Transform, true);
        var lastPart = new GameObject("last part");
        lastPart.Transform.SetParent(platform.Transform, false);
        lastPart.Transform.LocalPosition = new Vector3(0, 1, 4);
        lastPart.AddComponent<BoxCollider>().IsTrigger = true;
        var downOnSlab = new Ray(new Vector3(0, 10, 0), -Vector3.UnitY);
        var downOnPost = new Ray(new Vector3(3, 10, 0), -Vector3.UnitY);
        var downOnLift = new Ray(new Vector3(-3, 10, 0), -Vector3.UnitY);
        Step();
        Assert.True(Physics.Raycast(downOnPost, out RaycastHit postHit));
        Assert.True(Physics.Raycast(downOnLift, out RaycastHit liftHit));
        // JitterBodyCount includes the bodies kept for switched-off objects, while BodyCount
        // leaves those out.
        int jitterBodies = World.JitterBodyCount;

        // Switched off, its bodies stay with Jitter2 for the next use but take part in nothing.
        platform.SetActive(false);
        Step();
        Assert.Equal(jitterBodies, World.JitterBodyCount);
        Assert.Equal(0, World.BodyCount);
        Assert.Equal(0, World.JitterShapeCount);
        Assert.False(Physics.Raycast(downOnSlab, out _, float.PositiveInfinity, Physics.AllLayers, true));

        for (int i = 0; i < 200; i++)
        {
            platform.SetActive(true);
            // Even passes let a step see the platform on; odd ones switch it on and off with no
            // step between. The step that ends a pass runs with the platform off.
            if (i % 2 == 0) Step();
            platform.SetActive(false);
            Step();
        }
        Assert.Equal(jitterBodies, World.JitterBodyCount);
        Assert.Equal(0, World.JitterShapeCount);

        platform.SetActive(true);
        Step();
        Assert.Equal(jitterBodies, World.JitterBodyCount);
        // Slab, post, lift and trigger part have one body and one shape apiece.
        Assert.Equal(4, World.BodyCount);
        Assert.Equal(4, World.JitterShapeCount);
        Assert.True(Physics.Raycast(downOnSlab, out RaycastHit hit));
        Assert.Same(slab, hit.Collider);
        Assert.Equal(10f, hit.Distance, 3);
        Assert.True(Physics.Raycast(downOnPost, out hit));
        Assert.Equal(postHit.Distance, hit.Distance, 4);
        Assert.True(Physics.Raycast(downOnLift, out hit));
        Assert.Same(liftHit.Collider, hit.Collider);
        Assert.Equal(liftHit.Distance, hit.Distance, 4);

        // A crate dropped on the recycled slab lands on it, and the lift still carries what stands on it.
        var crate = Box(new Vector3(0, 3, -3), name: "crate");
        var rider = Box(new Vector3(-3, 2.5f, 0), name: "rider");
        Step(100);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        // The lift's top at 1.5 plus half the rider's height gives 2.
        Assert.Equal(2f, rider.Transform.Position.Y, 1);
        Assert.Equal(0, Host.Log.ErrorCount);
    }

    [Fact]
    public void DestroyedObjectsLeaveTheWorld()
    {
        var a = Box(Vector3.Zero, name: "a");
        var b = StaticCollider<BoxCollider>(new Vector3(5, 0, 0), name: "b");
        var pooledBody = Box(new Vector3(0, 5, 0), name: "pooled body");
        var pooledStatic = StaticCollider<SphereCollider>(new Vector3(5, 5, 0), name: "pooled static");
        Step();
        // Static colliders have a body in the world too, so two boxes with a Rigidbody and two
        // static colliders make four.
        Assert.Equal(4, World.BodyCount);
        // Objects switched off before they go must not leave the bodies kept for their next use behind.
        pooledBody.GameObject.SetActive(false);
        pooledStatic.GameObject.SetActive(false);
        Step();
        EngineObject.Destroy(a.GameObject);
        EngineObject.Destroy(b.GameObject);
        EngineObject.Destroy(pooledBody.GameObject);
        EngineObject.Destroy(pooledStatic.GameObject);
        Step(2);
        Assert.Equal(0, World.BodyCount);
        // A body kept for reuse would still be counted here, which BodyCount alone would not show.
        Assert.Equal(0, World.JitterBodyCount);
        Assert.Equal(0, World.JitterShapeCount);
    }

    [Fact]
    public void ResizingAColliderRebuildsItsShape()
    {
        var box = StaticCollider<BoxCollider>(Vector3.Zero);
        var down = new Ray(new Vector3(0, 10, 0), -Vector3.UnitY);
        Assert.True(Physics.Raycast(down, out RaycastHit hit));
        Assert.Equal(9.5f, hit.Distance, 3);
        // The new height of 4 puts the top at 2, so the ray travels 8 m. Doubling the Y scale
        // later puts it at 4, which leaves 6 m.
        box.Size = new Vector3(1, 4, 1);
        Assert.True(Physics.Raycast(down, out hit));
        Assert.Equal(8f, hit.Distance, 3);
        box.Transform.LocalScale = new Vector3(1, 2, 1);
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(down, out hit));
        Assert.Equal(6f, hit.Distance, 3);
    }

    [Theory]
    [InlineData(0, 1f, 0f, 0f)]
    [InlineData(1, 0f, 1f, 0f)]
    [InlineData(2, 0f, 0f, 1f)]
    public void CapsuleLiesAlongItsDirection(int direction, float x, float y, float z)
    {
        var capsule = StaticCollider<CapsuleCollider>(Vector3.Zero);
        capsule.Radius = 0.5f;
        capsule.Height = 4f;
        capsule.Direction = direction;
        var axis = new Vector3(x, y, z);
        // From 10 m out along the axis the cap is 8 m away; across it the side is 9.5 m away.
        Assert.True(World.Raycast(axis * 10f, -axis, out RaycastHit along));
        Assert.Equal(8f, along.Distance, 2);
        // The second ray has to cross the axis at a right angle: X serves the upright capsule, Y
        // the two lying ones.
        Vector3 across = direction == 1 ? Vector3.UnitX : Vector3.UnitY;
        Assert.True(World.Raycast(across * 10f, -across, out RaycastHit side));
        Assert.Equal(9.5f, side.Distance, 2);
    }
}
