using Homeguard.Engine.Objects;

namespace Homeguard.Game.Combat;

/// <summary>One state of a boss: when it may begin, and how the boss moves and attacks in it.</summary>
public sealed class BossState : Behaviour
{
    /// <summary>The state may begin once current health is at most this share of the maximum.</summary>
    public float HpStart = 0.5f;

    /// <summary>The state may begin once the boss has lived this many state checks (about seconds).</summary>
    public float TimerStart = 45f;

    public MovementBehavior? MovementBehavior;
    public AttackBehavior? AttackBehavior;
}
