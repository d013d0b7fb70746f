namespace Homeguard.Game.Rules;

/// <summary>The timing of a weapon's attack motion, from the holder's attack speed; the stat texts show it too.</summary>
public abstract class ShootingData
{
    /// <summary>The holder's attack speed as a fraction (0.5 = +50 %).</summary>
    public float AttackSpeed;

    /// <summary>Seconds of the attack.</summary>
    public float AttackDuration;

    /// <summary>Takes the holder's attack speed (with the stats' class bonus) when <paramref name="use_global_stats"/>, else 0.</summary>
    public virtual void Init(RunData? runData, WeaponStats from_stats, bool use_global_stats)
    {
        AttackSpeed = use_global_stats && runData is not null
            ? (runData.GetAllStat("stat_attack_speed") + from_stats.AttackSpeedMod) * 0.01f
            : 0f;
    }

    /// <summary>Seconds from the start of an attack until the weapon is back.</summary>
    public abstract float GetShootingTotalDuration();

    /// <summary>Back to the state of a new one, before any <see cref="Init"/>.</summary>
    public virtual void Clear()
    {
        AttackSpeed = 0f;
        AttackDuration = 0f;
    }
}

/// <summary>The timing of a thrust or sweep: faster with attack speed, longer with reach.</summary>
public sealed class MeleeShootingData : ShootingData
{
    public const float BASE_ATK_DURATION = 0.2f;

    public float RangeFactor;
    public float RecoilDuration;
    public float BackDuration;

    public override void Init(RunData? runData, WeaponStats from_stats, bool use_global_stats)
    {
        base.Init(runData, from_stats, use_global_stats);
        RangeFactor = GetRangeFactor(from_stats.maxRange);
        AttackDuration = GetAttackDuration();
        RecoilDuration = from_stats.RecoilDuration;
        BackDuration = AttackSpeed > 0f ? 0.2f / (3f * AttackSpeed + 1f) : 0.2f;
    }

    public float GetRangeFactor(float distance) => MathF.Max(0f, distance / Math.Clamp(70f * (AttackSpeed / 3f + 1f), 70f, 120f));

    public float GetAttackDuration() => MathF.Max(0.01f, BASE_ATK_DURATION - 0.1f * AttackSpeed) + 0.15f * RangeFactor;

    public override float GetShootingTotalDuration() => 0.5f * AttackDuration + BackDuration + RecoilDuration;

    public override void Clear()
    {
        base.Clear();
        RangeFactor = 0f;
        RecoilDuration = 0f;
        BackDuration = 0f;
    }
}

/// <summary>The timing of a shot: the recoil there and back.</summary>
public sealed class RangedShootingData : ShootingData
{
    public override void Init(RunData? runData, WeaponStats from_stats, bool use_global_stats)
    {
        base.Init(runData, from_stats, use_global_stats);
        AttackDuration = 2f * from_stats.RecoilDuration;
    }

    public static float GetAttackDuration(WeaponStats stats) => 2f * stats.RecoilDuration;

    public override float GetShootingTotalDuration() => AttackDuration;
}
