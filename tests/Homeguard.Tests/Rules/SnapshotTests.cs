/*
 * Tests saving a run in progress and building it up again. The constructor installs a small set of
 * cards, wakes the save manager, adds an owned equipment piece and puts a fake match in place;
 * PlayARun then fills the record, and TakeSnapshot calls GetState. Cards are mostly saved as
 * positions in the GameData arrays and equipment by its Id, so resuming needs the same arrays and
 * the same owned pieces. Other tests cover resuming with missing pieces, refusing damaged data and
 * reusing the snapshot object.
 */
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Meta;
using Homeguard.Game.Rules;
using static Homeguard.Tests.Rules.Cards;

namespace Homeguard.Tests.Rules;

/// <summary>The run snapshot: what GetState writes, and that ResumeFromState rebuilds the same run after a stored round trip.</summary>
public sealed class SnapshotTests : IDisposable
{
    /// <summary>
    /// Gives 1 armor for every 10 materials, so the bonus follows the gold and has to be worked out
    /// again after a resume.
    /// </summary>
    private readonly CharacterCard _hero = Character(1001, new GainStatForEveryStatEffect { Key = "stat_armor", value = 1, NumberStatScaled = 10, StatScaled = "materials" });
    private readonly CharacterCard _twin = Character(1002, Sum("stat_speed", 5));
    private readonly WeaponCard _sling = Weapon(20001, "Weapon_Sling", effects: Sum("stat_range", 10));
    private readonly WeaponCard _bow = Weapon(20002, "Weapon_Bow");
    private readonly PropCard _charm = Prop(100001, 1, Sum("stat_armor", 2));
    /// <summary>
    /// Two effects with the same key but different values, both held in stats_next_wave, so a
    /// restored entry has to be matched on value as well as key.
    /// </summary>
    private readonly PropCard _scroll = Prop(100002, 1, new Effect("stat_luck", 4) { CustomKey = "stats_next_wave" }, new Effect("stat_luck", 9) { CustomKey = "stats_next_wave" });
    private readonly LevelUpCard _steady = LevelUp(101, 1, Sum("stat_luck", 3));
    private readonly DifficultyCard _hard = Difficulty(2, Sum("enemy_health", 10));
    private readonly MonsterSettings _spitter = new() { Nubmer = 3, Name = "Spitter", Settings = new UnitStats() };
    private readonly EquipCard _hat = new() { CardNumber = 30001, ItemName = "Gear_Hat", EquipType = EquipType.Head, EquipLevel = 1 };
    private readonly FakeMatch _match = new() { GameCombatTime = 321f };
    private readonly RulesFixture _f;
    private readonly SaveManager _saves;
    private readonly EquipData _piece;

    public SnapshotTests()
    {
        _f = new RulesFixture(new GameData
        {
            AllCharacter = [_hero, _twin], AllWeapon = [_sling, _bow], AllProp = [_charm, _scroll], AllLevelUpCards = [_steady],
            AllDifficulty = [Difficulty(0), Difficulty(1), _hard], AllMonsters = [_spitter], AllEquips = [_hat],
        });
        // The save manager needs the fixture's engine, and its state must exist before the piece
        // can be added to it.
        _saves = _f.BootSaves();
        _piece = new EquipData { Id = 41, CardNumber = 30001, Level = 2, ExtraEffects = [("stat_dodge", 3)] };
        _piece.InitEffect();
        _saves.state!.EquipDatas.Add(_piece);
        RunMatch.Current = _match;
    }

    public void Dispose() => _f.Dispose();

    private RunData Run => _f.Run;

