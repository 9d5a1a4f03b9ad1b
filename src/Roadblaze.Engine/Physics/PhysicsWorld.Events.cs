using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<ContactRecord> _collisionEnters = new(64);
    private readonly List<ContactRecord> _collisionExits = new(64);
    private readonly Dictionary<Arbiter, ColliderPair> _touching = new(128);
    private List<ColliderPair> _triggerPairs = new(64);
    private HashSet<ColliderPair> _triggerSet = new(64);
    private List<ColliderPair> _previousTriggerPairs = new(64);
    private HashSet<ColliderPair> _previousTriggerSet = new(64);
    private readonly List<ColliderPair> _triggerEnters = new(32);
    private readonly List<ColliderPair> _triggerExits = new(32);
    private readonly List<Joint> _brokenJoints = new(8);
    private readonly List<IDynamicTreeProxy> _proxyScratch = new(64);
    private readonly Collision _collision = new();
    private Action<Arbiter> _onBeginCollide = null!;
    private Action<Arbiter> _onEndCollide = null!;
    private Arbiter? _lastBegun;
    private Arbiter? _lastEnded;

    private void InitializeEvents()
    {
        _onBeginCollide = OnBeginCollide;
        _onEndCollide = OnEndCollide;
    }

    private void BeginStepEvents()
    {
        _lastBegun = null;
        _lastEnded = null;
    }

    /// <summary>
    /// A new arbiter means two solid colliders started touching. Both bodies raise the event one after the
    /// other for the same arbiter, so the repeat is skipped. The contacts are copied now, while they are valid.
    /// </summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (ReferenceEquals(arbiter, _lastBegun)) return;
        _lastBegun = arbiter;

        ref ContactData data = ref arbiter.Handle.Data;
        Collider? a = FindCollider(arbiter.Body1, data.Key.Key1);
        Collider? b = FindCollider(arbiter.Body2, data.Key.Key2);
        if (a is null || b is null) return;
        _touching[arbiter] = new ColliderPair(a, b);

        var record = new ContactRecord(a, b);
        ref RigidBodyData body1 = ref arbiter.Body1.Data;
        ref RigidBodyData body2 = ref arbiter.Body2.Data;
        AddContact(ref record, data.UsageMask, ContactData.MaskContact0, in data.Contact0, in body1, in body2);
        AddContact(ref record, data.UsageMask, ContactData.MaskContact1, in data.Contact1, in body1, in body2);
        AddContact(ref record, data.UsageMask, ContactData.MaskContact2, in data.Contact2, in body1, in body2);
        AddContact(ref record, data.UsageMask, ContactData.MaskContact3, in data.Contact3, in body1, in body2);
        _collisionEnters.Add(record);
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (ReferenceEquals(arbiter, _lastEnded)) return;
        _lastEnded = arbiter;
        if (!_touching.Remove(arbiter, out ColliderPair pair)) return;
        _collisionExits.Add(new ContactRecord(pair.First, pair.Second));
    }

    private static void AddContact(ref ContactRecord record, uint usage, uint mask, in ContactData.Contact contact,
        in RigidBodyData body1, in RigidBodyData body2)
    {
        if ((usage & mask) == 0) return;
        JVector p1 = body1.Position + contact.RelativePosition1;
        JVector p2 = body2.Position + contact.RelativePosition2;
        JVector n = contact.Normal;
        // Jitter2's normal points from the first body into the second; ours points towards the first.
        Vector3 towardsFirst = -n.ToNumerics();
        float separation = -JVector.Dot(p1 - p2, n);
        Vector3 v1 = (body1.Velocity + JVector.Cross(body1.AngularVelocity, contact.RelativePosition1)).ToNumerics();
        Vector3 v2 = (body2.Velocity + JVector.Cross(body2.AngularVelocity, contact.RelativePosition2)).ToNumerics();
        record.Add((p1.ToNumerics() + p2.ToNumerics()) * 0.5f, towardsFirst, separation, v1 - v2);
    }

    private static Collider? FindCollider(JRigidBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            RigidBodyShape shape = shapes[i];
            if (shape.ShapeId == shapeId) return (shape as ColliderShape)?.Collider;
        }
        return null;
    }

    /// <summary>
    /// Pairs already touching are no longer refused by the broad phase once their layers stop colliding, and a
    /// resting contact never breaks by itself: their contact points are emptied so the next step ends them
    /// (with the usual collision exit) instead of holding the bodies together forever.
    /// </summary>
    private void DropContactsBetweenIgnoredLayers()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].Body is JRigidBody body) DropIgnoredContacts(body, null);
        }
    }

    /// <summary>A collider moved to another layer lets go of what that layer no longer collides with.</summary>
    private void LayerChanged(Collider c)
    {
        c.SeenLayer = c.GameObject.Layer;
        if (c.Shape?.RigidBody is JRigidBody body) DropIgnoredContacts(body, c.Shape);
    }

    private void DropIgnoredContacts(JRigidBody body, ColliderShape? onlyShape)
    {
        foreach (Arbiter arbiter in body.Contacts)
        {
            ref ContactData data = ref arbiter.Handle.Data;
            if (onlyShape is not null && data.Key.Key1 != onlyShape.ShapeId && data.Key.Key2 != onlyShape.ShapeId) continue;
            Collider? a = FindCollider(arbiter.Body1, data.Key.Key1);
            Collider? b = FindCollider(arbiter.Body2, data.Key.Key2);
            if (a is null || b is null || LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) continue;
            data.UsageMask = 0;
            if (arbiter.Body1.MotionType == MotionType.Dynamic) arbiter.Body1.SetActivationState(true);
            if (arbiter.Body2.MotionType == MotionType.Dynamic) arbiter.Body2.SetActivationState(true);
        }
    }

    /// <summary>Drops the contact bookkeeping of a body about to leave the world (Jitter2 raises no end event then).</summary>
    private void ForgetContactsOf(JRigidBody body)
    {
        if (_touching.Count == 0) return;
        foreach (Arbiter arbiter in body.Contacts) _touching.Remove(arbiter);
    }

    /// <summary>Drops the contact bookkeeping of one collider's shape about to leave its body.</summary>
    private void ForgetContactsOf(Collider c)
    {
        if (_touching.Count == 0 || c.Shape?.RigidBody is not JRigidBody body) return;
        ulong id = c.Shape.ShapeId;
        foreach (Arbiter arbiter in body.Contacts)
        {
            ref ContactData data = ref arbiter.Handle.Data;
            if (data.Key.Key1 == id || data.Key.Key2 == id) _touching.Remove(arbiter);
        }
    }

    /// <summary>
    /// Finds every trigger's overlaps from the shapes as they are now (sleeping bodies included, so a body
    /// resting inside a trigger does not "leave" it), then compares with the last step's set.
    /// </summary>
    private void UpdateTriggers()
    {
        (_previousTriggerPairs, _triggerPairs) = (_triggerPairs, _previousTriggerPairs);
        (_previousTriggerSet, _triggerSet) = (_triggerSet, _previousTriggerSet);
        _triggerPairs.Clear();
        _triggerSet.Clear();

        for (int t = 0; t < _triggers.Count; t++)
        {
            Collider trigger = _triggers[t];
            ColliderShape? shape = trigger.Shape;
            if (shape?.RigidBody is not JRigidBody triggerBody) continue;

            _proxyScratch.Clear();
            JBoundingBox box = shape.WorldBoundingBox;
            _world.DynamicTree.Query(_proxyScratch, box);
            int triggerLayer = trigger.GameObject.Layer;

            for (int i = 0; i < _proxyScratch.Count; i++)
            {
                if (_proxyScratch[i] is not ColliderShape otherShape || ReferenceEquals(otherShape, shape)) continue;
                if (otherShape.RigidBody is not JRigidBody otherBody || ReferenceEquals(otherBody, triggerBody)) continue;
                Collider other = otherShape.Collider;
                // A pair of triggers is handled once, from the one with the lower id.
                if (other.IsTrigger && other.Id < trigger.Id) continue;
                // Two static colliders never report.
                if (trigger.Owner is null && other.Owner is null) continue;
                if (!LayersCollide(triggerLayer, other.GameObject.Layer)) continue;

                ref RigidBodyData a = ref triggerBody.Data;
                ref RigidBodyData b = ref otherBody.Data;
                RigidBodyShape first = shape;
                RigidBodyShape second = otherShape;
                if (!NarrowPhase.Overlap(first, second, a.Orientation, b.Orientation, a.Position, b.Position)) continue;

                var pair = new ColliderPair(trigger, other);
                if (_triggerSet.Add(pair)) _triggerPairs.Add(pair);
            }
        }
        _proxyScratch.Clear();

        for (int i = 0; i < _triggerPairs.Count; i++)
        {
            if (!_previousTriggerSet.Contains(_triggerPairs[i])) _triggerEnters.Add(_triggerPairs[i]);
        }
        for (int i = 0; i < _previousTriggerPairs.Count; i++)
        {
            ColliderPair pair = _previousTriggerPairs[i];
            // A collider that left the world takes its overlaps with it silently.
            if (!_triggerSet.Contains(pair) && pair.First.Registered && pair.Second.Registered) _triggerExits.Add(pair);
        }
    }

    /// <summary>
    /// Callbacks go out in collider-id order: Jitter2 reports new and ended contacts in the order of its hash set of
    /// broad-phase pairs (hashed with a seed drawn anew in every process) and the trigger queries walk a tree whose
    /// shape follows which bodies woke first, so without sorting, two callbacks in one step that both draw from the
    /// shared generator would draw in a different order from run to run.
    /// </summary>
    private void DispatchEvents()
    {
        // Sorted as spans with cached delegates: List.Sort with a comparer makes a delegate on every call.
        if (_collisionEnters.Count > 1) CollectionsMarshal.AsSpan(_collisionEnters).Sort(ContactOrder.Comparison);
        if (_collisionExits.Count > 1) CollectionsMarshal.AsSpan(_collisionExits).Sort(ContactOrder.Comparison);
        if (_triggerEnters.Count > 1) CollectionsMarshal.AsSpan(_triggerEnters).Sort(PairOrder.Comparison);
        if (_triggerExits.Count > 1) CollectionsMarshal.AsSpan(_triggerExits).Sort(PairOrder.Comparison);

        for (int i = 0; i < _collisionEnters.Count; i++)
        {
            ContactRecord record = _collisionEnters[i];
            record.Fill(_collision, forFirst: true);
            SendCollision(record.First, _collision, entered: true);
            record.Fill(_collision, forFirst: false);
            SendCollision(record.Second, _collision, entered: true);
        }
        _collisionEnters.Clear();

        for (int i = 0; i < _collisionExits.Count; i++)
        {
            ContactRecord record = _collisionExits[i];
            record.Fill(_collision, forFirst: true);
            SendCollision(record.First, _collision, entered: false);
            record.Fill(_collision, forFirst: false);
            SendCollision(record.Second, _collision, entered: false);
        }
        _collisionExits.Clear();

        for (int i = 0; i < _triggerEnters.Count; i++)
        {
            ColliderPair pair = _triggerEnters[i];
            SendTrigger(pair.First, pair.Second, entered: true);
            SendTrigger(pair.Second, pair.First, entered: true);
        }
        _triggerEnters.Clear();

        for (int i = 0; i < _triggerExits.Count; i++)
        {
            ColliderPair pair = _triggerExits[i];
            SendTrigger(pair.First, pair.Second, entered: false);
            SendTrigger(pair.Second, pair.First, entered: false);
        }
        _triggerExits.Clear();

        DispatchBrokenJoints();
    }

    /// <summary>
    /// Physics callbacks go to every behaviour on the collider's object and, when the body sits on another
    /// object, on the body's object too. Disabled behaviours hear them as well, so they can switch themselves
    /// on in response; inactive objects hear nothing.
    /// </summary>
    private static void SendCollision(Collider receiver, Collision collision, bool entered)
    {
        GameObject own = receiver.GameObject;
        SendCollisionTo(own, collision, entered);
        Rigidbody? body = receiver.Owner;
        if (body is not null && !body.IsDestroyed && !ReferenceEquals(body.GameObject, own))
        {
            SendCollisionTo(body.GameObject, collision, entered);
        }
    }

    private static void SendCollisionTo(GameObject target, Collision collision, bool entered)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed) continue;
            AllocationProfile? profile = target.Host.AllocationProfile;
            long mark = profile?.Begin() ?? 0;
            try
            {
                if (entered) behaviour.OnCollisionEnter(collision);
                else behaviour.OnCollisionExit(collision);
            }
            catch (Exception e)
            {
                string callback = entered ? nameof(Behaviour.OnCollisionEnter) : nameof(Behaviour.OnCollisionExit);
                Log.Exception(e, $"{behaviour.GetType().Name}.{callback} on '{target.Name}'");
            }

            profile?.End(mark, behaviour.GetType(), entered ? "contact begins" : "contact ends");
        }
    }

    private static void SendTrigger(Collider receiver, Collider other, bool entered)
    {
        if (receiver.IsDestroyed || other.IsDestroyed) return;
        GameObject own = receiver.GameObject;
        SendTriggerTo(own, other, entered);
        Rigidbody? body = receiver.Owner;
        if (body is not null && !body.IsDestroyed && !ReferenceEquals(body.GameObject, own))
        {
            SendTriggerTo(body.GameObject, other, entered);
        }
    }

    private static void SendTriggerTo(GameObject target, Collider other, bool entered)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed) continue;
            AllocationProfile? profile = target.Host.AllocationProfile;
            long mark = profile?.Begin() ?? 0;
            try
            {
                if (entered) behaviour.OnTriggerEnter(other);
                else behaviour.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                string callback = entered ? nameof(Behaviour.OnTriggerEnter) : nameof(Behaviour.OnTriggerExit);
                Log.Exception(e, $"{behaviour.GetType().Name}.{callback} on '{target.Name}'");
            }

            profile?.End(mark, behaviour.GetType(), entered ? "contact begins" : "contact ends");
        }
    }

    private sealed class ContactOrder : IComparer<ContactRecord>
    {
        public static readonly ContactOrder Instance = new();
        public static readonly Comparison<ContactRecord> Comparison = Instance.Compare;

        public int Compare(ContactRecord x, ContactRecord y) => PairOrder.Compare(x.First, x.Second, y.First, y.Second);
    }

    private sealed class PairOrder : IComparer<ColliderPair>
    {
        public static readonly PairOrder Instance = new();
        public static readonly Comparison<ColliderPair> Comparison = Instance.Compare;

        public int Compare(ColliderPair x, ColliderPair y) => Compare(x.First, x.Second, y.First, y.Second);

        public static int Compare(Collider firstX, Collider secondX, Collider firstY, Collider secondY)
        {
            int order = firstX.Id.CompareTo(firstY.Id);
            return order != 0 ? order : secondX.Id.CompareTo(secondY.Id);
        }
    }

    /// <summary>Up to four contact points of a pair, copied out of Jitter2 when contact began.</summary>
    private struct ContactRecord
    {
        private Vector3 _point0, _point1, _point2, _point3;
        private Vector3 _normal0, _normal1, _normal2, _normal3;
        private float _separation0, _separation1, _separation2, _separation3;
        private Vector3 _relativeVelocity;

        public ContactRecord(Collider first, Collider second)
        {
            First = first;
            Second = second;
        }

        public Collider First { get; }

        public Collider Second { get; }

        public int Count { get; private set; }

        public void Add(Vector3 point, Vector3 normalTowardsFirst, float separation, Vector3 velocityOfFirst)
        {
            switch (Count)
            {
                case 0:
                    _point0 = point; _normal0 = normalTowardsFirst; _separation0 = separation;
                    _relativeVelocity = velocityOfFirst;
                    break;
                case 1: _point1 = point; _normal1 = normalTowardsFirst; _separation1 = separation; break;
                case 2: _point2 = point; _normal2 = normalTowardsFirst; _separation2 = separation; break;
                case 3: _point3 = point; _normal3 = normalTowardsFirst; _separation3 = separation; break;
                default: return;
            }
            Count++;
        }

        /// <summary>Fills the shared record as seen from one side: the other side, and normals facing this side.</summary>
        public readonly void Fill(Collision collision, bool forFirst)
        {
            Collider self = forFirst ? First : Second;
            Collider other = forFirst ? Second : First;
            float sign = forFirst ? 1f : -1f;
            collision.Reset(other, _relativeVelocity * sign);
            for (int i = 0; i < Count; i++)
            {
                (Vector3 point, Vector3 normal, float separation) = i switch
                {
                    0 => (_point0, _normal0, _separation0),
                    1 => (_point1, _normal1, _separation1),
                    2 => (_point2, _normal2, _separation2),
                    _ => (_point3, _normal3, _separation3),
                };
                collision.AddContact(new ContactPoint(point, normal * sign, separation, self, other));
            }
        }
    }
}
