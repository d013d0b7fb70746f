using Homeguard.Engine.Localization;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Game.Config;

/// <summary>
/// The settings menu, opened as an overlay: the language choice and the frame-rate and ping switches. Its widgets
/// come from <see cref="MenuSettingsTemplate"/>; what each control does is <see cref="SettingsMenuModel"/>'s.
/// </summary>
public sealed class MenuSettings : UIMenuBase
{
    public const string TitleKey = "Txt_Settings_Title";
    public const string LanguageKey = "Txt_Settings_Language";
    public const string FrameRateKey = "Txt_Settings_ShowFrameRate";
    public const string PingKey = "Txt_Settings_ShowPing";
    public const string CloseKey = "Txt_Settings_Close";

    private static readonly EngineLocal<Action> languageChosen = new();

    private readonly List<(Label Label, string Key, string Fallback)> _texts = new();
    private Action? _refreshTexts;
    private SettingsMenuModel? _model;

    /// <summary>The language table: code and label of each entry, in the order of the dropdown's entries.</summary>
    public static IReadOnlyList<LanguageInfo> LanguageDic => LanguageTable.LanguageDic;

    /// <summary>
    /// Raised after the player chose a language; start-up points it at the gameplay bus's language-changed event.
    /// </summary>
    public static Action? LanguageChosen
    {
        get => languageChosen.Value;
        set => languageChosen.Value = value;
    }

    public Dropdown? languageSettings;
    public Toggle? frameRateSwitch;
    public Toggle? pingSwitch;
    public Image? frameRateMark;
    public Image? pingMark;
    public Button? closeButton;

    /// <summary>Once: finds the wrapper and joins the controls.</summary>
    public override void Setup()
    {
        base.Setup();
        languageSettings?.OnValueChanged.AddListener(DropdownChangeValue);
        frameRateSwitch?.OnValueChanged.AddListener(on => _model?.SetShowFrameRate(on));
        pingSwitch?.OnValueChanged.AddListener(on => _model?.SetShowPing(on));
        closeButton?.OnClick.AddListener(UIResponse_Close);
        _refreshTexts ??= RefreshTexts;
        Engine.Localization.LanguageChanged += _refreshTexts;
    }

    /// <summary>Each opening: fills the controls from the profile, then zooms in.</summary>
    public override void Init()
    {
        InitData();
        ZoomInWrapper();
    }

    /// <summary>
    /// Refills the language entries in table order and selects, without applying anything, the entry of the stored
    /// language; sets the switches to the stored flags.
    /// </summary>
    public void InitData()
    {
        var settings = CurrentSettings.Instance;
        if (settings is null)
        {
            Engine.Log.Error("The settings menu opened without the settings holder");
            return;
        }
        _model = new SettingsMenuModel(settings, () => LanguageChosen?.Invoke());
        if (languageSettings is not null)
        {
            languageSettings.ClearOptions();
            languageSettings.AddOptions(_model.Options);
            languageSettings.SetValueWithoutNotify(_model.InitialIndex);
        }
        ShowSwitch(frameRateSwitch, frameRateMark, _model.ShowFrameRate);
        ShowSwitch(pingSwitch, pingMark, _model.ShowPing);
        RefreshTexts();
    }

    /// <summary>The dropdown's value changed: the entry whose label the caption now shows is chosen (the index is not used).</summary>
    public void DropdownChangeValue(int value) => _model?.DropdownChangeValue(languageSettings?.CaptionText?.Text ?? string.Empty);

    /// <summary>Closes like any menu; without a menu manager (the debug scene) the menu removes itself.</summary>
    public override void UIResponse_Close()
    {
        if (UIManagers.Instance is null) Engine.Destroy(SceneObject);
        else base.UIResponse_Close();
    }

    /// <summary>Registers a text that follows the language; <paramref name="fallback"/> shows while no table has the key.</summary>
    internal void TrackText(Label label, string key, string fallback) => _texts.Add((label, key, fallback));

    protected override void OnDestroy()
    {
        if (_refreshTexts is not null) Engine.Localization.LanguageChanged -= _refreshTexts;
    }

    private static void ShowSwitch(Toggle? toggle, Image? mark, bool on)
    {
        if (toggle is null) return;
        toggle.SetIsOnWithoutNotify(on);
        mark?.CrossFadeAlpha(on ? 1f : 0f, 0f);
        MenuSettingsTemplate.PlaceKnob(toggle, on);
    }

    private void RefreshTexts()
    {
        foreach (var (label, key, fallback) in _texts)
            if (Live.Is(label)) label.Text = Engine.Localization.GetTerm(key) ?? fallback;
    }
}
