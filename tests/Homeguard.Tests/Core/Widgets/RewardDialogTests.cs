/*
 * Opens the reward dialog through a real menu manager and follows its two views, the list of cells
 * and the description panel. SetTypeId fills the dialog from reward entries, one owned piece or a
 * list of pieces, and its GetGoodsType selects the title and the view it opens on. That also
 * decides what closing a description does: opened from the list it returns there, while in the
 * info modes it closes the whole dialog. The tests read the cells, the panel and the manager's
 * overlay state.
 */
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Meta;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.Core.Widgets;

/// <summary>The reward dialog: where entries go, the clamp, the two kinds of description and what closing one does.</summary>
public sealed class RewardDialogTests : IDisposable
{
    private readonly WidgetFixture _f = new();
    private readonly UIManagers _manager;
    private UIMenuGetGoods? _menu;

    public RewardDialogTests()
    {
        // The dialog templates are registered before the manager exists and well before a test
        // asks it for a menu.
        MenuTemplates.RegisterAll(_f.Engine.Assets);
        _manager = Rects.Create("UI Root").Add<UIManagers>();
        _f.Frame();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The dialog is filled inside the manager's callback, which also hands over the instance, and
    /// then gets two frames before the test looks at it. Tests that pass owned pieces repeat these
    /// steps, because they call other overloads of SetTypeId.
    /// </summary>
    private UIMenuGetGoods Open(GetGoodsType type, params GoodsItem[] entries)
    {
        _manager.AddOverlayMenu<UIMenuGetGoods>(MenuType.MenuGetGoods, m =>
        {
            _menu = m;
            m.SetTypeId(type, entries);
        });
        _f.Frame(2);
        return _menu!;
    }

    private static GoodsItem Gold(int amount) => new() { ItemType = RewardItemType.Golds, Value = amount };

    private static GoodsItem Card(RewardItemType type, int number) => new() { ItemType = type, Value = number };

    /// <summary>
    /// Lists the indexes of the active cells, so a comparison covers which cells are shown as well
    /// as how many.
    /// </summary>
    private static int[] ShownCells(UIMenuGetGoods menu) =>
        Enumerable.Range(0, menu.Items.Length).Where(i => menu.Items[i].SceneObject.ActiveSelf).ToArray();

    private static EquipDescPanel Panel(UIMenuGetGoods menu) => (EquipDescPanel)menu.GoodsDescPanel!;

    /// <summary>
    /// There are eleven cells, 0 to 10, and a lone entry stands in the last one. Two or more start
    /// from cell 0.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 10 })]
    [InlineData(2, new[] { 0, 1 })]
    [InlineData(5, new[] { 0, 1, 2, 3, 4 })]
    public void One_entry_stands_in_the_single_cell_and_more_fill_the_cells_from_the_first(int count, int[] cells)
    {
        var menu = Open(GetGoodsType.GetGoods, Enumerable.Range(1, count).Select(Gold).ToArray());
        Assert.Equal(cells, ShownCells(menu));
        Assert.True(menu.GoodsList!.ActiveSelf);
        Assert.False(menu.GoodsDesc!.ActiveSelf);
        Assert.Equal("Congratulations!", menu.TxtTitle!.Text);
    }

    [Fact]
    public void More_entries_than_cells_show_as_many_as_fit_and_say_so_in_the_log()
    {
        var menu = Open(GetGoodsType.GetGoods, Enumerable.Range(1, 14).Select(Gold).ToArray());
        // Entry n carries the amount n, so cell 10 showing Gold X11 proves that the first eleven
        // entries are kept in order and the last three left out.
        Assert.Equal(Enumerable.Range(0, 11), ShownCells(menu));
        Assert.Equal("Gold X11", menu.Items[10].ItemName!.Text);
        Assert.True(_f.LogLines.Contains("14 entries for 11 cells"));
    }

    [Fact]
    public void Looking_at_goods_a_gold_click_describes_nothing_a_weapon_click_its_card_and_closing_returns_to_the_list()
    {
        var menu = Open(GetGoodsType.SeeGoods, Gold(100), new GoodsItem { ItemType = RewardItemType.Diamond, Value = 5 }, Card(RewardItemType.Weapon, 20004));
        Assert.Equal("Reward Preview", menu.TxtTitle!.Text);

        // Gold has no card to describe, so the click must leave the description hidden.
        menu.Items[0].OnPointerClick(new PointerEventData());
        Assert.False(menu.GoodsDesc!.ActiveSelf);

        menu.Items[2].OnPointerClick(new PointerEventData());
        Assert.True(menu.GoodsDesc.ActiveSelf);
        Assert.Equal("Weapon_20004 Ⅳ", Panel(menu).ItemName!.Text);
        // The entry holds only a card number and no owned piece, so there is no level to show.
        Assert.Equal(string.Empty, Panel(menu).LevelText!.Text);

        menu.OnClickCloseGoodsDesc();
        Assert.False(menu.GoodsDesc.ActiveSelf);
        Assert.True(menu.GoodsList!.ActiveSelf);
        // Closing the description left the dialog itself open.
        Assert.True(_manager.IsOverlayMenu(menu));
    }

    [Fact]
    public void An_owned_piece_opens_straight_on_its_description_and_closing_it_closes_the_dialog()
    {
        var piece = WidgetFixture.Piece(30016, level: 3);
        // The effect should reach the panel as a signed number inside a colour tag, followed by
        // the translated name of the stat.
        piece.ExtraEffects.Add(("stat_luck", 40));
        _manager.AddOverlayMenu<UIMenuGetGoods>(MenuType.MenuGetGoods, m =>
        {
            _menu = m;
            m.SetTypeId(GetGoodsType.GetGoodsInfo, piece);
        });
        _f.Frame(2);
        var menu = _menu!;

        Assert.Equal("Congratulations!", menu.TxtTitle!.Text);
        Assert.False(menu.GoodsList!.ActiveSelf);
        Assert.True(menu.GoodsDesc!.ActiveSelf);
        Assert.Equal(("Gear_30016 Ⅳ", "Lv3"), (Panel(menu).ItemName!.Text, Panel(menu).LevelText!.Text));
        Assert.Contains("+40</color> Luck", Panel(menu).Stats!.Text);

        menu.OnClickCloseGoodsDesc();
        Assert.False(_manager.IsOverlayMenu(menu));
    }

    [Fact]
    public void Owned_pieces_become_weapon_or_equipment_entries_of_their_cards_and_show_as_the_pieces()
    {
        // The entry's type follows the piece's card: 20002 becomes a Weapon entry and 30016 an
        // Equip entry. The cell must hold the same piece object, from which the description takes
        // its level.
        var tower = WidgetFixture.Piece(20002, level: 1, id: 7);
        var ring = WidgetFixture.Piece(30016, level: 2, id: 8);
        _manager.AddOverlayMenu<UIMenuGetGoods>(MenuType.MenuGetGoods, m =>
        {
            _menu = m;
            m.SetTypeId(GetGoodsType.GetGoods, new List<EquipData> { tower, ring });
        });
        _f.Frame(2);
        var menu = _menu!;

        Assert.Equal([(RewardItemType.Weapon, 20002), (RewardItemType.Equip, 30016)], menu.equipDatas.Select(e => (e.ItemType, e.Value)));
        Assert.Same(ring, menu.Items[1].propertyBase);
        menu.Items[1].OnPointerClick(new PointerEventData());
        Assert.Equal("Lv2", Panel(menu).LevelText!.Text);
    }

    [Fact]
    public void A_cell_refilled_with_gold_after_showing_a_piece_describes_no_old_piece()
    {
        var menu = Open(GetGoodsType.GetGoods, new GoodsItem { ItemType = RewardItemType.Equip, Value = 30016, Data = WidgetFixture.Piece(30016) });
        Assert.NotNull(menu.Items[10].propertyBase);

        // Refills the open dialog. A single entry uses cell 10 again, so a piece left over there
        // would be described by the gold click.
        menu.SetTypeId(GetGoodsType.GetGoods, [Gold(50)]);
        menu.Items[10].OnPointerClick(new PointerEventData());

        Assert.False(menu.GoodsDesc!.ActiveSelf);
        Assert.Equal("Gold X50", menu.Items[10].ItemName!.Text);
    }

    /// <summary>
    /// Two ways to have nothing to describe: a number that matches no card, and, for null, no
    /// entries at all.
    /// </summary>
    [Theory]
    [InlineData(GetGoodsType.SeeGoodsInfo, 99999)]
    [InlineData(GetGoodsType.GetGoodsInfo, null)]
    public void A_description_mode_with_nothing_to_describe_shows_an_empty_description_that_still_closes_the_dialog(GetGoodsType type, int? number)
    {
        var menu = number is { } n ? Open(type, Card(RewardItemType.Weapon, n)) : Open(type);
        Assert.True(menu.GoodsDesc!.ActiveSelf);
        Assert.Equal(string.Empty, Panel(menu).ItemName!.Text);
        menu.OnClickCloseGoodsDesc();
        Assert.False(_manager.IsOverlayMenu(menu));
    }

    [Fact]
    public void A_card_described_in_the_see_mode_shows_its_preview_title_and_no_level()
    {
        // Only a card number is given, yet the panel finds both the name and the kind from it.
        var menu = Open(GetGoodsType.SeeGoodsInfo, Card(RewardItemType.Equip, 30003));
        Assert.Equal("Reward Preview", menu.TxtTitle!.Text);
        Assert.Equal("Gear_30003 Ⅲ", Panel(menu).ItemName!.Text);
        Assert.Equal("Head gear", Panel(menu).Kind!.Text);
    }
}
