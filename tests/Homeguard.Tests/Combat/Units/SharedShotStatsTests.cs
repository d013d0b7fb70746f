/*
 * Fires volleys through WeaponService.SpawnProjectile and checks that shots reading a shared stats
 * copy behave as if each owned its numbers. A typical test spends a charge on one shot or changes
 * the weapon, then compares the sibling shots, a later volley and the weapon itself. The theory
 * fed by StatsFields does this by reflection, field by field: Changed, Snapshot and AssertHolds
 * must agree on how each field type is altered, saved and compared. The closing tests count the
 * pool's shared copies and the memory allocated, so there shots must be disabled before their
 * copies and bodies can serve again.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Rules;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Combat.Units;

/// <summary>
/// The shots of a volley read one shared copy of their weapon's stats: what one shot spends, and what the weapon
/// changes afterwards, must reach no other shot, just as when each shot had a copy of its own.
/// </summary>
public sealed class SharedShotStatsTests : IDisposable
{
    /// <summary>
    /// DeclaredOnly leaves out inherited fields, so the walk up the base types in StatsFields names
    /// each field once, and Field has to look in the declaring class.
    /// </summary>
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly UnitsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Passes the same stats object and the same effects list to each spawn, so any sharing is
    /// decided inside the spawn. IsType fails at once on null or on a projectile of another class.
    /// </summary>
    private PlayerProjectile[] Volley(RangedWeaponStats stats, int shots, List<Effect>? effects = null)
    {
        var volley = new PlayerProjectile[shots];
        for (var i = 0; i < shots; i++)
            volley[i] = Assert.IsType<PlayerProjectile>(WeaponService.SpawnProjectile(0f, stats, Vector2.Zero, Vector2.Zero, effects, null, false));
        return volley;
    }

    /// <summary>
    /// Builds a new object per call, so a test may alter its weapon freely. The (1, 1, 300)
    /// expected in many asserts is this Bounce, Piercing and maxRange.
    /// </summary>
    private static RangedWeaponStats Crossbow() => new()
    {
        damage = 10,
        Bounce = 1,
        Piercing = 1,
        BounceDmgReduction = 0.5f,
        PiercingDmgReduction = 0.5f,
        maxRange = 300,
        lifeSteal = 0.25f,
    };

    private static (int Bounce, int Piercing, int MaxRange) Charges(PlayerProjectile shot) =>
        (shot.WeaponStats.Bounce, shot.WeaponStats.Piercing, shot.WeaponStats.maxRange);

    /// <summary>
    /// Each row gives the charges left after the spend, starting from (1, 1, 300): a crit adds one,
    /// 1 + 1 = 2, while a bounce takes one and sets the range to BOUNCED_RANGE. The text must match
    /// a case in the switch, or nothing is spent and the assert fails.
    /// </summary>
    public static TheoryData<string, int, int, int> WhatOneShotSpends => new()
    {
        { "crit bounce charge", 2, 1, 300 },
        { "crit pierce charge", 1, 2, 300 },
        { "bounce", 0, 1, PlayerProjectile.BOUNCED_RANGE },
        { "bounce then pierce", 0, 0, PlayerProjectile.BOUNCED_RANGE },
        { "stats taken and changed", 7, 1, 300 },
    };

    [Theory]
    [MemberData(nameof(WhatOneShotSpends))]
    public void What_one_shot_of_a_volley_spends_is_its_own_and_the_next_volley_starts_from_the_weapons_numbers(string spend, int bounce, int piercing, int range)
    {
        var crossbow = Crossbow();
        // The order matters: the crit cases remove the effect they do not want by its index,
        // bounce at 0 and pierce at 1.
        var volley = Volley(crossbow, 3, [new Effect(PlayerProjectile.BounceOnCritKey, 1), new Effect(PlayerProjectile.PierceOnCritKey, 1)]);
        var shot = volley[0];
        var unit = _f.Unit(new Vector2(500f, 0f), health: 1000);
        switch (spend)
        {
            case "crit bounce charge":
                shot.HitBox!.Effects.RemoveAt(1);
                shot.OnHitboxCriticallyHitSomething(unit);
                break;
            case "crit pierce charge":
                shot.HitBox!.Effects.RemoveAt(0);
                shot.OnHitboxCriticallyHitSomething(unit);
                break;
            case "bounce":
                shot.OnHitBoxHitSomething(unit);
                break;
            case "bounce then pierce":
                shot.OnHitBoxHitSomething(unit);
                // With the bounce already used, this hit falls to the piercing charge, 1 to 0, and
                // the range stays at its bounced value.
                shot.OnHitBoxHitSomething(_f.Unit(health: 1000));
                break;
            case "stats taken and changed":
                // Writes through the property instead of by a hit, so the object it hands out must
                // belong to this shot alone.
                shot.WeaponStats.Bounce = 7;
                break;
        }

        Assert.Equal((bounce, piercing, range), Charges(shot));
        Assert.Equal((1, 1, 300), Charges(volley[1]));
        Assert.Equal((1, 1, 300), Charges(Volley(crossbow, 1)[0]));
        Assert.Equal((1, 1, 300), (crossbow.Bounce, crossbow.Piercing, crossbow.maxRange));
        // Read last, after another volley was fired from the same weapon, so a sibling disturbed
        // by that spawn would show here.
        Assert.Equal((1, 1, 300), Charges(volley[2]));
    }

    [Fact]
    public void A_shot_still_flies_pierces_and_ends_by_its_own_charges_while_its_siblings_keep_theirs()
    {
        var volley = Volley(new RangedWeaponStats { damage = 10, Piercing = 1, PiercingDmgReduction = 0.5f, maxRange = 300 }, 2);
        var first = _f.Unit(health: 1000);
        var second = _f.Unit(health: 1000);

        volley[0].OnHitBoxHitSomething(first);
        Assert.False(volley[0].IsDisabled);
        Assert.Equal(5, volley[0].GetDamage());
        // The single piercing charge went on the first unit, so this second hit ends the shot.
        volley[0].OnHitBoxHitSomething(second);
        Assert.True(volley[0].IsDisabled);

        // With a shared charge this shot would end at its first hit; with a shared reduction its
        // damage would fall below 5.
        volley[1].OnHitBoxHitSomething(first);
        Assert.False(volley[1].IsDisabled);
        Assert.Equal(5, volley[1].GetDamage());
    }

    [Fact]
    public void A_bounce_frees_only_the_bouncing_shot_of_its_range()
    {
        var volley = Volley(new RangedWeaponStats { Bounce = 1, ProjectileSpeed = 600, maxRange = 100 }, 2);
        volley[0].Bounce(_f.Unit(new Vector2(0f, 5000f))); // struck far away, so it is not struck again

        // Past twice its range and the margin (300 at 600 a second: half a second), the sibling ends, the bounced shot flies on.
        _f.Frame(40);

        // At 60 frames a second, 40 frames last about 0.67 seconds, longer than the half second
        // the sibling has.
        Assert.False(volley[0].IsDisabled);
        Assert.True(volley[1].IsDisabled);
    }

    /// <summary>Every field a copy of the stats takes, given a different value in place (texts and lists as other objects).</summary>
    private object Changed(FieldInfo field, object? value)
    {
        var type = field.FieldType;
        if (type == typeof(int)) return (int)value! + 1;
        if (type == typeof(float)) return (float)value! + 0.5f;
        if (type == typeof(bool)) return !(bool)value!;
        // A null text becomes "+", so fields that start out null are changed too.
        if (type == typeof(string)) return (string?)value + "+";
        if (type == typeof(string[])) return new[] { "another sound" };
        if (type == typeof(List<ScalingStat>))
        {
            // The list is changed in place and handed back as the same object, so comparing
            // references alone would miss the change. It must not be null.
            var list = (List<ScalingStat>)value!;
            list.Add(new ScalingStat("stat_range", 0.5f));
            return list;
        }
        if (type == typeof(BurningData))
        {
            var burn = (BurningData)value!;
            burn.Chance += 0.5f;
            return burn;
        }
        if (type == typeof(SceneTemplate)) return _f.Pool.DefaulPlayerProjectile!;
        // No constructor runs: the sprite serves only as a different reference and its members
        // should not be read.
        if (type == typeof(Sprite)) return RuntimeHelpers.GetUninitializedObject(typeof(Sprite));
        throw new InvalidOperationException($"No change written for {field.Name} ({type.Name}): add one so a change to it is seen to reach the next shot.");
    }

    // The copy does not take these: it starts them afresh.
    private static readonly string[] NotCopied = ["<UpgradeData>k__BackingField", "<EquipData>k__BackingField", "<RangedShootingData>k__BackingField"];

    public static TheoryData<string> StatsFields()
    {
        var names = new TheoryData<string>();
        // Stops before object, giving names such as "WeaponStats.field" that Field can split
        // again.
        for (var t = typeof(RangedWeaponStats); t != typeof(object); t = t.BaseType!)
            foreach (var field in t.GetFields(Fields))
                if (!NotCopied.Contains(field.Name)) names.Add(t.Name + "." + field.Name);
        return names;
    }

    /// <summary>
    /// Splits at the first dot and knows two classes: any name other than RangedWeaponStats is
    /// looked up in WeaponStats. A further base class would need its own branch.
    /// </summary>
    private static FieldInfo Field(string name)
    {
        var dot = name.IndexOf('.');
        var type = name[..dot] == nameof(RangedWeaponStats) ? typeof(RangedWeaponStats) : typeof(WeaponStats);
        return type.GetField(name[(dot + 1)..], Fields)!;
    }

    /// <summary>
    /// Detaches the values that Changed alters in place; otherwise the saved "before" would change
    /// along with the weapon.
    /// </summary>
    private static object? Snapshot(object? value) => value switch
    {
        List<ScalingStat> list => list.ToArray(),
        BurningData burn => burn.Clone(),
        _ => value,
    };

    /// <summary>
    /// Chooses the comparison by the type of the snapshot: a saved list is an array and is compared
    /// by its elements, while texts and assets must be the same object. Null matches no type
    /// pattern and reaches the default.
    /// </summary>
    private static void AssertHolds(object? expected, object? actual, string what)
    {
        switch (expected)
        {
            case ScalingStat[] list: Assert.Equal(list, ((List<ScalingStat>)actual!).ToArray()); break;
            case BurningData burn: Assert.True(burn.SameAs((BurningData)actual!), what); break;
            case string or string[] or SceneTemplate or Sprite: Assert.Same(expected, actual); break;
            default: Assert.Equal(expected, actual); break;
        }
    }

    [Theory]
    [MemberData(nameof(StatsFields))]
    public void A_weapon_restated_between_volleys_reaches_the_next_volley_and_never_the_shots_in_the_air(string name)
    {
        var field = Field(name);
        var weapon = Crossbow();
        var before = Snapshot(field.GetValue(weapon));
        // Must be fired before the weapon changes, just as the first snapshot must be taken before
        // it.
        var flying = Volley(weapon, 2);

        field.SetValue(weapon, Changed(field, field.GetValue(weapon)));
        var after = Snapshot(field.GetValue(weapon));
        var next = Volley(weapon, 2);

        AssertHolds(after, field.GetValue(next[1].WeaponStats), name + " of the next volley");
        AssertHolds(before, field.GetValue(flying[1].WeaponStats), name + " of a shot in the air");
    }

    [Fact]
    public void A_pooled_shot_fired_again_reads_its_new_numbers_while_the_shots_of_its_old_volley_keep_theirs()
    {
        var weapon = Crossbow();
        var old = Volley(weapon, 2);
        // Disabling gives the shot back to the pool, so the next spawn reuses this very object, as
        // Assert.Same confirms below.
        old[0].SetTobeDisabled();
        weapon.Piercing = 4;
        weapon.maxRange = 500;

        var reused = Volley(weapon, 1)[0];
        // Checked before old[1] is disabled, because the next spawn turns that object into the
        // third shot.
        Assert.Equal((1, 1, 300), Charges(old[1]));
        old[1].SetTobeDisabled();
        var third = Volley(new RangedWeaponStats { Piercing = 9, maxRange = 50 }, 1)[0];

        Assert.Same(old[0], reused);
        Assert.Same(old[1], third);
        Assert.Equal((1, 4, 500), Charges(reused));
        Assert.Equal((0, 9, 50), Charges(third));
        Assert.Equal((1, 1, 300), Charges(Volley(Crossbow(), 1)[0]));
    }

    [Fact]
    public void Volleys_of_unchanged_numbers_share_a_copy_that_comes_free_again_and_allocate_nothing()
    {
        var weapons = new[] { Crossbow(), new RangedWeaponStats { damage = 3, Piercing = 2, maxRange = 200 } };
        var unit = _f.Unit(health: 1000);
        var volley = new PlayerProjectile[24];
        void Round()
        {
            foreach (var weapon in weapons)
            {
                // Spawns directly into an array made beforehand, since Volley would allocate a new
                // one and spoil the count.
                for (var i = 0; i < volley.Length; i++)
                    volley[i] = (PlayerProjectile)WeaponService.SpawnProjectile(0f, weapon, Vector2.Zero, Vector2.Zero, null, null, false)!;
                volley[0].OnHitBoxHitSomething(unit);
                foreach (var shot in volley) shot.SetTobeDisabled();
            }
        }

        // A first round outside the measurement lets the pool create the shots and copies that
        // later rounds reuse.
        Round();
        var allocated = ThreadAllocations.Of(() =>
        {
            for (var i = 0; i < 20; i++) Round();
        });

        Assert.Equal(0, allocated);
        Assert.Equal(2, _f.Pool.SharedStatsCount);

        weapons[0].damage = 99; // no shot holds the old copies, so one is copied over
        Round();
        Assert.Equal(2, _f.Pool.SharedStatsCount);
    }

    [Fact]
    public void Numbers_that_change_from_shot_to_shot_reach_each_shot_and_past_the_kept_sets_make_nothing_new()
    {
        var weapon = Crossbow();
        var flying = new Queue<PlayerProjectile>();
        PlayerProjectile Fire()
        {
            weapon.damage++; // a stacking bonus, say, restating the weapon before every shot
            var shot = (PlayerProjectile)WeaponService.SpawnProjectile(0f, weapon, Vector2.Zero, Vector2.Zero, null, null, false)!;
            flying.Enqueue(shot);
            return shot;
        }

        for (var i = 0; i < ProjectilesPool.MaxSharedStats + 20; i++) Fire();
        for (var i = 0; i < 20; i++)
        {
            // The oldest shot is given back before the next is fired, so the number in the air
            // stays at MaxSharedStats + 20.
            flying.Dequeue().SetTobeDisabled();
            Fire();
        }
        var allocated = ThreadAllocations.Of(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                flying.Dequeue().SetTobeDisabled();
                Fire();
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(ProjectilesPool.MaxSharedStats, _f.Pool.SharedStatsCount);
        // Damage rises by one per shot, so the queue holds consecutive numbers ending at the
        // weapon's own. With three shots flying and the weapon at 13, the oldest has 13 - 3 + 1 =
        // 11.
        var expected = weapon.damage - flying.Count + 1;
        foreach (var shot in flying) Assert.Equal(expected++, shot.WeaponStats.damage);
    }
}
