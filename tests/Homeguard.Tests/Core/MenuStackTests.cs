/*
 * Exercises UIManagers, which loads menus from templates and keeps them in a page stack and a
 * separate list of overlays. MenuFixture registers templates that build ProbeMenu objects, and
 * these write their lifecycle hooks into a shared journal. Tests open menus with Push or Overlay,
 * usually clear the journal, perform one operation and compare the exact hook order. Loading
 * finishes in later engine frames, so a test must run frames or wait for the callback before it
 * uses a new menu.
 */
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using Homeguard.Tests.Engine;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.Core;

/// <summary>A menu that writes its hooks into a journal as "Type:Hook".</summary>
public class ProbeMenu : UIMenuBase
{
    /// <summary>
    /// Static because the templates create the menus and no test can hand them a list. MenuFixture
    /// sets it and clears it again, and while it is null the hooks record nothing.
    /// </summary>
    public static List<string>? Journal;

    private void Note(string hook) => Journal?.Add($"{MenuID}:{hook}");

    public override void Setup() { base.Setup(); Note("Setup"); }
    public override void Init() => Note("Init");
    public override void Suspend() => Note("Suspend");
    public override void Resume() => Note("Resume");
    public override void Cleanup() => Note("Cleanup");
}

public sealed class OtherMenu : UIMenuBase;

/// <summary>An engine with a menu manager and probe templates for a few menu types.</summary>
public sealed class MenuFixture : IDisposable
{
    public readonly EngineFixture F = new();
    public readonly List<string> Journal = new();
    public readonly UIManagers Manager;
    /// <summary>
    /// Counts runs of the template factories, not requests, which lets tests tell a fresh load from
    /// reuse or a joined load.
    /// </summary>
    public int Loads;

    public MenuFixture()
    {
        ProbeMenu.Journal = Journal;
        foreach (var type in new[] { MenuType.MenuUI, MenuType.MenuChoicePage, MenuType.MenuSettings, MenuType.MenuPause, MenuType.MenuGift, MenuType.MenuGameOver })
        {
            var t = type;
            F.Engine.Assets.RegisterTemplate(UIManagers.AddressOf(t), parent =>
            {
                Loads++;
                var root = Rects.Create(t.ToString(), parent);
                // The root gets a child under the name UIMenuBase expects, and a test relies on
                // the page's wrapper being found.
                Rects.Create(WrapperName, root);
                var menu = root.SceneObject.AddComponent<ProbeMenu>();
                // Set before the manager runs any hook, since the journal lines begin with this
                // value.
                menu.MenuID = t;
                return root.SceneObject;
            });
        }
        // This template has no menu component on purpose, for the test of a load that yields the
        // wrong content.
        F.Engine.Assets.RegisterTemplate(UIManagers.AddressOf(MenuType.MenuDialog), parent => Rects.Create("bare", parent).SceneObject);
        Manager = Rects.Create("UI Root").Add<UIManagers>();
        F.Frame();
    }

    /// <summary>Opens (loading when needed) a menu of the type on the stack and returns it once it is there.</summary>
    public ProbeMenu Push(MenuType type)
    {
        ProbeMenu? got = null;
        Manager.PushMenu<ProbeMenu>(type, m => got = m);
        // The callback may come in a later frame, so the host runs until it has arrived or the
        // limit is reached. A menu that never comes then fails with its type in the message.
        F.Host.RunUntil(() => got is not null, 10);
        return got ?? throw new InvalidOperationException($"{type} never arrived");
    }

    /// <summary>
    /// Works like Push but goes through the overlay list. It also returns when the overlay is
    /// already open, because the callback is still called.
    /// </summary>
    public ProbeMenu Overlay(MenuType type)
    {
        ProbeMenu? got = null;
        Manager.AddOverlayMenu<ProbeMenu>(type, m => got = m);
        F.Host.RunUntil(() => got is not null, 10);
        return got ?? throw new InvalidOperationException($"{type} never arrived");
    }

    public void Dispose()
    {
        ProbeMenu.Journal = null;
        F.Dispose();
    }
}

public class MenuStackTests : IDisposable
{
    private readonly MenuFixture _m = new();
    private UIManagers Manager => _m.Manager;

    public void Dispose() => _m.Dispose();

