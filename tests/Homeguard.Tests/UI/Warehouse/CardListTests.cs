/*
 * Checks that UICardList keeps its cells in step with the cards of a run. The constructor builds a
 * canvas with separate parents for prop and weapon cells, and MakeList adds a list that uses them.
 * Frames then let the list start and fill, after which changes to the run are expected to show in
 * its cells. The test class is created anew for each test, so each has its own run and canvas.
 */
using Homeguard.Engine.UI;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;

namespace Homeguard.Tests.UI.Warehouse;

/// <summary>The owned card list: its first fill, item counts, weapon cells and what an unequip takes away.</summary>
public sealed class CardListTests : IDisposable
{
    private readonly WarehouseFixture _f = new();
    private readonly RectTransform _props;
    private readonly RectTransform _weapons;

    public CardListTests()
    {
        var canvas = Rects.Create("Canvas");
        canvas.Add<Canvas>();
        _props = Rects.CreateStretched("Props", canvas);
        _weapons = Rects.CreateStretched("Weapons", canvas);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The parents and the cell builder are assigned after the component is added, so they must be
    /// in place before the first frame runs the list.
    /// </summary>
    private UICardList MakeList()
    {
        var list = Rects.CreateStretched("List", _props.Parent).Add<UICardList>();
        list.PropItemParent = _props;
        list.WeaponItemParent = _weapons;
        list.CellBuilder = parent => WarehouseTemplate.CardCell((RectTransform)parent, 60f, "Card");
        return list;
    }

    [Fact]
    public void Cards_held_before_the_list_starts_appear_once_one_a_frame_and_a_card_gained_meanwhile_once_too()
    {
        _f.Run.AddItem(_f.PropAt(0));
        _f.Run.AddWeapon(_f.Bow(1), false);
        var list = MakeList();
        _f.Frame();
        // This card arrives after the list has begun its fill but before the fill has ended, when
        // it could be picked up both by the fill and by the gain itself.
        _f.Run.AddItem(_f.PropAt(1));
        _f.Frame(8);
        Assert.Equal(3, _props.ChildCount);
        Assert.Equal(1, _weapons.ChildCount);
        Assert.Equal(1, list.CountOf(_f.PropAt(0).CardNumber));
        Assert.Equal(1, list.CountOf(_f.PropAt(1).CardNumber));
    }

    [Fact]
    public void The_same_item_three_times_is_one_cell_counting_three_and_one_copy_shows_no_count()
    {
        var list = MakeList();
        // Lets the first fill finish; from then on a gained card has its cell at once, which is
        // why no frame is run before the cell is read.
        _f.Frame(4);
        _f.Run.AddItem(_f.PropAt(2));
        var cell = list.PropItems[_f.PropAt(2).CardNumber];
        Assert.Equal(string.Empty, cell.CountText!.Text);
        _f.Run.AddItem(_f.PropAt(2));
        _f.Run.AddItem(_f.PropAt(2));
        Assert.Same(cell, list.PropItems[_f.PropAt(2).CardNumber]);
        Assert.Equal("X3", cell.CountText.Text);
    }

    [Fact]
    public void Weapon_copies_get_a_cell_each_newest_first_and_an_unequip_takes_the_oldest_match_only()
    {
        var list = MakeList();
        _f.Frame(4);
        _f.Run.AddWeapon(_f.Bow(1), false);
        _f.Run.AddWeapon(_f.Sword(1), false);
        _f.Run.AddWeapon(_f.Bow(1), false);
        Assert.Equal(3, list.WeaponItems.Count);
        var oldest = list.WeaponItems[0];
        // WeaponItems runs from oldest to newest while the children run the other way: after Bow,
        // Sword, Bow the last list entry, index 2, is child 0.
        Assert.Same(list.WeaponItems[2].Transform, _weapons.GetChild(0));

        // Both the first and the third cell match this bow; only the first, index 0, may go.
        _f.Run.RemoveWeapon(_f.Bow(1));
        _f.Frame();
        Assert.Equal(2, list.WeaponItems.Count);
        Assert.DoesNotContain(oldest, list.WeaponItems);
        Assert.Equal(2, _weapons.ChildCount);

        _f.Run.RemoveItem(_f.Hero);
        // Neither the removed item nor an update for a prop may reach the weapon cells, so their
        // count stays at two.
        list.UpdateCardList(_f.PropAt(5), false);
        Assert.Equal(2, list.WeaponItems.Count);
        Assert.Equal(1, _props.ChildCount);
    }
}
