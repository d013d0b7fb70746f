/*
 * Checks how a weapon's cooldown is set, counted down and held, mostly by calling OnFixedUpdate by
 * hand, where one call is one tick. Armed mounts a ranged weapon with a target already in range,
 * so the cooldown, the attack motion and the holder's movement decide when it fires. Stats and
 * holder state that should count from the first cooldown are set before Armed, because mounting
 * the weapon works out its numbers.
 */
using System.Numerics;
using Homeguard.Engine.Art;
using Homeguard.Game.Combat;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Combat.Weapons;

/// <summary>How long a weapon waits: ticks of 1/60 s, attack speed, the holder's weapon count and the long pauses.</summary>
public sealed class WeaponCooldownTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();

    private RangeWeapon Armed(RangedWeaponStats stats, params Effect[] effects)
    {
        var weapon = _f.Mount<RangeWeapon>(CombatFixture.RangedCard(stats, effects));
        _f.Enemy(new Vector2(200f, 20f));
        // The frame lets physics register the enemy's collider before the weapon looks for
        // targets. None of this uses up a cooldown tick.
        _f.Frame();
        weapon.RefreshTargets();
        return weapon;
    }

    /// <summary>Physics steps until the weapon's first shot.</summary>
    private static int StepsToFirstShot(WeaponBase weapon, int limit = 1000)
    {
        // Steps count from 1, so a shot on the 60th call returns 60. A weapon that does not fire
        // within the limit gives -1, which fails the comparison instead of looping on.
        for (var step = 1; step <= limit; step++)
        {
            weapon.OnFixedUpdate();
            if (weapon.ShotsTaken > 0) return step;
        }
        return -1;
    }

    /// <summary>
    /// A positive attack speed divides and a negative one multiplies: 60 / 1.5 = 40 at 50, but 60 x
    /// 1.5 = 90 at -50.
    /// </summary>
    [Theory]
    [InlineData(60, 0, 60)]
    [InlineData(60, 50, 40)]
    [InlineData(60, -50, 90)]
    [InlineData(1, 0, 2)] // never below two ticks
    public void The_first_shot_waits_the_full_cooldown_in_ticks_shortened_by_attack_speed(int coolDown, int attackSpeed, int steps)
    {
        _f.Run.AddState("stat_attack_speed", attackSpeed);
        var weapon = Armed(new RangedWeaponStats { coolDown = coolDown, maxRange = 400 });

        Assert.Equal(steps, weapon.MaxCooldown);
        Assert.Equal(steps, StepsToFirstShot(weapon));
    }

    [Fact]
    public void The_cooldown_waits_while_the_attack_motion_runs()
    {
        var weapon = Armed(new RangedWeaponStats { coolDown = 10, maxRange = 400, RecoilDuration = 0.1f });
        StepsToFirstShot(weapon);
        Assert.True(weapon.IsShooting);
        var left = weapon.CurrentCooldown;

        for (var i = 0; i < 3; i++) weapon.OnFixedUpdate();
        Assert.Equal(left, weapon.CurrentCooldown);

        // Twenty frames outlast the 0.1 s recoil; the next tick then takes exactly one off the
        // cooldown that was held.
        _f.Frame(20);
        Assert.False(weapon.IsShooting);
        weapon.OnFixedUpdate();
        Assert.Equal(left - 1f, weapon.CurrentCooldown, 3);
    }

    /// <summary>
    /// Draws lie within m of the cooldown and not below 1: 30 - 5 to 30 + 5 for one weapon, while
    /// for ten 30 - 50 is raised to 1 and the top is 80. With no weapons the cooldown is exact.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 30f, 30f)] // the home's weapons: the hidden character's own list is empty
    [InlineData(1, 30, 25f, 35f)] // m = min(6, 5)
    [InlineData(10, 30, 1f, 80f)] // m = min(60, 50)
    public void Later_cooldowns_are_drawn_around_the_cooldown_by_the_holders_weapon_count(int weapons, int coolDown, float low, float high)
    {
        for (var i = 0; i < weapons; i++) _f.Holder.CurrentWeapons.Add(new Homeguard.Engine.Objects.SceneObject("Carried").AddComponent<RangeWeapon>());
        var weapon = Armed(new RangedWeaponStats { coolDown = coolDown, maxRange = 400 });

        var drawn = new List<float>();
        for (var shot = 0; shot < 300; shot++)
        {
            weapon.Shoot();
            drawn.Add(weapon.CurrentCooldown);
            Assert.Equal(weapon.CurrentCooldown, weapon.MaxCooldown);
        }

        Assert.InRange(drawn.Min(), low, high);
        Assert.InRange(drawn.Max(), low, high);
        // The 300 draws must cover at least 80 percent of the band, so a constant value inside it
        // would not pass.
        Assert.True(drawn.Max() - drawn.Min() >= (high - low) * 0.8f);
    }

    /// <summary>
    /// The long pause is 20 x 4 = 80 ticks. The holder carries no weapons here, so no random spread
    /// blurs the exact values.
    /// </summary>
    [Fact]
    public void Every_third_shot_pauses_longer_and_shows_the_cooldown_picture_until_ten_ticks_are_left()
    {
        var stats = new RangedWeaponStats
        {
            coolDown = 20, maxRange = 400, AdditionalCooldownEveryXShots = 3, AdditionalCooldownMultiplier = 4f,
            CustomOnCooldownSpritePath = SpritePaths.Tower(2),
        };
        var weapon = Armed(stats);
        var cooling = stats.CustomOnCooldownSprite;

        var longPauses = new List<int>();
        for (var shot = 1; shot <= 9; shot++)
        {
            weapon.Shoot();
            var shows = ReferenceEquals(weapon.weaponSprite!.Sprite, cooling);
            if (weapon.CurrentCooldown == 80f) longPauses.Add(shot);
            else Assert.Equal(20f, weapon.CurrentCooldown);
            Assert.Equal(weapon.CurrentCooldown == 80f, shows);
            // No ticks run in this loop to end the cooldown picture, so it is put back by hand;
            // otherwise the shot after a long pause would seem to show it too.
            weapon.weaponSprite.Sprite = weapon.OriginalSprite;
        }
        Assert.Equal([3, 6, 9], longPauses);

        // Shots 10, 11 and 12; the twelfth starts a long pause and shows the picture again.
        weapon.Shoot();
        weapon.Shoot();
        weapon.Shoot();
        // The cooldown stands still during the attack motion, so the motion is ended first. From
        // 12 the first tick leaves 11 and keeps the picture, the second leaves 10 and brings the
        // original back.
        weapon.SetShooting(false);
        weapon.CurrentCooldown = 12f;
        weapon.OnFixedUpdate();
        Assert.Same(cooling, weapon.weaponSprite!.Sprite);
        weapon.OnFixedUpdate();
        Assert.Same(weapon.OriginalSprite, weapon.weaponSprite.Sprite);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_moving_holder_attacks_only_with_attack_while_moving_but_its_cooldown_runs(int attackWhileMoving, bool shoots)
    {
        _f.Run.UpdateEffectValue("can_attack_while_moving", attackWhileMoving);
        _f.Holder.CurrentMoveState = MoveState.Move;
        var weapon = Armed(new RangedWeaponStats { coolDown = 5, maxRange = 400 });

        for (var i = 0; i < 5; i++) weapon.OnFixedUpdate();

        Assert.Equal(shoots, weapon.ShotsTaken == 1);
        // Held back by movement, the cooldown rests at 0, ready to fire. After a shot it would
        // already hold the next cooldown, so only the other case is checked.
        if (!shoots) Assert.Equal(0f, weapon.CurrentCooldown);
    }

    /// <summary>
    /// Twenty of 60 ticks leave 40. Attack speed 100 halves the full cooldown to 30, but a reload
    /// with false keeps the 40 even though it is now longer; only true starts again at 30.
    /// </summary>
    [Fact]
    public void A_stat_reload_keeps_the_running_cooldown_and_a_new_wave_restarts_it()
    {
        var weapon = Armed(new RangedWeaponStats { coolDown = 60, maxRange = 400 });
        for (var i = 0; i < 20; i++) weapon.OnFixedUpdate();

        _f.Run.AddState("stat_attack_speed", 100);
        weapon.InitWeaponStats(_f.Holder, false);
        Assert.Equal(40f, weapon.CurrentCooldown);
        Assert.Equal(30, weapon.CurrentStats!.coolDown);

        weapon.InitWeaponStats(_f.Holder, true);
        Assert.Equal(30f, weapon.CurrentCooldown);
        Assert.Equal(30f, weapon.MaxCooldown);
    }
}