    [Fact]
    public void A_page_loaded_on_first_request_arrives_through_the_callback_set_up_once_and_then_opened()
    {
        // The first request returns null because the template is still loading. Once the page is
        // registered, the same call returns it directly.
        Assert.Null(Manager.PushMenu<ProbeMenu>(MenuType.MenuUI, null));
        _m.F.Frame(3);
        var page = Manager.GetMenu<ProbeMenu>(MenuType.MenuUI)!;
        Assert.NotNull(page);
        Assert.Equal(["MenuUI:Setup", "MenuUI:Init"], _m.Journal);
        Assert.True(page.SceneObject.ActiveSelf);
        Assert.NotNull(page.wrapper);
        Assert.Same(page, Manager.PushMenu<ProbeMenu>(MenuType.MenuUI, null));
    }

    [Fact]
    public void Pushing_hides_and_suspends_the_page_below_and_popping_resumes_it()
    {
        var first = _m.Push(MenuType.MenuUI);
        var second = _m.Push(MenuType.MenuChoicePage);
        Assert.False(first.SceneObject.ActiveSelf);
        _m.Journal.Clear();
        Manager.PopMenu(true);
        // The popped page is cleaned up before the one below resumes. It is only deactivated, so
        // it remains loaded for later use.
        Assert.Equal(["MenuChoicePage:Cleanup", "MenuUI:Resume"], _m.Journal);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.False(second.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Pushing_the_top_again_stacks_it_twice()
    {
        var page = _m.Push(MenuType.MenuUI);
        _m.Journal.Clear();
        Manager.PushMenu(page, true);
        // The same object is first suspended as the page below and then opened as the page on top.
        // Setup is missing because it ran when the page was loaded.
        Assert.Equal(["MenuUI:Suspend", "MenuUI:Init"], _m.Journal);
        Assert.Equal(2, Manager.GetNumMenusInStack());
        Manager.PopMenu(false);
        Assert.Same(page, Manager.GetCurrentMenu());
        // The lower entry is the same object, so popping hides it, and only a pop with resume
        // would show it again.
        Assert.False(page.SceneObject.ActiveSelf, "without resume the page stays hidden on top");
    }

    [Fact]
    public void An_overlay_already_open_is_not_added_again_but_the_callback_still_gets_it()
    {
        var dialog = _m.Overlay(MenuType.MenuSettings);
        _m.Journal.Clear();
        var again = _m.Overlay(MenuType.MenuSettings);
        Assert.Same(dialog, again);
        // Neither Setup nor Init runs a second time, so the open dialog keeps its state.
        Assert.Empty(_m.Journal);
        Assert.Equal(1, Manager.OverlayCount);
    }

    [Fact]
    public void Removing_all_overlays_resumes_each_one_below_and_finally_the_page()
    {
        _m.Push(MenuType.MenuUI);
        _m.Overlay(MenuType.MenuSettings);
        _m.Overlay(MenuType.MenuPause);
        _m.Overlay(MenuType.MenuGift);
        _m.Journal.Clear();
        Manager.RemoveAllOverlayMenu(true);
        // Overlays leave from the newest to the oldest, and each removal resumes what is then on
        // top. The page receives Resume although opening the first overlay did not suspend it.
        Assert.Equal([
            "MenuGift:Cleanup", "MenuPause:Resume",
            "MenuPause:Cleanup", "MenuSettings:Resume",
            "MenuSettings:Cleanup", "MenuUI:Resume",
        ], _m.Journal);
    }

    [Fact]
    public void The_first_overlay_does_not_suspend_the_page_and_the_current_menu_is_the_last_overlay()
    {
        _m.Push(MenuType.MenuUI);
        _m.Journal.Clear();
        var overlay = _m.Overlay(MenuType.MenuSettings);
        Assert.Equal(["MenuSettings:Setup", "MenuSettings:Init"], _m.Journal);
        // A page pushed later does not take over: while an overlay is open, GetCurrentMenu answers
        // with the overlay.
        _m.Push(MenuType.MenuChoicePage);
        Assert.Same(overlay, Manager.GetCurrentMenu());
    }

    [Fact]
    public void Pop_all_cleans_up_every_page_from_the_top_and_resumes_none()
    {
        _m.Push(MenuType.MenuUI);
        _m.Push(MenuType.MenuChoicePage);
        _m.Push(MenuType.MenuGameOver);
        _m.Journal.Clear();
        Manager.PopAllMenus();
        Assert.Equal(["MenuGameOver:Cleanup", "MenuChoicePage:Cleanup", "MenuUI:Cleanup"], _m.Journal);
        // The stack is empty now, so this pop only leaves a log line instead of throwing.
        Manager.PopMenu(true);
        Assert.True(_m.F.LogLines.Contains("No menus in the stack to pop!"));
    }

    [Fact]
    public void Close_leaves_the_overlays_or_the_stack_and_does_nothing_for_a_menu_in_neither()
    {
        var page = _m.Push(MenuType.MenuUI);
        var dialog = _m.Overlay(MenuType.MenuSettings);
        // One close method serves both kinds: the menu is removed from whichever collection holds
        // it. The last call in this test finds it in neither and runs no hook.
        dialog.UIResponse_Close();
        Assert.False(Manager.IsOverlayMenu(dialog));
        page.UIResponse_Close();
        Assert.False(Manager.IsMenu(page));
        _m.Journal.Clear();
        page.UIResponse_Close();
        Assert.Empty(_m.Journal);
    }

    [Fact]
    public void After_destroying_all_menus_the_next_request_loads_the_template_again()
    {
        _m.Push(MenuType.MenuUI);
        Manager.PopAllMenus();
        Manager.DestroyAllUI();
        // Runs a frame after the destruction, before the lookups and the new request.
        _m.F.Frame();
        Assert.Null(Manager.GetMenu<ProbeMenu>(MenuType.MenuUI));
        Assert.Equal(0, Manager.RegisteredCount);
        var loadsBefore = _m.Loads;
        _m.Push(MenuType.MenuUI);
        Assert.Equal(loadsBefore + 1, _m.Loads);
    }

    [Fact]
    public void Requests_made_while_a_template_loads_join_that_load()
    {
        var got = new List<ProbeMenu>();
        // No frame runs between the two requests, so the second arrives while the first load is
        // pending. Both callbacks must get the same menu, and only one overlay may be added.
        Manager.AddOverlayMenu<ProbeMenu>(MenuType.MenuSettings, got.Add);
        Manager.AddOverlayMenu<ProbeMenu>(MenuType.MenuSettings, got.Add);
        _m.F.Frame(3);
        Assert.Equal(1, _m.Loads);
        Assert.Equal(2, got.Count);
        Assert.Same(got[0], got[1]);
        Assert.Equal(1, Manager.OverlayCount);
    }

    [Fact]
    public void A_template_without_the_wanted_menu_class_is_dropped_with_a_log_line()
    {
        var arrived = false;
        Manager.AddOverlayMenu<ProbeMenu>(MenuType.MenuDialog, _ => arrived = true);
        _m.F.Frame(3);
        Assert.False(arrived);
        Assert.Equal(0, Manager.RegisteredCount);
        Assert.True(_m.F.LogLines.Contains("has no ProbeMenu"));
        // The bare object that the template built must also be gone, or a failed load would leave
        // an empty child under the manager.
        Assert.Equal(0, Manager.Transform.ChildCount);
    }

    [Fact]
    public void A_missing_template_shows_nothing_and_clears_the_toast_lock()
    {
        // No template is registered for MenuWeapon, so the load fails. This fixture is told not to
        // rethrow, so the test can look at the state afterwards.
        using var f = new EngineFixture(rethrow: false);
        var manager = Rects.Create("UI").Add<UIManagers>();
        // Set by hand so the test can see the failure path release it. Were it left set, the lock
        // would outlive the request that failed.
        manager.CreateToastLock = true;
        var arrived = false;
        manager.AddOverlayMenu<ProbeMenu>(MenuType.MenuWeapon, _ => arrived = true);
        f.Frame(3);
        Assert.False(arrived);
        Assert.False(manager.CreateToastLock);
    }

    [Fact]
    public void Menus_cover_the_manager_and_leave_the_banner_room_while_a_banner_shows()
    {
        Manager.BannerTop = new System.Numerics.Vector2(0, -100);
        Manager.BannerBottom = new System.Numerics.Vector2(0, 90);
        var page = _m.Push(MenuType.MenuUI);
        Assert.Equal(System.Numerics.Vector2.Zero, page.Rect.OffsetMin);
        // The open page reacts to the message itself. Its lower edge rises by 90 through OffsetMin
        // and its upper edge drops by 100 through OffsetMax, and hiding the banner returns them to
        // zero.
        ClientMsgListener.SendMessage(ClientListenerType.BannerChange, true);
        Assert.Equal(new System.Numerics.Vector2(0, 90), page.Rect.OffsetMin);
        Assert.Equal(new System.Numerics.Vector2(0, -100), page.Rect.OffsetMax);
        ClientMsgListener.SendMessage(ClientListenerType.BannerChange, false);
        Assert.Equal(System.Numerics.Vector2.Zero, page.Rect.OffsetMax);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_stays_the_instance()
    {
        var second = Rects.Create("UI Root 2").Add<UIManagers>();
        // The duplicate is checked after a frame has run. Live.Is then reports whether its object
        // still exists.
        _m.F.Frame();
        Assert.False(Live.Is(second.SceneObject));
        Assert.Same(Manager, UIManagers.Instance);
    }
}
