/*
 * Checks the random helpers of ExtensionsStatic: distinct numbers, random elements and points
 * inside the spawn zone's boundary. They draw from the engine's shared generator, so reseeding it
 * makes a draw repeatable, and several tests rewind it this way to predict a result. Properties
 * that must hold for any draw are checked over many seeds or repeated picks. The point tests first
 * call Zone, because without a spawn zone the helpers return their fallback point.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Core.Helpers;

/// <summary>Distinct random numbers, random elements and random points of the arena.</summary>
public sealed class RandomPickTests : IDisposable
{
    private readonly EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0, 10, 3)]
    [InlineData(5, 7, 2)]
    [InlineData(-3, 3, 6)]
    [InlineData(0, 100, 1)]
    public void The_numbers_are_different_and_inside_the_range(int min, int max, int n)
    {
        // The upper bound is exclusive, so -3 to 3 holds exactly six numbers and the row asking
        // for 6 must return the whole range.
        for (var seed = 0; seed < 200; seed++)
        {
            _f.Engine.Random.Reseed(seed);
            var picked = ExtensionsStatic.GetRandomN(min, max, n);

            Assert.Equal(n, picked.Length);
            Assert.Equal(n, picked.Distinct().Count());
            Assert.All(picked, v => Assert.InRange(v, min, max - 1));
        }
    }

    [Fact]
    public void The_numbers_come_in_the_order_the_shared_generator_draws_them()
    {
        // Drawing once and reseeding with the same value rewinds the generator, so the helper's
        // first number must equal that draw.
        _f.Engine.Random.Reseed(42);
        var first = _f.Engine.Random.Range(0, 1000);
        _f.Engine.Random.Reseed(42);

        Assert.Equal(first, ExtensionsStatic.GetRandomN(0, 1000, 2)[0]);
    }

    [Fact]
    public void Asked_for_more_than_the_range_holds_it_gives_every_number_once_shuffled()
    {
        var orders = new HashSet<string>();
        for (var seed = 0; seed < 50; seed++)
        {
            _f.Engine.Random.Reseed(seed);
            var picked = ExtensionsStatic.GetRandomN(5, 9, 10);

            // The range 5 to 9 holds four numbers, so a request for 10 is cut to 4. Sorting
            // removes the shuffle before the comparison.
            Assert.Equal([5, 6, 7, 8], picked.Order());
            orders.Add(string.Join(",", picked));
        }
        // Four numbers have 24 orders, so 50 seeds leave ample room for more than 10 different
        // ones.
        Assert.True(orders.Count > 10, "the order should vary with the seed");
    }

    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(0, 10, -1)]
    [InlineData(4, 4, 2)]
    [InlineData(9, 4, 2)]
    public void Nothing_wanted_or_an_empty_range_gives_no_numbers(int min, int max, int n)
    {
        // A count of zero or less, equal bounds and reversed bounds give an empty array, not an
        // exception.
        Assert.Empty(ExtensionsStatic.GetRandomN(min, max, n));
    }

    [Fact]
    public void An_element_is_drawn_from_the_shared_generator_and_every_element_can_come_up()
    {
        string[] names = ["a", "b", "c"];
        var seen = new HashSet<string>();
        for (var i = 0; i < 100; i++)
        {
            seen.Add(ExtensionsStatic.GetRandomElementArray(names));
            seen.Add(ExtensionsStatic.GetRandomElementList(new List<string>(names)));
        }
        Assert.Equal(3, seen.Count);

        // The array pick must use exactly one Range(0, length) draw as its index, otherwise the
        // rewound generator would give another name.
        _f.Engine.Random.Reseed(7);
        var expected = names[_f.Engine.Random.Range(0, 3)];
        _f.Engine.Random.Reseed(7);
        Assert.Equal(expected, ExtensionsStatic.GetRandomElementArray(names));
    }

    [Fact]
    public void Picking_from_nothing_fails()
    {
        // An empty collection has no element to return, so both overloads throw instead of giving
        // a default value.
        Assert.Throws<ArgumentException>(() => ExtensionsStatic.GetRandomElementArray(Array.Empty<int>()));
        Assert.Throws<ArgumentException>(() => ExtensionsStatic.GetRandomElementList(new List<int>()));
    }

    /// <summary>
    /// Points are offsets from the centre, multiplied by the zone's MapScale. One frame is run
    /// before the zone is handed to a test.
    /// </summary>
    private SpawnZone Zone(Vector2 centre, params Vector2[] points)
    {
        var obj = new SceneObject("SpawnZone");
        obj.Transform.Position = centre;
        var zone = obj.AddComponent(new SpawnZone { Points = points });
        _f.Frame();
        return zone;
    }

    private static readonly Vector2[] Square = [new(-500, -500), new(500, -500), new(500, 500), new(-500, 500)];

    [Fact]
    public void A_random_arena_point_lies_between_its_edge_less_the_distance_and_the_centre()
    {
        // A flat boundary of one edge (there and back) 100 below the centre.
        Zone(new Vector2(0, 100), new Vector2(-200, 0), new Vector2(200, 0));

        for (var i = 0; i < 200; i++)
        {
            var p = ExtensionsStatic.GetRandPos(64f);
            Assert.InRange(p.Y, 64f - 0.001f, 100f + 0.001f);
            Assert.InRange(p.X, -200f, 200f);
        }
    }

    [Fact]
    public void Arena_points_stay_inside_the_boundary_and_follow_the_map_scale()
    {
        var zone = Zone(new Vector2(1000, 0), Square);
        // The scale is changed after the zone has already run a frame and must still affect later
        // picks: 500 * 0.5 = 250 on either side of x = 1000.
        zone.MapScale = 0.5f;

        for (var i = 0; i < 200; i++)
        {
            var p = ExtensionsStatic.GetRandPos();
            Assert.InRange(p.X, 750f, 1250f);
            Assert.InRange(p.Y, -250f, 250f);
        }
    }

    [Fact]
    public void A_point_in_an_area_near_the_boundary_is_drawn_round_a_centre_moved_inward()
    {
        Zone(Vector2.Zero, Square);

        for (var i = 0; i < 200; i++)
        {
            // Radius 50 and edge 64: the centre must be 114 from the boundary, so x = 480 moves to about 386.
            var p = ExtensionsStatic.GetRandPosInArea(new Vector2(480, 0), 100f);
            // The second argument is the width of the area, so 100 gives a radius of 50. The moved
            // centre is 500 - 114 = 386, and the extra 0.2 allows for its being approximate.
            Assert.InRange(Vector2.Distance(p, new Vector2(386, 0)), 0f, 50.2f);
        }
    }

    [Fact]
    public void A_point_in_an_area_well_inside_the_arena_is_drawn_round_its_own_centre()
    {
        Zone(Vector2.Zero, Square);

        // A width of 60 needs 30 + 64 = 94 of clearance, and this centre is 400 from the nearest
        // edge, so it is not moved.
        for (var i = 0; i < 200; i++)
            Assert.InRange(Vector2.Distance(ExtensionsStatic.GetRandPosInArea(new Vector2(100, -50), 60f), new Vector2(100, -50)), 0f, 30f);
    }

    [Fact]
    public void An_arena_too_small_for_the_area_draws_round_its_centre()
    {
        Zone(new Vector2(10, 10), [new(-50, -50), new(50, -50), new(50, 50), new(-50, 50)]);

        // The area needs 10 + 64 = 74 of clearance, but the arena reaches only 50 from its centre.
        // No inward move can fit, so (10, 10) replaces the requested centre.
        var p = ExtensionsStatic.GetRandPosInArea(new Vector2(40, 40), 20f);

        Assert.InRange(Vector2.Distance(p, new Vector2(10, 10)), 0f, 10f);
    }

    [Fact]
    public void Without_a_spawn_zone_a_point_falls_back_to_its_base_with_a_log_line()
    {
        // The fallback is exact, with no random offset: the origin for an arena point and the
        // given centre for an area point.
        Assert.Equal(Vector2.Zero, ExtensionsStatic.GetRandPos());
        Assert.Equal(new Vector2(3, 4), ExtensionsStatic.GetRandPosInArea(new Vector2(3, 4), 100f));
        Assert.Contains(_f.LogLines.Lines, l => l.Message.Contains("No spawn zone", StringComparison.Ordinal));
    }
}
