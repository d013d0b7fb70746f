using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Match.Spawner;

/// <summary>What the test units were asked to do, in order.</summary>
public sealed class Journal
{
    public List<string> Calls { get; } = new();

    public void Add(string call) => Calls.Add(call);
}

/// <summary>The parts of a test unit the spawner drives, recorded in its journal.</summary>
public interface ITestEntity
{
    string Label { get; set; }
    Journal? Journal { get; set; }
    int InitCount { get; }
    int DeathCount { get; }
    bool? LastClearUp { get; }
}

/// <summary>An enemy or boss that records the spawner's calls and dies only when told its animation ended.</summary>
public sealed class TestMonster : MonsterController, ITestEntity
{
    public string Label { get; set; } = "enemy";
    public Journal? Journal { get; set; }
    public int InitCount { get; private set; }
    public int DeathCount { get; private set; }
    public bool? LastClearUp { get; private set; }

    /// <summary>Refuses to die (a unit the cap cannot remove).</summary>
    public bool Undying;

    // The test units need none of a real unit's wake work (armature, particles, hurt box).
    protected override void Awake() { }

    public override void Init()
    {
        IsDead = false;
        CanDropLoot = true;
        SceneObject.SetActive(true);
        InitCount++;
    }

    /// <summary>Run at the end of the frame hook.</summary>
    public Action? OnUpdateHook;

    public override void OnUpdate()
    {
        Journal?.Add(Label + ".update");
        OnUpdateHook?.Invoke();
    }

    public override void OnFixUpdate() => Journal?.Add(Label + ".fix");

    public override void Die(Unit? Killer, Vector2 knockback_vector, bool isClearUp)
    {
        if (Undying) return;
        IsDead = true;
        DeathCount++;
        LastClearUp = isClearUp;
    }

    /// <summary>The death animation reached its end: the dead actions run and the object hides.</summary>
    public override void DeathAniamtionFinished()
    {
        RunDeadActions();
        SceneObject.SetActive(false);
    }
}

/// <summary>A neutral tree that records the spawner's calls.</summary>
public sealed class TestNeutral : Unit, ITestEntity
{
    public string Label { get; set; } = "neutral";
    public Journal? Journal { get; set; }
    public int InitCount { get; private set; }
    public int DeathCount { get; private set; }
    public bool? LastClearUp { get; private set; }

    protected override void Awake() { }

    public override void Init()
    {
        IsDead = false;
        SceneObject.SetActive(true);
        InitCount++;
    }

    public override void OnUpdate() => Journal?.Add(Label + ".update");

    public override void OnFixUpdate() => Journal?.Add(Label + ".fix");

    public override void Die(Unit? Killer, Vector2 knockback_vector, bool isClearUp)
    {
        IsDead = true;
        DeathCount++;
        LastClearUp = isClearUp;
    }

    public override void DeathAniamtionFinished()
    {
        RunDeadActions();
        SceneObject.SetActive(false);
    }
}

/// <summary>A structure that records the spawner's calls and the effect it was given.</summary>
public sealed class TestStructure : Structure, ITestEntity
{
    public string Label { get; set; } = "structure";
    public Journal? Journal { get; set; }
    public int InitCount { get; private set; }
    public int DeathCount { get; private set; }
    public bool? LastClearUp { get; private set; }
    public StructureEffect? Data { get; private set; }

    public override void Init()
    {
        base.Init();
        InitCount++;
    }

    public override void SetData(StructureEffect data) => Data = data;

    public override void OnUpdate() => Journal?.Add(Label + ".update");

    public override void OnFixUpdate() => Journal?.Add(Label + ".fix");

    public override void Die(Unit? Killer, Vector2 knockback_vector, bool isClearUp)
    {
        base.Die(Killer, knockback_vector, isClearUp);
        DeathCount++;
        LastClearUp = isClearUp;
    }
}

/// <summary>A player character that records the spawner's calls.</summary>
public sealed class TestPlayer : PlayerController
{
    public Journal? Journal { get; set; }

    protected override void Awake() { }

    public override void OnUpdate() => Journal?.Add("player.update");

    public override void OnFixUpdate() => Journal?.Add("player.fix");
}

/// <summary>
/// A headless engine with a spawner whose hooks the test calls itself (it is taken off the update dispatcher), a run
/// record for the effects, and helpers that register test unit and structure templates.
/// </summary>
public sealed class SpawnerArena : IDisposable
{
    public SpawnerArena()
    {
        Fixture = new EngineFixture();
        Fixture.Engine.Time.FixedDeltaTime = 0.02f;
        // The first frame wakes and starts the spawner; it is shorter than a physics step, so no step is counted.
        Fixture.Host.FrameSeconds = 0.01;
        Run = new RunData();
        RunData.ins = Run;
        Run.Reset(false);
        Spawner = new SceneObject("Spawner").AddComponent<EntitySpawnerManager>();
        Fixture.Frame();
        Spawner.Enabled = false;
        // One more frame, off the dispatcher, so the frame time the markers read is a whole step.
        Fixture.Host.FrameSeconds = Frame;
        Fixture.Frame();
        Spawner.EnterWave(null);
    }

    public EngineFixture Fixture { get; }
    public EntitySpawnerManager Spawner { get; }
    public RunData Run { get; }
    public Journal Journal { get; } = new();

    /// <summary>Seconds of one frame, as the markers read it.</summary>
    public const float Frame = 0.02f;

    public void Dispose() => Fixture.Dispose();

    /// <summary>Registers a template making a <typeparamref name="T"/> unit and gives the stats that name it.</summary>
    public UnitStats UnitKind<T>(string path, string? label = null) where T : Unit, ITestEntity, new()
    {
        Fixture.Engine.Assets.RegisterTemplate(path, _ =>
        {
            var obj = new SceneObject(path);
            var unit = obj.AddComponent<T>();
            unit.Journal = Journal;
            if (label is not null) unit.Label = label;
            return obj;
        });
        return new UnitStats { TemplatePath = path };
    }

    /// <summary>Registers a structure template and gives a structure effect placing <paramref name="count"/> of it.</summary>
    public StructureEffect StructureKind(string path, int count = 1, int cooldown = -1, string label = "structure")
    {
        Fixture.Engine.Assets.RegisterTemplate(path, _ =>
        {
            var obj = new SceneObject(path);
            obj.AddComponent(new TestStructure { Journal = Journal, Label = label });
            return obj;
        });
        return new StructureEffect { TemplatePath = path, value = count, SpawnCooldown = cooldown, Key = path };
    }

    /// <summary>Places one entity at once, without queue or marker.</summary>
    public T Place<T>(EntityType type, object data, Vector2 at = default) where T : Entity
    {
        var entry = new SpawnData();
        entry.InitData(type, at, data);
        return Assert.IsType<T>(Spawner.SpawnEntity(entry));
    }

    /// <summary>Runs physics steps of the spawner.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++) Spawner.OnFixedUpdate();
    }

    /// <summary>Runs frames of the spawner (markers count down by the engine's frame time).</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Spawner.OnUpdate();
    }
}
