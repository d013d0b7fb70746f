/*
 * Lays out the consent card in code and returns the component that holds its behaviour.
 * PrivacyScene is added before the card's contents because its methods serve as the handlers of
 * the links and buttons. Stored consent is not checked here but in PrivacyScene.Awake.
 */
using System.Numerics;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Core;

/// <summary>The look of the consent page: a card with the request and its four buttons, wired to <see cref="PrivacyScene"/>.</summary>
public static class PrivacyPage
{
    public static PrivacyScene Build()
    {
        var canvas = Rects.Create("Consent");
        canvas.Add<Canvas>();
        var backdrop = Rects.CreateStretched("Backdrop", canvas).Add<Image>();
        backdrop.Color = UiTheme.Backdrop;
        var scene = canvas.Add<PrivacyScene>();

        var card = UiKit.Centered("Card", canvas, new Vector2(620, 420));
        UiKit.Panel(card);
        UiKit.Text(Rects.Create("Title", card, Rects.Anchor.Top, new Vector2(0, -48), new Vector2(560, 48)),
            ExtensionsStatic.GetTranslation("Txt_Privacy_Title"), UiTheme.TitleFontSize, UiTheme.TextBright, bold: true);
        // The margins leave 620 − 80 = 540 by 420 − 260 = 160 units, so the text must wrap and a
        // long translation has limited room.
        var body = UiKit.Text(Rects.CreateStretched("Body", card, 40, 170, 40, 90),
            ExtensionsStatic.GetTranslation("Txt_Privacy_Body"),
            20, UiTheme.Text, TextAnchor.UpperCenter);
        body.HorizontalOverflow = HorizontalWrapMode.Wrap;

        // Opening a page leaves consent undecided; with no address stored, the handler just logs.
        Link(card, "Agreement", new Vector2(-140, 150), ExtensionsStatic.GetTranslation("Txt_Privacy_Agreement"), scene.AgreementURL);
        Link(card, "Policy", new Vector2(140, 150), ExtensionsStatic.GetTranslation("Txt_Privacy_Policy"), scene.PrivacyURL);

        // Disagreeing quits without storing anything, so the next start asks again; agreeing
        // stores 1 first, then changes scene.
        var disagree = Rects.Create("Disagree", card, Rects.Anchor.Bottom, new Vector2(-140, 60), new Vector2(220, 60));
        UiKit.Button(disagree, ExtensionsStatic.GetTranslation("Txt_Privacy_Disagree"), UiTheme.Sunken).OnClick.AddListener(scene.DisagreePrivacy);
        var agree = Rects.Create("Agree", card, Rects.Anchor.Bottom, new Vector2(140, 60), new Vector2(220, 60));
        UiKit.Button(agree, ExtensionsStatic.GetTranslation("Txt_Privacy_Agree"), UiTheme.Gold, UiTheme.TextOnGold).OnClick.AddListener(scene.AgreePrivacy);
        return scene;
    }

    /// <summary>
    /// Makes a button without a background, its caption serving as both target graphic and touch
    /// area.
    /// </summary>
    private static void Link(RectTransform card, string name, Vector2 position, string caption, Action onClick)
    {
        var rect = Rects.Create(name, card, Rects.Anchor.Bottom, position, new Vector2(240, 40));
        var button = rect.Add<Button>();
        var label = UiKit.Text(rect, caption, 19, UiTheme.Accent);
        // The label is the button's sole graphic, so it must take raycasts for taps to register.
        label.RaycastTarget = true;
        button.TargetGraphic = label;
        button.OnClick.AddListener(onClick);
    }
}
