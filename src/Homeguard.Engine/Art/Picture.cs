using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Art;

/// <summary>
/// A painted picture before it becomes a sprite: the canvas, the pivot (fractions of the design area from its
/// lower-left) and its pixel density.
/// </summary>
public sealed record Picture(Canvas Canvas, Vector2 Pivot, float PixelsPerUnit = ArtLibrary.DefaultPixelsPerUnit)
{
    /// <summary>Empty pixels every family leaves around its pictures, so outlines and texture filtering never touch the edge.</summary>
    public const int Margin = 4;

    public Sprite ToSprite(string name) => new(name, Canvas.Width, Canvas.Height, Canvas.ToRgba(), Canvas.DesignToTexture(Pivot), PixelsPerUnit);
}

/// <summary>One folder of the sprite path scheme: the names it knows and how to paint them.</summary>
internal interface IPictureFamily
{
    /// <summary>The folder under "Sprites/", such as "Enemy".</summary>
    string Folder { get; }

    /// <summary>Every name the art sheet should show.</summary>
    IEnumerable<string> Names { get; }

    /// <summary>Paints the named picture; false for a name this family does not know.</summary>
    bool TryPaint(string name, out Picture picture);
}

/// <summary>Face parts shared by characters and enemies.</summary>
internal static class Faces
{
    /// <summary>Two eyes looking a little to the right (the way a unit faces by default).</summary>
    public static void Eyes(Figure f, Vector2 center, float spacing, float radius, bool angry = false, float look = 0.35f, Color? white = null)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var c = center + new Vector2(side * spacing * 0.5f, 0f);
            var eye = new Circle(c, radius);
            f.Flat(eye, white ?? Palette.White);
            var pupil = c + new Vector2(radius * look, -radius * 0.05f);
            f.Detail(new Circle(pupil, radius * 0.52f), Palette.Ink);
            f.Detail(new Circle(pupil + new Vector2(-radius * 0.18f, radius * 0.2f), radius * 0.18f), Palette.White);
            if (!angry) continue;
            var brow = c + new Vector2(0f, radius * 1.05f);
            var tilt = -side * 0.35f * radius; // inner ends low: a frown
            f.Detail(new Capsule(brow + new Vector2(-radius * 0.9f, tilt), brow + new Vector2(radius * 0.9f, -tilt), radius * 0.22f), Palette.Ink);
        }
    }

    /// <summary>A small curved mouth: a smile, or a frown when <paramref name="frown"/>.</summary>
    public static void Mouth(Figure f, Vector2 center, float width, bool frown = false)
    {
        var r = width * 0.5f;
        var ringCenter = center + new Vector2(0f, frown ? -r * 0.9f : r * 0.6f);
        var half = new RoundedBox(ringCenter + new Vector2(0f, frown ? r : -r), new Vector2(r * 1.3f, r));
        f.Detail(new Both(new Ring(ringCenter, r, MathF.Max(2f, width * 0.18f)), half), Palette.Ink);
    }

    public static void Cheeks(Figure f, Vector2 center, float spacing, float radius) =>
        f.Detail(new Merge(new Ellipse(center + new Vector2(-spacing * 0.5f, 0f), new Vector2(radius, radius * 0.6f)),
            new Ellipse(center + new Vector2(spacing * 0.5f, 0f), new Vector2(radius, radius * 0.6f))), new Color(255, 110, 130, 110));
}

/// <summary>Helpers to read the numbers at the end of names like "walker_02".</summary>
internal static class NameParts
{
    /// <summary>Splits "kind_07" into "kind" and 7; a name without a number gives 1.</summary>
    public static (string Kind, int Number) Split(string name)
    {
        var cut = name.LastIndexOf('_');
        if (cut > 0 && int.TryParse(name.AsSpan(cut + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n))
            return (name[..cut], n);
        return (name, 1);
    }

    public static string Number(int n) => n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    public static string Number3(int n) => n.ToString("000", System.Globalization.CultureInfo.InvariantCulture);
}
