/*
 * Builds the object tree of the gift dialog and wires it to a UIMenuGift component. Build creates
 * the card with its title, then BuildOffer and BuildQuestion add two areas that cover the same
 * part of the card. The offer starts visible and the question hidden, and the menu gets both
 * objects so that it can swap them. Button clicks go straight to the menu's methods, so the menu
 * component must be added before the areas are built.
 */
using System.Numerics;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Core;

/// <summary>
/// The gift dialog: a card with the offer's title, its picture on a golden frame, its text, the time left and the take
/// and decline buttons, and in its place, when an offer without time limit is declined, the question whether to leave it.
/// </summary>
public static class GiftTemplate
{
    /// <summary>
    /// The offsets inside both areas are plain numbers made for this height. With 76 units kept for
    /// the title, an area is 524 high.
    /// </summary>
    public static readonly Vector2 CardSize = new(520, 600);

    /// <summary>The offer pictures by the configuration's icon index: a new defender, gold, diamonds, a chest, training, the forge.</summary>
    public static readonly string[] IconPaths =
    [
        SpritePaths.Character(2),
        ItemArt.GoldsPath,
        ItemArt.DiamondPath,
        "Sprites/Pickup/box_legendary",
        SpritePaths.StatIcon("stat_attack_speed"),
        SpritePaths.StatIcon("stat_engineering"),
    ];

    /// <summary>
    /// Kept apart from IconPaths so that it takes up no icon index.
    /// </summary>
    public const string FallbackIconPath = "Sprites/Pickup/box";

    public static SceneObject Build(Transform? parent)
    {
        var root = Rects.CreateStretched("MenuGift", parent);
        root.Add<Image>().Color = UiTheme.Scrim;
        var menu = root.Add<UIMenuGift>();
        menu.MenuID = UIMenuBase.MenuType.MenuGift;
        // ConvertAll keeps the order, so a picture's place in IconPaths is its index in the menu's
        // array. Inserting a path in the middle would shift the pictures of the offers after it.
        menu.Icons = Array.ConvertAll(IconPaths, UiSprites.Get);
        menu.FallbackIcon = UiSprites.Get(FallbackIconPath);

        var wrapper = Rects.CreateStretched(UIMenuBase.WrapperName, root);
        var card = UiKit.Centered("Card", wrapper, CardSize);
        UiKit.Panel(card);
        // The title belongs to the card and not to the offer, so it stays in view while the
        // question is shown.
        menu.TxtTitle = UiKit.Text(Rects.Create("Title", card, Rects.Anchor.Top, new Vector2(0, -24), new Vector2(480, 46)),
            string.Empty, 32, UiTheme.Gold, bold: true);

        BuildOffer(card, menu);
        BuildQuestion(card, menu);
        return root.SceneObject;
    }

