using System.Globalization;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Scenes;

namespace Homeguard.Autoplay.Soak;

/// <summary>
/// What an engine holds at one moment: objects in its scenes (the kept-across-loads scene too), and the entries of its
/// long-lived services. Taken at the same point of two runs, the counts should match; one that climbs from run to run
/// names the service something is left registered with.
/// </summary>
public sealed record EngineCensus(
    int SceneObjects,
    int DispatcherTargets,
    int UpdateHooks,
    int Routines,
    int DelayedCalls,
    int Timers,
    int Tweens,
    int Colliders,
    int Bodies,
    int Renderers)
{
    public static EngineCensus Take(GameEngine engine)
    {
        var objects = CountObjects(engine.Scenes.PersistentScene);
        for (var i = 0; i < engine.Scenes.SceneCount; i++) objects += CountObjects(engine.Scenes.GetSceneAt(i));
        var physics = engine.Physics();
        return new EngineCensus(
            objects,
            engine.Dispatcher.Count,
            engine.Lifecycle.UpdateCount,
            engine.Routines.Count,
            engine.DelayedCalls.Count,
            engine.Timers.Count,
            engine.Tweens.Count,
            physics.ColliderCount,
            physics.BodyCount,
            engine.RenderWorld().RendererCount);
    }

    /// <summary>The counts as <c>name=value</c> pairs, for a sample line.</summary>
    public string ToPairs() => string.Create(CultureInfo.InvariantCulture,
        $"objects={SceneObjects} dispatcher={DispatcherTargets} updates={UpdateHooks} routines={Routines} delayed={DelayedCalls} "
        + $"timers={Timers} tweens={Tweens} colliders={Colliders} bodies={Bodies} renderers={Renderers}");

    private static int CountObjects(Scene scene)
    {
        var count = 0;
        foreach (var root in scene.RootObjects) count += CountTree(root.Transform);
        return count;
    }

    private static int CountTree(Transform transform)
    {
        var count = 1;
        for (var i = 0; i < transform.ChildCount; i++) count += CountTree(transform.GetChild(i));
        return count;
    }
}
