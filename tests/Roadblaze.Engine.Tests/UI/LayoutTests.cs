/*
 * Checks the layout groups, the content size fitter and the forced rebuild by comparing where
 * children end up. Each test builds a container with a fixed size or a fitter, adds plain child
 * rectangles, and lets either Tick or an immediate rebuild arrange them. Positions are read as
 * offsets from the container's upper-left corner, so the expected numbers follow directly from
 * padding, cell size and spacing.
 */
using System.Numerics;
using Roadblaze.Engine.UI;

namespace Roadblaze.Engine.Tests.UI;

public class LayoutTests : UITestBase
{
    /// <summary>
    /// Creates the children in index order, which is also their sibling order and so the order in
    /// which a group places them.
    /// </summary>
    private static List<RectTransform> Children(RectTransform parent, int count, Vector2 size)
    {
        var list = new List<RectTransform>();
        for (int i = 0; i < count; i++)
        {
            RectTransform child = UIFactory.CreateRect($"cell {i}", parent);
            child.SizeDelta = size;
            list.Add(child);
        }
        return list;
    }

    // Offsets of each cell's upper-left corner from the grid's upper-left corner (x right, y down).
    private static Vector2 Offset(RectTransform grid, RectTransform cell)
    {
        // Screen y grows upwards, so the top edge is YMax, and subtracting the cell's from the
        // grid's gives a distance downwards.
        Rect g = grid.GetScreenRect(), c = cell.GetScreenRect();
        return new Vector2(c.XMin - g.XMin, g.YMax - c.YMax);
    }

    public static TheoryData<GridCorner, GridAxis, int[]> GridOrders => new()
    {
        // Five cells in a three-column grid; the expected (column, row) of each cell, flattened.
        { GridCorner.UpperLeft, GridAxis.Horizontal, new[] { 0, 0, 1, 0, 2, 0, 0, 1, 1, 1 } },
        { GridCorner.UpperRight, GridAxis.Horizontal, new[] { 2, 0, 1, 0, 0, 0, 2, 1, 1, 1 } },
        { GridCorner.LowerLeft, GridAxis.Horizontal, new[] { 0, 1, 1, 1, 2, 1, 0, 0, 1, 0 } },
        { GridCorner.UpperLeft, GridAxis.Vertical, new[] { 0, 0, 0, 1, 1, 0, 1, 1, 2, 0 } },
    };

    [Theory]
    [MemberData(nameof(GridOrders))]
    public void A_grid_places_cells_in_order_with_spacing_and_padding(GridCorner corner, GridAxis axis, int[] expected)
    {
        Canvas canvas = UIFactory.CreateCanvas();
        RectTransform root = UIFactory.CreateRect("grid", canvas.Transform);
        root.SizeDelta = new Vector2(1000f, 1000f);
        var grid = root.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 80f);
        grid.Spacing = new Vector2(10f, 20f);
        grid.Padding = new RectPadding(5f, 0f, 7f, 0f);
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        // The constraint follows the start axis, so five cells form three columns and two rows in
        // both directions.
        grid.Constraint = axis == GridAxis.Horizontal ? GridConstraint.FixedColumnCount : GridConstraint.FixedRowCount;
        grid.ConstraintCount = axis == GridAxis.Horizontal ? 3 : 2;
        // The 30 x 30 size is overwritten by the grid, as the size check at the end confirms.
        List<RectTransform> cells = Children(root, 5, new Vector2(30f, 30f));
        UIFactory.CreateRect("inactive", root).GameObject.SetActive(false);

        Tick();

        for (int i = 0; i < cells.Count; i++)
        {
            // One column is 100 + 10 = 110 wide and one row 80 + 20 = 100 high, after padding of 5
            // on the left and 7 on top. Column 2, row 1 is therefore at (225, 107). The padding
            // origin stays at the upper left even when cells start from another corner.
            var expectedOffset = new Vector2(5f + expected[2 * i] * 110f, 7f + expected[2 * i + 1] * 100f);
            Assert.Equal(expectedOffset, Offset(root, cells[i]));
            Assert.Equal(new Vector2(100f, 80f), cells[i].Size);
        }
    }

    [Fact]
    public void A_content_size_fitter_grows_with_the_grid_and_a_forced_rebuild_applies_at_once()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        ScrollRect scroll = UIFactory.CreateScrollView(canvas.Transform, "scroll", horizontal: true, vertical: false);
        RectTransform content = scroll.Content!;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200f, 300f);
        grid.Spacing = new Vector2(20f, 20f);
        grid.StartAxis = GridAxis.Vertical;
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 2;
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        Children(content, 7, Vector2.One);

        // No Tick runs in this test, so the sizes and positions below must come from this call
        // alone.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);

        // Seven tiles in two rows: four columns of 200 with three gaps of 20.
        Assert.Equal(860f, content.Size.X, 3);
        // Filling downwards in two rows, the seventh tile opens the fourth column at the top: 3 x
        // 220 = 660.
        Assert.Equal(new Vector2(660f, 0f), Offset(content, (RectTransform)content.GetChild(6)));
    }

    [Fact]
    public void A_vertical_group_stacks_controls_and_shares_spare_room_by_flexible_size()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        RectTransform column = UIFactory.CreateRect("column", canvas.Transform);
        column.SizeDelta = new Vector2(300f, 1000f);
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10f;
        group.Padding = RectPadding.All(20f);
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        List<RectTransform> rows = Children(column, 3, new Vector2(50f, 50f));
        rows[0].GameObject.AddComponent<LayoutElement>().PreferredHeight = 100f;
        var second = rows[1].GameObject.AddComponent<LayoutElement>();
        second.PreferredHeight = 100f;
        // The only row with a flexible height, so it receives all the spare room on top of its
        // preferred 100.
        second.FlexibleHeight = 1f;
        // No LayoutElement here: the row's height comes from the text itself, one line at size 50.
        Text label = rows[2].GameObject.AddComponent<Text>();
        label.Value = "One line";
        label.FontSize = 50;

        Tick();

        float lineHeight = (Font.Default.Ascent + Font.Default.Descent) * 50f;
        // Subtracts the padding (2 x 20), two gaps of 10, the two preferred heights of 100 and the
        // text line from the column's 1000.
        float spare = 1000f - 40f - 20f - 200f - lineHeight;
        Assert.Equal(new Vector2(20f, 20f), Offset(column, rows[0]));
        // The width is controlled and expanded: 300 - 2 x 20 = 260 replaces the original 50.
        Assert.Equal(new Vector2(260f, 100f), rows[0].Size);
        Assert.Equal(100f + spare, rows[1].Size.Y, 3);
        // The third row starts after padding 20, the first row's 100 and a gap of 10, which make
        // 130, then the second row and another gap.
        Assert.Equal(130f + 100f + spare + 10f, Offset(column, rows[2]).Y, 3);
        Assert.Equal(lineHeight, rows[2].Size.Y, 3);

        // Switching a row off closes the gap in the next pass.
        rows[1].GameObject.SetActive(false);
        Tick();
        // Only the first row is left above it: 20 + 100 + 10.
        Assert.Equal(130f, Offset(column, rows[2]).Y, 3);
    }
}
