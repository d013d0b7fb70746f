/*
 * Computes the placeholder's two textures pixel by pixel as rows of four bytes, red, green, blue
 * and alpha, and hands them to the backend. Each call creates a new texture that the caller has to
 * release. The pennant takes two passes, because its outline can be found only once the whole
 * shape is known.
 */
using Homeguard.Engine.Rendering;

namespace Homeguard.Desktop.Scenes;

/// <summary>The two pictures the placeholder screen paints in code: a soft glow and the home's pennant.</summary>
public static class PlaceholderTextures
{
    public const int GlowSize = 64;
    public const int PennantWidth = 48;
    public const int PennantHeight = 28;

    /// <summary>A white disc that fades out towards its edge (tinted when drawn).</summary>
    public static TextureId CreateGlow(IRenderBackend backend)
    {
        var pixels = new byte[GlowSize * GlowSize * 4];
        var half = GlowSize / 2f;
        for (var y = 0; y < GlowSize; y++)
            for (var x = 0; x < GlowSize; x++)
            {
                // The half pixel measures from pixel centres, which keeps the disc symmetric about
                // the middle of an even-sized texture.
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                // Corners are about 1.39 from the centre, so without the clamp the fade would go
                // negative and squaring would make it visible again.
                var fade = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                var i = (y * GlowSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                // Squaring softens the edge: halfway out, 0.5 becomes 0.25 and alpha 63.
                pixels[i + 3] = (byte)(fade * fade * 255f);
            }
        return backend.CreateTexture(GlowSize, GlowSize, pixels);
    }

    /// <summary>A swallow-tailed pennant in teal with a light diamond and a dark edge, attached at its left side.</summary>
    public static TextureId CreatePennant(IRenderBackend backend)
    {
        var inside = new bool[PennantWidth * PennantHeight];
        var mid = (PennantHeight - 1) / 2f;
        for (var y = 0; y < PennantHeight; y++)
        {
            // The cut is 0 at the top and bottom rows and deepest in the middle: row 13 loses
            // about 11.6 pixels and ends at x = 36.
            var notch = 12f * (1f - Math.Abs(y - mid) / mid);
            for (var x = 0; x < PennantWidth; x++) inside[y * PennantWidth + x] = x < PennantWidth - notch;
        }

        var pixels = new byte[PennantWidth * PennantHeight * 4];
        for (var y = 0; y < PennantHeight; y++)
            for (var x = 0; x < PennantWidth; x++)
            {
                // Pixels outside keep their zero bytes and so stay transparent.
                if (!inside[y * PennantWidth + x]) continue;
                // The edge is tested first, so the outline wins over the diamond and the two
                // teals.
                var color = IsEdge(inside, x, y) ? new Color(28, 32, 46)
                    : Math.Abs(x - 17) + Math.Abs(y - mid) * 1.2f < 8f ? new Color(250, 240, 214)
                    : y < mid ? new Color(64, 188, 168) : new Color(48, 160, 146);
                var i = (y * PennantWidth + x) * 4;
                pixels[i] = color.R;
                pixels[i + 1] = color.G;
                pixels[i + 2] = color.B;
                pixels[i + 3] = 255;
            }
        return backend.CreateTexture(PennantWidth, PennantHeight, pixels);
    }

    private static bool IsEdge(bool[] inside, int x, int y)
    {
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
            {
                var nx = x + dx;
                var ny = y + dy;
                // Neighbours beyond the texture count as outside, which gives the border rows and
                // columns their outline too.
                if (nx < 0 || ny < 0 || nx >= PennantWidth || ny >= PennantHeight || !inside[ny * PennantWidth + nx]) return true;
            }
        return false;
    }
}
