using Homeguard.Game.Combat;

namespace Homeguard.Tests.Combat.Units;

/// <summary>
/// The units in a spread area read as the list they are kept in would: the same units in the same order after any run
/// of comings and goings, a unit in twice leaving by its earliest entry first, and the walk by place seeing the same.
/// </summary>
public sealed class SpreadBodiesTests : IDisposable
{
    private readonly UnitsFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static List<Unit> Walked(SpreadBodies bodies)
    {
        var walked = new List<Unit>();
        for (var i = 0; i < bodies.Span; i++)
            if (bodies.At(i) is { } unit) walked.Add(unit);
        return walked;
    }

    [Theory]
    [InlineData(1, 4, 3)]   // a small area that closes its places often
    [InlineData(7, 64, 9)]  // a crowd in the room it starts with
    [InlineData(23, 4, 12)] // more than the room: it grows while places are empty
    public void Any_run_of_comings_and_goings_leaves_the_units_a_list_would_hold_in_its_order(int seed, int capacity, int kinds)
    {
        var units = new List<Unit>();
        for (var i = 0; i < kinds; i++) units.Add(_f.Unit());
        var random = new Random(seed);
        var bodies = new SpreadBodies(capacity);
        var expected = new List<Unit>();

        for (var step = 0; step < 2_000; step++)
        {
            var unit = units[random.Next(units.Count)];
            // More comings than goings at first, then the other way round, so the area fills and empties.
            var comes = random.NextDouble() < (step % 400 < 200 ? 0.65 : 0.35);
            if (comes)
            {
                bodies.Add(unit);
                expected.Add(unit);
            }
            else
            {
                Assert.Equal(expected.Remove(unit), bodies.Remove(unit));
            }
            Assert.Equal(expected.Count, bodies.Count);
            if (step % 50 == 0) Assert.Equal(expected, Walked(bodies));
        }
        Assert.Equal(expected, Walked(bodies));
        Assert.Equal(expected, bodies.ToList());
    }

    [Fact]
    public void A_unit_in_twice_leaves_by_its_earliest_entry_and_clearing_empties_every_place()
    {
        var (a, b, c) = (_f.Unit(), _f.Unit(), _f.Unit());
        var bodies = new SpreadBodies(4);
        foreach (var unit in new Unit[] { a, b, a, c }) bodies.Add(unit);

        Assert.True(bodies.Remove(a));
        Assert.Equal([b, a, c], Walked(bodies));
        Assert.True(bodies.Remove(c));
        Assert.False(bodies.Remove(c));
        Assert.Equal([b, a], bodies.ToList());

        bodies.Clear();
        Assert.Empty(bodies);
        Assert.Equal(0, bodies.Span);
        bodies.Add(c);
        Assert.Equal([c], Walked(bodies));
    }

    [Fact]
    public void A_crowded_area_borrows_more_room_and_gives_it_back_empty_for_the_next_crowded_one()
    {
        var crowd = new List<Unit>();
        for (var i = 0; i < 10; i++) crowd.Add(_f.Unit());
        var first = new SpreadBodies(4);
        var second = new SpreadBodies(4);
        var rooms = SpareSpreadRooms.ForEngine!;
        var spares = rooms.Spare;

        foreach (var unit in crowd) first.Add(unit);
        Assert.True(first.Room >= crowd.Count);
        Assert.Equal(spares - 1, rooms.Spare);
        Assert.Equal(crowd, first.ToList());
        foreach (var unit in crowd) Assert.True(first.Remove(unit));
        // Empty again, the area is back in its own room and the borrowed one waits for the next crowd.
        Assert.Equal(4, first.Room);
        Assert.Equal(spares, rooms.Spare);

        foreach (var unit in crowd.Take(6)) second.Add(unit);
        Assert.Equal(spares - 1, rooms.Spare);
        // The room came back empty: nothing of the first crowd is walked along with the second.
        Assert.Equal(crowd.Take(6), Walked(second));
        Assert.Equal(6, second.Span);

        second.Clear();
        Assert.Equal(spares, rooms.Spare);
        Assert.Equal(4, second.Room);
        foreach (var unit in crowd.Take(3)) second.Add(unit);
        Assert.Equal(crowd.Take(3), Walked(second));
    }

    [Fact]
    public void A_crowd_beyond_every_spare_room_gets_a_new_one_and_keeps_its_order()
    {
        var crowd = new List<Unit>();
        for (var i = 0; i < 3 * SpareSpreadRooms.PreparedPlaces; i++) crowd.Add(_f.Unit());
        var bodies = new SpreadBodies(4);
        var rooms = SpareSpreadRooms.ForEngine!;
        var spares = rooms.Spare;

        foreach (var unit in crowd) bodies.Add(unit);
        Assert.Equal(crowd, bodies.ToList());
        // The prepared room it passed through went back; the larger one made for this crowd goes back with it.
        Assert.Equal(spares, rooms.Spare);
        bodies.Clear();
        Assert.Equal(spares + 1, rooms.Spare);
    }
}
