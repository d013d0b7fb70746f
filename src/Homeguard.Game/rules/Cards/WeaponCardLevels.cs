namespace Homeguard.Game.Rules;

/// <summary>Walking a weapon's tiers.</summary>
public static class WeaponCardLevels
{
    /// <summary>
    /// The last tier that <paramref name="card"/> combines up into (the card itself when it has no next tier). A chain
    /// that comes back on itself stops at the last card before the repeat.
    /// </summary>
    public static WeaponCard HighestLevel(this WeaponCard card)
    {
        var top = card;
        var seen = new HashSet<WeaponCard>(ReferenceEqualityComparer.Instance) { card };
        while (top.HigherLevelCard is { } next && seen.Add(next)) top = next;
        return top;
    }
}
