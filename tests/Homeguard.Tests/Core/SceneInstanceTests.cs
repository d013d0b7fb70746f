/*
 * Checks a cached lookup of one scene object: a `Get` that finds nothing keeps answering null
 * until a scene loads, while `Set` takes effect at once. The tests begin with a missed `Get`, so
 * the remembered miss is in place before the object is made.
 */
using Homeguard.Engine.Objects;
using Homeguard.Game.Core;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Core;

/// <summary>The per-engine instance a static getter hands out: stored, found by a scan, and a miss remembered until a scene loads.</summary>
public sealed class SceneInstanceTests : IDisposable
{
    private readonly EngineFixture _f = new();
    private readonly SceneInstance<Manager> _instance = new();

    public void Dispose() => _f.Dispose();

    public sealed class Manager : Behaviour;

    [Fact]
    public void A_miss_is_remembered_until_a_scene_loads()
    {
        Assert.Null(_instance.Get());
        var made = new SceneObject("Manager").AddComponent<Manager>();
        // Three frames with the object alive show that passing time alone does not end the
        // remembered miss.
        _f.Frame(3);
        Assert.Null(_instance.Get());

        _f.Engine.Scenes.Register("Extra", _ => { });
        // Additive, so the object made above outlives the load and can be what the next scan
        // finds.
        _f.Engine.Scenes.LoadScene("Extra", Homeguard.Engine.Scenes.LoadSceneMode.Additive);
        _f.Frame();

        Assert.Same(made, _instance.Get());
    }

    [Fact]
    public void An_object_that_stores_itself_after_a_miss_is_handed_out_at_once()
    {
        Assert.Null(_instance.Get());
        var made = new SceneObject("Manager").AddComponent<Manager>();

        _instance.Set(made);

        Assert.Same(made, _instance.Get());
    }

    [Fact]
    public void A_stored_object_is_handed_out_at_once_and_a_destroyed_one_no_more()
    {
        Assert.Null(_instance.Get());
        var made = new SceneObject("Manager").AddComponent<Manager>();
        _instance.Set(made);
        Assert.Same(made, _instance.Get());

        _f.Engine.Destroy(made.SceneObject);
        _f.Frame();

        Assert.Null(_instance.Get());
        Assert.Null(_instance.Stored);
    }
}
