/*
 * Checks that a camera's ways of mapping between world and screen agree: point to screen and back,
 * screen point to ray, and the matrix used for drawing. Random points from fixed seeds go through
 * all of them, so a failure repeats on the next run. Further tests compare the projection with
 * values worked out by hand, including the cap on the horizontal field and the lowered wide view.
 * Tests that depend on the picture's shape set the screen size before they make the camera. The
 * last ones cover visibility and the choice of the main camera.
 */
using System.Numerics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tests.Support;

namespace Roadblaze.Engine.Tests.Rendering;

public sealed class CameraProjectionTests : HostTestBase
{
    public static TheoryData<float, float, float, float, float, float, float> Poses => new()
    {
        // position x, y, z; euler x, y, z; field of view
        { 0f, 0f, 0f, 0f, 0f, 0f, 60f },
        { 0f, 5.5f, 1f, 4.722f, 180f, 0f, 90f },
        { 3f, 2f, -7f, 20f, 35f, 10f, 45f },
        { -12f, 8f, 40f, -15f, 270f, -5f, 110f },
    };

    [Theory]
    [InlineData(1920, 1080, 0f)]
    [InlineData(1920, 1080, 0.6f)]
    [InlineData(1280, 800, 1f)]
    [InlineData(1080, 1920, 1f)]
    public void CappedAndLoweredViewsStillRoundTripAndMatchTheGpuMatrices(int width, int height, float lowering)
    {
        Screen.SetSize(width, height);
        Camera camera = MakeCamera(new Vector3(0f, 5.5f, 1f), QuaternionUtil.Euler(4.722f, 180f, 0f), 90f);
        camera.MaxHorizontalFieldOfView = 100f;
        camera.WideViewLowering = lowering;
        var rng = new Random(3);
        for (int i = 0; i < 20; i++)
        {
            // Points in camera space: x and y from -4 to 4, depth from 2 to 62. The depth stays
            // positive, since a point on the camera plane has no screen position.
            var local = new Vector3(rng.NextSingle() * 8f - 4f, rng.NextSingle() * 8f - 4f, 2f + rng.NextSingle() * 60f);
            Vector3 world = camera.Transform.TransformPoint(local);
            Vector3 screen = camera.WorldToScreenPoint(world);
            AssertClose(world, camera.ScreenToWorldPoint(screen), 1e-3f);
            Ray ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // The point is projected onto the ray and must land on itself, which shows that the
            // ray passes through it.
            AssertClose(world, ray.GetPoint(Vector3.Dot(world - ray.Origin, ray.Direction)), 2e-3f);
            // Does by hand what the GPU does: divide by w, then map -1..1 to 0..height. This also
            // catches a lowering applied to the screen functions but not to the matrix.
            Vector4 clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewProjectionMatrix);
            Assert.Equal(screen.Y, (clip.Y / clip.W * 0.5f + 0.5f) * Screen.Height, 1);
        }

