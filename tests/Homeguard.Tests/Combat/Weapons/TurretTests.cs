/*
 * Checks how turrets, flame turrets and gardens pick a target, fire, cool down and die. A typical
 * test places a structure at the origin, registers enemies with OnRangeEntered, calls OnFixUpdate
 * to choose a target and start the shot, then runs frames until the shoot animation ends. The
 * volley and the new cooldown are checked only after that. Fired projectiles are read from the
 * fixture's recording world, so nothing has to fly or hit. Distances and angles in the asserts
 * follow directly from enemy positions, because the turret stands at the origin.
 */
using System.Numerics;
using Homeguard.Game.Combat;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Combat.Weapons;

/// <summary>Turrets, flame turrets and gardens: target, shot, volley, cooldown and death.</summary>
public sealed class TurretTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The damage is fixed at 5, which the flame turret test relies on when it expects 5 + 2. The
    /// default spread of 0 makes the projectiles of a volley leave at one exact angle.
    /// </summary>
    private static TurretEffect Effect(int coolDown = 60, int minRange = 0, int maxRange = 400, int projectiles = 1, float spread = 0f) => new()
    {
        value = 1,
        Stats = new RangedWeaponStats { coolDown = coolDown, minRange = minRange, maxRange = maxRange, NbProjectiles = projectiles, ProjectileSpread = spread, damage = 5 },
    };

    private Turret Turret(TurretEffect effect, string path = StructureTemplates.TurretPath) => _f.Place<Turret>(path, effect, Vector2.Zero);

    /// <summary>
    /// Registers the enemy by calling the range callback itself, so an enemy can be listed even
    /// when it stands beyond the turret's maximum range. The range test below depends on that.
    /// </summary>
    private TestEnemy InRange(Turret turret, Vector2 at)
    {
        var enemy = _f.Enemy(at);
        turret.OnRangeEntered(enemy.Body);
        return enemy;
    }

    /// <summary>Frames until the shot animation has ended (or a limit).</summary>
    private void PlayShot(Turret turret)
    {
        // The cap of 60 frames keeps a shot that does not end from hanging the test run. The loop
        // then simply stops with IsShooting still true.
        for (var i = 0; i < 60 && turret.IsShooting; i++) _f.Frame();
    }

    /// <summary>
    /// The enemies stand 150 and 120 away, so 120 is the distance tested. With a minimum of 130 the
    /// turret holds fire although the one at 150 would fit, and with a maximum of 100 the nearest
    /// is too far.
    /// </summary>
    [Theory]
    [InlineData(0, 400, true)]
    [InlineData(130, 400, false)] // only the nearest counts, and it is too near
    [InlineData(0, 100, false)]
    public void A_turret_considers_only_its_nearest_target_against_its_range(int minRange, int maxRange, bool shoots)
    {
        var turret = Turret(Effect(minRange: minRange, maxRange: maxRange));
        InRange(turret, new Vector2(150f, 0f));
        var nearest = InRange(turret, new Vector2(0f, -120f));

        turret.OnFixUpdate();

        // The nearest enemy becomes the current target in all three cases, even when the range
        // check then forbids the shot.
        Assert.Same(nearest, turret.CurrentTarget);
        Assert.Equal(120f, turret.DistanceCache, 3);
        Assert.Equal(shoots, turret.IsShooting);
    }

    [Fact]
    public void A_shot_fires_its_volley_from_the_muzzle_for_the_local_character_and_ends_with_a_new_cooldown()
    {
        var turret = Turret(Effect(coolDown: 100, projectiles: 2));
        InRange(turret, new Vector2(0f, 200f));

        turret.OnFixUpdate();
        Assert.True(turret.IsShooting);
        // The enemy is straight up the y axis at (0, 200), which is an angle of 90 degrees. Both
        // projectiles must keep it, since the spread is 0.
        Assert.Equal(90f, turret.NextProRotation, 3);
        PlayShot(turret);

        Assert.False(turret.IsShooting);
        Assert.Equal(2, _f.World.Projectiles.Count);
        Assert.All(_f.World.Projectiles, p =>
        {
            Assert.Equal(90f, p.Rotation, 3);
            Assert.Equal(turret.Muzzle!.Position, p.Position);
            Assert.Same(_f.Holder, p.Shooter);
        });
        Assert.InRange(turret.Cooldown, 70f, 130f);
        Assert.Equal("idle", turret.Animator!.CurrentStateName);
    }

    /// <summary>
    /// For a cooldown of 100 the bounds are 70 and 130, and for 2 they are 1.4 and 2.6. Finishing
    /// the shoot animation by hand draws a new cooldown without playing a shot.
    /// </summary>
    [Theory]
    [InlineData(100, 70f, 130f)]
    [InlineData(2, 1.4f, 2.6f)] // a structure's cooldown is never below two ticks
    public void The_cooldown_after_a_shot_is_drawn_from_0_7_to_1_3_times_the_cooldown(int coolDown, float low, float high)
    {
        var turret = Turret(Effect(coolDown: coolDown));
        var drawn = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            turret.OnAnimationFinished("Shoot");
            drawn.Add(turret.Cooldown);
        }

        Assert.All(drawn, d => Assert.InRange(d, low, high));
        // The bounds alone would also accept a constant cooldown. Demanding that 200 draws span
        // over 80% of the interval, more than 48 of the 60 ticks in the first case, shows that it
        // really varies.
        Assert.True(drawn.Max() - drawn.Min() > (high - low) * 0.8f);
    }

    /// <summary>
    /// An enemy at (100, -100) lies at -45 degrees. The start of the shot stores 45, and the
    /// projectile still leaves at -45, so the angle is worked out again when the volley fires.
    /// </summary>
    [Fact]
    public void The_shot_is_started_at_the_unsigned_angle_and_the_volley_leaves_at_the_signed_one()
    {
        var turret = Turret(Effect());
        InRange(turret, new Vector2(100f, -100f));

        turret.OnFixUpdate();
        Assert.Equal(45f, turret.NextProRotation, 2);
        PlayShot(turret);

        Assert.Equal(-45f, Assert.Single(_f.World.Projectiles).Rotation, 2);
    }

    [Fact]
    public void A_target_that_dies_no_longer_carries_the_turrets_death_listener()
    {
        var turret = Turret(Effect(coolDown: 100));
        var enemy = InRange(turret, new Vector2(-100f, 0f));

        // Kill walks the listeners from last to first, so the turret may remove its own listener
        // while being called without upsetting the loop.
        enemy.Kill();

        Assert.Empty(turret.TargetsInRange);
        Assert.Equal(0, enemy.DeathListeners);
    }

    [Fact]
    public void A_turret_put_away_forgets_the_units_in_its_range_and_stops_listening_for_their_deaths()
    {
        var turret = Turret(Effect(coolDown: 100));
        var enemy = InRange(turret, new Vector2(-100f, 0f));
        turret.OnFixUpdate();
        Assert.Same(enemy, turret.CurrentTarget);

        // Deactivating the object must release the enemy as well as clear the turret's own list. A
        // listener left behind would let a later death call into a turret that has been put away.
        turret.SceneObject.SetActive(false);

        Assert.Empty(turret.TargetsInRange);
        Assert.Null(turret.CurrentTarget);
        Assert.Equal(0, enemy.DeathListeners);
    }

    [Fact]
    public void A_target_that_dies_during_the_shot_still_draws_the_volley_at_the_last_angle()
    {
        var turret = Turret(Effect(coolDown: 100));
        var enemy = InRange(turret, new Vector2(-100f, 0f));
        turret.OnFixUpdate();

        enemy.Kill();
        Assert.Empty(turret.TargetsInRange);
        // Shoot is called directly, with no target left. The angle found for the enemy at (-100,
        // 0), 180 degrees, must survive its death, and the shot must still end and start a
        // cooldown.
        turret.Shoot();

        Assert.False(turret.IsShooting);
        Assert.InRange(turret.Cooldown, 70f, 130f);
        Assert.Equal(180f, Assert.Single(_f.World.Projectiles).Rotation, 2);
    }

    [Fact]
    public void A_new_turret_may_fire_at_once_and_cools_down_in_ticks_after()
    {
        var turret = Turret(Effect(coolDown: 100));
        InRange(turret, new Vector2(50f, 0f));
        turret.OnFixUpdate();
        PlayShot(turret);
        // Read after the shot has ended, so the next OnFixUpdate accounts for the whole
        // difference: one call takes off one tick and, with the enemy still in range, does not
        // fire.
        var cooldown = turret.Cooldown;

        turret.OnFixUpdate();

        Assert.Equal(cooldown - 1f, turret.Cooldown, 3);
        Assert.False(turret.IsShooting);
    }

    [Fact]
    public void A_turret_cleared_up_at_the_wave_end_plays_its_death_and_never_fires_again()
    {
        var turret = Turret(Effect());
        InRange(turret, new Vector2(50f, 0f));

        // The last argument marks this as a clear-up. An enemy is in range and a new turret may
        // fire at once, so without the death the following update would start a shot.
        turret.Die(null, Vector2.Zero, true);
        turret.OnFixUpdate();

        Assert.True(turret.IsDead);
        Assert.False(turret.IsShooting);
        Assert.Equal("Death", turret.Animator!.CurrentStateName);
        // Forty frames give the death animation time to finish, after which the turret's object is
        // deactivated.
        _f.Frame(40);
        Assert.False(turret.SceneObject.ActiveSelf);
        Assert.Empty(_f.World.Projectiles);
    }

    [Fact]
    public void Colliders_of_no_unit_and_player_characters_never_enter_a_turrets_range()
    {
        var turret = Turret(Effect());
        var wall = new Homeguard.Engine.Objects.SceneObject("Wall").AddComponent<Homeguard.Engine.Physics2D.BoxCollider2D>();
        var player = _f.Holder.SceneObject.AddComponent<Homeguard.Engine.Physics2D.CircleCollider2D>();

        turret.OnRangeEntered(wall);
        turret.OnRangeEntered(player);
        // The wall was never accepted into the range, so its leaving must pass without effect too.
        turret.OnRangeLeft(wall);

        Assert.Empty(turret.TargetsInRange);
    }

    /// <summary>
    /// Here the physics fills the range. Enemy bodies have a radius of 10, so the one at 250 lies
    /// fully inside the circle of 300, while the nearest point of the one at 400 is still 390 away.
    /// </summary>
    [Fact]
    public void The_range_circle_has_the_turrets_range_and_takes_enemy_bodies_from_the_physics()
    {
        var turret = Turret(Effect(maxRange: 300));
        var inside = _f.Enemy(new Vector2(0f, 250f), "Inside");
        _f.Enemy(new Vector2(0f, 400f), "Outside");

        _f.Frame(2);

        Assert.Equal(300f, turret.RangeCollider!.Radius);
        Assert.Same(inside, Assert.Single(turret.TargetsInRange));
    }

    [Fact]
    public void Structures_cool_down_faster_with_the_runs_structure_cooldown_reduction()
    {
        // The reduction is put into the run before the turret is placed, because MaxCooldown is
        // read straight after placing, with no reload in between.
        var reduction = new Effect("stat_engineering", 100);
        EffectTable.AddToList(_f.Run.Effects, "structures_cooldown_reduction", reduction);
        _f.Run.AddState("stat_engineering", 100);

        var turret = Turret(Effect(coolDown: 100));

        // The expected value comes from the same service the game uses, so this line alone would
        // pass if the service returned 100 unchanged. The next assert rules that out.
        Assert.Equal(WeaponService.ApplyCooldownReduction(_f.Run, 100f, [reduction]), turret.MaxCooldown);
        Assert.True(turret.MaxCooldown < 100f);
    }

    [Fact]
    public void A_flame_turret_hurts_for_1_until_a_stat_reload_computes_its_damage()
    {
        var effect = Effect();
        effect.Effects.Add(new BurningEffect { BurningData = new BurningData(0.5f, 3f, 4, 0, BurningType.ELEMENTAL) });
        effect.Stats!.ScalingStats.Add(new ScalingStat("stat_engineering", 1f));
        _f.Run.AddState("stat_engineering", 2);
        var turret = _f.Place<FlameTurret>(StructureTemplates.FlameTurretPath, effect, Vector2.Zero);

        // The effect asks for 5 damage, yet the placed turret carries 1. The burn, by contrast,
        // already includes the engineering bonus at this point.
        Assert.Equal(1, turret.WeaponsStats!.damage);
        Assert.Equal(5f, turret.WeaponsStats.BurningData.Damage); // max(1, 3 + 2), kept as a structure's own burn
        Assert.Equal(0.5f, turret.WeaponsStats.BurningData.Chance);

        turret.ReloadData();
        Assert.Equal(7, turret.WeaponsStats!.damage); // 5 + 2 from engineering
    }

    /// <summary>
    /// Covers both ways a garden grows. With weapon stats it waits for a target, then fires a
    /// projectile and asks for a fruit. Without them it needs no target, uses GardenGrowTicks as
    /// its cooldown and asks for a fruit only.
    /// </summary>
    [Fact]
    public void A_garden_grows_a_fruit_with_every_shot_and_without_stats_grows_on_its_own()
    {
        var fruits = new List<Structure>();
        StructureSignals.FruitWanted += fruits.Add;

        var shooting = _f.Place<Garden>(StructureTemplates.GardenPath, Effect(), new Vector2(300f, 0f));
        shooting.OnFixUpdate();
        Assert.False(shooting.IsShooting); // waits for a target
        shooting.OnRangeEntered(_f.Enemy(new Vector2(350f, 0f)).Body);
        shooting.OnFixUpdate();
        PlayShot(shooting);
        Assert.Single(_f.World.Projectiles);

        var growing = _f.Place<Garden>(StructureTemplates.GardenPath, new StructureEffect { value = 1 }, new Vector2(-300f, 0f));
        Assert.Equal(StructureTemplates.GardenGrowTicks, growing.MaxCooldown);
        growing.OnFixUpdate();
        PlayShot(growing);

        Assert.Equal([shooting, growing], fruits);
        // Still the single projectile of the first garden: the one without stats went through its
        // shot without firing.
        Assert.Single(_f.World.Projectiles);
    }
}
