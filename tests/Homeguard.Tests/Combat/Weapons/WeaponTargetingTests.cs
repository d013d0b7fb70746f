using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Combat.Weapons;

/// <summary>What a weapon aims at: the enemy closest to the home's height, inside its range band.</summary>
public sealed class WeaponTargetingTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();

    private RangeWeapon Weapon(int minRange = 0, int maxRange = 400) =>
        _f.Mount<RangeWeapon>(CombatFixture.RangedCard(new RangedWeaponStats { minRange = minRange, maxRange = maxRange, coolDown = 30 }));

    /// <summary>Enemies standing at <paramref name="at"/>, then one physics step and the weapon's look round the home.</summary>
    private TestEnemy[] EnemiesInRange(WeaponBase weapon, params (float X, float Y)[] at)
    {
        var enemies = at.Select((p, i) => _f.Enemy(new Vector2(p.X, p.Y), "Enemy" + i)).ToArray();
        Look(weapon);
        return enemies;
    }

    /// <summary>One physics step, then the weapon's look round the home.</summary>
    private void Look(WeaponBase weapon)
    {
        _f.Frame();
        weapon.RefreshTargets();
    }

    public static TheoryData<(float X, float Y)[], int, float> Heights => new()
    {
        // Level with the home far to the side beats a nearer one above it.
        { [(40, 120), (350, 0)], 1, 0f },
        // Below counts like above.
        { [(0, -50), (0, 80)], 0, 50f },
        // Equal height differences: the later entry of the list wins.
        { [(0, 60), (300, -60)], 1, 60f },
        { [(300, -60), (0, 60)], 1, 60f },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void The_target_is_the_enemy_closest_to_the_homes_height(
        (float X, float Y)[] at, int expected, float distance)
    {
        _f.Home.Transform.Position = new Vector2(-200f, 0f);
        var weapon = Weapon();
        var enemies = EnemiesInRange(weapon, at);

        Assert.Same(enemies[expected], weapon.GetNearsetMonster());
        Assert.Equal(distance, weapon.DistanceCache, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_equal_heights_the_enemy_that_came_near_the_home_later_wins(bool firstMadeComesFirst)
    {
        var weapon = Weapon();
        var early = _f.Enemy(new Vector2(-100f, 60f), "Early");
        var late = _f.Enemy(new Vector2(2000f, -60f), "Late");
        if (!firstMadeComesFirst) (early, late) = (late, early);
        early.Transform.Position = new Vector2(-100f, 60f);
        late.Transform.Position = new Vector2(2000f, -60f);
        Look(weapon);
        Assert.Same(early, Assert.Single(weapon.TargetsInRange));

        late.Transform.Position = new Vector2(100f, -60f);
        Look(weapon);

        Assert.Equal(new Unit[] { early, late }, weapon.TargetsInRange);
        Assert.Same(late, weapon.GetNearsetMonster());
    }

    [Theory]
    [InlineData(0, 100, 30f, true)]
    [InlineData(0, 100, 250f, true)] // 2 x 100 + 50, the far end included
    [InlineData(0, 100, 251f, false)]
    [InlineData(40, 100, 40f, true)] // the near end included
    [InlineData(40, 100, 39f, false)]
    public void It_shoots_only_inside_its_range_band(int minRange, int maxRange, float height, bool shoots)
    {
        var weapon = Weapon(minRange, maxRange);
        EnemiesInRange(weapon, (50f, height));
        weapon.CurrentCooldown = 0f;

        weapon.OnFixedUpdate();

        Assert.Equal(shoots, weapon.ShotsTaken == 1);
    }

    [Fact]
    public void It_aims_at_its_target_and_idles_without_one_or_outside_play()
    {
        var weapon = Weapon();
        weapon.AttachWeapon(new Vector2(0f, 30f), 20f);
        weapon.OnUpdate();
        var enemy = EnemiesInRange(weapon, (100f, 130f))[0];

        weapon.OnFixedUpdate();
        Assert.Equal(45f, weapon.Transform.LocalRotation, 2);
        Assert.Same(enemy, weapon.CurrentTarget);

        enemy.Kill();
        Assert.Null(weapon.CurrentTarget);
        GameManager.MatchState = MatchState.Pause;
        weapon.OnFixedUpdate();
        Assert.Equal(20f, weapon.Transform.LocalRotation, 3);
        Assert.Null(weapon.CurrentTarget);

        _f.Holder.FaceRight = false;
        weapon.OnUpdate();
        weapon.OnFixedUpdate();
        Assert.Equal(160f, weapon.Transform.LocalRotation, 3);
    }

    [Fact]
    public void Colliders_of_no_unit_and_the_holders_own_are_not_targets()
    {
        var weapon = Weapon();
        new SceneObject("Wall").AddComponent<BoxCollider2D>().Size = new Vector2(50f, 50f);
        _f.Holder.SceneObject.AddComponent<CircleCollider2D>();
        var enemy = _f.Enemy(new Vector2(30f, 30f));

        Look(weapon);

        Assert.Same(enemy, Assert.Single(weapon.TargetsInRange));
    }

    [Fact]
    public void A_collider_counts_for_the_unit_it_belongs_to_now()
    {
        // Felt first as a collider of no unit, then its object becomes a unit, then that unit goes while the
        // collider stays: each look goes by what the collider belongs to at that look.
        var weapon = Weapon();
        var body = new SceneObject("Late");
        body.Transform.Position = new Vector2(20f, 20f);
        body.AddComponent<CircleCollider2D>().Radius = 10f;
        Look(weapon);
        Assert.Empty(weapon.TargetsInRange);

        var unit = body.AddComponent<TestEnemy>();
        Look(weapon);
        Assert.Same(unit, Assert.Single(weapon.TargetsInRange));

        _f.Engine.DestroyImmediate(unit);
        Look(weapon);
        Assert.Empty(weapon.TargetsInRange);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)] // a computer player's weapon under friendly fire fights the other players too, never its holder
    [InlineData(false, true, false)]
    public void Player_characters_are_targets_only_of_computer_players_under_friendly_fire(bool computerHolder, bool friendlyFire, bool targeted)
    {
        ServerGameConfig.ins.OpenFriendHurt = friendlyFire;
        PlayerController holder = computerHolder
            ? new SceneObject("Companion").AddComponent<AIPlayerController>()
            : _f.Holder;
        holder.runData = _f.Run;
        holder.SceneObject.AddComponent<CircleCollider2D>();
        var weapon = Assert.IsType<RangeWeapon>(WeaponTemplates.Create(
            CombatFixture.RangedCard(new RangedWeaponStats { maxRange = 400 }), _f.Home.Transform, holder));
        var other = new SceneObject("OtherPlayer").AddComponent<AIPlayerController>();
        other.SceneObject.AddComponent<CircleCollider2D>();

        Look(weapon);

        Assert.Equal(targeted ? new Unit[] { other } : [], weapon.TargetsInRange);
    }

    [Fact]
    public void Without_a_home_heights_are_measured_from_the_holder()
    {
        ArenaAnchors.Home = null;
        _f.Holder.Transform.Position = new Vector2(0f, 300f);
        var weapon = Weapon();
        var enemies = EnemiesInRange(weapon, (0f, 0f), (0f, 280f));

        Assert.Same(enemies[1], weapon.GetNearsetMonster());
        Assert.Equal(20f, weapon.DistanceCache, 3);
    }

    [Fact]
    public void A_unit_with_two_colliders_counts_once_and_stays_a_target_until_both_have_left()
    {
        var weapon = Weapon(maxRange: 100); // a circle of 300 round the home
        var enemy = _f.Enemy(new Vector2(0f, 280f));
        var hurtBox = new SceneObject("HurtBox");
        hurtBox.Transform.SetParent(enemy.Transform, false);
        hurtBox.Transform.LocalPosition = new Vector2(0f, -100f);
        hurtBox.AddComponent<CircleCollider2D>().Radius = 10f;

        weapon.OnFixedUpdate();
        Look(weapon);
        weapon.OnFixedUpdate();
        Assert.Same(enemy, Assert.Single(weapon.TargetsInRange));
        Assert.Same(enemy, weapon.CurrentTarget);

        enemy.Transform.Position = new Vector2(0f, 380f); // the body is out, the second collider still in
        Look(weapon);
        Assert.Same(enemy, Assert.Single(weapon.TargetsInRange));
        Assert.Same(enemy, weapon.CurrentTarget);

        enemy.Transform.Position = new Vector2(0f, 600f);
        Look(weapon);
        Assert.Empty(weapon.TargetsInRange);
        Assert.Null(weapon.CurrentTarget);
    }

    [Fact]
    public void A_crowd_past_the_look_ahead_with_walls_departures_and_reused_colliders_is_read_as_it_stands()
    {
        // More contacts than the gather asks for ahead, walls among them, and between looks units that go for good
        // (their colliders' numbers given to new ones) and units that only leave: each look keeps the ones still
        // inside in their order and puts the newcomers last, whatever its tables held of the colliders before.
        var weapon = Weapon();
        var enemies = new List<TestEnemy>();
        for (var i = 0; i < 40; i++)
        {
            if (i % 4 == 0) new SceneObject("Wall" + i) { Transform = { Position = new Vector2(-200f + 10f * i, 40f) } }.AddComponent<CircleCollider2D>();
            enemies.Add(_f.Enemy(new Vector2(-200f + 10f * i, 60f + i), "Enemy" + i));
        }
        Look(weapon);
        Assert.Equal(enemies.OrderBy(e => e.Name), weapon.TargetsInRange.Cast<TestEnemy>().OrderBy(e => e.Name));
        var before = weapon.TargetsInRange.Cast<TestEnemy>().ToList();

        var gone = before.Where((_, i) => i % 3 == 0).ToList();
        foreach (var enemy in gone) _f.Engine.DestroyImmediate(enemy.SceneObject);
        var left = before.Where((_, i) => i % 5 == 1).ToList();
        foreach (var enemy in left) enemy.Transform.Position = new Vector2(0f, 5_000f);
        var newcomers = Enumerable.Range(0, 12).Select(i => _f.Enemy(new Vector2(150f - 10f * i, 90f), "New" + i)).ToList();
        Look(weapon);

        var stayed = before.Where(e => !gone.Contains(e) && !left.Contains(e)).ToList();
        var seen = weapon.TargetsInRange.Cast<TestEnemy>().ToList();
        Assert.Equal(stayed, seen.Take(stayed.Count));
        Assert.Equal(newcomers.OrderBy(e => e.Name), seen.Skip(stayed.Count).OrderBy(e => e.Name));
    }

    [Fact]
    public void A_target_that_dies_is_dropped_at_once_and_comes_back_last_when_placed_again()
    {
        var weapon = Weapon();
        var enemies = EnemiesInRange(weapon, (0f, 10f), (0f, 200f));
        weapon.OnFixedUpdate();
        Assert.Same(enemies[0], weapon.CurrentTarget);

        enemies[0].Kill(); // its body stays in the circle until the fallen unit is put away
        Assert.Null(weapon.CurrentTarget);
        Assert.Same(enemies[1], weapon.GetNearsetMonster());
        Look(weapon);
        Assert.Same(enemies[1], Assert.Single(weapon.TargetsInRange));

        enemies[0].IsDead = false; // placed again where it stood
        Look(weapon);
        Assert.Equal(new Unit[] { enemies[1], enemies[0] }, weapon.TargetsInRange);
        Assert.All(enemies, e => Assert.Equal(0, e.DeathListeners)); // nothing is left on a unit for its next life
    }

    [Fact]
    public void Weapons_looking_later_in_the_same_step_see_deaths_and_moves_since_the_first_look()
    {
        // The circle is read once a step, but who is alive and how high each stands may change between two
        // weapons' looks (the home's own weapons and the holder's do not look at the same moment).
        var first = Weapon();
        var second = Weapon();
        var enemies = EnemiesInRange(first, (0f, 10f), (0f, 200f), (0f, -150f));
        Assert.Same(enemies[0], first.GetNearsetMonster());

        enemies[0].Kill();
        enemies[1].Transform.Position = new Vector2(0f, 40f);
        second.RefreshTargets();

        Assert.Same(enemies[1], second.GetNearsetMonster());
        Assert.Equal(40f, second.DistanceCache, 3);
        Assert.Equal(new Unit[] { enemies[1], enemies[2] }, second.TargetsInRange);
        Assert.Same(enemies[1], first.GetNearsetMonster());
    }

    [Fact]
    public void A_weapon_put_away_forgets_its_targets_and_the_last_one_switches_the_shared_circle_off()
    {
        var weapon = Weapon();
        EnemiesInRange(weapon, (0f, 10f), (0f, 200f));
        weapon.OnFixedUpdate();
        var watch = weapon.RangeWatch!;
        Assert.True(watch.Circle.IsSimulated);

        weapon.DisableWeapon();

        Assert.Empty(weapon.TargetsInRange);
        Assert.Null(weapon.CurrentTarget);
        Assert.Equal(0, watch.Watchers);
        Assert.False(watch.Circle.IsSimulated);
    }

    [Fact]
    public void The_clean_up_forgets_every_unit_until_the_next_look()
    {
        var weapon = Weapon();
        var enemies = EnemiesInRange(weapon, (0f, 10f), (0f, 200f));
        weapon.OnFixedUpdate();

        weapon.CleanUp();
        Assert.Empty(weapon.TargetsInRange);
        Assert.Null(weapon.CurrentTarget);

        weapon.OnFixedUpdate();
        Assert.Equal(enemies.Cast<Unit>(), weapon.TargetsInRange);
    }

    [Fact]
    public void The_detection_circle_stays_on_the_home_and_reports_enemy_bodies_entering_it()
    {
        _f.Home.Transform.Position = new Vector2(300f, -100f);
        var weapon = Weapon(maxRange: 100);
        weapon.AttachWeapon(new Vector2(40f, 60f), 0f);
        Assert.Equal(300f, weapon.DetectionRadius);
        var near = _f.Enemy(new Vector2(300f, 150f), "Near");
        _f.Enemy(new Vector2(300f, 500f), "Far");

        weapon.OnFixedUpdate();
        _f.Frame(2);
        weapon.OnFixedUpdate();

        Assert.Equal(new Vector2(300f, -100f), weapon.RangeWatch!.Circle.Transform.Position);
        Assert.Same(near, Assert.Single(weapon.TargetsInRange));

        _f.Home.Transform.Position = new Vector2(300f, 700f); // the home moved: the circle follows at the next look
        weapon.OnFixedUpdate();
        Look(weapon);
        Assert.Equal("Far", Assert.Single(weapon.TargetsInRange).Name);
    }

    [Fact]
    public void The_weapons_round_one_home_share_one_circle_as_wide_as_the_widest_and_each_keeps_its_own_radius()
    {
        var narrow = Weapon(maxRange: 100); // 300 round the home
        var wide = Weapon(maxRange: 400); // 600
        var near = _f.Enemy(new Vector2(0f, 200f), "Near");
        var far = _f.Enemy(new Vector2(0f, 450f), "Far");

        Look(narrow);
        wide.RefreshTargets();

        Assert.Same(narrow.RangeWatch, wide.RangeWatch);
        Assert.Equal(600f, wide.RangeWatch!.Circle.Radius);
        Assert.Equal(new Unit[] { near }, narrow.TargetsInRange);
        Assert.Equal(new Unit[] { near, far }, wide.TargetsInRange);
        Assert.Equal(2, _f.Engine.Physics().GetContacts(wide.RangeWatch.Circle, new List<Collider2D>()));

        wide.DisableWeapon(); // the circle narrows to the widest weapon still watching, once a step has passed without the other
        Look(narrow);
        Look(narrow);
        Assert.Equal(300f, narrow.RangeWatch!.Circle.Radius);
        Assert.Equal(new Unit[] { near }, narrow.TargetsInRange);
    }
}
