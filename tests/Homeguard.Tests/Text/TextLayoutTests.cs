/*
 * Runs text through the layout and checks where lines break, where runs land and how large the
 * result is. Shape strips the tags first when rich is set, then hands the plain text and its runs
 * to the layout, which fills a ShapedText with positioned runs. Without rich the run list stays
 * empty. Lines rebuilds the visible lines from the positioned runs, so tests can compare plain
 * strings.
 */
using System.Numerics;
using Homeguard.Engine.Text;

namespace Homeguard.Tests.Text;

/// <summary>
/// With the headless metrics every character is 0.6 of the size wide; at size 10 that is 6 units, a line 12 tall,
/// with the 10-unit glyph box centred in it (1 unit below the line's top).
/// </summary>
public sealed class TextLayoutTests
{
    private readonly TextLayout _layout = new();
    private readonly FixedWidthTextMetrics _metrics = new();
    private static readonly TextSettings Size10 = new() { FontSize = 10 };

    private ShapedText Shape(string text, TextSettings settings, Vector2 box, bool rich = false)
    {
        var runs = new List<RichTextRun>();
        var plain = rich ? RichText.Parse(text, runs) : text;
        var shaped = new ShapedText();
        _layout.Shape(plain, runs, settings, box, _metrics, shaped);
        return shaped;
    }

    /// <summary>
    /// Runs with the same Y count as one line. This suits text of a single size only, as runs of
    /// different sizes on one line have different tops. A line without runs does not appear, so
    /// blank lines need LineCount.
    /// </summary>
    private static string[] Lines(ShapedText shaped) =>
        shaped.Runs.GroupBy(r => r.Position.Y).OrderBy(g => g.Key).Select(g => string.Concat(g.Select(r => r.Text))).ToArray();

    /// <summary>
    /// A width of 0 turns wrapping off. At 60 units ten characters fit: "one two" takes 42, while
    /// all three words would need 78. Spaces at a break are dropped. A word too long for the line
    /// is split, here after five letters of 6 units each, and Chinese text may break between
    /// characters without a space.
    /// </summary>
    [Theory]
    [InlineData("one two three", 60f, new[] { "one two", "three" })]
    [InlineData("one two three", 0f, new[] { "one two three" })]
    [InlineData("one\ntwo", 0f, new[] { "one", "two" })]
    [InlineData("one\r\ntwo", 0f, new[] { "one", "two" })]
    [InlineData("abcdefghij", 30f, new[] { "abcde", "fghij" })]
    [InlineData("a  b", 6f, new[] { "a", "b" })]
    [InlineData("我们一起去公园", 30f, new[] { "我们一起去", "公园" })]
    [InlineData("Wave Ⅱ to Ⅵ", 0f, new[] { "Wave Ⅱ to Ⅵ" })]
    public void Lines_break_at_line_feeds_and_wrap_at_the_width(string text, float width, string[] lines)
    {
        var shaped = Shape(text, Size10, new Vector2(width, 0));

        Assert.Equal(lines, Lines(shaped));
        Assert.Equal(lines.Length, shaped.LineCount);
    }

    [Fact]
    public void A_blank_line_between_two_line_feeds_is_kept()
    {
        var shaped = Shape("top\n\nbottom", Size10, new Vector2(0, 0));

        Assert.Equal(3, shaped.LineCount);
        Assert.Equal(36f, shaped.Height, 3);
        // Two lines of 12 lie above the last one, so it starts at 24 and its glyph box at 25. The
        // blank line takes its full height.
        Assert.Equal(25f, shaped.Runs[^1].Position.Y, 3);
    }

    [Fact]
    public void A_styled_word_moves_to_the_next_line_as_one()
    {
        // Forty units hold six characters. The whole text needs nine, but Golden alone takes 36,
        // so the word goes down whole although a tag divides it into two runs.
        var shaped = Shape("xx <b>Gold</b>en", Size10, new Vector2(40, 0), rich: true);

        Assert.Equal(new[] { "xx", "Golden" }, Lines(shaped));
    }

