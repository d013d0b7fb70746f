/*
 * Covers the singleton base classes, and the frame updates of `BehaviourBase`, through small probe
 * types. The bases differ in what a read does: `SingletonBehavior` makes its object on demand,
 * `SingletonUI` looks for one in the loaded scene, `SingletonComponent` hands out the one that
 * woke first, and `SignletonsDataBase` loads a JSON asset by path. Each test has its own
 * `EngineFixture`, and frames are stepped by hand to let scene loads and deferred destroys take
 * effect.
 */
using Homeguard.Engine.Objects;
using Homeguard.Game.Core;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Core;

public sealed class ProbeManager : SingletonBehavior<ProbeManager>;

public sealed class ProbeRegistry : SingletonComponent<ProbeRegistry>;

public sealed class ProbeMenus : SingletonUI<ProbeMenus>;

public sealed class PlainService : Singleton<PlainService>;

public sealed class ProbeData : SignletonsDataBase<ProbeData>
{
    public int Answer;
}

/// <summary>
/// No test writes an asset for this type, so reading it exercises the failing load.
/// </summary>
public sealed class MissingData : SignletonsDataBase<MissingData>;

public class SingletonTests : IDisposable
{
    private readonly EngineFixture _f = new();

    public SingletonTests()
    {
        // Scenes A and B hold the same component under different object names, so the name tells
        // which scene the getter searched.
        _f.Engine.Scenes.Register("A", _ => new SceneObject("menus-a").AddComponent<ProbeMenus>());
        _f.Engine.Scenes.Register("B", _ => new SceneObject("menus-b").AddComponent<ProbeMenus>());
        _f.Engine.Scenes.Register("Empty", _ => { });
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Behaviour_singleton_is_made_once_named_after_its_type_and_survives_a_scene_change()
    {
        var first = ProbeManager.Instance;
        Assert.Same(first, ProbeManager.Instance);
        Assert.Equal("ProbeManager", first.SceneObject.Name);
        _f.Engine.Scenes.LoadScene("Empty");
        _f.Frame(2);
        Assert.True(Live.Is(first));
        Assert.Same(first, ProbeManager.Instance);
    }

    [Fact]
    public void A_second_behaviour_singleton_placed_later_removes_itself_at_the_end_of_the_frame()
    {
        var first = ProbeManager.Instance;
        var second = new SceneObject("copy").AddComponent<ProbeManager>();
        // The copy is live here and gone one frame later, so its removal is deferred.
        // `SingletonComponent` differs: its copy is already destroyed when `AddComponent` returns.
        Assert.True(Live.Is(second));
        _f.Frame();
        Assert.False(Live.Is(second.SceneObject));
        Assert.Same(first, ProbeManager.Instance);
    }

    [Fact]
    public void A_second_component_singleton_is_destroyed_as_it_wakes_and_the_first_stays()
    {
        var first = new SceneObject("one").AddComponent<ProbeRegistry>();
        var second = new SceneObject("two").AddComponent<ProbeRegistry>();
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, ProbeRegistry.Instance);
        _f.Engine.DestroyImmediate(first.SceneObject);
        // This base makes no replacement: once the first is gone, a read gives null.
        Assert.Null(ProbeRegistry.Instance);
    }

    [Fact]
    public void UI_singleton_is_found_in_whatever_scene_is_loaded_now()
    {
        Assert.Null(ProbeMenus.Instance);
        _f.Engine.Scenes.LoadScene("A");
        _f.Frame();
        Assert.Equal("menus-a", ProbeMenus.Instance!.SceneObject.Name);
        _f.Engine.Scenes.LoadScene("B");
        _f.Frame();
        Assert.Equal("menus-b", ProbeMenus.Instance!.SceneObject.Name);
    }

    [Fact]
    public void Second_persistent_root_destroys_itself_and_the_first_stays()
    {
        var first = new SceneObject("root").AddComponent<DontDestroy>();
        var second = new SceneObject("root2").AddComponent<DontDestroy>();
        _f.Frame();
        Assert.True(Live.Is(first));
        Assert.False(Live.Is(second.SceneObject));
        Assert.Same(first, DontDestroy.Instance);
    }

