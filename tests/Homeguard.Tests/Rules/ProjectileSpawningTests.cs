/*
 * Tests how WeaponService places weapons in a ring and hands projectiles and explosions to the
 * current ProjectileWorld. The constructor installs a recording world before each test, and the
 * tests read back the projectiles and explosions it collected, in the order they were spawned.
 * That world is reached through a static property, so a test that needs no arena has to clear it
 * itself. Ring and RingSlot do the same for weapon positions, which need no world.
 */
using System.Numerics;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Rules;

/// <summary>Projectiles, special shots and explosions handed to the arena, and the weapon ring.</summary>
public sealed class ProjectileSpawningTests : IDisposable
{
    private readonly RulesFixture _f = new();
    private readonly FakeProjectileWorld _world = new();

    public ProjectileSpawningTests() => ProjectileWorld.Current = _world;

    public void Dispose() => _f.Dispose();

    private sealed class RingSlot : IRingWeapon
    {
        public Vector2 Position;

        /// <summary>
        /// Only the position is kept, since no test looks at the angle.
        /// </summary>
        public void AttachWeapon(Vector2 position, float angle) => Position = position;
    }

    private static Vector2[] Ring(int count)
    {
        var slots = Enumerable.Range(0, count).Select(_ => new RingSlot()).ToArray();
        WeaponService.SetWeaponsPos(slots);
        return slots.Select(s => s.Position).ToArray();
    }

    /// <summary>
    /// Compares to three decimals, because positions and velocities come from floating-point
    /// trigonometry.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void One_weapon_hangs_below_and_two_sit_left_and_right()
    {
        // A single weapon has a place of its own; two sit 52 to either side of the centre, at
        // height -20 + 3 * 2 = -14. No weapons at all must be accepted too.
        Near(new Vector2(0, -30), Assert.Single(Ring(1)));
        var two = Ring(2);
        Near(new Vector2(-52, -14), two[0]);
        Near(new Vector2(52, -14), two[1]);
        Assert.Empty(Ring(0));
    }

    [Theory]
    [InlineData(6, 56f)]
    [InlineData(7, 65f)]
    [InlineData(10, 80f)]
    public void The_ring_grows_faster_from_seven_weapons_on(int count, float radius)
    {
        // The centre moves by 3 per weapon, to -2 for six and 1 for seven. The radii fit 50 +
        // count up to six (56) and 30 + 5 * count from seven (65, and 80 for ten).
        var centre = new Vector2(0, -20 + 3 * count);
        Assert.All(Ring(count), p => Assert.Equal(radius, Vector2.Distance(p, centre), 3));
    }

    [Fact]
    public void A_projectile_gets_its_own_stats_and_effects_in_the_fixed_order()
    {
        var stats = new RangedWeaponStats { damage = 9, ProjectileSpeed = 100, knockback = 3 };
        List<Effect> onHit = [new Effect("stat_armor", 1)];

        // Spawned twice from the same stats and effect list, so the checks below can show that the
        // two projectiles share no effect object with the caller or each other.
        WeaponService.SpawnProjectile(90f, stats, new Vector2(5, 5), Vector2.UnitX, onHit, null, false);
        WeaponService.SpawnProjectile(90f, stats, new Vector2(5, 5), Vector2.UnitX, onHit, null, false);

        var first = _world.Projectiles[0];
        // The setup steps must run in this order; a reordering fails here even when the final
        // values are the same.
        Assert.Equal(["rotation", "init", "effects", "knockback", "scale", "damage", "from"], first.Calls);
        // At 90 degrees and speed 100 the velocity points along y only; the UnitX argument does
        // not steer it.
        Near(new Vector2(0, 100), first.Velocity);
        Assert.Equal(9, first.Damage);
        Assert.NotSame(stats, first.Stats);
        Assert.NotSame(onHit[0], first.Effects[0]);
        Assert.NotSame(first.Effects[0], _world.Projectiles[1].Effects[0]);
        Assert.Equal(1, first.Effects[0].value);
    }

    [Fact]
    public void A_special_shot_takes_its_direction_aims_at_an_enemy_or_picks_a_whole_angle()
    {
        var from = new FakeUnit(new Vector2(10, 10));
        var stats = new RangedWeaponStats();

        WeaponService.ManageSpecialSpawnProjectile(null, from, stats, false, MathF.PI / 2);
        Assert.Equal(90f, _world.Projectiles[^1].Rotation, 3);
        // The direction is given in radians and the rotation is in degrees. The knockback is (1,
        // 1) turned by the same 90 degrees.
        Near(new Vector2(-1, 1), _world.Projectiles[^1].Knockback);

        _world.Enemy = new FakeUnit(new Vector2(10, 0));
        WeaponService.ManageSpecialSpawnProjectile(null, from, stats, true);
        // The enemy is straight up the y axis at offset (0, -10), whose angle is -90 degrees.
        Assert.Equal(-90f, _world.Projectiles[^1].Rotation, 3);

        _world.Enemy = null;
        for (var i = 0; i < 20; i++)
        {
            WeaponService.ManageSpecialSpawnProjectile(null, from, stats, true);
            var angle = _world.Projectiles[^1].Rotation;
            Assert.InRange(angle, -180f, 179f);
            Assert.Equal(MathF.Round(angle), angle);
        }
        // The first two shots had a given direction and a target, so they are skipped; the other
        // twenty must really vary.
        Assert.True(_world.Projectiles.Skip(2).Select(p => p.Rotation).Distinct().Count() > 5);
    }

    [Fact]
    public void An_explosion_makes_smoke_by_its_scale_and_takes_its_area_from_a_player()
    {
        var player = new FakePlayer { PlayerRun = _f.Run };
        var effect = new ExplodingEffect { Scale = 1.5f, BaseSmokeAmount = 40, SoundDBMod = 0.3f };

        WeaponService.Explode(player, effect, new Vector2(1, 2), 12, 1f, 0f, 1.5f, null, false, null);
        WeaponService.Explode(new FakeUnit(Vector2.Zero), effect, Vector2.Zero, 12, 1f, 0f, 1.5f, null, false, null);

        var fromPlayer = _world.Explosions[0];
        // Smoke is the base amount times the effect's scale: 40 * 1.5 = 60.
        Assert.Equal((60, 12, 0.3f), (fromPlayer.Smoke, fromPlayer.Damage, fromPlayer.SoundDbMod));
        // Only an explosion by a player carries a run and scale for its area; a plain unit leaves
        // Area null.
        Assert.Equal((_f.Run, 1.5f), fromPlayer.Area);
        Assert.Null(_world.Explosions[1].Area);
    }

    [Fact]
    public void Without_an_arena_nothing_is_spawned()
    {
        // The constructor has installed a world, so it is taken away here; both calls must then
        // return null and not throw.
        ProjectileWorld.Current = null;

        Assert.Null(WeaponService.SpawnProjectile(0f, new RangedWeaponStats(), Vector2.Zero, Vector2.Zero, null, null, false));
        Assert.Null(WeaponService.Explode(null, new ExplodingEffect(), Vector2.Zero, 1, 1f, 0f, 1f, null, false, null));
    }
}
