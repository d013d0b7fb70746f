/*
 * Drives the pick page through its click handlers and keys against a RestPhaseFixture, then checks
 * the page state, the run, the recorded match calls and the stored snapshot. A test queues box
 * cards in Service.BoxItems and picks, given as wave numbers, in Service.UpgradesToProcess before
 * OpenPickPage, because the page chooses its first state on opening. Box cards are worked off
 * first, then the picks, and an emptied queue ends in Done and the hand-back to the match. The
 * run, item service, match state and resume flag are static, so they are set through the fixture
 * before the page reads them.
 */
using Homeguard.Engine.Input;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.UI.PickPage;

/// <summary>
/// The between-wave pick page over a paused run: the order of box items and picks, taking and discarding, the offers
/// of a seeded roll, every kind of choice, the advert re-roll and take-all, the resumed set, the snapshot after each
/// action, the tutorial, the keys and the hand-back to the match.
/// </summary>
public sealed class PickPageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so queues, run and stored
    /// settings start fresh in each one.
    /// </summary>
    private readonly RestPhaseFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The index is the place in AllProp: Box(0) has card number 100001 and Box(2) has 100003.
    /// Below the starting weapon copy at index 7, a card gives stat_luck of index + 1.
    /// </summary>
    private PropCard Box(int index) => _f.Data.AllProp[index];

    /// <summary>
    /// Reads the numbers in list order, so comparing two results checks the order of the offers as
    /// well as their content.
    /// </summary>
    private int[] OfferNumbers(MenuSelectProp page) => page.m_ShopItems.Select(o => o.Card!.CardNumber).ToArray();

    /// <summary>
    /// Counts active panels apart from m_ShopItems, so a panel left visible without an offer behind
    /// it would show up as a difference.
    /// </summary>
    private int ShownPanels(MenuSelectProp page) => page.LevelItemPanel.Count(p => p.SceneObject.ActiveSelf);

    /// <summary>
    /// Follows the whole path: two box cards, one taken and one discarded, then one pick for wave
    /// 8. The state is noted on opening and after each action, which gives the four entries
    /// compared at the end.
    /// </summary>
    [Fact]
    public void Two_boxes_and_one_pick_show_box_box_pick_then_the_page_closes_and_the_match_goes_on_to_the_next_wave()
    {
        _f.Service.BoxItems.AddRange([Box(0), Box(1)]);
        _f.Service.UpgradesToProcess.Add(8);
        var page = _f.OpenPickPage();

        // The fixture leaves the clock at 1 and the match in Shoping, so the zero and the Pause
        // state come from opening the page.
        Assert.Equal(0f, _f.Engine.Time.TimeScale);
        Assert.Equal(MatchState.Pause, GameManager.MatchState);
        var seen = new List<PickPageState> { page.State };
        Assert.Equal("Prop_100001", page.BoxItemPanel!.ItemName!.Text);
        page.OnClickGetBox();
        seen.Add(page.State);
        Assert.Equal("Prop_100002", page.BoxItemPanel.ItemName!.Text);
        page.OnClickSellBox();
        seen.Add(page.State);
        Assert.True(page.LevelItem!.SceneObject.ActiveSelf);
        Assert.False(page.BoxItem!.ActiveSelf);
        // Working through the boxes must not hand back early: with a pick still waiting, the
        // opening pause is the sole call so far.
        Assert.Equal(["pause"], _f.Match.Calls);

        page.OnClickShopItem(page.m_ShopItems[0].Card!);
        seen.Add(page.State);

        Assert.Equal([PickPageState.Box, PickPageState.Box, PickPageState.Pick, PickPageState.Done], seen);
        Assert.False(_f.IsOpen(page));
        // The order matters: the match is resumed before CompleteWork is called, and both come
        // once, after the last choice.
        Assert.Equal(["pause", "resume", "complete"], _f.Match.Calls);
        Assert.Equal(MatchState.Shoping, GameManager.MatchState);
        Assert.Equal(GameManager.StoredGameSpeed, _f.Engine.Time.TimeScale);
        Assert.False(RunData.ResumedFromState);
    }

    /// <summary>
    /// Goes through EnterRest instead of the fixture's OpenPickPage, so it also covers the
    /// service's own decision to open the page when a box waits.
    /// </summary>
    [Fact]
    public void The_in_run_services_rest_opens_the_page_over_the_run_when_box_items_wait()
    {
        _f.Service.BoxItems.Add(Box(0));
        _f.Service.EnterRest();
        _f.Frame();

        var page = Assert.IsType<MenuSelectProp>(_f.Menus.GetCurrentMenu());
        Assert.Equal(PickPageState.Box, page.State);
        Assert.Equal(0f, _f.Engine.Time.TimeScale);
        page.OnClickGetBox();
        Assert.Equal("complete", _f.Match.Calls[^1]);
    }

    /// <summary>
    /// Pausing first puts the clock at 0 before the page opens. Restoring the speed found on
    /// opening would leave the game stopped, so the expected 2 has to come from the saved
    /// GameSpeed.
    /// </summary>
    [Fact]
    public void The_hand_back_restores_the_clock_at_the_stored_speed_even_when_the_match_was_paused_already()
    {
        _f.Saves.GameSpeed = 2f;
        _f.Match.GamePause(true);
        _f.Service.BoxItems.Add(Box(0));
        var page = _f.OpenPickPage();
        page.OnClickSellBox();

        Assert.Equal(2f, _f.Engine.Time.TimeScale);
        Assert.Equal(MatchState.Shoping, GameManager.MatchState);
        Assert.Equal("complete", _f.Match.Calls[^1]);
    }

    /// <summary>
    /// Both queues are empty, so the page reaches Done while opening. The page object is still
    /// returned, as the open callback captured it before the overlay was gone.
    /// </summary>
    [Fact]
    public void With_nothing_waiting_the_page_stores_the_snapshot_and_hands_back_at_once()
    {
        var page = _f.OpenPickPage();
        Assert.Equal(PickPageState.Done, page.State);
        Assert.False(_f.IsOpen(page));
        Assert.Equal(["pause", "resume", "complete"], _f.Match.Calls);
        Assert.Equal(0, _f.StoredSnapshot!.ShopItemCount);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Taking_a_box_item_adds_it_and_counts_the_mission_discarding_drops_it_for_nothing(bool take, int mission)
    {
        // Two boxes are queued so that one remains: the snapshot must list just Box(3), whichever
        // way Box(2) went.
        _f.Service.BoxItems.AddRange([Box(2), Box(3)]);
        var gold = _f.Run.Gold;
        var page = _f.OpenPickPage();
        if (take) page.OnClickGetBox();
        else page.OnClickSellBox();

        Assert.Equal(take, _f.Run.Items.Contains(Box(2)));
        Assert.Equal(mission, _f.ItemMissionProgress);
        Assert.Equal(gold, _f.Run.Gold);
        Assert.Equal([Box(3)], _f.Service.BoxItems);
        Assert.Equal([Box(3).ID], _f.StoredSnapshot!.BoxItems);
        // Box(2) carries stat_luck 3, so taking it raises the run's luck from 0 to 3, and
        // discarding leaves 0.
        Assert.Equal(take ? 3 : 0, EffectTable.GetInt(_f.Run.Effects, "stat_luck"));
    }

    /// <summary>
    /// The offer count comes from the first home config, hence a fixture of its own for each case.
    /// It is built after the shared one, so the static services point to it.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    public void A_pick_offers_the_seeded_roll_for_its_wave_one_row_for_three_two_rows_for_more(int offers, int rows)
    {
        using var f = new RestPhaseFixture(offers);
        f.Service.UpgradesToProcess.AddRange([14, 20]);
        // Rolling uses up random numbers, so the generator is seeded, rolled once for the expected
        // cards and seeded again. Any other draw between the second seeding and the page's roll
        // would change the offers.
        f.Engine.Random.Reseed(77);
        var expected = f.Items.GetSelectShopItems(14, offers).Select(o => o.Card!.CardNumber).ToArray();
        f.Engine.Random.Reseed(77);

        var page = f.OpenPickPage();

        Assert.Equal(expected, page.m_ShopItems.Select(o => o.Card!.CardNumber));
        // The wave is the first queued value, 14, and not the run's current wave 8 or the later
        // pick for 20.
        Assert.All(page.m_ShopItems, o => Assert.Equal((14, false), (o.WaveValue, o.IsBought)));
        Assert.Equal(offers, page.LevelItemPanel.Count(p => p.SceneObject.ActiveSelf));
        Assert.Equal(rows == 1 ? MenuSelectProp.OneRowSize : MenuSelectProp.TwoRowSize, page.LevelItem!.SizeDelta);
        var saved = f.StoredSnapshot!;
        Assert.Equal(offers, saved.ShopItemCount);
        // ShopItems can hold more slots than are in use, so just the first ShopItemCount entries
        // are compared, by kind and ID.
        Assert.Equal(page.m_ShopItems.Select(o => (RunData.KindOf(o.Card), o.Card!.ID)), saved.ShopItems.Take(offers).Select(e => (e.Item1, e.Item2)));
    }

    /// <summary>
    /// The last row is the refused case: with no weapon slot the weapon stays out of the run, yet
    /// the pick is still used up.
    /// </summary>
    public static TheoryData<string, int, bool> Choices => new()
    {
        // the card taken, weapon slots of the run, whether the card joins the run
        { "prop", 6, true },
        { "levelup", 6, true },
        { "weapon", 6, true },
        { "weapon", 0, false },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Taking_an_offer_adds_it_by_its_kind_and_always_consumes_the_pick(string kind, int slots, bool joins)
    {
        _f.Run.Effects["weapon_slot"] = slots;
        _f.Run.Effects["max_ranged_weapons"] = slots;
        _f.Service.UpgradesToProcess.AddRange([8, 14]);
        var page = _f.OpenPickPage();
        CardBase card = kind switch
        {
            "prop" => Box(4),
            "levelup" => _f.Data.AllLevelUpCards[1],
            _ => _f.Data.AllWeapon[0],
        };
        var stats = 0;
        // Counted from after the opening, so the events raised while the run was set up or the
        // page was filled do not satisfy the check.
        EventHelper.onStatUpdated += (_, _, _) => stats++;

        // The card is handed over directly and need not be among the rolled offers, which lets
        // each kind be tested without depending on the roll.
        page.OnClickShopItem(card);

        IEnumerable<CardBase> held = kind switch
        {
            "prop" => _f.Run.Items,
            "levelup" => _f.Run.LevelUpItems,
            _ => _f.Run.Weapons,
        };
        Assert.Equal(joins, held.Contains(card));
        Assert.Equal([14], _f.Service.UpgradesToProcess);
        Assert.Equal(1, _f.ItemMissionProgress);
        Assert.True(stats >= 1, "the stat event was raised");
        Assert.Equal(PickPageState.Pick, page.State);
        // Wave 8 is used up, so the page stays open and rolls new offers for the remaining pick,
        // 14.
        Assert.All(page.m_ShopItems, o => Assert.Equal(14, o.WaveValue));
    }

    /// <summary>
    /// The mission counts when the added weapon fills the last slot: 1 held + 1 = 2 of 2 counts,
    /// while 2 of 3 and 1 of 6 do not.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1)]
    [InlineData(3, 1, 0)]
    [InlineData(6, 0, 0)]
    public void The_starting_weapon_copy_adds_the_starting_weapon_and_counts_the_full_slots_mission_only_when_they_are_full(int slots, int heldBefore, int mission)
    {
        _f.Run.Effects["weapon_slot"] = slots;
        var starting = _f.Data.AllWeapon[1];
        _f.Run.StartingWeapon = starting;
        for (var i = 0; i < heldBefore; i++) _f.Run.AddWeapon(starting, true);
        _f.Service.UpgradesToProcess.Add(8);
        var page = _f.OpenPickPage();

        // The copy card is marked UnAvailable in the fixture and so never rolled; it has to be
        // passed in by hand. Taking it adds the weapon, and the card itself must not join the
        // run's items.
        page.OnClickShopItem(_f.Data.AllProp[RestPhaseFixture.StartingCopyIndex]);

        Assert.Equal(heldBefore + 1, _f.Run.Weapons.Count(w => w == starting));
        Assert.DoesNotContain(_f.Data.AllProp[RestPhaseFixture.StartingCopyIndex], _f.Run.Items);
        Assert.Equal(mission, _f.SlotsMissionProgress);
    }

    [Fact]
    public void A_watched_reroll_rolls_as_many_new_offers_keeps_the_pick_and_stores_them()
    {
        _f.Service.UpgradesToProcess.Add(8);
        var page = _f.OpenPickPage();
        // Seeded after opening, because the opening has already rolled the first offers. The
        // second seeding then makes the page's re-roll repeat the expected one.
        _f.Engine.Random.Reseed(5);
        var expected = _f.Items.GetSelectShopItems(8, RestPhaseFixture.OffersPerPick).Select(o => o.Card!.CardNumber).ToArray();
        _f.Engine.Random.Reseed(5);

        page.OnClickRefresh();
        // The reward arrives through the simulated advert flow over several frames, so the new
        // offers are not there right after the click.
        _f.Frame(6);

        Assert.Single(_f.Ads.Presenter.Presented);
        Assert.Equal(expected, OfferNumbers(page));
        Assert.Equal(RestPhaseFixture.OffersPerPick, ShownPanels(page));
        Assert.Equal([8], _f.Service.UpgradesToProcess);
        Assert.Equal(PickPageState.Pick, page.State);
        Assert.Equal(page.m_ShopItems.Select(o => o.Card!.ID), _f.StoredSnapshot!.ShopItems.Take(RestPhaseFixture.OffersPerPick).Select(e => e.Item2));
    }

    /// <summary>How an advert can end without paying: no network shows it, or it is closed without a completion.</summary>
    public enum Unpaid { FailsToShow, ClosedUnwatched }

    /// <summary>
    /// Crosses both unpaid endings with both advert buttons, since re-roll and take-all must each
    /// wait for the reward before touching offers, pick or snapshot.
    /// </summary>
    [Theory]
    [InlineData(Unpaid.FailsToShow, false)]
    [InlineData(Unpaid.ClosedUnwatched, false)]
    [InlineData(Unpaid.FailsToShow, true)]
    [InlineData(Unpaid.ClosedUnwatched, true)]
    public void An_advert_that_does_not_pay_changes_nothing(Unpaid ending, bool takeAll)
    {
        _f.Service.UpgradesToProcess.Add(8);
        var page = _f.OpenPickPage();
        var before = OfferNumbers(page);
        var stored = _f.StoredSnapshotText;

        // Scripted before the click, as the presenter uses it for the next advert. Hold keeps the
        // advert open until the test closes it below.
        _f.Ads.Presenter.Then(ending == Unpaid.FailsToShow ? ScriptedShow.FailToShow : ScriptedShow.Hold);
        if (takeAll) page.OnClickGetAll();
        else page.OnClickRefresh();
        _f.Frame(3);
        if (ending == Unpaid.ClosedUnwatched) _f.Ads.Registry.TriggerADClose(EADSDKType.CSJReward, "");
        _f.Frame(3);

        Assert.Equal(before, OfferNumbers(page));
        Assert.Equal([8], _f.Service.UpgradesToProcess);
        Assert.Empty(_f.Run.Items.OfType<PropCard>());
        Assert.Equal(stored, _f.StoredSnapshotText);
        Assert.Equal(["pause"], _f.Match.Calls);
    }

    [Fact]
    public void Take_all_adds_every_offer_in_order_and_consumes_exactly_one_pick_and_one_mission_step()
    {
        _f.Service.UpgradesToProcess.AddRange([8, 14]);
        var page = _f.OpenPickPage();
        // Copied before the click, because m_ShopItems is refilled for the next pick once the
        // offers are taken.
        var offered = page.m_ShopItems.Select(o => o.Card!).ToArray();

        page.OnClickGetAll();
        _f.Frame(6);

        // The filter leaves out other cards of the run but keeps their order and any repeats, so a
        // wrong order or a card added twice fails.
        Assert.Equal(offered, _f.Run.Items.Where(offered.Contains));
        Assert.Equal([14], _f.Service.UpgradesToProcess);
        Assert.Equal(1, _f.ItemMissionProgress);
        Assert.Equal(PickPageState.Pick, page.State);
    }

    /// <summary>
    /// The saved IDs are positions in the game data: 5 is AllProp[5] and 2 is AllWeapon[2]. The
    /// resume flag must be set before opening and is cleared by it, so the restored set serves one
    /// pick.
    /// </summary>
    [Fact]
    public void A_resumed_run_gets_back_its_saved_offers_in_order_and_the_next_pick_rolls_afresh()
    {
        var save = new GameSave { ShopItemCount = 2 };
        save.ShopItems[0] = (GameSaveCheck.KindProp, 5, 8, false);
        save.ShopItems[1] = (GameSaveCheck.KindWeapon, 2, 8, false);
        save.ShopItems[2] = (GameSaveCheck.KindProp, 1, 8, false); // a left-over slot beyond the count
        _f.Saves.GameSaveData = save;
        RunData.ResumedFromState = true;
        _f.Service.UpgradesToProcess.AddRange([8, 14]);

        var page = _f.OpenPickPage();

        Assert.Equal([_f.Data.AllProp[5].CardNumber, _f.Data.AllWeapon[2].CardNumber], OfferNumbers(page));
        Assert.Equal(2, ShownPanels(page));
        Assert.False(RunData.ResumedFromState);
        // Restoring the offers does not write a snapshot by itself.
        Assert.Equal(string.Empty, _f.StoredSnapshotText);

        page.OnClickShopItem(page.m_ShopItems[0].Card!);
        Assert.Equal(RestPhaseFixture.OffersPerPick, page.m_ShopItems.Count);
        Assert.All(page.m_ShopItems, o => Assert.Equal(14, o.WaveValue));
    }

    /// <summary>
    /// Slot 0 points past the eight props and slot 2 below zero, so both are dropped and logged by
    /// slot number. Slot 1 is valid: KindOther with ID 1 gives the second level-up card.
    /// </summary>
    [Fact]
    public void Saved_offers_outside_the_game_data_are_left_out_with_a_log_line()
    {
        var save = new GameSave { ShopItemCount = 3 };
        save.ShopItems[0] = (GameSaveCheck.KindProp, 99, 8, false);
        save.ShopItems[1] = (GameSaveCheck.KindOther, 1, 8, false);
        save.ShopItems[2] = (GameSaveCheck.KindWeapon, -1, 8, false);
        _f.Saves.GameSaveData = save;
        RunData.ResumedFromState = true;
        _f.Service.UpgradesToProcess.Add(8);

        var page = _f.OpenPickPage();

        Assert.Equal([_f.Data.AllLevelUpCards[1].CardNumber], OfferNumbers(page));
        Assert.True(_f.Ads.LogLines.Contains("saved offer 0"));
        Assert.True(_f.Ads.LogLines.Contains("saved offer 2"));
    }

    [Fact]
    public void Outside_a_single_run_no_snapshot_is_stored()
    {
        // Overrides the Single mode set by the fixture, before the page opens. Taking a box and a
        // pick would each store a snapshot in a single run.
        ServerGameConfig.ins.mGameMode = ServerGameConfig.GameMode.Cooperation;
        _f.Service.BoxItems.Add(Box(0));
        _f.Service.UpgradesToProcess.Add(8);
        var page = _f.OpenPickPage();
        page.OnClickGetBox();
        page.OnClickShopItem(page.m_ShopItems[0].Card!);

        Assert.Equal(string.Empty, _f.StoredSnapshotText);
        Assert.Equal("complete", _f.Match.Calls[^1]);
    }

    [Fact]
    public void The_first_opening_shows_the_item_tutorial_once()
    {
        // The fixture marks the tutorial as seen, so it is unset here. The two boxes are left
        // untaken, which keeps the page from finishing on the second opening.
        _f.Saves.TeachProp = false;
        _f.Service.BoxItems.AddRange([Box(0), Box(1)]);
        var page = _f.OpenPickPage();

        Assert.True(_f.Saves.TeachProp);
        Assert.Equal(MenuType.MenuDialog, _f.Menus.GetCurrentMenu()!.MenuID);
        // The dialog lies over the page, so it is removed before the page below it is closed.
        _f.Menus.RemoveOverlayMenu(_f.Menus.GetCurrentMenu(), true);

        page.UIResponse_Close();
        var again = _f.OpenPickPage();
        Assert.Same(again, _f.Menus.GetCurrentMenu());
    }

    /// <summary>
    /// Digit keys count from 1, so Digit2 takes m_ShopItems[1]. Press also releases the key and
    /// runs another frame, so a held key cannot carry over into the next state.
    /// </summary>
    [Fact]
    public void Enter_takes_the_box_item_and_a_number_key_takes_that_offer()
    {
        _f.Service.BoxItems.Add(Box(0));
        _f.Service.UpgradesToProcess.Add(8);
        var page = _f.OpenPickPage();

        _f.Press(Key.Enter);
        Assert.Contains(Box(0), _f.Run.Items);
        Assert.Equal(PickPageState.Pick, page.State);

        var second = page.m_ShopItems[1].Card!;
        _f.Press(Key.Digit2);
        Assert.Equal(PickPageState.Done, page.State);
        Assert.Contains(second, _f.Run.Items);
    }
}