    /// <summary>
    /// The word is 30 wide and 12 tall, so the centre is at (100 - 30) / 2 = 35 and the right at
    /// 70. The line's top is at 44 in the middle and 88 at the bottom, and the glyph box adds 1 to
    /// each.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.UpperCenter, 35f, 1f)]
    [InlineData(TextAnchor.MiddleRight, 70f, 45f)]
    [InlineData(TextAnchor.LowerCenter, 35f, 89f)]
    public void Alignment_places_the_block_in_the_box(TextAnchor alignment, float x, float y)
    {
        var shaped = Shape("hello", Size10 with { Alignment = alignment }, new Vector2(100, 100));

        var run = Assert.Single(shaped.Runs);
        Assert.Equal(x, run.Position.X, 3);
        Assert.Equal(y, run.Position.Y, 3);
    }

    [Fact]
    public void Lines_that_do_not_fit_the_height_are_dropped_unless_overflow_is_on()
    {
        // Two lines take 24 of the 30 units, and a third would need 36.
        var truncated = Shape("a\nb\nc\nd", Size10, new Vector2(100, 30));
        var overflow = Shape("a\nb\nc\nd", Size10 with { VerticalOverflow = VerticalWrapMode.Overflow }, new Vector2(100, 30));

        Assert.Equal(new[] { "a", "b" }, Lines(truncated));
        Assert.True(truncated.Truncated);
        Assert.Equal(4, overflow.LineCount);
        Assert.False(overflow.Truncated);
    }

    [Fact]
    public void Best_fit_shrinks_to_the_largest_whole_size_that_fits()
    {
        // 20 characters in 100 units: 100 / (20 * 0.6) = 8.33, so size 8.
        var shaped = Shape("aaaaaaaaaaaaaaaaaaaa", new TextSettings { FontSize = 30, BestFit = true, MinSize = 4, HorizontalOverflow = HorizontalWrapMode.Overflow },
            new Vector2(100, 50));

        Assert.Equal(8f, shaped.FontSize);
        Assert.True(shaped.Width <= 100f);
    }

    [Fact]
    public void Best_fit_stops_at_the_minimum_size()
    {
        // At size 12 the text is 20 * 7.2 = 144 units wide. It still does not fit in 100, but the
        // minimum size wins over the box.
        var shaped = Shape("aaaaaaaaaaaaaaaaaaaa", new TextSettings { FontSize = 30, BestFit = true, MinSize = 12, HorizontalOverflow = HorizontalWrapMode.Overflow },
            new Vector2(100, 50));

        Assert.Equal(12f, shaped.FontSize);
    }

    [Fact]
    public void Measuring_gives_unwrapped_width_and_wrapped_height_with_line_spacing()
    {
        var settings = Size10 with { LineSpacing = 1.5f };

        // Width 0 keeps the 13 characters on one line, and at 60 the longest line has 7. Each line
        // takes 12 * 1.5 = 18, the last one included, so two lines give 36.
        var unwrapped = _layout.Measure("one two three", null, settings, 0, _metrics);
        var wrapped = _layout.Measure("one two three", null, settings, 60, _metrics);

        Assert.Equal(new Vector2(13 * 6, 18), unwrapped);
        Assert.Equal(new Vector2(7 * 6, 36), wrapped);
    }

    [Fact]
    public void Sizes_and_colours_from_tags_reach_the_runs()
    {
        var shaped = Shape("a<size=20>B</size><color=#00FF00>c</color>", Size10, new Vector2(0, 0), rich: true);

        Assert.Equal(3, shaped.Runs.Count);
        Assert.Equal(20f, shaped.Runs[1].Size);
        // The a takes 6 units at size 10 and the B takes 12 at size 20, so the c begins at 18.
        Assert.Equal(6f + 12f, shaped.Runs[2].Position.X, 3);
        Assert.NotNull(shaped.Runs[2].Color);
        // Smaller text sits on the same baseline as the bigger one.
        Assert.Equal(shaped.Runs[1].Position.Y + 20f, shaped.Runs[0].Position.Y + 10f, 3);
    }
}
