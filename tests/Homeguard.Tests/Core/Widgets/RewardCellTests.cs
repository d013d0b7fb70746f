/*
 * Checks the texts, colours, frames and clicks of two related cells. The reward cell is filled
 * through SetData with a type and a number, which is an amount for currency and a card number for
 * cards; it also takes owned pieces through ItemSetData, as the equipment cell does. Tiers count
 * from 1 while colours and frame indexes count from 0, so a tier 3 card uses index 2 and the
 * sprite named frame_3. The reward cell is started by a frame before each test, whereas the
 * equipment cell is not.
 */
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Meta;

namespace Homeguard.Tests.Core.Widgets;

/// <summary>The reward cell and the equipment cell beneath it.</summary>
public sealed class RewardCellTests : IDisposable
{
    private readonly WidgetFixture _f = new();
    private readonly UIShowItemBase _cell;

    public RewardCellTests()
    {
        _cell = _f.Cell<UIShowItemBase>();
        _f.Frame();
    }

    public void Dispose() => _f.Dispose();

    private string? Frame => _cell.m_BackImage?.Sprite?.Name;

    [Theory]
    [InlineData(RewardItemType.Golds, 100, "Gold X100", ItemArt.GoldsPath, 0, "Sprites/Frame/frame_1")]
    [InlineData(RewardItemType.Diamond, 25, "Diamonds X25", ItemArt.DiamondPath, 1, "Sprites/Frame/frame_2")]
    public void Currency_reads_its_translated_name_a_blank_and_the_amount_in_its_colour_and_frame(
        RewardItemType type, int amount, string name, string icon, int colour, string frame)
    {
        // Gold uses colour 0 and frame_1, diamonds colour 1 and frame_2. Currency has no level, so
        // the level text must be empty.
        _cell.SetData(type, amount, null);
        Assert.Equal(name, _cell.ItemName!.Text);
        Assert.Equal(icon, _cell.Icon!.Sprite?.Name);
        Assert.Equal(WidgetFixture.TierColours[colour], _cell.ItemName.Color);
        Assert.Equal(frame, Frame);
        Assert.Equal(string.Empty, _cell.LevelUpText!.Text);
    }

    [Theory]
    [InlineData(20069, "Weapon_20069", 0)] // tier 1: no numeral
    [InlineData(30003, "Gear_30003 Ⅲ", 2)]
    [InlineData(20004, "Weapon_20004 Ⅳ", 3)]
    public void A_card_reward_reads_its_name_and_numeral_in_the_tiers_colour_on_the_tiers_frame(int number, string name, int tierIndex)
    {
        // Equip is passed even for the two weapon cards: the card is found by its number.
        _cell.SetData(RewardItemType.Equip, number, null);
        Assert.Equal(name, _cell.ItemName!.Text);
        Assert.Equal(WidgetFixture.TierColours[tierIndex], _cell.ItemName.Color);
        Assert.Equal(ItemArt.LevelFramePath(tierIndex), Frame);
        Assert.Equal(ItemArt.IconPathOf(_f.Data.GetEquipCard(number)!), _cell.Icon!.Sprite?.Name);
    }

    [Fact]
    public void A_number_without_a_card_leaves_the_cell_as_it_was_apart_from_its_entry()
    {
        _cell.SetData(RewardItemType.Golds, 5, null);
        // Hidden first, so that the check below shows SetData switching the cell back on even when
        // it finds no card.
        _cell.SceneObject.SetActive(false);

        _cell.SetData(RewardItemType.Weapon, 99999, null);

        Assert.True(_cell.SceneObject.ActiveSelf);
        // The old text stays while GetGoods already returns the new entry, so after an unknown
        // number the picture and the entry differ.
        Assert.Equal("Gold X5", _cell.ItemName!.Text);
        Assert.Equal(new GoodsItem { ItemType = RewardItemType.Weapon, Value = 99999 }.Value, _cell.GetGoods().Value);
        Assert.Equal(RewardItemType.Weapon, _cell.GetGoods().ItemType);
    }

