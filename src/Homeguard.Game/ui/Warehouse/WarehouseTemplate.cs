using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using Homeguard.Game.Match;

namespace Homeguard.Game.UI;

/// <summary>
/// The warehouse page for the landscape window: a header with the wave, the gold and the continue button; on the
/// left the shop and upgrade tabs with the reroll button, the row of four cells, the tip line, the weapon slots and the
/// owned items; on the right the player's stats, with the card panel laid over them while a card is looked at.
/// </summary>
public static class WarehouseTemplate
{
    public const float HeaderHeight = 60f;
    public const float Margin = 16f;
    public const float LeftWidth = 720f;
    public static readonly Vector2 CellSize = new(168, 250);
    public const float SlotSize = 84f;
    public const int SlotCount = 6;
    public const float OwnedCellSize = 60f;
    public const float ScreenWidth = 1136f;
    public const float ScreenHeight = 640f;

    private static string T(string key) => ExtensionsStatic.GetTranslation(key);

    public static SceneObject BuildWarehouse(Transform? parent) => Build(parent, UIMenuBase.MenuType.UIWarehouse, NPCType.None);

    public static SceneObject BuildShop(Transform? parent) => Build(parent, UIMenuBase.MenuType.UIShop, NPCType.ShopNPC);

    public static SceneObject Build(Transform? parent, UIMenuBase.MenuType type, NPCType openingRow)
    {
        var root = Rects.CreateStretched(type.ToString(), parent);
        root.Add<Image>().Color = UiTheme.Backdrop.WithAlpha(0.94f);
        var page = root.Add<UIWarehouse>();
        page.MenuID = type;
        page.OpeningRow = openingRow;

        var wrapper = Rects.CreateStretched(UIMenuBase.WrapperName, root);
        BuildHeader(wrapper, page);
        BuildRow(wrapper, page);
        BuildBottom(wrapper, page);
        BuildSide(wrapper, page);
        return root.SceneObject;
    }

    private static RectTransform At(string name, RectTransform parent, float x, float y, float width, float height) =>
        Rects.Create(name, parent, Rects.Anchor.TopLeft, new Vector2(x, -y), new Vector2(width, height));

    private static void BuildHeader(RectTransform wrapper, UIWarehouse page)
    {
        var header = Rects.Create("Header", wrapper, Rects.Anchor.Top, Vector2.Zero, new Vector2(0, HeaderHeight));
        header.Set(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, HeaderHeight));
        UiKit.Panel(header, UiTheme.Header, radius: 0);
        var title = page.MenuID == UIMenuBase.MenuType.UIShop ? T("Txt_GameUI_Shop") : T("Txt_Warehouse_Title");
        UiKit.Text(At("Title", header, 24, 0, 260, HeaderHeight), title, UiTheme.TitleFontSize, UiTheme.TextBright,
            TextAnchor.MiddleLeft, bold: true);
        page.WaveText = UiKit.Text(At("Wave", header, 250, 0, 200, HeaderHeight), string.Empty, 22, UiTheme.Accent, TextAnchor.MiddleLeft, bold: true);

        var purse = Rects.Create("Gold", header, Rects.Anchor.TopRight, new Vector2(-250, -10), new Vector2(170, 40));
        UiKit.Panel(purse, UiTheme.Sunken, radius: 20);
        var coin = Rects.Create("Icon", purse, Rects.Anchor.Left, new Vector2(8, 0), new Vector2(28, 28)).Add<Image>();
        coin.Sprite = ItemArt.GoldsSprite;
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        page.GoldIcon = coin;
        page.GoldText = UiKit.Text(Rects.CreateStretched("Amount", purse, 44, 0, 14, 0), "0", 24, UiTheme.Gold, TextAnchor.MiddleRight, bold: true);

