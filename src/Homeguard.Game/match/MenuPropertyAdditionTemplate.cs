/*
 * Builds the scene tree of the upgrade page in code and hands its parts to the
 * MenuPropertyAddition it puts on the root. Build makes the root and the card, then passes both
 * card and menu to one helper per section, each of which stores its widgets in the menu's fields
 * and hooks its buttons to the menu's methods. Texts and prices start as placeholders, which the
 * menu fills when a tab opens. Lines are not built here: the menu receives a factory and calls it
 * when a tab needs more rows than it has.
 */
using System.Globalization;
using System.Numerics;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;

namespace Homeguard.Game.Match;

/// <summary>
/// The upgrade page's template:
/// <code>
/// MenuPropertyAddition      scrim, the menu
///   Wrapper                 the card that zooms in
///     Header                title, money with its gold or wood icon, close button
///     Tabs                  towers, miners, home
///     TowerSelect           twelve tower buttons, each with its red point
///     Lines                 the page's lines (made on demand), moved down under the tower buttons
///     Unlock                a locked tower's picture, price and unlock button
/// </code>
/// </summary>
public static class MenuPropertyAdditionTemplate
{
    /// <summary>
    /// Other widths derive from this one: the line column is 900 - 48 = 852 wide and the tower row
    /// 900 - 40 = 860.
    /// </summary>
    public static readonly Vector2 CardSize = new(900, 600);
    public const float LineHeight = 64f;
    public const float PipWidth = 14f;

    public const string GoldIconPath = "Sprites/Pickup/coin";
    public const string WoodIconPath = "Sprites/Pickup/wood";

    /// <summary>
    /// The order is a contract: index + 1 is the page type, so 0, 1 and 2 open TypeTowers,
    /// TypeMiners and TypeHome. Reordering the keys alone would put captions on the wrong pages.
    /// </summary>
    private static readonly string[] TabKeys = ["Txt_TowerGameUI_Towers", "Txt_TowerGameUI_Miners", "Txt_TowerGameUI_Camp"];

    public static SceneObject Build(Transform? parent)
    {
        var root = Rects.CreateStretched("MenuPropertyAddition", parent);
        root.Add<Image>().Color = UiTheme.Scrim;
        // The menu has to exist before the sections are built, because every helper writes to its
        // fields or takes its methods as listeners.
        var menu = root.Add<MenuPropertyAddition>();
        menu.MenuID = UIMenuBase.MenuType.MenuPropertyAddition;

        var wrapper = UiKit.Centered(UIMenuBase.WrapperName, root, CardSize);
        UiKit.Panel(wrapper, UiTheme.Card, radius: 18);
        Header(wrapper, menu);
        Tabs(wrapper, menu);
        TowerSelect(wrapper, menu);

        // The height holds six rows with their gaps, 6 * (64 + 8) = 432. Starting 150 below the
        // card's top, six rows end at 582, inside the 600 high card; the four tower rows start at
        // 222 and end at 510.
        var lines = Rects.Create("Lines", wrapper, Rects.Anchor.Top, new Vector2(0, MenuPropertyAddition.LinesTopWithTowers), new Vector2(CardSize.X - 48, 6 * (LineHeight + 8)));
        var column = lines.Add<VerticalLayoutGroup>();
        column.Spacing = 8;
        column.ChildForceExpandHeight = false;
        // One object fills two roles: SetPageType moves it as ParentPanel to make room for the
        // tower buttons, and ShowTowerProperty hides it as PropertyItemParent while the tower is
        // locked.
        menu.ParentPanel = lines;
        menu.PropertyItemParent = lines;
        // The menu keeps the widgets this factory returns and refills them for any tab. Without
        // the factory or its parent the menu logs an error and adds blank lines.
        menu.PropertyItem = Line;
        Unlock(wrapper, menu);
        return root.SceneObject;
    }

    private static void Header(RectTransform card, MenuPropertyAddition menu)
    {
        UiKit.Text(Rects.Create("Title", card, Rects.Anchor.TopLeft, new Vector2(200, -34), new Vector2(360, 44)),
            ExtensionsStatic.GetTranslation("Txt_TowerGameUI_Title"), UiTheme.TitleFontSize, UiTheme.TextBright, TextAnchor.MiddleLeft, bold: true);

        var money = Rects.Create("Money", card, Rects.Anchor.TopRight, new Vector2(-170, -34), new Vector2(170, 44));
        UiKit.Panel(money, UiTheme.Sunken, radius: 22);
        // Both icons share one place, and the menu's ShowMoney leaves just one of them active:
        // gold at home, wood in a run.
        menu.MoneyGoldIcon = Icon(money, GoldIconPath, new Vector2(-58, 0), 34);
        menu.MoneyWoodIcon = Icon(money, WoodIconPath, new Vector2(-58, 0), 34);
        menu.MoneyText = UiKit.Text(Rects.CreateStretched("Amount", money, 50, 0, 14, 0), "0", 24, UiTheme.Gold, TextAnchor.MiddleRight, bold: true);

        var close = Rects.Create("Close", card, Rects.Anchor.TopRight, new Vector2(-34, -34), new Vector2(48, 48));
        UiKit.Button(close, "×", UiTheme.Red, radius: 24).OnClick.AddListener(menu.UIResponse_Close);
    }

