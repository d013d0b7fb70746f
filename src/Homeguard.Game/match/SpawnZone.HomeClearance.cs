using System.Numerics;
using Homeguard.Game.Combat;

namespace Homeguard.Game.Match;

/// <summary>
/// The clear ground round the home. Every spawn point the zone draws walks from a boundary point toward the zone's
/// centre, where the home stands; left alone, a draw could end on the home itself (a tree growing out of its roof, a
/// monster born inside its towers). The draws leave out the stretch of their way that passes within
/// <see cref="HomeClearance"/> of the home, and pick evenly among the rest.
/// </summary>
public partial class SpawnZone
{
    /// <summary>The default clear radius: the home's contact circle and its ring of towers, with room to spare.</summary>
    public const float DefaultHomeClearance = 320f;

    /// <summary>How far from the home no spawn point falls; 0 keeps no clearance.</summary>
    public float HomeClearance = DefaultHomeClearance;

    /// <summary>The point spawns keep clear of by <paramref name="clearance"/>: the match's home, when there is one.</summary>
    private static bool TryHomePosition(float clearance, out Vector2 home)
    {
        if (clearance > 0f && MonsterWorld.Home is { } defended)
        {
            home = defended.Position;
            return true;
        }
        home = default;
        return false;
    }

    /// <summary>Whether <paramref name="point"/> lies within the home's clear radius.</summary>
    public bool IsNearHome(Vector2 point) => IsNearHome(point, HomeClearance);

    /// <summary>Whether <paramref name="point"/> lies within <paramref name="clearance"/> of the home.</summary>
    public static bool IsNearHome(Vector2 point, float clearance) =>
        TryHomePosition(clearance, out var home) && Vector2.DistanceSquared(point, home) < clearance * clearance;

    /// <summary>
    /// A fraction along the way from <paramref name="from"/> to <paramref name="to"/>, drawn evenly from [<paramref name="least"/>, 1]
    /// less the stretch within <paramref name="clearance"/> of the home. When that leaves nothing, the nearest fraction to
    /// <paramref name="from"/>'s side that is clear (so the point keeps clear of the home even if it comes nearer the edge).
    /// </summary>
    private float ClearFraction(Vector2 from, Vector2 to, float least, float clearance)
    {
        var random = Engine.Random;
        if (!TryHomePosition(clearance, out var home) || !BlockedStretch(from, to, home, clearance, out var enter, out var leave))
            return random.Range(least, 1f);

        // The allowed parts: [least, min(enter, 1)] before the home and [max(leave, least), 1] past it.
        var before = MathF.Max(0f, MathF.Min(enter, 1f) - least);
        var after = MathF.Max(0f, 1f - MathF.Max(leave, least));
        var total = before + after;
        if (total <= 0f) return Math.Clamp(enter, 0f, 1f);
        var pick = random.Range(0f, total);
        return pick < before ? least + pick : MathF.Max(leave, least) + (pick - before);
    }

    /// <summary>
    /// The fractions of the segment from <paramref name="from"/> to <paramref name="to"/> at which it enters and leaves the circle
    /// round <paramref name="centre"/>; false when the segment's line misses the circle.
    /// </summary>
    internal static bool BlockedStretch(Vector2 from, Vector2 to, Vector2 centre, float radius, out float enter, out float leave)
    {
        enter = leave = 0f;
        var d = to - from;
        var a = d.LengthSquared();
        if (a <= 0f) return false;
        var f = from - centre;
        var b = 2f * Vector2.Dot(f, d);
        var c = f.LengthSquared() - radius * radius;
        var discriminant = b * b - 4f * a * c;
        if (discriminant <= 0f) return false;
        var root = MathF.Sqrt(discriminant);
        enter = (-b - root) / (2f * a);
        leave = (-b + root) / (2f * a);
        return true;
    }

    /// <summary>The point <paramref name="point"/> on the way from <paramref name="from"/>, moved back toward it until it is clear of the home.</summary>
    private Vector2 ClearOfHome(Vector2 from, Vector2 point)
    {
        if (!TryHomePosition(HomeClearance, out var home) || !BlockedStretch(from, point, home, HomeClearance, out var enter, out var leave)) return point;
        if (leave <= 1f || enter >= 1f) return point;
        return Vector2.Lerp(from, point, MathF.Max(0f, enter));
    }
}
