/*
 * Pins down the numbers WeaponService produces when it combines a weapon's asset stats with a run.
 * Each test writes stats into the run or applies effects to it, computes a copy of the asset and
 * compares the result with values worked out by hand. WeaponStatsTests passes -1 for the card, so
 * nothing but the run, the classes and the effects count. WeaponUpgradeTests passes a real card id
 * and adds bought levels and home lines. Both rely on the asset staying unchanged, because the
 * same asset is computed more than once.
 */
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Rules;
using static Homeguard.Tests.Rules.Cards;

namespace Homeguard.Tests.Rules;

/// <summary>The weapon stat formula: attack speed, damage, range, crit, burning, class and stacking bonuses, upgrade levels and home lines.</summary>
public sealed class WeaponStatsTests : IDisposable
{
    private readonly RulesFixture _f = new();

    public void Dispose() => _f.Dispose();

    private RunData Run => _f.Run;

    /// <summary>
    /// The first -1 stands where WeaponUpgradeTests passes a card id, so no upgrade data is looked
    /// up. A structure flag of true switches off most of the player's stats.
    /// </summary>
    private RangedWeaponStats Ranged(RangedWeaponStats stats, bool structure = false, List<CardType>? classes = null, List<Effect>? effects = null) =>
        WeaponService.InitRangedStats(Run, stats, -1, -1, -1, classes, effects, structure);

    /// <summary>
    /// Positive speed divides and negative speed multiplies: 60 / 1.5 = 40, but 60 x 1.5 = 90. The
    /// last two rows show a floor of 2, since 3 / 3 would be 1.
    /// </summary>
    [Theory]
    [InlineData(60, 50, 40)]
    [InlineData(60, -50, 90)]
    [InlineData(60, 0, 60)]
    [InlineData(1, 0, 2)]
    [InlineData(3, 200, 2)]
    public void Attack_speed_shortens_or_lengthens_the_cooldown(int cooldown, int attackSpeed, int expected)
    {
        Run.UpdateEffectValue("stat_attack_speed", attackSpeed);
        Assert.Equal(expected, Ranged(new RangedWeaponStats { coolDown = cooldown }).coolDown);
    }

    [Fact]
    public void Positive_attack_speed_also_shortens_the_recoil()
    {
        Run.UpdateEffectValue("stat_attack_speed", 100);
        var stats = Ranged(new RangedWeaponStats { Recoil = 25, RecoilDuration = 0.1f });
        // Speed 100 halves both values; 12.5 comes out as 12 because Recoil is whole, while the
        // duration keeps its fraction.
        Assert.Equal(12, stats.Recoil);
        Assert.Equal(0.05f, stats.RecoilDuration, 5);
    }

    /// <summary>
    /// The scaling stat adds 7 x 0.5 = 3.5 to 10, and 13.5 is cut to 13. With 25 percent, 13.5 x
    /// 1.25 = 16.875 gives 16. At -100 percent nothing is left, and the result is lifted to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 13)]
    [InlineData(25, 16)]
    [InlineData(-100, 1)]
    public void Damage_adds_the_scaling_stats_then_the_percent_damage(int percent, int expected)
    {
        Run.UpdateEffectValue("stat_melee_damage", 7);
        Run.UpdateEffectValue("stat_percent_damage", percent);
        var stats = new MeleeWeaponStats { damage = 10, ScalingStats = [new ScalingStat("stat_melee_damage", 0.5f)] };

        Assert.Equal(expected, WeaponService.InitMeleeStats(Run, stats, -1, -1, -1, null, null, false).damage);
    }

    /// <summary>
    /// In the second row the sums are 20 - 10 = 10 for ranged and 20 - 5 = 15 for melee. Both are
    /// raised, to 25 and to 30, so the two kinds have different lower limits.
    /// </summary>
    [Theory]
    [InlineData(100, 40, 140, 120)]
    [InlineData(20, -10, 25, 30)]
    public void Ranged_weapons_take_the_whole_range_stat_and_melee_weapons_half(int maxRange, int range, int ranged, int melee)
    {
        Run.UpdateEffectValue("stat_range", range);

        Assert.Equal(ranged, Ranged(new RangedWeaponStats { maxRange = maxRange }).maxRange);
        Assert.Equal(melee, WeaponService.InitMeleeStats(Run, new MeleeWeaponStats { maxRange = maxRange }, -1, -1, -1, null, null, false).maxRange);
    }

