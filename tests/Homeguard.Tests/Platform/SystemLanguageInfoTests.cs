/*
 * Checks how SystemLanguageInfo turns a locale name, or a set of locale variables, into a
 * lowercase language code, with "en" for whatever gives none. Most cases pass in a lookup over a
 * small table; the last one reads the real process environment.
 */
using Homeguard.Engine.Platform;

namespace Homeguard.Tests.Platform;

public sealed class SystemLanguageInfoTests
{
    [Theory]
    [InlineData("zh_CN.UTF-8", "zh")]
    [InlineData("en_US.UTF-8", "en")]
    [InlineData("pt-BR", "pt")]
    [InlineData("sr_RS@latin", "sr")]
    [InlineData("de", "de")]
    [InlineData("JA_JP", "ja")]
    [InlineData("fil_PH", "fil")]
    [InlineData("C", "en")]
    [InlineData("C.UTF-8", "en")]
    [InlineData("POSIX", "en")]
    [InlineData("", "en")]
    [InlineData("   ", "en")]
    [InlineData(null, "en")]
    [InlineData("x", "en")]
    [InlineData("12_34", "en")]
    [InlineData("english_US", "en")]
    public void A_locale_name_gives_its_language(string? locale, string expected) =>
        Assert.Equal(expected, SystemLanguageInfo.FromLocale(locale));

    // Variables as "NAME=value" pairs separated by ';'.
    [Theory]
    [InlineData("", "en")]
    [InlineData("LANG=zh_CN.UTF-8", "zh")]
    [InlineData("LANG=en_US.UTF-8;LC_MESSAGES=fr_FR.UTF-8", "fr")]
    [InlineData("LANG=en_US.UTF-8;LC_MESSAGES=fr_FR.UTF-8;LC_ALL=ko_KR.UTF-8", "ko")]
    [InlineData("LANG=en_US.UTF-8;LANGUAGE=zh_TW:en", "zh")]
    [InlineData("LANG=en_US.UTF-8;LANGUAGE=:x:ru_RU", "ru")]
    [InlineData("LANG=de_DE.UTF-8;LANGUAGE=", "de")]
    [InlineData("LANG=C;LANGUAGE=zh_CN", "en")]
    [InlineData("LC_ALL=POSIX;LANG=zh_CN.UTF-8", "en")]
    [InlineData("LANGUAGE=es", "es")]
    [InlineData("LC_ALL=;LANG=it_IT", "it")]
    public void The_environment_gives_the_language(string variables, string expected)
    {
        // Splitting at the first '=' into two parts keeps "LC_ALL=" as an entry with empty text,
        // unlike a missing variable, which the lookup gives as null. A name listed twice would
        // throw here.
        var table = variables.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(parts => parts[0], parts => parts[1]);

        // LANGUAGE is a list: ":x:ru_RU" skips the empty and one-letter entries and gives "ru".
        // LANG=C beats it, giving "en".
        Assert.Equal(expected, SystemLanguageInfo.Detect(name => table.GetValueOrDefault(name)));
    }

    /// <summary>
    /// The machine's language is unknown here, so only the form is checked.
    /// </summary>
    [Fact]
    public void This_process_gives_some_language() =>
        Assert.Matches("^[a-z]{2,3}$", SystemLanguageInfo.Detect());
}
