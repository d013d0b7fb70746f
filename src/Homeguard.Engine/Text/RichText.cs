using System.Globalization;
using System.Text;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Text;

/// <summary>A stretch of the plain text with the style its tags gave it. Null colour or size means the element's own.</summary>
public readonly record struct RichTextRun(int Start, int Length, Color? Color, float? Size, bool Bold)
{
    public int End => Start + Length;
}

/// <summary>
/// Reads the tags of interface texts: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c>, <c>&lt;color=red&gt;</c>,
/// <c>&lt;b&gt;</c> and <c>&lt;size=N&gt;</c>, each closed by its end tag. Anything that is not a well-formed known tag, and an
/// end tag with nothing open to close, is shown as text. The entities <c>&amp;lt;</c>, <c>&amp;gt;</c> and <c>&amp;amp;</c>
/// stand for the characters they name, which is how <see cref="Escape"/> keeps user text from forming tags.
/// </summary>
public static class RichText
{
    private enum TagKind { None, Color, Bold, Size }

    /// <summary>Makes <paramref name="userText"/> (a name typed by a player, a server string) show literally inside rich text.</summary>
    public static string Escape(string? userText)
    {
        if (string.IsNullOrEmpty(userText)) return string.Empty;
        if (userText.IndexOfAny(['<', '>', '&']) < 0) return userText;
        var builder = new StringBuilder(userText.Length + 8);
        foreach (var c in userText)
        {
            switch (c)
            {
                case '<': builder.Append("&lt;"); break;
                case '>': builder.Append("&gt;"); break;
                case '&': builder.Append("&amp;"); break;
                default: builder.Append(c); break;
            }
        }
        return builder.ToString();
    }

    /// <summary>The text a rich string shows, without tags (for measuring, logs and tests).</summary>
    public static string StripTags(string? text)
    {
        var runs = new List<RichTextRun>();
        return Parse(text, runs);
    }

    /// <summary>Splits <paramref name="text"/> into its shown characters (returned) and the styled runs covering them, in order.</summary>
    public static string Parse(string? text, List<RichTextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var plain = new StringBuilder(text.Length);
        var colors = new List<Color>();
        var sizes = new List<float>();
        var boldDepth = 0;
        var runStart = 0;

        void CloseRun()
        {
            if (plain.Length > runStart)
                runs.Add(new RichTextRun(runStart, plain.Length - runStart,
                    colors.Count > 0 ? colors[^1] : null, sizes.Count > 0 ? sizes[^1] : null, boldDepth > 0));
            runStart = plain.Length;
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '<' && TryReadTag(text, i, out var kind, out var closing, out var color, out var size, out var end)
                && (!closing || IsOpen(kind, colors, sizes, boldDepth)))
            {
                CloseRun();
                switch (kind)
                {
                    case TagKind.Color when closing: colors.RemoveAt(colors.Count - 1); break;
                    case TagKind.Color: colors.Add(color); break;
                    case TagKind.Size when closing: sizes.RemoveAt(sizes.Count - 1); break;
                    case TagKind.Size: sizes.Add(size); break;
                    case TagKind.Bold when closing: boldDepth--; break;
                    case TagKind.Bold: boldDepth++; break;
                }
                i = end;
                continue;
            }
            if (c == '&' && TryReadEntity(text, i, out var decoded, out var entityEnd))
            {
                plain.Append(decoded);
                i = entityEnd;
                continue;
            }
            plain.Append(c);
            i++;
        }
        CloseRun();
        return plain.ToString();
    }

    private static bool IsOpen(TagKind kind, List<Color> colors, List<float> sizes, int boldDepth) => kind switch
    {
        TagKind.Color => colors.Count > 0,
        TagKind.Size => sizes.Count > 0,
        TagKind.Bold => boldDepth > 0,
        _ => false,
    };

    private static bool TryReadTag(string text, int open, out TagKind kind, out bool closing, out Color color, out float size, out int end)
    {
        kind = TagKind.None;
        color = Color.White;
        size = 0;
        end = text.IndexOf('>', open + 1);
        closing = false;
        if (end < 0) return false;
        var body = text.AsSpan(open + 1, end - open - 1).Trim();
        end++;
        if (body.Length == 0) return false;
        if (body[0] == '/')
        {
            closing = true;
            body = body[1..].Trim();
            kind = NameToKind(body);
            return kind != TagKind.None;
        }
        var equals = body.IndexOf('=');
        var name = equals < 0 ? body : body[..equals].Trim();
        var value = equals < 0 ? ReadOnlySpan<char>.Empty : Unquote(body[(equals + 1)..].Trim());
        kind = NameToKind(name);
        switch (kind)
        {
            case TagKind.Bold:
                return equals < 0;
            case TagKind.Color:
                return equals >= 0 && Color.TryParse(value.ToString(), out color);
            case TagKind.Size:
                return equals >= 0
                    && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size)
                    && size > 0 && float.IsFinite(size);
            default:
                return false;
        }
    }

    private static TagKind NameToKind(ReadOnlySpan<char> name)
    {
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase) || name.Equals("colour", StringComparison.OrdinalIgnoreCase)) return TagKind.Color;
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) return TagKind.Bold;
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) return TagKind.Size;
        return TagKind.None;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    private static bool TryReadEntity(string text, int start, out char decoded, out int end)
    {
        decoded = '&';
        end = start + 1;
        var rest = text.AsSpan(start);
        if (rest.StartsWith("&lt;", StringComparison.Ordinal)) { decoded = '<'; end = start + 4; return true; }
        if (rest.StartsWith("&gt;", StringComparison.Ordinal)) { decoded = '>'; end = start + 4; return true; }
        if (rest.StartsWith("&amp;", StringComparison.Ordinal)) { decoded = '&'; end = start + 5; return true; }
        return false;
    }
}
