using System.Numerics;

namespace Homeguard.Game.Combat;

/// <summary>
/// Keeps to one point near the player: an offset drawn at each binding (inside a square, or on a circle when
/// <see cref="AllowWithin"/> is off) that moves with the player.
/// </summary>
public sealed class FollowRandPosAroundPlayerMovementBehavior : MovementBehavior
{
    public int RangeAroundPlayer = 200;

    /// <summary>Carried by the data; the offset's size comes from <see cref="RangeAroundPlayer"/> alone.</summary>
    public int RangeRandomization;

    public bool AllowWithin = true;

    private int m_Actual;
    private Vector2 m_DistanceFormPlayer;

    public Vector2 Offset => m_DistanceFormPlayer;

    /// <summary>The distance drawn at the last binding, from 0 to twice the range less one.</summary>
    public int ActualRange => m_Actual;

    public override void Init(Unit parent)
    {
        base.Init(parent);
        var random = Engine.Random;
        m_Actual = RangeAroundPlayer + random.Range(-RangeAroundPlayer, RangeAroundPlayer);
        var x = random.Range(-m_Actual, m_Actual);
        var y = random.Range(-m_Actual, m_Actual);
        m_DistanceFormPlayer = new Vector2(x, y);
        if (!AllowWithin && m_DistanceFormPlayer != Vector2.Zero)
            m_DistanceFormPlayer = Vector2.Normalize(m_DistanceFormPlayer) * m_Actual;
    }

    public override Vector2 GetMovement()
    {
        var target = PlayerPosition + m_DistanceFormPlayer;
        var position = ParentPosition;
        return Reached(position, target) ? Vector2.Zero : target - position;
    }
}
