namespace Homeguard.Engine.Platform.Bridge;

/// <summary>The current activity of the simulated platform: bridge classes are bound with it; it takes no calls of its own.</summary>
public sealed class SimulatedActivity : IBridgeObject
{
    public string ClassName => "com.homeguard.desktop.SimulatedActivity";

    public void Call(string method, params ReadOnlySpan<object?> args) => throw new BridgeCall(ClassName, method, args).NoSuchMethod();

    public bool CallBool(string method, params ReadOnlySpan<object?> args) => throw new BridgeCall(ClassName, method, args).NoSuchMethod();
}
