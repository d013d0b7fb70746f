using System.Numerics;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Tests.Physics2D;

/// <summary>A collider's shape is kept between steps and must follow every change that moves or reshapes it.</summary>
public sealed class ShapeRefreshTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    public static TheoryData<string> Changes => new()
    {
        "move self", "move parent", "move grandparent", "turn parent", "scale parent", "radius", "offset", "reparent",
        "move then radius", "move, disable, move, enable",
    };

    /// <summary>A circle under two parents, refreshed by a step, then changed so that it should cover (10, 0).</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_a_step_moves_the_shape_for_queries_and_contacts(string change)
    {
        var grand = _f.Make("grand", Vector2.Zero);
        var parent = _f.Make("parent", Vector2.Zero);
        parent.Transform.SetParent(grand.Transform);
        var circle = _f.Circle("circle", new Vector2(4f, 0f), 1f, trigger: true);
        circle.Transform.SetParent(parent.Transform);
        var probe = _f.Circle("probe", new Vector2(10f, 0f), 0.1f, trigger: true);
        var log = probe.SceneObject.AddComponent(new TriggerLog());
        _f.StepOnce();
        Assert.Equal("", log.Take());
        Assert.False(circle.OverlapPoint(new Vector2(10f, 0f)));

        switch (change)
        {
            case "move self": circle.Transform.LocalPosition = new Vector2(10f, 0f); break;
            case "move parent": parent.Transform.LocalPosition = new Vector2(6f, 0f); break;
            case "move grandparent": grand.Transform.Position = new Vector2(6f, 0f); break;
            case "turn parent": parent.Transform.LocalRotation = 180f; parent.Transform.LocalPosition = new Vector2(14f, 0f); break;
            case "scale parent": parent.Transform.LocalScale = new Vector2(2.5f, 2.5f); break;
            case "radius": circle.Radius = 7f; break;
            case "offset": circle.Offset = new Vector2(6f, 0f); break;
            case "move then radius":
                circle.Transform.LocalPosition = new Vector2(3f, 0f);
                circle.Radius = 7.5f;
                break;
            case "move, disable, move, enable":
                circle.Transform.LocalPosition = new Vector2(5f, 0f);
                circle.Enabled = false;
                circle.Transform.LocalPosition = new Vector2(10f, 0f);
                circle.Enabled = true;
                break;
            case "reparent":
                var far = _f.Make("far", new Vector2(6f, 0f));
                circle.Transform.SetParent(far.Transform, worldPositionStays: false);
                break;
        }

        Assert.True(circle.OverlapPoint(new Vector2(10f, 0f)), "the collider itself measures where it is now");
        _f.StepOnce();
        Assert.Equal("Enter:circle", log.Take());
        var found = new List<Collider2D>();
        _f.World.OverlapPointAll(new Vector2(10f, 0f), found);
        Assert.Contains(circle, found);
    }

    [Fact]
    public void A_still_collider_keeps_its_contacts_and_a_collider_moved_away_exits()
    {
        var a = _f.Box("a", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var b = _f.Circle("b", new Vector2(1.5f, 0f), 1f);
        var log = a.SceneObject.AddComponent(new TriggerLog());
        _f.StepOnce();
        _f.StepOnce();
        Assert.Equal("Enter:b,Stay:b", log.Take());
        a.Size = new Vector2(0.5f, 0.5f);
        _f.StepOnce();
        Assert.Equal("Exit:b", log.Take());
        a.Size = new Vector2(2f, 2f);
        _f.StepOnce();
        Assert.Equal("Enter:b", log.Take());
        b.Transform.Position = new Vector2(20f, 0f);
        _f.StepOnce();
        Assert.Equal("Exit:b", log.Take());
    }
}
