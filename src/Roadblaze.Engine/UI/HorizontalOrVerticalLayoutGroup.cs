namespace Roadblaze.Engine.UI;

/// <summary>
/// Lines children up along one axis with spacing. Along each axis it can control the children's sizes
/// (their preferred sizes, sharing spare room by their flexible sizes) and force them to expand into the
/// spare room; children that do not fit shrink together when their size is controlled.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth;
    private bool _controlHeight;
    private bool _expandWidth;
    private bool _expandHeight;
    private bool _reverse;
    private float[] _sizes = new float[8];
    private float[] _slots = new float[8];

    /// <summary>Gap between neighbouring children.</summary>
    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }
    /// <summary>Set the children's widths from their preferred and flexible sizes.</summary>
    public bool ChildControlWidth { get => _controlWidth; set => Set(ref _controlWidth, value); }
    /// <summary>Set the children's heights from their preferred and flexible sizes.</summary>
    public bool ChildControlHeight { get => _controlHeight; set => Set(ref _controlHeight, value); }
    /// <summary>Share spare width among all children.</summary>
    public bool ChildForceExpandWidth { get => _expandWidth; set => Set(ref _expandWidth, value); }
    /// <summary>Share spare height among all children.</summary>
    public bool ChildForceExpandHeight { get => _expandHeight; set => Set(ref _expandHeight, value); }

    /// <summary>Lay the children out last to first.</summary>
    public bool ReverseArrangement { get => _reverse; set => Set(ref _reverse, value); }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? _controlWidth : _controlHeight;
    private bool Expands(int axis) => axis == 0 ? _expandWidth : _expandHeight;
    private float PaddingAlong(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    private float ChildSize(RectTransform child, int axis) =>
        Controls(axis) ? LayoutUtility.GetPreferredSize(child, axis) : child.Size[axis];

    protected override float CalculatePreferredSize(int axis)
    {
        List<RectTransform> children = RectChildren;
        float total = 0f;
        if (axis == MainAxis)
        {
            foreach (RectTransform c in children) total += ChildSize(c, axis);
            total += _spacing * Math.Max(0, children.Count - 1);
        }
        else
        {
            foreach (RectTransform c in children) total = MathF.Max(total, ChildSize(c, axis));
        }
        return total + PaddingAlong(axis);
    }

    protected override void ArrangeChildren(Rect rect)
    {
        List<RectTransform> children = RectChildren;
        int n = children.Count;
        if (n == 0) return;
        if (_sizes.Length < n)
        {
            _sizes = new float[Math.Max(n, _sizes.Length * 2)];
            _slots = new float[_sizes.Length];
        }
        // Widths first: a wrapping text's preferred height depends on the width it gets.
        ArrangeAxis(0, rect);
        ArrangeAxis(1, rect);
    }

    private void ArrangeAxis(int axis, Rect rect)
    {
        if (axis == MainAxis) ArrangeMain(axis, rect);
        else ArrangeCross(axis, rect);
    }

    private void ArrangeMain(int main, Rect rect)
    {
        List<RectTransform> children = RectChildren;
        int n = children.Count;
        float available = (main == 0 ? rect.Width : rect.Height) - PaddingAlong(main);
        float total = _spacing * (n - 1), flexTotal = 0f;
        for (int i = 0; i < n; i++)
        {
            _sizes[i] = ChildSize(children[i], main);
            total += _sizes[i];
            flexTotal += Flex(children[i], main);
        }
        float spare = available - total;
        for (int i = 0; i < n; i++) _slots[i] = _sizes[i];
        if (spare > 0f && flexTotal > 0f)
        {
            for (int i = 0; i < n; i++)
            {
                float extra = spare * Flex(children[i], main) / flexTotal;
                _slots[i] += extra;
                if (Controls(main)) _sizes[i] += extra;
            }
            spare = 0f;
        }
        else if (spare < 0f && Controls(main))
        {
            // Too little room: controlled children shrink together (never below their min size).
            float content = total - _spacing * (n - 1);
            float k = content > 0f ? MathF.Max(0f, (available - _spacing * (n - 1)) / content) : 0f;
            for (int i = 0; i < n; i++)
            {
                _sizes[i] = MathF.Max(LayoutUtility.GetMinSize(children[i], main), _sizes[i] * k);
                _slots[i] = _sizes[i];
            }
            spare = 0f;
        }
        float fraction = AlignmentFraction(main);
        float pos = (main == 0 ? Padding.Left : Padding.Top) + MathF.Max(0f, spare) * fraction;
        for (int k = 0; k < n; k++)
        {
            int i = _reverse ? n - 1 - k : k;
            PlaceChildAlong(children[i], main, pos + (_slots[i] - _sizes[i]) * fraction, _sizes[i]);
            pos += _slots[i] + _spacing;
        }
    }

    private void ArrangeCross(int cross, Rect rect)
    {
        List<RectTransform> children = RectChildren;
        float available = (cross == 0 ? rect.Width : rect.Height) - PaddingAlong(cross);
        float fraction = AlignmentFraction(cross);
        float start = cross == 0 ? Padding.Left : Padding.Top;
        foreach (RectTransform child in children)
        {
            float size = child.Size[cross];
            if (Controls(cross))
            {
                size = Expands(cross) || LayoutUtility.GetFlexibleSize(child, cross) > 0f
                    ? available
                    : MathF.Min(LayoutUtility.GetPreferredSize(child, cross), available);
            }
            PlaceChildAlong(child, cross, start + (available - size) * fraction, size);
        }
    }

    private float Flex(RectTransform child, int axis) =>
        MathF.Max(Expands(axis) ? 1f : 0f, LayoutUtility.GetFlexibleSize(child, axis));
}
