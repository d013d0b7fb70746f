using System.Numerics;

namespace Homeguard.Engine.Rendering;

/// <summary>A renderer with no window: it counts calls and keeps the texts of the last frame, for tests and benchmarks.</summary>
public sealed class HeadlessRenderBackend(int width = 1136, int height = 640) : IRenderBackend
{
    private int _nextTexture = 1;
    private readonly List<string> _texts = new();
    private int _clipDepth;

    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
    public int DrawCalls { get; private set; }
    public int FramesDrawn { get; private set; }
    public int LiveTextures { get; private set; }

    /// <summary>Texts drawn in the current or last frame, in draw order.</summary>
    public IReadOnlyList<string> Texts => _texts;

    /// <summary>Keep texts of each frame (off in benchmarks, so drawing allocates nothing).</summary>
    public bool RecordTexts { get; set; } = true;

    public void BeginFrame(Color clear)
    {
        DrawCalls = 0;
        _clipDepth = 0;
        if (RecordTexts) _texts.Clear();
    }

    public void EndFrame() => FramesDrawn++;

    public void FillRect(RectF rect, Color color) => DrawCalls++;
    public void DrawRectLines(RectF rect, float thickness, Color color) => DrawCalls++;
    public void FillCircle(Vector2 center, float radius, Color color) => DrawCalls++;
    public void DrawCircleLines(Vector2 center, float radius, float thickness, Color color) => DrawCalls++;
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => DrawCalls++;
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => DrawCalls++;
    public void FillRoundedRect(RectF rect, float radius, Color color) => DrawCalls++;
    public void DrawRoundedRectLines(RectF rect, float radius, float thickness, Color color) => DrawCalls++;

    public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        LiveTextures++;
        return new TextureId(_nextTexture++);
    }

    public void ReleaseTexture(TextureId texture)
    {
        if (texture.IsValid) LiveTextures--;
    }

    public void DrawTexture(TextureId texture, RectF source, RectF destination, Vector2 origin, float rotationDegrees, Color tint) => DrawCalls++;

    public void DrawTextureNineSlice(TextureId texture, RectF source, Vector4 borders, RectF destination, Color tint) => DrawCalls++;

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        DrawCalls++;
        if (RecordTexts) _texts.Add(text);
    }

    public void BeginClip(RectF rect) => _clipDepth++;

    public void EndClip()
    {
        if (_clipDepth > 0) _clipDepth--;
    }
}