    private static void Tabs(RectTransform card, MenuPropertyAddition menu)
    {
        var tabs = new UISelectButton[TabKeys.Length];
        for (var i = 0; i < TabKeys.Length; i++)
        {
            // Tab centres fall at -200, 0 and 200; at a width of 184 that leaves gaps of 16.
            var rect = Rects.Create("Tab" + (i + 1).ToString(CultureInfo.InvariantCulture), card, Rects.Anchor.Top, new Vector2(-200 + 200 * i, -92), new Vector2(184, 44));
            var button = UiKit.Button(rect, ExtensionsStatic.GetTranslation(TabKeys[i]), UiTheme.Sunken, radius: 12);
            var select = rect.Add<UISelectButton>();
            select.bg = rect.SceneObject.GetComponent<Image>();
            select.text = rect.SceneObject.GetComponentInChildren<Label>();
            // The dim look comes first and the bright one second, matching the states SetPageType
            // sends: 0 for the other tabs, 1 for the shown one.
            select.colorBg = [UiTheme.Sunken, UiTheme.Blue];
            select.colorText = [UiTheme.TextDim, UiTheme.TextBright];
            // The listener needs its own copy, since a for loop has a single variable and captured
            // i would read 3 on every press. The mode and the tower are read from the menu at
            // press time, so changing tabs keeps both; + 1 turns the tower index into a button
            // number.
            var type = i + 1;
            button.OnClick.AddListener(() => menu.SetPageType(type, menu.IsRun, menu.selectTowerID + 1));
            tabs[i] = select;
        }
        menu.TypeBtns = tabs;
    }

    private static void TowerSelect(RectTransform card, MenuPropertyAddition menu)
    {
        // Buttons and tips share the index of WeaponsList, which the menu also passes to
        // UpgradeShop. Twelve buttons take 12 * 60 + 11 * 8 = 808 of the row's 860.
        var count = GameData.WeaponsList.Count;
        // The buttons shown (all at home, the unlocked ones in a run) sit side by side in the middle of the row.
        var panel = Rects.Create("TowerSelect", card, Rects.Anchor.Top, new Vector2(0, -150), new Vector2(CardSize.X - 40, 60));
        menu.TowerSelectPanel = panel.SceneObject;
        var row = panel.Add<HorizontalLayoutGroup>();
        row.Spacing = 8;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var buttons = new UISelectButton[count];
        var tips = new SceneObject[count];
        const float size = 60f;
        for (var i = 0; i < count; i++)
        {
            var rect = Rects.Create("Tower" + (i + 1).ToString(CultureInfo.InvariantCulture), panel);
            var element = rect.Add<LayoutElement>();
            element.PreferredWidth = size;
            element.PreferredHeight = size;
            var back = rect.Add<Image>();
            back.CornerRadius = 12;
            back.OutlineWidth = 2;
            back.OutlineColor = UiTheme.CardEdge;
            var button = rect.Add<Button>();
            var icon = Icon(rect, SpritePaths.Tower(i + 1), Vector2.Zero, 48);
            var select = rect.Add<UISelectButton>();
            select.bg = back;
            select.Img = icon;
            select.colorBg = [UiTheme.Sunken, UiTheme.Blue];
            // Copied for the listener as in Tabs; OnClickTower counts from 1, while the arrays
            // count from 0.
            var number = i + 1;
            button.OnClick.AddListener(() => menu.OnClickTower(number));
            buttons[i] = select;
            tips[i] = RedPoint(rect);
        }
        menu.TowerBtns = buttons;
        menu.TowerTips = tips;
    }

    private static void Unlock(RectTransform card, MenuPropertyAddition menu)
    {
        var panel = Rects.Create("Unlock", card, Rects.Anchor.Center, new Vector2(0, -90), new Vector2(460, 300));
        UiKit.Panel(panel, UiTheme.Sunken);
        menu.unlockTowerPanel = panel.SceneObject;
        UiKit.Text(Rects.Create("Locked", panel, Rects.Anchor.Top, new Vector2(0, -34), new Vector2(400, 40)),
            ExtensionsStatic.GetTranslation("Txt_TowerGameUI_Locked"), 26, UiTheme.TextDim, bold: true);
        var buy = Rects.Create("Buy", panel, Rects.Anchor.Bottom, new Vector2(0, 50), new Vector2(260, 64));
        UiKit.Button(buy, string.Empty, UiTheme.Gold, UiTheme.TextOnGold).OnClick.AddListener(menu.OnClickBuyTower);
        // Fetched before the cost label is added below, so the search can only meet the button's
        // own caption. That caption must exist even though the button was made with empty text. It
        // is aligned left to leave the right side to the icon and the price.
        var caption = buy.SceneObject.GetComponentInChildren<Label>()!;
        caption.Text = ExtensionsStatic.GetTranslation("Txt_TowerGameUI_Unlock");
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.RectTransform.OffsetMin = new Vector2(24, 0);
        Icon(buy, GoldIconPath, new Vector2(48, 0), 30);
        menu.unlockTowerCost = UiKit.Text(Rects.Create("Cost", buy, Rects.Anchor.Right, new Vector2(-50, 0), new Vector2(80, 40)), "0", 24, UiTheme.TextOnGold, TextAnchor.MiddleLeft, bold: true);
        // Stays hidden until ShowTowerProperty meets a locked tower; SetPageType hides it again on
        // each opening.
        panel.SceneObject.SetActive(false);
    }

