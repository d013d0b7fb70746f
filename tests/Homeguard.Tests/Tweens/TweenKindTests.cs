/*
 * Checks what each tween factory animates, in which space and from which start value, by running
 * real frames and reading the animated object back. StartKind puts the single-value kinds on one
 * common scale of 0 to 10, so that one theory can check them all. Paths and shakes have their own
 * tests, which record positions frame by frame where a single end value would prove too little.
 * Linear easing is set wherever a value is checked partway, so that progress equals the share of
 * time played.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Tweens;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Tweens;

/// <summary>What each kind of tween animates. Frames are 1/60 s.</summary>
public sealed class TweenKindTests
{
    /// <summary>
    /// Each name here needs its own case in StartKind, because the default there takes every name
    /// it does not know as a plain value tween.
    /// </summary>
    public static TheoryData<string> Kinds => new()
    {
        "move", "local move", "scale", "rotate", "local rotate", "fade", "fill", "vector", "number", "colour", "value",
    };

    /// <summary>Starts a one-second linear tween of <paramref name="kind"/> whose probe reads 0 at its start and 10 at its end.</summary>
    private static Func<float> StartKind(EngineFixture f, string kind)
    {
        // The parent is moved and turned so that world and local values of the child differ; a
        // tween working in the wrong space then misses the expected numbers.
        var tweens = f.Engine.Tweens;
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector2(100f, 0f);
        parent.Transform.LocalRotation = 30f;
        var obj = new SceneObject("obj");
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var t = obj.Transform;
        var graphic = new FakeGraphic { Alpha = 0f };
        var vector = Vector2.Zero;
        var number = 0f;
        var colour = Color.Black;
        var value = 0f;

        Func<float> probe;
        Tween tween;
        switch (kind)
        {
            // The offset (6, 8) has length 10, so the distance from the start serves as the probe.
            case "move":
                var start = t.Position;
                tween = tweens.Move(t, start + new Vector2(6f, 8f), 1f);
                probe = () => Vector2.Distance(start, t.Position);
                break;
            case "local move":
                tween = tweens.LocalMove(t, new Vector2(0f, 10f), 1f);
                probe = () => t.LocalPosition.Y;
                break;
            case "scale":
                t.LocalScale = Vector2.Zero;
                tween = tweens.Scale(t, 10f, 1f);
                probe = () => t.LocalScale.X;
                break;
            // The child takes over the parent's 30 degrees, so its world rotation runs from 30 to
            // 40 and the probe subtracts the 30.
            case "rotate":
                tween = tweens.Rotate(t, 40f, 1f);
                probe = () => t.Rotation - 30f;
                break;
            case "local rotate":
                tween = tweens.LocalRotate(t, 10f, 1f);
                probe = () => t.LocalRotation;
                break;
            case "fade":
                tween = tweens.Fade(graphic, 1f, 1f);
                probe = () => graphic.Alpha * 10f;
                break;
            case "fill":
                tween = tweens.Fill(graphic, 1f, 1f);
                probe = () => graphic.FillAmount * 10f;
                break;
            // Only X is probed; Y runs to 20.
            case "vector":
                tween = tweens.To(() => vector, v => vector = v, new Vector2(10f, 20f), 1f);
                probe = () => vector.X;
                break;
            case "number":
                tween = tweens.To(() => number, v => number = v, 10f, 1f);
                probe = () => number;
                break;
            case "colour":
                tween = tweens.To(() => colour, c => colour = c, Color.White, 1f);
                // White has an R of 255, and 255 / 25.5 gives 10.
                probe = () => colour.R / 25.5f;
                break;
            default:
                tween = tweens.Value(0f, 10f, 1f, v => value = v);
                probe = () => value;
                break;
        }
        tween.SetEase(Ease.Linear);
        return probe;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_passes_halfway_at_half_time_and_lands_on_its_end(string kind)
    {
        using var f = new EngineFixture();
        var probe = StartKind(f, kind);

        f.Frame(15);
        Assert.Equal(2.5f, probe(), 0.05f);
        f.Frame(15);
        Assert.Equal(5f, probe(), 0.05f);
        // 70 frames in all go past the one-second end, so the tween must have landed on its end
        // value and stayed there, which allows the tighter tolerance.
        f.Frame(40);
        Assert.Equal(10f, probe(), 0.001f);
    }

    /// <summary>
    /// Both children get the same numbers as target. In world space (110, 70) is (10, 20) away from
    /// the parent at (100, 50), while the local move takes the numbers as they are.
    /// </summary>
    [Fact]
    public void Move_works_in_world_space_and_local_move_in_the_parents()
    {
        using var f = new EngineFixture();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector2(100f, 50f);
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.Transform.SetParent(parent.Transform, worldPositionStays: false);
        b.Transform.SetParent(parent.Transform, worldPositionStays: false);

        f.Engine.Tweens.Move(a.Transform, new Vector2(110f, 70f), 0.5f);
        f.Engine.Tweens.LocalMove(b.Transform, new Vector2(110f, 70f), 0.5f);
        f.Frame(31);

        Assert.Equal(new Vector2(10f, 20f), a.Transform.LocalPosition);
        Assert.Equal(new Vector2(110f, 70f), b.Transform.LocalPosition);
    }

    [Fact]
    public void A_tween_takes_its_start_value_when_its_delay_ends()
    {
        using var f = new EngineFixture();
        var obj = new SceneObject("obj");
        f.Engine.Tweens.LocalMove(obj.Transform, new Vector2(10f, 0f), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        f.Frame(10);

        // Moved during the delay, 10 frames in. After 60 frames half a second has been played,
        // halfway from -10 to 10, which is 0; a start value taken at creation would give 5.
        obj.Transform.LocalPosition = new Vector2(-10f, 0f);
        f.Frame(50);

        Assert.Equal(0f, obj.Transform.LocalPosition.X, 0.05f);
    }

    [Theory]
    [InlineData(PathType.Linear)]
    [InlineData(PathType.CatmullRom)]
    public void A_path_runs_through_its_points_at_their_share_of_its_length(PathType type)
    {
        using var f = new EngineFixture();
        var obj = new SceneObject("walker");
        Vector2[] points = [new(10f, 0f), new(10f, 10f)];
        // The path begins at the object's own position, here the origin, and the listed points
        // follow it.
        f.Engine.Tweens.Path(obj.Transform, points, 1f, type).SetEase(Ease.Linear);

        // The two halves of this path mirror each other, so the corner is reached at half time.
        f.Frame(15);
        var quarter = obj.Transform.Position;
        f.Frame(15);
        AssertNear(points[0], obj.Transform.Position, 0.01f);
        f.Frame(31);
        AssertNear(points[1], obj.Transform.Position, 0.0001f);

        // A quarter of the way along, the straight path is still on the X axis, while the curve
        // has already bent below it. This tells the two path types apart, as both pass the corner
        // and the end.
        if (type == PathType.Linear) Assert.Equal(0f, quarter.Y, 0.001f);
        else Assert.True(quarter.Y < -0.1f, $"a Catmull-Rom curve swings out before the corner, got {quarter}");
    }

    [Theory]
    [InlineData(PathType.Linear)]
    [InlineData(PathType.CatmullRom)]
    public void A_path_at_constant_speed_passes_close_to_every_point(PathType type)
    {
        using var f = new EngineFixture();
        var obj = new SceneObject("walker");
        obj.Transform.Position = new Vector2(-5f, 3f);
        Vector2[] points = [new(20f, 0f), new(22f, 15f), new(0f, 30f), new(-4f, 12f)];
        f.Engine.Tweens.Path(obj.Transform, points, 2f, type).SetEase(Ease.Linear);

        var visited = new List<Vector2>();
        var steps = new List<float>();
        // The path takes 120 frames; the five extra ones let it settle on its last point.
        for (var i = 0; i < 125; i++)
        {
            f.Frame();
            if (visited.Count > 0) steps.Add(Vector2.Distance(visited[^1], obj.Transform.Position));
            visited.Add(obj.Transform.Position);
        }

        // Steps that cut a corner come out shorter; none may come out longer than the usual one.
        var moving = steps.Take(119).Order().ToList();
        // The median stands for the usual step, since a few short steps at corners hardly shift
        // it. A point counts as passed when some frame came within one such step of it.
        var step = moving[moving.Count / 2];
        Assert.True(moving[^1] <= step * 1.05f, $"the speed jumps from {step} to {moving[^1]} a frame");
        foreach (var point in points)
            Assert.True(visited.Min(v => Vector2.Distance(v, point)) <= step, $"the path misses {point}");
        AssertNear(points[^1], visited[^1], 0.0001f);
    }

    [Fact]
    public void Incremental_path_loops_carry_on_from_where_the_last_one_ended()
    {
        using var f = new EngineFixture();
        var obj = new SceneObject("walker");
        f.Engine.Tweens.Path(obj.Transform, [new Vector2(10f, 0f)], 1f, PathType.Linear)
            .SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);

        // After 1.5 s the second loop is halfway on from 10, giving 15; three loops of 10 end at
        // 30.
        f.Frame(90);
        AssertNear(new Vector2(15f, 0f), obj.Transform.Position, 0.01f);
        f.Frame(100);
        AssertNear(new Vector2(30f, 0f), obj.Transform.Position, 0.0001f);
    }

    /// <summary>
    /// The strength is a limit on the distance from home in any direction, and reaching more than
    /// half of it shows that the object really moves.
    /// </summary>
    [Fact]
    public void A_shake_stays_within_its_strength_moves_about_and_ends_where_it_began()
    {
        using var f = new EngineFixture();
        var obj = new SceneObject("shaken");
        var home = new Vector2(4f, -2f);
        obj.Transform.LocalPosition = home;
        f.Engine.Tweens.ShakePosition(obj.Transform, 0.5f, strength: 3f, vibrato: 20);

        var farthest = 0f;
        // 29 frames stay just inside the 30 that the shake lasts, so each checked position belongs
        // to a running shake.
        for (var i = 0; i < 29; i++)
        {
            f.Frame();
            var offset = Vector2.Distance(home, obj.Transform.LocalPosition);
            Assert.True(offset <= 3f + 1e-4f, $"the shake went {offset} away");
            farthest = Math.Max(farthest, offset);
        }
        f.Frame(5);

        Assert.True(farthest > 1.5f);
        Assert.Equal(home, obj.Transform.LocalPosition);
    }

    /// <summary>
    /// No seed is passed, so two fresh engines have to give the same shake by themselves. The lists
    /// are compared element by element and without tolerance.
    /// </summary>
    [Fact]
    public void A_shake_is_the_same_for_the_same_seed()
    {
        static List<Vector2> Shake()
        {
            using var f = new EngineFixture();
            var obj = new SceneObject("shaken");
            f.Engine.Tweens.ShakePosition(obj.Transform, 0.5f, strength: 2f, vibrato: 12, randomness: 45f, fadeOut: false);
            var path = new List<Vector2>();
            for (var i = 0; i < 30; i++)
            {
                f.Frame();
                path.Add(obj.Transform.LocalPosition);
            }
            return path;
        }

        Assert.Equal(Shake(), Shake());
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
