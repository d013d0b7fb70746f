using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Art;

/// <summary>
/// An RGBA raster that pictures are painted on, in pixels with (0, 0) at the lower-left and y up. Shapes are blended
/// over what is there with coverage from their distance, so edges are anti-aliased. Colours are kept premultiplied
/// in floats; <see cref="ToRgba"/> gives straight-alpha bytes, top row first, for a texture.
/// A margin adds empty pixels on every side, so outlines never touch the texture's edge; shapes are still placed in
/// the design area of <see cref="DesignWidth"/> x <see cref="DesignHeight"/>.
/// </summary>
public sealed class Canvas
{
    private readonly float[] _pixels;

    public Canvas(int width, int height, int margin = 0)
    {
        if (width <= 0 || height <= 0 || margin < 0) throw new ArgumentOutOfRangeException(nameof(width));
        DesignWidth = width;
        DesignHeight = height;
        Margin = margin;
        Width = width + 2 * margin;
        Height = height + 2 * margin;
        _pixels = new float[Width * Height * 4];
    }

    /// <summary>Pixels of the texture, margins included.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>The area shapes are placed in.</summary>
    public int DesignWidth { get; }

    public int DesignHeight { get; }

    public int Margin { get; }

    /// <summary>The middle of the design area.</summary>
    public Vector2 Center => new(DesignWidth * 0.5f, DesignHeight * 0.5f);

    /// <summary>A point given as fractions of the design area, as fractions of the whole texture.</summary>
    public Vector2 DesignToTexture(Vector2 fraction) =>
        new((fraction.X * DesignWidth + Margin) / Width, (fraction.Y * DesignHeight + Margin) / Height);

    public void Fill(IShape shape, Color color) => Paint(shape, color, color, 0f, 0f);

    /// <summary>Fills with a colour that runs from <paramref name="bottom"/> to <paramref name="top"/> across the shape's height.</summary>
    public void FillVertical(IShape shape, Color bottom, Color top)
    {
        var area = shape.Area;
        Paint(shape, bottom, top, area.Min.Y, area.Max.Y);
    }

    /// <summary>A band of <paramref name="width"/> pixels around the outside of the shape.</summary>
    public void Outline(IShape shape, float width, Color color) => Fill(new Cut(new Grown(shape, width), shape), color);

    /// <summary>Fills with edges softened over <paramref name="softness"/> pixels (shadows, glows).</summary>
    public void FillSoft(IShape shape, Color color, float softness)
    {
        var (x0, y0, x1, y1) = PixelRange(shape.Area.Grow(softness + 1f));
        var soft = MathF.Max(softness, 1f);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var coverage = Math.Clamp(0.5f - shape.Distance(new Vector2(x + 0.5f - Margin, y + 0.5f - Margin)) / soft, 0f, 1f);
                Blend(x, y, color, coverage * coverage * (3f - 2f * coverage));
            }
        }
    }

    /// <summary>Straight-alpha RGBA bytes, top row first.</summary>
    public byte[] ToRgba()
    {
        var result = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            var row = (Height - 1 - y) * Width * 4;
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 4;
                var a = _pixels[i + 3];
                var o = row + x * 4;
                if (a <= 0f) continue;
                result[o] = ToByte(_pixels[i] / a);
                result[o + 1] = ToByte(_pixels[i + 1] / a);
                result[o + 2] = ToByte(_pixels[i + 2] / a);
                result[o + 3] = ToByte(a);
            }
        }
        return result;
    }

    /// <summary>The colour at a texture pixel (straight alpha; (0, 0) is the lower-left of the whole texture), for tests.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        var a = _pixels[i + 3];
        return a <= 0f ? Color.Clear : Color.FromFloats(_pixels[i] / a, _pixels[i + 1] / a, _pixels[i + 2] / a, a);
    }

    private void Paint(IShape shape, Color bottom, Color top, float y0, float y1)
    {
        var (px0, py0, px1, py1) = PixelRange(shape.Area.Grow(1f));
        var span = y1 - y0;
        for (var y = py0; y <= py1; y++)
        {
            var py = y + 0.5f - Margin;
            var color = span > 0f ? Color.Lerp(bottom, top, Math.Clamp((py - y0) / span, 0f, 1f)) : bottom;
            for (var x = px0; x <= px1; x++)
            {
                var coverage = Math.Clamp(0.5f - shape.Distance(new Vector2(x + 0.5f - Margin, py)), 0f, 1f);
                if (coverage > 0f) Blend(x, y, color, coverage);
            }
        }
    }

    private (int X0, int Y0, int X1, int Y1) PixelRange(PixelArea area) => (
        Math.Max(0, (int)MathF.Floor(area.Min.X) + Margin), Math.Max(0, (int)MathF.Floor(area.Min.Y) + Margin),
        Math.Min(Width - 1, (int)MathF.Ceiling(area.Max.X) + Margin), Math.Min(Height - 1, (int)MathF.Ceiling(area.Max.Y) + Margin));

    private void Blend(int x, int y, Color color, float coverage)
    {
        var a = color.Af * coverage;
        if (a <= 0f) return;
        var i = (y * Width + x) * 4;
        var keep = 1f - a;
        _pixels[i] = color.Rf * a + _pixels[i] * keep;
        _pixels[i + 1] = color.Gf * a + _pixels[i + 1] * keep;
        _pixels[i + 2] = color.Bf * a + _pixels[i + 2] * keep;
        _pixels[i + 3] = a + _pixels[i + 3] * keep;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
