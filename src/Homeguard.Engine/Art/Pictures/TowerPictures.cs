/*
 * Builds the weapon pictures of the home from code, chosen by the number in the name. TryPaint
 * splits the name, rejects a wrong kind or number, and hands a new Figure to Paint, which adds the
 * shapes for that number; TryPaint then paints them and sets the pivot. The looks are drawn around
 * the point (32, 32), where the pivot also lies, so a turning weapon swings about its hub. Barrel
 * and Hub hold the parts that several looks share.
 */
using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Art.Pictures;

/// <summary>
/// "Tower": the twelve tower looks "tower_01" .. "tower_12" mounted on the home. Each points right (the angle 0 of
/// an aiming weapon) and turns about its pivot near the left end.
/// </summary>
internal sealed class TowerPictures : IPictureFamily
{
    /// <summary>
    /// Bounds both Names and TryPaint. Raising it without a new case in Paint would make the extra
    /// numbers draw the sword, because that is the default case.
    /// </summary>
    public const int Count = 12;

    /// <summary>
    /// In the order of the cases in Paint, with the title of tower n at index n - 1.
    /// </summary>
    public static readonly string[] Titles =
    [
        "pistol", "rifle", "shotgun", "cannon", "crossbow", "wand", "torch", "laser", "rockets", "minigun", "ghost scepter", "sword",
    ];

    public string Folder => "Tower";

    public IEnumerable<string> Names
    {
        get
        {
            // Counts from 1, not 0, to match the numbers TryPaint accepts.
            for (var i = 1; i <= Count; i++) yield return "tower_" + NameParts.Number(i);
        }
    }

    public bool TryPaint(string name, out Picture picture)
    {
        var (kind, number) = NameParts.Split(name);
        picture = null!;
        // This range check is what lets Paint treat its default case as number 12.
        if (kind != "tower" || number < 1 || number > Count) return false;
        var canvas = new Canvas(128, 64, Picture.Margin);
        var f = new Figure { OutlineWidth = 3f };
        Paint(f, number);
        f.Paint(canvas);
        // A quarter of 128 and half of 64 give (32, 32), the hub in Paint. Change the canvas size,
        // the hub and this pivot together, or the weapon turns off its centre.
        picture = new Picture(canvas, new Vector2(0.25f, 0.5f));
        return true;
    }

