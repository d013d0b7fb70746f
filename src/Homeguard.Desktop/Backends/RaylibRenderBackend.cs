using System.Numerics;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Rendering;
using Raylib_cs;
using Color = Homeguard.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Homeguard.Desktop.Backends;

/// <summary>
/// Draws the game into the Raylib window. Outlines of rectangles and circles lie inside the shape's edge;
/// rotations are in degrees, positive turning clockwise on screen (y points down). Raylib gathers consecutive quads
/// of one texture into one draw call, so the game keeps its pictures on few atlas pages and this backend counts the
/// calls with the same rule as the headless one (<see cref="DrawBatchCounter"/>).
/// </summary>
public sealed class RaylibRenderBackend(FontLibrary fonts, Log log) : IRenderBackend, IDisposable
{
    private readonly Dictionary<int, Texture2D> _textures = new();
    private readonly ClipStack _clips = new();
    private readonly DrawBatchCounter _batches = new();
    private int _nextTexture = 1;
    private int _shapesTexture;
    private Texture2D _shapesPage;
    private Rectangle _shapesWhite;
    private string? _screenshotPath;

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public int DrawCalls => _batches.Batches;

    /// <summary>Draw requests of the current or last frame.</summary>
    public int DrawRequests => _batches.Requests;

    /// <summary>True between <see cref="BeginFrame"/> and <see cref="EndFrame"/>.</summary>
    public bool InFrame { get; private set; }

    public int LiveTextures => _textures.Count;

    /// <summary>Frames shown in the window so far.</summary>
    public long FramesPresented { get; private set; }

    /// <summary>Saves the next finished frame as a PNG file; <see cref="ScreenshotSaved"/> reports how it went.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>Called with the file and whether it was written, once a requested screenshot has been taken.</summary>
    public event Action<string, bool>? ScreenshotSaved;

    public void BeginFrame(Color clear)
    {
        _batches.Reset();
        _clips.Clear();
        Raylib.BeginDrawing();
        InFrame = true;
        Raylib.ClearBackground(ToRaylib(clear));
    }

