/*
 * Checks which trigger and collision callbacks are raised, on which objects, in what order and how
 * often. The tests place colliders, attach a ContactRecorder to the objects of interest and step
 * the world. The recorder notes callbacks as strings such as "trigger enter car", where the name
 * is that of the other side, and keeps the Collision objects for closer checks. Comparing the
 * whole list catches repeated events as well as missing ones. Recorders are attached before the
 * stepping starts, since they see events as they happen.
 */
using System.Numerics;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Engine.Tests.Physics;

public class ContactEventTests : PhysicsTestBase
{
    [Fact]
    public void BodyPassingThroughATriggerEntersAndExitsOnceEach()
    {
        var zone = StaticCollider<BoxCollider>(new Vector3(0, 0, 10), LayerMask.TriggerZone, "zone");
        zone.IsTrigger = true;
        zone.Size = new Vector3(4, 4, 4);
        var zoneEvents = zone.GameObject.AddComponent<ContactRecorder>();
        var car = Box(new Vector3(0, 0, 0), name: "car");
        car.UseGravity = false;
        var carEvents = car.GameObject.AddComponent<ContactRecorder>();

        car.Velocity = new Vector3(0, 0, 10);
        // The zone spans z = 8 to 12 and the car is 1 m long, so they overlap while its centre is
        // between 7.5 and 12.5. At 10 m/s, 200 steps of 0.02 s carry it 40 m, well past the exit.
        Step(200);

        Assert.Equal(new[] { "trigger enter car", "trigger exit car" }, zoneEvents.Events);
        Assert.Equal(new[] { "trigger enter zone", "trigger exit zone" }, carEvents.Events);
        Assert.Equal(0f, car.Transform.Position.X, 3); // a trigger never pushes
    }

    [Fact]
    public void BodyRestingInATriggerStaysInsideWhileAsleep()
    {
        Ground();
        var zone = StaticCollider<BoxCollider>(new Vector3(0, 1, 0), name: "zone");
        zone.IsTrigger = true;
        zone.Size = new Vector3(4, 2, 4);
        var events = zone.GameObject.AddComponent<ContactRecorder>();
        var box = Box(new Vector3(0, 0.5f, 0));
        // 300 steps give the box time to fall asleep. A sleeping body must still count as inside,
        // so an exit in the list would be an error.
        Step(300);
        Assert.True(box.IsSleeping());
        Assert.Equal(new[] { "trigger enter box" }, events.Events);
    }

    public static TheoryData<string, bool, bool, bool> TriggerPairs => new()
    {
        // case, trigger has a body, other side has a body, other side kinematic
        { "body in a static trigger", false, true, false },
        { "kinematic body in a static trigger", false, true, true },
        { "trigger on a body over a static wall", true, false, false },
        { "static trigger over a static wall", false, false, false },
    };

    [Theory]
    [MemberData(nameof(TriggerPairs))]
    public void TriggersReportWhenAtLeastOneSideHasABody(string @case, bool triggerHasBody, bool otherHasBody, bool kinematic)
    {
        var zone = StaticCollider<BoxCollider>(Vector3.Zero, name: "zone");
        zone.IsTrigger = true;
        var events = zone.GameObject.AddComponent<ContactRecorder>();
        if (triggerHasBody) zone.GameObject.AddComponent<Rigidbody>().UseGravity = false;
        // Half a metre apart, the two 1 m boxes overlap from the start, so no movement is needed
        // for an event.
        var wall = StaticCollider<BoxCollider>(new Vector3(0.5f, 0, 0), name: "wall");
        if (otherHasBody)
        {
            var rb = wall.GameObject.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.IsKinematic = kinematic;
        }

        Step(5);

        // A body on either side is enough, kinematic or not; two static colliders give no event.
        bool expected = triggerHasBody || otherHasBody;
        Assert.True(expected == (events.Events.Count == 1), $"{@case}: {string.Join(", ", events.Events)}");
    }

    [Fact]
    public void TriggerOnIgnoredLayersReportsNothing()
    {
        World.IgnoreLayerCollision(LayerMask.TriggerZone, LayerMask.CarPlayer);
        var zone = StaticCollider<BoxCollider>(Vector3.Zero, LayerMask.TriggerZone, "zone");
        zone.IsTrigger = true;
        var events = zone.GameObject.AddComponent<ContactRecorder>();
        Box(Vector3.Zero, layer: LayerMask.CarPlayer).UseGravity = false;
        Step(5);
        Assert.Empty(events.Events);
        // Asked with the layers the other way round, since the setting holds for the pair and not
        // for an order.
        Assert.True(World.GetIgnoreLayerCollision(LayerMask.CarPlayer, LayerMask.TriggerZone));
    }

