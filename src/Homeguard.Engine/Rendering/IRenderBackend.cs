using System.Numerics;

namespace Homeguard.Engine.Rendering;

/// <summary>A rectangle in pixels or world units: left, top, width, height.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    public bool Overlaps(RectF o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;
}

/// <summary>A texture the backend holds, made from pixels drawn in code.</summary>
public readonly record struct TextureId(int Value)
{
    public bool IsValid => Value > 0;
}

/// <summary>
/// What the game draws with. All coordinates are screen pixels with y down; cameras and canvases convert before calling.
/// The desktop implements it with the window; headless runs record only counts.
/// </summary>
public interface IRenderBackend
{
    int Width { get; }
    int Height { get; }

    /// <summary>Draw calls issued since the last <see cref="BeginFrame"/>.</summary>
    int DrawCalls { get; }

    void BeginFrame(Color clear);
    void EndFrame();

    void FillRect(RectF rect, Color color);
    void DrawRectLines(RectF rect, float thickness, Color color);
    void FillCircle(Vector2 center, float radius, Color color);
    void DrawCircleLines(Vector2 center, float radius, float thickness, Color color);
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    /// <summary>Fills a rectangle whose corners are rounded with <paramref name="radius"/> pixels (clamped to half the shorter side).</summary>
    void FillRoundedRect(RectF rect, float radius, Color color);

    /// <summary>Outlines a rounded rectangle; the line lies inside <paramref name="rect"/>.</summary>
    void DrawRoundedRectLines(RectF rect, float radius, float thickness, Color color);

    /// <summary>Makes a texture from tightly packed RGBA pixels, row by row from the top.</summary>
    TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);
    void ReleaseTexture(TextureId texture);

    /// <summary>Makes a fully transparent texture (an atlas page to be filled with <see cref="UpdateTexture"/>).</summary>
    TextureId CreateBlankTexture(int width, int height) => CreateTexture(width, height, new byte[width * height * 4]);

    /// <summary>
    /// Replaces the pixels of a rectangle of <paramref name="texture"/> with tightly packed RGBA rows. False when the
    /// backend cannot (the caller then keeps a texture of its own for the picture) or the rectangle leaves the texture.
    /// </summary>
    bool UpdateTexture(TextureId texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba) => false;

    /// <summary>
    /// Flat shapes are drawn from here on with the white pixels at <paramref name="white"/> of <paramref name="texture"/>
    /// (an atlas page), so shapes and the pictures of that page go to the graphics card in one batch; an invalid
    /// texture goes back to the backend's own white texture.
    /// </summary>
    void UseShapesTexture(TextureId texture, RectF white) { }

    /// <summary>Draws part of a texture into <paramref name="destination"/>, turned by <paramref name="rotationDegrees"/> about <paramref name="origin"/> (relative to the destination's top-left). A negative source width or height mirrors the picture.</summary>
    void DrawTexture(TextureId texture, RectF source, RectF destination, Vector2 origin, float rotationDegrees, Color tint);

    /// <summary>
    /// Draws part of a texture stretched to <paramref name="destination"/> in nine pieces: the corners keep their size,
    /// the edges stretch along one axis and the middle along both. <paramref name="borders"/> holds the left, top, right
    /// and bottom border widths in source pixels (X, Y, Z, W).
    /// </summary>
    void DrawTextureNineSlice(TextureId texture, RectF source, Vector4 borders, RectF destination, Color tint);

    /// <summary>Draws one line of text with its top-left at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    /// <summary>Draws one line of text held in a buffer (for texts rewritten in place, such as frame statistics).</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color) => DrawText(text.ToString(), position, size, color);

    /// <summary>Limits drawing to <paramref name="rect"/> until <see cref="EndClip"/>; clips nest by intersection.</summary>
    void BeginClip(RectF rect);
    void EndClip();
}
