using Homeguard.Engine;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Platform;

/// <summary>Puts the analytics hosts of the build in place; each lives across scene loads.</summary>
public static class AnalyticsServices
{
    /// <summary>
    /// The desktop build's hosts: service A, which writes each event once to the analytics log. Service B's host is
    /// for channel builds; <paramref name="withServiceB"/> adds it (each event is then written for both services).
    /// </summary>
    public static void CreateHosts(GameEngine engine, bool withServiceB = false)
    {
        if (AnalyticsSDKHostA.ins is null) new SceneObject(nameof(AnalyticsSDKHostA), engine: engine).AddComponent(new AnalyticsSDKHostA());
        if (withServiceB && AnalyticsSDKHostB.ins is null) new SceneObject(nameof(AnalyticsSDKHostB), engine: engine).AddComponent(new AnalyticsSDKHostB());
    }
}
