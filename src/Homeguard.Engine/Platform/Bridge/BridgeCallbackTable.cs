namespace Homeguard.Engine.Platform.Bridge;

/// <summary>
/// The callbacks that one scene object accepts from the bridge, by exact method name. The table is written out by the
/// receiver itself; a name it does not hold is refused, so nothing is ever looked up by a name that came from outside.
/// </summary>
public sealed class BridgeCallbackTable
{
    private readonly Dictionary<string, Action<string>> _handlers = new(StringComparer.Ordinal);

    public int Count => _handlers.Count;

    /// <summary>Accepts <paramref name="method"/>; the callback's text is ignored.</summary>
    public BridgeCallbackTable On(string method, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return On(method, _ => handler());
    }

    /// <summary>Accepts <paramref name="method"/>; the handler receives the callback's text.</summary>
    public BridgeCallbackTable On(string method, Action<string> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        ArgumentNullException.ThrowIfNull(handler);
        if (!_handlers.TryAdd(method, handler)) throw new InvalidOperationException($"Bridge callback '{method}' is in the table twice.");
        return this;
    }

    public bool Accepts(string method) => _handlers.ContainsKey(method);

    /// <summary>Runs the handler of <paramref name="method"/>; false when the table does not hold the name.</summary>
    public bool TryInvoke(string method, string message)
    {
        if (!_handlers.TryGetValue(method, out var handler)) return false;
        handler(message);
        return true;
    }
}

/// <summary>A component that takes bridge callbacks addressed to its scene object's name.</summary>
public interface IBridgeReceiver
{
    BridgeCallbackTable BridgeCallbacks { get; }
}
