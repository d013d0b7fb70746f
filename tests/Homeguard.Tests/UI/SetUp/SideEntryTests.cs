/*
 * Runs the set-up page on a SetUpFixture that each test creates and disposes itself, so no state
 * passes between tests. Gift tests put offers in the save, reopen the page so that it builds its
 * buttons from them, and then read giftBtns and the two columns. The mission test writes progress
 * and claim keys straight to the settings and sends the listener messages before it reads the red
 * points. Where a press opens a menu, frames are run before the result is checked.
 */
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Meta;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.UI.SetUp;

/// <summary>The entries beside the set-up page's hero: kept gift offers, the task red points and the entries not open yet.</summary>
public sealed class SideEntryTests
{
    /// <summary>
    /// The returned object is the very one added to the list, so a test can still change it before
    /// the page reads the save. The expiry is one hour ahead on the engine's own clock. A page that
    /// is already open is reopened by the tests to show the offer.
    /// </summary>
    private static GiftData Hold(SetUpFixture f, int id, int value = 0)
    {
        var held = new GiftData { Id = id, ExpireTime = f.Engine.Clock.UtcNow.ToUnixTimeSeconds() + 3600, Value = value };
        f.Saves.state!.GiftDatas.Add(held);
        f.Saves.Save();
        return held;
    }

    /// <summary>
    /// Matches buttons to a column by parent reference and keeps the order of giftBtns, so the
    /// result also shows the order within that column.
    /// </summary>
    private static List<int> GiftIds(SetUpFixture f, Homeguard.Engine.UI.RectTransform column) =>
        f.Page.giftBtns.Where(b => ReferenceEquals(b.Transform.Parent, column)).Select(b => f.Page.GiftOf(b)!.Id).ToList();

    [Fact]
    public void Kept_offers_go_alternately_left_and_right_and_one_without_configuration_gets_no_button_and_leaves_no_gap()
    {
        using var f = new SetUpFixture();
        Hold(f, 3000);
        Hold(f, 3003);
        Hold(f, 4711);
        Hold(f, 3004);
        f.ReopenPage();
        Assert.Equal(3, f.Page.giftBtns.Count);
        // The side follows the count of buttons made, not the position in the save: 3000 is 0
        // (left), 3003 is 1 (right), 4711 makes none, and 3004 is 2 (left). Had 4711 been counted,
        // 3004 would be 3 and land on the right.
        Assert.Equal([3000, 3004], GiftIds(f, f.Page.LeftBtns!));
        Assert.Equal([3003], GiftIds(f, f.Page.RightBtns!));
        Assert.Equal([3000, 3003, 3004], f.Page.giftBtns.Select(b => f.Page.GiftOf(b)!.Id));
        Assert.Contains(f.Saves.state!.GiftDatas, g => g.Id == 4711);
    }

    [Fact]
    public void Taking_a_kept_offer_grants_it_and_rebuilds_the_buttons_without_it()
    {
        using var f = new SetUpFixture();
        var purse = Hold(f, 3000);
        Hold(f, 3003);
        f.ReopenPage();
        var gold = f.Gold;

        SetUpFixture.Press(f.Page.giftBtns[0]);
        f.Frame(2);
        var dialog = f.Top<UIMenuGift>();
        Assert.NotNull(dialog);
        dialog.OnClickBuy();
        f.Frame(2);

        Assert.DoesNotContain(purse, f.Saves.state!.GiftDatas);
        Assert.True(f.Gold > gold);
        Assert.Equal([3003], f.Page.giftBtns.Select(b => f.Page.GiftOf(b)!.Id));
        // 3003 was the second button and stood on the right; after the rebuild it is the first, so
        // it moves to the left.
        Assert.Equal([3003], GiftIds(f, f.Page.LeftBtns!));
    }

