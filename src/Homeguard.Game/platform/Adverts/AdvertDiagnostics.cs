namespace Homeguard.Game.Platform;

/// <summary>Whether this is a debug build: the advert managers write their diagnostic lines and switch the networks' debug mode only then.</summary>
public static class AdvertDiagnostics
{
#if DEBUG
    public static readonly bool IsDebugBuild = true;
#else
    public static readonly bool IsDebugBuild = false;
#endif
}
