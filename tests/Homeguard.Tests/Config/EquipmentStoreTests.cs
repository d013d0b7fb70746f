/*
 * Checks how the save manager draws, creates, finds, sorts, removes and reloads equipment pieces,
 * using a small card table made for these tests. CreateEquipData picks a tier by chance, by a
 * fixed level or by the draw counter ShopTimes, while CreateEquip and DropEquip make a piece from
 * a given card. Pieces live in the profile's kept list, its temporary list or both, and which list
 * holds a piece decides whether later steps see it. Worn pieces are also recorded outside the
 * profile, as one stored integer per character and slot.
 */
using Homeguard.Game.Config;
using Homeguard.Game.Rules;
using static Homeguard.Tests.Config.TestGameData;

namespace Homeguard.Tests.Config;

public sealed class EquipmentStoreTests : IDisposable
{
    /// <summary>
    /// No draw up to 1 exceeds a bound of 1, so these odds keep every chance roll in tier 1.
    /// </summary>
    private static readonly float[] AlwaysTier1 = [1f, 1f, 1f];

    private readonly ConfigFixture _f = new();
    private readonly SaveManager _saves;

    /// <summary>
    /// The fixture field is built before this body runs, and the card table is installed before the
    /// save manager wakes. The table has gaps that tests rely on: no card of tier 3, a locked
    /// character 1002, and a character 1004 without a weapon.
    /// </summary>
    public EquipmentStoreTests()
    {
        Install(new GameData
        {
            AllCharacter =
            [
                Character(1001, unlockedByDefault: true, 20001),
                Character(1002, unlockedByDefault: false, 20001),
                Character(1003, unlockedByDefault: true, 20069),
                Character(1004, unlockedByDefault: true),
            ],
            AllWeapon = [Weapon(20001, 1), Weapon(20069, 1), Weapon(20002, 2), Weapon(20004, 4)],
            AllEquips = [Gear(30001, EquipType.Head, 1), Gear(30002, EquipType.Ring, 2), Gear(30003, EquipType.Ring, 4), Gear(30004, EquipType.Ring, 4)],
        });
        _saves = _f.BootSaves();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The tier is 1 plus the number of bounds the draw strictly exceeds, counted from the left. A
    /// draw of 0.95 exceeds 0 and 0.6 but not 0.95 and gives tier 3, while 0.96 exceeds all three
    /// and gives 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.6f, 2)]
    [InlineData(0.95f, 3)]
    [InlineData(0.96f, 4)]
    [InlineData(1f, 4)]
    public void The_tier_draw_falls_below_the_first_bound_it_does_not_pass(float draw, int tier)
    {
        Assert.Equal(tier, SaveManager.TierOf(draw, [0f, 0.6f, 0.95f]));
    }

    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(0.61f, 2)]
    [InlineData(1f, 2)]
    public void A_bound_the_array_lacks_counts_as_1(float draw, int tier)
    {
        // A draw of 0.61 exceeds 0.6 but not 1, so it is tier 2, and the shorter array must give
        // the same answer through its implied bounds of 1.
        Assert.Equal(tier, SaveManager.TierOf(draw, [0.6f, 1f]));
        Assert.Equal(Math.Min(tier, 2), SaveManager.TierOf(draw, [0.6f]));
    }

