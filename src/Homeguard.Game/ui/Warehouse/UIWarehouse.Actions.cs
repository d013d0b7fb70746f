using System.Globalization;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Game.UI;

// A new rest phase and a stored one, the upgrade keeper's cards, boxes, recycling and combining.
public sealed partial class UIWarehouse
{
    /// <summary>
    /// A new rest phase: the upgrade cards and the shop are rolled, then the weapon effects of the phase act (all
    /// weapons gone with "destroy_weapons"; each "upgrade_random_weapon" record raises one weapon a tier, or grants its
    /// own stat when none can rise), and the run is saved.
    /// </summary>
    public void RoundOver()
    {
        var run = RunData.ins;
        if (run is null) return;
        SetUpgradeItems();
        SetShopItems();
        if (EffectTable.GetInt(run.Effects, "destroy_weapons") > 0) run.RemoveAllWeapons();
        if (EffectTable.GetList<Effect>(run.Effects, "upgrade_random_weapon") is { Count: > 0 } upgrades)
        {
            var candidates = new List<WeaponCard>();
            foreach (var effect in upgrades.ToArray())
            {
                if (effect is null) continue;
                var maxTier = EffectTable.GetInt(run.Effects, "max_weapon_tier");
                candidates.Clear();
                foreach (var weapon in run.Weapons)
                    if (weapon.HigherLevelCard is not null && weapon.Level < maxTier) candidates.Add(weapon);
                if (candidates.Count == 0)
                {
                    run.AddState(effect.Key, effect.value);
                    continue;
                }
                var chosen = candidates[Engine.Random.Range(0, candidates.Count)];
                run.RemoveWeapon(chosen);
                run.AddWeapon(chosen.HigherLevelCard, false);
            }
        }
        SaveSnapshot();
    }

    /// <summary>
    /// The page filled from the stored run: its offers, its upgrade cards and reroll state. A position the game data
    /// does not have is left out with a log line. The pending upgrades are those the match holds; only when it holds
    /// none are the stored ones taken, so a resume that restored them already does not count them twice.
    /// </summary>
    public void GameResumed()
    {
        var save = SaveManager.Instance?.GameSaveData;
        var data = GameData.Instance;
        var run = RunData.ins;
        if (save is null || data is null || run is null)
        {
            Engine.Log.Warning("Warehouse: the run was resumed but no stored run is loaded; the rest phase is rolled anew");
            SetUpgradeItems();
            SetShopItems();
            return;
        }

        m_ShopItems.Clear();
        var count = Math.Clamp(save.ShopItemCount, 0, Math.Min(CellCount, save.ShopItems.Length));
        for (var j = 0; j < count; j++)
        {
            var (kind, id, waveValue, bought) = save.ShopItems[j];
            CardBase? card = kind == GameSaveCheck.KindWeapon ? At(data.AllWeapon, id) : At(data.AllProp, id);
            if (card is null)
            {
                Engine.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Warehouse: stored offer {j} names card {id} of kind {kind}, which the game data does not have; left out"));
                continue;
            }
            // The locked offer of this card is the same offer, so its lock shows and goes with it.
            var offer = !bought && run.LockedShopItems.TryGetValue(card.CardNumber, out var locked) && !m_ShopItems.Contains(locked)
                ? locked
                : new ShopItem(card, waveValue, bought);
            m_ShopItems.Add(offer);
        }
        GiveOffersToCells();

        if (m_UpgradesProcess.Count == 0 && save.UpgradesToProcess is { Count: > 0 } stored) m_UpgradesProcess.AddRange(stored);
        if (m_UpgradesProcess.Count > 0)
        {
            var any = false;
            for (var j = 0; j < CellCount; j++)
            {
                var id = j < save.UpgradeCards.Length ? save.UpgradeCards[j] : GameSaveCheck.NoOffer;
                m_LevelUpCards[j] = id == GameSaveCheck.NoOffer ? null : At(data.AllLevelUpCards, id);
                if (id != GameSaveCheck.NoOffer && m_LevelUpCards[j] is null)
                    Engine.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Warehouse: stored upgrade card {id} is not in the game data; left out"));
                any |= m_LevelUpCards[j] is not null;
            }
            if (any) WarehouseArena.ShowUpgradeItems(m_LevelUpCards);
            else SetUpgradeItems();
        }

        m_TempShopItems = new List<ShopItem>(m_ShopItems);
        m_ShopRerollPrice = Math.Max(0, save.ShopRerollPrice);
        m_UpgradeRerollPrice = Math.Max(0, save.UpgradeRerollPrice);
        m_LastRerollPrice = save.LastRerollPrice;
        m_InitialFreeRerolls = save.InitialFreeRerolls;
        m_FreeRerolls = Math.Max(0, save.FreeRerolls);
        m_RerollPrice = m_ShopRerollPrice;
        WarehouseArena.ShowShopItems(m_ShopItems);
    }

    private static T? At<T>(T?[] cards, int index) where T : class => index >= 0 && index < cards.Length ? cards[index] : null;

