using System.Numerics;
using Homeguard.Engine.Jobs;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Tests.Physics2D;

/// <summary>
/// Bodies moved in parts on the worker threads end where one thread would have put them, with the same shapes,
/// contacts and callbacks: root bodies with colliders on children, bodies under turned parents, bodies nested under
/// moving bodies, colliders a game move queued before the step, bodies that come to rest, wake and leave.
/// </summary>
public sealed class SharedMoveTests
{
    private const int Groups = 180;
    private const int Steps = 30;

    /// <summary>Every callback of the run, and after every step each body's place, then every collider's box.</summary>
    private static List<string> Run(int workers, bool shared, bool nestedFromStart)
    {
        using var f = new PhysicsFixture();
        f.World.WorkerThreads = workers;
        f.World.CellSize = 32f;
        f.World.ParallelIntegrateFrom = shared ? 16 : int.MaxValue;
        f.World.IntegratePartSize = 7;
        var calls = new List<string>();
        var random = new Random(11);
        var bodies = new List<Rigidbody2D>();
        var colliders = new List<Collider2D>();
        var turned = f.Make("turned", new Vector2(10f, -20f));
        turned.Transform.LocalRotation = 30f;
        turned.Transform.LocalScale = new Vector2(1.5f, 1.5f);
        for (var g = 0; g < Groups; g++)
        {
            var root = f.Make("r" + g, new Vector2(random.Next(-200, 200), random.Next(-200, 200)));
            root.AddComponent(new SharedTriggerLog { Calls = calls });
            if (g % 5 == 0) root.Transform.LocalRotation = random.Next(0, 360);
            var circle = root.AddComponent(new CircleCollider2D { Radius = 5f, IsTrigger = g % 2 == 0, Offset = new Vector2(1f, 0f) });
            colliders.Add(circle);
            var body = f.Body(circle, g % 4 == 1 ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic);
            body.Velocity = new Vector2(random.Next(-80, 80), random.Next(-80, 80));
            if (g % 6 == 0) body.AngularVelocity = 45f;
            bodies.Add(body);
            // A unit's hurt box: a trigger on a child, moved by the body above it.
            var child = new SceneObject("c" + g);
            child.Transform.SetParent(root.Transform, false);
            child.Transform.LocalPosition = new Vector2(6f, 2f);
            child.AddComponent(new SharedTriggerLog { Calls = calls });
            colliders.Add(child.AddComponent(new BoxCollider2D { Size = new Vector2(4f, 6f), IsTrigger = true }));
            if (nestedFromStart && g % 9 == 0)
            {
                // A body of its own under the moving one: it reads the matrix the one above moves.
                var nested = new SceneObject("n" + g);
                nested.Transform.SetParent(root.Transform, false);
                nested.Transform.LocalPosition = new Vector2(-8f, 0f);
                var inner = nested.AddComponent(new CircleCollider2D { Radius = 2f, IsTrigger = true });
                colliders.Add(inner);
                var innerBody = f.Body(inner, RigidbodyType2D.Kinematic);
                innerBody.Velocity = new Vector2(3f, -4f);
                bodies.Add(innerBody);
            }
            if (nestedFromStart && g % 11 == 0)
            {
                // A body under a turned, scaled parent that does not move.
                var under = new SceneObject("u" + g);
                under.Transform.SetParent(turned.Transform, false);
                under.Transform.LocalPosition = new Vector2(random.Next(-50, 50), random.Next(-50, 50));
                var box = under.AddComponent(new CircleCollider2D { Radius = 3f, IsTrigger = true });
                colliders.Add(box);
                var underBody = f.Body(box, RigidbodyType2D.Kinematic);
                underBody.Velocity = new Vector2(-5f, 6f);
                bodies.Add(underBody);
            }
        }
        for (var s = 0; s < Steps; s++)
        {
            // Game moves before the step: these colliders are queued before the bodies move them.
            for (var i = s % 5; i < bodies.Count; i += 13) bodies[i].Transform.LocalPosition += new Vector2(1f, -1f);
            // Some come to rest, some wake, some move to a target, and a few leave and come back.
            if (s % 4 == 1) for (var i = s % 3; i < bodies.Count; i += 8) bodies[i].Velocity = Vector2.Zero;
            if (s % 4 == 3) for (var i = s % 3; i < bodies.Count; i += 8) bodies[i].Velocity = new Vector2(s, -s);
            for (var i = s % 7; i < bodies.Count; i += 17) bodies[i].MovePosition(new Vector2(s * 3f, -s * 2f));
            if (s % 6 == 2) for (var i = s % 5; i < bodies.Count; i += 23) bodies[i].Enabled = !bodies[i].Enabled;
            // A few bodies go under turning bodies for a while (a world of roots gains nested bodies), then back.
            if (s == 8) for (var i = 3; i < bodies.Count / 2; i += 37) bodies[^(i + 1)].Transform.SetParent(bodies[i].Transform);
            if (s == 20) for (var i = 3; i < bodies.Count / 2; i += 37) bodies[^(i + 1)].Transform.SetParent(null);
            f.StepOnce();
            calls.Add("step");
            foreach (var b in bodies) calls.Add(FormattableString.Invariant($"{b.Name} {b.Position.X:R} {b.Position.Y:R} {b.Rotation:R}"));
        }
        foreach (var c in colliders)
        {
            var b = c.Bounds;
            calls.Add(FormattableString.Invariant($"{c.Name} {b.Min.X:R} {b.Min.Y:R} {b.Max.X:R} {b.Max.Y:R} {c.IsTouching(colliders[0])}"));
        }
        return calls;
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(4, false)]
    public void Bodies_moved_on_workers_end_as_on_one_thread(int workers, bool nestedFromStart)
    {
        var alone = Run(0, shared: false, nestedFromStart);
        var shared = Run(workers, shared: true, nestedFromStart);

        Assert.Contains(alone, call => call.Contains('+'));
        Assert.Contains(alone, call => call.Contains('-'));
        Assert.Equal(alone, shared);
    }

