/*
 * Builds the hero page's object tree in code and wires it to a LevelUp component. Build creates
 * the root, adds the component, then hands it to one builder per region, and those builders store
 * the labels, images and objects they make in its fields. Buttons are bound to the component's
 * OnClick methods. Control comes back here later through two delegates: CharacterItem, which makes
 * a character cell, and MarkSelected, which shows or hides a cell's ring. The labels for names,
 * stats and price start empty or with a placeholder.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Game.UI;

/// <summary>
/// The hero page for the landscape window: a top bar (back, title, gold), the character cells on the left, the hero
/// in the middle and, on the right, the information card (stats, then level-up or unlock) or the level-up card that
/// compares this level with the next.
/// </summary>
public static class LevelUpTemplate
{
    /// <summary>
    /// Shared by the information card and the level-up card so that one covers the other exactly;
    /// the comparison columns also derive their width from X.
    /// </summary>
    private static readonly Vector2 SideCardSize = new(370, 470);
    /// <summary>
    /// The width is tied to the grid: 360 for the card less 24 on either side leaves 312, which is
    /// three cells of 92 plus two gaps of 18. A wider cell would drop the grid to two columns.
    /// </summary>
    private static readonly Vector2 CellSize = new(92, 92);

    /// <summary>
    /// The LevelUp component has to exist before the region builders run, because they write into
    /// its fields and bind its handlers. The texts list is the page's own Texts, passed by
    /// reference, so what the builders add to it lands on the page.
    /// </summary>
    public static SceneObject Build(Transform? parent)
    {
        var root = Rects.CreateStretched("MenuLevelUp", parent);
        var page = root.Add<LevelUp>();
        page.MenuID = MenuType.MenuLevelUp;
        root.Add<Image>().Color = UiTheme.Backdrop;
        var wrapper = Rects.CreateStretched(WrapperName, root);
        var texts = page.Texts;

        TopBar(wrapper, page, texts);
        Cells(wrapper, page, texts);
        Hero(wrapper, page);
        InfoCard(wrapper, page, texts);
        LevelUpCard(wrapper, page, texts);
        return root.SceneObject;
    }

    private static void TopBar(RectTransform wrapper, LevelUp page, List<(Label, string)> texts)
    {
        var bar = Rects.Create("TopBar", wrapper);
        bar.Pivot = new Vector2(0.5f, 1);
        // The anchors span the parent's top edge, so the size is relative in X (0 means full
        // width) and absolute in Y (68 high). With the pivot on the top edge, the bar hangs down
        // from it instead of straddling it.
        bar.Set(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 68));
        bar.Add<Image>().Color = UiTheme.Header;
        PageParts.Entry(Rects.Create("Back", bar, Rects.Anchor.Left, new Vector2(20, 0), new Vector2(148, 44)), "Txt_UI_Back", texts, page.OnClickBack);
        PageParts.Caption(Rects.Create("Title", bar, Rects.Anchor.Center, Vector2.Zero, new Vector2(520, 48)), "Txt_UI_Heroes", texts,
            UiTheme.TitleFontSize, UiTheme.TextBright, bold: true);
        PageParts.GoldPill(Rects.Create("Gold", bar, Rects.Anchor.Right, new Vector2(-20, 0), new Vector2(180, 40)));
    }

    private static void Cells(RectTransform wrapper, LevelUp page, List<(Label, string)> texts)
    {
        var card = Rects.Create("Characters", wrapper, Rects.Anchor.Left, new Vector2(24, -30), new Vector2(360, 470));
        UiKit.Panel(card, UiTheme.Card, radius: 18);
        PageParts.Caption(Rects.Create("Header", card, Rects.Anchor.Top, new Vector2(0, -16), new Vector2(300, 28)),
            "Txt_LevelUp_Choose", texts, 18, UiTheme.TextDim, bold: true);
        var grid = Rects.CreateStretched("Grid", card, 24, 20, 24, 60);
        var layout = grid.Add<GridLayoutGroup>();
        layout.CellSize = CellSize;
        // The 40 between rows leaves room for the hero's name, which hangs up to 26 below its
        // cell.
        layout.Spacing = new Vector2(18, 40);
        page.CharacterItemParent = grid;
        // Cells are not made here: the page gets the factory method and calls it with a grid and a
        // caption.
        page.CharacterItem = Cell;
        // Finds the ring by the child name "Selected", which must match the name used in Cell; if
        // the two differ, the null-conditional call does nothing and no error appears.
        page.MarkSelected = (cell, on) => cell.SceneObject.Transform.Find("Selected")?.SceneObject.SetActive(on);
    }

    /// <summary>
    /// Makes one character cell and returns its UIItemBase with the icon, level text and lock
    /// object attached. The images laid over the cell have RaycastTarget off, so they don't take
    /// pointer hits from the image on the cell itself.
    /// </summary>
    private static UIItemBase Cell(RectTransform grid, string caption)
    {
        var rect = Rects.Create("Character", grid);
        rect.Add<Image>();
        var cell = rect.Add<UIItemBase>();
        var icon = Rects.CreateStretched("Icon", rect, 10, 8, 10, 10).Add<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        cell.Icon = icon;
        cell.LevelUpText = UiKit.Text(Rects.Create("Level", rect, Rects.Anchor.TopRight, new Vector2(-8, -6), new Vector2(60, 20)),
            string.Empty, 15, UiTheme.TextBright, TextAnchor.UpperRight, bold: true);
        cell.LevelUpText.RectTransform.Add<Outline>().EffectColor = UiTheme.Backdrop;
        // The negative offset puts the name outside the cell, below its bottom edge, where the
        // lock's shade does not cover it.
        UiKit.Text(Rects.Create("Name", rect, Rects.Anchor.Bottom, new Vector2(0, -26), new Vector2(110, 22)), caption, 15, UiTheme.Text, bold: true);

        // The shade and the padlock share one parent, so switching LockSprite shows or hides both.
        // It is left active here, unlike the selection ring.
        var lockMark = Rects.CreateStretched("Lock", rect);
        var shade = lockMark.Add<Image>();
        shade.Color = new Color(10, 12, 20, 150);
        shade.CornerRadius = 10;
        shade.RaycastTarget = false;
        LockGlyph(lockMark);
        cell.LockSprite = lockMark.SceneObject;

        // Insets of -5 make the ring larger than the cell, 102 by 102 around 92 by 92. The fill is
        // clear, so just the 3-wide gold outline shows.
        var selected = Rects.CreateStretched("Selected", rect, -5, -5, -5, -5).Add<Image>();
        selected.Color = Color.Clear;
        selected.OutlineWidth = 3;
        selected.OutlineColor = UiTheme.Gold;
        selected.CornerRadius = 14;
        selected.RaycastTarget = false;
        selected.SceneObject.SetActive(false);
        return cell;
    }

    /// <summary>A padlock drawn from two rounded shapes: the shackle and the body.</summary>
    private static void LockGlyph(RectTransform parent)
    {
        // The order matters, as later pieces cover earlier ones. The hollow, 14 wide inside 26,
        // leaves a shackle 6 thick at the sides; the body reaches from -21 to 5 and hides the
        // shackle's lower end, which starts at -5. Shackle, hollow and keyhole use half their
        // width as radius, which rounds their ends fully.
        Piece("Shackle", new Vector2(0, 10), new Vector2(26, 30), UiTheme.TextBright, 13);
        Piece("Hollow", new Vector2(0, 12), new Vector2(14, 22), new Color(30, 34, 48), 7);
        Piece("Body", new Vector2(0, -8), new Vector2(36, 26), UiTheme.Gold, 6);
        Piece("Keyhole", new Vector2(0, -8), new Vector2(6, 11), UiTheme.TextOnGold, 3);

        void Piece(string name, Vector2 at, Vector2 size, Color color, float radius)
        {
            var image = Rects.Create(name, parent, Rects.Anchor.Center, at, size).Add<Image>();
            image.Color = color;
            image.CornerRadius = radius;
            image.RaycastTarget = false;
        }
    }

    private static void Hero(RectTransform wrapper, LevelUp page)
    {
        var area = Rects.Create("Hero", wrapper, Rects.Anchor.Center, new Vector2(-20, -10), new Vector2(300, 460));
        // The pedestal spans 138 to 178 above the area's bottom. The stage below ends at 460 - 6 -
        // 300 = 154, inside that band, so moving one means moving the other.
        var pedestal = Rects.Create("Pedestal", area, Rects.Anchor.Bottom, new Vector2(0, 138), new Vector2(220, 40)).Add<Image>();
        pedestal.Color = new Color(255, 255, 255, 18);
        pedestal.CornerRadius = 20;
        pedestal.RaycastTarget = false;
        var stage = Rects.Create("Stage", area, Rects.Anchor.Top, new Vector2(0, -6), new Vector2(280, 300));
        var preview = area.Add<CharacterPreview>();
        preview.Stage = stage;
        page.ShowPlayer = preview;
        page.CharacterName = UiKit.Text(Rects.Create("Name", area, Rects.Anchor.Bottom, new Vector2(0, 66), new Vector2(300, 34)),
            string.Empty, 26, UiTheme.TextBright, bold: true);

        var badge = Rects.Create("Weapon", area, Rects.Anchor.Bottom, new Vector2(0, 8), new Vector2(240, 52));
        UiKit.Panel(badge, UiTheme.Card, radius: 12);
        var frame = Rects.Create("Frame", badge, Rects.Anchor.Left, new Vector2(8, 0), new Vector2(42, 42)).Add<Image>();
        frame.RaycastTarget = false;
        var icon = Rects.CreateStretched("Icon", frame.RectTransform, 5, 5, 5, 5).Add<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // The left inset of 62 clears the weapon frame, which ends at 8 + 42 = 50, with 12 to
        // spare.
        preview.WeaponName = UiKit.Text(Rects.CreateStretched("WeaponName", badge, 62, 0, 10, 0), string.Empty, 18, UiTheme.TextBright,
            TextAnchor.MiddleLeft, bold: true);
        preview.WeaponIcon = icon;
        preview.WeaponFrame = frame;
        preview.WeaponBadge = badge.SceneObject;
    }

    private static void InfoCard(RectTransform wrapper, LevelUp page, List<(Label, string)> texts)
    {
        var card = SideCard(wrapper, "Information");
        page.CharacterInfo = card.SceneObject;
        PageParts.Caption(Rects.Create("Header", card, Rects.Anchor.Top, new Vector2(0, -16), new Vector2(320, 28)),
            "Txt_LevelUp_Stats", texts, 18, UiTheme.TextDim, bold: true);
        // The bottom inset of 110 keeps the stats above the buttons, whose top edge is at 24 + 62
        // = 86.
        page.InforText = StatsText(Rects.CreateStretched("Stats", card, 26, 110, 26, 56));
        var typing = card.Add<TypewriterText>();
        // The typewriter must target the same label the page holds as InforText; otherwise the two
        // would work on different texts.
        typing.Target = page.InforText;
        page.InforTyping = typing;

        var unlocked = Rects.Create("Unlocked", card, Rects.Anchor.Bottom, new Vector2(0, 24), new Vector2(300, 62));
        var levelUp = PageParts.Entry(unlocked, "Txt_LevelUp_Upgrade", texts, page.OnClickLevelUp, UiTheme.Gold, UiTheme.TextOnGold, 24);
        page.RedPoint = PageParts.RedPoint(levelUp.RectTransform);
        // ShowBtns must already have two slots, since it is filled by index: 0 is the level-up
        // entry, 1 the unlock entry. Both occupy the same spot and neither is hidden here, so the
        // page has to choose between them.
        page.ShowBtns[0] = unlocked.SceneObject;

        var locked = Rects.Create("Locked", card, Rects.Anchor.Bottom, new Vector2(0, 24), new Vector2(300, 62));
        PageParts.Entry(locked, "Txt_LevelUp_Unlock", texts, page.OnClickWatchRewardAD, UiTheme.Purple, fontSize: 20);
        // Looked up before the progress counter is added, so the label found is the entry's
        // caption and not the counter. It is then stretched over the button and shifted 30 left to
        // make room for the counter.
        var label = locked.SceneObject.GetComponentInChildren<Label>()!;
        label.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(-30, 0), Vector2.Zero);
        page.LockProgressTxt = UiKit.Text(Rects.Create("Progress", locked, Rects.Anchor.Right, new Vector2(-16, 0), new Vector2(70, 30)),
            "0/0", 20, UiTheme.Gold, TextAnchor.MiddleRight, bold: true);
        page.ShowBtns[1] = locked.SceneObject;
    }

    private static void LevelUpCard(RectTransform wrapper, LevelUp page, List<(Label, string)> texts)
    {
        var card = SideCard(wrapper, "LevelUpPanel");
        page.LevelUpObj = card.SceneObject;
        PageParts.Caption(Rects.Create("Header", card, Rects.Anchor.Top, new Vector2(0, -16), new Vector2(320, 28)),
            "Txt_LevelUp_Upgrade", texts, 18, UiTheme.TextDim, bold: true);

        // Two columns with 24 at the outer edges and 12 between them: (370 - 60) / 2 = 155, and 24
        // + 155 + 12 + 155 + 24 = 370.
        var half = (SideCardSize.X - 60) / 2;
        page.InforTextLv1 = UiKit.Text(Rects.Create("Level1", card, Rects.Anchor.TopLeft, new Vector2(24, -56), new Vector2(half, 30)),
            "Lv0", 24, UiTheme.TextBright, bold: true);
        page.InforTextLv2 = UiKit.Text(Rects.Create("Level2", card, Rects.Anchor.TopRight, new Vector2(-24, -56), new Vector2(half, 30)),
            "Lv1", 24, UiTheme.Green, bold: true);
        UiKit.Text(Rects.Create("Arrow", card, Rects.Anchor.Top, new Vector2(0, -56), new Vector2(30, 30)), "→", 24, UiTheme.Gold, bold: true);
        page.InforText1 = StatsText(Rects.Create("Stats1", card, Rects.Anchor.TopLeft, new Vector2(24, -96), new Vector2(half, 220)), 15);
        page.InforText2 = StatsText(Rects.Create("Stats2", card, Rects.Anchor.TopRight, new Vector2(-24, -96), new Vector2(half, 220)), 15);

        var price = Rects.Create("Price", card, Rects.Anchor.Bottom, new Vector2(0, 100), new Vector2(300, 30));
        var coin = Rects.Create("Coin", price, Rects.Anchor.Left, new Vector2(88, 0), new Vector2(26, 26)).Add<Image>();
        coin.Sprite = ItemArt.GoldsSprite;
        coin.PreserveAspect = true;
        // The text starts 8 after the coin, which ends at 88 + 26 = 114.
        page.TextPrice = UiKit.Text(Rects.CreateStretched("Text", price, 122, 0, 0, 0), string.Empty, 20, UiTheme.Gold, TextAnchor.MiddleLeft, bold: true);

        PageParts.Entry(Rects.Create("Upgrade", card, Rects.Anchor.Bottom, new Vector2(70, 24), new Vector2(190, 58)),
            "Txt_LevelUp_Confirm", texts, page.OnClickCharacterLevelUp, UiTheme.Gold, UiTheme.TextOnGold, 22);
        PageParts.Entry(Rects.Create("Close", card, Rects.Anchor.Bottom, new Vector2(-100, 24), new Vector2(120, 58)),
            "Txt_UI_Back", texts, page.OnClickCloseLevelUp);
        // This card lies over the information card, so it starts hidden until the page activates
        // LevelUpObj.
        card.SceneObject.SetActive(false);
    }

    private static RectTransform SideCard(RectTransform wrapper, string name)
    {
        var card = Rects.Create(name, wrapper, Rects.Anchor.Right, new Vector2(-24, -30), SideCardSize);
        UiKit.Panel(card, UiTheme.Card, radius: 18);
        var shadow = card.Add<Shadow>();
        shadow.EffectDistance = new Vector2(0, -6);
        shadow.EffectColor = new Color(0, 0, 0, 100);
        return card;
    }

    /// <summary>
    /// Rich text is on so that stats can carry markup, and long lines wrap within the rect. The
    /// comparison columns pass 15 instead of 17 because they are far narrower than the single card.
    /// </summary>
    private static Label StatsText(RectTransform rect, float size = 17)
    {
        var label = UiKit.Text(rect, string.Empty, size, UiTheme.Text, TextAnchor.UpperLeft);
        label.RichText = true;
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        label.LineSpacing = 1.15f;
        return label;
    }
}
