using System.Numerics;

namespace Homeguard.Engine.Text;

/// <summary>
/// Lays styled text out in a box: breaks lines at "\n" and "\r\n", wraps at spaces (and between any two Chinese,
/// Japanese or Korean characters), splits a word that is wider than the box, drops lines that do not fit when told to,
/// shrinks the size for best fit and aligns the lines. Keeps its scratch lists, so one instance serves many texts.
/// </summary>
public sealed class TextLayout
{
    /// <summary>A line is this many times its largest font size tall (times the line spacing).</summary>
    public const float LineGap = 1.2f;

    private enum AtomKind : byte { Word, Space, Newline, Ideograph }

    private struct Atom
    {
        public int Start;
        public int Length;
        public int Run;
        public float Width;
        public float Size;
        public AtomKind Kind;
        public bool Glued;
    }

    private struct Line
    {
        public int First;
        public int End;
        public float Width;
        public float MaxSize;
        public bool Wrapped;
    }

    private readonly List<Atom> _atoms = new();
    private readonly List<Line> _lines = new();
    private readonly List<RichTextRun> _singleRun = new(1);

    /// <summary>Extra width a bold piece of text takes: it is drawn twice, this far apart.</summary>
    public static float BoldOffset(float size) => MathF.Max(1f, size / 24f);

    /// <summary>Lays <paramref name="plain"/> out into <paramref name="output"/>. A box side of 0 or less means "no limit".</summary>
    public void Shape(string plain, IReadOnlyList<RichTextRun>? runs, in TextSettings settings, Vector2 box, ITextMetrics metrics, ShapedText output) =>
        Shape(plain.AsMemory(), runs, settings, box, metrics, output);

    /// <summary>
    /// Lays out characters kept in a buffer (a counter's digits): the runs drawn point into <paramref name="plain"/>, so
    /// the buffer must stay as it is until the text is shaped again.
    /// </summary>
    public void Shape(ReadOnlyMemory<char> plain, IReadOnlyList<RichTextRun>? runs, in TextSettings settings, Vector2 box, ITextMetrics metrics, ShapedText output)
    {
        output.Clear();
        runs = RunsOrWhole(plain, runs);
        var size = settings.BestFit ? FindBestFitSize(plain, runs, settings, box, metrics) : settings.FontSize;
        var height = Layout(plain, runs, settings, size, box.X, metrics);
        Emit(plain, runs, settings, size, box, height, output);
    }

    /// <summary>Width and height the text takes at its own size: unwrapped when <paramref name="wrapWidth"/> is 0 or less.</summary>
    public Vector2 Measure(string plain, IReadOnlyList<RichTextRun>? runs, in TextSettings settings, float wrapWidth, ITextMetrics metrics) =>
        Measure(plain.AsMemory(), runs, settings, wrapWidth, metrics);

    /// <summary>Width and height the text takes at its own size: unwrapped when <paramref name="wrapWidth"/> is 0 or less.</summary>
    public Vector2 Measure(ReadOnlyMemory<char> plain, IReadOnlyList<RichTextRun>? runs, in TextSettings settings, float wrapWidth, ITextMetrics metrics)
    {
        runs = RunsOrWhole(plain, runs);
        var wrapped = settings with { HorizontalOverflow = wrapWidth > 0 ? settings.HorizontalOverflow : HorizontalWrapMode.Overflow };
        var height = Layout(plain, runs, wrapped, settings.FontSize, wrapWidth, metrics);
        var width = 0f;
        foreach (var line in _lines) width = MathF.Max(width, line.Width);
        return new Vector2(width, height);
    }

    private IReadOnlyList<RichTextRun> RunsOrWhole(ReadOnlyMemory<char> plain, IReadOnlyList<RichTextRun>? runs)
    {
        if (runs is not null && runs.Count > 0) return runs;
        _singleRun.Clear();
        _singleRun.Add(new RichTextRun(0, plain.Length, null, null, false));
        return _singleRun;
    }

