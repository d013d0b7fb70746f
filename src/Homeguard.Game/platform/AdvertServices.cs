using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform.Bridge;

namespace Homeguard.Game.Platform;

/// <summary>
/// Puts the advert services in place for the start-up scene: the registry and its listener on objects kept across scene
/// loads, and, on the desktop's simulated bridge, the simulated networks that the game's managers call.
/// </summary>
public static class AdvertServices
{
    /// <summary>The desktop's set-up: the simulated adverts go on screen on the <see cref="SimulatedAdvertPanel"/>.</summary>
    public static ADMgr CreateObjects(GameEngine engine) => CreateObjects(engine, new SimulatedAdvertPanelPresenter());

    /// <summary>Makes the "ADMgr" and "ADMgrListener" objects (once) and registers the simulated networks; returns the registry.</summary>
    public static ADMgr CreateObjects(GameEngine engine, IAdvertPanelPresenter presenter)
    {
        RegisterSimulatedNetworks(engine, presenter);
        var registry = ADMgr.Instance;
        if (registry is null)
        {
            var registryObject = new SceneObject(nameof(ADMgr), engine: engine);
            engine.DontDestroyOnLoad(registryObject);
            registry = registryObject.AddComponent(new ADMgr());
        }
        if (ADMgrListener.Instance is null)
        {
            var listenerObject = new SceneObject(nameof(ADMgrListener), engine: engine);
            engine.DontDestroyOnLoad(listenerObject);
            listenerObject.AddComponent(new ADMgrListener());
        }
        return registry;
    }

    /// <summary>On a simulated bridge, registers the simulated class of every network the game has managers for (those not registered yet).</summary>
    public static void RegisterSimulatedNetworks(GameEngine engine, IAdvertPanelPresenter presenter)
    {
        if (engine.Bridge is not SimulatedBridge simulated) return;
        if (!simulated.IsRegistered(CSJAdBridge.ClassName)) simulated.TryRegister(new SimulatedCsjAdBridge(presenter));
    }
}
