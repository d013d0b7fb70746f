namespace Homeguard.Game.Rules;

/// <summary>One shop offer: the card, the wave number whose prices apply, and whether it was bought.</summary>
public sealed class ShopItem
{
    public CardBase? Card;

    public int WaveValue;

    public bool IsBought;

    public ShopItem() { }

    public ShopItem(CardBase card, int waveValue, bool isBought)
    {
        Card = card;
        WaveValue = waveValue;
        IsBought = isBought;
    }
}
