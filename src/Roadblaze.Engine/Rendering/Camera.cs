using System.Numerics;

namespace Roadblaze.Engine.Rendering;

/// <summary>
/// A perspective view of the scene from its object's position and rotation, looking along the object's forward.
/// Projection lives here rather than in the platform, so headless aiming and on-screen drawing agree exactly.
/// Screen points are pixels with the origin at the bottom-left and z the distance in front of the camera;
/// viewport points are the same in 0..1. The field of view is vertical, in degrees.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the game's main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    internal int RegistryIndex = -1;
    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;
    private float _maxHorizontal;
    private float _wideReference = 90f;
    private float _wideLowering;

    /// <summary>Vertical field of view in degrees, kept within 1..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Mathf.Clamp(value, 1f, 179f) : _fieldOfView;
    }

    /// <summary>
    /// In views wider than tall, the widest horizontal field (degrees) shown when <see cref="FieldOfView"/> equals
    /// <see cref="WideViewReferenceFieldOfView"/>; 0 leaves the vertical field alone at every shape. A wide window
    /// then narrows the vertical field to match, so nothing leans or stretches at the edges; a zoom (a narrower
    /// <see cref="FieldOfView"/>) still narrows the view in the same proportion. Portrait views are never changed.
    /// </summary>
    public float MaxHorizontalFieldOfView
    {
        get => _maxHorizontal;
        set => _maxHorizontal = float.IsFinite(value) ? Mathf.Clamp(value, 0f, 179f) : _maxHorizontal;
    }

    /// <summary>The vertical field of view at which <see cref="MaxHorizontalFieldOfView"/> holds exactly.</summary>
    public float WideViewReferenceFieldOfView
    {
        get => _wideReference;
        set => _wideReference = float.IsFinite(value) ? Mathf.Clamp(value, 1f, 179f) : _wideReference;
    }

    /// <summary>
    /// How much of the vertical field a wide view loses to <see cref="MaxHorizontalFieldOfView"/> comes off its top
    /// rather than evenly off both edges (0..1): at 1 the bottom edge stays where the uncapped view had it, so what
    /// stands low in front of the camera stays in the picture. The view direction (the rotation) is unchanged.
    /// </summary>
    public float WideViewLowering
    {
        get => _wideLowering;
        set => _wideLowering = float.IsFinite(value) ? Mathf.Clamp01(value) : _wideLowering;
    }

    /// <summary>The vertical field of view actually projected at the current shape of the view, in degrees.</summary>
    public float EffectiveFieldOfView => 2f * MathF.Atan(TanHalfField()) * Mathf.Rad2Deg;

    public float NearClipPlane
    {
        get => _near;
        set => _near = float.IsFinite(value) && value > 0f ? value : _near;
    }

    public float FarClipPlane
    {
        get => _far;
        set => _far = float.IsFinite(value) && value > _near ? value : _far;
    }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Draw order among cameras: lower draws first.</summary>
    public float Depth { get; set; }

    /// <summary>The part of the screen drawn into, in viewport units (0..1).</summary>
    public Rect Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>The drawn area in pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            Rect v = Viewport;
            float w = Screen.Width, h = Screen.Height;
            return new Rect(v.X * w, v.Y * h, MathF.Max(1f, v.Width * w), MathF.Max(1f, v.Height * h));
        }
    }

    public float Aspect
    {
        get
        {
            Rect r = PixelRect;
            return r.Width / r.Height;
        }
    }

    /// <summary>
    /// The first enabled camera tagged <see cref="MainCameraTag"/>, else the first enabled camera, else null.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            IReadOnlyList<Camera> cameras = RenderWorld.Current.Cameras;
            Camera? first = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                Camera c = cameras[i];
                if (c.CompareTag(MainCameraTag)) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>
    /// World to view space in the usual GPU convention (camera looking down −z, x right, y up), row-vector form:
    /// <c>view = world × WorldToCameraMatrix</c>. Scale of the camera's object is ignored.
    /// </summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            Matrix4x4 pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(pose, out Matrix4x4 inverse);
            return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>
    /// A transform the camera is drawn as if fixed to, for a rig that copies a moving body's pose every physics
    /// step: between steps the picture keeps the camera's offset from the anchor's drawing pose (see
    /// <see cref="RenderPose"/>), so the body does not shake against the view. Only drawing uses it.
    /// </summary>
    public Transform? DrawAnchor { get; set; }

    /// <summary>
    /// The camera's pose for drawing at interpolation weight <paramref name="alpha"/>: its own pose moved with the
    /// <see cref="DrawAnchor"/> or with the body it rides (rotation and translation, row-vector form).
    /// </summary>
    public Matrix4x4 GetDrawPose(float alpha)
    {
        Matrix4x4 pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
        Transform? anchor = DrawAnchor;
        Transform source = IsAlive(anchor) ? anchor! : Transform;
        return RenderPose.TryGetCorrection(source, alpha, out Matrix4x4 correction) ? pose * correction : pose;
    }

    /// <summary>World to view space from the drawing pose (<see cref="GetDrawPose"/>), as <see cref="WorldToCameraMatrix"/>.</summary>
    public Matrix4x4 GetDrawWorldToCameraMatrix(float alpha)
    {
        Matrix4x4.Invert(GetDrawPose(alpha), out Matrix4x4 inverse);
        return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    /// <summary>View to clip space (depth −1..1 from near to far), row-vector form.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float tan = TanHalfField();
            float f = 1f / tan;
            float shift = CentreShift(tan);
            float n = _near, fa = _far;
            return new Matrix4x4(
                f / Aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, shift * f, (fa + n) / (n - fa), -1f,
                0f, 0f, 2f * fa * n / (n - fa), 0f);
        }
    }

    /// <summary>World to clip space in one matrix.</summary>
    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>A world point as screen pixels (bottom-left origin); z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        Rect r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>A world point in viewport units (0..1 across the view); z is its distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tan = TanHalfField();
        float depth = local.Z;
        // Points exactly on the camera plane have no projection; keep them finite.
        float d = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float x = local.X / (d * tan * Aspect);
        float y = (local.Y / d - CentreShift(tan)) / tan;
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, depth);
    }

    /// <summary>The world point at screen pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Ray ray = ScreenPointToRayFromCamera(screen.X, screen.Y, out float forwardPerUnit);
        return ray.Origin + ray.Direction * (screen.Z / forwardPerUnit);
    }

    /// <summary>The ray from the near plane through screen pixel (x, y), pointing into the scene.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Ray fromCamera = ScreenPointToRayFromCamera(screen.X, screen.Y, out float forwardPerUnit);
        return new Ray(fromCamera.GetPoint(_near / forwardPerUnit), fromCamera.Direction);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        Vector3 screen = ViewportToScreenPoint(new Vector3(viewport, 0f));
        return ScreenPointToRay(new Vector2(screen.X, screen.Y));
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        Rect r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        Rect r = PixelRect;
        return new Vector3((screen.X - r.X) / r.Width, (screen.Y - r.Y) / r.Height, screen.Z);
    }

    /// <summary>
    /// The direction distance fog is measured along for a camera looking along <paramref name="forward"/>: its
    /// heading over the ground, so the fog's reach is a distance along the road whatever the pitch (a camera
    /// looking straight down measures along its own forward).
    /// </summary>
    public static Vector3 FogHeading(Vector3 forward)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        return flat.LengthSquared() > 0.01f ? Vector3.Normalize(flat) : Vector3.Normalize(forward);
    }

    /// <summary>
    /// The fog depth (see <see cref="FogHeading"/>) of the nearest corner of a world box: at or past the fog's end
    /// distance, all of it has melted into the sky.
    /// </summary>
    public float NearestFogDepth(Bounds bounds)
    {
        Vector3 heading = FogHeading(Transform.Forward);
        Vector3 offset = bounds.Center - Transform.Position;
        Vector3 e = bounds.Extents;
        float reach = MathF.Abs(heading.X) * e.X + MathF.Abs(heading.Y) * e.Y + MathF.Abs(heading.Z) * e.Z;
        return Vector3.Dot(offset, heading) - reach;
    }

    /// <summary>Whether a world box is at least partly inside the view frustum.</summary>
    public bool IsVisible(Bounds bounds)
    {
        Matrix4x4 vp = ViewProjectionMatrix;
        Span<Vector4> planes = stackalloc Vector4[6];
        Frustum.ExtractPlanes(vp, planes);
        return Frustum.Intersects(planes, bounds);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RenderWorld.Current.AddCamera(this);
    }

    protected override void OnDisable()
    {
        RenderWorld.Current.RemoveCamera(this);
        base.OnDisable();
    }

    // The tangent of half the projected vertical field: the set field, scaled down in wide views so that the
    // reference field would span exactly the horizontal cap.
    private float TanHalfField()
    {
        float tan = MathF.Tan(_fieldOfView * Mathf.Deg2Rad * 0.5f);
        float aspect = Aspect;
        if (_maxHorizontal <= 0f || aspect <= 1f) return tan;
        float widest = MathF.Tan(_maxHorizontal * Mathf.Deg2Rad * 0.5f);
        float atReference = aspect * MathF.Tan(_wideReference * Mathf.Deg2Rad * 0.5f);
        return atReference > widest ? tan * widest / atReference : tan;
    }

    // Where the middle of the picture lies, as a tangent below (negative) the view direction: in a capped wide
    // view, the share of the lost field that comes off the top.
    private float CentreShift(float projectedTan)
    {
        if (_wideLowering <= 0f) return 0f;
        float full = MathF.Tan(_fieldOfView * Mathf.Deg2Rad * 0.5f);
        return -_wideLowering * MathF.Max(0f, full - projectedTan);
    }

    // A ray from the camera's position; forwardPerUnit is how far forward one unit along it goes.
    private Ray ScreenPointToRayFromCamera(float x, float y, out float forwardPerUnit)
    {
        Rect r = PixelRect;
        float tan = TanHalfField();
        float nx = (x - r.X) / r.Width * 2f - 1f;
        float ny = (y - r.Y) / r.Height * 2f - 1f;
        var local = new Vector3(nx * tan * Aspect, ny * tan + CentreShift(tan), 1f);
        Vector3 direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        forwardPerUnit = 1f / local.Length();
        return new Ray(Transform.Position, direction);
    }
}
