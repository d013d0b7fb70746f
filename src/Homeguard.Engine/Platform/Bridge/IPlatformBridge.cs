namespace Homeguard.Engine.Platform.Bridge;

/// <summary>
/// The phone's platform bridge: platform classes reached by their full name, static calls on them and instance calls on
/// platform objects by method name, and callbacks sent back by method name, with one text, to a named scene object
/// (see <see cref="BridgeMessenger"/>). Calls and callbacks happen on the main thread only.
/// </summary>
public interface IPlatformBridge
{
    /// <summary>The platform's current activity, the object that most bridge classes are bound with; null when there is none.</summary>
    IBridgeObject? CurrentActivity { get; }

    /// <summary>A handle to the class of that full name; null when the platform has no such class.</summary>
    IBridgeClass? FindClass(string className);

    /// <summary>Called once by the engine that owns the bridge, at the end of its construction.</summary>
    void Attach(GameEngine engine);
}

/// <summary>A handle to one platform class. A call the class cannot take throws <see cref="BridgeCallException"/>.</summary>
public interface IBridgeClass
{
    string ClassName { get; }

    void CallStatic(string method, params ReadOnlySpan<object?> args);

    bool CallStaticBool(string method, params ReadOnlySpan<object?> args);
}

/// <summary>A platform object (an activity, an instance made by a bridge class). A call it cannot take throws <see cref="BridgeCallException"/>.</summary>
public interface IBridgeObject
{
    string ClassName { get; }

    void Call(string method, params ReadOnlySpan<object?> args);

    bool CallBool(string method, params ReadOnlySpan<object?> args);
}

/// <summary>A bridge call that failed on the platform side: no such method, wrong arguments, or the platform's own error.</summary>
public sealed class BridgeCallException(string message) : Exception(message);
