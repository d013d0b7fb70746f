namespace Homeguard.Engine.Platform.Bridge;

/// <summary>
/// A stand-in for one platform class of the <see cref="SimulatedBridge"/>: it answers the static calls of its real
/// counterpart and sends its callbacks through <see cref="Bridge"/>, always on a later frame.
/// </summary>
public abstract class SimulatedBridgeClass : IBridgeClass
{
    private SimulatedBridge? _bridge;

    /// <summary>The platform class's full name, such as "com.example.sdk.AdBridge".</summary>
    public abstract string ClassName { get; }

    /// <summary>The bridge this class is registered with.</summary>
    protected SimulatedBridge Bridge => _bridge ?? throw new InvalidOperationException($"{ClassName} is not registered with a bridge.");

    /// <summary>Answers one static call: null for calls without a result. Throws <see cref="BridgeCallException"/> for calls it does not take.</summary>
    protected abstract object? Invoke(BridgeCall call);

    public void CallStatic(string method, params ReadOnlySpan<object?> args) => Invoke(new BridgeCall(ClassName, method, args));

    public bool CallStaticBool(string method, params ReadOnlySpan<object?> args)
    {
        var call = new BridgeCall(ClassName, method, args);
        return Invoke(call) is bool answer ? answer : throw call.Fail("gives no flag");
    }

    internal void AttachTo(SimulatedBridge bridge)
    {
        if (_bridge is not null && !ReferenceEquals(_bridge, bridge))
            throw new InvalidOperationException($"{ClassName} is registered with another bridge already.");
        _bridge = bridge;
        OnRegistered();
    }

    /// <summary>Called once the class is registered.</summary>
    protected virtual void OnRegistered() { }
}
