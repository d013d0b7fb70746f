namespace Homeguard.Game.Match;

/// <summary>
/// A player character that can come back after an accepted revive offer: alive again at the arena's centre with full
/// health and a moment of invincibility. The in-run service calls it when the offer is paid for.
/// </summary>
public interface IRebirth
{
    void Rebirth();
}
