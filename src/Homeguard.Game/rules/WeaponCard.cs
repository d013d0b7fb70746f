namespace Homeguard.Game.Rules;

/// <summary>A weapon: an equipment card worn in the weapon slot; the home's towers are weapons too.</summary>
public class WeaponCard : EquipCard
{
    /// <summary>
    /// Set for weapons that build structures: a new piece of such a weapon gets an engineering stat instead of a
    /// damage stat. (The run rules derive this from the card's effects.)
    /// </summary>
    public bool BuildsStructures;

    public WeaponCard() => EquipType = EquipType.Weapon;
}
