using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.UI;

/// <summary>How a graphic's effect colour is mixed into its own colour (by <see cref="Graphic.EffectFactor"/>).</summary>
public enum ColorMode
{
    /// <summary>No effect colour.</summary>
    None = 0,
    /// <summary>The colour times the effect colour.</summary>
    Multiply = 1,
    /// <summary>The effect colour in place of the colour (alpha kept).</summary>
    Fill = 2,
    /// <summary>The effect colour added.</summary>
    Add = 3,
    /// <summary>The effect colour taken away.</summary>
    Subtract = 4,
}

/// <summary>
/// Something an interface element draws: a picture, a solid panel, a text. Its colour is multiplied by a tint (which
/// selectables and toggles fade for their states) and by the opacity of the canvas groups above; an effect colour can
/// be mixed in by a <see cref="ColorMode"/>. A raycast target takes pointer hits for the handlers on its object and above.
/// </summary>
public abstract class Graphic : UIBehaviour, Homeguard.Engine.Tweens.IFadeable
{
    private Color _color = Color.White;
    private Color _tint = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The colour's opacity from 0 to 1, for fades.</summary>
    public float Alpha
    {
        get => _color.Af;
        set => _color = _color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The state tint (white when untouched), set by colour transitions.</summary>
    public Color Tint => _tint;

    /// <summary>Whether the pointer can hit this graphic. Off lets touches pass to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    public ColorMode ColorMode { get; set; }

    public Color EffectColor { get; set; } = Color.White;

    /// <summary>How strongly the effect colour is mixed in, from 0 to 1.</summary>
    public float EffectFactor { get; set; } = 1f;

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> real seconds (at once for 0).</summary>
    public void CrossFadeColor(Color target, float duration) => Ui.Tints.Start(this, target, duration);

    /// <summary>Fades the tint's opacity to <paramref name="alpha"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration) => CrossFadeColor(_tint.WithAlpha(alpha), duration);

    internal void SetTintImmediate(Color tint) => _tint = tint;

    /// <summary>The colour drawn: colour, tint, effect colour and the groups' opacity.</summary>
    public Color FinalColor(float groupAlpha)
    {
        var c = _color * _tint;
        c = ApplyColorMode(c, ColorMode, EffectColor, EffectFactor);
        return groupAlpha >= 1f ? c : c.MultiplyAlpha(groupAlpha);
    }

    public static Color ApplyColorMode(Color c, ColorMode mode, Color effect, float factor)
    {
        if (mode == ColorMode.None || factor <= 0f) return c;
        factor = MathF.Min(factor, 1f);
        return mode switch
        {
            ColorMode.Multiply => Color.Lerp(c, (c * effect) with { A = c.A }, factor),
            ColorMode.Fill => Color.Lerp(c, effect with { A = c.A }, factor),
            ColorMode.Add => Color.FromFloats(c.Rf + effect.Rf * factor, c.Gf + effect.Gf * factor, c.Bf + effect.Bf * factor, c.Af),
            ColorMode.Subtract => Color.FromFloats(c.Rf - effect.Rf * factor, c.Gf - effect.Gf * factor, c.Bf - effect.Bf * factor, c.Af),
            _ => c,
        };
    }

    /// <summary>Whether a screen point hits this graphic, whose screen box is <paramref name="screenRect"/>.</summary>
    public virtual bool IsRaycastHit(Vector2 screenPoint, RectF screenRect) => screenRect.Contains(screenPoint);

    /// <summary>Marks the layout around this graphic for a rebuild (its preferred size changed).</summary>
    public void SetLayoutDirty() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);

    internal void DrawInternal(UiPainter painter, RectF screen, float groupAlpha)
    {
        var color = FinalColor(groupAlpha);
        var rect = (RectTransform)Transform;
        var transition = rect.TransitionEffect;
        if (transition is not null && transition.IsActiveAndEnabled)
        {
            transition.Draw(this, painter, screen, color);
            return;
        }
        DrawWithEffects(painter, screen, color);
    }

    internal void DrawWithEffects(UiPainter painter, RectF screen, Color color)
    {
        if (color.A == 0) return;
        var shadow = ((RectTransform)Transform).Shadow;
        if (shadow is not null && shadow.IsActiveAndEnabled) shadow.DrawBehind(this, painter, screen, color);
        DrawContent(painter, screen, color, flat: false);
    }

    /// <summary>Draws the graphic into its screen box. With <paramref name="flat"/> every part takes <paramref name="color"/> (for shadows).</summary>
    protected internal abstract void DrawContent(UiPainter painter, RectF screen, Color color, bool flat);

    /// <summary>Draws only the part of the graphic inside <paramref name="region"/> (for dissolves); false when the graphic cannot.</summary>
    protected internal virtual bool DrawRegion(UiPainter painter, RectF screen, RectF region, Color color) => false;

    private protected override void Register(RectTransform rect) => rect.Graphic = this;

    private protected override void Unregister(RectTransform rect)
    {
        if (ReferenceEquals(rect.Graphic, this)) rect.Graphic = null;
    }

    protected internal override void OnEnable() => SetLayoutDirty();

    protected internal override void OnDisable()
    {
        Ui.Tints.Stop(this);
        SetLayoutDirty();
    }
}
