/*
 * Tests the three kinds of monster attack, shooting, charging and spawning, on monsters placed in
 * a small fixture world. Stepping a monster runs its cooldown down; once that is spent and any
 * range test passes, the attack starts and m_IsShooting or a charge is set. The volley, dash or
 * spawn request itself comes from Shoot, which the tests call directly or reach through an
 * animation event. Init puts a monster back to its starting state, as happens when a pooled one is
 * reused. Player position, data and engine clock are shared through the fixture.
 */
using System.Numerics;
using Homeguard.Engine.Animation;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;
using static Homeguard.Tests.Combat.Monsters.MonsterFixture;

namespace Homeguard.Tests.Combat.Monsters;

public sealed class AttackBehaviorTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so each gets a fresh
    /// world. With a step of 1/60 second one step is one cooldown tick, which lets the tests use
    /// cooldown values directly as step counts.
    /// </summary>
    private readonly MonsterFixture _f = new(1f / 60f, Kind("Hatchling"));

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Each row gives the kind, its fields and the least and greatest first cooldown. 60 with a
    /// randomization of 10 gives 50 to 70; 5 with 10 would reach down to -5, but the low end is
    /// held at 1. The randomization field is spelled differently from kind to kind.
    /// </summary>
    public static TheoryData<string, object, float, float> Cooldowns => new()
    {
        { "Charging", new { CoolDown = 60f, MaxCdRandomization = 10 }, 50f, 70f },
        { "Charging", new { CoolDown = 5f, MaxCdRandomization = 10 }, 1f, 15f },
        { "Shooting", new { CoolDown = 60f, MaxCDRandomization = 10 }, 50f, 70f },
        { "Spawning", new { coolDown = 5f, maxCDRandomization = 10 }, 1f, 15f },
    };

    [Theory]
    [MemberData(nameof(Cooldowns))]
    public void A_placement_draws_the_first_cooldown_from_the_kinds_range(string type, object fields, float least, float most)
    {
        var monster = _f.Place<MonsterController>("Monster", attack: Behavior(type, fields));
        float low = float.MaxValue, high = float.MinValue;
        for (var i = 0; i < 400; i++)
        {
            // Init draws a new cooldown each time, so one monster can supply all 400 samples. The
            // checks after the loop want the extremes within 1 of both ends, so a range that is
            // too narrow fails as well as one that is too wide.
            monster.Init();
            var cd = Cooldown(monster.AttackBehavior!);
            low = MathF.Min(low, cd);
            high = MathF.Max(high, cd);
        }

        Assert.InRange(low, least, least + 1f);
        Assert.InRange(high, most - 1f, most);
    }

    [Fact]
    public void A_shooter_starts_its_volley_the_step_its_cooldown_runs_out_with_the_player_in_range()
    {
        _f.Player.Position = new Vector2(0f, 400f);
        var monster = _f.Place<MonsterController>("Monster",
            attack: Behavior("Shooting", new { CoolDown = 30f, MaxCDRandomization = 0, MaxRange = 500 }));
        var attack = (ShootingAttackBehavior)monster.AttackBehavior!;

        // The cooldown of 30 has one tick left after 29 steps; the 30th spends it and starts the
        // volley within that same step.
        _f.Steps(monster, 29);
        Assert.False(attack.m_IsShooting);
        _f.Steps(monster, 1);
        Assert.True(attack.m_IsShooting);

        // While it shoots the cooldown waits; the completion of "Shoot" starts the next one.
        _f.Steps(monster, 100);
        // The completion of another animation must not end the volley. Only "Shoot" does, and the
        // next cooldown starts at its full 30 because the randomization is 0.
        attack.AnimationFinished("Walk");
        Assert.True(attack.m_IsShooting);
        attack.AnimationFinished("Shoot");
        Assert.False(attack.m_IsShooting);
        Assert.Equal(30f, attack.CurrentCooldown);
    }

    /// <summary>
    /// 501 lies just past MaxRange 500 and 50 is short of MinRange 100, so both ends of the range
    /// are tested.
    /// </summary>
    [Theory]
    [InlineData(501f)]
    [InlineData(50f)]
    public void A_shooter_out_of_its_range_waits_with_its_cooldown_spent(float distance)
    {
        _f.Player.Position = new Vector2(distance, 0f);
        var monster = _f.Place<MonsterController>("Monster",
            attack: Behavior("Shooting", new { CoolDown = 10f, MaxCDRandomization = 0, MinRange = 100, MaxRange = 500 }));
        var attack = (ShootingAttackBehavior)monster.AttackBehavior!;

        _f.Steps(monster, 60);
        Assert.False(attack.m_IsShooting);
        // After 60 steps a cooldown of 10 stands at 0, not at -50. That is why a single step in
        // range is enough to fire below.
        Assert.Equal(0f, attack.CurrentCooldown);

        _f.Player.Position = new Vector2(300f, 0f);
        _f.Steps(monster, 1);
        Assert.True(attack.m_IsShooting);
    }

    [Fact]
    public void The_initial_delay_loses_whole_ticks_each_step_and_holds_every_volley_back()
    {
        // This test needs a longer step than the shared fixture has. 0.02 seconds is 1.2 ticks,
        // yet the delay loses 2 each step: 120 becomes 118 after one step, 2 after 59 and 0 after
        // 60.
        var f = new MonsterFixture(0.02f);
        try
        {
            var monster = f.Place<MonsterController>("Monster",
                attack: Behavior("Shooting", new { CoolDown = 1f, MaxCDRandomization = 0, InitialCoolDown = 120 }));
            var attack = (ShootingAttackBehavior)monster.AttackBehavior!;

            f.Steps(monster, 1);
            Assert.Equal(118, attack.CurrentInitialCooldown);
            f.Steps(monster, 58);
            Assert.Equal(2, attack.CurrentInitialCooldown);
            Assert.False(attack.m_IsShooting);
            f.Steps(monster, 1);
            Assert.Equal(0, attack.CurrentInitialCooldown);
            Assert.False(attack.m_IsShooting);
            // The step that brings the delay to 0 does not fire yet; the volley starts on the next
            // one, the 61st, although the cooldown of 1 was spent long before.
            f.Steps(monster, 1);
            Assert.True(attack.m_IsShooting);
        }
        finally
        {
            f.Dispose();
        }
    }

    /// <summary>
    /// Offsets run from minus to plus the spread, so the gap is twice the spread divided by count -
    /// 1: five shots at 0.5 lie 0.25 apart. A count of 1 would make that divisor zero and needs its
    /// own case.
    /// </summary>
    public static TheoryData<int, float, float[]> EvenVolleys => new()
    {
        { 5, 0.5f, [-0.5f, -0.25f, 0f, 0.25f, 0.5f] },
        { 3, 1f, [-1f, 0f, 1f] },
        { 1, 0.5f, [0f] }, // a single evenly spread projectile flies straight at the aim
    };

    [Theory]
    [MemberData(nameof(EvenVolleys))]
    public void An_even_volley_spaces_its_projectiles_across_the_spread(int count, float spread, float[] offsets)
    {
        _f.Player.Position = new Vector2(100f, 100f);
        var monster = _f.Place<MonsterController>("Monster",
            attack: Behavior("Shooting", new { NumberProjectiles = count, ProjectileSpread = spread, ConstantSpread = true }));

        monster.Shoot();

        var volley = ((ShootingAttackBehavior)monster.AttackBehavior!).LastVolley;
        Assert.Equal(count, volley.Count);
        for (var i = 0; i < count; i++)
        {
            // The player at (100, 100) seen from the origin is at 45 degrees, so the volley is
            // centred on pi/4.
            Assert.Equal(MathF.PI / 4f + offsets[i], volley[i].Angle, 4);
            Assert.Equal(Vector2.Zero, volley[i].Position);
        }
    }

    [Fact]
    public void A_random_volley_stays_inside_its_spread()
    {
        _f.Player.Position = new Vector2(0f, -300f);
        var monster = _f.Place<MonsterController>("Monster",
            attack: Behavior("Shooting", new { NumberProjectiles = 40, ProjectileSpread = 0.3f }));

        // The player is straight along negative Y, so the aim is -pi/2 and each shot may stray up
        // to 0.3 radians either way.
        monster.Shoot();

        foreach (var shot in ((ShootingAttackBehavior)monster.AttackBehavior!).LastVolley)
            Assert.InRange(shot.Angle, -MathF.PI / 2f - 0.3f, -MathF.PI / 2f + 0.3f);
    }

    [Fact]
    public void Projectiles_placed_on_the_target_start_at_it_or_round_it()
    {
        _f.Player.Position = new Vector2(400f, 0f);
        var onTarget = _f.Place<MonsterController>("Monster", attack: Behavior("Shooting",
            new { NumberProjectiles = 6, SpawnProjectilesOnTarget = true, ProjectileSpawnSpread = 100, AtleastOneProjectileOnTarget = true }));
        var ring = _f.Place<MonsterController>("Monster", attack: Behavior("Shooting",
            new { NumberProjectiles = 4, SpawnProjectilesOnTarget = true, ProjectileSpawnSpread = 100, ProjectileSpawnOnlyOnBorders = true, ConstantSpread = true }));

        onTarget.Shoot();
        ring.Shoot();

        var scattered = ((ShootingAttackBehavior)onTarget.AttackBehavior!).LastVolley;
        // AtleastOneProjectileOnTarget puts the first projectile exactly on the player. The others
        // scatter by up to half the spawn spread, 50, on each axis.
        Assert.Equal(_f.Player.Position, scattered[0].Position);
        foreach (var shot in scattered)
        {
            Assert.InRange(shot.Position.X, 350f, 450f);
            Assert.InRange(shot.Position.Y, -50f, 50f);
        }
        var border = ((ShootingAttackBehavior)ring.AttackBehavior!).LastVolley;
        // Border placement uses a circle of radius 50, half the spawn spread, and ConstantSpread
        // divides it evenly: four projectiles sit at 0, 90, 180 and 270 degrees.
        Vector2[] expected = [new(450f, 0f), new(400f, 50f), new(350f, 0f), new(400f, -50f)];
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i].X, border[i].Position.X, 2);
            Assert.Equal(expected[i].Y, border[i].Position.Y, 2);
        }
    }

    [Fact]
    public void A_volley_along_the_monsters_way_aims_where_it_walks()
    {
        _f.Player.Position = new Vector2(500f, 0f);
        var monster = _f.Place<MonsterController>("Monster", Behavior("FollowPlayer"),
            Behavior("Shooting", new { ShootInUnitDirection = true, ConstantSpread = true }), at: new Vector2(0f, 800f));

        monster.Shoot();

        // The direct line to the player would be about -1.01 radians, atan2(-800, 500). The
        // expected -pi/2 is the monster's walking direction, which shows that the aim comes from
        // its movement.
        Assert.Equal(-MathF.PI / 2f, ((ShootingAttackBehavior)monster.AttackBehavior!).LastVolley[0].Angle, 4);
    }

    public static TheoryData<string, object> FirstAttacks => new()
    {
        { "Charging", new { ChargeDuration = 0.5f } },
        { "Shooting", new { NumberProjectiles = 7 } },
    };

    // A pooled monster's first attack comes in the thick of a wave: what it needs is made when it is placed.
    [Theory]
    [MemberData(nameof(FirstAttacks))]
    public void A_placed_monsters_first_attack_allocates_nothing(string type, object fields)
    {
        _f.Player.Position = new Vector2(100f, 0f);
        // A first monster warms the code paths and the arena's shared lists; the second one's first attack is measured.
        var first = _f.Place<MonsterController>("Monster", attack: Behavior(type, fields));
        first.StartShoot();
        first.Shoot();
        first.Die(null, Vector2.Zero, true);
        _f.Engine.Frame(60);
        var monster = _f.Place<MonsterController>("Monster", attack: Behavior(type, fields));
        monster.Init();

        // The counter covers this thread only and does not fall when memory is collected. Nothing
        // but the two attack calls may stand between the readings, since casts to strings, lists
        // or assertions could add bytes of their own.
        var before = GC.GetAllocatedBytesForCurrentThread();
        monster.StartShoot();
        monster.Shoot();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Makes sure the attack really took place, since one that did nothing would also allocate
        // nothing.
        if (monster.AttackBehavior is ShootingAttackBehavior shooter) Assert.Equal(7, shooter.LastVolley.Count);
        else Assert.True(monster.MoveLocked);
    }

    [Fact]
    public void A_charger_out_of_range_keeps_its_cooldown_spent_and_charges_the_first_step_in_range()
    {
        _f.Player.Position = new Vector2(1000f, 0f);
        var monster = _f.Place<MonsterController>("Monster",
            attack: Behavior("Charging", new { CoolDown = 20f, MaxCdRandomization = 0, MaxRange = 300, ChargeDuration = 0.5f }));
        var attack = (ChargingAttackBehavior)monster.AttackBehavior!;

        _f.Steps(monster, 50);
        Assert.Equal(0f, attack.CurrentCooldown);

        // A distance equal to MaxRange counts as in range. The dash adds 0.5 seconds at 60 ticks a
        // second, the 30 in the sum below.
        _f.Player.Position = new Vector2(300f, 0f);
        _f.Steps(monster, 1);
        // The next cooldown is drawn as the charge starts, with the dash's own ticks on top.
        Assert.Equal(20f + 30f, attack.CurrentCooldown, 3);
    }

    [Fact]
    public void A_charge_stops_to_aim_then_dashes_locked_and_lets_go_after_its_duration()
    {
        _f.Player.Position = new Vector2(300f, 400f);
        var monster = _f.Place<MonsterController>("Monster", Behavior("FollowPlayer"),
            Behavior("Charging", new { ChargeDuration = 0.5f, ChargeSpeed = 480.7f }));
        var attack = (ChargingAttackBehavior)monster.AttackBehavior!;

        // StartShoot is the aiming phase: the monster stands still and the direction is fixed as
        // the plain difference to the player, not scaled to length 1. Shoot then frees it to move
        // along that direction with steering locked.
        monster.StartShoot();
        Assert.False(monster.CanMove);
        Assert.Equal(new Vector2(300f, 400f), attack.ChargeDirection);

        monster.Shoot();
        Assert.True(monster.CanMove);
        Assert.True(monster.MoveLocked);
        // The bonus is a whole number, and 480.7 loses its fraction.
        Assert.Equal(480, monster.BonusSpeed);
        Assert.Equal(new Vector2(300f, 400f), monster.GetMovement());

        // The dash is timed by the engine's clock, not by the monster's steps: at 0.4 seconds it
        // still holds, at 0.6 its 0.5 seconds are over and both lock and bonus are gone.
        _f.Engine.Host.RunSeconds(0.4);
        Assert.True(monster.MoveLocked);
        _f.Engine.Host.RunSeconds(0.2);
        Assert.False(monster.MoveLocked);
        Assert.Equal(0, monster.BonusSpeed);
    }

    [Fact]
    public void A_charge_at_a_point_near_the_player_leans_its_sideways_offset_one_way()
    {
        var monster = _f.Place<MonsterController>("Monster",
            attack: Behavior("Charging", new { MaxRange = 100, TargetType = "RAND_POINT_AROUND_PLAYER" }));
        var attack = (ChargingAttackBehavior)monster.AttackBehavior!;
        float low = float.MaxValue, high = float.MinValue;
        for (var i = 0; i < 500; i++)
        {
            // Each StartShoot picks a new point. With MaxRange 100, Y stays within 50 either way,
            // while X runs only from about -20 up to 50, which is the lean that the bounds after
            // the loop check.
            monster.StartShoot();
            low = MathF.Min(low, attack.ChargeDirection.X);
            high = MathF.Max(high, attack.ChargeDirection.X);
            Assert.InRange(attack.ChargeDirection.Y, -50f, 50f);
        }

        Assert.InRange(low, -20f, -17f);
        Assert.InRange(high, 47f, 50f);
    }

    [Fact]
    public void A_summoner_asks_for_its_kind_round_itself_without_a_range_test()
    {
        _f.Arena();
        var asked = new List<(UnitStats Stats, Vector2 At)>();
        EventHelper.onWantedToSpawnAnEnemy += (stats, at) => asked.Add((stats, at));
        // The player is far outside any sensible range, yet the summoner must still start when its
        // 10 ticks are up.
        _f.Player.Position = new Vector2(99999f, 0f);
        var monster = _f.Place<MonsterController>("Monster", attack: Behavior("Spawning",
            new { EnemyToSpawnName = "Hatchling", coolDown = 10f, maxCDRandomization = 0, nbToSpawn = 3, spawnInRadiusAroundUnit = 200 }),
            at: new Vector2(500f, 500f));

        _f.Steps(monster, 10);
        Assert.True(monster.AttackBehavior!.m_IsShooting);
        monster.Shoot();

        // Exactly three requests in total means that starting the attack asks for nothing; they
        // come from Shoot. Each point lies within 100 of the monster, half of
        // spawnInRadiusAroundUnit, with a little room for rounding.
        Assert.Equal(3, asked.Count);
        foreach (var (stats, at) in asked)
        {
            Assert.Same(_f.Data.AllMonsters[0].Settings, stats);
            Assert.InRange(Vector2.Distance(at, new Vector2(500f, 500f)), 0f, 100.01f);
        }
    }

    [Fact]
    public void A_summoner_of_an_unknown_kind_asks_for_nothing()
    {
        var asked = 0;
        EventHelper.onWantedToSpawnAnEnemy += (_, _) => asked++;
        var monster = _f.Place<MonsterController>("Monster", attack: Behavior("Spawning", new { EnemyToSpawnName = "Nobody", nbToSpawn = 2 }));

        // An unknown name must neither throw nor raise the event, even though nbToSpawn asks for
        // two.
        monster.Shoot();

        Assert.Equal(0, asked);
    }

    [Fact]
    public void A_reused_monster_starts_its_attack_afresh()
    {
        _f.Player.Position = new Vector2(100f, 0f);
        var monster = _f.Place<MonsterController>("Monster", attack: Behavior("Shooting", new { CoolDown = 40f, MaxCDRandomization = 0 }));
        var attack = (ShootingAttackBehavior)monster.AttackBehavior!;
        _f.Steps(monster, 40);
        Assert.True(attack.m_IsShooting);
        monster.Die(null, Vector2.Zero, false); // died mid-volley, before the completion came

        // The completion that normally clears m_IsShooting never arrives for a monster killed
        // mid-volley, so Init has to clear it. Otherwise the cooldown would stay on hold in the
        // monster's next life.
        monster.Init();

        Assert.False(attack.m_IsShooting);
        Assert.Equal(40f, attack.CurrentCooldown);
    }

    [Fact]
    public void A_charger_reused_mid_dash_is_not_let_go_by_its_old_dash()
    {
        var monster = _f.Place<MonsterController>("Monster", attack: Behavior("Charging", new { ChargeDuration = 0.5f }));
        monster.StartShoot();
        monster.Shoot();

        // Init ends the dash at once, but its 0.5 second timer may still be pending. The second
        // dash starts at 0.3 and lasts until 0.8, so at 0.6 a leftover timer from the first would
        // unlock it too early.
        monster.Init();
        Assert.False(monster.MoveLocked);
        Assert.Equal(0, monster.BonusSpeed);
        _f.Engine.Host.RunSeconds(0.3);
        monster.StartShoot();
        monster.Shoot();
        _f.Engine.Host.RunSeconds(0.3); // the first dash's time is up, the second's is not

        Assert.True(monster.MoveLocked);
    }

    [Fact]
    public void The_monster_hands_its_animation_events_to_its_attack()
    {
        _f.Player.Position = new Vector2(100f, 0f);
        var monster = _f.Place<MonsterController>("Monster", attack: Behavior("Shooting", new { CoolDown = 1f, MaxCDRandomization = 0 }));
        var attack = (ShootingAttackBehavior)monster.AttackBehavior!;
        _f.Steps(monster, 1);
        Assert.True(attack.m_IsShooting);

        // Only a frame event named "Shoot" fires a volley; "Footstep" from the same animation
        // changes nothing, and the completion of "Shoot" ends the attack.
        monster.AnimationListener(ArmatureEventType.FrameEvent, new ArmatureEvent(ArmatureEventType.FrameEvent, "Shoot", "Shoot", null!));
        Assert.Equal(1, attack.VolleysFired);
        monster.AnimationListener(ArmatureEventType.FrameEvent, new ArmatureEvent(ArmatureEventType.FrameEvent, "Shoot", "Footstep", null!));
        Assert.Equal(1, attack.VolleysFired);
        monster.AnimationListener(ArmatureEventType.Complete, new ArmatureEvent(ArmatureEventType.Complete, "Shoot", null, null!));
        Assert.False(attack.m_IsShooting);
    }

    /// <summary>
    /// The cooldown is read through each concrete type. An attack kind without a case here throws,
    /// so a new one cannot slip through the cooldown test with a made-up value.
    /// </summary>
    private static float Cooldown(AttackBehavior attack) => attack switch
    {
        ChargingAttackBehavior c => c.CurrentCooldown,
        ShootingAttackBehavior s => s.CurrentCooldown,
        SpawningAttackBehavior s => s.CurrentCooldown,
        _ => throw new InvalidOperationException(),
    };
}
