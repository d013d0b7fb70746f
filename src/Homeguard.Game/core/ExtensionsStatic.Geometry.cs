using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Game.Match;

namespace Homeguard.Game.Core;

/// <summary>Small geometry tests of the arena: near points, ranges, facing, the match camera's view and blocked moves.</summary>
public static partial class ExtensionsStatic
{
    private static readonly EngineLocal<List<RaycastHit2D>> rayHits = new();

    /// <summary>Whether the two points are no further apart than <paramref name="precision"/>.</summary>
    public static bool VectorsApproxEqual(Vector2 a, Vector2 b, float precision) =>
        Vector2.DistanceSquared(a, b) <= precision * precision;

    /// <summary>min ≤ number ≤ max, or, without <paramref name="including"/>, min &lt; number &lt; max.</summary>
    public static bool IsBetween(float number, int min_value, int max_value, bool including = true) =>
        including ? min_value <= number && number <= max_value : min_value < number && number < max_value;

    /// <summary>
    /// Whether a rotation of <paramref name="angleZ"/> degrees faces right. The angle is first brought into [0, 360),
    /// so an aim written as 300 (down and to the right) faces right like −60; 90 and 270 themselves do not.
    /// </summary>
    public static bool IsFacingRight(float angleZ)
    {
        var angle = angleZ % 360f;
        if (angle < 0f) angle += 360f;
        return angle < 90f || angle > 270f;
    }

    /// <summary>Whether a world point lies outside the view of the match's camera; false when there is no match camera.</summary>
    public static bool OutCamera(Vector2 pos)
    {
        var camera = GameManager.Instance?.MainRenderCamera;
        if (camera is null || camera.IsDestroyed) return false;
        var v = camera.WorldToViewportPoint(pos);
        return v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f;
    }

    /// <summary>
    /// Stops the parts of a movement <paramref name="direction"/> that would run into a solid collider within
    /// <paramref name="dis"/> of <paramref name="pos"/> on the layers of <paramref name="layer"/>: first the vertical
    /// part, then the horizontal one. Triggers and <paramref name="ignoreColliders"/> (the mover's own) do not block.
    /// </summary>
    public static void DisposeVelocityDirection(ref Vector2 direction, Vector2 pos, float dis, int layer,
        IReadOnlyList<Collider2D>? ignoreColliders = null)
    {
        var physics = GameEngine.Current.Physics();
        if (direction.Y != 0f && IsBlocked(physics, pos, new Vector2(0f, direction.Y), dis, layer, ignoreColliders)) direction.Y = 0f;
        if (direction.X != 0f && IsBlocked(physics, pos, new Vector2(direction.X, 0f), dis, layer, ignoreColliders)) direction.X = 0f;
    }

    private static bool IsBlocked(PhysicsWorld2D physics, Vector2 pos, Vector2 along, float dis, int layer, IReadOnlyList<Collider2D>? ignore)
    {
        var hits = rayHits.Value ??= new List<RaycastHit2D>();
        hits.Clear();
        physics.RaycastAll(pos, along, hits, dis, layer);
        var blocked = false;
        for (var i = 0; i < hits.Count && !blocked; i++)
        {
            var collider = hits[i].Collider;
            blocked = collider is not null && !collider.IsTrigger && !Contains(ignore, collider);
        }
        hits.Clear();
        return blocked;
    }

    private static bool Contains(IReadOnlyList<Collider2D>? list, Collider2D collider)
    {
        if (list is null) return false;
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], collider)) return true;
        return false;
    }
}
