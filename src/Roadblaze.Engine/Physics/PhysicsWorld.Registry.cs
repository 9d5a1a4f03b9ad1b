/*
 * Keeps the Jitter2 world's bodies and shapes in step with the engine's Rigidbody and Collider
 * components. Registering or changing a component mostly just queues it in _pendingColliders or
 * _dirtyBodies and raises _syncNeeded; the work happens in EnsureSynced, which FixedStep and
 * SyncTransforms call. There ResolveCollider gives a collider an owning body or a static body of
 * its own, then RebuildBody places the shapes and recomputes centre of mass and inertia. Disabled
 * components keep their Jitter2 body parked, and the Release methods remove it. Lists are paired
 * with an index or flag on the component (Index, StaticIndex, TriggerIndex, Pending, Dirty), and
 * the two must change together.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Roadblaze.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Resolves collider ownership and rebuilds changed bodies; cheap when nothing changed.</summary>
    internal void EnsureSynced()
    {
        if (!_syncNeeded) return;
        _syncNeeded = false;

        // Colliders go before bodies because resolving one edits its owner's collider list and
        // marks that owner dirty; the loop below then rebuilds the owner in the same sync.
        for (int i = 0; i < _pendingColliders.Count; i++) ResolveCollider(_pendingColliders[i]);
        _pendingColliders.Clear();

        for (int i = 0; i < _dirtyBodies.Count; i++) RebuildBody(_dirtyBodies[i]);
        _dirtyBodies.Clear();

        ConnectPendingJoints();
    }

    /// <summary>
    /// Takes the parked body back if there is one, otherwise creates one and hooks its collision
    /// events once. An Index of 0 or more means registered, so a second call does nothing.
    /// </summary>
    internal void RegisterBody(Rigidbody rb)
    {
        if (rb.Index >= 0) return;

        JRigidBody? body = rb.ParkedBody;
        if (body is not null)
        {
            rb.ParkedBody = null;
            // BodyCount subtracts _parkedBodies from the world's total, so the counter must move
            // with every park, reuse and removal.
            _parkedBodies--;
        }
        else
        {
            body = _world.CreateRigidBody();
            body.Tag = rb;
            body.BeginCollide += _onBeginCollide;
            body.EndCollide += _onEndCollide;
        }
        body.Friction = DefaultFriction;
        body.DeactivationTime = DefaultDeactivationTime;
        body.AffectedByGravity = rb.UseGravity;
        body.EnableCcd = rb.ContinuousCollision;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.Body = body;
        // Needs rb.Body, set just above; without it ApplyDamping returns early.
        ApplyDamping(rb);

        rb.Depth = DepthOf(rb.Transform);
        // _bodies stays sorted by hierarchy depth, so ancestors come before descendants. The scan
        // runs from the end and a tie goes after its equals: with depths 0, 1, 1, 2, a new body of
        // depth 1 lands at index 3. The bodies from there on are then renumbered.
        int index = _bodies.Count;
        while (index > 0 && _bodies[index - 1].Depth > rb.Depth) index--;
        _bodies.Insert(index, rb);
        for (int i = index; i < _bodies.Count; i++) _bodies[i].Index = i;

        // No colliders are attached yet, so a dynamic body gets the ball inertia here; the rebuild
        // queued at the end of this method replaces it.
        SetInertia(rb);
        SetBodyPoseFromTransform(rb);
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.TakePendingVelocity().ToJitter();
            body.AngularVelocity = rb.TakePendingAngularVelocity().ToJitter();
        }

        // Colliders below this body may have been static or part of an ancestor's body until now.
        _colliderScratch.Clear();
        rb.GetComponentsInChildren(_colliderScratch);
        for (int i = 0; i < _colliderScratch.Count; i++)
        {
            Collider c = _colliderScratch[i];
            // Only queued here: the next sync runs FindOwner again, which can now stop at this
            // body.
            if (c.Registered && c.World == this) MarkPending(c);
        }
        _colliderScratch.Clear();
        MarkBodyDirty(rb);
    }

    /// <summary>
    /// Undoes RegisterBody but keeps the Jitter2 body in ParkedBody. Joints and contacts are
    /// dropped first, while rb.Body and its shapes are still in place.
    /// </summary>
    internal void UnregisterBody(Rigidbody rb)
    {
        if (rb.Index < 0 || rb.Body is null) return;

        DisconnectJointsOf(rb);

        var body = rb.Body;
        ForgetContactsOf(body);
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            Collider c = rb.Colliders[i];
            // Cleared by hand rather than through Detach, which would remove entries from
            // rb.Colliders while this loop walks it.
            c.Owner = null;
            if (c.Shape is not null && c.Shape.RigidBody == body) body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            // The next sync finds the collider another owner further up the hierarchy, or makes it
            // static.
            if (c.Registered) MarkPending(c);
        }
        rb.Colliders.Clear();
        // Wheels have no shape and are not in rb.Colliders, so they are found through their Owner.
        for (int i = 0; i < _wheels.Count; i++)
        {
            WheelCollider wheel = _wheels[i];
            if (wheel.Owner != rb) continue;
            wheel.Owner = null;
            if (wheel.Registered) MarkPending(wheel);
        }

        // Parked rather than removed: a shapeless static body takes part in nothing, and re-enabling the
        // component takes it back instead of building a new one, so pooled bodies recycle without allocating.
        body.MotionType = MotionType.Static;
        body.Force = JVector.Zero;
        body.Torque = JVector.Zero;
        rb.Body = null;
        rb.ParkedBody = body;
        _parkedBodies++;

        _bodies.RemoveAt(rb.Index);
        // rb.Index still holds the old slot here: removing slot 2 of five moves slots 3 and 4 to 2
        // and 3. It may only become -1 after this loop.
        for (int i = rb.Index; i < _bodies.Count; i++) _bodies[i].Index = i;
        rb.Index = -1;
        // Dirty must be true only while the body is in _dirtyBodies; otherwise MarkBodyDirty would
        // skip it or list it twice after re-enabling.
        if (rb.Dirty)
        {
            rb.Dirty = false;
            _dirtyBodies.Remove(rb);
        }
        rb.HasWheels = false;
        rb.ForceSum = rb.AccelerationSum = rb.TorqueSum = rb.AngularAccelerationSum = Vector3.Zero;
    }

    /// <summary>
    /// Lists the collider and leaves the choice of body to the next sync. The Id is given once,
    /// starting from 1 with 0 meaning none, and survives disabling and re-enabling.
    /// </summary>
    internal void RegisterCollider(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        if (c.Id == 0) c.Id = _nextColliderId++;
        if (c is WheelCollider wheel) _wheels.Add(wheel);
        MarkPending(c);
    }

    internal void UnregisterCollider(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        // Takes the shape out of the world at once instead of waiting for a sync, and marks a
        // former owner dirty so its mass properties are recomputed.
        Detach(c);
        if (c.Pending)
        {
            c.Pending = false;
            _pendingColliders.Remove(c);
        }
        SetTrigger(c, false);
        if (c is WheelCollider wheel)
        {
            _wheels.Remove(wheel);
            wheel.Lift();
        }
    }

    /// <summary>Takes a destroyed body out for good, dropping the Jitter2 body it kept parked for re-enabling.</summary>
    internal void ReleaseBody(Rigidbody rb)
    {
        // Leaves the Jitter2 body in ParkedBody. If the component was already disabled this does
        // nothing, and the body parked earlier is removed below.
        UnregisterBody(rb);
        JRigidBody? parked = rb.ParkedBody;
        if (parked is null) return;
        rb.ParkedBody = null;
        _parkedBodies--;
        parked.BeginCollide -= _onBeginCollide;
        parked.EndCollide -= _onEndCollide;
        _world.Remove(parked);
    }

    /// <summary>Takes a destroyed collider out for good, dropping the body it kept parked for re-enabling.</summary>
    internal void ReleaseCollider(Collider c)
    {
        UnregisterCollider(c);
        JRigidBody? parked = c.ParkedBody;
        if (parked is null) return;
        c.ParkedBody = null;
        _parkedBodies--;
        _world.Remove(parked);
    }

    /// <summary>
    /// An unregistered collider can be ignored, since RegisterCollider queues it anyway. Queuing
    /// alone does not rebuild the shape: ResolveCollider does that only for ShapeDirty, a missing
    /// shape or a changed scale.
    /// </summary>
    internal void ColliderChanged(Collider c)
    {
        if (c.Registered) MarkPending(c);
    }

    internal void MarkBodyDirty(Rigidbody rb)
    {
        if (rb.Index < 0) return;
        if (!rb.Dirty)
        {
            rb.Dirty = true;
            _dirtyBodies.Add(rb);
        }
        _syncNeeded = true;
    }

    internal void ApplyMass(Rigidbody rb)
    {
        if (rb.Body is not null) SetInertia(rb);
    }

    internal void ApplyDamping(Rigidbody rb)
    {
        if (rb.Body is null) return;
        // Turns drag per second into a fraction per step: drag 0.5 at a 0.02 s step gives 0.01,
        // and drag 60 gives 1.2, clamped to 1. It depends on the step length, so FixedStep
        // reapplies it when that changes.
        float linear = Math.Clamp(rb.Drag * _lastStepDelta, 0f, 1f);
        float angular = Math.Clamp(rb.AngularDrag * _lastStepDelta, 0f, 1f);
        rb.Body.Damping = (linear, angular);
    }

    /// <summary>
    /// Expects rb.IsKinematic to hold the new value already. Going kinematic drops velocity and
    /// gathered forces, so none of them carry over to a later switch back.
    /// </summary>
    internal void ApplyMotionType(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        if (rb.IsKinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.MotionType = MotionType.Kinematic;
            rb.ForceSum = rb.AccelerationSum = rb.TorqueSum = rb.AngularAccelerationSum = Vector3.Zero;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            // SetInertia skips kinematic bodies, so mass or shape changes made meanwhile reach
            // Jitter2 only now.
            SetInertia(rb);
        }
        SetBodyPoseFromTransform(rb);
    }

    internal void TeleportToTransform(Rigidbody rb)
    {
        if (rb.Body is not null) SetBodyPoseFromTransform(rb);
    }

    private void MarkPending(Collider c)
    {
        if (!c.Pending)
        {
            c.Pending = true;
            _pendingColliders.Add(c);
        }
        _syncNeeded = true;
    }

    /// <summary>
    /// Brings one queued collider to its right place: finds the owner, renews the shape if needed,
    /// then attaches it to the owner's list or to a static body. Body shapes are only listed here;
    /// RebuildBody adds them once their offsets are known.
    /// </summary>
    private void ResolveCollider(Collider c)
    {
        c.Pending = false;
        if (!c.Registered) return;
        c.SeenLayer = c.GameObject.Layer;

        Rigidbody? owner = FindOwner(c);

        if (!c.HasShape)
        {
            // A wheel is a probe of its body, not a shape of it.
            if (c.Owner != owner)
            {
                c.Owner = owner;
                if (owner is not null)
                {
                    owner.HasWheels = true;
                    // Practically keeps a body with wheels from falling asleep; RegisterBody sets
                    // the default time again. Body is not null because FindOwner returns only
                    // registered bodies.
                    owner.Body!.DeactivationTime = TimeSpan.FromDays(1);
                }
            }
            return;
        }

        Vector3 scale = c.Transform.LossyScale;
        if (c.ShapeDirty || c.Shape is null || c.ShapeScale != scale)
        {
            // Must come before ReplaceShape, which overwrites c.Shape: Detach needs the old shape
            // to remove it from its body.
            Detach(c);
            ReplaceShape(c, scale);
        }

        if (c.Shape is null)
        {
            // No primitive could be made, so the collider stays out of the world and off the
            // trigger list. The next time it is queued, the null shape makes it try again.
            SetTrigger(c, false);
            return;
        }

        bool inWorld = c.Shape.RigidBody is not null;
        if (!inWorld || c.Owner != owner)
        {
            Detach(c);
            if (owner is not null)
            {
                c.Owner = owner;
                owner.Colliders.Add(c);
                MarkBodyDirty(owner);
            }
            else
            {
                CreateStaticBody(c);
            }
        }
        else if (owner is not null)
        {
            // Same owner as before, but the collider's offset or trigger state may differ, and
            // both affect the body's centre of mass and inertia.
            MarkBodyDirty(owner);
        }
        else
        {
            PlaceStaticBody(c);
        }

        SetTrigger(c, c.IsTrigger);
    }

    /// <summary>
    /// Walks up from the collider's own object and returns the nearest body registered in this
    /// world. Disabled bodies are passed over, so a collider can belong to an ancestor further up;
    /// null means it is static.
    /// </summary>
    private Rigidbody? FindOwner(Collider c)
    {
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            Rigidbody? rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.Index >= 0 && rb.World == this) return rb;
        }
        return null;
    }

    /// <summary>
    /// Takes the collider out of its owner or its static body, whichever it has; with neither it
    /// does nothing, so repeated calls are harmless. Contacts are forgotten while the shape is
    /// still attached.
    /// </summary>
    private void Detach(Collider c)
    {
        Rigidbody? owner = c.Owner;
        if (owner is not null)
        {
            owner.Colliders.Remove(c);
            if (c.Shape is not null && owner.Body is not null && c.Shape.RigidBody == owner.Body)
            {
                ForgetContactsOf(c);
                owner.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            }
            MarkBodyDirty(owner);
            c.Owner = null;
        }

        if (c.StaticBody is not null)
        {
            // The body is parked, not removed: without its shape it is out of every query and pair, and the
            // collider takes it back when it is static again, so pooled colliders recycle without allocating.
            ForgetContactsOf(c);
            if (c.Shape is not null && c.Shape.RigidBody == c.StaticBody)
            {
                c.StaticBody.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            }
            c.ParkedBody = c.StaticBody;
            _parkedBodies++;
            c.StaticBody = null;
            // Fills the gap with the last entry instead of shifting the list: removing slot 1 of
            // five moves slot 4 there. If c is itself last, it is briefly given its own index
            // again, so the -1 must come after.
            int last = _staticColliders.Count - 1;
            Collider moved = _staticColliders[last];
            _staticColliders[c.StaticIndex] = moved;
            moved.StaticIndex = c.StaticIndex;
            _staticColliders.RemoveAt(last);
            c.StaticIndex = -1;
            c.Transform.StaticColliderCount--;
        }
    }

    /// <summary>
    /// Leaves c.Shape null when CreatePrimitive gives nothing. The zero offset is provisional:
    /// CreateStaticBody or RebuildBody sets the real one.
    /// </summary>
    private void ReplaceShape(Collider c, Vector3 scale)
    {
        c.Shape = null;
        c.ShapeDirty = false;
        c.ShapeScale = scale;

        var primitive = c.CreatePrimitive(scale, out JMatrix orientation);
        if (primitive is null) return;
        c.PrimitiveOrientation = orientation;
        c.Shape = new ColliderShape(c, primitive, JVector.Zero, orientation);
    }

    private void CreateStaticBody(Collider c)
    {
        JRigidBody? body = c.ParkedBody;
        if (body is not null)
        {
            c.ParkedBody = null;
            _parkedBodies--;
        }
        else
        {
            body = _world.CreateRigidBody();
            body.Tag = c;
            body.Friction = DefaultFriction;
            body.MotionType = MotionType.Static;
        }
        // The body takes the transform's position and rotation, so only scale is left to apply:
        // centre (0, 1, 0) at scale (2, 3, 2) becomes (0, 3, 0).
        c.Shape!.Translation = (c.LocalCenter * c.ShapeScale).ToJitter();
        c.Shape.Transformation = c.PrimitiveOrientation;
        body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        c.StaticBody = body;
        c.StaticIndex = _staticColliders.Count;
        _staticColliders.Add(c);
        c.Transform.StaticColliderCount++;
        PlaceStaticBody(c);
    }

    private static void PlaceStaticBody(Collider c)
    {
        var body = c.StaticBody!;
        Transform t = c.Transform;
        // Orientation goes straight into the body data, then the Position setter refreshes the
        // shapes with both, so position has to come second.
        body.Data.Orientation = t.Rotation.ToJitter();
        body.Position = t.Position.ToJitter();
        c.TransformStamp = t.WorldStamp;
    }

    /// <summary>
    /// Works in two passes, because shape offsets are measured from the centre of mass, which is
    /// known only after all colliders have been seen.
    /// </summary>
    private void RebuildBody(Rigidbody rb)
    {
        rb.Dirty = false;
        var body = rb.Body;
        if (body is null) return;

        Transform t = rb.Transform;
        Vector3 origin = t.Position;
        Quaternion inverse = Quaternion.Inverse(t.Rotation);

        float volume = 0f;
        Vector3 weighted = Vector3.Zero;
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            Collider c = rb.Colliders[i];
            if (c.Shape is null) continue;
            Transform ct = c.Transform;
            // The collider's centre in the body's rotated frame, in world units: TransformPoint
            // has already applied scale, so only the body's position and rotation are undone.
            c.RelativePosition = Vector3.Transform(ct.TransformPoint(c.LocalCenter) - origin, inverse);
            c.RelativeRotation = Quaternion.Normalize(inverse * ct.Rotation);
            c.LocalVersion = ChainVersion(ct, t);
            // Triggers get a relative pose and are attached below, but do not shift the centre of
            // mass.
            if (c.IsTrigger) continue;
            c.Shape.OriginalShape.CalculateMassInertia(out _, out _, out float shapeVolume);
            volume += shapeVolume;
            weighted += c.RelativePosition * shapeVolume;
        }

        // Average weighted by volume: volume 1 at x = 0 and volume 3 at x = 4 give 12 / 4 = 3.
        // With no solid volume it is the transform's origin.
        rb.SetComputedCenterOfMass(volume > 0f ? weighted / volume : Vector3.Zero);
        Vector3 com = rb.CenterOfMass;

        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            Collider c = rb.Colliders[i];
            if (c.Shape is null) continue;
            c.Shape.Translation = (c.RelativePosition - com).ToJitter();
            // The primitive's own orientation applies first, then the collider's rotation relative
            // to the body.
            c.Shape.Transformation = JMatrix.Multiply(JMatrix.CreateFromQuaternion(c.RelativeRotation.ToJitter()),
                c.PrimitiveOrientation);
            if (c.Shape.RigidBody is null) body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        }

        // Inertia depends on the offsets just set, and the pose on the new centre of mass, so both
        // come after the loop.
        SetInertia(rb);
        SetBodyPoseFromTransform(rb);
        NoteDepth(rb);
    }

    /// <summary>
    /// Inertia from the solid shapes (triggers carry no mass), scaled so the body weighs its set mass. A body
    /// without solid shapes gets the inertia of a half-metre ball.
    /// </summary>
    private static void SetInertia(Rigidbody rb)
    {
        var body = rb.Body!;
        if (rb.IsKinematic) return;

        JSymmetricMatrix inertia = default;
        float volume = 0f;
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            Collider c = rb.Colliders[i];
            if (c.Shape is null || c.IsTrigger) continue;
            c.Shape.CalculateMassInertia(out JSymmetricMatrix shapeInertia, out _, out float shapeVolume);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            volume += shapeVolume;
        }

        float mass = rb.Mass;
        if (volume <= 0f)
        {
            // Two fifths of mass times radius squared, with radius 0.5: a mass of 10 gives 1 on
            // each axis.
            float ball = 0.4f * mass * 0.25f;
            inertia = JSymmetricMatrix.CreateScale(ball, ball, ball);
        }
        else
        {
            // Scaled to the mass before judging it: a pebble's volume inertia is tiny but perfectly usable.
            inertia = JSymmetricMatrix.Multiply(inertia, mass / volume);
        }

        if (!IsUsableInertia(inertia))
        {
            Log.Error($"Rigidbody '{rb.GameObject.Name}': its shapes give no usable inertia; using a ball's.");
            float ball = 0.4f * mass * 0.25f;
            inertia = JSymmetricMatrix.CreateScale(ball, ball, ball);
        }
        body.SetMassInertia(inertia, mass);
    }

    /// <summary>
    /// Positive along every axis and invertible, judged against its own size so that tiny and huge bodies
    /// pass alike while a flat or broken one does not.
    /// </summary>
    private static bool IsUsableInertia(in JSymmetricMatrix inertia)
    {
        float xx = inertia.M11, yy = inertia.M22, zz = inertia.M33;
        // Written as a negated test so that NaN, which fails every comparison, is refused too.
        if (!(xx > 0f && yy > 0f && zz > 0f)) return false;
        float det = inertia.Determinant();
        if (!float.IsFinite(det) || !float.IsFinite(xx * yy * zz)) return false;
        // Scaling the inertia by s scales both sides by s cubed, so size cancels out. A diagonal
        // matrix has a ratio of 1; ones on the diagonal with M12 = 1 give determinant 0 and are
        // refused.
        return det > 1e-6f * xx * yy * zz;
    }

    /// <summary>
    /// Adds the collider to _triggers or removes it, and does nothing if it is already as asked.
    /// TriggerIndex is its slot there, or -1; removal moves the last entry into the gap, so list
    /// order is not kept.
    /// </summary>
    private void SetTrigger(Collider c, bool isTrigger)
    {
        bool listed = c.TriggerIndex >= 0;
        if (isTrigger == listed) return;
        if (isTrigger)
        {
            c.TriggerIndex = _triggers.Count;
            _triggers.Add(c);
            return;
        }
        int last = _triggers.Count - 1;
        Collider moved = _triggers[last];
        _triggers[c.TriggerIndex] = moved;
        moved.TriggerIndex = c.TriggerIndex;
        _triggers.RemoveAt(last);
        c.TriggerIndex = -1;
    }
}
