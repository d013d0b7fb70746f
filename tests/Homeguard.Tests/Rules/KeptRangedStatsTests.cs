/*
 * Checks that KeptRangedStats.Compute can refresh one kept stats object and still give the numbers
 * of a fresh WeaponService.InitRangedStats. The tests build an asset with Asset, compute once,
 * then change the run's stats, the source or the kind of asset and compute again. Object identity
 * matters as much as the numbers: the stats object is reused, while a burn already handed out must
 * not be rewritten. The run belongs to the fixture, which is disposed after each test.
 */
using Homeguard.Game.Combat;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Rules;

/// <summary>Ranged stats worked out again and again into one kept copy, as a home weapon does at every stat change.</summary>
public sealed class KeptRangedStatsTests : IDisposable
{
    private readonly RulesFixture _f = new();

    public void Dispose() => _f.Dispose();

    private RunData Run => _f.Run;

    private static RangedWeaponStats Asset(bool ownBurn) => new()
    {
        damage = 12, coolDown = 40, maxRange = 200, critChance = 0.1f, Recoil = 20, RecoilDuration = 0.2f, Piercing = 1,
        ProjectileSpeed = 500, InCreaseProjectileSpeedWithRange = true, NbProjectiles = 3,
        ScalingStats = [new ScalingStat("stat_range", 0.5f)],
        BurningData = ownBurn ? new BurningData(0.3f, 2f, 3, 0, BurningType.ENGINEERING) : new BurningData(),
    };

    /// <summary>
    /// The name "none" has no arm of its own and falls to the default, an empty list.
    /// </summary>
    private static List<Effect> Effects(string effects) => effects switch
    {
        "burning" => [new BurningEffect { BurningData = new BurningData(0.5f, 2f, 2, 0, BurningType.ENGINEERING) }],
        "exploding" => [new ExplodingEffect()],
        _ => [],
    };

    /// <summary>
    /// A boxed tuple compares member by member, so two different stats objects with equal numbers
    /// match. ScalingStats is a collection and is compared on its own.
    /// </summary>
    private static object Numbers(RangedWeaponStats s) =>
        (s.damage, s.coolDown, s.maxRange, s.critChance, s.Recoil, s.RecoilDuration, s.Piercing, s.Bounce, s.PiercingDmgReduction,
            s.ProjectileSpeed, s.NbProjectiles, s.knockback, s.BurningData.Chance, s.BurningData.Damage, s.BurningData.Duration,
            s.BurningData.Spread, s.BurningData.BurningType, s.BurningData.From);

    [Theory]
    [InlineData(false, "none")]
    [InlineData(true, "none")]
    [InlineData(false, "burning")]
    [InlineData(true, "exploding")]
    public void Every_reload_gives_the_numbers_a_new_copy_would_in_the_same_object(bool ownBurn, string effects)
    {
        var asset = Asset(ownBurn);
        var onHit = Effects(effects);
        var kept = new KeptRangedStats();
        var source = new object();
        var first = kept.Compute(Run, asset, -1, null, onHit, false, source);

        foreach (var (stat, value) in new[] { ("stat_attack_speed", 30), ("stat_percent_damage", 20), ("stat_range", 40), ("stat_crit_chance", 5),
                     ("piercing", 1), ("bounce", 2), ("knockback", 3), ("stat_elemental_damage", 2), ("explosion_damage", 50) })
            Run.UpdateEffectValue(stat, value);
        // Worked out after the stat changes, so it is what the reload has to reach.
        // InitRangedStats is given no source, which is why From is filled in by hand before
        // comparing.
        var expected = WeaponService.InitRangedStats(Run, asset, -1, -1, -1, null, onHit, false);
        expected.BurningData.From = source;
        var again = kept.Compute(Run, asset, -1, null, onHit, false, source);

        Assert.Same(first, again);
        Assert.Equal(Numbers(expected), Numbers(again));
        Assert.Equal(expected.ScalingStats, again.ScalingStats);
        // The asset is shared input: if the 20 percent damage bonus were written back to it, the
        // next reload would add the bonus again.
        Assert.Equal(12, asset.damage);
    }

    [Fact]
    public void A_burn_once_handed_out_keeps_its_numbers_and_is_handed_out_again_while_they_stay_the_same()
    {
        var asset = Asset(ownBurn: true);
        var kept = new KeptRangedStats();
        var burn = kept.Compute(Run, asset, -1, null, null, false, this).BurningData;

        Assert.Same(burn, kept.Compute(Run, asset, -1, null, null, false, this).BurningData);
        Run.UpdateEffectValue("stat_elemental_damage", 5);
        var stronger = kept.Compute(Run, asset, -1, null, null, false, this).BurningData;

        Assert.NotSame(burn, stronger);
        // The asset's burn damage is 2, and 2 + 5 elemental damage gives 7; the burn handed out
        // earlier still reads 2.
        Assert.Equal((2f, 7f), (burn.Damage, stronger.Damage));
        Assert.NotSame(burn, kept.Compute(Run, asset, -1, null, null, false, new object()).BurningData); // another source
    }

    [Fact]
    public void Another_kind_of_asset_gets_a_new_copy_and_a_reload_with_nothing_changed_makes_nothing()
    {
        var kept = new KeptRangedStats();
        var asset = Asset(ownBurn: true);
        var first = kept.Compute(Run, asset, -1, null, null, false);
        var other = kept.Compute(Run, new SlowStats { damage = 3 }, -1, null, null, false);
        Assert.NotSame(first, other);
        Assert.IsType<SlowStats>(other);

        // The first of these calls brings the kept copy back from SlowStats to the plain type, so
        // the measured call below is a true repeat.
        kept.Compute(Run, asset, -1, null, null, false);
        kept.Compute(Run, asset, -1, null, null, false);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var steady = kept.Compute(Run, asset, -1, null, null, false);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(12, steady.damage);
    }

    private sealed class SlowStats : RangedWeaponStats;
}
