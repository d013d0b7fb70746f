using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Tests.Rules;

namespace Homeguard.Tests.Combat.Units;

/// <summary>A movement behaviour that asks for whatever the test sets.</summary>
public sealed class FixedMovement : MovementBehavior
{
    public Vector2 Movement;

    public override Vector2 GetMovement() => Movement;
}

/// <summary>A unit that writes down what happened to it: sounds, deaths and, with <see cref="Log"/>, the order of events.</summary>
public class TestUnit : Unit
{
    public readonly List<string> Log = new();
    public readonly List<UnitHitSoundType> SoundsPlayed = new();
    public readonly List<(Unit? Killer, Vector2 Knockback)> Deaths = new();

    protected override void PlayHitSound(UnitHitSoundType type, Homeguard.Engine.Audio.AudioClip? clip, bool isPlayer) =>
        SoundsPlayed.Add(type);

    public override void Die(Unit? Killer, Vector2 knockback_vector, bool isClearUp)
    {
        Log.Add("die");
        Deaths.Add((Killer, knockback_vector));
        base.Die(Killer, knockback_vector, isClearUp);
    }

    /// <summary>Sets the numbers in force (and the maximum health) directly.</summary>
    public void SetStats(int health, int armor = 0, float dodge = 0f, int speed = 300)
    {
        CurrentStats.health = MaxStats.health = health;
        CurrentStats.armor = armor;
        CurrentStats.dodge = dodge;
        CurrentStats.speed = speed;
    }
}

/// <summary>A spawner whose random enemy is whatever the test says.</summary>
public sealed class TestSpawner : EntitySpawnerManager
{
    public Unit? Enemy;

    public override Transform? GetRandEnemy(Transform? ignore) => Enemy?.Transform;
}

/// <summary>Drives the per-frame step of units, as the spawner does in a match.</summary>
public sealed class UnitDriver : Behaviour
{
    public readonly List<Unit> Units = new();

    protected internal override void Update()
    {
        foreach (var unit in Units) unit.OnUpdate();
    }
}

/// <summary>
/// A headless arena: the rules fixture's engine, game data and local run, the default enemy scaling, a spawner,
/// a driver for the units' frames and the projectile pool with the default templates.
/// </summary>
public sealed class UnitsFixture : IDisposable
{
    public UnitsFixture()
    {
        Rules = new RulesFixture();
        ProgressData.Instance = new ProgressData();
        RunData.Difficulty = new DifficultyCard();
        RunData.GameWave = 0;
        Spawner = new SceneObject("Spawner").AddComponent<TestSpawner>();
        Driver = new SceneObject("Driver").AddComponent<UnitDriver>();
        Pool = ProjectileTemplates.CreatePool();
    }

    public RulesFixture Rules { get; }
    public RunData Run => Rules.Run;
    public TestSpawner Spawner { get; }
    public UnitDriver Driver { get; }
    public ProjectilesPool Pool { get; }

    public void Frame(int count = 1) => Rules.Engine.Frame(count);

    public void SetEffect(string key, int value) => Run.Effects[key] = value;

    /// <summary>
    /// A placed unit at <paramref name="position"/>: a kinematic body with a solid circle, a hurt box circle of
    /// radius 25 on a child, a fixed movement and the unit itself (added last, as a template does), driven each frame.
    /// </summary>
    public T Unit<T>(Vector2 position = default, int health = 20, UnitStats? stats = null) where T : TestUnit, new()
    {
        var root = new SceneObject(typeof(T).Name);
        root.Transform.Position = position;
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        root.AddComponent<CircleCollider2D>().Radius = 20f;
        var hurt = new SceneObject("HurtBox");
        hurt.Transform.SetParent(root.Transform, false);
        var hurtCollider = hurt.AddComponent<CircleCollider2D>();
        hurtCollider.IsTrigger = true;
        hurtCollider.Radius = 25f;
        hurt.AddComponent<HurtBox>();
        root.AddComponent<FixedMovement>();
        var unit = root.AddComponent<T>();
        unit.Stats = stats ?? new UnitStats();
        unit.Init();
        unit.SetStats(health);
        Driver.Units.Add(unit);
        return unit;
    }

    public TestUnit Unit(Vector2 position = default, int health = 20, UnitStats? stats = null) => Unit<TestUnit>(position, health, stats);

    /// <summary>A hit box on its own object with a trigger circle of <paramref name="radius"/>, far away until moved.</summary>
    public HitBox HitBox(int damage = 5, float radius = 10f, Vector2? position = null)
    {
        var obj = new SceneObject("HitBox");
        obj.Transform.Position = position ?? new Vector2(5000f, 5000f);
        var trigger = obj.AddComponent<CircleCollider2D>();
        trigger.IsTrigger = true;
        trigger.Radius = radius;
        var hit = obj.AddComponent<HitBox>();
        hit.Damage = damage;
        return hit;
    }

    public void Dispose() => Rules.Dispose();
}
