using Homeguard.Engine.Localization;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Config;

/// <summary>
/// The persistent holder of the player's settings (interface language, frame-rate and ping displays) and the way the
/// game adds and spends diamonds and gold: each change is saved at once and then announced on the meta-game bus.
/// </summary>
public sealed class CurrentSettings : Behaviour
{
    private static readonly EngineLocal<CurrentSettings> instance = new();

    /// <summary>The one live settings object.</summary>
    public static CurrentSettings? Instance => Live.OrNull(instance.Value);

    /// <summary>The ping display flag last applied.</summary>
    public bool ShowPing;

    /// <summary>The frame-rate display flag last applied.</summary>
    public bool ShowFrameRate;

    /// <summary>The localization service's current language code.</summary>
    public string GetCurLanguage => Engine.Localization.CurrentLanguage;

    protected override void Awake()
    {
        if (Instance is not null && !ReferenceEquals(Instance, this)) Engine.Destroy(SceneObject);
        else instance.Value = this;
        Engine.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this)) return;
        UpdateSave();
        InitLanguage();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    /// <summary>Applies and stores a language of the table; any other code changes nothing.</summary>
    public void UpdateLanguage(string languageCode)
    {
        if (!LanguageTable.IsKey(languageCode)) return;
        var saves = SaveManager.Instance;
        if (saves?.state is not { } profile) return;
        Engine.Localization.CurrentLanguage = languageCode;
        profile.LanguageCode = languageCode;
        saves.Save();
    }

    /// <summary>Stores and applies the frame-rate display flag; saves.</summary>
    public void UpdateShowFrameRate(bool value)
    {
        var saves = SaveManager.Instance;
        if (saves?.state is not { } profile) return;
        profile.ShowFrameRate = value;
        ShowFrameRate = value;
        saves.Save();
    }

    /// <summary>Stores and applies the ping display flag; saves.</summary>
    public void UpdateShowPing(bool value)
    {
        var saves = SaveManager.Instance;
        if (saves?.state is not { } profile) return;
        profile.ShowPing = value;
        ShowPing = value;
        saves.Save();
    }

    /// <summary>Adds diamonds (negative spends), saves, then sends <c>ChangeDiamond</c>.</summary>
    public void UpdateCurrency(int addDiamond) => ProfileCurrencies.AddDiamonds(SaveManager.Instance, addDiamond);

    /// <summary>Adds gold (negative spends), saves, then sends <c>ChangeGolds</c>.</summary>
    public void UpdateGlods(int addNum) => ProfileCurrencies.AddGolds(SaveManager.Instance, addNum);

    /// <summary>
    /// The start-up language: the one the player chose; else Simplified Chinese on a Chinese system (any script);
    /// else English. A stored code outside the table counts as no choice.
    /// </summary>
    public void InitLanguage()
    {
        var stored = SaveManager.Instance?.state?.LanguageCode;
        if (!string.IsNullOrEmpty(stored) && LanguageTable.IsKey(stored))
        {
            UpdateLanguage(stored);
            return;
        }
        if (!string.IsNullOrEmpty(stored)) Engine.Log.Warning($"Stored language '{stored}' is not offered; the system language decides");
        UpdateLanguage(LanguageTable.IsChinese(Engine.Platform.SystemLanguage) ? Languages.SimplifiedChinese : Languages.English);
    }

    /// <summary>Applies the stored display flags (each step saves the profile).</summary>
    public void UpdateSave()
    {
        var profile = SaveManager.Instance?.state;
        if (profile is null)
        {
            Engine.Log.Error("Settings start before the save manager has a profile; the stored settings are not applied");
            return;
        }
        UpdateShowFrameRate(profile.ShowFrameRate);
        UpdateShowPing(profile.ShowPing);
    }
}