    /// <summary>
    /// Stacks picture, text and clock from the top edge and the two buttons from the bottom edge.
    /// The clock ends at 292 + 44 = 336 from the top, and the upper button ends at 104 + 66 = 170
    /// from the bottom, which leaves 18 of the 524 units between them.
    /// </summary>
    private static void BuildOffer(RectTransform card, UIMenuGift menu)
    {
        var offer = Rects.CreateStretched("GiftContext", card, 0, 0, 0, 76);
        menu.GiftContext = offer.SceneObject;

        var frame = Rects.Create("Frame", offer, Rects.Anchor.Top, new Vector2(0, -6), new Vector2(180, 180));
        var frameImage = frame.Add<Image>();
        frameImage.Sprite = ItemArt.GetLevelSprite(true, 3);
        frameImage.RaycastTarget = false;
        // Insets of 30 leave the icon 120 of the frame's 180 units, and PreserveAspect keeps a
        // picture that is not square from being stretched.
        var icon = Rects.CreateStretched("Icon", frame, 30, 30, 30, 30).Add<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        menu.Icon = icon;

        var text = UiKit.Text(Rects.Create("Text", offer, Rects.Anchor.Top, new Vector2(0, -200), new Vector2(450, 84)),
            string.Empty, 21, UiTheme.Text);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        menu.TxtName = text;

        var time = Rects.Create("Time", offer, Rects.Anchor.Top, new Vector2(0, -292), new Vector2(340, 44));
        UiKit.Panel(time, UiTheme.Sunken, radius: 22);
        // Caption and clock overlap in the middle of the 340 units (18 to 190 and 150 to 322), but
        // they are aligned to opposite ends, so short texts stay apart.
        UiKit.Text(Rects.CreateStretched("Caption", time, 18, 0, 150, 0), ExtensionsStatic.GetTranslation("Txt_Gift_EndsIn"), 18,
            UiTheme.TextDim, TextAnchor.MiddleLeft);
        menu.TxtTime = UiKit.Text(Rects.CreateStretched("Clock", time, 150, 0, 18, 0), string.Empty, 22, UiTheme.Accent,
            TextAnchor.MiddleRight, bold: true);

        var take = Rects.Create("Take", offer, Rects.Anchor.Bottom, new Vector2(0, 104), new Vector2(380, 66));
        UiKit.Button(take, ExtensionsStatic.GetTranslation("Txt_Gift_Take"), UiTheme.Gold, UiTheme.TextOnGold).OnClick.AddListener(menu.OnClickBuy);
        take.Add<ButtonClickSound>();
        var later = Rects.Create("Later", offer, Rects.Anchor.Bottom, new Vector2(0, 30), new Vector2(220, 54));
        // Declining goes to OnClickCancelBuy and not directly to closing, which lets the menu put
        // the question first.
        UiKit.Button(later, ExtensionsStatic.GetTranslation("Txt_Gift_Later"), UiTheme.Sunken, UiTheme.Text).OnClick.AddListener(menu.OnClickCancelBuy);
        // Relies on UiKit.Button having put an Image on the same object; without one the next line
        // would throw a NullReferenceException.
        var laterImage = later.SceneObject.GetComponent<Image>()!;
        laterImage.OutlineWidth = 2;
        laterImage.OutlineColor = UiTheme.CardEdge;
        later.Add<ButtonClickSound>().iSFXType = UISFXType.Close;
    }

    /// <summary>
    /// Uses the same insets as the offer, so the question appears exactly in its place under the
    /// title.
    /// </summary>
    private static void BuildQuestion(RectTransform card, UIMenuGift menu)
    {
        var sure = Rects.CreateStretched("SureOk", card, 0, 0, 0, 76);
        menu.SureOk = sure.SceneObject;
        UiKit.Text(Rects.Create("Question", sure, Rects.Anchor.Top, new Vector2(0, -70), new Vector2(460, 44)),
            ExtensionsStatic.GetTranslation("Txt_Gift_SureTitle"), 28, UiTheme.TextBright, bold: true);
        var text = UiKit.Text(Rects.Create("Text", sure, Rects.Anchor.Top, new Vector2(0, -130), new Vector2(440, 90)),
            ExtensionsStatic.GetTranslation("Txt_Gift_SureText"), 21, UiTheme.Text);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;

        // The buttons mirror each other around the centre: at 115 to either side and 200 wide,
        // they leave a gap of 30.
        var back = Rects.Create("Back", sure, Rects.Anchor.Bottom, new Vector2(-115, 40), new Vector2(200, 62));
        UiKit.Button(back, ExtensionsStatic.GetTranslation("Txt_Gift_Back"), UiTheme.Gold, UiTheme.TextOnGold).OnClick.AddListener(menu.OnClickCloseSure);
        back.Add<ButtonClickSound>();
        var leave = Rects.Create("Leave", sure, Rects.Anchor.Bottom, new Vector2(115, 40), new Vector2(200, 62));
        // Giving up closes the whole dialog, while the other button only calls OnClickCloseSure.
        UiKit.Button(leave, ExtensionsStatic.GetTranslation("Txt_Gift_GiveUp"), UiTheme.Red).OnClick.AddListener(menu.UIResponse_Close);
        leave.Add<ButtonClickSound>().iSFXType = UISFXType.Close;
        sure.SceneObject.SetActive(false);
    }
}
