/*
 * Builds a picture from code for a pickup name. TryPaint matches the name, and the chosen case
 * creates a canvas of fitting size and adds shapes to a new Figure, lower layers first. The shared
 * end then paints the figure onto the canvas and wraps it in a Picture with a centred pivot.
 * SpritePaths reads Folder and Names to list this family's paths and to recognise them.
 */
using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Art.Pictures;

/// <summary>"Pickup": the things that drop and fly to the home: wood, food, coins, diamonds and boxes.</summary>
internal sealed class PickupPictures : IPictureFamily
{
    /// <summary>
    /// Keep in step with the cases of TryPaint: a name found only here is listed by SpritePaths.All
    /// but cannot be painted.
    /// </summary>
    public static readonly string[] All = ["wood", "food", "coin", "diamond", "box", "box_legendary"];

    public string Folder => "Pickup";

    public IEnumerable<string> Names => All;

    public bool TryPaint(string name, out Picture picture)
    {
        // An unknown name leaves this null, so callers must check the result before they use the
        // picture.
        picture = null!;
        Canvas canvas;
        var f = new Figure { OutlineWidth = 3f };
        switch (name)
        {
            case "wood":
                canvas = new Canvas(60, 32, Picture.Margin);
                HomePictures.Log(f, new Vector2(10, 16), 38);
                break;
            case "food":
                canvas = new Canvas(44, 48, Picture.Margin);
                // Merging the circles, whose centres are 12 apart with radius 13, gives the apple
                // one silhouette with a dip at the top.
                var apple = new Merge(new Circle(new Vector2(16, 20), 13), new Circle(new Vector2(28, 20), 13));
                f.Flat(new Capsule(new Vector2(22, 32), new Vector2(24, 42), 2), Palette.WoodDark);
                f.Body(new Ellipse(new Vector2(31, 40), new Vector2(7, 4), 20f), Palette.Leaf);
                f.Group();
                f.Body(apple, Palette.Danger);
                f.Shine(apple, new Vector2(14, 26), new Vector2(5, 3));
                break;
            case "coin":
                canvas = new Canvas(40, 40, Picture.Margin);
                f.Body(new Circle(new Vector2(20, 20), 15), Palette.Gold);
                f.Detail(new Ring(new Vector2(20, 20), 11, 2), Palette.GoldDark);
                f.Detail(Polygon.Star(new Vector2(20, 20), 7, 3.2f, 5), Palette.Lighter(Palette.Gold, 0.5f));
                break;
            case "diamond":
                canvas = new Canvas(40, 40, Picture.Margin);
                // Y points up, so (20, 5) is the bottom tip and the edge at y 33 is the flat top;
                // the darker facet below covers everything under y 24.
                var gem = new Polygon(new(6, 24), new(13, 33), new(27, 33), new(34, 24), new(20, 5));
                f.Body(gem, Palette.Diamond);
                f.Detail(new Polygon(new(6, 24), new(34, 24), new(20, 5)), Palette.DiamondDark.WithAlpha(0.55f));
                f.Detail(new Polygon(new(13, 33), new(17, 24), new(23, 24), new(27, 33)), Palette.White.WithAlpha(0.55f));
                break;
            case "box":
                canvas = new Canvas(52, 52, Picture.Margin);
                Crate(f, Palette.Wood, Palette.WoodDark, Palette.Steel);
                break;
            case "box_legendary":
                canvas = new Canvas(52, 52, Picture.Margin);
                Crate(f, Palette.Hex(0x8C3FD0), Palette.Hex(0x5C2590), Palette.Gold);
                f.Detail(new Circle(new Vector2(26, 26), 5), Palette.Diamond);
                break;
            default:
                return false;
        }
        f.Paint(canvas);
        picture = new Picture(canvas, new Vector2(0.5f, 0.5f));
        return true;
    }

    /// <summary>
    /// The coordinates are fixed around (26, 26), so callers need a 52 by 52 canvas. The trim comes
    /// last, so that the strap and clasp cover the dark plank lines.
    /// </summary>
    private static void Crate(Figure f, Color wood, Color dark, Color trim)
    {
        var box = new RoundedBox(new Vector2(26, 26), new Vector2(20, 18), 4);
        f.Body(box, wood);
        f.Detail(new RoundedBox(new Vector2(26, 32), new Vector2(18, 1.5f)), dark);
        f.Detail(new RoundedBox(new Vector2(26, 20), new Vector2(18, 1.5f)), dark);
        f.Group();
        f.Flat(new RoundedBox(new Vector2(26, 26), new Vector2(4, 18), 1), trim);
        f.Flat(new RoundedBox(new Vector2(26, 26), new Vector2(6, 5), 2), trim);
    }
}
