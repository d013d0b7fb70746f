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

    // Reads only the aim point (the aimed-at character's position, or the home's) and the unit's, with a range drawn at placement.
    internal override bool StandsWhileAimStays => ReferenceEquals(m_LocalPlayerRef, MonsterWorld.LocalPlayerReferences);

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
