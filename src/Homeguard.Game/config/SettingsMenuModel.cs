namespace Homeguard.Game.Config;

/// <summary>
/// What the settings menu does, apart from drawing it: the language entries and the one shown as selected, the
/// choice of an entry, and the two display switches. The menu screen builds its controls from this.
/// </summary>
public sealed class SettingsMenuModel
{
    private readonly CurrentSettings _settings;
    private readonly Action? _languageChanged;

    /// <param name="settings">The settings holder the choices go to.</param>
    /// <param name="languageChanged">Raised after a language was chosen (the gameplay event bus's language-changed event).</param>
    public SettingsMenuModel(CurrentSettings settings, Action? languageChanged = null)
    {
        _settings = settings;
        _languageChanged = languageChanged;
        var labels = new List<string>(LanguageTable.LanguageDic.Count);
        foreach (var entry in LanguageTable.LanguageDic) labels.Add(entry.Label);
        Options = labels;
    }

    /// <summary>One label per table entry, in table order.</summary>
    public IReadOnlyList<string> Options { get; }

    /// <summary>
    /// The entry of the profile's language, shown without applying anything. A stored code that matches no entry
    /// ends the search on the last entry, as the menu always did.
    /// </summary>
    public int InitialIndex
    {
        get
        {
            var code = SaveManager.Instance?.state?.LanguageCode;
            var index = LanguageTable.IndexOfCode(code);
            return index >= 0 ? index : Options.Count - 1;
        }
    }

    public bool ShowFrameRate => SaveManager.Instance?.state?.ShowFrameRate ?? _settings.ShowFrameRate;

    public bool ShowPing => SaveManager.Instance?.state?.ShowPing ?? _settings.ShowPing;

    /// <summary>
    /// The dropdown's value changed: the first entry whose label equals the caption now shown is applied and stored,
    /// then the language-changed event is raised. A caption that matches no label changes nothing.
    /// </summary>
    public void DropdownChangeValue(string caption)
    {
        var code = LanguageTable.CodeOfLabel(caption);
        if (code is null) return;
        _settings.UpdateLanguage(code);
        _languageChanged?.Invoke();
    }

    public void SetShowFrameRate(bool value) => _settings.UpdateShowFrameRate(value);

    public void SetShowPing(bool value) => _settings.UpdateShowPing(value);
}
