/*
 * Checks how a character regains health through the regeneration timer, direct heals, life steal
 * and the run's events. Hurt prepares a companion with a chosen maximum, current health and
 * effects; a test then calls the character or moves the fixture's clock and reads
 * CurrentStats.health. The constructor listens to the static health tip callback, so tests can
 * also check what the player is shown.
 */
using System.Numerics;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Combat.Players;

/// <summary>Regeneration, heals and their limits, torture, and the pause that caps life steal.</summary>
public sealed class HealingTests : IDisposable
{
    private readonly PlayerFixture _f = new();
    private readonly List<(Vector2 Position, int Value)> _tips = new();

    public HealingTests() => PlayerFeedback.onHealthTip += (position, value) => _tips.Add((position, value));

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The order matters: the maximum is set before ResumedGameSetStats takes it into the stats,
    /// and the current health is written last so that nothing replaces it. The current value may
    /// lie above the maximum, as in the test that starts at 120 of 100.
    /// </summary>
    private AIPlayerController Hurt(int max, int current, params (string Key, int Value)[] effects)
    {
        var player = _f.Companion();
        var run = player.runData!;
        run.UpdateEffectValue("stat_max_hp", max);
        player.ResumedGameSetStats();
        foreach (var (key, value) in effects) run.UpdateEffectValue(key, value);
        player.CurrentStats.health = current;
        return player;
    }

    [Fact]
    public void Regeneration_1_heals_1_every_5_seconds_until_full()
    {
        var player = Hurt(20, 17, ("stat_hp_regeneration", 1));

        player.CheckHpRegen();
        Assert.Equal(5f, player.HealthRegenDuration);
        _f.Seconds(4.9);
        Assert.Equal(17, player.CurrentStats.health);
        _f.Seconds(0.2);
        Assert.Equal(18, player.CurrentStats.health);
        // Fifteen more seconds hold three ticks, but only two points are missing. Health stops at
        // 20 and the timer ends with it.
        _f.Seconds(15);
        Assert.Equal(20, player.CurrentStats.health);
        Assert.False(player.IsRegenerating);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(2, 0, true)]
    public void A_timer_runs_only_with_regeneration_or_torture(int regeneration, int torture, bool runs)
    {
        var player = Hurt(20, 10, ("stat_hp_regeneration", regeneration), ("torture", torture));

        player.CheckHpRegen();

        Assert.Equal(runs, player.IsRegenerating);
    }

    [Fact]
    public void No_timer_starts_at_full_health_or_during_the_clean_up()
    {
        var full = Hurt(20, 20, ("stat_hp_regeneration", 3));
        full.CheckHpRegen();
        Assert.False(full.IsRegenerating);

        var resting = Hurt(20, 10, ("stat_hp_regeneration", 3));
        // The companion is hurt and has regeneration, so the clean-up is the only thing left that
        // can keep the timer from starting.
        resting.CleanUp();
        resting.CheckHpRegen();
        Assert.False(resting.IsRegenerating);
    }

    [Fact]
    public void Torture_3_heals_3_every_second_and_blocks_every_other_heal()
    {
        var player = Hurt(50, 20, ("torture", 3));
        player.CheckHpRegen();
        Assert.Equal(1f, player.HealthRegenDuration);

        player.OnHealingEffect(10, false);
        // Checked before time moves, so the unchanged 20 comes from the blocked heal; the 1.05
        // seconds that follow hold one tick, 20 + 3 = 23.
        Assert.Equal(20, player.CurrentStats.health);

        _f.Seconds(1.05);
        Assert.Equal(23, player.CurrentStats.health);
    }

    /// <summary>
    /// Half of 20 is 10, and 10 itself does not count as below. The two doublings multiply: at 9
    /// health a regeneration of 1 becomes 2, and with double_hp_regen 4; at 10 only the second one
    /// applies and gives 2.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 2)]
    [InlineData(9, 1, 4)]
    [InlineData(10, 0, 1)]
    [InlineData(10, 1, 2)]
    public void Regeneration_doubles_below_half_health(int current, int doubleRegen, int healed)
    {
        var player = Hurt(20, current, ("double_hp_regen_below_half_health", 1), ("double_hp_regen", doubleRegen), ("stat_hp_regeneration", 1));
        player.Init();
        // Init fills the health up again, so the wounded value has to be written a second time.
        player.CurrentStats.health = current;

        player.OnHealthRegenTimerTimeout();

        Assert.Equal(current + healed, player.CurrentStats.health);
    }

    [Fact]
    public void A_heal_never_overfills_and_shows_what_it_healed()
    {
        var player = Hurt(100, 95);

        player.OnHealingEffect(10, false);

        Assert.Equal(100, player.CurrentStats.health);
        // The tip carries the 5 points gained, not the 10 asked for.
        Assert.Equal([(player.Position, 5)], _tips);
    }

    [Fact]
    public void Heals_of_nothing_or_while_dead_change_nothing_and_show_nothing()
    {
        var full = Hurt(100, 100);
        full.OnHealingEffect(10, false);

        var dead = Hurt(100, 40);
        dead.IsDead = true;
        dead.OnHealingEffect(10, false);

        Assert.Equal(40, dead.CurrentStats.health);
        Assert.Empty(_tips);
    }

    [Fact]
    public void A_heal_above_a_lowered_maximum_brings_health_down_to_it_silently()
    {
        var player = Hurt(100, 120);

        player.OnHealingEffect(5, false);

        // The heal pulls 120 down to the limit of 100 instead of adding 5. As nothing was gained,
        // no tip appears.
        Assert.Equal(100, player.CurrentStats.health);
        Assert.Empty(_tips);
    }

    [Fact]
    public void Two_life_steal_successes_within_a_tenth_of_a_second_heal_once()
    {
        var player = Hurt(100, 50);

        player.OnLifeStealEffect(1);
        // The pause is moved on by hand through LifeStealTimer. After 0.05 s the second success is
        // ignored; at 0.05 + 0.06 = 0.11 s the tenth of a second is over and the third one heals.
        player.LifeStealTimer(0.05f);
        player.OnLifeStealEffect(1);
        Assert.Equal(51, player.CurrentStats.health);

        player.LifeStealTimer(0.06f);
        player.OnLifeStealEffect(1);
        Assert.Equal(52, player.CurrentStats.health);
    }

    [Fact]
    public void The_run_s_healing_and_life_steal_events_reach_the_local_character()
    {
        var player = _f.Local();
        _f.Run.UpdateEffectValue("stat_max_hp", 30);
        player.ResumedGameSetStats();
        player.CurrentStats.health = 20;

        EventHelper.DispatchOnHealingEffect(3);
        EventHelper.DispatchOnLifeSteal(1);
        EventHelper.DispatchOnLifeSteal(1);

        // 20 + 3 + 1 = 24: no time passes between the two life steals, so the second falls within
        // the pause and adds nothing.
        Assert.Equal(24, player.CurrentStats.health);
    }

    [Fact]
    public void A_companion_s_life_steal_reaches_its_own_character_through_its_record()
    {
        var player = Hurt(100, 50);
        var stats = new WeaponStats { lifeSteal = 1f };

        // The call goes to the run data and not to the character, so the gain from 50 to 51 shows
        // that the record passes the heal on to its owner.
        player.runData!.ManageLifeSteal(stats);

        Assert.Equal(51, player.CurrentStats.health);
    }
}
