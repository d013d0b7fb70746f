namespace Homeguard.Game.Combat;

/// <summary>A weapon that strikes with its own hit box while its attack motion sweeps or thrusts it.</summary>
public class MeleeWeapon : WeaponBase;
