/*
 * Puts shipped monster kinds through the run's spawner inside a test arena. The constructor
 * registers the templates, points the static MonsterWorld.Home at a recording fake and adds a
 * spawn zone, then runs one frame, before a test spawns anything. Each test turns a catalogue kind
 * into SpawnData, has the spawner build the unit, and reads the outcome from the unit, the fake
 * home or the spawner's lists.
 */
using System.Numerics;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Tests.Match.Spawner;

namespace Homeguard.Tests.Combat.Monsters;

/// <summary>The shipped kinds as the run's spawner places and drives them.</summary>
public sealed class SpawnedMonsterTests : IDisposable
{
    private readonly SpawnerArena _arena = new();
    private readonly GameData _data;
    private readonly FakeHome _home = new();

    public SpawnedMonsterTests()
    {
        _data = GameData.Instance ?? throw new InvalidOperationException("The game data does not load");
        MonsterTemplates.RegisterAll(_arena.Fixture.Engine);
        MonsterWorld.Home = _home;
        var zone = new Homeguard.Engine.Objects.SceneObject("SpawnZone").AddComponent<SpawnZone>();
        zone.Points = [new(-3000f, -3000f), new(3000f, -3000f), new(3000f, 3000f), new(-3000f, 3000f)];
        _arena.Fixture.Frame();
    }

    public void Dispose() => _arena.Dispose();

    private MonsterSettings KindNamed(string name) => Array.Find(_data.AllMonsters, k => k.Name == name)!;

    /// <summary>
    /// The closing assertion doubles as the cast: a null or a unit outside T fails here, while
    /// subclasses of T pass. A name missing from the catalogue throws earlier, when its settings
    /// are read.
    /// </summary>
    private T Spawn<T>(EntityType type, string name, Vector2 at) where T : Entity
    {
        var entry = new SpawnData();
        entry.InitData(type, at, KindNamed(name).Settings!);
        return Assert.IsAssignableFrom<T>(_arena.Spawner.SpawnEntity(entry));
    }

    [Theory]
    [InlineData("Sprout", EntityType.ENEMY, typeof(MonsterController))]
    [InlineData("Drummer", EntityType.ENEMY, typeof(Homeguard.Game.Combat.Buffer))]
    [InlineData("Egg", EntityType.ENEMY, typeof(SlasherEgg))]
    [InlineData("Warden", EntityType.BOSS, typeof(MonkBoss))]
    [InlineData("Tusker", EntityType.BOSS, typeof(RhinoBoss))]
    [InlineData("Oak", EntityType.NEUTRAL, typeof(Neutral))]
    public void The_spawner_places_each_kind_from_its_catalogue_template(string name, EntityType type, Type expected)
    {
        var unit = Spawn<Unit>(type, name, new Vector2(100f, 900f));

        // Spawn<Unit> lets through any Unit subclass, so the type is compared exactly.
        Assert.Equal(expected, unit.GetType());
        Assert.False(unit.IsDead);
        Assert.True(unit.SceneObject.ActiveInHierarchy);
        Assert.Equal(new Vector2(100f, 900f), unit.Transform.Position);
    }

    [Fact]
    public void A_driven_walker_heads_for_the_home_and_strikes_it_while_it_touches_it()
    {
        var walker = Spawn<MonsterController>(EntityType.ENEMY, "Sprout", new Vector2(0f, 900f));
        Assert.Equal(new Vector2(0f, -1f), Vector2.Normalize(walker.GetMovement()));

        walker.AttackHome = true;
        walker.CanMove = false;
        _arena.Steps(1);
        Assert.Single(_home.Blows);
        // One step lands the first blow and 149 more bring no second, so contact does not hurt the
        // home at every step.
        _arena.Steps(149);
        Assert.Single(_home.Blows);
    }

    [Fact]
    public void A_killed_broodmother_brings_three_hatchlings_through_the_spawners_birth_markers()
    {
        var brood = Spawn<SpawnerEnemy>(EntityType.ENEMY, "Broodmother", new Vector2(200f, 600f));

        brood.Die(null, Vector2.Zero, false);
        Assert.Equal(3, _arena.Spawner.ShownBirths.Count);
        // The death itself only sets up three birth markers; the hatchlings are looked for after
        // these frames have run.
        _arena.Frames(100);

        var hatchlings = _arena.Spawner.Enemies.Where(e => e is TentacleEnemy).ToList();
        Assert.Equal(3, hatchlings.Count);
        Assert.All(hatchlings, h => Assert.InRange(Vector2.Distance(h.Transform.Position, new Vector2(200f, 600f)), 0f, 100.01f));
    }
}
