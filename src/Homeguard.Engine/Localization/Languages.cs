namespace Homeguard.Engine.Localization;

/// <summary>One language the game offers: its code (the name of its text table) and the label shown to the player.</summary>
public sealed record LanguageInfo(string Code, string Label);

/// <summary>The languages the game ships text tables for, in the order the settings menu lists them.</summary>
public static class Languages
{
    public const string English = "en";
    public const string SimplifiedChinese = "zh-CN";
    public const string TraditionalChinese = "zh-TW";
    public const string Japanese = "ja";
    public const string Korean = "ko";

    public static readonly IReadOnlyList<LanguageInfo> All =
    [
        new(SimplifiedChinese, "简体中文"),
        new(English, "English"),
        new(Japanese, "日本語"),
        new("fr", "Français"),
        new(Korean, "한국어"),
        new(TraditionalChinese, "繁体中文"),
        new("ru", "Русский язык"),
        new("pl", "Polski"),
        new("pt", "Português"),
        new("de", "Deutsch"),
        new("tr", "Türk"),
        new("it", "Italiano"),
        new("eo", "Español"),
    ];

    /// <summary>The code as listed in <see cref="All"/> (matching ignores case), or null when it is not one of ours.</summary>
    public static string? Normalize(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        var trimmed = code.Trim();
        foreach (var language in All)
            if (string.Equals(language.Code, trimmed, StringComparison.OrdinalIgnoreCase)) return language.Code;
        return null;
    }

    public static bool IsSupported(string? code) => Normalize(code) is not null;

    /// <summary>Whether texts of the language need a font with Chinese, Japanese or Korean glyphs.</summary>
    public static bool NeedsCjkFont(string? code) => Normalize(code) is SimplifiedChinese or TraditionalChinese or Japanese or Korean;
}
