/*
 * Builds the settings menu as a tree of scene objects in code and wires it to its MenuSettings
 * component. Build adds that component first, because the row helpers register their labels with
 * it through TrackText, then stores the dropdown, switches, marks and close button in its fields.
 * Labels start with empty text and get a key and an English fallback instead. A switch's knob is
 * placed by PlaceKnob, which runs from the toggle's change event and can also be called directly
 * from within the assembly.
 */
using System.Numerics;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Game.Config;

/// <summary>
/// The settings menu's template: a scrim and, in the wrapper that zooms in, a panel with the title, the language
/// dropdown, the two display switches and the close button.
/// </summary>
public static class MenuSettingsTemplate
{
    /// <summary>
    /// Shared by SwitchRow, which creates the knob, and PlaceKnob, which finds it by this name.
    /// </summary>
    private const string KnobName = "Knob";
    private static readonly Vector2 PanelSize = new(520, 420);

    public static SceneObject Build(Transform? parent)
    {
        var root = Rects.CreateStretched("MenuSettings", parent);
        root.Add<CanvasGroup>();
        var menu = root.Add<MenuSettings>();
        menu.MenuID = MenuType.MenuSettings;
        root.Add<Image>().Color = UiTheme.Scrim;

        // WrapperName comes from UIMenuBase through the static using, so template and base class
        // agree on one name.
        var wrapper = UiKit.Centered(WrapperName, root, PanelSize);
        UiKit.Panel(wrapper, UiTheme.Card, radius: 18);
        var shadow = wrapper.Add<Shadow>();
        shadow.EffectDistance = new Vector2(0, -6);
        shadow.EffectColor = new Homeguard.Engine.Rendering.Color(0, 0, 0, 110);

        var title = UiKit.Text(Rects.Create("Title", wrapper, Rects.Anchor.Top, new Vector2(0, -28), new Vector2(PanelSize.X - 48, 52)),
            string.Empty, UiTheme.TitleFontSize, UiTheme.TextBright, bold: true);
        menu.TrackText(title, MenuSettings.TitleKey, "Settings");

        // The vertical insets leave 420 - 130 - 104 = 186 units; three rows of 48 with two gaps of
        // 18 take 180, so another row needs a taller panel.
        var rows = Rects.CreateStretched("Rows", wrapper, 32, 130, 32, 104);
        var column = rows.Add<VerticalLayoutGroup>();
        column.Spacing = 18;
        column.ChildForceExpandHeight = false;

        menu.languageSettings = LanguageRow(Row(rows, "Language"), menu);
        (menu.frameRateSwitch, menu.frameRateMark) = SwitchRow(Row(rows, "FrameRate"), menu, MenuSettings.FrameRateKey, "Show frame rate");
        (menu.pingSwitch, menu.pingMark) = SwitchRow(Row(rows, "Ping"), menu, MenuSettings.PingKey, "Show ping");

        var close = Rects.Create("Close", wrapper, Rects.Anchor.Bottom, new Vector2(0, 40), new Vector2(220, 56));
        menu.closeButton = UiKit.Button(close, string.Empty, UiTheme.Gold, UiTheme.TextOnGold, radius: 14);
        // Relies on UiKit.Button having created a Label below the button; without one the next
        // line would throw.
        var closeText = close.SceneObject.GetComponentInChildren<Label>()!;
        closeText.FontSize = 24;
        menu.TrackText(closeText, MenuSettings.CloseKey, "Close");
        return root.SceneObject;
    }

    /// <summary>Moves a switch's knob to the side of its state.</summary>
    internal static void PlaceKnob(Toggle toggle, bool on)
    {
        // A toggle without a child of this name is left as it is.
        if (toggle.Transform.Find(KnobName) is not RectTransform knob) return;
        var side = on ? Rects.Anchor.Right : Rects.Anchor.Left;
        knob.Pivot = side;
        // Anchors and pivot move to the same side, so the 4-unit offset is a margin from that
        // edge. In the 72-wide track the 28-wide knob spans 4 to 32 when off and 40 to 68 when on.
        knob.Set(side, side, new Vector2(on ? -4 : 4, 0), knob.SizeDelta);
    }

    private static Dropdown LanguageRow(RectTransform row, MenuSettings menu)
    {
        RowLabel(row, menu, MenuSettings.LanguageKey, "Language");
        var box = Rects.Create("Choice", row);
        box.Pivot = new Vector2(1, 0.5f);
        // Anchored to the full height of the row's right edge; with the pivot at x = 1 the 230
        // units extend leftwards.
        box.Set(new Vector2(1, 0), new Vector2(1, 1), Vector2.Zero, new Vector2(230, 0));
        var back = UiKit.Panel(box, UiTheme.Sunken, radius: 10);
        back.OutlineWidth = 1.5f;
        back.RaycastTarget = true;
        var caption = UiKit.Text(Rects.CreateStretched("Caption", box, 14, 0, 36, 0), string.Empty, 21, UiTheme.TextBright, TextAnchor.MiddleLeft);
        UiKit.Text(Rects.Create("Arrow", box, Rects.Anchor.Right, new Vector2(-12, 0), new Vector2(20, 20)), "↓", 18, UiTheme.Accent);
        var dropdown = box.Add<Dropdown>();
        // The caption is not passed to TrackText, since its text belongs to the dropdown's
        // selection.
        dropdown.CaptionText = caption;
        return dropdown;
    }

    private static (Toggle, Image) SwitchRow(RectTransform row, MenuSettings menu, string key, string fallback)
    {
        RowLabel(row, menu, key, fallback);
        var rect = Rects.Create("Switch", row, Rects.Anchor.Right, Vector2.Zero, new Vector2(72, 36));
        var track = rect.Add<Image>();
        track.Color = UiTheme.Sunken;
        track.CornerRadius = 18;
        var lit = Rects.CreateStretched("On", rect).Add<Image>();
        lit.Color = UiTheme.Green;
        lit.CornerRadius = 18;
        lit.RaycastTarget = false;
        // Built in the on position, with the same -4 offset that PlaceKnob uses.
        var knob = Rects.Create(KnobName, rect, Rects.Anchor.Right, new Vector2(-4, 0), new Vector2(28, 28)).Add<Image>();
        knob.Color = UiTheme.TextBright;
        knob.CornerRadius = 14;
        knob.RaycastTarget = false;
        var toggle = rect.Add<Toggle>();
        toggle.Graphic = lit;
        // Moves the knob only when the event is raised; a state set without it needs its own
        // PlaceKnob call.
        toggle.OnValueChanged.AddListener(on => PlaceKnob(toggle, on));
        return (toggle, lit);
    }

    private static RectTransform Row(RectTransform parent, string name)
    {
        var row = Rects.Create(name, parent);
        var element = row.Add<LayoutElement>();
        element.PreferredHeight = 48;
        element.FlexibleHeight = 0;
        return row;
    }

    private static void RowLabel(RectTransform row, MenuSettings menu, string key, string fallback)
    {
        // The inset of 250 keeps the label clear of the 230-wide dropdown box, with 20 units
        // between them.
        var label = UiKit.Text(Rects.CreateStretched("Name", row, 0, 0, 250, 0), string.Empty, UiTheme.BodyFontSize, UiTheme.Text, TextAnchor.MiddleLeft);
        menu.TrackText(label, key, fallback);
    }
}
