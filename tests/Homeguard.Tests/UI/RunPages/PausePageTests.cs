/*
 * Checks the pause page over a running match: what opens and closes it, what it lists and where
 * its exits lead. The constructor opens the in-run menu and chooses a character and difficulty,
 * which the analytics labels need. Most tests reach the page through PauseByButton, then press one
 * of its buttons and compare the match state, time scale, loaded scenes and recorded events. Exits
 * go through a scene load, so those tests run until one is recorded.
 */
using Homeguard.Engine.Input;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Meta;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.UI.RunPages;

/// <summary>The pause page: opened and closed by its button and by Escape, its finds, and the ways out of the run.</summary>
public sealed class PausePageTests : IDisposable
{
    private readonly RunPagesFixture _f = new();
    private readonly MenuGame _menu;

    public PausePageTests()
    {
        (_menu, _) = _f.OpenRunMenus();
        _f.Run.CurrentCharacter = GameData.Instance!.AllCharacter[0];
        RunData.Difficulty = GameData.Instance.AllDifficulty[0];
    }

    public void Dispose() => _f.Dispose();

    private MenuPause? PausePage => _f.Menus.GetMenu<MenuPause>(MenuType.MenuPause);

    /// <summary>
    /// Asks whether the page lies over the run now; a page reference alone does not tell, since the
    /// page is kept and shown again after closing.
    /// </summary>
    private bool PauseShown => _f.Menus.IsOverlayMenu(MenuType.MenuPause);

    private MenuPause PauseByButton()
    {
        _f.Press(_menu, "Pause");
        _f.Frame(3);
        Assert.True(PauseShown);
        return PausePage!;
    }

