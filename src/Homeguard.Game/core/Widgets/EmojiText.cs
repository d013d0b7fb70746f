using System.Numerics;
using System.Text.RegularExpressions;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Core;

/// <summary>
/// An interface text that draws small pictures inside its text: each emoji code ("[" digits "]") that the emoji table
/// knows is laid out as two placeholder letters and drawn as a square picture sized from their width. Everything else
/// is the ordinary text. Set the text with its codes through <see cref="Content"/>. With rich text off, or for a code
/// the table lacks, the placeholder letters show. The laid-out runs are matched back to the characters they came from,
/// so tags, line breaks and spaces dropped at a wrap never move a picture; spaces stay ordinary spaces, so a long text
/// still wraps between its words.
/// </summary>
public sealed partial class EmojiText : Label
{
    public const float ICON_SCALE_OF_DOUBLE_SYMBOLE = 0.7f;
    public const string Placeholder = "XX";

    /// <summary>An emoji's square in the atlas, in fractions of its size: lower-left corner and side.</summary>
    public readonly record struct EmojiInfo(float x, float y, float size);

    /// <summary>One thing drawn: a stretch of text, or (when <see cref="Emoji"/> is set) one picture.</summary>
    private readonly record struct Piece(string? Text, Vector2 Offset, float Size, Color? Color, bool Bold, EmojiInfo Emoji, float Side);

    private readonly List<Piece> _pieces = new();
    private string _content = string.Empty;
    private (string Text, Vector2 Box, TextSettings Settings, bool Rich, int Version, int Emoji)? _builtFor;

    [GeneratedRegex(@"\[[0-9]+\]")]
    private static partial Regex CodePattern();

    /// <summary>The text with its emoji codes.</summary>
    public string Content
    {
        get => _content;
        set
        {
            _content = value ?? string.Empty;
            Text = ToEmojiText(_content);
        }
    }

    /// <summary>The text as it is laid out: every code as the two placeholder letters.</summary>
    public string emojiText => ToEmojiText(_content);

    public static string ToEmojiText(string text) => CodePattern().Replace(text, Placeholder);

    /// <summary>
    /// The emoji of <paramref name="content"/> by the place of their first placeholder in the laid-out text without its
    /// tags (each code before counts as two characters, known or not). Empty with rich text off.
    /// </summary>
    public static Dictionary<int, EmojiInfo> CodePositions(string content, bool richText, EmojiTable table)
    {
        var positions = new Dictionary<int, EmojiInfo>();
        if (!richText) return positions;
        var plain = Homeguard.Engine.Text.RichText.StripTags(content);
        var shift = 0;
        foreach (System.Text.RegularExpressions.Match match in CodePattern().Matches(plain))
        {
            if (table.TryGet(match.Value, out var info)) positions[match.Index - shift] = info;
            shift += match.Length - Placeholder.Length;
        }
        return positions;
    }

    protected override void DrawContent(UiPainter painter, RectF screen, Color color, bool flat)
    {
        var table = EmojiTable.Current;
        if (!RichText || table.Count == 0 || _content.IndexOf('[') < 0)
        {
            base.DrawContent(painter, screen, color, flat);
            return;
        }
        EnsurePieces(table);
        var backend = painter.Backend;
        var scale = painter.Scale;
        var atlas = table.Atlas;
        foreach (var piece in _pieces)
        {
            var at = new Vector2(screen.X + piece.Offset.X * scale, screen.Y + piece.Offset.Y * scale);
            if (piece.Text is null)
            {
                var side = piece.Side * scale;
                var tint = flat ? color : Color.White.MultiplyAlpha(color.Af);
                backend.DrawTexture(atlas.GetTexture(backend), AtlasSource(piece.Emoji), new RectF(at.X, at.Y, side, side), Vector2.Zero, 0f, tint);
                continue;
            }
            var c = flat || piece.Color is not { } own ? color : own.MultiplyAlpha(color.Af);
            var size = MathF.Max(1f, MathF.Round(piece.Size * scale));
            backend.DrawText(piece.Text, at, size, c);
            if (piece.Bold) backend.DrawText(piece.Text, at + new Vector2(TextLayout.BoldOffset(piece.Size) * scale, 0), size, c);
        }
    }

    /// <summary>The atlas pixels of an emoji, inset by a sixty-fourth of its side so neighbours never bleed in.</summary>
    private static RectF AtlasSource(EmojiInfo e)
    {
        var inset = e.size * 0.03125f * 0.5f;
        var n = EmojiTable.AtlasSize;
        return new RectF((e.x + inset) * n, (1f - e.y - e.size + inset) * n, (e.size - 2 * inset) * n, (e.size - 2 * inset) * n);
    }

    /// <summary>Cuts the laid-out runs into text stretches and pictures, again only when the text or its layout changed.</summary>
    private void EnsurePieces(EmojiTable table)
    {
        var shaped = Shaped;
        var key = (Text, RectTransform.Size, Settings, RichText, Ui.TextVersion, table.Count);
        if (_builtFor == key) return;
        _builtFor = key;
        _pieces.Clear();

        var positions = CodePositions(_content, RichText, table);
        var metrics = Engine.TextMetrics;
        var plain = PlainText;
        var cursor = 0;
        var skip = 0;
        foreach (var run in shaped.Runs)
        {
            var text = run.Text;
            // Each run is a stretch of the text; what lies between two runs is only line breaks and dropped spaces.
            var index = plain.IndexOf(text, cursor, StringComparison.Ordinal);
            if (index < 0) index = cursor;
            cursor = index + text.Length;
            var start = 0;
            for (var i = 0; i < text.Length; i++)
            {
                if (skip > 0)
                {
                    skip--;
                    start = i + 1;
                    continue;
                }
                if (!positions.TryGetValue(index + i, out var emoji)) continue;
                AddText(run, text, start, i, metrics);
                var x = run.Position.X + metrics.Measure(text.AsSpan(0, i), run.Size).X;
                var glyph = metrics.Measure("X", run.Size).X;
                var side = 2f * glyph * ICON_SCALE_OF_DOUBLE_SYMBOLE;
                var lift = (side - run.Size) * 0.5f;
                _pieces.Add(new Piece(null, new Vector2(x + side * 0.3f, run.Position.Y - lift), run.Size, null, false, emoji, side));
                skip = Placeholder.Length - 1;
                start = i + 1;
            }
            AddText(run, text, start, text.Length, metrics);
        }
    }

    private void AddText(TextGlyphRun run, string text, int from, int to, ITextMetrics metrics)
    {
        if (to <= from) return;
        var x = run.Position.X + (from == 0 ? 0f : metrics.Measure(text.AsSpan(0, from), run.Size).X);
        var part = from == 0 && to == text.Length ? text : text[from..to];
        _pieces.Add(new Piece(part, new Vector2(x, run.Position.Y), run.Size, run.Color, run.Bold, default, 0f));
    }
}
