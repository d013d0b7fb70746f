/*
 * Checks that weapon stats can be copied into an object that is kept between uses without leaving
 * old values behind or sharing mutable parts with the source. The first half fills source and
 * target with different values by reflection, then compares CopyTo field by field with a fresh
 * Copy. The second half sends two shots through WeaponService.SpawnProjectile, with OnePoolWorld
 * handing out the same PooledProjectile both times. What the projectile holds after the second
 * shot shows whether its own stats and effect list were refilled correctly.
 */
using System.Numerics;
using System.Reflection;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Audio;
using Homeguard.Game.Combat;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Rules;

/// <summary>Copying weapon stats into an object that is kept and reused, as a pooled projectile does for every shot.</summary>
public sealed class WeaponStatsCopyTests : IDisposable
{
    /// <summary>
    /// DeclaredOnly limits a query to one class, because AllFields visits the base classes itself
    /// and would otherwise return inherited fields twice.
    /// </summary>
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly RulesFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static IEnumerable<FieldInfo> AllFields(Type type)
    {
        // Reflection on a derived type does not return the private fields of its bases, so the
        // chain is walked up to object. A field newly added to a stats class is thereby covered
        // without changing the test.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var field in t.GetFields(Fields))
                yield return field;
    }

    /// <summary>Gives every number, flag, text and list of the stats a value of its own, different for each <paramref name="seed"/>.</summary>
    private static T Scrambled<T>(int seed) where T : WeaponStats, new()
    {
        var stats = new T();
        var n = seed;
        foreach (var field in AllFields(typeof(T)))
        {
            // The counter moves for each field, even one of an unhandled type, so the same field
            // gets n values 400 apart for seeds 100 and 500. A number or text that CopyTo forgets
            // then shows up as a difference.
            n++;
            var type = field.FieldType;
            object? value = type == typeof(int) ? n
                : type == typeof(float) ? n + 0.25f
                : type == typeof(bool) ? n % 2 == 0
                : type == typeof(string) ? "text" + n
                : type == typeof(string[]) ? new[] { "sound" + n }
                : null;
            // Fields of other types keep what the constructor gave them; the list, the burn and
            // the upgrade data are filled below through their own members.
            if (value is not null) field.SetValue(stats, value);
        }
        stats.ScalingStats.Add(new ScalingStat("stat_" + seed, seed));
        stats.BurningData.CopyFrom(new BurningData(seed * 0.1f, seed, seed + 1, seed + 2, BurningType.ENGINEERING));
        // Set so that the later null check means something: the copy has to clear it, not merely
        // leave it empty.
        stats.UpgradeData = new WeaponUpgradeData();
        return stats;
    }

    public static TheoryData<string> Kinds => new() { "ranged", "melee", "plain" };

