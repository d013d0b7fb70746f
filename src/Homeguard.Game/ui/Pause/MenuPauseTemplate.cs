/*
 * Builds the scene tree of the pause page and wires it to a MenuPause component. Build fills the
 * menu's fields (title, grid parent, cell factory, empty hint, diamond cell) and hooks the three
 * buttons to its methods, but makes no piece cell. MenuPause calls the stored factory later, when
 * the run holds more pieces than it has cells, and decides whether the hint and the diamond cell
 * show. The fields need to be set before its Init, which passes over missing ones without an
 * error.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using Homeguard.Game.Meta;
using static Homeguard.Game.UI.RunPageKit;

namespace Homeguard.Game.UI;

/// <summary>
/// The pause page: a card with the finds of the run (a grid of piece cells on a sunken tray, or a hint while there are
/// none), the diamonds won, and the continue, give-up and restart buttons.
/// </summary>
public static class MenuPauseTemplate
{
    public static readonly Vector2 CardSize = new(780, 500);
    public const float CellSize = 84f;
    public const int Columns = 6;

    public static SceneObject Build(Transform? parent)
    {
        var (root, wrapper, menu) = Page<MenuPause>("MenuPause", parent, UIMenuBase.MenuType.MenuPause);
        var (card, title) = TitledCard("Card", wrapper, CardSize, T("Txt_Pause_Title"));
        menu.TitleText = title;

        Line(card, "FindsCaption", Rects.Anchor.TopLeft, new Vector2(40, -62), new Vector2(360, 30), T("Txt_Pause_Finds"),
            20, UiTheme.TextDim, TextAnchor.MiddleLeft, bold: true);
        var tray = Rects.Create("Tray", card, Rects.Anchor.TopLeft, new Vector2(32, -98), new Vector2(520, 250));
        UiKit.Panel(tray, UiTheme.Sunken).RaycastTarget = false;
        var grid = Rects.CreateStretched("Grid", tray, 14, 14, 14, 14);
        var layout = grid.Add<GridLayoutGroup>();
        layout.CellSize = new Vector2(CellSize, CellSize);
        layout.Spacing = new Vector2(16, 30);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // Five cells of 84 with four gaps of 16 take 484 of the 492 units inside the tray (520
        // less 14 on each side).
        layout.ConstraintCount = 5;
        layout.ChildAlignment = TextAnchor.UpperLeft;
        menu.WeaponItemParent = grid;
        // MenuPause keeps what this returns in its list and reuses it, so this runs only for a
        // piece beyond the cells already made.
        menu.WeaponItemTemplate = cellParent => RewardCellTemplate.Build<UIEquipItemBase>("Piece", cellParent, CellSize, nameSize: 14);
        // The hint hangs on the tray, not the grid, so the layout group does not place it as a
        // cell.
        menu.EmptyHint = Line(tray, "Empty", Rects.Anchor.Center, Vector2.Zero, new Vector2(440, 60), T("Txt_Pause_NoFinds"),
            20, UiTheme.TextDim).SceneObject;

        Line(card, "ResCaption", Rects.Anchor.TopRight, new Vector2(-40, -62), new Vector2(180, 30), T("Txt_Pause_Won"),
            20, UiTheme.TextDim, TextAnchor.MiddleRight, bold: true);
        var resTray = Rects.Create("ResTray", card, Rects.Anchor.TopRight, new Vector2(-32, -98), new Vector2(180, 250));
        UiKit.Panel(resTray, UiTheme.Sunken).RaycastTarget = false;
        var diamonds = RewardCellTemplate.Build<UIShowItemBase>("Diamonds", resTray, 100f, new Vector2(0, 16), nameSize: 16);
        diamonds.SceneObject.SetActive(false);
        // InitRes fills index 0 only, and only for a diamond count above zero.
        menu.ResItems = [diamonds];

        Action(card, "Continue", Rects.Anchor.Bottom, new Vector2(0, 36), new Vector2(280, 70), T("Txt_Pause_Continue"),
            menu.OnClickContinue, UiTheme.Green, sound: UISFXType.Close);
        Action(card, "BackMenu", Rects.Anchor.BottomLeft, new Vector2(40, 42), new Vector2(190, 58), T("Txt_Pause_GiveUp"),
            menu.BackMenu, UiTheme.Red);
        Action(card, "NewGame", Rects.Anchor.BottomRight, new Vector2(-40, 42), new Vector2(190, 58), T("Txt_Pause_Restart"),
            menu.NewGame, UiTheme.Blue);
        return root.SceneObject;
    }
}