    [Fact]
    public void Crit_and_life_steal_add_the_player_s_stats_rounded_to_two_decimals()
    {
        Run.UpdateEffectValue("stat_crit_chance", 5);
        Run.UpdateEffectValue("stat_lifesteal", 3);

        // The run's stats count in percent, the weapon's as fractions: 0.03 + 0.05 = 0.08. Life
        // steal of 0.005 + 0.03 = 0.035 is rounded up to 0.04.
        var stats = Ranged(new RangedWeaponStats { critChance = 0.03f, lifeSteal = 0.005f });

        Assert.Equal(0.08f, stats.critChance, 5);
        Assert.Equal(0.04f, stats.lifeSteal, 5);
    }

    [Fact]
    public void A_structure_ignores_the_player_s_stats_but_not_the_explosion_bonus()
    {
        Run.UpdateEffectValue("stat_attack_speed", 100);
        Run.UpdateEffectValue("stat_percent_damage", 100);
        Run.UpdateEffectValue("stat_crit_chance", 50);
        Run.UpdateEffectValue("stat_range", 100);
        Run.UpdateEffectValue("explosion_damage", 50);
        var asset = new RangedWeaponStats { coolDown = 60, damage = 10, maxRange = 100, critChance = 0.1f };

        var plain = Ranged(asset, structure: true);
        var exploding = Ranged(asset, structure: true, effects: [new ExplodingEffect()]);

        Assert.Equal((60, 10, 100, 0.1f), (plain.coolDown, plain.damage, plain.maxRange, plain.critChance));
        // The 50 percent explosion bonus turns 10 into 15. The 100 percent damage stat stays out,
        // or the result would be higher.
        Assert.Equal(15, exploding.damage);
    }

    [Fact]
    public void A_weapon_without_a_burn_takes_the_run_s_burn_and_one_with_its_own_adds_the_damage()
    {
        new BurnChanceEffect { BurningData = new BurningData(0.2f, 3f, 4, 0, BurningType.ELEMENTAL) }.Apply(Run);
        Run.UpdateEffectValue("burning_spread", 1);

        var none = Ranged(new RangedWeaponStats()).BurningData;
        // The weapon's own burn keeps its chance, duration and type and adds the run's damage, 2 +
        // 3 = 5. Spread comes from burning_spread in both cases.
        var own = Ranged(new RangedWeaponStats(), effects: [new BurningEffect { BurningData = new BurningData(0.5f, 2f, 2, 0, BurningType.ENGINEERING) }]).BurningData;

        Assert.Equal((0.2f, 3f, 4, 1), (none.Chance, none.Damage, none.Duration, none.Spread));
        Assert.Equal((0.5f, 5f, 2, 1, BurningType.ENGINEERING), (own.Chance, own.Damage, own.Duration, own.Spread, own.BurningType));
    }

    public static TheoryData<string> RunsForInPlaceStats => new() { "plain", "burning run", "stats and effects" };

