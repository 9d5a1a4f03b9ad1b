using System.Numerics;

namespace Roadblaze.Engine.UI;

/// <summary>
/// A transform that places a rectangle inside its parent's rectangle. Anchors are fractions of the parent
/// rectangle (min = max pins a point, min &lt; max stretches); the pivot is the point of this rectangle
/// (fractions of its own size) that <see cref="AnchoredPosition"/> places, relative to the anchor point.
/// Sizes are <c>parent size × (anchorMax − anchorMin) + SizeDelta</c>.
/// </summary>
/// <remarks>
/// The rect values are the truth; the local position's x and y follow from them and from the parent's
/// rectangle, and follow again whenever the parent's rectangle changes. Writing the local or world
/// position directly (a reticle moved to a screen point, a tween of the position) is folded back into
/// <see cref="AnchoredPosition"/>. On a screen-space canvas, world units are screen pixels.
/// Reparenting keeps the anchored position unless the world position was asked to stay.
/// </remarks>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private Vector2 _anchorReference;
    private Vector2 _size = new(100f, 100f);
    private Vector2 _writtenPosition;
    private Transform? _knownParent;
    private bool _writing;

    // Components on this object that the canvas walk and layout need, kept here to avoid lookups per frame.
    internal Graphic? Graphic;
    internal CanvasGroup? Group;
    internal RectMask? Mask;
    internal LayoutGroup? LayoutGroup;

    // What the UI walk learnt of this subtree the last time it went through it: how far its drawing reaches past
    // this rectangle's screen bounds (left, bottom, right, top, in pixels), and whether that reach is known at all
    // (a text that may overflow its box, or a subtree never walked, makes it unknown). A subtree whose reach lies
    // wholly outside its mask is skipped.
    internal Vector4 SubtreeOverhang;
    internal bool SubtreeBounded;

    // The subtree stamp and the rectangle's screen size when that reach was measured: a change to either (the
    // subtree changed, or a scale or turn above it) makes the walk measure again.
    internal int SubtreeMeasuredStamp;
    internal Vector2 SubtreeMeasuredSize;
    internal ContentSizeFitter? Fitter;
    internal LayoutElement? LayoutElement;
    internal Canvas? Canvas;

    /// <summary>Whether every canvas group above (and on) this object allows interaction, as of the last UI pass.</summary>
    internal bool InheritedInteractable = true;

    /// <summary>Bumped whenever the rectangle's size or pivot changes.</summary>
    internal int DimensionsVersion;

    /// <summary>Lower-left anchor, in fractions of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            if (!IsFinite(value, nameof(AnchorMin)) || value == _anchorMin) return;
            _anchorMin = value;
            Recalculate(forceNotify: false);
        }
    }

    /// <summary>Upper-right anchor, in fractions of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            if (!IsFinite(value, nameof(AnchorMax)) || value == _anchorMax) return;
            _anchorMax = value;
            Recalculate(forceNotify: false);
        }
    }

    /// <summary>The point of the rectangle that the position refers to, in fractions of its size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (!IsFinite(value, nameof(Pivot)) || value == _pivot) return;
            _pivot = value;
            Recalculate(forceNotify: true);
        }
    }

    /// <summary>Position of the pivot relative to the anchor reference point, in parent units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            if (!IsFinite(value, nameof(AnchoredPosition)) || value == _anchoredPosition) return;
            _anchoredPosition = value;
            WriteLocalPosition();
        }
    }

    /// <summary>The anchored position with a depth: (x, y) anchored, z the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(_anchoredPosition, LocalPosition.Z);
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y);
            Vector3 lp = LocalPosition;
            if (lp.Z != value.Z) LocalPosition = new Vector3(lp.X, lp.Y, value.Z);
        }
    }

    /// <summary>Size relative to the span between the anchors (the plain size when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (!IsFinite(value, nameof(SizeDelta)) || value == _sizeDelta) return;
            _sizeDelta = value;
            Recalculate(forceNotify: false);
        }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            if (!IsFinite(value, nameof(OffsetMin))) return;
            Vector2 offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Recalculate(forceNotify: false);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            if (!IsFinite(value, nameof(OffsetMax))) return;
            Vector2 offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Recalculate(forceNotify: false);
        }
    }

    /// <summary>The rectangle in this transform's local space (the pivot is the origin).</summary>
    public Rect Rect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>The rectangle's size in local units.</summary>
    public Vector2 Size => _size;

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Vector2 parentSize = ParentSize();
        Vector2 sd = _sizeDelta;
        if (axis == RectAxis.Horizontal) sd.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = sd;
    }

    /// <summary>Pins the rectangle to one edge of the parent at an inset, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool end = edge is RectEdge.Top or RectEdge.Right;
        float anchor = end ? 1f : 0f;
        Vector2 min = _anchorMin, max = _anchorMax, sd = _sizeDelta, ap = _anchoredPosition;
        if (axis == 0)
        {
            min.X = max.X = anchor;
            sd.X = size;
            ap.X = end ? -inset - size * (1f - _pivot.X) : inset + size * _pivot.X;
        }
        else
        {
            min.Y = max.Y = anchor;
            sd.Y = size;
            ap.Y = end ? -inset - size * (1f - _pivot.Y) : inset + size * _pivot.Y;
        }
        SetLayout(min, max, sd, ap);
    }

    /// <summary>Sets anchors, size and position at once (one layout update instead of four).</summary>
    public void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        if (!IsFinite(anchorMin, nameof(AnchorMin)) || !IsFinite(anchorMax, nameof(AnchorMax))
            || !IsFinite(sizeDelta, nameof(SizeDelta)) || !IsFinite(anchoredPosition, nameof(AnchoredPosition))) return;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _sizeDelta = sizeDelta;
        _anchoredPosition = anchoredPosition;
        Recalculate(forceNotify: false);
    }

    /// <summary>Fills four corners (lower-left, upper-left, upper-right, lower-right) in world space (screen pixels on a canvas).</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            Log.Error($"GetWorldCorners on '{Name}' needs room for 4 corners, got {corners.Length}.");
            return;
        }
        Matrix4x4 m = LocalToWorldMatrix;
        Rect r = Rect;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>Fills four corners (lower-left, upper-left, upper-right, lower-right) in local space.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) return;
        Rect r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>The screen-space bounding box of the rectangle (its exact area when not rotated).</summary>
    public Rect GetScreenRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>Whether a screen point (pixels, bottom-left origin) falls inside the rectangle on a screen-space canvas.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocalPoint(screenPoint, out Vector2 local) && Rect.Contains(local);

    /// <summary>
    /// The point of the rectangle's plane under a screen point, in local space (no camera: screen-space
    /// canvases map screen pixels straight onto world x and y). False when the plane is seen edge-on.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (ScreenPointToWorldPoint(screenPoint, out Vector3 world))
        {
            Vector3 local = InverseTransformPoint(world);
            localPoint = new Vector2(local.X, local.Y);
            return true;
        }
        localPoint = default;
        return false;
    }

    /// <summary>
    /// The world point on the rectangle's plane under a screen point: a ray along +z from the screen point
    /// meets the plane. False when the plane is seen edge-on.
    /// </summary>
    public bool ScreenPointToWorldPoint(Vector2 screenPoint, out Vector3 worldPoint)
    {
        Matrix4x4 m = LocalToWorldMatrix;
        Vector3 origin = m.Translation;
        Vector3 normal = Vector3.Cross(new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23));
        if (MathF.Abs(normal.Z) < 1e-6f)
        {
            worldPoint = default;
            return false;
        }
        // Plane: dot(p − origin, n) = 0 with p = (sx, sy, z).
        float z = origin.Z - (normal.X * (screenPoint.X - origin.X) + normal.Y * (screenPoint.Y - origin.Y)) / normal.Z;
        worldPoint = new Vector3(screenPoint.X, screenPoint.Y, z);
        return true;
    }

    /// <summary>Puts the rectangle's local position back in step with its rect values and its parent.</summary>
    public void ForceUpdateRectTransforms() => Recalculate(forceNotify: true);

    protected override void OnTransformParentChanged()
    {
        base.OnTransformParentChanged();
        Vector3 lp = LocalPosition;
        // A local position that moved during the reparent means the world position was asked to stay.
        bool moved = lp.X != _writtenPosition.X || lp.Y != _writtenPosition.Y;
        _knownParent = Parent;
        ComputeFromParent(out Vector2 size, out Vector2 reference);
        if (moved) _anchoredPosition = new Vector2(lp.X, lp.Y) - reference;
        bool sizeChanged = size != _size;
        _size = size;
        _anchorReference = reference;
        WriteLocalPosition();
        if (sizeChanged) OnDimensionsChanged();
    }

    protected override void OnTransformChildrenChanged()
    {
        base.OnTransformChildrenChanged();
        LayoutGroup?.SetDirty();
        Fitter?.SetDirty();
    }

    protected override void OnLocalChanged()
    {
        base.OnLocalChanged();
        if (_writing) return;
        // During a reparent the parent-changed hook sorts the position out.
        if (!ReferenceEquals(Parent, _knownParent)) return;
        Vector3 lp = LocalPosition;
        if (lp.X == _writtenPosition.X && lp.Y == _writtenPosition.Y) return;
        _writtenPosition = new Vector2(lp.X, lp.Y);
        _anchoredPosition = _writtenPosition - _anchorReference;
    }

    /// <summary>Sets the size of a root canvas rectangle and places it (used by <see cref="UI.Canvas"/>).</summary>
    internal void SetRootRect(Vector2 size, Vector2 screenPosition, float scale)
    {
        _sizeDelta = size;
        Recalculate(forceNotify: false);
        Vector3 s = LocalScale;
        if (s.X != scale || s.Y != scale || s.Z != 1f) LocalScale = new Vector3(scale, scale, 1f);
        Vector3 p = Position;
        if (p.X != screenPosition.X || p.Y != screenPosition.Y || p.Z != 0f)
        {
            Position = new Vector3(screenPosition, 0f);
        }
    }

    private void Recalculate(bool forceNotify)
    {
        ComputeFromParent(out Vector2 size, out Vector2 reference);
        bool changed = forceNotify || size != _size;
        _size = size;
        _anchorReference = reference;
        WriteLocalPosition();
        if (changed) OnDimensionsChanged();
    }

    private void ComputeFromParent(out Vector2 size, out Vector2 reference)
    {
        Vector2 parentSize = Vector2.Zero, parentMin = Vector2.Zero;
        if (Parent is RectTransform p)
        {
            parentSize = p._size;
            parentMin = -p._pivot * p._size;
        }
        size = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        reference = parentMin + parentSize * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
    }

    private Vector2 ParentSize() => Parent is RectTransform p ? p._size : Vector2.Zero;

    private void WriteLocalPosition()
    {
        Vector2 xy = _anchorReference + _anchoredPosition;
        _writtenPosition = xy;
        Vector3 lp = LocalPosition;
        if (lp.X == xy.X && lp.Y == xy.Y) return;
        _writing = true;
        try
        {
            LocalPosition = new Vector3(xy, lp.Z);
        }
        finally
        {
            _writing = false;
        }
    }

    private void OnDimensionsChanged()
    {
        DimensionsVersion++;
        TouchSubtree();
        if (!IsAttached) return;
        Graphic?.SetVerticesDirty();
        LayoutGroup?.SetDirty();
        if (Parent is RectTransform parent) parent.OnChildDimensionsChanged();
        IReadOnlyList<Component> components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIBehaviour ui && ui.IsActiveAndEnabled)
            {
                try
                {
                    ui.OnRectTransformDimensionsChange();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{ui.GetType().Name}.OnRectTransformDimensionsChange on '{Name}'");
                }
            }
        }
        IReadOnlyList<Transform> children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child) child.Recalculate(forceNotify: false);
        }
    }

    private void OnChildDimensionsChanged()
    {
        LayoutGroup?.OnChildSizeChanged();
        Fitter?.SetDirty();
    }

    private bool IsFinite(Vector2 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y)) return true;
        Log.Error($"Rejected a non-finite {what} {v} for '{Name}'.");
        return false;
    }
}
