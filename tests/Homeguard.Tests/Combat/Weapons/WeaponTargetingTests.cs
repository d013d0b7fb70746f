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

    private TestEnemy[] EnemiesInRange(RangeWeapon weapon, params (float X, float Y)[] at)
    {
        var enemies = at.Select((p, i) => _f.Enemy(new Vector2(p.X, p.Y), "Enemy" + i)).ToArray();
        foreach (var enemy in enemies) weapon.OnRangeBodyEntered(enemy.Body);
        return enemies;
    }

    public static TheoryData<(float X, float Y)[], int, float> Heights => new()
    {
        // Level with the home far to the side beats a nearer one above it.
        { [(40, 120), (600, 0)], 1, 0f },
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
    [InlineData(0, 100, 30f, true)]
    [InlineData(0, 100, 250f, true)] // 2 x 100 + 50, the far end included
    [InlineData(0, 100, 251f, false)]
    [InlineData(40, 100, 40f, true)] // the near end included
    [InlineData(40, 100, 39f, false)]
    public void It_shoots_only_inside_its_range_band(int minRange, int maxRange, float height, bool shoots)
    {
        var weapon = Weapon(minRange, maxRange);
        EnemiesInRange(weapon, (500f, height));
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

        weapon.OnTargetDied(enemy, null);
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
        var wall = new SceneObject("Wall").AddComponent<BoxCollider2D>();
        var holderBody = _f.Holder.SceneObject.AddComponent<CircleCollider2D>();

        weapon.OnRangeBodyEntered(wall);
        weapon.OnRangeBodyEntered(holderBody);
        weapon.OnRangeBodyExited(wall);

        Assert.Empty(weapon.TargetsInRange);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)] // a computer player's weapon under friendly fire fights the other players too
    [InlineData(false, true, false)]
    public void Player_characters_are_targets_only_of_computer_players_under_friendly_fire(bool computerHolder, bool friendlyFire, bool targeted)
    {
        ServerGameConfig.ins.OpenFriendHurt = friendlyFire;
        PlayerController holder = computerHolder
            ? new SceneObject("Companion").AddComponent<AIPlayerController>()
            : _f.Holder;
        holder.runData = _f.Run;
        var weapon = Assert.IsType<RangeWeapon>(WeaponTemplates.Create(
            CombatFixture.RangedCard(new RangedWeaponStats { maxRange = 400 }), _f.Home.Transform, holder));
        var other = new SceneObject("OtherPlayer").AddComponent<AIPlayerController>();

        weapon.OnRangeBodyEntered(other.SceneObject.AddComponent<CircleCollider2D>());

        Assert.Equal(targeted, weapon.TargetsInRange.Count == 1);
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
    public void A_unit_with_two_colliders_inside_stays_a_target_until_both_have_left()
    {
        var weapon = Weapon();
        var enemy = _f.Enemy(new Vector2(0f, 50f));
        var hurtBox = new SceneObject("HurtBox");
        hurtBox.Transform.SetParent(enemy.Transform, false);
        var second = hurtBox.AddComponent<CircleCollider2D>();

        weapon.OnRangeBodyEntered(enemy.Body);
        weapon.OnRangeBodyEntered(second);
        Assert.Equal(1, enemy.DeathListeners);
        weapon.OnFixedUpdate();
        Assert.Same(enemy, weapon.CurrentTarget);

        weapon.OnRangeBodyExited(second);
        Assert.Same(enemy, Assert.Single(weapon.TargetsInRange));
        Assert.Same(enemy, weapon.CurrentTarget);

        weapon.OnRangeBodyExited(enemy.Body);
        Assert.Empty(weapon.TargetsInRange);
        Assert.Null(weapon.CurrentTarget);
        Assert.Equal(0, enemy.DeathListeners);
    }

    [Fact]
    public void A_target_that_dies_no_longer_carries_the_weapons_death_listener_into_its_next_life()
    {
        var weapon = Weapon();
        var enemy = EnemiesInRange(weapon, (0f, 10f))[0];

        enemy.Kill();
        weapon.OnRangeBodyExited(enemy.Body); // the fallen unit is put away: its body leaves the circle
        Assert.Equal(0, enemy.DeathListeners);

        enemy.IsDead = false; // placed again, it walks into the circle once more
        weapon.OnRangeBodyEntered(enemy.Body);
        Assert.Equal(1, enemy.DeathListeners);
        Assert.Same(enemy, Assert.Single(weapon.TargetsInRange));
    }

    [Fact]
    public void A_weapon_put_away_forgets_its_targets_whose_exits_it_will_not_hear()
    {
        var weapon = Weapon();
        var enemies = EnemiesInRange(weapon, (0f, 10f), (0f, 200f));
        weapon.OnFixedUpdate();

        weapon.DisableWeapon();

        Assert.Empty(weapon.TargetsInRange);
        Assert.Null(weapon.CurrentTarget);
        Assert.All(enemies, e => Assert.Equal(0, e.DeathListeners));
    }

    [Fact]
    public void A_target_that_dies_is_dropped_at_once_and_the_clean_up_forgets_every_unit()
    {
        var weapon = Weapon();
        var enemies = EnemiesInRange(weapon, (0f, 10f), (0f, 200f));
        weapon.OnFixedUpdate();
        Assert.Same(enemies[0], weapon.CurrentTarget);

        enemies[0].Kill();
        Assert.Null(weapon.CurrentTarget);
        Assert.Same(enemies[1], Assert.Single(weapon.TargetsInRange));

        weapon.CleanUp();
        Assert.Empty(weapon.TargetsInRange);
        Assert.Equal(0, enemies[1].DeathListeners);
    }

    [Fact]
    public void The_detection_circle_stays_on_the_home_and_reports_enemy_bodies_entering_it()
    {
        _f.Home.Transform.Position = new Vector2(300f, -100f);
        var weapon = Weapon(maxRange: 100);
        weapon.AttachWeapon(new Vector2(40f, 60f), 0f);
        Assert.Equal(300f, weapon.RangeCollider!.Radius);
        var near = _f.Enemy(new Vector2(300f, 150f), "Near");
        _f.Enemy(new Vector2(300f, 500f), "Far");

        weapon.OnFixedUpdate();
        _f.Frame(2);

        Assert.Equal(new Vector2(300f, -100f), weapon.RangeCollider.Transform.Position);
        Assert.Same(near, Assert.Single(weapon.TargetsInRange));
    }
}
