/*
 * Drives Apply and UnApply against RunData.Effects, where an effect may end up as a summed number,
 * a replaced number, a pair, burning data or an entry in a list. The theory sends each case
 * through the same path: snapshot, apply, read, take back, compare. The single tests cover what
 * one effect cannot show, such as several effects on one key, the order of taking them back, and
 * one effect object applied to two runs that must keep separate books. Int, Held and Snapshot turn
 * table values into text so that the different kinds compare alike.
 */
using Homeguard.Game.Combat;
using Homeguard.Game.Rules;
using static Homeguard.Tests.Rules.Cards;

namespace Homeguard.Tests.Rules;

/// <summary>How each kind of effect stores itself in a run record's table, and that taking it back leaves the table as it was.</summary>
public sealed class EffectStorageTests : IDisposable
{
    private readonly RulesFixture _f = new();

    public void Dispose() => _f.Dispose();

    private RunData Run => _f.Run;

    /// <summary>One storage case: the effect, what to read, and what that reads once the effect is applied.</summary>
    public sealed record Case(string Name, Func<Effect> Make, Func<RunData, Effect, string> Read, string Applied)
    {
        /// <summary>
        /// The test output shows this text for a row, in place of the member listing a record would
        /// generate with its delegates.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Numbers are written with the invariant culture so the expected texts match on any machine.
    /// </summary>
    private static string Int(RunData run, string key) => EffectTable.GetInt(run.Effects, key).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Counts by reference, so an equal effect that is another object does not count. The key must
    /// exist and hold a list, or the read throws.
    /// </summary>
    private static string Held(RunData run, string key, object item) =>
        ((System.Collections.IList)run.Effects[key]!).Cast<object>().Count(e => ReferenceEquals(e, item)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Each row makes its effect on demand, so no row sees an effect another test has applied. Some
    /// reads join two values: "10" in the custom key row means held once and stat_armor still 0,
    /// not the number ten, and "20|20" shows one gain effect writing to both of its stats. Rows
    /// that expect "0" state that the effect leaves that number alone: KEY_VALUE without a custom
    /// key, the weapon effect and the mix.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new Case("sum", () => Sum("stat_armor", -5), (r, _) => Int(r, "stat_armor"), "-5"),
        new Case("sum on a new key", () => Sum("stat_curse", 4), (r, _) => Int(r, "stat_curse"), "4"),
        new Case("replace storage", () => Replace("pacifist", 1), (r, _) => Int(r, "pacifist"), "1"),
        new Case("replace effect", () => new ReplaceEffect { Key = "weapon_slot", value = 2 }, (r, _) => Int(r, "weapon_slot"), "2"),
        new Case("tier effect", () => new TierEffect { Key = "max_weapon_tier", value = 3 }, (r, _) => Int(r, "max_weapon_tier"), "3"),
        new Case("key value without a custom key", () => new Effect("stat_luck", 9) { Storage = StorageMethod.KEY_VALUE }, (r, _) => Int(r, "stat_luck"), "0"),
        new Case("custom key", () => new Effect("stat_armor", 3) { CustomKey = "stats_next_wave" }, (r, e) => Held(r, "stats_next_wave", e) + Int(r, "stat_armor"), "10"),
        new Case("stat list", () => new StatEffect { Key = "stat_armor", value = 2, EffectKey = "temp_stats_on_hit" }, (r, e) => Held(r, "temp_stats_on_hit", e), "1"),
        new Case("capped stat list", () => new StatWithMaxEffect { Key = "stat_max_hp", value = 1, MaxValue = 5, CustomKey = "consumable_stats_while_max" }, (r, e) => Held(r, "consumable_stats_while_max", e), "1"),
        new Case("conversion", () => new ConvertStatEffect { Key = "materials", value = 5, EffectKey = "convert_stats_end_of_wave" }, (r, e) => Held(r, "convert_stats_end_of_wave", e), "1"),
        new Case("stat link", () => new GainStatForEveryStatEffect { Key = "stat_armor", value = 1, StatScaled = "materials", NumberStatScaled = 10 }, (r, e) => Held(r, "stat_links", e), "1"),
        new Case("chance damage", () => new ChanceStatDamageEffect { Key = "stat_luck", value = 50, CustomKey = "dmg_on_dodge" }, (r, e) => Held(r, "dmg_on_dodge", e), "1"),
        new Case("class bonus", () => new ClassBonusEffect { CardType = CardType.Gun, value = 2 }, (r, e) => Held(r, "weapon_class_bonus", e), "1"),
        new Case("item explosion", () => new ItemExplodingEffect { Key = "explode_on_hit", Chance = 0.5f }, (r, e) => Held(r, "explode_on_hit", e), "1"),
        new Case("projectiles", () => new ProjectileEffect { Key = "projectiles_on_death", value = 3 }, (r, e) => Held(r, "projectiles_on_death", e), "1"),
        new Case("timed volleys", () => new AlienEyesEffect { Key = "alien_eyes", value = 2 }, (r, e) => Held(r, "alien_eyes", e), "1"),
        new Case("structure", () => new StructureEffect { value = 1 }, (r, e) => Held(r, "structures", e), "1"),
        new Case("turret", () => new TurretEffect { value = 1 }, (r, e) => Held(r, "structures", e), "1"),
        new Case("gain change", () => new StatGainsModificationEffect { value = 20, StatsModified = ["stat_armor", "stat_luck"] }, (r, _) => Int(r, "gain_stat_armor") + "|" + Int(r, "gain_stat_luck"), "20|20"),
        new Case("health cap", () => new HpCapEffect { value = 50 }, (r, _) => Int(r, "hp_cap"), "50"),
        new Case("speed removal", () => new RemoveSpeedEffect { value = 10, MaxRemoved = 30 }, (r, _) => string.Join("|", (int[])r.Effects["remove_speed"]!), "10|30"),
        new Case("burn chance", () => new BurnChanceEffect { BurningData = new BurningData(0.25f, 2f, 3, 1, BurningType.ELEMENTAL) },
            (r, _) => ((BurningData)r.Effects["burn_chance"]!).Chance.ToString(System.Globalization.CultureInfo.InvariantCulture), "0.25"),
        new Case("weapon effect", () => new WeaponStackEffect { value = 5 }, (r, _) => Int(r, "stat_armor"), "0"),
        new Case("mix", () => new MixEffect { Key = "stat_armor", value = 1 }, (r, _) => Int(r, "stat_armor"), "0"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Applying_stores_the_effect_and_taking_it_back_restores_the_table(Case c)
    {
        // One object must serve for applying, reading and taking back, since the list cases look
        // for that very reference.
        var effect = c.Make();
        var before = Snapshot(Run);
        var start = c.Read(Run, effect);

        effect.Apply(Run);
        Assert.Equal(c.Applied, c.Read(Run, effect));

        effect.UnApply(Run);
        Assert.Equal(start, c.Read(Run, effect));
        var after = Snapshot(Run);
        // Only keys that existed beforehand are compared. An effect may leave a new key behind,
        // and for that one the check against start has already shown that its reading is back.
        Assert.All(before, entry => Assert.Equal(entry.Value, after[entry.Key]));
    }

    [Fact]
    public void A_card_held_twice_and_given_up_twice_restores_a_replaced_value_in_either_order()
    {
        // The same card, and so the same effect object, enters twice. The slots start at 6; the
        // second entry finds 1 in the table and must not save that as the value to return to, or
        // the last removal would leave 1.
        var card = Prop(100001, 1, Replace("weapon_slot", 1));
        Run.AddItem(card);
        Run.AddItem(card);
        Assert.Equal(1, _f.Table("weapon_slot"));

        Run.RemoveItem(card);
        // One copy is still held, so the replacement stays in force.
        Assert.Equal(1, _f.Table("weapon_slot"));
        Run.RemoveItem(card);
        Assert.Equal(6, _f.Table("weapon_slot"));
    }

    [Fact]
    public void Taking_back_one_of_two_replacements_leaves_the_other_in_force()
    {
        var low = new ReplaceEffect { Key = "weapon_slot", value = 1 };
        var high = new ReplaceEffect { Key = "weapon_slot", value = 3 };
        low.Apply(Run);
        high.Apply(Run);
        // The base value is what stood before the first replacement, 6, and not the 1 that low had
        // already written when high arrived.
        Assert.Equal(6, high.GetBaseValue(Run));

        high.UnApply(Run);
        Assert.Equal(1, _f.Table("weapon_slot"));
        // This makes low count twice, so it takes two removals before the 6 comes back; the first
        // must not lift it.
        low.Apply(Run);
        low.UnApply(Run);
        low.UnApply(Run);
        Assert.Equal(6, _f.Table("weapon_slot"));
    }

    [Fact]
    public void A_replacement_restores_its_saved_value_even_when_the_key_changed_meanwhile()
    {
        var pacifist = Replace("pacifist", 1);
        pacifist.Apply(Run);
        // The number moves while the replacement is in force. Taking the effect back writes the
        // saved 0, where subtracting the replacement's 1 would leave the added amount in the
        // table.
        Run.AddState("pacifist", 4);

        pacifist.UnApply(Run);

        Assert.Equal(0, _f.Table("pacifist"));
    }

    [Fact]
    public void The_latest_health_cap_counts_and_lifting_it_brings_back_the_one_before()
    {
        // Caps stack: the second hides the first without discarding it, so lifting the second must
        // find 40 again. When the last one goes, the table holds the NoHpCap mark and not 0, which
        // would read as a cap of zero.
        var first = new HpCapEffect { value = 40 };
        var second = new HpCapEffect { value = 25 };
        first.Apply(Run);
        second.Apply(Run);
        Assert.Equal(25, _f.Table("hp_cap"));

        second.UnApply(Run);
        Assert.Equal(40, _f.Table("hp_cap"));
        first.UnApply(Run);
        Assert.Equal(EffectTable.NoHpCap, _f.Table("hp_cap"));
    }

    [Fact]
    public void A_cap_at_the_current_maximum_health_truncates_it()
    {
        // The cap is taken from the maximum health with its gain applied: 20 raised by 88% is
        // 37.6, stored as 37.
        Run.UpdateEffectValue("stat_max_hp", 20);
        Run.UpdateEffectValue("gain_stat_max_hp", 88);

        new HpCapEffect { SetCapToCurrentMaxHp = true }.Apply(Run);

        Assert.Equal(37, _f.Table("hp_cap"));
    }

    [Fact]
    public void Removing_one_of_two_speed_limits_leaves_the_other_in_force()
    {
        // The removed amounts add up, 10 + 15 = 25, but the limits do not: 30 stands, not 50.
        // Taking the first back lowers the amount to 15 and keeps the limit of the one that
        // remains; with none left both numbers are 0.
        var first = new RemoveSpeedEffect { value = 10, MaxRemoved = 20 };
        var second = new RemoveSpeedEffect { value = 15, MaxRemoved = 30 };
        first.Apply(Run);
        second.Apply(Run);
        Assert.Equal(new[] { 25, 30 }, Run.Effects["remove_speed"]);

        first.UnApply(Run);
        Assert.Equal(new[] { 15, 30 }, Run.Effects["remove_speed"]);
        second.UnApply(Run);
        Assert.Equal(new[] { 0, 0 }, Run.Effects["remove_speed"]);
    }

    [Fact]
    public void A_companion_keeps_its_own_replacements_caps_and_grants()
    {
        var companion = new RunData { Player = new FakePlayer() };
        companion.Reset(false);
        var replace = new ReplaceEffect { Key = "weapon_slot", value = 2 };
        var capped = new StatWithMaxEffect { Key = "stat_max_hp", value = 1, MaxValue = 3, CustomKey = "consumable_stats_while_max" };
        // The companion starts from 4 slots and the local run from 6, so a saved value restored
        // into the wrong run shows at once.
        companion.UpdateEffectValue("weapon_slot", 4);
        replace.Apply(Run);
        // The same effect object is now applied to two runs. What it remembers must therefore be
        // kept by run and not in the effect itself.
        replace.Apply(companion);
        capped.Apply(Run);
        capped.Apply(companion);
        capped.SetCurValue(companion, 3);

        replace.UnApply(Run);
        // Clearing the local run's cache must not touch what the companion has been granted, which
        // the reading of 3 below confirms.
        Run.ResetCache();

        Assert.Equal(6, _f.Table("weapon_slot"));
        Assert.Equal(2, EffectTable.GetInt(companion.Effects, "weapon_slot"));
        Assert.Equal(3, capped.GetCurValue(companion));
        // The companion's own reset drops the granted amount. Its replacement is not forgotten by
        // it, as the removal below still brings back the 4.
        companion.ResetCache();
        Assert.Equal(0, capped.GetCurValue(companion));
        replace.UnApply(companion);
        Assert.Equal(4, EffectTable.GetInt(companion.Effects, "weapon_slot"));
    }

    [Fact]
    public void A_heal_reaches_the_local_player_through_the_bus_and_a_companion_through_its_character()
    {
        var local = new List<int>();
        Homeguard.Game.Core.EventHelper.onHealingEffect += (amount, _) => local.Add(amount);
        var player = new FakePlayer();
        var companion = new RunData { Player = player };
        companion.Reset(false);
        // The amount comes from the companion's own table, so one effect object heals it by 3
        // while the local player gets 1.
        companion.UpdateEffectValue("consumable_heal", 3);
        var heal = new HealingEffect();

        heal.Apply(Run);
        heal.Apply(companion);

        // The exact list also shows that the companion's heal was not announced on the bus.
        Assert.Equal([1], local);
        Assert.Equal(3, player.Healed);
    }

    [Fact]
    public void An_effect_is_not_put_into_a_list_of_another_class()
    {
        // The custom key names a list of StatEffect, which cannot hold a plain Effect. The effect
        // is dropped without an exception, and it does not fall back to adding 2 to stat_armor
        // either.
        var plain = new Effect("stat_armor", 2) { CustomKey = "temp_stats_on_hit" };

        plain.Apply(Run);

        Assert.Empty((List<StatEffect>)Run.Effects["temp_stats_on_hit"]!);
        Assert.Equal(0, _f.Table("stat_armor"));
    }

    [Fact]
    public void Starting_items_are_listed_as_often_as_the_effect_says()
    {
        // The card itself is listed, once for each unit of the value, so a value of 2 gives two
        // entries of one object, and taking the effect back must remove both.
        var item = Prop(100004);
        var effect = new StartingItemEffect { Key = "starting_item", value = 2, Item = item };

        effect.Apply(Run);
        Assert.Equal([item, item], (List<CardBase>)Run.Effects["starting_item"]!);

        effect.UnApply(Run);
        Assert.Empty((List<CardBase>)Run.Effects["starting_item"]!);
    }

    [Fact]
    public void Two_burn_chances_add_up_and_come_out_again_one_by_one()
    {
        var first = new BurnChanceEffect { BurningData = new BurningData(0.1f, 1f, 2, 0, BurningType.ELEMENTAL) };
        var second = new BurnChanceEffect { BurningData = new BurningData(0.15f, 2f, 1, 0, BurningType.ELEMENTAL) };
        first.Apply(Run);
        second.Apply(Run);
        // The object is fetched once and read again after the removal, so the table's burning data
        // has to be changed in place; replacing it would leave this reference with the old
        // numbers.
        var burn = (BurningData)Run.Effects["burn_chance"]!;
        // The chances are summed as floats, 0.1 + 0.15, so they are compared to five decimals.
        Assert.Equal(0.25f, burn.Chance, 5);

        first.UnApply(Run);

        Assert.Equal(0.15f, burn.Chance, 5);
        // With the first effect gone, the damage is that of the second, 2.
        Assert.Equal(2f, burn.Damage, 5);
    }

    [Fact]
    public void Taking_back_a_sum_that_was_never_applied_still_lowers_the_number()
    {
        // A sum keeps no record of having been applied: taking it back simply subtracts, 0 - 3 =
        // -3. Callers must pair each UnApply with an Apply.
        Sum("stat_luck", 3).UnApply(Run);
        Assert.Equal(-3, _f.Table("stat_luck"));
    }

    /// <summary>
    /// Describes each table entry as text at this moment, so later changes to the same list or
    /// array cannot alter the earlier picture.
    /// </summary>
    private static Dictionary<string, string> Snapshot(RunData run)
    {
        var snapshot = new Dictionary<string, string>();
        foreach (var (key, value) in run.Effects)
        {
            // The order of the arms matters: an int array is also an ICollection, and the list arm
            // would reduce it to its length. Lists are compared by count alone. A new kind of
            // table value needs its own arm, since all others read "?" and so look unchanged.
            snapshot[key] = value switch
            {
                int number => number.ToString(System.Globalization.CultureInfo.InvariantCulture),
                int[] pair => string.Join("|", pair),
                BurningData burn => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{burn.Chance}|{burn.Damage}|{burn.Duration}|{burn.Spread}"),
                System.Collections.ICollection list => "list " + list.Count.ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => "?",
            };
        }
        return snapshot;
    }
}
