using System.Numerics;
using Homeguard.Engine.Tweens;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// The melee attack motion: a thrust straight out to the weapon's range, or a sweep that swings the picture through
/// 324 degrees in front of the holder. The weapon's hit box is on while the motion strikes (and, with
/// <see cref="MeleeWeaponStats.DealDmgOnReturen"/>, on the way back), and each unit is struck once per attack.
/// </summary>
public class MeleeWeaponShootingBehavior : WeaponShootingBehavior
{
    /// <summary>A sweep always reaches at least this far (or the range, when that is shorter).</summary>
    public const int MIN_SWEEP_DISTANCE = 250;

    private const float SweepAngle = 162f;

    public MeleeWeapon? Parent;

    protected readonly MeleeShootingData m_ShootingData = new();

    private Vector2 m_Start;

    /// <summary>The timing of the attack in progress.</summary>
    public MeleeShootingData ShootingData => m_ShootingData;

    public override void Init(WeaponBase weapon)
    {
        Parent = weapon as MeleeWeapon;
        m_SpriteTrans = weapon.weaponSprite?.Transform;
    }

    public override void Shoot(float distance)
    {
        var weapon = Parent;
        if (weapon?.WeaponStats?.Stats is not { } assetStats || weapon.CurrentStats is null) return;
        m_Start = m_SpriteTrans?.LocalPosition ?? Vector2.Zero;
        m_ShootingData.Init(weapon.RunData, assetStats, true);
        weapon.SetShooting(true);
        if (weapon.NextAttackType == AttackType.THRUST) Thrust();
        else Sweep(distance);
    }

    private void Thrust()
    {
        var stats = Parent!.CurrentStats!;
        var attack = m_ShootingData.AttackDuration;
        DoMoveAnimation(m_Start - new Vector2(stats.Recoil, 0f), stats.RecoilDuration, () =>
        {
            StartStrike();
            DoMoveAnimation(m_Start + new Vector2(stats.maxRange, 0f), attack * 0.5f, Return, Ease.OutExpo);
        }, Ease.OutExpo);
    }

    private void Sweep(float distance)
    {
        var stats = Parent!.CurrentStats!;
        var reach = MathF.Min(stats.maxRange, MathF.Max(MIN_SWEEP_DISTANCE, distance));
        m_ShootingData.RangeFactor = m_ShootingData.GetRangeFactor(reach);
        m_ShootingData.AttackDuration = m_ShootingData.GetAttackDuration();
        var quarter = m_ShootingData.AttackDuration / 4f;
        var side = Parent.weaponSprite is { FlipY: true } ? 1f : -1f;
        var recoil = new Vector2(stats.Recoil, 0f);

        DoRotationAnimation(SweepAngle * side, stats.RecoilDuration, Ease.OutExpo);
        DoMoveAnimation(m_Start - recoil + new Vector2(0f, side * reach / 2f), stats.RecoilDuration, () =>
        {
            StartStrike();
            DoRotationAnimation(0f, quarter, Ease.Linear);
            DoMoveAnimation(m_Start + new Vector2((int)(0.75f * reach), 0f), quarter, () =>
            {
                DoRotationAnimation(-SweepAngle * side, quarter, Ease.Linear);
                DoMoveAnimation(m_Start - recoil - new Vector2(0f, side * reach / 2f), quarter, () =>
                {
                    DoRotationAnimation(0f, m_ShootingData.BackDuration, Ease.OutExpo);
                    Return();
                }, Ease.Linear);
            }, Ease.Linear);
        }, Ease.OutExpo);
    }

    /// <summary>The striking phase begins: the shot's sound, and the hit box on.</summary>
    private void StartStrike()
    {
        var weapon = Parent!;
        AudioManager.Instance?.Play2D(weapon.CurrentStats?.GetRandomShootAudioClip(), -0.05f, 0.2f);
        weapon.EnableHitbox();
    }

    /// <summary>Back to where the attack began; the hit box goes off now, or at the end when the return hurts too.</summary>
    private void Return()
    {
        var weapon = Parent!;
        var hurtsOnReturn = weapon.MeleeStats?.DealDmgOnReturen ?? false;
        if (!hurtsOnReturn) weapon.DisableHitbox();
        DoMoveAnimation(m_Start, m_ShootingData.BackDuration, () =>
        {
            if (hurtsOnReturn) weapon.DisableHitbox();
            weapon.SetShooting(false);
        }, Ease.OutExpo);
    }
}
