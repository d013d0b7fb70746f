using System.Globalization;

namespace Homeguard.Autoplay;

/// <summary>What the scripted player did and saw in one run, counted as it plays.</summary>
public sealed class RunStory
{
    public int Presses;
    public int CharacterAdverts;
    public int BoxItemsTaken;
    public int OffersTaken;
    public int TakeAllPressed;
    public int UpgradePagesOpened;

    /// <summary>Tower buttons on the upgrade page when it was last opened: the towers of the run; -1 before.</summary>
    public int TowersOnUpgradePage = -1;
    public int LinesBought;
    public float WoodSpent;
    public int TutorialPages;
    public int AdvertsAccepted;
    public int AdvertsDeclined;
    public int RevivesOffered;

    /// <summary>Profile gold when the start button was pressed; null before the run started.</summary>
    public int? GoldAtStart;

    /// <summary>The character card and difficulty (from 0) of the run record when the start was pressed; -1 before.</summary>
    public int CharacterPlayed = -1;
    public int DifficultyPlayed = -1;

    /// <summary>Whether the game-over page was seen, with what it showed.</summary>
    public bool GameOverSeen;
    public bool Won;
    public int WavesReached;
    public int Kills;

    /// <summary>The hero's level and the wood not spent when the game-over page was seen.</summary>
    public int LevelReached;
    public float WoodLeft;

    /// <summary>Whether the game-over page's pay-out was pressed.</summary>
    public bool Collected;

    /// <summary>Profile gold once the set-up page was back after the pay-out; null before.</summary>
    public int? GoldAtEnd;

    /// <summary>How busy the arena was in the early waves.</summary>
    public readonly CrowdMeter Crowd = new();

    /// <summary>How far the home grew.</summary>
    public readonly GrowthMeter Growth = new();

    /// <summary>Why the player cannot go on (a character that does not exist, a locked difficulty, ...); null while all is well.</summary>
    public string? Problem;

    /// <summary>True once the run was paid out and the set-up page is back.</summary>
    public bool Finished => GoldAtEnd is not null;

    public int GoldPaidOut => GoldAtEnd is { } end && GoldAtStart is { } start ? end - start : 0;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"wave {WavesReached}, kills {Kills}, presses {Presses}, offers taken {OffersTaken}, box items {BoxItemsTaken}, take-all {TakeAllPressed}, "
        + $"upgrade pages {UpgradePagesOpened}, lines bought {LinesBought}, wood spent {WoodSpent:0.##}, wood left {WoodLeft:0.##}, level {LevelReached}, tutorials {TutorialPages}, "
        + $"adverts accepted {AdvertsAccepted}, declined {AdvertsDeclined}, revives offered {RevivesOffered}{(Problem is null ? "" : ", problem: " + Problem)}");
}
