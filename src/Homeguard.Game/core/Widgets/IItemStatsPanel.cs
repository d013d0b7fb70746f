using Homeguard.Game.Meta;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Core;

/// <summary>What the reward dialog asks of the description panel of one weapon or equipment piece.</summary>
public interface IItemStatsPanel
{
    /// <summary>Fills the panel with an owned piece: name and numeral, kind, extra stats, picture, frame and level.</summary>
    void UpdateEquipPanel(EquipData equipData);

    /// <summary>Fills the panel with a card that no piece is made of yet: name, kind, picture and frame; no level.</summary>
    void UpdateEquipPanel(EquipCard card);

    /// <summary>"Lv" and the piece's level into the level text.</summary>
    void SetLevelUp(EquipData equipData);

    /// <summary>Empties the panel (a number without a card).</summary>
    void Clear();
}
