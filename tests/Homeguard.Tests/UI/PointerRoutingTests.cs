/*
 * Plays a simulated pointer over small UI trees and checks which object receives which event. Each
 * test builds its tree from boxes in canvas coordinates, sends presses, moves, releases or wheel
 * steps through the fixture, then reads a Recorder's event list, a listener's count or a direct
 * Raycast. The order in which boxes are created matters, because a later sibling lies on top of an
 * earlier one. xUnit makes a new instance of the class for each test, so the tree and the pointer
 * state do not carry over.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;

namespace Homeguard.Tests.UI;

public sealed class PointerRoutingTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>Records every pointer event it gets, in order.</summary>
    private sealed class Recorder : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        /// <summary>
        /// Holds one word per call in order of arrival, so comparing the whole list also catches an
        /// extra or repeated event, not just a missing one.
        /// </summary>
        public List<string> Events { get; } = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
        /// <summary>
        /// The vertical delta is rounded to a whole number, so 40 is recorded as "scroll 40".
        /// </summary>
        public void OnScroll(PointerEventData e) => Events.Add($"scroll {e.ScrollDelta.Y:0}");
    }

    /// <summary>
    /// Puts the Image and the Recorder on one object: the Image is what a raycast can hit, and the
    /// Recorder receives what is then routed to that object.
    /// </summary>
    private (RectTransform Rect, Image Image, Recorder Recorder) Target(string name, float x, float y, float w, float h, RectTransform? parent = null)
    {
        var rect = _ui.Box(name, x, y, w, h, parent);
        var image = rect.Add<Image>();
        return (rect, image, rect.Add<Recorder>());
    }

    private Button AddButton(string name, float x, float y, out int[] clicks)
    {
        var rect = _ui.Box(name, x, y, 100, 50);
        rect.Add<Image>();
        var button = rect.Add<Button>();
        // A lambda cannot capture an out parameter, so the count lives in a one-element array that
        // the listener and the caller share. The caller sees later clicks by reading element 0
        // again.
        var counter = new int[1];
        button.OnClick.AddListener(() => counter[0]++);
        clicks = counter;
        return button;
    }

    /// <summary>
    /// Above covers 50 to 150 on both axes and Below 0 to 200, so (100, 100) lies in both and (20,
    /// 20) only in Below. The first click gives Below nothing, not even an enter, because a sibling
    /// underneath is not in the hit object's parent chain. The second click moves the pointer off
    /// Above, which adds the exit at the end of its list, while Below still has the pointer and so
    /// no exit.
    /// </summary>
    [Fact]
    public void The_topmost_target_under_the_pointer_gets_the_click()
    {
        var below = Target("Below", 0, 0, 200, 200);
        var above = Target("Above", 50, 50, 100, 100);

        _ui.Click(_ui.Screen(100, 100));
        _ui.Click(_ui.Screen(20, 20));

        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, above.Recorder.Events);
        Assert.Equal(new[] { "enter", "down", "up", "click" }, below.Recorder.Events);
    }

    [Fact]
    public void A_later_sibling_and_a_higher_canvas_are_on_top()
    {
        var first = Target("First", 0, 0, 100, 100);
        var second = Target("Second", 0, 0, 100, 100);
        // The overlay is a separate root with its own canvas, so its place above the others comes
        // from SortOrder, not from sibling order. Its box ends at 50: (25, 25) lies in all three
        // boxes, and (75, 75) only in First and Second.
        var overlayRoot = Rects.Create("Overlay");
        overlayRoot.Add<Canvas>().SortOrder = 10;
        var overlay = Target("OverlayBox", 0, 0, 50, 50, overlayRoot);

        Assert.Same(overlay.Image, _ui.Engine.Ui.Events.Raycast(_ui.Screen(25, 25)));
        Assert.Same(second.Image, _ui.Engine.Ui.Events.Raycast(_ui.Screen(75, 75)));

        // Moving Second to the front of the sibling list puts it underneath, so the same point now
        // hits First.
        second.Rect.SetAsFirstSibling();
        Assert.Same(first.Image, _ui.Engine.Ui.Events.Raycast(_ui.Screen(75, 75)));
    }

    [Fact]
    public void A_graphic_that_is_not_a_raycast_target_lets_the_pointer_through()
    {
        var below = Target("Below", 0, 0, 200, 200);
        var above = Target("Above", 0, 0, 200, 200);
        // The Recorder stays on the object, so its empty list shows that events follow the graphic
        // that was hit, not the handlers lying under the point.
        above.Image.RaycastTarget = false;

        _ui.Click(_ui.Screen(100, 100));

        Assert.Empty(above.Recorder.Events);
        Assert.Contains("click", below.Recorder.Events);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_hides_its_subtree_from_the_pointer()
    {
        var below = Target("Below", 0, 0, 200, 200);
        var panel = _ui.Box("Panel", 0, 0, 200, 200);
        var group = panel.Add<CanvasGroup>();
        // The flag sits on the parent panel, which has no graphic of its own; Inside must inherit
        // it through the tree.
        group.BlocksRaycasts = false;
        var inside = Target("Inside", 0, 0, 200, 200, panel);

        _ui.Click(_ui.Screen(100, 100));
        Assert.Empty(inside.Recorder.Events);
        Assert.Contains("click", below.Recorder.Events);

        // Same point, same tree: only the flag changes between the two clicks, so the second
        // result shows that it takes effect after the objects are built.
        group.BlocksRaycasts = true;
        _ui.Click(_ui.Screen(100, 100));
        Assert.Contains("click", inside.Recorder.Events);
    }

    [Fact]
    public void A_mask_clips_pointer_hits_of_its_children()
    {
        var view = _ui.Box("View", 0, 0, 100, 100);
        view.Add<Mask>();
        // The view's own image must not be hit, otherwise the raycasts below could return it
        // instead of the content or null.
        view.Add<Image>().RaycastTarget = false;
        var content = Target("Content", 0, 0, 300, 100, view);

        Assert.Same(content.Image, _ui.Engine.Ui.Events.Raycast(_ui.Screen(50, 50)));
        // The content is 300 wide, so x = 200 is inside its rectangle but outside the 100 wide
        // mask, and nothing else lies there.
        Assert.Null(_ui.Engine.Ui.Events.Raycast(_ui.Screen(200, 50)));
    }

    [Fact]
    public void A_button_clicks_only_when_interactable_and_its_group_allows_it()
    {
        var button = AddButton("Button", 0, 0, out var clicks);

        _ui.Click(_ui.Screen(50, 25));
        Assert.Equal(1, clicks[0]);

        button.Interactable = false;
        _ui.Click(_ui.Screen(50, 25));
        Assert.Equal(1, clicks[0]);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        button.Interactable = true;
        // The group is on the button's own object, and the button's own flag is on again, so only
        // the group can be what blocks the third click.
        var group = button.RectTransform.Add<CanvasGroup>();
        group.Interactable = false;
        _ui.Click(_ui.Screen(50, 25));
        Assert.Equal(1, clicks[0]);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        // The state is already Disabled without a frame passing; the tint is compared only after
        // ten frames, which give the colour time to arrive.
        _ui.Frame(10);
        Assert.Equal(ColorBlock.Default.Disabled, button.TargetGraphic!.Tint);
    }

    /// <summary>
    /// A spans x 0 to 100 and B 200 to 300. The first pair releases on B without a separate move,
    /// the second goes from B back to A with one, and neither may count for either button. The last
    /// pair shows that only the control has to match, not the exact point: (50, 25) to (60, 30) is
    /// still a click.
    /// </summary>
    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_control()
    {
        AddButton("A", 0, 0, out var clicksA);
        AddButton("B", 200, 0, out var clicksB);

        _ui.Down(_ui.Screen(50, 25));
        _ui.Up(_ui.Screen(250, 25));
        _ui.Down(_ui.Screen(250, 25));
        _ui.MoveTo(_ui.Screen(50, 25));
        _ui.Up(_ui.Screen(50, 25));

        Assert.Equal(0, clicksA[0]);
        Assert.Equal(0, clicksB[0]);

        _ui.Down(_ui.Screen(50, 25));
        _ui.Up(_ui.Screen(60, 30));
        Assert.Equal(1, clicksA[0]);
    }

    [Fact]
    public void A_drag_stays_with_the_control_it_began_on_until_release()
    {
        var source = Target("Source", 0, 0, 100, 100);
        var other = Target("Other", 300, 0, 100, 100);

        _ui.Down(_ui.Screen(50, 50));
        // Five units are too short to count as a drag, so the press is still undecided here.
        _ui.MoveTo(_ui.Screen(55, 50));
        Assert.DoesNotContain("begin", source.Recorder.Events);

        _ui.MoveTo(_ui.Screen(200, 50));
        // The pointer is now over Other, which may see an enter but no drag, up or click, since
        // those belong to the pressed object.
        _ui.MoveTo(_ui.Screen(350, 50));
        _ui.Up(_ui.Screen(350, 50));

        // The pointer left the source in the same frame as the drag began: exit comes first, the drag goes on.
        Assert.Equal(new[] { "enter", "down", "exit", "begin", "drag", "drag", "up", "end" }, source.Recorder.Events);
        Assert.Equal(new[] { "enter" }, other.Recorder.Events);
    }

    [Fact]
    public void A_drag_taken_by_a_scroll_view_cancels_the_click_of_the_button_under_it()
    {
        var view = _ui.Box("View", 0, 0, 200, 200);
        view.Add<Image>();
        var scroll = view.Add<ScrollRect>();
        // The content is 600 high in a 200 high view, which leaves 400 to scroll. Content and
        // button hang from the top edge, so the button covers y 100 to 200.
        var content = Rects.Create("Content", view, Rects.Anchor.Top, Vector2.Zero, new Vector2(200, 600));
        scroll.Content = content;
        var buttonRect = Rects.Create("Button", content, Rects.Anchor.Top, Vector2.Zero, new Vector2(200, 100));
        buttonRect.Add<Image>();
        var clicks = 0;
        buttonRect.Add<Button>().OnClick.AddListener(() => clicks++);

        // The pointer goes from y 150 to 190 and never leaves the button, so only the drag can be
        // the reason for the missing click.
        _ui.Down(_ui.Screen(100, 150));
        _ui.MoveTo(_ui.Screen(100, 170));
        _ui.MoveTo(_ui.Screen(100, 190));
        _ui.Up(_ui.Screen(100, 190));

        Assert.Equal(0, clicks);
        Assert.True(content.AnchoredPosition.Y > 0, "the drag moved the content up");
    }

    /// <summary>
    /// One wheel step becomes 40 units, so 1 gives 40 and -2 gives -80. A step of 0 must not reach
    /// the handler at all, and the enter comes only once although three wheel events arrive.
    /// </summary>
    [Fact]
    public void The_wheel_goes_to_the_nearest_scroll_handler_above_the_hit()
    {
        var target = Target("Target", 0, 0, 100, 100);

        _ui.Wheel(_ui.Screen(50, 50), 1);
        _ui.Wheel(_ui.Screen(50, 50), 0);
        _ui.Wheel(_ui.Screen(50, 50), -2);

        Assert.Equal(new[] { "enter", "scroll 40", "scroll -80" }, target.Recorder.Events);
    }

    /// <summary>
    /// The child covers 0 to 100 inside a parent of 0 to 200. Entering the child also enters the
    /// parent; at (150, 150) only the child is left, so the parent must get no second enter. The
    /// last move hits nothing, which ends the parent's hover and clears PointerEnter.
    /// </summary>
    [Fact]
    public void Pointer_leaving_for_nothing_sends_exit_to_the_whole_chain()
    {
        var parent = Target("Parent", 0, 0, 200, 200);
        var child = Target("Child", 0, 0, 100, 100, parent.Rect);

        _ui.MoveTo(_ui.Screen(50, 50));
        _ui.MoveTo(_ui.Screen(150, 150));
        _ui.MoveTo(_ui.Screen(500, 500));

        Assert.Equal(new[] { "enter", "exit" }, child.Recorder.Events);
        Assert.Equal(new[] { "enter", "exit" }, parent.Recorder.Events);
        Assert.Null(_ui.Engine.Ui.Events.Pointer.PointerEnter);
    }

    [Fact]
    public void A_handler_destroyed_by_its_own_click_leaves_the_routing_sound()
    {
        var button = AddButton("Closer", 0, 0, out _);
        // The object is destroyed while its click is still being delivered. The move afterwards
        // makes the router work out the hover again with the old target gone.
        button.OnClick.AddListener(() => _ui.Engine.Destroy(button.SceneObject));

        _ui.Click(_ui.Screen(50, 25));
        _ui.MoveTo(_ui.Screen(60, 25));

        Assert.True(button.SceneObject.IsDestroyed);
        Assert.False(_ui.Engine.Ui.Events.IsPointerOverUi);
    }

    [Fact]
    public void Toggles_in_a_group_switch_each_other_off_and_a_slider_follows_the_pointer()
    {
        var groupObject = _ui.Box("Group", 0, 0, 10, 10);
        var group = groupObject.Add<ToggleGroup>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            // The toggles start at x 0, 120 and 240 and are 100 wide, so a click at x = 130 falls
            // in the second one.
            var rect = _ui.Box($"Toggle{i}", i * 120, 300, 100, 50);
            rect.Add<Image>();
            toggles[i] = rect.Add<Toggle>();
            toggles[i].Group = group;
        }
        toggles[0].IsOn = true;

        _ui.Click(_ui.Screen(130, 320));
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
        // Clicking the toggle that is already on must leave it on, since the group would otherwise
        // have none selected.
        _ui.Click(_ui.Screen(130, 320));
        Assert.True(toggles[1].IsOn);

        var track = _ui.Box("Track", 100, 100, 400, 20);
        track.Add<Image>();
        var slider = track.Add<Slider>();
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var handle = Rects.Create("Handle", track, Rects.Anchor.Center, Vector2.Zero, new Vector2(20, 20));
        slider.HandleRect = handle;
        var values = new List<float>();
        // Attached after the range and rounding are set, so the list holds only changes made by
        // the pointer.
        slider.OnValueChanged.AddListener(values.Add);

        // The track runs from x 100 to 500. The press at 220 gives (220 - 100) / 400 = 0.3, which
        // is 3 of 10; the move to 700 is past the end and is held at 10. The release adds no third
        // value.
        _ui.Down(_ui.Screen(220, 110));
        _ui.MoveTo(_ui.Screen(700, 110));
        _ui.Up(_ui.Screen(700, 110));

        Assert.Equal(new[] { 3f, 10f }, values);
        Assert.Equal(new Vector2(1, 0), handle.AnchorMin);
    }
}
