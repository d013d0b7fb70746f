/*
 * Drives the warehouse page through its public methods and buttons and checks what happens to the
 * run, the arena and the save. Upgrades, effects, locked or stored offers are set up before the
 * page is opened, because opening is what picks the row, applies the effects of a new rest or
 * restores a stored one. Gold is mostly set after opening, so the sums checked come from the
 * actions alone. Each test gets its own fixture, started at game wave 4.
 */
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;
using static Homeguard.Game.Core.UIMenuBase;
using static Homeguard.Tests.Rules.Cards;
using static Homeguard.Tests.UI.Warehouse.WarehouseFixture;

namespace Homeguard.Tests.UI.Warehouse;

/// <summary>The upgrade keeper's cards, boxes, recycling, combining, the weapon effects of a new rest and a stored rest.</summary>
public sealed class WarehouseActionTests : IDisposable
{
    private readonly WarehouseFixture _f = new(gameWave: 4);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void With_two_upgrades_waiting_a_choice_adds_the_card_and_rerolls_free_and_the_last_hides_the_cards_and_the_hint()
    {
        // The waiting upgrades must be in place before opening: they make the page start on the
        // upgrade row.
        _f.Arena.UpgradesToProcess.AddRange([4, 6]);
        var page = _f.Open(MenuType.UIWarehouse);
        Assert.Equal(NPCType.LevelNPC, page.ShownRow);
        Assert.Equal("2", page.CanSelectCountText!.Text);
        _f.Run.Gold = 50;

        Click(page, 1);
        var first = (LevelUpCard)page.ShownCard!;
        page.LevelSelectButton!.OnClick.Invoke();
        Assert.Contains(first, _f.Run.LevelUpItems);
        // Choices use up the list from the front: 4 goes and 6 stays.
        Assert.Equal([6], _f.Arena.UpgradesToProcess);
        Assert.Equal("1", page.CanSelectCountText.Text);
        Assert.Equal(50, _f.Run.Gold);
        Assert.All(page.WarehouseItems, c => Assert.True(c.SceneObject.ActiveSelf));
        // The tip has three states here: null means nobody has set it yet, and false, after the
        // last choice, means it was told to hide.
        Assert.Null(_f.Arena.UpgradeTip);

        Click(page, 0);
        page.SelectUpgradeCard();
        Assert.Empty(_f.Arena.UpgradesToProcess);
        Assert.Equal(2, _f.Run.LevelUpItems.Count);
        Assert.All(page.WarehouseItems, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.False(_f.Arena.UpgradeTip);

        // With no upgrade left a further press and choice must add nothing, so the count stays at
        // two.
        Click(page, 0);
        page.SelectUpgradeCard();
        Assert.Equal(2, _f.Run.LevelUpItems.Count);
    }

    [Fact]
    public void The_upgrade_reroll_is_paid_never_free_and_rises_from_its_own_price()
    {
        // The free rerolls are there to show that the upgrade row ignores them.
        _f.Run.UpdateEffectValue("free_rerolls", 3);
        _f.Arena.UpgradesToProcess.Add(4);
        var page = _f.Open(MenuType.UIWarehouse);
        _f.Run.Gold = 100;
        Assert.Equal(7, page.RerollPrice);
        page.RefreshItems();
        page.RefreshItems();
        // The price rises by 2 with each reroll: 7, then 9, leaving 84 gold, and the next would
        // cost 11.
        Assert.Equal(100 - 7 - 9, _f.Run.Gold);
        Assert.Equal(11, page.RerollPrice);

        page.ShowShopRow();
        // The shop row still costs nothing, so the paid upgrade rerolls have not used up its free
        // ones.
        Assert.Equal(0, page.RerollPrice);
    }

    [Fact]
    public void With_no_upgrade_waiting_the_upgrade_reroll_is_refused_with_the_reward_tip()
    {
        var page = _f.Open(MenuType.UIWarehouse);
        page.ShowUpgradeRow();
        _f.Run.Gold = 100;
        page.RefreshItems();
        Assert.Equal(100, _f.Run.Gold);
        Assert.Equal(GameText.Tip_NoReward, page.HandleTip!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_box_gives_once_taken_or_recycled_and_the_panel_closes_after_either(bool take)
    {
        var page = _f.Open();
        var box = new FakeBox(_f.PropAt(3));
        _f.Run.Gold = 10;
        page.ShowCardInfor(box.Card, 0, UIWarehouse.MenuBox, box);
        // The expected text is the translated recycle label followed by the box's value of 2,
        // which is also why recycling takes the gold from 10 to 12.
        Assert.Equal("Txt_GameUI_Recycle(+2)".Replace("Txt_GameUI_Recycle", ExtensionsStatic.GetTranslation("Txt_GameUI_Recycle")), page.RecycleText!.Text);

        if (take) page.BoxSelectButton!.OnClick.Invoke();
        else page.RecycleButton!.OnClick.Invoke();
        Assert.Equal(1, box.Uses);
        Assert.False(page.IsShowInforPanel);
        Assert.Equal(take ? 10 : 12, _f.Run.Gold);
        Assert.Equal(take, _f.Run.Items.Contains(box.Card));

        // A second press on either button, even with the panel opened again on the same box, gives nothing more.
        page.ShowCardInfor(box.Card, 0, UIWarehouse.MenuBox, box);
        page.OnBoxItemSelect();
        page.RecycleCard();
        Assert.Equal(1, box.Uses);
        Assert.Equal(take ? 10 : 12, _f.Run.Gold);
        // Compares by reference, so another copy of the same card in the run could not hide a
        // second gift.
        Assert.Equal(take ? 1 : 0, _f.Run.Items.Count(c => ReferenceEquals(c, box.Card)));
    }

    [Fact]
    public void Recycling_an_owned_weapon_pays_its_weapon_value_and_takes_one_copy()
    {
        _f.Run.AddWeapon(_f.Bow(1), false);
        _f.Run.AddWeapon(_f.Bow(1), false);
        var page = _f.Open();
        // Emptied after opening so that the final amount is the recycling value alone.
        _f.Run.Gold = 0;
        page.UIWeaponList!.OnClickWeaponItem(page.UIWeaponList.Items[0]);
        Assert.Equal(UIWarehouse.MenuWeapon, page.CurrentMenu);
        Assert.EndsWith("(+3)", page.RecycleText!.Text);

        page.RecycleCard();
        Assert.Equal(3, _f.Run.Gold);
        Assert.Equal([_f.Bow(1)], _f.Run.Weapons);
        // The clicked slot was 0, yet slot 1 is the empty one: the remaining bow is shown from the
        // first slot on.
        Assert.False(page.UIWeaponList.Items[1].Icon!.SceneObject.ActiveSelf);
        Assert.NotNull(_f.Saves.GameSaveData);
    }

    /// <summary>
    /// One copy is too few whatever the cap; two copies under a cap of 99 become one sword of tier
    /// 2; two copies under a cap of 1 stay, since tier 2 would exceed it.
    /// </summary>
    [Theory]
    [InlineData(1, 99, false)]
    [InlineData(2, 99, true)]
    [InlineData(2, 1, false)]
    public void The_combine_button_comes_in_only_with_two_copies_and_a_next_tier_the_run_may_hold(int copies, int maxTier, bool combines)
    {
        for (var i = 0; i < copies; i++) _f.Run.AddWeapon(_f.Sword(1), false);
        _f.Run.UpdateEffectValue("max_weapon_tier", maxTier);
        var page = _f.Open();
        page.ShowCardInfor(_f.Sword(1), 0, UIWarehouse.MenuWeapon, null);
        Assert.Equal(combines, page.IsShowCombineBtn);
        Assert.Equal(combines, page.WeaponSynthButton!.SceneObject.ActiveSelf);

        // Called directly, even when the button is hidden, so the method must refuse by itself and
        // leave the weapons as they were.
        page.CombineWeapon();
        var expected = combines ? new[] { _f.Sword(2) } : Enumerable.Repeat(_f.Sword(1), copies).ToArray();
        Assert.Equal(expected, _f.Run.Weapons);
    }

    [Fact]
    public void A_new_rest_first_destroys_weapons_then_each_upgrade_record_raises_one_or_grants_its_stat()
    {
        _f.Run.AddWeapon(_f.Bow(1), false);
        _f.Run.UpdateEffectValue("destroy_weapons", 1);
        var upgrades = EffectTable.GetList<Effect>(_f.Run.Effects, "upgrade_random_weapon")!;
        upgrades.Add(Sum("stat_armor", 3));
        // Read before opening, since opening applies the effects.
        var armour = EffectTable.GetInt(_f.Run.Effects, "stat_armor");
        _f.Open();
        // The order shows in the outcome: the only bow is destroyed first, so the upgrade record
        // finds no weapon and grants its 3 armour instead. The other way round, the record would
        // be spent on the bow and armour would not change.
        Assert.Empty(_f.Run.Weapons);
        Assert.Equal(armour + 3, EffectTable.GetInt(_f.Run.Effects, "stat_armor"));
    }

    [Fact]
    public void Two_upgrade_records_may_raise_the_same_weapon_twice_while_it_stays_below_the_tier_cap()
    {
        _f.Run.AddWeapon(_f.Bow(1), false);
        _f.Run.UpdateEffectValue("max_weapon_tier", 3);
        var upgrades = EffectTable.GetList<Effect>(_f.Run.Effects, "upgrade_random_weapon")!;
        upgrades.Add(Sum("stat_armor", 1));
        upgrades.Add(Sum("stat_armor", 1));
        upgrades.Add(Sum("stat_armor", 1));
        var armour = EffectTable.GetInt(_f.Run.Effects, "stat_armor");
        _f.Open();
        // The first two records take the bow from tier 1 to 2 to 3. At the cap of 3 the third has
        // nothing to raise and gives its 1 armour.
        Assert.Equal([_f.Bow(3)], _f.Run.Weapons);
        Assert.Equal(armour + 1, EffectTable.GetInt(_f.Run.Effects, "stat_armor"));
    }

    [Fact]
    public void A_stored_rest_brings_back_its_offers_prices_and_upgrade_cards()
    {
        _f.Arena.UpgradesToProcess.Add(4);
        var save = _f.StoreRun(_f.PropAt(1), _f.Bow(2));
        // Item4 of a stored offer is its bought flag. It is set on the save after StoreRun and
        // before opening, when the page reads it.
        save.ShopItems[1].Item4 = true;
        // These are positions in AllLevelUpCards, stored in reverse so that cards taken in plain
        // order would fail the check.
        save.UpgradeCards = [3, 2, 1, 0];
        var page = _f.Open(MenuType.UIWarehouse);
        Assert.Equal([_f.PropAt(1), _f.Bow(2)], page.ShopItems.Select(o => o.Card));
        Assert.True(page.ShopItems[1].IsBought);
        Assert.Equal([_f.Data.AllLevelUpCards[3], _f.Data.AllLevelUpCards[2], _f.Data.AllLevelUpCards[1], _f.Data.AllLevelUpCards[0]], page.LevelUpCards);
        Assert.Equal(6, page.UpgradeRerollPrice);
        page.ShowShopRow();
        Assert.Equal(5, page.RerollPrice);
        Assert.False(page.WarehouseItems[1].IsClickable);
        // Only two offers were stored, so the third cell stays hidden.
        Assert.False(page.WarehouseItems[2].SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, new[] { 4, 10 })]
    [InlineData(false, new[] { 4, 10 })]
    public void Pending_upgrades_the_resume_restored_are_not_counted_twice(bool restoredByMatch, int[] stored)
    {
        _f.Arena.UpgradesToProcess.AddRange(stored);
        var save = _f.StoreRun(_f.PropAt(0));
        save.UpgradesToProcess = [.. stored];
        // In the true case the arena already holds 4 and 10 when the page opens; in the false case
        // it is empty and the page must fill it from the save. Both must end with two entries, not
        // four.
        if (!restoredByMatch) _f.Arena.UpgradesToProcess.Clear();
        _f.Open(MenuType.UIWarehouse);
        Assert.Equal(stored, _f.Arena.UpgradesToProcess);
    }

    [Fact]
    public void Stored_positions_outside_the_game_data_are_left_out_with_a_log_line()
    {
        _f.Arena.UpgradesToProcess.Add(4);
        var save = _f.StoreRun(_f.PropAt(0), _f.PropAt(1), _f.PropAt(2));
        // Position 999 lies past the end of the weapons and -3 below the start of the props, so
        // both bounds are tried, as they are for the upgrade cards below.
        save.ShopItems[1] = (GameSaveCheck.KindWeapon, 999, 5, false);
        save.ShopItems[2] = (GameSaveCheck.KindProp, -3, 5, false);
        save.UpgradeCards = [0, 77, -9, 1];
        var page = _f.Open(MenuType.UIWarehouse);
        Assert.Equal([_f.PropAt(0)], page.ShopItems.Select(o => o.Card));
        // A bad shop offer is dropped and the list gets shorter, but a bad upgrade card leaves
        // null in its place, so the good ones keep their positions 0 and 3.
        Assert.Equal([_f.Data.AllLevelUpCards[0], null, null, _f.Data.AllLevelUpCards[1]], page.LevelUpCards);
        Assert.True(_f.Logged("names card 999"));
        Assert.True(_f.Logged("upgrade card 77"));
    }
}