    /// <summary>
    /// Gives nearly every saved field a value that differs from its default, so a field lost on the
    /// way shows up. Gold becomes 30 + 47 = 77 and maximum health 10 + 4 = 14.
    /// </summary>
    private void PlayARun()
    {
        RunData.GameWave = 9;
        RunData.IsEndLessRun = true;
        RunData.RebirthNumber = 2;
        RunData.ShopBuyAssetCount = 3;
        RunData.ShareReviveCount = 1;
        Run.SetDifficulty(_hard);
        Run.AddCharacter(_hero);
        Run.AddWeapon(_sling, true);
        Run.AddWeapon(_bow, false);
        Run.AddItem(_charm);
        Run.AddItem(_charm);
        Run.AddItem(_scroll);
        Run.AddLevelUpItem(_steady);
        Run.AddEquip(_piece);
        Run.AddGold(47);
        Run.AddState("stat_max_hp", 4);
        Run.CurrentLevel = 7;
        Run.CurrentXp = 3.5f;
        Run.Wood = 12.5f;
        Run.KillEnemy = 55;
        Run.ElitesSpawn.AddRange([new ElitesSpawn(10, EliteType.ELITE, 3, _spitter.Settings), new ElitesSpawn(13, EliteType.HORDE, 0, null)]);
        Run.LockedShopItems[_bow.CardNumber] = new ShopItem(_bow, 4, false);
        Run.HomeLevels[2] = 1;
        Run.WeaponLevels[5] = 2;
        Run.MinerLevels[0] = 3;
        _match.Upgrades.Add(8);
        _match.Boxes.AddRange([_scroll, _charm]);
    }

    private GameSave TakeSnapshot() =>
        Run.GetState([new ShopItem(_sling, 10, false), new ShopItem(_charm, 10, true)], [_steady, null], 3, 4, 5, 6, 7);

    [Fact]
    public void The_snapshot_holds_cards_by_position_and_the_table_s_integers()
    {
        PlayARun();

        var save = TakeSnapshot();

        // Each entry joins the first three values with #, the type as a number. The unit settings
        // are not written; resuming finds them again through monster number 3.
        Assert.Equal(["10#1#3", "13#2#0"], save.ElitesSpawn);
        Assert.Equal([0, 1], save.Weapons);
        // Two charms at position 0 and one scroll at 1. The hero is also in Run.Items but is left
        // out here, since the character has its own field.
        Assert.Equal([0, 0, 1], save.Items);
        Assert.Equal([0], save.LevelUpItems);
        Assert.Equal([41], save.Equips);
        // Positions and identities are mixed: the character is saved as position 0, the starting
        // weapon as card number 20001, and -1 stands for no second character and no worn weapon
        // piece.
        Assert.Equal((0, -1, -1, 20001, 2), (save.CurrentCharacterID, save.CurrentOtherCharacterID, save.EquipId, save.StartingWeapon, save.DifficultyID));
        Assert.Contains(("stat_max_hp", 14), save.Effects);
        // Only integers go into Effects, so object entries such as stat_links must be rebuilt by
        // adding the cards again.
        Assert.DoesNotContain(save.Effects, e => e.Item1 == "stat_links");
        Assert.Equal([("stat_luck", 4), ("stat_luck", 9)], save.StatsNextWave);
        // The first number tells the card kind, 0 for a weapon and 1 for a prop; the second is the
        // position in that kind's array. The bow is therefore (0, 1) with price 4.
        Assert.Equal([(0, 1, 4)], save.LockedShopItems);
        Assert.Equal((0, 0, 10, false), save.ShopItems[0]);
        Assert.Equal((1, 0, 10, true), save.ShopItems[1]);
        Assert.Equal(2, save.ShopItemCount);
        Assert.Equal([8], save.UpgradesToProcess);
        // A null offer is written as -1, while the two slots beyond the offers still read 0.
        Assert.Equal([0, -1, 0, 0], save.UpgradeCards);
        // The scroll (1) was added before the charm (0), so the boxes are written in the opposite
        // order.
        Assert.Equal([0, 1], save.BoxItems);
        Assert.Equal((321f, 3, 7), (save.GameCombatTime, save.ShopRerollPrice, save.FreeRerolls));
        Assert.Equal(2, save.WeaponLevels[5]);
    }

