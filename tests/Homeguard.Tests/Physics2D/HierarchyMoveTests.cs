/*
 * Builds small parent chains, changes something above a leaf, and checks that the leaf follows.
 * Plain transforms are checked by reading world positions. Colliders are checked through a
 * TriggerLog on a probe at the origin, which is read after a step because the step is what reports
 * enters and exits. Taking the log also empties it, so each check covers only the calls since the
 * previous one.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Tests.Physics2D;

/// <summary>
/// A move marks only the moved transform; what is below it works out its world values from the stamps above when read,
/// and only the colliders below are told at once. These cases move, read and reparent in the orders that could leave a
/// cached matrix or a collider's entry behind.
/// </summary>
public sealed class HierarchyMoveTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    // Enters and exits since the last look; the stays in between are left out.
    private static string Calls(TriggerLog log) =>
        string.Join(",", log.Take().Split(',').Where(call => call.Length > 0 && !call.StartsWith("Stay:", StringComparison.Ordinal)));

    /// <summary>
    /// "never read" has no case in the switch below, so that run goes from one move to the next
    /// with no read.
    /// </summary>
    public static TheoryData<string> ReadOrders => new() { "never read", "read between moves", "child read only", "grandchild read only" };

    /// <summary>root / middle / leaf, each offset by (1, 0); the root is moved twice with the given reads in between.</summary>
    [Theory]
    [MemberData(nameof(ReadOrders))]
    public void A_grandchild_follows_every_move_of_the_root_whatever_was_read_between(string reads)
    {
        var root = _f.Make("root", Vector2.Zero);
        var middle = _f.Make("middle", Vector2.Zero);
        var leaf = _f.Make("leaf", Vector2.Zero);
        middle.Transform.SetParent(root.Transform, false);
        middle.Transform.LocalPosition = new Vector2(1f, 0f);
        leaf.Transform.SetParent(middle.Transform, false);
        leaf.Transform.LocalPosition = new Vector2(1f, 0f);
        // This read works out the whole chain before the first move, so every run starts with
        // world values that the moves must make stale.
        Assert.Equal(new Vector2(2f, 0f), leaf.Transform.Position);

        root.Transform.LocalPosition = new Vector2(10f, 0f);
        switch (reads)
        {
            case "read between moves": _ = leaf.Transform.Position; break;
            // Brings the middle up to date while the leaf still holds values from before the first
            // move, so the leaf can't rely on its parent having been stale when the second move
            // comes.
            case "child read only": _ = middle.Transform.Position; break;
            case "grandchild read only": _ = leaf.Transform.LocalToWorld; break;
        }
        root.Transform.LocalRotation = 90f;

        // The quarter turn takes each (1, 0) offset to (0, 1), so the middle stands at (10, 0) +
        // (0, 1) and the leaf one further up, at (10, 2).
        Assert.Equal(10f, middle.Transform.Position.X, 4);
        Assert.Equal(1f, middle.Transform.Position.Y, 4);
        Assert.Equal(10f, leaf.Transform.Position.X, 4);
        Assert.Equal(2f, leaf.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_transform_moved_to_another_parent_follows_the_new_parent_and_not_the_old()
    {
        var oldParent = _f.Make("old", new Vector2(5f, 0f));
        var newParent = _f.Make("new", new Vector2(0f, 5f));
        var child = _f.Make("child", Vector2.Zero);
        child.Transform.SetParent(oldParent.Transform, false);
        Assert.Equal(new Vector2(5f, 0f), child.Transform.Position);

        // With false the child keeps its local position of zero rather than its world position, so
        // it lands exactly on the new parent.
        child.Transform.SetParent(newParent.Transform, false);
        Assert.Equal(new Vector2(0f, 5f), child.Transform.Position);
        // Both parents move before the child is read: following the old one would show as an x of
        // 50, and missing the new one as a y of 5.
        oldParent.Transform.Position = new Vector2(50f, 0f);
        newParent.Transform.Position = new Vector2(0f, 7f);
        Assert.Equal(new Vector2(0f, 7f), child.Transform.Position);
    }

    public static TheoryData<string> Moves => new() { "grandparent moved", "grandparent moved after a read", "reparented under a far object", "far parent moved after reparenting" };

    /// <summary>A trigger two levels below a moving object keeps or ends its contact with a probe as the objects above it move.</summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void A_trigger_deep_in_a_hierarchy_leaves_a_probe_when_something_above_it_moves(string move)
    {
        var probe = _f.Circle("probe", Vector2.Zero, 1f, trigger: true);
        var log = probe.SceneObject.AddComponent(new TriggerLog());
        var grandparent = _f.Make("grandparent", Vector2.Zero);
        var parent = _f.Make("parent", Vector2.Zero);
        parent.Transform.SetParent(grandparent.Transform, false);
        // The shape spans x from 0 to 1, well inside the probe's radius of 1, so only a real move
        // can end the contact.
        var shape = _f.Circle("shape", new Vector2(0.5f, 0f), 0.5f, trigger: true);
        shape.Transform.SetParent(parent.Transform);
        var far = _f.Make("far", new Vector2(40f, 0f));
        _f.StepOnce();
        // The second step turns the fresh contact into a kept one before anything moves; the Stay
        // it logs is dropped by Calls.
        _f.StepOnce();
        Assert.Equal("Enter:shape", Calls(log));

        switch (move)
        {
            case "grandparent moved":
                grandparent.Transform.Position = new Vector2(20f, 0f);
                break;
            case "grandparent moved after a read":
                // Reading the bounds, and the parent's position after the first move, refreshes
                // values between the two moves, so the second move has to reach a hierarchy that
                // is partly up to date. No step runs in between, hence a single Exit.
                _ = shape.Bounds;
                grandparent.Transform.Position = new Vector2(3f, 0f);
                _ = parent.Transform.Position;
                grandparent.Transform.Position = new Vector2(20f, 0f);
                break;
            case "reparented under a far object":
                // The parent keeps its local position of zero and so jumps to x = 40, taking the
                // shape to 40.5 without any transform position being set.
                parent.Transform.SetParent(far.Transform, false);
                break;
            case "far parent moved after reparenting":
                // Without the false argument the parent keeps its world position, so the shape
                // stays on the probe and the next step must report no enter or exit.
                parent.Transform.SetParent(far.Transform);
                _f.StepOnce();
                Assert.Equal("", Calls(log));
                // The old grandparent no longer carries it; the far object it now hangs under does.
                grandparent.Transform.Position = new Vector2(-80f, 0f);
                _f.StepOnce();
                Assert.Equal("", Calls(log));
                // The far object goes from 40 to 80, which carries the shape by the same 40, from
                // 0.5 to 40.5.
                far.Transform.Position = new Vector2(80f, 0f);
                _f.StepOnce();
                Assert.Equal("Exit:shape", Calls(log));
                // This case has already taken its Exit from the log; going on to the shared check
                // below would find the log without it.
                return;
        }
        _f.StepOnce();
        Assert.Equal("Exit:shape", Calls(log));
        Assert.False(shape.IsTouching(probe));
    }

    [Fact]
    public void A_collider_whose_child_was_destroyed_still_follows_its_parent()
    {
        var probe = _f.Circle("probe", Vector2.Zero, 1f, trigger: true);
        var log = probe.SceneObject.AddComponent(new TriggerLog());
        var parent = _f.Make("parent", Vector2.Zero);
        var shape = _f.Circle("shape", new Vector2(0.5f, 0f), 0.5f, trigger: true);
        shape.Transform.SetParent(parent.Transform);
        var doomed = _f.Circle("doomed", new Vector2(30f, 0f), 0.5f, trigger: true);
        doomed.Transform.SetParent(parent.Transform);
        _f.StepOnce();
        Assert.Equal("Enter:shape", Calls(log));

        // The destroyed collider is a sibling of the shape under the same parent. Removing it must
        // not stop the parent's later moves from reaching the shape.
        _f.Engine.DestroyImmediate(doomed.SceneObject);
        parent.Transform.Position = new Vector2(20f, 0f);
        _f.StepOnce();
        Assert.Equal("Exit:shape", Calls(log));
        // Moving back shows that the shape is still followed after its first move, not just once.
        parent.Transform.Position = Vector2.Zero;
        _f.StepOnce();
        Assert.Equal("Enter:shape", Calls(log));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(90f, 1f)]
    [InlineData(30f, 2f)]
    public void A_body_under_a_parent_moves_by_its_velocity_in_world_space_however_the_parent_is_turned_or_scaled(float turn, float scale)
    {
        var parent = _f.Make("parent", new Vector2(3f, -2f));
        parent.Transform.LocalRotation = turn;
        parent.Transform.LocalScale = new Vector2(scale, scale);
        var circle = _f.Circle("ball", new Vector2(1f, 1f), 0.5f);
        // The ball keeps its world position of (1, 1), so its local position and scale absorb the
        // parent's offset, turn and scale.
        circle.Transform.SetParent(parent.Transform);
        var body = _f.Body(circle, RigidbodyType2D.Kinematic);
        body.Velocity = new Vector2(10f, 5f);

        _f.StepOnce();

        // The body must move by velocity times step in world space, here (0.2, 0.1). Adding that
        // to the local position instead would turn it with the parent, and double it at scale 2.
        var expected = new Vector2(1f, 1f) + body.Velocity * PhysicsFixture.Step;
        Assert.Equal(expected.X, circle.Transform.Position.X, 3);
        Assert.Equal(expected.Y, circle.Transform.Position.Y, 3);
    }
}
