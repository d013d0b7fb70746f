namespace Homeguard.Game.Match;

/// <summary>What a site yields and a miner carries.</summary>
public enum MinerType
{
    Gold = 0,
    Wood = 1,
}

/// <summary>Where a miner is in its trip.</summary>
public enum MinerState
{
    /// <summary>At the home, hidden.</summary>
    Home = 0,

    /// <summary>Walking to its site.</summary>
    ToSite = 1,

    /// <summary>Collecting at its site, hidden.</summary>
    Collecting = 2,

    /// <summary>Walking home with what it collected (or empty-handed when turned back).</summary>
    ToHome = 3,
}