    /// <summary>
    /// The target is filled from another seed to play an object still holding the values of an
    /// earlier shot.
    /// </summary>
    private static (WeaponStats Source, WeaponStats Target) Pair(string kind) => kind switch
    {
        "ranged" => (Scrambled<RangedWeaponStats>(100), Scrambled<RangedWeaponStats>(500)),
        "melee" => (Scrambled<MeleeWeaponStats>(100), Scrambled<MeleeWeaponStats>(500)),
        _ => (Scrambled<WeaponStats>(100), Scrambled<WeaponStats>(500)),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Copying_into_a_kept_object_gives_what_a_new_copy_gives_in_the_objects_it_already_owns(string kind)
    {
        var (source, target) = Pair(kind);
        // Both references are taken before the copy, to prove afterwards that CopyTo refilled
        // these objects and did not replace them.
        var keptList = target.ScalingStats;
        var keptBurn = target.BurningData;
        var expected = source.Copy();

        source.CopyTo(target);

        foreach (var field in AllFields(source.GetType()))
        {
            var want = field.GetValue(expected);
            var got = field.GetValue(target);
            // Lists are compared by element and the burning and timing data by content, since the
            // two copies hold separate objects. Everything else, null included, goes through
            // Equals.
            switch (want)
            {
                case List<ScalingStat> list: Assert.Equal(list, (List<ScalingStat>)got!); break;
                case BurningData burn: Assert.Equivalent(burn, got, strict: true); break;
                case ShootingData timing: Assert.Equivalent(timing, got, strict: true); break;
                default: Assert.True(Equals(want, got), $"{field.Name}: expected {want}, got {got}"); break;
            }
        }
        Assert.Same(keptList, target.ScalingStats);
        Assert.Same(keptBurn, target.BurningData);
        // A shared burn would let a change on the projectile reach the weapon it was fired from.
        Assert.NotSame(source.BurningData, target.BurningData);
        Assert.Null(target.UpgradeData);
        Assert.Equal(100, source.BurningData.Damage);
    }

    /// <summary>
    /// The target must be of the same kind even where inheritance would allow the assignment: plain
    /// stats are refused by a ranged target too.
    /// </summary>
    [Fact]
    public void Stats_copy_only_into_their_own_kind()
    {
        Assert.Throws<ArgumentException>(() => new RangedWeaponStats().CopyTo(new MeleeWeaponStats()));
        Assert.Throws<ArgumentException>(() => new WeaponStats().CopyTo(new RangedWeaponStats()));
    }

    /// <summary>
    /// Records what the service hands over. The two Reusable properties offer storage to copy into,
    /// while Stats and Effects show which objects were really passed.
    /// </summary>
    private sealed class PooledProjectile : IPlayerProjectile
    {
        public RangedWeaponStats? Stats;
        public List<Effect> Effects = new();

        public RangedWeaponStats? ReusableStats { get; } = new();

        public List<Effect>? ReusableEffects { get; } = new();

        public void SetRotation(float degrees, RangedWeaponStats stats) => Stats = stats;

        public void InitData(Vector2 velocity, Vector2 position, SceneTemplate? template) { }

        public void SetEffect(RunData? run, List<Effect> effects) => Effects = effects;

        public void SetKnockbackVector(Vector2 direction, int knockback) { }

        public void SetEffectScale(float scale) { }

        public void SetDamage(int damage, float accuracy, float critChance, float critDamage, BurningData burning, bool isHealing) { }

        public void SetFrom(IRunUnit? shooter, bool fromStructure) { }
    }

    private sealed class OnePoolWorld : IProjectileWorld
    {
        public readonly PooledProjectile Projectile = new();

        /// <summary>
        /// Returning one projectile for each request forces the second shot to reuse the first
        /// one's storage.
        /// </summary>
        public IPlayerProjectile? DequeueProjectile(SceneTemplate? template) => Projectile;

        public IPlayerExplosion? DequeueExplosion() => null;

        public IRunUnit? GetRandEnemy(IRunUnit from) => null;

        public void PlaySound(AudioClip clip, Vector2 position, float volumeChange, float pitchRandomisation) { }
    }

    [Fact]
    public void A_pooled_projectile_takes_each_shot_into_the_stats_and_effect_list_it_owns()
    {
        var world = new OnePoolWorld();
        // SpawnProjectile gets no world as an argument and takes its projectile from this static,
        // so it must be set before the first shot.
        ProjectileWorld.Current = world;
        var pooled = world.Projectile;
        var crossbow = new RangedWeaponStats { damage = 9, Bounce = 1 };
        var cannon = new RangedWeaponStats { damage = 40, Piercing = 2 };
        List<Effect> onHit = [new Effect("stat_armor", 1), new Effect("stat_range", 2)];

        WeaponService.SpawnProjectile(0f, crossbow, Vector2.Zero, Vector2.UnitX, onHit, null, false);
        pooled.Stats!.Bounce += 3; // a crit spends charges on the projectile's copy only
        // The effect is changed in place, so the check on onHit below fails if the list was copied
        // but its Effect objects were shared.
        pooled.Effects[0].value = 0;
        Assert.Equal(1, crossbow.Bounce);
        Assert.Equal(1, onHit[0].value);

        // The slice is a new list holding the same second Effect object. One effect after two
        // makes a leftover from the first shot visible.
        WeaponService.SpawnProjectile(0f, cannon, Vector2.Zero, Vector2.UnitX, onHit[1..], null, false);

        Assert.Same(pooled.ReusableStats, pooled.Stats);
        // Bounce was 1 + 3 = 4 after the first shot; 0 shows that values the cannon does not set
        // are overwritten as well.
        Assert.Equal((40, 2, 0), (pooled.Stats.damage, pooled.Stats.Piercing, pooled.Stats.Bounce));
        Assert.Same(pooled.ReusableEffects, pooled.Effects);
        var effect = Assert.Single(pooled.Effects);
        Assert.Equal(("stat_range", 2), (effect.Key, effect.value));
        Assert.NotSame(onHit[1], effect);
    }
}
