/*
 * Steps a bare Jitter2 world through the same motions as the engine's scene, with the positions,
 * sizes and rays of BenchmarkScene. The constructor builds the road, props, cars, debris and rays;
 * each Step then drives the cars, periodically throws the debris again, casts the rays and lastly
 * advances the world. DriveWheels handles one car at a time through shared fields, so one scene
 * cannot be stepped from two threads at once. Every body carries a BodyTag, which PairFilter reads
 * to accept or refuse a pair, so a new kind of body needs one too.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JHingeJoint = Jitter2.Dynamics.Constraints.HingeJoint;
using LayerMask = Roadblaze.Engine.Physics.LayerMask;

namespace Roadblaze.Benchmarks.Physics;

/// <summary>
/// The benchmark scene written straight against Jitter2, the way a game without our layer would: bodies,
/// shapes and a minimal ray-cast suspension with drive and side grip per wheel. Its broadphase refuses the same
/// pairs the engine's layer filter does (layers that do not collide, bodies hinged together), so both worlds
/// solve the same contacts.
/// </summary>
internal sealed class RawJitterScene : IDisposable
{
    private const float StepSeconds = 0.02f;

    private readonly World _world = new() { Gravity = new JVector(0f, -9.81f, 0f), NarrowPhaseFilter = null };
    private readonly List<RigidBody> _cars = new();
    private readonly List<RigidBody> _debris = new();
    private readonly JVector[] _rayOrigins = new JVector[BenchmarkScene.RayCount];
    private readonly JVector[] _rayDirections = new JVector[BenchmarkScene.RayCount];
    private readonly DynamicTree.RayCastFilterPre _skipOwnBody;
    /// <summary>
    /// Scratch space, one slot per wheel, overwritten for each car so that a step allocates
    /// nothing.
    /// </summary>
    private readonly JVector[] _impulses = new JVector[4];
    private readonly JVector[] _contacts = new JVector[4];
    private RigidBody? _ownBody;
    private int _steps;

    public RawJitterScene()
    {
        // Created once and reading _ownBody at call time, so no delegate is allocated per car.
        // With _ownBody null it lets every proxy through.
        _skipOwnBody = proxy => proxy is not RigidBodyShape shape || !ReferenceEquals(shape.RigidBody, _ownBody);
        _world.BroadPhaseFilter = new PairFilter();
        AddStatic(new JVector(0, -0.5f, 0), new BoxShape(ToJ(BenchmarkScene.RoadSize)), LayerMask.Platform);
        for (int i = 0; i < BenchmarkScene.PropCount; i++)
        {
            AddStatic(ToJ(BenchmarkScene.PropPosition(i)), new BoxShape(ToJ(BenchmarkScene.PropSize)), LayerMask.Obstacle);
        }

        JVector com = ToJ(BenchmarkScene.CarCenterOfMass);
        for (int c = 0; c < BenchmarkScene.CarCount; c++)
        {
            RigidBody car = _world.CreateRigidBody();
            // Jitter2 puts a body's Position at its centre of mass, so the shell is shifted by
            // -com and the body by +com. The body starts at y 0.8 - 0.2 = 0.6 while the shell's
            // middle stays at 0.8.
            car.AddShape(new TransformedShape(new BoxShape(ToJ(BenchmarkScene.ShellSize)), -com), MassInertiaUpdateMode.Preserve);
            // Must follow AddShape: Preserve left the mass alone, and the inertia is derived from
            // the shapes present.
            car.SetMassInertia(BenchmarkScene.CarMass);
            car.Position = ToJ(BenchmarkScene.CarPosition(c)) + com;
            car.Velocity = new JVector(0, 0, BenchmarkScene.CruiseSpeed);
            car.Damping = (0f, 0.001f);
            car.Friction = 0.6f;
            car.Tag = new BodyTag(LayerMask.CarEnemy);
            _cars.Add(car);
        }

        for (int i = 0; i < BenchmarkScene.PartCount; i++)
        {
            RigidBody part = _world.CreateRigidBody();
            part.AddShape(new BoxShape(ToJ(BenchmarkScene.PartSize)), MassInertiaUpdateMode.Preserve);
            part.SetMassInertia(BenchmarkScene.PartMass);
            part.Position = ToJ(BenchmarkScene.PartPosition(i));
            part.Damping = (0f, 0.001f);
            part.Friction = 0.6f;
            part.Tag = new BodyTag(LayerMask.Default);
            _debris.Add(part);
        }

        for (int i = 0; i < BenchmarkScene.LimbCount; i++)
        {
            RigidBody limb = _world.CreateRigidBody();
            // CapsuleShape takes the length between the caps, not the full height: 0.8 - 2 * 0.15
            // = 0.5.
            float cylinder = BenchmarkScene.LimbHeight - 2f * BenchmarkScene.LimbRadius;
            limb.AddShape(new CapsuleShape(BenchmarkScene.LimbRadius, cylinder), MassInertiaUpdateMode.Preserve);
            limb.SetMassInertia(BenchmarkScene.LimbMass);
            limb.Position = ToJ(BenchmarkScene.LimbPosition(i));
            limb.Damping = (0f, 0.001f);
            limb.Friction = 0.6f;
            var tag = new BodyTag(LayerMask.Default);
            limb.Tag = tag;
            _debris.Add(limb);
            if (i % 2 == 1)
            {
                // Limb i has just been added, so [^2] is limb i - 1. Both tags are linked because
                // PairFilter looks only at the first proxy's tag, and either body may come first.
                tag.HingedTo = _debris[^2];
                ((BodyTag)_debris[^2].Tag!).HingedTo = limb;
                JVector anchor = limb.Position + new JVector(0, BenchmarkScene.LimbHeight * 0.5f, 0);
                _ = new JHingeJoint(_world, limb, _debris[^2], anchor, JVector.UnitX, JointDrive.None);
            }
        }

        for (int i = 0; i < BenchmarkScene.RayCount; i++)
        {
            Roadblaze.Engine.Ray ray = BenchmarkScene.RayAt(i);
            _rayOrigins[i] = ToJ(ray.Origin);
            _rayDirections[i] = ToJ(ray.Direction);
        }
    }

    public int Step()
    {
        _steps++;
        for (int c = 0; c < _cars.Count; c++)
        {
            RigidBody car = _cars[c];
            DriveWheels(car, BenchmarkScene.LaneOf(c));
            JVector p = car.Position;
            // Moves the car back with its velocity kept: from z 150.3 to -129.7.
            if (p.Z > BenchmarkScene.RoadEnd) car.Position = new JVector(p.X, p.Y, p.Z - BenchmarkScene.LoopLength);
        }

        if (_steps % BenchmarkScene.KickEvery == 0)
        {
            for (int i = 0; i < _debris.Count; i++)
            {
                // The index must match the order of adding, parts before limbs: body 30 gets
                // LimbPosition(0). Rotation and spin carry over from the previous throw.
                _debris[i].Position = ToJ(BenchmarkScene.DebrisStart(i));
                _debris[i].Velocity = ToJ(BenchmarkScene.Kick(i));
            }
        }

        int hits = 0;
        for (int i = 0; i < _rayOrigins.Length; i++)
        {
            if (_world.DynamicTree.RayCast(_rayOrigins[i], _rayDirections[i], 200f, null, null, out _, out _, out _)) hits++;
        }

        // False keeps the whole step on the calling thread, the one whose processor time
        // ThreadClock reads.
        _world.Step(StepSeconds, false);
        return hits;
    }

    /// <summary>
    /// Four suspension rays per car: a spring-damper holds the car up, the tyre cancels a tenth of the
    /// sideways slide and of the speed error per step (less than a wheel's share of the car can take), within
    /// its grip; the front pair steers back to the lane. All four wheels are worked out before any pushes.
    /// </summary>
    private void DriveWheels(RigidBody car, float lane)
    {
        JQuaternion q = car.Orientation;
        JVector up = JVector.Transform(JVector.UnitY, q);
        JVector bodyForward = JVector.Transform(JVector.UnitZ, q);
        float yaw = MathF.Atan2(bodyForward.X, bodyForward.Z) * (180f / MathF.PI);
        // A car 1 m to the +X side of its lane and pointing straight gets about -11.3 degrees,
        // which turns the wheels towards -X.
        float steer = BenchmarkScene.SteerTowardsLane(car.Position.X, lane, yaw) * (MathF.PI / 180f);
        JQuaternion steering = JQuaternion.CreateFromAxisAngle(up, steer);
        // Undoes the centre of mass shift, since the wheel offsets are measured from the car's
        // origin.
        JVector origin = car.Position - JVector.Transform(ToJ(BenchmarkScene.CarCenterOfMass), q);
        float reach = BenchmarkScene.SuspensionDistance + BenchmarkScene.WheelRadius;
        const float quarter = BenchmarkScene.CarMass / 4f;
        _ownBody = car;
        for (int w = 0; w < 4; w++)
        {
            // Cleared before the cast, so a wheel that finds no ground adds nothing.
            _impulses[w] = JVector.Zero;
            JVector hub = origin + JVector.Transform(ToJ(BenchmarkScene.WheelOffset(w)), q);
            // The direction has unit length, so the result is a distance in metres. Without the
            // filter the ray could hit the car's own shell.
            if (!_world.DynamicTree.RayCast(hub, -up, reach, _skipOwnBody, null, out _, out _, out float distance)) continue;
            JVector forward = w < 2 ? JVector.Transform(bodyForward, steering) : bodyForward;
            JVector right = JVector.Cross(up, forward);
            JVector contact = hub - up * distance;
            JVector v = car.Velocity + JVector.Cross(car.AngularVelocity, contact - car.Position);
            float compression = reach - distance;
            // The spring pushes only beyond 0.15 m of compression. A car at rest needs 300 * 9.81
            // = 2943 N per wheel, reached near 0.234 m. The floor at zero stops the damper pulling
            // the car down and keeps the clamp ranges below valid.
            float load = MathF.Max(0f, 35000f * (compression - 0.15f) - 3000f * JVector.Dot(v, up));
            float grip = load * StepSeconds;
            // At rest grip is about 59 N s; a slide of 1 m/s asks for 300 * 0.1 = 30, so it passes
            // unclipped.
            float side = Math.Clamp(-JVector.Dot(v, right) * quarter * 0.1f, -grip, grip);
            float push = Math.Clamp((BenchmarkScene.CruiseSpeed - JVector.Dot(v, forward)) * quarter * 0.1f, -grip, grip);
            _impulses[w] = up * (load * StepSeconds) + right * side + forward * push;
            _contacts[w] = contact;
        }
        _ownBody = null;
        for (int w = 0; w < 4; w++)
        {
            // ApplyImpulse changes the velocity at once, hence the separate loop. A skipped
            // wheel's contact may be left over from another car.
            if (_impulses[w] != JVector.Zero) car.ApplyImpulse(_impulses[w], _contacts[w]);
        }
    }

    public void Dispose() => _world.Dispose();

    private RigidBody AddStatic(JVector position, RigidBodyShape shape, int layer)
    {
        RigidBody body = _world.CreateRigidBody();
        body.Tag = new BodyTag(layer);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        body.Position = position;
        body.Friction = 0.6f;
        return body;
    }

    private static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>What a game keeps on each body to filter its pairs: its layer and the body it is hinged to.</summary>
    private sealed class BodyTag(int layer)
    {
        /// <summary>
        /// Serves as index into the masks and as a bit number, so it must stay below both
        /// LayerCount and 32.
        /// </summary>
        public int Layer { get; } = layer;

        public RigidBody? HingedTo { get; set; }
    }

    /// <summary>Every layer collides with every other (as in the engine scene), and hinged bodies never touch.</summary>
    private sealed class PairFilter : IBroadPhaseFilter
    {
        private readonly uint[] _masks = Enumerable.Repeat(uint.MaxValue, LayerMask.LayerCount).ToArray();

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
            var ta = (BodyTag)a.RigidBody.Tag!;
            var tb = (BodyTag)b.RigidBody.Tag!;
            if ((_masks[ta.Layer] & (1u << tb.Layer)) == 0) return false;
            // An unhinged body has null here, which matches no body, so the pair is kept.
            return !ReferenceEquals(ta.HingedTo, b.RigidBody);
        }
    }
}
