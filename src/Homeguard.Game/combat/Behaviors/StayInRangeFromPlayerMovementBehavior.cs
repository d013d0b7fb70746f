using System.Numerics;

namespace Homeguard.Game.Combat;

/// <summary>
/// Holds a drawn distance from the player on the line through it: backs away when closer, closes in when farther.
/// </summary>
public sealed class StayInRangeFromPlayerMovementBehavior : MovementBehavior
{
    public int TargetRange = 300;
    public int TargetRangeRandomization = 100;

    private float m_ActualTargetRange;

    public float ActualTargetRange => m_ActualTargetRange;

    public override void Init(Unit parent)
    {
        base.Init(parent);
        m_ActualTargetRange = TargetRange + Engine.Random.Range(-TargetRangeRandomization, TargetRangeRandomization);
    }

    public override Vector2 GetMovement()
    {
        var player = PlayerPosition;
        var position = ParentPosition;
        var away = position - player;
        var direction = away == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(away);
        var target = player + m_ActualTargetRange * direction;
        return Reached(position, target) ? Vector2.Zero : target - position;
    }
}