    /// <summary>
    /// The three runs go from no bonuses, over a burn with spread, to the burn plus many stats. Any
    /// value that the in-place path treats differently from the copying path should show in one of
    /// them.
    /// </summary>
    [Theory]
    [MemberData(nameof(RunsForInPlaceStats))]
    public void Stats_worked_out_in_place_over_an_earlier_weapons_match_a_new_copy_and_leave_the_asset_alone(string run)
    {
        if (run != "plain")
        {
            new BurnChanceEffect { BurningData = new BurningData(0.2f, 3f, 4, 0, BurningType.ELEMENTAL) }.Apply(Run);
            Run.UpdateEffectValue("burning_spread", 1);
        }
        if (run == "stats and effects")
        {
            foreach (var (stat, value) in new[] { ("stat_attack_speed", 30), ("stat_percent_damage", 20), ("stat_range", 40), ("stat_crit_chance", 5),
                         ("piercing", 1), ("bounce", 2), ("piercing_damage", 10), ("knockback", 3), ("stat_elemental_damage", 2) })
                Run.UpdateEffectValue(stat, value);
        }
        var asset = new RangedWeaponStats
        {
            damage = 12, coolDown = 40, maxRange = 200, critChance = 0.1f, Recoil = 20, RecoilDuration = 0.2f, Piercing = 1,
            ProjectileSpeed = 500, InCreaseProjectileSpeedWithRange = true, NbProjectiles = 3,
            ScalingStats = [new ScalingStat("stat_range", 0.5f)],
            BurningData = new BurningData(0.3f, 2f, 3, 0, BurningType.ENGINEERING),
        };
        // The target is itself the result of an earlier computation, with a damage, bounces and a
        // scaling stat the asset lacks. These would survive if the in-place path did not reset the
        // target first.
        var target = WeaponService.InitRangedStats(Run, new RangedWeaponStats { damage = 99, Bounce = 7, ScalingStats = [new ScalingStat("x", 1f)] }, -1, -1, -1, null, null, false);
        var ownBurn = target.BurningData;

        var expected = Ranged(asset);
        var actual = WeaponService.InitRangedStatsInto(Run, asset, target, -1, null, null, false);

        Assert.Same(target, actual);
        // The burn object has to be refilled, not swapped, so that a kept target goes on owning
        // it.
        Assert.Same(ownBurn, actual.BurningData);
        Assert.Equal(
            (expected.damage, expected.coolDown, expected.maxRange, expected.critChance, expected.Recoil, expected.RecoilDuration, expected.Piercing,
                expected.Bounce, expected.PiercingDmgReduction, expected.ProjectileSpeed, expected.NbProjectiles, expected.knockback),
            (actual.damage, actual.coolDown, actual.maxRange, actual.critChance, actual.Recoil, actual.RecoilDuration, actual.Piercing,
                actual.Bounce, actual.PiercingDmgReduction, actual.ProjectileSpeed, actual.NbProjectiles, actual.knockback));
        Assert.Equal(expected.ScalingStats, actual.ScalingStats);
        Assert.True(expected.BurningData.SameAs(actual.BurningData));
        // The run's burn adds 3 damage in two of the cases; the asset still showing 2 proves the
        // sum was made on the target's burn.
        Assert.Equal((12, 0.3f, 2f), (asset.damage, asset.BurningData.Chance, asset.BurningData.Damage));
    }

    [Fact]
    public void Burn_damage_grows_with_elemental_and_percent_damage()
    {
        Run.UpdateEffectValue("stat_elemental_damage", 3);
        Run.UpdateEffectValue("stat_percent_damage", 50);

        var burn = WeaponService.InitBurningData(Run, new BurningData(0.5f, 2f, 3, 0, BurningType.ELEMENTAL), false, false);

        // (2 + 3) x 1.5 = 7.5 comes out as 8, so burn damage is not cut down the way weapon damage
        // is.
        Assert.Equal(8f, burn.Damage);
    }

    /// <summary>
    /// With three copies each one counts the other two: 10 + 2 x 5 = 20, then 50 percent more gives
    /// 30. Counting itself as well would give 25 x 1.5 = 37.5, so the order and the minus one both
    /// matter.
    /// </summary>
    [Fact]
    public void Copies_of_the_same_weapon_raise_each_other_through_a_stacking_effect()
    {
        var stack = new WeaponStackEffect { value = 5, WeaponStackedID = "Weapon_Repeater", StatName = "Damage" };
        for (var i = 0; i < 3; i++) Run.Weapons.Add(Weapon(20009, "Weapon_Repeater"));
        Run.UpdateEffectValue("stat_percent_damage", 50);

        Assert.Equal(30, Ranged(new RangedWeaponStats { damage = 10 }, effects: [stack]).damage);
    }

