/*
 * Checks the upgrade page as a player would see it, built from its template on a canvas with a
 * saved profile and a run behind it. SetPageType chooses the tab and whether the page works at
 * home, paying with gold and stored levels, or in a run, paying with wood. Tests then read the
 * visible lines, press one or change the money, and compare texts, colours, pips and markers.
 * Money and locks are normally set before SetPageType, because it fills the lines from the state
 * of that moment.
 */
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Tests.Config;

namespace Homeguard.Tests.Match.Home;

/// <summary>The upgrade page built from its template: tabs, lines, pips, texts, red points and purchases.</summary>
public sealed class UpgradePageTests : IDisposable
{
    private readonly HomeArena _arena;
    private readonly SaveManager _saves;
    private readonly MenuPropertyAddition _page;

    public UpgradePageTests()
    {
        var data = HomeArena.DefaultData();
        // Makes a card for each weapon number the game lists, so each tower button has data behind
        // it. The arena, the SaveManager and the canvas must exist before the page is built, and
        // the frame at the end lets it start.
        data.AllWeapon = GameData.WeaponsList.Select(Tower).ToArray();
        _arena = new HomeArena(data);
        _saves = new SceneObject("SaveManager").AddComponent<SaveManager>();
        var canvas = Rects.Create("Canvas");
        canvas.Add<Canvas>();
        _page = MenuPropertyAdditionTemplate.Build(canvas).GetComponent<MenuPropertyAddition>()!;
        _arena.Frame();
    }

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// All towers get the same simple numbers: 40 to unlock, and upgrade prices that climb by one
    /// from 10, so that different entries cost different amounts.
    /// </summary>
    private static WeaponCard Tower(int number)
    {
        var card = TestGameData.Weapon(number);
        card.AttackType = AttackType.SHOOT;
        card.BaseWeaponPrice = 40;
        card.Stats = new RangedWeaponStats { coolDown = 60, damage = 5, maxRange = 300, Bounce = 1 };
        card.UpgradeValues = [3f, 2f, 20f, 1f];
        card.UpgradePrices = Enumerable.Range(0, 40).Select(i => 10 + i).ToArray();
        return card;
    }

    private PlayerSave Profile => _saves.state!;

    /// <summary>
    /// A list of the lines visible at the time of the call. The line objects are reused when the
    /// page refills, so one kept by a test shows its new values, but lines shown later are missing
    /// from the kept list.
    /// </summary>
    private List<UIPropertyItem> ShownLines => _page.items.Where(i => i.SceneObject.ActiveSelf).ToList();

    [Fact]
    public void The_home_tab_at_home_shows_six_lines_with_gold_prices_and_the_next_values()
    {
        _page.SetPageType(MenuPropertyAddition.TypeHome, isRun: false);

        var lines = ShownLines;
        Assert.Equal(6, lines.Count);
        Assert.Equal("Home health: 20-><color=#00FF00>30</color>", UIPropertyItem.LineText(lines[0].tempParam!));
        Assert.True(lines[0].CostPanel!.ActiveSelf);
        Assert.True(lines[0].Icon1!.SceneObject.ActiveSelf);
        Assert.False(lines[0].Icon2!.SceneObject.ActiveSelf);
        Assert.Equal("5", lines[0].LvUpCost!.Text);
        // Ten pips are shown, one for each level up to the cap of 10, whether bought or not.
        Assert.Equal(10, lines[0].Pips.Count(p => p.ActiveSelf));
    }

