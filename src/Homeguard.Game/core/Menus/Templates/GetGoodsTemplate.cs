/*
 * Builds the object tree of the reward dialog and wires it to a UIMenuGetGoods component. Build
 * creates the root, the menu component and the card, then BuildList and BuildDescription fill the
 * card and store the objects they create in the menu's fields. The menu has to exist before those
 * two run, because they bind button clicks to its methods. Texts that depend on the reward start
 * empty and the cells start hidden, while fixed captions are translated once, during the build.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Core;

/// <summary>
/// The reward dialog: a card with the title, ten reward cells in two rows (only the filled ones show, centred), the large
/// single-reward cell, the collect button, and the description panel laid over the card when a piece is looked at.
/// </summary>
public static class GetGoodsTemplate
{
    /// <summary>
    /// The widths of the tray, the grid and the hint are derived from this, but the cell count per
    /// row is not: five cells of 92 with four gaps of 12 take 508 of the grid's 520 units.
    /// </summary>
    public static readonly Vector2 CardSize = new(560, 560);
    public const float CellSize = 92f;

    /// <summary>
    /// The list is built before the description, so the description becomes the later child of the
    /// card and lies over it.
    /// </summary>
    public static SceneObject Build(Transform? parent)
    {
        var root = Rects.CreateStretched("MenuGetGoods", parent);
        var scrim = root.Add<Image>();
        scrim.Color = UiTheme.Scrim;
        var menu = root.Add<UIMenuGetGoods>();
        menu.MenuID = UIMenuBase.MenuType.MenuGetGoods;

        // The scrim is on the root and the card is under the wrapper, so moving or scaling the
        // wrapper leaves the scrim where it is.
        var wrapper = Rects.CreateStretched(UIMenuBase.WrapperName, root);
        var card = UiKit.Centered("Card", wrapper, CardSize);
        UiKit.Panel(card);
        // The positive offset lifts the ribbon 26 units above the card's top edge; the radius of
        // 32 is half its height, which makes the ends round.
        var ribbon = Rects.Create("Ribbon", card, Rects.Anchor.Top, new Vector2(0, 26), new Vector2(360, 64));
        var ribbonImage = UiKit.Panel(ribbon, UiTheme.Gold, radius: 32);
        ribbonImage.OutlineColor = UiTheme.TextOnGold;
        menu.TxtTitle = UiKit.Text(Rects.CreateStretched("Title", ribbon), string.Empty, UiTheme.TitleFontSize, UiTheme.TextOnGold, bold: true);

        BuildList(card, menu);
        BuildDescription(card, menu);
        return root.SceneObject;
    }

    private static void BuildList(RectTransform card, UIMenuGetGoods menu)
    {
        // The last inset keeps the list 60 units below the card's top, clear of the ribbon.
        var list = Rects.CreateStretched("GoodsList", card, 0, 0, 0, 60);
        menu.GoodsList = list.SceneObject;

        // Tray and grid share the same centre offset, so the tray frames the cells evenly: it is
        // 284 high against the grid's 240. It is a separate object so that the layout group does
        // not treat it as a cell.
        var tray = Rects.Create("Tray", list, Rects.Anchor.Center, new Vector2(0, 40), new Vector2(CardSize.X - 36, 2 * CellSize + 100));
        UiKit.Panel(tray, UiTheme.Sunken).RaycastTarget = false;
        var grid = Rects.Create("Grid", list, Rects.Anchor.Center, new Vector2(0, 40), new Vector2(CardSize.X - 40, 2 * CellSize + 56));
        var layout = grid.Add<GridLayoutGroup>();
        layout.CellSize = new Vector2(CellSize, CellSize);
        // The row gap is much wider than the column gap because RewardCellTemplate puts a name 26
        // units high under each cell. Two rows then need 2 * 92 + 48 = 232 units.
        layout.Spacing = new Vector2(12, 48);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 5;
        layout.ChildAlignment = TextAnchor.MiddleCenter;

        // Indexes below SingleCell are the grid cells in reading order; index SingleCell is the
        // large cell. The menu receives both kinds in this one array, so the order must stay.
        var cells = new UIShowItemBase[UIMenuGetGoods.SingleCell + 1];
        for (var i = 0; i < UIMenuGetGoods.SingleCell; i++)
            cells[i] = RewardCellTemplate.Build<UIShowItemBase>("Cell " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), grid, CellSize, nameSize: 15);
        // Its parent is the list and not the grid, otherwise the layout group would resize it to
        // CellSize.
        cells[UIMenuGetGoods.SingleCell] = RewardCellTemplate.Build<UIShowItemBase>("Single", list, 150f, new Vector2(0, 62), nameSize: 22);
        foreach (var cell in cells) cell.SceneObject.SetActive(false);
        menu.Items = cells;

        UiKit.Text(Rects.Create("Hint", list, Rects.Anchor.Bottom, new Vector2(0, 104), new Vector2(CardSize.X - 60, 28)),
            ExtensionsStatic.GetTranslation("Txt_GetGoods_TapToSee"), 17, UiTheme.TextDim);
        var collect = Rects.Create("Collect", list, Rects.Anchor.Bottom, new Vector2(0, 28), new Vector2(240, 62));
        UiKit.Button(collect, ExtensionsStatic.GetTranslation("Txt_GetGoods_Collect"), UiTheme.Gold, UiTheme.TextOnGold)
            .OnClick.AddListener(menu.UIResponse_Close);
        collect.Add<ButtonClickSound>().iSFXType = UISFXType.Close;
    }

    /// <summary>
    /// Fills the EquipDescPanel's fields with empty images and texts, and gives the menu both the
    /// object, to show or hide, and the panel component, to fill.
    /// </summary>
    private static void BuildDescription(RectTransform card, UIMenuGetGoods menu)
    {
        var desc = Rects.CreateStretched("GoodsDesc", card, 16, 16, 16, 62);
        UiKit.Panel(desc, UiTheme.CardAlt);
        menu.GoodsDesc = desc.SceneObject;
        var panel = desc.Add<EquipDescPanel>();
        menu.GoodsDescPanel = panel;

        var frameRect = Rects.Create("Frame", desc, Rects.Anchor.TopLeft, new Vector2(28, -28), new Vector2(150, 150));
        panel.Frame = frameRect.Add<Image>();
        panel.Frame.RaycastTarget = false;
        var icon = Rects.CreateStretched("Icon", frameRect, 24, 24, 24, 24).Add<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        panel.Icon = icon;

        panel.ItemName = UiKit.Text(Rects.Create("Name", desc, Rects.Anchor.TopLeft, new Vector2(200, -36), new Vector2(340, 40)),
            string.Empty, 28, UiTheme.TextBright, TextAnchor.MiddleLeft, bold: true);
        // Shows the name literally, so characters that look like markup are not interpreted.
        panel.ItemName.RichText = false;
        panel.Kind = UiKit.Text(Rects.Create("Kind", desc, Rects.Anchor.TopLeft, new Vector2(200, -80), new Vector2(340, 30)),
            string.Empty, 19, UiTheme.Accent, TextAnchor.MiddleLeft);
        panel.LevelText = UiKit.Text(Rects.Create("Level", desc, Rects.Anchor.TopLeft, new Vector2(200, -116), new Vector2(340, 30)),
            string.Empty, 19, UiTheme.Gold, TextAnchor.MiddleLeft, bold: true);

        // The insets keep the text between its neighbours: 96 from the bottom clears the close
        // button, which ends at 22 + 58 = 80, and 200 from the top clears the frame, which ends at
        // 28 + 150 = 178.
        var stats = UiKit.Text(Rects.CreateStretched("Stats", desc, 32, 96, 32, 200), string.Empty, 20, UiTheme.Text, TextAnchor.UpperLeft);
        stats.HorizontalOverflow = HorizontalWrapMode.Wrap;
        stats.LineSpacing = 1.2f;
        panel.Stats = stats;

        var close = Rects.Create("Close", desc, Rects.Anchor.Bottom, new Vector2(0, 22), new Vector2(220, 58));
        UiKit.Button(close, ExtensionsStatic.GetTranslation("Txt_GetGoods_Close")).OnClick.AddListener(menu.OnClickCloseGoodsDesc);
        close.Add<ButtonClickSound>().iSFXType = UISFXType.Close;
        // Hidden at first so that the dialog opens on the list.
        desc.SceneObject.SetActive(false);
    }
}
