using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine.Physics;

/// <summary>
/// The physics of one engine host: a Jitter2 world stepped once per fixed step, right after FixedUpdate.
/// A step runs, in order: pending collider and body changes; transforms moved by game code teleport their
/// bodies; gathered forces; wheels; the Jitter2 step (single-threaded, so the same inputs give the same
/// result, with contacts solved in a fixed order); joint breaking; dynamic poses written to their transforms; trigger overlaps; then the trigger,
/// collision and joint callbacks. Queries always see the colliders as they are now, including ones switched
/// on this frame.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    /// <summary>The smallest collider extent accepted; anything thinner is refused as having no size.</summary>
    internal const float MinimumExtent = 1e-4f;

    /// <summary>Surface friction of every body: rubber on asphalt, roughly.</summary>
    internal const float DefaultFriction = 0.6f;

    /// <summary>How long a still body waits before it sleeps (a re-enabled body starts from it again).</summary>
    internal static readonly TimeSpan DefaultDeactivationTime = TimeSpan.FromSeconds(1);

    private readonly World _world;
    private readonly LayerFilter _layerFilter;
    private readonly uint[] _collisionMasks = new uint[LayerMask.LayerCount];
    private readonly List<Rigidbody> _bodies = new(128);
    private readonly List<Collider> _staticColliders = new(256);
    private readonly List<Transform> _movedStatics = new(32);
    private readonly List<Collider> _staticScratch = new(4);
    private int _parkedBodies;
    private readonly List<Collider> _pendingColliders = new(64);
    private readonly List<Rigidbody> _dirtyBodies = new(32);
    private readonly List<WheelCollider> _wheels = new(64);
    private readonly List<Joint> _joints = new(32);
    private readonly List<Collider> _triggers = new(32);
    private readonly List<Collider> _colliderScratch = new(32);
    private int _nextColliderId = 1;
    private bool _syncNeeded;
    private bool _depthsChanged;
    private float _lastStepDelta = 0.02f;

    public PhysicsWorld()
    {
        _world = new World
        {
            Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f),
            // Contacts of convex primitives need no triangle-edge filtering.
            NarrowPhaseFilter = null,
            // The regular solver works through contacts in the order Jitter2 found them, which follows a hash set of
            // broad-phase pairs hashed with a seed drawn anew in every process: runs would part ways at the first
            // pile-up. The island solver sorts each island's contacts by shape id and its constraints by id first.
            SolveMode = SolveMode.Deterministic,
        };
        SolverThreads.Ensure();
        _layerFilter = new LayerFilter(this);
        _world.BroadPhaseFilter = _layerFilter;
        Array.Fill(_collisionMasks, uint.MaxValue);
        InitializeEvents();
    }

    /// <summary>The physics world of the current host.</summary>
    public static PhysicsWorld Current => EngineHost.RequireCurrent().GetSystem<PhysicsWorld>();

    /// <summary>
    /// Acceleration of gravity in world units per second squared; (0, -9.81, 0) by default. Changing it wakes
    /// the sleeping bodies it pulls.
    /// </summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                Log.Error($"Physics: gravity {value} is not finite; keeping {Gravity}.");
                return;
            }
            if (_world.Gravity.ToNumerics() == value) return;
            _world.Gravity = value.ToJitter();
            // A new pull is a force on everything: sleeping bodies wake to feel it.
            for (int i = 0; i < _bodies.Count; i++)
            {
                Rigidbody rb = _bodies[i];
                if (!rb.IsKinematic && rb.UseGravity) rb.Body?.SetActivationState(true);
            }
        }
    }

    /// <summary>Solver passes per step; more passes make stacks and joints stiffer at a cost.</summary>
    public int SolverIterations
    {
        get => _world.SolverIterations.solver;
        set
        {
            if (value < 1)
            {
                Log.Error($"Physics: solver iterations {value} must be at least 1; keeping {SolverIterations}.");
                return;
            }
            _world.SolverIterations = (value, _world.SolverIterations.relaxation);
        }
    }

    /// <summary>Bodies in the simulation: dynamic and kinematic ones plus one per static collider.</summary>
    public int BodyCount => _world.RigidBodies.Count - 1 - _parkedBodies;

    /// <summary>Every body Jitter2 holds, the parked static bodies of switched-off colliders included.</summary>
    internal int JitterBodyCount => _world.RigidBodies.Count - 1;

    /// <summary>Shapes in Jitter2's broadphase tree, i.e. the colliders that take part in pairs and queries.</summary>
    internal int JitterShapeCount => _world.DynamicTree.Proxies.Count;

    /// <summary>Dynamic and kinematic bodies only.</summary>
    public int RigidbodyCount => _bodies.Count;

    /// <summary>Colliders without a body, each its own static body.</summary>
    public int StaticColliderCount => _staticColliders.Count;

    /// <summary>Joints currently holding.</summary>
    public int JointCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _joints.Count; i++)
            {
                if (_joints[i].IsConnected) count++;
            }
            return count;
        }
    }

    /// <summary>
    /// How far the frame has got towards the next fixed step (0..1): the weight that blends a body's previous
    /// and latest step poses for drawing (<see cref="Rigidbody.GetInterpolatedPose"/>).
    /// </summary>
    public float InterpolationAlpha
    {
        get
        {
            float step = Host.Time.FixedDeltaTime;
            if (step <= 0f) return 1f;
            return Math.Clamp((float)(Host.Time.FixedAccumulator / step), 0f, 1f);
        }
    }

    /// <summary>The underlying Jitter2 world, for engine tests and measurements.</summary>
    internal World JitterWorld => _world;

    /// <summary>Whether colliders on the two layers collide (and see each other as triggers).</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        if (!IsLayer(layerA) || !IsLayer(layerB)) return false;
        return (_collisionMasks[layerA] & (1u << layerB)) == 0;
    }

    /// <summary>
    /// Stops (or restores) collisions and trigger reports between two layers, both ways. Pairs touching now let
    /// go at the next step, with a collision exit; a collider moved onto another layer does the same.
    /// </summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (!IsLayer(layerA) || !IsLayer(layerB))
        {
            Log.Error($"Physics.IgnoreLayerCollision: layers {layerA} and {layerB} must both be in 0..31; nothing changed.");
            return;
        }
        if (ignore)
        {
            _collisionMasks[layerA] &= ~(1u << layerB);
            _collisionMasks[layerB] &= ~(1u << layerA);
            DropContactsBetweenIgnoredLayers();
        }
        else
        {
            _collisionMasks[layerA] |= 1u << layerB;
            _collisionMasks[layerB] |= 1u << layerA;
        }
    }

    /// <summary>The layers that collide with the given layer, as a mask.</summary>
    public int GetCollisionMask(int layer) => IsLayer(layer) ? unchecked((int)_collisionMasks[layer]) : 0;

    /// <summary>
    /// Applies pending collider and body changes and moves bodies whose transforms game code moved, so the
    /// world matches the scene right now (the fixed step does this by itself).
    /// </summary>
    public void SyncTransforms()
    {
        EnsureSynced();
        PullTransforms();
    }

    internal bool LayersCollide(int layerA, int layerB) =>
        (uint)layerA < LayerMask.LayerCount && (uint)layerB < LayerMask.LayerCount &&
        (_collisionMasks[layerA] & (1u << layerB)) != 0;

    internal static PhysicsWorld Of(GameObject gameObject) => gameObject.Host.GetSystem<PhysicsWorld>();

    protected internal override void FixedStep(float deltaTime)
    {
        if (deltaTime <= 0f || !float.IsFinite(deltaTime)) return;
        if (!_lastStepDelta.Equals(deltaTime))
        {
            _lastStepDelta = deltaTime;
            for (int i = 0; i < _bodies.Count; i++) ApplyDamping(_bodies[i]);
        }

        EnsureSynced();
        PullTransforms();
        EnsureSynced();

        for (int i = 0; i < _bodies.Count; i++) _bodies[i].ApplyGatheredForces(deltaTime);
        SimulateWheels(deltaTime);

        BeginStepEvents();
        _world.Step(deltaTime, false);

        CheckJoints(deltaTime);
        PushPoses();
        UpdateTriggers();
        DispatchEvents();
    }

    protected internal override void OnHostDisposed()
    {
        _world.Dispose();
    }

    /// <summary>
    /// Jitter2's island solver hands islands to its process-wide worker pool even for a single-threaded step, and
    /// that pool is not safe for several worlds stepping at once on different threads (parallel tests, several
    /// hosts). With one worker, every world solves its islands on the thread that steps it. Set once per process,
    /// before the first world is made.
    /// </summary>
    private static class SolverThreads
    {
        static SolverThreads() => Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(1);

        /// <summary>Runs the one-time setting, if it has not run yet.</summary>
        public static void Ensure()
        {
        }
    }

    private static bool IsLayer(int layer) => (uint)layer < LayerMask.LayerCount;

    /// <summary>Refuses pairs that are triggers (they are tested separately) or on layers that do not collide.</summary>
    private sealed class LayerFilter : Jitter2.Collision.IBroadPhaseFilter
    {
        private readonly PhysicsWorld _owner;

        public LayerFilter(PhysicsWorld owner)
        {
            _owner = owner;
        }

        public bool Filter(Jitter2.Collision.IDynamicTreeProxy proxyA, Jitter2.Collision.IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
            if (a.IsTrigger || b.IsTrigger) return false;
            if ((_owner._collisionMasks[a.Layer] & (1u << b.Layer)) == 0) return false;
            // Bodies hinged together do not collide with each other.
            Rigidbody? ba = a.Collider.Owner;
            return ba is null || ba.JointPartners.Count == 0 || b.Collider.Owner is not Rigidbody bb || !ba.JointPartners.Contains(bb);
        }
    }
}