        var next = Rects.Create("Continue", header, Rects.Anchor.TopRight, new Vector2(-Margin, -8), new Vector2(210, 44));
        page.ContinueButton = UiKit.Button(next, T("Txt_Warehouse_Continue"), UiTheme.Green);
        page.ContinueButton.OnClick.AddListener(page.FinishRest);
        next.Add<ButtonClickSound>().iSFXType = UISFXType.Close;
    }

    private static void BuildRow(RectTransform wrapper, UIWarehouse page)
    {
        var top = HeaderHeight + 12;
        page.ShopTab = Tab(wrapper, "ShopTab", T("Txt_GameUI_Shop"), Margin, top, page.ShowShopRow);
        page.UpgradeTab = Tab(wrapper, "UpgradeTab", T("Txt_Warehouse_Upgrades"), Margin + 176, top, page.ShowUpgradeRow);
        var badge = Rects.Create("Pending", page.UpgradeTab.Transform as RectTransform, Rects.Anchor.TopRight, new Vector2(8, 8), new Vector2(28, 28));
        UiKit.Panel(badge, UiTheme.Red, radius: 14).OutlineColor = UiTheme.TextBright;
        page.CanSelectCountText = UiKit.Text(Rects.CreateStretched("Count", badge), "0", 16, UiTheme.TextBright, bold: true);

        var reroll = At("Reroll", wrapper, Margin + LeftWidth - 200, top, 200, 44);
        page.RefreshButton = UiKit.Button(reroll, string.Empty, UiTheme.Blue);
        page.RefreshText = reroll.SceneObject.GetComponentInChildren<Label>();
        page.RefreshButton.OnClick.AddListener(page.RefreshItems);

        var rowTop = top + 56;
        var area = At("RowArea", wrapper, Margin, rowTop, LeftWidth, CellSize.Y);
        UiKit.Panel(area, UiTheme.Sunken).RaycastTarget = false;
        page.EmptyRowText = UiKit.Text(Rects.CreateStretched("Empty", area), string.Empty, 22, UiTheme.TextDim);
        var row = Rects.CreateStretched("Items", area);
        page.ItemsTranform = row;
        var cells = new UIWarehouseItem[UIWarehouse.CellCount];
        var spacing = (LeftWidth - UIWarehouse.CellCount * CellSize.X) / (UIWarehouse.CellCount - 1);
        for (var i = 0; i < cells.Length; i++) cells[i] = OfferCell(row, i, i * (CellSize.X + spacing));
        page.WarehouseItems = cells;

        var tipTop = rowTop + CellSize.Y + 6;
        var hint = At("Hint", wrapper, Margin, tipTop, LeftWidth, 28);
        page.TipCanvas = hint.Add<CanvasGroup>();
        UiKit.Text(Rects.CreateStretched("Text", hint), T("Txt_Warehouse_Hint"), 17, UiTheme.TextDim, TextAnchor.MiddleLeft);
        page.HandleTip = UiKit.Text(At("Tip", wrapper, Margin, tipTop, LeftWidth, 28), string.Empty, 19, UiTheme.Red, TextAnchor.MiddleRight, bold: true);
    }

    private static UISelectButton Tab(RectTransform parent, string name, string caption, float x, float y, Action onClick)
    {
        var rect = At(name, parent, x, y, 164, 44);
        var bg = rect.Add<Image>();
        bg.CornerRadius = 12;
        rect.Add<Button>().OnClick.AddListener(onClick);
        rect.Add<ButtonClickSound>();
        var tab = rect.Add<UISelectButton>();
        tab.bg = bg;
        tab.text = UiKit.Text(Rects.CreateStretched("Text", rect), caption, 20, UiTheme.Text, bold: true);
        tab.colorBg = [UiTheme.Card, UiTheme.Gold];
        tab.colorText = [UiTheme.TextDim, UiTheme.TextOnGold];
        tab.SetState(0);
        return tab;
    }

    private static UIWarehouseItem OfferCell(RectTransform row, int index, float x)
    {
        var rect = At("Cell " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), row, x, 0, CellSize.X, CellSize.Y);
        var card = UiKit.Panel(rect, UiTheme.CardAlt);
        var button = rect.Add<Button>();
        button.Colors = ColorBlock.Default with { Highlighted = new Color(255, 255, 255), Normal = new Color(225, 228, 236), Pressed = new Color(170, 175, 190) };
        card.RaycastTarget = true;
        var cell = rect.Add<UIWarehouseItem>();
        cell.ItemBtn = button;

        var frameRect = Rects.Create("Frame", rect, Rects.Anchor.Top, new Vector2(0, -14), new Vector2(108, 108));
        cell.Frame = frameRect.Add<Image>();
        cell.Frame.RaycastTarget = false;
        var icon = Rects.CreateStretched("Icon", frameRect, 18, 18, 18, 18).Add<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        cell.Icon = icon;

        var recommend = Rects.Create("Recommend", rect, Rects.Anchor.TopLeft, new Vector2(8, -8), new Vector2(26, 26)).Add<Image>();
        recommend.Sprite = UiSprites.Get("Sprites/Fx/star");
        recommend.RaycastTarget = false;
        cell.Recommend = recommend;

        var lockRect = Rects.Create("Lock", rect, Rects.Anchor.TopRight, new Vector2(-8, -8), new Vector2(30, 30));
        cell.LockTip = lockRect.Add<CanvasGroup>();
        cell.LockTip.BlocksRaycasts = false;
        UiKit.Panel(lockRect, UiTheme.Gold, radius: 15).RaycastTarget = false;
        var lockIcon = Rects.CreateStretched("Icon", lockRect, 5, 5, 5, 5).Add<Image>();
        lockIcon.Sprite = UiSprites.Get("Sprites/Marker/alert");
        lockIcon.RaycastTarget = false;
        cell.LockTip.Alpha = 0f;

        cell.WeaponEnhancement = UiKit.Text(Rects.Create("Level", frameRect, Rects.Anchor.BottomRight, new Vector2(-4, 2), new Vector2(80, 22)),
            string.Empty, 15, UiTheme.TextBright, TextAnchor.LowerRight, bold: true);
        cell.WeaponEnhancement.RectTransform.Add<Outline>().EffectColor = UiTheme.Backdrop;

        var name = UiKit.Text(Rects.CreateStretched("Name", rect, 8, 44, 8, 128), string.Empty, 16, UiTheme.Text, TextAnchor.UpperCenter, bold: true);
        name.HorizontalOverflow = HorizontalWrapMode.Wrap;
        cell.ItemName = name;

        var price = Rects.Create("Price", rect, Rects.Anchor.Bottom, new Vector2(0, 10), new Vector2(120, 30));
        var coin = Rects.Create("Icon", price, Rects.Anchor.Left, new Vector2(10, 0), new Vector2(24, 24)).Add<Image>();
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        cell.PriceIcon = coin;
        cell.PriceText = UiKit.Text(Rects.CreateStretched("Amount", price, 40, 0, 10, 0), string.Empty, 22, UiTheme.Gold, TextAnchor.MiddleLeft, bold: true);
        rect.SceneObject.SetActive(false);
        return cell;
    }

    private static void BuildBottom(RectTransform wrapper, UIWarehouse page)
    {
        var top = HeaderHeight + 12 + 56 + CellSize.Y + 40;
        var height = ScreenHeight - top - Margin;
        var weapons = At("Weapons", wrapper, Margin, top, 352, height);
        UiKit.Panel(weapons);
        UiKit.Text(At("Title", weapons, 16, 4, 300, 30), T("Txt_GameUI_Weapons"), 19, UiTheme.TextDim, TextAnchor.MiddleLeft, bold: true);
        var slots = At("Slots", weapons, 0, 36, 352, height - 40);
        var grid = slots.Add<GridLayoutGroup>();
        grid.CellSize = new Vector2(SlotSize, SlotSize);
        grid.Spacing = new Vector2(14, 8);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var list = weapons.Add<UIWeaponList>();
        var cells = new UIItemBase[SlotCount];
        for (var i = 0; i < cells.Length; i++) cells[i] = CardCell(slots, SlotSize, "Slot " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        list.Items = cells;
        page.UIWeaponList = list;

        var owned = At("Owned", wrapper, Margin + 368, top, LeftWidth - 368, height);
        UiKit.Panel(owned);
        UiKit.Text(At("Title", owned, 16, 4, 300, 30), T("Txt_Warehouse_Items"), 19, UiTheme.TextDim, TextAnchor.MiddleLeft, bold: true);
        var view = Rects.CreateStretched("View", owned, 8, 8, 8, 36);
        view.Add<Image>().Color = UiTheme.Sunken;
        view.Add<Mask>();
        var scroll = view.Add<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        var content = Rects.Create("Content", view);
        content.Pivot = new Vector2(0.5f, 1);
        content.Set(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        var itemsGrid = content.Add<GridLayoutGroup>();
        itemsGrid.CellSize = new Vector2(OwnedCellSize, OwnedCellSize);
        itemsGrid.Spacing = new Vector2(8, 8);
        itemsGrid.Padding = RectOffset.All(6);
        itemsGrid.Constraint = GridConstraint.FixedColumnCount;
        itemsGrid.ConstraintCount = 5;
        content.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        var cards = owned.Add<UICardList>();
        // The weapons stand in the slots beside; the owned list shows the character and the items.
        cards.PropItemParent = content;
        cards.CellBuilder = p => CardCell((RectTransform)p, OwnedCellSize, "Card");
        page.CardList = cards;
    }

    /// <summary>A card cell of <paramref name="size"/>: the tier frame as the cell's image, the icon, the level and a count in the corners.</summary>
    public static UIItemBase CardCell(RectTransform parent, float size, string name)
    {
        var rect = Rects.Create(name, parent, Rects.Anchor.Center, Vector2.Zero, new Vector2(size, size));
        rect.Add<Image>().Sprite = ItemArt.GetLevelSprite(true, 0);
        var cell = rect.Add<UIItemBase>();
        var inset = size * 0.16f;
        var icon = Rects.CreateStretched("Icon", rect, inset, inset, inset, inset).Add<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        cell.Icon = icon;
        cell.LevelUpText = UiKit.Text(Rects.Create("Level", rect, Rects.Anchor.TopRight, new Vector2(-5, -3), new Vector2(size * 0.8f, 18)),
            string.Empty, 13, UiTheme.TextBright, TextAnchor.UpperRight, bold: true);
        cell.LevelUpText.RectTransform.Add<Outline>().EffectColor = UiTheme.Backdrop;
        cell.CountText = UiKit.Text(Rects.Create("Count", rect, Rects.Anchor.BottomRight, new Vector2(-5, 3), new Vector2(size * 0.8f, 18)),
            string.Empty, 14, UiTheme.Gold, TextAnchor.LowerRight, bold: true);
        cell.CountText.RectTransform.Add<Outline>().EffectColor = UiTheme.Backdrop;
        return cell;
    }

    private static void BuildSide(RectTransform wrapper, UIWarehouse page)
    {
        var x = Margin + LeftWidth + Margin;
        var top = HeaderHeight + 12;
        var width = ScreenWidth - x - Margin;
        var height = ScreenHeight - top - Margin;

        var center = new Vector2(x + width / 2f - ScreenWidth / 2f, ScreenHeight / 2f - top - height / 2f);
        var stats = UIPlayerAttributesTemplate.Build("Attributes", wrapper, new Vector2(width, height), center);
        page.PlayerAttributes = stats;
        page.AttributesTransform = (RectTransform)stats.Transform;

        var panel = Rects.Create("CardInfor", wrapper, Rects.Anchor.Center, center, new Vector2(width, height));
        UiKit.Panel(panel, UiTheme.Card).OutlineColor = UiTheme.Accent;
        page.CardInforTransform = panel;
        page.ItemStatsPanel = ItemStatsPanelTemplate.Fill(At("Stats", panel, 8, 8, width - 16, height - 16 - 72), textSize: 17f);

        var close = Rects.Create("Cancel", panel, Rects.Anchor.TopRight, new Vector2(10, 10), new Vector2(38, 38));
        page.CancleButton = UiKit.Button(close, "X", UiTheme.Red, radius: 19);
        page.CancleButton.OnClick.AddListener(page.Cancle);
        close.Add<ButtonClickSound>().iSFXType = UISFXType.Close;

        var half = (width - 3 * Margin) / 2f;
        page.ShopBuyButton = PriceButton(panel, "Buy", Margin, half, page);
        page.ShopBuyButton.OnClick.AddListener(page.ShopBuyCard);
        page.LockButton = LockButton(panel, Margin * 2 + half, half, page);
        page.LockButton.OnClick.AddListener(page.OnClickUpdateLockState);
        page.LevelSelectButton = ActionButton(panel, "Choose", T("Txt_Warehouse_Choose"), Margin, width - 2 * Margin, UiTheme.Gold, UiTheme.TextOnGold);
        page.LevelSelectButton.OnClick.AddListener(page.SelectUpgradeCard);
        page.BoxSelectButton = ActionButton(panel, "Take", T("Txt_Warehouse_Take"), Margin, half, UiTheme.Green, null);
        page.BoxSelectButton.OnClick.AddListener(page.OnBoxItemSelect);
        page.WeaponSynthButton = ActionButton(panel, "Combine", T("Txt_Warehouse_Combine"), Margin, half, UiTheme.Purple, null);
        page.WeaponSynthButton.OnClick.AddListener(page.CombineWeapon);
        page.RecycleButton = ActionButton(panel, "Recycle", string.Empty, Margin * 2 + half, half, UiTheme.Red, null);
        page.RecycleText = page.RecycleButton.SceneObject.GetComponentInChildren<Label>();
        page.RecycleButton.OnClick.AddListener(page.RecycleCard);
        panel.SceneObject.SetActive(false);
    }

    private static Button ActionButton(RectTransform panel, string name, string caption, float x, float width, Color color, Color? textColor)
    {
        var rect = Rects.Create(name, panel, Rects.Anchor.BottomLeft, new Vector2(x, Margin), new Vector2(width, 56));
        var button = UiKit.Button(rect, caption, color, textColor);
        rect.Add<ButtonClickSound>();
        return button;
    }

    private static Button PriceButton(RectTransform panel, string name, float x, float width, UIWarehouse page)
    {
        var button = ActionButton(panel, name, T("Txt_Warehouse_Buy"), x, width, UiTheme.Gold, UiTheme.TextOnGold);
        var caption = button.SceneObject.GetComponentInChildren<Label>()!;
        caption.RectTransform.Stretch(12, 0, width * 0.5f, 0);
        caption.Alignment = TextAnchor.MiddleLeft;
        var rect = (RectTransform)button.Transform;
        var icon = Rects.Create("Currency", rect, Rects.Anchor.Right, new Vector2(-64, 0), new Vector2(26, 26)).Add<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        page.PriceIcon = icon;
        page.ShopBuyText = UiKit.Text(Rects.Create("Price", rect, Rects.Anchor.Right, new Vector2(-10, 0), new Vector2(52, 40)), "0", 22,
            UiTheme.TextOnGold, TextAnchor.MiddleRight, bold: true);
        return button;
    }

    private static Button LockButton(RectTransform panel, float x, float width, UIWarehouse page)
    {
        var rect = Rects.Create("LockButton", panel, Rects.Anchor.BottomLeft, new Vector2(x, Margin), new Vector2(width, 56));
        var back = rect.Add<Image>();
        back.Color = UiTheme.Accent.WithAlpha(0.3f);
        back.CornerRadius = 12;
        page.LockBackImage = back;
        var button = rect.Add<Button>();
        rect.Add<ButtonClickSound>();
        var icon = Rects.Create("Icon", rect, Rects.Anchor.Left, new Vector2(14, 0), new Vector2(28, 28)).Add<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        page.LockIcon = icon;
        UiKit.Text(Rects.CreateStretched("Text", rect, 48, 0, 8, 0), T("Txt_Warehouse_Lock"), 21, UiTheme.TextBright, TextAnchor.MiddleLeft, bold: true);
        return button;
    }
}
