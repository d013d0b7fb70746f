using System.Numerics;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Tests.Physics2D;

/// <summary>Lays a grid out as the world does: on its own thread, or with the placing shared out in ranges.</summary>
internal static class GridLayout
{
    public static void ByKeys(SpatialHash hash, BroadPhaseItem[] items, int[] order)
    {
        hash.Begin(items.Length, items, order);
        var cells = CellRange.Empty;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        hash.FileRange(0, items.Length, ref cells, ref min, ref max);
        hash.ArrangeByKeys(cells);
        hash.CopyEntries(0, hash.EntryCount);
    }

    /// <summary>
    /// Files the <paramref name="count"/> items begun in ranges of <paramref name="size"/>, as the world does, and tells
    /// the layout the layers and the large items the ranges found, listing those of each range that has any.
    /// </summary>
    public static void FileAndTell(SpatialHash hash, int count, int size, ref CellRange cells, ref Vector2 min, ref Vector2 max)
    {
        var layers = 0u;
        for (var start = 0; start < count; start += size)
        {
            var end = Math.Min(start + size, count);
            var large = 0;
            hash.FileRange(start, end, ref cells, ref min, ref max, ref layers, ref large);
            if (large > 0) hash.ListLargeIn(start, end);
        }
        hash.UseFiled(layers);
    }

    /// <summary>As the world lays out a large crowd: filed in ranges, then placed by keys in <paramref name="ranges"/> ranges.</summary>
    public static void ByKeysInRanges(SpatialHash hash, BroadPhaseItem[] items, int[] order, int ranges)
    {
        hash.Begin(items.Length, items, order);
        var cells = CellRange.Empty;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        FileAndTell(hash, items.Length, 256, ref cells, ref min, ref max);
        var parts = hash.ArrangeByKeysInRanges(cells, ranges);
        for (var p = 0; p < parts; p++) hash.CountKeys(p);
        hash.PlaceKeys();
        for (var p = 0; p < parts; p++) hash.ScatterKeys(p);
        hash.CopyEntries(0, hash.EntryCount);
    }
}
