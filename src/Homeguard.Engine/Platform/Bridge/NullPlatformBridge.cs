namespace Homeguard.Engine.Platform.Bridge;

/// <summary>A platform with no activity and no classes: every caller takes its own "no handle" path.</summary>
public sealed class NullPlatformBridge : IPlatformBridge
{
    public IBridgeObject? CurrentActivity => null;

    public IBridgeClass? FindClass(string className) => null;

    public void Attach(GameEngine engine) { }
}
