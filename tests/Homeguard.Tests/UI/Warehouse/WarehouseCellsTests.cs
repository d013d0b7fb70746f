/*
 * Checks what single cells of the warehouse page show and whether they react to a click. Offer
 * cells are reached through page.WarehouseItems and weapon slots through page.UIWeaponList.Items,
 * after the run has been given its offers, weapons or slot count and the page has been opened.
 * Cells are reused when their content changes, so several tests hold on to one cell and read it
 * again after a purchase, reroll or recycling.
 */
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;
using static Homeguard.Tests.UI.Warehouse.WarehouseFixture;

namespace Homeguard.Tests.UI.Warehouse;

/// <summary>The offer cells and the weapon slot list of the warehouse.</summary>
public sealed class WarehouseCellsTests : IDisposable
{
    private readonly WarehouseFixture _f = new(gameWave: 4);

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0, "")]
    [InlineData(2, "LV.2")]
    public void An_offer_shows_its_level_line_only_above_level_zero(int level, string line)
    {
        var bow = _f.Bow(1);
        // The level is read from the settings under the item name plus LevelUpKey. The card's
        // cache is cleared after the write so that it can't answer with a level read earlier.
        _f.Engine.Settings.SetInt(bow.ItemName + CardBase.LevelUpKey, level);
        bow.ClearCache();
        // Locking four offers fixes what the shop shows, which puts the bow in cell 0.
        _f.LockOffers(bow, _f.PropAt(0), _f.PropAt(1), _f.PropAt(2));
        var page = _f.Open();
        Assert.Equal(line, page.WarehouseItems[0].WeaponEnhancement!.Text);
        // The price is 35 in both cases, so the level does not change it.
        Assert.Equal("35", page.WarehouseItems[0].PriceText!.Text);
    }

    [Fact]
    public void A_bought_cell_is_dimmed_and_deaf_and_after_a_reroll_shows_its_new_offer_at_full_colour()
    {
        var page = _f.Open();
        // Enough for both the purchase and the reroll that follows.
        _f.Run.Gold = 200;
        var cell = page.WarehouseItems[0];
        Click(page, 0);
        page.ShopBuyCard();
        Assert.False(cell.IsClickable);
        // Colour channels are bytes, so the alpha is scaled to 0..1 and compared to two decimals
        // to allow for rounding.
        Assert.Equal(UIWarehouseItem.UsedAlpha, cell.Icon!.Color.A / 255f, 2);
        Assert.Equal(string.Empty, cell.PriceText!.Text);

        page.RefreshItems();
        // This is the same cell object as before the reroll, so the dimming and the deafness must
        // both be undone on it.
        Assert.True(cell.IsClickable);
        Assert.Equal(1f, cell.Icon.Color.A / 255f, 2);
        Assert.False(cell.ShopItemData!.IsBought);
    }

    [Fact]
    public void A_locked_offer_that_is_bought_loses_its_mark_and_leaves_the_locked_offers()
    {
        _f.LockOffers(_f.PropAt(0), _f.PropAt(1), _f.PropAt(2), _f.PropAt(3));
        var page = _f.Open();
        _f.Run.Gold = 100;
        Assert.Equal(1f, page.WarehouseItems[2].LockTip!.Alpha);
        Click(page, 2);
        page.ShopBuyCard();
        Assert.Equal(0f, page.WarehouseItems[2].LockTip!.Alpha);
        Assert.False(page.WarehouseItems[2].GetLockState());
        Assert.Equal(3, _f.Run.LockedShopItems.Count);
        // Locked offers are keyed by card number; buying one of the four removes just its key and
        // leaves three.
        Assert.DoesNotContain(_f.PropAt(2).CardNumber, _f.Run.LockedShopItems.Keys);
    }

    [Fact]
    public void An_upgrade_cell_shows_the_cards_effect_text_in_full_colour_without_lock_or_price()
    {
        // An upgrade must be waiting before the page opens, or it would not start on the upgrade
        // row.
        _f.Arena.UpgradesToProcess.Add(4);
        var page = _f.Open(Homeguard.Game.Core.UIMenuBase.MenuType.UIWarehouse);
        var cell = page.WarehouseItems[0];
        Assert.Equal(NPCType.LevelNPC, cell.Row);
        Assert.Equal(cell.LevelUpCard!.GetEffectsText(-1, -1), cell.ItemName!.Text);
        Assert.Equal(0f, cell.LockTip!.Alpha);
        Assert.Equal(string.Empty, cell.WeaponEnhancement!.Text);
        Assert.False(cell.PriceIcon!.SceneObject.ActiveSelf);
        Click(page, 0);
        Assert.Equal(UIWarehouse.MenuUpgrade, page.CurrentMenu);
        Assert.False(page.LockButton!.SceneObject.ActiveSelf);
        Assert.True(page.LevelSelectButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_four_slots_four_weapons_fill_four_cells_and_the_other_two_are_crossed_out_and_deaf()
    {
        _f.Run.UpdateEffectValue("weapon_slot", 4);
        WeaponCard[] weapons = [_f.Bow(1), _f.Sword(1), _f.Bow(2), _f.Sword(2)];
        foreach (var weapon in weapons) _f.Run.AddWeapon(weapon, false);
        var page = _f.Open();
        var cells = page.UIWeaponList!.Items;
        Assert.Equal(6, cells.Length);
        for (var i = 0; i < 4; i++)
        {
            Assert.Same(weapons[i], cells[i].propertyBase);
            Assert.True(cells[i].Icon!.RaycastTarget);
            Assert.NotNull(cells[i].m_OnClickCallBack);
        }
        // A crossed-out slot shows its icon, unlike an empty one, whose icon is hidden. It takes
        // no pointer hits and has no callback.
        for (var i = 4; i < 6; i++)
        {
            Assert.True(cells[i].Icon!.SceneObject.ActiveSelf);
            Assert.False(cells[i].Icon!.RaycastTarget);
            Assert.Null(cells[i].m_OnClickCallBack);
            Assert.Equal(string.Empty, cells[i].LevelUpText!.Text);
        }

        // Calls the handler directly on the last usable slot, index 3, to show that each cell
        // passes on its own weapon.
        cells[3].OnPointerClick(new Homeguard.Engine.UI.PointerEventData());
        Assert.Same(weapons[3], page.ShownCard);
        Assert.Equal(UIWarehouse.MenuWeapon, page.CurrentMenu);
    }

    [Fact]
    public void A_slot_freed_by_recycling_opens_nothing_and_without_weapon_slots_the_cells_are_left_as_they_were()
    {
        _f.Run.AddWeapon(_f.Bow(1), false);
        _f.Run.AddWeapon(_f.Sword(1), false);
        var page = _f.Open();
        var cells = page.UIWeaponList!.Items;
        page.ShowCardInfor(_f.Sword(1), 0, UIWarehouse.MenuWeapon, null);
        page.RecycleCard();
        Assert.False(cells[1].Icon!.SceneObject.ActiveSelf);
        Assert.Null(cells[1].m_OnClickCallBack);
        // The click goes straight to the handler, past any raycast, so it is the missing callback
        // that keeps the panel closed.
        cells[1].OnPointerClick(new Homeguard.Engine.UI.PointerEventData());
        Assert.False(page.IsShowInforPanel);

        // With a slot count of 0 the update must leave the cells alone: the run has no weapons any
        // more, yet cell 0 still shows the bow.
        _f.Run.UpdateEffectValue("weapon_slot", 0);
        _f.Run.RemoveAllWeapons();
        page.UIWeaponList.UpdateWeaponList();
        Assert.Same(_f.Bow(1), cells[0].propertyBase);
        Assert.True(cells[0].Icon!.SceneObject.ActiveSelf);
    }
}
