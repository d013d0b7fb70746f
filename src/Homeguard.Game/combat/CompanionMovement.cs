using System.Numerics;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Combat;

/// <summary>
/// A companion's movement behaviour. It heads for the nearest live enemy and holds at its weapons' reach, backing
/// off when an enemy comes too close; while hurt, loot it is waiting for comes first; with nothing to do it wanders
/// between random points of the arena.
/// </summary>
public sealed class CompanionMovement : MovementBehavior
{
    /// <summary>Distance kept from the target enemy, and the distance under which it backs off.</summary>
    public float HoldDistance = 180f;
    public float TooClose = 80f;

    /// <summary>Half size of the area wander points are drawn in, around the origin.</summary>
    public Vector2 WanderExtent = new(400f, 300f);

    /// <summary>Distance at which a wander point counts as reached.</summary>
    public float ArriveDistance = 12f;

    private Vector2? m_WanderPoint;

    public override Vector2 GetMovement()
    {
        if (m_Parent is not PlayerController player) return Vector2.Zero;
        var from = player.Position;
        if (!IsFull(player) && NearestPickup(from, player.ConsumablesInRange) is { } loot) return loot - from;

        var enemies = player.ArenaSpawner?.GetllAllEnemies();
        if (enemies is not null && ChooseTarget(from, enemies) is { } target)
        {
            m_WanderPoint = null;
            return Approach(from, target.Transform.Position, HoldDistance, TooClose);
        }
        return Wander(from);
    }

    /// <summary>The nearest enemy that is not dead, or none.</summary>
    public static Entity? ChooseTarget(Vector2 from, IReadOnlyList<Entity> enemies)
    {
        Entity? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy.IsDead || enemy.IsDestroyed) continue;
            var distance = Vector2.DistanceSquared(from, enemy.Transform.Position);
            if (distance >= bestDistance) continue;
            best = enemy;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>Toward <paramref name="target"/> beyond <paramref name="hold"/>, away from it inside <paramref name="tooClose"/>, still between.</summary>
    public static Vector2 Approach(Vector2 from, Vector2 target, float hold, float tooClose)
    {
        var to = target - from;
        var distance = to.Length();
        if (distance > hold) return to;
        if (distance < tooClose && distance > 0f) return -to;
        return Vector2.Zero;
    }

    private Vector2 Wander(Vector2 from)
    {
        if (m_WanderPoint is not { } point || Vector2.Distance(from, point) <= ArriveDistance)
        {
            var random = Engine.Random;
            point = new Vector2(random.Range(-WanderExtent.X, WanderExtent.X), random.Range(-WanderExtent.Y, WanderExtent.Y));
            m_WanderPoint = point;
        }
        return point - from;
    }

    private static bool IsFull(PlayerController player) => player.CurrentStats.health >= player.MaxStats.health;

    private static Vector2? NearestPickup(Vector2 from, IReadOnlyList<IPlayerPickup> pickups)
    {
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < pickups.Count; i++)
        {
            if (pickups[i] is not Component { IsDestroyed: false } component) continue;
            var position = component.Transform.Position;
            var distance = Vector2.DistanceSquared(from, position);
            if (distance >= bestDistance) continue;
            best = position;
            bestDistance = distance;
        }
        return best;
    }
}
