namespace Homeguard.Game.Match;

/// <summary>What a miner asks of the match before it sets out.</summary>
public interface IMinerWorkClock
{
    /// <summary>True while a wave director is in the scene (without one, miners stand still).</summary>
    bool HasDirector { get; }

    /// <summary>True while the wait before a wave runs: the time miners may work without the Ignore upgrade.</summary>
    bool IsWaitRunning { get; }
}

/// <summary>
/// The match's own clock for the miners: the wave director's presence, and the wait before a wave read from the
/// match state (the wait runs in <see cref="MatchState.Wait"/> before the first wave and in
/// <see cref="MatchState.Shoping"/> before the later ones; <see cref="MatchState.Playing"/> is the wave itself).
/// </summary>
public sealed class MatchMinerClock : IMinerWorkClock
{
    public bool HasDirector => UIMatchInfor.Instance is not null;

    public bool IsWaitRunning => GameManager.MatchState is MatchState.Wait or MatchState.Shoping;
}
