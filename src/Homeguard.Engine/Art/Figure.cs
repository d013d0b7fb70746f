using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Art;

/// <summary>
/// A picture built as parts in groups, painted in a sticker style: each group draws the ink outline of all its
/// outlined parts first and then their fills, so parts of one group merge into one silhouette while a later group
/// keeps an outline against what is behind it. Filled parts are shaded a little darker toward the bottom.
/// </summary>
public sealed class Figure
{
    private readonly List<List<Part>> _groups = [new()];

    private readonly record struct Part(IShape Shape, Color Fill, bool Outlined, bool Shaded, Color? Top);

    /// <summary>Ink outline width in pixels.</summary>
    public float OutlineWidth { get; init; } = 3f;

    public Color Ink { get; init; } = Palette.Ink;

    /// <summary>An outlined, shaded part.</summary>
    public Figure Body(IShape shape, Color fill) => Add(new Part(shape, fill, true, true, null));

    /// <summary>An outlined part in one flat colour.</summary>
    public Figure Flat(IShape shape, Color fill) => Add(new Part(shape, fill, true, false, null));

    /// <summary>An outlined part running from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public Figure Gradient(IShape shape, Color bottom, Color top) => Add(new Part(shape, bottom, true, false, top));

    /// <summary>A part with no outline (shine, markings, pupils), painted in order with the fills.</summary>
    public Figure Detail(IShape shape, Color fill) => Add(new Part(shape, fill, false, false, null));

    /// <summary>Starts a new group: what follows gets its own outline over what came before.</summary>
    public Figure Group()
    {
        if (_groups[^1].Count > 0) _groups.Add(new());
        return this;
    }

    /// <summary>A soft white gleam over the upper-left of a part.</summary>
    public Figure Shine(IShape part, Vector2 at, Vector2 radii, float alpha = 0.45f) =>
        Detail(new Both(new Ellipse(at, radii, -30f), part), Palette.White.WithAlpha(alpha));

    public void Paint(Canvas canvas)
    {
        foreach (var group in _groups)
        {
            foreach (var part in group)
                if (part.Outlined) canvas.Fill(new Grown(part.Shape, OutlineWidth), Ink);
            foreach (var part in group)
            {
                if (part.Top is { } top) canvas.FillVertical(part.Shape, part.Fill, top);
                else if (part.Shaded) canvas.FillVertical(part.Shape, Palette.Darker(part.Fill, 0.16f), Palette.Lighter(part.Fill, 0.06f));
                else canvas.Fill(part.Shape, part.Fill);
            }
        }
    }

    private Figure Add(Part part)
    {
        _groups[^1].Add(part);
        return this;
    }
}
