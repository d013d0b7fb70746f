namespace Homeguard.Game.Match;

/// <summary>The warehouse screen as the NPCs reach it: one row opens while the player stands at an NPC.</summary>
public interface INpcWarehouse
{
    void ShowItems(NPCType type);

    void HideItems();
}
