/*
 * Tests the search for a font that covers a language by giving the locator a function in place of
 * the tools it would run. The function gets a tool name and arguments and returns the output, or
 * null for none, so results do not depend on installed fonts. An fc-match answer is a path and its
 * languages, separated by bars; an fc-list answer has one path per line.
 */
using Homeguard.Engine.Localization;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Text;

namespace Homeguard.Tests.Text;

public sealed class SystemFontLocatorTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fonts").FullName;
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log = new();

    public SystemFontLocatorTests() => _log.AddSink(_sink);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The file must exist, since the locator passes over missing paths. Its content is no real
    /// font, so the tests rely on the locator not reading it.
    /// </summary>
    private string FakeFont(string name)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, "font");
        return path;
    }

    [Fact]
    public void The_best_match_is_taken_when_it_covers_the_language()
    {
        var cjk = FakeFont("cjk.ttf");
        var calls = new List<string>();
        var locator = new SystemFontLocator(_log, (tool, args) =>
        {
            calls.Add($"{tool} {args}");
            return tool == "fc-match" ? $"{cjk}|en|ja|zh-cn|zh-tw" : null;
        });

        Assert.Equal(cjk, locator.FindFontFor(Languages.SimplifiedChinese));
        Assert.Equal(cjk, locator.FindFontFor("zh-cn"));
        // The second lookup is answered from memory, so the tool runs once.
        Assert.Single(calls);
        Assert.Contains(":lang=zh-cn", calls[0]);
    }

    [Fact]
    public void A_match_without_the_language_falls_back_to_the_fonts_that_have_it()
    {
        var latin = FakeFont("latin.ttf");
        var cjk = FakeFont("cjk.ttf");
        // The best match lists only en and fr, so the locator turns to fc-list, skips the path
        // that does not exist and takes the next.
        var locator = new SystemFontLocator(_log, (tool, _) => tool == "fc-match" ? $"{latin}|en|fr" : $"/missing/font.ttf\n{cjk}\n");

        Assert.Equal(cjk, locator.FindFontFor(Languages.Japanese));
    }

    [Fact]
    public void No_font_is_logged_once_and_gives_null()
    {
        var locator = new SystemFontLocator(_log, (_, _) => null);

        Assert.Null(locator.FindFontFor(Languages.Korean));
        Assert.Null(locator.FindFontFor(Languages.Korean));
        Assert.Single(_sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'ko'"));
    }

    [Fact]
    public void Latin_languages_use_the_shipped_font_and_cjk_ones_the_system_font()
    {
        var cjk = FakeFont("cjk.ttf");
        // The match covers zh-tw alone and fc-list gives nothing, so Korean ends at the primary
        // font.
        var fonts = new FontSet("/content", new SystemFontLocator(_log, (tool, _) => tool == "fc-match" ? $"{cjk}|zh-tw" : null));

        Assert.Equal(Path.Combine("/content", "Fonts/DejaVuSans.ttf"), fonts.FontFor("fr"));
        Assert.Equal(cjk, fonts.FontFor(Languages.TraditionalChinese));
        Assert.Equal(fonts.PrimaryFont, fonts.FontFor(Languages.Korean));
    }

    [Fact]
    public void A_chinese_variant_without_a_complete_font_takes_one_with_chinese_glyphs()
    {
        var fallback = FakeFont("fallback.ttf");
        // Only a query for plain zh is answered. Simplified Chinese therefore succeeds through a
        // wider second search, which Japanese does not get.
        var locator = new SystemFontLocator(_log, (tool, args) =>
            tool == "fc-list" && args.EndsWith(":lang=zh", StringComparison.Ordinal) ? fallback + "\n" : null);

        Assert.Equal(fallback, locator.FindFontFor(Languages.SimplifiedChinese));
        Assert.Null(locator.FindFontFor(Languages.Japanese));
    }
}
