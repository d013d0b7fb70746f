using System.Numerics;
using Homeguard.Game.Config;
using Homeguard.Game.Match;

namespace Homeguard.Game.Combat;

/// <summary>
/// Wanders the arena: walks to a random point kept 50 from the edge, then to the next. In a Live match the points lie
/// inside the shrinking circle, and a target the circle leaves behind is given up at once.
/// </summary>
public sealed class TargetRandPosMovementBehavior : MovementBehavior
{
    /// <summary>How far inside the arena a chosen point stays.</summary>
    public const float ArenaEdge = 50f;

    public Vector2 m_CurrentTarget { get; set; }

    public override Vector2 GetMovement()
    {
        var position = ParentPosition;
        var circle = IsLiveMatch() ? MonsterWorld.LiveCircle : null;
        var needsTarget = IsNoTarget(m_CurrentTarget) || Reached(position, m_CurrentTarget)
            || (circle is not null && !circle.IsInLiveModeCircleArea(m_CurrentTarget));
        if (needsTarget) m_CurrentTarget = NewTarget(circle);
        return m_CurrentTarget - position;
    }

    private static Vector2 NewTarget(ILiveModeCircle? circle)
    {
        if (circle is not null) return circle.GetRandPosInLiveModeCircleArea();
        return SpawnZone.Instance?.GetRandomPointDistanceEdge(ArenaEdge) ?? Vector2.Zero;
    }

    private static bool IsLiveMatch() => ServerGameConfig.ins.mGameMode == ServerGameConfig.GameMode.Live;
}
