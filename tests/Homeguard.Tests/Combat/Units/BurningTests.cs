/*
 * Follows a burn from ApplyBurning through its timed ticks to its end, and its spread through the
 * BurningParticles area to units standing in it. The unit and its area hold separate burn records,
 * which is why tests check both. Some tests run frames so that the timer and the area's contacts
 * work, while others call OnBurningTimerTimeout to force one tick. Init begins a unit's new life
 * and must leave nothing of the earlier burn behind.
 */
using System.Numerics;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;

namespace Homeguard.Tests.Combat.Units;

/// <summary>Burn ticks, a second burn on a burning unit, the spread to burning neighbours and a pooled unit's new life.</summary>
public sealed class BurningTests : IDisposable
{
    private readonly UnitsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Burn ticks are told from other hits by their effect scale. The returned list keeps filling
    /// after this method ends, so a test can subscribe first and read it later.
    /// </summary>
    private static List<int> Ticks(Unit unit)
    {
        var ticks = new List<int>();
        unit.OnTookDamage += (_, damage, _, _, _, _, _, _, scale, _) =>
        {
            if (scale == Unit.BURN_EFFECT_SCALE) ticks.Add(damage);
        };
        return ticks;
    }

    [Fact]
    public void A_burn_ticks_its_duration_one_interval_apart_starting_one_interval_after_the_hit_then_goes_out()
    {
        var unit = _f.Unit(health: 100);
        var ticks = Ticks(unit);

        // The arguments are chance, damage, duration counted in ticks, spread and kind.
        unit.ApplyBurning(new BurningData(1f, 3f, 4, 0, BurningType.ELEMENTAL));
        Assert.True(unit.BurningParticles!.Particle!.IsEmitting);
        Assert.Equal(unit.BurningTimerRate, unit.BurningTimeLeft);

        // The interval of 0.5 seconds is about 30 frames: no tick by frame 29, one by 31, still
        // one by 58, and all four by 158. Four ticks of 3 take health from 100 to 88.
        _f.Frame(29);
        Assert.Empty(ticks);
        _f.Frame(2);
        Assert.Equal([3], ticks);
        _f.Frame(27);
        Assert.Single(ticks);
        _f.Frame(100);

        Assert.Equal([3, 3, 3, 3], ticks);
        Assert.Equal(88, unit.CurrentStats.health);
        Assert.Null(unit.BurningData);
        Assert.Equal(0f, unit.BurningTimeLeft);
        Assert.False(unit.BurningParticles.Particle.IsEmitting);
    }

    [Fact]
    public void A_burn_tick_ignores_armour_and_dodge()
    {
        // With the cap at 100 the full dodge of 1 stays in force, so a tick that could be dodged
        // would be.
        _f.SetEffect("dodge_cap", 100);
        var unit = _f.Unit(health: 100);
        unit.SetStats(100, armor: 50, dodge: 1f);
        unit.ApplyBurning(new BurningData(1f, 3f, 1, 0, BurningType.ELEMENTAL));

        unit.OnBurningTimerTimeout();

        Assert.Equal(97, unit.CurrentStats.health);
        Assert.Equal([UnitHitSoundType.BURN, UnitHitSoundType.HURT], unit.SoundsPlayed);
    }

    /// <summary>
    /// The interval starts at 0.5 seconds: a reduction of 50 gives 0.25 and 80 gives 0.1. At 95 it
    /// would be 0.025 and is held at 0.1.
    /// </summary>
    [Theory]
    [InlineData(50, 0.25f)]
    [InlineData(80, 0.1f)]
    [InlineData(95, 0.1f)]
    [InlineData(0, 0.5f)]
    public void The_burn_interval_shortens_with_the_runs_cooldown_reduction_down_to_a_tenth(int reduction, float interval)
    {
        _f.SetEffect("burning_cooldown_reduction", reduction);
        var unit = _f.Unit();

        Assert.Equal(interval, unit.BurningTimerRate, 5);
    }

    /// <summary>
    /// 2.5 goes down to 2 and 3.5 up to 4, each to the even neighbour. A damage of 0.4 still counts
    /// as a tick, with 0 dealt.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(0.4f, 0)]
    public void Burn_damage_rounds_half_to_even(float damage, int dealt)
    {
        var unit = _f.Unit(health: 100);
        var ticks = Ticks(unit);
        unit.ApplyBurning(new BurningData(1f, damage, 3, 0, BurningType.ELEMENTAL));

        unit.OnBurningTimerTimeout();

        Assert.Equal([dealt], ticks);
    }

