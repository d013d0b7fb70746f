using Homeguard.Engine;
using Homeguard.Game.Core;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Game.Match;

/// <summary>The game-over page as the match opens it: told whether the player quit or the run ended.</summary>
public interface IGameOverPage
{
    /// <summary><see cref="GameOverPage.PlayerQuit"/> or <see cref="GameOverPage.RunEnded"/>.</summary>
    void SetTypeId(int typeId);
}

/// <summary>Opens the game-over page over the arena.</summary>
public static class GameOverPage
{
    public const int PlayerQuit = 0;
    public const int RunEnded = 1;

    /// <summary>Opens the page with <paramref name="typeId"/>; without the menus or the page's template only a warning is logged.</summary>
    public static void Open(int typeId)
    {
        var engine = GameEngine.Current;
        var ui = UIManagers.Instance;
        if (ui is null || !engine.Assets.HasTemplate(UIManagers.AddressOf(MenuType.MenuGameOver)))
        {
            engine.Log.Warning("The game-over page is not available; the run's end is not shown");
            return;
        }
        ui.AddOverlayMenu<UIMenuBase>(MenuType.MenuGameOver, menu => (menu as IGameOverPage)?.SetTypeId(typeId));
    }
}