    [Fact]
    public void ContactsBegunInOneStepAreReportedInTheOrderTheCollidersWereMade()
    {
        // Eight boxes, made in an order unrelated to where they stand, fall through a trigger onto the ground in
        // the same step. Jitter2 finds the contacts in hash order; the callbacks must not follow it.
        var ground = Ground();
        var groundEvents = ground.GameObject.AddComponent<ContactRecorder>();
        var zone = StaticCollider<BoxCollider>(new Vector3(0f, 1f, 0f), name: "zone");
        zone.Size = new Vector3(40f, 0.5f, 40f);
        zone.IsTrigger = true;
        var zoneEvents = zone.GameObject.AddComponent<ContactRecorder>();
        string[] names = new string[8];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = $"box{i}";
            // 5 and 3 share no factor with 8, so i * 5 % 8 and i * 3 % 8 run through 0 to 7
            // without a repeat. Box 1 stands at x = (5 - 3.5) * 2 = 3 and z = (3 - 3.5) * 2 = -1.
            // Columns 2 m apart keep the 1 m boxes from touching, and the equal height makes them
            // land in the same step.
            Box(new Vector3((i * 5 % 8 - 3.5f) * 2f, 2f, (i * 3 % 8 - 3.5f) * 2f), name: names[i]);
        }

        Step(100);