    /// <summary>One line: the text on the left, the pips in the middle, the price button on the right.</summary>
    public static UIPropertyItem Line(Transform parent)
    {
        var row = Rects.Create("PropertyItem", parent);
        var element = row.Add<LayoutElement>();
        // The preferred height with no flexible share keeps a row at 64, however few rows the
        // column holds.
        element.PreferredHeight = LineHeight;
        element.FlexibleHeight = 0;
        UiKit.Panel(row, UiTheme.CardAlt, radius: 12);
        var item = row.Add<UIPropertyItem>();

        // The right inset of 420 keeps the text clear of the pips and the price button.
        item.PropertyTxt = UiKit.Text(Rects.CreateStretched("Text", row, 20, 0, 420, 0), string.Empty, 21, UiTheme.Text, TextAnchor.MiddleLeft);
        item.PropertyTxt.RichText = true;

        // Wide enough for ten pips and the nine gaps between them: 10 * 14 + 9 * 4 = 176.
        var pips = Rects.Create("Pips", row, Rects.Anchor.Right, new Vector2(-300, 0), new Vector2(10 * PipWidth + 9 * 4, 24));
        var strip = pips.Add<HorizontalLayoutGroup>();
        strip.Spacing = 4;
        strip.ChildForceExpandWidth = false;
        strip.ChildAlignment = TextAnchor.MiddleLeft;
        item.ItemParent = pips;
        item.Item = Pip;

        var cost = Rects.Create("CostPanel", row, Rects.Anchor.Right, new Vector2(-92, 0), new Vector2(160, 48));
        var button = UiKit.Button(cost, string.Empty, UiTheme.Green, radius: 12);
        // Hooked once per widget. What a press buys is set by the action the menu passes to
        // SetProperty, so a reused row needs no new listener.
        button.OnClick.AddListener(item.OnClickItem);
        item.CostPanel = cost.SceneObject;
        item.CostFace = cost.SceneObject.GetComponent<Image>();
        // Both icons are built because a row outlives a change of mode; the menu sets IsRun on it
        // at each filling.
        item.Icon1 = Icon(cost, GoldIconPath, new Vector2(-50, 0), 30);
        item.Icon2 = Icon(cost, WoodIconPath, new Vector2(-50, 0), 30);
        item.LvUpCost = UiKit.Text(Rects.CreateStretched("Price", cost, 56, 0, 10, 0), "0", 22, UiTheme.TextBright, TextAnchor.MiddleLeft, bold: true);
        return item;
    }

    /// <summary>One level pip: a dark slot with its "Image" fill.</summary>
    public static SceneObject Pip(Transform parent)
    {
        var pip = Rects.Create("Pip", parent);
        var element = pip.Add<LayoutElement>();
        element.PreferredWidth = PipWidth;
        element.PreferredHeight = 24;
        var slot = pip.Add<Image>();
        slot.Color = UiTheme.Sunken;
        slot.CornerRadius = 4;
        // The name comes from UIPropertyItem's constant and should stay tied to it. Insets of 2
        // leave a fill of 10 by 20 in the 14 by 24 slot.
        var fill = Rects.CreateStretched(UIPropertyItem.PipFillName, pip, 2, 2, 2, 2).Add<Image>();
        fill.CornerRadius = 3;
        fill.RaycastTarget = false;
        return pip.SceneObject;
    }

    private static SceneObject RedPoint(RectTransform parent)
    {
        var dot = Rects.Create("RedPoint", parent, Rects.Anchor.TopRight, new Vector2(-4, -4), new Vector2(16, 16));
        var image = dot.Add<Image>();
        image.Color = UiTheme.Red;
        image.CornerRadius = 8;
        image.OutlineWidth = 2;
        image.OutlineColor = Color.White;
        // Takes no pointer hits, so a press on the dot still reaches the tower button under it.
        image.RaycastTarget = false;
        // Hidden at first; CheckWeaponRedPoint switches it by whether the tower has a purchase the
        // money covers.
        dot.SceneObject.SetActive(false);
        return dot.SceneObject;
    }

    private static Image Icon(RectTransform parent, string path, Vector2 offset, float size)
    {
        var image = Rects.Create("Icon", parent, Rects.Anchor.Center, offset, new Vector2(size, size)).Add<Image>();
        image.Sprite = UiSprites.Get(path);
        image.PreserveAspect = true;
        // Icons lie on top of buttons, and as raycast targets they would catch presses meant for
        // them.
        image.RaycastTarget = false;
        return image;
    }
}
