using System.Numerics;

namespace Roadblaze.Engine.UI;

/// <summary>
/// Places children in equal cells, in order, from <see cref="StartCorner"/> along <see cref="StartAxis"/>,
/// with spacing between cells. The grid's shape comes from <see cref="Constraint"/>; the block of cells sits
/// in the rectangle by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridCorner _startCorner;
    private GridAxis _startAxis;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    /// <summary>Size every child is given.</summary>
    public Vector2 CellSize { get => _cellSize; set => Set(ref _cellSize, Vector2.Max(value, Vector2.Zero)); }
    /// <summary>Gap between cells (x between columns, y between rows).</summary>
    public Vector2 Spacing { get => _spacing; set => Set(ref _spacing, value); }
    /// <summary>Where the first cell goes.</summary>
    public GridCorner StartCorner { get => _startCorner; set => Set(ref _startCorner, value); }
    /// <summary>Whether rows or columns fill first.</summary>
    public GridAxis StartAxis { get => _startAxis; set => Set(ref _startAxis, value); }
    /// <summary>What fixes the number of columns or rows.</summary>
    public GridConstraint Constraint { get => _constraint; set => Set(ref _constraint, value); }

    /// <summary>Columns or rows for the fixed constraints (at least 1).</summary>
    public int ConstraintCount { get => _constraintCount; set => Set(ref _constraintCount, Math.Max(1, value)); }

    protected override bool UsesChildSizes => false;

    /// <summary>Columns and rows the grid uses for its children inside a rectangle of the given size.</summary>
    public (int Columns, int Rows) GetShape(Vector2 rectSize) => Shape(RectChildren.Count, rectSize);

    protected override float CalculatePreferredSize(int axis)
    {
        int n = RectChildren.Count;
        Vector2 size = Transform is RectTransform rt ? rt.Size : Vector2.Zero;
        (int columns, int rows) = _constraint == GridConstraint.Flexible && axis == 0
            ? (Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n))), 0)
            : Shape(n, size);
        if (axis == 0)
        {
            return Padding.Horizontal + columns * _cellSize.X + Math.Max(0, columns - 1) * _spacing.X;
        }
        return Padding.Vertical + rows * _cellSize.Y + Math.Max(0, rows - 1) * _spacing.Y;
    }

    protected override void ArrangeChildren(Rect rect)
    {
        List<RectTransform> children = RectChildren;
        int n = children.Count;
        if (n == 0) return;
        (int columns, int rows) = Shape(n, rect.Size);
        float blockWidth = columns * _cellSize.X + (columns - 1) * _spacing.X;
        float blockHeight = rows * _cellSize.Y + (rows - 1) * _spacing.Y;
        float startX = Padding.Left + MathF.Max(0f, rect.Width - Padding.Horizontal - blockWidth) * AlignmentFraction(0);
        float startY = Padding.Top + MathF.Max(0f, rect.Height - Padding.Vertical - blockHeight) * AlignmentFraction(1);
        bool right = _startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool lower = _startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int column, row;
            if (_startAxis == GridAxis.Horizontal)
            {
                column = i % columns;
                row = i / columns;
            }
            else
            {
                row = i % rows;
                column = i / rows;
            }
            if (right) column = columns - 1 - column;
            if (lower) row = rows - 1 - row;
            PlaceChild(children[i], startX + column * (_cellSize.X + _spacing.X),
                startY + row * (_cellSize.Y + _spacing.Y), _cellSize.X, _cellSize.Y);
        }
    }

    private (int Columns, int Rows) Shape(int n, Vector2 rectSize)
    {
        if (n == 0) return (0, 0);
        int columns, rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                rows = (n + columns - 1) / columns;
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                columns = (n + rows - 1) / rows;
                break;
            default:
                if (_startAxis == GridAxis.Horizontal)
                {
                    columns = Fit(rectSize.X - Padding.Horizontal, _cellSize.X, _spacing.X, n);
                    rows = (n + columns - 1) / columns;
                }
                else
                {
                    rows = Fit(rectSize.Y - Padding.Vertical, _cellSize.Y, _spacing.Y, n);
                    columns = (n + rows - 1) / rows;
                }
                break;
        }
        return (columns, rows);
    }

    private static int Fit(float room, float cell, float spacing, int n)
    {
        float step = cell + spacing;
        int count = step > 0f ? (int)MathF.Floor((room + spacing + 0.001f) / step) : n;
        return Math.Clamp(count, 1, Math.Max(1, n));
    }
}