    [Fact]
    public void Expired_offers_are_dropped_before_the_buttons_are_made()
    {
        using var f = new SetUpFixture();
        // The offer is already in the list, so moving its expiry one second into the past takes
        // effect at the reopening.
        Hold(f, 3000).ExpireTime = f.Engine.Clock.UtcNow.ToUnixTimeSeconds() - 1;
        f.ReopenPage();
        Assert.Empty(f.Page.giftBtns);
        Assert.Empty(f.Saves.state!.GiftDatas);
    }

    [Fact]
    public void The_task_red_points_follow_finished_unclaimed_missions_and_the_starter_button_goes_once_all_are_claimed()
    {
        using var f = new SetUpFixture();
        var missions = MissionData_SO.Instance!;
        var starter = missions.NewPlayerMissionConfig.SelectMany(d => d.missions).ToList();
        var daily = missions.DailyMissionConfig;
        var store = f.Engine.Settings;
        // The first entry of the day already counted the login mission; start from nothing done.
        foreach (var mission in starter.Concat(daily)) store.SetInt(MissionData_SO.ProgressKey(mission.missionID), 0);
        ClientMsgListener.SendMessage(ClientListenerType.UpgradeMissionProgress);
        ClientMsgListener.SendMessage(ClientListenerType.UpgradeDailyTask);
        Assert.False(SetUpFixture.Shown(f.Page.NewPlayerTaskRedPoint));
        // The point's parent is the starter button itself, which stays visible while only its
        // point is hidden.
        Assert.True(SetUpFixture.Shown(f.Page.NewPlayerTaskRedPoint!.Transform.Parent!.SceneObject));
        Assert.False(SetUpFixture.Shown(f.Page.DailyTaskRedPoint));

        // Progress equal to the mission's Value is enough to count as finished.
        store.SetInt(MissionData_SO.ProgressKey(starter[0].missionID), starter[0].Value);
        store.SetInt(MissionData_SO.ProgressKey(daily[0].missionID), daily[0].Value);
        ClientMsgListener.SendMessage(ClientListenerType.UpgradeMissionProgress);
        ClientMsgListener.SendMessage(ClientListenerType.UpgradeDailyTask);
        Assert.True(SetUpFixture.Shown(f.Page.NewPlayerTaskRedPoint));
        Assert.True(SetUpFixture.Shown(f.Page.DailyTaskRedPoint));

        // All starter missions are marked claimed although only the first has progress, so the
        // button goes by the claim keys alone. One daily claim is enough to hide the other point,
        // because the remaining daily missions are still at zero progress.
        foreach (var mission in starter) store.SetInt(MissionData_SO.ClaimedKey(mission.missionID), 1);
        store.SetInt(MissionData_SO.ClaimedKey(daily[0].missionID), 1);
        ClientMsgListener.SendMessage(ClientListenerType.UpgradeMissionProgress);
        ClientMsgListener.SendMessage(ClientListenerType.UpgradeDailyTask);
        Assert.False(SetUpFixture.Shown(f.Page.NewPlayerTaskRedPoint.Transform.Parent!.SceneObject));
        Assert.False(SetUpFixture.Shown(f.Page.DailyTaskRedPoint));
    }

    [Fact]
    public void The_entries_whose_pages_come_later_only_log_and_the_hero_entry_opens_the_hero_page()
    {
        using var f = new SetUpFixture();
        var page = f.Page;
        Action[] later = [page.OnClickEquipment, page.OnClickLottery, page.OnClickPass, page.OnClickPassLevelReward,
            page.OnClickNewPlayerTask, page.OnClickDailyTask];
        foreach (var click in later) click();
        f.Frame(2);
        Assert.Same(page, f.Menus.GetCurrentMenu());
        // Six entries are clicked once each, so exactly six log lines must appear while the
        // current menu stays the same.
        Assert.Equal(later.Length, f.Log.Lines.Count(l => l.Message.Contains("opens its page in a later version", StringComparison.Ordinal)));

        page.OnClickCharacters();
        f.Frame(2);
        Assert.True(f.Menus.IsMenu(MenuType.MenuLevelUp));
    }
}
