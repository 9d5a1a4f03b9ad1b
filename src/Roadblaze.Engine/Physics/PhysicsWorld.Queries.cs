using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Roadblaze.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> _hitScratch = new(32);
    private int[] _rayStack = new int[256];
    private int _queryMask;
    private bool _queryTriggers;

    /// <summary>
    /// The nearest collider on a layer in <paramref name="layerMask"/> that the ray strikes within
    /// <paramref name="maxDistance"/>. Trigger colliders are skipped unless <paramref name="hitTriggers"/>;
    /// colliders the ray starts inside are not struck.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = false) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <inheritdoc cref="Raycast(Ray, out RaycastHit, float, int, bool)"/>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = false)
    {
        hit = default;
        if (!ValidateRay(origin, ref direction, maxDistance)) return false;
        EnsureSynced();
        return CastNearest(origin, direction, maxDistance, layerMask, hitTriggers, null, out hit);
    }

    /// <summary>
    /// Every collider the ray strikes, nearest first, written into <paramref name="results"/>; returns how many
    /// were written (at most its length). Allocates nothing.
    /// </summary>
    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        Vector3 direction = ray.Direction;
        if (!ValidateRay(ray.Origin, ref direction, maxDistance)) return 0;
        EnsureSynced();
        CollectRayHits(ray.Origin, direction, maxDistance, layerMask, hitTriggers);
        int count = Math.Min(results.Length, _hitScratch.Count);
        for (int i = 0; i < count; i++) results[i] = _hitScratch[i];
        _hitScratch.Clear();
        return count;
    }

    /// <summary>Every collider the ray strikes, nearest first, in a new array.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = false)
    {
        Vector3 direction = ray.Direction;
        if (!ValidateRay(ray.Origin, ref direction, maxDistance)) return Array.Empty<RaycastHit>();
        EnsureSynced();
        CollectRayHits(ray.Origin, direction, maxDistance, layerMask, hitTriggers);
        RaycastHit[] hits = _hitScratch.ToArray();
        _hitScratch.Clear();
        return hits;
    }

    /// <summary>
    /// The colliders on layers in <paramref name="layerMask"/> that touch or lie within the sphere, written into
    /// <paramref name="results"/>; returns how many were written. Allocates nothing. Colliders come in the order
    /// they joined the world (the first ones when <paramref name="results"/> is too short), wherever they stand.
    /// </summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results,
        int layerMask = Physics.AllLayers, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!ValidateSphere(center, radius)) return 0;
        EnsureSynced();
        int count = 0;
        CollectSphere(center, radius, layerMask, hitTriggers);
        for (int i = 0; i < _proxyScratch.Count && count < results.Length; i++)
        {
            results[count++] = ((ColliderShape)_proxyScratch[i]).Collider;
        }
        _proxyScratch.Clear();
        return count;
    }

    /// <summary>The colliders that touch or lie within the sphere, in a new array, in the order they joined the world.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers, bool hitTriggers = false)
    {
        if (!ValidateSphere(center, radius)) return Array.Empty<Collider>();
        EnsureSynced();
        CollectSphere(center, radius, layerMask, hitTriggers);
        var found = new Collider[_proxyScratch.Count];
        for (int i = 0; i < found.Length; i++) found[i] = ((ColliderShape)_proxyScratch[i]).Collider;
        _proxyScratch.Clear();
        return found;
    }

    /// <summary>True when any collider on the given layers touches or lies within the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers, bool hitTriggers = false)
    {
        if (!ValidateSphere(center, radius)) return false;
        EnsureSynced();
        CollectSphere(center, radius, layerMask, hitTriggers);
        bool any = _proxyScratch.Count > 0;
        _proxyScratch.Clear();
        return any;
    }

    /// <summary>Ray query used by wheels: solid colliders only, their own body left out.</summary>
    internal bool CastForWheel(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, JRigidBody ownBody,
        out RaycastHit hit) =>
        CastNearest(origin, direction, maxDistance, layerMask, false, ownBody, out hit);

    /// <summary>
    /// The nearest accepted collider the ray strikes beyond its origin and short of <paramref name="maxDistance"/>.
    /// Walks Jitter2's tree itself, the way its own ray query does (nearer child box first, boxes beyond the best
    /// hit so far skipped), but with the filter inlined rather than called through delegates, and with a rule
    /// for ties (<see cref="WinsTie"/>) that does not depend on the order the tree (whose shape follows the order
    /// bodies joined and moved) offers them in. Colliders the ray starts inside (a hit at distance 0) are passed over.
    /// </summary>
    private bool CastNearest(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers,
        JRigidBody? ignoredBody, out RaycastHit hit)
    {
        DynamicTree tree = _world.DynamicTree;
        int root = tree.Root;
        ColliderShape? best = null;
        JVector bestNormal = JVector.Zero;
        float bestLambda = maxDistance;
        if (root != -1)
        {
            JVector o = origin.ToJitter();
            JVector d = direction.ToJitter();
            ReadOnlySpan<DynamicTree.Node> nodes = tree.Nodes;
            int[] stack = _rayStack;
            int count = 0;
            stack[count++] = root;
            while (count > 0)
            {
                ref readonly DynamicTree.Node node = ref nodes[stack[--count]];
                if (node.Proxy is not null)
                {
                    if (node.Proxy is not ColliderShape shape || !Accepts(shape, layerMask, hitTriggers, ignoredBody)) continue;
                    if (!shape.RayCast(o, d, out JVector normal, out float lambda) || lambda <= 0f) continue;
                    if (lambda < bestLambda || (lambda == bestLambda && best is not null && WinsTie(shape.Collider, best.Collider)))
                    {
                        best = shape;
                        bestNormal = normal;
                        bestLambda = lambda;
                    }
                    continue;
                }

                ref readonly DynamicTree.Node left = ref nodes[node.Left];
                ref readonly DynamicTree.Node right = ref nodes[node.Right];
                bool throughLeft = left.ExpandedBox.RayIntersect(o, d, out float leftEnter) && !(leftEnter > bestLambda);
                bool throughRight = right.ExpandedBox.RayIntersect(o, d, out float rightEnter) && !(rightEnter > bestLambda);
                if (count + 2 > stack.Length) stack = _rayStack = GrowStack(stack);
                if (throughLeft && throughRight)
                {
                    if (leftEnter < rightEnter)
                    {
                        stack[count++] = node.Right;
                        stack[count++] = node.Left;
                    }
                    else
                    {
                        stack[count++] = node.Left;
                        stack[count++] = node.Right;
                    }
                }
                else
                {
                    if (throughLeft) stack[count++] = node.Left;
                    if (throughRight) stack[count++] = node.Right;
                }
            }
        }

        if (best is null)
        {
            hit = default;
            return false;
        }
        hit = MakeHit(best.Collider, origin, direction, bestNormal, bestLambda);
        return true;
    }

    /// <summary>
    /// Of two colliders struck at the same distance: a trigger before a solid collider (a trigger laid on a solid
    /// surface, such as a hit zone on a vehicle's body, is there to be struck, and a query that takes triggers asks
    /// for it), then the lower id (the collider that joined the world first).
    /// </summary>
    private static bool WinsTie(Collider candidate, Collider holder) => HitOrder(candidate, holder) < 0;

    private static int HitOrder(Collider x, Collider y)
    {
        if (x.IsTrigger != y.IsTrigger) return x.IsTrigger ? -1 : 1;
        return x.Id.CompareTo(y.Id);
    }

    private static int[] GrowStack(int[] stack)
    {
        var grown = new int[stack.Length * 2];
        stack.CopyTo(grown, 0);
        return grown;
    }

    /// <summary>Whether a query with these settings looks at the shape at all.</summary>
    private static bool Accepts(ColliderShape shape, int layerMask, bool hitTriggers, JRigidBody? ignoredBody)
    {
        JRigidBody? body = shape.RigidBody;
        if (body is null || ReferenceEquals(body, ignoredBody)) return false;
        if (shape.IsTrigger && !hitTriggers) return false;
        return (layerMask & (1 << shape.Layer)) != 0;
    }

    private void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers)
    {
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _hitScratch.Clear();
        _proxyScratch.Clear();
        JVector o = origin.ToJitter();
        JVector d = direction.ToJitter();
        _world.DynamicTree.Query(_proxyScratch, o, d);
        for (int i = 0; i < _proxyScratch.Count; i++)
        {
            if (_proxyScratch[i] is not ColliderShape shape || !AcceptsProxy(shape)) continue;
            if (!shape.RayCast(o, d, out JVector normal, out float lambda)) continue;
            if (lambda <= 0f || lambda > maxDistance) continue;
            _hitScratch.Add(MakeHit(shape.Collider, origin, direction, normal, lambda));
        }
        _proxyScratch.Clear();
        CollectionsMarshal.AsSpan(_hitScratch).Sort(HitDistanceComparer.Comparison);
    }

    /// <summary>Leaves the accepted colliders touching the sphere in the proxy scratch list.</summary>
    private void CollectSphere(Vector3 center, float radius, int layerMask, bool hitTriggers)
    {
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _proxyScratch.Clear();
        JVector c = center.ToJitter();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _world.DynamicTree.Query(_proxyScratch, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion identity = JQuaternion.Identity;
        int kept = 0;
        for (int i = 0; i < _proxyScratch.Count; i++)
        {
            if (_proxyScratch[i] is not ColliderShape shape || !AcceptsProxy(shape)) continue;
            ref RigidBodyData body = ref shape.RigidBody.Data;
            if (!NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, c, body.Position)) continue;
            _proxyScratch[kept++] = shape;
        }
        _proxyScratch.RemoveRange(kept, _proxyScratch.Count - kept);
        // The tree is walked in an order that depends on its shape; answers come in collider-id order instead.
        if (kept > 1) CollectionsMarshal.AsSpan(_proxyScratch).Sort(ProxyIdOrder.Comparison);
    }

    private bool AcceptsProxy(ColliderShape shape) => Accepts(shape, _queryMask, _queryTriggers, null);

    private static RaycastHit MakeHit(Collider collider, Vector3 origin, Vector3 direction, JVector normal, float lambda)
    {
        Vector3 n = normal.ToNumerics();
        float length = n.Length();
        return new RaycastHit
        {
            Point = origin + direction * lambda,
            Normal = length > 0f ? n / length : -direction,
            Distance = lambda,
            Collider = collider,
        };
    }

    private static bool ValidateRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (!JitterConvert.IsFinite(origin) || !JitterConvert.IsFinite(direction) || float.IsNaN(maxDistance))
        {
            Log.Error($"Physics.Raycast: origin {origin}, direction {direction} and distance {maxDistance} must be numbers; no hit.");
            return false;
        }
        float squared = direction.LengthSquared();
        if (squared < 1e-24f)
        {
            Log.Error($"Physics.Raycast: direction {direction} has no length; no hit.");
            return false;
        }
        // A Ray's direction is already of unit length; only other directions are scaled to it.
        if (MathF.Abs(squared - 1f) > 1e-6f) direction /= MathF.Sqrt(squared);
        return maxDistance > 0f;
    }

    private static bool ValidateSphere(Vector3 center, float radius)
    {
        if (!JitterConvert.IsFinite(center) || !float.IsFinite(radius) || radius < 0f)
        {
            Log.Error($"Physics.OverlapSphere: centre {center} and radius {radius} must be finite, the radius not negative; nothing found.");
            return false;
        }
        return true;
    }

    private sealed class HitDistanceComparer : IComparer<RaycastHit>
    {
        public static readonly HitDistanceComparer Instance = new();
        public static readonly Comparison<RaycastHit> Comparison = Instance.Compare;

        // Hits at the same distance go in the nearest hit's tie order, not in the order the tree was walked.
        public int Compare(RaycastHit x, RaycastHit y)
        {
            int order = x.Distance.CompareTo(y.Distance);
            return order != 0 ? order : HitOrder(x.Collider!, y.Collider!);
        }
    }

    private sealed class ProxyIdOrder : IComparer<IDynamicTreeProxy>
    {
        public static readonly ProxyIdOrder Instance = new();
        public static readonly Comparison<IDynamicTreeProxy> Comparison = Instance.Compare;

        public int Compare(IDynamicTreeProxy? x, IDynamicTreeProxy? y) =>
            ((ColliderShape)x!).Collider.Id.CompareTo(((ColliderShape)y!).Collider.Id);
    }
}
