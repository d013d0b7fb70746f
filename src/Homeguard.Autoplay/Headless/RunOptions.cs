namespace Homeguard.Autoplay.Headless;

/// <summary>One headless run: the seed of the game's random generator, the choices, and the limits.</summary>
public sealed record RunOptions
{
    /// <summary>Simulated seconds after which a run that never ends is stopped: 40 minutes.</summary>
    public const double DefaultMaxSimulatedSeconds = 40 * 60;

    /// <summary>Game seconds per frame: one physics step each.</summary>
    public const double DefaultFrameSeconds = 0.02;

    public int Seed { get; init; } = 1;

    public int Difficulty { get; init; }

    public int Character { get; init; } = AutoplayPolicy.DefaultCharacter;

    public AdvertAnswer Adverts { get; init; } = AdvertAnswer.Decline;

    /// <summary>Towers the profile owns (bought in the warehouse on earlier visits), from the first: 1 (a fresh profile) to 12; 0 owns none.</summary>
    public int Towers { get; init; } = FreshProfileTowers;

    public const int FreshProfileTowers = 1;

    public double WoodLookSeconds { get; init; } = AutoplayPolicy.DefaultWoodLookSeconds;

    public double MaxSimulatedSeconds { get; init; } = DefaultMaxSimulatedSeconds;

    public double FrameSeconds { get; init; } = DefaultFrameSeconds;

    public AutoplayPolicy Policy => new() { Character = Character, Difficulty = Difficulty, Adverts = Adverts, WoodLookSeconds = WoodLookSeconds };
}
