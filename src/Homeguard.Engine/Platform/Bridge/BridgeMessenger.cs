using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Platform.Bridge;

/// <summary>
/// Hands a bridge callback to the active scene object of the given name: every <see cref="IBridgeReceiver"/> component
/// on it whose table holds the method name runs it. A callback for a missing object or an unknown name is dropped with
/// a log line.
/// </summary>
public static class BridgeMessenger
{
    /// <summary>Delivers one callback; false when it was dropped.</summary>
    public static bool Deliver(GameEngine engine, string objectName, string method, string message)
    {
        var target = engine.Scenes.FindByName(objectName);
        if (target is null)
        {
            engine.Log.Warning($"Bridge callback {method} dropped: no active object named '{objectName}'.");
            return false;
        }

        var delivered = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IBridgeReceiver receiver || components[i].IsDestroyed) continue;
            if (!receiver.BridgeCallbacks.Accepts(method)) continue;
            delivered = true;
            Run(engine, components[i], receiver, method, message);
        }
        if (!delivered) engine.Log.Warning($"Bridge callback {method} dropped: '{objectName}' takes no callback of that name.");
        return delivered;
    }

    private static void Run(GameEngine engine, Component component, IBridgeReceiver receiver, string method, string message)
    {
        try
        {
            receiver.BridgeCallbacks.TryInvoke(method, message);
        }
        catch (Exception e)
        {
            engine.Log.Error($"Bridge callback {method} on '{component.Name}' failed: {e}");
            if (engine.RethrowHookExceptions) throw;
        }
    }
}