    [Fact]
    public void The_world_keeps_count_of_the_bodies_that_cannot_move_alone()
    {
        using var f = new PhysicsFixture();
        var a = f.Body(f.Circle("a", Vector2.Zero, 1f), RigidbodyType2D.Kinematic);
        var b = f.Body(f.Circle("b", Vector2.One, 1f), RigidbodyType2D.Kinematic);
        Assert.Equal(0, f.World.BodiesNotAlone);

        b.Transform.SetParent(a.Transform);
        Assert.Equal(1, f.World.BodiesNotAlone);
        b.Enabled = false;
        Assert.Equal(0, f.World.BodiesNotAlone);
        b.Enabled = true;
        Assert.Equal(1, f.World.BodiesNotAlone);
        b.Transform.SetParent(null);
        Assert.Equal(0, f.World.BodiesNotAlone);

        // Two bodies on one object move the same transform: both stay on the calling thread.
        a.SceneObject.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        Assert.Equal(2, f.World.BodiesNotAlone);
        f.Engine.DestroyImmediate(b.SceneObject);
        Assert.Equal(2, f.World.BodiesNotAlone);
    }

    /// <summary>Moves a run of objects each, every part its own.</summary>
    private sealed class MoveRuns(List<Transform> moved, int perPart) : ParallelJob
    {
        public override void RunPart(int part)
        {
            for (var i = part * perPart; i < Math.Min((part + 1) * perPart, moved.Count); i++) moved[i].LocalPosition += new Vector2((i % 3) * 2f - 2f, 0.5f);
        }
    }

    [Fact]
    public void Moves_run_on_workers_queue_their_colliders_as_one_thread_would()
    {
        List<string> Run(int workers)
        {
            using var f = new PhysicsFixture();
            f.World.WorkerThreads = workers;
            var moved = new List<Transform>();
            var colliders = new List<Collider2D>();
            for (var i = 0; i < 60; i++)
            {
                var c = f.Circle("s" + i, new Vector2(i * 3f, 0f), 2f, trigger: true);
                c.SceneObject.AddComponent<TriggerLog>();
                colliders.Add(c);
                moved.Add(c.Transform);
            }
            var log = new List<string>();
            for (var s = 0; s < 4; s++)
            {
                // One already queued by a move of the game's before the shared moves: it keeps its place.
                moved[s * 7].LocalPosition += new Vector2(0f, 1f);
                f.World.RunMoves(new MoveRuns(moved, 9), 7);
                f.StepOnce();
                foreach (var c in colliders) log.Add(FormattableString.Invariant($"{c.Name} {c.Bounds.Min.X:R} {c.Bounds.Min.Y:R} {c.SceneObject.GetComponent<TriggerLog>()!.Take()}"));
            }
            return log;
        }

        var alone = Run(0);

        Assert.Contains(alone, line => line.Contains("Enter:"));
        Assert.Equal(alone, Run(1));
        Assert.Equal(alone, Run(3));
    }
}
