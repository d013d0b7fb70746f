/*
 * Feeds raw pointer and key states into a UI fixture and reads the result at two points: the
 * stick's MoveInput, which keeps the drag length, and PlayerInput.GetMovement, which gives a
 * direction of full length or zero. PlayerInput finds the stick through UIJoystick.Current, so the
 * tests never connect the two. Raw input takes effect when a frame runs, which is why most steps
 * set a value and then call Frame. Later tests cover the first-play hint, the character's use of
 * the stick and manual aim.
 */
using System.Numerics;
using Homeguard.Engine.Input;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Match;
using Homeguard.Tests.UI;

namespace Homeguard.Tests.Combat.Players;

/// <summary>The floating movement stick driven by the mouse (as a touch) and by the keys, and the movement it gives the character.</summary>
public sealed class JoystickTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly UIJoystick _stick;
    private readonly PlayerInput _input;

    public JoystickTests()
    {
        _stick = UIJoystickTemplate.Build(_ui.CanvasRect);
        _ui.Layout();
        _ui.Frame();
        _input = new SceneObject("Input").AddComponent<PlayerInput>();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Takes a point on the canvas but returns it in screen pixels, so that callers can add a drag
    /// offset to it and pass the sum to DragTo.
    /// </summary>
    private Vector2 Press(float x = 300f, float y = 180f)
    {
        var at = _ui.Screen(x, y);
        _ui.Down(at);
        return at;
    }

    /// <summary>
    /// Moves the pointer without touching its button, then runs a frame so that the stick sees the
    /// new position.
    /// </summary>
    private void DragTo(Vector2 screen)
    {
        _ui.Engine.Input.Raw.PointerPosition = screen;
        _ui.Frame();
    }

    /// <summary>
    /// The base is 80 wide, so 10 gives 0.125 and 200 gives 2.5: MoveInput has no upper limit of 1.
    /// GetMovement is normalised, so a short drag moves the character as fast as a long one.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0.125f, 0f)]
    [InlineData(200f, 0f, 2.5f, 0f)]
    [InlineData(0f, 40f, 0f, 0.5f)]
    public void A_drag_reports_its_length_in_base_sizes_and_moves_the_character_at_full_speed(float dx, float dy, float x, float y)
    {
        var at = Press();
        // Screen y grows downwards while the stick's y grows upwards, hence the minus sign.
        DragTo(at + new Vector2(dx, -dy));

        Assert.Equal(x, _stick.MoveInput.X, 3);
        Assert.Equal(y, _stick.MoveInput.Y, 3);
        Assert.Equal(Vector2.Normalize(new Vector2(dx, dy)), _input.GetMovement());
    }

    [Fact]
    public void Pressing_shows_the_stick_under_the_pointer_and_letting_go_hides_it_back_at_rest()
    {
        // The rest position is read before the press, because pressing moves the container under
        // the pointer.
        var rest = _stick.containerRect!.AnchoredPosition;
        Assert.False(_stick.IsShown);

        var at = Press(500f, 150f);
        Assert.True(_stick.IsShown);
        Assert.Equal(new Vector2(500f, 150f), _stick.containerRect.Position);

        DragTo(at + new Vector2(30f, 0f));
        _ui.Up(at + new Vector2(30f, 0f));

        Assert.False(_stick.IsShown);
        Assert.Equal(rest, _stick.containerRect.AnchoredPosition);
        Assert.Equal(Vector2.Zero, _stick.MoveInput);
        Assert.Equal(Vector2.Zero, _input.GetMovement());
    }

    [Fact]
    public void With_the_y_inverted_an_upward_drag_moves_the_character_down()
    {
        _stick.invertYOutputValue = true;

        var at = Press();
        // A screen offset of -50 is upwards; it would give +1 without the inversion.
        DragTo(at + new Vector2(0f, -50f));

        Assert.Equal(new Vector2(0f, -1f), _input.GetMovement());
    }

    [Fact]
    public void The_handle_turns_its_up_side_along_the_drag()
    {
        var at = Press();
        DragTo(at + new Vector2(40f, 0f));

        // Rotation counts anticlockwise, so turning the up side to the right is -90 degrees.
        Assert.Equal(-90f, _stick.handleRect!.LocalRotation, 2);
    }

    /// <summary>
    /// Two keys for the same direction count once, two directions share a length of 1 (0.7071
    /// each), and opposite keys cancel out.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.D, Key.W }, 0.7071f, 0.7071f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void The_keys_drive_the_stick_while_the_pointer_is_up(Key[] keys, float x, float y)
    {
        foreach (var key in keys) _ui.Engine.Input.Raw.SetKey(key, true);
        _ui.Frame();

        var movement = _input.GetMovement();
        Assert.Equal(x, movement.X, 3);
        Assert.Equal(y, movement.Y, 3);

        // The keys must be released and a frame run, or the stick would go on reporting them.
        foreach (var key in keys) _ui.Engine.Input.Raw.SetKey(key, false);
        _ui.Frame();
        Assert.Equal(Vector2.Zero, _input.GetMovement());
    }

    [Fact]
    public void A_press_takes_over_from_the_keys()
    {
        _ui.Engine.Input.Raw.SetKey(Key.W, true);
        _ui.Frame();

        var at = Press();
        DragTo(at + new Vector2(20f, 0f));

        // W is still held here, yet the movement has no upward part: the pointer replaces the keys
        // and is not added to them.
        Assert.Equal(new Vector2(1f, 0f), _input.GetMovement());
    }

    [Fact]
    public void Without_a_stick_there_is_no_movement()
    {
        // Destroying the object clears UIJoystick.Current, and GetMovement must answer zero
        // instead of failing on the missing stick.
        _ui.Engine.Destroy(_stick.SceneObject);
        _ui.Frame();

        Assert.Null(UIJoystick.Current);
        Assert.Equal(Vector2.Zero, _input.GetMovement());
    }

    [Fact]
    public void On_a_first_play_the_first_state_change_shows_the_stick_with_its_hint_until_the_first_press()
    {
        GameManager.MatchState = MatchState.Playing;
        Assert.True(_stick.IsShown);
        Assert.NotEqual(0, _stick.MoveTip!.Color.A);

        _ui.Up(Press());
        // The fallback is 1, so reading 0 proves that the first press stored the value.
        Assert.Equal(0, _ui.Engine.Settings.GetInt(UIJoystick.FirstPlayKey, 1));
        Assert.Equal(string.Empty, _stick.MoveTip.Text);
        Assert.False(_stick.IsShown);

        // A stick built after the first play finds the stored 0, so a state change no longer makes
        // it appear.
        var later = UIJoystickTemplate.Build(_ui.CanvasRect);
        _ui.Frame();
        GameManager.MatchState = MatchState.Shoping;
        Assert.False(later.IsShown);
    }

    [Fact]
    public void On_a_first_play_the_first_move_by_key_also_ends_the_hint()
    {
        GameManager.MatchState = MatchState.Playing;
        Assert.NotEqual(string.Empty, _stick.MoveTip!.Text);

        _ui.Engine.Input.Raw.SetKey(Key.A, true);
        _ui.Frame();

        Assert.Equal(0, _ui.Engine.Settings.GetInt(UIJoystick.FirstPlayKey, 1));
        Assert.Equal(string.Empty, _stick.MoveTip.Text);
    }

    [Fact]
    public void The_local_character_s_clean_up_lets_go_of_the_stick()
    {
        var at = Press();
        DragTo(at + new Vector2(20f, 0f));
        var player = PlayerTemplate.BuildLocal();

        // The pointer is still down at this point, so it is CleanUp and not a release that resets
        // and hides the stick.
        player.CleanUp();

        Assert.Equal(Vector2.Zero, _stick.MoveInput);
        Assert.False(_stick.IsShown);
    }

    [Theory]
    [InlineData(MatchState.Playing, MoveState.Move)]
    [InlineData(MatchState.Shoping, MoveState.Move)]
    [InlineData(MatchState.Wait, MoveState.Idle)]
    public void The_hidden_local_character_s_move_state_follows_the_stick_outside_the_wait(MatchState state, MoveState expected)
    {
        var player = PlayerTemplate.BuildLocal();
        player.SceneObject.SetActive(false);
        GameManager.MatchState = state;
        _ui.Engine.Input.Raw.SetKey(Key.D, true);
        _ui.Frame();

        // OnUpdate is called by hand on the inactive character. D is held in all three cases, so
        // only the match state can keep it idle.
        player.OnUpdate();

        Assert.Equal(expected, player.CurrentMoveState);
    }

    [Fact]
    public void With_manual_aim_the_input_gives_the_arena_point_under_the_mouse()
    {
        var camera = new SceneObject("Camera").AddComponent(new Homeguard.Engine.Rendering.Camera2D { OrthographicSize = 320f });
        camera.Position = new Vector2(100f, 50f);
        new SceneObject("GameManager").AddComponent<GameManager>().MainRenderCamera = camera;
        // The screen's centre maps to the camera's own position whatever the zoom, so the expected
        // point is simply (100, 50).
        _ui.Engine.Input.Raw.PointerPosition = new Vector2(_ui.Renderer.Width / 2f, _ui.Renderer.Height / 2f);
        _ui.Frame();

        Homeguard.Game.Config.ServerGameConfig.ins.OpenManualAim = false;
        // With manual aim off the answer is null and not a point, which lets callers tell no aim
        // from an aim at the origin.
        Assert.Null(_input.GetAimPoint());

        Homeguard.Game.Config.ServerGameConfig.ins.OpenManualAim = true;
        var aim = _input.GetAimPoint();
        Assert.NotNull(aim);
        Assert.Equal(100f, aim!.Value.X, 1);
        Assert.Equal(50f, aim.Value.Y, 1);
    }
}
