/*
 * Pins down how a run record starts, changes and starts over: the keys and defaults that Reset
 * writes, the events that state changes raise, and what a restart keeps or a new set-up forgets.
 * The fixture has already called Reset(false) when a test body begins, so the default tests only
 * read. Changes go through the record's own methods, and the results are read from its effect
 * table or from the event lists the fixture fills. Run-wide values are static on RunData, yet they
 * start afresh with each new engine.
 */
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Rules;
using Homeguard.Tests.Engine;
using static Homeguard.Tests.Rules.Cards;

namespace Homeguard.Tests.Rules;

public sealed class RunRecordTests : IDisposable
{
    private readonly RulesFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Reset_builds_the_default_vocabulary_in_order()
    {
        // Positions matter here, not just presence. A key inserted ahead of weapon_slot would move
        // it from 32 to 33 and shift the later keys with it, so DefaultKeyCount and these indexes
        // have to change together.
        var keys = _f.Run.Effects.Keys.ToList();

        Assert.Equal(EffectTable.DefaultKeyCount, keys.Count);
        Assert.Equal("stat_max_hp", keys[0]);
        Assert.Equal("gain_stat_max_hp", keys[16]);
        Assert.Equal("weapon_slot", keys[32]);
        Assert.Equal("add_wave_gold", keys[105]);
        Assert.Equal("gold_on_crit_kill", keys[106]);
        Assert.Equal("stats_next_wave", keys[^1]);
    }

    /// <summary>
    /// Reads each default through the table right after the fixture's reset. Caps and limits start
    /// at large numbers such as 999999, while dodge_cap starts at 60 and both start-of-wave health
    /// entries at 100.
    /// </summary>
    [Theory]
    [InlineData("stat_max_hp", 10)]
    [InlineData("stat_armor", 0)]
    [InlineData("gain_stat_harvesting", 0)]
    [InlineData("weapon_slot", 6)]
    [InlineData("hp_start_wave", 100)]
    [InlineData("hp_start_next_wave", 100)]
    [InlineData("hp_cap", 999999)]
    [InlineData("max_ranged_weapons", 999)]
    [InlineData("max_melee_weapons", 999)]
    [InlineData("dodge_cap", 60)]
    [InlineData("can_attack_while_moving", 1)]
    [InlineData("max_weapon_tier", 99)]
    [InlineData("gold_drops", 100)]
    [InlineData("harvesting_growth", 5)]
    [InlineData("wood_to_gold", 0)]
    public void Reset_gives_the_integer_defaults(string key, int expected) => Assert.Equal(expected, _f.Table(key));

    [Fact]
    public void Reset_gives_typed_object_entries_and_fresh_counters()
    {
        var effects = _f.Run.Effects;
        // Assert.Equal compares arrays by element, so this means two zeros, not a particular array
        // object.
        Assert.Equal(new int[2], effects["remove_speed"]);
        Assert.IsType<BurningData>(effects["burn_chance"]);
        Assert.IsType<List<StatEffect>>(effects["temp_stats_on_hit"]);
        Assert.IsType<List<ItemExplodingEffect>>(effects["explode_on_consumable"]);
        Assert.IsType<List<ChanceStatDamageEffect>>(effects["dmg_on_dodge"]);
        Assert.IsType<List<CardBase>>(effects["starting_item"]);
        Assert.IsType<List<StructureEffect>>(effects["structures"]);
        Assert.IsType<List<Effect>>(effects["stats_next_wave"]);

        Assert.Equal(30, _f.Run.Gold);
        Assert.Equal(0, _f.Run.CurrentLevel);
        Assert.Equal(16, _f.Run.nextlevelxp);
        Assert.Null(_f.Run.CurrentCharacter);
        Assert.Null(_f.Run.StartingWeapon);
        Assert.Equal(ClientStaticConfig.Instance.RebirthCount, RunData.RebirthNumber);
    }

    [Fact]
    public void A_list_taken_before_a_reset_is_not_the_list_after_it()
    {
        // Reset puts a new list into the table instead of clearing the old one. Code that keeps a
        // list across a reset would go on changing one that the run no longer reads.
        var before = EffectTable.GetList<StatEffect>(_f.Run.Effects, "stats_end_of_wave");
        before!.Add(new StatEffect { Key = "stat_armor", value = 1 });

        _f.Run.Reset(false);

        var after = EffectTable.GetList<StatEffect>(_f.Run.Effects, "stats_end_of_wave");
        Assert.NotSame(before, after);
        Assert.Empty(after!);
    }

