/*
 * Checks that a collider's cached shape follows changes to its transform chain, size, radius,
 * offset and enabled state. Each test runs a step first, so that a shape exists to go stale, then
 * makes its change and steps again. Results are read from the collider itself, from world point
 * queries and from the enters and exits a TriggerLog recorded. Take empties the log, so each
 * assertion covers only the steps since the previous one.
 */
using System.Numerics;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Tests.Physics2D;

/// <summary>A collider's shape is kept between steps and must follow every change that moves or reshapes it.</summary>
public sealed class ShapeRefreshTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no colliders or contacts
    /// carry over from one case to the next.
    /// </summary>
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
        // This step must come before the change: it settles the shape at (4, 0), spanning x from 3
        // to 5, so a later check fails if that old shape is still used.
        _f.StepOnce();
        Assert.Equal("", log.Take());
        Assert.False(circle.OverlapPoint(new Vector2(10f, 0f)));

        switch (change)
        {
            case "move self": circle.Transform.LocalPosition = new Vector2(10f, 0f); break;
            case "move parent": parent.Transform.LocalPosition = new Vector2(6f, 0f); break;
            case "move grandparent": grand.Transform.Position = new Vector2(6f, 0f); break;
            // The half turn sends the local (4, 0) to (-4, 0), and the parent at 14 brings it back
            // to 10.
            case "turn parent": parent.Transform.LocalRotation = 180f; parent.Transform.LocalPosition = new Vector2(14f, 0f); break;
            // Scaling stretches the local position too: 4 * 2.5 = 10.
            case "scale parent": parent.Transform.LocalScale = new Vector2(2.5f, 2.5f); break;
            // The centre stays at 4, so the circle now reaches 11.
            case "radius": circle.Radius = 7f; break;
            case "offset": circle.Offset = new Vector2(6f, 0f); break;
            case "move then radius":
                circle.Transform.LocalPosition = new Vector2(3f, 0f);
                // The circle reaches 3 + 7.5 = 10.5, while the move alone would reach only 4.
                circle.Radius = 7.5f;
                break;
            case "move, disable, move, enable":
                circle.Transform.LocalPosition = new Vector2(5f, 0f);
                circle.Enabled = false;
                // Moved while disabled: the shape at 5 spans only 4 to 6, so enabling must pick up
                // this later position.
                circle.Transform.LocalPosition = new Vector2(10f, 0f);
                circle.Enabled = true;
                break;
            case "reparent":
                var far = _f.Make("far", new Vector2(6f, 0f));
                // Keeping the local (4, 0) under a parent at 6 gives 10; keeping the world
                // position would leave the circle at 4.
                circle.Transform.SetParent(far.Transform, worldPositionStays: false);
                break;
        }

        // Asked before the next step, so the answer cannot depend on a step having refreshed the
        // shape.
        Assert.True(circle.OverlapPoint(new Vector2(10f, 0f)), "the collider itself measures where it is now");
        _f.StepOnce();
        Assert.Equal("Enter:circle", log.Take());
        var found = new List<Collider2D>();
        _f.World.OverlapPointAll(new Vector2(10f, 0f), found);
        Assert.Contains(circle, found);
    }

    /// <summary>
    /// The box reaches x = 1 and the circle starts at 0.5, so they overlap. Shrinking the box to
    /// 0.5 pulls its edge back to 0.25 and opens a gap, without either transform moving.
    /// </summary>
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
    public static TheoryData<float, float, float, float> TurnedRoots => new()
    {
        // turn, scale x, scale y, offset x
        { 37f, 1f, 1f, 0f },
        { -123.5f, 2f, 0.5f, 0f },
        { 90f, -1.5f, 1f, 0f },
        { 37f, 1f, 1f, 3f },
        { 210f, 2f, -0.75f, -1.25f },
    };

    /// <summary>
    /// A turned, scaled circle at the scene root (a shot in flight) moved after a step: the shape the step takes from
    /// the move is the one the transform's matrix gives, to the bit, with or without an offset.
    /// </summary>
    [Theory]
    [MemberData(nameof(TurnedRoots))]
    public void A_turned_root_circle_moves_to_where_its_matrix_puts_it(float turn, float scaleX, float scaleY, float offsetX)
    {
        var circle = _f.Circle("shot", new Vector2(2f, 3f), 1.5f, trigger: true);
        circle.Offset = new Vector2(offsetX, 0.5f * offsetX);
        circle.Transform.LocalRotation = turn;
        circle.Transform.LocalScale = new Vector2(scaleX, scaleY);
        // Turn, scale and offset are settled by this step, leaving the position as the only change
        // for the next one.
        _f.StepOnce();
        circle.Transform.LocalPosition = new Vector2(-7.25f, 11.5f);
        _f.StepOnce();

        var center = circle.Transform.TransformPoint(circle.Offset);
        // The larger absolute scale sets the radius, so a mirrored axis counts by its size: scales
        // of 2 and -0.75 give 1.5 * 2 = 3.
        var radius = 1.5f * MathF.Max(MathF.Abs(scaleX), MathF.Abs(scaleY));
        var bounds = circle.Bounds;
        // The comparison is exact, with no tolerance, so computing the expected corner in another
        // order could fail on rounding alone.
        Assert.Equal(center - new Vector2(radius), bounds.Min);
        Assert.Equal(center + new Vector2(radius), bounds.Max);
        var found = new List<Collider2D>();
        _f.World.OverlapPointAll(center + new Vector2(0.9f * radius, 0f), found);
        Assert.Contains(circle, found);
        // Emptied so that the hit from the inner point cannot count for the outer one.
        found.Clear();
        _f.World.OverlapPointAll(center + new Vector2(1.1f * radius, 0f), found);
        Assert.DoesNotContain(circle, found);
    }
}
