/*
 * Checks weapon attacks by mounting a weapon on a CombatFixture, starting a shot and reading what
 * follows. Where the motion matters, Record steps the fixture's frames after the shot and keeps a
 * pose for each, and StrikeRun finds the frames in which a melee hit box was on. The tests for
 * hits, explosions and kills run no frames: they call the weapon's callbacks directly, or raise a
 * kill on a projectile's hit box, then read the counters, the fixture's world and its rule table.
 */
using System.Numerics;
using Homeguard.Game.Combat;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Combat.Weapons;

/// <summary>The attack motions frame by frame, the hit box they switch, and what a weapon's hits and kills do.</summary>
public sealed class WeaponAttackTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each InlineData row gets its
    /// own world and Dispose ends it before the next.
    /// </summary>
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Position and Rotation are the picture's local values, so they show the motion alone, without
    /// the weapon's own place or aim.
    /// </summary>
    private readonly record struct Pose(bool Striking, Vector2 Position, float Rotation, bool Shooting);

    /// <summary>The picture and hit box of <paramref name="weapon"/> over <paramref name="frames"/> frames.</summary>
    private List<Pose> Record(WeaponBase weapon, int frames)
    {
        var sprite = weapon.weaponSprite!.Transform;
        var poses = new List<Pose>(frames);
        for (var i = 0; i < frames; i++)
        {
            // The frame runs before the pose is read: poses[0] is the state one frame after the
            // shot, not the moment of the shot.
            _f.Frame();
            poses.Add(new Pose(!weapon.Hitbox!.ColliderIsDisabled(), sprite.LocalPosition, sprite.LocalRotation, weapon.IsShooting));
        }
        return poses;
    }

    /// <summary>The frames of the one unbroken run of a striking hit box.</summary>
    private static (int First, int Count) StrikeRun(List<Pose> poses)
    {
        // FindIndex gives -1 when no pose strikes; the assert stops there, before Skip and
        // TakeWhile would count from a meaningless index.
        var first = poses.FindIndex(p => p.Striking);
        Assert.True(first >= 0, "the hit box never came on");
        var count = poses.Skip(first).TakeWhile(p => p.Striking).Count();
        // A hit box that went off and came on again within one attack would fail here, so Count
        // covers the whole strike.
        Assert.DoesNotContain(poses.Skip(first + count), p => p.Striking);
        return (first, count);
    }

    /// <summary>
    /// The row's bounds leave room for frame rounding: at 60 frames a second 0.175 s is 10.5
    /// frames, and 0.175 s + 0.2 s is 22.5.
    /// </summary>
    [Theory]
    [InlineData(false, 9, 13)] // the strike alone: 0.35 s / 2
    [InlineData(true, 21, 26)] // the strike and the return: 0.175 s + 0.2 s
    public void A_thrust_winds_up_strikes_out_to_its_range_with_the_hit_box_on_and_comes_back(bool hurtsOnReturn, int minOn, int maxOn)
    {
        var stats = new MeleeWeaponStats { maxRange = 70, Recoil = 25, RecoilDuration = 0.1f, DealDmgOnReturen = hurtsOnReturn };
        var weapon = _f.Mount<MeleeWeapon>(CombatFixture.MeleeCard(stats, AttackType.THRUST));

        weapon.Shoot();
        var timing = weapon.GetComponent<MeleeWeaponShootingBehavior>()!.ShootingData;
        Assert.Equal(0.35f, timing.AttackDuration, 3); // 0.2 + 0.15 x (70 / 70)
        Assert.Equal(0.2f, timing.BackDuration, 3);
        var poses = Record(weapon, 45);

        var (first, count) = StrikeRun(poses);
        Assert.InRange(count, minOn, maxOn);
        // Before the strike the picture is drawn back by the full Recoil, to -25 on its local X,
        // and the strike then peaks at maxRange, 70.
        Assert.Equal(-25f, poses.Take(first).Min(p => p.Position.X), 0);
        Assert.Equal(70f, poses.Max(p => p.Position.X), 0);
        Assert.All(poses.Take(first), p => Assert.True(p.Position.X <= 0f));
        var end = poses[^1];
        Assert.False(end.Shooting);
        // Compared without a tolerance: the motion has to end exactly at rest, so that no offset
        // is carried into the next attack.
        Assert.Equal(Vector2.Zero, end.Position);
        Assert.Empty(weapon.Hitbox!.IgnoredObjects);
    }

    /// <summary>
    /// The reach is the distance raised to at least 250 and then capped at maxRange: 100 becomes
    /// 250 under a range of 400, but 200 under a range of 200. The swing runs from 162 degrees on
    /// one side to 162 on the other, 324 in all, and FlipY mirrors it.
    /// </summary>
    [Theory]
    [InlineData(400, 100f, false, 250f)] // a near target is still swept at 250
    [InlineData(400, 320f, false, 320f)]
    [InlineData(200, 100f, false, 200f)] // ... or at the range, when that is shorter
    [InlineData(400, 100f, true, 250f)]
    public void A_sweep_swings_through_324_degrees_across_its_reach(int maxRange, float distance, bool flipped, float reach)
    {
        var stats = new MeleeWeaponStats { maxRange = maxRange, Recoil = 25, RecoilDuration = 0.1f };
        var weapon = _f.Mount<MeleeWeapon>(CombatFixture.MeleeCard(stats, AttackType.SWEEP));
        weapon.weaponSprite!.FlipY = flipped;
        // The sign of the starting side: an unflipped sweep begins at -162 degrees and ends at
        // 162, a flipped one the other way round.
        var side = flipped ? 1f : -1f;

        // Calls the behavior directly to hand it the distance, so no enemy has to stand there.
        weapon.ShootingBehavior!.Shoot(distance);
        var poses = Record(weapon, 60);

        var (first, _) = StrikeRun(poses);
        var windUp = poses[first]; // the frame the wind-up ends and the strike begins
        Assert.Equal(162f * side, windUp.Rotation, 0);
        Assert.Equal(side * reach / 2f, windUp.Position.Y, 0);
        // The farthest point forward is three quarters of the reach, cut to a whole number: 0.75 x
        // 250 = 187.5 gives 187.
        Assert.Equal((int)(0.75f * reach), poses.Max(p => p.Position.X), 0);
        // The far end of the swing is the highest rotation when it started below zero and the
        // lowest when it started above, hence Min or Max by side. The height on the next line
        // follows the same rule.
        Assert.Equal(-162f * side, side > 0 ? poses.Min(p => p.Rotation) : poses.Max(p => p.Rotation), 0);
        Assert.Equal(-side * reach / 2f, side > 0 ? poses.Min(p => p.Position.Y) : poses.Max(p => p.Position.Y), 0);
        Assert.False(poses[^1].Shooting);
        Assert.Equal(0f, poses[^1].Rotation, 3);
        Assert.Equal(Vector2.Zero, poses[^1].Position);
    }

    /// <summary>
    /// NextAttackType is read after the shot, so an alternating card that starts with SWEEP already
    /// shows THRUST after its first. The range goes with it: 250 for a thrust (2 x 100 + 50), the
    /// plain 100 for a sweep.
    /// </summary>
    [Theory]
    [InlineData(AttackType.SWEEP, true, new[] { AttackType.THRUST, AttackType.SWEEP, AttackType.THRUST })]
    [InlineData(AttackType.THRUST, true, new[] { AttackType.SWEEP, AttackType.THRUST, AttackType.SWEEP })]
    [InlineData(AttackType.SWEEP, false, new[] { AttackType.SWEEP, AttackType.SWEEP, AttackType.SWEEP })]
    public void Alternating_melee_weapons_change_motion_and_reach_with_every_shot(AttackType start, bool alternate, AttackType[] next)
    {
        var stats = new MeleeWeaponStats { maxRange = 100, AlternateAttackType = alternate };
        var weapon = _f.Mount<MeleeWeapon>(CombatFixture.MeleeCard(stats, start));

        foreach (var expected in next)
        {
            weapon.Shoot();
            Assert.Equal(expected, weapon.NextAttackType);
            Assert.Equal(expected == AttackType.THRUST ? 250f : 100f, weapon.GetMaxRange());
            // No frames run in this loop to finish the motion, so the attack is ended by hand
            // before the next shot.
            weapon.SetShooting(false);
        }
    }

    [Fact]
    public void The_hit_box_strikes_each_unit_once_per_attack_and_carries_the_weapons_numbers()
    {
        var stats = new MeleeWeaponStats { maxRange = 100, damage = 7, critChance = 0.2f, knockback = 3, accuracy = 1f };
        var weapon = _f.Mount<MeleeWeapon>(CombatFixture.MeleeCard(stats, AttackType.THRUST));
        var enemy = _f.Enemy(new Vector2(50f, 0f));
        var hitbox = weapon.Hitbox!;
        Assert.Equal(7, hitbox.Damage);
        Assert.Same(_f.Holder, hitbox.From);
        Assert.True(hitbox.ColliderIsDisabled());

        // Turned to 90 degrees, the weapon gives a knockback direction of (-cos 90, -sin 90) = (0,
        // -1), opposite to the aim. It is read after Shoot, with a tolerance because the float
        // cosine of 90 degrees is not exactly zero.
        weapon.Transform.LocalRotation = 90f;
        weapon.Shoot();
        Assert.Equal(3f, hitbox.Knockback_amount);
        Assert.Equal(0f, hitbox.Knockback_direction.X, 3);
        Assert.Equal(-1f, hitbox.Knockback_direction.Y, 3);

        // Reports the hit directly, without a collision. A struck unit goes on the ignored list,
        // which keeps it from being struck twice in one attack; switching the hit box off empties
        // the list for the next.
        weapon.OnHitboxHitSomething(enemy);
        Assert.Contains(enemy, hitbox.IgnoredObjects);
        weapon.DisableHitbox();
        Assert.Empty(hitbox.IgnoredObjects);
    }

    /// <summary>
    /// Chances of 1 and 0 make the outcome certain, so the test does not depend on a random roll.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0f, 0)]
    public void An_exploding_card_makes_its_hits_explode_at_the_struck_unit_with_its_chance(float chance, int explosions)
    {
        var stats = new MeleeWeaponStats { maxRange = 100, damage = 9 };
        var weapon = _f.Mount<MeleeWeapon>(CombatFixture.MeleeCard(stats, AttackType.THRUST, new ExplodingEffect { Chance = chance }));
        var enemy = _f.Enemy(new Vector2(40f, 30f));

        weapon.OnHitboxHitSomething(enemy);

        Assert.Equal(explosions, _f.World.Explosions.Count);
        // With no explosion the list is empty and the index below would throw.
        if (explosions == 0) return;
        Assert.Equal(new Vector2(40f, 30f), _f.World.Explosions[0].Position);
        Assert.Equal(weapon.Hitbox!.Damage, _f.World.Explosions[0].Damage);
    }

    /// <summary>
    /// The spread is in radians to either side of the aim: 0.1 is about 5.73 degrees, so shots
    /// aimed at 30 lie between 24.27 and 35.73. A spread of 0 leaves only the rounding margin.
    /// </summary>
    [Theory]
    [InlineData(3, 0.1f)]
    [InlineData(1, 0f)]
    public void A_ranged_shot_fires_its_projectiles_spread_around_the_aim_from_the_muzzle_then_recoils(int count, float spread)
    {
        var stats = new RangedWeaponStats { maxRange = 400, NbProjectiles = count, ProjectileSpread = spread, Recoil = 20, RecoilDuration = 0.1f };
        var weapon = _f.Mount<RangeWeapon>(CombatFixture.RangedCard(stats));
        weapon.Transform.LocalRotation = 30f;

        weapon.Shoot();

        Assert.Equal(count, _f.World.Projectiles.Count);
        var degrees = spread * 57.29578f;
        foreach (var shot in _f.World.Projectiles)
        {
            Assert.InRange(shot.Rotation, 30f - degrees - 1e-3f, 30f + degrees + 1e-3f);
            // Each projectile's knockback follows its own spread direction, not the weapon's aim,
            // so it is worked out from the shot's rotation.
            var radians = shot.Rotation / 57.29578f;
            Assert.Equal(-MathF.Cos(radians), shot.Knockback.X, 3);
            Assert.Equal(-MathF.Sin(radians), shot.Knockback.Y, 3);
            Assert.Equal(weapon.Muzzle!.Position, shot.Position);
            Assert.Same(_f.Holder, shot.Shooter);
        }
        var poses = Record(weapon, 20);
        Assert.Equal(-20f, poses.Min(p => p.Position.X), 0);
        Assert.False(poses[^1].Shooting);
        Assert.Equal(Vector2.Zero, poses[^1].Position);
    }

    /// <summary>
    /// The recoil must not hang on a projectile being fired: the shot still enters the shooting
    /// state and leaves it within 20 frames.
    /// </summary>
    [Fact]
    public void A_ranged_weapon_without_projectiles_still_recoils()
    {
        var weapon = _f.Mount<RangeWeapon>(CombatFixture.RangedCard(new RangedWeaponStats { maxRange = 400, NbProjectiles = 0 }));

        weapon.Shoot();
        Assert.True(weapon.IsShooting);
        _f.Frame(20);

        Assert.Empty(_f.World.Projectiles);
        Assert.False(weapon.IsShooting);
    }

    [Fact]
    public void A_pooled_projectile_credits_only_the_weapon_that_fired_it_last()
    {
        // The threshold of 100 is out of reach here, so only the counters move. Both cards share
        // this one effect object, yet each weapon keeps its own count.
        var gain = new GainStatEveryKilledEnemiesEffect { value = 100, Stat = "stat_armor", StatNumber = 1 };
        var first = _f.Mount<RangeWeapon>(CombatFixture.RangedCard(new RangedWeaponStats { maxRange = 400 }, gain));
        var second = _f.Mount<RangeWeapon>(CombatFixture.RangedCard(new RangedWeaponStats { maxRange = 400 }, gain));
        var plain = _f.Mount<RangeWeapon>(CombatFixture.RangedCard(new RangedWeaponStats { maxRange = 400 }));
        var projectile = TestProjectile.Make();
        var enemy = _f.Enemy(Vector2.Zero);

        first.OnProjectileShot(projectile);
        second.OnProjectileShot(projectile);
        projectile.HitBox!.KilledSomething(enemy);
        Assert.Equal((0, 1), (first.NumberEnmiesKilledThisWave, second.NumberEnmiesKilledThisWave));

        // Firing from a weapon without a kill effect still has to release the previous one: second
        // stays at 1, and plain counts nothing.
        plain.OnProjectileShot(projectile);
        projectile.HitBox.KilledSomething(enemy);
        Assert.Equal((0, 1, 0), (first.NumberEnmiesKilledThisWave, second.NumberEnmiesKilledThisWave, plain.NumberEnmiesKilledThisWave));
    }

    /// <summary>
    /// The gain is the number of full groups times StatNumber: 12 kills at every 5 make 2 groups,
    /// so 2 x 2 = 4. A value of -1 pays on each kill, 3 x 2 = 6, and 0 never pays.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 0)]
    [InlineData(5, 5, 2)]
    [InlineData(5, 12, 4)]
    [InlineData(-1, 3, 6)] // every kill
    [InlineData(0, 10, 0)] // never
    public void Kills_gain_the_cards_stat_every_so_many_kills(int every, int kills, int gained)
    {
        var gain = new GainStatEveryKilledEnemiesEffect { value = every, Stat = "stat_armor", StatNumber = 2 };
        var weapon = _f.Mount<RangeWeapon>(CombatFixture.RangedCard(new RangedWeaponStats { maxRange = 400 }, gain));
        var enemy = _f.Enemy(Vector2.Zero);
        // The gain is measured as a difference, so the stat's starting value does not matter.
        var before = _f.Rules.Table("stat_armor");

        for (var i = 0; i < kills; i++) weapon.OnKilledSomething(enemy);

        Assert.Equal(gained, _f.Rules.Table("stat_armor") - before);
        // The counter runs on through each payout and also counts when the value is 0.
        Assert.Equal(kills, weapon.NumberEnmiesKilledThisWave);
    }
}
