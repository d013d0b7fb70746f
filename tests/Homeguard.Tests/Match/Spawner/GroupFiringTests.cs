/*
 * Fires wave groups at the spawner and counts how many units they queue. Entry describes one kind
 * of unit with its number range and chance, and Fire passes a group to OnGroupSpawnTimingReached
 * and returns the growth of QueuedCount. Run effects, the game mode and the wave number are set
 * before firing, since they alter the count. The constructor lays out a square spawn zone and runs
 * one frame before any group is fired; the last test also steps the arena until the queued units
 * have birth markers.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Match.Spawner;

/// <summary>How a fired group becomes queued units: counts, number factors, trees, boss picks and spawn chance.</summary>
public sealed class GroupFiringTests : IDisposable
{
    private readonly SpawnerArena _arena = new();
    private readonly UnitStats _walker;

    public GroupFiringTests()
    {
        _walker = _arena.UnitKind<TestMonster>("Test/Walker");
        var zone = new SceneObject("Zone").AddComponent<SpawnZone>();
        zone.Points = [new(-1000, -1000), new(1000, -1000), new(1000, 1000), new(-1000, 1000)];
        _arena.Fixture.Frame();
    }

    public void Dispose() => _arena.Dispose();

    private WaveUnitData Entry(int min, int max, EntityType kind = EntityType.ENEMY, float chance = 1f) => new()
    {
        UnitType = kind, min_number = min, max_number = max, spawn_chance = chance,
        UnitData = new MonsterSettings { Settings = _walker },
    };

    private int Fire(params WaveUnitData[] entries) => Fire(new WaveGroupData { wave_units_data = [.. entries] });

    /// <summary>
    /// Returning the difference lets a test fire repeatedly in one arena, because units queued
    /// earlier are not counted again.
    /// </summary>
    private int Fire(WaveGroupData group)
    {
        var before = _arena.Spawner.QueuedCount;
        _arena.Spawner.OnGroupSpawnTimingReached(group, false);
        return _arena.Spawner.QueuedCount - before;
    }

    [Theory]
    [InlineData(2, 2, 0, 2)]
    [InlineData(1, 1, -50, 1)]
    [InlineData(4, 4, 150, 10)]
    [InlineData(3, 3, 100, 6)]
    [InlineData(0, 0, 0, 0)]
    public void An_enemy_entry_gives_its_range_scaled_by_the_number_of_enemies(int min, int max, int numberOfEnemies, int expected)
    {
        // The effect is a percentage: 4 units at 150 give 4 * 2.5 = 10. One unit at -50 still
        // gives 1, as an entry that starts above zero keeps at least one.
        _arena.Run.Effects["number_of_enemies"] = numberOfEnemies;
        for (var seed = 0; seed < 20; seed++)
        {
            // Twenty seeds show that these counts do not depend on chance.
            _arena.Fixture.Engine.Random.Reseed(seed);
            Assert.Equal(expected, Fire(Entry(min, max)));
        }
    }

    [Fact]
    public void Halving_the_number_drops_each_unit_by_chance_but_keeps_at_least_one()
    {
        _arena.Run.Effects["number_of_enemies"] = -50;
        var counts = new List<int>();
        for (var seed = 0; seed < 200; seed++)
        {
            _arena.Fixture.Engine.Random.Reseed(seed);
            counts.Add(Fire(Entry(6, 6)));
        }

        Assert.All(counts, c => Assert.InRange(c, 1, 6));
        // Six units kept with a chance of one half average 3, and the floor of one raises that
        // only slightly, so the range leaves ample room for 200 samples.
        Assert.InRange(counts.Average(), 2.5, 3.5);
    }

    [Theory]
    [InlineData(ServerGameConfig.GameMode.Single, 0, 2)]
    [InlineData(ServerGameConfig.GameMode.Single, 3, 5)]
    [InlineData(ServerGameConfig.GameMode.Live, 0, 17)]
    [InlineData(ServerGameConfig.GameMode.Live, 7, 23)]
    public void A_neutral_entry_adds_the_trees_and_in_live_mode_at_least_five_tripled(ServerGameConfig.GameMode mode, int trees, int expected)
    {
        ServerGameConfig.ins.mGameMode = mode;
        _arena.Run.Effects["trees"] = trees;
        // Doubling the enemies must not touch neutral units. The live counts are 2 + 3 * 5 = 17
        // with no trees and 2 + 3 * 7 = 23 with seven; in single mode the trees are simply added.
        _arena.Run.Effects["number_of_enemies"] = 100;

        Assert.Equal(expected, Fire(Entry(2, 2, EntityType.NEUTRAL)));
    }

    [Fact]
    public void An_entry_with_no_spawn_chance_queues_nothing()
    {
        Assert.Equal(0, Fire(Entry(5, 5, chance: 0f)));
    }

    [Theory]
    [InlineData(19, 0, 1)]
    [InlineData(19, 1, 3)]
    [InlineData(18, 0, 3)]
    public void A_boss_group_in_the_last_wave_spawns_one_of_its_entries_unless_bosses_are_doubled(int wave, int doubleBoss, int expected)
    {
        RunData.NumberofWaves = 20;
        // Waves count from zero, so 19 is the last of 20 and 18 still spawns all three entries.
        RunData.GameWave = wave;
        _arena.Run.Effects["double_boss"] = doubleBoss;
        var group = new WaveGroupData { is_boss = true, wave_units_data = [Entry(1, 1, EntityType.BOSS), Entry(1, 1, EntityType.BOSS), Entry(1, 1, EntityType.BOSS)] };

        Assert.Equal(expected, Fire(group));
        // Picking one boss must leave the group's own list whole, as the group is data that can be
        // fired again.
        Assert.Equal(3, group.wave_units_data.Count);
    }

    [Fact]
    public void Queued_units_stand_within_the_cameras_horizontal_view()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera2D>();
        camera.OrthographicSize = 200f;
        camera.Position = new Vector2(700, 0);
        _arena.Spawner.ViewCamera = camera;
        var view = camera.ViewBounds;

        Fire(Entry(30, 30));
        // Queued units get their markers over the following steps, so the arena runs on until all
        // 30 are shown.
        _arena.Steps(90);

        Assert.Equal(30, _arena.Spawner.ShownBirths.Count);
        // The zone alone would allow X from -1000 to 1000; the narrower limits come from the
        // camera centred on 700.
        Assert.All(_arena.Spawner.ShownBirths, m => Assert.InRange(m.CachedTransform.Position.X, view.Min.X, view.Max.X));
    }
}
