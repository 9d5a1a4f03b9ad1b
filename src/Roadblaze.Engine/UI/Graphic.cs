using System.Numerics;
using System.Runtime.InteropServices;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tweens;

namespace Roadblaze.Engine.UI;

/// <summary>
/// Something a canvas draws: a rectangle's worth of geometry with a colour. Subclasses fill the mesh in local
/// space (<see cref="OnPopulateMesh"/>); the UI pass turns it into screen space once per frame, and only again
/// when the mesh, the transform, the inherited alpha or the tint changed.
/// </summary>
/// <remarks>
/// What a renderer reads after the frame's UI pass (see <see cref="UI.Canvas.DrawList"/>):
/// <see cref="Vertices"/> (screen-space quads with colours already multiplied by <see cref="TintColor"/> and
/// the canvas-group alpha), <see cref="MainTexture"/> (null: fill with the vertex colour), the clip rectangle
/// (<see cref="IsClipped"/>, <see cref="ClipRect"/>, screen pixels, to apply as a scissor), and for
/// <see cref="Text"/> its glyphs instead of quads. One graphic per object.
/// </remarks>
public abstract class Graphic : UIBehaviour, IColorTarget
{
    private readonly UIMeshBuilder _localMesh = new();
    private readonly List<UIVertex> _screenVertices = new(4);
    private Color _color = Color.White;
    private Color _tint = Color.White;
    private bool _verticesDirty = true;
    private int _worldStamp = -1;
    private float _appliedAlpha = -1f;
    private Color _appliedTint;
    private bool _registered;

    /// <summary>The graphic's own colour.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Shortcut for the colour's alpha.</summary>
    public float Alpha
    {
        get => _color.A;
        set => Color = _color.WithAlpha(value);
    }

    /// <summary>Whether pointer events can hit this graphic (transparent graphics still can).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier on the colour that selectables animate for their states; white by default.</summary>
    public Color TintColor
    {
        get => _tint;
        set => _tint = value;
    }

    /// <summary>The texture the quads sample (uv over the whole sprite); null draws plain colour.</summary>
    public virtual Sprite? MainTexture => null;

    /// <summary>The root canvas that drew this graphic in the last UI pass.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>Product of the canvas-group alphas above this graphic, as of the last UI pass.</summary>
    public float InheritedAlpha { get; private set; } = 1f;

    /// <summary>The colour as drawn: colour × tint, alpha × inherited alpha.</summary>
    public Color DrawColor
    {
        get
        {
            Color c = _color * _tint;
            c.A *= InheritedAlpha;
            return c;
        }
    }

    /// <summary>True when a mask above clips this graphic to <see cref="ClipRect"/>.</summary>
    public bool IsClipped { get; private set; }

    /// <summary>The clip rectangle in screen pixels (meaningful when <see cref="IsClipped"/>).</summary>
    public Rect ClipRect { get; private set; }

    /// <summary>Screen-space bounding box of the graphic's rectangle, as of the last UI pass.</summary>
    public Rect ScreenBounds { get; private set; }

    /// <summary>True when the graphic lies wholly outside its clip rectangle (it is neither drawn nor hit).</summary>
    public bool IsCulled { get; private set; }

    /// <summary>Screen-space geometry as of the last UI pass.</summary>
    public ReadOnlySpan<UIVertex> Vertices => CollectionsMarshal.AsSpan(_screenVertices);

    /// <summary>Whether canvas groups above let pointer events reach this graphic.</summary>
    internal bool GroupBlocksRaycasts { get; private set; } = true;

    /// <summary>Asks for the mesh to be rebuilt in the next UI pass.</summary>
    public void SetVerticesDirty() => _verticesDirty = true;

    /// <summary>Fills the mesh in local space; the default is one quad over the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(UIMeshBuilder builder)
    {
        if (Transform is RectTransform rt) builder.AddRect(rt.Rect, new Rect(0f, 0f, 1f, 1f), _color);
    }