    [Fact]
    public void Class_bonuses_of_the_weapon_s_classes_add_up_and_life_steal_counts_in_percent()
    {
        var damage = new ClassBonusEffect { CardType = CardType.Gun, StatName = "Damage", value = 2 };
        var more = new ClassBonusEffect { CardType = CardType.Gun, StatName = "Damage", value = 3 };
        var steal = new ClassBonusEffect { CardType = CardType.Gun, StatName = "LifeSteal", value = 10 };
        var other = new ClassBonusEffect { CardType = CardType.Blade, StatName = "Damage", value = 50 };
        // A stat name that matches nothing must neither throw nor change the checked values.
        var unknown = new ClassBonusEffect { CardType = CardType.Gun, StatName = "Sparkle", value = 50 };
        foreach (var bonus in new[] { damage, more, steal, other, unknown }) bonus.Apply(Run);

        var stats = Ranged(new RangedWeaponStats { damage = 1 }, classes: [CardType.Gun]);
        // 1 + 2 + 3 = 6. The Blade bonus is left out because the weapon is only given the Gun
        // class.
        Assert.Equal(6, stats.damage);
        Assert.Equal(0.1f, stats.lifeSteal, 5);

        // UnApply has to take back this one bonus and leave the other of the same class and stat,
        // so 1 + 3 = 4 remains.
        damage.UnApply(Run);
        Assert.Equal(4, Ranged(new RangedWeaponStats { damage = 1 }, classes: [CardType.Gun]).damage);
    }

    [Fact]
    public void Run_keys_set_piercing_bounces_speed_knockback_and_the_least_range()
    {
        Run.UpdateEffectValue("piercing", 2);
        Run.UpdateEffectValue("piercing_damage", 20);
        Run.UpdateEffectValue("bounce", 1);
        Run.UpdateEffectValue("bounce_damage", 80);
        Run.UpdateEffectValue("stat_range", 1000);
        Run.UpdateEffectValue("knockback", -20);
        Run.UpdateEffectValue("no_min_range", 1);
        var asset = new RangedWeaponStats { minRange = 50, knockback = 5, ProjectileSpeed = 3000, InCreaseProjectileSpeedWithRange = true };

        var stats = Ranged(asset);

        // The piercing reduction is rounded first because float arithmetic leaves a small
        // remainder. Lowering the bounce reduction by 80 points stops at 0 and does not turn
        // negative.
        Assert.Equal((2, 0.1f, 1, 0f), (stats.Piercing, MathF.Round(stats.PiercingDmgReduction, 4), stats.Bounce, stats.BounceDmgReduction));
        Assert.Equal(6000, stats.ProjectileSpeed);
        // Knockback would be 5 - 20 = -15 and is held at 0; no_min_range sets the least range to 0
        // whatever the asset says.
        Assert.Equal((0, 0), (stats.minRange, stats.knockback));
        Assert.Equal(3000, asset.ProjectileSpeed);
    }

    [Fact]
    public void The_asset_is_never_changed()
    {
        Run.UpdateEffectValue("stat_percent_damage", 100);
        var asset = new RangedWeaponStats { damage = 10, ScalingStats = [new ScalingStat("stat_range", 1f)] };

        var copy = Ranged(asset);

        Assert.Equal(20, copy.damage);
        Assert.Equal(10, asset.damage);
        // The list must be a copy of its own because upgrade levels raise entries in it; a shared
        // list would change the asset for each later computation.
        Assert.NotSame(asset.ScalingStats, copy.ScalingStats);
    }

    [Fact]
    public void Cooldown_reductions_divide_by_the_scaled_total_and_lengthen_for_a_negative_one()
    {
        Run.UpdateEffectValue("stat_engineering", 50);
        List<Effect> reductions = [new Effect("stat_engineering", 100)];

        // 100 percent of 50 engineering gives 50, and 60 / 1.5 = 40.
        Assert.Equal(40f, WeaponService.ApplyCooldownReduction(Run, 60f, reductions));
        // This write replaces the 50 and is not added to it: a total of -50 lengthens the cooldown
        // to 60 x 1.5 = 90, while a sum of 0 would leave 60.
        Run.UpdateEffectValue("stat_engineering", -50);
        Assert.Equal(90f, WeaponService.ApplyCooldownReduction(Run, 60f, reductions));
    }
}

