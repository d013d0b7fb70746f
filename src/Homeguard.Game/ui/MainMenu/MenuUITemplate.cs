/*
 * Builds the object tree of the mode choice page and wires it to the MenuUI component placed on
 * its root. Objects that MenuUI later writes to, shows or hides are stored in its fields during
 * Build. Captions made through PageParts also enter the list MenuUI reads on a language change,
 * while labels made straight with UiKit do not. The cards and the row of entries share one parent,
 * so a single switch hides both when the matching panel appears.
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
/// The main menu for the landscape window: the game's title, three mode cards side by side, a row of entries under
/// them, the advert count in the corner and the matching panel that takes the cards' place while players are found.
/// </summary>
public static class MenuUITemplate
{
    /// <summary>
    /// Card centres sit 330 apart, so a width of 300 leaves a gap of 30; a wider card needs new x
    /// values in Build.
    /// </summary>
    private static readonly Vector2 CardSize = new(300, 210);

    public static SceneObject Build(Transform? parent)
    {
        var root = Rects.CreateStretched("MenuUI", parent);
        var menu = root.Add<MenuUI>();
        menu.MenuID = MenuType.MenuUI;
        root.Add<Image>().Color = UiTheme.Backdrop;
        var wrapper = Rects.CreateStretched(WrapperName, root);
        // The component's own list, not a copy: each caption added below is one MenuUI can
        // translate again.
        var texts = menu.Texts;

        // The title is a literal outside the text list, so it stays the same in every language.
        UiKit.Text(Rects.Create("Title", wrapper, Rects.Anchor.Top, new Vector2(0, -50), new Vector2(800, 80)),
            "Homeguard", 60, UiTheme.TextBright, bold: true).RectTransform.Add<Shadow>().EffectDistance = new Vector2(0, -4);
        PageParts.Caption(Rects.Create("Tagline", wrapper, Rects.Anchor.Top, new Vector2(0, -128), new Vector2(800, 32)),
            "Txt_Menu_Tagline", texts, 22, UiTheme.Gold);

        var progress = Rects.Create("AdProgress", wrapper, Rects.Anchor.TopRight, new Vector2(-20, -16), new Vector2(220, 40));
        UiKit.Panel(progress, UiTheme.Sunken, radius: 20).OutlineWidth = 1.5f;
        // The 80 on the right keeps the caption clear of the count, which is right-aligned in the
        // same pill.
        PageParts.Caption(Rects.CreateStretched("Caption", progress, 18, 0, 80, 0), "Txt_Menu_AdProgress", texts, 16, UiTheme.TextDim, TextAnchor.MiddleLeft);
        // "0/0" only stands until MenuUI.WriteProgress puts in the watched count and the quota.
        menu.ADProgress = UiKit.Text(Rects.CreateStretched("Value", progress, 0, 0, 18, 0), "0/0", 18, UiTheme.Accent, TextAnchor.MiddleRight, bold: true);
        menu.ADProgressObject = progress.SceneObject;

        var buttons = Rects.CreateStretched("Buttons", wrapper);
        menu.Btns = buttons.SceneObject;
        // The order must match OpenMode in the configuration: Init shows ModeBtns[i] by modes[i],
        // so swapped cards would obey each other's setting.
        menu.ModeBtns =
        [
            ModeCard(buttons, "Single", -330, UiTheme.Gold, "Txt_Menu_Single", "Txt_Menu_SingleInfo", texts, menu.OnClickStartGame),
            ModeCard(buttons, "Cooperation", 0, UiTheme.Green, "Txt_Menu_Cooperation", "Txt_Menu_CooperationInfo", texts, menu.OnClickStartNetWorkGame),
            ModeCard(buttons, "Live", 330, UiTheme.Purple, "Txt_Menu_Live", "Txt_Menu_LiveInfo", texts, menu.OnClickStartLiveGame),
        ];

        // As a child of Buttons, the row disappears with the cards during a matching wait.
        var entries = Rects.Create("Entries", buttons, Rects.Anchor.Bottom, new Vector2(0, 50), new Vector2(800, 50));
        (string Name, string Key, Action Click)[] row =
        [
            ("Settings", "Txt_Menu_Settings", menu.OnClickSetting),
            ("Rank", "Txt_Menu_Rank", menu.OnClickOpenRankPanel),
            ("Feedback", "Txt_Menu_Feedback", menu.OnClickOpenFeedBackPanel),
            ("PropLock", "Txt_Menu_PropLock", menu.OnClickPropLock),
        ];
        for (var i = 0; i < row.Length; i++)
        {
            // 1.5 is the middle of the indices 0 to 3, which gives centres at -294, -98, 98 and
            // 294. Buttons 180 wide then stand 16 apart and end at 384, inside the row's half
            // width of 400.
            var rect = Rects.Create(row[i].Name, entries, Rects.Anchor.Center, new Vector2((i - 1.5f) * 196, 0), new Vector2(180, 48));
            PageParts.Entry(rect, row[i].Key, texts, row[i].Click);
            if (row[i].Name == "Rank") menu.RankBtn = rect.SceneObject;
        }

        // A sibling of Buttons, so it can show while they are hidden. MenuUI finds this panel as
        // the direct parent of TxtMatching; a layer put between them would make it toggle the
        // wrong object.
        var matching = UiKit.Centered("Matching", wrapper, new Vector2(480, 170), new Vector2(0, -40));
        UiKit.Panel(matching, UiTheme.Card, radius: 18);
        menu.TxtMatching = UiKit.Text(Rects.Create("Text", matching, Rects.Anchor.Center, new Vector2(0, 18), new Vector2(440, 44)),
            string.Empty, 28, UiTheme.TextBright, bold: true);
        PageParts.Caption(Rects.Create("Hint", matching, Rects.Anchor.Center, new Vector2(0, -34), new Vector2(440, 28)),
            "Txt_Menu_MatchingHint", texts, 17, UiTheme.TextDim);
        matching.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    /// <summary>
    /// The whole card is one button; the accent colours its outline, band and play caption, and x
    /// is the offset of its centre.
    /// </summary>
    private static SceneObject ModeCard(RectTransform parent, string name, float x, Color accent, string titleKey, string infoKey,
        List<(Label, string)> texts, Action onClick)
    {
        var rect = Rects.Create(name, parent, Rects.Anchor.Center, new Vector2(x, -20), CardSize);
        var back = rect.Add<Image>();
        back.Color = UiTheme.Card;
        back.CornerRadius = 18;
        back.OutlineWidth = 2;
        back.OutlineColor = accent.WithAlpha(0.8f);
        var button = rect.Add<Button>();
        // Normal stays below 255 so that the highlighted card can still turn lighter.
        button.Colors = ColorBlock.Default with
        {
            Normal = new Color(235, 235, 235),
            Highlighted = new Color(255, 255, 255),
            Pressed = new Color(190, 190, 190),
        };
        button.OnClick.AddListener(onClick);
        var shadow = rect.Add<Shadow>();
        shadow.EffectDistance = new Vector2(0, -6);
        shadow.EffectColor = new Color(0, 0, 0, 100);

        var band = Rects.Create("Band", rect, Rects.Anchor.Top, new Vector2(0, -8), new Vector2(CardSize.X - 16, 56)).Add<Image>();
        band.Color = accent;
        band.CornerRadius = 12;
        // Pointer hits pass through the band to the card's image, which carries the button.
        band.RaycastTarget = false;
        PageParts.Caption(Rects.CreateStretched("Title", band.RectTransform), titleKey, texts, 28, UiTheme.TextOnGold, bold: true);
        // The band ends 64 below the card's top and the play caption reaches 44 above its bottom.
        // Insets of 76 and 56 clear both by 12 and leave 78 of the 210 for the text.
        var info = PageParts.Caption(Rects.CreateStretched("Info", rect, 22, 56, 22, 76), infoKey, texts, 18, UiTheme.Text);
        info.HorizontalOverflow = HorizontalWrapMode.Wrap;
        PageParts.Caption(Rects.Create("Play", rect, Rects.Anchor.Bottom, new Vector2(0, 16), new Vector2(200, 28)),
            "Txt_Menu_Play", texts, 20, accent, bold: true);
        return rect.SceneObject;
    }
}
