/*
 * Checks how a camera maps points between world, viewport and screen, which camera counts as the
 * main one, and how virtual cameras steer it. The tests work on the camera of a RenderFixture,
 * whose screen is 1136 by 640 pixels and whose view starts 200 world units tall. The virtual
 * camera tests change a target or a setting, run Engine.Tick and only then read the camera,
 * because the tick is what carries the change over.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;

namespace Homeguard.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a camera moved or disabled in
    /// one test does not reach the next.
    /// </summary>
    private readonly RenderFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// World and viewport y point up, screen y points down. At 640 / 200 = 3.2 pixels per unit,
    /// (50, -25) lies 160 pixels right of and 80 below the centre (568, 320), so at (728, 400); in
    /// the viewport that is 728 / 1136 = 0.6408451 and 1 - 400 / 640 = 0.375.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 568f, 320f, 0.5f, 0.5f)]
    [InlineData(-177.5f, -100f, 0f, 640f, 0f, 0f)]
    [InlineData(177.5f, 100f, 1136f, 0f, 1f, 1f)]
    [InlineData(50f, -25f, 728f, 400f, 0.6408451f, 0.375f)]
    public void Conversions_between_world_viewport_and_screen_agree(float wx, float wy, float sx, float sy, float vx, float vy)
    {
        var cam = _f.Camera;
        var world = new Vector2(wx, wy);

        AssertNear(new Vector2(sx, sy), cam.WorldToScreenPoint(world));
        AssertNear(new Vector2(vx, vy), cam.WorldToViewportPoint(world));
        AssertNear(world, cam.ScreenToWorldPoint(new Vector2(sx, sy)));
        AssertNear(world, cam.ViewportToWorldPoint(new Vector2(vx, vy)));
        AssertNear(new Vector2(sx, sy), cam.ViewportToScreenPoint(new Vector2(vx, vy)));
    }

    [Fact]
    public void Moving_and_zooming_the_camera_moves_the_view()
    {
        var cam = _f.Camera;
        cam.Position = new Vector2(1000f, 500f);
        cam.OrthographicSize = 200f;

        // The size is half the view's height: 640 / (2 * 200) = 1.6. The view then reaches 200
        // units up to y 700 and 355 units left to x 645, which decides the three checks below.
        Assert.Equal(1.6f, cam.PixelsPerUnit, 4);
        AssertNear(new Vector2(568f, 320f), cam.WorldToScreenPoint(new Vector2(1000f, 500f)));
        Assert.False(cam.IsOutOfView(new Vector2(1000f, 690f)));
        Assert.True(cam.IsOutOfView(new Vector2(1000f, 701f)));
        Assert.True(cam.IsOutOfView(new Vector2(600f, 500f)));
    }

    [Fact]
    public void A_viewport_uses_its_part_of_the_screen()
    {
        var cam = _f.Camera;
        cam.Viewport = new RectF(0.5f, 0f, 0.5f, 0.5f); // the lower-right quarter

        Assert.Equal(new RectF(568f, 320f, 568f, 320f), cam.PixelRect);
        AssertNear(new Vector2(852f, 480f), cam.WorldToScreenPoint(Vector2.Zero));
        // Only the viewport's 320 pixels of height count: 320 / 200 = 1.6, half the full-screen
        // scale.
        Assert.Equal(1.6f, cam.PixelsPerUnit, 4);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_marked_main()
    {
        var second = new SceneObject("second").AddComponent(new Camera2D());
        Assert.Same(_f.Camera, _f.World.MainCamera);

        _f.Camera.Enabled = false;
        Assert.Same(second, _f.World.MainCamera);
    }

    [Fact]
    public void The_virtual_camera_follows_its_target_with_damping_and_offset_and_sets_the_lens()
    {
        var target = new SceneObject("player");
        var vcam = new SceneObject("vcam").AddComponent(new VirtualCamera
        {
            Follow = target.Transform, FollowOffset = new Vector2(0f, 50f), Damping = new Vector2(0.5f, 0.5f), OrthographicSize = 400f,
        });

        _f.Engine.Tick(1.0 / 60.0);
        AssertNear(new Vector2(0f, 50f), _f.Camera.Position); // the first update snaps
        Assert.Equal(400f, _f.Camera.OrthographicSize);

        target.Transform.Position = new Vector2(100f, 0f);
        _f.Engine.Tick(1.0 / 60.0);
        var x = _f.Camera.Position.X;
        Assert.InRange(x, 1f, 20f);
        // Thirty ticks of 1/60 s make up the damping time of 0.5 s.
        for (var i = 0; i < 30; i++) _f.Engine.Tick(1.0 / 60.0);
        Assert.InRange(_f.Camera.Position.X, 94f, 100f); // about 95 % of the way after the damping time

        _f.Engine.Time.TimeScale = 0f;
        target.Transform.Position = new Vector2(300f, 0f);
        _f.Engine.Tick(1.0 / 60.0);
        Assert.True(_f.Camera.Position.X > 100f); // real time: it follows while paused

        // Without a target the camera stays where it is, and an extra offset is added in full on
        // the next tick, undamped.
        vcam.Follow = null;
        var held = _f.Camera.Position;
        _f.Engine.Tick(1.0 / 60.0);
        AssertNear(held, _f.Camera.Position);
        vcam.ExtraOffset = new Vector2(3f, 4f);
        _f.Engine.Tick(1.0 / 60.0);
        AssertNear(held + new Vector2(3f, 4f), _f.Camera.Position);
    }

    [Fact]
    public void The_highest_priority_virtual_camera_drives_the_camera()
    {
        var a = new SceneObject("a");
        a.Transform.Position = new Vector2(-50f, 0f);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector2(70f, 0f);
        // Zero damping brings the camera onto its target within one tick, so the position tells
        // which virtual camera drove it.
        new SceneObject("low").AddComponent(new VirtualCamera { Follow = a.Transform, Priority = 1, Damping = Vector2.Zero });
        var high = new SceneObject("high").AddComponent(new VirtualCamera { Follow = b.Transform, Priority = 5, Damping = Vector2.Zero });

        _f.Engine.Tick(1.0 / 60.0);
        AssertNear(new Vector2(70f, 0f), _f.Camera.Position);

        high.Enabled = false;
        _f.Engine.Tick(1.0 / 60.0);
        AssertNear(new Vector2(-50f, 0f), _f.Camera.Position);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Compares to two decimals, which absorbs float rounding in the conversions.
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
