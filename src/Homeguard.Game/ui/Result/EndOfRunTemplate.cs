/*
 * Builds the result card and the pass settlement in code and hands their parts to UIGameFinish and
 * UISettlement, which do the work at run time. Both builders keep one order: create the root,
 * switch it off, add the component, fill its fields and listeners, switch it on. The components
 * read those fields in Awake and Start, so a part assigned after the last step could be missed.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using static Homeguard.Game.UI.RunPageKit;

namespace Homeguard.Game.UI;

/// <summary>
/// The two end-of-run panels: the result card (pose on the left, title, the run's stats on the right, the ways on) and
/// the pass settlement (level pair, experience bar, level-up star and closing tip over a dimming backdrop). Each panel
/// is wired while inactive and then switched on, so its own start-up sees every part.
/// </summary>
public static class EndOfRunTemplate
{
    public static readonly Vector2 FinishSize = new(900, 520);
    public static readonly Vector2 SettlementSize = new(560, 260);

    public static UIGameFinish BuildFinish(RectTransform parent)
    {
        var card = UiKit.Centered("UIGameFinish", parent, FinishSize);
        card.SceneObject.SetActive(false);
        UiKit.Panel(card);
        var finish = card.Add<UIGameFinish>();

        // Empty here because ShowPage writes the title from the run's outcome; the gold stays for
        // a win, while a loss replaces it with LossTitleColor.
        finish.TitleText = Line(card, "Title", Rects.Anchor.Top, new Vector2(0, -24), new Vector2(FinishSize.X - 60, 48), string.Empty,
            30, UiTheme.Gold, bold: true);
        var stage = Rects.Create("ShowPlayer", card, Rects.Anchor.Left, new Vector2(40, 10), new Vector2(300, 320));
        UiKit.Panel(stage, UiTheme.Sunken).RaycastTarget = false;
        // Inset by 20 on each side, this leaves 260 by 280 of the stage for the armature that
        // ShowPage creates inside it.
        finish.ShowPlayer = Rects.CreateStretched("Pose", stage, 20, 20, 20, 20);

        var stats = Rects.Create("AttributesPage", card, Rects.Anchor.Right, new Vector2(-40, 10), new Vector2(480, 320));
        UiKit.Panel(stats, UiTheme.Sunken).RaycastTarget = false;
        Line(stats, "Caption", Rects.Anchor.Top, new Vector2(0, -12), new Vector2(440, 30), T("Txt_Finish_Attributes"), 20, UiTheme.TextDim, bold: true);
        finish.AttributesPage = stats.SceneObject;
        // Off until ShowPage switches it on together with the result.
        stats.SceneObject.SetActive(false);

        // At x -240, 0 and 240, buttons 220 wide keep gaps of 20.
        var size = new Vector2(220, 62);
        SecondaryAction(card, "BackMenu", Rects.Anchor.Bottom, new Vector2(-240, 30), size, T("Txt_RunOver_Menu"), finish.BackMenu);
        Action(card, "NewGame", Rects.Anchor.Bottom, new Vector2(0, 30), size, T("Txt_RunOver_NewRun"), finish.NewGame, UiTheme.Blue);
        // The one button kept on the component, since ShowPage hides it unless the run is a single
        // one; its place then stays empty.
        finish.BtnReTry = Action(card, "ReTry", Rects.Anchor.Bottom, new Vector2(240, 30), size, T("Txt_RunOver_Retry"), finish.ReTry,
            UiTheme.Gold, UiTheme.TextOnGold).SceneObject;
        card.SceneObject.SetActive(true);
        return finish;
    }

    /// <param name="levels">The pass ladder's length; the game's own ladder when left out.</param>
    public static UISettlement BuildSettlement(RectTransform parent, Func<int>? levels = null)
    {
        var root = Rects.CreateStretched("UISettlement", parent);
        root.SceneObject.SetActive(false);
        var panel = root.Add<UISettlement>();
        // Has to be set before the root goes active, because Awake reads the count once. When left
        // out, PassLadder.LevelCount gives 0 and the panel hides itself.
        if (levels is not null) panel.LevelCount = levels;

        // A sibling of the card and not its parent, so moving the backdrop to ParkedX leaves the
        // card in place. UISettlement brings it back to x 0 after a level-up, and a click on it
        // then closes the panel.
        var backdrop = Rects.CreateStretched("Background", root);
        backdrop.Add<Image>().Color = UiTheme.Scrim;
        var close = backdrop.Add<Button>();
        close.OnClick.AddListener(panel.ClosePage);
        panel.Background = backdrop;

        var (content, _) = TitledCard("Content", root, SettlementSize, T("Txt_Settle_Title"));
        panel.Content = content;
        // UISettlement rewrites both level texts when it starts: level 7 gives "LV.7" and "LV.8",
        // the top of the ladder "LV.Max" twice.
        panel.LvTextLeft = Line(content, "LvLeft", Rects.Anchor.Left, new Vector2(28, 6), new Vector2(100, 36), "LV.1", 24,
            UiTheme.TextBright, TextAnchor.MiddleLeft, bold: true);
        panel.LvTextRight = Line(content, "LvRight", Rects.Anchor.Right, new Vector2(-28, 6), new Vector2(100, 36), "LV.2", 24,
            UiTheme.TextDim, TextAnchor.MiddleRight, bold: true);
        var track = Rects.Create("Track", content, Rects.Anchor.Center, new Vector2(0, 6), new Vector2(280, 22));
        UiKit.Panel(track, UiTheme.Sunken, radius: 11).RaycastTarget = false;
        var fill = Rects.CreateStretched("Fill", track, 3, 3, 3, 3).Add<Image>();
        fill.Color = UiTheme.Accent;
        // Half of the fill's height of 22 - 3 - 3 = 16, so its ends are as round as the track's,
        // whose radius 11 is half of 22.
        fill.CornerRadius = 8;
        // The filled type makes FillAmount cut the bar's width, which UISettlement tweens once per
        // level; 0.5 shows half of it.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        panel.SliderValue = fill;

        var star = Rects.Create("LevelUpTip", content, Rects.Anchor.Top, new Vector2(0, -40), new Vector2(52, 52)).Add<Image>();
        star.Sprite = UiSprites.Get("Sprites/Fx/star");
        star.Color = UiTheme.Gold;
        star.PreserveAspect = true;
        star.RaycastTarget = false;
        panel.LevelUpTip = star;
        panel.TipObject = Line(content, "TipObject", Rects.Anchor.Bottom, new Vector2(0, 22), new Vector2(400, 30), T("Txt_Settle_Close"),
            18, new Color(255, 255, 255));
        root.SceneObject.SetActive(true);
        return panel;
    }
}
