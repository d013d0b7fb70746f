using Homeguard.Engine.Objects;

namespace Homeguard.Game.Config;

/// <summary>Shows a gift offer to the player and reports the result: 1 when they took it (by watching a rewarded advert).</summary>
public interface IGiftOfferDialog
{
    void Show(GiftConfig offer, int value, Action<int> onResult);
}

/// <summary>Where the game data finds the gift dialog: the menus register theirs when they are set up.</summary>
public static class GiftOfferDialog
{
    /// <summary>The result of an offer that the player took.</summary>
    public const int Taken = 1;

    private static readonly EngineLocal<IGiftOfferDialog> current = new();

    public static IGiftOfferDialog? Current
    {
        get => current.Value;
        set => current.Value = value;
    }
}
