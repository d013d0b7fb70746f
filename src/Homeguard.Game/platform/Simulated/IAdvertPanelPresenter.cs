namespace Homeguard.Game.Platform;

/// <summary>What a simulated advert shows: the network, the kind and how long it runs before it counts as watched.</summary>
public sealed record SimulatedAdvert(string Network, SimulatedAdvertKind Kind, float Seconds);

public enum SimulatedAdvertKind
{
    RewardVideo,
    FullScreenVideo,
    Interstitial,
}

/// <summary>How a simulated advert ended.</summary>
public enum SimulatedAdvertOutcome
{
    /// <summary>Watched until its countdown ran out.</summary>
    WatchedToEnd,

    /// <summary>Closed before its countdown ran out.</summary>
    ClosedEarly,
}

/// <summary>
/// Puts a simulated advert on screen for the simulated networks. The window shows an advert panel drawn by the game;
/// tests script the outcomes instead.
/// </summary>
public interface IAdvertPanelPresenter
{
    /// <summary>Shows <paramref name="advert"/> and calls <paramref name="finished"/> once when it ends; false when nothing could be shown.</summary>
    bool TryPresent(SimulatedAdvert advert, Action<SimulatedAdvertOutcome> finished);
}
