using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.UI;

/// <summary>
/// Draws the graphic of its object once more behind it, offset by <see cref="EffectDistance"/> (canvas units, y up, so
/// (2, -2) falls to the lower right) in <see cref="EffectColor"/>. A blur factor above 0 softens the edge with two fainter copies.
/// </summary>
public class Shadow : UIBehaviour
{
    private float _blur;

    public Color EffectColor { get; set; } = new(0, 0, 0, 128);

    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    /// <summary>Multiply the shadow's opacity by the graphic's own.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    public float BlurFactor
    {
        get => _blur;
        set => _blur = Math.Clamp(value, 0f, 1f);
    }

    internal virtual void DrawBehind(Graphic graphic, UiPainter painter, RectF screen, Color color)
    {
        var c = UseGraphicAlpha ? EffectColor.MultiplyAlpha(color.Af) : EffectColor;
        if (_blur > 0f)
        {
            var soft = c.MultiplyAlpha(0.35f * _blur);
            DrawCopy(graphic, painter, screen, EffectDistance * (1f + 0.6f * _blur), soft);
            DrawCopy(graphic, painter, screen, EffectDistance * (1f - 0.4f * _blur), soft);
        }
        DrawCopy(graphic, painter, screen, EffectDistance, c);
    }

    protected static void DrawCopy(Graphic graphic, UiPainter painter, RectF screen, Vector2 distance, Color color)
    {
        var s = painter.Scale;
        var moved = screen with { X = screen.X + distance.X * s, Y = screen.Y - distance.Y * s };
        graphic.DrawContent(painter, moved, color, flat: true);
    }

    private protected override void Register(RectTransform rect) => rect.Shadow = this;

    private protected override void Unregister(RectTransform rect)
    {
        if (ReferenceEquals(rect.Shadow, this)) rect.Shadow = null;
    }
}

/// <summary>A shadow drawn four times, to each diagonal, so that the graphic gets an outline (text over busy art).</summary>
public sealed class Outline : Shadow
{
    internal override void DrawBehind(Graphic graphic, UiPainter painter, RectF screen, Color color)
    {
        var c = UseGraphicAlpha ? EffectColor.MultiplyAlpha(color.Af) : EffectColor;
        var d = EffectDistance;
        DrawCopy(graphic, painter, screen, new Vector2(d.X, d.Y), c);
        DrawCopy(graphic, painter, screen, new Vector2(-d.X, d.Y), c);
        DrawCopy(graphic, painter, screen, new Vector2(d.X, -d.Y), c);
        DrawCopy(graphic, painter, screen, new Vector2(-d.X, -d.Y), c);
    }
}
