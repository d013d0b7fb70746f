using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.UI;

/// <summary>
/// A whole texture (a render target, a picture made at run time) drawn over the rectangle, or a solid cover in its
/// colour while it has none. As a raycast target it blocks touches to whatever lies below it.
/// </summary>
public class RawImage : Graphic
{
    public TextureId Texture { get; set; }

    /// <summary>The texture's size in pixels (the backend's texture handles do not carry it).</summary>
    public Vector2 TextureSize { get; set; }

    /// <summary>The part of the texture shown, as fractions of its size, from the top-left.</summary>
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    private bool HasTexture => Texture.IsValid && TextureSize.X > 0 && TextureSize.Y > 0;

    private RectF Source => new(UvRect.X * TextureSize.X, UvRect.Y * TextureSize.Y, UvRect.Width * TextureSize.X, UvRect.Height * TextureSize.Y);

    protected internal override void DrawContent(UiPainter painter, RectF screen, Color color, bool flat)
    {
        if (HasTexture) painter.Backend.DrawTexture(Texture, Source, screen, Vector2.Zero, 0f, color);
        else painter.Backend.FillRect(screen, color);
    }

    protected internal override bool DrawRegion(UiPainter painter, RectF screen, RectF region, Color color)
    {
        var part = Image.Intersect(screen, region);
        if (part.Width <= 0 || part.Height <= 0) return true;
        if (!HasTexture)
        {
            painter.Backend.FillRect(part, color);
            return true;
        }
        var s = Source;
        var source = new RectF(
            s.X + (part.X - screen.X) / screen.Width * s.Width,
            s.Y + (part.Y - screen.Y) / screen.Height * s.Height,
            part.Width / screen.Width * s.Width,
            part.Height / screen.Height * s.Height);
        painter.Backend.DrawTexture(Texture, source, part, Vector2.Zero, 0f, color);
        return true;
    }
}
