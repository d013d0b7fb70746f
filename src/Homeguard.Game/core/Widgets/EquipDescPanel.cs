/*
 * Writes one equipment piece into whichever labels and images are assigned, skipping those that
 * are null. Both UpdateEquipPanel overloads go through ShowCard for picture, frame, name and kind,
 * then differ in the level and stats texts. The panel keeps no state besides these widgets, so
 * each path must overwrite or empty what the previous item left there.
 */
using System.Globalization;
using System.Text;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Meta;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Core;

/// <summary>
/// The description of one weapon or equipment piece in the reward dialog: picture on its tier frame, name and numeral
/// in the tier's colour, the kind of piece, the level and the extra stats, good values in green.
/// </summary>
public sealed class EquipDescPanel : Behaviour, IItemStatsPanel
{
    public const string GoodColour = "#28D121";
    public const string PlainColour = "#9AA6BE";

    public Image? Frame;
    public Image? Icon;
    public Label? ItemName;
    public Label? Kind;
    public Label? LevelText;
    public Label? Stats;

    public void UpdateEquipPanel(EquipData equipData)
    {
        var card = equipData.Card;
        if (card is null)
        {
            Clear();
            return;
        }
        ShowCard(card);
        SetLevelUp(equipData);
        if (Stats is null) return;
        var lines = new StringBuilder();
        // Translated words are escaped so that only the colour tags built here act as markup.
        lines.Append("<color=").Append(PlainColour).Append('>').Append(RichText.Escape(ExtensionsStatic.GetTranslation("Txt_GetGoods_ExtraStats")))
            .Append("</color>\n");
        foreach (var (key, value) in equipData.ExtraEffects)
        {
            var colour = value > 0 ? GoodColour : PlainColour;
            lines.Append("<color=").Append(colour).Append(">+").Append(value.ToString(CultureInfo.InvariantCulture)).Append("</color> ")
                .Append(RichText.Escape(ItemTexts.StatName(key))).Append('\n');
        }
        // Every line above ends in a newline, so the last is cut; with no extra effects only the
        // heading remains.
        Stats.Text = lines.ToString().TrimEnd('\n');
    }

    public void UpdateEquipPanel(EquipCard card)
    {
        ShowCard(card);
        // Emptied because a reused panel would still show the previous piece's level.
        if (LevelText is not null) LevelText.Text = string.Empty;
        if (Stats is not null) Stats.Text = ExtensionsStatic.GetTranslation("Txt_GetGoods_RolledStats");
    }

    public void SetLevelUp(EquipData equipData)
    {
        if (LevelText is not null) LevelText.Text = ItemArt.LevelText(equipData.Level);
    }

    public void Clear()
    {
        foreach (var label in new[] { ItemName, Kind, LevelText, Stats })
            if (label is not null) label.Text = string.Empty;
        // Switches off the icon's whole object, which is why ShowCard has to activate it again.
        Icon?.SceneObject.SetActive(false);
        if (Frame is not null) Frame.Sprite = ItemArt.GetLevelSprite(true, 0);
    }

    private void ShowCard(EquipCard card)
    {
        if (Icon is not null)
        {
            Icon.SceneObject.SetActive(true);
            Icon.Sprite = ItemArt.IconOf(card);
        }
        // Card levels count from 1, frames from 0: level 3 takes entry 2, and GetLevelSprite
        // clamps indexes outside the list.
        if (Frame is not null) Frame.Sprite = ItemArt.GetLevelSprite(true, card.Level - 1);
        if (ItemName is not null)
        {
            ItemName.Text = ItemTexts.NameWithLevel(card.ItemName, card.Level);
            ItemName.Color = ItemTexts.LevelColor(card.Level - 1);
        }
        // The slot's name completes the key, so Head reads Txt_Equip_Slot_Head.
        if (Kind is not null) Kind.Text = ExtensionsStatic.GetTranslation("Txt_Equip_Slot_" + card.EquipType);
    }
}
