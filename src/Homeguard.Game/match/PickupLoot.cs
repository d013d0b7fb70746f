using Homeguard.Engine.Objects;

namespace Homeguard.Game.Match;

/// <summary>What a pickup gives.</summary>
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

/// <summary>A loot pickup in the arena: it flies to the home unless a player catches it first.</summary>
public partial class PickupLoot : Behaviour
{
    public PickupType Type;

    /// <summary>Pulls the pickup toward <paramref name="target"/>.</summary>
    public virtual void SetConsumablesAttractedBy(Transform target) { }
}
