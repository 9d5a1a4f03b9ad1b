using System.Numerics;
using System.Runtime.CompilerServices;

namespace Roadblaze.Engine.UI;

/// <summary>
/// Places the active children of its object (those without an ignoring <see cref="LayoutElement"/>). The
/// layout runs in the UI pass whenever a setting, the set or order of children, the rectangle's size or a
/// child's size changed, and at once through <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>.
/// Laid-out children are anchored to the upper-left corner of the group.
/// </summary>
public abstract class LayoutGroup : UIBehaviour
{
    private readonly List<RectTransform> _children = new(8);
    private RectPadding _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private bool _dirty = true;
    private bool _arranging;
    private int _signature;

    /// <summary>Room kept free inside the group's edges.</summary>
    public RectPadding Padding
    {
        get => _padding;
        set => Set(ref _padding, value);
    }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => Set(ref _childAlignment, value);
    }

    /// <summary>The children taking part in the last layout, in order.</summary>
    protected List<RectTransform> RectChildren => _children;

    /// <summary>Asks for a layout in the next UI pass.</summary>
    public void SetDirty()
    {
        if (!_arranging) _dirty = true;
    }

    /// <summary>The size the children need along the axis, padding included.</summary>
    public float GetPreferredSize(RectAxis axis)
    {
        GatherChildren();
        return CalculatePreferredSize((int)axis);
    }

    /// <summary>Whether the positions depend on the children's own sizes (then a child resizing lays out again).</summary>
    protected virtual bool UsesChildSizes => true;

    protected abstract float CalculatePreferredSize(int axis);

    /// <summary>Places <see cref="RectChildren"/> inside the group's local rectangle.</summary>
    protected abstract void ArrangeChildren(Rect rect);

    /// <summary>Fraction of the spare room before the children along the axis (0 = left or top).</summary>
    protected float AlignmentFraction(int axis) =>
        axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>
    /// Puts a child at an offset from the group's upper-left inner corner (x right, y down) with a size.
    /// </summary>
    protected static void PlaceChild(RectTransform child, float x, float y, float width, float height)
    {
        Vector2 pivot = child.Pivot;
        var corner = new Vector2(0f, 1f);
        child.SetLayout(corner, corner, new Vector2(width, height),
            new Vector2(x + pivot.X * width, -y - (1f - pivot.Y) * height));
    }

    /// <summary>
    /// Places a child along one axis only: at an offset from the group's left (x) or top (y) inner edge,
    /// with a size; the other axis is left as it is.
    /// </summary>
    protected static void PlaceChildAlong(RectTransform child, int axis, float offset, float size)
    {
        Vector2 pivot = child.Pivot, min = child.AnchorMin, max = child.AnchorMax;
        Vector2 sizeDelta = child.SizeDelta, position = child.AnchoredPosition;
        if (axis == 0)
        {
            min.X = max.X = 0f;
            sizeDelta.X = size;
            position.X = offset + pivot.X * size;
        }
        else
        {
            min.Y = max.Y = 1f;
            sizeDelta.Y = size;
            position.Y = -offset - (1f - pivot.Y) * size;
        }
        child.SetLayout(min, max, sizeDelta, position);
    }

    protected override void OnEnable()
    {
        if (RectTransform is { } rt) rt.LayoutGroup = this;
        _dirty = true;
    }

    protected override void OnDisable()
    {
        if (Transform is RectTransform rt && ReferenceEquals(rt.LayoutGroup, this)) rt.LayoutGroup = null;
    }

    protected internal override void OnRectTransformDimensionsChange() => SetDirty();

    internal void OnChildSizeChanged()
    {
        if (UsesChildSizes) SetDirty();
    }

    /// <summary>Lays out if something changed since the last layout.</summary>
    internal void ArrangeIfNeeded()
    {
        int signature = GatherChildren();
        if (!_dirty && signature == _signature) return;
        ArrangeGathered(signature);
    }

    /// <summary>Lays out now.</summary>
    internal void Arrange() => ArrangeGathered(GatherChildren());

    private void ArrangeGathered(int signature)
    {
        if (Transform is not RectTransform rt) return;
        _signature = signature;
        _arranging = true;
        try
        {
            ArrangeChildren(rt.Rect);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{GetType().Name} layout on '{Name}'");
        }
        finally
        {
            _arranging = false;
            _dirty = false;
        }
    }

    private int GatherChildren()
    {
        _children.Clear();
        int signature = 17;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && LayoutUtility.TakesPart(child))
            {
                _children.Add(child);
                signature = signature * 31 + RuntimeHelpers.GetHashCode(child);
            }
        }
        return signature * 31 + _children.Count;
    }

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }
}
