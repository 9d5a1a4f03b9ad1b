using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.Fx;

/// <summary>
/// Draws the particle system on its UI element as part of the UI: the system's own renderer is switched off,
/// and every frame the element's mesh is rebuilt with one textured quad per living particle (position, size,
/// rotation, colour and texture-sheet frame from the simulation). Being a UI graphic, it is clipped by a
/// <see cref="RectMask"/> above it and drawn in order with the other UI elements.
/// </summary>
/// <remarks>
/// How to use it: put a <see cref="ParticleSystem"/> and this component on one UI object (a child with its own
/// <see cref="RectTransform"/>, since an object carries one graphic), set <see cref="ParticleImage"/>, and
/// give the system sizes and speeds in UI units (reference pixels): a coin burst is a burst of 20-40 particles
/// at 400-900 units/s with a strong gravity modifier. <see cref="UIParticleRecipes"/> builds ready-made coin
/// bursts, chest sparkles and reward glows: <c>UIParticleRecipes.CoinBurst(parent, at).Play()</c>. Local
/// simulation space keeps particles with the element as it moves; world space leaves emitted particles where
/// they are. <see cref="ScaleShapeByRectTransform"/> stretches the emitter over the element's rectangle (a
/// sparkle that covers a whole chest card).
/// </remarks>
public class UIParticleSystem3 : MeshGraphic
{
    // Template data.
    public Sprite? ParticleImage;
    public UIParticlesSortMode SortMode = UIParticlesSortMode.None;
    public UIParticleSystemRenderMode RenderMode = UIParticleSystemRenderMode.Billboard;
    public float SpeedScale;
    public float LengthScale = 1f;
    public Vector3 Pivot = Vector3.Zero;
    public bool ScaleShapeByRectTransform;
    public bool UpdateMaterialDirty;

    private static readonly Vector3[] _quadCorners =
    [
        new(-0.5f, -0.5f, 0f),
        new(-0.5f, 0.5f, 0f),
        new(0.5f, 0.5f, 0f),
        new(0.5f, -0.5f, 0f),
    ];

