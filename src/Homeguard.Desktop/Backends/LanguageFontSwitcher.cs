using Homeguard.Engine;
using Homeguard.Engine.Text;

namespace Homeguard.Desktop.Backends;

/// <summary>
/// Keeps the drawn font right for the current language: Chinese, Japanese and Korean texts switch to an installed
/// font that has their glyphs (baking the characters of the language's text table), everything else uses the shipped
/// font. Without such a font the text falls back to the shipped one, which the font lookup logs once.
/// </summary>
public sealed class LanguageFontSwitcher : IDisposable
{
    private readonly GameEngine _engine;
    private readonly FontLibrary _fonts;
    private readonly FontSet _fontSet;

    public LanguageFontSwitcher(GameEngine engine, FontLibrary fonts)
    {
        _engine = engine;
        _fonts = fonts;
        _fontSet = new FontSet(engine.Assets.ContentRoot, new SystemFontLocator(engine.Log));
        engine.Localization.LanguageChanged += Apply;
        Apply();
    }

    private void Apply()
    {
        var language = _engine.Localization.CurrentLanguage;
        var wanted = _fontSet.FontFor(language);
        if (string.Equals(Path.GetFullPath(wanted), Path.GetFullPath(_fonts.FontPath), StringComparison.Ordinal)) return;
        var characters = new HashSet<int>();
        _engine.Localization.TableFor(language).CollectCodepoints(characters);
        if (_fonts.UseFont(wanted, characters)) _engine.Ui.InvalidateTexts();
    }

    public void Dispose() => _engine.Localization.LanguageChanged -= Apply;
}