    [Fact]
    public void Singletons_belong_to_their_engine()
    {
        var here = PlainService.Instance;
        // Building a fixture makes its engine the current one, and the static getter follows the
        // current engine. `MakeCurrent` below switches back and finds the first instance again.
        using var other = new EngineFixture();
        Assert.NotSame(here, PlainService.Instance);
        _f.Engine.MakeCurrent();
        Assert.Same(here, PlainService.Instance);
    }

    [Fact]
    public void Data_asset_loads_from_its_path_and_a_missing_one_is_retried_on_every_read()
    {
        var dir = Path.Combine(_f.Engine.Assets.ContentRoot, "Singletons");
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "ProbeData.json");
        File.WriteAllText(file, "{\"Answer\": 42}");
        try
        {
            Assert.Equal("Singletons/ProbeData", ProbeData.Path);
            Assert.Equal(42, ProbeData.Instance!.Answer);
            Assert.Same(ProbeData.Instance, ProbeData.Instance);
            // Assigning null drops the cached asset, so the next read loads the rewritten file and
            // gives 7; with the cache kept it would still give 42.
            ProbeData.Instance = null;
            File.WriteAllText(file, "{\"Answer\": 7}");
            Assert.Equal(7, ProbeData.Instance!.Answer);
        }
        finally
        {
            // Runs even when an assertion fails, so the asset is not left behind for a later load
            // from the same content root.
            File.Delete(file);
        }

        Assert.Null(MissingData.Instance);
        Assert.Null(MissingData.Instance);
        // Two reads leave two log lines, which shows that a miss is not cached.
        Assert.Equal(2, _f.LogLines.Lines.Count(l => l.Message.Contains("Singletons/MissingData")));
    }

    [Fact]
    public void While_an_async_load_runs_reads_are_empty_and_do_not_load()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        host.StartRoutine(MissingData.AsyncLoadData());
        // True before any frame has run, so the routine sets the flag in its first step, inside
        // `StartRoutine`.
        Assert.True(MissingData.IsCaching);
        // A failed load logs a line, as the test above shows, so an unchanged count means that the
        // read tried no load.
        var before = _f.LogLines.Lines.Count;
        Assert.Null(MissingData.Instance);
        Assert.Equal(before, _f.LogLines.Lines.Count);
        _f.Frame(2);
        Assert.False(MissingData.IsCaching);
    }

    private sealed class Host : Behaviour;
}

public class BehaviourBaseTests : IDisposable
{
    private readonly EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    private sealed class Ticker : BehaviourBase
    {
        public int Updates;
        public override void OnUpdate() => Updates++;
    }

    /// <summary>
    /// Overrides no hook, so its hook mask must be `None`.
    /// </summary>
    private sealed class Quiet : BehaviourBase;

    [Fact]
    public void Registered_exactly_while_enabled_and_not_destroyed()
    {
        var t = new SceneObject("t").AddComponent<Ticker>();
        Assert.True(t.IsRegistered);
        _f.Frame(2);
        Assert.Equal(2, t.Updates);

        // Switching off and on within one frame must leave a single registration. A duplicate
        // would make the count 2 and raise `Updates` from 2 to 4 in the next frame instead of 3.
        t.Enabled = false;
        t.Enabled = true;
        Assert.Equal(1, _f.Engine.Dispatcher.Count);
        _f.Frame();
        Assert.Equal(3, t.Updates);

        // Deactivating the object ends the registration too, though the component's own `Enabled`
        // is still true; the counter therefore stays at 3.
        t.SceneObject.SetActive(false);
        Assert.False(t.IsRegistered);
        _f.Frame();
        Assert.Equal(3, t.Updates);

        _f.Engine.DestroyImmediate(t.SceneObject);
        Assert.Equal(0, _f.Engine.Dispatcher.Count);
    }

    [Fact]
    public void Hooks_a_class_does_not_fill_are_not_called()
    {
        var q = new SceneObject("q").AddComponent<Quiet>();
        Assert.Equal(Homeguard.Engine.Dispatch.DispatchHooks.None, ((Homeguard.Engine.Dispatch.IDispatchTarget)q).Hooks);
        Assert.Same(q.Transform, q.CachedTransform);
    }
}
