/*
 * Assembles the diamond page's object tree in code and hands its moving parts to a UIGameReward
 * component. Build creates the root and that component first, because the helpers store labels,
 * images and transforms in its fields and hook its methods to the buttons. The hoard card goes
 * into the wrapper, while the lottery and the tip hang directly on the root, so scaling the
 * wrapper leaves them alone. Both start at scale zero and the decline button starts inactive, so
 * none of them shows until that state is changed. Amounts such as "X0" are placeholders, whereas
 * the translated captions are looked up once, during the build.
 */
using System.Globalization;
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Game.UI;

/// <summary>
/// The diamond collect page for the landscape window: a card with the hoard's bar and its button; over it, the
/// lottery: the hoard, the sweep bar with its multiplier bands (x5 in the middle down to x2 at the ends) and the
/// cursor, the amount the advert pays, the advert button and, after a moment, the decline button; and the result tip.
/// </summary>
public static class UIGameRewardTemplate
{
    public static readonly Vector2 CardSize = new(560, 340);
    public static readonly Vector2 LotterySize = new(640, 440);
    /// <summary>
    /// The bands (10 less) and the cursor (22 more) take their heights from this, so one change
    /// carries both along: 54 gives 44 and 76.
    /// </summary>
    public const float SweepHeight = 54f;

    /// <summary>The bands of the sweep bar from the middle out: upper bound of |x|, multiplier, colour.</summary>
    private static readonly IReadOnlyList<(float Bound, int Multiplier, Color Colour)> Bands = Array.AsReadOnly<(float, int, Color)>(
    [
        (50f, 5, UiTheme.Gold),
        (115f, 4, UiTheme.Purple),
        (160f, 3, UiTheme.Blue),
        (UIGameReward.SweepEnd, 2, new Color(84, 112, 128)),
    ]);

    /// <summary>
    /// Returns the root with the page's fields filled in; the caller gets an active object whose
    /// lottery and tip are still scaled away.
    /// </summary>
    public static SceneObject Build(Transform? parent)
    {
        var root = Rects.CreateStretched("UIGameReward", parent);
        root.Add<Image>().Color = UiTheme.Scrim;
        var page = root.Add<UIGameReward>();
        page.MenuID = UIMenuBase.MenuType.UIGameReward;

        var wrapper = Rects.CreateStretched(UIMenuBase.WrapperName, root);
        BuildHoard(wrapper, page);

        var backdrop = Rects.CreateStretched("LotteryBG", root);
        page.LotteryBG = backdrop.Add<Image>();
        // Starts fully transparent, so at first only the root's scrim darkens what lies behind the
        // page.
        page.LotteryBG.Color = new Color(0, 0, 0, 0);
        BuildLottery(root, page);
        BuildTip(root, page);
        return root.SceneObject;
    }

    private static void BuildHoard(RectTransform wrapper, UIGameReward page)
    {
        var card = UiKit.Centered("Card", wrapper, CardSize);
        UiKit.Panel(card);
        Ribbon(card, "Txt_DiamondPage_Title");
        // The page gets this whole row as its Slider, icon and track together, so hiding or moving
        // it takes both. Of its 480 units the icon uses 84 and the track 370, which leaves 26
        // spare.
        var slider = Rects.Create("Slider", card, Rects.Anchor.Center, new Vector2(0, 20), new Vector2(CardSize.X - 80, 120));
        page.Slider = slider.SceneObject;

        var icon = Rects.Create("Diamond", slider, Rects.Anchor.Left, new Vector2(0, 0), new Vector2(84, 84)).Add<Image>();
        icon.Sprite = ItemArt.DiamondSprite;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var track = Rects.Create("Track", slider, Rects.Anchor.Right, new Vector2(0, 0), new Vector2(CardSize.X - 190, 40));
        UiKit.Panel(track, UiTheme.Sunken, 20).RaycastTarget = false;
        // The inset of 4 and the corner radius of 16 belong together: the track's radius is 20,
        // and 20 - 4 keeps the rounded ends parallel. Change one and the others must follow.
        var fillRect = Rects.CreateStretched("Fill", track, 4, 4, 4, 4);
        var fill = fillRect.Add<Image>();
        fill.Color = UiTheme.Accent;
        fill.CornerRadius = 16;
        // A filled image shows progress through its fill amount, so the rect and its shadow keep
        // their size.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        page.SliderImage = fill;
        var shadow = fillRect.Add<Shadow>();
        shadow.EffectColor = UiTheme.TextBright.WithAlpha(0.8f);
        page.ShadowEffect = shadow;
        page.SliderText = UiKit.Text(Rects.CreateStretched("Count", track), "0/20", 22, UiTheme.TextBright, bold: true);
        page.SliderText.RectTransform.Add<Outline>().EffectColor = UiTheme.Backdrop;

        page.HintText = UiKit.Text(Rects.Create("Hint", card, Rects.Anchor.Bottom, new Vector2(0, 100), new Vector2(CardSize.X - 60, 28)),
            string.Empty, 19, UiTheme.TextDim);
        var open = Rects.Create("Open", card, Rects.Anchor.Bottom, new Vector2(0, 28), new Vector2(260, 60));
        // The caption is left empty here because its text belongs to the page, which receives the
        // label below.
        UiKit.Button(open, string.Empty, UiTheme.Gold, UiTheme.TextOnGold).OnClick.AddListener(page.ShowLottery);
        open.Add<ButtonClickSound>();
        // Relies on UiKit.Button making a child named "Text" even for an empty caption; without
        // that child the build throws here.
        page.OpenText = open.Find("Text")!.SceneObject.GetComponent<Label>();
    }

