/*
 * Steps bosses through time and reads which state they are in, which behaviours they use and what
 * their clock says. PlaceBoss builds a template from pairs of health share and time and sets the
 * health to 100 of 100; the fixture then runs the boss's frames. A state is entered at a check
 * made once a second, when health has fallen to its share or its time has come, and CurrentState
 * is -1 until then. Two theories call the static health and damage formulas directly, and the last
 * cases cover what Predator and RhinoBoss add to a state change.
 */
using System.Numerics;
using Homeguard.Game.Combat;
using static Homeguard.Tests.Combat.Monsters.MonsterFixture;

namespace Homeguard.Tests.Combat.Monsters;

using Boss = Homeguard.Game.Combat.Boss;

public sealed class BossTests : IDisposable
{
    private readonly MonsterFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The states use other behaviour types than the template, so a swap can be told from no swap.
    /// Health is set after placing, which makes a current health of 50 mean a share of 0.5.
    /// </summary>
    private T PlaceBoss<T>(string kind, params (float Hp, float Time)[] states) where T : Boss
    {
        var data = new MonsterTemplateData { Kind = kind, Movement = Behavior("FollowPlayer"), Attack = Behavior("Charging") };
        foreach (var (hp, time) in states)
            data.States.Add(new BossStateData
            {
                HpStart = hp,
                TimerStart = time,
                Movement = Behavior("StayInRangeFromPlayer"),
                Attack = Behavior("Shooting"),
            });
        var boss = _f.Place<T>(data);
        SetHealth(boss, 100, 100);
        return boss;
    }

    /// <summary>
    /// Writes the stats directly instead of dealing a hit, so only the state checks react to the
    /// new health.
    /// </summary>
    private static void SetHealth(Unit unit, int current, int max)
    {
        unit.MaxStats.health = max;
        unit.CurrentStats.health = current;
    }

    [Fact]
    public void The_first_state_begins_at_the_first_check_and_the_second_by_health_or_time()
    {
        // The first state's conditions hold from the start, at full health and time 0, yet it must
        // wait for the check at one second: nothing at 0.9, entered by 1.1.
        var boss = PlaceBoss<Boss>("Boss", (1f, 0f), (0.5f, 45f));
        var template = (boss.MovementBehavior, boss.AttackBehavior);

        _f.Seconds(boss, 0.9);
        Assert.Equal(-1, boss.CurrentState);
        Assert.Equal(template, (boss.MovementBehavior, boss.AttackBehavior));

        _f.Seconds(boss, 0.2);
        Assert.Equal(0, boss.CurrentState);
        Assert.Same(boss.States[0].MovementBehavior, boss.MovementBehavior);
        Assert.Same(boss.States[0].AttackBehavior, boss.AttackBehavior);

        // 50 of 100 is exactly the second state's share of 0.5, so the limit itself counts as
        // reached. Its time of 45 is still far off, which leaves health as the cause.
        boss.CurrentStats.health = 50;
        _f.Seconds(boss, 1.0);
        Assert.Equal(1, boss.CurrentState);
        Assert.Same(boss.States[1].AttackBehavior, boss.AttackBehavior);
    }

    [Fact]
    public void Time_alone_brings_the_second_state_after_45_checks()
    {
        var boss = PlaceBoss<Boss>("Boss", (1f, 0f), (0.5f, 45f));

        // Health stays full, so only the clock counts: 44 checks have passed at 44.5 seconds, and
        // the 45th falls within the next second.
        _f.Seconds(boss, 44.5);
        Assert.Equal(0, boss.CurrentState);
        _f.Seconds(boss, 1.0);
        Assert.Equal(1, boss.CurrentState);
    }

    [Fact]
    public void A_big_drop_in_health_enters_the_states_one_check_at_a_time()
    {
        // A health of 20 lies below all three shares and the times of 99 are out of reach. Each
        // pass of the loop holds one check, so a jump straight to the last state would show up in
        // the list.
        var boss = PlaceBoss<Boss>("Boss", (0.75f, 99f), (0.5f, 99f), (0.25f, 99f));
        boss.CurrentStats.health = 20;

        var seen = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            _f.Seconds(boss, 1.0);
            seen.Add(boss.CurrentState);
        }

