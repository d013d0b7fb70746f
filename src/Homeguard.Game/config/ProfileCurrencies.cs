using Homeguard.Game.Core;

namespace Homeguard.Game.Config;

/// <summary>
/// Changes of the profile's diamonds and gold: the amount is added unchanged (negative spends; the spending pages
/// check the balance), the whole profile is saved, then the change is announced on the meta-game bus.
/// </summary>
public static class ProfileCurrencies
{
    public static void AddDiamonds(SaveManager? saves, int amount)
    {
        var profile = saves?.state;
        if (saves is null || profile is null) return;
        profile.DiamondNumber = Add(profile.DiamondNumber, amount);
        saves.Save();
        ClientMsgListener.SendMessage(ClientListenerType.ChangeDiamond);
    }

    public static void AddGolds(SaveManager? saves, int amount)
    {
        var profile = saves?.state;
        if (saves is null || profile is null) return;
        profile.GoldsNumber = Add(profile.GoldsNumber, amount);
        saves.Save();
        ClientMsgListener.SendMessage(ClientListenerType.ChangeGolds);
    }

    // A balance stops at the ends of the 32-bit range instead of wrapping round.
    private static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);
}
