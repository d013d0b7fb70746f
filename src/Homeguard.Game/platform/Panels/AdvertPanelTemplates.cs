/*
 * Assembles the advert tip page and the revive offer panel from code, using the Rects and AdvertUi
 * building blocks. The tip page is built on demand through the template registered with the asset
 * service; it turns each entry of AdTipVariant.All into a hidden card and hands the cards to
 * UIMenuAdTips, which later shows one and takes its button presses. The revive panel is built by a
 * direct call and returned as an ADBuyUI with its labels and buttons already connected. Both come
 * out with their contents hidden, so nothing shows until ShowToast or InitADData is called.
 */
using System.Numerics;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Localization;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Game.Platform;

/// <summary>
/// The templates of the advert panels: the advert tip page under its menu address, and the revive offer panel that the
/// run's interface places itself.
/// </summary>
public static class AdvertPanelTemplates
{
    public static readonly string AdTipsAddress = UIManagers.AddressOf(UIMenuBase.MenuType.MenuAdTips);

    /// <summary>Registers the advert tip page under its menu address.</summary>
    public static void RegisterWith(AssetService assets) => assets.RegisterTemplate(AdTipsAddress, BuildAdTips);

    /// <summary>The advert tip page: a dimmed backdrop and one card per <see cref="AdType"/>, all hidden.</summary>
    public static SceneObject BuildAdTips(Transform? parent)
    {
        var root = Rects.Create(nameof(UIMenuAdTips), parent);
        root.Stretch();
        // UIMenuAdTips.Setup fetches this group from the same object and Init fades its alpha;
        // without it the page still opens, but with no fade.
        root.Add<CanvasGroup>();
        var backdrop = Rects.CreateStretched("bg", root);
        AdvertUi.Panel(backdrop, AdvertUi.Dim, 0);
        var menu = root.Add<UIMenuAdTips>();
        menu.MenuID = UIMenuBase.MenuType.MenuAdTips;
        menu.bg = backdrop.SceneObject;

        var localization = root.Engine.Localization;
        // Indexed by the AdType number, not by position in All, because UIMenuAdTips finds a card
        // with AdTips[typeId]. The array is as long as All, so the types must be distinct and run
        // from 0 without gaps: ten variants fill 0 to 9, and an eleventh type numbered 12 would
        // overrun the array.
        var variants = new SceneObject[AdTipVariant.All.Length];
        foreach (var variant in AdTipVariant.All)
        {
            var card = BuildVariant(root, variant, localization, menu);
            card.SceneObject.SetActive(false);
            variants[(int)variant.Type] = card.SceneObject;
        }
        menu.AdTips = variants;
        return root.SceneObject;
    }

    private static RectTransform BuildVariant(RectTransform root, AdTipVariant variant, LocalizationService localization, UIMenuAdTips menu)
    {
        var card = Rects.Create(variant.Type.ToString(), root, Rects.Anchor.Center, Vector2.Zero, new Vector2(520, 340));
        AdvertUi.Panel(card, AdvertUi.Card, 22, AdvertUi.CardEdge);

        var icon = Rects.Create("Icon", card, Rects.Anchor.Top, new Vector2(0, 40), new Vector2(88, 88));
        // A radius of 44 is half of the 88 side, which makes the icon round.
        AdvertUi.Panel(icon, variant.Color, 44, AdvertUi.TextBright with { A = 90 });
        AdvertUi.Caption(Rects.CreateStretched("Mark", icon), variant.Mark, 40, AdvertUi.TextOnGold, bold: true);

        var title = Rects.Create("Title", card, Rects.Anchor.Top, new Vector2(0, -58), new Vector2(460, 40));
        // The term is looked up once, while the card is built, and the label keeps the resulting
        // string; the English wording stands in when the lookup gives null.
        AdvertUi.Caption(title, localization.GetTerm(variant.TitleTerm) ?? variant.Title, 30, AdvertUi.TextBright, bold: true);

        var body = Rects.Create("Body", card, Rects.Anchor.Top, new Vector2(0, -104), new Vector2(440, 60));
        AdvertUi.Caption(body, localization.GetTerm(variant.BodyTerm) ?? variant.Body, 19, AdvertUi.Text);

        var item = card.Add<UIAdItem>();
        var slots = new Label[variant.Slots];
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = Rects.Create("Text " + i, card, Rects.Anchor.Top, new Vector2(0, -170 - i * 40), new Vector2(440, 38));
            slots[i] = AdvertUi.Caption(slot, string.Empty, 30, AdvertUi.Gold, bold: true);
        }
        // The array length decides which texts ShowToast can place: a variant with 0 slots gets an
        // empty array, and SetText then ignores every string passed for it.
        item.text = slots;