    private float FindBestFitSize(ReadOnlyMemory<char> plain, IReadOnlyList<RichTextRun> runs, in TextSettings settings, Vector2 box, ITextMetrics metrics)
    {
        var max = settings.FontSize;
        var min = MathF.Min(settings.MinSize, max);
        if (Fits(plain, runs, settings, max, box, metrics)) return max;
        // Whole sizes only, so a text does not jitter between near-equal sizes as its box moves by a fraction.
        var lo = (int)MathF.Ceiling(min);
        var hi = (int)MathF.Floor(max);
        if (hi <= lo) return min;
        var best = min;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(plain, runs, settings, mid, box, metrics)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    private bool Fits(ReadOnlyMemory<char> plain, IReadOnlyList<RichTextRun> runs, in TextSettings settings, float size, Vector2 box, ITextMetrics metrics)
    {
        var height = Layout(plain, runs, settings, size, box.X, metrics);
        if (box.Y > 0 && height > box.Y + 0.01f) return false;
        if (box.X <= 0) return true;
        foreach (var line in _lines)
            if (line.Width > box.X + 0.01f) return false;
        return true;
    }

    /// <summary>Fills the atom and line lists for one size; returns the height of all lines.</summary>
    private float Layout(ReadOnlyMemory<char> plain, IReadOnlyList<RichTextRun> runs, in TextSettings settings, float size, float boxWidth, ITextMetrics metrics)
    {
        BuildAtoms(plain, runs, settings, size, metrics);
        var wrapWidth = settings.HorizontalOverflow == HorizontalWrapMode.Wrap && boxWidth > 0 ? boxWidth : float.PositiveInfinity;
        if (!float.IsPositiveInfinity(wrapWidth)) SplitWideWords(plain, runs, settings, size, wrapWidth, metrics);
        BreakLines(size, wrapWidth);
        var height = 0f;
        foreach (var line in _lines) height += LineHeight(line, settings);
        return height;
    }

    private static float LineHeight(in Line line, in TextSettings settings) => line.MaxSize * LineGap * settings.LineSpacing;

    private void BuildAtoms(ReadOnlyMemory<char> source, IReadOnlyList<RichTextRun> runs, in TextSettings settings, float size, ITextMetrics metrics)
    {
        var plain = source.Span;
        _atoms.Clear();
        var scale = settings.FontSize > 0 ? size / settings.FontSize : 1f;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var atomSize = run.Size.HasValue ? run.Size.Value * scale : size;
            var bold = run.Bold || settings.Bold;
            var i = run.Start;
            while (i < run.End)
            {
                var c = plain[i];
                var start = i;
                AtomKind kind;
                if (c == '\r' || c == '\n')
                {
                    kind = AtomKind.Newline;
                    i += c == '\r' && i + 1 < run.End && plain[i + 1] == '\n' ? 2 : 1;
                }
                else if (c == ' ' || c == '\t')
                {
                    kind = AtomKind.Space;
                    while (i < run.End && (plain[i] == ' ' || plain[i] == '\t')) i++;
                }
                else if (IsIdeograph(c))
                {
                    kind = AtomKind.Ideograph;
                    i++;
                }
                else
                {
                    kind = AtomKind.Word;
                    while (i < run.End && !IsBreak(plain[i])) i++;
                }
                var glued = kind == AtomKind.Word && start == run.Start && _atoms.Count > 0
                    && _atoms[^1].Kind == AtomKind.Word && _atoms[^1].Start + _atoms[^1].Length == start;
                _atoms.Add(new Atom
                {
                    Start = start,
                    Length = i - start,
                    Run = r,
                    Size = atomSize,
                    Kind = kind,
                    Glued = glued,
                    Width = kind == AtomKind.Newline ? 0 : MeasureWidth(plain.Slice(start, i - start), atomSize, bold, metrics),
                });
            }
        }
    }

