using Homeguard.Engine;
using Homeguard.Game.Config;

namespace Homeguard.Game.UI;

/// <summary>
/// The random gift offers of the meta pages: at most one showing a day per offer. While the offer's day flag is 0 a
/// draw from 0 to 99 at or under the offer's rate sets the flag and shows the offer; a failed draw leaves the flag
/// for the next trigger of the day. Taking the offer grants its goods with the given value.
/// </summary>
public static class RandomGiftOffer
{
    public const string LevelUpRoleKey = "Day_LevelUpRole";
    public const string LevelUpRoleNotKey = "Day_LevelUpRoleNot";

    /// <summary>True when the offer was shown.</summary>
    public static bool Try(int offerId, string dayFlagKey, int value)
    {
        var engine = GameEngine.Current;
        var saves = SaveManager.Instance;
        if (saves is null || engine.Settings.GetInt(dayFlagKey) != 0) return false;
        var offer = saves.GetGiftConfig(offerId);
        if (offer is null) return false;
        if (!offer.IsOffered(engine.Random.Range(0, 100))) return false;
        var dialog = GiftOfferDialog.Current;
        if (dialog is null)
        {
            engine.Log.Warning($"Gift offer {offerId} drawn, but no gift dialog is registered.");
            return false;
        }
        engine.Settings.SetInt(dayFlagKey, 1);
        dialog.Show(offer, value, result =>
        {
            if (result == GiftOfferDialog.Taken) SaveManager.Instance?.AddGiftGoods(offer, value);
        });
        return true;
    }
}