    /// <summary>Rolls four level-up cards for the first pending upgrade, avoiding the four shown before; nothing when none is pending.</summary>
    public void SetUpgradeItems()
    {
        if (m_UpgradesProcess.Count == 0 || ItemService.Instance is not { } items) return;
        var cards = items.GetUpgrades(m_UpgradesProcess[0], m_LevelUpCards);
        Array.Copy(cards, m_LevelUpCards, Math.Min(cards.Length, m_LevelUpCards.Length));
        WarehouseArena.ShowUpgradeItems(m_LevelUpCards);
    }

    /// <summary>While the upgrade row is shown: its cells take the cards, or the row says that nothing is waiting.</summary>
    public void ShowUpgradeOptions()
    {
        if (m_NPCType != NPCType.LevelNPC) return;
        var pending = m_UpgradesProcess.Count > 0;
        for (var i = WarehouseItems.Length - 1; i >= 0; i--)
            WarehouseItems[i].SetUpgradeItemsData(pending && i < m_LevelUpCards.Length ? m_LevelUpCards[i] : null);
        if (EmptyRowText is not null) EmptyRowText.Text = pending ? string.Empty : ExtensionsStatic.GetTranslation("Txt_Warehouse_NoUpgrades");
    }

    /// <summary>The choose button: the shown level-up card joins the run and the next pending upgrade, if any, is offered.</summary>
    public void SelectUpgradeCard()
    {
        var run = RunData.ins;
        if (run is null || !m_IsShowInforPanel || m_CurrentMenu != MenuUpgrade || m_UpgradesProcess.Count == 0) return;
        if (m_CardBase is not LevelUpCard card) return;
        m_UpgradesProcess.RemoveAt(0);
        UpdateSelectCount();
        run.AddLevelUpItem(card);
        CardInforAniamtion(false);
        if (m_UpgradesProcess.Count > 0)
        {
            SetUpgradeItems();
            ShowUpgradeOptions();
        }
        else
        {
            ShowUpgradeOptions();
            WarehouseArena.SetUpgradeTip(false);
        }
        SaveSnapshot();
    }

    /// <summary>The take button of a box: its item joins the run and the box is used up; a box gives once.</summary>
    public void OnBoxItemSelect()
    {
        var run = RunData.ins;
        if (run is null || !m_IsShowInforPanel || m_CurrentMenu != MenuBox) return;
        if (m_PickupItem is not { IsUsed: false } box) return;
        run.AddItem(box.Card);
        box.OnUsed();
        CardInforAniamtion(false);
        SaveSnapshot();
    }

    /// <summary>Gold paid for recycling <paramref name="card"/> now (weapons and items by their own price rule).</summary>
    public static int RecycleValueOf(CardBase card) =>
        ItemService.GetRecyclingValue(Wave, card.CardPrice, card is WeaponCard, true);

    private void SetRecycleText(CardBase card)
    {
        if (RecycleText is null) return;
        RecycleText.Text = string.Format(CultureInfo.InvariantCulture, GameText.CardRecycle, RecycleValueOf(card));
    }

    /// <summary>The recycle button, for a box or an owned weapon: gold for the card, and the card is gone.</summary>
    public void RecycleCard()
    {
        var run = RunData.ins;
        if (run is null || !m_IsShowInforPanel || m_CardBase is not { } card) return;
        var box = m_CurrentMenu == MenuBox ? m_PickupItem : null;
        if (m_CurrentMenu == MenuBox)
        {
            if (box is null || box.IsUsed) return;
        }
        else if (m_CurrentMenu != MenuWeapon || card is not WeaponCard held || !Owns(run, held, 1))
        {
            return;
        }

        var value = RecycleValueOf(card);
        if (card is WeaponCard weapon && m_CurrentMenu == MenuWeapon)
        {
            run.RemoveWeapon(weapon);
            UIWeaponList?.UpdateWeaponList();
        }
        run.AddGold(value);
        PlayRandom(RecycleSounds, 0f);
        box?.OnUsed();
        CardInforAniamtion(false);
        SaveSnapshot();
    }

    /// <summary>True when the shown weapon has a next tier the run may hold and two copies are owned.</summary>
    public bool CanCombineWeapon()
    {
        var run = RunData.ins;
        return run is not null && m_CardBase is WeaponCard weapon && weapon.HigherLevelCard is { } higher
            && higher.Level <= EffectTable.GetInt(run.Effects, "max_weapon_tier") && Owns(run, weapon, 2);
    }

    /// <summary>The combine button: two copies of the shown weapon become one of the next tier.</summary>
    public void CombineWeapon()
    {
        if (!m_IsShowInforPanel || m_CurrentMenu != MenuWeapon || !CanCombineWeapon() || m_CardBase is not WeaponCard weapon) return;
        OnItemCombineButtonPressed(weapon);
        UIWeaponList?.UpdateWeaponList();
        CardInforAniamtion(false);
        SaveSnapshot();
    }

    /// <summary>Takes two copies of <paramref name="weapon"/> and adds its next tier.</summary>
    public void OnItemCombineButtonPressed(WeaponCard weapon)
    {
        var run = RunData.ins;
        if (run is null) return;
        run.RemoveWeapon(weapon);
        run.RemoveWeapon(weapon);
        run.AddWeapon(weapon.HigherLevelCard, false);
        PlayRandom(CombineSounds, 0.1f);
    }
}