        // Only variants that ask for an advert share the translated watch caption; the login card
        // shows its own "Claim" without a lookup.
        var okCaption = variant.WatchesAdvert ? localization.GetTerm(AdTipVariant.WatchTerm) ?? variant.Ok : variant.Ok;
        var ok = Rects.Create("OK", card, Rects.Anchor.Bottom, new Vector2(0, 28), new Vector2(280, 58));
        var okColor = variant.WatchesAdvert ? AdvertUi.Gold : AdvertUi.Green;
        // The handler captures this card's menu and variant, so the listener needs no later
        // wiring. The caller's action is read from the menu when the button is pressed, not here.
        AdvertUi.Button(ok, okCaption, okColor, AdvertUi.TextOnGold, radius: 16, fontSize: 22)
            .OnClick.AddListener(() => menu.onClickOK((int)variant.Type));

        var close = Rects.Create("Close", card, Rects.Anchor.TopRight, new Vector2(-14, -14), new Vector2(44, 44));
        AdvertUi.Button(close, "✕", AdvertUi.Sunken, AdvertUi.TextBright, radius: 22, fontSize: 20)
            .OnClick.AddListener(() => menu.onClickClose((int)variant.Type));
        return card;
    }

    /// <summary>The revive offer panel under <paramref name="parent"/>, hidden until the caller fills it.</summary>
    public static ADBuyUI BuildBuyPanel(Transform parent)
    {
        var panel = Rects.Create(nameof(ADBuyUI), parent, Rects.Anchor.Center, Vector2.Zero, new Vector2(460, 300));
        AdvertUi.Panel(panel, AdvertUi.Card, 22, AdvertUi.CardEdge);
        var buy = panel.Add<ADBuyUI>();

        var title = Rects.Create("Title", panel, Rects.Anchor.Top, new Vector2(0, -24), new Vector2(420, 40));
        // Shares its text key with the Rescue variant of the tip page, so a change to that entry
        // alters both titles.
        AdvertUi.Caption(title, panel.Engine.Localization.GetTerm("Txt_AdTips_Rescue_Title") ?? "Second chance", 30, AdvertUi.TextBright, bold: true);

        var watched = Rects.Create("Watched", panel, Rects.Anchor.Top, new Vector2(0, -80), new Vector2(420, 50));
        AdvertUi.Panel(watched, AdvertUi.Sunken, 12);
        var dy = Rects.Create("adIcon_DY", watched, Rects.Anchor.Left, new Vector2(10, 0), new Vector2(34, 34));
        AdvertUi.Panel(dy, AdvertUi.Warning, 8);
        AdvertUi.Caption(Rects.CreateStretched("Mark", dy), "AD", 14, AdvertUi.TextOnGold, bold: true);
        buy.adIcon_DY = dy.SceneObject;
        // The "0/1" is only a starting text; InitADData overwrites it, along with the empty uses
        // line below.
        buy.ADLookCount = AdvertUi.Caption(Rects.CreateStretched("ADLookCount", watched, 50, 0, 10, 0), "0/1", 28, AdvertUi.Gold, bold: true);

        var uses = Rects.Create("UseCount", panel, Rects.Anchor.Top, new Vector2(0, -142), new Vector2(420, 30));
        buy.UseCount = AdvertUi.Caption(uses, string.Empty, 19, AdvertUi.TextDim);

        // The two buttons fill the row exactly: 460 less two margins of 24 and two widths of 196
        // leaves a gap of 20.
        var yes = Rects.Create("Yes", panel, Rects.Anchor.BottomLeft, new Vector2(24, 24), new Vector2(196, 58));
        // Bound to the component's method rather than to an action, because m_Yes is still null
        // here and InitADData may replace it at each showing.
        AdvertUi.Button(yes, AdTipVariant.WatchCaption, AdvertUi.Gold, AdvertUi.TextOnGold, radius: 16, fontSize: 20).OnClick.AddListener(buy.OnClickYes);
        var no = Rects.Create("No", panel, Rects.Anchor.BottomRight, new Vector2(-24, 24), new Vector2(196, 58));
        AdvertUi.Button(no, "No, thanks", AdvertUi.Sunken, AdvertUi.TextBright, radius: 16, fontSize: 20).OnClick.AddListener(buy.OnClickNo);

        panel.SceneObject.SetActive(false);
        return buy;
    }
}
