using System.Numerics;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Tests.Physics2D;

/// <summary>
/// The grid's pair walk finds exactly the pairs a test of every item against every other finds: boxes that overlap
/// or only touch at an edge or a corner, and that may pair (layers meeting, different bodies, a trigger or dynamic one).
/// </summary>
public sealed class PairWalkTests
{
    private struct Recorder(List<(int, int)> log) : IPairVisitor
    {
        public readonly void Visit(in BroadPhaseItem a, in BroadPhaseItem b) => log.Add(a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id));
    }

    /// <summary>
    /// Squares of side <paramref name="side"/> on a lattice <paramref name="pitch"/> apart around the origin (so the
    /// lattice's edges touch when the two are equal, and coordinates of zero come out as zero and as minus zero), and
    /// as many again scattered at random, on three layers, some on shared bodies.
    /// </summary>
    private static BroadPhaseItem[] Items(int perSide, float pitch, float side, float scatter, int seed)
    {
        var random = new Random(seed);
        var items = new List<BroadPhaseItem>();
        for (var y = 0; y < perSide; y++)
            for (var x = 0; x < perSide; x++)
            {
                var min = new Vector2((x - perSide / 2) * pitch, (y - perSide / 2) * pitch);
                if (min.X == 0f && y % 2 == 0) min.X = -0f;
                items.Add(Item(items.Count, new Bounds2D(min, min + new Vector2(side)), random));
            }
        for (var i = perSide * perSide; i > 0; i--)
        {
            var center = new Vector2((float)(random.NextDouble() - 0.5) * scatter, (float)(random.NextDouble() - 0.5) * scatter);
            var half = 1f + (float)random.NextDouble() * 14f;
            items.Add(Item(items.Count, new Bounds2D(center - new Vector2(half), center + new Vector2(half)), random));
        }
        return items.ToArray();
    }

    private static BroadPhaseItem Item(int id, Bounds2D bounds, Random random)
    {
        var layer = (byte)random.Next(0, 3);
        return new BroadPhaseItem
        {
            Bounds = bounds,
            Id = id,
            Body = random.Next(0, 4) == 0 ? 1 + id / 7 : 0,
            Layer = layer,
            // Layer 2 keeps to itself.
            Meets = layer == 2 ? 0b100u : 0b011u,
            Flags = (BroadPhaseFlags)(random.Next(0, 3) switch { 0 => BroadPhaseFlags.Trigger, 1 => BroadPhaseFlags.Dynamic, _ => BroadPhaseFlags.None }),
        };
    }

    private static List<(int, int)> Walked(BroadPhaseItem[] items)
    {
        var hash = new SpatialHash { CellSize = 32f };
        GridLayout.ByKeys(hash, items, Enumerable.Range(0, items.Length).ToArray());
        Assert.Empty(hash.Large.ToArray());
        var pairs = new List<(int, int)>();
        var recorder = new Recorder(pairs);
        hash.VisitPairs(ref recorder);
        return pairs;
    }

    private static List<(int, int)> Everything(BroadPhaseItem[] items)
    {
        var pairs = new List<(int, int)>();
        for (var i = 0; i < items.Length; i++)
            for (var j = i + 1; j < items.Length; j++)
                if (BroadPhaseItem.MayPair(items[i], items[j]) && items[i].Bounds.Overlaps(items[j].Bounds)) pairs.Add((i, j));
        return pairs;
    }

    // Edges touching, boxes overlapping, and boxes a hair apart; over a compact area (cells indexed) and a wide one
    // (cells hashed).
    [Theory]
    [InlineData(12, 10f, 10f, 200f)]
    [InlineData(12, 10f, 14f, 200f)]
    [InlineData(12, 10f, 9.999f, 200f)]
    [InlineData(8, 20f, 20f, 60000f)]
    public void The_walk_finds_every_pair_that_testing_all_against_all_finds_and_no_other(int perSide, float pitch, float side, float scatter)
    {
        var items = Items(perSide, pitch, side, scatter, seed: perSide * 31 + (int)side);
        var expected = Everything(items);

        var walked = Walked(items);

        Assert.NotEmpty(expected);
        Assert.Equal(walked.Count, walked.Distinct().Count());
        Assert.Equal(expected.Order(), walked.Order());
    }
}