    public void EndFrame()
    {
        if (!InFrame) return;
        if (_clips.Depth > 0)
        {
            _clips.Clear();
            Raylib.EndScissorMode();
        }
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            ScreenshotSaved?.Invoke(path, SaveScreenshot(path));
        }
        Raylib.EndDrawing();
        InFrame = false;
        FramesPresented++;
    }

    public void FillRect(RectF rect, Color color)
    {
        AddShape();
        Raylib.DrawRectangleRec(ToRaylib(rect), ToRaylib(color));
    }

    public void DrawRectLines(RectF rect, float thickness, Color color)
    {
        AddShape();
        Raylib.DrawRectangleLinesEx(ToRaylib(rect), Math.Max(thickness, 1f), ToRaylib(color));
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        AddShape();
        if (radius > 0f) Raylib.DrawCircleV(center, radius, ToRaylib(color));
    }

    public void DrawCircleLines(Vector2 center, float radius, float thickness, Color color)
    {
        AddShape();
        if (radius <= 0f) return;
        var inner = Math.Max(0f, radius - Math.Max(thickness, 1f));
        // Zero segments lets Raylib pick enough for a smooth edge at this radius.
        Raylib.DrawRing(center, inner, radius, 0f, 360f, 0, ToRaylib(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        AddShape();
        thickness = Math.Max(thickness, 1f);
        if (_shapesTexture == 0)
        {
            Raylib.DrawLineEx(from, to, thickness, ToRaylib(color));
            return;
        }
        // Raylib draws thick lines as triangles, which would end the batch; a turned quad of white pixels keeps it.
        var along = to - from;
        var length = along.Length();
        if (length <= 0f) return;
        var angle = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
        Raylib.DrawTexturePro(_shapesPage, _shapesWhite, new Rectangle(from.X, from.Y, length, thickness), new Vector2(0f, thickness / 2f), angle, ToRaylib(color));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        AddShape();
        // Raylib culls triangles wound clockwise on screen; either winding is accepted here.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, ToRaylib(color));
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        AddShape();
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        // Zero segments lets Raylib pick enough for a smooth corner at this radius.
        Raylib.DrawRectangleRounded(ToRaylib(rect), Roundness(rect, radius), 0, ToRaylib(color));
    }

    public void DrawRoundedRectLines(RectF rect, float radius, float thickness, Color color)
    {
        AddShape();
        thickness = Math.Max(thickness, 1f);
        // Raylib draws the outline outside its rectangle; move it in so that it lies inside ours.
        var inner = new RectF(rect.X + thickness, rect.Y + thickness, rect.Width - 2f * thickness, rect.Height - 2f * thickness);
        if (inner.Width <= 0f || inner.Height <= 0f) return;
        Raylib.DrawRectangleRoundedLinesEx(ToRaylib(inner), Roundness(inner, Math.Max(0f, radius - thickness)), 0, thickness, ToRaylib(color));
    }

    public void DrawTextureNineSlice(TextureId texture, RectF source, Vector4 borders, RectF destination, Color tint)
    {
        _batches.Add(BatchState.Texture, texture.Value);
        if (!_textures.TryGetValue(texture.Value, out var tex)) return;
        var patch = new NPatchInfo
        {
            Source = ToRaylib(source),
            Left = (int)borders.X,
            Top = (int)borders.Y,
            Right = (int)borders.Z,
            Bottom = (int)borders.W,
            Layout = NPatchLayout.NinePatch,
        };
        Raylib.DrawTextureNPatch(tex, patch, ToRaylib(destination), Vector2.Zero, 0f, ToRaylib(tint));
    }

    public unsafe TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Texture2D texture;
        fixed (byte* pixels = rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        return Register(texture, width, height);
    }

    private TextureId Register(Texture2D texture, int width, int height)
    {
        if (texture.Id == 0)
        {
            log.Error($"A {width}x{height} texture could not be made on the graphics card.");
            return default;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var id = _nextTexture++;
        _textures.Add(id, texture);
        return new TextureId(id);
    }

    public TextureId CreateBlankTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        // The blank pixels live in native memory only for the upload.
        var image = Raylib.GenImageColor(width, height, new RlColor(0, 0, 0, 0));
        try
        {
            return Register(Raylib.LoadTextureFromImage(image), width, height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public unsafe bool UpdateTexture(TextureId texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (!_textures.TryGetValue(texture.Value, out var tex)) return false;
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > tex.Width || y + height > tex.Height) return false;
        if (rgba.Length != width * height * 4) return false;
        fixed (byte* pixels = rgba) Raylib.UpdateTextureRec(tex, new Rectangle(x, y, width, height), pixels);
        return true;
    }

    public void UseShapesTexture(TextureId texture, RectF white)
    {
        if (_textures.TryGetValue(texture.Value, out var page))
        {
            _shapesTexture = texture.Value;
            _shapesPage = page;
            _shapesWhite = ToRaylib(white);
            Raylib.SetShapesTexture(page, _shapesWhite);
            return;
        }
        _shapesTexture = 0;
        // Raylib's own one-pixel white texture.
        Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            new Rectangle(0f, 0f, 1f, 1f));
    }

    // Shapes drawn from an atlas page's white pixels join the batch of that page.
    private void AddShape()
    {
        if (_shapesTexture != 0) _batches.Add(BatchState.Texture, _shapesTexture);
        else _batches.Add(BatchState.Shape);
    }

    public void ReleaseTexture(TextureId texture)
    {
        if (texture.Value == _shapesTexture && texture.IsValid) UseShapesTexture(default, default);
        if (_textures.Remove(texture.Value, out var released)) Raylib.UnloadTexture(released);
    }

    public void DrawTexture(TextureId texture, RectF source, RectF destination, Vector2 origin, float rotationDegrees, Color tint)
    {
        _batches.Add(BatchState.Texture, texture.Value);
        if (!_textures.TryGetValue(texture.Value, out var tex)) return;
        // Raylib puts the origin point at the destination's position; ours puts the destination's top-left there.
        var placed = new Rectangle(destination.X + origin.X, destination.Y + origin.Y, destination.Width, destination.Height);
        Raylib.DrawTexturePro(tex, ToRaylib(source), placed, origin, rotationDegrees, ToRaylib(tint));
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        _batches.Add(BatchState.Text, fonts.TextureKey(size));
        fonts.Draw(text, position, size, ToRaylib(color));
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        _batches.Add(BatchState.Text, fonts.TextureKey(size));
        fonts.Draw(text, position, size, ToRaylib(color));
    }

    public void BeginClip(RectF rect)
    {
        _batches.Break();
        ApplyScissor(_clips.Push(rect));
    }

    public void EndClip()
    {
        if (!_clips.Pop()) return;
        _batches.Break();
        if (_clips.Depth > 0) ApplyScissor(_clips.Top);
        else Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }

    private static void ApplyScissor(RectF clip)
    {
        var left = (int)MathF.Floor(clip.X);
        var top = (int)MathF.Floor(clip.Y);
        var right = (int)MathF.Ceiling(clip.Right);
        var bottom = (int)MathF.Ceiling(clip.Bottom);
        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private bool SaveScreenshot(string path)
    {
        // Read the picture before the buffers swap: what was drawn is complete but still in the back buffer.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return image.Width > 0 && Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Raylib's corner size: the share of the shorter side that the two corners of it take.</summary>
    private static float Roundness(RectF rect, float radius) =>
        Math.Clamp(2f * radius / Math.Max(1f, Math.Min(rect.Width, rect.Height)), 0f, 1f);

    private static RlColor ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);

    private static Rectangle ToRaylib(RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
