/*
 * Checks the arithmetic that turns anchors, pivot, position and size into a rectangle, and the
 * canvas scaling and safe area built on it. The tests set layout properties and read WorldBounds,
 * corners or sizes back. Most positions are compared after rounding to three decimals, because
 * they come from float arithmetic. The origin is the lower-left corner, with y growing upwards.
 */
using System.Numerics;
using Homeguard.Engine.UI;

namespace Homeguard.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    // Parent: 400 x 200 with its lower-left corner at (100, 50) of the canvas.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, float, float, float, float> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> expected x, y, width, height in canvas space
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 40), 250, 130, 100, 40 },
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(50, 30), 110, 70, 50, 30 },
        { new(1, 1), new(1, 1), new(1, 1), new(-5, -5), new(60, 20), 435, 225, 60, 20 },
        { new(0, 1), new(0, 1), new(0, 1), new(0, 0), new(80, 40), 100, 210, 80, 40 },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, 100, 50, 400, 200 },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), 110, 70, 380, 160 },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(0, 30), 100, 60, 400, 30 },
        { new(0.25f, 0), new(0.75f, 1), new(0, 1), new(5, 0), Vector2.Zero, 205, 50, 200, 200 },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(1, 0), new(0, 0), new(40, 40), 260, 150, 40, 40 },
    };

    /// <summary>
    /// The size is the distance between the anchors plus sizeDelta, and the pivot lands at its own
    /// fraction of the anchor span plus the anchored position. In the row with anchors 0.25 to
    /// 0.75, the anchors lie at x 200 and 400, so the width is 200; pivot x 0 plus 5 puts the left
    /// edge at 205.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchored, Vector2 sizeDelta, float x, float y, float width, float height)
    {
        var parent = _ui.Box("Parent", 100, 50, 400, 200);
        var child = Rects.Create("Child", parent);
        child.Pivot = pivot;
        child.Set(anchorMin, anchorMax, anchored, sizeDelta);

        var b = child.WorldBounds;
        Assert.Equal(x, b.X, 3);
        Assert.Equal(y, b.Y, 3);
        Assert.Equal(width, b.Width, 3);
        Assert.Equal(height, b.Height, 3);

        // The caller provides room for four corners, which come clockwise from the lower left:
        // lower left, upper left, upper right, lower right.
        Span<Vector2> corners = stackalloc Vector2[4];
        child.GetWorldCorners(corners);
        Assert.Equal(new Vector2(x, y), corners[0]);
        Assert.Equal(new Vector2(x, y + height), corners[1]);
        Assert.Equal(new Vector2(x + width, y + height), corners[2]);
        Assert.Equal(new Vector2(x + width, y), corners[3]);
    }

    [Fact]
    public void Offsets_describe_the_corners_relative_to_the_anchors()
    {
        var parent = _ui.Box("Parent", 0, 0, 400, 200);
        var child = Rects.Create("Child", parent);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        // With the anchors on the parent's corners, the offsets act as margins: 400 - 10 - 30 =
        // 360 wide and 200 - 20 - 40 = 140 high. Both are read back after the second is set, which
        // shows that setting OffsetMax leaves OffsetMin alone.
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(360, 140), child.Size);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
        Assert.Equal(10, child.WorldBounds.X, 3);
        Assert.Equal(20, child.WorldBounds.Y, 3);
    }

    [Fact]
    public void Resizing_a_parent_resizes_and_moves_stretched_and_anchored_descendants()
    {
        var parent = _ui.Box("Parent", 0, 0, 400, 200);
        var stretched = Rects.CreateStretched("Stretched", parent, 10, 10, 10, 10);
        var corner = Rects.Create("Corner", stretched, Rects.Anchor.TopRight, Vector2.Zero, new Vector2(20, 20));

        // Only the top of a three-level tree is changed. The stretched box keeps its margins of 10
        // and becomes 580 by 280, so its upper-right corner, where the small box hangs, moves to
        // (590, 290).
        parent.SizeDelta = new Vector2(600, 300);

        Assert.Equal(new Vector2(580, 280), stretched.Size);
        var b = corner.WorldBounds;
        Assert.Equal(590, b.X + b.Width, 3);
        Assert.Equal(290, b.Y + b.Height, 3);
    }

    [Fact]
    public void Moving_the_local_position_moves_the_anchored_position_with_it()
    {
        var parent = _ui.Box("Parent", 0, 0, 400, 200);
        var child = Rects.Create("Child", parent, Rects.Anchor.Center, new Vector2(5, 5), new Vector2(10, 10));

        // A local move must be carried into the anchored position, or the next layout would put
        // the child back.
        child.LocalPosition += new Vector2(0, 150);

        Assert.Equal(new Vector2(5, 155), child.AnchoredPosition);
        // Widening the parent moves its centre from x 200 to 250. The anchored position stays, so
        // the child follows: 250 + 5, less half its width of 10.
        parent.SizeDelta = new Vector2(500, 200);
        Assert.Equal(new Vector2(5, 155), child.AnchoredPosition);
        Assert.Equal(250 + 5 - 5, child.WorldBounds.X, 3);
    }

    [Fact]
    public void Scale_scales_the_world_corners_about_the_pivot()
    {
        var child = _ui.Box("Box", 100, 100, 100, 50);
        child.Pivot = new Vector2(0.5f, 0.5f);
        // The pivot is now the middle of the box, at (150, 125). Half scale makes it 50 by 25
        // around that point, so the lower-left corner is (125, 112.5).
        child.Set(Vector2.Zero, Vector2.Zero, new Vector2(150, 125), new Vector2(100, 50));
        child.LocalScale = new Vector2(0.5f, 0.5f);

        var b = child.WorldBounds;
        Assert.Equal(125, b.X, 3);
        Assert.Equal(112.5f, b.Y, 3);
        Assert.Equal(50, b.Width, 3);
    }

    /// <summary>
    /// The scale is the smaller of the two ratios between window and reference size, so the whole
    /// reference area fits. For 1920 by 1080 these are 1.690 and 1.6875; the second wins, and the
    /// canvas is 1920 / 1.6875 = 1137.8 wide, which rounds to 1138. In portrait the reference is
    /// turned to 640 by 1136.
    /// </summary>
    [Theory]
    [InlineData(1136, 640, false, 1f, 1136, 640)]
    [InlineData(640, 1136, true, 1f, 640, 1136)]
    [InlineData(2272, 1280, false, 2f, 1136, 640)]
    [InlineData(1920, 1080, false, 1.6875f, 1138, 640)]
    [InlineData(800, 1136, true, 1f, 800, 1136)]
    public void The_canvas_scales_the_reference_size_into_the_window(int width, int height, bool portrait, float scale, float canvasWidth, float canvasHeight)
    {
        _ui.Renderer.Width = width;
        _ui.Renderer.Height = height;
        var resized = 0;
        _ui.Canvas.Resized += _ => resized++;

        _ui.Layout();

        Assert.Equal(portrait, _ui.Canvas.IsPortrait);
        Assert.Equal(scale, _ui.Canvas.ScaleFactor, 3);
        Assert.Equal(canvasWidth, _ui.CanvasRect.Size.X, 0);
        Assert.Equal(canvasHeight, _ui.CanvasRect.Size.Y, 0);
        // The fixture already starts at 1136 by 640, so that row changes nothing and must raise no
        // event.
        Assert.Equal(width == 1136 && height == 640 ? 0 : 1, resized);
    }

    [Fact]
    public void Safe_area_fitter_keeps_inside_the_insets()
    {
        // The insets are given as left, top, right, bottom: the left and bottom ones set the
        // corner, while 40 + 10 and 20 + 30 come off the width and height.
        _ui.Engine.Ui.SafeAreaInsets = new SafeAreaInsets(40, 20, 10, 30);
        var safe = Rects.Create("Safe", _ui.CanvasRect);
        safe.Add<SafeAreaFitter>();

        var b = safe.WorldBounds;
        Assert.Equal(40, b.X, 3);
        Assert.Equal(30, b.Y, 3);
        Assert.Equal(1136 - 50, b.Width, 3);
        Assert.Equal(640 - 50, b.Height, 3);
    }
}
