using System.Numerics;
using Homeguard.Engine.Physics2D;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Physics2D;

/// <summary>
/// A moved circle waits for the next step to refresh its entry, and its own shape catches up with the step only when
/// read. Colliders leaving and joining meanwhile (a pooled shot put away and another fired, taking its number) must
/// leave no stale entry behind, refresh once, and keep the shape where the object is.
/// </summary>
public sealed class QueuedLeaveTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    private List<string> Found(Vector2 point)
    {
        var found = new List<Collider2D>();
        _f.World.OverlapPointAll(point, found);
        return found.ConvertAll(c => c.Name);
    }

    public static TheoryData<string> Leaves => new() { "another takes its number", "it comes back", "it comes back and moves on" };

    [Theory]
    [MemberData(nameof(Leaves))]
    public void A_moved_circle_that_leaves_before_the_step_leaves_no_entry_behind(string leave)
    {
        var shot = _f.Circle("shot", Vector2.Zero, 1f, trigger: true);
        var probe = _f.Circle("probe", new Vector2(10f, 0f), 0.5f, trigger: true);
        var log = probe.SceneObject.AddComponent(new TriggerLog());
        _f.StepOnce();
        var number = shot.SimulationId;

        shot.Transform.Position = new Vector2(10f, 0f);
        shot.Enabled = false;
        CircleCollider2D? other = null;
        switch (leave)
        {
            case "another takes its number":
                other = _f.Circle("other", new Vector2(20f, 0f), 1f, trigger: true);
                Assert.Equal(number, other.SimulationId);
                break;
            case "it comes back":
                shot.Enabled = true;
                break;
            default:
                shot.Enabled = true;
                shot.Transform.Position = new Vector2(10.5f, 0f);
                break;
        }
        _f.StepOnce();

        if (other is not null)
        {
            Assert.Empty(Found(new Vector2(10f, 0f)).FindAll(n => n != "probe"));
            Assert.Equal(["other"], Found(new Vector2(20f, 0f)));
            Assert.Equal("", log.Take());
            Assert.Equal(new Vector2(19f, -1f), other.Bounds.Min);
        }
        else
        {
            Assert.Equal(["probe", "shot"], Found(new Vector2(10f, 0f)).Order().ToList());
            Assert.Equal("Enter:shot", log.Take());
            Assert.Equal(shot.Transform.Position - Vector2.One, shot.Bounds.Min);
        }
    }

    [Fact]
    public void Colliders_leaving_and_joining_again_between_steps_fill_no_queue()
    {
        var shots = new List<CircleCollider2D>();
        for (var i = 0; i < 8; i++) shots.Add(_f.Circle("s" + i, new Vector2(i * 10f, 0f), 1f, trigger: true));
        _f.StepOnce();
        var x = 0f;
        void Round()
        {
            // Put away and fired again, as a pool does while the game is paused, with no step between.
            foreach (var shot in shots) shot.Enabled = false;
            x += 1f;
            for (var i = 0; i < shots.Count; i++)
            {
                shots[i].Enabled = true;
                shots[i].Transform.Position = new Vector2(i * 10f + x, 0f);
            }
        }
        Round();

        var allocated = ThreadAllocations.Of(() =>
        {
            for (var r = 0; r < 2000; r++) Round();
        });
        _f.StepOnce();

        Assert.Equal(0, allocated);
        for (var i = 0; i < shots.Count; i++) Assert.Equal(["s" + i], Found(new Vector2(i * 10f + x, 0f)));
    }

    [Fact]
    public void A_circle_leaving_after_a_step_keeps_its_shape_where_its_object_is()
    {
        var shot = _f.Circle("shot", Vector2.Zero, 1f, trigger: true);
        _f.StepOnce();
        shot.Transform.Position = new Vector2(10f, 0f);
        _f.StepOnce();

        // Taken out before anything read its shape since the step moved it.
        shot.Enabled = false;
        Assert.Equal(new Vector2(9f, -1f), shot.Bounds.Min);
        Assert.True(shot.OverlapPoint(new Vector2(10.5f, 0f)));
        shot.Transform.Position = new Vector2(30f, 0f);
        Assert.Equal(new Vector2(29f, -1f), shot.Bounds.Min);

        shot.Enabled = true;
        _f.StepOnce();
        Assert.Equal(["shot"], Found(new Vector2(30f, 0f)));
        Assert.Empty(Found(new Vector2(10f, 0f)));
    }

    [Fact]
    public void A_circle_moved_then_resized_before_the_step_takes_the_new_radius()
    {
        var shot = _f.Circle("shot", Vector2.Zero, 1f, trigger: true);
        _f.StepOnce();
        shot.Transform.Position = new Vector2(10f, 0f);
        shot.Radius = 3f;
        _f.StepOnce();

        Assert.Equal(["shot"], Found(new Vector2(12.5f, 0f)));
        Assert.Equal(new Vector2(7f, -3f), shot.Bounds.Min);
        // Moved again at the new size: the move alone makes the circle now.
        shot.Transform.Position = new Vector2(20f, 0f);
        _f.StepOnce();
        Assert.Equal(["shot"], Found(new Vector2(22.5f, 0f)));
        Assert.Empty(Found(new Vector2(12.5f, 0f)));
    }
}
