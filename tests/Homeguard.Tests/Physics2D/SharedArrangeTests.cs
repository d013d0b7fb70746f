using System.Numerics;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Tests.Physics2D;

/// <summary>
/// The grid arranged in ranges of items and parts of rows (as the workers do it) puts every entry in the same place,
/// lists the same large items and walks the same pairs in the same order as the grid arranged in one piece.
/// </summary>
public sealed class SharedArrangeTests
{
    private sealed class PairLog : List<(int, int)>;

    private struct Recorder(PairLog log) : IPairVisitor
    {
        public readonly void Visit(in BroadPhaseItem a, in BroadPhaseItem b) => log.Add((a.Id, b.Id));
    }

    /// <summary>
    /// Items scattered over an area of <paramref name="spread"/> square (some larger than a cell), on a few layers; the
    /// large ones meet only some layers, so their walk passes over the others.
    /// </summary>
    private static BroadPhaseItem[] Items(int count, float spread, float tall, int seed)
    {
        var random = new Random(seed);
        var items = new BroadPhaseItem[count];
        for (var i = 0; i < count; i++)
        {
            var center = new Vector2((float)random.NextDouble() * spread, (float)random.NextDouble() * spread * tall);
            var half = i % 37 == 0 ? 90f : 2f + (float)random.NextDouble() * 20f;
            items[i] = new BroadPhaseItem
            {
                Bounds = new Bounds2D(center - new Vector2(half), center + new Vector2(half)),
                Id = i,
                Layer = (byte)(i % 5 == 0 ? 31 : random.Next(0, 4)),
                Meets = half > 50f ? 0b1010u | (1u << 31) : uint.MaxValue,
                Flags = i % 3 == 0 ? BroadPhaseFlags.Trigger : BroadPhaseFlags.None,
            };
        }
        return items;
    }

    /// <summary>
    /// Lays the items out whole (<paramref name="ranges"/> 0), by keys on one thread (negative), or in that many ranges,
    /// under the counters' own limit or, with <paramref name="underItemLimit"/>, as the world's shared layout does: under
    /// the limit by the items, told the layers and large items its ranges found as they were filed.
    /// </summary>
    private static (List<string> Entries, int[] Large, PairLog Pairs) Lay(BroadPhaseItem[] items, int[] order, int ranges, bool underItemLimit = false)
    {
        var hash = new SpatialHash { CellSize = 64f };
        hash.Begin(items.Length, items, order);
        var cells = CellRange.Empty;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // Filed in a few ranges, as the layout does; the range does not matter to the result.
        if (underItemLimit) GridLayout.FileAndTell(hash, items.Length, 100, ref cells, ref min, ref max);
        else for (var start = 0; start < items.Length; start += 100) hash.FileRange(start, Math.Min(start + 100, items.Length), ref cells, ref min, ref max);
        if (ranges == 0)
        {
            hash.Arrange(cells);
        }
        else if (ranges < 0)
        {
            hash.ArrangeByKeys(cells);
        }
        else if ((underItemLimit ? hash.ArrangeByKeysInRanges(cells, ranges) : hash.ArrangeInRanges(cells, ranges)) is var parts and > 0)
        {
            // Run out of order, as workers may take them.
            for (var p = parts - 1; p >= 0; p--) hash.CountKeys(p);
            hash.PlaceKeys();
            for (var p = parts - 1; p >= 0; p--) hash.ScatterKeys(p);
        }
        hash.CopyEntries(0, hash.EntryCount);
        var entries = new List<string>();
        foreach (ref readonly var e in hash.Entries) entries.Add($"{e.Item.Id}@{e.X},{e.Y}");
        var pairs = new PairLog();
        var recorder = new Recorder(pairs);
        hash.VisitPairs(ref recorder);
        // The large items' pairs with the filed ones, each large item's in the order the grid gives them.
        foreach (var id in hash.Large) hash.VisitNear(items[id], ref recorder);
        return (entries, hash.Large.ToArray(), pairs);
    }

