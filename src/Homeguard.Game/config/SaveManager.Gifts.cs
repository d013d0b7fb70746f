using System.Globalization;
using Homeguard.Game.Core;
using Homeguard.Game.Meta;

namespace Homeguard.Game.Config;

/// <summary>Held gift offers: finding offers, their expiry, one held offer per name, and the grants.</summary>
public sealed partial class SaveManager
{
    /// <summary>Currency kinds of a goods offer's pairs.</summary>
    public const int GoodsGold = 1;
    public const int GoodsDiamond = 2;

    /// <summary>The first offer of the configuration with this id, or none.</summary>
    public GiftConfig? GetGiftConfig(int Id) => ClientStaticConfig.Instance.Gifts.Find(g => g.Id == Id);

    /// <summary>Drops every held offer whose expiry has come; saves once when it dropped any.</summary>
    public void RemoveExpireGiftData()
    {
        var now = ExtensionsStatic.GetTimestampSeconds();
        if (Profile.GiftDatas.RemoveAll(g => g.ExpireTime <= now) > 0) Save();
    }

    /// <summary>True when a held offer's configuration has the same name as the offer with <paramref name="Id"/>.</summary>
    public bool GiftContainsName(int Id)
    {
        var wanted = GetGiftConfig(Id);
        if (wanted is null) return false;
        foreach (var held in Profile.GiftDatas)
        {
            var config = GetGiftConfig(held.Id);
            if (config is not null && string.Equals(config.Name, wanted.Name, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>
    /// Holds an offer until <see cref="GiftConfig.LimitTime"/> hours from now (-1: no limit), unless an offer of the
    /// same name is held already; expired offers are dropped first. A negative limit other than -1 is refused.
    /// </summary>
    public void AddGiftData(GiftConfig config, int Value)
    {
        if (config.LimitTime < -1)
        {
            Log.Warning($"Gift offer {config.Id.ToString(CultureInfo.InvariantCulture)} has a negative time limit and is not held");
            return;
        }
        RemoveExpireGiftData();
        if (GiftContainsName(config.Id)) return;
        var expire = config.LimitTime == -1
            ? long.MaxValue
            : ExtensionsStatic.GetTimestampSeconds() + config.LimitTime * 3600L;
        Profile.GiftDatas.Add(new GiftData { Id = config.Id, Value = Value, ExpireTime = expire });
        Save();
    }

    /// <summary>A weighted choice from the offer's (value, weight) pairs by a draw from 0 to 99; 1 when no pair reaches it.</summary>
    public int GetGiftEquip(GiftConfig config)
    {
        var result = PickGiftValue(config.Items, Engine.Random.Range(0, 100));
        Log.Info("GetGiftEquip:" + result.ToString(CultureInfo.InvariantCulture));
        return result;
    }

    /// <summary>
    /// The value of the first (value, weight) pair whose running weight sum reaches <paramref name="roll"/>; 1 when
    /// none does. A trailing odd entry is no pair and is not read.
    /// </summary>
    internal static int PickGiftValue(List<int> items, int roll)
    {
        var sum = 0;
        for (var i = 0; i + 1 < items.Count; i += 2)
        {
            sum += items[i + 1];
            if (sum >= roll) return items[i];
        }
        return 1;
    }

    /// <summary>
    /// Grants an offer by its kind: a random locked character with its first weapon (Role), the currency pairs
    /// (Goods), or <paramref name="Value"/> × a weighted multiplier in gold (NotLevel). The held offer is not touched.
    /// </summary>
    public void AddGiftGoods(GiftConfig config, int Value)
    {
        switch (config.TypeId)
        {
            case GiftType.Role:
                GrantRole();
                break;
            case GiftType.Goods:
                var items = config.Items;
                for (var i = 0; i + 1 < items.Count; i += 2)
                {
                    if (items[i] == GoodsDiamond) ProfileCurrencies.AddDiamonds(this, items[i + 1]);
                    else if (items[i] == GoodsGold) ProfileCurrencies.AddGolds(this, items[i + 1]);
                }
                break;
            case GiftType.NotLevel:
                ProfileCurrencies.AddGolds(this, (int)Math.Clamp((long)Value * GetGiftEquip(config), int.MinValue, int.MaxValue));
                break;
        }
    }

    /// <summary>Whether granting the offer would give the player anything right now.</summary>
    public bool CanGrantGift(GiftConfig config, int Value)
    {
        switch (config.TypeId)
        {
            case GiftType.Role:
                return GameData.Instance?.GetLockRoles().Count > 0;
            case GiftType.Goods:
                for (var i = 0; i + 1 < config.Items.Count; i += 2)
                    if (config.Items[i] is GoodsGold or GoodsDiamond && config.Items[i + 1] != 0) return true;
                return false;
            case GiftType.NotLevel:
                return Value != 0;
            default:
                return false;
        }
    }

    /// <summary>
    /// Takes a held offer: when a grant can still happen it is expired at once and granted with its value. An offer
    /// whose configuration has gone is dropped; one that can grant nothing now stays held. True when granted.
    /// </summary>
    public bool ConsumeHeldGift(GiftData held)
    {
        var config = GetGiftConfig(held.Id);
        if (config is null)
        {
            Log.Warning($"Held gift offer {held.Id.ToString(CultureInfo.InvariantCulture)} is no longer in the configuration and is dropped");
            if (Profile.GiftDatas.Remove(held)) Save();
            return false;
        }
        if (!CanGrantGift(config, held.Value))
        {
            Log.Warning($"Held gift offer {held.Id.ToString(CultureInfo.InvariantCulture)} would grant nothing now; it stays held");
            return false;
        }
        held.ExpireTime = 0;
        RemoveExpireGiftData();
        AddGiftGoods(config, held.Value);
        return true;
    }

    private void GrantRole()
    {
        var locked = GameData.Instance?.GetLockRoles();
        if (locked is not { Count: > 0 }) return;
        var card = locked[Engine.Random.Range(0, locked.Count)];
        Log.Info("UnLock:" + card.ItemName);
        UpdateLockState(card.ItemName, 1);
        ActiveCharacter(card);
    }
}
