using Homeguard.Engine.Rendering;

namespace Homeguard.Desktop.Backends;

/// <summary>Nested clip rectangles; each one pushed is cut down to the one below it, so the top is what may be drawn.</summary>
internal sealed class ClipStack
{
    private RectF[] _rects = new RectF[8];

    public int Depth { get; private set; }

    public RectF Top => _rects[Depth - 1];

    /// <summary>Pushes <paramref name="rect"/> cut down to the current clip and returns the result (possibly empty).</summary>
    public RectF Push(RectF rect)
    {
        var clipped = Depth == 0 ? Normalise(rect) : Intersect(Top, rect);
        if (Depth == _rects.Length) Array.Resize(ref _rects, _rects.Length * 2);
        _rects[Depth++] = clipped;
        return clipped;
    }

    /// <summary>Pops the top clip; false when there was none.</summary>
    public bool Pop()
    {
        if (Depth == 0) return false;
        Depth--;
        return true;
    }

    public void Clear() => Depth = 0;

    private static RectF Intersect(RectF a, RectF b)
    {
        b = Normalise(b);
        var left = Math.Max(a.X, b.X);
        var top = Math.Max(a.Y, b.Y);
        var right = Math.Min(a.Right, b.Right);
        var bottom = Math.Min(a.Bottom, b.Bottom);
        return new RectF(left, top, Math.Max(0f, right - left), Math.Max(0f, bottom - top));
    }

    private static RectF Normalise(RectF r) => new(
        r.Width < 0 ? r.X + r.Width : r.X,
        r.Height < 0 ? r.Y + r.Height : r.Y,
        Math.Abs(r.Width),
        Math.Abs(r.Height));
}
