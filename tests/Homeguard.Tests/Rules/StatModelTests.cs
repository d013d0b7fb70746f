/*
 * Checks how a run turns raw numbers into combined stats (table values, temporary amounts, gains
 * and links), together with static curves such as armour, regeneration and experience. xUnit
 * builds a new instance of the class for each test, so each has its own fixture and run, released
 * in Dispose. Tests of links first apply effects to the run, then call mLinkedStats.Reset to work
 * the links out, and read the result through GetAllStat. Some tests also write static state
 * (GameWave, RunMatch.Current, the EventHelper events), which does not belong to a single run.
 */
using Homeguard.Game.Core;
using Homeguard.Engine.Platform;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Rules;

public sealed class StatModelTests : IDisposable
{
    private readonly RulesFixture _f = new();

    public void Dispose() => _f.Dispose();

    private RunData Run => _f.Run;

    /// <summary>
    /// The sum 10 + 3 raised by 50 percent is 19.5; the expected 19 shows that the fraction is
    /// dropped, not rounded.
    /// </summary>
    [Fact]
    public void The_combined_stat_scales_table_and_temporary_amounts_by_the_gain()
    {
        Run.UpdateEffectValue("stat_armor", 10);
        Run.UpdateEffectValue("gain_stat_armor", 50);
        Run.mTempStats.SetStat("stat_armor", 3);

        Assert.Equal(19f, Run.GetAllStat("stat_armor"));
    }

