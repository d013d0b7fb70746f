namespace Homeguard.Engine.Platform;

/// <summary>
/// The system language of a desktop, read from the locale variables as message catalogues read them:
/// LANGUAGE (a list such as "zh_CN:en") wins unless the locale itself is "C" or "POSIX"; the locale is the first set
/// of LC_ALL, LC_MESSAGES and LANG. The answer is a lower-case language code such as "en" or "zh"; "en" when nothing
/// usable is set.
/// </summary>
public static class SystemLanguageInfo
{
    public const string Fallback = "en";

    /// <summary>The language of this process's environment.</summary>
    public static string Detect() => Detect(Environment.GetEnvironmentVariable);

    /// <summary>The language for the environment that <paramref name="environment"/> looks variables up in.</summary>
    public static string Detect(Func<string, string?> environment)
    {
        foreach (var locale in PreferredLocales(environment))
        {
            var code = LanguageOf(locale);
            if (code is not null) return code;
        }
        return Fallback;
    }

    /// <summary>
    /// The locale names to try, best first: the entries of LANGUAGE (unless the locale is "C" or "POSIX"), then the
    /// locale itself. Empty when the environment asks for the plain "C" locale.
    /// </summary>
    public static IEnumerable<string> PreferredLocales(Func<string, string?> environment)
    {
        var locale = FirstSet(environment, "LC_ALL", "LC_MESSAGES", "LANG");
        if (locale is not null && IsPlainLocale(locale)) yield break;

        var list = environment("LANGUAGE");
        if (!string.IsNullOrEmpty(list))
            foreach (var entry in list.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                yield return entry;
        if (locale is not null) yield return locale;
    }

    /// <summary>The language code of a locale name like "zh_CN.UTF-8", "pt-BR" or "sr@latin"; "en" for "C", "POSIX" or junk.</summary>
    public static string FromLocale(string? locale) => LanguageOf(locale) ?? Fallback;

    private static string? LanguageOf(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var span = locale.AsSpan().Trim();
        var end = span.IndexOfAny("_-.@");
        if (end >= 0) span = span[..end];
        if (span.Length is < 2 or > 3) return null;
        foreach (var c in span)
            if (!char.IsAsciiLetter(c)) return null;
        return span.ToString().ToLowerInvariant();
    }

    private static bool IsPlainLocale(string locale)
    {
        var name = locale.AsSpan().Trim();
        var dot = name.IndexOf('.');
        if (dot >= 0) name = name[..dot];
        return name.Equals("C", StringComparison.Ordinal) || name.Equals("POSIX", StringComparison.Ordinal);
    }

    private static string? FirstSet(Func<string, string?> environment, params ReadOnlySpan<string> names)
    {
        foreach (var name in names)
        {
            var value = environment(name);
            if (!string.IsNullOrWhiteSpace(value)) return value;
        }
        return null;
    }
}
