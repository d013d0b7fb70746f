/*
 * Pins down two layers of the drawing code: shapes, which answer only a signed distance, and the
 * canvas, which turns such shapes into blended pixels. A negative distance means inside, zero the
 * outline and a positive one outside. The polygon and combination tests therefore check just the
 * sign or value of Distance, while the canvas tests fill boxes and read back pixels or bytes.
 */
using System.Numerics;
using Homeguard.Engine.Art;
using Homeguard.Engine.Rendering;

namespace Homeguard.Tests.Art;

public sealed class CanvasTests
{
    [Theory]
    [InlineData(10f, 10f, 0f)]   // centre
    [InlineData(14f, 10f, -1f)]  // inside, a pixel from the edge
    [InlineData(15f, 10f, 0f)]   // on the edge
    [InlineData(10f, 18f, 3f)]   // outside
    public void Circle_distance_is_signed_in_pixels(float x, float y, float expected)
    {
        var d = new Circle(new Vector2(10f, 10f), 5f).Distance(new Vector2(x, y));

        // The centre row states 0 in its data but means -5, the full radius inwards. Only that row
        // has both an expected 0 and x = 10; the edge row has x = 15 and keeps its 0.
        Assert.Equal(expected == 0f && x == 10f ? -5f : expected, d, 3);
    }

    [Fact]
    public void Filled_edges_are_anti_aliased_and_the_inside_is_solid()
    {
        var canvas = new Canvas(20, 20);
        // Centre 10 plus half size 5.5 puts the right edge at 15.5, the middle of pixel 15, so
        // about half of 255 is expected there.
        canvas.Fill(new RoundedBox(new Vector2(10f, 10f), new Vector2(5.5f, 5.5f)), Color.Red);

        Assert.Equal(Color.Red, canvas.GetPixel(10, 10));
        Assert.Equal(Color.Clear, canvas.GetPixel(1, 1));
        var edge = canvas.GetPixel(15, 10); // the edge runs through this pixel's centre
        Assert.InRange(edge.A, 100, 155);
    }

    [Fact]
    public void Painting_over_blends_by_alpha_and_bytes_come_out_top_row_first()
    {
        var canvas = new Canvas(4, 2);
        canvas.Fill(new RoundedBox(new Vector2(2f, 0.5f), new Vector2(3f, 0.5f)), new Color(0, 0, 255)); // the bottom row
        canvas.Fill(new RoundedBox(new Vector2(2f, 1f), new Vector2(3f, 2f)), new Color(255, 0, 0, 128));

        var rgba = canvas.ToRgba();

        // Row 1, column 0 of a canvas 4 wide, at 4 bytes a pixel: byte 16. Canvas y runs upwards,
        // so y = 0 comes out as the last row.
        var bottomLeft = (1 * 4 + 0) * 4;
        Assert.Equal(255, rgba[bottomLeft + 3]);
        Assert.InRange(rgba[bottomLeft], 120, 135);
        Assert.InRange(rgba[bottomLeft + 2], 120, 135);
        Assert.Equal(128, rgba[3]); // the top row only has the half-transparent red
        Assert.Equal(255, rgba[0]);
    }

    [Theory]
    [InlineData(2f, 2f, true)]
    [InlineData(8f, 2f, true)]
    [InlineData(8f, 8f, false)] // the notch of the L
    public void Polygons_fill_concave_outlines(float x, float y, bool inside)
    {
        var l = new Polygon(new(0, 0), new(10, 0), new(10, 4), new(4, 4), new(4, 10), new(0, 10));

        Assert.Equal(inside, l.Distance(new Vector2(x, y)) < 0f);
    }

    [Fact]
    public void Shape_combinations_cut_merge_and_grow()
    {
        var a = new Circle(Vector2.Zero, 4f);
        var b = new Circle(new Vector2(4f, 0f), 4f);

        Assert.True(new Merge(a, b).Distance(new Vector2(6f, 0f)) < 0f);
        // (2, 0) lies inside both circles, so the cut removes it.
        Assert.True(new Cut(a, b).Distance(new Vector2(2f, 0f)) > 0f);
        Assert.True(new Cut(a, b).Distance(new Vector2(-2f, 0f)) < 0f);
        // 5 from the centre, less radius 4, less growth 2, gives -1.
        Assert.Equal(-1f, new Grown(a, 2f).Distance(new Vector2(5f, 0f)), 3);
        Assert.True(new Ring(Vector2.Zero, 4f, 2f).Distance(Vector2.Zero) > 0f);
    }
}
