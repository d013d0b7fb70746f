/*
 * Checks the shipped arena map data and the map object built from it. The data tests load each
 * named map and test its zone polygon, positions and circle with the small geometry helpers at the
 * end. The others create a map through MapMananger and check scaling, the fallback for a missing
 * name, the Live circle and random points. The helpers expect corners in counter-clockwise order,
 * which the data test asserts before it relies on Inside.
 */
using System.Numerics;
using Homeguard.Engine.Art;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Match;

namespace Homeguard.Tests.Match.Home;

/// <summary>The six arena maps as shipped, and the map's scale and Live circle.</summary>
public sealed class MapTests : IDisposable
{
    private readonly HomeArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Feeds the theory one case per name, so a newly listed map is tested without further changes
    /// here.
    /// </summary>
    public static TheoryData<string> Maps => new(ArenaMapData.MapNames);

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_map_has_a_convex_zone_on_its_floor_holding_the_home_the_portal_and_the_circle_range(string name)
    {
        var data = _arena.Fixture.Engine.Assets.Load<ArenaMapData>(ArenaMapData.Folder + name);

        Assert.NotNull(data);
        Assert.All(new[] { "tile", "clearing", "tuft", "stone", "bloom" }, piece => Assert.True(_arena.Fixture.Engine.Art().Exists(data!.GroundPath(piece)), data.GroundPath(piece)));
        Assert.True(data!.ZonePoints.Length >= 3);
        Assert.True(IsConvexCounterClockwise(data.ZonePoints), "zone polygon is convex and counter-clockwise");
        // The floor is centred on the origin and reaches half its size each way. Zone corners must
        // keep more than 60 units from its edges.
        var half = data.GroundSize * 0.5f;
        Assert.All(data.ZonePoints, p => Assert.True(MathF.Abs(p.X) < half.X - 60f && MathF.Abs(p.Y) < half.Y - 60f, $"{p} on the floor"));
        Assert.True(Inside(data.ZonePoints, data.HomePosition));
        Assert.True(Inside(data.ZonePoints, data.PortalPosition));
        Assert.True(Vector2.Distance(data.PortalPosition, data.HomePosition) > 300f, "the portal stands clear of the home");
        Assert.Equal(4, data.LiveCircleRange.Length);
        // The four range points all lie within the circle. The first two must rise in X and the
        // last two in Y, so they can serve as lower and upper limits.
        Assert.All(data.LiveCircleRange, p => Assert.True(Vector2.Distance(p, data.LiveCircleCenter) < data.LiveCircleRadius));
        Assert.True(data.LiveCircleRange[0].X < data.LiveCircleRange[1].X && data.LiveCircleRange[2].Y < data.LiveCircleRange[3].Y);
    }

    [Fact]
    public void The_six_maps_have_six_different_floors()
    {
        var grounds = ArenaMapData.MapNames.Select(n => MapMananger.LoadData(n).Ground).Distinct().Count();

        Assert.Equal(6, grounds);
    }

    [Fact]
    public void A_missing_map_falls_back_to_the_default_with_a_log_line()
    {
        // The name matches no map, so creation has to go on with the default, known here by its
        // eight zone corners, and log the name that was asked for.
        var map = MapMananger.Create("Map_Missing");

        Assert.Equal(8, map.Zone!.Points.Length);
        Assert.True(_arena.Fixture.LogLines.Contains("Map_Missing"));
    }

    [Fact]
    public void The_map_size_scales_the_map_and_its_zone_and_the_circle_shrinks_with_the_wave()
    {
        var map = MapMananger.Create("Map_Base");
        _arena.Frame();

        map.SetMapSize(1.25f);
        Assert.Equal(new Vector2(1.25f), map.Transform.LocalScale);
        Assert.Equal(1.25f, map.Zone!.MapScale);

        // The argument runs from 1 for a full circle down to 0, which still leaves a scale of 0.8.
        map.SetLiveModeCircleSize(1f);
        Assert.Equal(Vector2.One, map.LiveModeCircle!.Transform.LocalScale);
        map.SetLiveModeCircleSize(0f);
        Assert.Equal(new Vector2(0.8f), map.LiveModeCircle.Transform.LocalScale);
        // Setting the map size again puts the circle back to full scale, so a caller that wants a
        // shrunken circle must set it after the map size.
        map.SetMapSize(1.25f);
        Assert.Equal(Vector2.One, map.LiveModeCircle.Transform.LocalScale);
    }