    /// <summary>
    /// Adds shapes only; the caller paints the figure. Barrels and shafts come first and Hub comes
    /// last, so the disc covers their inner ends. Looks are mostly balanced about y 32, the line of
    /// aim.
    /// </summary>
    private static void Paint(Figure f, int number)
    {
        var hub = new Vector2(32, 32);
        switch (number)
        {
            case 1: // pistol
                // Spans x 32 to 74, so the hub of radius 16 leaves 26 pixels of barrel in view.
                Barrel(f, hub, 74, 7, Palette.Steel);
                Hub(f, hub, 16, Palette.Hex(0x4C7BD9));
                break;
            case 2: // rifle with a scope
                Barrel(f, hub, 118, 5, Palette.SteelDark);
                f.Body(new RoundedBox(new Vector2(66, 44), new Vector2(16, 5), 4), Palette.Ink);
                f.Detail(new Circle(new Vector2(80, 44), 3), Palette.Diamond);
                Hub(f, hub, 15, Palette.Hex(0x5E8C4A));
                break;
            case 3: // shotgun: two wide barrels
                // The two barrels cover y 32 to 44 and y 20 to 32 and so touch on the line of aim.
                f.Body(new RoundedBox(new Vector2(72, 38), new Vector2(36, 6), 3), Palette.Steel);
                f.Body(new RoundedBox(new Vector2(72, 26), new Vector2(36, 6), 3), Palette.Steel);
                Hub(f, hub, 16, Palette.Wood);
                break;
            case 4: // cannon
                // Widens from 24 pixels at the hub to 32 at the muzzle; the gold band is 38 high
                // and stands out 3 pixels on both sides.
                f.Body(new Polygon(new(34, 20), new(112, 16), new(112, 48), new(34, 44)), Palette.Hex(0x4A4E5E));
                f.Group();
                f.Body(new RoundedBox(new Vector2(104, 32), new Vector2(6, 19), 3), Palette.Gold);
                Hub(f, hub, 19, Palette.Hex(0x4A4E5E));
                break;
            case 5: // crossbow
                f.Body(new RoundedBox(new Vector2(62, 32), new Vector2(34, 5), 3), Palette.Wood);
                f.Group();
                // The box keeps just the part of the ring right of x 80, which forms the bow. At x
                // 84 the ring's centre line is about 22 pixels from the middle, so the string,
                // reaching 24 each way, meets the bow's ends.
                f.Flat(new Both(new Ring(new Vector2(70, 32), 26, 6), new RoundedBox(new Vector2(92, 32), new Vector2(12, 30))), Palette.WoodDark);
                f.Detail(new Capsule(new Vector2(84, 8), new Vector2(84, 56), 1.2f), Palette.Cream);
                f.Flat(new Polygon(new(100, 26), new(116, 32), new(100, 38)), Palette.Steel);
                Hub(f, hub, 14, Palette.Wood);
                break;
            case 6: // wand
                f.Body(new Capsule(new Vector2(30, 32), new Vector2(92, 32), 5), Palette.WoodDark);
                f.Group();
                // Equal radii make Star return a regular polygon, here a hexagon with a corner
                // pointing right at x 119.
                f.Body(Polygon.Star(new Vector2(102, 32), 17, 17, 6, 0f), Palette.Magic);
                f.Detail(Polygon.Star(new Vector2(102, 32), 8, 8, 6, 0f), Palette.MagicLight);
                Hub(f, hub, 12, Palette.Magic);
                break;
            case 7: // torch
                f.Body(new Capsule(new Vector2(30, 32), new Vector2(88, 32), 6), Palette.Wood);
                f.Group();
                // Starts at x 84 to cover the shaft's round end, which reaches x 94, and comes to
                // a point at x 124.
                f.Body(new Polygon(new(84, 18), new(104, 14), new(124, 32), new(104, 50), new(84, 46)), Palette.Fire);
                f.Detail(new Polygon(new(92, 26), new(104, 24), new(114, 32), new(104, 40), new(92, 38)), Palette.FireLight);
                Hub(f, hub, 12, Palette.WoodDark);
                break;
            case 8: // laser
                f.Body(new Polygon(new(36, 22), new(104, 26), new(104, 38), new(36, 42)), Palette.Hex(0xE9EEF5));
                f.Group();
                f.Body(new Circle(new Vector2(108, 32), 8), Palette.Diamond);
                f.Detail(new Circle(new Vector2(108, 32), 4), Palette.White);
                f.Detail(new RoundedBox(new Vector2(70, 32), new Vector2(26, 2), 1), Palette.Diamond);
                Hub(f, hub, 15, Palette.Hex(0x3B4A66));
                break;
            case 9: // rocket launcher
                f.Body(new RoundedBox(new Vector2(70, 32), new Vector2(40, 12), 4), Palette.Hex(0x6E8A4E));
                f.Group();
                f.Body(new Polygon(new(108, 24), new(124, 32), new(108, 40)), Palette.Danger);
                f.Detail(new RoundedBox(new Vector2(58, 32), new Vector2(4, 12)), Palette.FireLight);
                Hub(f, hub, 15, Palette.Hex(0x4E6238));
                break;
            case 10: // minigun
                // The barrels lie at y 23, 32 and 41, each 8 high, leaving gaps of one pixel. The
                // two dark clamps added next are taller than the stack and bind it.
                for (var i = -1; i <= 1; i++) f.Body(new RoundedBox(new Vector2(76, 32 + i * 9), new Vector2(36, 4), 2), Palette.Steel);
                f.Group();
                f.Body(new RoundedBox(new Vector2(62, 32), new Vector2(5, 17), 2), Palette.SteelDark);
                f.Body(new RoundedBox(new Vector2(96, 32), new Vector2(4, 16), 2), Palette.SteelDark);
                Hub(f, hub, 18, Palette.Hex(0x8A5A3A));
                break;
            case 11: // ghost scepter
                f.Body(new Capsule(new Vector2(30, 32), new Vector2(88, 32), 5), Palette.Hex(0x3D3A5C));
                f.Group();
                // The polygon pulls the circle's left side into a tail that ends at (66, 22),
                // trailing back towards the hub. Both eyes sit above the centre, at y 38.
                var wisp = new Merge(new Circle(new Vector2(104, 34), 16), new Polygon(new(90, 30), new(66, 22), new(92, 44)));
                f.Body(wisp, Palette.Hex(0x8FF0D8));
                f.Detail(new Circle(new Vector2(100, 38), 3.5f), Palette.Ink);
                f.Detail(new Circle(new Vector2(110, 38), 3.5f), Palette.Ink);
                Hub(f, hub, 12, Palette.Hex(0x3D3A5C));
                break;
            // The one look without a Hub: the pivot at x 32 falls inside the grip, which spans x
            // 14 to 38, so the sword swings from the hand.
            default: // sword
                f.Body(new Polygon(new(44, 26), new(110, 26), new(124, 32), new(110, 38), new(44, 38)), Palette.Hex(0xDDE4EE));
                f.Group();
                f.Detail(new RoundedBox(new Vector2(80, 32), new Vector2(30, 1.5f)), Palette.Steel);
                f.Body(new RoundedBox(new Vector2(42, 32), new Vector2(5, 18), 3), Palette.Gold);
                f.Body(new RoundedBox(new Vector2(26, 32), new Vector2(12, 5), 3), Palette.Wood);
                f.Body(new Circle(new Vector2(12, 32), 6), Palette.Gold);
                break;
        }
    }

    /// <summary>
    /// Reaches from the hub's centre to x = end. The end must lie right of the hub, since a
    /// negative half width makes the clamp in RoundedBox throw. For the pistol, 32 and 74 give a
    /// centre of 53 and a half width of 21.
    /// </summary>
    private static void Barrel(Figure f, Vector2 hub, float end, float radius, Color color)
    {
        f.Body(new RoundedBox(new Vector2((hub.X + end) * 0.5f, hub.Y), new Vector2((end - hub.X) * 0.5f, radius), radius * 0.6f), color);
        f.Group();
    }

    private static void Hub(Figure f, Vector2 at, float radius, Color color)
    {
        f.Group();
        var hub = new Circle(at, radius);
        f.Body(hub, color);
        // The shine and the centre dot scale with the radius, so hubs of different size look
        // alike. Radius 16 puts the shine 5.6 left of and 6.4 above the centre, and makes the
        // dot's radius 5.6.
        f.Shine(hub, at + new Vector2(-radius * 0.35f, radius * 0.4f), new Vector2(radius * 0.4f, radius * 0.25f));
        f.Detail(new Circle(at, radius * 0.35f), Palette.Darker(color, 0.3f));
    }
}
