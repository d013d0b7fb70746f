using System.Globalization;
using Homeguard.Game.Config;
using Homeguard.Game.Meta;

namespace Homeguard.Game.Core;

/// <summary>
/// The reward cell: an amount of gold, an amount of diamonds, or one weapon or equipment card by its number. A cell
/// that is refilled forgets the owned piece it showed before, so a click on a gold cell never describes an old piece.
/// </summary>
public sealed class UIShowItemBase : UIEquipItemBase
{
    public RewardItemType ItemType;

    /// <summary>The amount of gold or diamonds, or the card number of a weapon or equipment card.</summary>
    public int Value;

    /// <summary>Shows a reward of <paramref name="itemType"/> and <paramref name="value"/>; <paramref name="call"/> runs on click.</summary>
    public void SetData(RewardItemType itemType, int value, Action<UIEquipItemBase>? call)
    {
        ItemType = itemType;
        Value = value;
        propertyBase = null;
        SceneObject.SetActive(true);
        Icon?.SceneObject.SetActive(true);
        m_OnClickCallBack = call;
        if (LevelUpText is not null) LevelUpText.Text = string.Empty;

        switch (itemType)
        {
            case RewardItemType.Golds:
                ShowCurrency("Txt_UI_Golds", ItemArt.GoldsSprite, colourIndex: 0, frame: 0);
                break;
            case RewardItemType.Diamond:
                ShowCurrency("Txt_Pass_Diamond", ItemArt.DiamondSprite, colourIndex: 1, frame: 1);
                break;
            default:
                var card = GameData.Instance?.GetEquipCard(value);
                if (card is null) return;
                DrawCard(card);
                break;
        }
    }

    /// <summary>This cell's reward as an entry, without a piece.</summary>
    public GoodsItem GetGoods() => new() { ItemType = ItemType, Value = Value };

    private void ShowCurrency(string nameKey, Homeguard.Engine.UI.Sprite icon, int colourIndex, int frame)
    {
        if (ItemName is not null)
        {
            ItemName.Text = ExtensionsStatic.GetTranslation(nameKey) + " X" + Value.ToString(CultureInfo.InvariantCulture);
            ItemName.Color = ItemTexts.LevelColor(colourIndex);
        }
        if (Icon is not null) Icon.Sprite = icon;
        SetBackImage(frame);
    }
}
