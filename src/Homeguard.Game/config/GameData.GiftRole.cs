namespace Homeguard.Game.Config;

public sealed partial class GameData
{
    /// <summary>
    /// Offers, by a roll, the gift that unlocks a still locked character: nothing while every character is unlocked,
    /// the offer is missing or the roll (0 to 99) is above its rate. A taken offer is granted with the value 0 and
    /// then <paramref name="callback"/> runs; any other result does nothing.
    /// </summary>
    public void ShowGiftRole(int Id, Action? callback)
    {
        if (GetLockRoles().Count == 0) return;
        var saves = SaveManager.Instance;
        var offer = saves?.GetGiftConfig(Id);
        if (saves is null || offer is null) return;
        var engine = Homeguard.Engine.GameEngine.Current;
        if (!offer.IsOffered(engine.Random.Range(0, 100))) return;
        var dialog = GiftOfferDialog.Current;
        if (dialog is null)
        {
            engine.Log.Warning("Character gift offer rolled, but no gift dialog is registered");
            return;
        }
        dialog.Show(offer, 0, result =>
        {
            if (result != GiftOfferDialog.Taken) return;
            SaveManager.Instance?.AddGiftGoods(offer, 0);
            callback?.Invoke();
        });
    }
}
