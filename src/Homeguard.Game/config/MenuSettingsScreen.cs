/*
 * Builds the settings overlay in code and ties its controls to a SettingsMenuModel. Open creates
 * the object and stores the language callback; Start then fetches the settings holder, makes the
 * model, lets Build lay out the panel and only then subscribes to language changes. Player input
 * flows from a control's listener into the model, while a language change flows back through
 * RefreshTexts to the labels that Track has listed. Close destroys the object, and OnDestroy ends
 * the subscription.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Config;

/// <summary>
/// The settings overlay: a dimmed cover with a panel holding the language choice, the frame-rate and ping switches
/// and a close button. A plain interface component that builds its own widgets when it starts, so a menu stack can
/// host it; what each control does is <see cref="SettingsMenuModel"/>'s.
/// </summary>
public sealed class MenuSettingsScreen : UIBehaviour
{
    /// <summary>
    /// The keys are the same as those in MenuSettings, so both menus draw on the same terms. A key
    /// that no table knows does not fail: the label shows the English fallback passed to Track.
    /// </summary>
    public const string TitleKey = "Txt_Settings_Title";
    public const string LanguageKey = "Txt_Settings_Language";
    public const string FrameRateKey = "Txt_Settings_ShowFrameRate";
    public const string PingKey = "Txt_Settings_ShowPing";
    public const string CloseKey = "Txt_Settings_Close";

    private static readonly Vector2 PanelSize = new(520, 420);

    /// <summary>
    /// Filled by Track while the widgets are built and read again by RefreshTexts; a label set
    /// without Track keeps its text when the language changes.
    /// </summary>
    private readonly List<(Label Label, string Key, string Fallback)> _texts = new();
    /// <summary>
    /// Null until Start has subscribed, which tells OnDestroy whether there is anything to remove.
    /// </summary>
    private Action? _onLanguageChanged;

    /// <summary>Raised after a language was chosen (the menus pass the gameplay bus's language-changed event).</summary>
    public Action? LanguageChosen { get; set; }

    /// <summary>Raised when the close button has closed the screen.</summary>
    public event Action? Closed;

    /// <summary>
    /// Null until Start has run, and for good when the settings holder was missing; the same holds
    /// for the four controls below.
    /// </summary>
    public SettingsMenuModel? Model { get; private set; }

    public Dropdown? LanguageDropdown { get; private set; }

    public Toggle? FrameRateSwitch { get; private set; }

    public Toggle? PingSwitch { get; private set; }

    public Button? CloseButton { get; private set; }

    /// <summary>Opens the screen stretched over <paramref name="parent"/> (a canvas or a layer of one).</summary>
    public static MenuSettingsScreen Open(RectTransform parent, Action? languageChosen = null)
    {
        var screen = Rects.CreateStretched("MenuSettings", parent).Add<MenuSettingsScreen>();
        // Can be set after the component is added because the model gets a lambda that reads the
        // property at each call; replacing the callback later works too.
        screen.LanguageChosen = languageChosen;
        return screen;
    }

    protected override void Start()
    {
        var settings = CurrentSettings.Instance;
        // Without the holder there is nothing to show or store, so the screen leaves before
        // building or subscribing; Closed is still raised, so a host hears of it.
        if (settings is null)
        {
            Engine.Log.Error("The settings screen opened without the settings holder; it closes again");
            Close();
            return;
        }
        Model = new SettingsMenuModel(settings, () => LanguageChosen?.Invoke());
        Build(Model);
        _onLanguageChanged ??= RefreshTexts;
        Engine.Localization.LanguageChanged += _onLanguageChanged;
    }

    protected override void OnDestroy()
    {
        // The localization service holds a reference to this screen through the handler; left
        // subscribed, it would keep calling into a destroyed screen.
        if (_onLanguageChanged is not null) Engine.Localization.LanguageChanged -= _onLanguageChanged;
    }

    /// <summary>Closes the screen (its object is destroyed at the end of the frame).</summary>
    public void Close()
    {
        Engine.Destroy(SceneObject);
        Closed?.Invoke();
    }

    private void Build(SettingsMenuModel model)
    {
        var cover = RectTransform.Add<Image>();
        cover.Color = Look.Cover;

        var panel = Rects.Create("Panel", RectTransform, Rects.Anchor.Center, Vector2.Zero, PanelSize);
        var back = panel.Add<Image>();
        back.Color = Look.Panel;
        back.CornerRadius = 18;
        back.OutlineColor = Look.Edge;
        back.OutlineWidth = 2;
        var shadow = panel.Add<Shadow>();
        shadow.EffectDistance = new Vector2(0, -6);
        shadow.EffectColor = new Color(0, 0, 0, 110);

        var title = Rects.Create("Title", panel, Rects.Anchor.Top, new Vector2(0, -28), new Vector2(PanelSize.X - 48, 52)).Add<Label>();
        title.FontSize = 30;
        title.Bold = true;
        title.Color = Look.Bright;
        title.Alignment = TextAnchor.MiddleCenter;
        Track(title, TitleKey, "Settings");

        // The insets leave the rows 520 - 64 = 456 wide and 420 - 130 - 104 = 186 high. Three rows
        // of 48 with two gaps of 18 need 180, so a fourth row would call for a larger panel or
        // smaller insets.
        var rows = Rects.CreateStretched("Rows", panel, 32, 130, 32, 104);
        var column = rows.Add<VerticalLayoutGroup>();
        column.Spacing = 18;
        column.ChildForceExpandHeight = false;

        LanguageDropdown = BuildLanguageRow(Row(rows, "Language"), model);
        FrameRateSwitch = BuildSwitchRow(Row(rows, "FrameRate"), FrameRateKey, "Show frame rate", model.ShowFrameRate, model.SetShowFrameRate);
        PingSwitch = BuildSwitchRow(Row(rows, "Ping"), PingKey, "Show ping", model.ShowPing, model.SetShowPing);

        var close = Rects.Create("Close", panel, Rects.Anchor.Bottom, new Vector2(0, 40), new Vector2(220, 56));
        var closeBack = close.Add<Image>();
        closeBack.Color = Look.Gold;
        closeBack.CornerRadius = 14;
        CloseButton = close.Add<Button>();
        CloseButton.OnClick.AddListener(Close);
        var closeText = Rects.CreateStretched("Text", close).Add<Label>();
        closeText.FontSize = 24;
        closeText.Bold = true;
        closeText.Color = Look.OnGold;
        closeText.Alignment = TextAnchor.MiddleCenter;
        Track(closeText, CloseKey, "Close");
    }

    private Dropdown BuildLanguageRow(RectTransform row, SettingsMenuModel model)
    {
        RowLabel(row, LanguageKey, "Language");
        var box = Rects.Create("Choice", row);
        // The pivot on the right edge makes the box grow leftwards from the row's end: 230 wide,
        // as high as the row.
        box.Pivot = new Vector2(1, 0.5f);
        box.Set(new Vector2(1, 0), new Vector2(1, 1), Vector2.Zero, new Vector2(230, 0));
        var boxBack = box.Add<Image>();
        boxBack.Color = Look.Sunken;
        boxBack.CornerRadius = 10;
        boxBack.OutlineColor = Look.Edge;
        boxBack.OutlineWidth = 1.5f;
        // The right inset of 36 keeps long captions off the arrow, which takes up the strip from
        // 12 to 32 units from that edge.
        var caption = Rects.CreateStretched("Caption", box, 14, 0, 36, 0).Add<Label>();
        caption.FontSize = 21;
        caption.Color = Look.Bright;
        caption.Alignment = TextAnchor.MiddleLeft;
        var arrow = Rects.Create("Arrow", box, Rects.Anchor.Right, new Vector2(-12, 0), new Vector2(20, 20)).Add<Label>();
        arrow.Text = "↓";
        arrow.FontSize = 18;
        arrow.Color = Look.Accent;
        arrow.Alignment = TextAnchor.MiddleCenter;

        var dropdown = box.Add<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.ClearOptions();
        dropdown.AddOptions(model.Options);
        // Selects the stored language silently and before the listener is added, so opening the
        // screen does not count as a choice.
        dropdown.SetValueWithoutNotify(model.InitialIndex);
        // The choice is read from the caption now shown, as the menu always did.
        dropdown.OnValueChanged.AddListener(_ => model.DropdownChangeValue(caption.Text));
        return dropdown;
    }

    private Toggle BuildSwitchRow(RectTransform row, string key, string fallback, bool on, Action<bool> changed)
    {
        RowLabel(row, key, fallback);
        var rect = Rects.Create("Switch", row, Rects.Anchor.Right, Vector2.Zero, new Vector2(72, 36));
        var track = rect.Add<Image>();
        track.Color = Look.Sunken;
        track.CornerRadius = 18;
        var lit = Rects.CreateStretched("On", rect).Add<Image>();
        lit.Color = Look.Green;
        lit.CornerRadius = 18;
        lit.RaycastTarget = false;
        var knob = Rects.Create("Knob", rect, Rects.Anchor.Right, new Vector2(-4, 0), new Vector2(28, 28)).Add<Image>();
        knob.Color = Look.Bright;
        knob.CornerRadius = 14;
        knob.RaycastTarget = false;

        var toggle = rect.Add<Toggle>();
        toggle.Graphic = lit;
        // Set without notice and ahead of the listener, so showing the stored flag does not write
        // it back through the model.
        toggle.SetIsOnWithoutNotify(on);
        lit.CrossFadeAlpha(on ? 1f : 0f, 0f); // the mark was given after the toggle woke, so set its first look here
        PlaceKnob(knob.RectTransform, on);
        toggle.OnValueChanged.AddListener(isOn =>
        {
            PlaceKnob(knob.RectTransform, isOn);
            changed(isOn);
        });
        return toggle;
    }

    /// <summary>
    /// Moves pivot and anchors to the same side, so the offset of 4 is the gap to that edge. On the
    /// 72 wide track the 28 wide knob covers 40 to 68 when on and 4 to 32 when off.
    /// </summary>
    private static void PlaceKnob(RectTransform knob, bool on)
    {
        var side = on ? Rects.Anchor.Right : Rects.Anchor.Left;
        knob.Pivot = side;
        knob.Set(side, side, new Vector2(on ? -4 : 4, 0), knob.SizeDelta);
    }

    /// <summary>
    /// The fixed preferred height and zero flexible height, with the column's forced expansion off,
    /// keep spare panel height from stretching the row.
    /// </summary>
    private static RectTransform Row(RectTransform parent, string name)
    {
        var row = Rects.Create(name, parent);
        var element = row.Add<LayoutElement>();
        element.PreferredHeight = 48;
        element.FlexibleHeight = 0;
        return row;
    }

    /// <summary>
    /// The 250 kept free on the right holds the widest control, the 230 wide language box, plus a
    /// gap of 20; a wider control needs a larger inset here.
    /// </summary>
    private void RowLabel(RectTransform row, string key, string fallback)
    {
        var label = Rects.CreateStretched("Name", row, 0, 0, 250, 0).Add<Label>();
        label.FontSize = 22;
        label.Color = Look.Text;
        label.Alignment = TextAnchor.MiddleLeft;
        Track(label, key, fallback);
    }

    /// <summary>
    /// Sets the text at once as well as listing it, since RefreshTexts runs only on a later
    /// language change.
    /// </summary>
    private void Track(Label label, string key, string fallback)
    {
        _texts.Add((label, key, fallback));
        label.Text = Engine.Localization.GetTerm(key) ?? fallback;
    }

    /// <summary>
    /// Labels destroyed in the meantime stay in the list, so each is tested before its text is set.
    /// </summary>
    private void RefreshTexts()
    {
        foreach (var (label, key, fallback) in _texts)
            if (Live.Is(label)) label.Text = Engine.Localization.GetTerm(key) ?? fallback;
    }

    private static class Look
    {
        /// <summary>
        /// The fourth number is the opacity: 170 of 255 lets about a third of the menu behind show
        /// through.
        /// </summary>
        public static readonly Color Cover = new(8, 10, 16, 170);
        public static readonly Color Panel = new(33, 40, 58);
        public static readonly Color Edge = new(58, 70, 98);
        public static readonly Color Sunken = new(22, 27, 40);
        public static readonly Color Text = new(214, 222, 238);
        public static readonly Color Bright = new(246, 248, 252);
        public static readonly Color Accent = new(96, 190, 255);
        public static readonly Color Green = new(60, 190, 120);
        public static readonly Color Gold = new(255, 196, 72);
        public static readonly Color OnGold = new(70, 42, 8);
    }
}
