/*
 * Checks how EmojiText swaps bracketed number codes for two placeholder letters and, with rich
 * text on, draws a picture in their place. The constructor installs a small emoji table and turns
 * on command recording; Text then builds a label and Draw lays it out, renders it and splits the
 * recorded commands into pictures and text stretches. Expected positions are counted in character
 * widths, which the fixed-width metrics make exact. The last two tests read emoji tables directly,
 * one with bad lines and the game's own.
 */
using System.Numerics;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using Homeguard.Tests.UI;

namespace Homeguard.Tests.Core.Widgets;

/// <summary>
/// Emoji in interface texts, drawn headless with fixed-width text (each character 0.6 of the size wide): where the
/// pictures land, which codes become pictures, and what is drawn as text.
/// </summary>
public sealed class EmojiTextTests : IDisposable
{
    private const float Size = 20f;
    /// <summary>
    /// With size 20 this is 20 * 0.6 = 12, so the two letters that stand for a code take 24 units.
    /// </summary>
    private const float Char = Size * FixedWidthTextMetrics.CharWidth;
    private readonly UiFixture _ui = new();

    public EmojiTextTests()
    {
        // Only [0] and [12] are known here, which makes [7] an unknown code in the tests below.
        // The blank line between the two rows must be skipped. The table is put in place before
        // any label is made.
        EmojiTable.Use(EmojiTable.Parse("name\tcode\tpicture\tx\ty\tsize\ncoin\t[0]\tSprites/Pickup/coin\t0\t0.75\t0.25\n\ngem\t[12]\tSprites/Pickup/diamond\t0.25\t0.75\t0.25\n"));
        _ui.Renderer.RecordCommands = true;
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Upper-left alignment starts each line at the left edge of the box, so a character's place
    /// times Char is its x. A width of 600 holds 50 characters, so no test text wraps.
    /// </summary>
    private EmojiText Text(string content, bool richText = true, float width = 600)
    {
        var label = _ui.Box("Text", 0, 0, width, 80).Add<EmojiText>();
        label.FontSize = Size;
        label.Alignment = TextAnchor.UpperLeft;
        label.RichText = richText;
        label.Content = content;
        return label;
    }

    /// <summary>
    /// The layout must run before the render, since the positions come from it. Both lists keep the
    /// order in which the commands were drawn.
    /// </summary>
    private (List<RectF> Pictures, List<string> Texts) Draw()
    {
        _ui.Layout();
        _ui.Engine.Render();
        var commands = _ui.Renderer.Commands;
        return (commands.Where(c => c.Kind == DrawKind.Texture).Select(c => c.Destination).ToList(),
            commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList());
    }

    /// <summary>Where the first text stretch was drawn (its top-left).</summary>
    private Vector2 FirstTextAt() => _ui.Renderer.Commands.First(c => c.Kind == DrawKind.Text).P0;

    /// <summary>The screen x of the left edge of character place <paramref name="place"/>, plus the picture's shift right.</summary>
    private static float PictureLeft(int place) => place * Char + 2f * Char * EmojiText.ICON_SCALE_OF_DOUBLE_SYMBOLE * 0.3f;

    [Fact]
    public void A_known_code_draws_one_square_picture_in_the_place_of_its_two_letters_and_no_letters()
    {
        Text("Pay [0] now");
        var (pictures, texts) = Draw();

        var picture = Assert.Single(pictures);
        var side = 2f * Char * EmojiText.ICON_SCALE_OF_DOUBLE_SYMBOLE;
        Assert.Equal(side, picture.Width, 3);
        Assert.Equal(side, picture.Height, 3);
        // "Pay " fills places 0 to 3, so the code starts at place 4, that is 48 units in, plus the
        // picture's own shift.
        Assert.Equal(PictureLeft(4), picture.X, 3);
        Assert.Equal(FirstTextAt().Y + Size * 0.5f, picture.Y + picture.Height * 0.5f, 3);
        // The two blanks in a row are those before and after the code; the placeholder letters
        // between them are not drawn.
        Assert.Equal("Pay  now", string.Concat(texts));
        Assert.DoesNotContain(texts, t => t.Contains('X'));
    }

    [Fact]
    public void With_rich_text_off_a_code_shows_as_its_two_letters()
    {
        Text("Pay [0] now", richText: false);
        var (pictures, texts) = Draw();
        Assert.Empty(pictures);
        Assert.Equal("Pay XX now", string.Concat(texts));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("[a1]")]
    [InlineData("[-3]")]
    [InlineData("[1x]")]
    public void Brackets_round_anything_but_digits_are_ordinary_text(string text)
    {
        var label = Text("a " + text + " b");
        var (pictures, _) = Draw();
        Assert.Empty(pictures);
        // emojiText holds the content after codes are replaced, so equal text means that nothing
        // was taken for a code.
        Assert.Equal("a " + text + " b", label.emojiText);
    }

    [Fact]
    public void Codes_side_by_side_take_two_places_each_and_an_unknown_code_does_not_shift_the_ones_after_it()
    {
        Text("[0][12][7][0]");
        var (pictures, texts) = Draw();
        // Each code takes two places whatever its length: [0] at 0, [12] at 2, [7] at 4, [0] at 6.
        // The unknown [7] draws no picture and shows its two letters.
        Assert.Equal([PictureLeft(0), PictureLeft(2), PictureLeft(6)], pictures.Select(p => p.X).Select(x => MathF.Round(x, 2)));
        Assert.Equal("XX", string.Concat(texts));
    }

    [Fact]
    public void Tags_before_a_code_do_not_shift_its_picture_and_line_breaks_take_no_place()
    {
        Text("<color=red>Hot</color> [0]\nnext [12]");
        var (pictures, _) = Draw();
        Assert.Equal(2, pictures.Count);
        // Only visible characters count: "Hot " puts the first code at place 4. On the second line
        // counting starts again, and "next " puts the code at place 5.
        Assert.Equal(PictureLeft(4), pictures[0].X, 2);
        Assert.Equal(PictureLeft(5), pictures[1].X, 2);
        Assert.True(pictures[1].Y > pictures[0].Y);
    }

    [Fact]
    public void An_empty_text_draws_nothing()
    {
        Text(string.Empty);
        var (pictures, texts) = Draw();
        Assert.Empty(pictures);
        Assert.Empty(texts);
    }

    [Fact]
    public void The_preferred_width_of_a_text_with_a_code_is_that_of_the_text_with_its_two_letters()
    {
        var withCode = Text("Gold [0] found");
        var plain = _ui.Box("Plain", 0, 50, 600, 40).Add<Label>();
        plain.FontSize = Size;
        plain.Text = "Gold XX found";
        Assert.Equal(plain.PreferredWidth, withCode.PreferredWidth);
    }

    [Fact]
    public void Bad_lines_of_the_table_are_left_out_and_the_good_ones_read()
    {
        var log = new Homeguard.Engine.Platform.Log();
        var lines = new Homeguard.Engine.Platform.MemoryLogSink();
        log.AddSink(lines);
        // One row has too few columns, one has a position that is no number, and one repeats [3].
        // Each is logged, which gives the three lines, while the header is skipped silently. The
        // first [3] wins, so its 0.5 values are kept, and the carriage return at the end does no
        // harm.
        var table = EmojiTable.Parse("header\nshort\t[1]\tpic\t0\t0\nbad\t[2]\tpic\tx\t0\t0.25\nok\t[3]\tpic\t0.5\t0.5\t0.25\ntwice\t[3]\tpic\t0\t0\t0.25\r\n", log);
        Assert.Equal(1, table.Count);
        Assert.True(table.TryGet("[3]", out var info));
        Assert.Equal(new EmojiText.EmojiInfo(0.5f, 0.5f, 0.25f), info);
        Assert.Equal(3, lines.Lines.Count);
    }

    [Fact]
    public void The_games_emoji_table_reads_whole_and_paints_every_picture_into_the_atlas()
    {
        var table = EmojiTable.Parse(_ui.Engine.Assets.LoadText(EmojiTable.ResourcePath)!);
        Assert.Equal(16, table.Count);
        var atlas = table.Atlas;
        var opaque = 0;
        // Looks at every fourth byte from index 3, the alpha of each pixel, and counts a pixel as
        // opaque when it is more than half covered.
        for (var i = 3; i < atlas.Pixels.Length; i += 4) if (atlas.Pixels[i] > 128) opaque++;
        Assert.True(opaque > EmojiTable.AtlasSize * EmojiTable.AtlasSize / 4, $"{opaque} opaque pixels");
    }
}
