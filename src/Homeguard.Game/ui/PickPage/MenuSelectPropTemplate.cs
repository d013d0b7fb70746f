/*
 * Builds the scene tree of the pick page and connects it to a MenuSelectProp component. Build
 * makes the ribbon and the stats column, then BuildBoxPart and BuildPickPart add two parts around
 * the same centre, both hidden. MenuSelectProp.SetActivePanel later shows the one that is due and
 * fills it, so no item data is read here. The pick part's panels are made up front and reused for
 * each set of offers.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Game.UI;

/// <summary>
/// The between-wave pick page for the landscape window: a title ribbon; the player's stats down the left; on the right
/// either the box part (the waiting item's panel with take and discard buttons) or the pick part (up to five offer
/// panels with the advert re-roll and take-all buttons).
/// </summary>
public static class MenuSelectPropTemplate
{
    public static readonly Vector2 AttributesSize = new(260, 560);
    public static readonly Vector2 BoxCardSize = new(440, 500);
    public static readonly Vector2 BoxPanelSize = new(400, 380);
    /// <summary>
    /// Both parts are centred here, right of the middle, to leave room for the stats: a part 800
    /// wide spans -250 to 550, while the stats column, 260 wide around -418, ends at -288.
    /// </summary>
    public const float ContentX = 150f;
    public const float ContentY = -30f;
    public const float ButtonHeight = 56f;

    public static SceneObject Build(Transform? parent)
    {
        var root = Rects.CreateStretched("MenuSelectProp", parent);
        root.Add<Image>().Color = UiTheme.Scrim;
        var menu = root.Add<MenuSelectProp>();
        menu.MenuID = UIMenuBase.MenuType.MenuSelectProp;

        var wrapper = Rects.CreateStretched(UIMenuBase.WrapperName, root);
        var ribbon = Rects.Create("Ribbon", wrapper, Rects.Anchor.Top, new Vector2(ContentX, -12), new Vector2(420, 50));
        var ribbonImage = UiKit.Panel(ribbon, UiTheme.Gold, radius: 25);
        ribbonImage.OutlineColor = UiTheme.TextOnGold;
        // Empty until MenuSelectProp writes the title, which carries the number of items or picks
        // still waiting.
        menu.Title = UiKit.Text(Rects.CreateStretched("Title", ribbon), string.Empty, 24, UiTheme.TextOnGold, bold: true);

        menu.Attributes = UIPlayerAttributesTemplate.Build("Attributes", wrapper, AttributesSize, new Vector2(-418, 0));
        BuildBoxPart(wrapper, menu);
        BuildPickPart(wrapper, menu);
        return root.SceneObject;
    }

    private static void BuildBoxPart(RectTransform wrapper, MenuSelectProp menu)
    {
        var card = UiKit.Centered("BoxItem", wrapper, BoxCardSize, new Vector2(ContentX, ContentY));
        UiKit.Panel(card);
        menu.BoxItem = card.SceneObject;
        UiKit.Text(Rects.Create("Heading", card, Rects.Anchor.Top, new Vector2(0, -10), new Vector2(BoxCardSize.X - 40, 30)),
            ExtensionsStatic.GetTranslation("Txt_PickPage_BoxHeading"), 20, UiTheme.TextDim);
        menu.BoxItemPanel = ItemStatsPanelTemplate.Build("BoxItemPanel", card, BoxPanelSize, new Vector2(0, 18), textSize: 18);

        var take = Rects.Create("Take", card, Rects.Anchor.Bottom, new Vector2(100, 18), new Vector2(180, ButtonHeight));
        // The handler acts on the first waiting box item and then calls SetActivePanel, so this
        // one card serves the whole queue.
        UiKit.Button(take, ExtensionsStatic.GetTranslation("Txt_PickPage_Take"), UiTheme.Green).OnClick.AddListener(menu.OnClickGetBox);
        take.Add<ButtonClickSound>();
        var sell = Rects.Create("Sell", card, Rects.Anchor.Bottom, new Vector2(-100, 18), new Vector2(180, ButtonHeight));
        UiKit.Button(sell, ExtensionsStatic.GetTranslation("Txt_PickPage_Discard"), UiTheme.Red).OnClick.AddListener(menu.OnClickSellBox);
        sell.Add<ButtonClickSound>().iSFXType = UISFXType.Close;
        card.SceneObject.SetActive(false);
    }

    private static void BuildPickPart(RectTransform wrapper, MenuSelectProp menu)
    {
        // One row is only the starting size; InitLevelItems switches to TwoRowSize for more than
        // three offers. The children are stretched or anchored to the bottom edge, so they follow
        // the change.
        var part = UiKit.Centered("LevelItem", wrapper, MenuSelectProp.OneRowSize, new Vector2(ContentX, ContentY));
        UiKit.Panel(part);
        menu.LevelItem = part;

        // Keeps the lowest 80 units free for the advert buttons, which reach up to 72 (16 + 56).
        // That leaves a height of 340 for one row of 320, or 480 for two rows of 214 with a gap of
        // 18 (446).
        var offers = Rects.CreateStretched("Offers", part, 0, ButtonHeight + 24, 0, 0);
        // One panel for each offer a set can hold; ShowOffers never shows more panels than this
        // array has.
        var panels = new ItemStatsPanel[MenuSelectProp.MaxOffers];
        for (var i = 0; i < panels.Length; i++)
        {
            var name = "Offer " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The size and place given here are provisional: OfferLayout.Place sets both each time
            // the panel is shown, with the shorter size for four or five offers.
            panels[i] = ItemStatsPanelTemplate.Build(name, offers, OfferLayout.TallPanel, clickable: true, textSize: 16, iconSize: 72);
            // The badge number has to match the panel's index plus one, because Update maps Digit1
            // + i to offer i.
            AddKeyBadge((RectTransform)panels[i].Transform, i + 1);
            panels[i].SceneObject.SetActive(false);
        }
        menu.LevelItemPanel = panels;

        // The click only asks for the advert; the new set is rolled in the advert's callback, if
        // the page is still alive and still on a pick.
        AdvertButton(part, "Refresh", new Vector2(-130, 16), "Txt_PickPage_Reroll", UiTheme.Blue).OnClick.AddListener(menu.OnClickRefresh);
        AdvertButton(part, "GetAll", new Vector2(130, 16), "Txt_PickPage_TakeAll", UiTheme.Purple).OnClick.AddListener(menu.OnClickGetAll);
        part.SceneObject.SetActive(false);
    }

    /// <summary>A button with the advert mark before its caption.</summary>
    private static Button AdvertButton(RectTransform parent, string name, Vector2 position, string captionKey, Color colour)
    {
        var rect = Rects.Create(name, parent, Rects.Anchor.Bottom, position, new Vector2(230, ButtonHeight));
        // The leading spaces push the caption right, clear of the advert mark that covers 12 to 52
        // from the left edge.
        var button = UiKit.Button(rect, "      " + ExtensionsStatic.GetTranslation(captionKey), colour);
        rect.Add<ButtonClickSound>();
        var badge = Rects.Create("AdMark", rect, Rects.Anchor.Left, new Vector2(12, 0), new Vector2(40, 26));
        var badgeImage = UiKit.Panel(badge, UiTheme.Gold, radius: 7);
        badgeImage.OutlineWidth = 0;
        badgeImage.RaycastTarget = false;
        UiKit.Text(Rects.CreateStretched("Text", badge), "AD", 15, UiTheme.TextOnGold, bold: true);
        return button;
    }

    /// <summary>The number key that takes the offer, in the panel's upper right corner.</summary>
    private static void AddKeyBadge(RectTransform panel, int number)
    {
        // Stands in the panel's top left corner, 8 units in and 12 down.
        var badge = Rects.Create("Key", panel, Rects.Anchor.TopLeft, new Vector2(8, -12), new Vector2(24, 24));
        var image = UiKit.Panel(badge, UiTheme.Sunken, radius: 6);
        // Lets pointer hits pass the badge, so a click on it can still reach the clickable panel.
        image.RaycastTarget = false;
        UiKit.Text(Rects.CreateStretched("Text", badge), number.ToString(System.Globalization.CultureInfo.InvariantCulture), 14, UiTheme.TextDim, bold: true);
    }
}
