namespace Homeguard.Game.Rules;

/// <summary>An item card bought in the warehouse or found in boxes.</summary>
public class PropCard : CardBase
{
    /// <summary>The item's tier.</summary>
    public int PropLevel = 1;

    public override int Level => PropLevel;
}
