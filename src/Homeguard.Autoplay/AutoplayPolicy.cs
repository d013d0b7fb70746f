using System.Globalization;

namespace Homeguard.Autoplay;

/// <summary>How the scripted player answers an advert offer (the revive, the miner, the pick page's take-all, the doubled pay-out).</summary>
public enum AdvertAnswer
{
    Decline,
    Accept,
}

/// <summary>
/// What the scripted player chooses, and its few fixed rules of play:
/// <list type="bullet">
/// <item>set-up: the hero page's cell of <see cref="Character"/> (a locked one is unlocked with the page's own rewarded
/// adverts), then the difficulty arrows to <see cref="Difficulty"/>, then start; either left as stored when null;</item>
/// <item>wood: whenever the run's wood pays for the cheapest line the upgrade page sells (a line of a tower the run
/// holds, of the miners or of the home), in the wait before a wave, or during a wave once the wood has reached
/// <see cref="WoodStep"/>, at most once every <see cref="WoodLookSeconds"/>, the game menu's tower button opens the
/// upgrade page; a round visits its views (every unlocked tower, then the miners, then the home) and buys on each the
/// cheapest line the wood pays for, one line a view, so the wood is spread over the towers' power, more miners and the
/// home's health; rounds follow until one buys nothing; then the page closes. Little wood is left unspent;</item>
/// <item>picks: a box item is taken; of a pick's offers the one of the highest tier is taken (the first on a tie);</item>
/// <item>adverts: every offer is accepted or declined by <see cref="Adverts"/>; an accepted advert is watched to the end;</item>
/// <item>tutorials are read and closed; the character is not steered and the skill button is left alone; at the end the
/// run's gold is collected (doubled by an advert when adverts are accepted).</item>
/// </list>
/// </summary>
public sealed record AutoplayPolicy
{
    /// <summary>The character chosen on the hero page, by card number; null keeps the stored one.</summary>
    public int? Character { get; init; }

    /// <summary>The difficulty chosen on the set-up page, counted from 0; null keeps the one the page shows.</summary>
    public int? Difficulty { get; init; }

    public AdvertAnswer Adverts { get; init; } = AdvertAnswer.Decline;

    /// <summary>Wood the run must hold before the upgrade page is opened during a wave.</summary>
    public float WoodStep { get; init; } = DefaultWoodStep;

    public const float DefaultWoodStep = 15f;

    /// <summary>Unscaled seconds after opening the upgrade page before the wood is looked at again.</summary>
    public double WoodLookSeconds { get; init; } = DefaultWoodLookSeconds;

    public const double DefaultWoodLookSeconds = 3.0;

    /// <summary>The character the table and the tests play.</summary>
    public const int DefaultCharacter = 1001;

    /// <summary>The policy in one line, for logs and result headers.</summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"character {(Character is { } c ? c.ToString(CultureInfo.InvariantCulture) : "as stored")}, difficulty {(Difficulty is { } d ? d.ToString(CultureInfo.InvariantCulture) : "as shown")}, "
        + $"adverts {Adverts.ToString().ToLowerInvariant()}, upgrade page whenever the wood pays a line, before a wave or from {WoodStep:0.##} wood in one (one line a view a round, cheapest first), picks by highest tier");
}
