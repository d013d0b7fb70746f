namespace Homeguard.Game.Match;

/// <summary>The in-run NPCs, by the warehouse row each opens.</summary>
public enum NPCType
{
    None = -1,
    ShopNPC = 0,
    LevelNPC = 1,
}
