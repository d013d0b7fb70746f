using System.Numerics;
using System.Text.Json;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Tests.Config;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Combat.Monsters;

/// <summary>
/// A headless engine with a fresh local run, game data holding the monster kinds a test names, a home and a stand-in
/// for the local player, and monsters built from template data as the game builds them. Physics steps are driven by
/// hand, as the spawner drives them.
/// </summary>
public sealed class MonsterFixture : IDisposable
{
    public MonsterFixture(float fixedStep = 1f / 60f, params MonsterSettings[] kinds)
    {
        Engine = new EngineFixture();
        Engine.Engine.Time.FixedDeltaTime = fixedStep;
        Data = TestGameData.Install(new GameData { AllMonsters = kinds });
        Run = new RunData();
        RunData.ins = Run;
        Run.Reset(false);
        Home = new FakeHome();
        MonsterWorld.Home = Home;
        Player = new SceneObject("LocalPlayerReferences").Transform;
        MonsterWorld.LocalPlayerReferences = Player;
    }

    public EngineFixture Engine { get; }
    public GameData Data { get; }
    public RunData Run { get; }
    public FakeHome Home { get; }
    public Transform Player { get; }

    public static MonsterSettings Kind(string name) => new() { Name = name, Settings = new UnitStats { TemplatePath = "Monsters/" + name } };

    /// <summary>A monster built from <paramref name="data"/>, placed at <paramref name="at"/> and initialised as the spawner does.</summary>
    public T Place<T>(MonsterTemplateData data, Vector2 at = default) where T : Unit
    {
        if (string.IsNullOrEmpty(data.Path)) data.Path = "Test/" + data.Kind;
        var made = MonsterTemplates.Build(data);
        made.Transform.Position = at;
        var unit = made.GetComponent<T>() ?? throw new InvalidOperationException($"The template made no {typeof(T).Name}");
        unit.Init();
        return unit;
    }

    public T Place<T>(string kind, BehaviorData? movement = null, BehaviorData? attack = null, Vector2 at = default) where T : Unit =>
        Place<T>(new MonsterTemplateData { Kind = kind, Movement = movement, Attack = attack }, at);

    /// <summary>A spawn zone: a square of half-size <paramref name="half"/> round the origin.</summary>
    public SpawnZone Arena(float half = 5000f)
    {
        var zone = new SceneObject("SpawnZone").AddComponent<SpawnZone>();
        zone.Points = [new(-half, -half), new(half, -half), new(half, half), new(-half, half)];
        Engine.Frame();
        return zone;
    }

    public void Steps(Entity unit, int count)
    {
        for (var i = 0; i < count; i++) unit.OnFixUpdate();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time, driving the unit's frame step in each.</summary>
    public void Seconds(Entity unit, double seconds)
    {
        var end = Engine.Engine.Time.TimeSinceStart + seconds - 1e-6;
        while (Engine.Engine.Time.TimeSinceStart < end)
        {
            Engine.Frame();
            unit.OnUpdate();
        }
    }

    public void Effect(string key, object value) => Run.Effects[key] = value;

    /// <summary>A collider standing for another object entering a zone.</summary>
    public static Collider2D ColliderOf(SceneObject owner)
    {
        var child = new SceneObject("Body");
        child.Transform.SetParent(owner.Transform, false);
        return child.AddComponent<CircleCollider2D>();
    }

    public static BehaviorData Behavior(string type, object? fields = null) => new()
    {
        Type = type,
        Fields = fields is null
            ? new(StringComparer.OrdinalIgnoreCase)
            : new(JsonSerializer.SerializeToElement(fields).EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone()), StringComparer.OrdinalIgnoreCase),
    };

    public void Dispose() => Engine.Dispose();
}

/// <summary>A home that counts the blows it takes.</summary>
public sealed class FakeHome : IDefendedHome
{
    public Vector2 Position { get; set; }
    public List<int> Blows { get; } = new();

    public void ReduceHp(int amount) => Blows.Add(amount);
}
