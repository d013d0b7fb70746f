using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// A device the player's structure effects place in the arena (turrets, flame turrets, gardens, land mines, wandering
/// bots). An entity, not a unit: it has no hit points and is never hurt.
/// </summary>
public class Structure : Entity
{
    public string BodySpritePath = string.Empty;
    public RangedWeaponStats? BaseStats;
    public RangedWeaponStats? WeaponsStats;
    public List<Effect> Effects = new();

    /// <summary>Takes this structure's stats and effects from the effect that placed it.</summary>
    public virtual void SetData(StructureEffect data) { }
}
