/*
 * Checks the sizes and positions that the layout groups, the content size fitter and the layout
 * element give to child rects. Each test builds a parent box in the UI fixture, adds a group and
 * children, runs a layout pass and then measures the result with Place, which turns world bounds
 * into distances from the parent's top-left corner. The order matters: groups and children must be
 * set up before the pass whose result is read, and a later change needs another pass. Expected
 * values are worked out by hand from padding, spacing and preferred sizes.
 */
using System.Numerics;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;

namespace Homeguard.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no box or child is carried
    /// over from one case to the next.
    /// </summary>
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// A size left out is passed on as -1, so a test names only the sizes it is about. The children
    /// of the vertical test give no width, for example, and still come out 270 wide because the
    /// group stretches them.
    /// </summary>
    private RectTransform Child(RectTransform parent, string name, float preferredWidth = -1, float preferredHeight = -1, float flexibleWidth = -1, float flexibleHeight = -1)
    {
        var rect = Rects.Create(name, parent);
        var element = rect.Add<LayoutElement>();
        element.PreferredWidth = preferredWidth;
        element.PreferredHeight = preferredHeight;
        element.FlexibleWidth = flexibleWidth;
        element.FlexibleHeight = flexibleHeight;
        return rect;
    }

    /// <summary>Top-left corner of a child measured from the parent's top-left, y down, and its size.</summary>
    private static (float Left, float Top, float Width, float Height) Place(RectTransform parent, RectTransform child)
    {
        var p = parent.WorldBounds;
        var c = child.WorldBounds;
        // World y runs upwards, so the distance from the top is the parent's top edge minus the
        // child's top edge. A child 50 high whose bottom lies 420 above the bottom of a 500 high
        // parent gives 500 - (420 + 50) = 30.
        return (c.X - p.X, p.Y + p.Height - (c.Y + c.Height), c.Width, c.Height);
    }

    [Fact]
    public void Vertical_group_stacks_children_with_padding_and_spacing_at_their_preferred_heights()
    {
        var column = _ui.Box("Column", 0, 0, 300, 500);
        var group = column.Add<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5;
        // With expansion on, the 270 units left over in the column would be shared out and the
        // children would not keep their preferred heights.
        group.ChildForceExpandHeight = false;
        var a = Child(column, "A", preferredHeight: 50);
        var b = Child(column, "B", preferredHeight: 80);
        var c = Child(column, "C", preferredHeight: 20);

        _ui.Layout();

        // The width is 300 less the left and right padding, 10 and 20. The tops add up from the
        // top padding: 30, then 30 + 50 + 5 = 85, then 85 + 80 + 5 = 170.
        Assert.Equal((10f, 30f, 270f, 50f), Place(column, a));
        Assert.Equal((10f, 85f, 270f, 80f), Place(column, b));
        Assert.Equal((10f, 170f, 270f, 20f), Place(column, c));
        // The group's own wish counts both vertical paddings and the two gaps between three
        // children, 230 in all, and does not depend on the column being 500 high.
        Assert.Equal(30 + 50 + 5 + 80 + 5 + 20 + 40, group.PreferredHeight);
    }

    [Fact]
    public void Horizontal_group_shares_the_surplus_among_flexible_children()
    {
        var row = _ui.Box("Row", 0, 0, 400, 60);
        var group = row.Add<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        group.Spacing = 10;
        var fixedChild = Child(row, "Fixed", preferredWidth: 100);
        var one = Child(row, "One", preferredWidth: 50, flexibleWidth: 1);
        var three = Child(row, "Three", preferredWidth: 50, flexibleWidth: 3);

        _ui.Layout();

        // 400 - (100 + 50 + 50 + 20) = 180 spare: a quarter to One, three quarters to Three.
        Assert.Equal((0f, 0f, 100f, 60f), Place(row, fixedChild));
        // One gets 50 + 45 = 95 and starts after Fixed and a gap, at 110. Three gets 50 + 135 =
        // 185, starts at 110 + 95 + 10 = 215 and so ends exactly at the row's edge, 400.
        Assert.Equal((110f, 0f, 95f, 60f), Place(row, one));
        Assert.Equal((215f, 0f, 185f, 60f), Place(row, three));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 100f, 20f)]
    [InlineData(TextAnchor.LowerRight, 200f, 40f)]
    public void Children_the_group_does_not_size_sit_by_the_alignment(TextAnchor alignment, float left, float top)
    {
        var row = _ui.Box("Row", 0, 0, 400, 100);
        var group = row.Add<HorizontalLayoutGroup>();
        group.ChildAlignment = alignment;
        // With control and expansion off on both axes, the group may only move the child, which
        // keeps its 200 x 60. The free space is then 200 by 40, and the alignment takes none, half
        // or all of it.
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        var child = Rects.Create("Child", row);
        child.SizeDelta = new Vector2(200, 60);

        _ui.Layout();

        Assert.Equal((left, top, 200f, 60f), Place(row, child));
    }

    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridCorner.UpperLeft, 3)]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridCorner.UpperLeft, 2)]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridCorner.UpperRight, 3)]
    [InlineData(GridConstraint.Flexible, 1, GridCorner.UpperLeft, 3)]
    public void Grid_fills_lines_from_the_start_corner(GridConstraint constraint, int count, GridCorner corner, int perRow)
    {
        var area = _ui.Box("Grid", 0, 0, 330, 400);
        var grid = area.Add<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        grid.StartCorner = corner;
        var cells = new List<RectTransform>();
        // Seven cells leave a last line with a single cell both at two and at three per row, so an
        // unfinished line is covered too.
        for (var i = 0; i < 7; i++) cells.Add(Rects.Create($"Cell{i}", area));

        _ui.Layout();

        // Cells are 100 x 50 with 10 between them; a flexible grid fits three across 330 units.
        for (var i = 0; i < cells.Count; i++)
        {
            var column = i % perRow;
            // An upper right start mirrors the column within the line: cell 0 goes to column 2, at
            // 220. The block of cells still begins at the left edge, so 10 of the 330 units stay
            // free on its right.
            if (corner == GridCorner.UpperRight) column = perRow - 1 - column;
            var (left, top, width, height) = Place(area, cells[i]);
            Assert.Equal(column * 110f, left, 3);
            Assert.Equal(i / perRow * 60f, top, 3);
            Assert.Equal(100, width, 3);
            Assert.Equal(50, height, 3);
        }
        // Rounds up, so that the unfinished line counts: 9 / 3 = 3 rows at three per row, 8 / 2 =
        // 4 at two. The last row has no gap below it, hence the 10 taken off, giving 170 and 230.
        var rows = (7 + perRow - 1) / perRow;
        Assert.Equal(rows * 60 - 10, grid.PreferredHeight, 3);
    }

    [Fact]
    public void Content_size_fitter_makes_a_scrolling_column_as_tall_as_its_rows()
    {
        var content = _ui.Box("Content", 0, 0, 300, 10);
        var group = content.Add<VerticalLayoutGroup>();
        group.Spacing = 4;
        group.ChildForceExpandHeight = false;
        // The box starts only 10 high, so the height measured below can come only from the fitter.
        content.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 5; i++) Child(content, $"Row{i}", preferredHeight: 40);

        _ui.Layout();
        Assert.Equal(5 * 40 + 4 * 4, content.Size.Y, 3);

        // A row added after the first pass must make the column grow on the next one, from 216 to
        // 260: one more row and one more gap.
        Child(content, "Row5", preferredHeight: 40);
        _ui.Layout();
        Assert.Equal(6 * 40 + 5 * 4, content.Size.Y, 3);
    }

    [Fact]
    public void A_label_child_asks_for_its_text_size()
    {
        var content = _ui.Box("Content", 0, 0, 500, 10);
        content.Add<HorizontalLayoutGroup>().ChildForceExpandWidth = false;
        // The box starts 500 wide, wider than either text, so the fitter has to shrink it to the
        // label.
        content.Add<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var label = Rects.Create("Label", content).Add<Label>();
        label.FontSize = 20;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.Text = "Hello";

        _ui.Layout();
        Assert.Equal(5 * 20 * FixedWidthTextMetrics.CharWidth, content.Size.X, 3);

        // Changing only the text must be enough for the next pass to measure again; the space
        // counts as one of the 11 characters.
        label.Text = "Hello there";
        _ui.Layout();
        Assert.Equal(11 * 20 * FixedWidthTextMetrics.CharWidth, content.Size.X, 3);
    }

    [Fact]
    public void Force_rebuild_lays_out_at_once_and_inactive_children_are_left_out()
    {
        var column = _ui.Box("Column", 0, 0, 100, 300);
        var group = column.Add<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        var a = Child(column, "A", preferredHeight: 30);
        var hidden = Child(column, "Hidden", preferredHeight: 30);
        var b = Child(column, "B", preferredHeight: 30);
        hidden.SceneObject.SetActive(false);

        // Takes the place of the fixture's layout pass, so the positions below show that the
        // rebuild works by itself.
        LayoutRebuilder.ForceRebuildLayoutImmediate(column);

        Assert.Equal(0, Place(column, a).Top, 3);
        // B follows A directly at 30; had the hidden child been counted, it would stand at 60.
        Assert.Equal(30, Place(column, b).Top, 3);
    }

    [Fact]
    public void Layout_element_ignore_layout_keeps_a_child_where_it_was_put()
    {
        var column = _ui.Box("Column", 0, 0, 100, 300);
        column.Add<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        // The badge is created before the row, so a group that counted it would push the row down.
        // Its own place comes from its anchor: 100 - 4 - 20 = 76 from the left and 4 from the top.
        var free = Rects.Create("Badge", column, Rects.Anchor.TopRight, new Vector2(-4, -4), new Vector2(20, 20));
        free.Add<LayoutElement>().IgnoreLayout = true;
        var row = Child(column, "Row", preferredHeight: 30);

        _ui.Layout();

        Assert.Equal(0, Place(column, row).Top, 3);
        Assert.Equal((76f, 4f, 20f, 20f), Place(column, free));
    }
}
