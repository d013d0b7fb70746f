/*
 * Checks how text terms are looked up, replaced, filled with arguments and chosen by language.
 * Most tests go through the localization service of the fixture's engine; table parsing, the
 * language list and locale detection are called directly as static helpers. xUnit builds the class
 * anew for each test case and disposes it afterwards, so a language or table set on one engine's
 * service does not carry over to the next test.
 */
using Homeguard.Engine.Localization;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Localization;

public sealed class LocalizationTests : IDisposable
{
    private readonly EngineFixture _fixture = new();

    private LocalizationService Localization => _fixture.Engine.Localization;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Terms_come_from_the_shipped_table_of_the_current_language()
    {
        Assert.Equal("en", Localization.CurrentLanguage);
        Assert.Equal("Settings", Localization.GetTerm("Txt_Demo_Settings"));

        Localization.CurrentLanguage = "zh-CN";
        Assert.Equal("设置", Localization.GetTerm("Txt_Demo_Settings"));
    }

    [Theory]
    [InlineData("Txt_No_Such_Term")]
    [InlineData("")]
    [InlineData(null)]
    public void A_missing_term_gives_null(string? term) => Assert.Null(Localization.GetTerm(term));

    [Fact]
    public void A_language_without_a_table_shows_the_english_texts_with_one_log_line()
    {
        // 'pl' is an accepted code that has no table, unlike 'xx' further down, which is refused
        // as a code.
        Localization.CurrentLanguage = "pl";

        Assert.Equal("Settings", Localization.GetTerm("Txt_Demo_Settings"));
        Assert.Equal("Play", Localization.GetTerm("Txt_Demo_Play"));
        Assert.Null(Localization.GetTerm("Txt_No_Such_Term"));
        // Three lookups came before this, so a count of one shows that the missing table is not
        // reported per lookup.
        Assert.Equal(1, _fixture.LogLines.Lines.Count(l => l.Message.Contains("No text table for language 'pl'")));
    }

    [Fact]
    public void A_term_missing_from_a_partial_table_falls_back_to_english()
    {
        Localization.CurrentLanguage = "zh-CN";
        // The new table replaces the shipped zh-CN one, so the second term below can come only
        // from English.
        Localization.SetTable(new TermTable("zh-CN", new Dictionary<string, string> { ["Txt_Demo_Settings"] = "设置" }));

        Assert.Equal("设置", Localization.GetTerm("Txt_Demo_Settings"));
        Assert.Equal("Before you play", Localization.GetTerm("Txt_Privacy_Title"));
    }

    [Fact]
    public void Arguments_fill_numbered_placeholders_in_the_invariant_culture()
    {
        Assert.Equal("Wave 7", Localization.GetTerm("Txt_Demo_Wave", 7));
        Localization.SetTable(new TermTable("en", new Dictionary<string, string>
        {
            ["Txt_Score"] = "{0} scored {1} in {2}s ({0}!)",
            ["Txt_Braces"] = "{name} {9} {1",
        }));

        // {0} may be used twice, 1234567 gets no group separators, and 2.5 keeps its point
        // whatever the machine's culture.
        Assert.Equal("Ann scored 1234567 in 2.5s (Ann!)", Localization.GetTerm("Txt_Score", "Ann", 1234567, 2.5));
        // With one argument, {9} has nothing to fill it, {name} is not a number and {1 is never
        // closed. All three stay as written, where string.Format would throw.
        Assert.Equal("{name} {9} {1", Localization.GetTerm("Txt_Braces", "x"));
        Assert.Null(Localization.GetTerm("Txt_Missing", 1));
    }

    [Fact]
    public void Changing_the_language_raises_the_event_once_and_unknown_codes_are_refused()
    {
        var changes = 0;
        Localization.LanguageChanged += () => changes++;

        // From 'en', "FR" is stored as 'fr' and raises the event; "fr" is then no change, and "xx"
        // is refused and leaves 'fr' in place. That makes one event for three assignments.
        Localization.CurrentLanguage = "FR";
        Localization.CurrentLanguage = "fr";
        Localization.CurrentLanguage = "xx";

        Assert.Equal("fr", Localization.CurrentLanguage);
        Assert.Equal(1, changes);
        Assert.True(_fixture.LogLines.Contains("Unknown language code 'xx'"));
    }

    [Fact]
    public void A_broken_table_is_logged_and_left_empty()
    {
        // This JSON is cut off, so even the readable "a" is dropped. The next one is well formed,
        // and only its non-string "b" is left out.
        var table = TermTable.Parse("en", "{ \"a\": \"x\", \"b\": 3, ", _fixture.Engine.Log);
        var good = TermTable.Parse("en", "{ \"a\": \"x\", \"b\": 3 }", _fixture.Engine.Log);

        Assert.Equal(0, table.Count);
        Assert.True(good.TryGet("a", out var a) && a == "x");
        Assert.False(good.TryGet("b", out _));
        Assert.True(_fixture.LogLines.Contains("could not be read"));
    }

    [Fact]
    public void The_thirteen_languages_are_listed_in_menu_order()
    {
        Assert.Equal(13, Languages.All.Count);
        Assert.Equal("zh-CN", Languages.All[0].Code);
        Assert.Equal("eo", Languages.All[^1].Code);
        Assert.True(Languages.NeedsCjkFont("ja"));
        Assert.False(Languages.NeedsCjkFont("ru"));
    }

    /// <summary>
    /// The encoding after '.' and the modifier after '@' are dropped. A region matters for Chinese:
    /// HK and TW give zh-TW, while a bare zh gives zh-CN.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", "zh-CN")]
    [InlineData("zh_TW.UTF-8", "zh-TW")]
    [InlineData("zh_HK", "zh-TW")]
    [InlineData("zh", "zh-CN")]
    [InlineData("de_AT@euro", "de")]
    [InlineData("en_US.UTF-8", "en")]
    [InlineData("C", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]
    [InlineData("1234", null)]
    public void Posix_locales_turn_into_language_codes(string locale, string? code) => Assert.Equal(code, SystemLocale.ToLanguageCode(locale));

    [Fact]
    public void The_system_language_follows_the_locale_variables_in_their_order_of_precedence()
    {
        // An empty LANGUAGE counts as not set, so LANG decides.
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = "", ["LANG"] = "ja_JP.UTF-8" };
        Assert.Equal("ja", SystemLocale.Detect(name => env.GetValueOrDefault(name)));

        // LC_ALL overrides LANG, and the plain C locale means no language preference at all.
        env["LC_ALL"] = "C";
        Assert.Equal("en", SystemLocale.Detect(name => env.GetValueOrDefault(name)));
        Assert.Equal("zh-TW", SystemLocale.Detect(name => name == "LANG" ? "zh_TW.UTF-8" : null));
        // LANGUAGE may hold a list separated by colons; its first entry wins here.
        Assert.Equal("fr", SystemLocale.Detect(name => name == "LANGUAGE" ? "fr_FR:en" : null));
        Assert.Equal("en", SystemLocale.Detect(_ => null));
    }
}