    protected override void OnEnable()
    {
        RectTransform? rt = RectTransform;
        if (rt is null) return;
        if (rt.Graphic is not null && !ReferenceEquals(rt.Graphic, this))
        {
            Log.Error($"'{GameObject.Name}' already has the graphic {rt.Graphic.GetType().Name}; " +
                $"{GetType().Name} on the same object is not drawn. Put it on a child object.");
            return;
        }
        rt.Graphic = this;
        rt.TouchSubtree();
        _registered = true;
        _verticesDirty = true;
        _worldStamp = -1;
    }

    protected override void OnDisable()
    {
        if (_registered && Transform is RectTransform rt && ReferenceEquals(rt.Graphic, this))
        {
            rt.Graphic = null;
            rt.TouchSubtree();
        }
        _registered = false;
        _screenVertices.Clear();
        ClearGeometry();
        Canvas = null;
    }

    /// <summary>Drops screen-space data a subclass keeps besides the quads (a text's glyphs).</summary>
    internal virtual void ClearGeometry()
    {
    }

    protected internal override void OnRectTransformDimensionsChange() => _verticesDirty = true;

    /// <summary>Takes the state the canvas walk computed for this graphic and, when drawing, brings the geometry up to date.</summary>
    internal void UpdateForPass(Canvas canvas, float alpha, bool blocksRaycasts, Rect clip, bool clipping, bool buildGeometry)
    {
        Canvas = canvas;
        InheritedAlpha = alpha;
        GroupBlocksRaycasts = blocksRaycasts;
        IsClipped = clipping;
        ClipRect = clip;
        RectTransform rt = (RectTransform)Transform;
        Rect bounds = rt.GetScreenRect();
        ScreenBounds = bounds;
        IsCulled = clipping && !bounds.Overlaps(clip) && !DrawsOutsideRect(rt, clip);
        if (buildGeometry && !IsCulled) RebuildGeometry(rt);
    }

    /// <summary>
    /// Whether something this graphic draws beyond its rectangle still reaches the clip rectangle (text allowed
    /// to overflow its box), so it is not culled with its rectangle.
    /// </summary>
    internal virtual bool DrawsOutsideRect(RectTransform rt, Rect clip) => false;

    /// <summary>Whether this graphic may draw beyond its rectangle at all (then its subtree is never skipped as clipped).</summary>
    internal virtual bool MayDrawOutsideRect => false;

    /// <summary>Brings screen-space geometry up to date; text overrides it to lay out glyphs instead.</summary>
    internal virtual void RebuildGeometry(RectTransform rt)
    {
        bool meshChanged = false;
        if (_verticesDirty)
        {
            _verticesDirty = false;
            meshChanged = true;
            _localMesh.Clear();
            try
            {
                OnPopulateMesh(_localMesh);
            }
            catch (Exception e)
            {
                _localMesh.Clear();
                Log.Exception(e, $"{GetType().Name}.OnPopulateMesh on '{Name}'");
            }
        }
        bool moved = rt.HasChangedSince(ref _worldStamp);
        if (!meshChanged && !moved && _appliedAlpha == InheritedAlpha && _appliedTint == _tint) return;
        _appliedAlpha = InheritedAlpha;
        _appliedTint = _tint;
        Matrix4x4 m = rt.LocalToWorldMatrix;
        _screenVertices.Clear();
        ReadOnlySpan<UIVertex> local = _localMesh.Vertices;
        for (int i = 0; i < local.Length; i++)
        {
            UIVertex v = local[i];
            Vector3 p = Vector3.Transform(new Vector3(v.Position, 0f), m);
            Color c = v.Color * _tint;
            c.A *= InheritedAlpha;
            _screenVertices.Add(new UIVertex(new Vector2(p.X, p.Y), v.Uv, c));
        }
    }

    /// <summary>Whether a screen point hits this graphic (its rectangle and its clip rectangle).</summary>
    internal bool HitTest(Vector2 screenPoint)
    {
        if (IsClipped && !ClipRect.Contains(screenPoint)) return false;
        if (!ScreenBounds.Contains(screenPoint)) return false;
        return Transform is RectTransform rt && rt.ContainsScreenPoint(screenPoint);
    }
}
