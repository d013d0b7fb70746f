using Homeguard.Engine.Localization;

namespace Homeguard.Engine.Text;

/// <summary>
/// Which font file draws the texts of a language: the shipped open-licence font (DejaVu Sans, Content/Fonts), or for
/// Chinese, Japanese and Korean an installed font that has their glyphs, when one is found. The desktop's text
/// backend asks <see cref="FontFor"/> whenever the language changes and loads that file.
/// </summary>
public sealed class FontSet(string contentRoot, SystemFontLocator locator)
{
    public const string ShippedFontPath = "Fonts/DejaVuSans.ttf";

    /// <summary>The shipped font's file.</summary>
    public string PrimaryFont { get; } = Path.Combine(contentRoot, ShippedFontPath);

    /// <summary>The font file for <paramref name="languageCode"/>: a system CJK font where the language needs one and it exists, else the shipped font.</summary>
    public string FontFor(string languageCode)
    {
        if (!Languages.NeedsCjkFont(languageCode)) return PrimaryFont;
        return locator.FindFontFor(languageCode) ?? PrimaryFont;
    }
}
