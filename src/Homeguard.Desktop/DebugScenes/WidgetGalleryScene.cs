/*
 * Shows the interface widgets side by side so that their looks and states can be checked by eye
 * and by hand. Build makes one canvas with a header and six cards in a grid, then a toast on a
 * second canvas sorted above it. Each card builder receives the content rect returned by Card and
 * fills it, mostly through the Column and Row helpers. GalleryLayout sits on the gallery canvas
 * and recomputes the column count and cell size whenever that canvas is resized. The figures shown
 * are fixed samples, and no game state is read or changed.
 */
using System.Globalization;
using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Localization;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Scenes;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Desktop.DebugScenes;

/// <summary>
/// Every interface widget in use, on cards laid out for the window: three columns on a wide window, two on an upright
/// one. Buttons in their states, toggles, tabs and sliders, a dropdown, rich and best-fit text, bars and a cooldown,
/// a scroll list with its scrollbar, an item grid, effects, and a toast on a canvas of its own.
/// </summary>
public sealed class WidgetGalleryScene : IDebugScene
{
    /// <summary>
    /// Used for the header's own height and again in the top inset of the cards, so the two stay in
    /// step: 64 + 16 puts the cards 80 below the top.
    /// </summary>
    private const float HeaderHeight = 64;

    public string Name => "widgets";

    public string Description => "Interface widgets in use: buttons, toggles, sliders, dropdown, texts, bars, scroll list, grid, toast";

    /// <summary>
    /// The order of the Card calls is the order of the grid cells, so moving a call moves its card.
    /// </summary>
    public void Build(Scene scene, GameEngine engine)
    {
        engine.ClearColor = UiTheme.Backdrop;
        var canvas = Rects.Create("Gallery Canvas");
        canvas.Add<Canvas>();
        var background = Rects.CreateStretched("Background", canvas).Add<Image>();
        background.Color = UiTheme.Backdrop;
        // The backdrop covers the whole window and should not take pointer input.
        background.RaycastTarget = false;

        var safe = Rects.CreateStretched("Safe Area", canvas);
        // The header and cards sit inside the safe area, while the background hangs on the canvas
        // itself and still reaches the window's edges.
        safe.Add<SafeAreaFitter>();
        BuildHeader(safe, engine);
        // The four insets run left, bottom, right, top.
        var body = Rects.CreateStretched("Cards", safe, 16, 16, 16, HeaderHeight + 16);
        var grid = body.Add<GridLayoutGroup>();
        grid.Spacing = new Vector2(16, 16);
        // The column count itself is left to GalleryLayout, which picks two or three.
        grid.Constraint = GridConstraint.FixedColumnCount;
        // It has to be on the canvas object, because GalleryLayout looks for the Canvas on its own
        // SceneObject. Its Apply does nothing while Grid is null, so an early call before this
        // assignment is harmless.
        canvas.Add<GalleryLayout>().Grid = grid;

        BuildButtonsCard(Card(body, "Buttons"));
        BuildSettingsCard(Card(body, "Toggles & sliders"));
        BuildTextCard(Card(body, "Text"));
        BuildBarsCard(Card(body, "Bars & effects"));
        BuildListCard(Card(body, "Scroll list"));
        BuildGridCard(Card(body, "Item grid"));

        BuildToast();
    }

    // Header: title, wave and the gold counter.

