/*
 * Covers the life of asynchronous asset handles and the building of scene objects from registered
 * templates. A request returns a pending handle, and running a frame through the fixture settles
 * it as succeeded or failed and calls its Completed handlers. Tests therefore ask, check the
 * pending state, run frames, then check the outcome. Templates go through the same handles, or are
 * built at once with Instantiate.
 */
using System.Collections;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;

namespace Homeguard.Tests.Assets;

public sealed class AssetHandleTests : IDisposable
{
    private readonly AssetFixture _fx = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with its own
    /// engine and this one file. The address used later leaves out the .json ending.
    /// </summary>
    public AssetHandleTests() => _fx.Content("waves.json", """{ "count": 7 }""");

    public void Dispose() => _fx.Dispose();

    private AssetService Assets => _fx.Engine.Assets;

    [Fact]
    public void A_load_finishes_on_the_next_frame_and_reports_once()
    {
        var calls = 0;
        var handle = Assets.LoadAsync<WaveTable>("waves");
        // Counting calls, not just noting one, lets the extra frames at the end show that
        // completion isn't reported again.
        handle.Completed += _ => calls++;

        Assert.Equal(AssetStatus.InProgress, handle.Status);
        Assert.False(handle.IsDone);
        Assert.Null(handle.Result);

        _fx.Frame();
        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        Assert.True(handle.IsDone);
        Assert.Equal(7, handle.Result!.Count);
        Assert.Equal(1, calls);

        _fx.Frame(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_asset_already_cached_still_arrives_on_a_later_frame()
    {
        // The direct load fills the cache first. The handle must still be pending afterwards, so
        // callers get the same timing whether or not the asset was cached.
        Assert.NotNull(Assets.Load<WaveTable>("waves"));
        var handle = Assets.LoadAsync<WaveTable>("waves");

        Assert.False(handle.IsDone);
        _fx.Frame();
        Assert.Same(Assets.Load<WaveTable>("waves"), handle.Result);
    }

    [Fact]
    public void A_handler_added_after_completion_runs_at_once()
    {
        var handle = Assets.LoadAsync<string>("waves");
        _fx.Frame();

        string? seen = null;
        // The handle is already done here and no frame follows, so the value can only arrive if
        // adding the handler calls it straight away.
        handle.Completed += h => seen = h.Result;

        Assert.Equal("""{ "count": 7 }""", seen);
    }

    [Fact]
    public void A_missing_address_fails_with_a_reason()
    {
        var handle = Assets.LoadAsync<WaveTable>("nowhere");
        AssetHandle<WaveTable>? reported = null;
        handle.Completed += h => reported = h;

        _fx.Frame();

        // Failure goes through the same Completed event as success, with the handle itself as
        // argument; handlers have to look at Status or Result to tell the two apart.
        Assert.Same(handle, reported);
        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.True(handle.IsDone);
        Assert.Null(handle.Result);
        Assert.Contains("nowhere", handle.Error);
        Assert.True(_fx.LogLines.Contains("'nowhere'"));
    }

    [Fact]
    public void A_load_asked_for_in_a_completion_handler_waits_for_the_following_frame()
    {
        AssetHandle<WaveTable>? second = null;
        // The inner request is made while the first frame is settling handles. It must not join
        // that same pass, or a handler that keeps asking for loads could hold a frame up without
        // end.
        Assets.LoadAsync<WaveTable>("waves").Completed += _ => second = Assets.LoadAsync<WaveTable>("waves");

        _fx.Frame();
        Assert.NotNull(second);
        Assert.False(second.IsDone);

        _fx.Frame();
        Assert.Equal(AssetStatus.Succeeded, second.Status);
    }

    [Fact]
    public void A_handle_released_before_it_finishes_never_reports_and_counts_as_done()
    {
        var calls = 0;
        var handle = Assets.LoadAsync<WaveTable>("waves");
        handle.Completed += _ => calls++;
        Assert.Equal(1, Assets.LiveHandleCount);

        // Released while pending: the status goes to None, not Failed, yet IsDone becomes true so
        // that code waiting on the handle isn't left hanging.
        handle.Release();
        _fx.Frame(2);

        // A handler added after the release must stay silent as well, unlike one added after a
        // normal completion, which runs at once.
        handle.Completed += _ => calls++;
        Assert.Equal(0, calls);
        Assert.Equal(AssetStatus.None, handle.Status);
        Assert.False(handle.IsValid);
        Assert.True(handle.IsDone);
        Assert.Null(handle.Result);
        Assert.Equal(0, Assets.LiveHandleCount);
    }

    [Fact]
    public void Release_drops_the_result_and_release_all_empties_the_live_set()
    {
        var a = Assets.LoadAsync<WaveTable>("waves");
        var b = Assets.LoadAsync<WaveTable>("waves");
        var c = Assets.LoadAsync<string>("waves");
        _fx.Frame();

        a.Release();
        // A second release has to change nothing: three handles were live and the count below is
        // 2, not 1.
        a.Release();
        Assert.Null(a.Result);
        // Release after completion keeps the status and drops only the result, while release
        // before completion resets the status to None.
        Assert.Equal(AssetStatus.Succeeded, a.Status);
        Assert.Equal(2, Assets.LiveHandleCount);

        Assets.ReleaseAll();
        Assert.Equal(0, Assets.LiveHandleCount);
        Assert.False(b.IsValid);
        Assert.Null(c.Result);
    }

    [Fact]
    public void A_failing_completion_handler_is_logged_and_the_others_still_run()
    {
        var otherRan = false;
        var handle = Assets.LoadAsync<WaveTable>("waves");
        // The fixture rethrows hook exceptions, but a throwing completion handler must still end
        // as a log line. The second handle settles in the same frame and shows that the pass
        // carries on.
        handle.Completed += _ => throw new InvalidOperationException("boom");
        Assets.LoadAsync<WaveTable>("waves").Completed += _ => otherRan = true;

        _fx.Frame();

        Assert.True(otherRan);
        Assert.True(_fx.LogLines.Contains("boom"));
    }

    [Fact]
    public void A_routine_can_wait_on_a_handle()
    {
        WaveTable? loaded = null;
        IEnumerator Body()
        {
            var handle = Assets.LoadAsync<WaveTable>("waves");
            // The routine yields the handle itself, and resumes once it is done. Three frames
            // leave room for the start, the load and the resumption.
            yield return handle;
            loaded = handle.Result;
        }

        _fx.Engine.Routines.Start(Body());
        _fx.Frame(3);

        Assert.Equal(7, loaded?.Count);
    }
}

/// <summary>
/// Registers builder functions under an address and checks the objects they make, both directly and
/// through handles. Failures are expected as null or a failed handle plus a log line, never as an
/// exception.
/// </summary>
public sealed class TemplateTests : IDisposable
{
    private readonly AssetFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private AssetService Assets => _fx.Engine.Assets;

    /// <summary>
    /// With parentsItself false the builder ignores the parent it is given. The service then has to
    /// attach the result itself, which is what the two rows of the parenting test compare.
    /// </summary>
    private void RegisterTower(bool parentsItself = true) =>
        Assets.RegisterTemplate("Templates/Tower", parent =>
        {
            var tower = new SceneObject("Tower");
            new SceneObject("Barrel").Transform.SetParent(tower.Transform, false);
            if (parentsItself && parent is not null) tower.Transform.SetParent(parent, false);
            return tower;
        });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_instance_is_a_fresh_copy_under_the_given_parent(bool parentsItself)
    {
        RegisterTower(parentsItself);
        var home = new SceneObject("Home");

        var first = Assets.Instantiate("Templates/Tower", home.Transform);
        // The leading slash is deliberate: both spellings of the address must find the same
        // template.
        var second = Assets.Instantiate("/Templates/Tower", home.Transform);

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Same(home, first.Parent);
        Assert.Same(home, second.Parent);
        Assert.Equal("Barrel", first.Transform.GetChild(0).Name);
    }

    [Fact]
    public void A_missing_template_logs_and_gives_null()
    {
        Assert.Null(Assets.Instantiate("Templates/Nothing"));
        Assert.True(_fx.LogLines.Contains("Template not found: 'Templates/Nothing'"));
    }

    [Fact]
    public void A_builder_that_throws_logs_and_gives_null()
    {
        Assets.RegisterTemplate("Templates/Broken", _ => throw new InvalidOperationException("no sprite"));

        Assert.Null(Assets.Instantiate("Templates/Broken"));
        Assert.True(_fx.LogLines.Contains("no sprite"));
    }

    [Fact]
    public void A_template_is_instantiated_by_address_on_the_next_frame()
    {
        RegisterTower();
        var home = new SceneObject("Home");

        var handle = Assets.InstantiateAsync("Templates/Tower", home.Transform);
        // Nothing may be built before the frame runs, so the parent is still without children.
        Assert.Equal(0, home.Transform.ChildCount);

        _fx.Frame();

        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        Assert.Same(home, handle.Result!.Parent);
    }

    [Fact]
    public void Instantiating_a_missing_address_fails_the_handle()
    {
        var handle = Assets.InstantiateAsync("Templates/Nothing");
        _fx.Frame();

        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.Contains("Templates/Nothing", handle.Error);
    }

    [Fact]
    public void A_template_loads_by_its_address_as_itself()
    {
        RegisterTower();

        var handle = Assets.LoadAsync<SceneTemplate>("Templates/Tower");
        _fx.Frame();

        Assert.Equal("Templates/Tower", handle.Result!.Path);
        // The loaded asset is the template, not an instance; an object exists only after
        // Instantiate is called on it.
        Assert.Equal("Tower", handle.Result.Instantiate()!.Name);
    }
}
