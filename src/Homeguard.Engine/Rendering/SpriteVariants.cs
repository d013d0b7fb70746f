namespace Homeguard.Engine.Rendering;

/// <summary>Pixel operations that make the drawing variants of a sprite (pure functions on RGBA buffers).</summary>
public static class SpriteVariants
{
    /// <summary>White pixels with the source's alpha.</summary>
    public static byte[] Silhouette(ReadOnlySpan<byte> rgba)
    {
        var result = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            result[i] = result[i + 1] = result[i + 2] = 255;
            result[i + 3] = rgba[i + 3];
        }
        return result;
    }

    /// <summary>
    /// A white ring around the shape: the alpha grown by <paramref name="radius"/> pixels (a round brush), in a picture
    /// padded by that many pixels on every side. Drawn behind the sprite, only the part outside the shape shows.
    /// </summary>
    public static byte[] Outline(ReadOnlySpan<byte> rgba, int width, int height, int radius)
    {
        var w = width + 2 * radius;
        var h = height + 2 * radius;
        var result = new byte[w * h * 4];
        var r2 = (radius + 0.5f) * (radius + 0.5f);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var best = 0;
                for (var dy = -radius; dy <= radius && best < 255; dy++)
                {
                    var sy = y - radius + dy;
                    if ((uint)sy >= (uint)height) continue;
                    for (var dx = -radius; dx <= radius; dx++)
                    {
                        var sx = x - radius + dx;
                        if ((uint)sx >= (uint)width || dx * dx + dy * dy > r2) continue;
                        var a = rgba[(sy * width + sx) * 4 + 3];
                        if (a > best) best = a;
                    }
                }
                var o = (y * w + x) * 4;
                result[o] = result[o + 1] = result[o + 2] = 255;
                result[o + 3] = (byte)best;
            }
        }
        return result;
    }
}
