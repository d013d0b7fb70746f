/*
 * Checks that DrawList.Sort orders entries by layer, then order, then insertion, over list sizes
 * from a dozen to several thousand. Each entry is a rectangle whose x holds its insertion number,
 * so the sorted list can be read back through the indexer and matched to what was added. One test
 * compares with a LINQ ordering of the same entries, the other refills one list over several
 * frames and compares neighbours.
 */
using Homeguard.Engine.Rendering;

namespace Homeguard.Tests.Rendering;

/// <summary>The draw list orders its entries by sorting layer, then sorting order, then insertion, for every size of frame.</summary>
public sealed class DrawListSortTests
{
    // count, distinct layers, distinct orders (0 keeps the order at 0), order of insertion ("random", "ascending", "descending")
    [Theory]
    [InlineData(12, 3, 5, "random")]
    [InlineData(300, 1, 0, "random")]
    [InlineData(300, 4, 7, "random")]
    [InlineData(5000, 12, 300, "random")]
    [InlineData(5000, 3, 40000, "random")]
    [InlineData(3000, 1, 256, "random")]
    [InlineData(3000, 1, 257, "random")]
    [InlineData(4000, 2, 3, "descending")]
    [InlineData(2000, 5, 9, "ascending")]
    [InlineData(2000, 5, 9, "descending")]
    public void Entries_come_out_by_layer_then_order_then_insertion(int count, int layers, int orders, string insertion)
    {
        // A fixed seed per row makes a failing case repeatable.
        var random = new Random(count + layers);
        var wanted = new List<(int Layer, int Order, int Inserted)>();
        for (var i = 0; i < count; i++)
        {
            var layer = random.Next(layers);
            // Centres the orders on zero so that negative ones occur: 5 gives -2 to 2, 257 gives
            // -128 to 128.
            var order = orders == 0 ? 0 : random.Next(orders) - orders / 2;
            wanted.Add((layer, order, i));
        }
        if (insertion != "random")
        {
            wanted.Sort((a, b) => a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Order.CompareTo(b.Order));
            if (insertion == "descending") wanted.Reverse();
            // List.Sort may shuffle equal entries, and the reversal moves them all, so the numbers
            // are dealt again to match the order in which the entries are added below.
            for (var i = 0; i < wanted.Count; i++) wanted[i] = wanted[i] with { Inserted = i };
        }
        var list = new DrawList();
        foreach (var (layer, order, inserted) in wanted)
        {
            list.SetSorting(layer, order);
            // The entry's x says which one it was.
            list.AddFillRect(new RectF(inserted, 0f, 1f, 1f), Color.White);
        }

        list.Sort();

        // LINQ's ordering is stable and independent of the draw list. The clamp states the range
        // of orders the list tells apart; the widest row here, -20000 to 19999, stays inside it.
        var expected = wanted
            .OrderBy(e => e.Layer)
            .ThenBy(e => Math.Clamp(e.Order, short.MinValue, short.MaxValue))
            .ThenBy(e => e.Inserted)
            .Select(e => (float)e.Inserted);
        Assert.Equal(expected, Enumerable.Range(0, list.Count).Select(i => list[i].Source.X));
    }

    [Fact]
    public void A_list_sorted_again_after_more_entries_keeps_the_whole_order()
    {
        var list = new DrawList();
        for (var frame = 0; frame < 3; frame++)
        {
            // The same list is reused with 400, 3400 and 6400 entries, so anything left over from
            // a smaller frame would show.
            list.Clear();
            var count = 400 + frame * 3000;
            for (var i = 0; i < count; i++)
            {
                // Layer and order follow from i alone within a frame, so the check can work them
                // out again from the x: i = 3 in frame 1 gives layer 22 % 5 = 2 and order 39 % 11
                // = 6.
                list.SetSorting((i * 7 + frame) % 5, (i * 13) % 11);
                list.AddFillRect(new RectF(i, 0f, 1f, 1f), Color.White);
            }
            list.Sort();
            for (var i = 1; i < list.Count; i++)
            {
                int a = (int)list[i - 1].Source.X, b = (int)list[i].Source.X;
                var keyA = ((a * 7 + frame) % 5, (a * 13) % 11, a);
                var keyB = ((b * 7 + frame) % 5, (b * 13) % 11, b);
                // Tuples compare item by item, and the index as last item rules out ties, so an
                // entry appearing twice in a row fails too.
                Assert.True(keyA.CompareTo(keyB) < 0, $"entry {a} came before {b} in frame {frame}");
            }
        }
    }
}
