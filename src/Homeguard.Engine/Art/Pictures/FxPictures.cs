/*
 * Paints the small shapes that particles and effects use. TryPaint matches the whole name without
 * splitting off a number; each case picks a canvas size and fills it directly, without a Figure
 * and so without outlines, and the shared ending wraps the canvas with a centred pivot.
 */
using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Art.Pictures;

/// <summary>"Fx": light pieces for particles and effects, painted white so emitters colour them.</summary>
internal sealed class FxPictures : IPictureFamily
{
    /// <summary>
    /// Must match the cases in TryPaint: a name listed only here would be announced by Names and
    /// then refused.
    /// </summary>
    public static readonly string[] All = ["dot", "spark", "smoke", "ring", "star", "shadow", "flash"];

    public string Folder => "Fx";

    public IEnumerable<string> Names => All;

    public bool TryPaint(string name, out Picture picture)
    {
        picture = null!;
        Canvas canvas;
        switch (name)
        {
            case "dot":
                canvas = new Canvas(16, 16, Picture.Margin);
                canvas.FillSoft(new Circle(canvas.Center, 5), Palette.White, 3);
                break;
            case "spark":
                canvas = new Canvas(24, 24, Picture.Margin);
                canvas.FillSoft(Polygon.Star(canvas.Center, 11, 2.5f, 4), Palette.White, 1.5f);
                break;
            case "smoke":
                canvas = new Canvas(40, 40, Picture.Margin);
                // Merged into one shape because the fill is translucent. Three separate fills
                // would add up where the puffs overlap, two layers of 0.85 giving about 0.98, and
                // show the circles inside the cloud.
                canvas.FillSoft(new Merge(new Circle(new Vector2(16, 18), 10), new Circle(new Vector2(25, 22), 9), new Circle(new Vector2(21, 14), 9)),
                    Palette.White.WithAlpha(0.85f), 4);
                break;
            case "ring":
                canvas = new Canvas(48, 48, Picture.Margin);
                canvas.Fill(new Ring(canvas.Center, 19, 4), Palette.White);
                break;
            case "star":
                canvas = new Canvas(24, 24, Picture.Margin);
                canvas.Fill(Polygon.Star(canvas.Center, 11, 5, 5), Palette.White);
                break;
            case "shadow":
                canvas = new Canvas(64, 24, Picture.Margin);
                // Uses the palette's shadow colour rather than white.
                canvas.FillSoft(new Ellipse(canvas.Center, new Vector2(26, 8)), Palette.Shadow, 5);
                break;
            case "flash":
                canvas = new Canvas(64, 64, Picture.Margin);
                canvas.FillSoft(new Circle(canvas.Center, 20), Palette.White, 10);
                break;
            default:
                // Leaves before a canvas exists, so picture is still null for an unknown name.
                return false;
        }
        picture = new Picture(canvas, new Vector2(0.5f, 0.5f));
        return true;
    }
}
