using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.UI;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.UI;

/// <summary>A headless engine with one canvas on a 1136 x 640 window (scale 1, y up from the bottom-left), and pointer helpers.</summary>
public sealed class UiFixture : IDisposable
{
    private readonly EngineFixture _engine = new();

    public UiFixture(int width = 1136, int height = 640)
    {
        Renderer.Width = width;
        Renderer.Height = height;
        CanvasRect = Rects.Create("Canvas");
        Canvas = CanvasRect.Add<Canvas>();
    }

    public GameEngine Engine => _engine.Engine;

    public HeadlessRenderBackend Renderer => (HeadlessRenderBackend)Engine.Renderer;

    public RectTransform CanvasRect { get; }

    public Canvas Canvas { get; }

    public void Frame(int count = 1) => _engine.Frame(count);

    /// <summary>Lays out everything marked.</summary>
    public void Layout() => Engine.Ui.UpdateCanvases();

    /// <summary>A rectangle anchored at the canvas's lower-left corner, placed in canvas units (y up).</summary>
    public RectTransform Box(string name, float x, float y, float width, float height, RectTransform? parent = null)
    {
        var rect = Rects.Create(name, parent ?? CanvasRect);
        rect.Pivot = Vector2.Zero;
        rect.Set(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return rect;
    }

    /// <summary>Screen point (pixels, y down) of a canvas point (units, y up).</summary>
    public Vector2 Screen(float x, float y) => Canvas.CanvasToScreen(new Vector2(x, y));

    public void MoveTo(Vector2 screen)
    {
        Engine.Input.Raw.PointerPosition = screen;
        Frame();
    }

    public void Down(Vector2 screen)
    {
        Engine.Input.Raw.PointerPosition = screen;
        Engine.Input.Raw.PointerDown = true;
        Frame();
    }

    public void Up(Vector2 screen)
    {
        Engine.Input.Raw.PointerPosition = screen;
        Engine.Input.Raw.PointerDown = false;
        Frame();
    }

    public void Click(Vector2 screen)
    {
        Down(screen);
        Up(screen);
    }

    public void Wheel(Vector2 screen, float notches)
    {
        Engine.Input.Raw.PointerPosition = screen;
        Engine.Input.Raw.Wheel = notches;
        Frame();
    }

    public void Dispose() => _engine.Dispose();
}
