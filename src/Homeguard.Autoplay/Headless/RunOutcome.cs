namespace Homeguard.Autoplay.Headless;

/// <summary>How a headless run ended.</summary>
public enum RunOutcome
{
    /// <summary>The home fell; the run was paid out.</summary>
    Lost,

    /// <summary>The last wave was survived; the run was paid out.</summary>
    Won,

    /// <summary>The run was still going when the simulated-time cap was reached.</summary>
    Capped,

    /// <summary>The player could not go on (see the problem).</summary>
    Stuck,

    /// <summary>A frame threw out of the engine.</summary>
    Crashed,
}