/// <summary>A weapon card's upgrade levels and the home's upgrade lines of its kind.</summary>
public sealed class WeaponUpgradeTests : IDisposable
{
    private readonly WeaponCard _crossbow;
    private readonly RulesFixture _f;

    public WeaponUpgradeTests()
    {
        _crossbow = Weapon(20069, "Weapon_Crossbow");
        _crossbow.Stats = new RangedWeaponStats { damage = 8, coolDown = 70, maxRange = 400, AdditionalCooldownMultiplier = 2f, ScalingStats = [new ScalingStat("stat_ranged_damage", 1f)] };
        _crossbow.UpgradeValues = [2f, 3f, 20f, 0.5f];
        _crossbow.UpgradeDatas =
        [
            new WeaponUpgradeData { Damage = 2, ScalingStats = [new ScalingStat("stat_ranged_damage", 0.25f), new ScalingStat("stat_luck", 1f)] },
            new WeaponUpgradeData { CoolDown = -10, MaxRange = 20 },
            new WeaponUpgradeData { Damage = 100 },
        ];
        // The fixture is created after the card is complete because it receives the card in its
        // game data, where the id passed in Compute is looked up. The setting then marks two of
        // the three levels as reached, so the third, with 100 damage, has to stay out of the
        // results.
        _f = new RulesFixture(new GameData { AllWeapon = [_crossbow] });
        _f.Engine.Settings.SetInt("Weapon_Crossbow" + CardBase.LevelUpKey, 2);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The id is what connects the stats to the card; the stats object alone does not bring in
    /// levels or home lines.
    /// </summary>
    private RangedWeaponStats Compute(RunData run) =>
        WeaponService.InitRangedStats(run, (RangedWeaponStats)_crossbow.Stats!, 20069, -1, -1, null, null, false);

    [Fact]
    public void Reached_levels_add_their_numbers_and_raise_only_the_scaling_stats_the_weapon_has()
    {
        _f.Run.UpdateEffectValue("stat_ranged_damage", 4);
        _f.Run.UpdateEffectValue("stat_luck", 100);

        var stats = Compute(_f.Run);

        // The first level adds 2 damage and raises the scale from 1 to 1.25, so 4 ranged damage
        // adds 5. Luck is not a scaling stat of this weapon; if the level added it, 100 more
        // damage would appear.
        Assert.Equal(8 + 2 + 5, stats.damage);
        Assert.Equal(60, stats.coolDown);
        Assert.Equal(420, stats.maxRange);
        Assert.Equal([new ScalingStat("stat_ranged_damage", 1.25f)], stats.ScalingStats);
    }

    [Fact]
    public void Home_lines_raise_damage_lower_the_cooldown_raise_range_and_the_kind_s_own_line()
    {
        // Back to level 0, so that the numbers below come from the home lines alone.
        _f.Engine.Settings.SetInt("Weapon_Crossbow" + CardBase.LevelUpKey, 0);
        _f.Run.WeaponLevels[0] = 1;
        _f.Run.WeaponLevels[1] = 2;
        _f.Run.WeaponLevels[2] = 3;
        _f.Run.WeaponLevels[3] = 2;

        var stats = Compute(_f.Run);

        // Each line multiplies its level by the UpgradeValues entry at the same index: 1 x 2 is
        // added to damage, 2 x 3 = 6 taken off the cooldown, 3 x 20 = 60 added to range and 2 x
        // 0.5 = 1 taken off the multiplier.
        Assert.Equal(10, stats.damage);
        Assert.Equal(64, stats.coolDown);
        Assert.Equal(460, stats.maxRange);
        Assert.Equal(1f, stats.AdditionalCooldownMultiplier, 5);
    }

    [Fact]
    public void Only_the_local_run_counts_the_card_s_levels()
    {
        // Reset(false) makes this a run that is not the local one. The card's level setting is
        // still 2, but the first level's 2 damage is not added.
        var companion = new RunData();
        companion.Reset(false);

        Assert.Equal(8, Compute(companion).damage);
    }
}