        // The bottom edge keeps the lowered share of the field the cap took away; portrait is never shifted.
        Ray bottom = camera.ScreenPointToRay(new Vector2(width / 2f, 0f));
        // Turned back into camera space, -y / z is the tangent of the angle below the view axis.
        Vector3 down = Vector3.Transform(bottom.Direction, Quaternion.Inverse(camera.Transform.Rotation));
        float projected = MathF.Tan(camera.EffectiveFieldOfView * Mathf.Deg2Rad / 2f);
        // At a field of 90° the uncapped half tangent is 1, so the cap took away 1 - projected.
        // With projected at 0.67 and a lowering of 0.6 the bottom edge lies at 0.67 + 0.6 * 0.33 =
        // 0.868; a lowering of 1 brings it back to 1.
        float expected = width > height ? projected + lowering * (1f - projected) : 1f;
        Assert.Equal(expected, -down.Y / down.Z, 3);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void ScreenPointsAndRaysRoundTripThroughTheProjection(float px, float py, float pz, float ex, float ey, float ez, float fov)
    {
        Camera camera = MakeCamera(new Vector3(px, py, pz), QuaternionUtil.Euler(ex, ey, ez), fov);
        var rng = new Random(7);
        for (int i = 0; i < 20; i++)
        {
            // A point somewhere in front of the camera.
            var local = new Vector3(rng.NextSingle() * 8f - 4f, rng.NextSingle() * 8f - 4f, 2f + rng.NextSingle() * 60f);
            Vector3 world = camera.Transform.TransformPoint(local);

            Vector3 screen = camera.WorldToScreenPoint(world);
            // Screen z is the depth along the view axis in world units, not a value from 0 to 1.
            // ScreenToWorldPoint needs it to find the point again.
            Assert.Equal(local.Z, screen.Z, 3);
            AssertClose(world, camera.ScreenToWorldPoint(screen), 1e-3f);

            Ray ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            Vector3 toPoint = world - ray.Origin;
            float along = Vector3.Dot(toPoint, ray.Direction);
            // Without this check a ray pointing the wrong way would pass, since GetPoint with a
            // negative distance still lands on the point.
            Assert.True(along > 0f, "the point lies ahead of the ray");
            AssertClose(world, ray.GetPoint(along), 2e-3f);
            // The ray starts on the near plane.
            Assert.Equal(camera.NearClipPlane, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), 4);

            // The matrices handed to the GPU put the point on the same pixel.
            Vector4 clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewProjectionMatrix);
            // Clip y is not flipped, because both clip space and screen points count upwards.
            float sx = (clip.X / clip.W * 0.5f + 0.5f) * Screen.Width, sy = (clip.Y / clip.W * 0.5f + 0.5f) * Screen.Height;
            Assert.Equal(screen.X, sx, 1);
            Assert.Equal(screen.Y, sy, 1);
        }
    }

    [Theory]
    [InlineData(1f, 0f, 2f, 750f, 500f)]  // +x is on the right: the picture is not mirrored
    [InlineData(0f, 1f, 2f, 500f, 750f)]  // +y is up, with the screen origin at the bottom-left
    [InlineData(-2f, -2f, 2f, 0f, 0f)]    // the corner of a 90° view
    public void ProjectsLikeAPinholeLookingDownTheRoad(float x, float y, float z, float screenX, float screenY)
    {
        // In a square 90° view the half-width equals the depth. For x = 1 at z = 2 that is half of
        // the 500 pixels from the middle to the edge: 500 + 250 = 750.
        Screen.SetSize(1000, 1000);
        Camera camera = MakeCamera(Vector3.Zero, Quaternion.Identity, 90f);

        Vector3 screen = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(screenX, screen.X, 2);
        Assert.Equal(screenY, screen.Y, 2);
    }

    [Theory]
    [InlineData(1080, 1920, 90f, 0f, 90f)]     // portrait keeps its vertical field
    [InlineData(1000, 1000, 90f, 90f, 90f)]    // square: 90° across is under the cap
    [InlineData(1920, 1080, 90f, 100f, 0f)]    // landscape: the horizontal field is capped at 100°
    [InlineData(1280, 800, 90f, 100f, 0f)]
    [InlineData(1920, 1080, 80f, 0f, 0f)]      // a zoom from 90° to 80° narrows the capped view in proportion
    public void WideViewsCapTheHorizontalFieldAndZoomInProportion(int width, int height, float fov, float expectedHorizontal, float expectedVertical)
    {
        Screen.SetSize(width, height);
        Camera camera = MakeCamera(Vector3.Zero, Quaternion.Identity, fov);
        camera.MaxHorizontalFieldOfView = 100f;
        // The cap of 100° holds at this field of view; a smaller one narrows the view from there.
        camera.WideViewReferenceFieldOfView = 90f;
        // The cast comes before the division, which would otherwise cut 1920 / 1080 down to 1.
        float aspect = (float)width / height;

        float vertical = camera.EffectiveFieldOfView;
        // Half tangents scale with the aspect, angles do not: the horizontal half tangent is the
        // vertical one times the aspect.
        float horizontal = 2f * MathF.Atan(aspect * MathF.Tan(vertical * Mathf.Deg2Rad / 2f)) * Mathf.Rad2Deg;

        // A zero in the table means that this field is not checked in that row.
        if (expectedHorizontal > 0f) Assert.Equal(expectedHorizontal, horizontal, 2);
        if (expectedVertical > 0f) Assert.Equal(expectedVertical, vertical, 2);
        if (aspect < 1f) Assert.Equal(fov, vertical, 3);
        if (fov < 90f)
        {
            // The same tangent ratio as between 80° and 90° without a cap.
            float ratio = MathF.Tan(vertical * Mathf.Deg2Rad / 2f) / (MathF.Tan(50f * Mathf.Deg2Rad) / aspect);
            Assert.Equal(MathF.Tan(40f * Mathf.Deg2Rad) / MathF.Tan(45f * Mathf.Deg2Rad), ratio, 3);
        }

        // Aiming follows the projected field: the view's right edge at depth 1 lies at the capped half-width.
        Ray edge = camera.ScreenPointToRay(new Vector2(width, height / 2f));
        float halfWidth = aspect * MathF.Tan(vertical * Mathf.Deg2Rad / 2f);
        Assert.Equal(halfWidth, edge.Direction.X / edge.Direction.Z, 3);
        // The same edge taken the other way: the point at the half-width must land on the last
        // pixel column, so both directions use the capped field.
        Assert.Equal(width, camera.WorldToScreenPoint(new Vector3(halfWidth, 0f, 1f)).X, 1);
    }

    [Fact]
    public void PointsBehindTheCameraHaveNegativeDepthAndBoxesBehindItAreNotVisible()
    {
        Camera camera = MakeCamera(Vector3.Zero, Quaternion.Identity, 60f);

        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0f);
        Assert.True(camera.IsVisible(new Bounds(new Vector3(0, 0, 10), Vector3.One)));
        Assert.False(camera.IsVisible(new Bounds(new Vector3(0, 0, -10), Vector3.One)));
        // Straight ahead but past the far plane, so distance alone rules it out. The next box is
        // near enough but far off to the side.
        Assert.False(camera.IsVisible(new Bounds(new Vector3(0, 0, 2000), Vector3.One)));
        Assert.False(camera.IsVisible(new Bounds(new Vector3(100, 0, 10), Vector3.One)));
    }

    [Fact]
    public void MainIsTheTaggedCameraWhileItIsEnabled()
    {
        // The untagged camera is made first, so the tag and not the order of creation has to
        // decide. Once the tagged one is inactive, the other takes over.
        Camera other = MakeCamera(Vector3.Zero, Quaternion.Identity, 60f);
        Camera main = MakeCamera(Vector3.One, Quaternion.Identity, 60f);
        main.GameObject.Tag = Camera.MainCameraTag;

        Assert.Same(main, Camera.Main);
        main.GameObject.SetActive(false);
        Assert.Same(other, Camera.Main);
    }

    private static Camera MakeCamera(Vector3 position, Quaternion rotation, float fov)
    {
        var go = new GameObject("Camera");
        go.Transform.SetPositionAndRotation(position, rotation);
        Camera camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance)
    {
        float error = Vector3.Distance(expected, actual);
        // The tolerance is absolute up to a length of 1 and grows with distance beyond it, as
        // float rounding does: at 50 m, 1e-3 allows 0.05.
        Assert.True(error <= tolerance * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual} (off by {error})");
    }
}
