/*
 * Draws four marker pictures, chosen by name in TryPaint. Each case makes a canvas of its own size
 * and adds shapes to one Figure created up front; the shared tail then paints that figure and sets
 * the pivot. A new marker needs an entry in All, a case that assigns canvas, and a look at the
 * pivot rule at the end.
 */
using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Art.Pictures;

/// <summary>
/// "Marker": the birth marker shown where a unit will appear (painted light, so the spawner's tint colours it),
/// an aim target, the portal and the alert bubble shown over a waiting helper.
/// </summary>
internal sealed class MarkerPictures : IPictureFamily
{
    public static readonly string[] All = ["birth", "target", "portal", "alert"];

    public string Folder => "Marker";

    public IEnumerable<string> Names => All;

    public bool TryPaint(string name, out Picture picture)
    {
        picture = null!;
        Canvas canvas;
        var f = new Figure { OutlineWidth = 3f };
        switch (name)
        {
            case "birth":
                canvas = new Canvas(96, 96, Picture.Margin);
                var c = canvas.Center;
                f.Flat(new Ring(c, 36, 7), Palette.White);
                for (var i = 0; i < 4; i++)
                {
                    var a = i * MathF.PI / 2f;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var side = new Vector2(-dir.Y, dir.X);
                    // An arrowhead with its tip 12 from the centre and its base 26 out, so the
                    // four point inwards. For i = 1, dir is (0, 1) and the tip lies straight above
                    // the centre.
                    f.Flat(new Polygon(c + dir * 26 + side * 7, c + dir * 12, c + dir * 26 - side * 7), Palette.White);
                }
                f.Flat(new Circle(c, 5), Palette.White);
                break;
            case "target":
                canvas = new Canvas(64, 64, Picture.Margin);
                f.Flat(new Ring(canvas.Center, 22, 4), Palette.Danger);
                f.Flat(new RoundedBox(canvas.Center, new Vector2(2, 28)), Palette.Danger);
                f.Flat(new RoundedBox(canvas.Center, new Vector2(28, 2)), Palette.Danger);
                break;
            case "portal":
                canvas = new Canvas(128, 160, Picture.Margin);
                var oval = new Ellipse(new Vector2(64, 80), new Vector2(48, 68));
                f.Gradient(oval, Palette.Hex(0x4B2A8C), Palette.Magic);
                // The ovals go from large to small, because a larger one added later would cover
                // those inside it.
                f.Detail(new Ellipse(new Vector2(64, 80), new Vector2(34, 52)), Palette.Hex(0x6A3FC0));
                f.Detail(new Ellipse(new Vector2(64, 80), new Vector2(20, 34)), Palette.MagicLight);
                f.Detail(new Ellipse(new Vector2(64, 80), new Vector2(8, 16)), Palette.White);
                break;
            case "alert":
                canvas = new Canvas(56, 72, Picture.Margin);
                // Merging the tail with the circle makes one shape, so no outline runs between
                // them.
                var bubble = new Merge(new Circle(new Vector2(28, 42), 24), new Polygon(new(18, 22), new(28, 4), new(36, 22)));
                f.Body(bubble, Palette.Gold);
                f.Detail(new RoundedBox(new Vector2(28, 48), new Vector2(5, 12), 4), Palette.Ink);
                f.Detail(new Circle(new Vector2(28, 28), 5), Palette.Ink);
                break;
            default:
                // Leaves before the shared painting below, with picture still null.
                return false;
        }
        f.Paint(canvas);
        // The portal and the alert hang from a point near their foot: 0.05 of 72 is 3.6, close to
        // the bubble's tail tip at y 4. The other two are centred on their spot.
        picture = new Picture(canvas, new Vector2(0.5f, name is "portal" or "alert" ? 0.05f : 0.5f));
        return true;
    }
}
