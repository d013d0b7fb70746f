/*
 * Checks that SpawnZone draws points inside both the zone and the camera's horizontal view, and
 * what it gives when the two barely meet or do not meet at all. Most tests share a diamond zone
 * and a small camera, then move the camera along x to change the overlap. GetRandomPointInView is
 * tested as a whole, and its nearest-point fallback, NearestPointInBand, also by itself with fixed
 * numbers. Where the result depends on chance, the tests repeat the draw or reseed the engine's
 * random source.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Match;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Match.Spawner;

/// <summary>Spawn points kept in the camera's horizontal view, with the redraw bounded and a nearest-point fallback.</summary>
public sealed class SpawnZoneViewTests : IDisposable
{
    private readonly EngineFixture _f = new();
    private readonly SpawnZone _zone;
    private readonly Camera2D _camera;

    public SpawnZoneViewTests()
    {
        _zone = new SceneObject("Zone").AddComponent<SpawnZone>();
        // A diamond: its width shrinks towards the top and the bottom.
        _zone.Points = [new(0, -1000), new(1000, 0), new(0, 1000), new(-1000, 0)];
        _camera = new SceneObject("Camera").AddComponent<Camera2D>();
        _camera.OrthographicSize = 100f;
        _f.Frame();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Read from the camera on each use, because the width follows from the viewport's shape as
    /// well as from OrthographicSize.
    /// </summary>
    private float HalfWidth => (_camera.ViewBounds.Max.X - _camera.ViewBounds.Min.X) / 2f;

    /// <summary>
    /// The diamond's edges are the lines where |x| + |y| = 1000; the extra 0.5 absorbs rounding at
    /// the boundary.
    /// </summary>
    private bool InsideDiamond(Vector2 p) => MathF.Abs(p.X) + MathF.Abs(p.Y) <= 1000.5f;

    [Theory]
    [InlineData(0f)]
    [InlineData(600f)]
    [InlineData(-600f)]
    public void Points_drawn_while_the_view_overlaps_the_zone_are_in_view_and_in_the_zone(float cameraX)
    {
        _camera.Position = new Vector2(cameraX, 0);
        for (var i = 0; i < 300; i++)
        {
            var p = _zone.GetRandomPointInView(_camera, 0f);
            Assert.True(SpawnZone.IsInViewport(_camera, p));
            Assert.True(InsideDiamond(p));
        }
    }

    [Fact]
    public void When_the_draws_keep_missing_a_sliver_of_view_the_nearest_point_of_the_zone_in_view_is_given()
    {
        // Only the zone's very tip lies in view: a draw almost never falls there.
        _camera.Position = new Vector2(1000f - 1f + HalfWidth, 0);
        // The view's left edge is at x = 999, one unit short of the tip at 1000. Fifty seeds give
        // fifty different runs of missed draws, each of which must still end in view.
        for (var seed = 0; seed < 50; seed++)
        {
            _f.Engine.Random.Reseed(seed);
            var p = _zone.GetRandomPointInView(_camera, 0f);
            Assert.True(SpawnZone.IsInViewport(_camera, p));
            Assert.True(InsideDiamond(p));
        }
    }

    [Fact]
    public void The_nearest_point_keeps_the_height_when_it_can_and_clamps_it_into_the_zone_when_it_cannot()
    {
        // At x = 300 the diamond reaches from y = -700 to 700. A height of 200 is therefore kept
        // and only x moves to the band's near side, while 900 is pulled down to 700.
        Assert.True(_zone.NearestPointInBand(new Vector2(-100, 200), 300, 400, out var level));
        Assert.Equal(new Vector2(300, 200), level);

        Assert.True(_zone.NearestPointInBand(new Vector2(-100, 900), 300, 400, out var clamped));
        Assert.Equal(300f, clamped.X, 3);
        Assert.Equal(700f, clamped.Y, 3);
    }

    [Fact]
    public void A_view_beside_the_zone_ends_after_the_bounded_draws_with_a_point_of_the_zone()
    {
        _camera.Position = new Vector2(5000, 0);

        var p = _zone.GetRandomPointInView(_camera, 0f);

        Assert.True(InsideDiamond(p));
        // The band from 4900 to 5100 misses the zone altogether, so there is no nearest point and
        // the result is false; the draw above had to settle for a zone point out of view.
        Assert.False(_zone.NearestPointInBand(p, 4900, 5100, out _));
    }

    [Fact]
    public void Without_a_camera_the_first_draw_is_taken()
    {
        _f.Engine.Random.Reseed(9);
        var expected = _zone.GetRandomPointDistanceEdge(0f);
        // Going back to the same seed makes the next draw repeat the expected one, so the two are
        // equal only if the first draw is returned unchanged.
        _f.Engine.Random.Reseed(9);

        Assert.Equal(expected, _zone.GetRandomPointInView(null, 0f));
    }

    [Fact]
    public void An_edge_point_lies_exactly_the_distance_inside_its_edge()
    {
        var square = new SceneObject("Square").AddComponent<SpawnZone>();
        square.Points = [new(-500, -500), new(500, -500), new(500, 500), new(-500, 500)];
        for (var i = 0; i < 100; i++)
        {
            var p = square.GetRandPosAtEdge(64f);
            // In a square the nearest edge is set by the larger coordinate: (436, 100) lies 500 -
            // 436 = 64 inside.
            var fromEdge = 500f - MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
            Assert.Equal(64f, fromEdge, 2);
        }
    }
}