    private static float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold, ITextMetrics metrics)
    {
        var width = metrics.Measure(text, size).X;
        return bold ? width + BoldOffset(size) : width;
    }

    /// <summary>Words wider than the box are cut into single characters so that they can break anywhere.</summary>
    private void SplitWideWords(ReadOnlyMemory<char> plain, IReadOnlyList<RichTextRun> runs, in TextSettings settings, float size, float wrapWidth, ITextMetrics metrics)
    {
        for (var a = 0; a < _atoms.Count; a++)
        {
            var atom = _atoms[a];
            if (atom.Kind != AtomKind.Word || atom.Length < 2 || atom.Width <= wrapWidth) continue;
            var bold = runs[atom.Run].Bold || settings.Bold;
            _atoms.RemoveAt(a);
            for (var k = 0; k < atom.Length; k++)
            {
                _atoms.Insert(a + k, new Atom
                {
                    Start = atom.Start + k,
                    Length = 1,
                    Run = atom.Run,
                    Size = atom.Size,
                    Kind = AtomKind.Ideograph,
                    Width = MeasureWidth(plain.Span.Slice(atom.Start + k, 1), atom.Size, bold, metrics),
                });
            }
            a += atom.Length - 1;
        }
    }

    private void BreakLines(float size, float wrapWidth)
    {
        _lines.Clear();
        var line = new Line { First = 0, MaxSize = 0 };
        var width = 0f;
        var contentWidth = 0f;
        var hasContent = false;
        var a = 0;
        while (a < _atoms.Count)
        {
            var atom = _atoms[a];
            if (atom.Kind == AtomKind.Newline)
            {
                line.MaxSize = MathF.Max(line.MaxSize, atom.Size);
                FinishLine(ref line, a + 1, contentWidth, size);
                line = new Line { First = a + 1 };
                width = contentWidth = 0;
                hasContent = false;
                a++;
                continue;
            }
            if (atom.Kind == AtomKind.Space)
            {
                if (line.Wrapped && !hasContent)
                {
                    // A space that a wrap brought to the start of a line is not drawn.
                    line.First = a + 1;
                    a++;
                    continue;
                }
                width += atom.Width;
                line.MaxSize = MathF.Max(line.MaxSize, atom.Size);
                a++;
                continue;
            }

            // A word, or several words in different styles with nothing between them, moves to the next line as one.
            var chainEnd = a + 1;
            var chainWidth = atom.Width;
            var chainSize = atom.Size;
            while (chainEnd < _atoms.Count && _atoms[chainEnd].Glued)
            {
                chainWidth += _atoms[chainEnd].Width;
                chainSize = MathF.Max(chainSize, _atoms[chainEnd].Size);
                chainEnd++;
            }
            if (hasContent && width + chainWidth > wrapWidth + 0.01f)
            {
                if (chainWidth > wrapWidth + 0.01f && chainEnd - a > 1)
                {
                    // Too wide on a line of its own as well: let its styled pieces break apart.
                    chainEnd = a + 1;
                    chainWidth = atom.Width;
                    chainSize = atom.Size;
                }
                if (width + chainWidth > wrapWidth + 0.01f)
                {
                    FinishLine(ref line, a, contentWidth, size);
                    line = new Line { First = a, Wrapped = true };
                    width = contentWidth = 0;
                }
            }
            width += chainWidth;
            contentWidth = width;
            hasContent = true;
            line.MaxSize = MathF.Max(line.MaxSize, chainSize);
            a = chainEnd;
        }
        FinishLine(ref line, _atoms.Count, contentWidth, size);
    }

    private void FinishLine(ref Line line, int end, float contentWidth, float size)
    {
        line.End = end;
        line.Width = contentWidth;
        if (line.MaxSize <= 0) line.MaxSize = size;
        _lines.Add(line);
    }

    private void Emit(ReadOnlyMemory<char> plain, IReadOnlyList<RichTextRun> runs, in TextSettings settings, float size, Vector2 box, float totalHeight, ShapedText output)
    {
        output.FontSize = size;
        var keptHeight = 0f;
        var kept = 0;
        var truncate = settings.VerticalOverflow == VerticalWrapMode.Truncate && box.Y > 0;
        foreach (var line in _lines)
        {
            var h = LineHeight(line, settings);
            if (truncate && kept > 0 && keptHeight + h > box.Y + 0.01f) break;
            keptHeight += h;
            kept++;
        }
        output.Truncated = kept < _lines.Count;
        output.LineCount = kept;
        output.Height = keptHeight;

        var hx = settings.Alignment.HorizontalFactor();
        var vy = settings.Alignment.VerticalFactor();
        var y = box.Y > 0 ? (box.Y - keptHeight) * vy : 0f;
        var maxWidth = 0f;
        for (var l = 0; l < kept; l++)
        {
            var line = _lines[l];
            var lineHeight = LineHeight(line, settings);
            maxWidth = MathF.Max(maxWidth, line.Width);
            var x = box.X > 0 ? (box.X - line.Width) * hx : 0f;
            var glyphBottom = y + (lineHeight - line.MaxSize) * 0.5f + line.MaxSize;
            var a = line.First;
            while (a < line.End)
            {
                var atom = _atoms[a];
                if (atom.Kind == AtomKind.Newline) { a++; continue; }
                // One draw call for the longest stretch of this line in one style.
                var runEnd = a + 1;
                var width = atom.Width;
                while (runEnd < line.End && _atoms[runEnd].Run == atom.Run && _atoms[runEnd].Kind != AtomKind.Newline)
                {
                    width += _atoms[runEnd].Width;
                    runEnd++;
                }
                var last = _atoms[runEnd - 1];
                var textEnd = last.Start + last.Length;
                var trimmedEnd = runEnd == line.End || _atoms[runEnd].Kind == AtomKind.Newline ? TrimEndSpaces(plain.Span, atom.Start, textEnd) : textEnd;
                if (trimmedEnd > atom.Start)
                {
                    var run = runs[atom.Run];
                    output.RunList.Add(new TextGlyphRun(
                        plain.Slice(atom.Start, trimmedEnd - atom.Start),
                        new Vector2(x, glyphBottom - atom.Size),
                        width,
                        atom.Size,
                        run.Color,
                        run.Bold || settings.Bold));
                }
                x += width;
                a = runEnd;
            }
            y += lineHeight;
        }
        output.Width = maxWidth;
    }

    private static int TrimEndSpaces(ReadOnlySpan<char> text, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\t')) end--;
        return end;
    }

    private static bool IsBreak(char c) => c is ' ' or '\t' or '\r' or '\n' || IsIdeograph(c);

    /// <summary>Chinese, Japanese and Korean characters and their punctuation: a line may break before or after any of them.</summary>
    public static bool IsIdeograph(char c) =>
        c is >= '\u2E80' and <= '\u9FFF'
        or >= '\uAC00' and <= '\uD7AF'
        or >= '\uF900' and <= '\uFAFF'
        or >= '\uFF00' and <= '\uFFEF';
}
