namespace Homeguard.Game.Combat;

/// <summary>The kinds of loot on the ground. Only food and wood are made in a run; the others are declared.</summary>
public enum PickupType
{
    None = -1,
    Gold = 0,
    Food = 1,
    Box = 2,
    LegendaryBox = 3,
    Diamond = 4,
    Equip = 5,
    Wood = 6,
}
