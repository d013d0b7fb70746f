using Homeguard.Autoplay.Headless;

namespace Homeguard.Autoplay.Soak;

/// <summary>Which clock a session's length is measured on.</summary>
public enum SoakClock
{
    /// <summary>Game seconds: the frames played, at full speed.</summary>
    Simulated,

    /// <summary>Seconds on the wall clock.</summary>
    Wall,
}

/// <summary>One soak session: runs played back to back in one game, as one player would, for a length of time.</summary>
public sealed record SoakOptions
{
    public const double DefaultMinutes = 30;

    /// <summary>The seed (given to the game once), the choices of every run and the frame length; its time cap is not used.</summary>
    public RunOptions Run { get; init; } = new();

    public double Minutes { get; init; } = DefaultMinutes;

    public SoakClock Clock { get; init; } = SoakClock.Simulated;
}
