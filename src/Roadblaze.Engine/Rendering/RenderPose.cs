using System.Numerics;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Engine.Rendering;

/// <summary>
/// Where things are drawn. Physics steps at a fixed rate that is not the frame rate, so a body drawn at its
/// transform would jump a whole step on some frames and stand still on others. A transform that rides a dynamic,
/// interpolating <see cref="Rigidbody"/> (the body's own object or anything under it) is drawn between the body's
/// last two step poses instead, weighted by <see cref="PhysicsWorld.InterpolationAlpha"/>; everything else is
/// drawn where its transform is. Only drawing moves: transforms, colliders and rays keep the step pose.
/// </summary>
public static class RenderPose
{
    /// <summary>
    /// The rigid move from a transform's world pose to its drawing pose (identity when nothing corrects it), in
    /// row-vector form: <c>drawn = world × correction</c>. A body moved by game code since the last step, a
    /// kinematic body and a body with <see cref="Rigidbody.Interpolate"/> off are drawn where they are.
    /// </summary>
    public static bool TryGetCorrection(Transform transform, float alpha, out Matrix4x4 correction)
    {
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            if (!t.GameObject.TryGetComponent(out Rigidbody rb)) continue;
            // A kinematic body under a dynamic one (a seat in a car) goes with its parent body.
            if (rb.IsKinematic || rb.Body is null) continue;
            if (!rb.Interpolate || !rb.IsActiveAndEnabled || t.WorldStamp != rb.TransformStamp) break;
            rb.GetInterpolatedPose(alpha, out Vector3 position, out Quaternion rotation);
            Vector3 latest = rb.CurrentPosition;
            Quaternion latestRotation = rb.CurrentRotation;
            if (position == latest && rotation == latestRotation) break;
            // Undo the latest pose, apply the drawn one: scale sits before rotation in the body's matrix, so it cancels.
            correction = Matrix4x4.CreateTranslation(-latest)
                         * Matrix4x4.CreateFromQuaternion(Quaternion.Concatenate(Quaternion.Conjugate(latestRotation), rotation))
                         * Matrix4x4.CreateTranslation(position);
            return true;
        }
        correction = Matrix4x4.Identity;
        return false;
    }

    /// <summary>The transform's local-to-world matrix at its drawing pose.</summary>
    public static Matrix4x4 GetLocalToWorld(Transform transform, float alpha)
    {
        Matrix4x4 world = transform.LocalToWorldMatrix;
        return TryGetCorrection(transform, alpha, out Matrix4x4 correction) ? world * correction : world;
    }

    /// <summary>The transform's world position at its drawing pose.</summary>
    public static Vector3 GetPosition(Transform transform, float alpha) =>
        TryGetCorrection(transform, alpha, out Matrix4x4 correction) ? Vector3.Transform(transform.Position, correction) : transform.Position;

    /// <summary>The weight between the last two physics steps for the current host (1 when there is no physics).</summary>
    public static float CurrentAlpha
    {
        get
        {
            PhysicsWorld? world = Hosting.EngineHost.Current?.FindSystem<PhysicsWorld>();
            return world?.InterpolationAlpha ?? 1f;
        }
    }
}
