namespace Homeguard.Game.Rules;

/// <summary>A choice offered when the character levels up in a run.</summary>
public class LevelUpCard : CardBase
{
    /// <summary>The card's tier.</summary>
    public int CardLevel = 1;

    public override int Level => CardLevel;
}
