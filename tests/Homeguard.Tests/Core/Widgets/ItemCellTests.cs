/*
 * Checks a card cell put together by hand on a test canvas from an image, an icon, a level label
 * and a lock object, then fed cards from the fixture's data. The tests fill it either through
 * ItemSetData, whose first drawing waits for the cell to start in a frame, or through InitData,
 * which sets the frame sprite without one. They then read back sprite names, texts and active
 * flags. Levels and locks come from the engine settings, under keys made of the card's ItemName
 * and a suffix. xUnit makes a new instance for each test, so no cell or setting passes from one
 * test to the next.
 */
using System.Numerics;
using Homeguard.Engine.Animation;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Core.Widgets;

/// <summary>The card cell: when it draws, its frame by level, the character armature, clicks and presses.</summary>
public sealed class ItemCellTests : IDisposable
{
    private readonly WidgetFixture _f = new();
    private readonly UIItemBase _cell;

    /// <summary>
    /// Runs no frame, so the cell has not started when a test begins; each test decides whether to
    /// fill it before or after that.
    /// </summary>
    public ItemCellTests()
    {
        var rect = Rects.Create("Cell", _f.Canvas, Rects.Anchor.Center, Vector2.Zero, new Vector2(140, 140));
        rect.Add<Image>();
        _cell = rect.Add<UIItemBase>();
        _cell.Icon = Rects.CreateStretched("Icon", rect, 10, 10, 10, 10).Add<Image>();
        _cell.LevelUpText = Rects.CreateStretched("Level", rect).Add<Label>();
        _cell.LockSprite = Rects.CreateStretched("Lock", rect).SceneObject;
    }

    public void Dispose() => _f.Dispose();

    private WeaponCard Weapon(int index) => _f.Data.AllWeapon[index];

    private CharacterCard Character(int index) => _f.Data.AllCharacter[index];

    /// <summary>
    /// Gives null when either the back image or its sprite is missing, so a missing frame shows up
    /// as a failed comparison and not as an exception.
    /// </summary>
    private string? Frame => _cell.m_BackImage?.Sprite?.Name;

    [Fact]
    public void A_cell_filled_right_after_it_is_made_draws_its_card_when_it_starts()
    {
        _cell.ItemSetData(Weapon(0), null);
        Assert.Null(_cell.Icon!.Sprite);

        _f.Frame();
        Assert.Equal(ItemArt.IconPathOf(Weapon(0)), _cell.Icon.Sprite?.Name);
    }

    [Fact]
    public void A_started_cell_redraws_at_once_for_another_card_and_only_rewrites_the_level_for_the_same_one()
    {
        _cell.ItemSetData(Weapon(0), null);
        _f.Frame();
        _cell.ItemSetData(Weapon(2), null);
        Assert.Equal(ItemArt.IconPathOf(Weapon(2)), _cell.Icon!.Sprite?.Name);
        Assert.Equal("Sprites/Frame/frame_4", Frame);

        // A redraw would put the card's own icon back, so the marker still being there proves that
        // the second fill with the same card left the picture alone.
        var marker = new Sprite(default, default, default, "marker");
        _cell.Icon.Sprite = marker;
        _f.Engine.Settings.SetInt(Weapon(2).ItemName + "_LevelUp", 3);
        _cell.ItemSetData(Weapon(2), null);
        Assert.Same(marker, _cell.Icon.Sprite);
        Assert.Equal("Lv3", _cell.LevelUpText!.Text);
    }

    /// <summary>
    /// The first number is an index into the weapon list, not a tier: index 2 holds a tier 4 card,
    /// whose frame index 3 is named frame_4 because the names count from 1.
    /// </summary>
    [Theory]
    [InlineData(0, "Sprites/Frame/frame_1")] // tier 1 takes the first frame
    [InlineData(1, "Sprites/Frame/frame_2")]
    [InlineData(2, "Sprites/Frame/frame_4")]
    public void A_card_takes_the_frame_of_its_tier_less_one(int weapon, string frame)
    {
        _cell.InitData(Weapon(weapon));
        Assert.Equal(frame, Frame);
    }

    /// <summary>
    /// Between the two ends, level n takes frame n + 1, so 2 gives frame_3.
    /// </summary>
    [Theory]
    [InlineData(null, "Sprites/Frame/frame_1")] // never levelled: -1, the first frame
    [InlineData(0, "Sprites/Frame/frame_1")]
    [InlineData(2, "Sprites/Frame/frame_3")]
    [InlineData(9, "Sprites/Frame/frame_4")] // past the table: the last frame
    public void A_character_takes_the_frame_of_its_stored_level(int? stored, string frame)
    {
        // A null writes nothing, which keeps the missing key apart from a stored 0 even though
        // both end on the first frame.
        if (stored is { } level) _f.Engine.Settings.SetInt(Character(1).ItemName + "_Level", level);
        _cell.InitData(Character(1));
        Assert.Equal(frame, Frame);
    }

    [Fact]
    public void A_character_is_shown_as_the_live_armature_with_its_own_body_and_a_reused_cell_keeps_one_armature()
    {
        _cell.ItemSetData(Character(1), null);
        _f.Frame();
        Assert.Null(_cell.Icon);
        Assert.NotNull(_cell.ArmatureAnimation);
        Assert.Equal("Idle", _cell.ArmatureAnimation!.LastAnimationName);
        var view = _cell.SceneObject.GetComponentInChildren<UIArmatureView>();
        Assert.NotNull(view);
        Assert.Equal(1, view!.Armature!.GetSlot("Body")!.DisplayIndex);

        // The body's display index follows the card, from 1 to 2, on the view found before the
        // refill. The count takes in inactive objects, so a hidden leftover armature would fail it
        // too.
        _cell.ItemSetData(Character(2), null);
        var armatures = new List<ArmatureComponent>();
        _cell.SceneObject.GetComponentsInChildren(armatures, includeInactive: true);
        Assert.Single(armatures);
        Assert.Equal(2, view.Armature.GetSlot("Body")!.DisplayIndex);
    }

    [Fact]
    public void A_click_runs_the_callback_then_the_click_sound_even_when_the_cell_is_not_interactable()
    {
        var order = new List<string>();
        // The callback notes the click count at the moment it runs: 0 there and 1 afterwards shows
        // that the sound comes second.
        _cell.ItemSetData(Weapon(0), c => order.Add("callback " + c.propertyBase!.ItemName + " clicks " + _f.Clicks));
        _cell.Interactable = false;

        _cell.OnPointerClick(new PointerEventData());

        Assert.Equal(["callback Weapon_20069 clicks 0"], order);
        Assert.Equal(1, _f.Clicks);
    }

    [Fact]
    public void Pressing_and_leaving_report_to_the_press_callback_with_the_flag()
    {
        var heard = new List<bool>();
        _cell.SetOnPointCallBack((_, _, down) => heard.Add(down));
        _f.Frame();
        _cell.OnPointerDown(new PointerEventData());
        _cell.OnPointerExit(new PointerEventData());
        Assert.Equal([true, false], heard);
    }

    [Fact]
    public void The_lock_mark_shows_exactly_while_the_card_is_locked()
    {
        // With nothing stored the card counts as locked; a stored 1 under the _LOCK key means
        // unlocked.
        _cell.ItemSetData(Character(1), null);
        _cell.SetLockState();
        Assert.True(_cell.LockSprite!.ActiveSelf);

        _f.Engine.Settings.SetInt(Character(1).ItemName + "_LOCK", 1);
        _cell.SetLockState();
        Assert.False(_cell.LockSprite.ActiveSelf);
    }
}
