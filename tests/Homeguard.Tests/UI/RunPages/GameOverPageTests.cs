/*
 * Follows the game-over page from opening to scene change, checking the sums shown and the gold
 * that reaches the profile. The constructor prepares one run with 57.9 gold, 10 wood and a gold
 * rate of one half, and the expected numbers derive from it. Open shows the page for a quit or a
 * finished run, OpenResult goes on to the panel with the pay-out buttons, and tests then press
 * buttons by name and wait for the next scene. Scripted adverts decide how a doubled pay-out ends.
 */
using Homeguard.Engine.Input;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Tests.UI.RunPages;

/// <summary>The game-over page: what it shows, what each button pays, and that nothing pays twice.</summary>
public sealed class GameOverPageTests : IDisposable
{
    /// <summary>
    /// Not zero, so a pay-out shows up as a difference and a balance that was overwritten would be
    /// noticed.
    /// </summary>
    private const int StartGold = 1000;
    private readonly RunPagesFixture _f = new();

    public GameOverPageTests()
    {
        _f.ProfileGold = StartGold;
        // The fraction is deliberate in effect: 57.9 is cut to 57 on a quit, while the half share,
        // 28.95, is rounded up to 29.
        _f.Run.AddGameGold(57.9f);
        _f.Run.Wood = 10f;
        _f.Run.UpdateEffectValue(GameOverGold.WoodToGoldKey, 30);
        _f.Run.KillEnemy = 42;
        RunData.GameWave = 4;
        SetGoldRate(0.5f);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Writes into the loaded config entry that the home level lookup returns, so it must run
    /// before a page works out its gold.
    /// </summary>
    private void SetGoldRate(float rate)
    {
        var data = GameData.Instance!;
        data.HomeConfigs[data.GetHomeLevel(HomeProp.GoldRate, 0)].GoldRate = rate;
    }

    private MenuGameOver Open(GameOverKind kind)
    {
        // A quit is asked for from a paused match; a run that has ended gets no pause here.
        if (kind == GameOverKind.Quit) _f.Match.GamePause(true);
        return _f.Open<MenuGameOver>(MenuType.MenuGameOver, page => page.SetTypeId(kind));
    }

    /// <summary>Opens the page of <paramref name="kind"/> at its result panel.</summary>
    private MenuGameOver OpenResult(GameOverKind kind)
    {
        var page = Open(kind);
        // A quit opens on its confirm panel, and only Exit leads to the result. A finished run
        // shows its result at once.
        if (kind == GameOverKind.Quit) _f.Press(page, "Exit");
        return page;
    }

    private static string Text(Homeguard.Engine.UI.Label? label) => label!.Text;

    [Fact]
    public void A_quit_confirms_with_the_truncated_run_gold_then_sums_the_run_up()
    {
        var page = Open(GameOverKind.Quit);

        Assert.Equal(0f, _f.Engine.Time.TimeScale);
        Assert.Equal(1, RunData.IsGameWin);
        Assert.True(RunData.IsShowBox);
        Assert.True(page.Items[MenuGameOver.ConfirmPanel]!.ActiveSelf);
        Assert.Equal("57", Text(page.TxtWinSureGameGold));

        _f.Press(page, "Exit");

        Assert.False(page.Items[MenuGameOver.ConfirmPanel]!.ActiveSelf);
        Assert.True(page.Items[MenuGameOver.QuitResultPanel]!.ActiveSelf);
        // The list reads wave, kills, gold and doubled gold: wave index 4 is shown as 5, and 2 x
        // 57 = 114.
        Assert.Equal(["Wave 5", "42", "57", "114"], page.TxtWins.Select(Text));
    }

    /// <summary>
    /// The player gets 29, the other 57 - 29 = 28 is shown as kept back, and doubling offers 2 x 29
    /// = 58. The doubled sum starts from the rounded share, since doubling 28.95 first would also
    /// give 58 only after rounding up.
    /// </summary>
    [Fact]
    public void The_end_of_a_run_pays_the_gold_rate_share_rounded_up_and_shows_what_it_keeps_back()
    {
        var page = Open(GameOverKind.RunEnded);

        Assert.Equal(2, RunData.IsGameWin);
        Assert.True(page.Items[MenuGameOver.RunEndPanel]!.ActiveSelf);
        Assert.False(page.Items[MenuGameOver.ConfirmPanel]!.ActiveSelf);
        Assert.Equal(29, page.GetGold);
        Assert.Equal(["Wave 5", "42", "29", "28", "58"], page.TxtFails.Select(Text));
    }

    public static TheoryData<GameOverKind, string, int> PayOuts => new()
    {
        // kind, button, gold paid before the wood share (the wood always adds 30% of 10 = 3)
        { GameOverKind.Quit, "Get", 57 },
        { GameOverKind.Quit, "GetDouble", 114 },
        { GameOverKind.RunEnded, "Get", 29 },
        { GameOverKind.RunEnded, "GetDouble", 58 },
    };

    [Theory]
    [MemberData(nameof(PayOuts))]
    public void Each_pay_out_pays_its_gold_and_the_wood_share_once_clears_the_run_in_flight_and_goes_to_the_menu(GameOverKind kind, string button, int gold)
    {
        var page = OpenResult(kind);
        var toasts = new List<string>();

        _f.Press(page, button);
        // Waits for the balance to move, because a doubled pay-out arrives only after the advert
        // has run.
        _f.Boot.F.Host.RunUntil(() => _f.ProfileGold != StartGold, 20);
        _f.Frame(2);
        // The toast is read before waiting for the scene change. If none is open the list stays
        // empty and the comparison below fails.
        if (_f.Menus.GetMenu<UIMenuToast>(MenuType.MenuToast) is { } toast) toasts.Add(toast.toastObjs[(int)ToastType.Tips4].text!.Text);
        _f.RunUntilSceneLoaded();

        Assert.Equal(StartGold + gold + 3, _f.ProfileGold);
        Assert.Equal(0f, _f.Saves.SaveGolds);
        Assert.Equal([GameScenes.Menu], _f.LoadedScenes);
        Assert.Equal([$"You received {gold + 3} gold!"], toasts);
        Assert.Equal(button == "GetDouble" ? 1 : 0, _f.Adverts.Presented.Count);
    }

    [Theory]
    [InlineData(GameOverKind.Quit)]
    [InlineData(GameOverKind.RunEnded)]
    public void A_failed_advert_pays_nothing_and_leaves_the_plain_pay_out_possible(GameOverKind kind)
    {
        var page = OpenResult(kind);
        // Scripts the next advert, so it must be set before GetDouble is pressed.
        _f.Adverts.Then(ScriptedShow.FailToShow);

        _f.Press(page, "GetDouble");
        _f.Frame(10);

        Assert.Equal(StartGold, _f.ProfileGold);
        Assert.Empty(_f.LoadedScenes);
        Assert.False(page.IsLeaving);
        Assert.True(RunPagesFixture.ButtonOf(page, "Get").Interactable);
        // The stored run gold is still there, which is what lets the later plain pay-out work.
        Assert.Equal(57.9f, _f.Saves.SaveGolds, 3);

        _f.Press(page, "Get");
        _f.RunUntilSceneLoaded();
        Assert.Equal(StartGold + page.GetGold + 3, _f.ProfileGold);
    }

    [Fact]
    public void Pressing_every_button_at_once_pays_the_first_press_only()
    {
        var page = OpenResult(GameOverKind.RunEnded);

        // The presses follow each other with no frame between them, so the page must block the
        // rest within the first press itself.
        foreach (var name in new[] { "Get", "Get", "GetDouble", "BackMenu", "NewGame", "ReTry" }) RunPagesFixture.ButtonOf(page, name).Press();
        // Even a press from code past the disabled buttons finds the page already leaving.
        page.OnClickFailGet();
        page.OnClickFailGetDouble();
        _f.RunUntilSceneLoaded();
        _f.Frame(30);

        Assert.Equal(StartGold + 29 + 3, _f.ProfileGold);
        Assert.Equal([GameScenes.Menu], _f.LoadedScenes);
        Assert.Empty(_f.Adverts.Presented);
        Assert.False(GameManager.GameIsRetry);
    }

    [Fact]
    public void While_the_doubling_advert_plays_no_other_button_works()
    {
        var page = OpenResult(GameOverKind.RunEnded);
        // The advert stays open until Finish is called, which leaves room to press other buttons
        // while its result is pending.
        _f.Adverts.Then(ScriptedShow.Hold);

        _f.Press(page, "GetDouble");
        _f.Frame(3);
        Assert.True(_f.Adverts.IsHolding);
        _f.Press(page, "Get");
        _f.Press(page, "ReTry");
        _f.Adverts.Finish(SimulatedAdvertOutcome.WatchedToEnd);
        _f.RunUntilSceneLoaded();

        // Only the doubled 58 and the wood share of 3 arrive; a press on Get getting through would
        // have paid 29, and ReTry would have loaded the arena.
        Assert.Equal(StartGold + 58 + 3, _f.ProfileGold);
        Assert.Equal([GameScenes.Menu], _f.LoadedScenes);
    }

    /// <summary>
    /// These exits pay nothing, so the profile is unchanged and the stored 57.9 survives the scene
    /// change. Only ReTry sets the retry flag and reloads the arena.
    /// </summary>
    [Theory]
    [InlineData("BackMenu", GameScenes.Menu, false)]
    [InlineData("NewGame", GameScenes.Menu, false)]
    [InlineData("ReTry", GameScenes.GameLevel, true)]
    public void Leaving_without_pay_out_keeps_the_stored_run_gold(string button, string scene, bool retry)
    {
        var page = Open(GameOverKind.RunEnded);

        _f.Press(page, button);
        Assert.Equal(retry, GameManager.GameIsRetry);
        _f.RunUntilSceneLoaded();

        Assert.Equal(StartGold, _f.ProfileGold);
        Assert.Equal(57.9f, _f.Saves.SaveGolds, 3);
        Assert.Equal([scene], _f.LoadedScenes);
    }

    [Fact]
    public void A_pay_out_of_nothing_shows_no_toast_but_still_clears_the_run_and_goes_to_the_menu()
    {
        // Both sources must be zero, since the wood share alone would still pay 3 and raise a
        // toast.
        _f.Run.GameGold = 0f;
        _f.Run.Wood = 0f;
        var page = Open(GameOverKind.RunEnded);

        _f.Press(page, "Get");
        _f.Frame(3);
        Assert.False(_f.Menus.IsOverlayMenu(MenuType.MenuToast));
        _f.RunUntilSceneLoaded();

        Assert.Equal(StartGold, _f.ProfileGold);
        Assert.Equal(0f, _f.Saves.SaveGolds);
        Assert.Equal([GameScenes.Menu], _f.LoadedScenes);
    }

    [Fact]
    public void Continue_brings_back_the_match_state_and_the_stored_speed()
    {
        // A speed other than 1 shows that Continue restores the saved value rather than normal
        // speed.
        _f.Saves.GameSpeed = 2f;
        var page = Open(GameOverKind.Quit);

        _f.Press(page, "Continue");

        Assert.Equal(MatchState.Playing, GameManager.MatchState);
        Assert.Equal(2f, _f.Engine.Time.TimeScale);
        Assert.False(_f.Menus.IsOverlayMenu(page));
    }

    [Fact]
    public void Enter_answers_the_quit_question_with_yes()
    {
        var page = Open(GameOverKind.Quit);
        // Opening the game menu afterwards changes the order of the menus, so the page is taken
        // off and added again to be on top when Enter arrives. SetTypeId then puts it back on the
        // quit question.
        _f.Open<MenuGame>(MenuType.MenuGame);
        _f.Menus.RemoveOverlayMenu(page, false);
        _f.Menus.AddOverlayMenu(page);
        page.SetTypeId(GameOverKind.Quit);

        _f.Tap(Key.Enter);

        Assert.True(page.Items[MenuGameOver.QuitResultPanel]!.ActiveSelf);
        // Enter only confirms the quit and moves on to the result; gold is paid by a later button.
        Assert.Equal(StartGold, _f.ProfileGold);
    }
}