    [Fact]
    public void The_tenth_counted_draw_without_a_tier_4_piece_is_tier_4_and_starts_the_count_again()
    {
        var counts = new List<int>();
        var tiers = new List<int>();
        // The odds allow only tier 1, so nine draws raise the count from 1 to 9. The tenth finds
        // 9, is forced to tier 4 against the odds and sets the count back to 0.
        for (var draw = 0; draw < 10; draw++)
        {
            var piece = _saves.CreateEquipData(IsDrop: false, AddShopTimes: true, AlwaysTier1, defaultLevel: 0)!;
            counts.Add(_saves.ShopTimes);
            tiers.Add(piece.Card!.Level);
        }

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 0], counts);
        Assert.Equal(Enumerable.Repeat(1, 9).Append(4), tiers);
    }

    [Fact]
    public void A_counted_draw_that_rolls_tier_4_resets_the_count()
    {
        // A count of 3 is far from the forced draw, so tier 4 can only come from the bounds of 0,
        // which any draw above 0 exceeds.
        _saves.ShopTimes = 3;

        var piece = _saves.CreateEquipData(false, true, [0f, 0f, 0f], 0)!;

        Assert.Equal(4, piece.Card!.Level);
        Assert.Equal(0, _saves.ShopTimes);
    }

    [Fact]
    public void Uncounted_draws_leave_the_counter_alone_and_a_fixed_tier_wins()
    {
        _saves.ShopTimes = 5;

        // A defaultLevel above 0 fixes the tier and overrides the odds, while 0 leaves it to
        // chance.
        var fixedTier = _saves.CreateEquipData(false, false, AlwaysTier1, defaultLevel: 4)!;
        var plain = _saves.CreateEquipData(false, false, AlwaysTier1, defaultLevel: 0)!;

        Assert.Equal(4, fixedTier.Card!.Level);
        Assert.Equal(1, plain.Card!.Level);
        Assert.Equal(5, _saves.ShopTimes);
    }

    [Fact]
    public void A_tier_without_a_card_of_the_drawn_kind_takes_the_other_kind()
    {
        // Tier 2 has one weapon and one gear card, tier 4 both kinds, tier 3 none at all.
        var kinds = new HashSet<bool>();
        // The fixture's random seed is fixed, so these 40 draws are the same in each run, and both
        // kinds must turn up among them.
        for (var i = 0; i < 40; i++)
        {
            var piece = _saves.CreateEquipData(true, false, AlwaysTier1, defaultLevel: 2)!;
            Assert.Equal(2, piece.Card!.Level);
            kinds.Add(piece.Card is WeaponCard);
        }

        Assert.Equal([false, true], kinds.Order());
    }

    [Fact]
    public void A_roll_that_makes_no_piece_spends_nothing()
    {
        // At 9 the next counted draw would be forced to tier 4, but the fixed tier 3 takes
        // precedence and has no card. The count must stay at 9, so that the failed roll does not
        // cost the player the guaranteed piece.
        _saves.ShopTimes = 9;

        var piece = _saves.CreateEquipData(false, true, AlwaysTier1, defaultLevel: 3);

        Assert.Null(piece);
        Assert.Equal(9, _saves.ShopTimes);
        Assert.Empty(_saves.state!.EquipDatas);
    }

    [Fact]
    public void Drops_stay_on_the_temporary_list_and_made_pieces_are_kept_and_saved()
    {
        _f.Store.ResetCounts();
        var card = GameData.Instance!.GetEquipCard(30002)!;

        var dropped = _saves.CreateEquipData(IsDrop: true, AddShopTimes: false, AlwaysTier1, defaultLevel: 0)!;
        Assert.Equal(0, _f.ProfileSaves);
        var made = _saves.CreateEquip(card);

        // A created piece goes on both lists, a dropped one only on the temporary list and without
        // a profile write.
        Assert.Equal([dropped.Id, made.Id], _saves.state!.TempEquipDatas.Select(p => p.Id));
        Assert.Equal([made.Id], _saves.state.EquipDatas.Select(p => p.Id));
        Assert.Equal(1, _f.ProfileSaves);
        // EquipId holds the next id to hand out, not the last one used.
        Assert.Equal(made.Id + 1, _saves.EquipId);
        Assert.Equal(2, made.ExtraEffects.Count); // a ring rolls two different stats
        Assert.NotEqual(made.ExtraEffects[0].Item1, made.ExtraEffects[1].Item1);
        Assert.Equal(made.ExtraEffects.Count, made.Effects.Count);
    }

    [Fact]
    public void Pieces_are_found_kept_first_then_temporary_and_a_slot_without_a_record_finds_none()
    {
        var card = GameData.Instance!.GetEquipCard(30001)!;
        var kept = _saves.CreateEquip(card);
        var dropped = _saves.DropEquip(card);

        Assert.Same(kept, _saves.GetEquipData(kept.Id));
        Assert.Same(dropped, _saves.GetEquipData(dropped.Id));
        Assert.Null(_saves.GetEquipData(1001, EquipType.Head));

        _saves.SetEquipWeaponId(1001, EquipType.Head, kept.Id);
        // The slot is stored as an integer under a key made of the character number and the slot
        // name; without that key the lookup above gives null.
        Assert.Equal(kept.Id, _f.Store.GetInt("EquipWeaponId_1001_Head"));
        Assert.Same(kept, _saves.GetEquipData(1001, EquipType.Head));
    }

    [Fact]
    public void A_removed_piece_is_gone_from_both_lists()
    {
        var piece = _saves.CreateEquip(GameData.Instance!.GetEquipCard(30001)!);
        _f.Store.ResetCounts();

        // Creating put the piece on both lists, so removal has to clear both, or the lookup would
        // still find it on the temporary one.
        _saves.RemoveEquipData(piece.Id);

        Assert.Null(_saves.GetEquipData(piece.Id));
        Assert.Empty(_saves.state!.TempEquipDatas);
        Assert.Equal(1, _f.ProfileSaves);
    }

    [Fact]
    public void Unworn_pieces_of_a_slot_list_highest_tier_then_highest_level_first()
    {
        var data = GameData.Instance!;
        var low = _saves.CreateEquip(data.GetEquipCard(30002)!);
        var highLevel1 = _saves.CreateEquip(data.GetEquipCard(30003)!);
        var highLevel3 = _saves.CreateEquip(data.GetEquipCard(30004)!);
        var worn = _saves.CreateEquip(data.GetEquipCard(30004)!);
        // This ring has the highest tier but is only on the temporary list, so it must be missing
        // from the result, just like the worn one.
        _saves.DropEquip(data.GetEquipCard(30004)!);
        highLevel1.Level = 1;
        highLevel3.Level = 3;
        worn.IsEquip = true;

        var rings = _saves.GetAllNoEquipData(EquipType.Ring);

        Assert.Equal([highLevel3, highLevel1, low], rings);
    }

    [Fact]
    public void A_new_player_gets_a_worn_first_weapon_for_every_unlocked_character_with_one()
    {
        _f.Store.ResetCounts();

        _saves.InitEquipData();

        var pieces = _saves.state!.EquipDatas;
        // Of the four characters, 1002 is locked and 1004 has no weapon, so only 1001 and 1003
        // receive a piece.
        Assert.Equal([20001, 20069], pieces.Select(p => p.CardNumber));
        Assert.Equal(pieces[0].Id + 1, pieces[1].Id);
        Assert.All(pieces, p => Assert.True(p.IsEquip));
        Assert.Empty(_saves.state.TempEquipDatas);
        Assert.Equal(pieces[0].Id, _f.Store.GetInt("EquipWeaponId_1001_Weapon"));
        Assert.Equal(pieces[1].Id, _f.Store.GetInt("EquipWeaponId_1003_Weapon"));
        Assert.Equal(0, _f.Store.GetInt("EquipWeaponId_1002_Weapon"));
        Assert.Equal(4, _f.ProfileSaves);
        Assert.Equal([("stat_percent_damage", 0), ("stat_attack_speed", 0)], pieces[0].ExtraEffects);
    }

    [Fact]
    public void Piece_ids_never_repeat_even_when_the_stored_counter_was_lost()
    {
        var card = GameData.Instance!.GetEquipCard(30001)!;
        var first = _saves.CreateEquip(card);
        // With the counter gone, numbering must still continue above the pieces already owned. A
        // repeated id would make lookups by id return the wrong piece.
        _f.Store.DeleteKey("EquipId");

        var second = _saves.CreateEquip(card);

        Assert.True(second.Id > first.Id);
    }

    [Fact]
    public void Profile_loading_rebuilds_the_working_effects_of_every_piece()
    {
        var piece = _saves.CreateEquip(GameData.Instance!.GetEquipCard(30002)!);
        var text = _f.Store.GetString("save");

        using var later = new ConfigFixture();
        // The saved text goes into a separate store before that fixture's save manager wakes, so
        // the effects compared below come from loading and not from the objects made above.
        later.Store.SetString("save", text);
        var reloaded = later.BootSaves().GetEquipData(piece.Id)!;

        Assert.Equal(piece.ExtraEffects, reloaded.ExtraEffects);
        Assert.Equal(piece.ExtraEffects.Select(e => (e.Item1, e.Item2)), reloaded.Effects.Select(e => (e.Key, e.value)));
    }
}