    private static readonly Vector2[] _simpleUV = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)];

    private bool _initialized;
    private RectTransform? _rectTransform;
    private ParticleSystem? _particleSystem;
    private ParticleSystemRenderer? _particleSystemRenderer;
    private ParticleSystem.MainModule? _main;
    private ParticleSystem.TextureSheetAnimationModule? _textureSheetAnimation;
    private ParticleSystem.ShapeModule? _shape;
    private Particle[] _particles = [];
    private float[] _particlesLifeProgress = [];
    private float[] _particleElapsedLifetime = [];
    private readonly Comparison<int> _byElapsedLife;
    private int[] _order = [];

    /// <summary>Creates the graphic with its sort comparison cached, so sorting allocates nothing.</summary>
    public UIParticleSystem3() => _byElapsedLife = (a, b) => _particleElapsedLifetime[a].CompareTo(_particleElapsedLifetime[b]);

    /// <summary>The simulated system (null before set-up or without one).</summary>
    public ParticleSystem? ParticleSystem => _particleSystem;

    /// <inheritdoc />
    public override Sprite? MainTexture => ParticleImage ?? base.MainTexture;

    /// <summary>Four UVs of a rectangle (x, y, z, w): (x, y), (x, w), (z, w), (z, y).</summary>
    public static void RectToUV(Vector4 uvRect, Span<Vector2> uv)
    {
        uv[0] = new Vector2(uvRect.X, uvRect.Y);
        uv[1] = new Vector2(uvRect.X, uvRect.W);
        uv[2] = new Vector2(uvRect.Z, uvRect.W);
        uv[3] = new Vector2(uvRect.Z, uvRect.Y);
    }

    /// <summary>Four UVs of a rectangle (x, y, z, w) flipped vertically: (x, w), (x, y), (z, y), (z, w).</summary>
    public static void RectToUVFlipV(Vector4 uvRect, Span<Vector2> uv)
    {
        uv[0] = new Vector2(uvRect.X, uvRect.W);
        uv[1] = new Vector2(uvRect.X, uvRect.Y);
        uv[2] = new Vector2(uvRect.Z, uvRect.Y);
        uv[3] = new Vector2(uvRect.Z, uvRect.W);
    }

    /// <summary>
    /// Finds the rectangle, the particle system and its modules, switches the system's own renderer off and
    /// sizes the read buffers to the system's maximum particle count. Runs once; false while there is no system.
    /// </summary>
    public bool Initialize()
    {
        if (_initialized)
        {
            return true;
        }

        _rectTransform = Transform as RectTransform;
        _particleSystem = GetComponent<ParticleSystem>();
        if (_particleSystem is null)
        {
            return false;
        }

        _main = _particleSystem.Main;
        _textureSheetAnimation = _particleSystem.TextureSheetAnimation;
        _shape = _particleSystem.Shape;
        _particleSystemRenderer = GetComponent<ParticleSystemRenderer>();
        if (_particleSystemRenderer is not null)
        {
            _particleSystemRenderer.Enabled = false;
            _particleSystemRenderer.SharedMaterial = null;
        }

        int max = Math.Max(1, _main.MaxParticles);
        _particles = new Particle[max];
        _particlesLifeProgress = new float[max];
        _particleElapsedLifetime = new float[max];
        _order = new int[max];
        Texture = ParticleImage;
        _initialized = true;
        return true;
    }

    /// <summary>Fits the emitter's shape to the element's rectangle (turned by the shape's rotation), when asked to.</summary>
    public void ScaleShape()
    {
        if (!ScaleShapeByRectTransform || _shape is null || _rectTransform is null)
        {
            return;
        }

        Rect rect = _rectTransform.Rect;
        Vector3 r = _shape.Rotation * (MathF.PI / 180f);
        Quaternion rotation = Quaternion.CreateFromYawPitchRoll(r.Y, r.X, r.Z);
        Vector3 s = Vector3.Transform(new Vector3(rect.Width, rect.Height, 0f), rotation);
        _shape.Scale = new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
    }

    /// <inheritdoc />
    protected override void Awake() => Initialize();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        Initialize();
        ScaleShape();
    }

    /// <inheritdoc />
    protected override void OnRectTransformDimensionsChange()
    {
        base.OnRectTransformDimensionsChange();
        Initialize();
        ScaleShape();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        SetVerticesDirty();
        if (UpdateMaterialDirty)
        {
            Texture = ParticleImage;
        }
    }

    /// <inheritdoc />
    protected override void BuildMesh(UIMeshBuilder builder)
    {
        if (!Initialize())
        {
            return;
        }

        ParticleSystem system = _particleSystem!;
        int count = system.GetParticles(_particles);
        if (count == 0)
        {
            return;
        }

        for (int j = 0; j < count; j++)
        {
            ref readonly Particle p = ref _particles[j];
            float start = p.StartLifetime;
            _particlesLifeProgress[j] = start > 0f ? 1f - p.RemainingLifetime / start : 1f;
            _particleElapsedLifetime[j] = start - p.RemainingLifetime;
            _order[j] = j;
        }

        // Later quads are drawn over earlier ones: youngest first puts the oldest on top, and the reverse.
        if (SortMode != UIParticlesSortMode.None)
        {
            // A span sort with the cached delegate: Array.Sort with a comparer makes a delegate on every call.
            _order.AsSpan(0, count).Sort(_byElapsedLife);
            if (SortMode == UIParticlesSortMode.OldestInFront)
            {
                Array.Reverse(_order, 0, count);
            }
        }

        ParticleSystem.TextureSheetAnimationModule sheet = _textureSheetAnimation!;
        bool useSheet = sheet.Enabled;
        int tilesX = Math.Max(1, sheet.NumTilesX);
        int tilesY = Math.Max(1, sheet.NumTilesY);
        Vector2 tile = useSheet ? new Vector2(1f / tilesX, 1f / tilesY) : Vector2.One;
        int frames = useSheet ? tilesX * tilesY : 1;
        bool world = _main!.SimulationSpace == ParticleSystemSimulationSpace.World;
        Color tint = Color;
        Span<Vector2> uv = stackalloc Vector2[4];

        for (int k = 0; k < count; k++)
        {
            int i = _order[k];
            ref readonly Particle p = ref _particles[i];
            Vector3 position = world && _rectTransform is not null ? _rectTransform.InverseTransformPoint(p.Position) : p.Position;
            Color color = ((Color)(Color32)p.CurrentColor) * tint;
            Vector3 size = p.GetCurrentSize3D();

            if (useSheet)
            {
                SheetUV(sheet, _particlesLifeProgress[i], tilesX, frames, tile, uv);
            }
            else
            {
                _simpleUV.CopyTo(uv);
            }

            Quaternion rotation;
            if (RenderMode == UIParticleSystemRenderMode.StretchedBillboard)
            {
                float speed = p.Velocity.Length();
                rotation = speed > 0f ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(p.Velocity.Y, p.Velocity.X)) : Quaternion.Identity;
                size.X *= LengthScale + speed * SpeedScale;
            }
            else
            {
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, p.Rotation * (MathF.PI / 180f));
            }

            builder.AddQuad(Corner(0, size, rotation, position, color, uv), Corner(1, size, rotation, position, color, uv),
                Corner(2, size, rotation, position, color, uv), Corner(3, size, rotation, position, color, uv));
        }
    }

    private UIVertex Corner(int k, Vector3 size, Quaternion rotation, Vector3 position, Color color, ReadOnlySpan<Vector2> uv)
    {
        Vector3 corner = Vector3.Transform(size * (_quadCorners[k] + Pivot), rotation) + position;
        return new UIVertex(new Vector2(corner.X, corner.Y), uv[k], color);
    }

    // The sheet frame at a life progress: row 0 is the texture's top row.
    private static void SheetUV(ParticleSystem.TextureSheetAnimationModule sheet, float progress, int tilesX, int frames, Vector2 tile, Span<Vector2> uv)
    {
        float u = sheet.FrameOverTime.Evaluate(progress);
        float r = u * sheet.CycleCount;
        r -= MathF.Floor(r);
        int frame = sheet.Animation switch
        {
            ParticleSystemAnimationType.SingleRow => (int)MathF.Floor(r * tilesX) + sheet.RowIndex * tilesX,
            ParticleSystemAnimationType.WholeSheet => (int)MathF.Floor(r * frames),
            _ => 0,
        };
        frame %= frames;
        int column = frame % tilesX;
        int row = frame / tilesX;
        float x = tile.X * column;
        float y = 1f - tile.Y * row;
        RectToUVFlipV(new Vector4(x, y, x + tile.X, y - tile.Y), uv);
    }
}
