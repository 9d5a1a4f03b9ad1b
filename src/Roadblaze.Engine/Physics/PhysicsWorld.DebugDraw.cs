/*
 * Turns the current physics state into world-space line segments and passes them to an
 * IPhysicsDebugDraw. DebugDraw is the entry point: it calls EnsureSynced, then walks the lists of
 * bodies, static colliders, wheels and joints, plus Jitter2's active contacts, as the layer flags
 * allow. Collider outlines are computed in the shape's own frame and mapped to the world by
 * ShapeFrame, while contacts, wheels and joints are worked out directly in world space. The
 * helpers keep no state between calls, so a picture depends only on the state at the time of the
 * call.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Roadblaze.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private static readonly Color s_dynamicColor = new(0.2f, 1f, 0.3f, 1f);
    private static readonly Color s_sleepingColor = new(0.2f, 0.5f, 0.3f, 1f);
    private static readonly Color s_kinematicColor = new(0.3f, 0.6f, 1f, 1f);
    private static readonly Color s_staticColor = new(0.6f, 0.6f, 0.6f, 1f);
    private static readonly Color s_triggerColor = new(1f, 0.8f, 0.1f, 1f);
    private static readonly Color s_contactColor = new(1f, 0.2f, 0.2f, 1f);
    private static readonly Color s_wheelColor = new(1f, 0.4f, 1f, 1f);
    private static readonly Color s_jointColor = new(0.1f, 1f, 1f, 1f);

    /// <summary>
    /// Draws the physics state as lines: collider outlines (green dynamic, dark green sleeping, blue
    /// kinematic, grey static, yellow triggers), contact points with their normals (red), wheel rays and
    /// tyres (magenta) and hinge axes (cyan).
    /// </summary>
    public void DebugDraw(IPhysicsDebugDraw drawer, PhysicsDebugLayers layers = PhysicsDebugLayers.All)
    {
        ArgumentNullException.ThrowIfNull(drawer);
        EnsureSynced();
        if ((layers & PhysicsDebugLayers.Colliders) != 0)
        {
            for (int i = 0; i < _bodies.Count; i++)
            {
                Rigidbody rb = _bodies[i];
                // Kinematic is tested before sleeping, so a kinematic body stays blue even while
                // asleep. DrawCollider may still replace this colour for a trigger.
                Color color = rb.IsKinematic ? s_kinematicColor : rb.IsSleeping() ? s_sleepingColor : s_dynamicColor;
                for (int k = 0; k < rb.Colliders.Count; k++) DrawCollider(drawer, rb.Colliders[k], color);
            }
            // Static colliders sit in their own list, which the loop over bodies does not reach.
            for (int i = 0; i < _staticColliders.Count; i++) DrawCollider(drawer, _staticColliders[i], s_staticColor);
        }
        if ((layers & PhysicsDebugLayers.Contacts) != 0) DrawContacts(drawer);
        if ((layers & PhysicsDebugLayers.Wheels) != 0)
        {
            for (int i = 0; i < _wheels.Count; i++) DrawWheel(drawer, _wheels[i]);
        }
        if ((layers & PhysicsDebugLayers.Joints) != 0)
        {
            for (int i = 0; i < _joints.Count; i++) DrawJoint(drawer, _joints[i]);
        }
    }

    private static void DrawCollider(IPhysicsDebugDraw drawer, Collider c, Color color)
    {
        ColliderShape? shape = c.Shape;
        // Without a shape attached to a Jitter2 body there is no pose to place the outline with,
        // so the collider is skipped.
        if (shape?.RigidBody is null) return;
        if (c.IsTrigger) color = s_triggerColor;
        ref RigidBodyData body = ref shape.RigidBody.Data;
        var frame = new ShapeFrame(body.Position, body.Orientation, shape.Translation, shape.Transformation);

        // Only boxes, spheres and capsules have an outline; another kind of shape matches no case
        // and draws nothing.
        switch (shape.OriginalShape)
        {
            case BoxShape box:
                Vector3 h = box.Size.ToNumerics() * 0.5f;
                // The two low bits of i give the four sign pairs, and each pass draws one edge
                // along Z, one along Y and one along X, which makes the box's 12 edges. For i = 1,
                // sx is +1 and sy is -1: the Z edge lies at x = +h.X, y = -h.Y, and the X edge at
                // y = +h.Y, z = -h.Z.
                for (int i = 0; i < 4; i++)
                {
                    float sx = (i & 1) == 0 ? -1f : 1f;
                    float sy = (i & 2) == 0 ? -1f : 1f;
                    drawer.DrawLine(frame.ToWorld(new Vector3(sx * h.X, sy * h.Y, -h.Z)), frame.ToWorld(new Vector3(sx * h.X, sy * h.Y, h.Z)), color);
                    drawer.DrawLine(frame.ToWorld(new Vector3(sx * h.X, -h.Y, sy * h.Z)), frame.ToWorld(new Vector3(sx * h.X, h.Y, sy * h.Z)), color);
                    drawer.DrawLine(frame.ToWorld(new Vector3(-h.X, sx * h.Y, sy * h.Z)), frame.ToWorld(new Vector3(h.X, sx * h.Y, sy * h.Z)), color);
                }
                break;
            case SphereShape sphere:
                DrawCircle(drawer, in frame, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, sphere.Radius, color);
                DrawCircle(drawer, in frame, Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, sphere.Radius, color);
                DrawCircle(drawer, in frame, Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, sphere.Radius, color);
                break;
            case CapsuleShape capsule:
                // The capsule runs along its local Y axis, and Length is the distance between the
                // two cap centres, without the caps. A length of 2 puts the rings at y = +1 and y
                // = -1.
                float half = capsule.Length * 0.5f;
                float r = capsule.Radius;
                var top = new Vector3(0f, half, 0f);
                DrawCircle(drawer, in frame, top, Vector3.UnitX, Vector3.UnitZ, r, color);
                DrawCircle(drawer, in frame, -top, Vector3.UnitX, Vector3.UnitZ, r, color);
                DrawCircle(drawer, in frame, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, r + half, color);
                DrawCircle(drawer, in frame, Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, r + half, color);
                drawer.DrawLine(frame.ToWorld(new Vector3(r, half, 0f)), frame.ToWorld(new Vector3(r, -half, 0f)), color);
                drawer.DrawLine(frame.ToWorld(new Vector3(-r, half, 0f)), frame.ToWorld(new Vector3(-r, -half, 0f)), color);
                drawer.DrawLine(frame.ToWorld(new Vector3(0f, half, r)), frame.ToWorld(new Vector3(0f, -half, r)), color);
                drawer.DrawLine(frame.ToWorld(new Vector3(0f, half, -r)), frame.ToWorld(new Vector3(0f, -half, -r)), color);
                break;
        }
    }

    /// <summary>
    /// Approximates a circle with 16 chords in the plane of u and v, which must be perpendicular
    /// unit vectors or the result is an ellipse. Centre and radius are in the shape's frame.
    /// </summary>
    private static void DrawCircle(IPhysicsDebugDraw drawer, in ShapeFrame frame, Vector3 centre, Vector3 u,
        Vector3 v, float radius, Color color)
    {
        const int segments = 16;
        Vector3 previous = frame.ToWorld(centre + u * radius);
        for (int i = 1; i <= segments; i++)
        {
            // Each step turns 22.5°, and i = 16 reaches the full turn, so the last chord closes
            // the loop at the starting point.
            float a = i * (2f * MathF.PI / segments);
            Vector3 next = frame.ToWorld(centre + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius);
            drawer.DrawLine(previous, next, color);
            previous = next;
        }
    }

    private void DrawContacts(IPhysicsDebugDraw drawer)
    {
        var contacts = _world.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref ContactData data = ref contacts[i];
            JVector origin = data.Body1.Data.Position;
            // One ContactData holds up to four points, and UsageMask has a bit for each slot in
            // use. Positions are offsets from the first body, hence the shared origin.
            DrawContact(drawer, data.UsageMask, ContactData.MaskContact0, origin, in data.Contact0);
            DrawContact(drawer, data.UsageMask, ContactData.MaskContact1, origin, in data.Contact1);
            DrawContact(drawer, data.UsageMask, ContactData.MaskContact2, origin, in data.Contact2);
            DrawContact(drawer, data.UsageMask, ContactData.MaskContact3, origin, in data.Contact3);
        }
    }

    private static void DrawContact(IPhysicsDebugDraw drawer, uint usage, uint mask, JVector origin, in ContactData.Contact contact)
    {
        if ((usage & mask) == 0) return;
        // The offset is already in world axes, so it is added without applying the body's
        // rotation, as AddContact does.
        Vector3 p = (origin + contact.RelativePosition1).ToNumerics();
        // Jitter2's normal points from the first body into the second; negating it makes the drawn
        // line point towards the first, matching the normals given to collision callbacks.
        Vector3 n = -contact.Normal.ToNumerics();
        const float size = 0.1f;
        drawer.DrawLine(p - Vector3.UnitX * size, p + Vector3.UnitX * size, s_contactColor);
        drawer.DrawLine(p - Vector3.UnitZ * size, p + Vector3.UnitZ * size, s_contactColor);
        drawer.DrawLine(p, p + n * 0.5f, s_contactColor);
    }

    private static void DrawWheel(IPhysicsDebugDraw drawer, WheelCollider wheel)
    {
        if (!wheel.Registered) return;
        Vector3 origin = wheel.ProbeOrigin;
        Vector3 up = wheel.ProbeUp;
        // The ray spans the suspension travel plus the radius, down to the tyre's lowest point at
        // full extension: 0.3 of travel and a radius of 0.35 give 0.65.
        drawer.DrawLine(origin, origin - up * (wheel.SuspensionDistance + wheel.Radius), s_wheelColor);
        wheel.GetWorldPose(out Vector3 hub, out Quaternion rotation);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 wheelUp = Vector3.Transform(Vector3.UnitY, rotation);
        const int segments = 12;
        Vector3 previous = hub + forward * wheel.Radius;
        for (int i = 1; i <= segments; i++)
        {
            float a = i * (2f * MathF.PI / segments);
            Vector3 next = hub + (forward * MathF.Cos(a) + wheelUp * MathF.Sin(a)) * wheel.Radius;
            drawer.DrawLine(previous, next, s_wheelColor);
            previous = next;
        }
        // This spoke follows the pose's rotation, making roll about the axle visible, which the
        // tyre circle alone would hardly show.
        drawer.DrawLine(hub, hub + wheelUp * wheel.Radius, s_wheelColor);
    }

    private static void DrawJoint(IPhysicsDebugDraw drawer, Joint joint)
    {
        if (!joint.IsConnected) return;
        Transform t = joint.Transform;
        Vector3 centre = t.TransformPoint(joint.Anchor);
        // Joint.Axis is stored as it was set, only checked to be finite and not near zero, so it
        // is normalised here. Half a unit each way gives a line one unit long whatever the axis's
        // length.
        Vector3 axis = Vector3.Normalize(t.TransformDirection(joint.Axis)) * 0.5f;
        drawer.DrawLine(centre - axis, centre + axis, s_jointColor);
    }

    /// <summary>Maps points of a shape's own frame to world space.</summary>
    private readonly struct ShapeFrame
    {
        private readonly Vector3 _bodyPosition;
        private readonly Quaternion _bodyRotation;
        private readonly Vector3 _offset;
        private readonly JMatrix _orientation;

        public ShapeFrame(JVector bodyPosition, JQuaternion bodyRotation, JVector offset, JMatrix orientation)
        {
            _bodyPosition = bodyPosition.ToNumerics();
            _bodyRotation = bodyRotation.ToNumerics();
            _offset = offset.ToNumerics();
            _orientation = orientation;
        }

        public Vector3 ToWorld(Vector3 point)
        {
            // The order matters: the shape's own orientation and offset apply inside the body, and
            // only then the body's rotation and position. With an offset of (0, 1, 0) on a body at
            // (5, 0, 0) turned +90° about Z, the shape's centre lands at (4, 0, 0).
            Vector3 inBody = JVector.Transform(point.ToJitter(), _orientation).ToNumerics() + _offset;
            return _bodyPosition + Vector3.Transform(inBody, _bodyRotation);
        }
    }
}
