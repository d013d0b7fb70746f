/*
 * Drives the hit sequence, death and rebirth of player characters directly and checks which guard
 * stops a hit. The fixture starts in the first fight, so tests that need the local character to be
 * hurt call FinishFirstFight first. A refused hit shows as HitResult.None, and an accepted one
 * usually as IsInvincible with the hurt box collider off. Timers run on simulated seconds or
 * single frames, while the numeric rules for invincibility and armour are also checked without any
 * hit.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Combat.Players;

/// <summary>The hit sequence's guards, the invincibility after a hit, the armour factor, death and rebirth.</summary>
public sealed class HitSequenceTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    private FirstPlayerController Local(int maxHp = 100)
    {
        var player = _f.Local();
        _f.Run.UpdateEffectValue("stat_max_hp", maxHp);
        player.ResumedGameSetStats();
        return player;
    }

    /// <summary>
    /// The time grows with the share lost between a floor of 0.2 and a cap of 0.4 seconds: 12%
    /// gives 0.3216, while 15% and 60% both give 0.4. The endless factor divides after the limits
    /// are applied, so a factor of 2 turns the floor into 0.1 and the cap into 0.2.
    /// </summary>
    [Theory]
    [InlineData(12, 100, 1f, 0.3216f)]
    [InlineData(15, 100, 1f, 0.4f)]
    [InlineData(60, 100, 1f, 0.4f)]
    [InlineData(1, 100, 1f, 0.2f)]
    [InlineData(0, 100, 1f, 0.2f)]
    [InlineData(1, 100, 2f, 0.1f)]
    [InlineData(50, 100, 2f, 0.2f)]
    public void Invincibility_grows_with_the_share_of_health_lost(int lost, int max, float endless, float seconds) =>
        Assert.Equal(seconds, PlayerController.IframesFor(lost, max, endless), 4);

    [Fact]
    public void Only_the_local_character_s_invincibility_shrinks_in_endless_waves()
    {
        var local = Local();
        var companion = _f.Companion();
        companion.runData!.UpdateEffectValue("stat_max_hp", 100);
        companion.ResumedGameSetStats();
        RunData.GameWave = 40;
        var endless = MathF.Max(1f, RunData.GetEndLessFactor(-1));
        // Guards the test itself: with a factor of 1 the local character's division could not be
        // told from no division.
        Assert.True(endless > 1f);

        // A loss of 50 from 100 reaches the 0.4 cap before the division, whereas the companion's
        // 12 keeps its undivided 0.3216.
        Assert.Equal(0.4f / endless, local.GetIframes(50), 4);
        Assert.Equal(0.3216f, companion.GetIframes(12), 4);
    }

    [Fact]
    public void During_the_first_fight_the_local_character_ignores_every_hit()
    {
        var player = Local();

        var hit = player.TakeDamage(30);

        // The refused hit must leave no trace: neither the invincibility timer nor the hurt box
        // may change.
        Assert.Equal(HitResult.None, hit);
        Assert.False(player.IsInvincible);
        Assert.False(player.SceneObject.GetComponentInChildren<HurtBox>(true)!.ColliderIsDisable());
    }

    [Fact]
    public void A_hit_turns_the_hurt_box_off_for_the_invincibility_time_and_hits_meanwhile_change_nothing()
    {
        _f.FinishFirstFight();
        var player = Local();
        var hurtBox = player.SceneObject.GetComponentInChildren<HurtBox>(true)!;

        player.TakeDamage(5);
        Assert.True(player.IsInvincible);
        Assert.True(hurtBox.ColliderIsDisable());
        // This second hit arrives while the first one's invincibility runs, so it returns None;
        // 0.25 seconds then outlasts the short time given for a loss of 5%.
        Assert.Equal(HitResult.None, player.TakeDamage(5));

        _f.Seconds(0.25);
        Assert.False(player.IsInvincible);
        Assert.False(hurtBox.ColliderIsDisable());
    }

    [Fact]
    public void An_undodgeable_hit_starts_no_invincibility()
    {
        _f.FinishFirstFight();
        var player = Local();

        player.TakeDamage(5, dodgeable: false);

        Assert.False(player.IsInvincible);
    }

    /// <summary>
    /// CleanUp comes while the invincibility timer is still running. When its time is up, the
    /// character stays untouchable and the collider stays off, and even a hit that bypasses
    /// invincibility is refused.
    /// </summary>
    [Fact]
    public void The_invincibility_end_during_the_clean_up_keeps_the_hurt_box_off()
    {
        _f.FinishFirstFight();
        var player = Local();
        player.TakeDamage(5);
        player.CleanUp();

        _f.Seconds(0.5);

        Assert.True(player.IsInvincible);
        Assert.True(player.SceneObject.GetComponentInChildren<HurtBox>(true)!.ColliderIsDisable());
        Assert.Equal(HitResult.None, player.TakeDamage(5, bypass_invincibility: true));
    }

    /// <summary>
    /// The is_healing flag on the hit box turns the amount into health, 60 + 15 = 75. The result is
    /// still None and no invincibility starts, so a heal does not shield the character from the
    /// next real hit.
    /// </summary>
    [Fact]
    public void A_healing_hit_box_heals_instead_of_hurting()
    {
        _f.FinishFirstFight();
        var player = Local();
        player.CurrentStats.health = 60;
        var healer = new SceneObject("Heal").AddComponent<HitBox>();
        healer.is_healing = true;

        var hit = player.TakeDamage(15, healer);

        Assert.Equal(HitResult.None, hit);
        Assert.Equal(75, player.CurrentStats.health);
        Assert.False(player.IsInvincible);
    }

    [Theory]
    [InlineData(MatchState.Playing, true)]
    [InlineData(MatchState.Shoping, false)]
    [InlineData(MatchState.Wait, false)]
    public void A_companion_takes_hits_only_during_play(MatchState state, bool hurt)
    {
        var companion = _f.Companion();
        companion.ResumedGameSetStats();
        PlayerFixture.State(state);

        companion.TakeDamage(3);

        // Invincibility serves as the sign that the hit was accepted, since a refused one starts
        // none.
        Assert.Equal(hurt, companion.IsInvincible);
    }

    /// <summary>
    /// Armour works evenly both ways at these values: 10 takes 4 off a hit of 10, and -10 adds 4.
    /// Very high armour still lets 1 through, and passing false for armorApplied leaves the value
    /// unscaled.
    /// </summary>
    [Theory]
    [InlineData(0, 10, true, 10)]
    [InlineData(10, 10, true, 6)]
    [InlineData(-10, 10, true, 14)]
    [InlineData(1000, 1, true, 1)]
    [InlineData(10, 10, false, 10)]
    public void Armour_scales_a_player_s_damage(int armor, int value, bool armorApplied, int expected)
    {
        var player = Local();
        player.CurrentStats.armor = armor;

        Assert.Equal(expected, player.GetDamageValue(value, armorApplied, false));
    }

    [Fact]
    public void A_death_with_a_rebirth_left_waits_for_the_offer_then_runs_the_death_callbacks_last_added_first()
    {
        var player = Local();
        var order = new List<string>();
        player.AddUnitDead((_, _) => order.Add("first"));
        player.AddUnitDead((_, _) => order.Add("second"));
        Action? finish = null;
        // With a rebirth left, Die hands this event a continuation instead of finishing. The
        // character already counts as dead, but the death callbacks wait until the continuation is
        // called.
        EventHelper.onPlayerWillDie += f => finish = f;
        RunData.RebirthNumber = 1;

        player.Die(null, Vector2.Zero, false);
        Assert.True(player.IsDead);
        Assert.Empty(order);

        finish!();
        Assert.Equal(["second", "first"], order);
    }

    [Fact]
    public void A_death_with_no_rebirth_left_runs_the_callbacks_at_once()
    {
        var player = Local();
        var killed = new List<Unit?>();
        player.AddUnitDead((unit, killer) => killed.Add(unit));
        // With nothing to offer, Die finishes by itself, so the callback has run by the time it
        // returns.
        RunData.RebirthNumber = 0;

        player.Die(null, Vector2.Zero, false);

        Assert.Equal([player], killed);
    }

    [Fact]
    public void Rebirth_brings_the_character_back_at_the_origin_full_and_untouchable_for_2_seconds()
    {
        _f.FinishFirstFight();
        var player = Local(80);
        player.Transform.Position = new Vector2(300f, 40f);
        player.CurrentStats.health = 0;
        RunData.RebirthNumber = 0;
        player.Die(null, Vector2.Zero, false);

        // Rebirth undoes each thing set up above: the dead flag, the position away from the origin
        // and the zero health, which returns to the maximum of 80. Its 2 seconds of cover are
        // checked at 1.9 and 2.1.
        player.Rebirth();

        Assert.False(player.IsDead);
        Assert.Equal(Vector2.Zero, player.Transform.Position);
        Assert.Equal(80, player.CurrentStats.health);
        Assert.Equal(HitResult.None, player.TakeDamage(10));
        _f.Seconds(1.9);
        Assert.True(player.IsInvincible);
        _f.Seconds(0.2);
        Assert.False(player.IsInvincible);
    }

    [Fact]
    public void Outside_the_move_area_a_character_loses_the_wave_number_each_full_second_through_invincibility()
    {
        var companion = _f.Companion();
        companion.runData!.UpdateEffectValue("stat_max_hp", 100);
        companion.ResumedGameSetStats();
        PlayerFixture.State(MatchState.Playing);
        RunData.GameWave = 4;
        // Ten seconds of cover outlast the whole test, which shows that the loss outside the area
        // is not stopped by invincibility.
        companion.StartInvincibilityTimer(10f);
        companion.isInMoveArea = false;

        // At 60 frames a second, 59 frames stay just short of one second, so nothing is lost yet.
        // The two frames after them cross the mark once.
        for (var i = 0; i < 59; i++)
        {
            _f.Frame();
            companion.OnUpdate();
        }
        Assert.Equal(100, companion.CurrentStats.health);
        for (var i = 0; i < 2; i++)
        {
            _f.Frame();
            companion.OnUpdate();
        }
        // GameWave counts from zero, so 4 is wave number 5 and health falls from 100 to 95.
        Assert.Equal(95, companion.CurrentStats.health);
        Assert.True(companion.OutInMoveAreaTime < 0.02f, "the count began again");

        // Going back in and out again clears a partly counted second, so the 0.7 does not carry
        // over to the next stay outside.
        companion.OutInMoveAreaTime = 0.7f;
        companion.isInMoveArea = true;
        companion.isInMoveArea = false;
        Assert.Equal(0f, companion.OutInMoveAreaTime);
    }
}
