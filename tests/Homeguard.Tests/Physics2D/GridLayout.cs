using System.Numerics;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Tests.Physics2D;

/// <summary>Lays a grid out as the world does on its own thread: every item filed in one range, then placed by keys.</summary>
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
}
