using System.Numerics;

namespace Homeguard.Game.Combat;

/// <summary>
/// The edge patrol. Its choice of a new target is an empty step that gives the origin, so the unit moves along the
/// vector from the player's position to the origin; the detection fields are carried by the data and unused.
/// </summary>
public sealed class PatrolEdgesOfMapMovementBehavior : MovementBehavior
{
    public int EdgeDistance = 300;
    public int EdgeRandomization = 100;
    public int DetectionRange = 300;
    public int MaxTargetDistance = 300;

    private int m_Actual;
    private Vector2 m_CurretnTarget;

    public int ActualEdgeDistance => m_Actual;

    public override void Init(Unit parent)
    {
        base.Init(parent);
        m_Actual = EdgeDistance + Engine.Random.Range(-EdgeRandomization, EdgeRandomization);
    }

    public override Vector2 GetMovement()
    {
        var player = PlayerPosition;
        if (!IsNoTarget(m_CurretnTarget) && !Reached(m_CurretnTarget, player)) return m_CurretnTarget - player;
        m_CurretnTarget = GetNewTarget();
        return m_CurretnTarget - player;
    }

    private static Vector2 GetNewTarget() => Vector2.Zero;
}
