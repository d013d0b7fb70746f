/*
 * Checks the projectile rings that turn round a Predator or a CorruptedTree, and the collision
 * layers of the shipped monsters. The ring tests build a unit from template data with orbiters,
 * let game time pass through Seconds, and measure the projectiles against the unit's position. The
 * layer test needs no running time: it instantiates each template in the table and counts the
 * colliders that meet the weapon range layer.
 */
using System.Numerics;
using System.Text.Json;
using Homeguard.Engine.Physics2D;
using Homeguard.Game.Combat;

namespace Homeguard.Tests.Combat.Monsters;

/// <summary>The rings of orbiting projectiles round the predator and the corrupted tree, and what a tower's range circle can feel of a monster.</summary>
public sealed class OrbitersAndDetectionTests : IDisposable
{
    private readonly MonsterFixture _f = new();

    /// <summary>
    /// The fixture field is initialised before this body runs, so its engine is ready, and the
    /// projectile templates are registered before a test places a ringed monster.
    /// </summary>
    public OrbitersAndDetectionTests() => EnemyProjectileTemplates.RegisterWith(_f.Engine.Engine.Assets);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The narrow span from 120 to 121 pins the ring's distance, so the test can expect 120 to the
    /// nearest unit.
    /// </summary>
    private static MonsterTemplateData Ringed(string kind, int count) => new()
    {
        Kind = kind,
        PivotSpeed = 2f,
        Orbiters = new OrbiterData
        {
            Count = count,
            Fields = new(StringComparer.OrdinalIgnoreCase)
            {
                ["MinTargetDistance"] = JsonSerializer.SerializeToElement(120),
                ["MaxTargetDistance"] = JsonSerializer.SerializeToElement(121),
                ["Speed"] = JsonSerializer.SerializeToElement(600),
            },
        },
    };

    [Theory]
    [InlineData("Predator", 4)]
    [InlineData("CorruptedTree", 6)]
    public void The_pivot_carries_its_ring_out_evenly_and_turns_it(string kind, int count)
    {
        var unit = _f.Place<MonsterController>(Ringed(kind, count), at: new Vector2(300f, 200f));
        var pivot = unit is Predator predator ? predator.Pivot! : ((CorruptedTree)unit).Pivot!;
        Assert.Equal(count, pivot.Projectiles.Length);
        var orbiters = pivot.Projectiles.Cast<EnemyProjectileRotating>().ToArray();
        Assert.All(orbiters, o => Assert.Same(unit, o.HitBox!.From));

        // The first half second lets the ring reach its full distance; the second shows that it
        // turns while keeping it.
        _f.Seconds(unit, 0.5);
        var first = orbiters.Select(o => o.Transform.Position).ToArray();
        _f.Seconds(unit, 0.5);

        for (var i = 0; i < count; i++)
        {
            Assert.Equal(120f, Vector2.Distance(orbiters[i].Transform.Position, unit.Transform.Position), 0);
            Assert.NotEqual(first[i], orbiters[i].Transform.Position); // the ring turns
            // The modulo pairs the last projectile with the first, so the gap that closes the ring
            // is measured too.
            var next = orbiters[(i + 1) % count].Transform.Position - unit.Transform.Position;
            var here = orbiters[i].Transform.Position - unit.Transform.Position;
            // Rounding can push the dot product slightly past 1 or -1, where Acos gives NaN, hence
            // the clamp. Four projectiles should be about 1.57 radians apart, six about 1.05.
            var gap = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(here), Vector2.Normalize(next)), -1f, 1f));
            Assert.Equal(2f * MathF.PI / count, gap, 2);
        }
    }

    [Fact]
    public void The_predators_ring_goes_with_its_death_and_grows_out_again_in_its_next_life()
    {
        var boss = _f.Place<Predator>(Ringed("Predator", 3));
        _f.Seconds(boss, 0.5);
        boss.Die(null, Vector2.Zero, false);
        Assert.False(boss.Pivot!.SceneObject.ActiveSelf);

        boss.Init();

        Assert.True(boss.Pivot.SceneObject.ActiveInHierarchy);
        // Checked before any time passes after Init: the projectiles are back at the pivot, not at
        // the 120 they had reached when the predator died.
        Assert.All(boss.Pivot.Projectiles.Cast<EnemyProjectileRotating>(), o => Assert.Equal(0f, o.Transform.LocalPosition.X));
    }

    [Fact]
    public void A_towers_range_circle_feels_one_collider_of_every_shipped_monster()
    {
        MonsterTemplates.RegisterAll(_f.Engine.Engine);
        var table = _f.Engine.Engine.Assets.Load<MonsterTemplateTable>(MonsterTemplateTable.ResourcePath)!;
        var range = CombatLayers.Define(_f.Engine.Engine).WeaponRange;
        var layers = _f.Engine.Engine.Physics().Layers;
        var colliders = new List<Collider2D>();
        foreach (var data in table.Templates)
        {
            var made = _f.Engine.Engine.Assets.Instantiate(data.Path)!;
            colliders.Clear();
            made.GetComponentsInChildren(colliders, true);
            // Exactly one is wanted: with none the circle could not feel the monster, and with two
            // it would meet the same monster twice.
            var felt = colliders.Count(c => layers.Meets(range, c.SceneObject.Layer));
            Assert.True(felt == 1, $"{data.Path}: the range circle feels {felt} of its colliders: " + string.Join(", ", colliders.Where(c => layers.Meets(range, c.SceneObject.Layer)).Select(c => c.SceneObject.Name + "@" + c.SceneObject.Layer)));
        }
    }
}
