/*
 * Drives scene changes through `SceneMgr` and checks the loading page, the open menus and the
 * persistent root around them. The constructor registers two tiny scenes, builds the core root and
 * runs a frame, so the singletons the tests read exist. Tests then start a change with `LoadLevel`
 * and mostly step the engine until `IsChanging` is false.
 */
using Homeguard.Engine.Objects;
using Homeguard.Game.Core;
using Homeguard.Tests.Engine;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.Core;

public class SceneLoadingTests : IDisposable
{
    private readonly EngineFixture _f = new();
    private readonly List<string> _journal = new();

    public SceneLoadingTests()
    {
        MenuTemplates.RegisterAll(_f.Engine.Assets);
        // The journal and tag are set in the initializer because `Awake` reads them as soon as the
        // component is added.
        _f.Engine.Scenes.Register("Menu", _ => new SceneObject("menu-thing").AddComponent(new Waker { Journal = _journal, Tag2 = "menu" }));
        _f.Engine.Scenes.Register("GameLevel", _ => new SceneObject("level-thing").AddComponent(new Waker { Journal = _journal, Tag2 = "level" }));
        CoreRoot.Build();
        _f.Frame();
    }

    public void Dispose() => _f.Dispose();

    private sealed class Waker : Behaviour
    {
        public List<string>? Journal;
        public string Tag2 = "";
        protected internal override void Awake() => Journal?.Add($"{Tag2}:wake menus={UIManagers.Instance?.RegisteredCount}");
    }

    private Loading Page => Loading.Instance!;

    [Fact]
    public void The_page_shows_and_hides_on_real_time_while_the_game_is_paused()
    {
        // With scaled time stopped, the page can only move on real time.
        _f.Engine.Time.TimeScale = 0f;
        SceneMgr.ins!.LoadLevel("Menu");
        var factors = new List<float>();
        var frames = 0;
        // The cap keeps a change that never ends from hanging the test; the count check below then
        // fails instead.
        while (SceneMgr.ins.IsChanging && frames++ < 200)
        {
            _f.Frame();
            factors.Add(Page.Factor);
        }
        Assert.True(frames < 70, $"took {frames} frames");
        Assert.NotNull(_f.Engine.Scenes.FindByName("menu-thing"));
        Assert.InRange(factors[0], 0.06f, 0.1f);
        Assert.Contains(1f, factors);
        _f.Host.RunSeconds(0.35);
        Assert.Equal(0f, Page.Factor);
        Assert.False(Page.LoadingImage!.RaycastTarget, "the hidden page lets touches through");
    }

    [Fact]
    public void The_page_blocks_touches_from_the_moment_it_starts_showing()
    {
        SceneMgr.ins!.LoadLevel("Menu");
        Assert.True(Page.LoadingImage!.RaycastTarget);
    }

    [Fact]
    public void Open_menus_are_closed_and_destroyed_before_the_new_scene_wakes()
    {
        var manager = UIManagers.Instance!;
        manager.ShowToast(ToastType.Tips3, "still open", -1f);
        _f.Frame(3);
        Assert.Equal(1, manager.RegisteredCount);
        SceneMgr.ins!.LoadLevel("GameLevel");
        _f.Host.RunUntil(() => !SceneMgr.ins.IsChanging, 200);
        // `Waker` records the menu count inside `Awake`, so 0 here proves the menus were gone
        // before the level's object woke. Reading the count after the change could not show that
        // order.
        Assert.Equal(["level:wake menus=0"], _journal);
        Assert.Equal(0, manager.OverlayCount);
        Assert.Equal(0, manager.GetNumMenusInStack());
        Assert.Empty(ExtensionsStatic.handles);
    }

    [Fact]
    public void A_second_change_while_one_is_under_way_is_ignored()
    {
        SceneMgr.ins!.LoadLevel("Menu");
        // No frame runs between the two calls, so the second arrives while the first is still
        // under way.
        SceneMgr.ins.LoadLevel("GameLevel");
        _f.Host.RunUntil(() => !SceneMgr.ins.IsChanging, 200);
        // Thirty more frames give a change that was queued rather than dropped time to show
        // itself.
        _f.Frame(30);
        Assert.NotNull(_f.Engine.Scenes.FindByName("menu-thing"));
        Assert.Null(_f.Engine.Scenes.FindByName("level-thing"));
        Assert.True(_f.LogLines.Contains("ignored"));
    }

    [Fact]
    public void The_persistent_root_survives_every_change()
    {
        var root = DontDestroy.Instance!;
        SceneMgr.ins!.LoadLevel("Menu");
        _f.Host.RunUntil(() => !SceneMgr.ins.IsChanging, 200);
        SceneMgr.ins.LoadLevel("GameLevel");
        _f.Host.RunUntil(() => !SceneMgr.ins.IsChanging, 200);
        Assert.True(Live.Is(root));
        Assert.NotNull(UIManagers.Instance);
    }

    [Fact]
    public void Loading_by_an_unknown_address_still_clears_the_caches_and_hides_the_page()
    {
        // This second engine becomes the current one, so the static getters below refer to it and
        // it needs its own core root. Rethrow is off because the load is meant to fail and be read
        // from the log.
        using var f = new EngineFixture(rethrow: false);
        CoreRoot.Build();
        f.Frame();
        // The page is brought up first; otherwise a factor of 0 at the end could mean it had never
        // been shown.
        Loading.Instance!.ShowLoadingPage(null);
        f.Host.RunSeconds(0.8);
        SceneMgr.ins!.StartRoutine(SceneMgr.ins.GotoNextScene("Nowhere", Homeguard.Engine.Scenes.LoadSceneMode.Single));
        f.Host.RunSeconds(0.4);
        Assert.Equal(0f, Loading.Instance.Factor);
        Assert.True(f.LogLines.Contains("LoadSceneAsync Nowhere failed"));
    }
}
