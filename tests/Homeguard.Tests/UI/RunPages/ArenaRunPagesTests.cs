/*
 * Runs the real arena scene instead of a page on its own, and checks that its service opens the
 * run menus and that Escape toggles the pause. Each step waits for the scene or the menus before
 * the next, because they appear over several frames.
 */
using Homeguard.Engine.Input;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.UI;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.UI.RunPages;

/// <summary>The run pages in the real arena scene: the in-run service opens them and Escape pauses the running match.</summary>
public sealed class ArenaRunPagesTests : IDisposable
{
    private readonly RunPagesFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_arena_opens_the_menu_and_the_bank_and_Escape_pauses_and_resumes_the_match()
    {
        _f.Engine.Scenes.LoadScene(GameScenes.GameLevel);
        // The scene is ready once its service exists and GameManager.Instance is no longer a
        // PausingMatch.
        _f.Boot.F.Host.RunUntil(() => MainService.Instance is not null && GameManager.Instance is not PausingMatch, 30);
        var service = MainService.Instance!;
        service.StartRoutine(service.SpawnUI());
        _f.Boot.F.Host.RunUntil(() => _f.Menus.IsOverlayMenu(MenuType.UIGamePlayerUI), 60);
        _f.Frame(5);

        Assert.True(_f.Menus.IsMenu(MenuType.MenuGame));
        Assert.Same(_f.Menus.GetMenu<UIPlayerBank>(MenuType.UIGamePlayerUI), service.PlayerBank);
        // Kept so that the resume is compared with the state the match really had, whichever that
        // was.
        var before = GameManager.MatchState;
        Assert.NotEqual(MatchState.Pause, before);

        _f.Tap(Key.Escape);
        _f.Frame(2);
        Assert.True(_f.Menus.IsOverlayMenu(MenuType.MenuPause));
        Assert.Equal(MatchState.Pause, GameManager.MatchState);
        Assert.Equal(0f, _f.Engine.Time.TimeScale);

        _f.Tap(Key.Escape);
        Assert.False(_f.Menus.IsOverlayMenu(MenuType.MenuPause));
        Assert.Equal(before, GameManager.MatchState);
        // Selecting the messages makes a failed assertion print the logged errors.
        Assert.Empty(_f.Boot.F.LogLines.Lines.Where(l => l.Level == Homeguard.Engine.Platform.LogLevel.Error).Select(l => l.Message));
    }
}