    [Fact]
    public void A_refilled_cell_forgets_the_piece_it_showed_so_a_gold_cell_names_no_old_piece()
    {
        // Puts an owned piece in the cell first; the currency fill then has to clear it both from
        // propertyBase and from the entry's Data.
        _cell.ItemSetData(WidgetFixture.Piece(30016, level: 2), null);
        Assert.NotNull(_cell.propertyBase);

        _cell.SetData(RewardItemType.Golds, 10, null);

        Assert.Null(_cell.propertyBase);
        Assert.Null(_cell.GetGoods().Data);
    }

    [Fact]
    public void A_click_runs_the_callback_with_the_cell_and_then_plays_the_click()
    {
        UIEquipItemBase? clicked = null;
        // Starts at -1, so a 0 can only have been written by the callback, before the click was
        // counted.
        var clicksBefore = -1;
        _cell.SetData(RewardItemType.Diamond, 3, c =>
        {
            clicked = c;
            clicksBefore = _f.Clicks;
        });
        _cell.OnPointerClick(new Homeguard.Engine.UI.PointerEventData());
        Assert.Same(_cell, clicked);
        Assert.Equal(0, clicksBefore);
        Assert.Equal(1, _f.Clicks);
    }
}

/// <summary>The equipment cell on its own.</summary>
public sealed class EquipCellTests : IDisposable
{
    private readonly WidgetFixture _f = new();
    private readonly UIEquipItemBase _cell;

    /// <summary>
    /// Runs no frame: the cell must draw on ItemSetData even before it has started.
    /// </summary>
    public EquipCellTests() => _cell = _f.Cell<UIEquipItemBase>();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The frame follows the tier and not the level: a tier 3 piece at level 5 keeps frame_3. Level
    /// 0 is still written, as Lv0.
    /// </summary>
    [Theory]
    [InlineData(30001, 0, "Gear_30001", "Lv0", "Sprites/Frame/frame_1")]
    [InlineData(30003, 5, "Gear_30003 Ⅲ", "Lv5", "Sprites/Frame/frame_3")]
    [InlineData(20002, 1, "Weapon_20002 Ⅱ", "Lv1", "Sprites/Frame/frame_2")]
    public void A_piece_shows_its_name_and_numeral_its_level_and_its_tier_frame(int card, int level, string name, string levelText, string frame)
    {
        _cell.ItemSetData(WidgetFixture.Piece(card, level), null);
        Assert.Equal(name, _cell.ItemName!.Text);
        Assert.Equal(levelText, _cell.LevelUpText!.Text);
        Assert.Equal(frame, _cell.m_BackImage!.Sprite?.Name);
    }

    [Fact]
    public void An_empty_cell_hides_its_icon_drops_the_callback_and_still_clicks()
    {
        var calls = 0;
        _cell.ItemSetData(WidgetFixture.Piece(30016, 3), _ => calls++);
        // Emptying a filled cell has to undo the piece, its level and its tier 4 frame. The
        // callback handed over with null is dropped like the earlier one, so the click only makes
        // its sound.
        _cell.ItemSetData(null, _ => calls++);

        _cell.OnPointerClick(new Homeguard.Engine.UI.PointerEventData());

        Assert.Equal(0, calls);
        Assert.Equal(1, _f.Clicks);
        Assert.False(_cell.Icon!.SceneObject.ActiveSelf);
        Assert.Equal(string.Empty, _cell.LevelUpText!.Text);
        Assert.Equal("Sprites/Frame/frame_1", _cell.m_BackImage!.Sprite?.Name);
    }

    [Fact]
    public void A_cell_holding_a_piece_when_it_starts_draws_it()
    {
        // Sets the piece directly without ItemSetData, so the drawing can only come from the
        // cell's start.
        _cell.propertyBase = WidgetFixture.Piece(30016, 1);
        _f.Frame();
        Assert.Equal("Gear_30016 Ⅳ", _cell.ItemName!.Text);
    }
}
