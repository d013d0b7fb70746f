/*
 * Checks how a unit's numbers come from its kind, the wave and the run's effects, and how the
 * frame step turns speed, bonuses, slows and knockback into the velocity of its body. The stats
 * tests set RunData and the fixture's effects before InitCurrentStats, which works from them when
 * it is called. The movement tests change the unit, step time with the fixture's Frame and then
 * read the body. The later tests follow a unit from the fatal hit through its dead actions to
 * being hidden, and through Init into a new life.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Combat.Units;

/// <summary>Stats at placement and under boosts, the frame step's movement, knockback and slows, flash and death animation.</summary>
public sealed class UnitStatsAndMovementTests : IDisposable
{
    private readonly UnitsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Health and its growth are parameters so that a test can set the growth to zero and have the
    /// plain health as maximum at any wave. The other numbers are the bases of the sums worked out
    /// in the asserts.
    /// </summary>
    private static UnitStats Kind(int health = 3, float healthEachWave = 2f) => new()
    {
        Health = health,
        HealthIncreaseEachWave = healthEachWave,
        Speed = 200,
        Damage = 4,
        DamageIncreaseEachWave = 1f,
        Armor = 1,
        ArmorIncreaseEachWave = 0.5f,
    };

    /// <summary>
    /// Worked through, wave 4 gives 2 × 4 + 3 = 11, and 50 enemy health makes that 11 × 1.5 = 16.5.
    /// Wave 29 gives 61 × 3.2 = 195.2, which becomes 195.
    /// </summary>
    [Theory]
    // wave, run's enemy_health, expected maximum: (2 × 1 × wave + 3 × 1) × (0.01 × h + 1), then × (1 + 2 × endless)
    [InlineData(0, 0, 3)]
    [InlineData(4, 0, 11)]
    [InlineData(4, 50, 16)] // 16.5 rounds to the even 16
    [InlineData(29, 0, 195)] // wave 30 has an endless factor of 1.1: 61 × 3.2
    public void Hit_points_grow_with_the_wave_the_runs_enemy_health_and_the_endless_factor(int wave, int enemyHealth, int expected)
    {
        RunData.GameWave = wave;
        _f.SetEffect("enemy_health", enemyHealth);
        var unit = _f.Unit(stats: Kind());

        unit.InitCurrentStats();

        Assert.Equal(expected, unit.MaxStats.health);
        Assert.Equal(expected, unit.CurrentStats.health);
        Assert.Equal((expected, expected), (unit.MaxHp, unit.CurHp));
        Assert.Equal(0f, unit.CurrentStats.dodge);
    }

    [Fact]
    public void A_boss_takes_the_bosses_difficulty_numbers()
    {
        RunData.GameWave = 4;
        RunData.Difficulty = new DifficultyCard { EnemyHPIncrease = 1, EnemyHPEachWaveIncrease = 1, BossHPIncrease = 3, BossHPEachWaveIncrease = 2 };
        var enemy = _f.Unit(stats: Kind());
        // Built on a scene object of its own, because the boss numbers are chosen for the Boss
        // type and not by anything in the stats, which are the same for both units.
        var boss = new SceneObject("Boss").AddComponent<Boss>();
        boss.Stats = Kind();

        enemy.InitCurrentStats();
        boss.InitCurrentStats();

        Assert.Equal(11, enemy.MaxStats.health);
        // The growth is 2 per wave doubled over 4 waves, 16, and the base of 3 is tripled to 9, so
        // the boss has 25 where the enemy has 11.
        Assert.Equal(2 * 2 * 4 + 3 * 3, boss.MaxStats.health);
    }

    [Fact]
    public void Damage_speed_and_armour_follow_the_wave_and_the_runs_enemy_effects()
    {
        RunData.GameWave = 4;
        _f.SetEffect("enemy_damage", 50);
        _f.SetEffect("enemy_speed", 10);
        var unit = _f.Unit(stats: Kind());

        unit.InitCurrentStats();

        Assert.Equal(12, unit.CurrentStats.damage); // (1 × 4 + 4) × 1.5
        Assert.Equal(220, unit.CurrentStats.speed); // 200 + 10 % of 200
        Assert.Equal(3, unit.CurrentStats.armor); // 0.5 × 4 + 1
        Assert.Equal((12, 220, 3), (unit.MaxStats.damage, unit.MaxStats.speed, unit.MaxStats.armor));

        // The arguments are shares added on top: damage 12 × 2 = 24, speed 220 × 1.5 = 330 and
        // armour 3 × 2 = 6.
        unit.ResetStats(1f, 0.5f, 1f);
        Assert.Equal((24, 330, 6), (unit.CurrentStats.damage, unit.CurrentStats.speed, unit.CurrentStats.armor));
    }

    /// <summary>
    /// The multiplier is 1 + hpCoef rounded to a whole number, so a small boost can do nothing: 1.4
    /// and 1.25 both round to 1.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2)] // the multiplier 2.5 rounds to the even 2
    [InlineData(0.4f, 1)]
    [InlineData(0.25f, 1)]
    [InlineData(2f, 3)]
    public void A_boost_multiplies_current_health_by_the_rounded_multiplier(float hpCoef, int multiplier)
    {
        var unit = _f.Unit(stats: Kind(health: 10, healthEachWave: 0f));
        unit.InitCurrentStats();

        unit.UpdateStats(hpCoef, 0f, 0f);

        Assert.Equal(10 * multiplier, unit.CurrentStats.health);
        // The maximum is left alone, so boosted health can stand above it: a coefficient of 2
        // gives 30 out of 10.
        Assert.Equal(10, unit.MaxStats.health);
    }

    /// <summary>
    /// The changes are not summed: 150 followed by -200 ends at -200, not -50. A second deep slow
    /// on a unit of speed 300 does not hold either: -200 twice leaves -10, and -250 then -200
    /// leaves 0.
    /// </summary>
    public static TheoryData<float[], float> Slows => new()
    {
        { [-200f], -200f },
        { [-200f, -200f], -10f },
        { [-250f, -200f], 0f },
        { [150f, -200f], -200f },
    };

    [Theory]
    [MemberData(nameof(Slows))]
    public void A_decaying_speed_change_replaces_the_last_one_and_a_deep_slow_breaks(float[] calls, float expected)
    {
        var unit = _f.Unit();
        unit.SetStats(20, speed: 300);

        foreach (var value in calls) unit.AddDecayingSpeed(value);

        Assert.Equal(expected, unit.DecayingBonusSpeed, 3);
    }

    [Fact]
    public void A_slow_wears_off_at_60_a_second_and_stops_at_zero()
    {
        var unit = _f.Unit();
        unit.AddDecayingSpeed(-100f);

        _f.Frame(60);
        // Sixty frames make one second, so -100 comes back by 60 to about -40; the range leaves
        // one frame's step of 1 on either side.
        Assert.InRange(unit.DecayingBonusSpeed, -41f, -39f);

        // Only about 40 is left to wear off, so without a stop at zero this second would turn the
        // slow into a bonus of about 20.
        _f.Frame(60);
        Assert.Equal(0f, unit.DecayingBonusSpeed);
        _f.Frame(10);
        Assert.Equal(0f, unit.DecayingBonusSpeed);
    }

    [Fact]
    public void The_body_moves_at_the_units_speed_with_bonuses_and_slows_and_loses_the_knockback()
    {
        var unit = _f.Unit();
        unit.SetStats(20, speed: 300);
        unit.BonusSpeed = 50;
        unit.SceneObject.GetComponent<FixedMovement>()!.Movement = new Vector2(3f, 0f);
        unit.AddDecayingSpeed(-100f);

        _f.Frame();

        Assert.Equal(new Vector2(3f, 0f), unit.CurrentMovement);
        // The sum is 300 + 50 - 100 = 250. The heading (3, 0) counts only as a direction: its
        // length does not multiply the speed, though CurrentMovement keeps it as given.
        Assert.Equal(250f, unit.Rigidbody!.Velocity.X, 0);

        unit.CanMove = false;
        _f.Frame();
        Assert.Equal(Vector2.Zero, unit.CurrentMovement);
        Assert.Equal(Vector2.Zero, unit.Rigidbody.Velocity);
    }

    /// <summary>
    /// Names what happens to the body before the measured frames. Kinematic has no branch in the
    /// test and is the undisturbed walk.
    /// </summary>
    public enum BodyCase { Kinematic, DampedDynamic, LeftTheWorldAndCameBack, NotSimulatedThenSimulated }

    /// <summary>
    /// A walker holding one heading gives its body the same velocity frame after frame; whatever the body is and
    /// whatever happened to it, after each frame it moves at exactly the unit's velocity, follows a change of speed
    /// and a new heading at once, and keeps moving across the arena.
    /// </summary>
    [Theory]
    [InlineData(BodyCase.Kinematic)]
    [InlineData(BodyCase.DampedDynamic)]
    [InlineData(BodyCase.LeftTheWorldAndCameBack)]
    [InlineData(BodyCase.NotSimulatedThenSimulated)]
    public void The_body_moves_at_the_units_velocity_every_frame_of_a_steady_walk(BodyCase bodyCase)
    {
        var unit = _f.Unit();
        unit.SetStats(20, speed: 300);
        var body = unit.Rigidbody!;
        if (bodyCase == BodyCase.DampedDynamic)
        {
            // The physics step takes speed off such a body between frames; only the unit's writes give it back.
            body.BodyType = RigidbodyType2D.Dynamic;
            // Without this, gravity would add a vertical part and the exact comparison with (300,
            // 0) would fail for a reason other than damping.
            body.GravityScale = 0f;
            body.LinearDamping = 5f;
        }
        var walk = unit.SceneObject.GetComponent<FixedMovement>()!;
        walk.Movement = new Vector2(1f, 0f);
        // Brings the walk to a steady state first, so the disturbance below meets a velocity that
        // has stopped changing.
        _f.Frame(3);
        Assert.Equal(new Vector2(300f, 0f), body.Velocity);

        if (bodyCase == BodyCase.LeftTheWorldAndCameBack)
        {
            // Speed and heading are the same before and after, so a unit that wrote its velocity
            // only when those changed would leave the returning body without it.
            unit.SceneObject.SetActive(false);
            unit.SceneObject.SetActive(true);
        }
        if (bodyCase == BodyCase.NotSimulatedThenSimulated)
        {
            body.Simulated = false;
            _f.Frame(2);
            body.Simulated = true;
        }

        // Taken after the disturbance, so only the five frames below count. The position is
        // checked as well because a body can report the right velocity and still stand.
        var start = unit.Position.X;
        for (var frame = 0; frame < 5; frame++)
        {
            _f.Frame();
            Assert.Equal(new Vector2(300f, 0f), body.Velocity);
        }
        Assert.True(unit.Position.X > start + 1f, $"the body stood at {unit.Position.X} from {start}");

        unit.BonusSpeed = 100;
        _f.Frame();
        Assert.Equal(new Vector2(400f, 0f), body.Velocity);

        // A heading of length 2 still gives 400, which includes the bonus of 100 set above.
        walk.Movement = new Vector2(0f, -2f);
        _f.Frame(2);
        Assert.Equal(new Vector2(0f, -400f), body.Velocity);
        var y = unit.Position.Y;
        _f.Frame(2);
        Assert.True(unit.Position.Y < y - 1f, $"the body stood at {unit.Position.Y} from {y}");
    }

    [Fact]
    public void A_standing_unit_is_still_pushed_by_a_knockback_and_walks_again_when_let_go()
    {
        var unit = _f.Unit();
        unit.SetStats(20, speed: 300);
        unit.SceneObject.GetComponent<FixedMovement>()!.Movement = new Vector2(1f, 0f);
        unit.CanMove = false;
        _f.Frame(3);
        Assert.Equal(Vector2.Zero, unit.Rigidbody!.Velocity);

        var hit = _f.HitBox();
        hit.SetKnockBack(new Vector2(0f, 1f), 2f);
        unit.TakeDamage(1, hit);
        _f.Frame();
        // The knockback (0, 1) × 2 becomes a velocity of -100 for each unit of its length, against
        // the vector's own direction. It acts even though CanMove is false.
        Assert.Equal(-200f, unit.Rigidbody.Velocity.Y, 3);

        // The push fades to nothing and the body stands again; let go, it walks at its speed.
        _f.Frame(120);
        // At 90 percent a frame, 200 falls below a thousandth after 120 frames but never reaches
        // zero by multiplying alone. The exact comparison requires the small remainder to be
        // dropped.
        Assert.Equal(Vector2.Zero, unit.Rigidbody.Velocity);
        unit.CanMove = true;
        _f.Frame();
        Assert.Equal(new Vector2(300f, 0f), unit.Rigidbody.Velocity);
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(0.5f, 50f)]
    [InlineData(1f, 0f)]
    public void Knockback_pushes_less_with_resistance_and_keeps_90_percent_each_frame(float resistance, float push)
    {
        var unit = _f.Unit();
        unit.Stats.knockback_resistance = resistance;
        var hit = _f.HitBox();
        hit.SetKnockBack(new Vector2(0f, 1f), 2f);
        unit.TakeDamage(1, hit);

        _f.Frame();

        // Resistance scales the push by 1 - resistance: at 0.5 the velocity is -2 × 50 = -100. The
        // first frame uses the full vector, before its decay.
        Assert.Equal(-2f * push, unit.Rigidbody!.Velocity.Y, 3);
        // The stored vector goes from 2 to 1.8 at any resistance, so resistance acts on the
        // velocity and not on what is stored.
        Assert.Equal(1.8f, unit.KnockbackVector.Y, 3);
    }

    [Fact]
    public void A_unit_that_falls_out_of_the_arena_is_put_back_at_the_origin()
    {
        // X is off centre too, so the assert shows that both coordinates are reset and not just
        // the height.
        var unit = _f.Unit(new Vector2(40f, -1600f));

        _f.Frame();

        Assert.Equal(Vector2.Zero, unit.Position);
    }

    [Fact]
    public void A_hit_flashes_the_armature_for_a_tenth_of_a_second()
    {
        var unit = _f.Unit();
        unit.DataName = "Enemy_Walker";
        unit.CreateArmatureComponent();
        unit.Init();
        // Set after Init, which starts a fresh life; the health must outlast the hit so that the
        // unit flashes instead of dying.
        unit.SetStats(100);
        float FlashValue() => unit.ArmatureComponent!.Slots[0].Material.GetFloat(Material.FlashAmount);

        unit.TakeDamage(1);
        _f.Frame();
        Assert.Equal(0.5f, FlashValue());

        // Eight frames in all, about 0.13 seconds, which is past the tenth of a second. The timer
        // is allowed to run below zero.
        _f.Frame(7);
        Assert.Equal(0f, FlashValue());
        Assert.True(unit.FlashTimeLeft < 0f);
    }

    [Fact]
    public void The_end_of_the_death_animation_runs_the_death_actions_and_then_hides_the_unit()
    {
        var unit = _f.Unit();
        unit.DataName = "Enemy_Walker";
        unit.CreateArmatureComponent();
        unit.Init();
        unit.SetStats(5);
        var dead = new List<(Unit Unit, bool ActiveWhenRun)>();
        // Records whether the object is still active when the action runs, which is how the order
        // of actions first, hiding second is proved.
        unit.AddDeadAction(u => dead.Add((u, u.SceneObject.ActiveSelf)));

        unit.TakeDamage(10);
        // These hold right after the hit, before any frame has passed: a dying unit loses its
        // colliders and stops walking at once, while its object stays active for the animation.
        Assert.False(unit.HurtBox!.Collider2D!.Enabled);
        Assert.False(unit.BodyCollider!.Enabled);
        Assert.False(unit.CanMove);
        _f.Frame(50);

        Assert.Equal([(unit, true)], dead.Select(d => ((Unit)d.Unit, d.ActiveWhenRun)));
        Assert.False(unit.SceneObject.ActiveSelf);
    }

    // The dead actions run as a delegate would: in the order added, on the list as it was when the death ended (a
    // projectile leaving its dead owner mid-run must neither skip the next action nor run twice), taking one away
    // removes its last copy, and what was taken away does not run at the next death.
    [Fact]
    public void Dead_actions_run_in_order_on_the_list_as_it_stood_and_removing_takes_the_last_copy()
    {
        var unit = _f.Unit(health: 5);
        var runs = new List<string>();
        Action<Unit> second = _ => runs.Add("second");
        Action<Unit> late = _ => runs.Add("late");
        // Declared before it is assigned because the lambda has to name itself to take itself off
        // the list.
        Action<Unit> first = null!;
        first = u =>
        {
            runs.Add("first");
            u.RemoveDeadAction(first);
            u.RemoveDeadAction(second);
            u.AddDeadAction(late);
        };
        unit.AddDeadAction(first);
        unit.AddDeadAction(second);
        unit.AddDeadAction(second);

        unit.TakeDamage(10);
        _f.Frame(3);
        // The run keeps to the three entries present at the start. Meanwhile the list itself
        // shrinks to one "second" and gains "late".
        Assert.Equal(["first", "second", "second"], runs);

        runs.Clear();
        // Init revives the unit but keeps its dead actions, so the second death runs what the
        // first one left on the list.
        unit.Init();
        unit.SetStats(5);
        unit.TakeDamage(10);
        _f.Frame(3);
        Assert.Equal(["second", "late"], runs);
    }

    // The snapshots are lent from arrays the engine keeps: a death finished from inside another's actions (a burst
    // that kills as it goes) must take one of its own, not write over the one still being run.
    [Fact]
    public void A_death_finished_inside_another_units_dead_actions_runs_both_lists_whole()
    {
        var outer = _f.Unit(health: 5);
        var inner = _f.Unit(health: 5);
        var runs = new List<string>();
        inner.AddDeadAction(_ => runs.Add("inner 1"));
        inner.AddDeadAction(_ => runs.Add("inner 2"));
        inner.AddDeadAction(_ => runs.Add("inner 3"));
        outer.AddDeadAction(_ =>
        {
            runs.Add("outer 1");
            inner.DeathAniamtionFinished();
        });
        outer.AddDeadAction(_ => runs.Add("outer 2"));

        outer.DeathAniamtionFinished();
        // Finishing a second time makes both units take snapshot arrays again after the first run
        // gave them back; the same five entries must repeat in the same order.
        outer.DeathAniamtionFinished();

        Assert.Equal(["outer 1", "inner 1", "inner 2", "inner 3", "outer 2", "outer 1", "inner 1", "inner 2", "inner 3", "outer 2"], runs);
    }

    [Fact]
    public void A_unit_without_an_armature_finishes_dying_at_its_next_frame()
    {
        var unit = _f.Unit(health: 5);
        var dead = 0;
        unit.AddDeadAction(_ => dead++);

        unit.TakeDamage(10);
        // The hit alone runs no action: dying is finished by the frame step, and the frames after
        // it must not run the action again.
        Assert.Equal(0, dead);
        _f.Frame(3);

        Assert.Equal(1, dead);
        Assert.False(unit.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Placement_gives_a_fresh_life_and_a_speed_offset_inside_the_randomisation()
    {
        var unit = _f.Unit(stats: new UnitStats { SpeedRandomization = 5 });
        // Leaves a slow, a bonus and a heavy hit on the unit, so that Init has something to clear.
        unit.AddDecayingSpeed(-100f);
        unit.BonusSpeed = 40;
        unit.TakeDamage(100);

        var offsets = new HashSet<int>();
        // Sixty placements for ten possible offsets make it very likely that the lowest one turns
        // up.
        for (var i = 0; i < 60; i++)
        {
            unit.Init();
            offsets.Add(unit.SpeedRandValue);
        }

        Assert.False(unit.IsDead);
        Assert.True(unit.CanMove);
        Assert.True(unit.BodyCollider!.Enabled);
        Assert.True(unit.HurtBox!.Collider2D!.Enabled);
        Assert.Equal((0f, 0), (unit.DecayingBonusSpeed, unit.BonusSpeed));
        Assert.Equal(Vector2.Zero, unit.KnockbackVector);
        // The upper bound is exclusive: a randomisation of 5 gives -5 to 4, never 5.
        Assert.All(offsets, o => Assert.InRange(o, -5, 4));
        Assert.Contains(-5, offsets);
    }
}
