/*
 * Checks how tagged text becomes plain text with a list of styled runs, and how escaping keeps
 * user text from being read as tags. The Parse helper passes a new list to be filled and returns
 * it with the plain text. A run's start and length count characters of the plain text, not of the
 * tagged source.
 */
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;

namespace Homeguard.Tests.Text;

public sealed class RichTextTests
{
    private static (string Plain, List<RichTextRun> Runs) Parse(string text)
    {
        var runs = new List<RichTextRun>();
        return (RichText.Parse(text, runs), runs);
    }

    /// <summary>
    /// Colours may be six or eight hex digits or a name, with or without quotes. A tag still open
    /// at the end is removed like a closed one.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=#FF0000>red</color> text", "red text")]
    [InlineData("<color=#00FF0080>half</color>", "half")]
    [InlineData("<color=red>named</color>", "named")]
    [InlineData("<color=\"white\">quoted</color>", "quoted")]
    [InlineData("<b>bold</b> and <size=30>big</size>", "bold and big")]
    [InlineData("<b><color=#123456>both</color></b>", "both")]
    [InlineData("<b>left open", "left open")]
    public void Known_tags_are_removed_from_the_shown_text(string text, string plain) => Assert.Equal(plain, Parse(text).Plain);

    /// <summary>
    /// A closing tag shows as text when no opening tag was accepted for it: size=-3 is refused, so
    /// its closing tag stays visible too.
    /// </summary>
    [Theory]
    [InlineData("a < b", "a < b")]
    [InlineData("<colour>x</colour>", "<colour>x</colour>")]
    [InlineData("<color=#12>x</color>", "<color=#12>x</color>")]
    [InlineData("<color=notacolour>x</color>", "<color=notacolour>x</color>")]
    [InlineData("<size=-3>x</size>", "<size=-3>x</size>")]
    [InlineData("<size=big>x", "<size=big>x")]
    [InlineData("<i>x</i>", "<i>x</i>")]
    [InlineData("x</b>", "x</b>")]
    [InlineData("<b", "<b")]
    [InlineData("<>", "<>")]
    public void Malformed_unknown_or_unopened_tags_show_as_text(string text, string plain) => Assert.Equal(plain, Parse(text).Plain);

    [Fact]
    public void Runs_carry_colour_alpha_size_and_bold_of_their_tags()
    {
        var (plain, runs) = Parse("a<color=#FF000080>b<b>c</b></color><size=12.5>d</size>");

        Assert.Equal("abcd", plain);
        Assert.Equal(4, runs.Count);
        Assert.Equal(new RichTextRun(0, 1, null, null, false), runs[0]);
        // Hex 80 is an alpha of 128. The letters b and c share the colour but form two runs,
        // because bold changes between them.
        Assert.Equal(new RichTextRun(1, 1, new Color(255, 0, 0, 128), null, false), runs[1]);
        Assert.Equal(new RichTextRun(2, 1, new Color(255, 0, 0, 128), null, true), runs[2]);
        Assert.Equal(new RichTextRun(3, 1, null, 12.5f, false), runs[3]);
    }

    [Fact]
    public void Nested_colours_return_to_the_outer_one()
    {
        var (_, runs) = Parse("<color=#0000FF>x<color=#00FF00>y</color>z</color>");

        Assert.Equal(new Color(0, 0, 255), runs[0].Color);
        Assert.Equal(new Color(0, 255, 0), runs[1].Color);
        // Closing the inner tag brings back blue, not the state without colour, so the colours
        // still open have to be remembered.
        Assert.Equal(new Color(0, 0, 255), runs[2].Color);
    }

    [Theory]
    [InlineData("<color=#FF0000>Hacker</color>")]
    [InlineData("<b>bold</b> & <size=99>")]
    [InlineData("&lt;b&gt; already escaped")]
    [InlineData("Tom & Jerry")]
    public void Escaped_user_text_shows_exactly_as_typed_with_no_style(string userText)
    {
        // Text that already holds entities must show them as typed, so Escape has to treat the
        // ampersand as well as the angle brackets. A single run shows that no tag took effect.
        var (plain, runs) = Parse("Player: " + RichText.Escape(userText));

        Assert.Equal("Player: " + userText, plain);
        Assert.Single(runs);
        Assert.Null(runs[0].Color);
        Assert.False(runs[0].Bold);
    }

    [Fact]
    public void Escaped_text_inside_a_colour_tag_takes_the_colour()
    {
        var (plain, runs) = Parse($"<color=yellow>{RichText.Escape("<b>Ann</b>")}</color>");

        Assert.Equal("<b>Ann</b>", plain);
        // The name yellow gives 255, 235, 4 here and not the pure 255, 255, 0.
        Assert.Equal(new Color(255, 235, 4), Assert.Single(runs).Color);
    }
}