    [Fact]
    public void AddState_of_zero_changes_nothing_while_RemoveState_of_zero_still_tells()
    {
        _f.Run.AddState("stat_armor", 0);
        Assert.Empty(_f.StatEvents);

        _f.Run.RemoveState("stat_armor", 0);
        // The zero removal is the first event recorded, which shows that AddState(0) raised none.
        // The later addition of 4 is thus at index 1, and 4 - 1 leaves 3 in the table.
        Assert.Equal((_f.Run, "stat_armor", 0), Assert.Single(_f.StatEvents));

        _f.Run.AddState("stat_armor", 4);
        _f.Run.RemoveState("stat_armor", 1);
        Assert.Equal(3, _f.Table("stat_armor"));
        Assert.Equal(("stat_armor", 4), (_f.StatEvents[1].Key, _f.StatEvents[1].Change));
    }

    [Fact]
    public void A_key_outside_the_table_reads_as_zero_with_a_log_and_is_inserted_on_first_write()
    {
        // Reading does not fail on an unknown key: it gives 0 and logs. The write that follows
        // creates the entry, so 0 + 2 reads back as 2.
        Assert.Equal(0, _f.Run.GetStat("stat_curse"));
        Assert.True(_f.Logged("stat_curse:不存在"));

        _f.Run.AddState("stat_curse", 2);

        Assert.Equal(2, _f.Table("stat_curse"));
    }

    [Fact]
    public void Restart_in_a_mix_run_re_adds_the_set_up_in_order()
    {
        var mix = Prop(RunData.MixCardNumber);
        var bonus = Prop(100002);
        var first = Character(1001, new StartingItemEffect { Key = "starting_item", value = 1, Item = bonus });
        var second = Character(1002);
        var weapon = Weapon(20001, "Weapon_Sling");
        var difficulty = Difficulty(0, Sum("enemy_health", 25));
        // This second engine must be created before the static values are set, because a new
        // engine starts them afresh and would lose IsMixRun and Difficulty.
        using var f = new RulesFixture(new GameData
        {
            AllProp = [mix, bonus], AllCharacter = [first, second], AllWeapon = [weapon], AllDifficulty = [difficulty],
        });
        RunData.IsMixRun = true;
        RunData.Difficulty = difficulty;
        f.Run.CurrentCharacter = first;
        f.Run.CurrentOtherCharacter = second;
        f.Run.StartingWeapon = weapon;

        f.Run.Reset(true);

        // The bonus comes last because it is the first character's starting item, handed out only
        // after both characters and the weapon are back. The difficulty restores enemy_health to
        // 25 without a card event.
        Assert.Equal(new CardBase[] { mix, first, second, weapon, bonus }, f.CardEvents.Select(e => e.Card));
        Assert.Equal(25, f.Table("enemy_health"));
        Assert.Same(weapon, f.Run.StartingWeapon);
        // Characters are kept among the items, but the weapon is not.
        Assert.Equal(new CardBase[] { mix, first, second, bonus }, f.Run.Items);
    }

    [Fact]
    public void A_new_set_up_forgets_the_characters_and_the_endless_flag()
    {
        _f.Run.CurrentCharacter = Character(1001);
        _f.Run.StartingWeapon = Weapon(20001, "Weapon_Sling");
        RunData.IsEndLessRun = true;

        _f.Run.Reset(false);

        Assert.Null(_f.Run.CurrentCharacter);
        Assert.Null(_f.Run.StartingWeapon);
        Assert.False(RunData.IsEndLessRun);
    }

    [Fact]
    public void Weapon_levels_of_a_number_that_is_no_weapon_kind_count_under_the_first_kind()
    {
        _f.Run.AddWeaponLevel(2, 99999);
        _f.Run.AddWeaponLevel(1, GameData.WeaponsList[3]);

        // A level is counted at kind index * 4 + the first argument. Number 99999 matches no kind
        // and falls to index 0, giving slot 2; the fourth kind with argument 1 gives 3 * 4 + 1 =
        // 13.
        Assert.Equal(1, _f.Run.WeaponLevels[2]);
        Assert.Equal(1, _f.Run.WeaponLevels[3 * 4 + 1]);
    }

    [Fact]
    public void Going_back_from_a_set_up_empties_the_cards_and_the_table()
    {
        _f.Run.AddCharacter(Character(1001, Sum("stat_armor", 3)));
        _f.Run.AddWeapon(Weapon(20001, "Weapon_Sling"), true);

        // Undoes the character as well as the weapon, including the character's 3 armor in the
        // table.
        _f.Run.ApplyWeaponSelectionBack();

        Assert.Empty(_f.Run.Weapons);
        Assert.Empty(_f.Run.Items);
        Assert.Null(_f.Run.CurrentCharacter);
        Assert.Equal(0, _f.Table("stat_armor"));
    }

    [Fact]
    public void Run_wide_facts_belong_to_one_engine()
    {
        RunData.GameWave = 7;
        RunData.IsMixRun = true;

        // Starting another engine is enough to bring the static values back to their defaults; no
        // Reset is called on a run record in this test.
        using var other = new EngineFixture();

        Assert.Equal(0, RunData.GameWave);
        Assert.False(RunData.IsMixRun);
        Assert.Equal(20, RunData.NumberofWaves);
    }
}
