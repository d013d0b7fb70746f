using Homeguard.Engine.Platform;

namespace Homeguard.Engine.Localization;

/// <summary>
/// The system language as the environment names it (see <see cref="SystemLanguageInfo.PreferredLocales"/>; POSIX
/// locales such as "zh_CN.UTF-8"), turned into a language code of the text tables: "zh-CN" or "zh-TW" for Chinese, else the two-letter code ("en", "fr").
/// </summary>
public static class SystemLocale
{
    /// <summary>The code of the most preferred usable locale (the same order message catalogues use), or "en".</summary>
    public static string Detect(Func<string, string?>? getVariable = null)
    {
        foreach (var locale in SystemLanguageInfo.PreferredLocales(getVariable ?? Environment.GetEnvironmentVariable))
        {
            var code = ToLanguageCode(locale);
            if (code is not null) return code;
        }
        return Languages.English;
    }

    /// <summary>"zh_CN.UTF-8" to "zh-CN", "zh_TW"/"zh_HK"/"zh_Hant" to "zh-TW", "de_AT@euro" to "de"; null for "C", "POSIX" or nonsense.</summary>
    public static string? ToLanguageCode(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var core = locale.Trim();
        var cut = core.IndexOfAny(['.', '@']);
        if (cut >= 0) core = core[..cut];
        if (core.Length == 0 || core is "C" or "POSIX") return null;
        var parts = core.Split('_', '-');
        var language = parts[0].ToLowerInvariant();
        if (language.Length is < 2 or > 3 || !language.All(char.IsAsciiLetterLower)) return null;
        if (language != "zh") return language;
        var region = parts.Length > 1 ? parts[1].ToUpperInvariant() : "CN";
        return region is "TW" or "HK" or "MO" or "HANT" ? Languages.TraditionalChinese : Languages.SimplifiedChinese;
    }
}
