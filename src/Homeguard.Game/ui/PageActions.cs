using Homeguard.Engine;
using Homeguard.Game.Core;
using Homeguard.Game.Platform;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Game.UI;

/// <summary>Small moves the run pages share: trigger-point adverts, swapping the page at the top of the stack, entries not open yet.</summary>
public static class PageActions
{
    /// <summary>Asks for the advert of a trigger point; no format (0) or an unknown code asks for nothing, so a pending request is kept.</summary>
    public static void TriggerAdvert(int format)
    {
        if (AdFormatCode.IsKnown(format)) AdMgrHelper.ShowAD(format);
    }

    /// <summary>
    /// Replaces the page at the top of the stack with the page of <paramref name="type"/>, so that two pages that lead to
    /// each other (the main menu and the set-up page) never pile up. The new page is shown and its Init runs.
    /// </summary>
    public static void SwitchPage(MenuType type)
    {
        var manager = UIManagers.Instance;
        if (manager is null) return;
        manager.RemoveAllOverlayMenu(false);
        if (manager.GetNumMenusInStack() > 0) manager.PopMenu(false);
        manager.PushMenu<UIMenuBase>(type);
    }

    /// <summary>An entry whose page is not in the game yet: it answers with a log line only.</summary>
    public static void NotOpenYet(string entry) =>
        GameEngine.Current.Log.Info($"The {entry} entry opens its page in a later version; nothing happens yet.");
}