    /// <summary>
    /// The burn already on the unit has chance 0.2, damage 3 and 3 ticks left when these arrive.
    /// The stronger one therefore keeps duration 3 over its own 2, and the weaker one keeps damage
    /// 3 and the old kind but brings 6 ticks and chance 0.9.
    /// </summary>
    public static TheoryData<BurningData, float, int, BurningType, float> SecondBurns => new()
    {
        // a stronger burn: greater numbers, and its kind
        { new BurningData(0.5f, 5f, 2, 0, BurningType.ENGINEERING), 5f, 3, BurningType.ENGINEERING, 0.5f },
        // a weaker burn: only where it is greater, never its kind
        { new BurningData(0.9f, 2f, 6, 0, BurningType.ENGINEERING), 3f, 6, BurningType.ELEMENTAL, 0.9f },
    };

    [Theory]
    [MemberData(nameof(SecondBurns))]
    public void A_second_burn_keeps_the_greater_of_each_number(BurningData second, float damage, int duration, BurningType type, float chance)
    {
        var unit = _f.Unit(health: 100);
        unit.ApplyBurning(new BurningData(0.2f, 3f, 4, 0, BurningType.ELEMENTAL));
        // This tick lowers the duration from 4 to 3, so the comparison is with the ticks left and
        // not with the original length.
        unit.OnBurningTimerTimeout();
        var timer = unit.BurningTimeLeft;

        unit.ApplyBurning(second);

        var burn = unit.BurningData!;
        Assert.Equal((damage, duration, type, chance), (burn.Damage, burn.Duration, burn.BurningType, burn.Chance));
        // The running countdown is kept, so repeated burning hits cannot put off the next tick.
        Assert.Equal(timer, unit.BurningTimeLeft);
        Assert.NotSame(second, burn);
    }

    [Fact]
    public void Without_the_runs_fire_spread_the_area_is_off_from_placement_until_a_burn_that_spreads()
    {
        _f.SetEffect("burning_spread", 0);
        var unit = _f.Unit();
        Assert.False(unit.BurningParticles!.SpreadIsActive);

        unit.ApplyBurning(new BurningData(1f, 1f, 5, 0, BurningType.ELEMENTAL));
        Assert.False(unit.BurningParticles.SpreadIsActive);

        // The burn's own spread of 3 switches the area on even though the run's effect is 0.
        unit.ApplyBurning(new BurningData(1f, 1f, 5, 3, BurningType.ELEMENTAL));
        Assert.True(unit.BurningParticles.SpreadIsActive);
    }

    [Fact]
    public void A_burn_spreads_once_to_a_burning_neighbour_and_never_lights_one_that_does_not_burn()
    {
        _f.SetEffect("burning_spread", 1);
        var source = _f.Unit(new Vector2(0f, 0f), health: 100);
        var burning = _f.Unit(new Vector2(50f, 40f), health: 100);
        var cold = _f.Unit(new Vector2(-50f, 40f), health: 100);
        burning.ApplyBurning(new BurningData(0.1f, 1f, 20, 0, BurningType.ELEMENTAL));
        _f.Frame(2);

        source.ApplyBurning(new BurningData(0.1f, 6f, 20, 2, BurningType.ENGINEERING));
        _f.Frame(3);

        Assert.Contains(burning, source.BurningParticles!.m_Bodies);
        // The area lists units whether they burn or not, so the check for an existing burn has to
        // come when the burn is passed on.
        Assert.Contains(cold, source.BurningParticles.m_Bodies);
        Assert.Null(cold.BurningData);
        var passed = burning.BurningData!;
        // The neighbour gets the burn with one spread less, 1 instead of 2, and takes the new kind
        // because damage 6 beats its own 1.
        Assert.Equal((6f, 1, BurningType.ENGINEERING), (passed.Damage, passed.Spread, passed.BurningType));
        // Only the area's record uses up its spread, while the unit's own record still says 2.
        Assert.Equal(0, source.BurningParticles.BurningData!.Spread);
        Assert.Equal(2, source.BurningData!.Spread);
    }