    [Fact]
    public void A_stored_snapshot_resumes_into_the_same_run()
    {
        PlayARun();
        var before = Run.Effects.Where(e => e.Value is int).ToDictionary(e => e.Key, e => (int)e.Value!);
        _saves.SaveGameData(TakeSnapshot());
        // Dropping the copy in memory makes LoadGameData supply the snapshot from storage. The
        // static wave and endless flag are also cleared, so finding them right afterwards proves
        // that the resume set them.
        _saves.GameSaveData = null;
        _saves.LoadGameData();
        RunData.GameWave = 0;
        RunData.IsEndLessRun = false;
        var resumed = new RunData();
        RunData.ins = resumed;
        resumed.Reset(false);

        Assert.True(resumed.ResumeFromState(_saves.GameSaveData!));

        Assert.True(RunData.ResumedFromState);
        Assert.Equal((9, true, 2, 3, 1), (RunData.GameWave, RunData.IsEndLessRun, RunData.RebirthNumber, RunData.ShopBuyAssetCount, RunData.ShareReviveCount));
        Assert.Same(_hard, RunData.Difficulty);
        // Cards are added again while the saved integers also come back, and the two must not add
        // up: the charms' 4 armor would otherwise show as 8.
        Assert.All(before, e => Assert.Equal(e.Value, EffectTable.GetInt(resumed.Effects, e.Key)));
        Assert.Same(_hero, resumed.CurrentCharacter);
        Assert.Null(resumed.CurrentOtherCharacter);
        Assert.Equal([_hero, _charm, _charm, _scroll], resumed.Items);
        Assert.Equal([_sling, _bow], resumed.Weapons);
        Assert.Same(_sling, resumed.StartingWeapon);
        Assert.Equal([_steady], resumed.LevelUpItems);
        Assert.Equal([_piece], resumed.Equips);
        Assert.Equal((77, 7, 3.5f, 12.5f, 55), (resumed.Gold, resumed.CurrentLevel, resumed.CurrentXp, resumed.Wood, resumed.KillEnemy));
        // The need for the next level goes with level 7; it is 16 at level 0, and both numbers fit
        // (level + 4) squared.
        Assert.Equal(121, resumed.nextlevelxp);
        Assert.Equal([new ElitesSpawn(10, EliteType.ELITE, 3, _spitter.Settings), new ElitesSpawn(13, EliteType.HORDE, 0, null)], resumed.ElitesSpawn);
        Assert.Same(_bow, resumed.LockedShopItems[20002].Card);
        // The two charms give 4 armor, and 77 gold gives 7 more through the hero's link, 11 in
        // all.
        Assert.Equal((1, 2, 3), (resumed.HomeLevels[2], resumed.WeaponLevels[5], resumed.MinerLevels[0]));
        // The character's link comes back with the character, and follows the gold.
        Assert.Equal(4 + 7, (int)resumed.GetAllStat("stat_armor"));
        Assert.Equal(2, ((List<Effect>)resumed.Effects["stats_next_wave"]!).Count);
    }

    [Fact]
    public void A_second_character_and_a_worn_weapon_piece_come_back()
    {
        var weaponPiece = new EquipData { Id = 42, CardNumber = 20002, ExtraEffects = [("stat_percent_damage", 0)] };
        _saves.state!.EquipDatas.Add(weaponPiece);
        Run.AddCharacter(_hero);
        Run.AddOtherCharacter(_twin);
        Run.AddWeapon(weaponPiece, false);
        RunData.Difficulty = _hard;
        var save = Run.GetState(null, null, 0, 0, 0, 0, 0);
        // EquipId holds the piece's own Id, 42, and not its card number 20002, so that resuming
        // returns the very same owned piece.
        Assert.Equal((1, 42), (save.CurrentOtherCharacterID, save.EquipId));

        var resumed = new RunData();
        RunData.ins = resumed;
        // No Reset is called on the new record first; ResumeFromState prepares the table by
        // itself.
        Assert.True(resumed.ResumeFromState(save));

        Assert.Same(_twin, resumed.CurrentOtherCharacter);
        Assert.Same(weaponPiece, resumed.EquipWeapon);
        Assert.Equal(5, EffectTable.GetInt(resumed.Effects, "stat_speed"));
    }

