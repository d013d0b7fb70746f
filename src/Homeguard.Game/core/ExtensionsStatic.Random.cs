using System.Numerics;
using Homeguard.Engine;
using Homeguard.Game.Match;

namespace Homeguard.Game.Core;

/// <summary>Random picks and random points of the arena, all drawn from the engine's shared generator.</summary>
public static partial class ExtensionsStatic
{
    /// <summary>
    /// <paramref name="n"/> different whole numbers from <paramref name="min"/> (included) to <paramref name="max"/>
    /// (excluded), in drawing order. Asked for more than the range holds, it gives every number of the range, shuffled.
    /// </summary>
    public static int[] GetRandomN(int min, int max, int n)
    {
        var random = GameEngine.Current.Random;
        var available = Math.Max(0, max - min);
        if (n <= 0 || available == 0) return [];
        if (n > available) return Shuffled(min, available, random);

        var picked = new int[n];
        for (var i = 0; i < n; i++)
        {
            int value;
            do value = random.Range(min, max);
            while (Array.IndexOf(picked, value, 0, i) >= 0);
            picked[i] = value;
        }
        return picked;
    }

    /// <summary>A uniformly drawn element; an empty array throws.</summary>
    public static T GetRandomElementArray<T>(T[] array)
    {
        if (array.Length == 0) throw new ArgumentException("Cannot pick from an empty array.", nameof(array));
        return array[GameEngine.Current.Random.Range(0, array.Length)];
    }

    /// <summary>A uniformly drawn element; an empty list throws.</summary>
    public static T GetRandomElementList<T>(IReadOnlyList<T> array)
    {
        if (array.Count == 0) throw new ArgumentException("Cannot pick from an empty list.", nameof(array));
        return array[GameEngine.Current.Random.Range(0, array.Count)];
    }

    /// <summary>A random point of the arena at least <paramref name="edge"/> in from a randomly chosen boundary edge.</summary>
    public static Vector2 GetRandPos(float edge = 64f) =>
        SpawnZoneOrLog()?.GetRandomPointDistanceEdge(edge) ?? Vector2.Zero;

    /// <summary>
    /// A random point within <paramref name="area"/> × 0.5 of <paramref name="base_pos"/>, the centre first moved toward
    /// the arena's middle when it lies closer than that plus <paramref name="edge"/> to the boundary.
    /// </summary>
    public static Vector2 GetRandPosInArea(Vector2 base_pos, float area, float edge = 64f) =>
        SpawnZoneOrLog()?.GetRandomPointInsideCircle(base_pos, area * 0.5f, edge) ?? base_pos;

    private static SpawnZone? SpawnZoneOrLog()
    {
        var zone = SpawnZone.Instance;
        if (zone is null) GameEngine.CurrentOrNull?.Log.Error("No spawn zone in the arena: a spawn point falls back to its base.");
        return zone;
    }

    // Every number of the range once, in a uniformly shuffled order (Fisher-Yates).
    private static int[] Shuffled(int min, int count, Homeguard.Engine.Platform.GameRandom random)
    {
        var all = new int[count];
        for (var i = 0; i < count; i++) all[i] = min + i;
        for (var i = count - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (all[i], all[j]) = (all[j], all[i]);
        }
        return all;
    }
}
