namespace Homeguard.Autoplay;

/// <summary>
/// How quickly the scripted player acts, in unscaled game seconds: how often it looks at the screen, how long a page
/// must have been on top before it is answered, the least time between two presses, and between two presses on the
/// upgrade page (a visit takes many, and the arena behind it should not be hidden long); and whether each press is
/// written to the log.
/// </summary>
public sealed record BotPace(double LookSeconds, double PageSeconds, double PressSeconds, bool LogPresses, double UpgradePressSeconds)
{
    /// <summary>Headless runs: a quick player that still lets each page open before answering it.</summary>
    public static readonly BotPace Quick = new(LookSeconds: 0.1, PageSeconds: 0.3, PressSeconds: 0.1, LogPresses: false, UpgradePressSeconds: 0.1);

    /// <summary>The window's <c>--autoplay</c>: every page stays on screen long enough to be watched.</summary>
    public static readonly BotPace Watchable = new(LookSeconds: 0.1, PageSeconds: 1.5, PressSeconds: 1.5, LogPresses: true, UpgradePressSeconds: 0.4);
}
