using System.Numerics;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>A weapon that fires projectiles through the weapon service; the kills of its projectiles count for it.</summary>
public class RangeWeapon : WeaponBase
{
    /// <summary>The current stats seen as ranged stats; none before the first set-up.</summary>
    public RangedWeaponStats? RangedStats;

    public override void WeaponEnable(PlayerController? unit, WeaponCard property)
    {
        base.WeaponEnable(unit, property);
        if (BoxCollider is null || m_OriginalSprite is null) return;
        // The hit area is the barrel: most of the length, a third of the height.
        var (size, centre) = Measure(m_OriginalSprite);
        BoxCollider.Offset = centre;
        BoxCollider.Size = new Vector2(0.8f * size.X, 0.3f * size.Y);
    }

    public override void InitWeaponStats(PlayerController? unit, bool at_wave_begin)
    {
        base.InitWeaponStats(unit, at_wave_begin);
        RangedStats = CurrentStats as RangedWeaponStats;
    }

    /// <summary>
    /// A projectile of this weapon left: when the card has effects, its kills are credited to this weapon. The kill
    /// callback is replaced, never added to, so a pooled projectile forgets the weapon that fired it before; without
    /// effects it credits no weapon at all.
    /// </summary>
    public void OnProjectileShot(IPlayerProjectile? projectile)
    {
        if (projectile is not Projectile { HitBox: { } hitBox }) return;
        hitBox.OnKilledThins = WeaponStats is { Effects.Count: > 0 } ? m_OnKilled ??= OnKilledSomething : null;
    }

    // Made once, so a shot hands its projectile the kill callback without a new delegate.
    private Action<Unit>? m_OnKilled;

    /// <summary>The muzzle sits at the barrel's end.</summary>
    protected override void SetMuzzlePos(Sprite? sprite)
    {
        if (Muzzle is null || sprite is null) return;
        var (size, centre) = Measure(sprite);
        var y = weaponSprite is { FlipY: true } ? -centre.Y : centre.Y;
        Muzzle.LocalPosition = new Vector2(centre.X + 0.5f * size.X, y);
    }

    /// <summary>A flipped picture mirrors the muzzle's height.</summary>
    protected override void OnFlipChanged()
    {
        if (Muzzle is not null) Muzzle.LocalPosition = Muzzle.LocalPosition with { Y = -Muzzle.LocalPosition.Y };
    }
}