    [Fact]
    public void Pending_next_wave_effects_keep_only_the_saved_ones_in_the_saved_order()
    {
        Run.AddCharacter(_hero);
        Run.AddItem(_scroll);
        RunData.Difficulty = _hard;
        var save = Run.GetState(null, null, 0, 0, 0, 0, 0);
        save.StatsNextWave.Clear();
        // The scroll offers 4 and 9. Both saved 9s find the same effect object, 5 matches nothing
        // and is dropped, and 4 goes because it is not in the saved list.
        save.StatsNextWave.AddRange([("stat_luck", 9), ("stat_luck", 9), ("stat_luck", 5)]);

        Assert.True(Run.ResumeFromState(save));
        var pending = (List<Effect>)Run.Effects["stats_next_wave"]!;
        Assert.Equal([9, 9], pending.Select(e => e.value));
        Assert.Same(pending[0], pending[1]);

        save.StatsNextWave.Clear();
        Assert.True(Run.ResumeFromState(save));
        Assert.Empty((List<Effect>)Run.Effects["stats_next_wave"]!);
    }

    [Fact]
    public void Unknown_pieces_and_starting_weapons_are_skipped()
    {
        Run.AddCharacter(_hero);
        RunData.Difficulty = _hard;
        var save = Run.GetState(null, null, 0, 0, 0, 0, 0);
        save.Equips.Add(999);
        save.BagEquips.AddRange([41, 998]);
        save.StartingWeapon = 12345;

        // Ids that no owned piece has, and a starting weapon number that no card has, do not stop
        // the resume. They are left out, and the known piece 41 still reaches the bag.
        Assert.True(Run.ResumeFromState(save));

        Assert.Empty(Run.Equips);
        Assert.Equal([_piece], Run.BagEquips);
        Assert.Null(Run.StartingWeapon);
    }

    [Theory]
    [InlineData("weapon")]
    [InlineData("elite")]
    [InlineData("character")]
    public void A_damaged_snapshot_is_refused_before_the_record_is_touched(string damage)
    {
        Run.AddCharacter(_hero);
        RunData.Difficulty = _hard;
        var save = Run.GetState(null, null, 0, 0, 0, 0, 0);
        switch (damage)
        {
            // Only two weapons and two characters exist, so positions 7 and 5 point outside their
            // arrays, and x is not a number. Unlike a missing equipment piece, each of these makes
            // the whole snapshot unusable.
            case "weapon": save.Weapons.Add(7); break;
            case "elite": save.ElitesSpawn.Add("10#x#3"); break;
            default: save.CurrentCharacterID = 5; break;
        }
        // Added after the snapshot, so the record holds 30 + 11 = 41. A refusal that came halfway
        // through could show the saved 30 instead.
        Run.AddGold(11);

        Assert.False(Run.ResumeFromState(save));

        Assert.Equal(41, Run.Gold);
        Assert.Same(_hero, Run.CurrentCharacter);
        Assert.False(RunData.ResumedFromState);
        Assert.True(_f.Logged("Run snapshot not resumed, it is damaged"));
    }

    [Fact]
    public void The_snapshot_object_is_reused_and_slots_past_the_offers_keep_what_they_held()
    {
        Run.AddCharacter(_hero);
        RunData.Difficulty = _hard;
        var first = Run.GetState([new ShopItem(_sling, 2, false), new ShopItem(_bow, 2, false)], [_steady], 0, 0, 0, 0, 0);
        Assert.Equal(0, first.UpgradeCards[0]);
        first.UpgradeCards[0] = 5;

        var second = Run.GetState([new ShopItem(_charm, 3, true)], [_steady], 0, 0, 0, 0, 0);

        // GetState hands out one object again and again, so a later call changes a snapshot that
        // is still being held.
        Assert.Same(first, second);
        Assert.Equal((1, 0, 3, true), second.ShopItems[0]);
        // The second call fills slot 0 only, and the bow from the first call stays in slot 1.
        // Readers must stop at ShopItemCount.
        Assert.Equal((0, 1, 2, false), second.ShopItems[1]);
        Assert.Equal(1, second.ShopItemCount);
        // The 5 written by hand outlives the second call, although that call offers the same
        // level-up card in slot 0.
        Assert.Equal(5, second.UpgradeCards[0]);
    }
}
