using System.Globalization;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Game.UI;

// The shop: rolling the offers (locked ones kept), the reroll with its free rerolls and rising price, buying and locking.
public sealed partial class UIWarehouse
{
    /// <summary>Share of a price paid in maximum health, in percent, while the run pays in health.</summary>
    public const int MaxHpPricePercent = 5;

    /// <summary>
    /// What an offer of <paramref name="card"/> rolled for <paramref name="wave"/> costs: the item price of the wave,
    /// or while the run pays in maximum health 5 % of it, rounded up.
    /// </summary>
    public static int PriceOf(CardBase card, int wave)
    {
        var price = ItemService.GetValue(wave, card.CardPrice, true, card is WeaponCard);
        if (RunData.ins?.PaysInMaxHp == true) price = (price * MaxHpPricePercent + 99) / 100;
        return price;
    }

    /// <summary>Rolls the shop: bought offers go, locked ones stay, the rest of the four are rolled for the wave.</summary>
    public void SetShopItems()
    {
        var run = RunData.ins;
        var items = ItemService.Instance;
        if (run is null || items is null) return;
        m_ShopItems.RemoveAll(o => o.IsBought);
        if (run.LockedShopItems.Count == 0) m_ShopItems = items.GetShopItems(Wave, CellCount, m_ShopItems, null);
        else FillShopItemsWhenLocked(new List<ShopItem>(run.LockedShopItems.Values));
        GiveOffersToCells();
        m_TempShopItems = new List<ShopItem>(m_ShopItems);
        WarehouseArena.ShowShopItems(m_ShopItems);
    }

    /// <summary>The locked offers first, then new offers for the free cells, rolled beside the previous and the locked ones.</summary>
    public void FillShopItemsWhenLocked(List<ShopItem> locked)
    {
        var previous = new List<ShopItem>(m_ShopItems);
        m_ShopItems.Clear();
        m_ShopItems.AddRange(locked);
        if (previous.Count == 0) previous.AddRange(locked);
        var free = CellCount - locked.Count;
        if (free <= 0) return;
        var wave = Wave;
        if (ServerGameConfig.ins.mGameMode == ServerGameConfig.GameMode.Live && wave >= 2) wave *= 5;
        if (ItemService.Instance is { } items) m_ShopItems.AddRange(items.GetShopItems(wave, free, previous, locked));
    }

    private void GiveOffersToCells()
    {
        for (var i = 0; i < WarehouseItems.Length; i++)
            WarehouseItems[i].SetShopItemsData(i < m_ShopItems.Count ? m_ShopItems[i] : null);
    }

    /// <summary>The next shop reroll's price: free while free rerolls are left (one is used up), else the rising price.</summary>
    public void UpdateShopRerollPrice()
    {
        if (m_FreeRerolls > 0)
        {
            m_ShopRerollPrice = 0;
            m_RerollPrice = 0;
            m_FreeRerolls -= 1;
            return;
        }
        m_ShopRerollPrice = m_LastRerollPrice;
        m_LastRerollPrice = ItemService.GetRerollPrice(Wave, m_LastRerollPrice);
        m_RerollPrice = m_ShopRerollPrice;
    }

    public void UpdateRefreshText()
    {
        if (RefreshText is null) return;
        RefreshText.Text = string.Format(CultureInfo.InvariantCulture, GameText.CoinRefresh, m_RerollPrice);
        RefreshText.Color = AffordColor((RunData.ins?.Gold ?? 0) >= m_RerollPrice);
    }

    /// <summary>The reroll button: new offers of the shown row, paid in gold.</summary>
    public void RefreshItems()
    {
        var run = RunData.ins;
        if (run is null || m_NPCType == NPCType.None) return;
        if (run.Gold < m_RerollPrice)
        {
            PlaySfx(UISFXType.Click);
            HandleTipAniamtion(GameText.Tip_GoldCoinShortage);
            return;
        }
        if (m_NPCType == NPCType.LevelNPC && m_UpgradesProcess.Count == 0)
        {
            PlaySfx(UISFXType.Close);
            HandleTipAniamtion(GameText.Tip_NoReward);
            return;
        }
        if (m_NPCType == NPCType.ShopNPC && run.LockedShopItems.Count >= CellCount)
        {
            PlaySfx(UISFXType.Close);
            HandleTipAniamtion(GameText.Tip_FullLock);
            return;
        }
        run.RemoveGold(m_RerollPrice);
        AudioManager.Instance?.PlayBuyOnShot();
        if (m_IsShowInforPanel) CardInforAniamtion(false);
        if (m_NPCType == NPCType.LevelNPC)
        {
            m_UpgradeRerollPrice = ItemService.GetRerollPrice(Wave, m_UpgradeRerollPrice);
            SetUpgradeItems();
            ShowUpgradeOptions();
            m_RerollPrice = m_UpgradeRerollPrice;
        }
        else
        {
            UpdateShopRerollPrice();
            SetShopItems();
            foreach (var cell in WarehouseItems) cell.UpdateShopItemsShow();
        }
        ShowRow(true);
        SaveSnapshot();
        UpdateRefreshText();
    }