    [Fact]
    public void The_home_tab_in_a_run_leaves_out_the_skip_line_and_prices_in_wood()
    {
        _page.SetPageType(MenuPropertyAddition.TypeHome, isRun: true);

        // The six lines of the home tab lose the skip line in a run, and the second icon marks a
        // price in wood.
        var lines = ShownLines;
        Assert.Equal(5, lines.Count);
        Assert.DoesNotContain(lines, l => l.tempParam!.typeName == "Txt_TowerGameUI_Skip");
        Assert.All(lines, l => Assert.True(l.Icon2!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_line_at_its_cap_shows_its_value_in_red_marked_max_and_hides_its_price()
    {
        // Ten levels are the cap: 20 plus 10 times 10 gives the 120 shown. No next value exists,
        // so the text has no arrow and the price panel is hidden.
        for (var i = 0; i < 10; i++) _saves.AddHomeLevel(HomeProp.HP);
        _page.SetPageType(MenuPropertyAddition.TypeHome, isRun: false);

        var hp = ShownLines[0];
        Assert.Equal("Home health: <color=#FF0000>120</color><color=#00FF00> (MAX)</color>", hp.PropertyTxt!.Text);
        Assert.False(hp.CostPanel!.ActiveSelf);
        Assert.All(hp.Pips, p => Assert.True(p.Transform.Find(UIPropertyItem.PipFillName)!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Buying_a_line_in_a_run_spends_wood_refills_it_and_paints_the_new_pip_green()
    {
        // WeaponLocks counts from zero and the tower argument from one, so slot 1 is tower 2. The
        // stored level is added so that stored and run pips can be told apart.
        Profile.WeaponLocks[1] = 1;
        _saves.AddWeaponLevel(1, 20048);
        _arena.Run.AddWood(100);
        _page.SetPageType(MenuPropertyAddition.TypeTowers, isRun: true, tower: 2);

        var damage = ShownLines[1];
        damage.OnClickItem();

        // One stored and one bought level make 2. The price of 15 leaves 85 wood, which the money
        // text must show without the page being opened again.
        Assert.Equal(2, damage.tempParam!.curLv);
        Assert.Equal(100f - 15f, _arena.Run.Wood);
        var fills = damage.Pips.Select(p => p.Transform.Find(UIPropertyItem.PipFillName)!.SceneObject).ToList();
        Assert.True(fills[0].ActiveSelf && fills[1].ActiveSelf);
        Assert.False(fills[2].ActiveSelf);
        // Pips fill from the left with stored levels first and run levels after them, each in its
        // own colour; the third stays empty.
        Assert.Equal(UIPropertyItem.StoredPip, fills[0].GetComponent<Image>()!.Color);
        Assert.Equal(UIPropertyItem.BoughtInRunPip, fills[1].GetComponent<Image>()!.Color);
        Assert.Equal("85", _page.MoneyText!.Text);
    }

    [Fact]
    public void A_locked_tower_at_home_shows_its_unlock_panel_and_unlocking_shows_its_lines()
    {
        // 50 gold covers the unlock price of 40 and leaves 10. Until it is paid, the panel stands
        // in place of the tower's upgrade lines.
        Profile.GoldsNumber = 50;
        _page.SetPageType(MenuPropertyAddition.TypeTowers, isRun: false, tower: 5);
        Assert.True(_page.unlockTowerPanel!.ActiveSelf);
        Assert.Equal("40", _page.unlockTowerCost!.Text);
        Assert.Empty(ShownLines);

        _page.OnClickBuyTower();

        Assert.False(_page.unlockTowerPanel.ActiveSelf);
        Assert.Equal(4, ShownLines.Count);
        Assert.Equal(10, Profile.GoldsNumber);
    }

    [Fact]
    public void In_a_run_only_unlocked_towers_have_buttons_and_only_they_get_red_points()
    {
        Profile.WeaponLocks[3] = 1;
        // With 500 wood money is no limit, so the red points can differ from one another through
        // the locks alone. The first tower is open without the test unlocking it.
        _arena.Run.AddWood(500);
        _page.SetPageType(MenuPropertyAddition.TypeTowers, isRun: true);

        var buttons = _page.TowerBtns.Select(b => b.SceneObject.ActiveSelf).ToList();
        Assert.Equal([true, false, false, true, false, false, false, false, false, false, false, false], buttons);
        Assert.Equal(buttons, _page.TowerTips.Select(t => t.ActiveSelf).ToList());
    }

    [Fact]
    public void At_home_an_affordable_locked_tower_gets_a_red_point_and_so_does_the_menus_marker()
    {
        // 45 gold pays for an unlock at 40, so locked towers earn a red point as well.
        Profile.GoldsNumber = 45;
        var marker = new SceneObject("RedPoint");
        // The marker starts hidden, so finding it active proves that the check turned it on. The
        // later call with 5 gold shows that the check also turns it off.
        marker.SetActive(false);

        MenuPropertyAddition.CheckRedPoint(marker, isRun: false);
        _page.CheckWeaponRedPoint(isRun: false);

        Assert.True(marker.ActiveSelf);
        Assert.All(_page.TowerTips, t => Assert.True(t.ActiveSelf));

        Profile.GoldsNumber = 5;
        MenuPropertyAddition.CheckRedPoint(marker, isRun: false);
        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void The_miner_tab_lists_six_lines_with_their_caps()
    {
        _page.SetPageType(MenuPropertyAddition.TypeMiners, isRun: false);

        // The caps are given in the order of the lines, so changing either the order or a cap
        // breaks this test. The last line has a single level.
        Assert.Equal([10, 8, 8, 8, 8, 1], ShownLines.Select(l => l.tempParam!.maxLv).ToList());
        Assert.False(_page.TowerSelectPanel!.ActiveSelf);
    }
    /// <summary>
    /// Whether the button face and the price text wear their affordable colours, returned as a pair
    /// so that a line with just one of them repainted fails.
    /// </summary>
    private static (bool Face, bool Price) LooksPayable(UIPropertyItem line) =>
        (line.CostFace!.Color == UIPropertyItem.AffordableFace, line.LvUpCost!.Color == UIPropertyItem.AffordablePrice);

    [Fact]
    public void Prices_the_money_does_not_reach_are_greyed_in_red_and_a_purchase_that_spends_the_money_greys_the_rest()
    {
        // 10 gold reaches each of the first two lines but not the skip line.
        Profile.GoldsNumber = 10;
        _page.SetPageType(MenuPropertyAddition.TypeHome, isRun: false);

        var lines = ShownLines;
        Assert.Equal([true, true], lines.Take(2).Select(l => l.CanPay));
        var skip = lines.Single(l => l.tempParam!.typeName == "Txt_TowerGameUI_Skip");
        Assert.False(skip.CanPay);
        Assert.Equal((false, false), LooksPayable(skip));
        Assert.Equal((true, true), LooksPayable(lines[0]));

        // The purchase costs 5 and leaves 5. The bought line now asks 10, and the second line,
        // affordable a moment ago, is out of reach too, so the whole page has to be repainted and
        // not just the pressed line.
        lines[0].OnClickItem();

        Assert.Equal(5, Profile.GoldsNumber);
        Assert.Equal("10", lines[0].LvUpCost!.Text);
        Assert.False(lines[0].CanPay);
        Assert.False(lines[1].CanPay);
        Assert.Equal((false, false), LooksPayable(lines[1]));
    }

    [Fact]
    public void Wood_that_comes_in_while_the_page_is_open_in_a_run_lights_up_the_prices_it_now_pays()
    {
        _page.SetPageType(MenuPropertyAddition.TypeTowers, isRun: true, tower: 1);
        var reload = ShownLines[0];
        Assert.False(reload.CanPay);

        // Adds exactly the price to an empty purse, so money equal to the price must be enough.
        // Nothing here refreshes the page; the change of wood has to reach it by itself, in the
        // price colours and in the money text.
        _arena.Run.AddWood(reload.tempParam!.lvUpCost);

        Assert.True(reload.CanPay);
        Assert.Equal((true, true), LooksPayable(reload));
        Assert.Equal(reload.tempParam.lvUpCost.ToString(System.Globalization.CultureInfo.InvariantCulture), _page.MoneyText!.Text);
    }
}
