using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Physics2D;

/// <summary>
/// Writes every trigger call it gets into a list shared by many, as "self+other", "self~other" or "self-other", so a
/// crowd's calls come out in one list in the order they were made.
/// </summary>
public sealed class SharedTriggerLog : Behaviour, ITriggerHandler2D
{
    public List<string> Calls = null!;

    public void OnTriggerEnter2D(Collider2D other) => Calls.Add($"{Name}+{other.Name}");

    public void OnTriggerStay2D(Collider2D other) => Calls.Add($"{Name}~{other.Name}");

    public void OnTriggerExit2D(Collider2D other) => Calls.Add($"{Name}-{other.Name}");
}

/// <summary>Writes every trigger call it gets as "Enter:other", "Stay:other" or "Exit:other".</summary>
public sealed class TriggerLog : Behaviour, ITriggerHandler2D
{
    public List<string> Calls { get; } = new();

    public Action<Collider2D>? OnEnter { get; set; }

    public void OnTriggerEnter2D(Collider2D other)
    {
        Calls.Add("Enter:" + other.Name);
        OnEnter?.Invoke(other);
    }

    public void OnTriggerStay2D(Collider2D other) => Calls.Add("Stay:" + other.Name);

    public void OnTriggerExit2D(Collider2D other) => Calls.Add("Exit:" + other.Name);

    /// <summary>The calls since the last take, joined by commas.</summary>
    public string Take()
    {
        var text = string.Join(",", Calls);
        Calls.Clear();
        return text;
    }
}

/// <summary>A headless engine and helpers to place colliders and step its physics world by hand.</summary>
public sealed class PhysicsFixture : IDisposable
{
    public const float Step = 0.02f;

    private readonly EngineFixture _engine = new();

    public GameEngine Engine => _engine.Engine;

    public PhysicsWorld2D World => Engine.Physics();

    public void StepOnce() => World.Step(Step);

    public SceneObject Make(string name, Vector2 position, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        return obj;
    }

    public CircleCollider2D Circle(string name, Vector2 position, float radius, bool trigger = false, int layer = 0)
    {
        var c = Make(name, position, layer).AddComponent(new CircleCollider2D { Radius = radius, IsTrigger = trigger });
        return c;
    }

    public BoxCollider2D Box(string name, Vector2 position, Vector2 size, bool trigger = false, int layer = 0) =>
        Make(name, position, layer).AddComponent(new BoxCollider2D { Size = size, IsTrigger = trigger });

    public PolygonCollider2D Polygon(string name, Vector2 position, params Vector2[] points)
    {
        var p = Make(name, position).AddComponent(new PolygonCollider2D());
        p.SetPoints(points);
        return p;
    }

    public Rigidbody2D Body(Component on, RigidbodyType2D type) =>
        on.SceneObject.GetComponent<Rigidbody2D>() ?? on.SceneObject.AddComponent(new Rigidbody2D { BodyType = type });

    public void Dispose() => _engine.Dispose();
}
