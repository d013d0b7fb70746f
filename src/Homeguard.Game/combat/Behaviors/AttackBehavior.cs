namespace Homeguard.Game.Combat;

/// <summary>What a charging attack aims at.</summary>
public enum TargetType
{
    PLAYER = 0,
    RAND_POINT_AROUND_PLAYER = 1,
}

/// <summary>
/// A monster's attack. Every kind counts a cooldown in frame ticks (60 to a second of game time) in the physics step;
/// when it runs out (and the aimed-at character is in range, for those that have a range) the monster plays "Shoot",
/// whose frame events perform the attack, and the animation's completion starts the next cooldown.
/// </summary>
public abstract class AttackBehavior : Behavior
{
    /// <summary>Frame ticks in one second of game time.</summary>
    public const float TicksPerSecond = 60f;

    /// <summary>True from the start of "Shoot" to its completion.</summary>
    public bool m_IsShooting;

    public virtual void OnFixUpdate() { }

    public virtual void StartShoot() { }

    public virtual void AnimationFinished(string anim_name) { }

    public virtual void Shoot() { }

    /// <summary>Frame ticks one physics step counts.</summary>
    protected float TicksPerStep => TicksPerSecond * Clock.FixedDeltaTime;

    /// <summary>A cooldown drawn uniformly from [max(1, cool − rand), cool + rand] ticks.</summary>
    protected float DrawCooldown(float cool, int rand) => Engine.Random.Range(MathF.Max(1f, cool - rand), cool + rand);

    /// <summary>
    /// Whether this behaviour's next physics steps do nothing but count its cooldown down (<paramref name="counts"/>,
    /// from <paramref name="ticks"/>) until it runs out, or nothing at all while it waits for its animation; then the
    /// monster may nap through them (see <see cref="CrowdNaps"/>). An unknown kind never does.
    /// </summary>
    internal virtual bool StepOnlyCountsDown(out bool counts, out float ticks)
    {
        counts = false;
        ticks = 0f;
        return false;
    }

    /// <summary>Ticks left before the next attack may start; read, it brings a napping owner's count up to date.</summary>
    public float CurrentCooldown
    {
        get
        {
            WakeOwner();
            return m_CurrentCD;
        }
    }

    /// <summary>The cooldown itself, in ticks; this behaviour's own steps count it down.</summary>
    private protected float m_CurrentCD;

    /// <summary>The cooldown a nap counted down, written back when the monster wakes.</summary>
    internal void TakeBackCountdown(float ticks) => m_CurrentCD = ticks;

    /// <summary>A cooldown that runs out at the next step needs the step itself; a waiting one only its animation.</summary>
    private protected static bool CountsDownOnly(bool waiting, float cooldown, out bool counts, out float ticks)
    {
        counts = !waiting;
        ticks = cooldown;
        return waiting || cooldown > 0f;
    }

    /// <summary>The owner's countdowns are up to date (a napping owner writes them back).</summary>
    protected void WakeOwner() => m_Parent?.Wake();

    /// <summary>One step of a tick counter, floored at 0.</summary>
    protected float CountDown(float ticks) => CountDown(ticks, TicksPerStep);

    /// <summary>One step of <paramref name="perStep"/> ticks off a tick counter, floored at 0 (a nap counts with it too).</summary>
    internal static float CountDown(float ticks, float perStep) => MathF.Max(0f, ticks - perStep);

    protected static bool IsShootAnimation(string name) => string.Equals(name, MonsterController.ShootAnimation, StringComparison.Ordinal);
}
