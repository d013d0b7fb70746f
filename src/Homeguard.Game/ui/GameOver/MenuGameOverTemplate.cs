/*
 * Builds the three cards of the game-over page and wires them to a MenuGameOver component. Each
 * helper stores its number labels in that component's arrays, hooks the buttons to its handlers
 * and returns its card, which Build files under the matching panel index. The cards all end up
 * hidden, and the page shows one only when the opener calls SetTypeId. Buttons that pay out or
 * leave must also be added to ExitButtons, since that list is what the page disables once one of
 * them has been pressed.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using static Homeguard.Game.UI.RunPageKit;

namespace Homeguard.Game.UI;

/// <summary>
/// The game-over page: the quit confirm card, the quit result card and the run-end result card, each with its rows of
/// numbers and its buttons: the plain pay-out, the doubled pay-out for an advert, and (run end) the ways out without pay-out.
/// </summary>
public static class MenuGameOverTemplate
{
    public static readonly Vector2 ConfirmSize = new(560, 330);
    public static readonly Vector2 ResultSize = new(620, 470);

    public const string CoinIcon = "Sprites/Pickup/coin";

    public static SceneObject Build(Transform? parent)
    {
        var (root, wrapper, menu) = Page<MenuGameOver>("MenuGameOver", parent, UIMenuBase.MenuType.MenuGameOver);
        // The slots must be filled through these constants, because SetTypeId and OnClickExit pick
        // the card to show by the same indices.
        menu.Items[MenuGameOver.ConfirmPanel] = BuildConfirm(wrapper, menu);
        menu.Items[MenuGameOver.QuitResultPanel] = BuildQuitResult(wrapper, menu);
        menu.Items[MenuGameOver.RunEndPanel] = BuildRunEnd(wrapper, menu);
        // Leaves a blank page until SetTypeId picks the confirm or the run-end card; the quit
        // result appears only from the confirm card's Exit button.
        foreach (var panel in menu.Items) panel!.SetActive(false);
        return root.SceneObject;
    }

    private static SceneObject BuildConfirm(RectTransform wrapper, MenuGameOver menu)
    {
        var (card, _) = TitledCard("Confirm", wrapper, ConfirmSize, T("Txt_RunOver_QuitTitle"));
        Line(card, "Question", Rects.Anchor.Top, new Vector2(0, -64), new Vector2(480, 60), T("Txt_RunOver_QuitQuestion"), 22, UiTheme.Text);
        menu.TxtWinSureGameGold = StatRow(card, "Gold", 132, T("Txt_RunOver_TakeHome"), UiTheme.Gold, CoinIcon);
        // Neither button here joins ExitButtons: both stay on the unpaid side of the page, and
        // their handlers check the leaving flag themselves.
        Action(card, "Continue", Rects.Anchor.Bottom, new Vector2(-130, 34), new Vector2(230, 64), T("Txt_RunOver_KeepPlaying"),
            menu.OnClickContinue, UiTheme.Blue);
        Action(card, "Exit", Rects.Anchor.Bottom, new Vector2(130, 34), new Vector2(230, 64), T("Txt_RunOver_EndRun"),
            menu.OnClickExit, UiTheme.Red);
        return card.SceneObject;
    }

    private static SceneObject BuildQuitResult(RectTransform wrapper, MenuGameOver menu)
    {
        var (card, _) = TitledCard("QuitResult", wrapper, ResultSize, T("Txt_RunOver_Summary"));
        // The index fixes the meaning, as OnClickExit writes wave line, kills, gold and doubled
        // gold to 0 to 3. Run gold of 25.6 shows as 25 and 50; the wood's share is added at
        // pay-out and appears in no row.
        menu.TxtWins[0] = StatRow(card, "Wave", 70, T("Txt_RunOver_Reached"), UiTheme.Accent);
        menu.TxtWins[1] = StatRow(card, "Kills", 70 + RowHeight + 10, T("Txt_RunOver_Kills"));
        menu.TxtWins[2] = StatRow(card, "Gold", 70 + 2 * (RowHeight + 10), T("Txt_RunOver_Gold"), UiTheme.Gold, CoinIcon);
        menu.TxtWins[3] = StatRow(card, "Double", 70 + 3 * (RowHeight + 10), T("Txt_RunOver_Doubled"), UiTheme.Green, CoinIcon);
        menu.ExitButtons.Add(Action(card, "Get", Rects.Anchor.Bottom, new Vector2(-140, 40), new Vector2(250, 68), T("Txt_RunOver_Collect"),
            menu.OnClickGet, UiTheme.Blue));
        menu.ExitButtons.Add(Action(card, "GetDouble", Rects.Anchor.Bottom, new Vector2(140, 40), new Vector2(250, 68), T("Txt_RunOver_CollectDouble"),
            menu.OnClickGetDouble, UiTheme.Gold, UiTheme.TextOnGold));
        return card.SceneObject;
    }

    private static SceneObject BuildRunEnd(RectTransform wrapper, MenuGameOver menu)
    {
        // The extra 66 units, 536 in all, make room for a fifth row and a second line of buttons.
        var size = ResultSize + new Vector2(0, 66);
        var (card, _) = TitledCard("RunEnd", wrapper, size, T("Txt_RunOver_Over"));
        const float step = RowHeight + 8;
        menu.TxtFails[0] = StatRow(card, "Wave", 64, T("Txt_RunOver_Reached"), UiTheme.Accent);
        menu.TxtFails[1] = StatRow(card, "Kills", 64 + step, T("Txt_RunOver_Kills"));
        menu.TxtFails[2] = StatRow(card, "Gold", 64 + 2 * step, T("Txt_RunOver_Gold"), UiTheme.Gold, CoinIcon);
        // This row shifts the doubled gold to index 4, unlike the quit result. With run gold 25.6
        // and a rate of 0.5, SetTypeId writes 13 as gold, 12 as kept back and 26 as doubled.
        menu.TxtFails[3] = StatRow(card, "Kept", 64 + 3 * step, T("Txt_RunOver_KeptBack"), UiTheme.TextDim);
        menu.TxtFails[4] = StatRow(card, "Double", 64 + 4 * step, T("Txt_RunOver_Doubled"), UiTheme.Green, CoinIcon);
        menu.ExitButtons.Add(Action(card, "Get", Rects.Anchor.Bottom, new Vector2(-140, 98), new Vector2(250, 66), T("Txt_RunOver_Collect"),
            menu.OnClickFailGet, UiTheme.Blue));
        menu.ExitButtons.Add(Action(card, "GetDouble", Rects.Anchor.Bottom, new Vector2(140, 98), new Vector2(250, 66), T("Txt_RunOver_CollectDouble"),
            menu.OnClickFailGetDouble, UiTheme.Gold, UiTheme.TextOnGold));

        // Three buttons of 170 at a spacing of 185 leave gaps of 15 and fill 540 of the card's 620
        // units.
        var small = new Vector2(170, 50);
        menu.ExitButtons.Add(SecondaryAction(card, "BackMenu", Rects.Anchor.Bottom, new Vector2(-185, 30), small, T("Txt_RunOver_Menu"),
            menu.BackMenu));
        menu.ExitButtons.Add(SecondaryAction(card, "NewGame", Rects.Anchor.Bottom, new Vector2(0, 30), small, T("Txt_RunOver_NewRun"),
            menu.NewGame));
        var retry = SecondaryAction(card, "ReTry", Rects.Anchor.Bottom, new Vector2(185, 30), small, T("Txt_RunOver_Retry"),
            menu.ReTry);
        // Registered twice for two purposes: ExitButtons controls whether it can be pressed,
        // RetryButton whether Init shows it at all.
        menu.ExitButtons.Add(retry);
        menu.RetryButton = retry.SceneObject;
        return card.SceneObject;
    }
}
