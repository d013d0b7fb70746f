using System.Numerics;

namespace Homeguard.Engine.Rendering;

/// <summary>One call a headless backend was asked to make, kept when <see cref="HeadlessRenderBackend.RecordCommands"/> is on.</summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    Color Color,
    TextureId Texture = default,
    RectF Source = default,
    RectF Destination = default,
    Vector2 Origin = default,
    float Rotation = 0f,
    Vector2 P0 = default,
    Vector2 P1 = default,
    Vector2 P2 = default,
    float Value = 0f,
    string? Text = null);

/// <summary>
/// A renderer with no window for tests and benchmarks: it counts requests and the draw calls they would batch into
/// (see <see cref="DrawBatchCounter"/>), keeps the texts of the last frame and, when <see cref="RecordCommands"/> is
/// on, every request of the last frame in order, so tests can check what would be drawn.
/// </summary>
public sealed class HeadlessRenderBackend(int width = 1136, int height = 640) : IRenderBackend
{
    private int _nextTexture = 1;
    private readonly List<string> _texts = new();
    private readonly List<DrawCommand> _commands = new();
    private readonly Dictionary<int, (int Width, int Height)> _textureSizes = new();
    private readonly DrawBatchCounter _batches = new();
    private int _clipDepth;
    private int _shapesTexture;

    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
    /// <summary>Draw calls of the current or last frame, as the window's renderer would batch the requests.</summary>
    public int DrawCalls => _batches.Batches;

    /// <summary>Draw requests of the current or last frame (every shape, picture and text on its own).</summary>
    public int DrawRequests => _batches.Requests;
    public int FramesDrawn { get; private set; }
    public int LiveTextures { get; private set; }

    /// <summary>Texts drawn in the current or last frame, in draw order.</summary>
    public IReadOnlyList<string> Texts => _texts;

    /// <summary>Keep texts of each frame (off in benchmarks, so drawing allocates nothing).</summary>
    public bool RecordTexts { get; set; } = true;

    /// <summary>Keep every draw call of each frame in <see cref="Commands"/> (off by default).</summary>
    public bool RecordCommands { get; set; }

    /// <summary>The draw calls of the current or last frame, in order, when <see cref="RecordCommands"/> is on.</summary>
    public IReadOnlyList<DrawCommand> Commands => _commands;

    /// <summary>The size a texture was made with, or (0, 0) for an unknown one.</summary>
    public (int Width, int Height) TextureSize(TextureId texture) => _textureSizes.TryGetValue(texture.Value, out var s) ? s : (0, 0);

    public void BeginFrame(Color clear)
    {
        _batches.Reset();
        _clipDepth = 0;
        if (RecordTexts) _texts.Clear();
        _commands.Clear();
    }

    public void EndFrame() => FramesDrawn++;

    public void FillRect(RectF rect, Color color)
    {
        if (Count()) _commands.Add(new DrawCommand(DrawKind.FillRect, color, Source: rect));
    }

    public void DrawRectLines(RectF rect, float thickness, Color color)
    {
        if (Count()) _commands.Add(new DrawCommand(DrawKind.RectLines, color, Source: rect, Value: thickness));
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (Count()) _commands.Add(new DrawCommand(DrawKind.FillCircle, color, P0: center, Value: radius));
    }

    public void DrawCircleLines(Vector2 center, float radius, float thickness, Color color)
    {
        if (Count()) _commands.Add(new DrawCommand(DrawKind.CircleLines, color, P0: center, Value: radius, Rotation: thickness));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (Count()) _commands.Add(new DrawCommand(DrawKind.Line, color, P0: from, P1: to, Value: thickness));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (Count()) _commands.Add(new DrawCommand(DrawKind.Triangle, color, P0: a, P1: b, P2: c));
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        if (Count()) _commands.Add(new DrawCommand(DrawKind.FillRect, color, Source: rect, Value: radius));
    }

    public void DrawRoundedRectLines(RectF rect, float radius, float thickness, Color color)
    {
        if (Count()) _commands.Add(new DrawCommand(DrawKind.RectLines, color, Source: rect, Value: thickness, Rotation: radius));
    }

    public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        LiveTextures++;
        var id = _nextTexture++;
        _textureSizes[id] = (width, height);
        return new TextureId(id);
    }

    /// <summary>Headless textures keep no pixels, so a blank one costs nothing.</summary>
    public TextureId CreateBlankTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        LiveTextures++;
        var id = _nextTexture++;
        _textureSizes[id] = (width, height);
        return new TextureId(id);
    }

    public void ReleaseTexture(TextureId texture)
    {
        if (!texture.IsValid || !_textureSizes.Remove(texture.Value)) return;
        if (_shapesTexture == texture.Value) _shapesTexture = 0;
        LiveTextures--;
    }

    public bool UpdateTexture(TextureId texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (!_textureSizes.TryGetValue(texture.Value, out var size)) return false;
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > size.Width || y + height > size.Height) return false;
        return rgba.Length == width * height * 4;
    }

    public void DrawTexture(TextureId texture, RectF source, RectF destination, Vector2 origin, float rotationDegrees, Color tint)
    {
        if (Count(BatchState.Texture, texture.Value)) _commands.Add(new DrawCommand(DrawKind.Texture, tint, texture, source, destination, origin, rotationDegrees));
    }

    public void DrawTextureNineSlice(TextureId texture, RectF source, Vector4 borders, RectF destination, Color tint)
    {
        if (Count(BatchState.Texture, texture.Value))
            _commands.Add(new DrawCommand(DrawKind.Texture, tint, texture, source, destination, new Vector2(borders.X, borders.Y), P2: new Vector2(borders.Z, borders.W)));
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        if (RecordTexts) _texts.Add(text);
        if (Count(BatchState.Text)) _commands.Add(new DrawCommand(DrawKind.Text, color, P0: position, Value: size, Text: text));
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        // Only a recording run pays for a copy of the text.
        if (RecordTexts || RecordCommands) DrawText(text.ToString(), position, size, color);
        else if (Count(BatchState.Text)) _commands.Add(new DrawCommand(DrawKind.Text, color, P0: position, Value: size));
    }

    public void BeginClip(RectF rect)
    {
        _clipDepth++;
        _batches.Break();
    }

    public void EndClip()
    {
        if (_clipDepth > 0) _clipDepth--;
        _batches.Break();
    }

    /// <summary>The texture flat shapes are drawn from (see <see cref="UseShapesTexture"/>); none for the backend's own.</summary>
    public TextureId ShapesTexture => new(_shapesTexture);

    public void UseShapesTexture(TextureId texture, RectF white) => _shapesTexture = _textureSizes.ContainsKey(texture.Value) ? texture.Value : 0;

    // Counts the request's batch; true when the request itself should be kept (so a run that keeps nothing builds no command).
    private bool Count(BatchState state = BatchState.Shape, int texture = 0)
    {
        // Shapes drawn from an atlas page's white pixels join the batch of that page.
        if (state == BatchState.Shape && _shapesTexture != 0) (state, texture) = (BatchState.Texture, _shapesTexture);
        _batches.Add(state, texture);
        return RecordCommands;
    }
}
