/*
 * Checks the camera controller in a headless arena: what it follows, how it introduces a new unit,
 * and the shake and the vignette that react to damage. The constructor builds a camera, a canvas
 * and a follow target that is a child of a player object. Tests set the follow target, run frames
 * and compare the resulting position, lens size and time scale. The shake is stepped by hand with
 * a fixed time step, and the vignette needs no controller at all.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.UI;
using Homeguard.Game.Combat;
using Homeguard.Game.Match;

namespace Homeguard.Tests.Match.Home;

/// <summary>The arena camera: following, the unit introduction, the shake and the damage vignette.</summary>
public sealed class CameraTests : IDisposable
{
    private readonly HomeArena _arena = new();
    private readonly Camera2D _camera;
    private readonly CameraController _controller;
    private readonly Transform _target;

    public CameraTests()
    {
        _camera = new SceneObject("Camera").AddComponent(new Camera2D { OrthographicSize = 320f });
        var canvas = Rects.Create("Canvas");
        canvas.Add<Canvas>();
        _controller = CameraController.Create(_camera, canvas, lens: 560f);
        // Without damping the camera lands exactly on its target within a couple of frames, so
        // positions can be compared for equality.
        _controller.VirtualCamera!.Damping = Vector2.Zero;
        var holder = new SceneObject("Player");
        holder.Transform.Position = new Vector2(300f, 100f);
        _target = new SceneObject("CameraTarget").Transform;
        // The target is a child at local zero. The unit introduction moves the target itself, and
        // returning it to local zero brings the view back to wherever the player stands.
        _target.SetParent(holder.Transform, false);
        _arena.Frame();
    }

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void The_camera_follows_its_target_and_stops_when_told_to_follow_nothing()
    {
        _controller.SetFollow(_target);
        _arena.Frame(2);
        Assert.Equal(new Vector2(300f, 100f), _camera.Position);
        Assert.Equal(560f, _camera.OrthographicSize);

        // The lens is changed after the first SetFollow, so the 500 expected below shows that
        // FirstOrthographicSize is not frozen at the value of that first call.
        _controller.VirtualCamera!.OrthographicSize = 500f;
        _controller.SetFollow(null);
        _target.Parent!.Position = new Vector2(-400f, 0f);
        _arena.Frame(2);

        Assert.Equal(new Vector2(300f, 100f), _camera.Position);
        Assert.Equal(500f, _controller.FirstOrthographicSize);
        Assert.Null(_controller.VirtualCamera.Follow);
    }

    /// <summary>
    /// No lens is passed here, so the base size comes from the camera's own 420. The constructor's
    /// camera is still alive, and the check on Output proves that the new rig drives its own camera
    /// and not that one.
    /// </summary>
    [Fact]
    public void A_controller_added_to_the_camera_itself_makes_its_own_rig_and_follows()
    {
        var camera = new SceneObject("Arena Camera").AddComponent(new Camera2D { OrthographicSize = 420f, IsMain = false });
        var controller = camera.SceneObject.AddComponent<CameraController>();
        // The controller gets a frame to build its rig before VirtualCamera is used.
        _arena.Frame();

        controller.SetFollow(_target);
        controller.VirtualCamera!.Damping = Vector2.Zero;
        _arena.Frame(2);

        Assert.Same(camera, controller.VirtualCamera.Output);
        Assert.Equal(new Vector2(300f, 100f), camera.Position);
        Assert.Equal(420f, controller.FirstOrthographicSize);
    }

    /// <summary>
    /// The introduction has to advance while the time scale is 0, or it would never end. The steps
    /// add up to 0.8 + 4 + 6 + 1.1 = 11.9 s, enough for the ten seconds and the flight back.
    /// </summary>
    [Fact]
    public void The_unit_introduction_stops_the_game_zooms_in_shows_the_card_and_after_ten_seconds_flies_back()
    {
        _controller.SetFollow(_target);
        _controller.FocusNewUnit(new Vector2(-200f, 50f), new UnitStats { UnitInformation = "Txt_Unit_Walker" });
        Assert.Equal(0f, _arena.Fixture.Engine.Time.TimeScale);

        _arena.Seconds(0.8);
        Assert.Equal(new Vector2(-200f, 50f), _target.Position);
        Assert.Equal(400f, _controller.VirtualCamera!.OrthographicSize);
        Assert.Equal(1f, _controller.CanvasGroup!.Alpha);
        Assert.Equal("Txt_Unit_Walker", _controller.Infor!.Text);

        _arena.Seconds(4);
        Assert.Equal("5", _controller.CountDown!.Text);
        Assert.Equal(0f, _arena.Fixture.Engine.Time.TimeScale);

        _arena.Seconds(6 + 1.1);
        Assert.Equal(Vector2.Zero, _target.LocalPosition);
        Assert.Equal(560f, _controller.VirtualCamera.OrthographicSize);
        Assert.Equal(0f, _controller.CanvasGroup.Alpha);
        Assert.Equal(1f, _arena.Fixture.Engine.Time.TimeScale);
        Assert.False(_controller.IsFocusing);
    }

    [Fact]
    public void Ending_the_introduction_early_hides_the_card_and_restores_full_speed_not_a_stored_one()
    {
        _arena.Fixture.Engine.Time.TimeScale = 2f;
        _controller.SetFollow(_target);
        _controller.FocusNewUnit(Vector2.Zero, new UnitStats());
        _arena.Seconds(1);

        _controller.CancleCameraFocus();
        _arena.Seconds(1.1);
        // Ten more seconds carry the clock past the point where the cancelled countdown would have
        // run out, so a leftover ending would show in the checks below.
        _arena.Seconds(10);

        Assert.Equal(1f, _arena.Fixture.Engine.Time.TimeScale);
        Assert.Equal(0f, _controller.CanvasGroup!.Alpha);
    }

    [Fact]
    public void A_shake_moves_the_camera_by_a_fading_offset_and_then_the_offset_is_zero()
    {
        var shake = _controller.SceneObject.GetComponent<ScreenShark>()!;
        var dt = 1f / 60f;
        shake.OnUpdate(dt);
        Assert.Equal(Vector2.Zero, shake.Offset);

        shake.Shake(20f, 0.5f);
        var sizes = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            shake.OnUpdate(dt);
            sizes.Add(shake.Offset.Length());
        }

        // One non-zero offset among the first five is enough, so the test does not depend on any
        // single sample. The shake lasts 0.5 s, or 30 steps of 1/60 s, so from the 31st step on
        // the offset must be exactly zero.
        Assert.Contains(sizes.Take(5), s => s > 0f);
        Assert.All(sizes, s => Assert.True(s <= 20f));
        Assert.All(sizes.Skip(30), s => Assert.Equal(0f, s));
        Assert.Equal(Vector2.Zero, _controller.VirtualCamera!.ExtraOffset);
        Assert.False(shake.IsShaking);
    }

    /// <summary>
    /// A maximum of 0 gives the lower bound, 0.3, instead of a division by zero. The opacity runs
    /// the other way: 0.8 is fully clear, 0.3 reaches DarkestAlpha, and 0.5 gives (0.8 - 0.5) / 0.5
    /// = 0.6 of it.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0.3f)]
    [InlineData(100f, 100f, 0.8f)]
    [InlineData(50f, 100f, 0.5f)]
    [InlineData(5f, 0f, 0.3f)]
    public void The_vignette_multiplier_is_the_health_share_held_between_three_and_eight_tenths(float hp, float max, float expected)
    {
        var vignette = DamageVignette.Create(Rects.Create("Screen"));

        vignette.UpdateFromHp(hp, max);

        Assert.Equal(expected, vignette.Multiplier, 4);
        var alpha = vignette.Vignette[0].Color.A / 255f;
        // Two decimals are compared because the colour stores alpha in steps of 1/255.
        Assert.Equal((0.8f - expected) / 0.5f * DamageVignette.DarkestAlpha, alpha, 2);
    }
}
