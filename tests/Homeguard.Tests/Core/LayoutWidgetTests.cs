/*
 * Tests two layout widgets on a UI built by UiFixture. The grid tests create cells, let the layout
 * run and turn the anchored positions back into column and row numbers, so line breaks can be
 * compared as slots. The scroll test sends pointer and wheel input to a view and watches the
 * content's position.
 */
using System.Numerics;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using Homeguard.Tests.UI;

namespace Homeguard.Tests.Core;

public class LineFeedGridTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>A flexible grid 3 cells of 100 wide (no padding or spacing) with n cells.</summary>
    private (MyGridLayoutGroup Grid, List<RectTransform> Cells) Grid(int n)
    {
        var rect = _ui.Box("Grid", 0, 0, 300, 600);
        var grid = rect.Add<MyGridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        var cells = new List<RectTransform>();
        for (var i = 0; i < n; i++) cells.Add(Rects.Create($"Cell{i}", rect));
        // Lays the cells out with the grid's initial line feed, before a test calls
        // SetLineFeedNum.
        _ui.Layout();
        return (grid, cells);
    }

    /// <summary>(column, row) of a cell from its top-left-anchored position.</summary>
    private static (int Column, int Row) Slot(RectTransform cell) =>
        ((int)MathF.Round((cell.AnchoredPosition.X - cell.Pivot.X * 100) / 100), (int)MathF.Round(-(cell.AnchoredPosition.Y + (1 - cell.Pivot.Y) * 50) / 50));

    [Fact]
    public void The_first_cell_stands_alone_and_the_rest_fill_the_lines_below()
    {
        // The initial line feed is 1, so the lines hold 1, 3 and 1 cells, and three lines of 50
        // make the height of 150.
        var (grid, cells) = Grid(5);
        Assert.Equal([(0, 0), (0, 1), (1, 1), (2, 1), (0, 2)], cells.Select(Slot));
        grid.CalculateLayoutInputVertical();
        Assert.Equal(150, grid.PreferredHeight);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(9)]
    public void Without_a_line_feed_inside_the_cells_it_is_an_ordinary_grid(int lineFeed)
    {
        var (grid, cells) = Grid(5);
        // A line feed of 0, or one equal to or above the cell count, has no effect: five cells
        // fill lines of 3 and 2, giving 100.
        grid.SetLineFeedNum(lineFeed);
        Assert.Equal([(0, 0), (1, 0), (2, 0), (0, 1), (1, 1)], cells.Select(Slot));
        grid.CalculateLayoutInputVertical();
        Assert.Equal(100, grid.PreferredHeight);
    }

    [Fact]
    public void Leading_cells_that_fill_their_line_leave_no_empty_line()
    {
        var (grid, cells) = Grid(5);
        // The break falls where the line of three is already full, so it must not be counted twice
        // and leave a gap.
        grid.SetLineFeedNum(3);
        Assert.Equal([(0, 0), (1, 0), (2, 0), (0, 1), (1, 1)], cells.Select(Slot));
    }

    [Fact]
    public void Setting_the_line_feed_lays_the_grid_out_at_once()
    {
        var (grid, cells) = Grid(4);
        // No layout pass follows this call, so the new slots can only come from SetLineFeedNum
        // itself.
        grid.SetLineFeedNum(2);
        Assert.Equal([(0, 0), (1, 0), (0, 1), (1, 1)], cells.Select(Slot));
    }
}

public class ScrollRectNoDragTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_drag_never_moves_the_content_but_the_wheel_does()
    {
        var view = _ui.Box("View", 0, 0, 200, 200);
        view.Add<Image>();
        var scroll = view.Add<ScrollRectNoDrag>();
        // The content is 600 high in a view of 200, so there is room to scroll and a still content
        // means the drag was refused.
        var content = Rects.Create("Content", view, Rects.Anchor.Top, Vector2.Zero, new Vector2(200, 600));
        content.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content;
        scroll.Horizontal = false;
        _ui.Frame(2);

        _ui.Down(_ui.Screen(100, 150));
        _ui.MoveTo(_ui.Screen(100, 170));
        _ui.MoveTo(_ui.Screen(100, 190));
        _ui.Up(_ui.Screen(100, 190));
        // Waiting after the release also catches movement that would continue from inertia.
        _ui.Frame(30);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        _ui.Wheel(_ui.Screen(100, 100), -2);
        _ui.Frame(2);
        Assert.True(content.AnchoredPosition.Y > 0, "the wheel scrolled the list");
    }
}