    [Theory]
    [InlineData(ServerGameConfig.GameMode.Live, true)]
    [InlineData(ServerGameConfig.GameMode.Single, false)]
    public void The_circle_shows_and_serves_the_monsters_only_in_live_mode(ServerGameConfig.GameMode mode, bool live)
    {
        // The mode is set before the map is created, because creation decides whether the circle
        // is active and whether MonsterWorld gets this map as its LiveCircle.
        ServerGameConfig.ins.mGameMode = mode;
        var map = MapMananger.Create("Map_01");

        Assert.Equal(live, map.LiveModeCircle!.ActiveSelf);
        Assert.Equal(live, ReferenceEquals(MonsterWorld.LiveCircle, map));
    }

    [Fact]
    public void The_circle_holds_its_inside_and_random_points_fall_in_the_marker_range()
    {
        ServerGameConfig.ins.mGameMode = ServerGameConfig.GameMode.Live;
        var map = MapMananger.Create("Map_Base");
        _arena.Frame();

        Assert.True(map.IsInLiveModeCircleArea(new Vector2(100f, 100f)));
        Assert.False(map.IsInLiveModeCircleArea(new Vector2(900f, 0f)));
        // The points are random, so fifty draws are taken; a single one could land within the
        // limits by luck.
        for (var i = 0; i < 50; i++)
        {
            var p = map.GetRandPosInLiveModeCircleArea();
            Assert.InRange(p.X, -432f, 432f);
            Assert.InRange(p.Y, -324f, 324f);
        }
    }

    [Fact]
    public void Spawn_points_of_every_map_stay_inside_its_zone_and_off_its_edge()
    {
        foreach (var name in ArenaMapData.MapNames)
        {
            var map = MapMananger.Create(name);
            _arena.Frame();
            for (var i = 0; i < 100; i++)
            {
                var p = map.Zone!.GetRandomPointDistanceEdge(50f);
                Assert.True(Inside(map.Zone.Points, p), $"{name}: {p}");
                // 50 units from the edge are asked for and 49.9 accepted, which leaves room for
                // float rounding.
                Assert.True(map.Zone.DistanceToBoundary(p) >= 49.9f, $"{name}: {p} keeps off the edge");
            }
            // Each map is removed before the next is made, so two zones never stand in the scene
            // together.
            _arena.Fixture.Engine.DestroyImmediate(map.SceneObject);
        }
    }

    /// <summary>
    /// Takes each pair of neighbouring edges, wrapping past the last corner, and requires a left
    /// turn. From (0,0) to (1,0) to (1,1) the cross product is 1, which passes; a straight line
    /// gives 0 and a right turn a negative value, and both fail. An empty array would pass, so the
    /// caller checks the length first.
    /// </summary>
    private static bool IsConvexCounterClockwise(Vector2[] points)
    {
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var c = points[(i + 2) % points.Length];
            if (Cross(b - a, c - b) <= 0f) return false;
        }
        return true;
    }

    /// <summary>
    /// A point is inside when it is not to the right of any edge, which holds for convex polygons
    /// with counter-clockwise corners. A point on an edge gives 0 and counts as inside.
    /// </summary>
    private static bool Inside(Vector2[] points, Vector2 p)
    {
        for (var i = 0; i < points.Length; i++)
            if (Cross(points[(i + 1) % points.Length] - points[i], p - points[i]) < 0f) return false;
        return true;
    }

    /// <summary>
    /// Positive when b points counter-clockwise from a, zero when they are parallel, negative when
    /// clockwise.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