    private static void BuildHeader(RectTransform parent, GameEngine engine)
    {
        var header = Rects.Create("Header", parent);
        header.Pivot = new Vector2(0.5f, 1f);
        // Anchors at the top left and top right make the header as wide as its parent; on that
        // axis the size is a difference, so 0 means full width. With the pivot at the top, the 64
        // units extend downward.
        header.Set(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, HeaderHeight));
        var bar = header.Add<Image>();
        bar.Color = UiTheme.Header;
        var rule = Rects.Create("Rule", header);
        rule.Pivot = new Vector2(0.5f, 0);
        // Same pattern at the bottom edge: full width, 3 units high, growing upward inside the
        // header.
        rule.Set(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 3));
        rule.Add<Image>().Color = UiTheme.Gold;

        var title = Rects.CreateStretched("Title", header, 24, 0, 240, 0).Add<Label>();
        // Falls back to a fixed English title when the localization has no such term.
        title.Text = engine.Localization.GetTerm("Txt_Demo_Title") ?? "Interface Gallery";
        title.FontSize = 30;
        title.Bold = true;
        title.Color = UiTheme.TextBright;
        title.Alignment = TextAnchor.MiddleLeft;
        title.RaycastTarget = false;
        var titleShadow = title.RectTransform.Add<Shadow>();
        titleShadow.EffectDistance = new Vector2(0, -2);
        titleShadow.EffectColor = new Color(0, 0, 0, 140);

        // The pill ends 20 from the right and is 170 wide, so it takes up 190; the title's right
        // inset of 240 leaves 50 between them.
        var gold = Rects.Create("Gold", header, Rects.Anchor.Right, new Vector2(-20, 0), new Vector2(170, 42));
        var pill = gold.Add<Image>();
        pill.Color = UiTheme.Sunken;
        // Half the height of 42, which makes the ends round. The coin below does the same with 15
        // for 30.
        pill.CornerRadius = 21;
        pill.OutlineColor = UiTheme.Gold with { A = 160 };
        pill.OutlineWidth = 2;
        var coin = Rects.Create("Coin", gold, Rects.Anchor.Left, new Vector2(6, 0), new Vector2(30, 30)).Add<Image>();
        coin.Color = UiTheme.Gold;
        coin.CornerRadius = 15;
        var coinMark = Rects.CreateStretched("Mark", coin.RectTransform).Add<Label>();
        coinMark.Text = "G";
        coinMark.Bold = true;
        coinMark.FontSize = 18;
        coinMark.Color = new Color(120, 70, 10);
        coinMark.Alignment = TextAnchor.MiddleCenter;
        // The coin covers 6 to 36 from the left, so an inset of 44 keeps the number 8 clear of it.
        var amount = Rects.CreateStretched("Amount", gold, 44, 0, 14, 0).Add<Label>();
        // The invariant culture gives 12,450 on every machine, whatever its regional settings.
        amount.Text = 12450.ToString("N0", CultureInfo.InvariantCulture);
        amount.FontSize = 22;
        amount.Bold = true;
        amount.Color = UiTheme.Gold;
        amount.Alignment = TextAnchor.MiddleRight;
    }

    // Cards.

    private static RectTransform Card(RectTransform body, string title)
    {
        // The title serves as object name here and, in capitals, as the heading. Callers get back
        // the inner content rect, not the card, so what they add keeps clear of the heading and
        // the edges.
        var card = Rects.Create(title, body);
        var panel = card.Add<Image>();
        panel.Color = UiTheme.Card;
        panel.CornerRadius = 16;
        panel.OutlineColor = UiTheme.CardEdge;
        panel.OutlineWidth = 1.5f;
        var shadow = card.Add<Shadow>();
        shadow.EffectDistance = new Vector2(0, -5);
        shadow.EffectColor = new Color(0, 0, 0, 90);
        shadow.BlurFactor = 0.6f;

        var heading = Rects.Create("Title", card);
        heading.Pivot = new Vector2(0.5f, 1);
        // A width of -32 against stretched anchors leaves 16 free on both sides. The heading spans
        // 10 to 40 below the top, and the content returned at the end starts at 48.
        heading.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -10), new Vector2(-32, 30));
        var label = heading.Add<Label>();
        label.Text = title.ToUpperInvariant();
        label.FontSize = 17;
        label.Bold = true;
        label.Color = UiTheme.Accent;
        label.Alignment = TextAnchor.MiddleLeft;

        return Rects.CreateStretched("Content", card, 16, 14, 16, 48);
    }

    /// <summary>
    /// Stacks the rows of a card. Height is not force-expanded, so rows keep the height given to
    /// Row and spare room stays empty at the bottom.
    /// </summary>
    private static VerticalLayoutGroup Column(RectTransform content, float spacing)
    {
        var column = content.Add<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.ChildForceExpandHeight = false;
        return column;
    }

    /// <summary>
    /// Expects a parent with a vertical layout group, since the height is only stated through the
    /// LayoutElement. A flexible height of 0 keeps the row from claiming spare room.
    /// </summary>
    private static RectTransform Row(RectTransform parent, string name, float height)
    {
        var row = Rects.Create(name, parent);
        var element = row.Add<LayoutElement>();
        element.PreferredHeight = height;
        element.FlexibleHeight = 0;
        return row;
    }

    private static void BuildButtonsCard(RectTransform content)
    {
        // The four rows need 50 + 3 × 44 plus three gaps of 10, so 212 units of content height; a
        // further row has to fit the card's cell too.
        Column(content, 10);
        var play = MakeButton(Row(content, "Play", 50), "Play", UiTheme.Gold, UiTheme.TextOnGold);
        play.RectTransform.Add<Shadow>().EffectDistance = new Vector2(0, -3);
        MakeButton(Row(content, "Settings", 44), "Settings", UiTheme.Blue, UiTheme.TextBright);
        var locked = MakeButton(Row(content, "Locked", 44), "✗  Locked", UiTheme.Blue, UiTheme.TextBright);
        // Shows the disabled look; the colours passed in are the same as for the Settings button.
        locked.Interactable = false;

        var icons = Row(content, "Icons", 44);
        var row = icons.Add<HorizontalLayoutGroup>();
        row.Spacing = 10;
        // Neither expanding nor controlling the width lets the icons keep the 44 by 44 set on them
        // below; otherwise the round buttons would be stretched.
        row.ChildForceExpandWidth = false;
        row.ChildControlWidth = false;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        foreach (var (glyph, color) in new[] { ("♥", UiTheme.Red), ("★", UiTheme.Gold), ("✓", UiTheme.Green), ("+", UiTheme.Blue) })
        {
            var icon = Rects.Create(glyph, icons);
            icon.SizeDelta = new Vector2(44, 44);
            // A radius of 22 on a 44 square makes a circle.
            var button = MakeButton(icon, glyph, color, UiTheme.TextBright, radius: 22);
            // UiKit.Button creates the label, so it is fetched from the children to enlarge the
            // glyph.
            button.GetComponentInChildren<Label>()!.FontSize = 22;
        }
    }

    private static Button MakeButton(RectTransform rect, string text, Color color, Color textColor, float radius = 12) =>
        UiKit.Button(rect, text, color, textColor, radius);

    private static void BuildSettingsCard(RectTransform content)
    {
        Column(content, 12);
        MakeSlider(Row(content, "Music", 30), "Music", 0.7f);
        MakeSlider(Row(content, "Sound", 30), "Sound", 0.35f);

        var vibration = Row(content, "Vibration", 34);
        // The right inset of 80 leaves room for the switch, which is 64 wide, and a gap of 16.
        var name = Rects.CreateStretched("Name", vibration, 0, 0, 80, 0).Add<Label>();
        name.Text = "Vibration";
        name.FontSize = 19;
        name.Color = UiTheme.Text;
        name.Alignment = TextAnchor.MiddleLeft;
        MakeSwitch(Rects.Create("Switch", vibration, Rects.Anchor.Right, Vector2.Zero, new Vector2(64, 32)), on: true);

        var tabs = Row(content, "Difficulty", 40);
        var back = tabs.Add<Image>();
        back.Color = UiTheme.Sunken;
        back.CornerRadius = 12;
        var row = tabs.Add<HorizontalLayoutGroup>();
        row.Padding = RectOffset.All(4);
        row.Spacing = 4;
        // The shared group makes the three tabs exclusive: turning one on turns the others off.
        var group = tabs.Add<ToggleGroup>();
        var index = 0;
        foreach (var label in new[] { "Easy", "Normal", "Hard" })
        {
            var tab = Rects.Create(label, tabs);
            var tabImage = tab.Add<Image>();
            // Alpha 0 keeps the tab's own image out of sight, so the dark strip shows through and
            // the blue mark alone tells which tab is chosen.
            tabImage.Color = UiTheme.Card with { A = 0 };
            tabImage.CornerRadius = 9;
            var mark = Rects.CreateStretched("Selected", tab).Add<Image>();
            mark.Color = UiTheme.Blue;
            mark.CornerRadius = 9;
            mark.RaycastTarget = false;
            var text = Rects.CreateStretched("Text", tab).Add<Label>();
            text.Text = label;
            text.FontSize = 17;
            text.Bold = true;
            text.Color = UiTheme.TextBright;
            text.Alignment = TextAnchor.MiddleCenter;
            var toggle = tab.Add<Toggle>();
            // The toggle shows this graphic while it is on and hides it while it is off, so the
            // mark needs no code of its own.
            toggle.Graphic = mark;
            toggle.Group = group;
            // The index counts Easy 0, Normal 1, Hard 2, so Normal starts selected. The group is
            // assigned first, so it already knows the tab when the value is set.
            toggle.IsOn = index++ == 1;
        }
    }

    /// <summary>
    /// Builds one row from left to right: the name in the first 80 units, the track from 92, and
    /// the percentage in the last 46.
    /// </summary>
    private static void MakeSlider(RectTransform row, string name, float value)
    {
        var label = Rects.Create("Name", row);
        label.Pivot = new Vector2(0, 0.5f);
        label.Set(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(80, 0));
        var text = label.Add<Label>();
        text.Text = name;
        text.FontSize = 19;
        text.Color = UiTheme.Text;
        text.Alignment = TextAnchor.MiddleLeft;

        // Insets of 10 above and below leave a track 10 high in a row of 30, and the radius of 5
        // rounds its ends.
        var track = Rects.CreateStretched("Track", row, 92, 10, 52, 10);
        var trackImage = track.Add<Image>();
        trackImage.Color = UiTheme.Sunken;
        trackImage.CornerRadius = 5;
        var fill = Rects.CreateStretched("Fill", track);
        var fillImage = fill.Add<Image>();
        fillImage.Color = UiTheme.Accent;
        fillImage.CornerRadius = 5;
        fillImage.RaycastTarget = false;
        // The knob is 24 across on a track 10 high, so it stands out above and below. It ignores
        // the pointer, as the fill does, which leaves the track to receive the drag.
        var handle = Rects.Create("Handle", track, Rects.Anchor.Center, Vector2.Zero, new Vector2(24, 24));
        var knob = handle.Add<Image>();
        knob.Color = UiTheme.TextBright;
        knob.CornerRadius = 12;
        knob.RaycastTarget = false;
        handle.Add<Shadow>().EffectDistance = new Vector2(0, -2);

        var percent = Rects.Create("Value", row);
        percent.Pivot = new Vector2(1, 0.5f);
        percent.Set(new Vector2(1, 0), new Vector2(1, 1), Vector2.Zero, new Vector2(46, 0));
        var percentText = percent.Add<Label>();
        percentText.FontSize = 17;
        percentText.Color = UiTheme.TextDim;
        percentText.Alignment = TextAnchor.MiddleRight;

        var slider = track.Add<Slider>();
        // Fill and handle are handed over before the value is set, so the slider can place both
        // for it.
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Must be added before Value is set below, because the percentage label gets its text
        // nowhere else. A value of 0.35 reads 35%.
        slider.OnValueChanged.AddListener(v => percentText.Text = string.Create(CultureInfo.InvariantCulture, $"{v * 100:0}%"));
        slider.Value = value;
    }

    /// <summary>
    /// The toggle fades the green layer in and out as its graphic, while the listener moves the
    /// knob, which the toggle itself knows nothing about.
    /// </summary>
    private static void MakeSwitch(RectTransform rect, bool on)
    {
        var track = rect.Add<Image>();
        track.Color = UiTheme.Sunken;
        track.CornerRadius = 16;
        var lit = Rects.CreateStretched("On", rect).Add<Image>();
        lit.Color = UiTheme.Green;
        lit.CornerRadius = 16;
        lit.RaycastTarget = false;
        var knob = Rects.Create("Knob", rect, Rects.Anchor.Right, new Vector2(-4, 0), new Vector2(24, 24)).Add<Image>();
        knob.Color = UiTheme.TextBright;
        knob.CornerRadius = 12;
        knob.RaycastTarget = false;
        var toggle = rect.Add<Toggle>();
        toggle.Graphic = lit;
        toggle.OnValueChanged.AddListener(isOn =>
        {
            var knobRect = knob.RectTransform;
            var side = isOn ? Rects.Anchor.Right : Rects.Anchor.Left;
            // Pivot and both anchors move to the same side, so the knob keeps its size and its
            // distance is measured from that edge: -4 from the right when on, +4 from the left
            // when off.
            knobRect.Pivot = side;
            knobRect.Set(side, side, new Vector2(isOn ? -4 : 4, 0), knobRect.SizeDelta);
        });
        // Set after the listener is attached, so that a change made here also moves the knob.
        toggle.IsOn = on;
    }

    private static void BuildTextCard(RectTransform content)
    {
        Column(content, 10);
        var dropdownRow = Row(content, "Language", 42);
        var box = dropdownRow.Add<Image>();
        box.Color = UiTheme.Sunken;
        box.CornerRadius = 10;
        box.OutlineColor = UiTheme.CardEdge;
        box.OutlineWidth = 1.5f;
        var caption = Rects.CreateStretched("Caption", dropdownRow, 14, 0, 40, 0).Add<Label>();
        caption.FontSize = 19;
        caption.Color = UiTheme.TextBright;
        caption.Alignment = TextAnchor.MiddleLeft;
        var arrow = Rects.Create("Arrow", dropdownRow, Rects.Anchor.Right, new Vector2(-12, 0), new Vector2(20, 20)).Add<Label>();
        arrow.Text = "↓";
        arrow.FontSize = 18;
        arrow.Color = UiTheme.Accent;
        arrow.Alignment = TextAnchor.MiddleCenter;
        var dropdown = dropdownRow.Add<Dropdown>();
        dropdown.CaptionText = caption;
        // The options go in before the selection, so index 1 has the second language to point at.
        dropdown.AddOptions(Languages.All.Select(l => l.Label));
        // Chooses without raising the change event; the dropdown is a sample and does not switch
        // the game's language.
        dropdown.SetValueWithoutNotify(1);

        var rich = Row(content, "Rich text", 64).Add<Label>();
        rich.Text = "<b>Rich text</b> in <color=#FFD166>gold</color>, <color=#EF476F>damage</color> and "
            + "<color=#06D6A0>healing</color>, <size=26>sizes</size>; levels Ⅱ Ⅲ Ⅳ Ⅴ Ⅵ.";
        rich.FontSize = 18;
        rich.Color = UiTheme.Text;
        rich.LineSpacing = 1.05f;

        var user = Row(content, "User text", 24).Add<Label>();
        // Only the name is escaped. Its <b> and & appear as typed instead of being read as markup,
        // while the colour tag added around it still works.
        user.Text = "Player: <color=#8FD3FF>" + RichText.Escape("<b>Ann</b> & co") + "</color>";
        user.FontSize = 17;
        user.Color = UiTheme.TextDim;

        var fitRow = Row(content, "Best fit", 30);
        var fitBack = fitRow.Add<Image>();
        fitBack.Color = UiTheme.Sunken;
        fitBack.CornerRadius = 8;
        var fit = Rects.CreateStretched("Text", fitRow, 10, 2, 10, 2).Add<Label>();
        fit.Text = "Best fit shrinks a long caption to fit its box";
        fit.FontSize = 20;
        // The size may go from 20 down to 9 until the text fits the box, which is 26 high after
        // the insets.
        fit.BestFit = true;
        fit.BestFitMinSize = 9;
        // With horizontal overflow the caption is not wrapped, so it has to shrink to one line
        // rather than break into two.
        fit.HorizontalOverflow = HorizontalWrapMode.Overflow;
        fit.Alignment = TextAnchor.MiddleCenter;
        fit.Color = UiTheme.Text;
    }

    private static void BuildBarsCard(RectTransform content)
    {
        // The right inset of 110 keeps the bars clear of the cooldown, which takes 92 plus its
        // margin of 6.
        var bars = Rects.CreateStretched("Bars", content, 0, 0, 110, 0);
        Column(bars, 8);
        MakeBar(bars, "HP", 0.72f, UiTheme.Red, "720 / 1000");
        MakeBar(bars, "Shield", 0.45f, UiTheme.Blue, "45%");
        MakeBar(bars, "XP", 0.88f, UiTheme.Green, "Lv Ⅳ");

        // The cooldown is three stacked discs: a dark base, the radial sweep and a hub that covers
        // the middle. The order of creation matters, since later children are drawn over earlier
        // ones.
        var cooldown = Rects.Create("Cooldown", content, Rects.Anchor.TopRight, new Vector2(-6, -4), new Vector2(92, 92));
        var ring = cooldown.Add<Image>();
        ring.Color = UiTheme.Sunken;
        ring.CornerRadius = 46;
        var sweep = Rects.CreateStretched("Sweep", cooldown, 6, 6, 6, 6).Add<Image>();
        sweep.Type = ImageType.Filled;
        sweep.FillMethod = FillMethod.Radial360;
        sweep.FillOrigin = 2;
        // A fixed sample; the seconds text below is a separate constant, so change both together.
        sweep.FillAmount = 0.62f;
        sweep.Color = UiTheme.Accent;
        // The sweep is 80 across and the hub 92 - 36 = 56, so a ring 12 wide stays visible. The
        // hub's radius of 28 is half its width.
        var hub = Rects.CreateStretched("Hub", cooldown, 18, 18, 18, 18).Add<Image>();
        hub.Color = UiTheme.Card;
        hub.CornerRadius = 28;
        var seconds = Rects.CreateStretched("Seconds", cooldown).Add<Label>();
        seconds.Text = "3.8s";
        seconds.FontSize = 18;
        seconds.Bold = true;
        seconds.Color = UiTheme.TextBright;
        seconds.Alignment = TextAnchor.MiddleCenter;

        var cover = Rects.Create("Dissolve", content, Rects.Anchor.BottomRight, new Vector2(-6, 0), new Vector2(92, 56));
        var coverImage = cover.Add<Image>();
        coverImage.Color = UiTheme.Gold;
        var transition = cover.Add<TransitionEffect>();
        transition.Mode = TransitionMode.Dissolve;
        transition.CellSize = 8;
        transition.EdgeColor = new Color(255, 240, 190);
        // Held at one point and not animated, so the half-dissolved look can be studied; the
        // caption repeats the figure as plain text.
        transition.EffectFactor = 0.65f;
        // Lifted by its own height of 18, so it sits right above the cover.
        var caption = Rects.Create("Caption", cover, Rects.Anchor.Top, new Vector2(0, 18), new Vector2(110, 18)).Add<Label>();
        caption.Text = "dissolve 65%";
        caption.FontSize = 13;
        caption.Color = UiTheme.TextDim;
        caption.Alignment = TextAnchor.MiddleCenter;
    }

    /// <summary>
    /// The fill and the value text are independent, so callers must keep them in agreement, as in
    /// 0.72 beside 720 / 1000.
    /// </summary>
    private static void MakeBar(RectTransform parent, string name, float fill, Color color, string value)
    {
        // Of the 40 units the labels take the top 18 and the track the bottom 16, which leaves 6
        // between them.
        var row = Row(parent, name, 40);
        var label = Rects.Create("Name", row, Rects.Anchor.TopLeft, Vector2.Zero, new Vector2(160, 18)).Add<Label>();
        label.Text = name;
        label.FontSize = 15;
        label.Bold = true;
        label.Color = UiTheme.TextDim;
        var amount = Rects.Create("Value", row, Rects.Anchor.TopRight, Vector2.Zero, new Vector2(120, 18)).Add<Label>();
        amount.Text = value;
        amount.FontSize = 15;
        amount.Color = UiTheme.Text;
        amount.Alignment = TextAnchor.UpperRight;
        var track = Rects.Create("Track", row);
        track.Pivot = new Vector2(0.5f, 0);
        track.Set(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 16));
        var back = track.Add<Image>();
        back.Color = UiTheme.Sunken;
        back.CornerRadius = 8;
        // An inset of 2 on each side leaves a bar 12 high in the track, hence the radius of 6.
        var bar = Rects.CreateStretched("Fill", track, 2, 2, 2, 2).Add<Image>();
        bar.Type = ImageType.Filled;
        bar.FillAmount = fill;
        bar.Color = color;
        bar.CornerRadius = 6;
    }

    private static void BuildListCard(RectTransform content)
    {
        // The right inset of 14 makes room for the scrollbar, 8 wide, and a gap of 6.
        var view = Rects.CreateStretched("View", content, 0, 0, 14, 0);
        var viewImage = view.Add<Image>();
        viewImage.Color = UiTheme.Sunken;
        viewImage.CornerRadius = 10;
        // Clips the rows to the view's rounded image; without it the long list would be drawn past
        // the card.
        view.Add<Mask>();
        var scroll = view.Add<ScrollRect>();
        scroll.Horizontal = false;
        // Clamped movement stops at the first and last row instead of letting the list be pulled
        // past them.
        scroll.MovementType = MovementType.Clamped;

        var list = Rects.Create("List", view);
        list.Pivot = new Vector2(0.5f, 1);
        // Pinned to the top at full width with a height of 0; the size fitter below supplies the
        // real height, and the top pivot makes it grow downward.
        list.Set(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        var column = list.Add<VerticalLayoutGroup>();
        column.Padding = RectOffset.All(6);
        column.Spacing = 6;
        column.ChildForceExpandHeight = false;
        // Takes the height from the layout group: 16 rows of 40, 15 gaps of 6 and twice the
        // padding of 6 make 742, normally more than the view, so there is something to scroll.
        list.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = list;

        string[] numerals = ["Ⅰ", "Ⅱ", "Ⅲ", "Ⅳ", "Ⅴ", "Ⅵ"];
        Color[] colors = [UiTheme.Gold, UiTheme.Blue, UiTheme.Green, UiTheme.Red, UiTheme.Accent, UiTheme.Purple];
        // Numerals and colours both have six entries and wrap by remainder, so i = 6 shows Ⅰ in
        // gold again, but as #7.
        for (var i = 0; i < 16; i++)
        {
            var row = Row(list, $"Tower {i + 1}", 40);
            var rowImage = row.Add<Image>();
            rowImage.Color = i % 2 == 0 ? UiTheme.Card : UiTheme.CardAlt;
            rowImage.CornerRadius = 8;
            // No click handler is attached; the button is there for its highlight and pressed
            // tints.
            row.Add<Button>().Colors = ColorBlock.Default with { Highlighted = new Color(225, 235, 255) };
            var icon = Rects.Create("Icon", row, Rects.Anchor.Left, new Vector2(6, 0), new Vector2(28, 28)).Add<Image>();
            icon.Color = colors[i % colors.Length];
            icon.CornerRadius = 7;
            var name = Rects.CreateStretched("Name", row, 44, 0, 70, 0).Add<Label>();
            name.Text = string.Create(CultureInfo.InvariantCulture, $"Tower <b>{numerals[i % numerals.Length]}</b>  #{i + 1}");
            name.FontSize = 17;
            name.Color = UiTheme.Text;
            name.Alignment = TextAnchor.MiddleLeft;
            var cost = Rects.Create("Cost", row, Rects.Anchor.Right, new Vector2(-10, 0), new Vector2(70, 24)).Add<Label>();
            // Prices rise by 35 a row, from 35 to 560 in the last one.
            cost.Text = string.Create(CultureInfo.InvariantCulture, $"<color=#FFD166>{(i + 1) * 35}</color>");
            cost.FontSize = 17;
            cost.Bold = true;
            cost.Alignment = TextAnchor.MiddleRight;
        }

        var bar = Rects.Create("Scrollbar", content);
        bar.Pivot = new Vector2(1, 0.5f);
        bar.Set(new Vector2(1, 0), new Vector2(1, 1), Vector2.Zero, new Vector2(8, 0));
        var track = bar.Add<Image>();
        track.Color = UiTheme.Sunken;
        track.CornerRadius = 4;
        var handle = Rects.CreateStretched("Handle", bar);
        var handleImage = handle.Add<Image>();
        handleImage.Color = UiTheme.Accent;
        handleImage.CornerRadius = 4;
        var scrollbar = bar.Add<Scrollbar>();
        // Bottom to top makes the handle sit at the upper end while the list shows its first rows.
        scrollbar.Direction = SliderDirection.BottomToTop;
        scrollbar.HandleRect = handle;
        scrollbar.TargetGraphic = handleImage;
        // Linking the bar to the scroll view keeps both in step: dragging either one moves the
        // other.
        scroll.VerticalScrollbar = scrollbar;
        // Hides the bar when the list fits the view.
        scroll.VerticalScrollbarVisibility = ScrollbarVisibility.AutoHide;
    }

    private static void BuildGridCard(RectTransform content)
    {
        var grid = content.Add<GridLayoutGroup>();
        // Cells have a fixed size here and no column count is set, so the number per row follows
        // from the card's width.
        grid.CellSize = new Vector2(60, 60);
        grid.Spacing = new Vector2(10, 10);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        (string Level, Color Color, int Count)[] items =
        [
            ("Ⅱ", UiTheme.Blue, 3), ("Ⅴ", UiTheme.Purple, 1), ("Ⅰ", UiTheme.Green, 12), ("Ⅲ", UiTheme.Gold, 2),
            ("Ⅵ", UiTheme.Red, 1), ("Ⅳ", UiTheme.Accent, 5), ("Ⅱ", UiTheme.Green, 7), ("Ⅰ", UiTheme.Blue, 1),
        ];
        // Eight items and four spare cells make twelve: 0 to 7 are filled, 8 is locked, and 9 to
        // 11 are empty.
        for (var i = 0; i < items.Length + 4; i++)
        {
            var cell = Rects.Create($"Cell {i}", content);
            var frame = cell.Add<Image>();
            frame.CornerRadius = 12;
            if (i >= items.Length)
            {
                frame.Color = UiTheme.Sunken;
                frame.OutlineColor = UiTheme.CardEdge;
                frame.OutlineWidth = 1.5f;
                if (i == items.Length)
                {
                    // The group's alpha dims the whole cell, mark included, without changing the
                    // single colours.
                    cell.Add<CanvasGroup>().Alpha = 0.55f;
                    var lockMark = Rects.CreateStretched("Lock", cell).Add<Label>();
                    lockMark.Text = "✗";
                    lockMark.FontSize = 24;
                    lockMark.Color = UiTheme.TextDim;
                    lockMark.Alignment = TextAnchor.MiddleCenter;
                }
                // Spare cells stop here, which also keeps the items lookup below within its range.
                continue;
            }
            var (level, color, count) = items[i];
            frame.Color = color;
            frame.ColorMode = ColorMode.Multiply;
            frame.EffectColor = new Color(200, 200, 210);
            cell.Add<Shadow>().EffectDistance = new Vector2(0, -3);
            cell.Add<Button>();
            var inner = Rects.CreateStretched("Inner", cell, 4, 4, 4, 4).Add<Image>();
            // Mixes the item's colour 55% of the way to the card colour, so the centre is muted
            // and the full colour remains as a rim 4 wide.
            inner.Color = Color.Lerp(color, UiTheme.Card, 0.55f);
            inner.CornerRadius = 9;
            inner.RaycastTarget = false;
            var levelText = Rects.CreateStretched("Level", cell).Add<Label>();
            levelText.Text = level;
            levelText.FontSize = 24;
            levelText.Bold = true;
            levelText.Color = UiTheme.TextBright;
            levelText.Alignment = TextAnchor.MiddleCenter;
            levelText.RectTransform.Add<Outline>().EffectColor = new Color(0, 0, 0, 120);
            // A single item carries no badge, so the counts 3, 12, 2, 5 and 7 show one. Code meant
            // for every filled cell must go above this line.
            if (count <= 1) continue;
            // The offset of 4 right and 4 down lets the badge hang over the cell's corner.
            var badgeRect = Rects.Create("Count", cell, Rects.Anchor.BottomRight, new Vector2(4, -4), new Vector2(30, 18));
            var badgeBack = badgeRect.Add<Image>();
            badgeBack.Color = new Color(12, 15, 24, 230);
            badgeBack.CornerRadius = 9;
            badgeBack.RaycastTarget = false;
            var badge = Rects.CreateStretched("Text", badgeRect).Add<Label>();
            badge.Text = string.Create(CultureInfo.InvariantCulture, $"x{count}");
            badge.FontSize = 13;
            badge.Bold = true;
            badge.Color = UiTheme.TextBright;
            badge.Alignment = TextAnchor.MiddleCenter;
        }
    }

    // A toast on its own canvas, above everything.

    private static void BuildToast()
    {
        var overlay = Rects.Create("Toast Canvas");
        // The gallery canvas keeps its default order, and 10 places the toast above it.
        overlay.Add<Canvas>().SortOrder = 10;
        var toast = Rects.Create("Toast", overlay, Rects.Anchor.Bottom, new Vector2(0, 28), new Vector2(330, 46));
        var group = toast.Add<CanvasGroup>();
        // The toast lies over the cards, so it must let clicks through to what is underneath.
        group.BlocksRaycasts = false;
        group.Alpha = 0.96f;
        var pill = toast.Add<Image>();
        pill.Color = new Color(16, 20, 30, 235);
        pill.CornerRadius = 23;
        pill.OutlineColor = UiTheme.Green;
        pill.OutlineWidth = 2;
        var shadow = toast.Add<Shadow>();
        shadow.EffectDistance = new Vector2(0, -4);
        shadow.EffectColor = new Color(0, 0, 0, 120);
        var text = Rects.CreateStretched("Text", toast).Add<Label>();
        // A fixed sample drawn directly, without the menu manager, so it neither fades nor goes
        // away.
        text.Text = "<color=#06D6A0>✓</color>  Gold obtained <b><color=#FFD166>+120</color></b>";
        text.FontSize = 19;
        text.Color = UiTheme.TextBright;
        text.Alignment = TextAnchor.MiddleCenter;
    }
}