        Assert.Equal([0, 1, 2], seen);
    }

    [Fact]
    public void A_later_state_whose_time_has_come_skips_the_ones_before_it()
    {
        // At full health neither share of 0.2 is met. The first check finds the second state's
        // time of 1 reached but not the first's 99, so index 1 is entered without passing through
        // 0.
        var boss = PlaceBoss<Boss>("Boss", (0.2f, 99f), (0.2f, 1f));

        _f.Seconds(boss, 1.0);

        Assert.Equal(1, boss.CurrentState);
    }

    [Fact]
    public void A_dead_boss_enters_no_state()
    {
        var boss = PlaceBoss<Boss>("Boss", (1f, 0f));
        // Alive, this boss would enter its state at the first check; three seconds give it three
        // chances.
        boss.Die(null, Vector2.Zero, false);

        _f.Seconds(boss, 3.0);

        Assert.Equal(-1, boss.CurrentState);
    }

    [Fact]
    public void A_reused_boss_starts_its_states_and_its_clock_again()
    {
        // A share of 0 cannot be met at health 100, so only the clock can bring this state.
        var boss = PlaceBoss<Boss>("Boss", (0f, 45f));
        var template = boss.AttackBehavior;
        _f.Seconds(boss, 40.5);
        // The clock counts whole checks, so 40.5 seconds read as 40.
        Assert.Equal(40f, boss.ElapsedTime);
        boss.Die(null, Vector2.Zero, false);

        boss.Init();
        SetHealth(boss, 100, 100);
        Assert.Equal(0f, boss.ElapsedTime);
        Assert.Equal(-1, boss.CurrentState);
        Assert.Same(template, boss.AttackBehavior);

        // Had the clock run on from the first life, it would now read 50, past the 45 the state
        // needs.
        _f.Seconds(boss, 10.0);
        Assert.Equal(-1, boss.CurrentState);
    }

    [Theory]
    [InlineData(5, 20, false, 850)]   // early waves: 85 %
    [InlineData(11, 20, false, 850)]
    [InlineData(12, 20, false, 1000)] // from wave 12 on: all of it
    [InlineData(19, 20, true, 750)]   // the double-boss effect at the second-to-last level: 75 %
    [InlineData(25, 20, true, 750)]
    [InlineData(5, 20, true, 850)]    // the double-boss effect before that: the early-wave rule
    [InlineData(14, 20, true, 1000)]
    public void A_boss_has_fewer_hit_points_in_early_waves_and_with_two_bosses(int wave, int levels, bool doubleBoss, int expected)
    {
        // With 20 levels the two-boss cut begins at wave 19. Wave 14 with two bosses is short of
        // that and past 12, so it keeps all 1000.
        Assert.Equal(expected, Boss.ReducedHealth(1000, wave, levels, doubleBoss));
    }

    [Theory]
    [InlineData(10, 25, 12)]
    [InlineData(10, 0, 10)]
    [InlineData(7, 50, 10)] // truncated
    public void Damage_against_bosses_raises_a_hit_before_armour(int value, int percent, int expected)
    {
        // 10 raised by 25 % is 12.5 and gives 12; 7 raised by 50 % is 10.5 and gives 10.
        Assert.Equal(expected, Boss.DamageAgainstBoss(value, percent));
    }

    [Fact]
    public void Each_state_change_frees_the_boss_to_move()
    {
        var boss = PlaceBoss<Boss>("Boss", (1f, 0f));
        // Locked by hand, so the release seen below comes from entering the state at the
        // one-second check.
        boss.CanMove = false;

        _f.Seconds(boss, 1.1);

        Assert.True(boss.CanMove);
    }

    [Fact]
    public void The_predators_first_state_spins_its_pivot_faster_until_its_next_life()
    {
        var boss = _f.Place<Predator>(new MonsterTemplateData
        {
            Kind = "Predator",
            PivotSpeed = 2f,
            States = { new BossStateData { HpStart = 1f, TimerStart = 0f } },
        });
        SetHealth(boss, 100, 100);
        Assert.True(boss.Pivot!.SceneObject.ActiveSelf);

        _f.Seconds(boss, 1.1);
        // The first state lifts the speed from the template's 2 to 2.5. Init has to put 2 back, or
        // a reused boss would begin its next life at the faster speed.
        Assert.Equal(2.5f, boss.Pivot.RotationSpeed);

        boss.Die(null, Vector2.Zero, false);
        Assert.False(boss.Pivot.SceneObject.ActiveSelf);
        boss.Init();
        Assert.Equal(2f, boss.Pivot.RotationSpeed);
        Assert.True(boss.Pivot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_rhino_sprays_its_first_pattern_while_it_charges_and_its_second_from_its_first_state()
    {
        var boss = _f.Place<RhinoBoss>(new MonsterTemplateData
        {
            Kind = "RhinoBoss",
            Attack = Behavior("Charging"),
            ChargingProjectiles = { Behavior("Shooting", new { NumberProjectiles = 2 }), Behavior("Shooting", new { NumberProjectiles = 4 }) },
            States = { new BossStateData { HpStart = 0.5f, TimerStart = 99f, Attack = Behavior("Charging") } },
        });
        SetHealth(boss, 100, 100);
        var first = boss.CharginShootProjectilesBehavior!;
        var second = boss.CharginShootProjectilesBehavior_2!;

        _f.Seconds(boss, 0.5);
        Assert.Equal(0, first.VolleysFired); // not charging

        // Setting MoveLocked is how the test plays a charge: the spray runs while it is set,
        // without waiting for a real dash.
        boss.MoveLocked = true;
        _f.Seconds(boss, 1.0); // 60 ticks: a volley at once, then every 15
        Assert.InRange(first.VolleysFired, 4, 5);
        Assert.Equal(0, second.VolleysFired);

        // 40 of 100 is below the state's 0.5. This is 1.5 seconds in, so the check at 2 seconds
        // swaps the pattern and leaves half a second for the second one to fire.
        boss.CurrentStats.health = 40;
        _f.Seconds(boss, 1.0);
        Assert.Same(second, boss.ChargingProjectiles);
        Assert.True(second.VolleysFired > 0);

        boss.Init();
        Assert.Same(first, boss.ChargingProjectiles);
    }
}
