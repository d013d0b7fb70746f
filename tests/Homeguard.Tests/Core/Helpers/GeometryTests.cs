/*
 * Checks the geometric helpers of ExtensionsStatic: distance and range comparisons, facing from an
 * angle, the camera view test and the trimming of a movement by walls. The comparisons are plain
 * calls, while the camera and wall tests first build scene objects in the engine held by _f. Wall
 * places box colliders and Blocked runs the trimming from the origin, so the expected vectors can
 * be worked out from the wall positions alone.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Core.Helpers;

/// <summary>Near points, ranges, facing, the match camera's view and movements blocked by walls.</summary>
public sealed class GeometryTests : IDisposable
{
    private readonly EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(3f, 4f, 5f, true)]
    [InlineData(3f, 4f, 4.99f, false)]
    [InlineData(0f, 0f, 0f, true)]
    public void Points_are_near_when_no_further_apart_than_the_precision(float x, float y, float precision, bool near)
    {
        // The point (3, 4) lies exactly 5 from the origin, so the first two rows show that the
        // limit itself still counts as near.
        Assert.Equal(near, ExtensionsStatic.VectorsApproxEqual(Vector2.Zero, new Vector2(x, y), precision));
    }

    [Theory]
    [InlineData(5f, true, true)]
    [InlineData(5f, false, false)]
    [InlineData(10f, true, true)]
    [InlineData(10f, false, false)]
    [InlineData(7.5f, false, true)]
    [InlineData(4.99f, true, false)]
    [InlineData(10.01f, true, false)]
    public void A_number_is_between_its_bounds_with_or_without_them(float number, bool including, bool between)
    {
        // The bounds stay at 5 and 10, and the flag decides only what happens exactly on them.
        Assert.Equal(between, ExtensionsStatic.IsBetween(number, 5, 10, including));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(89.9f, true)]
    [InlineData(-89.9f, true)]
    [InlineData(90f, false)]
    [InlineData(-90f, false)]
    [InlineData(180f, false)]
    [InlineData(270f, false)]
    [InlineData(300f, true)] // down and to the right, the same aim as -60
    [InlineData(-300f, true)] // the same aim as 60
    [InlineData(-200f, false)]
    [InlineData(420f, true)]
    public void Facing_right_is_strictly_between_minus_90_and_90_degrees_once_the_angle_is_wrapped(float angle, bool right)
    {
        // Angles are compared after wrapping: 300 becomes -60 and faces right, 420 becomes 60 and
        // faces right, while 270 becomes -90 and fails on the strict limit.
        Assert.Equal(right, ExtensionsStatic.IsFacingRight(angle));
    }

    [Fact]
    public void A_point_is_out_of_camera_once_it_leaves_the_match_cameras_view()
    {
        var match = new SceneObject("GameManager").AddComponent<GameManager>();
        var camera = new SceneObject("Main Camera").AddComponent<Camera2D>();
        camera.OrthographicSize = 100f;
        camera.Position = new Vector2(1000f, 0f);
        match.MainRenderCamera = camera;
        // OrthographicSize is half the view height, here 100, and the half width follows from the
        // aspect. The points below sit one unit inside or outside these edges, measured from the
        // camera at x = 1000.
        var halfWidth = 100f * camera.Aspect;

        Assert.False(ExtensionsStatic.OutCamera(new Vector2(1000f, 0f)));
        Assert.False(ExtensionsStatic.OutCamera(new Vector2(1000f + halfWidth - 1f, 99f)));
        Assert.True(ExtensionsStatic.OutCamera(new Vector2(1000f + halfWidth + 1f, 0f)));
        Assert.True(ExtensionsStatic.OutCamera(new Vector2(1000f, -101f)));
    }

    [Fact]
    public void Without_a_match_camera_nothing_counts_as_out_of_camera()
    {
        Assert.False(ExtensionsStatic.OutCamera(new Vector2(1e6f, 1e6f)));
        // Covers a second case: a GameManager exists, but its MainRenderCamera was not assigned.
        new SceneObject("GameManager").AddComponent<GameManager>();
        Assert.False(ExtensionsStatic.OutCamera(new Vector2(1e6f, 1e6f)));
    }

    /// <summary>
    /// The layer here is an index, while Blocked takes a bit mask, so layer 3 corresponds to 1
    /// &lt;&lt; 3.
    /// </summary>
    private BoxCollider2D Wall(Vector2 at, Vector2 size, bool trigger = false, int layer = 0)
    {
        var obj = new SceneObject("Wall") { Layer = layer };
        obj.Transform.Position = at;
        return obj.AddComponent(new BoxCollider2D { Size = size, IsTrigger = trigger });
    }

    /// <summary>
    /// The helper changes the direction through its ref parameter, and this wrapper returns the
    /// changed copy so a test can assert on it directly.
    /// </summary>
    private static Vector2 Blocked(Vector2 direction, float distance = 10f, int layer = PhysicsLayers.AllLayers, IReadOnlyList<Collider2D>? ignore = null)
    {
        ExtensionsStatic.DisposeVelocityDirection(ref direction, Vector2.Zero, distance, layer, ignore);
        return direction;
    }

    [Fact]
    public void A_wall_above_stops_only_the_upward_part_of_the_movement()
    {
        Wall(new Vector2(0f, 5f), new Vector2(100f, 2f));

        // The wall spans y 4 to 6, within reach of 10. Only the y part is zeroed, and the x part
        // keeps its length instead of being rescaled.
        Assert.Equal(new Vector2(1f, 0f), Blocked(new Vector2(1f, 1f)));
        Assert.Equal(new Vector2(1f, -1f), Blocked(new Vector2(1f, -1f)));
    }

    [Fact]
    public void A_wall_beyond_the_distance_blocks_nothing()
    {
        Wall(new Vector2(0f, 5f), new Vector2(100f, 2f));

        // The near face is at y = 4, beyond the distance of 3.
        Assert.Equal(new Vector2(0.5f, 1f), Blocked(new Vector2(0.5f, 1f), distance: 3f));
    }

    [Fact]
    public void Walls_on_both_sides_stop_both_parts()
    {
        Wall(new Vector2(0f, -5f), new Vector2(100f, 2f));
        Wall(new Vector2(5f, 0f), new Vector2(2f, 100f));

        Assert.Equal(Vector2.Zero, Blocked(new Vector2(1f, -1f)));
    }

    [Fact]
    public void Triggers_ignored_colliders_and_other_layers_do_not_block()
    {
        Wall(new Vector2(0f, 5f), new Vector2(100f, 2f), trigger: true);
        // This box surrounds the starting point, as a mover's own collider would, and blocks
        // unless it is listed in ignore.
        var own = Wall(Vector2.Zero, new Vector2(2f, 2f));
        Wall(new Vector2(5f, 0f), new Vector2(2f, 100f), layer: 3);

        Assert.Equal(new Vector2(1f, 1f), Blocked(new Vector2(1f, 1f), layer: ~(1 << 3), ignore: [own]));
        // With the layer 3 wall included and the own box no longer ignored, both parts are
        // stopped. The trigger above plays no part in that.
        Assert.Equal(new Vector2(0f, 0f), Blocked(new Vector2(1f, 1f), layer: PhysicsLayers.AllLayers));
    }
}
