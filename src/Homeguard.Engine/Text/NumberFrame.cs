using System.Globalization;

namespace Homeguard.Engine.Text;

/// <summary>
/// A text of fixed words and tags with up to two numbers in it ("{0}" and "{1}" in the frame), written into a kept
/// character buffer. The frame is read once when it changes; new numbers rewrite only the digits and shift the styled
/// runs by how much longer or shorter they are, so a counter that changes every frame makes no new strings.
/// </summary>
internal sealed class NumberFrame
{
    private const int TokenLength = 3;

    private readonly List<RichTextRun> _frameRuns = new();
    private readonly List<(int Position, int Slot)> _tokens = new();
    private string? _frame;
    private bool _active;
    private bool _parsed;
    private bool _parsedAsRich;
    private string _framePlain = string.Empty;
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
        var sameFrame = _frame is not null && (ReferenceEquals(frame, _frame) || string.Equals(frame, _frame, StringComparison.Ordinal));
        if (_active && sameFrame && first == _first && second == _second) return false;
        if (!sameFrame)
        {
            _frame = frame;
            _parsedAsRich = false;
            _framePlain = string.Empty;
            _frameRuns.Clear();
            _tokens.Clear();
            _parsed = false;
        }
        _active = true;
        _first = first;
        _second = second;
        _richText = null;
        return true;
    }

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
        EnsureFrameRead(rich);
        Span<char> first = stackalloc char[20];
        Span<char> second = stackalloc char[20];
        _first.TryFormat(first, out var firstLength, default, CultureInfo.InvariantCulture);
        _second.TryFormat(second, out var secondLength, default, CultureInfo.InvariantCulture);
        first = first[..firstLength];
        second = second[..secondLength];

        var length = _framePlain.Length;
        foreach (var token in _tokens) length += (token.Slot == 0 ? firstLength : secondLength) - TokenLength;
        if (_buffer.Length < length) Array.Resize(ref _buffer, Math.Max(length, _buffer.Length * 2));

        var source = _framePlain.AsSpan();
        var written = 0;
        var read = 0;
        foreach (var token in _tokens)
        {
            source[read..token.Position].CopyTo(_buffer.AsSpan(written));
            written += token.Position - read;
            var digits = token.Slot == 0 ? first : second;
            digits.CopyTo(_buffer.AsSpan(written));
            written += digits.Length;
            read = token.Position + TokenLength;
        }
        source[read..].CopyTo(_buffer.AsSpan(written));
        written += source.Length - read;

        runs.Clear();
        foreach (var run in _frameRuns)
        {
            var start = Shifted(run.Start, firstLength, secondLength);
            var end = Shifted(run.End, firstLength, secondLength);
            if (end > start) runs.Add(run with { Start = start, Length = end - start });
        }
        return new ReadOnlyMemory<char>(_buffer, 0, written);
    }

    private void EnsureFrameRead(bool rich)
    {
        if (_parsed && _parsedAsRich == rich) return;
        _parsed = true;
        _parsedAsRich = rich;
        var frame = _frame ?? string.Empty;
        if (rich && frame.AsSpan().IndexOfAny('<', '&') >= 0) _framePlain = Text.RichText.Parse(frame, _frameRuns);
        else
        {
            _frameRuns.Clear();
            _framePlain = frame;
        }
        _tokens.Clear();
        for (var i = 0; i + TokenLength <= _framePlain.Length; i++)
        {
            if (_framePlain[i] != '{' || _framePlain[i + 2] != '}') continue;
            var slot = _framePlain[i + 1] - '0';
            if (slot is not (0 or 1)) continue;
            _tokens.Add((i, slot));
            i += TokenLength - 1;
        }
    }

    /// <summary>Where a position of the frame's plain text lands once its numbers are written in.</summary>
    private int Shifted(int position, int firstLength, int secondLength)
    {
        var shifted = position;
        foreach (var token in _tokens)
        {
            if (token.Position >= position) break;
            var digits = token.Slot == 0 ? firstLength : secondLength;
            // A position inside a token (a tag cutting it apart) keeps to the end of its digits.
            shifted += position < token.Position + TokenLength ? digits - (position - token.Position) : digits - TokenLength;
        }
        return shifted;
    }
}
