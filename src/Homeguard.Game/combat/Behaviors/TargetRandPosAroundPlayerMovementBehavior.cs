using System.Numerics;
using Homeguard.Game.Match;

namespace Homeguard.Game.Combat;

/// <summary>
/// Walks to a random point within a drawn radius of where the player stood when the point was chosen, then picks the
/// next one.
/// </summary>
public sealed class TargetRandPosAroundPlayerMovementBehavior : MovementBehavior
{
    /// <summary>How far inside the arena a chosen point stays.</summary>
    public const float ArenaEdge = 50f;

    public int RangeAroundPlayer = 300;
    public int RangeRandomization = 100;

    private int m_Actual;
    private Vector2 m_CurrentTarget;

    public Vector2 CurrentTarget => m_CurrentTarget;

    public override void Init(Unit parent)
    {
        base.Init(parent);
        m_Actual = RangeAroundPlayer + Engine.Random.Range(-RangeRandomization, RangeRandomization);
    }

    public override Vector2 GetMovement()
    {
        var position = ParentPosition;
        if (!IsNoTarget(m_CurrentTarget) && !Reached(position, m_CurrentTarget)) return m_CurrentTarget - position;
        var player = PlayerPosition;
        m_CurrentTarget = SpawnZone.Instance is { } zone
            ? zone.GetRandomPointInsideCircle(player, m_Actual, ArenaEdge)
            : player + Engine.Random.InsideUnitCircle * m_Actual;
        return m_CurrentTarget - position;
    }
}
