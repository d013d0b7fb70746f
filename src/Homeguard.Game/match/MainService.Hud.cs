using System.Collections;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Routines;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Game.Match;

// The run's game menu and HUD page, loaded when the match starts.
public partial class MainService
{
    /// <summary>
    /// Loads the game menu and pushes it with the current menu disabled, then the HUD page, laid over it and handed to
    /// the local player. A page the menu manager does not know is skipped with a log line.
    /// </summary>
    public IEnumerator SpawnUI()
    {
        var menus = UIManagers.Instance;
        if (menus is null)
        {
            Engine.Log.Warning("No menu manager: the run goes on without its game menu and HUD page.");
            yield break;
        }
        if (Knows(MenuType.MenuGame))
        {
            var loaded = false;
            menus.GetMenu<UIMenuBase>(MenuType.MenuGame, menu =>
            {
                menus.PushMenu(menu, true);
                loaded = true;
            });
            yield return WaitForLoad(() => loaded);
        }
        if (Knows(MenuType.UIGamePlayerUI))
        {
            var loaded = false;
            menus.GetMenu<UIMenuBase>(MenuType.UIGamePlayerUI, menu =>
            {
                PlayerBank = menu;
                Live.OrNull(Player)?.SetPlayerBank(menu as IHealthVignette);
                menus.AddOverlayMenu(menu);
                loaded = true;
            });
            yield return WaitForLoad(() => loaded);
        }
    }

    /// <summary>Seconds a page may take to load before the run goes on without it.</summary>
    public const double MenuLoadTimeout = 10.0;

    private WaitUntil WaitForLoad(Func<bool> loaded)
    {
        var deadline = Engine.Time.UnscaledTimeSinceStart + MenuLoadTimeout;
        return new WaitUntil(() => loaded() || Engine.Time.UnscaledTimeSinceStart > deadline);
    }

    private bool Knows(MenuType type)
    {
        if (Engine.Assets.HasTemplate(UIManagers.AddressOf(type))) return true;
        Engine.Log.Info($"The menu {type} is not available yet; the run goes on without it.");
        return false;
    }
}
