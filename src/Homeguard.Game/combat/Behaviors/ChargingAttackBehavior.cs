using System.Numerics;
using Timer = Homeguard.Engine.Timers.Timer;

namespace Homeguard.Game.Combat;

/// <summary>
/// The charge: when the cooldown is over and the aimed-at character is in range, the monster plays "Shoot"; at
/// "StartShoot" it stops and aims, at "Shoot" it dashes along the aim, locked, with extra speed, for
/// <see cref="ChargeDuration"/> seconds.
/// </summary>
public sealed class ChargingAttackBehavior : AttackBehavior
{
    public float CoolDown = 60f;
    public int MaxCdRandomization = 10;
    public int MinRange;
    public int MaxRange = 300;
    public float AttackAnimSpeed = 1f;
    public float ChargeDuration = 1f;
    public float ChargeSpeed = 500f;
    public TargetType TargetType = TargetType.PLAYER;

    private Vector2 m_ChargeDirection;
    private Timer? m_UnlockTimer;
    private Action? m_Unlock;

    internal override bool StepOnlyCountsDown(out bool counts, out float ticks) => CountsDownOnly(false, m_CurrentCD, out counts, out ticks);

    public Vector2 ChargeDirection => m_ChargeDirection;

    public override void Init(Unit parent)
    {
        base.Init(parent);
        m_UnlockTimer?.Cancel();
        // Made at the first placement, so the first charge of a pooled monster allocates nothing.
        m_UnlockTimer ??= Engine.Timers.Prepare(ChargeDuration, m_Unlock ??= Unlock, owner: this);
        m_CurrentCD = DrawCooldown(CoolDown, MaxCdRandomization);
    }

    public override void OnFixUpdate()
    {
        m_CurrentCD = CountDown(m_CurrentCD);
        if (m_CurrentCD > 0f || m_Monster is not { } monster) return;
        var distance = Vector2.Distance(monster.Position, PlayerPosition);
        if (distance < MinRange || distance > MaxRange) return;
        monster.PlayAttackAnimation(AttackAnimSpeed);
        m_CurrentCD = DrawCooldown(CoolDown, MaxCdRandomization) + TicksPerSecond * ChargeDuration;
    }

    public override void StartShoot()
    {
        if (m_Parent is not { } parent) return;
        var target = PlayerPosition;
        if (TargetType == TargetType.RAND_POINT_AROUND_PLAYER)
        {
            // The sideways offset leans one way: from a fifth of the range behind to half of it ahead.
            var random = Engine.Random;
            target += new Vector2(random.Range(-0.2f * MaxRange, 0.5f * MaxRange), random.Range(-0.5f * MaxRange, 0.5f * MaxRange));
        }
        m_ChargeDirection = target - parent.Transform.Position;
        parent.CanMove = false;
    }

    public override void Shoot()
    {
        if (m_Parent is not { } parent) return;
        parent.CanMove = true;
        parent.MoveLocked = true;
        parent.BonusSpeed = (int)ChargeSpeed;
        parent.CurrentMovement = m_ChargeDirection;
        // One timer per behaviour, started over at each charge.
        m_UnlockTimer = m_UnlockTimer is null
            ? Engine.Timers.Start(ChargeDuration, m_Unlock ??= Unlock, owner: this)
            : Engine.Timers.Restart(m_UnlockTimer, ChargeDuration);
    }

    public override void AnimationFinished(string anim_name)
    {
        if (!IsShootAnimation(anim_name) || m_Parent?.ArmatureAnimation is not { } animation) return;
        animation.TimeScale *= 2f;
    }

    private void Unlock()
    {
        if (m_Parent is not { } parent) return;
        parent.MoveLocked = false;
        parent.BonusSpeed = 0;
        if (parent.ArmatureAnimation is { } animation) animation.TimeScale = parent.IdlePlaybackSpeed;
    }
}
