/*
 * Checks that moving bodies, and whatever hangs from them, are drawn between physics steps while
 * their transforms hold the latest step. MovingBody and ChildOf build a small hierarchy, Tick(2)
 * leaves the frame part-way between steps, and the drawn matrices are compared with ones worked
 * out by hand. The tests also cover objects that must get no correction, and cameras that follow a
 * body without being its children.
 */
using System.Numerics;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tests.Support;

namespace Roadblaze.Engine.Tests.Rendering;

public sealed class RenderPoseTests : HostTestBase
{
    // 60 Hz frames over 50 Hz physics: after two frames one step has run and the frame is 2/3 of the way to the next.
    private const float Alpha = 2f / 3f;

    /// <summary>
    /// With gravity and drag off, the velocity stays constant. One 0.02 s step moves the body 30 ×
    /// 0.02 = 0.6 units, so at Alpha it is drawn 0.4 past its old position and 0.2 short of its
    /// transform. The tilted start rotation and the spin make a wrong multiplication order show up.
    /// </summary>
    private static Rigidbody MovingBody()
    {
        var go = new GameObject("Car");
        go.Transform.Position = new Vector3(1f, 2f, 3f);
        go.Transform.Rotation = QuaternionUtil.Euler(20f, 0f, 35f);
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Drag = 0f;
        rb.AngularDrag = 0f;
        rb.Velocity = new Vector3(0f, 0f, 30f);
        rb.AngularVelocity = new Vector3(0f, 2f, 0f);
        return rb;
    }

    private static Transform ChildOf(Transform parent, string name)
    {
        var child = new GameObject(name).Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0.5f, 1f, -2f);
        child.LocalRotation = QuaternionUtil.Euler(0f, 30f, 0f);
        return child;
    }

    [Fact]
    public void ABodyAndEverythingUnderItAreDrawnBetweenTheLastTwoSteps()
    {
        Rigidbody rb = MovingBody();
        Transform child = ChildOf(rb.Transform, "Gun");
        Transform grandchild = ChildOf(child, "Muzzle");
        TrailRenderer trail = grandchild.GameObject.AddComponent<TrailRenderer>();
        Tick(2);
        Assert.Equal(Alpha, RenderPose.CurrentAlpha, 3);

        rb.GetInterpolatedPose(Alpha, out Vector3 position, out Quaternion rotation);
        Matrix4x4 drawnBody = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        // Guards the checks below: if the drawn and stepped positions were equal, they would pass
        // without any interpolation.
        Assert.NotEqual(rb.Transform.Position, position);
        AssertClose(drawnBody, RenderPose.GetLocalToWorld(rb.Transform, Alpha));
        // System.Numerics matrices apply left to right. This takes the child to world space, then
        // into the body's space, and then out again through the drawn body, so its offset from the
        // body is kept exactly.
        AssertClose(child.LocalToWorldMatrix * rb.Transform.WorldToLocalMatrix * drawnBody, RenderPose.GetLocalToWorld(child, Alpha));
        AssertClose(grandchild.LocalToWorldMatrix * rb.Transform.WorldToLocalMatrix * drawnBody, RenderPose.GetLocalToWorld(grandchild, Alpha));
        // An alpha of 1 means the latest step itself, where drawn and actual poses agree.
        AssertClose(child.LocalToWorldMatrix, RenderPose.GetLocalToWorld(child, 1f));
        // A trail's head stays on the drawn object.
        Vector3 head = trail.GetPosition(trail.PositionCount - 1);
        Assert.True(Vector3.Distance(RenderPose.GetLocalToWorld(grandchild, Alpha).Translation, head) < 1e-4f, $"trail head {head}");
    }

    public enum Case { NoBody, Kinematic, InterpolationOff, MovedByGameCode }

    [Theory]
    [InlineData(Case.NoBody)]
    [InlineData(Case.Kinematic)]
    [InlineData(Case.InterpolationOff)]
    [InlineData(Case.MovedByGameCode)]
    public void WhatNoStepMovesIsDrawnWhereItsTransformIs(Case which)
    {
        Rigidbody rb = MovingBody();
        Transform drawn = ChildOf(rb.Transform, "Part");
        switch (which)
        {
            case Case.NoBody:
                // Removed immediately, so the body is already gone when the ticks below run.
                EngineObject.DestroyImmediate(rb);
                break;
            case Case.Kinematic:
                rb.IsKinematic = true;
                break;
            case Case.InterpolationOff:
                rb.Interpolate = false;
                break;
        }
        Tick(2);
        // The move has to follow the ticks, so that the transform no longer matches what the last
        // step left. Interpolating now would draw the part back near its old place, about 5 units
        // away.
        if (which == Case.MovedByGameCode) rb.Transform.Position += new Vector3(5f, 0f, 0f);

        Assert.False(RenderPose.TryGetCorrection(drawn, Alpha, out _));
        AssertClose(drawn.LocalToWorldMatrix, RenderPose.GetLocalToWorld(drawn, Alpha));
    }

    [Fact]
    public void ACameraRigThatCopiesABodyIsDrawnMovingWithIt()
    {
        Rigidbody rb = MovingBody();
        Transform viewpoint = ChildOf(rb.Transform, "Viewpoint");
        Camera riding = ChildOf(rb.Transform, "Riding camera").GameObject.AddComponent<Camera>();
        Camera rig = new GameObject("Rig camera").AddComponent<Camera>();
        Tick(2);
        // The rig is no child of the body; it only copies the viewpoint's stepped pose. DrawAnchor
        // tells it whose correction to borrow, and since both poses are equal here, the drawn
        // results must be equal too.
        rig.Transform.SetPositionAndRotation(viewpoint.Position, viewpoint.Rotation);
        rig.DrawAnchor = viewpoint;

        Matrix4x4 viewpointDrawn = RenderPose.GetLocalToWorld(viewpoint, Alpha);
        AssertClose(viewpointDrawn, rig.GetDrawPose(Alpha));
        // The riding camera has no anchor and gets its correction through its own parents.
        AssertClose(RenderPose.GetLocalToWorld(riding.Transform, Alpha), riding.GetDrawPose(Alpha));
        AssertClose(rig.WorldToCameraMatrix, rig.GetDrawWorldToCameraMatrix(1f));

        // A destroyed anchor leaves the camera where it is.
        EngineObject.DestroyImmediate(viewpoint.GameObject);
        AssertClose(rig.Transform.LocalToWorldMatrix, rig.GetDrawPose(Alpha));
    }

    /// <summary>
    /// Compares element by element with an absolute tolerance, so a failure names the row and
    /// column that differ.
    /// </summary>
    private static void AssertClose(in Matrix4x4 expected, in Matrix4x4 actual)
    {
        for (int r = 0; r < 4; r++)
        {
            for (int c = 0; c < 4; c++)
            {
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-4f, $"[{r},{c}] expected {expected[r, c]} got {actual[r, c]}");
            }
        }
    }
}
