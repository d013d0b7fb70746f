/*
 * Run plays one scripted flight of a trigger circle past a fixed target, either by setting the
 * transform or through MoveRoot, and turns each step into a line of text. The theory plays every
 * named change both ways and compares the two lists, so any difference in boxes, query hits or
 * callbacks shows at the step where it arises. A last test looks at the moment between a move and
 * the next step, when the collider is already up to date but the queries need a sync.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Tests.Physics2D;

/// <summary>
/// Moving an object through <see cref="PhysicsWorld2D.MoveRoot"/> (told to the world's tables, the collider unread)
/// gives the same boxes, queries and contacts as setting its position, whatever changes on the object between moves.
/// </summary>
public sealed class RootCircleMoveTests
{
    /// <summary>
    /// The change comes at the fifth of twelve steps, after several plain moves. With nothing
    /// changed, the circles first meet two steps later, at x = 17.5 against a target at 20 with
    /// radii adding to 5.
    /// </summary>
    private const int Steps = 12;
    private const int ChangeAt = 4;

    public static TheoryData<string> Changes => new()
    {
        "nothing", "radius", "offset and turn", "scale", "disabled and enabled", "second collider", "parented", "moved twice a step",
    };

    /// <summary>
    /// "nothing" and "moved twice a step" match no case and leave the shot as it is; Run makes the
    /// second one's extra moves itself.
    /// </summary>
    private static void Change(string change, CircleCollider2D shot, SceneObject other)
    {
        var t = shot.Transform;
        switch (change)
        {
            case "radius": shot.Radius = 4f; break;
            case "offset and turn":
                shot.Offset = new Vector2(1f, 2f);
                t.LocalRotation = 30f;
                break;
            case "scale": t.LocalScale = new Vector2(2f, 1.5f); break;
            case "disabled and enabled":
                shot.Enabled = false;
                shot.Enabled = true;
                break;
            case "second collider": shot.SceneObject.AddComponent(new CircleCollider2D { Radius = 1f, IsTrigger = true, Offset = new Vector2(0f, 3f) }); break;
            case "parented": t.SetParent(other.Transform); break;
        }
    }

    /// <summary>Every step's boxes, a query at the shot and the target's callbacks, as text.</summary>
    private static List<string> Run(string change, bool throughWorld, out bool ticketTaken)
    {
        using var f = new PhysicsFixture();
        var shot = f.Circle("shot", Vector2.Zero, 2f, trigger: true);
        var target = f.Circle("target", new Vector2(20f, 2f), 3f, trigger: true);
        var log = target.SceneObject.AddComponent<TriggerLog>();
        var holder = f.Make("holder", new Vector2(5f, 5f));
        holder.Transform.LocalRotation = 15f;
        // One ticket is passed by reference to each move of the run, so what MoveRoot stores in it
        // is still there at the next move, even after the change.
        var ticket = default(CircleMoveTicket);
        var lines = new List<string>();
        void Move()
        {
            var to = shot.Transform.Position + new Vector2(2.5f, 0.3f);
            if (throughWorld) f.World.MoveRoot(shot.Transform, shot, ref ticket, to);
            else shot.Transform.Position = to;
        }
        f.StepOnce();
        for (var s = 0; s < Steps; s++)
        {
            Move();
            // The change falls between a move and its step, so a pending move has to survive it.
            if (s == ChangeAt) Change(change, shot, holder);
            if (change == "moved twice a step" && s % 2 == 1) Move();
            f.StepOnce();
            var b = shot.Bounds;
            var hits = new List<Collider2D>();
            f.World.OverlapCircleAll(shot.Transform.Position, 0.5f, hits);
            // The R format keeps floats exact, so equal text means equal boxes with no tolerance.
            // Taking the log here ties each callback to its step.
            lines.Add(FormattableString.Invariant($"{b.Min.X:R} {b.Min.Y:R} {b.Max.X:R} {b.Max.Y:R} hits {hits.Count} {log.Take()}"));
        }
        ticketTaken = ticket.IsTaken;
        return lines;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Moves_told_to_the_world_match_moves_of_the_transform(string change)
    {
        var usual = Run(change, throughWorld: false, out _);
        var told = Run(change, throughWorld: true, out var taken);

        // Without a contact the two runs could agree while proving nothing about callbacks.
        Assert.Contains(usual, line => line.Contains("Enter:shot"));
        Assert.Equal(usual, told);
        // Shows that the ticket was in use at the end, so the runs did not match merely because
        // MoveRoot never took one.
        Assert.True(taken);
    }

    [Fact]
    public void A_move_told_to_the_world_shows_in_the_collider_at_once_and_in_queries_after_a_sync()
    {
        using var f = new PhysicsFixture();
        var shot = f.Circle("shot", Vector2.Zero, 1f, trigger: true);
        var ticket = default(CircleMoveTicket);
        f.World.MoveRoot(shot.Transform, shot, ref ticket, new Vector2(3f, 0f));
        f.StepOnce();
        // The ticket is honoured from here on: the world is told, not the collider, which still knows it moved.
        f.World.MoveRoot(shot.Transform, shot, ref ticket, new Vector2(40f, 10f));

        // Radius 1 around (40, 10) gives this corner, read before any step or sync.
        Assert.Equal(new Vector2(39f, 9f), shot.Bounds.Min);
        f.World.SyncTransforms();
        Assert.Same(shot, f.World.OverlapPoint(new Vector2(40.5f, 10f)));
        Assert.Null(f.World.OverlapPoint(new Vector2(3f, 0f)));
    }
}
