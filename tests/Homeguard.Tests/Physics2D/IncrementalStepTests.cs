/*
 * Lets colliders and bodies come to rest over a few steps, changes one thing, and checks that the
 * next step notices. Contact cases go through Apply, which makes or undoes a named change, and
 * then compare the calls a TriggerLog collected. Body cases compare positions and rotations before
 * and after. The log is emptied each time it is taken, so the order of steps and takes decides
 * which calls a check sees.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Tests.Physics2D;

/// <summary>
/// The step keeps each collider's broad-phase entry and refreshes only colliders that changed, and integrates only
/// bodies that move. Each case here lets the world settle first, so that what follows goes through the kept entries.
/// </summary>
public sealed class IncrementalStepTests : IDisposable
{
    private const int Crowd = 8;
    private const int Shots = 9;

    private readonly PhysicsFixture _f = new();

    /// <summary>
    /// Set before any collider is made. The walk in Apply moves by 4 a step to match this size, so
    /// change the two together.
    /// </summary>
    public IncrementalStepTests() => _f.World.CellSize = 4f;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Three steps give a new contact one Enter and two Stays, the exact log the first theory
    /// expects.
    /// </summary>
    private void Settle(int steps = 3)
    {
        for (var i = 0; i < steps; i++) _f.StepOnce();
    }

    public static TheoryData<string, string, string> ChangesAtRest => new()
    {
        // change, calls on the probe at the next step, calls after undoing it
        { "teleport far away", "Exit:mover", "Enter:mover" },
        { "walk out cell by cell", "Exit:mover", "Enter:mover" },
        { "layer that does not meet", "Exit:mover", "Enter:mover" },
        { "radius shrinks", "Exit:mover", "Enter:mover" },
        { "offset away", "Exit:mover", "Enter:mover" },
        { "disabled", "Exit:mover", "Enter:mover" },
        { "object deactivated", "Exit:mover", "Enter:mover" },
        { "parent moved twice unread", "Exit:mover", "Enter:mover" },
        { "parent moved after a read", "Exit:mover", "Enter:mover" },
        { "collision matrix", "Exit:mover", "Enter:mover" },
    };

    /// <summary>A trigger at rest inside a probe for some steps, then changed so it leaves, then changed back.</summary>
    [Theory]
    [MemberData(nameof(ChangesAtRest))]
    public void A_change_to_a_collider_at_rest_ends_and_restarts_its_contact(string change, string afterChange, string afterUndo)
    {
        var probe = _f.Circle("probe", Vector2.Zero, 1f, trigger: true);
        var log = probe.SceneObject.AddComponent(new TriggerLog());
        var parent = _f.Make("parent", Vector2.Zero);
        // The centres are 1.5 apart and the radii add up to 2, so the two overlap by 0.5. The
        // changes below need to open only a small gap to end the contact.
        var mover = _f.Circle("mover", new Vector2(1.5f, 0f), 1f, trigger: true);
        mover.Transform.SetParent(parent.Transform);
        var quiet = _f.World.Layers.Define("Quiet");
        Settle();
        Assert.Equal("Enter:mover,Stay:mover,Stay:mover", log.Take());

        Apply(change, mover, parent, quiet, undo: false);
        _f.StepOnce();
        Assert.Equal(afterChange, WithoutStays(log));
        // Further steps must stay silent: the ended contact may neither return nor report a second
        // Exit.
        Settle();
        Assert.Equal("", log.Take());

        Apply(change, mover, parent, quiet, undo: true);
        _f.StepOnce();
        Assert.Equal(afterUndo, WithoutStays(log));
        Assert.True(mover.IsTouching(probe));
        // A plain Stay here shows that the contact was restarted once and is then kept, rather
        // than entered again.
        _f.StepOnce();
        Assert.Equal("Stay:mover", log.Take());
    }

    private static string WithoutStays(TriggerLog log) =>
        string.Join(",", log.Take().Split(',').Where(call => call.Length > 0 && !call.StartsWith("Stay:", StringComparison.Ordinal)));

    /// <summary>
    /// Makes the change, or takes it back when undo is true. The caller runs the step that should
    /// notice it; only the walk also steps by itself.
    /// </summary>
    private void Apply(string change, CircleCollider2D mover, SceneObject parent, int quiet, bool undo)
    {
        switch (change)
        {
            case "teleport far away":
                mover.Transform.LocalPosition = undo ? new Vector2(1.5f, 0f) : new Vector2(90_000f, -70_000f);
                break;
            case "walk out cell by cell":
                // One cell a step, out and back, with the probe seeing each step.
                for (var i = 1; i <= 5; i++)
                {
                    // Going out, x runs 5.5, 9.5, up to 21.5; coming back it runs 17.5 down to
                    // 1.5. The Exit thus comes on the first step out and the Enter on the last
                    // step back.
                    mover.Transform.LocalPosition = new Vector2(1.5f + (undo ? 5 - i : i) * 4f, 0f);
                    // The fifth place is left for the caller's step, so the walk ends like every
                    // other change: made, but not yet stepped.
                    if (i < 5) _f.StepOnce();
                }
                break;
            case "layer that does not meet":
                _f.World.Layers.SetMeets(quiet, 0, false);
                mover.SceneObject.Layer = undo ? 0 : quiet;
                break;
            case "radius shrinks":
                // At radius 0.2 the mover's near side is at x = 1.3, beyond the probe's edge at 1.
                mover.Radius = undo ? 1f : 0.2f;
                break;
            case "offset away":
                mover.Offset = undo ? Vector2.Zero : new Vector2(10f, 0f);
                break;
            case "disabled":
                mover.Enabled = undo;
                break;
            case "object deactivated":
                mover.SceneObject.SetActive(undo);
                break;
            case "parent moved twice unread":
                parent.Transform.LocalPosition = new Vector2(3f, 3f);
                // The stop at (3, 3) is overwritten before anything reads it, so only the last
                // position may count at the next step.
                parent.Transform.LocalPosition = undo ? Vector2.Zero : new Vector2(20f, 0f);
                break;
            case "parent moved after a read":
                parent.Transform.LocalPosition = new Vector2(3f, 3f);
                // Reading the bounds refreshes the mover at (3, 3); the second move must then make
                // it stale again.
                _ = mover.Bounds;
                parent.Transform.LocalPosition = undo ? Vector2.Zero : new Vector2(20f, 0f);
                break;
            case "collision matrix":
                if (!undo) mover.SceneObject.Layer = quiet;
                // On the way back the mover stays on the quiet layer, so only the matrix changes.
                // Neither collider is touched, yet the contact must start again.
                _f.World.Layers.SetMeets(quiet, 0, undo);
                break;
        }
    }

    [Fact]
    public void Switching_the_trigger_flag_of_a_collider_at_rest_starts_and_ends_its_contact_with_a_solid()
    {
        var wall = _f.Box("wall", Vector2.Zero, new Vector2(2f, 2f));
        var sensor = _f.Circle("sensor", new Vector2(1.5f, 0f), 1f);
        var log = sensor.SceneObject.AddComponent(new TriggerLog());
        Settle();
        // The shapes overlap by 0.5, but two solids without the trigger flag report nothing to the
        // trigger log. The flag alone then starts and ends the contact, with no movement.
        Assert.Equal("", log.Take());
        sensor.IsTrigger = true;
        _f.StepOnce();
        Assert.Equal("Enter:wall", log.Take());
        sensor.IsTrigger = false;
        _f.StepOnce();
        Assert.Equal("Exit:wall", log.Take());
    }

    [Fact]
    public void A_crowd_at_rest_keeps_its_contacts_while_shots_come_and_go_and_one_is_destroyed_in_a_callback()
    {
        var crowd = new CircleCollider2D[Crowd];
        for (var i = 0; i < Crowd; i++) crowd[i] = _f.Circle("unit" + i, new Vector2(i * 1.5f, 0f), 1f, trigger: true);
        // The box's top is at y = -0.75 and the units reach down to -1, so it overlaps all eight
        // of them, from x = 0 to 10.5.
        var home = _f.Box("home", new Vector2(5f, -2f), new Vector2(14f, 2.5f), trigger: true);
        var homeLog = home.SceneObject.AddComponent(new TriggerLog());
        Settle();
        Assert.Equal(Crowd, WithoutStays(homeLog).Split(',').Length);

        // Shots fly through the crowd from below, one cell a step; the first to hit unit 3 destroys it.
        var shots = new List<CircleCollider2D>();
        for (var i = 0; i < Shots; i++) shots.Add(_f.Circle("shot" + i, new Vector2(i * 1.3f, 20f), 0.3f, trigger: true));
        var destroyed = false;
        // Added only after settling, so the victim's handler is in place before the shots arrive
        // but has not heard the first enters.
        var victimLog = crowd[3].SceneObject.AddComponent(new TriggerLog());
        victimLog.OnEnter = other =>
        {
            // Shots 3 and 4, at x = 3.9 and 5.2, both reach unit 3 at x = 4.5 in the same step.
            // The flag keeps a second call from destroying it again, and the name check ignores
            // anything that is not a shot.
            if (destroyed || !other.Name.StartsWith("shot", StringComparison.Ordinal)) return;
            destroyed = true;
            _f.Engine.DestroyImmediate(crowd[3].SceneObject);
        };
        for (var step = 0; step < 12; step++)
        {
            // The shots start at y = 20 and drop 2 a step: they are level with the crowd at the
            // tenth step, inside the home box at the eleventh and below it at the twelfth.
            foreach (var shot in shots) shot.Transform.Position -= new Vector2(0f, 2f);
            _f.StepOnce();
        }

        Assert.True(destroyed);
        // The home box also logs the shots passing through, so those are filtered out. Among the
        // units, only the destroyed one may have left.
        Assert.Equal("Exit:unit3", string.Join(",", WithoutStays(homeLog).Split(',').Where(call => call.Contains("unit", StringComparison.Ordinal))));
        var touching = new List<Collider2D>();
        _f.World.GetContacts(home, touching);
        // All shots are out of the box by the last step, at y = -4 against its bottom at -3.25, so
        // just the surviving units are counted.
        Assert.Equal(Crowd - 1, touching.Count);
        Assert.DoesNotContain(crowd[3], touching);
    }

    /// <summary>
    /// Only the turn's X is used, as degrees. Upright, the corner at (1, 1) is about 0.85 from
    /// (1.6, 1.6) but 0.42 from (1.3, 1.3), against a radius of 0.5. Turned by 45, a face lies
    /// across the diagonal at distance 1, leaving (1.3, 1.3) about 0.84 away, while a corner
    /// reaches x = 1.41, only 0.19 from (1.6, 0).
    /// </summary>
    public static TheoryData<Vector2, Vector2, bool> RectangleCases => new()
    {
        // circle centre (radius 0.5) against the upright 2 x 2 box at the origin
        { new Vector2(1.6f, 1.6f), Vector2.Zero, false }, // boxes overlap, the corner is out of reach
        { new Vector2(1.3f, 1.3f), Vector2.Zero, true },
        { new Vector2(0f, 0f), Vector2.Zero, true }, // inside
        { new Vector2(1.5f, 0f), Vector2.Zero, false }, // touching does not count
        // the same places against the box turned 45 degrees: measured from its true shape
        { new Vector2(1.3f, 1.3f), new Vector2(45f, 0f), false },
        { new Vector2(1.6f, 0f), new Vector2(45f, 0f), true },
    };

    [Theory]
    [MemberData(nameof(RectangleCases))]
    public void A_circle_meets_a_box_only_where_their_shapes_overlap(Vector2 center, Vector2 turn, bool touches)
    {
        var box = _f.Box("box", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        box.Transform.Rotation = turn.X;
        var circle = _f.Circle("circle", center, 0.5f, trigger: true);
        _f.StepOnce();
        Assert.Equal(touches, box.IsTouching(circle));
    }

    /// <summary>
    /// Each box reaches 1 along x, so 1.9 apart leaves an overlap of 0.1 and 2 apart only a shared
    /// edge, which does not count.
    /// </summary>
    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2f, false)]
    public void Upright_boxes_meet_only_when_they_overlap_more_than_an_edge(float apart, bool touches)
    {
        var a = _f.Box("a", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var b = _f.Box("b", new Vector2(apart, 0.5f), new Vector2(2f, 2f), trigger: true);
        _f.StepOnce();
        Assert.Equal(touches, a.IsTouching(b));
    }

    public static TheoryData<string> Wakers => new() { "velocity", "move position", "angular velocity", "gravity", "impulse" };

    /// <summary>A body left at rest for some steps starts moving again by each way of setting it moving.</summary>
    [Theory]
    [MemberData(nameof(Wakers))]
    public void A_body_at_rest_moves_again_when_set_moving(string waker)
    {
        var circle = _f.Circle("body", Vector2.Zero, 0.5f);
        var body = _f.Body(circle, RigidbodyType2D.Dynamic);
        body.Velocity = new Vector2(1f, 0f);
        _f.StepOnce();
        // The body has moved once and is then stopped, so it has to go from moving to resting
        // before the waker is tried.
        body.Velocity = Vector2.Zero;
        Settle(5);
        var before = body.Position;
        var turnBefore = body.Rotation;

        switch (waker)
        {
            case "velocity": body.Velocity = new Vector2(0f, 10f); break;
            case "move position": body.MovePosition(before + new Vector2(0f, 3f)); break;
            case "angular velocity": body.AngularVelocity = 90f; break;
            // Gravity belongs to the world, so this case wakes the body without setting anything
            // on the body itself.
            case "gravity": _f.World.Gravity = new Vector2(0f, -10f); break;
            case "impulse": body.AddImpulse(new Vector2(0f, 5f)); break;
        }
        Settle(2);

        // Rotation is compared too, because angular velocity turns the body without moving its
        // centre.
        Assert.True(body.Position != before || body.Rotation != turnBefore, waker);
    }

    [Fact]
    public void A_body_made_dynamic_at_rest_is_pushed_out_of_a_wall()
    {
        var wall = _f.Box("wall", Vector2.Zero, new Vector2(2f, 2f));
        var circle = _f.Circle("ball", new Vector2(1.2f, 0f), 0.5f);
        var body = _f.Body(circle, RigidbodyType2D.Kinematic);
        Settle();
        // The ball overlaps the wall by 0.3, yet a kinematic body is not pushed, so it rests there
        // until its type changes.
        Assert.Equal(1.2f, body.Position.X, 3);
        // Only the type changes, not the position, so the step must take up a resting overlap it
        // has left alone so far.
        body.BodyType = RigidbodyType2D.Dynamic;
        _f.StepOnce();
        // The wall reaches x = 1 and the ball's radius is 0.5, so it is clear from 1.5 on, give or
        // take the small tolerance.
        Assert.True(body.Position.X >= 1.5f - 1e-3f, $"pushed out to {body.Position.X}");
        Assert.NotNull(wall);
    }
}