    [Fact]
    public void A_unit_placed_again_passes_on_no_burn_of_its_earlier_life_until_it_burns_again()
    {
        _f.SetEffect("burning_spread", 1);
        var source = _f.Unit(new Vector2(0f, 0f), health: 100);
        var neighbour = _f.Unit(new Vector2(50f, 40f), health: 100);
        source.ApplyBurning(new BurningData(0.1f, 6f, 20, 2, BurningType.ENGINEERING));
        source.Init();
        // Switching the area on by hand lets it meet the neighbour without a new burn, so an old
        // record left in the area would be passed on here.
        source.BurningParticles!.ActivateSpread();
        neighbour.ApplyBurning(new BurningData(0.1f, 1f, 20, 0, BurningType.ELEMENTAL));
        _f.Frame(3);

        Assert.Contains(neighbour, source.BurningParticles.m_Bodies);
        Assert.Equal((1f, BurningType.ELEMENTAL), (neighbour.BurningData!.Damage, neighbour.BurningData.BurningType));

        source.ApplyBurning(new BurningData(0.1f, 6f, 20, 2, BurningType.ENGINEERING));
        _f.Frame(2);
        Assert.Equal((6f, BurningType.ENGINEERING), (neighbour.BurningData!.Damage, neighbour.BurningData.BurningType));
    }

    [Fact]
    public void A_spread_area_put_away_with_its_unit_forgets_who_stood_in_it_and_counts_them_again_when_back()
    {
        _f.SetEffect("burning_spread", 1);
        var source = _f.Unit(new Vector2(0f, 0f), health: 100);
        var stays = _f.Unit(new Vector2(30f, 0f), health: 100);
        var leaves = _f.Unit(new Vector2(-30f, 0f), health: 100);
        source.ApplyBurning(new BurningData(0.1f, 6f, 20, 2, BurningType.ELEMENTAL));
        _f.Frame(2);
        var bodies = source.BurningParticles!.m_Bodies;
        // The count is compared and not mere presence, so a unit entered twice on return would be
        // noticed.
        var before = bodies.Count(b => b == stays);
        Assert.Contains(leaves, bodies);

        source.SceneObject.SetActive(false); // put away, as a fallen unit is: the exits reach no one
        // It moves away while the area is inactive, so no exit can remove it. The list has to be
        // cleared when the area is put away.
        leaves.Transform.Position = new Vector2(-5000f, 0f);
        _f.Frame(2);
        Assert.Empty(bodies);
        source.SceneObject.SetActive(true);
        _f.Frame(2);

        Assert.Equal(before, bodies.Count(b => b == stays));
        Assert.DoesNotContain(leaves, bodies);
    }

    [Fact]
    public void A_unit_placed_again_starts_without_the_burn_of_its_last_life()
    {
        var unit = _f.Unit(health: 5);
        unit.ApplyBurning(new BurningData(1f, 1f, 10, 2, BurningType.ENGINEERING));
        unit.TakeDamage(100);
        // The burn outlives the unit's death, and this tick lowers it from 10 to 9, so Init has a
        // real leftover to clear.
        unit.OnBurningTimerTimeout();
        Assert.Equal(9, unit.BurningData!.Duration);

        unit.Init();
        unit.SetStats(100);

        Assert.Null(unit.BurningData);
        Assert.Null(unit.BurningParticles!.BurningData);
        Assert.False(unit.BurningParticles.Particle!.IsEmitting);
        Assert.Equal(0f, unit.BurningTimeLeft);

        unit.ApplyBurning(new BurningData(1f, 2f, 3, 0, BurningType.ELEMENTAL));
        // Had the old burn survived, the greater duration of 9 would have won over 3.
        Assert.Equal(3, unit.BurningData!.Duration);
        Assert.Equal(unit.BurningTimerRate, unit.BurningTimeLeft);
    }

    [Fact]
    public void A_burning_hit_sets_the_unit_burning_only_when_its_chance_comes_up_and_never_when_healing()
    {
        var unit = _f.Unit(health: 100);
        var hit = _f.HitBox(damage: 1);
        // The chance is rolled when a hit lands, not in ApplyBurning: 0 never lights the unit, and
        // 1 does unless the hit heals.
        hit.Burning_data = new BurningData(0f, 2f, 3, 0, BurningType.ELEMENTAL);
        unit.OnHurtBoxAreaEntered(hit);
        Assert.Null(unit.BurningData);

        hit.Burning_data = new BurningData(1f, 2f, 3, 0, BurningType.ELEMENTAL);
        hit.is_healing = true;
        unit.OnHurtBoxAreaEntered(hit);
        Assert.Null(unit.BurningData);

        hit.is_healing = false;
        unit.OnHurtBoxAreaEntered(hit);
        Assert.Equal(2f, unit.BurningData!.Damage);
    }
}
