using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.UI;

/// <summary>
/// What a graphic draws with while its canvas is drawn: the backend, the canvas's scale, the opacity of the groups
/// above, and the clip of the masks above (so that graphics outside it are skipped).
/// </summary>
public sealed class UiPainter
{
    private const int MaxClipDepth = 32;
    private readonly RectF[] _clips = new RectF[MaxClipDepth];
    private int _clipDepth;
    private int _overflowDepth;

    public IRenderBackend Backend { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The screen area drawing is limited to (the window, narrowed by masks).</summary>
    public RectF Clip => _clipDepth > 0 ? _clips[_clipDepth - 1] : new RectF(0, 0, Backend.Width, Backend.Height);

    internal void Begin(IRenderBackend backend, Canvas canvas)
    {
        Backend = backend;
        Canvas = canvas;
        Scale = canvas.ScaleFactor;
        _clipDepth = 0;
        _overflowDepth = 0;
    }

    public RectF ToScreen(RectTransform rect) => Canvas.ScreenRectOf(rect);

    public Vector2 ToScreen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    /// <summary>Whether a screen box can show anything inside the current clip.</summary>
    public bool IsVisible(RectF screen) => screen.Width > 0 && screen.Height > 0 && screen.Overlaps(Clip);

    internal void PushClip(RectF screen)
    {
        if (_clipDepth == MaxClipDepth)
        {
            _overflowDepth++;
            return;
        }
        var current = Clip;
        var x = MathF.Max(current.X, screen.X);
        var y = MathF.Max(current.Y, screen.Y);
        var right = MathF.Min(current.Right, screen.Right);
        var bottom = MathF.Min(current.Bottom, screen.Bottom);
        _clips[_clipDepth++] = new RectF(x, y, MathF.Max(0, right - x), MathF.Max(0, bottom - y));
        Backend.BeginClip(screen);
    }

    internal void PopClip()
    {
        if (_overflowDepth > 0) { _overflowDepth--; return; }
        if (_clipDepth == 0) return;
        _clipDepth--;
        Backend.EndClip();
    }
}
