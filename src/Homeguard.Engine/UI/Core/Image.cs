using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,
    /// <summary>Nine pieces: the sprite's border keeps its size, the middle stretches.</summary>
    Sliced = 1,
    /// <summary>Only <see cref="Image.FillAmount"/> of the picture is shown (bars, cooldowns).</summary>
    Filled = 2,
}

public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
    /// <summary>A pie that sweeps round the centre.</summary>
    Radial360 = 2,
}

/// <summary>
/// A picture or, without a sprite, a solid panel in its colour, with rounded corners and an outline when asked for,
/// so that the interface looks finished before any art is plugged in. Filled images show part of themselves, from
/// the left or right, bottom or top, or as a pie (origin 0 bottom, 1 right, 2 top, 3 left).
/// </summary>
public class Image : Graphic, ILayoutElement, Homeguard.Engine.Tweens.IFillable
{
    private const int MaxPieSegments = 48;

    private Sprite? _sprite;
    private float _fillAmount = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            SetLayoutDirty();
        }
    }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Where the fill starts: for horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>The part shown by a filled image, kept between 0 and 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius of a solid panel, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Width of a solid panel's outline in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    protected internal override void DrawContent(UiPainter painter, RectF screen, Color color, bool flat)
    {
        var backend = painter.Backend;
        var rect = PreserveAspect && _sprite is not null ? FitAspect(screen, _sprite.Size) : screen;
        var source = _sprite?.Source ?? default;
        if (Type == ImageType.Filled)
        {
            if (_fillAmount <= 0f) return;
            if (FillMethod == FillMethod.Radial360)
            {
                if (_fillAmount < 1f) { DrawPie(backend, rect, color); return; }
            }
            else
            {
                CutForFill(ref rect, ref source);
            }
        }

        if (_sprite is null)
        {
            var radius = MathF.Min(CornerRadius * painter.Scale, MathF.Min(rect.Width, rect.Height) / 2f);
            if (radius > 0.5f) backend.FillRoundedRect(rect, radius, color);
            else backend.FillRect(rect, color);
            if (!flat && OutlineWidth > 0)
            {
                var outline = OutlineColor.MultiplyAlpha(color.Af);
                var thickness = MathF.Max(1f, OutlineWidth * painter.Scale);
                if (radius > 0.5f) backend.DrawRoundedRectLines(rect, radius, thickness, outline);
                else backend.DrawRectLines(rect, thickness, outline);
            }
            return;
        }

        if (Type == ImageType.Sliced && !_sprite.Border.IsZero)
        {
            var b = _sprite.Border;
            backend.DrawTextureNineSlice(_sprite.Texture, source, new Vector4(b.Left, b.Top, b.Right, b.Bottom), rect, color);
            return;
        }
        backend.DrawTexture(_sprite.Texture, source, rect, Vector2.Zero, 0f, color);
    }

    protected internal override bool DrawRegion(UiPainter painter, RectF screen, RectF region, Color color)
    {
        if (Type != ImageType.Simple || PreserveAspect || CornerRadius > 0) return false;
        var part = Intersect(screen, region);
        if (part.Width <= 0 || part.Height <= 0) return true;
        if (_sprite is null)
        {
            painter.Backend.FillRect(part, color);
            return true;
        }
        var s = _sprite.Source;
        var source = new RectF(
            s.X + (part.X - screen.X) / screen.Width * s.Width,
            s.Y + (part.Y - screen.Y) / screen.Height * s.Height,
            part.Width / screen.Width * s.Width,
            part.Height / screen.Height * s.Height);
        painter.Backend.DrawTexture(_sprite.Texture, source, part, Vector2.Zero, 0f, color);
        return true;
    }

    private void CutForFill(ref RectF rect, ref RectF source)
    {
        var a = _fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = rect.Width * a;
            var sw = source.Width * a;
            rect = FillOrigin == 1 ? rect with { X = rect.Right - w, Width = w } : rect with { Width = w };
            source = FillOrigin == 1 ? source with { X = source.Right - sw, Width = sw } : source with { Width = sw };
        }
        else
        {
            // Screen y grows downwards: filling from the bottom keeps the lower part.
            var h = rect.Height * a;
            var sh = source.Height * a;
            rect = FillOrigin == 1 ? rect with { Height = h } : rect with { Y = rect.Bottom - h, Height = h };
            source = FillOrigin == 1 ? source with { Height = sh } : source with { Y = source.Bottom - sh, Height = sh };
        }
    }

    private void DrawPie(IRenderBackend backend, RectF rect, Color color)
    {
        var center = rect.Center;
        var radius = new Vector2(rect.Width / 2f, rect.Height / 2f);
        // Start angle on screen (y down): bottom, right, top, left.
        var start = (FillOrigin & 3) switch { 0 => MathF.PI / 2f, 1 => 0f, 2 => -MathF.PI / 2f, _ => MathF.PI };
        var sweep = _fillAmount * MathF.Tau * (FillClockwise ? 1f : -1f);
        var segments = Math.Max(2, (int)MathF.Ceiling(MaxPieSegments * _fillAmount));
        var previous = center + radius * new Vector2(MathF.Cos(start), MathF.Sin(start));
        for (var i = 1; i <= segments; i++)
        {
            var angle = start + sweep * i / segments;
            var next = center + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            if (FillClockwise) backend.FillTriangle(center, next, previous, color);
            else backend.FillTriangle(center, previous, next, color);
            previous = next;
        }
    }

    private static RectF FitAspect(RectF rect, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        var scale = MathF.Min(rect.Width / size.X, rect.Height / size.Y);
        var w = size.X * scale;
        var h = size.Y * scale;
        return new RectF(rect.X + (rect.Width - w) / 2f, rect.Y + (rect.Height - h) / 2f, w, h);
    }

    internal static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new RectF(x, y, MathF.Min(a.Right, b.Right) - x, MathF.Min(a.Bottom, b.Bottom) - y);
    }

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }
    public virtual float MinWidth => 0;
    public virtual float PreferredWidth => _sprite?.Size.X ?? 0;
    public virtual float FlexibleWidth => -1;
    public virtual float MinHeight => 0;
    public virtual float PreferredHeight => _sprite?.Size.Y ?? 0;
    public virtual float FlexibleHeight => -1;
    public virtual int LayoutPriority => 0;
}