    private static void BuildLottery(RectTransform root, UIGameReward page)
    {
        var lottery = UiKit.Centered("Lottery", root, LotterySize);
        UiKit.Panel(lottery, UiTheme.CardAlt);
        page.Lottery = lottery;
        Ribbon(lottery, "Txt_DiamondPage_Title");

        var hoard = Rects.Create("Hoard", lottery, Rects.Anchor.Top, new Vector2(0, -64), new Vector2(300, 56));
        var icon = Rects.Create("Diamond", hoard, Rects.Anchor.Left, new Vector2(60, 0), new Vector2(52, 52)).Add<Image>();
        icon.Sprite = ItemArt.DiamondSprite;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        page.RewardText = UiKit.Text(Rects.CreateStretched("RewardText", hoard, 120, 0, 0, 0), "X0", 34, UiTheme.TextBright, TextAnchor.MiddleLeft, bold: true);

        // The bar is exactly twice SweepEnd wide and its children are anchored at its centre, so a
        // child's x is the same signed distance that the band bounds use, from -SweepEnd to
        // +SweepEnd.
        var sweep = Rects.Create("Sweep", lottery, Rects.Anchor.Center, new Vector2(0, 30), new Vector2(2 * UIGameReward.SweepEnd, SweepHeight));
        UiKit.Panel(sweep, UiTheme.Sunken, 10).RaycastTarget = false;
        // Outer edge of the bands laid so far. Zero marks the first, middle band, so the bounds in
        // the table must be positive and rising, or a width comes out wrong.
        var inner = 0f;
        foreach (var (bound, multiplier, colour) in Bands)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // The middle band is one piece across the centre, so its second side is skipped;
                // the others are laid once on the left and once on the right.
                if (inner == 0f && side > 0) continue;
                // The middle band spans 2 * 50 = 100 around x 0. The x4 band runs from 50 to 115,
                // so it is 65 wide with centres at -82.5 and 82.5.
                var width = inner == 0f ? 2 * bound : bound - inner;
                var centre = inner == 0f ? 0f : side * (inner + width * 0.5f);
                // Taking 4 off the width leaves a gap between neighbours, so a band is drawn
                // slightly narrower than its bounds: x4 shows 61 of its 65 units.
                var band = Rects.Create("x" + multiplier.ToString(CultureInfo.InvariantCulture), sweep, Rects.Anchor.Center, new Vector2(centre, 0),
                    new Vector2(width - 4, SweepHeight - 10));
                var image = band.Add<Image>();
                image.Color = colour.WithAlpha(0.85f);
                image.CornerRadius = 6;
                image.RaycastTarget = false;
                // The dark text goes by the multiplier, not by the band's colour; if gold moves to
                // another row of the table, this test has to move with it.
                UiKit.Text(Rects.CreateStretched("Text", band), "x" + multiplier.ToString(CultureInfo.InvariantCulture), 18,
                    multiplier == UIGameReward.HighestMultiplier ? UiTheme.TextOnGold : UiTheme.TextBright, bold: true);
            }
            inner = bound;
        }
        // CursorStart is read in the bar's centred coordinates, like the bands. At 76 high the
        // cursor overhangs the 54 high bar by 11 at the top and at the bottom.
        var cursor = Rects.Create("Cursor", sweep, Rects.Anchor.Center, UIGameReward.CursorStart, new Vector2(8, SweepHeight + 22));
        var cursorImage = cursor.Add<Image>();
        cursorImage.Color = UiTheme.TextBright;
        cursorImage.CornerRadius = 4;
        cursorImage.OutlineWidth = 2;
        cursorImage.OutlineColor = UiTheme.Backdrop;
        cursorImage.RaycastTarget = false;
        page.Cursor = cursor;

        UiKit.Text(Rects.Create("Hint", lottery, Rects.Anchor.Center, new Vector2(0, -22), new Vector2(LotterySize.X - 60, 26)),
            ExtensionsStatic.GetTranslation("Txt_DiamondPage_Hint"), 17, UiTheme.TextDim);

        UiKit.Text(Rects.Create("WatchCaption", lottery, Rects.Anchor.Bottom, new Vector2(0, 152), new Vector2(320, 26)),
            ExtensionsStatic.GetTranslation("Txt_DiamondPage_Watch"), 19, UiTheme.Green, bold: true);
        var watch = Rects.Create("LookAD", lottery, Rects.Anchor.Bottom, new Vector2(0, 84), new Vector2(320, 64));
        UiKit.Button(watch, string.Empty, UiTheme.Green).OnClick.AddListener(page.LookAD);
        watch.Add<ButtonClickSound>();
        var badge = Rects.Create("AdMark", watch, Rects.Anchor.Left, new Vector2(14, 0), new Vector2(40, 26));
        var badgeImage = UiKit.Panel(badge, UiTheme.Gold, radius: 7);
        badgeImage.OutlineWidth = 0;
        badgeImage.RaycastTarget = false;
        UiKit.Text(Rects.CreateStretched("Text", badge), "AD", 15, UiTheme.TextOnGold, bold: true);
        // The left inset of 70 keeps the amount clear of the "AD" badge, which takes up 40 units
        // from x 14.
        page.RewardAddText = UiKit.Text(Rects.CreateStretched("RewardAddText", watch, 70, 0, 16, 0), "X0", 28, UiTheme.TextBright,
            TextAnchor.MiddleCenter, bold: true);

        var decline = Rects.Create("NoThanks", lottery, Rects.Anchor.Bottom, new Vector2(0, 22), new Vector2(300, 46));
        var declineButton = UiKit.Button(decline, string.Empty, UiTheme.Sunken, UiTheme.TextDim);
        // The lambda passes false, which marks this as the way out without the advert; the advert
        // button goes through LookAD instead.
        declineButton.OnClick.AddListener(() => page.GetReward(false));
        decline.Add<ButtonClickSound>().iSFXType = UISFXType.Close;
        page.NoThanks = decline.SceneObject;
        page.NoThanksText = decline.Find("Text")!.SceneObject.GetComponent<Label>();
        page.NoThanksText!.FontSize = 18;
        // Switched off only after its label has been found and sized, so the page already holds
        // both references when it turns the button on.
        decline.SceneObject.SetActive(false);
        // Hidden by scale rather than by SetActive, so the panel stays active and growing the
        // scale is enough to show it.
        lottery.LocalScale = Vector2.Zero;
    }

    private static void BuildTip(RectTransform root, UIGameReward page)
    {
        var tip = UiKit.Centered("Tip", root, new Vector2(360, 180), new Vector2(0, 30));
        UiKit.Panel(tip, UiTheme.Card).OutlineColor = UiTheme.Gold;
        UiKit.Text(Rects.Create("Title", tip, Rects.Anchor.Top, new Vector2(0, -16), new Vector2(320, 30)),
            ExtensionsStatic.GetTranslation("Txt_DiamondPage_Got"), 22, UiTheme.Gold, bold: true);
        var icon = Rects.Create("Diamond", tip, Rects.Anchor.Center, new Vector2(-60, -16), new Vector2(64, 64)).Add<Image>();
        icon.Sprite = ItemArt.DiamondSprite;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        page.TipDiamondValue = UiKit.Text(Rects.Create("Value", tip, Rects.Anchor.Center, new Vector2(40, -16), new Vector2(160, 60)), "X0", 38,
            UiTheme.TextBright, TextAnchor.MiddleLeft, bold: true);
        // Hidden the same way as the lottery panel; the page reaches it through the Tip field set
        // next.
        tip.LocalScale = Vector2.Zero;
        page.Tip = tip;
    }

    /// <summary>
    /// Puts a translated title on a card's upper edge. The offset of 24 lifts the 56 high ribbon
    /// partly above the card, and the radius of 28, half its height, makes the ends round.
    /// </summary>
    private static void Ribbon(RectTransform card, string key)
    {
        var ribbon = Rects.Create("Ribbon", card, Rects.Anchor.Top, new Vector2(0, 24), new Vector2(340, 56));
        var image = UiKit.Panel(ribbon, UiTheme.Gold, radius: 28);
        image.OutlineColor = UiTheme.TextOnGold;
        UiKit.Text(Rects.CreateStretched("Title", ribbon), ExtensionsStatic.GetTranslation(key), 26, UiTheme.TextOnGold, bold: true);
    }
}