    /// <summary>
    /// The piece goes through the saves' own drop, so it is a real item of the profile; the caller
    /// still has to put it in the run's bag.
    /// </summary>
    private EquipData Piece(int index) => _f.Saves.DropEquip(GameData.Instance!.AllEquips[index]);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_button_or_Escape_freezes_the_match_and_continue_or_Escape_brings_it_back(bool byKey)
    {
        _f.Saves.GameSpeed = 2f;
        // Both the saved speed and the running time scale are 2, so coming back at 2 shows that
        // the chosen speed is restored and not plain 1.
        _f.Engine.Time.TimeScale = 2f;

        if (byKey) _f.Tap(Key.Escape);
        else _f.Press(_menu, "Pause");
        _f.Frame(3);

        Assert.True(PauseShown);
        Assert.Equal(MatchState.Pause, GameManager.MatchState);
        Assert.Equal(0f, _f.Engine.Time.TimeScale);

        if (byKey) _f.Tap(Key.Escape);
        else _f.Press(PausePage!, "Continue");

        Assert.False(PauseShown);
        Assert.Equal(MatchState.Playing, GameManager.MatchState);
        Assert.Equal(2f, _f.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(MatchState.Pause)]
    [InlineData(MatchState.Finish)]
    public void The_pause_button_does_nothing_while_paused_or_once_the_run_is_over(MatchState state)
    {
        GameManager.MatchState = state;
        // The count is taken just before the input, so the comparison covers only what the button
        // and Escape ask for.
        var pausesBefore = _f.Match.Pauses;

        _f.Press(_menu, "Pause");
        _f.Tap(Key.Escape);
        _f.Frame(3);

        Assert.False(PauseShown);
        Assert.Equal(pausesBefore, _f.Match.Pauses);
        Assert.Equal(state, GameManager.MatchState);
    }

    [Fact]
    public void Escape_does_nothing_while_another_page_lies_over_the_run()
    {
        // Another overlay is already open, and Escape must neither close it nor put the pause page
        // on top.
        var over = _f.Open<MenuGameOver>(MenuType.MenuGameOver, page => page.SetTypeId(GameOverKind.RunEnded));

        _f.Tap(Key.Escape);

        Assert.False(PauseShown);
        Assert.True(_f.Menus.IsOverlayMenu(over));
    }

    [Fact]
    public void The_finds_of_the_run_fill_reused_cells_and_the_diamonds_show_only_when_won()
    {
        var page = PauseByButton();
        Assert.Empty(page.EquipItems);
        Assert.True(page.EmptyHint!.ActiveSelf);
        Assert.False(page.ResItems[0].SceneObject.ActiveSelf);
        page.OnClickContinue();

        // The same page object is opened again with two finds and five diamonds, so it has to
        // refill from the run each time it is shown.
        _f.Run.BagEquips.AddRange([Piece(0), Piece(1)]);
        _f.Run.DiamondNumber = 5;
        PauseByButton();
        var firstCells = page.EquipItems.ToList();
        Assert.Equal(2, firstCells.Count);
        Assert.False(page.EmptyHint.ActiveSelf);
        Assert.True(page.ResItems[0].SceneObject.ActiveSelf);
        Assert.Equal(5, page.ResItems[0].Value);
        page.OnClickContinue();

        // With one find left, two cells remain: the first is the same object, bound to the
        // remaining piece, and the second is only hidden. Cells are reused, so the list's length
        // is not the number of finds.
        _f.Run.BagEquips.RemoveAt(1);
        PauseByButton();
        Assert.Same(firstCells[0], page.EquipItems[0]);
        Assert.Equal(2, page.EquipItems.Count);
        Assert.Equal([true, false], page.EquipItems.Select(c => c.SceneObject.ActiveSelf));
        Assert.Same(_f.Run.BagEquips[0], page.EquipItems[0].propertyBase);
    }

    [Fact]
    public void A_click_on_a_find_shows_its_details()
    {
        _f.Run.BagEquips.Add(Piece(0));
        var page = PauseByButton();

        page.OnClickWeapon(page.EquipItems[0]);
        _f.Frame(3);

        var goods = _f.Menus.GetMenu<UIMenuGetGoods>(MenuType.MenuGetGoods);
        Assert.True(_f.Menus.IsOverlayMenu(goods));
    }

    [Fact]
    public void Giving_up_goes_to_the_menu_reporting_the_quit_and_keeps_the_run_gold_stored()
    {
        _f.Run.AddGameGold(40f);
        // Read after the 40 gold is earned, so equality shows that leaving does not pay it into
        // the profile; the amount is kept in SaveGolds instead.
        var gold = _f.ProfileGold;
        var page = PauseByButton();

        _f.Press(page, "BackMenu");
        _f.RunUntilSceneLoaded();

        Assert.Equal([GameScenes.Menu], _f.LoadedScenes);
        Assert.Equal(gold, _f.ProfileGold);
        Assert.Equal(40f, _f.Saves.SaveGolds);
        var character = GameData.Instance!.AllCharacter[0].ItemName + "_" + RunData.Difficulty!.Level;
        // The labels are built from mode, difficulty and run kind, and from character name and
        // difficulty level; the order of the two events is checked too.
        Assert.Equal(["GameExit:Single_Normal_Normal", "MidGameQuit:" + character], _f.AnalyticsEvents());
    }

    [Fact]
    public void Restarting_a_single_run_asks_first_and_Enter_confirms()
    {
        var page = PauseByButton();

        _f.Press(page, "NewGame");
        _f.Frame(3);
        Assert.True(_f.Menus.IsOverlayMenu(MenuType.MenuToast));
        // Nothing may load while the question is open; only Enter starts the change of scene.
        Assert.Empty(_f.LoadedScenes);

        _f.Tap(Key.Enter);
        _f.RunUntilSceneLoaded();

        // The retry flag separates a restart from leaving: it is set here and stays false when a
        // new game leads to the menu.
        Assert.True(GameManager.GameIsRetry);
        Assert.Equal([GameScenes.GameLevel], _f.LoadedScenes);
        Assert.Equal(["GameNewGame:Single_Normal_Normal", "NewGame:" + GameData.Instance!.AllCharacter[0].ItemName + "_" + RunData.Difficulty!.Level],
            _f.AnalyticsEvents());
    }

    [Theory]
    [InlineData(ServerGameConfig.GameMode.Cooperation)]
    [InlineData(ServerGameConfig.GameMode.Live)]
    public void A_new_game_outside_single_runs_leaves_for_the_menu_without_asking(ServerGameConfig.GameMode mode)
    {
        ServerGameConfig.ins.mGameMode = mode;
        // Changes the last part of the label: Cooperation gives
        // "GameExit:Cooperation_Normal_MixRun". It is the only event expected, with no quit report
        // beside it.
        RunData.IsMixRun = true;
        var page = PauseByButton();

        _f.Press(page, "NewGame");
        _f.RunUntilSceneLoaded();

        Assert.False(_f.Menus.IsOverlayMenu(MenuType.MenuToast));
        Assert.False(GameManager.GameIsRetry);
        Assert.Equal([GameScenes.Menu], _f.LoadedScenes);
        Assert.Equal(["GameExit:" + mode + "_Normal_MixRun"], _f.AnalyticsEvents());
    }
}
