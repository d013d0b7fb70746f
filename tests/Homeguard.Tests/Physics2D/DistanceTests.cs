/*
 * Measures colliders against each other along the x axis, with shapes whose reach is known so each
 * gap can be worked out by hand. One theory covers pairs of shapes both apart and overlapping, and
 * two facts cover depth inside a large polygon and the closest point on a circle. No step is run:
 * the answers are read straight from colliders just placed.
 */
using System.Numerics;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Tests.Physics2D;

public sealed class DistanceTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Circle, box and polygon all reach 1 from their centre along x, while the capsule reaches 2.
    /// Any kind not named here becomes the square polygon.
    /// </summary>
    private Collider2D Make(string kind, Vector2 at) => kind switch
    {
        "circle" => _f.Circle(kind, at, 1f),
        "box" => _f.Box(kind, at, new Vector2(2f, 2f)),
        "capsule" => _f.Make(kind, at).AddComponent(new CapsuleCollider2D { Size = new Vector2(4f, 2f), Direction = CapsuleDirection2D.Horizontal }),
        _ => _f.Polygon(kind, at, new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1)),
    };

    /// <summary>
    /// Expected is the centre distance less both reaches: capsule and box 2.5 apart give 2.5 - 2 -
    /// 1 = -0.5.
    /// </summary>
    [Theory]
    [InlineData("circle", "circle", 5f, 3f)]
    [InlineData("circle", "box", 5f, 3f)]
    [InlineData("box", "box", 5f, 3f)]
    [InlineData("box", "polygon", 5f, 3f)]
    [InlineData("circle", "capsule", 5f, 2f)]
    [InlineData("capsule", "capsule", 6f, 2f)]
    [InlineData("circle", "circle", 1.5f, -0.5f)]
    [InlineData("box", "circle", 1.5f, -0.5f)]
    [InlineData("polygon", "box", 1.5f, -0.5f)]
    [InlineData("capsule", "box", 3.5f, 0.5f)]
    [InlineData("capsule", "box", 2.5f, -0.5f)]
    public void Distance_is_the_gap_along_x_and_negative_when_overlapping(string kindA, string kindB, float centres, float expected)
    {
        var a = Make(kindA, Vector2.Zero);
        var b = Make(kindB, new Vector2(centres, 0f));

        var d = a.Distance(b);

        Assert.True(d.IsValid);
        Assert.Equal(expected, d.Distance, 3);
        Assert.Equal(expected < 0f, d.IsOverlapped);
        // The normal keeps pointing from A towards B when the shapes overlap; only the distance
        // changes sign.
        Assert.Equal(1f, d.Normal.X, 3);
        var rebuilt = d.PointA + d.Normal * d.Distance;
        Assert.Equal(d.PointB.X, rebuilt.X, 3);
        Assert.Equal(d.PointB.Y, rebuilt.Y, 3);
    }

    [Fact]
    public void A_small_circle_inside_a_polygon_measures_its_depth_to_the_nearest_edge()
    {
        var zone = _f.Polygon("zone", Vector2.Zero, new Vector2(0, 0), new Vector2(100, 0), new Vector2(100, 50), new Vector2(0, 50));
        var tool = _f.Circle("tool", new Vector2(90f, 25f), 0.1f);

        var d = zone.Distance(tool);

        // The right edge is 10 from the circle's centre, and clearing it takes the radius of 0.1
        // as well.
        Assert.Equal(-10.1f, d.Distance, 3);
        Assert.Equal(1f, d.Normal.X, 4); // the tool would have to move right, out through the nearest edge
        Assert.Equal(ColliderDistance2D.Invalid, zone.Distance(null!));
    }

    [Fact]
    public void Closest_point_lies_on_the_surface_or_is_the_point_itself_inside()
    {
        var circle = _f.Circle("circle", Vector2.Zero, 2f);

        Assert.Equal(new Vector2(2f, 0f), circle.ClosestPoint(new Vector2(10f, 0f)));
        Assert.Equal(new Vector2(0.5f, 0f), circle.ClosestPoint(new Vector2(0.5f, 0f)));
    }
}
