using Homeguard.Game.Config;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Game.Core;

/// <summary>Opens the gift dialog for the game data's gift offers (the character gift): as an overlay, then filled with the offer.</summary>
public sealed class GiftDialogOpener : IGiftOfferDialog
{
    /// <summary>Makes the gift dialog the one the game data's offers open, unless one is set already.</summary>
    public static void Register() => GiftOfferDialog.Current ??= new GiftDialogOpener();

    public void Show(GiftConfig offer, int value, Action<int> onResult)
    {
        var manager = UIManagers.Instance;
        if (manager is null)
        {
            Homeguard.Engine.GameEngine.Current.Log.Warning($"Gift offer {offer.Id}: no menu manager to show it; nothing is offered.");
            return;
        }
        manager.AddOverlayMenu<UIMenuGift>(MenuType.MenuGift, menu => menu.SetTypeId(offer, (result, _) => onResult(result), value));
    }
}
