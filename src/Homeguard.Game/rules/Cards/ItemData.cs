using Homeguard.Game.Config;

namespace Homeguard.Game.Rules;

/// <summary>One reward entry of a reward list: a kind and a value (an amount, or a card number).</summary>
public class ItemData
{
    public RewardItemType ItemCardType;
    public int Value;

    /// <summary>
    /// Grants the entry and returns it: gold and diamonds are added to the profile (saved and broadcast); any other
    /// kind makes the card numbered <see cref="Value"/> into a new owned equipment piece, held in the result.
    /// </summary>
    public GoodsItem AddGoods()
    {
        var goods = GetGoods();
        switch (ItemCardType)
        {
            case RewardItemType.Diamond:
                ProfileCurrencies.AddDiamonds(SaveManager.Instance, Value);
                break;
            case RewardItemType.Golds:
                ProfileCurrencies.AddGolds(SaveManager.Instance, Value);
                break;
            default:
                var card = GameData.Instance?.GetEquipCard(Value);
                if (card is not null) goods.Data = SaveManager.Instance?.CreateEquip(card);
                break;
        }
        return goods;
    }

    /// <summary>The entry without granting anything.</summary>
    public GoodsItem GetGoods() => new() { ItemType = ItemCardType, Value = Value };
}