/// <summary>Lays the gallery's cards out for the window: three columns when wide, two when upright.</summary>
public sealed class GalleryLayout : UIBehaviour
{
    /// <summary>
    /// Kept from OnEnable so that OnDisable unsubscribes from the same canvas.
    /// </summary>
    private Canvas? _canvas;
    /// <summary>
    /// One delegate is stored and reused because removing a handler needs an equal delegate; a
    /// fresh lambda in OnDisable would leave the old subscription in place.
    /// </summary>
    private Action<Canvas>? _onResized;

    /// <summary>
    /// Setting it does not trigger a layout; the next Resized event or enabling does.
    /// </summary>
    public GridLayoutGroup? Grid { get; set; }

    /// <summary>
    /// Subscribes first and then applies once, so the cards fit the present window without waiting
    /// for a resize.
    /// </summary>
    protected override void OnEnable()
    {
        _canvas = SceneObject.GetComponent<Canvas>();
        _onResized ??= _ => Apply();
        if (_canvas is not null) _canvas.Resized += _onResized;
        Apply();
    }

    protected override void OnDisable()
    {
        if (_canvas is not null) _canvas.Resized -= _onResized;
    }

    /// <summary>
    /// Sets the column count and cell size together from the grid's current area, so that the cards
    /// fill it.
    /// </summary>
    private void Apply()
    {
        if (Grid is null || _canvas is null) return;
        var area = Grid.RectTransform.Size;
        var columns = _canvas.IsPortrait ? 2 : 3;
        // Integer division rounded up: six cards give (6 + 2) / 3 = 2 rows on a wide window and (6
        // + 1) / 2 = 3 on an upright one, and a seventh card would add a row in both.
        var rows = (Grid.RectTransform.ChildCount + columns - 1) / columns;
        var spacing = Grid.Spacing;
        Grid.ConstraintCount = columns;
        // Gaps are taken off before dividing, and rounding down keeps a row from growing wider
        // than the area. An area of 1248 by 600 with gaps of 16 gives (1248 - 32) / 3, so 405, by
        // (600 - 16) / 2 = 292.
        Grid.CellSize = new Vector2(
            MathF.Floor((area.X - spacing.X * (columns - 1)) / columns),
            MathF.Floor((area.Y - spacing.Y * (rows - 1)) / rows));
    }
}
