using Homeguard.Engine.Input;
using Homeguard.Engine.Objects;
using Homeguard.Game.Core;

namespace Homeguard.Game.UI;

/// <summary>
/// The run's keys, on the in-run menu: Escape opens the pause page over the playing match and closes it again; Enter
/// confirms the open dialog (a confirm toast, an advert offer, or the quit question of the game-over page). Only the page on top listens (the bank strip over the menu counts as the menu).
/// </summary>
public sealed class RunKeys : Behaviour
{
    public MenuGame? Menu;

    protected override void Update()
    {
        var input = Engine.Input;
        var escape = input.GetKeyDown(Key.Escape);
        var enter = input.GetKeyDown(Key.Enter);
        if (!escape && !enter) return;
        var current = UIManagers.Instance?.GetCurrentMenu();
        if (escape)
        {
            if (current is MenuPause pause) pause.OnClickContinue();
            else if (Menu is not null && (ReferenceEquals(current, Menu) || current is UIPlayerBank)) Menu.GamePause();
        }
        if (enter)
        {
            if (current is UIMenuToast { typeId: ToastType.Tips3, isClose: false } toast) toast.onClickOK(0);
            else if (current is Homeguard.Game.Platform.UIMenuAdTips { isClose: false } offer) offer.onClickOK(offer.typeId);
            else if (current is MenuGameOver over) over.ConfirmByKey();
        }
    }
}
