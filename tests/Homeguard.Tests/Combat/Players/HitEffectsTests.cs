/*
 * Strikes characters through TakeDamage and reads back health, timers, temporary stats and
 * callbacks. The constructor ends the first fight and sets the playing state, since the local
 * character ignores hits during that fight and a companion takes them only in play. Tests write
 * values into a run record, have the character load them, and only then strike. Simulated time
 * moves on through the fixture, so invincibility is checked just before and just after its
 * expected end.
 */
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Combat.Players;

/// <summary>What a hit that lands does to a player character: health after armour, invincibility by the share lost, hit protection, waiting loot and the stats on hit.</summary>
public sealed class HitEffectsTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public HitEffectsTests()
    {
        _f.FinishFirstFight();
        PlayerFixture.State(MatchState.Playing);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The maximum goes into the run record before ResumedGameSetStats, which loads it into the
    /// character; in the other order the character would start with the old maximum.
    /// </summary>
    private FirstPlayerController Local(int maxHp = 100)
    {
        var player = _f.Local();
        _f.Run.UpdateEffectValue("stat_max_hp", maxHp);
        player.ResumedGameSetStats();
        return player;
    }

    [Fact]
    public void A_hit_of_12_on_100_costs_12_and_keeps_the_character_untouchable_for_0_32_seconds()
    {
        var player = Local();

        var hit = player.TakeDamage(12);

        Assert.Equal(new HitResult(12, 12, false), hit);
        Assert.Equal(88, player.CurrentStats.health);
        // A loss of 12% gives 0.3216 seconds, so the character is still covered at 0.3 and free at
        // 0.35.
        _f.Seconds(0.3);
        Assert.True(player.IsInvincible);
        _f.Seconds(0.05);
        Assert.False(player.IsInvincible);
    }

    [Fact]
    public void Hit_protection_absorbs_exactly_the_next_hits_it_counts()
    {
        var player = Local();
        player.HitProtection = 2;

        // Bypassing invincibility lets three hits follow each other with no time between them. The
        // first two use up the protection count and the third costs 10, leaving 90.
        player.TakeDamage(10, bypass_invincibility: true);
        player.TakeDamage(10, bypass_invincibility: true);
        player.TakeDamage(10, bypass_invincibility: true);

        Assert.Equal(90, player.CurrentStats.health);
        Assert.Equal(0, player.HitProtection);
    }

    [Fact]
    public void A_hit_that_costs_health_pulls_in_the_loot_kept_for_later_and_keeps_it_listed()
    {
        var player = Local();
        var food = FakePickup.Make(PickupType.Food);
        player.OnItemAttractAreaEntered(food.Collider);
        // At full health the food is only remembered, not pulled in; the hit below is what starts
        // the attraction.
        Assert.Null(food.AttractedBy);

        player.TakeDamage(5);

        Assert.Same(player.CachedTransform, food.AttractedBy);
        Assert.Contains(food, player.ConsumablesInRange);
    }

    [Fact]
    public void The_local_character_gains_its_stats_on_hit_and_a_companion_does_not()
    {
        var local = Local();
        var companion = _f.Companion();
        companion.ResumedGameSetStats();
        // Both records hold the same effect, so the differing results below come from who was hit
        // and not from the set-up.
        PlayerFixture.AddTo(_f.Run, "temp_stats_on_hit", new StatEffect { Key = "stat_armor", value = 2 });
        PlayerFixture.AddTo(companion.runData!, "temp_stats_on_hit", new StatEffect { Key = "stat_armor", value = 2 });

        local.TakeDamage(3);
        companion.TakeDamage(3);

        Assert.Equal(2, _f.Run.mTempStats.GetStat("stat_armor"));
        Assert.Equal(0, companion.runData!.mTempStats.GetStat("stat_armor"));
    }

    [Fact]
    public void Armour_scales_the_damage_a_landed_hit_takes()
    {
        var player = Local();
        _f.Run.UpdateEffectValue("stat_armor", 10);
        // Changing the record alone is not enough here: UpdatePlayerStats brings the armour into
        // CurrentStats. Armour 10 then cuts the hit of 10 to 6, which leaves 94.
        player.UpdatePlayerStats();

        player.TakeDamage(10);

        Assert.Equal(94, player.CurrentStats.health);
    }

    [Fact]
    public void A_killing_hit_ends_the_companion_s_life()
    {
        var companion = _f.Companion();
        companion.runData!.UpdateEffectValue("stat_max_hp", 10);
        companion.Init();
        var deaths = 0;
        companion.AddUnitDead((_, _) => deaths++);

        companion.TakeDamage(50);

        Assert.True(companion.IsDead);
        Assert.Equal(1, deaths);
        Assert.False(companion.LifeBar!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Raises the cap along with the dodge stat, so that the cap cannot hold the chance below 100
    /// and the dodge never depends on luck.
    /// </summary>
    private FirstPlayerController AlwaysDodging()
    {
        var player = Local();
        _f.Run.UpdateEffectValue("dodge_cap", 100);
        _f.Run.UpdateEffectValue("stat_dodge", 100);
        player.UpdatePlayerStats();
        return player;
    }

    [Fact]
    public void A_dodged_hit_heals_by_the_heal_on_dodge_records_and_still_starts_the_shortest_invincibility()
    {
        var player = AlwaysDodging();
        player.CurrentStats.health = 50;
        PlayerFixture.AddTo(_f.Run, "heal_on_dodge", new ChanceStatDamageEffect { CustomKey = "heal_on_dodge", value = 3, Chance = 100 });

        var hit = player.TakeDamage(20);

        Assert.True(hit.Dodged);
        Assert.Equal(53, player.CurrentStats.health);
        Assert.True(player.IsInvincible);
        // A dodge loses no health, so the time is the 0.2 second floor and has run out by 0.22.
        _f.Seconds(0.22);
        Assert.False(player.IsInvincible);
    }

    /// <summary>
    /// With Chance at 0 the effect adds no damage, yet the attacker still receives one hit, of 0.
    /// The hit box's From is what links the strike to the enemy that is struck back.
    /// </summary>
    [Fact]
    public void A_dodged_hit_strikes_back_at_its_attacker_even_when_every_chance_fails()
    {
        var player = AlwaysDodging();
        PlayerFixture.AddTo(_f.Run, "dmg_on_dodge", new ChanceStatDamageEffect { CustomKey = "dmg_on_dodge", Key = "stat_max_hp", value = 50, Chance = 0 });
        var attacker = new SceneObject("Attacker").AddComponent<StatDamageTests.RecordingEnemy>();
        var strike = new SceneObject("Strike").AddComponent<HitBox>();
        strike.From = attacker;

        player.TakeDamage(20, strike);

        Assert.Equal([0], attacker.Hits);
    }
}
