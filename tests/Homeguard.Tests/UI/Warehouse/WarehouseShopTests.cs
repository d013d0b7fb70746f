/*
 * Exercises the shop page against a fixture whose run sits in a rest phase. A test first prepares
 * the run with locked offers, a stored snapshot or effect values, then opens the page, sets the
 * gold, and drives cells and buttons through their click handlers or the page's own methods.
 * Results are read back from the run, the page, the save manager and the recording match. Offers
 * are locked or stored before opening because the page takes its row at that moment. Part of the
 * state, such as RunData and the current arena, is static and shared beyond the fixture.
 */
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;
using static Homeguard.Game.Core.UIMenuBase;
using static Homeguard.Tests.UI.Warehouse.WarehouseFixture;

namespace Homeguard.Tests.UI.Warehouse;

/// <summary>The warehouse's rest phase and shop: the clock, prices, buying, locking and rerolling.</summary>
public sealed class WarehouseShopTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each starts from its own
    /// fixture. GameWave 4 makes the fixture's Wave 5, and the expected prices (35, 23, 7, 9) all
    /// depend on that 5.
    /// </summary>
    private readonly WarehouseFixture _f = new(gameWave: 4);

    /// <summary>
    /// Clears the static match and arena references that the fixture set, so they do not reach the
    /// next test case.
    /// </summary>
    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_page_stops_the_clock_while_up_and_the_continue_button_hands_the_rest_back_once()
    {
        // Set beforehand so that the last assertion can show that finishing the rest clears the
        // flag.
        RunData.ResumedFromState = true;
        _f.Saves.SaveGameData(_f.Run.GetState([], [], 0, 0, 0, 0, 0));
        var page = _f.Open(MenuType.UIWarehouse);
        Assert.Equal([true], _f.Match.Pauses);
        Assert.Equal(0f, _f.Engine.Time.TimeScale);
        Assert.True(_f.Manager.IsOverlayMenu(page));

        page.ContinueButton!.OnClick.Invoke();
        // A second finish after the button has already ended the rest. It must do nothing,
        // otherwise Pauses would gain a third entry and CompletedWaves would reach 2.
        page.FinishRest();
        Assert.Equal([true, false], _f.Match.Pauses);
        Assert.Equal(1, _f.Match.CompletedWaves);
        Assert.False(_f.Manager.IsOverlayMenu(page));
        Assert.False(RunData.ResumedFromState);
    }

    [Fact]
    public void A_new_rest_phase_rolls_four_offers_for_the_wave_shows_them_to_the_keeper_and_saves_the_run()
    {
        var page = _f.Open();
        Assert.Equal(NPCType.ShopNPC, page.ShownRow);
        Assert.Equal(4, page.ShopItems.Count);
        Assert.All(page.ShopItems, o => Assert.Equal(_f.Wave, o.WaveValue));
        Assert.Equal(page.ShopItems, _f.Arena.ShopShown.Last());
        Assert.All(page.WarehouseItems, c => Assert.True(c.IsClickable));
        var saved = _f.Saves.GameSaveData!;
        Assert.Equal(4, saved.ShopItemCount);
        // Item2 of a saved offer carries the card's ID; the purchase test reads Item4 as the
        // bought flag.
        Assert.Equal(page.ShopItems[0].Card!.ID, saved.ShopItems[0].Item2);
    }

    /// <summary>
    /// Closing only resumes the match, while FinishRest ends the rest, and only the latter makes
    /// the next opening roll again. Reopening returns the same page instance, so its offers can be
    /// compared directly.
    /// </summary>
    [Fact]
    public void Closed_and_opened_again_in_the_same_rest_the_page_keeps_its_offers_and_the_next_rest_rolls_anew()
    {
        var page = _f.Open();
        var offers = page.ShopItems.ToList();
        page.UIResponse_Close();
        Assert.Equal([true, false], _f.Match.Pauses);
        Assert.Same(page, _f.Open());
        Assert.Equal(offers, page.ShopItems);
        Assert.Equal(0, _f.Match.CompletedWaves);

        page.FinishRest();
        // The recording match enters no wave, so the counter is advanced by hand. The new offers
        // then carry wave 6 instead of 5.
        RunData.GameWave += 1;
        _f.Open();
        Assert.NotEqual(offers, page.ShopItems);
        Assert.All(page.ShopItems, o => Assert.Equal(_f.Wave, o.WaveValue));
    }

    public static TheoryData<int, bool, int> Prices => new()
    {
        // hp_shop, weapon (else item), price at wave 5: the base price plus the wave plus a tenth of base × wave; in health 5 % of it, rounded up
        { 0, true, 35 },
        { 0, false, 23 },
        { 1, true, 2 },
        { 1, false, 2 },
    };

    /// <summary>
    /// Worked through at wave 5: the weapon costs 20 + 5 + 10 = 35 and the item 12 + 5 + 6 = 23. In
    /// health, 5 % gives 1.75 and 1.15, and both round up to 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Prices))]
    public void Offers_cost_the_wave_price_or_a_twentieth_of_it_in_maximum_health(int hpShop, bool weapon, int price)
    {
        _f.Run.UpdateEffectValue("hp_shop", hpShop);
        CardBase card = weapon ? _f.Bow(1) : _f.PropAt(0);
        Assert.Equal(price, UIWarehouse.PriceOf(card, _f.Wave));
    }

    [Fact]
    public void Buying_pays_adds_the_card_dims_the_cell_and_saves_the_bought_offer()
    {
        // Four locked offers fill the whole row, so no cell is random: cell 0 costs 23 and cell 1
        // costs 35.
        _f.LockOffers(_f.PropAt(0), _f.Bow(1), _f.PropAt(1), _f.PropAt(2));
        var page = _f.Open();
        _f.Run.Gold = 100;

        Click(page, 0);
        Assert.Equal(UIWarehouse.MenuShop, page.CurrentMenu);
        Assert.Equal(23, page.CardPrice);
        page.ShopBuyButton!.OnClick.Invoke();
        Assert.Equal(77, _f.Run.Gold);
        Assert.Contains(_f.PropAt(0), _f.Run.Items);
        Assert.False(page.WarehouseItems[0].IsClickable);
        Assert.False(page.IsShowInforPanel);
        Assert.False(_f.Run.LockedShopItems.ContainsKey(_f.PropAt(0).CardNumber));

        // Cells keep their positions after a purchase, although ShopItems drops the bought offer,
        // so index 1 is still the bow.
        Click(page, 1);
        page.ShopBuyCard();
        Assert.Equal(42, _f.Run.Gold);
        Assert.Contains(_f.Bow(1), _f.Run.Weapons);
        Assert.Equal(2, page.ShopItems.Count);
        // The saved list keeps all four offers in row order and flags the bought ones, whereas the
        // page's list is down to the two unsold.
        var saved = _f.Saves.GameSaveData!;
        Assert.True(saved.ShopItems[0].Item4);
        Assert.True(saved.ShopItems[1].Item4);
        Assert.False(saved.ShopItems[2].Item4);
    }

    [Fact]
    public void Short_of_gold_nothing_is_bought_and_the_gold_tip_shows()
    {
        _f.LockOffers(_f.PropAt(0), _f.PropAt(1), _f.PropAt(2), _f.PropAt(3));
        var page = _f.Open();
        // One below the item's price of 23, the closest amount that must still be refused.
        _f.Run.Gold = 22;
        Click(page, 0);
        page.ShopBuyCard();
        Assert.Equal(22, _f.Run.Gold);
        Assert.DoesNotContain(_f.PropAt(0), _f.Run.Items);
        Assert.Equal(GameText.Tip_GoldCoinShortage, page.HandleTip!.Text);
        Assert.True(page.WarehouseItems[0].IsClickable);
    }

    [Fact]
    public void Of_two_offers_of_one_card_buying_takes_the_clicked_one_and_leaves_the_others_lock()
    {
        // Locks are keyed by card number, so one card can hold only one lock. The snapshot below
        // lists the card twice: the first copy resolves to this locked instance and the second
        // becomes a separate, unlocked offer.
        var locked = _f.LockOffers(_f.PropAt(0))[0];
        _f.StoreRun(_f.PropAt(0), _f.PropAt(1), _f.PropAt(2), _f.PropAt(0));
        var page = _f.Open();
        Assert.Same(locked, page.ShopItems[0]);
        var twin = page.ShopItems[3];
        Assert.NotSame(locked, twin);
        Assert.True(page.WarehouseItems[0].GetLockState());
        Assert.False(page.WarehouseItems[3].GetLockState());
        _f.Run.Gold = 100;

        Click(page, 3);
        page.ShopBuyCard();
        Assert.True(twin.IsBought);
        Assert.False(locked.IsBought);
        Assert.Equal([locked, page.ShopItems[1], page.ShopItems[2]], page.ShopItems);
        Assert.Same(locked, _f.Run.LockedShopItems[_f.PropAt(0).CardNumber]);
        Assert.True(page.WarehouseItems[0].GetLockState());
    }

    /// <summary>
    /// The price is 2 health. With 3 the purchase leaves 1; with 2 it would leave 0, so equality is
    /// refused as well.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    [InlineData(1, false)]
    public void Paying_in_maximum_health_needs_more_health_than_the_price_so_some_is_always_left(int maxHp, bool bought)
    {
        _f.LockOffers(_f.PropAt(0), _f.PropAt(1), _f.PropAt(2), _f.PropAt(3));
        _f.Run.UpdateEffectValue("hp_shop", 1);
        var page = _f.Open();
        // The checks below expect exactly this number, so the call has to replace the stat's
        // earlier value, not add to it.
        _f.Run.UpdateEffectValue("stat_max_hp", maxHp);
        _f.Run.Gold = 100;
        Click(page, 0);
        Assert.Equal(2, page.CardPrice);
        page.ShopBuyCard();
        Assert.Equal(bought, _f.Run.Items.Contains(_f.PropAt(0)));
        Assert.Equal(bought ? maxHp - 2 : maxHp, EffectTable.GetInt(_f.Run.Effects, "stat_max_hp"));
        Assert.True(EffectTable.GetInt(_f.Run.Effects, "stat_max_hp") >= 1);
        Assert.Equal(100, _f.Run.Gold);
    }

    [Fact]
    public void A_weapon_without_a_free_slot_is_bought_only_when_it_combines_with_an_owned_copy_at_once()
    {
        _f.Run.UpdateEffectValue("weapon_slot", 1);
        // Fills the only slot. The sword then has no copy to combine with and is refused, while a
        // second tier 1 bow merges into tier 2 and still occupies one slot, for 100 - 35 = 65 gold
        // left.
        _f.Run.AddWeapon(_f.Bow(1), false);
        _f.LockOffers(_f.Sword(1), _f.Bow(1), _f.PropAt(0), _f.PropAt(1));
        var page = _f.Open();
        _f.Run.Gold = 100;

        Click(page, 0);
        page.ShopBuyCard();
        Assert.Equal(GameText.Tip_WeaponSlotIsFull, page.HandleTip!.Text);
        Assert.Equal(100, _f.Run.Gold);

        Click(page, 1);
        page.ShopBuyCard();
        Assert.Equal([_f.Bow(2)], _f.Run.Weapons);
        Assert.Equal(65, _f.Run.Gold);
    }

    /// <summary>
    /// The offered bow is a tier 1 shooting weapon, so each case excludes it in its own way: by
    /// attack type, by a maximum below 1, or by a minimum above 1.
    /// </summary>
    [Theory]
    [InlineData("no_ranged_weapons", 1)]
    [InlineData("max_weapon_tier", 0)]
    [InlineData("min_weapon_tier", 2)]
    public void A_weapon_the_run_may_not_hold_is_refused_with_the_buy_tip(string key, int value)
    {
        _f.LockOffers(_f.Bow(1), _f.PropAt(0), _f.PropAt(1), _f.PropAt(2));
        var page = _f.Open();
        // Applied once the row is open, so the bow is already on offer and the refusal comes from
        // the purchase itself.
        _f.Run.UpdateEffectValue(key, value);
        _f.Run.Gold = 100;
        Click(page, 0);
        page.ShopBuyCard();
        Assert.Equal(GameText.Tip_UnableToBuy, page.HandleTip!.Text);
        Assert.Empty(_f.Run.Weapons);
    }

    [Fact]
    public void The_lock_button_toggles_the_offer_in_the_runs_locked_offers()
    {
        var page = _f.Open();
        var offer = page.ShopItems[2];
        Click(page, 2);
        page.OnClickUpdateLockState();
        Assert.Same(offer, _f.Run.LockedShopItems[offer.Card!.CardNumber]);
        Assert.True(page.WarehouseItems[2].GetLockState());
        Assert.Equal(1f, page.WarehouseItems[2].LockTip!.Alpha);

        // No new click is needed: the offer stays selected after locking, so the same call unlocks
        // it.
        page.OnClickUpdateLockState();
        Assert.Empty(_f.Run.LockedShopItems);
        Assert.Equal(0f, page.WarehouseItems[2].LockTip!.Alpha);
    }

    /// <summary>
    /// At wave 5 the first paid reroll costs 2 + 5 = 7. With three locks only the fourth cell can
    /// change, yet the full price is due.
    /// </summary>
    [Theory]
    [InlineData(3, 7)]
    [InlineData(4, 0)]
    public void A_reroll_keeps_the_locked_offers_and_with_all_four_locked_it_is_refused_and_free(int lockedCount, int paid)
    {
        var locked = _f.LockOffers(Enumerable.Range(0, lockedCount).Select(i => (CardBase)_f.PropAt(i)).ToArray());
        var page = _f.Open();
        _f.Run.Gold = 100;
        var before = page.ShopItems.ToList();

        page.RefreshItems();
        Assert.Equal(100 - paid, _f.Run.Gold);
        Assert.Equal(locked, page.ShopItems.Take(lockedCount));
        Assert.Equal(4, page.ShopItems.Count);
        if (lockedCount == 4)
        {
            Assert.Equal(GameText.Tip_FullLock, page.HandleTip!.Text);
            Assert.Equal(before, page.ShopItems);
        }
    }

    [Fact]
    public void Free_rerolls_come_first_then_each_paid_reroll_costs_more_and_is_paid_in_gold()
    {
        _f.Run.UpdateEffectValue("free_rerolls", 2);
        var page = _f.Open();
        _f.Run.Gold = 100;
        var paid = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            var before = _f.Run.Gold;
            page.RefreshItems();
            paid.Add(before - _f.Run.Gold);
        }
        // Wave 5: the first paid reroll is half the wave plus the wave (7), each next one half the wave more.
        Assert.Equal([0, 0, 7, 9], paid);
        // After paying 7 and 9 the button already shows the next price, 9 + 2 = 11.
        Assert.EndsWith("- 11", page.RefreshText!.Text);
    }

    [Fact]
    public void A_reroll_short_of_gold_is_refused_with_the_gold_tip()
    {
        var page = _f.Open();
        // One below the first reroll price of 7.
        _f.Run.Gold = 6;
        var offers = page.ShopItems.ToList();
        page.RefreshItems();
        Assert.Equal(6, _f.Run.Gold);
        Assert.Equal(offers, page.ShopItems);
        Assert.Equal(GameText.Tip_GoldCoinShortage, page.HandleTip!.Text);
    }

    [Fact]
    public void Buying_the_last_offer_makes_the_next_shop_reroll_free()
    {
        _f.LockOffers(_f.PropAt(0), _f.PropAt(1), _f.PropAt(2), _f.PropAt(3));
        var page = _f.Open();
        // Four items cost 4 × 23 = 92, which leaves 108. The unchanged gold after the reroll
        // therefore comes from a price of 0, not from an empty purse.
        _f.Run.Gold = 200;
        for (var i = 0; i < 4; i++)
        {
            Click(page, i);
            page.ShopBuyCard();
        }
        Assert.Equal(0, page.RerollPrice);
        var before = _f.Run.Gold;
        page.RefreshItems();
        Assert.Equal(before, _f.Run.Gold);
        Assert.Equal(4, page.ShopItems.Count(o => !o.IsBought));
    }

    [Fact]
    public void In_single_mode_every_shop_action_saves_and_in_live_mode_none_does()
    {
        var page = _f.Open();
        _f.Run.Gold = 100;
        // Opening the page has already saved, so that save is removed first; a save found
        // afterwards can only come from the reroll.
        _f.Saves.DeleteGameData();
        page.RefreshItems();
        Assert.NotNull(_f.Saves.GameSaveData);

        ServerGameConfig.ins.mGameMode = ServerGameConfig.GameMode.Live;
        _f.Saves.DeleteGameData();
        // The first reroll left 93 gold, enough for this one at 9, so the missing save is due to
        // the mode and not to a refused reroll.
        page.RefreshItems();
        Assert.Null(_f.Saves.GameSaveData);
    }
}
