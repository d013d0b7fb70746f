namespace Homeguard.Game.Combat;

/// <summary>A weapon that fires projectiles through the weapon service.</summary>
public class RangeWeapon : WeaponBase;
