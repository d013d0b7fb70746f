/*
 * Checks how scenes are registered, loaded, unloaded and searched, and which scene owns an object.
 * A scene is registered as a name with a builder; LoadScene only asks for the switch, and the
 * builder runs as a later frame is stepped, so the tests call Frame between a load and its
 * asserts. The constructor registers First and Menu, each with one named object whose presence
 * tells whether that scene is loaded.
 */
using Homeguard.Engine.Objects;
using Homeguard.Engine.Scenes;

namespace Homeguard.Tests.Engine;

public class SceneTests : IDisposable
{
    private readonly EngineFixture _f = new();

    /// <summary>
    /// The order matters: it gives First build index 0 and Menu 1.
    /// </summary>
    public SceneTests()
    {
        _f.Engine.Scenes.Register("First", _ => new SceneObject("first-thing"));
        _f.Engine.Scenes.Register("Menu", _ => new SceneObject("menu-thing"));
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Scenes_have_build_indexes_in_registration_order()
    {
        Assert.Equal("First", _f.Engine.Scenes.NameOf(0));
        Assert.Equal("Menu", _f.Engine.Scenes.NameOf(1));
        _f.Engine.Scenes.LoadScene(1);
        _f.Frame();
        Assert.Equal("Menu", _f.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(1, _f.Engine.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Plain_load_switches_at_the_next_frame()
    {
        _f.Engine.Scenes.LoadScene("First");
        Assert.Null(_f.Engine.Scenes.FindByName("first-thing"));
        _f.Frame();
        Assert.NotNull(_f.Engine.Scenes.FindByName("first-thing"));
    }

    [Fact]
    public void Held_activation_stops_progress_at_nine_tenths_until_allowed()
    {
        _f.Engine.Scenes.LoadScene("First");
        _f.Frame();
        var op = _f.Engine.Scenes.LoadSceneAsync("Menu");
        // Set before the next frame is stepped, so the load can't activate first.
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            _f.Frame();
            progress.Add(op.Progress);
        }
        Assert.Equal(0.9f, progress[^1]);
        // Comparing the list with its sorted copy shows that no value is lower than the one before
        // it.
        Assert.True(progress.SequenceEqual(progress.Order()), "progress never goes back");
        Assert.False(op.IsDone);
        Assert.NotNull(_f.Engine.Scenes.FindByName("first-thing"));

        op.AllowSceneActivation = true;
        _f.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Null(_f.Engine.Scenes.FindByName("first-thing"));
        Assert.NotNull(_f.Engine.Scenes.FindByName("menu-thing"));
    }

    [Fact]
    public void Single_load_keeps_objects_marked_to_survive_and_destroys_the_rest()
    {
        _f.Engine.Scenes.LoadScene("First");
        _f.Frame();
        var keeper = new SceneObject("keeper");
        var child = new SceneObject("keeper-child");
        child.Transform.SetParent(keeper.Transform);
        // Marking a child carries its whole tree over: the root, keeper, moves to the persistent
        // scene and the child stays under it.
        _f.Engine.DontDestroyOnLoad(child);
        var doomed = new SceneObject("doomed");

        _f.Engine.Scenes.LoadScene("Menu");
        _f.Frame();

        Assert.True(Live.Is(keeper));
        Assert.True(Live.Is(child));
        Assert.Same(_f.Engine.Scenes.PersistentScene, keeper.Scene);
        Assert.False(Live.Is(doomed));
    }

    [Fact]
    public void Additive_load_and_unload_leave_the_other_scene_alone()
    {
        _f.Engine.Scenes.LoadScene("First");
        _f.Frame();
        _f.Engine.Scenes.LoadScene("Menu", LoadSceneMode.Additive);
        _f.Frame();
        // An additive load does not change the active scene, so new objects still go to First.
        Assert.Equal("First", _f.Engine.Scenes.ActiveScene.Name);
        var menuThing = _f.Engine.Scenes.FindByName("menu-thing");
        Assert.NotNull(menuThing);

        var unload = _f.Engine.Scenes.UnloadSceneAsync("Menu");
        _f.Frame();
        Assert.True(unload.IsDone);
        Assert.False(Live.Is(menuThing));
        Assert.NotNull(_f.Engine.Scenes.FindByName("first-thing"));
    }

    [Fact]
    public void Created_scenes_hold_objects_moved_into_them()
    {
        var cache = _f.Engine.Scenes.CreateScene("ProjectilesScene");
        var bullet = new SceneObject("bullet");
        _f.Engine.Scenes.MoveToScene(bullet, cache);
        Assert.Same(cache, bullet.Scene);
        Assert.Contains(bullet, cache.RootObjects);
        // A scene name can be in use only once; the second call throws rather than returning the
        // existing scene.
        Assert.Throws<InvalidOperationException>(() => _f.Engine.Scenes.CreateScene("ProjectilesScene"));
    }

    [Fact]
    public void Unknown_scene_name_is_refused_at_the_call()
    {
        // The name is checked in the call itself, so no frame is needed to see the error.
        Assert.Throws<ArgumentException>(() => _f.Engine.Scenes.LoadSceneAsync("Nowhere"));
    }

    [Fact]
    public void Find_objects_searches_every_loaded_scene_and_skips_inactive_ones_unless_asked()
    {
        var visible = new SceneObject("v").AddComponent<Marker>();
        var hidden = new SceneObject("h").AddComponent<Marker>();
        hidden.SceneObject.SetActive(false);
        // Moves v to the persistent scene while h stays in the active one, so finding v alone, and
        // then both, shows that the search covers the two scenes.
        _f.Engine.DontDestroyOnLoad(visible.SceneObject);
        Assert.Single(_f.Engine.Scenes.FindObjectsOfType<Marker>());
        Assert.Equal(2, _f.Engine.Scenes.FindObjectsOfType<Marker>(includeInactive: true).Count);
    }

    private sealed class Marker : Component;

    [Theory]
    [InlineData(LoadSceneMode.Single)]
    [InlineData(LoadSceneMode.Additive)]
    public void Objects_made_by_awake_hooks_join_the_scene_being_loaded_and_go_with_it(LoadSceneMode mode)
    {
        // The arena's builder makes only the arena; the site comes from an Awake hook that fires
        // while the scene is loading.
        _f.Engine.Scenes.Register("Arena", _ => new SceneObject("arena").AddComponent<MakesASiteOnAwake>());
        _f.Engine.Scenes.LoadScene("First");
        _f.Frame();

        _f.Engine.Scenes.LoadScene("Arena", mode);
        _f.Frame();
        var site = _f.Engine.Scenes.FindByName("site");
        var arena = _f.Engine.Scenes.GetSceneByName("Arena");
        Assert.NotNull(site);
        // The additive case is the telling one: First is still the active scene, yet the site must
        // belong to the arena.
        Assert.Same(arena, site.Scene);

        // Loaded once more, the arena takes its objects with it: none of the last one's is left behind.
        _f.Engine.Scenes.LoadScene("Arena");
        _f.Frame();
        Assert.False(Live.Is(site));
        // Exactly one site is left, the one made by the new arena's own Awake.
        Assert.Single(_f.Engine.Scenes.FindObjectsOfType<Site>());
    }

    private sealed class Site : Component;

    [Fact]
    public void Roots_keep_their_order_through_making_reparenting_reordering_and_destroying()
    {
        _f.Engine.Scenes.LoadScene("First");
        _f.Frame();
        var scene = _f.Engine.Scenes.ActiveScene;
        // Keeps names of one letter, which leaves out the "first-thing" object that is also a root
        // of this scene.
        string Names() => string.Join(",", scene.RootObjects.Where(o => o.Name.Length == 1).Select(o => o.Name));
        var made = new Dictionary<string, SceneObject>();
        foreach (var name in new[] { "a", "b", "c", "d", "e" }) made[name] = new SceneObject(name);
        Assert.Equal("a,b,c,d,e", Names());

        made["b"].Transform.SetParent(made["d"].Transform);
        Assert.Equal("a,c,d,e", Names());
        // Sibling indexes count within the parent, so b, the only child of d, is at 0.
        Assert.Equal(0, made["b"].Transform.GetSiblingIndex());

        // Back at the root it comes last, once, however often it is set there.
        made["b"].Transform.SetParent(null);
        made["b"].Transform.SetParent(null);
        Assert.Equal("a,c,d,e,b", Names());

        made["e"].Transform.SetAsFirstSibling();
        Assert.Equal("e,a,c,d,b", Names());
        Assert.Equal(0, made["e"].Transform.GetSiblingIndex());
        // The roots are now e, first-thing, a, c, d, b: six in all, with d at index 4, last but
        // one. Counting from the end spares the test from knowing how many other roots come
        // earlier.
        Assert.Equal(scene.RootCount - 2, made["d"].Transform.GetSiblingIndex());

        // A destroyed child was never a root; destroying it leaves the roots alone, destroying a root takes it out.
        var child = new SceneObject("x");
        child.Transform.SetParent(made["a"].Transform);
        _f.Engine.DestroyImmediate(child);
        _f.Engine.DestroyImmediate(made["c"]);
        Assert.Equal("e,a,d,b", Names());
    }

    /// <summary>
    /// Makes its object without naming a scene, so the engine has to choose the one being loaded.
    /// </summary>
    private sealed class MakesASiteOnAwake : Behaviour
    {
        protected internal override void Awake() => new SceneObject("site").AddComponent<Site>();
    }
}
