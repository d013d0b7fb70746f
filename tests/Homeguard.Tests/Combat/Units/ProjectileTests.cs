/*
 * Drives pooled player shots, explosions and hand-built enemy shots through a small world made by
 * UnitsFixture. Player shots come from WeaponService, which draws on the fixture's pool, so a
 * later shot can be the same object as an ended one; many tests depend on that to show what
 * carries over and what is reset. Hits are delivered by calling the hurt box or hit callbacks
 * directly, while flight, range and view checks advance time with the fixture's Frame. Fire
 * settings before the shot they affect, because the fixture, ServerGameConfig.ins and
 * RunData.GameWave are state that the shot reads from outside itself.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Combat.Units;

/// <summary>Projectiles fired through the weapon service into the pool: bounces, pierces, range, charges and reuse.</summary>
public sealed class ProjectileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case has its own pool
    /// and units, and Dispose takes them down before the results of one can reach another.
    /// </summary>
    private readonly UnitsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Spawns through the same service call that weapons use, with no knockback. Assert.IsType
    /// accepts the exact type only, so a missing pool (null) or another projectile type fails here
    /// and not later in the test.
    /// </summary>
    private PlayerProjectile Fire(RangedWeaponStats stats, Vector2 position = default, float rotation = 0f, List<Effect>? effects = null)
    {
        var fired = WeaponService.SpawnProjectile(rotation, stats, position, Vector2.Zero, effects, null, false);
        return Assert.IsType<PlayerProjectile>(fired);
    }

    /// <summary>
    /// The default speed of 0 keeps a shot where it was fired, so hits come only when a test
    /// delivers them. One reduction feeds both bounce and pierce, which lets a test follow a single
    /// damage series across the two.
    /// </summary>
    private static RangedWeaponStats Stats(int damage = 10, int bounce = 0, int piercing = 0, float reduction = 0.5f, int speed = 0) => new()
    {
        damage = damage,
        Bounce = bounce,
        Piercing = piercing,
        BounceDmgReduction = reduction,
        PiercingDmgReduction = reduction,
        ProjectileSpeed = speed,
        maxRange = 300,
    };

    [Fact]
    public void The_pool_is_the_weapon_services_arena_while_it_lives()
    {
        Assert.Same(_f.Pool, ProjectileWorld.Current);

        _f.Pool.Engine.Destroy(_f.Pool.SceneObject);
        // Current is read after a full frame, so the test does not demand that it clears during
        // the Destroy call itself.
        _f.Frame();

        Assert.Null(ProjectileWorld.Current);
        Assert.Null(WeaponService.SpawnProjectile(0f, Stats(), Vector2.Zero, Vector2.Zero, null, null, false));
    }

    [Fact]
    public void A_shot_bounces_first_then_pierces_then_ends_losing_damage_each_time_and_never_hits_a_unit_twice()
    {
        // Units stand 1000 apart and the shot has no speed, so contact comes from the calls below
        // and not from overlap.
        var units = Enumerable.Range(0, 4).Select(i => _f.Unit(new Vector2(1000f * (i + 1), 0f), health: 100)).ToArray();
        var shot = Fire(Stats(bounce: 1, piercing: 1));
        _f.Frame();

        units[0].OnHurtBoxAreaEntered(shot.HitBox!);
        Assert.Equal((0, 1), (shot.WeaponStats.Bounce, shot.WeaponStats.Piercing));
        // The repeat must change nothing. Were it counted, it would use up the pierce, and the hit
        // on units[1] would then end the shot, failing the IsDisabled check below.
        units[0].OnHurtBoxAreaEntered(shot.HitBox!);
        units[1].OnHurtBoxAreaEntered(shot.HitBox!);
        Assert.Equal(0, shot.WeaponStats.Piercing);
        Assert.False(shot.IsDisabled);
        units[2].OnHurtBoxAreaEntered(shot.HitBox!);
        units[3].OnHurtBoxAreaEntered(shot.HitBox!);

        Assert.True(shot.IsDisabled);
        // Halving after each hit gives 10, then 5, then 2.5 cut to 2, which leaves 90, 95 and 98.
        // The fourth unit keeps 100 because the shot ended on the third.
        Assert.Equal([90, 95, 98, 100], units.Select(u => u.CurrentStats.health));
    }

    /// <summary>
    /// The rows cover repeated halving down to the floor (10, 5, 2, 1, 1), a loss that would drop
    /// below 1 at once (1 × 0.1), and zero damage, which the floor does not lift to 1.
    /// </summary>
    [Theory]
    [InlineData(10, 0.5f, new[] { 10, 5, 2, 1, 1 })]
    [InlineData(1, 0.9f, new[] { 1, 1, 1, 1 })]
    [InlineData(0, 0.5f, new[] { 0, 0, 0 })]
    public void Each_pierce_takes_its_share_of_the_damage_but_never_below_1(int damage, float reduction, int[] expected)
    {
        var shot = Fire(Stats(damage, piercing: 10, reduction: reduction));
        var seen = new List<int>();
        foreach (var _ in expected)
        {
            // Damage is read before the hit, so the first expected value is the unreduced one. Ten
            // pierces outnumber the hits in each row, so the shot does not run out midway.
            seen.Add(shot.GetDamage());
            shot.OnHitBoxHitSomething(_f.Unit());
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_bounce_heads_for_a_random_enemy_at_the_same_speed_and_frees_the_shot_of_its_range()
    {
        var struck = _f.Unit(new Vector2(0f, 0f));
        // A single known enemy makes the random choice predictable. It lies straight along Y from
        // the struck unit, so 600 of speed must become (0, 600) and the heading 90 degrees.
        _f.Spawner.Enemy = _f.Unit(new Vector2(0f, 500f));
        var shot = Fire(Stats(bounce: 1, speed: 600));
        shot.SetKnockbackVector(Vector2.UnitX, 4f);

        shot.Bounce(struck);

        Assert.Equal(0f, shot.Velocity.X, 3);
        Assert.Equal(600f, shot.Velocity.Y, 3);
        Assert.Equal(90f, shot.Heading, 3);
        Assert.Equal(PlayerProjectile.BOUNCED_RANGE, shot.WeaponStats.maxRange);
        Assert.Equal((Vector2.Zero, 0f), (shot.HitBox!.Knockback_direction, shot.HitBox.Knockback_amount));
    }

    /// <summary>
    /// With a range of 300, the doubled range is 600. At 600 units a second a frame covers about
    /// 10, so the rows bracket a cut-off near 650 with manual aim and near 700 without, meaning
    /// margins of 50 and 100.
    /// </summary>
    [Theory]
    [InlineData(true, 64, 66)]
    [InlineData(false, 69, 71)]
    public void A_shot_ends_beyond_twice_its_range_and_a_margin_that_manual_aim_halves(bool manualAim, int aliveAfter, int deadAfter)
    {
        ServerGameConfig.ins.OpenManualAim = manualAim;
        var shot = Fire(Stats(speed: 600));

        _f.Frame(aliveAfter);
        Assert.False(shot.IsDisabled);
        // Frames add up, so this runs just the two that separate the living count from the dead
        // one.
        _f.Frame(deadAfter - aliveAfter);
        Assert.True(shot.IsDisabled);
        Assert.False(shot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_shot_that_left_the_screen_flies_on_for_two_and_a_half_seconds()
    {
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent<Camera2D>();
        new SceneObject("Match").AddComponent<GameManager>().MainRenderCamera = camera;
        var stats = Stats(speed: 600);
        // A huge range rules out the range limit, leaving the time off screen as the reason the
        // shot ends. It starts 10 units past the far corner and flies along X, so it does not come
        // back into view.
        stats.maxRange = 100000;
        var shot = Fire(stats, camera.ViewBounds.Max + new Vector2(10f, 10f));

        _f.Frame(2); // shots move with the physics steps, and the first frame may hold none
        Assert.True(shot.IsHiding);
        // That makes 145 frames, about 2.42 seconds. The ten after it reach 155, about 2.58
        // seconds, so the limit of 2.5 seconds, 150 frames, lies between the two checks.
        _f.Frame(143);
        Assert.False(shot.IsDisabled);
        _f.Frame(10);
        Assert.True(shot.IsDisabled);
    }

    [Fact]
    public void Crit_charges_add_a_bounce_on_each_of_the_first_crits_and_belong_to_one_shot_only()
    {
        List<Effect> onHit = [new Effect(PlayerProjectile.BounceOnCritKey, 2), new ExplodingEffect { Chance = 0f }];
        var first = Fire(Stats(), effects: onHit);
        var second = Fire(Stats(), effects: onHit);
        var unit = _f.Unit();

        first.OnHitboxCriticallyHitSomething(unit);
        first.OnHitboxCriticallyHitSomething(unit);
        first.OnHitboxCriticallyHitSomething(unit);

        // The charge of 2 pays for two crits and the third finds none, so Bounce goes 0, 1, 2, 2.
        // The spent effect leaves the first shot's list, while the second shot and the card's own
        // effect keep their value of 2, which shows that charges are counted on copies.
        Assert.Equal(2, first.WeaponStats.Bounce);
        Assert.IsType<ExplodingEffect>(Assert.Single(first.HitBox!.Effects));
        Assert.Equal(2, second.HitBox!.Effects.Count);
        Assert.Equal(2, second.HitBox.Effects[0].value);
        Assert.Equal(2, onHit[0].value);
    }

    [Fact]
    public void A_reused_shot_copies_its_next_cards_effects_over_its_own_copies_and_spent_charges_come_back()
    {
        var bounceOnCrit = new Effect(PlayerProjectile.BounceOnCritKey, 2);
        var exploding = new ExplodingEffect { Chance = 0f, Scale = 2f };
        var first = Fire(Stats(), effects: [bounceOnCrit, exploding]);
        first.OnHitboxCriticallyHitSomething(_f.Unit());
        first.OnHitboxCriticallyHitSomething(_f.Unit());
        // A snapshot is needed because the next firing rewrites the shot's effect list. Both
        // bounce charges are spent by now, so the exploding copy alone remains, as the later
        // Single call requires.
        var copies = first.HitBox!.Effects.ToArray();
        first.SetTobeDisabled();

        // The order differs from the first card and one effect is added, so the list has to follow
        // the new card by position and type instead of keeping its old layout.
        var second = Fire(Stats(), effects: [exploding, bounceOnCrit, new Effect(PlayerProjectile.PierceOnCritKey, 1)]);

        Assert.Same(first, second);
        var effects = second.HitBox!.Effects;
        Assert.Equal([typeof(ExplodingEffect), typeof(Effect), typeof(Effect)], effects.Select(e => e.GetType()));
        Assert.Equal([(PlayerProjectile.BounceOnCritKey, 2), (PlayerProjectile.PierceOnCritKey, 1)], effects.Skip(1).Select(e => (e.Key, e.value)));
        Assert.Equal(2f, ((ExplodingEffect)effects[0]).Scale);
        Assert.Same(copies.Single(), effects[0]); // the copy the spent charge left in the list is copied over again
        Assert.DoesNotContain(bounceOnCrit, effects);
        Assert.DoesNotContain(exploding, effects);
        // Three distinct objects prove that no old copy was used for two entries, which would make
        // them share one charge.
        Assert.Equal(3, effects.Distinct().Count());
        Assert.Equal(2, bounceOnCrit.value);
    }

    [Fact]
    public void A_crit_on_a_unit_spends_a_pierce_charge_before_the_hit_decides()
    {
        var unit = _f.Unit(health: 100);
        // Stats gives no pierces, so without the charge this hit would end the shot. The certain
        // crit raises Piercing from 0 to 1 first, and the hit then spends it, which is why the
        // shot lives with 0 left.
        var shot = Fire(Stats(), effects: [new Effect(PlayerProjectile.PierceOnCritKey, 1)]);
        shot.HitBox!.Crit_chance = 1f;
        shot.HitBox.Crit_damage = 1f;
        _f.Frame();

        unit.OnHurtBoxAreaEntered(shot.HitBox);

        Assert.False(shot.IsDisabled);
        Assert.Equal(0, shot.WeaponStats.Piercing);
    }

    [Fact]
    public void A_shot_without_physics_process_stays_put_until_enabled()
    {
        var shot = Fire(Stats(speed: 600));
        shot.SetTobeDisabled();
        // The flag is set while the shot lies idle and must survive being fired again. The second
        // shot therefore stays at its start point despite its speed, until EnableUpdate is called.
        shot.EnablePhysicsProcess = false;

        var again = Fire(Stats(speed: 600), new Vector2(5f, 5f));
        Assert.Same(shot, again);
        _f.Frame(10);
        Assert.Equal(new Vector2(5f, 5f), again.Transform.Position);

        again.EnableUpdate();
        _f.Frame(10);
        // Ten frames are a sixth of a second: about eight physics steps of flight at 600 a second.
        Assert.InRange(again.Transform.Position.X, 5f + 600f * 0.14f, 5f + 600f * 0.18f);
        Assert.Equal(5f, again.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_shot_goes_back_to_its_pool_once_however_often_it_is_disabled()
    {
        var shot = Fire(Stats());
        var template = shot.Template!;

        shot.SetTobeDisabled();
        shot.SetTobeDisabled();
        // Ending is tried by two routes, directly and through the death callback. If each call
        // queued the shot, the pool would later hand the same object to two live shots, which the
        // NotSame check below would catch.
        shot.OnEntityDied(_f.Unit());

        Assert.Equal(1, _f.Pool.IdleCount(template));
        Assert.DoesNotContain(shot, _f.Pool.UsingProjectiles);
        var reused = Fire(Stats());
        var fresh = Fire(Stats());
        Assert.Same(shot, reused);
        Assert.NotSame(shot, fresh);
        Assert.True(reused.HitBox!.Active);
        Assert.False(reused.HitBox.ColliderIsDisabled());
    }

    /// <summary>
    /// Four updates of a sixtieth, about 0.067 seconds, outlast the delay: the first half shows the
    /// hit box coming on in that time. In the second half the same wait must leave it off, so the
    /// difference can come only from the disabling.
    /// </summary>
    [Fact]
    public void A_disabled_shot_no_longer_moves_and_its_delayed_hit_box_stays_off()
    {
        var obj = new SceneObject("Delayed");
        obj.AddComponent<Homeguard.Engine.Physics2D.CircleCollider2D>().IsTrigger = true;
        obj.AddComponent<HitBox>();
        var shot = obj.AddComponent<DelayedPlayerProjectile>();
        shot.WeaponStats = Stats();

        shot.InitData(new Vector2(60f, 0f), Vector2.Zero, null, null);
        Assert.True(shot.HitBox!.ColliderIsDisabled());
        for (var i = 0; i < 4; i++) shot.OnUpdate(1f / 60f);
        Assert.False(shot.HitBox.ColliderIsDisabled());

        shot.InitData(new Vector2(60f, 0f), Vector2.Zero, null, null);
        shot.SetTobeDisabled();
        for (var i = 0; i < 4; i++) shot.OnUpdate(1f / 60f);
        Assert.True(shot.HitBox.ColliderIsDisabled());
        Assert.Equal(Vector2.Zero, shot.Transform.Position);
    }

    [Fact]
    public void A_pooled_shot_forgets_the_kill_handler_of_the_weapon_that_fired_it_last()
    {
        var kills = new List<string>();
        var shot = Fire(Stats());
        shot.HitBox!.OnKilledThins += _ => kills.Add("first weapon");
        shot.SetTobeDisabled();

        // Damage 50 against health 10 makes this a kill, so a handler left over from the first
        // firing would have run. The Same check matters too, since a different object would have
        // an empty list for no useful reason.
        var again = Fire(Stats(damage: 50));
        _f.Frame();
        _f.Unit(health: 10).OnHurtBoxAreaEntered(again.HitBox!);

        Assert.Same(shot, again);
        Assert.Empty(kills);
    }

    [Fact]
    public void On_hit_projectiles_fly_from_the_struck_unit_and_a_reused_shot_without_the_effect_spawns_none()
    {
        var unit = _f.Unit(health: 1000);
        var onHit = new ProjectilesOnHitEffect { value = 2, weaponStats = new RangedWeaponStats { damage = 3 } };
        // Five pierces keep the shot alive past the hit, so the live list holds it together with
        // the two shots the effect spawns.
        var shot = Fire(Stats(piercing: 5), effects: [onHit]);
        _f.Frame();

        unit.OnHurtBoxAreaEntered(shot.HitBox!);

        var spawned = _f.Pool.UsingProjectiles.Where(p => p != shot).ToArray();
        Assert.Equal(2, spawned.Length);
        // The spawned shots start at the struck unit, so it has to be on their ignore list or they
        // could hit it straight away.
        Assert.All(spawned, p => Assert.Equal([unit], p.HitBox!.IgnoredObjects));
        // Disabling a shot takes it out of UsingProjectiles, so the loop walks a copy of the list.
        foreach (var p in _f.Pool.UsingProjectiles.ToArray()) p.SetTobeDisabled();

        var again = Fire(Stats(piercing: 5));
        var other = _f.Unit(new Vector2(50f, 0f), health: 1000);
        other.OnHurtBoxAreaEntered(again.HitBox!);

        Assert.Null(again.HitBox!.ProjectilesOnHit);
        Assert.Equal([again], _f.Pool.UsingProjectiles);
    }

    [Fact]
    public void The_burn_a_hit_hands_to_the_shots_it_spawns_stays_as_it_was_when_the_shot_is_fired_again_with_other_on_hit_shots()
    {
        ProjectilesOnHitEffect OnHit(float chance, float damage) => new()
        {
            value = 1,
            weaponStats = new RangedWeaponStats { damage = 3, BurningData = new BurningData(chance, damage, 2, 0, BurningType.ELEMENTAL) },
        };
        var shot = Fire(Stats(piercing: 5), effects: [OnHit(0.5f, 2f)]);
        _f.Frame();
        _f.Unit(health: 1000).OnHurtBoxAreaEntered(shot.HitBox!);
        // The reference is kept across the refiring to check that the same object still reads 0.5
        // and 2 afterwards. Writing the new card's numbers into it would change a burn already
        // handed to another shot.
        var firstBurn = _f.Pool.UsingProjectiles.Single(p => p != shot).HitBox!.Burning_data!;
        foreach (var p in _f.Pool.UsingProjectiles.ToArray()) p.SetTobeDisabled();

        var again = Fire(Stats(piercing: 5), effects: [OnHit(0.9f, 5f)]);
        var same = again.HitBox!.ProjectilesOnHit!.WeaponData.BurningData;
        _f.Unit(new Vector2(50f, 0f), health: 1000).OnHurtBoxAreaEntered(again.HitBox!);
        var secondBurn = _f.Pool.UsingProjectiles.First(p => p != again).HitBox!.Burning_data!;

        Assert.Same(shot, again);
        Assert.Equal((0.5f, 2f), (firstBurn.Chance, firstBurn.Damage));
        Assert.Equal((0.9f, 5f), (secondBurn.Chance, secondBurn.Damage));
        Assert.NotSame(firstBurn, secondBurn);
        again.SetTobeDisabled();
        // OnHit builds a new effect and a new burn each time, so getting the same burn back here
        // can come only from matching numbers, not from a shared reference.
        var third = Fire(Stats(piercing: 5), effects: [OnHit(0.9f, 5f)]);
        Assert.Same(again, third);
        Assert.Same(same, third.HitBox!.ProjectilesOnHit!.WeaponData.BurningData); // the same numbers keep the burn handed out
    }

    /// <summary>
    /// Alternating cards ask for more than the previous test does. Remembering just the latest burn
    /// would pass there but fail here at the third shot, which must get back the burn of the first
    /// although the strong one came between.
    /// </summary>
    [Fact]
    public void A_shot_fired_by_cards_with_other_burns_in_turn_hands_on_one_unchanged_burn_per_set_of_numbers()
    {
        ProjectilesOnHitEffect OnHit(float chance, float damage) => new()
        {
            value = 1,
            weaponStats = new RangedWeaponStats { damage = 3, BurningData = new BurningData(chance, damage, 2, 0, BurningType.ELEMENTAL) },
        };
        List<Effect> mild = [OnHit(0.5f, 2f)], strong = [OnHit(0.9f, 5f)];
        var burns = new List<BurningData>();
        Projectile? first = null;
        foreach (var card in new[] { mild, strong, mild, strong, mild })
        {
            var shot = Fire(Stats(piercing: 5), effects: card);
            first ??= shot;
            Assert.Same(first, shot);
            burns.Add(shot.HitBox!.ProjectilesOnHit!.WeaponData.BurningData);
            shot.SetTobeDisabled();
        }

        Assert.Equal(2, burns.Distinct().Count());
        Assert.All(new[] { 0, 2, 4 }, i => Assert.Same(burns[0], burns[i]));
        Assert.All(new[] { 1, 3 }, i => Assert.Same(burns[1], burns[i]));
        Assert.Equal((0.5f, 2f), (burns[0].Chance, burns[0].Damage));
        Assert.Equal((0.9f, 5f), (burns[1].Chance, burns[1].Damage));
    }

    /// <summary>
    /// Both conditions are needed for the neutral layer; with either one missing, the layer must
    /// stay as it was.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Shots_and_explosions_of_a_computer_player_go_on_the_neutral_layer_under_friendly_fire(bool computerPlayer, bool friendlyFire, bool neutral)
    {
        ServerGameConfig.ins.OpenFriendHurt = friendlyFire;
        var shooter = computerPlayer
            ? new SceneObject("Companion").AddComponent<AIPlayerController>()
            : (Unit)_f.Unit();
        var shot = Fire(Stats());
        // The layers are read before SetFrom and SetDamage, since those calls may move the hit
        // boxes and the unchanged cases compare against the starting values.
        var layer = shot.HitBox!.SceneObject.Layer;
        var explosion = _f.Pool.DequeueExplosion()!;
        var explosionLayer = explosion.HitBox!.SceneObject.Layer;
        var neutralLayer = _f.Pool.Engine.Physics().Layers.Define(Projectile.NeutralProjectilesLayer);

        shot.SetFrom(shooter, false);
        explosion.SetDamage(shooter, 1, 1f, 0f, 0f, null, false, null);

        Assert.Equal(neutral ? neutralLayer : layer, shot.HitBox.SceneObject.Layer);
        Assert.Equal(neutral ? neutralLayer : explosionLayer, explosion.HitBox.SceneObject.Layer);
        Assert.Same(shooter, shot.HitBox.From);
        Assert.Same(shooter, explosion.From);
        Assert.Null(explosion.HitBox.From);
    }

    /// <summary>
    /// Enemy health is a percentage, so 25 gives 10 × 1.25. The endless factor is added to 1, so
    /// wave index 29 gives 10 × (1 + 1.1) = 21. No row sets both, so how they combine is not
    /// covered.
    /// </summary>
    [Theory]
    [InlineData(10, 25, 0, 12)] // 12.5 rounds to the even 12
    [InlineData(10, 0, 0, 10)]
    [InlineData(10, 0, 29, 21)] // wave 30: endless factor 1.1
    public void An_enemy_shot_scales_with_the_runs_enemy_health_and_the_endless_factor(int value, int enemyHealth, int wave, int damage)
    {
        _f.SetEffect("enemy_health", enemyHealth);
        RunData.GameWave = wave;
        var obj = new SceneObject("EnemyShot");
        obj.AddComponent<HitBox>();
        var shot = obj.AddComponent<EnemyProjectile>();

        shot.SetDamage(value, 1f, 0f, 0f, null, false);

        Assert.Equal(damage, shot.GetDamage());
    }

    [Fact]
    public void An_enemy_shot_ends_on_its_first_hit_and_with_its_shooter()
    {
        var shooter = _f.Unit(new Vector2(500f, 0f), health: 5);
        var obj = new SceneObject("EnemyShot");
        obj.AddComponent<Homeguard.Engine.Physics2D.CircleCollider2D>().IsTrigger = true;
        obj.AddComponent<HitBox>();
        var shot = obj.AddComponent<EnemyProjectile>();
        shot.InitData(Vector2.Zero, Vector2.Zero, null, shooter);
        shot.SetFrom(shooter, false);
        _f.Frame();
        shooter.AddDeadAction(shot.OwnerDiedHandler);

        var target = _f.Unit(health: 100);
        target.OnHurtBoxAreaEntered(shot.HitBox!);
        Assert.True(shot.IsDisabled);
        // SetDamage was not called on this shot, so the 1 health lost is the damage it deals by
        // default.
        Assert.Equal(99, target.CurrentStats.health);

        // The same shot is started again for the second half, where no hit is delivered and the
        // shooter's death has to end it.
        shot.InitData(Vector2.Zero, Vector2.Zero, null, shooter);
        shooter.AddDeadAction(shot.OwnerDiedHandler);
        shooter.TakeDamage(10);
        // Ten damage exceeds the shooter's 5 health, but the test also finishes the death
        // animation by hand before it expects the shot to have ended.
        shooter.DeathAniamtionFinished();
        Assert.True(shot.IsDisabled);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_rotating_shot_moves_out_to_its_distance_takes_its_wave_damage_when_enabled_and_ends_on_a_hit_only_if_told(bool destroyOnHit, bool ends)
    {
        RunData.GameWave = 3;
        var pivot = new SceneObject("Pivot");
        var obj = new SceneObject("Orbiting");
        obj.Transform.SetParent(pivot.Transform, false);
        // The object stays inactive while its fields are set, because enabling it is what works
        // out the damage and picks the target distance. Equal minimum and maximum leave 120 as the
        // one possible distance.
        obj.SetActive(false);
        obj.AddComponent<HitBox>();
        var shot = obj.AddComponent<EnemyProjectileRotating>();
        shot.MinTargetDistance = 120;
        shot.MaxTargetDistance = 120;
        shot.Speed = 60;
        shot.Damage = 2f;
        shot.DamageIncreaseEachWave = 1.5f;
        shot.DetroyOnHit = destroyOnHit;

        obj.SetActive(true);
        Assert.Equal(6, shot.GetDamage()); // 2 + 1.5 × 3 = 6.5, truncated
        Assert.Equal(120f, shot.TargetDistance);
        // 150 updates at speed 60 would cover 150 units, so staying near 120 shows that the shot
        // stops. The upper bound allows one step of 1 unit past the target, plus rounding.
        for (var i = 0; i < 150; i++) shot.OnUpdate(1f / 60f);
        Assert.InRange(shot.Transform.LocalPosition.X, 120f, 121.01f);
        Assert.Equal(0f, shot.Transform.LocalPosition.Y);

        _f.Frame();
        _f.Unit(health: 100).OnHurtBoxAreaEntered(shot.HitBox!);
        Assert.Equal(ends, shot.IsDisabled);
    }

    [Theory]
    [InlineData(false, 5, false)]
    [InlineData(true, 5, false)] // gone from the view, not yet for its last seconds
    [InlineData(true, 60 + 150 + 2, true)] // out after a second, then 2.5 s more
    public void Without_a_camera_a_shot_leaves_only_the_pools_field_view_and_ends_its_last_seconds_later(bool view, int frames, bool ends)
    {
        // Flying 600 a second from the centre, the shot covers about 50 units in five frames,
        // still inside the edge at 100. The 212 frames of the last row leave ample time to cross
        // it and then pass the 150 frames, 2.5 seconds, that follow.
        if (view) _f.Pool.ViewWithoutCamera = new Bounds2D(new Vector2(-100f, -100f), new Vector2(100f, 100f));
        var stats = Stats(speed: 600);
        stats.maxRange = 100_000;
        var shot = Fire(stats);

        _f.Frame(frames);

        Assert.Equal(view && frames > 5, shot.IsHiding || shot.IsDisabled);
        Assert.Equal(ends, shot.IsDisabled);
        Assert.Equal(!ends, _f.Pool.UsingProjectiles.Contains(shot));
    }

    [Fact]
    public void A_shot_that_ends_hands_its_place_in_the_live_list_and_every_other_live_shot_still_flies()
    {
        var shots = Enumerable.Range(0, 4).Select(_ => Fire(Stats(speed: 60))).ToArray();
        shots[1].SetTobeDisabled();
        shots[3].SetTobeDisabled();
        // Shots 1 and 3 are idle and the one that ended first comes back, so shots[3] must remain
        // at its start while the others move.
        var again = Fire(Stats(speed: 60));

        _f.Frame(60);

        Assert.Same(shots[1], again);
        // Sets are compared because the order of the live list is not part of what is checked.
        Assert.Equal(new Projectile[] { shots[0], shots[2], again }.ToHashSet(), _f.Pool.UsingProjectiles.ToHashSet());
        Assert.All(_f.Pool.UsingProjectiles, p => Assert.InRange(p.Transform.Position.X, 59f, 61f));
        Assert.Equal(Vector2.Zero, shots[3].Transform.Position);
        foreach (var p in _f.Pool.UsingProjectiles.ToArray()) p.SetTobeDisabled();
        Assert.Empty(_f.Pool.UsingProjectiles);
    }

    [Fact]
    public void Prewarmed_shots_wait_idle_as_if_they_had_flown_and_are_taken_before_any_new_one_is_made()
    {
        var template = Fire(Stats()).Template!;
        var made = _f.Pool.MadeCount;

        // The count is a target for idle shots and not a number to add: with three waiting, asking
        // for two makes none. A null template with a negative count also makes none and does not
        // throw.
        Assert.Equal(3, _f.Pool.Prewarm(template, 3));
        Assert.Equal(0, _f.Pool.Prewarm(template, 2));
        Assert.Equal(0, _f.Pool.Prewarm(null, -1));
        // The idle count is taken before the three shots are fired, since firing empties it.
        // MadeCount is read afterwards and must still be made + 3, proving that the firing created
        // nothing.
        var idle = _f.Pool.IdleCount(template);
        var shots = Enumerable.Range(0, 3).Select(_ => Fire(Stats(speed: 60))).ToArray();
        _f.Frame(60);

        Assert.Equal((3, made + 3), (idle, _f.Pool.MadeCount));
        Assert.All(shots, s => Assert.InRange(s.Transform.Position.X, 59f, 61f));
        Assert.All(shots, s => Assert.True(s.HitBox!.Active && !s.HitBox.ColliderIsDisabled()));
        Assert.Equal(0, _f.Pool.IdleCount(template));
    }
}
