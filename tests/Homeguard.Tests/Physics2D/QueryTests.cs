/*
 * Checks point, circle and ray queries against colliders placed by hand, with expected values
 * worked out from their sizes and positions. Colliders are queried straight after being made, so
 * the world must pick up new ones without a step; only the test about moved transforms steps
 * first, to show that queries then answer from the stepped state until SyncTransforms. Cell sizes
 * are changed in two tests so that rays cross many cells and a box reaches out of the cell its
 * centre is in.
 */
using System.Numerics;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Tests.Physics2D;

public sealed class QueryTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Two arms one unit thick along the axes, leaving the square from (1, 1) to (4, 4) empty. A
    /// test against the bounding box or convex hull would wrongly accept (2, 2).
    /// </summary>
    private static readonly Vector2[] LShape =
    [
        new(0, 0), new(4, 0), new(4, 1), new(1, 1), new(1, 4), new(0, 4),
    ];

    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(3.5f, 0.5f, true)]
    [InlineData(0.5f, 3.5f, true)]
    [InlineData(2f, 2f, false)] // the notch of the L
    [InlineData(5f, 0.5f, false)]
    [InlineData(-0.1f, 2f, false)]
    public void Polygon_contains_points_of_a_concave_outline(float x, float y, bool inside)
    {
        var poly = _f.Polygon("zone", new Vector2(10f, 10f), LShape);

        Assert.Equal(inside, poly.OverlapPoint(new Vector2(10f + x, 10f + y)));
        // The world returns no collider for a point outside, so comparing with the polygon gives
        // false there and matches the expected value.
        Assert.Equal(inside, _f.World.OverlapPoint(new Vector2(10f + x, 10f + y)) == poly);
    }

    [Fact]
    public void Polygon_keeps_its_points_and_bounds_follow_the_transform()
    {
        var poly = _f.Polygon("zone", new Vector2(10f, 0f), LShape);
        poly.Transform.LocalScale = new Vector2(2f, 2f);

        Assert.Equal(LShape, poly.GetPoints());
        // Scale applies to the local points before the position is added: 10 + 4 * 2 = 18 and 0 +
        // 4 * 2 = 8, while GetPoints still gives the unscaled outline.
        Assert.Equal(new Bounds2D(new Vector2(10f, 0f), new Vector2(18f, 8f)), poly.Bounds);
    }

    /// <summary>
    /// Distances are the centre at 10 less the half width at y = 0: 1 for the circle and box, 0.5
    /// for the capsule. The polygon's 9 is replaced in the test.
    /// </summary>
    [Theory]
    [InlineData("circle", 9f, -1f, 0f)]
    [InlineData("box", 9f, -1f, 0f)]
    [InlineData("capsule", 9.5f, -1f, 0f)]
    [InlineData("polygon", 9f, -1f, 0f)]
    public void Ray_hits_each_shape_at_its_near_side(string kind, float distance, float nx, float ny)
    {
        Collider2D target = kind switch
        {
            "circle" => _f.Circle("t", new Vector2(10f, 0f), 1f),
            "box" => _f.Box("t", new Vector2(10f, 0f), new Vector2(2f, 2f)),
            "capsule" => _f.Make("t", new Vector2(10f, 0f)).AddComponent(new CapsuleCollider2D { Size = new Vector2(1f, 3f) }),
            _ => _f.Polygon("t", new Vector2(10f, 0f), new Vector2(-1, -1), new Vector2(1, -1), new Vector2(0, 2)),
        };
        // The edge runs from (-1, -1) to (0, 2), so at y = 0 its x is -2/3 and the hit lies at 10
        // - 2/3 = 28/3.
        if (kind == "polygon") distance = 28f / 3f; // the slanted left edge crosses y = 0 a third of the way in

        var hit = _f.World.Raycast(Vector2.Zero, Vector2.UnitX);

        Assert.True(hit);
        Assert.Same(target, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(distance, hit.Point.X, 3);
        if (kind != "polygon") Assert.Equal(new Vector2(nx, ny), hit.Normal);
        else Assert.True(hit.Normal.X < 0f);
    }

    [Fact]
    public void Ray_respects_distance_layer_mask_triggers_and_a_start_inside()
    {
        var layers = _f.World.Layers;
        var walls = layers.Define("Walls");
        var wall = _f.Box("wall", new Vector2(10f, 0f), new Vector2(2f, 2f), layer: walls);
        var sensor = _f.Circle("sensor", new Vector2(5f, 0f), 1f, trigger: true);

        Assert.Same(sensor, _f.World.Raycast(Vector2.Zero, Vector2.UnitX).Collider);
        // The sensor's near side is at x = 4, so a ray of length 3 ends short of it.
        Assert.False(_f.World.Raycast(Vector2.Zero, Vector2.UnitX, 3f));
        Assert.Same(wall, _f.World.Raycast(Vector2.Zero, Vector2.UnitX, 100f, layers.GetMask("Walls")).Collider);
        // This stays off for the rest of the test, so the ray passes through the sensor and
        // reaches the wall behind it.
        _f.World.QueriesHitTriggers = false;
        Assert.Same(wall, _f.World.Raycast(Vector2.Zero, Vector2.UnitX).Collider);

        // A ray starting inside a shape hits at distance 0, and with no surface crossed the normal
        // is the reverse of the ray's direction.
        var inside = _f.World.Raycast(new Vector2(10f, 0f), Vector2.UnitY);
        Assert.Equal(0f, inside.Distance);
        Assert.Equal(-Vector2.UnitY, inside.Normal);
        // A zero direction gives no hit rather than an error.
        Assert.False(_f.World.Raycast(Vector2.Zero, Vector2.Zero));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ray_cast_all_lists_hits_nearest_first_across_many_cells(bool sparse)
    {
        _f.World.CellSize = 4f;
        // One far circle stretches the occupied area enormously, so the same ray is also walked
        // over a grid that is nearly all empty.
        if (sparse) _f.Circle("outlier", new Vector2(-50_000f, 80_000f), 1f);
        // The farther circle is added first, so results in order of creation would fail the
        // nearest-first check.
        var far = _f.Circle("far", new Vector2(900f, 0f), 1f);
        var near = _f.Circle("near", new Vector2(300f, 0f), 1f);
        _f.Circle("aside", new Vector2(600f, 50f), 1f);
        var results = new List<RaycastHit2D>();

        var count = _f.World.RaycastAll(Vector2.Zero, Vector2.UnitX, results);

        Assert.Equal(2, count);
        Assert.Same(near, results[0].Collider);
        Assert.Same(far, results[1].Collider);
        Assert.Same(near, _f.World.Raycast(Vector2.Zero, Vector2.UnitX).Collider);
        Assert.Same(far, _f.World.Raycast(new Vector2(2000f, 0f), -Vector2.UnitX).Collider);
    }

    [Fact]
    public void Overlap_queries_find_shapes_touched_by_a_point_or_circle()
    {
        var circle = _f.Circle("circle", Vector2.Zero, 1f);
        var box = _f.Box("box", new Vector2(5f, 0f), new Vector2(2f, 2f));
        var results = new List<Collider2D>();

        Assert.Same(circle, _f.World.OverlapPoint(new Vector2(0.5f, 0.5f)));
        Assert.Null(_f.World.OverlapPoint(new Vector2(2.5f, 0f)));
        // The query circle spans x 2.5 to 5.5: past the box's left side at 4, but clear of the
        // circle, which ends at 1.
        Assert.Same(box, _f.World.OverlapCircle(new Vector2(4f, 0f), 1.5f, _f.World.Layers.GetMask("Default")));
        // Radius 2 around x = 2.5 reaches from 0.5 to 4.5, enough to touch both shapes across the
        // gap.
        Assert.Equal(2, _f.World.OverlapCircleAll(new Vector2(2.5f, 0f), 2f, results));
        Assert.Contains(circle, results);
        Assert.Contains(box, results);
        Assert.Null(_f.World.OverlapCircle(new Vector2(2.5f, 5f), 1f));
    }

    [Fact]
    public void Queries_find_a_shape_whose_centre_lies_in_a_neighbouring_cell()
    {
        _f.World.CellSize = 10f;
        var box = _f.Box("box", new Vector2(14f, 0f), new Vector2(9f, 9f)); // spans x 9.5 .. 18.5, filed under cell 1
        for (var i = 0; i < 20; i++) _f.Circle("filler" + i, new Vector2(i * 10f - 100f, 40f), 1f);

        // The point at 9.7 falls in cell 0 while the box is filed under cell 1, so a lookup of the
        // point's own cell alone would miss it.
        Assert.Same(box, _f.World.OverlapPoint(new Vector2(9.7f, 0f)));
        // The circle's right edge is at 9.6, only 0.1 past the box's left side at 9.5.
        Assert.Same(box, _f.World.OverlapCircle(new Vector2(9f, -4f), 0.6f));
        Assert.Same(box, _f.World.Raycast(new Vector2(0f, 4f), Vector2.UnitX).Collider);
        Assert.Equal(9.5f, _f.World.Raycast(new Vector2(0f, 4f), Vector2.UnitX).Distance, 3);
    }

    [Fact]
    public void Queries_see_the_last_step_until_transforms_are_synced()
    {
        var circle = _f.Circle("circle", Vector2.Zero, 1f);
        _f.StepOnce();
        circle.Transform.Position = new Vector2(50f, 0f);

        Assert.Same(circle, _f.World.OverlapPoint(Vector2.Zero));
        _f.World.SyncTransforms();
        Assert.Null(_f.World.OverlapPoint(Vector2.Zero));
        // The collider's own test follows its transform, whereas the world's queries needed the
        // sync.
        Assert.True(circle.OverlapPoint(new Vector2(50f, 0f)));
    }

    [Fact]
    public void Disabled_colliders_are_not_found()
    {
        var circle = _f.Circle("circle", Vector2.Zero, 1f);
        circle.Enabled = false;

        Assert.Null(_f.World.OverlapPoint(Vector2.Zero));
        Assert.False(_f.World.Raycast(new Vector2(-5f, 0f), Vector2.UnitX));
    }
}
