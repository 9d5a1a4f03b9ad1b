/*
 * Destroys enemy cars in several ways and inspects the wreck, its wheel joints, the ragdolls and
 * the loose helmets that result. SpawnCar supplies a car with a chosen crew, one of the Kill
 * methods turns it into a wreck, and ActiveWreck then finds that wreck among the pooled ones. Most
 * checks compare a state recorded just before or at the moment of destruction with the state
 * afterwards, so the order of reading, killing and ticking matters. The last test does the same
 * for the player's gunner without any car being destroyed.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.Enemies;

/// <summary>What a destroyed car and its crew leave behind: the wreck, its wheels, the ragdolls and loose helmets.</summary>
public sealed class RemainsTests : SessionTestBase
{
    /// <summary>
    /// The car is placed 18 units to the side of the player's car and turned to face it. A crew of
    /// 0 keeps ragdolls out of tests that look at the wreck alone.
    /// </summary>
    private EnemyCar SpawnCar(int crew)
    {
        EnemyCar car = EnemyCar.Create((int)EnemyCarType.Car, Car.Transform.Position + new Vector3(18f, 2.53f, 0f), QuaternionUtil.Euler(0f, -90f, 0f))!;
        car.CreateEnemies(crew);
        Host.Tick(3);
        return car;
    }

    /// <summary>
    /// Pooled wrecks stay under the factory while inactive, so they are filtered out. Single throws
    /// unless exactly one wreck is active.
    /// </summary>
    private static DeadEnemyCar ActiveWreck() =>
        DeadEnemyVehicleFactory.Instance!.GetComponentsInChildrenList<DeadEnemyCar>().Single(w => w.GameObject.ActiveSelf);

    [Fact]
    public void AShotOffWheelFliesFreeWhileTheOtherThreeStayHinged()
    {
        EnemyCar car = SpawnCar(0);
        EnemyCarWheel frontLeft = car.CarWheel[0];
        car.KillWithWheelDamage(frontLeft);
        DeadEnemyCar wreck = ActiveWreck();

        // Wheel indices match between car and wreck: killing CarWheel[0] leaves Wheels[0] without
        // a joint and hinges 1 to 3.
        Assert.Equal(3, wreck.WheelJoints.Count);
        Assert.Null(wreck.Wheels[0].GetComponent<HingeJoint>());
        for (int i = 1; i < 4; i++)
        {
            HingeJoint joint = wreck.Wheels[i].GetComponent<HingeJoint>()!;
            Assert.Same(wreck.Rigidbody, joint.ConnectedBody);
            Assert.Equal(DeadEnemyCar.WheelJointBreakForce, joint.BreakForce);
        }

        Host.RunFor(1.5f);
        // Positions are taken in the wreck's own space, so its sliding and rolling do not count as
        // wheel movement.
        Vector3 loose = wreck.Rigidbody!.Transform.InverseTransformPoint(wreck.Wheels[0].Transform.Position);
        Vector3 held = wreck.Rigidbody.Transform.InverseTransformPoint(wreck.Wheels[1].Transform.Position);
        // Y and Z of the target come from the wheel itself, so the check limits only its sideways
        // drift, to 0.4 around 0.82.
        Assert.True(Vector3.Distance(held, new Vector3(0.82f, held.Y, held.Z)) < 0.4f, $"a hinged wheel wandered to {held}");
        // The loose wheel passes if it is over 1.2 from the body's origin, or over 0.3 from the
        // mirror image of the held wheel, which is where it would sit if still attached.
        Assert.True(loose.Length() > 1.2f || Vector3.Distance(loose, held with { X = -held.X }) > 0.3f, "the shot-off wheel stayed on");
    }

    [Fact]
    public void AWreckFromThePoolHasNoJointsOfItsLastLifeAndItsPanelBackInPlace()
    {
        EnemyCar first = SpawnCar(0);
        first.KillWithEnemyExplosion();
        DeadEnemyCar wreck = ActiveWreck();
        Transform panel = wreck.AdditionalParts[0].Transform;
        // Must be read before time runs on, since the panel moves away during the next two
        // seconds.
        Vector3 panelRest = RestOf(panel);
        Host.RunFor(2f);
        Assert.NotEqual(panelRest, panel.LocalPosition);

        wreck.Destroy();
        // The panel has to be back after one tick, while the joints are checked only after a
        // second.
        Host.Tick();
        Assert.Equal(panelRest, panel.LocalPosition);
        Host.Tick();
        foreach (Rigidbody wheel in wreck.Wheels)
        {
            Assert.Null(wheel.GetComponent<HingeJoint>());
        }

        EnemyCar second = SpawnCar(0);
        second.KillWithEnemyDamage();
        Assert.Same(wreck, ActiveWreck());
        // This car dies without losing a wheel, so all four are hinged.
        Assert.Equal(4, wreck.WheelJoints.Count);
        // Counting the components on the wheels as well catches joints surviving from the previous
        // life, which the WheelJoints list alone would not show.
        int joints = 0;
        foreach (Rigidbody wheel in wreck.Wheels)
        {
            var found = new List<HingeJoint>();
            wheel.GetComponents(found);
            joints += found.Count(j => !j.IsDestroyed);
        }

        Assert.Equal(4, joints);
    }

    [Fact]
    public void AGunmanAliveInACrashingCarBecomesARagdollInHisExactSeatPoseMovingWithTheCar()
    {
        LeaveMenu();
        EnemyCar car = SpawnCar(1);
        // Waiting until the car is faster than 5 makes the later velocity comparison meaningful,
        // as a ragdoll left at rest would then fail it.
        Assert.True(Host.RunUntil(() => car.IsReady && car.CarController.Rigidbody!.Velocity.Length() > 5f, 60 * 10));
        Enemy gunman = car.Enemies[0];
        Transform[] pose = gunman.Hierarhy.ToArray();
        // Copied as values before the kill, so whatever happens to the gunman's transforms
        // afterwards cannot change the expected pose.
        var positions = pose.Select(b => b.Position).ToArray();
        var rotations = pose.Select(b => b.Rotation).ToArray();
        Vector3 velocity = car.CarController.Rigidbody!.Velocity;

        car.KillWithEnemyDamage();
        EnemyRagdoll ragdoll = Assert.Single(ActiveWreck().EnemyRagdolls);
        IReadOnlyList<Transform> bones = ragdoll.RagdollController.Hierarhy;
        Assert.Equal(pose.Length, bones.Count);
        for (int i = 0; i < bones.Count; i++)
        {
            Assert.True(Vector3.Distance(positions[i], bones[i].Position) < 1e-3f, $"bone {i} moved");
            // A quaternion and its negative are the same rotation, so the dot product is compared
            // by its absolute value.
            Assert.True(MathF.Abs(Quaternion.Dot(rotations[i], bones[i].Rotation)) > 0.9999f, $"bone {i} turned");
        }

        Assert.All(ragdoll.RagdollController.Rigidbodies, body => Assert.Equal(velocity, body.Velocity));

        // It falls out with the car's motion and stays in one piece: no bone flung away from the others.
        Host.RunFor(1f);
        Vector3 hips = bones[0].Position;
        Assert.All(bones, b => Assert.True(Vector3.Distance(hips, b.Position) < 1.6f, $"{b.Name} flew off"));
        Assert.True(hips.Y < positions[0].Y + 2f, "the ragdoll burst upwards");
    }

    [Fact]
    public void ALooseHelmetIsKnockedUpwardsAndGoesBackToItsPoolAfterItsLifetime()
    {
        var pose = new GameObject("HelmetPose");
        pose.Transform.Position = Car.Transform.Position + new Vector3(4f, 4f, 0f);
        DeadEnemyHelmet helmet = DeadEnemyHelmet.Create(pose.Transform, 1)!;
        Assert.Equal(1, helmet.HelmetIndex);
        Assert.Equal(pose.Transform.Position, helmet.Transform.Position);
        Host.RunFor(0.1f);
        Assert.True(helmet.Transform.Position.Y > pose.Transform.Position.Y, "the helmet was not knocked up");

        // Together with the 0.1 seconds already run, this passes the end of the lifetime.
        Host.RunFor(DeadEnemyVehicle.DefaultLifetime);
        Assert.False(helmet.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheGunnersRagdollTakesHisPoseBoneByBoneAndTheCarsMotion()
    {
        Roadblaze.Game.Player.Character gunner = Car.Character!;
        Roadblaze.Game.Player.CharacterRagdoll ragdoll = Roadblaze.Game.Player.CharacterRagdoll.Create()!;
        // The gunner himself stays in the car. His live bones can serve as the expected pose
        // because no tick runs between this call and the comparison.
        ragdoll.Syncronize(gunner._hierarhy, Car.Rigidbody, -1);

        IReadOnlyList<Transform> bones = ragdoll.RagdollController.Hierarhy;
        Assert.Equal(gunner._hierarhy.Length, bones.Count);
        for (int i = 0; i < bones.Count; i++)
        {
            Assert.True(Vector3.Distance(gunner._hierarhy[i].Position, bones[i].Position) < 1e-3f, $"bone {i} is off");
        }

        Assert.All(ragdoll.RagdollController.Rigidbodies, b => Assert.Equal(Car.Rigidbody!.Velocity, b.Velocity));
        Host.RunFor(1f);
        Assert.True(ragdoll.RagdollController.Rigidbodies[0].Transform.Position.Y < gunner._hierarhy[2].Position.Y + 1f);
    }

    /// <summary>
    /// Returns the current local position, which is the rest position only if the part has not
    /// moved yet.
    /// </summary>
    private static Vector3 RestOf(Transform part) => part.LocalPosition;
}

internal static class RemainsTestExtensions
{
    public static List<T> GetComponentsInChildrenList<T>(this Component root)
        where T : Component
    {
        var found = new List<T>();
        // Inactive children are included, so callers have to filter for active ones themselves.
        root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}
