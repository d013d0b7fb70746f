using System.Globalization;

namespace Homeguard.Engine.Text;

/// <summary>
/// A text of fixed words and tags with up to two numbers in it ("{0}" and "{1}" in the frame), written into a kept
/// character buffer. Each frame is read once (the last few read are kept, so a counter going back and forth between
/// frames reads none again, and one may be read ahead); new numbers rewrite only the digits and shift the styled runs
/// by how much longer or shorter they are, so a counter that changes every frame makes no new strings.
/// </summary>
internal sealed class NumberFrame
{
    private const int TokenLength = 3;

    /// <summary>Frames read so far, kept so that a label going back to a frame it showed before reads nothing.</summary>
    private const int KeptFrames = 8;

    private readonly List<ReadFrame> _read = new(KeptFrames);
    private ReadFrame? _current;
    private int _nextToReplace;
    private string? _frame;
    private bool _active;
    private long _first;
    private long _second;
    private char[] _buffer = new char[32];
    private string? _richText;

    /// <summary>True while a counter is shown (from <see cref="Set"/> until <see cref="Stop"/>).</summary>
    public bool Active => _active;

    /// <summary>Takes a frame and its numbers; false when both are what is already shown.</summary>
    public bool Set(string frame, long first, long second)
    {
        frame ??= string.Empty;
        var sameFrame = _frame is not null && string.Equals(frame, _frame, StringComparison.Ordinal);
        if (_active && sameFrame && first == _first && second == _second) return false;
        if (!sameFrame)
        {
            _frame = frame;
            _current = null;
        }
        _active = true;
        _first = first;
        _second = second;
        _richText = null;
        return true;
    }

    /// <summary>
    /// Reads <paramref name="frame"/> ahead of showing it (a counter that will switch to it later then reads nothing
    /// at the switch); what is shown does not change. Returns how many styled runs the frame writes.
    /// </summary>
    public int Prepare(string frame, bool rich) => Find(frame ?? string.Empty, rich).Runs.Count;

    /// <summary>Ends the counter; its frame stays read, so showing the same frame again reads nothing.</summary>
    public void Stop()
    {
        _active = false;
        _richText = null;
    }

    /// <summary>The frame with the numbers written in, as the rich text a plain label would be given (made when asked for).</summary>
    public string RichText()
    {
        if (!_active || _frame is null) return string.Empty;
        return _richText ??= _frame
            .Replace("{0}", _first.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{1}", _second.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>
    /// Writes the shown characters into the kept buffer and the styled runs into <paramref name="runs"/> (left empty
    /// for an unstyled text); returns the characters, valid until the next call.
    /// </summary>
    public ReadOnlyMemory<char> Write(bool rich, List<RichTextRun> runs)
    {
        var read = _current is { } current && current.Rich == rich ? current : _current = Find(_frame ?? string.Empty, rich);
        Span<char> first = stackalloc char[20];
        Span<char> second = stackalloc char[20];
        _first.TryFormat(first, out var firstLength, default, CultureInfo.InvariantCulture);
        _second.TryFormat(second, out var secondLength, default, CultureInfo.InvariantCulture);
        first = first[..firstLength];
        second = second[..secondLength];

        var length = read.Plain.Length;
        foreach (var token in read.Tokens) length += (token.Slot == 0 ? firstLength : secondLength) - TokenLength;
        if (_buffer.Length < length) Array.Resize(ref _buffer, Math.Max(length, _buffer.Length * 2));

        var source = read.Plain.AsSpan();
        var written = 0;
        var from = 0;
        foreach (var token in read.Tokens)
        {
            source[from..token.Position].CopyTo(_buffer.AsSpan(written));
            written += token.Position - from;
            var digits = token.Slot == 0 ? first : second;
            digits.CopyTo(_buffer.AsSpan(written));
            written += digits.Length;
            from = token.Position + TokenLength;
        }
        source[from..].CopyTo(_buffer.AsSpan(written));
        written += source.Length - from;

        runs.Clear();
        foreach (var run in read.Runs)
        {
            var start = Shifted(read, run.Start, firstLength, secondLength);
            var end = Shifted(read, run.End, firstLength, secondLength);
            if (end > start) runs.Add(run with { Start = start, Length = end - start });
        }
        return new ReadOnlyMemory<char>(_buffer, 0, written);
    }

    /// <summary>The kept reading of <paramref name="frame"/>, or a new one (replacing the oldest when all are taken).</summary>
    private ReadFrame Find(string frame, bool rich)
    {
        foreach (var kept in _read)
            if (kept.Rich == rich && string.Equals(kept.Frame, frame, StringComparison.Ordinal))
                return kept;
        var read = ReadFrame.Of(frame, rich);
        if (_read.Count < KeptFrames) _read.Add(read);
        else
        {
            _read[_nextToReplace] = read;
            _nextToReplace = (_nextToReplace + 1) % KeptFrames;
        }
        return read;
    }

    /// <summary>Where a position of the frame's plain text lands once its numbers are written in.</summary>
    private static int Shifted(ReadFrame read, int position, int firstLength, int secondLength)
    {
        var shifted = position;
        foreach (var token in read.Tokens)
        {
            if (token.Position >= position) break;
            var digits = token.Slot == 0 ? firstLength : secondLength;
            // A position inside a token (a tag cutting it apart) keeps to the end of its digits.
            shifted += position < token.Position + TokenLength ? digits - (position - token.Position) : digits - TokenLength;
        }
        return shifted;
    }

    /// <summary>A frame read once: its plain characters with the tokens still in, its styled runs and where its tokens are.</summary>
    private sealed class ReadFrame
    {
        private ReadFrame(string frame, bool rich, string plain)
        {
            Frame = frame;
            Rich = rich;
            Plain = plain;
        }

        public string Frame { get; }
        public bool Rich { get; }
        public string Plain { get; }
        public List<RichTextRun> Runs { get; } = new();
        public List<(int Position, int Slot)> Tokens { get; } = new();

        public static ReadFrame Of(string frame, bool rich)
        {
            var runs = new List<RichTextRun>();
            var plain = rich && frame.AsSpan().IndexOfAny('<', '&') >= 0 ? Text.RichText.Parse(frame, runs) : frame;
            var read = new ReadFrame(frame, rich, plain);
            read.Runs.AddRange(runs);
            for (var i = 0; i + TokenLength <= plain.Length; i++)
            {
                if (plain[i] != '{' || plain[i + 2] != '}') continue;
                var slot = plain[i + 1] - '0';
                if (slot is not (0 or 1)) continue;
                read.Tokens.Add((i, slot));
                i += TokenLength - 1;
            }
            return read;
        }
    }
}
