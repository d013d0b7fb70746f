/*
 * Fills one item stats panel with weapons, props, characters and equipment in turn and checks its
 * names, colours, sprites and text lines. The constructor sets up a small game data set and one
 * set bonus table for the Blade class, then builds the panel on the fixture's canvas.
 * UpdatePanelInfor handles cards, UpdateEquipPanel an owned piece and UpdateEquipPanel_2 an
 * equipment card without a piece. The panel is reused between calls, so several tests show one
 * item after another to see that nothing of the earlier one remains.
 */
using System.Numerics;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Meta;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;
using static Homeguard.Tests.Rules.Cards;

namespace Homeguard.Tests.UI.PickPage;

/// <summary>The item stats panel: names by tier, class lines, set lines by the run's weapon count, the character preview, equipment and clicks.</summary>
public sealed class ItemStatsPanelTests : IDisposable
{
    private readonly PanelFixture _f;
    private readonly ItemStatsPanel _panel;

    public ItemStatsPanelTests()
    {
        _f = new PanelFixture(new GameData
        {
            AllCharacter = [Character(1001), Character(1002), Character(1003)],
            AllWeapon = [Weapon(20001, "Weapon_Saw", AttackType.SWEEP, 1, [CardType.Blade])],
            AllEquips = [new EquipCard { CardNumber = 30001, ItemName = "Gear_Hat", EquipType = EquipType.Head, EquipLevel = 2 }],
        });
        // Only Blade has a set; the test of a class without one relies on Gun being missing here.
        _f.Items.Sets =
        [
            new SuitCardEffect
            {
                // Five bonuses, for two to six weapons. Each has a gain and a loss of the same
                // size, so that a line holds two effects and would use both the good and the bad
                // colour.
                WeaponClass = CardType.Blade,
                SetBonuses = [.. Enumerable.Range(0, 5).Select(i => new SetEffects { Effects = [Sum("stat_armor", i + 1), Sum("stat_dodge", -(i + 1))] })],
            },
        ];
        _panel = ItemStatsPanelTemplate.Build("Panel", _f.Canvas, new Vector2(320, 360), clickable: true);
        _f.Frame();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The panel ends its lines with a carriage return and a line feed; splitting on the line feed
    /// alone would leave a stray character that breaks the exact comparisons.
    /// </summary>
    private string[] Lines => _panel.InforText!.Text.Split("\r\n");

    [Theory]
    [InlineData(1, "Weapon_Saw")]
    [InlineData(3, "Weapon_Saw Ⅲ")]
    [InlineData(4, "Weapon_Saw Ⅳ")]
    public void A_weapon_is_named_with_its_tier_numeral_and_coloured_and_framed_by_its_tier(int tier, string name)
    {
        var weapon = Weapon(20001, "Weapon_Saw", AttackType.SWEEP, tier, [CardType.Blade]);
        // The second argument asks for the set lines. It is false here, so the separator must be
        // missing below although the weapon is a Blade.
        _panel.UpdatePanelInfor(weapon, false);

        Assert.Equal(name, _panel.ItemName!.Text);
        Assert.Equal(PanelFixture.TierColours[tier - 1], _panel.ItemName.Color);
        // Tiers count from 1 and the sprites and colours from 0, hence the tier - 1. Tier 1 is the
        // one case here without a numeral in the name.
        Assert.Same(ItemArt.GetLevelSprite(true, tier - 1), _panel.IconBackgroundImage!.Sprite);
        Assert.Same(ItemArt.GetLevelSprite(false, tier - 1), _panel.BackgroundImage!.Sprite);
        Assert.Same(weapon, _panel.m_CardBase);
        Assert.DoesNotContain(ItemStatsPanel.SetSeparator, _panel.InforText!.Text);
    }

    /// <summary>
    /// Keys joined by commas are translated one by one and joined again. The limit of 3 goes into
    /// {0} only when the prop carries the Astrict class; otherwise the mark stays in the text as it
    /// is.
    /// </summary>
    [Theory]
    [InlineData("Txt_Type_Blade,Txt_Type_Gun", false, "Blade,Gun")]
    [InlineData("Txt_Type_Limited", false, "Limited")]
    [InlineData("At most {0}", true, "At most 3")]
    [InlineData("At most {0}", false, "At most {0}")]
    public void A_prop_shows_its_translated_class_line_with_its_limit_in_place_when_it_is_limited(string classKeys, bool limited, string shown)
    {
        var prop = Prop(100001, 2, Sum("stat_luck", 4));
        prop.ItemType = classKeys;
        prop.NumberLimit = 3;
        if (limited) prop.CardTypes.Add(CardType.Astrict);
        _panel.UpdatePanelInfor(prop, true);

        Assert.Equal(shown, _panel.ItemType!.Text);
        Assert.Equal("Prop_100001", _panel.ItemName!.Text);
        // The effects text may end in white space, which the panel does not show.
        Assert.Equal(prop.GetEffectsText(-1, -1).TrimEnd(), _panel.InforText!.Text);
        Assert.Equal(Color.White, _panel.HeadIcon!.Color);
    }

    /// <summary>
    /// The first bonus needs two weapons, so one weapon lights nothing. Eight are more than the
    /// last line asks for and keep the line for six lit.
    /// </summary>
    public static TheoryData<int, int?> SetCounts => new()
    {
        // weapons of the class held by the run, the bonus line (weapon count) in colour; none: all grey
        { 0, null },
        { 1, null },
        { 2, 2 },
        { 3, 3 },
        { 6, 6 },
        { 8, 6 },
    };

    [Theory]
    [MemberData(nameof(SetCounts))]
    public void The_set_lines_colour_only_the_line_of_the_runs_weapon_count_of_the_class(int held, int? coloured)
    {
        // The held weapons decide which line is lit; the card shown is only looked at and is not
        // added to the run.
        for (var i = 0; i < held; i++) _f.Run.Weapons.Add(Weapon(20100 + i, "Held", AttackType.SWEEP, 1, [CardType.Blade]));
        _panel.UpdatePanelInfor(_f.Data.AllWeapon[0], true);

        var lines = Lines;
        var separator = Array.IndexOf(lines, ItemStatsPanel.SetSeparator);
        Assert.True(separator >= 0, "the set lines start with the separator");
        Assert.Equal("<color=#FBB20A>Blade</color>", lines[separator + 1]);
        // After the separator come the class title and then the five bonus lines, so these start
        // two further on.
        var bonusLines = lines.Skip(separator + 2).Take(5).ToArray();
        for (var i = 0; i < 5; i++)
        {
            // Line i stands for i + 2 weapons: with three held, only i = 1 is in colour. A null is
            // equal to no number, which makes all five grey.
            var inColour = coloured == i + 2;
            Assert.Equal(inColour, bonusLines[i].StartsWith("(" + (i + 2) + ") ", StringComparison.Ordinal));
            if (!inColour)
            {
                Assert.StartsWith("<color=grey>(" + (i + 2) + ") ", bonusLines[i]);
                // A grey line must hold no colour tags of its own, as these would light up its
                // values inside the grey.
                Assert.DoesNotContain("<color=#28D121>", bonusLines[i]);
                Assert.DoesNotContain("<color=red>", bonusLines[i]);
            }
        }
        // The two effects of one bonus share a line, parted by a comma.
        Assert.Contains(',', bonusLines[0]);
    }

    [Fact]
    public void A_class_without_a_set_shows_its_title_and_no_bonus_lines()
    {
        var weapon = Weapon(20002, "Weapon_Gun", AttackType.SHOOT, 1, [CardType.Gun, CardType.Blade]);
        _panel.UpdatePanelInfor(weapon, true);
        var lines = Lines;
        var gun = Array.IndexOf(lines, "<color=#FBB20A>Gun</color>");
        Assert.True(gun > 0);
        // The Blade title follows the Gun title directly, which leaves no room for bonus lines
        // under Gun.
        Assert.Equal("<color=#FBB20A>Blade</color>", lines[gun + 1]);
    }

    [Fact]
    public void Every_character_shown_puts_its_own_body_on_the_one_preview_and_a_later_item_brings_the_icon_back()
    {
        var characters = _f.Data.AllCharacter;
        _panel.UpdatePanelInfor(characters[1], false);
        Assert.True(_panel.m_CreatedPlayerShow);
        Assert.Equal(characters[1].ID, _panel.PreviewBody);
        Assert.True(_panel.PlayerBodyUI!.SceneObject.ActiveSelf);
        // The icon is hidden by its alpha, not switched off, so a later item has to set the colour
        // back to white.
        Assert.Equal(0f, _panel.HeadIcon!.Color.Af);
        Assert.Equal("Character_1002", _panel.ItemName!.Text);

        _panel.UpdatePanelInfor(characters[2], false);
        Assert.Equal(characters[2].ID, _panel.PreviewBody);
        var armatures = new List<Homeguard.Engine.Animation.ArmatureComponent>();
        // Inactive objects are searched too, so a first body that was only hidden would be
        // counted. One armature means that the body was exchanged and not added to.
        _panel.PlayerBodyUI.SceneObject.GetComponentsInChildren(armatures, includeInactive: true);
        Assert.Single(armatures);

        _panel.UpdatePanelInfor(Prop(100001), false);
        Assert.False(_panel.PlayerBodyUI.SceneObject.ActiveSelf);
        Assert.Equal(Color.White, _panel.HeadIcon.Color);
    }

    [Fact]
    public void A_character_whose_body_the_preview_lacks_shows_the_first_body()
    {
        var stray = Character(1099);
        // An ID that matches none of the three characters in the data, so the preview falls back
        // to body 0.
        stray.ID = 999;
        _panel.UpdatePanelInfor(stray, false);
        Assert.Equal(0, _panel.PreviewBody);
    }

    [Theory]
    [InlineData(EquipType.Weapon, 2)]
    [InlineData(EquipType.Ring, 2)]
    [InlineData(EquipType.Head, 1)]
    [InlineData(EquipType.Body, 1)]
    [InlineData(EquipType.Legs, 1)]
    [InlineData(EquipType.Arm, 1)]
    public void An_equipment_card_without_a_piece_promises_one_random_bonus_or_two_for_weapons_and_rings(EquipType slot, int randomLines)
    {
        // A weapon has a card type of its own that also passes as an equipment card, so this slot
        // needs the weapon helper.
        EquipCard card = slot == EquipType.Weapon
            ? Weapon(20005, "Weapon_Bow", AttackType.SHOOT, 2)
            : new EquipCard { CardNumber = 30005, ItemName = "Gear_X", EquipType = slot, EquipLevel = 2 };
        // Puts in a level as if an owned piece had been shown before; a card without a piece has
        // no level and must clear it.
        _panel.ItemLevel!.Text = "Lv9";
        _panel.UpdateEquipPanel_2(card);

        var random = "<color=#28D121>" + ExtensionsStatic.GetTranslation("Txt_GetGoods_Random") + "</color>";
        Assert.Equal(randomLines, Lines.Count(l => l == random));
        Assert.Equal(string.Empty, _panel.ItemLevel.Text);
        Assert.EndsWith(" Ⅱ", _panel.ItemName!.Text);
        Assert.Equal(PanelFixture.TierColours[1], _panel.ItemName.Color);
    }

    [Fact]
    public void An_owned_piece_shows_its_level_and_its_bonus_stats()
    {
        // The piece's level and its card's tier are separate numbers: Lv3 comes from the piece,
        // the numeral Ⅱ from card 30001 in the game data.
        var piece = new EquipData { Id = 7, CardNumber = 30001, Level = 3, ExtraEffects = [("stat_armor", 2)] };
        piece.InitEffect();
        _panel.UpdateEquipPanel(piece);

        Assert.Equal("Lv3", _panel.ItemLevel!.Text);
        Assert.Equal("Gear_Hat Ⅱ", _panel.ItemName!.Text);
        // The expected line is taken from the effect itself, so the check holds whatever the
        // wording of the stat is.
        Assert.Contains(piece.Effects[0].GetText(_f.Run, null, -1, -1, true), _panel.InforText!.Text);
    }

    [Fact]
    public void The_panel_button_hands_the_shown_card_to_the_click_action_and_nothing_before_a_card_is_shown()
    {
        var clicked = new List<CardBase>();
        _panel.SetClickAction(clicked.Add);
        // No card has been shown yet, so the action must not be called, not even with null.
        _panel.OnClickItem();
        Assert.Empty(clicked);

        var prop = Prop(100002);
        _panel.UpdatePanelInfor(prop, false);
        // Goes through the button, which also shows that a panel built as clickable has its button
        // wired to the click action.
        _panel.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal([prop], clicked);
    }

    [Fact]
    public void A_panel_without_frame_level_line_or_preview_fills_everything_else()
    {
        var rect = Rects.Create("Bare", _f.Canvas, Rects.Anchor.Center, Vector2.Zero, new Vector2(300, 300));
        // Frame image, level line and preview stay unset. The three updates each touch one of
        // them: the character the preview, the weapon the frame, the owned piece the level line.
        var bare = rect.Add<ItemStatsPanel>();
        bare.InforText = Rects.CreateStretched("Text", rect).Add<Label>();
        bare.IconBackgroundImage = Rects.CreateStretched("IconBg", rect).Add<Image>();
        bare.HeadIcon = Rects.CreateStretched("Icon", rect).Add<Image>();
        bare.ItemName = Rects.CreateStretched("Name", rect).Add<Label>();
        bare.ItemType = Rects.CreateStretched("Type", rect).Add<Label>();

        bare.UpdatePanelInfor(_f.Data.AllCharacter[0], true);
        bare.UpdatePanelInfor(_f.Data.AllWeapon[0], true);
        bare.UpdateEquipPanel(new EquipData { Id = 1, CardNumber = 30001, Level = 1 });

        Assert.Equal("Gear_Hat Ⅱ", bare.ItemName.Text);
        // Without a place for the preview none may be reported as created, although a character
        // was shown first.
        Assert.False(bare.m_CreatedPlayerShow);
    }
}