    /// <summary>The buy button: pays for the clicked offer and adds its card (a weapon without a free slot combines at once).</summary>
    public void ShopBuyCard()
    {
        var run = RunData.ins;
        if (run is null || !m_IsShowInforPanel || m_CurrentMenu != MenuShop) return;
        var cell = m_WarehouseItem;
        if (cell?.ShopItemData is not { IsBought: false, Card: { } card } offer || !ReferenceEquals(card, m_CardBase)) return;
        if (!CanBuy())
        {
            PlaySfx(UISFXType.Close);
            return;
        }
        if (!run.RemoveCurrency(m_CardPrice))
        {
            HandleTipAniamtion(GameText.Tip_GoldCoinShortage);
            return;
        }
        AudioManager.Instance?.PlayBuyOnShot();
        m_ShopItems.Remove(offer);
        if (card is WeaponCard weapon)
        {
            var combines = !run.HasWeaponSlotAvailable(weapon.AttackType);
            run.AddWeapon(weapon, false);
            if (combines) OnItemCombineButtonPressed(weapon);
        }
        else
        {
            run.AddItem(card);
        }

        var granted = false;
        var free = EffectTable.GetInt(run.Effects, "free_rerolls");
        if (free > m_InitialFreeRerolls)
        {
            m_FreeRerolls += free - m_InitialFreeRerolls;
            m_InitialFreeRerolls = free;
            granted = true;
        }
        if (m_ShopItems.Count == 0)
        {
            m_FreeRerolls += m_RerollPrice == 0 ? 2 : 1;
            UpdateShopRerollPrice();
        }
        else if (granted)
        {
            UpdateShopRerollPrice();
        }

        UpdateRefreshText();
        if (run.LockedShopItems.TryGetValue(card.CardNumber, out var locked) && ReferenceEquals(locked, offer))
            run.LockedShopItems.Remove(card.CardNumber);
        CardInforAniamtion(false);
        cell.OnBuy();
        UIWeaponList?.UpdateWeaponList();
        SaveSnapshot();
    }

    /// <summary>Whether the shown offer can be bought; each refusal shows its tip.</summary>
    public bool CanBuy()
    {
        var run = RunData.ins;
        if (run is null) return false;
        if (!run.CanAfford(m_CardPrice))
        {
            HandleTipAniamtion(GameText.Tip_GoldCoinShortage);
            return false;
        }
        if (m_CardBase is not WeaponCard weapon) return m_CardBase is not null;
        var maxTier = EffectTable.GetInt(run.Effects, "max_weapon_tier");
        var fits = run.HasWeaponSlotAvailable(weapon.AttackType)
            || (Owns(run, weapon, 1) && weapon.HigherLevelCard is { } higher && higher.Level <= maxTier);
        if (!fits)
        {
            HandleTipAniamtion(GameText.Tip_WeaponSlotIsFull);
            return false;
        }
        var banned = weapon.AttackType == AttackType.SHOOT
            ? EffectTable.GetInt(run.Effects, "no_ranged_weapons") > 0
            : EffectTable.GetInt(run.Effects, "no_melee_weapons") > 0;
        if (banned || weapon.Level < EffectTable.GetInt(run.Effects, "min_weapon_tier") || weapon.Level > maxTier)
        {
            HandleTipAniamtion(GameText.Tip_UnableToBuy);
            return false;
        }
        return true;
    }

    /// <summary>Sets the price of the shown offer and the buy button's text and currency icon.</summary>
    public void SetCardPrice(CardBase card, int wave)
    {
        m_CardPrice = PriceOf(card, wave);
        if (PriceIcon is not null) PriceIcon.Sprite = CurrencySprite();
        UpdateShopBuyText();
    }

    public void UpdateShopBuyText()
    {
        if (ShopBuyText is null) return;
        ShopBuyText.Text = m_CardPrice.ToString(CultureInfo.InvariantCulture);
        ShopBuyText.Color = AffordColor(RunData.ins?.CanAfford(m_CardPrice) == true);
    }

    /// <summary>The lock button: toggles the clicked offer's lock.</summary>
    public void OnClickUpdateLockState()
    {
        if (!m_IsShowInforPanel || m_NPCType != NPCType.ShopNPC || m_CurrentMenu != MenuShop || m_WarehouseItem is not { } cell) return;
        var locked = cell.UpdateLockState();
        // One lock per card: a second offer of the same card takes the lock over, so every cell shows it anew.
        foreach (var other in WarehouseItems)
            if (!ReferenceEquals(other, cell)) other.UpdateShopItemsShow();
        UpdateLockSprite(locked);
    }

    public void UpdateLockSprite(bool isLock)
    {
        var service = ItemService.Instance;
        if (LockIcon is not null)
            LockIcon.Sprite = UiSprites.Get((isLock ? service?.LockSprite : service?.UnlockSprite) is { Length: > 0 } path
                ? path
                : isLock ? "Sprites/Marker/alert" : "Sprites/Marker/target");
        if (LockBackImage is not null) LockBackImage.Color = LockBackImage.Color.WithAlpha(isLock ? 0.7f : 0.3f);
    }

    private static bool Owns(RunData run, WeaponCard weapon, int copies)
    {
        var count = 0;
        foreach (var held in run.Weapons)
            if (held.CardNumber == weapon.CardNumber && ++count >= copies) return true;
        return false;
    }
}
