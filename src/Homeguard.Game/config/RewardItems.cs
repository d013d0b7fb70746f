using Homeguard.Game.Meta;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Config;

/// <summary>The kind of one reward entry.</summary>
public enum RewardItemType
{
    None = 0,
    Golds = 1,
    Diamond = 2,
    Weapon = 3,
    Equip = 4,
}

/// <summary>One reward entry for display or grant: a kind, an amount or card number, and the piece a grant made.</summary>
public class GoodsItem
{
    public RewardItemType ItemType;

    /// <summary>An amount for gold and diamonds, else a card number.</summary>
    public int Value;

    /// <summary>The owned equipment piece that a grant created, or none.</summary>
    public EquipData? Data;
}

/// <summary>A list of reward entries granted or previewed as a whole.</summary>
public class RewardItemData
{
    public List<ItemData> Datas = new();

    /// <summary>Grants every entry, in order, and returns what each gave.</summary>
    public GoodsItem[] AddGoods()
    {
        var result = new GoodsItem[Datas.Count];
        for (var i = 0; i < Datas.Count; i++) result[i] = Datas[i].AddGoods();
        return result;
    }

    /// <summary>The entries without granting anything.</summary>
    public GoodsItem[] GetGoods()
    {
        var result = new GoodsItem[Datas.Count];
        for (var i = 0; i < Datas.Count; i++) result[i] = Datas[i].GetGoods();
        return result;
    }
}
