namespace Homeguard.Game.Match;

/// <summary>
/// The frame times of the last second, kept in a ring: frames per second, and the average and longest frame in
/// milliseconds. Adding a frame and reading the figures allocate nothing.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames kept at most; at very high frame rates the window covers the latest ones only.</summary>
    public const int Capacity = 1024;

    /// <summary>The span the figures cover, in seconds.</summary>
    public const double WindowSeconds = 1.0;

    private readonly float[] _seconds = new float[Capacity];
    private int _next;
    private int _count;

    /// <summary>Adds one frame that took <paramref name="seconds"/>; a negative or non-finite time counts as none.</summary>
    public void Add(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        _seconds[_next] = seconds;
        _next = (_next + 1) % Capacity;
        if (_count < Capacity) _count++;
    }

    /// <summary>Frames in the last second, and their average and longest time in milliseconds (zeros before any frame).</summary>
    public (int Frames, double AverageMs, double MaxMs) LastSecond()
    {
        double total = 0, longest = 0;
        var frames = 0;
        for (var i = 1; i <= _count; i++)
        {
            var s = _seconds[(_next - i + Capacity) % Capacity];
            // A little slack, so sixty frames of a sixtieth make a second despite rounding.
            if (frames > 0 && total + s > WindowSeconds + 1e-4) break;
            total += s;
            if (s > longest) longest = s;
            frames++;
        }
        if (frames == 0) return (0, 0, 0);
        return (frames, total / frames * 1000.0, longest * 1000.0);
    }

    /// <summary>Frames per second over the last second: the frames counted over the time they took.</summary>
    public int FramesPerSecond()
    {
        var (frames, average, _) = LastSecond();
        return average > 0 ? (int)Math.Round(1000.0 / average) : 0;
    }

    public void Clear()
    {
        _next = 0;
        _count = 0;
    }
}

/// <summary>A line of text rewritten in place, for figures that change every few frames without making strings.</summary>
public sealed class TextLine(int capacity = 64)
{
    private readonly char[] _chars = new char[capacity];

    public int Length { get; private set; }

    public ReadOnlySpan<char> Text => _chars.AsSpan(0, Length);

    public TextLine Clear()
    {
        Length = 0;
        return this;
    }

    public TextLine Append(string text)
    {
        var n = Math.Min(text.Length, _chars.Length - Length);
        text.AsSpan(0, n).CopyTo(_chars.AsSpan(Length));
        Length += n;
        return this;
    }

    public TextLine Append(long value)
    {
        if (value.TryFormat(_chars.AsSpan(Length), out var n, default, System.Globalization.CultureInfo.InvariantCulture)) Length += n;
        return this;
    }

    /// <summary>Appends <paramref name="value"/> with one decimal.</summary>
    public TextLine Append(double value)
    {
        if (value.TryFormat(_chars.AsSpan(Length), out var n, "F1", System.Globalization.CultureInfo.InvariantCulture)) Length += n;
        return this;
    }

    public override string ToString() => new(Text);
}
