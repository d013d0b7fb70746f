using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>Projectiles that a hit spawns from each struck unit.</summary>
public sealed class ProjectilesOnHit(int number, RangedWeaponStats weaponData, bool autoTargetEnemy)
{
    public int Number = number;
    public RangedWeaponStats WeaponData = weaponData;
    public bool AutoTargetEnemy = autoTargetEnemy;
}
