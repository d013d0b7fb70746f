using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.UI;

public enum TransitionMode
{
    /// <summary>The graphic's opacity follows the factor.</summary>
    Fade = 0,
    /// <summary>The graphic breaks into cells that appear one by one as the factor rises, with a glowing edge.</summary>
    Dissolve = 1,
}

/// <summary>
/// Shows the graphic of its object by a factor from 0 (hidden) to 1 (fully shown): a cover that fades or dissolves
/// (the loading page). With <see cref="PassRayOnHidden"/> the graphic lets touches pass while the factor is 0 and takes
/// them again as soon as it rises. Graphics that cannot be drawn in parts (texts, rounded panels) fade instead of dissolving.
/// </summary>
public sealed class TransitionEffect : UIBehaviour
{
    private const int MaxCells = 2400;

    private float _factor = 1f;
    private bool _passRayOnHidden;

    /// <summary>0 hidden, 1 fully shown; kept within that range.</summary>
    public float EffectFactor
    {
        get => _factor;
        set
        {
            _factor = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyRaycast();
        }
    }

    public TransitionMode Mode { get; set; } = TransitionMode.Fade;

    public bool PassRayOnHidden
    {
        get => _passRayOnHidden;
        set
        {
            _passRayOnHidden = value;
            ApplyRaycast();
        }
    }

    /// <summary>Side of a dissolve cell in canvas units.</summary>
    public float CellSize { get; set; } = 28f;

    /// <summary>Share of the factor range over which a cell glows in <see cref="EdgeColor"/> before it shows its own colour.</summary>
    public float Softness { get; set; } = 0.2f;

    public Color EdgeColor { get; set; } = new(120, 200, 255);

    public int Seed { get; set; } = 17;

    private void ApplyRaycast()
    {
        if (!_passRayOnHidden || SceneObject.GetComponent<Graphic>() is not { } graphic) return;
        graphic.RaycastTarget = _factor > 0f;
    }

    internal void Draw(Graphic graphic, UiPainter painter, RectF screen, Color color)
    {
        if (_factor <= 0f) return;
        if (_factor >= 1f)
        {
            graphic.DrawWithEffects(painter, screen, color);
            return;
        }
        if (Mode == TransitionMode.Fade || !graphic.DrawRegion(painter, screen, default, Color.Clear))
        {
            graphic.DrawWithEffects(painter, screen, color.MultiplyAlpha(_factor));
            return;
        }
        DrawDissolve(graphic, painter, screen, color);
    }

    private void DrawDissolve(Graphic graphic, UiPainter painter, RectF screen, Color color)
    {
        var cell = MathF.Max(2f, CellSize * painter.Scale);
        var columns = (int)MathF.Ceiling(screen.Width / cell);
        var rows = (int)MathF.Ceiling(screen.Height / cell);
        while (columns * rows > MaxCells)
        {
            cell *= 1.5f;
            columns = (int)MathF.Ceiling(screen.Width / cell);
            rows = (int)MathF.Ceiling(screen.Height / cell);
        }
        var soft = Math.Clamp(Softness, 0f, 1f);
        // The threshold runs past 1 by the soft band, so every cell has fully shown by factor 1.
        var threshold = _factor * (1f + soft);
        var edge = Color.Lerp(color, EdgeColor with { A = color.A }, 0.75f);
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                var h = Hash(x, y, Seed);
                if (h >= threshold) continue;
                var region = new RectF(screen.X + x * cell, screen.Y + y * cell, cell, cell);
                graphic.DrawRegion(painter, screen, region, h < threshold - soft ? color : edge);
            }
        }
    }

    /// <summary>A fixed pseudo-random value in [0, 1) per cell.</summary>
    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    private protected override void Register(RectTransform rect) => rect.TransitionEffect = this;

    private protected override void Unregister(RectTransform rect)
    {
        if (ReferenceEquals(rect.TransitionEffect, this)) rect.TransitionEffect = null;
    }
}
