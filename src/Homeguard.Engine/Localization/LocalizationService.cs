using Homeguard.Engine.Assets;
using Homeguard.Engine.Platform;

namespace Homeguard.Engine.Localization;

/// <summary>
/// The current language and term lookup in its text table (Content/Localization/&lt;code&gt;.json, read on first use).
/// A missing term gives null: callers decide whether to show the term itself, a default, or nothing.
/// </summary>
public sealed class LocalizationService
{
    public const string TableFolder = "Localization";

    private readonly AssetService? _assets;
    private readonly Log _log;
    private readonly Dictionary<string, TermTable> _tables = new(StringComparer.Ordinal);
    private string _current = Languages.English;

    public LocalizationService(AssetService? assets, Log log)
    {
        _assets = assets;
        _log = log;
    }

    /// <summary>Raised after <see cref="CurrentLanguage"/> changed to another language.</summary>
    public event Action? LanguageChanged;

    /// <summary>
    /// The code of the language texts are shown in ("en" until set). Setting a code that is not one of
    /// <see cref="Languages.All"/> logs a warning and keeps the current language.
    /// </summary>
    public string CurrentLanguage
    {
        get => _current;
        set
        {
            var code = Languages.Normalize(value);
            if (code is null)
            {
                _log.Warning($"Unknown language code '{value}'; staying with '{_current}'.");
                return;
            }
            if (code == _current) return;
            _current = code;
            LanguageChanged?.Invoke();
        }
    }

    /// <summary>The text of <paramref name="term"/> in the current language, or null when the table has no such term.</summary>
    public string? GetTerm(string? term) => GetTermIn(term, _current);

    /// <summary>
    /// The text of <paramref name="term"/> in <paramref name="languageCode"/>; a term that language's table lacks (or a
    /// language without a table) falls back to the English text. Null when English has no such term either.
    /// </summary>
    public string? GetTermIn(string? term, string languageCode)
    {
        if (string.IsNullOrEmpty(term)) return null;
        if (TableFor(languageCode).TryGet(term, out var text)) return text;
        if (languageCode == Languages.English) return null;
        return TableFor(Languages.English).TryGet(term, out var english) ? english : null;
    }

    /// <summary>The term's text with "{0}", "{1}", ... replaced by <paramref name="args"/> (invariant culture); null for a missing term.</summary>
    public string? GetTerm(string? term, params object?[] args)
    {
        var text = GetTerm(term);
        return text is null ? null : TermFormatter.Format(text, args);
    }

    public bool HasTerm(string? term) => GetTerm(term) is not null;

    /// <summary>The table of a language, read from the content folder the first time it is asked for (empty when there is no file).</summary>
    public TermTable TableFor(string languageCode)
    {
        if (_tables.TryGetValue(languageCode, out var table)) return table;
        table = Load(languageCode);
        _tables[languageCode] = table;
        return table;
    }

    /// <summary>Replaces a language's table (tests, texts made at run time).</summary>
    public void SetTable(TermTable table) => _tables[table.LanguageCode] = table;

    /// <summary>Forgets the tables read so far; the next lookup reads them again.</summary>
    public void ReloadTables() => _tables.Clear();

    private TermTable Load(string languageCode)
    {
        var json = _assets?.LoadText($"{TableFolder}/{languageCode}");
        if (json is null)
        {
            _log.Warning($"No text table for language '{languageCode}'; its texts are shown in English.");
            return new TermTable(languageCode);
        }
        return TermTable.Parse(languageCode, json, _log);
    }
}
