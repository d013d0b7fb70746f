/*
 * Runs the service's SpawnUI routine against a real menu manager on a bare canvas, once with both
 * pages available and once with neither. Pages are reached through asset addresses, so registering
 * a template is what makes a page exist for the manager. The routine has to finish in both cases,
 * and only success leaves a PlayerBank behind.
 */
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.Match.Service;

/// <summary>The run's game menu and HUD page, loaded through the menu manager when the match starts.</summary>
public sealed class HudLoadTests : IDisposable
{
    private readonly ServiceArena _arena = new(withPlayer: true);
    private readonly UIManagers _menus;

    public HudLoadTests()
    {
        var root = Rects.Create("UI Root");
        root.Add<Canvas>();
        _menus = root.Add<UIManagers>();
        _arena.Frame();
    }

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The page is built only when its address is loaded, under whatever parent the loader passes
    /// in.
    /// </summary>
    private void Register(MenuType type) =>
        _arena.Engine.Assets.RegisterTemplate(UIManagers.AddressOf(type), parent =>
        {
            var page = Rects.Create(type.ToString(), parent as RectTransform);
            page.Add<UIMenuBase>().MenuID = type;
            return page.SceneObject;
        });

    [Fact]
    public void The_game_menu_is_pushed_and_the_hud_page_laid_over_it_and_kept()
    {
        Register(MenuType.MenuGame);
        Register(MenuType.UIGamePlayerUI);

        var routine = _arena.Service.StartRoutine(_arena.Service.SpawnUI());
        _arena.Frame(10);

        Assert.True(routine.IsDone);
        Assert.True(_menus.IsMenu(MenuType.MenuGame));
        Assert.True(_menus.IsOverlayMenu(MenuType.UIGamePlayerUI));
        Assert.Same(_menus.GetMenu<UIMenuBase>(MenuType.UIGamePlayerUI), _arena.Service.PlayerBank);
    }

    [Fact]
    public void Pages_the_menu_manager_does_not_know_are_skipped_with_a_log_line()
    {
        // No template is registered here, so the load finds nothing. The routine must still run to
        // its end, or the start of the match would hang on a missing page.
        var routine = _arena.Service.StartRoutine(_arena.Service.SpawnUI());
        _arena.Frame(2);

        Assert.True(routine.IsDone);
        Assert.Null(_arena.Service.PlayerBank);
        Assert.True(_arena.LogLines.Contains("MenuGame is not available"));
    }
}