    [Fact]
    public void A_stat_without_a_gain_key_has_gain_one_and_logs_nothing()
    {
        Run.UpdateEffectValue("xp_gain", 20);

        Assert.Equal(1f, Run.GetStatGain("xp_gain"));
        Assert.Equal(20f, Run.GetAllStat("xp_gain"));
        Assert.DoesNotContain(_f.Engine.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The rows from zero up fit 15 / (15 + armour), so 5 gives 15 / 20 = 0.75. Negative armour
    /// mirrors this above 1: -5 gives 2 - 0.75 = 1.25.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(5, 0.75f)]
    [InlineData(15, 0.5f)]
    [InlineData(-5, 1.25f)]
    [InlineData(-15, 1.5f)]
    public void Armour_coefficient(int armor, float expected) => Assert.Equal(expected, RunData.GetArmorCoef(armor), 5);

    /// <summary>
    /// From 1 up the rows fit 5 / (1 + (regen - 1) / 2.25), so 10 gives 5 / 5 = 1 second. Zero and
    /// negative values take the fixed 99.
    /// </summary>
    [Theory]
    [InlineData(0, 99f)]
    [InlineData(-4, 99f)]
    [InlineData(1, 5f)]
    [InlineData(2, 3.461538f)]
    [InlineData(10, 1f)]
    public void Regeneration_interval(int regen, float seconds) => Assert.Equal(seconds, RunData.GetHpRegenerationTime(regen), 3);

    /// <summary>
    /// The rows fit (level + 3) squared: level 8 needs 11 x 11 = 121.
    /// </summary>
    [Theory]
    [InlineData(1, 16)]
    [InlineData(2, 25)]
    [InlineData(8, 121)]
    [InlineData(10, 169)]
    public void Experience_curve(int level, int needed) => Assert.Equal(needed, RunData.GetXPNeeded(level));

    /// <summary>
    /// With n = wave - 20, the rows up to wave 80 fit n(n + 1) / 100, so wave 30 gives 110 / 100 =
    /// 1.1. Wave 90 gives twice that formula: 2 x 49.7 = 99.4.
    /// </summary>
    [Theory]
    [InlineData(20, 0f)]
    [InlineData(21, 0.02f)]
    [InlineData(30, 1.1f)]
    [InlineData(80, 36.6f)]
    [InlineData(90, 99.4f)]
    public void Endless_factor(int wave, float factor) => Assert.Equal(factor, RunData.GetEndLessFactor(wave), 3);

    [Fact]
    public void Endless_factor_of_minus_one_reads_the_current_wave()
    {
        // A counter of 29 gives the factor of wave 30, so the default argument adds one to
        // GameWave.
        RunData.GameWave = 29;
        Assert.Equal(1.1f, RunData.GetEndLessFactor(), 3);
    }

    /// <summary>
    /// 7 raised by 10 percent is 7.7 and comes out as 7, while 0.2 and the negative result of -200
    /// percent are lifted to 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0, 1)]
    [InlineData(10f, -200, 1)]
    [InlineData(10f, 50, 15)]
    [InlineData(7f, 10, 7)]
    public void Damage_after_percent_damage_is_at_least_one(float value, int percent, int expected)
    {
        Run.UpdateEffectValue("stat_percent_damage", percent);
        Assert.Equal(expected, Run.GetDmg(value));
    }

    [Fact]
    public void A_gold_link_follows_the_gold()
    {
        new GainStatForEveryStatEffect { Key = "stat_armor", value = 1, NumberStatScaled = 10, StatScaled = "materials" }.Apply(Run);
        Run.AddGold(5);
        Assert.Equal(35, Run.Gold);
        // Reset works the link out from the current gold: 35 / 10 gives 3 whole units of 1 armour
        // each.
        Run.mLinkedStats.Reset();
        Assert.True(Run.mLinkedStats.UpdateOnGoldChance);
        Assert.Equal(3f, Run.GetAllStat("stat_armor"));

        // No Reset follows here, so the rise to 4 proves that AddGold itself refreshes links that
        // depend on gold.
        Run.AddGold(5);

        Assert.Equal(4f, Run.GetAllStat("stat_armor"));
    }

    [Fact]
    public void Links_read_table_and_temporary_stats_but_not_other_links()
    {
        new GainStatForEveryStatEffect { Key = "stat_luck", value = 5, NumberStatScaled = 1, StatScaled = "materials" }.Apply(Run);
        new GainStatForEveryStatEffect { Key = "stat_armor", value = 1, NumberStatScaled = 2, StatScaled = "stat_luck" }.Apply(Run);
        Run.UpdateEffectValue("stat_luck", 4);
        Run.mTempStats.SetStat("stat_luck", 3);

        Run.mLinkedStats.Reset();

        // The 150 is 30 starting materials times 5. Armour sees just 4 + 3 = 7 luck, hence 3 whole
        // pairs; counting the linked 150 too would give 78.
        Assert.Equal(4 + 3 + 150, Run.GetAllStat("stat_luck"));
        Assert.Equal(3f, Run.GetAllStat("stat_armor"));
    }

    [Fact]
    public void Living_enemies_count_only_while_a_match_is_registered()
    {
        new GainStatForEveryStatEffect { Key = "stat_armor", value = 2, NumberStatScaled = 3, StatScaled = "living_enemy" }.Apply(Run);
        Run.mLinkedStats.Reset();
        Assert.Equal(0f, Run.GetAllStat("stat_armor"));

        // Seven enemies make two whole groups of three, each worth 2 armour.
        RunMatch.Current = new FakeMatch { LiveEnemyCount = 7 };
        Run.mLinkedStats.Reset();

        Assert.Equal(4f, Run.GetAllStat("stat_armor"));
    }

    [Fact]
    public void A_link_scaled_by_zero_units_is_left_out_with_a_log()
    {
        new GainStatForEveryStatEffect { Key = "stat_armor", value = 2, NumberStatScaled = 0, StatScaled = "materials" }.Apply(Run);

        Run.mLinkedStats.Reset();

        Assert.Equal(0f, Run.GetAllStat("stat_armor"));
        Assert.True(_f.Logged("scales by 0 units"));
    }

    [Fact]
    public void Temporary_keys_outside_the_fixed_set_read_zero_and_join_on_first_write()
    {
        var told = new List<(string, int)>();
        EventHelper.onTempStatUpdated += (_, key, value) => told.Add((key, value));

        Assert.Equal(0, Run.mTempStats.GetStat("stat_curse"));
        Run.mTempStats.AddStat("stat_curse", 2);
        Run.mTempStats.RemoveStat("stat_armor", 1);
        Run.mLinkedStats.AddStat("burning_spread", 3);

        Assert.Equal(2, Run.mTempStats.GetStat("stat_curse"));
        Assert.Equal(-1, Run.mTempStats.GetStat("stat_armor"));
        Assert.Equal(3, Run.mLinkedStats.GetStat("burning_spread"));
        // The event carries the amount passed in, so removing 1 reports 1 and not -1. The write to
        // mLinkedStats raises no such event.
        Assert.Equal([("stat_curse", 2), ("stat_armor", 1)], told);

        Run.mTempStats.Reset();
        Assert.Equal(0, Run.mTempStats.GetStat("stat_curse"));
    }

    [Fact]
    public void Life_steal_tells_the_local_player_and_heals_a_companion_itself()
    {
        var healed = 0;
        EventHelper.onLifeSteal += amount => healed += amount;
        // A chance above 1 succeeds on any roll between 0 and 1, which keeps the test independent
        // of randomness.
        var always = new WeaponStats { lifeSteal = 1.01f };
        var never = new WeaponStats { lifeSteal = 0f };

        Run.ManageLifeSteal(always);
        Run.ManageLifeSteal(never);
        var companion = new RunData { Player = new FakePlayer() };
        companion.Reset(false);
        companion.ManageLifeSteal(always);

        // The total stays at 1 after the companion's steal, so a run reset with false heals
        // through its own Player and does not raise the event.
        Assert.Equal(1, healed);
        Assert.Equal(1, ((FakePlayer)companion.Player).LifeSteal);
    }
}