    // On one thread, and in ranges as the workers place a large crowd.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_crowd_spreading_over_more_cells_lays_out_by_keys_without_growing_anything(int ranges)
    {
        // Laid out once packed, the crowd then spreads step by step over more and more cells (and more keys), as far
        // as placing by keys goes; each layout must find its tables big enough already.
        const int count = 3000;
        var order = Enumerable.Range(0, count).ToArray();
        var hash = new SpatialHash { CellSize = 64f };
        void LayOut(BroadPhaseItem[] items)
        {
            if (ranges == 1) GridLayout.ByKeys(hash, items, order);
            else GridLayout.ByKeysInRanges(hash, items, order, ranges);
        }
        var spreads = new[] { 300f, 600f, 900f, 1200f, 1500f };
        var crowds = spreads.Select(spread => Items(count, spread, 1f, seed: 7)).ToArray();
        LayOut(crowds[0]);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var crowd in crowds) LayOut(crowd);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // A crowd growing into the shared placing in play (here: the size it starts at coming down to meet the crowd)
    // finds its counters made on the way, half way there, rather than allocating them as it crosses over.
    [Fact]
    public void A_world_whose_crowd_grows_into_the_shared_placing_allocates_nothing_as_it_crosses_over()
    {
        using var f = new PhysicsFixture();
        f.World.WorkerThreads = 2;
        // The pair walk is shared from the first step, so the workers are running before anything is measured.
        f.World.ParallelPairsFrom = 50;
        f.World.ParallelLayOutFrom = 4000;
        // Spread over enough cells, on three layers, that the shared placing counts more keys than one range does.
        f.World.CellSize = 70f;
        var random = new Random(3);
        for (var i = 0; i < 1200; i++)
        {
            var circle = f.Circle("c" + i, new Vector2(random.Next(-900, 900), random.Next(-900, 900)), 4f, trigger: true, layer: i % 3);
            f.Body(circle, RigidbodyType2D.Kinematic).Velocity = new Vector2(random.Next(-50, 50), random.Next(-50, 50));
        }
        for (var s = 0; s < 5; s++) f.StepOnce();
        // Half way to a shared placing from 2,000 colliders on.
        f.World.ParallelLayOutFrom = 2000;
        for (var s = 0; s < 5; s++) f.StepOnce();

        f.World.ParallelLayOutFrom = 1000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var s = 0; s < 5; s++) f.StepOnce();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // Compact crowds (the grid indexed directly) placed by keys alone, in one range, a few and many; a sparse crowd (the cells hashed) in
    // two ranges, and in so many that their counts would be too many, when the grid is arranged whole after all; and
    // placed by keys alone, which it has too many keys for, so it is arranged whole.
    [Theory]
    [InlineData(3000, 1500f, 1f, -1)]
    [InlineData(3000, 8000f, 1f, -1)]
    [InlineData(3000, 1500f, 1f, 1)]
    [InlineData(3000, 1500f, 1f, 3)]
    [InlineData(3000, 1500f, 1f, 16)]
    [InlineData(400, 300f, 0.1f, 16)]
    [InlineData(3000, 8000f, 1f, 2)]
    [InlineData(3000, 8000f, 1f, 8)]
    public void Arranging_in_parts_places_every_entry_as_arranging_whole(int count, float spread, float tall, int ranges) =>
        AssertPlacedAsWhole(count, spread, tall, ranges, underItemLimit: false);

    // The world's shared layout: compact crowds in one range and a few; a flat crowd in more ranges than it has rows of
    // cells; a sparse crowd with too many keys for its items, placed whole after all.
    [Theory]
    [InlineData(3000, 1500f, 1f, 1)]
    [InlineData(3000, 1500f, 1f, 4)]
    [InlineData(400, 300f, 0.1f, 4)]
    [InlineData(3000, 8000f, 1f, 4)]
    public void Arranging_in_ranges_under_the_limit_by_items_places_every_entry_as_arranging_whole(int count, float spread, float tall, int ranges) =>
        AssertPlacedAsWhole(count, spread, tall, ranges, underItemLimit: true);

    private static void AssertPlacedAsWhole(int count, float spread, float tall, int ranges, bool underItemLimit)
    {
        var items = Items(count, spread, tall, seed: count + ranges);
        // The layout files the items in an order of its own, not by id.
        var order = Enumerable.Range(0, count).OrderBy(i => (i * 7919) % count).ToArray();

        var whole = Lay(items, order, 0);
        var parts = Lay(items, order, ranges, underItemLimit);

        Assert.NotEmpty(whole.Large);
        Assert.NotEmpty(whole.Pairs);
        Assert.Equal(whole.Entries, parts.Entries);
        Assert.Equal(whole.Large, parts.Large);
        Assert.Equal(whole.Pairs, parts.Pairs);
    }
}
