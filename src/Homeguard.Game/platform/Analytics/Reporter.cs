namespace Homeguard.Game.Platform;

/// <summary>The single entry point of analytics events: service B first, then service A, each when its host is there.</summary>
public static class Reporter
{
    public static void Event(string ev, string label)
    {
        label ??= string.Empty;
        if (AnalyticsSDKHostB.ins is not null) AnalyticsSDKHostB.SendEvent(ev, label, string.Empty);
        if (AnalyticsSDKHostA.ins is { hasRun: true }) AnalyticsSDKHostA.Event(ev, label);
    }
}
