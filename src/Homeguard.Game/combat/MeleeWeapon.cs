using System.Numerics;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// A weapon that strikes with its own hit box while its attack motion thrusts or sweeps it. With
/// <see cref="MeleeWeaponStats.AlternateAttackType"/> it alternates sweeps and thrusts.
/// </summary>
public class MeleeWeapon : WeaponBase
{
    /// <summary>Below this half width (in world units) the picture is too small to carry its particle at the tip.</summary>
    private const float SmallWeaponHalfWidth = 11.25f;

    /// <summary>The current stats seen as melee stats; none before the first set-up.</summary>
    public MeleeWeaponStats? MeleeStats;

    /// <summary>The motion of the next attack.</summary>
    public AttackType NextAttackType;

    public override void WeaponEnable(PlayerController? unit, WeaponCard property)
    {
        base.WeaponEnable(unit, property);
        NextAttackType = property.AttackType;
        if (BoxCollider is null || m_OriginalSprite is null) return;
        // The hit area covers the whole picture and reaches a little past its tip.
        var (size, centre) = Measure(m_OriginalSprite);
        BoxCollider.Offset = new Vector2(centre.X + 0.1f * size.X, centre.Y);
        BoxCollider.Size = new Vector2(1.2f * size.X, size.Y);
    }

    public override void InitWeaponStats(PlayerController? unit, bool at_wave_begin)
    {
        base.InitWeaponStats(unit, at_wave_begin);
        MeleeStats = CurrentStats as MeleeWeaponStats;
    }

    /// <summary>A thrust reaches twice the range and more; a sweep only the range.</summary>
    public override float GetMaxRange() =>
        NextAttackType == AttackType.THRUST ? base.GetMaxRange() : CurrentStats?.maxRange ?? 0;

    public override void Shoot()
    {
        base.Shoot();
        if (MeleeStats is { AlternateAttackType: true })
            NextAttackType = NextAttackType == AttackType.SWEEP ? AttackType.THRUST : AttackType.SWEEP;
    }

    /// <summary>Only a weapon with a particle has its muzzle placed: near the tip, or at the pivot for a small picture.</summary>
    protected override void SetMuzzlePos(Sprite? sprite)
    {
        if (Muzzle is null || sprite is null || WeaponStats is null || !WeaponParticles.TryGetSlot(WeaponStats.ItemName, out _)) return;
        var (size, centre) = Measure(sprite);
        var half = size * 0.5f;
        Muzzle.LocalPosition = half.X < SmallWeaponHalfWidth ? Vector2.Zero : new Vector2(centre.X + 0.7f * half.X, centre.Y);
    }
}
