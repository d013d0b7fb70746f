using System.Numerics;

namespace Homeguard.Game.Combat;

/// <summary>
/// Patrols the edge of the ground the home holds: walks from one point to the next on a ring of a drawn radius
/// (<see cref="EdgeDistance"/> give or take <see cref="EdgeRandomization"/>) round the aimed-at point, which is the
/// home while the local character is hidden. Each new point lies at most <see cref="MaxTargetDistance"/> away along
/// the ring from where the unit stands, so it circles instead of crossing the middle. Once the aimed-at point comes
/// within <see cref="DetectionRange"/> of the unit it stops patrolling and closes in.
/// </summary>
public sealed class PatrolEdgesOfMapMovementBehavior : MovementBehavior
{
    public int EdgeDistance = 300;
    public int EdgeRandomization = 100;
    public int DetectionRange = 300;
    public int MaxTargetDistance = 300;

    private bool m_DetectedPlayer;
    private int m_Actual;
    private Vector2 m_CurretnTarget;

    public int ActualEdgeDistance => m_Actual;

    public bool DetectedPlayer => m_DetectedPlayer;

    public Vector2 CurrentTarget => m_CurretnTarget;

    public override void Init(Unit parent)
    {
        base.Init(parent);
        m_Actual = Math.Max(1, EdgeDistance + Engine.Random.Range(-EdgeRandomization, EdgeRandomization));
        m_DetectedPlayer = false;
        m_CurretnTarget = Vector2.Zero;
    }

    public override Vector2 GetMovement()
    {
        var centre = PlayerPosition;
        var position = ParentPosition;
        if (m_DetectedPlayer || Vector2.Distance(position, centre) <= DetectionRange)
        {
            m_DetectedPlayer = true;
            return Reached(position, centre) ? Vector2.Zero : centre - position;
        }
        if (IsNoTarget(m_CurretnTarget) || Reached(position, m_CurretnTarget)) m_CurretnTarget = GetNewTarget(centre, position);
        return m_CurretnTarget - position;
    }

    // The next point on the ring: a step of up to MaxTargetDistance along it, in either direction.
    private Vector2 GetNewTarget(Vector2 centre, Vector2 position)
    {
        var from = position - centre;
        var angle = from == Vector2.Zero ? Engine.Random.Range(0f, 2f * MathF.PI) : MathF.Atan2(from.Y, from.X);
        var step = Math.Max(1f, MaxTargetDistance) / m_Actual;
        angle += Engine.Random.Range(-step, step);
        var target = centre + m_Actual * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // The origin stands for "no target"; nudge a point that lands exactly on it.
        return target == Vector2.Zero ? new Vector2(0.01f, 0f) : target;
    }
}