        Assert.Equal(names.Select(n => $"trigger enter {n}"), zoneEvents.Events.Where(e => e.StartsWith("trigger enter", StringComparison.Ordinal)));
        Assert.Equal(names.Select(n => $"collision enter {n}"), groundEvents.Events);
    }

    [Fact]
    public void CollisionEnterReachesBothSidesWithContactPoints()
    {
        var ground = Ground();
        ground.GameObject.Layer = LayerMask.Platform;
        var groundEvents = ground.GameObject.AddComponent<ContactRecorder>();
        var log = Box(new Vector3(0, 2, 0), mass: 50f, name: "log");
        var logEvents = log.GameObject.AddComponent<ContactRecorder>();

        Step(100);

        Assert.Equal(new[] { "collision enter ground" }, logEvents.Events);
        Assert.Equal(new[] { "collision enter log" }, groundEvents.Events);

        var seenByLog = logEvents.Collisions[0];
        Assert.Same(ground, seenByLog.Other);
        Assert.Null(seenByLog.Body);
        Assert.NotEmpty(seenByLog.Contacts);
        foreach (ContactPoint contact in seenByLog.Contacts)
        {
            Assert.Equal(0f, contact.Point.Y, 1);
            Assert.InRange(contact.Point.X, -0.51f, 0.51f);
            // Normals point from the other collider towards this one: up for the log here, down
            // for the ground further below.
            Assert.True(Vector3.Dot(contact.Normal, Vector3.UnitY) > 0.99f, $"normal {contact.Normal}");
            Assert.Same(log.GetComponent<BoxCollider>(), contact.ThisCollider);
            Assert.Same(ground, contact.OtherCollider);
            Assert.True(contact.Separation < 0.05f);
        }
        // The value has to be the speed before the impact, not the one left after the ground has
        // stopped the log.
        Assert.True(seenByLog.RelativeVelocity.Y < -1f, $"falling log hits at {seenByLog.RelativeVelocity}");

        var seenByGround = groundEvents.Collisions[0];
        Assert.Same(log, seenByGround.Body);
        Assert.True(Vector3.Dot(seenByGround.Contacts[0].Normal, -Vector3.UnitY) > 0.99f);
        Assert.Equal(LayerMask.Platform, seenByGround.Contacts[0].ThisCollider.GameObject.Layer);
    }

    [Fact]
    public void CollisionEnterIsSentToTheBodyObjectForAChildCollider()
    {
        Ground();
        var ragdoll = new GameObject("ragdoll");
        ragdoll.Transform.Position = new Vector3(0, 2, 0);
        var head = new GameObject("head");
        head.Transform.SetParent(ragdoll.Transform, false);
        head.AddComponent<SphereCollider>();
        var headEvents = head.AddComponent<ContactRecorder>();
        // The collider sits on the child and the body on the root, so both objects are told of the
        // same contact.
        ragdoll.AddComponent<Rigidbody>();
        var bodyEvents = ragdoll.AddComponent<ContactRecorder>();

        Step(100);

        Assert.Equal(new[] { "collision enter ground" }, headEvents.Events);
        Assert.Equal(new[] { "collision enter ground" }, bodyEvents.Events);
    }

    [Fact]
    public void SeparatingBodiesReportCollisionExit()
    {
        Ground();
        var ball = Box(new Vector3(0, 0.5f, 0), name: "ball");
        var events = ball.GameObject.AddComponent<ContactRecorder>();
        Step(10);
        // VelocityChange ignores mass, so the ball leaves at 8 m/s. The 10 steps that follow last
        // 0.2 s, too short for it to land again and add a second enter.
        ball.AddForce(new Vector3(0, 8, 0), ForceMode.VelocityChange);
        Step(10);
        Assert.Equal(new[] { "collision enter ground", "collision exit ground" }, events.Events);
    }

    // How the box and the ground stop colliding, after how many steps of resting (-1: before they ever touch).
    [Theory]
    [InlineData("layers ignored", -1)]
    [InlineData("layers ignored", 10)]
    [InlineData("layers ignored", 200)]
    [InlineData("box moved to an ignored layer", 10)]
    [InlineData("ground moved to an ignored layer", 200)]
    public void IgnoredLayersPassThroughEachOther(string how, int restingSteps)
    {
        // Hitboxes and platforms never collide; the box and the ground end up on those two layers.
        bool layersIgnoredLate = how == "layers ignored" && restingSteps >= 0;
        // In the cases where an object changes layer, the pair is ignored from the start, but one
        // object waits on Default and so still collides until it is moved. In "layers ignored"
        // with resting steps, both are on their final layers and the rule itself comes late. With
        // -1 everything is in place before the first step, so they never touch.
        if (!layersIgnoredLate) World.IgnoreLayerCollision(LayerMask.EnemyHitbox, LayerMask.Platform);
        BoxCollider ground = Ground(layer: how.StartsWith("ground") ? LayerMask.Default : LayerMask.Platform);
        var groundEvents = ground.GameObject.AddComponent<ContactRecorder>();
        var box = Box(new Vector3(0, 0.5f, 0), layer: how.StartsWith("box") ? LayerMask.Default : LayerMask.EnemyHitbox);
        var events = box.GameObject.AddComponent<ContactRecorder>();
        if (restingSteps >= 0)
        {
            Step(restingSteps);
            if (layersIgnoredLate) World.IgnoreLayerCollision(LayerMask.EnemyHitbox, LayerMask.Platform);
            else if (how.StartsWith("box")) box.GameObject.Layer = LayerMask.EnemyHitbox;
            else ground.GameObject.Layer = LayerMask.Platform;
        }
        // Nothing pushes the box, so the change alone must take its support away, even after 200
        // steps at rest.
        Step(100);

        Assert.True(box.Transform.Position.Y < -5f, $"the box stayed at {box.Transform.Position.Y}");
        string[] expected = restingSteps < 0 ? Array.Empty<string>() : new[] { "collision enter ground", "collision exit ground" };
        Assert.Equal(expected, events.Events);
        // The ground's entries name the box, so their number is compared and not their text.
        Assert.Equal(expected.Length, groundEvents.Events.Count);
    }

    [Fact]
    public void AnExceptionInACallbackIsLoggedAndTheStepGoesOn()
    {
        Ground();
        var box = Box(new Vector3(0, 1, 0));
        // It shares the object with the recorder, whose one event shows that a listener's
        // exception does not keep the other from being called.
        box.GameObject.AddComponent<ThrowingListener>();
        var events = box.GameObject.AddComponent<ContactRecorder>();
        Step(60);
        Assert.Single(events.Events);
        Assert.Equal(1, ErrorsMentioning("ThrowingListener.OnCollisionEnter"));
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
    }

    private sealed class ThrowingListener : Behaviour
    {
        /// <summary>
        /// The enter event comes once while the box stays on the ground, hence the single logged
        /// error.
        /// </summary>
        protected internal override void OnCollisionEnter(Collision collision) =>
            throw new InvalidOperationException("listener failed");
    }
}
