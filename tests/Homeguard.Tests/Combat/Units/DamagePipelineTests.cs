/*
 * Sends single hits straight into a unit's damage method, without physics, and checks the returned
 * result, the unit's state and the events raised. The fixture supplies units, hit boxes and a run
 * whose effects set the dodge cap and the crit-kill rewards. Chances are 0 or 1, or 0 or 100 for
 * run effects, so no outcome hangs on a random roll. Event handlers are attached before the hit
 * they are to record, because several tests compare the exact list of what was raised.
 */
using System.Collections;
using System.Numerics;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Combat.Units;

/// <summary>One hit through <see cref="Unit.TakeDamage"/>: armour, dodge, hit protection, crits, knockback, kills and their gold.</summary>
public sealed class DamagePipelineTests : IDisposable
{
    private readonly UnitsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// One row of the table: the hit and the unit's defences first, then what is expected. Damage
    /// serves as both the damage reported and the health lost, so a row must stay within the unit's
    /// 100 health.
    /// </summary>
    public sealed record HitCase(string Name, int Value, int Armor, bool ArmorApplied, float CritChance, float CritDamage,
        float Dodge, int Protection, bool Dodgeable, int Damage, bool Dodged, UnitHitSoundType Sound, bool Flashes, bool Crit)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The crit rows show the order of the sums: 10 x 2 = 20, less 3 armour, gives 17, and 10 x 2.5
    /// = 25 gives 22 although armour was not asked for. Armour 5 against 2 would give -3, which is
    /// raised to 1; a zero hit stays 0 only when armour is not applied.
    /// </summary>
    public static TheoryData<HitCase> Hits => new()
    {
        new("armour takes its share", 10, 3, true, 0f, 0f, 0f, 0, true, 7, false, UnitHitSoundType.HURT, true, false),
        new("no armour applied", 10, 3, false, 0f, 0f, 0f, 0, true, 10, false, UnitHitSoundType.HURT, true, false),
        new("armour never brings a hit below 1", 2, 5, true, 0f, 0f, 0f, 0, true, 1, false, UnitHitSoundType.HURT, true, false),
        new("zero without armour is a flashing miss, never a crit", 0, 0, false, 1f, 2f, 0f, 0, true, 0, false, UnitHitSoundType.DODGE, true, false),
        new("zero with armour deals 1", 0, 0, true, 0f, 0f, 0f, 0, true, 1, false, UnitHitSoundType.HURT, true, false),
        new("a crit scales the raw value, then armour", 10, 3, true, 1f, 2f, 0f, 0, true, 17, false, UnitHitSoundType.CRIT, true, true),
        new("armour always applies to a crit", 10, 3, false, 1f, 2.5f, 0f, 0, true, 22, false, UnitHitSoundType.CRIT, true, true),
        new("a dodge deals nothing and does not flash", 10, 0, true, 1f, 2f, 1f, 0, true, 0, true, UnitHitSoundType.DODGE, false, false),
        new("an undodgeable hit ignores dodge", 10, 0, true, 0f, 0f, 1f, 0, false, 10, false, UnitHitSoundType.HURT, true, false),
        new("protection absorbs the hit whole", 10, 0, true, 1f, 2f, 0f, 1, true, 0, false, UnitHitSoundType.DODGE, false, false),
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_is_resolved_in_order_dodge_protection_then_damage_and_crit(HitCase c)
    {
        // Dodge is limited by this cap, so it is opened fully to let a row's dodge of 1 succeed.
        _f.SetEffect("dodge_cap", 100);
        var unit = _f.Unit(health: 100);
        unit.SetStats(100, c.Armor, c.Dodge);
        unit.HitProtection = c.Protection;
        var hit = _f.HitBox();
        hit.Crit_chance = c.CritChance;
        hit.Crit_damage = c.CritDamage;
        var crits = 0;
        hit.OnCriticallyHitThins += _ => crits++;

        var result = unit.TakeDamage(c.Value, hit, c.Dodgeable, c.ArmorApplied);

        Assert.Equal(new HitResult(c.Damage, c.Damage, c.Dodged), result);
        Assert.Equal(100 - c.Damage, unit.CurrentStats.health);
        Assert.Equal(unit.CurrentStats.health, unit.CurHp);
        Assert.Equal([c.Sound], unit.SoundsPlayed);
        // A unit that has not flashed holds -1 here, not 0.
        Assert.Equal(c.Flashes ? Unit.FLASHTIME : -1f, unit.FlashTimeLeft);
        Assert.Equal(c.Crit ? 1 : 0, crits);
        // Holds for all rows: protection starts at 0, or at 1 and is spent by the hit.
        Assert.Equal(0, unit.HitProtection);
    }

    [Fact]
    public void Dodge_is_capped_by_the_runs_dodge_cap()
    {
        _f.SetEffect("dodge_cap", 0);
        var unit = _f.Unit(health: 100);
        unit.SetStats(100, dodge: 1f);

        // A cap of 0 cancels even a certain dodge, so all twenty hits of 1 land and health falls
        // from 100 to 80.
        for (var i = 0; i < 20; i++) Assert.False(unit.TakeDamage(1).Dodged);
        Assert.Equal(80, unit.CurrentStats.health);
    }

    [Fact]
    public void Hit_protection_absorbs_exactly_the_next_hits_that_are_not_dodged()
    {
        _f.SetEffect("dodge_cap", 100);
        var unit = _f.Unit(health: 100);
        unit.HitProtection = 2;

        // Dodge is settled before protection, so a dodged hit leaves both charges in place.
        unit.SetStats(100, dodge: 1f);
        Assert.True(unit.TakeDamage(5).Dodged);
        Assert.Equal(2, unit.HitProtection);

        unit.SetStats(100, dodge: 0f);
        var absorbed = new List<bool>();
        // Attached after the dodged hit, so the list holds just the next three: two absorbed, then
        // one that costs 5 health.
        unit.OnTookDamage += (_, _, _, _, _, _, _, isProtected, _, _) => absorbed.Add(isProtected);
        Assert.Equal(0, unit.TakeDamage(5).Damage);
        Assert.Equal(0, unit.TakeDamage(5).Damage);
        Assert.Equal(5, unit.TakeDamage(5).Damage);
        Assert.Equal([true, true, false], absorbed);
        Assert.Equal(95, unit.CurrentStats.health);
    }

    [Fact]
    public void An_overkill_reports_the_damage_and_the_hit_points_it_took_and_a_dead_unit_takes_nothing_more()
    {
        var unit = _f.Unit(health: 20);
        var events = 0;
        unit.OnTookDamage += (_, _, _, _, _, _, _, _, _, _) => events++;

        var result = unit.TakeDamage(50, armor_applied: false);

        // The result is also readable by index: 50 damage dealt, 20 health actually removed, and 0
        // for not dodged.
        Assert.Equal((50, 20, 0), (result[0], result[1], result[2]));
        Assert.Equal(0, unit.CurrentStats.health);
        Assert.True(unit.IsDead);
        Assert.Equal(HitResult.None, unit.TakeDamage(50));
        Assert.Single(unit.Deaths);
        Assert.Equal(1, events);
    }

    [Fact]
    public void A_killing_crit_raises_crit_health_kill_death_and_damage_events_in_that_order()
    {
        var unit = _f.Unit(health: 5);
        var shooter = _f.Unit(new Vector2(300, 0));
        var hit = _f.HitBox();
        hit.From = shooter;
        hit.Crit_chance = 1f;
        hit.Crit_damage = 2f;
        hit.OnCriticallyHitThins += _ => unit.Log.Add("crit");
        hit.OnKilledThins += _ => unit.Log.Add("killed");
        unit.OnHealthUpdate += (current, max) => unit.Log.Add($"health {current}/{max}");
        unit.OnTookDamage += (_, damage, _, _, isCrit, _, _, _, _, _) => unit.Log.Add($"took {damage} crit {isCrit}");

        // The crit doubles 4 to 8 against 5 health, so health stops at 0 while the damage event
        // still reports 8. That event comes last, after the death, so its handlers see a unit that
        // is already dead.
        unit.TakeDamage(4, hit, dodgeable: false, armor_applied: false);

        Assert.Equal(["crit", "health 0/5", "killed", "die", "took 8 crit True"], unit.Log);
        Assert.Same(shooter, unit.Deaths[0].Killer);
    }

    [Fact]
    public void Only_the_vertical_knockback_is_kept_and_a_kill_pushes_at_least_the_least_death_knockback()
    {
        var unit = _f.Unit(health: 100);
        var hit = _f.HitBox();
        hit.SetKnockBack(new Vector2(1f, 1f), 5f);

        // The push is direction (1, 1) times 5; its horizontal part is dropped, leaving (0, 5).
        unit.TakeDamage(1, hit);
        Assert.Equal(new Vector2(0f, 5f), unit.KnockbackVector);

        // On a kill the strength 5 is raised to 15. The death record keeps both axes, (15, 15),
        // while the unit's own vector still loses the horizontal one.
        unit.TakeDamage(500, hit);
        Assert.Equal(new Vector2(15f, 15f), unit.Deaths[0].Knockback);
        Assert.Equal(new Vector2(0f, 15f), unit.KnockbackVector);
    }

    /// <summary>
    /// Records on the run and on the hit add up, so 1 and 1 pay 2 gold. Without a crit the same
    /// kill pays nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 0, 2)]
    [InlineData(true, 1, 1, 2)]
    [InlineData(true, 0, 0, 0)]
    [InlineData(false, 2, 1, 0)]
    public void A_crit_kill_pays_one_gold_for_each_gold_on_crit_kill_record_that_comes_up(bool crit, int runRecords, int hitRecords, int gold)
    {
        var records = (IList)_f.Run.Effects[Unit.GoldOnCritKillKey]!;
        for (var i = 0; i < runRecords; i++) records.Add(new StatEffect { Key = Unit.GoldOnCritKillKey, value = 100 });
        var unit = _f.Unit(health: 5);
        var hit = _f.HitBox();
        for (var i = 0; i < hitRecords; i++) hit.Effects.Add(new Effect(Unit.GoldOnCritKillKey, 100));
        hit.Crit_chance = crit ? 1f : 0f;
        // A factor of 1 keeps the crit at 10 damage, so the crit and plain rows both kill the
        // 5-health unit and differ only in being a crit.
        hit.Crit_damage = 1f;
        var types = new List<HitType>();
        unit.OnTookDamage += (_, _, _, _, _, _, _, _, _, type) => types.Add(type);
        var goldBefore = _f.Run.Gold;

        unit.TakeDamage(10, hit);

        Assert.Equal(gold, _f.Run.Gold - goldBefore);
        Assert.Equal([gold > 0 ? HitType.GOLD_ON_CRIT_KILL : HitType.NORMAL], types);
    }

    [Fact]
    public void A_crit_kill_may_heal_the_local_player()
    {
        _f.SetEffect(Unit.HealOnCritKillKey, 100);
        var heals = new List<int>();
        EventHelper.onHealingEffect += (amount, _) => heals.Add(amount);
        var unit = _f.Unit(health: 5);
        var hit = _f.HitBox();
        hit.Crit_chance = 1f;
        hit.Crit_damage = 1f;

        unit.TakeDamage(10, hit);

        Assert.Equal([1], heals);
    }

    [Fact]
    public void A_hit_shows_its_particles_and_its_number_and_so_does_a_unit_placed_before_the_feedback_existed()
    {
        var early = _f.Unit(new Vector2(-200f, 0f), health: 100);
        var pools = EffectPoolManager.Create();
        var tips = TipManager.Create();
        _f.Frame();
        var late = _f.Unit(new Vector2(200f, 0f), health: 100);

        late.TakeDamage(7);
        Assert.Equal(1, tips.CurrentNumberOfTexts);
        Assert.Equal(1, pools.HitEffectsIndex);

        // This unit was placed before the number and particle managers existed, so its hit shows
        // nothing until Init is run again.
        early.TakeDamage(7);
        Assert.Equal(1, tips.CurrentNumberOfTexts);
        early.Init();
        early.TakeDamage(7);
        Assert.Equal(2, tips.CurrentNumberOfTexts);
        Assert.Equal(2, pools.HitEffectsIndex);
    }
}
