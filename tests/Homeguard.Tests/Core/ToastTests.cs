/*
 * Checks when toasts open, close and run their ok, cancel and close actions. Show sends a request
 * through UIManagers to one shared toast menu, and the actions write their names to _calls, so a
 * test can compare which ones ran and in what order. Seconds then moves the host's time forward to
 * let automatic closes and closing delays pass. CreateToast is the other path: it makes separate
 * toasts that are not overlays and remove themselves.
 */
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using Homeguard.Tests.Engine;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.Core;

public class ToastTests : IDisposable
{
    private readonly EngineFixture _f = new();
    private readonly UIManagers _manager;
    /// <summary>
    /// Holds the names of the actions in the order they ran, so a comparison with the whole list
    /// also catches an action that ran twice or should not have run.
    /// </summary>
    private readonly List<string> _calls = new();

    public ToastTests()
    {
        // The menu templates are registered before the manager is created, and one frame passes
        // before any test asks for a toast.
        MenuTemplates.RegisterAll(_f.Engine.Assets);
        _manager = Rects.Create("UI Root").Add<UIManagers>();
        _f.Frame();
    }

    public void Dispose() => _f.Dispose();

    private UIMenuToast? Registered => _manager.GetMenu<UIMenuToast>(MenuType.MenuToast);

    /// <summary>
    /// The tag is added to each recorded name, so actions of two requests that share the menu can
    /// be told apart.
    /// </summary>
    private void Show(ToastType type, float autoTime, string tag = "")
    {
        _manager.ShowToast(type, "hello", autoTime,
            () => _calls.Add("ok" + tag), () => _calls.Add("cancel" + tag), () => _calls.Add("close" + tag));
    }

    private void Seconds(double s) => _f.Host.RunSeconds(s);

    [Fact]
    public void A_message_closes_itself_after_its_time_running_cancel_then_close()
    {
        Show(ToastType.Tips1, 3f);
        _f.Frame(2);
        Assert.True(_manager.IsOverlayMenu(Registered));
        Assert.Equal("hello", Registered!.toastObjs[0].text!.Text);
        Assert.False(_manager.CreateToastLock);
        // Cancel runs when the time is up, close only after a short closing phase: at 3.1 seconds
        // just cancel has run, by 3.4 both have.
        Seconds(3.1);
        Assert.Equal(["cancel"], _calls);
        Seconds(0.3);
        Assert.Equal(["cancel", "close"], _calls);
        Assert.False(_manager.IsOverlayMenu(Registered));
    }

    [Fact]
    public void Toasts_time_out_in_real_seconds_while_the_game_is_paused()
    {
        _f.Engine.Time.TimeScale = 0f;
        Show(ToastType.Tips1, 1f);
        Seconds(1.5);
        Assert.Equal(["cancel", "close"], _calls);
    }

    [Fact]
    public void A_hint_floats_away_after_three_seconds_even_without_an_automatic_close()
    {
        // A time of -1 arms no automatic close, so what ends this toast is the hint's own three
        // seconds.
        Show(ToastType.Tips2, -1f);
        Seconds(2.9);
        Assert.Empty(_calls);
        Seconds(0.2);
        Assert.Equal(["cancel", "close"], _calls);
    }

    [Fact]
    public void A_hint_with_both_closes_armed_runs_cancel_only_once()
    {
        // The hint's own end and the automatic close both fall due at three seconds, and whichever
        // comes second must not run cancel again.
        Show(ToastType.Tips4, 3f);
        Seconds(4);
        Assert.Equal(["cancel", "close"], _calls);
    }

    [Fact]
    public void A_dialog_waits_for_a_click_and_a_second_click_does_nothing()
    {
        Show(ToastType.Tips3, -1f);
        _f.Frame(2);
        Assert.True(Registered!.bg!.ActiveSelf);
        Seconds(10);
        Assert.Empty(_calls);
        // The first click settles the toast, so the close click that follows adds no "cancel";
        // only the close action is still to come.
        Registered.onClickOK(2);
        Registered.onClickClose(2);
        Seconds(0.3);
        Assert.Equal(["ok", "close"], _calls);
    }

    [Fact]
    public void Refilling_an_open_toast_ends_the_replaced_request_first_and_keeps_one_overlay()
    {
        Show(ToastType.Tips3, -1f, "1");
        _f.Frame(2);
        Show(ToastType.Tips1, 3f, "2");
        // The old request is ended inside the ShowToast call itself, with no frame in between, and
        // the same menu is then filled again, so the overlay count stays at 1.
        Assert.Equal(["cancel1", "close1"], _calls);
        Assert.Equal(1, _manager.OverlayCount);
        Seconds(3.5);
        Assert.Equal(["cancel1", "close1", "cancel2", "close2"], _calls);
    }

    [Fact]
    public void Actions_of_one_toast_never_run_for_a_later_toast_in_the_same_menu()
    {
        Show(ToastType.Tips3, -1f, "1");
        _f.Frame(2);
        Registered!.onClickOK(2);
        Seconds(0.5);
        // This request brings no actions, so anything new in _calls after its close would have
        // been left over from the first toast.
        _manager.ShowToast(ToastType.Tips3, "again", -1f);
        _f.Frame(2);
        Registered.onClickClose(2);
        Seconds(0.5);
        Assert.Equal(["ok1", "close1"], _calls);
    }

    [Fact]
    public void Free_toasts_stand_side_by_side_and_destroy_themselves()
    {
        // Creates the shared toast menu first, so that the child count taken below includes it and
        // only the two free toasts can change the count.
        _manager.GetMenu<UIMenuToast>(MenuType.MenuToast, _ => { });
        _f.Frame(2);
        var children = _manager.Transform.ChildCount;
        _manager.CreateToast(ToastType.Tips1, "a", 1f, closeCall: () => _calls.Add("a"));
        _manager.CreateToast(ToastType.Tips1, "b", 2f, closeCall: () => _calls.Add("b"));
        Assert.Equal(children + 2, _manager.Transform.ChildCount);
        Assert.Equal(0, _manager.OverlayCount);
        Seconds(1.5);
        Assert.Equal(["a"], _calls);
        Seconds(1);
        Assert.Equal(["a", "b"], _calls);
        Assert.Equal(children, _manager.Transform.ChildCount);
    }

    [Fact]
    public void A_request_made_while_the_lock_is_held_is_dropped()
    {
        // No frame runs between the two requests, so the lock from the first is still held. The
        // second is dropped together with its actions, which is why "second" is never recorded.
        _manager.ShowToast(ToastType.Tips1, "first", 3f);
        _manager.ShowToast(ToastType.Tips1, "second", 3f, closeCall: () => _calls.Add("second"));
        _f.Frame(2);
        Assert.Equal("first", Registered!.toastObjs[0].text!.Text);
        Seconds(4);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Closing_the_toast_resumes_the_menu_below()
    {
        var resumed = 0;
        var page = Rects.Create("page", _manager.Transform).Add<CountingMenu>();
        page.OnResume = () => resumed++;
        // The page is pushed before the toast opens, so it lies below it. The counter covers the
        // whole test, so push, open and close together give exactly one Resume.
        _manager.PushMenu(page, true);
        Show(ToastType.Tips1, 1f);
        Seconds(1.5);
        Assert.Equal(1, resumed);
    }

    private sealed class CountingMenu : UIMenuBase
    {
        public Action? OnResume;
        public override void Resume() => OnResume?.Invoke();
    }
}
