using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Combat.Weapons;

/// <summary>
/// Weapons aiming in one steady stretch pick from the heights the first of them read: the pick must be the unit each
/// would find reading the crowd itself, and what the circle remembers of units and colliders must follow them.
/// </summary>
public sealed class SteadyAimTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();

    private RangeWeapon Weapon(int maxRange) =>
        _f.Mount<RangeWeapon>(CombatFixture.RangedCard(new RangedWeaponStats { maxRange = maxRange, coolDown = 30 }));

    private void Look(params WeaponBase[] weapons)
    {
        _f.Frame();
        foreach (var weapon in weapons) weapon.RefreshTargets();
    }

    public enum Change { None, KillPick, MovePick }

    private static readonly ((float X, float Y)[] At, Change Change, float ToX, float ToY, int Expected)[] Changes =
    [
        // Equal heights: the later entry, as when reading.
        ([(0, 60), (100, -60)], Change.None, 0, 0, 1),
        // Out of the narrow weapon's circle, level with the home: only the wide one may pick it.
        ([(0, 200), (500, 0)], Change.None, 0, 0, 1),
        // The pick died after the heights were read: the next best by its height now.
        ([(0, 10), (0, 200), (0, -150)], Change.KillPick, 0, 0, 2),
        // The pick moved away: the one now closest.
        ([(0, 10), (0, 200)], Change.MovePick, 0, 250, 1),
        // The pick moved and still wins: at the height it stands now.
        ([(0, 10), (0, 200)], Change.MovePick, 0, 5, 0),
    ];

    /// <summary>Each case with the circle refreshed before the stretch (the first weapon reads the heights) and inside it (the refresh does).</summary>
    public static TheoryData<(float X, float Y)[], Change, float, float, int, bool> Cases
    {
        get
        {
            var data = new TheoryData<(float X, float Y)[], Change, float, float, int, bool>();
            foreach (var (at, change, toX, toY, expected) in Changes)
            {
                data.Add(at, change, toX, toY, expected, false);
                data.Add(at, change, toX, toY, expected, true);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_weapon_aiming_from_read_heights_picks_what_reading_the_crowd_would(
        (float X, float Y)[] at, Change change, float toX, float toY, int expected, bool refreshInStretch)
    {
        var narrow = Weapon(maxRange: 100); // a circle of 300 round the home
        var wide = Weapon(maxRange: 400); // 600
        var enemies = at.Select((p, i) => _f.Enemy(new Vector2(p.X, p.Y), "Enemy" + i)).ToArray();
        if (refreshInStretch) _f.Frame();
        else Look(narrow, wide);

        Unit? picked;
        float distance;
        using (SteadyAim.Begin())
        {
            if (refreshInStretch)
            {
                narrow.RefreshTargets();
                wide.RefreshTargets();
            }
            var first = wide.GetNearsetMonster();
            narrow.GetNearsetMonster();
            var pick = Assert.IsType<TestEnemy>(first);
            if (change == Change.KillPick) pick.Kill();
            if (change == Change.MovePick) pick.Transform.Position = new Vector2(toX, toY);
            picked = wide.GetNearsetMonster();
            distance = wide.DistanceCache;
        }

        Assert.Same(enemies[expected], picked);
        Assert.Same(picked, wide.GetNearsetMonster()); // reading the crowd, outside a stretch
        Assert.Equal(wide.DistanceCache, distance);
    }

    [Fact]
    public void Heights_read_in_one_stretch_are_not_used_in_the_next()
    {
        var first = Weapon(maxRange: 400);
        var second = Weapon(maxRange: 400);
        var enemies = new[] { _f.Enemy(new Vector2(0f, 10f), "Near"), _f.Enemy(new Vector2(0f, 200f), "Far") };
        Look(first, second);
        using (SteadyAim.Begin()) Assert.Same(enemies[0], first.GetNearsetMonster());

        // Between two stretches any unit may move: here one that was not the pick comes closest.
        enemies[1].Transform.Position = new Vector2(0f, 2f);
        using (SteadyAim.Begin())
        {
            Assert.Same(enemies[1], second.GetNearsetMonster());
            Assert.Same(enemies[1], first.GetNearsetMonster());
            Assert.Equal(2f, first.DistanceCache, 3);
        }
    }

    [Fact]
    public void A_collider_number_given_up_and_handed_to_another_unit_counts_for_that_unit()
    {
        var weapon = Weapon(maxRange: 400);
        var first = _f.Enemy(new Vector2(0f, 10f), "First");
        Look(weapon);
        Assert.Same(first, Assert.Single(weapon.TargetsInRange));

        var number = first.Body.SimulationId;
        first.Body.Enabled = false;
        var second = _f.Enemy(new Vector2(0f, 20f), "Second");
        Assert.Equal(number, second.Body.SimulationId);
        Look(weapon);
        Assert.Same(second, Assert.Single(weapon.TargetsInRange));

        first.Body.Enabled = true;
        Look(weapon);
        Assert.Equal(new Unit[] { second, first }, weapon.TargetsInRange);
    }

    [Fact]
    public void Units_forgotten_after_a_long_absence_or_destroyed_come_back_as_newcomers()
    {
        var weapon = Weapon(maxRange: 400);
        var gone = _f.Enemy(new Vector2(0f, 10f), "Gone");
        var away = _f.Enemy(new Vector2(0f, 20f), "Away");
        Look(weapon);
        Assert.Equal(new Unit[] { gone, away }, weapon.TargetsInRange);

        _f.Engine.DestroyImmediate(gone.SceneObject);
        away.Transform.Position = new Vector2(0f, 5000f);
        for (var i = 0; i < 600; i++) Look(weapon); // long enough for the circle to forget both
        Assert.Empty(weapon.TargetsInRange);

        var late = _f.Enemy(new Vector2(0f, 30f), "Late");
        Look(weapon);
        away.Transform.Position = new Vector2(0f, 20f);
        Look(weapon);

        Assert.Equal(new Unit[] { late, away }, weapon.TargetsInRange);
        Assert.Same(away, weapon.GetNearsetMonster());
        weapon.OnFixedUpdate();
        Assert.Same(away, weapon.CurrentTarget);
        Assert.True(weapon.RangeWatch!.TryFind(late, out var entry));
        Assert.Equal(20f, entry.Distance, 3); // the nearest point of its body, radius 10
    }
}
