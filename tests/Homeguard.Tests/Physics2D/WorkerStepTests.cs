using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Tests.Physics2D;

/// <summary>
/// A step shared out to worker threads gives the same shapes, contacts and callbacks in the same order as one on a
/// single thread: a mixed crowd (root and nested circles under turned and scaled parents, boxes, capsules, polygons)
/// big enough that the refresh is shared, moved about for a while.
/// </summary>
public sealed class WorkerStepTests
{
    private const int Groups = 260;
    private const int Steps = 25;

    /// <summary>Every callback of the run, then every collider's box after the last step, as text.</summary>
    private static List<string> Run(int workers, float cellSize)
    {
        using var f = new PhysicsFixture();
        f.World.WorkerThreads = workers;
        f.World.CellSize = cellSize;
        // Shared out from a few hundred colliders on, so this small world takes the shared paths, the pair walk cut
        // into many parts.
        f.World.ParallelLayOutFrom = 200;
        f.World.ParallelPairsFrom = 200;
        f.World.ParallelTriggerTestsFrom = 20;
        f.World.PairPartSize = 40;
        f.World.CopyPartSize = 50;
        var calls = new List<string>();
        var random = new Random(5);
        var roots = new List<Transform>();
        var colliders = new List<Collider2D>();
        for (var g = 0; g < Groups; g++)
        {
            var root = f.Make("r" + g, new Vector2(random.Next(-300, 300), random.Next(-300, 300)));
            root.Transform.LocalRotation = g % 3 == 0 ? random.Next(0, 360) : 0f;
            root.Transform.LocalScale = g % 4 == 0 ? new Vector2(-1.5f, 1.5f) : Vector2.One;
            root.AddComponent(new SharedTriggerLog { Calls = calls });
            // Some solid circles are dynamic, so the pushes between them (made in pair order) show in the boxes.
            var bodyType = g % 4 == 1 ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic;
            f.Body(root.AddComponent(new CircleCollider2D { Radius = 6f, IsTrigger = g % 2 == 0 }), bodyType).Velocity =
                new Vector2(random.Next(-90, 90), random.Next(-90, 90));
            colliders.Add(root.GetComponent<CircleCollider2D>()!);
            var child = new SceneObject("c" + g);
            child.Transform.SetParent(root.Transform, false);
            child.Transform.LocalPosition = new Vector2(8f, 0f);
            child.AddComponent(new SharedTriggerLog { Calls = calls });
            colliders.Add(child.AddComponent(new CircleCollider2D { Radius = 3f, IsTrigger = true, Offset = new Vector2(1f, 2f) }));
            Collider2D odd = (g % 3) switch
            {
                0 => f.Box("b" + g, new Vector2(random.Next(-300, 300), random.Next(-300, 300)), new Vector2(10f, 6f), trigger: true),
                1 => f.Make("k" + g, new Vector2(random.Next(-300, 300), random.Next(-300, 300))).AddComponent(new CapsuleCollider2D { Size = new Vector2(4f, 14f), IsTrigger = true }),
                _ => f.Polygon("p" + g, new Vector2(random.Next(-300, 300), random.Next(-300, 300)), new(0f, 0f), new(12f, 0f), new(6f, 4f), new(12f, 10f), new(0f, 10f)),
            };
            odd.IsTrigger = true;
            odd.SceneObject.AddComponent(new SharedTriggerLog { Calls = calls });
            odd.Transform.LocalRotation = random.Next(0, 360);
            colliders.Add(odd);
            roots.Add(root.Transform);
            roots.Add(odd.Transform);
        }
        // Wide sensors, larger than a cell, so their pairs are found apart from the grid's, in runs of their own.
        for (var k = 0; k < 40; k++)
        {
            var wide = f.Make("w" + k, new Vector2(random.Next(-300, 300), random.Next(-300, 300)));
            wide.AddComponent(new SharedTriggerLog { Calls = calls });
            colliders.Add(wide.AddComponent(new CircleCollider2D { Radius = 70f, IsTrigger = true }));
        }
        // A packed crowd of dynamic circles across the cells at the origin: each is pushed by several others, found
        // in different parts of the walk, so a push made out of pair order moves it elsewhere.
        for (var k = 0; k < 40; k++)
        {
            var packed = f.Make("d" + k, new Vector2(random.Next(-20, 20), random.Next(-20, 20)));
            colliders.Add(packed.AddComponent(new CircleCollider2D { Radius = 6f }));
            f.Body(packed.GetComponent<CircleCollider2D>()!, RigidbodyType2D.Dynamic);
        }
        for (var s = 0; s < Steps; s++)
        {
            // Turn and scale some parents between steps, so nested shapes are made from parents whose matrices are stale.
            for (var i = s % 7; i < roots.Count; i += 7)
            {
                roots[i].LocalRotation += 11f;
                roots[i].LocalPosition += new Vector2(3f, -2f);
            }
            f.StepOnce();
            calls.Add("step");
        }
        foreach (var c in colliders)
        {
            var b = c.Bounds;
            calls.Add(FormattableString.Invariant($"{c.Name} {b.Min.X:R} {b.Min.Y:R} {b.Max.X:R} {b.Max.Y:R}"));
        }
        return calls;
    }

    // A cell of 128 keeps the grid indexed directly; one of 6 spreads the crowd over so many cells that they are hashed.
    [Theory]
    [InlineData(1, 128f)]
    [InlineData(3, 128f)]
    [InlineData(3, 6f)]
    public void Workers_give_the_same_contacts_and_shapes_as_one_thread(int workers, float cellSize)
    {
        var alone = Run(0, cellSize);
        var shared = Run(workers, cellSize);

        Assert.Contains(alone, call => call.Contains('+'));
        Assert.Contains(alone, call => call.Contains('-'));
        Assert.Equal(alone, shared);
    }
}
