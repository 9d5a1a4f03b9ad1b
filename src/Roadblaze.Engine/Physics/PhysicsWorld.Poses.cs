using System.Numerics;
using Jitter2.LinearMath;

namespace Roadblaze.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private static void SetBodyPoseFromTransform(Rigidbody rb)
    {
        var body = rb.Body!;
        Transform t = rb.Transform;
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        body.Data.Orientation = rotation.ToJitter();
        body.Position = (position + Vector3.Transform(rb.CenterOfMass, rotation)).ToJitter();
        if (rb.IsKinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        rb.TransformStamp = t.WorldStamp;
        rb.PreviousPosition = rb.CurrentPosition = position;
        rb.PreviousRotation = rb.CurrentRotation = rotation;
    }

    /// <summary>Bodies and static colliders whose transforms game code moved since the last step follow them.</summary>
    private void PullTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (rb.Transform.HasChangedSince(ref rb.TransformStamp))
            {
                SetBodyPoseFromTransform(rb);
                NoteDepth(rb);
            }
            for (int k = 0; k < rb.Colliders.Count; k++)
            {
                // A collider moved, re-parented or rescaled inside its body needs its shape placed again (or
                // another owner). The body's own transform changes every step, so only its scale is watched.
                Collider c = rb.Colliders[k];
                if (c.GameObject.Layer != c.SeenLayer) LayerChanged(c);
                Transform ct = c.Transform;
                bool moved = ct != rb.Transform && ChainVersion(ct, rb.Transform) != c.LocalVersion;
                if (moved || ct.LossyScale != c.ShapeScale) MarkPending(c);
            }
        }

        // Only static colliders whose transforms moved (or whose layer changed) are looked at: a level holds
        // hundreds of them and almost none move.
        for (int i = 0; i < _movedStatics.Count; i++)
        {
            Transform moved = _movedStatics[i];
            moved.StaticMoveQueued = false;
            moved.GameObject.GetComponents(_staticScratch);
            for (int k = 0; k < _staticScratch.Count; k++)
            {
                Collider c = _staticScratch[k];
                if (c.StaticIndex < 0 || c.StaticBody is null) continue;
                if (c.GameObject.Layer != c.SeenLayer) LayerChanged(c);
                Transform t = c.Transform;
                if (!t.HasChangedSince(ref c.TransformStamp)) continue;
                // A static collider that moved may have been put under a body (a gunman seated in a car).
                if (t.LossyScale != c.ShapeScale || FindOwner(c) is not null) MarkPending(c);
                else PlaceStaticBody(c);
            }
            _staticScratch.Clear();
        }
        _movedStatics.Clear();
    }

    /// <summary>A transform carrying static colliders moved or changed layer: its colliders are checked at the next sync.</summary>
    internal void StaticMoved(Transform transform)
    {
        if (transform.StaticMoveQueued) return;
        transform.StaticMoveQueued = true;
        _movedStatics.Add(transform);
    }

    /// <summary>
    /// Writes simulated poses to the transforms, parents before children so each lands where it was simulated;
    /// kinematic bodies moved along by those writes follow at once.
    /// </summary>
    private void PushPoses()
    {
        if (_depthsChanged) SortBodiesByDepth();
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            var body = rb.Body!;
            if (rb.IsKinematic)
            {
                // A kinematic body carried by a dynamic parent goes where the parent was just put, so queries
                // between steps find it under its transform rather than a step behind.
                if (rb.Depth > 0 && rb.Transform.HasChangedSince(ref rb.TransformStamp)) SetBodyPoseFromTransform(rb);
                continue;
            }
            if (!body.IsActive && rb.Depth == 0)
            {
                rb.PreviousPosition = rb.CurrentPosition;
                rb.PreviousRotation = rb.CurrentRotation;
                continue;
            }

            JVector centre = body.Position;
            JQuaternion orientation = body.Orientation;
            if (!JitterConvert.IsFinite(centre) || !JitterConvert.IsFinite(orientation) ||
                !JitterConvert.IsFinite(body.Velocity) || !JitterConvert.IsFinite(body.AngularVelocity))
            {
                Log.Error($"Rigidbody '{rb.GameObject.Name}': the simulation produced an invalid state; " +
                          "it is put back to its last pose and stopped.");
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                body.Data.Orientation = rb.CurrentRotation.ToJitter();
                body.Position = (rb.CurrentPosition + Vector3.Transform(rb.CenterOfMass, rb.CurrentRotation)).ToJitter();
                continue;
            }

            Quaternion rotation = Quaternion.Normalize(orientation.ToNumerics());
            Vector3 position = centre.ToNumerics() - Vector3.Transform(rb.CenterOfMass, rotation);
            rb.PreviousPosition = rb.CurrentPosition;
            rb.PreviousRotation = rb.CurrentRotation;
            rb.CurrentPosition = position;
            rb.CurrentRotation = rotation;
            Transform t = rb.Transform;
            if (t.Parent is null) t.SetLocalPositionAndRotation(position, rotation);
            else t.SetPositionAndRotation(position, rotation);
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (!rb.IsKinematic) rb.TransformStamp = rb.Transform.WorldStamp;
        }
    }

    /// <summary>
    /// The sum of the local versions from a collider's transform up to (not including) its body's: it
    /// changes when any of them moves or is re-parented. Minus one when the body is no longer above it.
    /// </summary>
    private static int ChainVersion(Transform collider, Transform body)
    {
        int sum = 0;
        for (Transform? t = collider; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, body)) return sum;
            sum += t.Version;
        }
        return -1;
    }

    /// <summary>A body moved or put under another parent may sit at another depth, which orders the pose writes.</summary>
    private void NoteDepth(Rigidbody rb)
    {
        int depth = DepthOf(rb.Transform);
        if (depth == rb.Depth) return;
        rb.Depth = depth;
        _depthsChanged = true;
    }

    /// <summary>A stable insertion sort (the list is nearly sorted, and nothing is allocated).</summary>
    private void SortBodiesByDepth()
    {
        _depthsChanged = false;
        for (int i = 1; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            int k = i - 1;
            while (k >= 0 && _bodies[k].Depth > rb.Depth)
            {
                _bodies[k + 1] = _bodies[k];
                k--;
            }
            _bodies[k + 1] = rb;
        }
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Index = i;
    }

    private static int DepthOf(Transform t)
    {
        int depth = 0;
        for (Transform? p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}
