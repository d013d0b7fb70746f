using Homeguard.Game.Rules;

namespace Homeguard.Tests.Rules;

/// <summary>The top tier of a weapon's chain of next tiers.</summary>
public sealed class WeaponCardLevelsTests
{
    /// <param name="links">For each card i of the chain, the index of its next tier, or -1 for none.</param>
    [Theory]
    [InlineData(new[] { -1 }, 0)]
    [InlineData(new[] { 1, 2, -1 }, 2)]
    [InlineData(new[] { 1, 0 }, 1)]
    [InlineData(new[] { 1, 2, 1 }, 2)]
    public void The_highest_level_is_the_last_tier_before_the_chain_ends_or_repeats(int[] links, int expected)
    {
        var cards = links.Select((_, i) => Cards.Weapon(20000 + i, "Weapon_" + i)).ToArray();
        for (var i = 0; i < links.Length; i++) cards[i].HigherLevelCard = links[i] < 0 ? null : cards[links[i]];

        Assert.Same(cards[expected], cards[0].HighestLevel());
    }
}
