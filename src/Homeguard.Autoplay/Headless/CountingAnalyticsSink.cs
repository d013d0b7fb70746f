using Homeguard.Game.Platform;

namespace Homeguard.Autoplay.Headless;

/// <summary>
/// The analytics of a headless game: counted and let go. An engine without a data folder would otherwise keep every
/// record in memory, which over a session of many runs only grows.
/// </summary>
public sealed class CountingAnalyticsSink : IAnalyticsSink
{
    public long Records { get; private set; }

    public void Write(in AnalyticsRecord record) => Records++;
}
