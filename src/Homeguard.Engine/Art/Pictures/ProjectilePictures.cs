/*
 * Builds a picture from code for the name of a shot. TryPaint matches the name, and the case sizes
 * a canvas to the shot and adds shapes to a new Figure; the shared end paints them and sets the
 * pivot. Shapes added later lie over earlier ones, so bodies come before their highlights. Shots
 * lie along the canvas's horizontal middle line with the front at larger x, which keeps them level
 * with the centred pivot.
 */
using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Art.Pictures;

/// <summary>"Projectile": shots of the towers and of the enemies, flying right, centred on their pivot.</summary>
internal sealed class ProjectilePictures : IPictureFamily
{
    /// <summary>
    /// These names and the cases of TryPaint must change together, since SpritePaths.All lists what
    /// stands here without trying to paint it.
    /// </summary>
    public static readonly string[] All =
        ["bullet", "arrow", "orb", "fireball", "rocket", "laser", "shard", "bolt", "enemy_bullet", "enemy_orb", "enemy_spike"];

    public string Folder => "Projectile";

    public IEnumerable<string> Names => All;

    public bool TryPaint(string name, out Picture picture)
    {
        picture = null!;
        Canvas canvas;
        var f = new Figure { OutlineWidth = 2.5f };
        switch (name)
        {
            case "bullet":
                canvas = new Canvas(28, 16, Picture.Margin);
                // The nose circle's radius equals the casing's half height, 4.5, so the two join
                // into one outline without a step.
                f.Body(new Merge(new RoundedBox(new Vector2(12, 8), new Vector2(8, 4.5f), 2), new Circle(new Vector2(20, 8), 4.5f)), Palette.Gold);
                f.Detail(new RoundedBox(new Vector2(8, 8), new Vector2(2, 4.5f)), Palette.GoldDark);
                break;
            case "arrow":
                canvas = new Canvas(48, 16, Picture.Margin);
                f.Body(new RoundedBox(new Vector2(22, 8), new Vector2(16, 1.8f), 1), Palette.Wood);
                f.Body(new Polygon(new(36, 2), new(46, 8), new(36, 14)), Palette.Steel);
                // The fourth point (10, 8) lies just behind the tip (12, 8) and cuts a notch into
                // the tail, leaving two thin feathers. Polygon's inside test handles such concave
                // outlines.
                f.Body(new Polygon(new(4, 3), new(12, 8), new(4, 13), new(10, 8)), Palette.Danger);
                break;
            case "orb":
                canvas = new Canvas(32, 32, Picture.Margin);
                f.Body(new Circle(new Vector2(16, 16), 11), Palette.Magic);
                // Each highlight is smaller and moves up and to the right, from (16, 16) over (18,
                // 17) to (20, 20), which makes the disc look round.
                f.Detail(new Circle(new Vector2(18, 17), 6), Palette.MagicLight);
                f.Detail(new Circle(new Vector2(20, 20), 2.5f), Palette.White);
                break;
            case "fireball":
                canvas = new Canvas(44, 32, Picture.Margin);
                // The polygon's right edge runs from y 5 to 27, as tall as the circle of radius
                // 11, so the flame grows out of the ball. The point (12, 16) splits it into two
                // tails that trail to the left.
                f.Body(new Merge(new Circle(new Vector2(28, 16), 11), new Polygon(new(26, 5), new(2, 10), new(12, 16), new(2, 24), new(26, 27))), Palette.Fire);
                f.Detail(new Circle(new Vector2(29, 16), 6), Palette.FireLight);
                break;
            case "rocket":
                canvas = new Canvas(44, 20, Picture.Margin);
                f.Body(new RoundedBox(new Vector2(20, 10), new Vector2(14, 5), 3), Palette.Hex(0xE9EEF5));
                f.Body(new Polygon(new(32, 4), new(42, 10), new(32, 16)), Palette.Danger);
                // The fins are 16 high at the tail and narrow to 8 at x 14, inside the hull's
                // height of 10.
                f.Body(new Polygon(new(6, 2), new(14, 6), new(14, 14), new(6, 18)), Palette.Danger);
                f.Detail(new Circle(new Vector2(3, 10), 3), Palette.FireLight);
                break;
            case "laser":
                canvas = new Canvas(52, 12, Picture.Margin);
                f.Body(new Capsule(new Vector2(6, 6), new Vector2(46, 6), 3.5f), Palette.Diamond);
                f.Detail(new Capsule(new Vector2(8, 6), new Vector2(44, 6), 1.4f), Palette.White);
                break;
            case "shard":
                canvas = new Canvas(32, 20, Picture.Margin);
                // The widest part is at x 14, nearer the tail at 2 than the tip at 30, so the long
                // point leads.
                f.Body(new Polygon(new(2, 10), new(14, 3), new(30, 10), new(14, 17)), Palette.Diamond);
                f.Detail(new Polygon(new(8, 10), new(14, 6), new(22, 10)), Palette.White.WithAlpha(0.7f));
                break;
            case "bolt":
                canvas = new Canvas(40, 14, Picture.Margin);
                f.Body(new RoundedBox(new Vector2(18, 7), new Vector2(14, 2), 1), Palette.WoodDark);
                f.Body(new Polygon(new(30, 2), new(39, 7), new(30, 12)), Palette.Steel);
                break;
            case "enemy_bullet":
                canvas = new Canvas(24, 24, Picture.Margin);
                f.Body(new Circle(new Vector2(12, 12), 8), Palette.Danger);
                f.Detail(new Circle(new Vector2(13, 13), 4), Palette.Hex(0xFFB0A8));
                break;
            case "enemy_orb":
                canvas = new Canvas(36, 36, Picture.Margin);
                // Eight points with different radii give 16 corners, 22.5 degrees apart. Rotation
                // 0 puts the first spike straight right, at (34, 18).
                f.Body(Polygon.Star(new Vector2(18, 18), 16, 10, 8, 0f), Palette.Hex(0xB0306A));
                f.Detail(new Circle(new Vector2(18, 18), 6), Palette.Hex(0xFF8FB8));
                break;
            case "enemy_spike":
                canvas = new Canvas(32, 16, Picture.Margin);
                f.Body(new Polygon(new(2, 3), new(30, 8), new(2, 13), new(8, 8)), Palette.Hex(0x7A4E8C));
                break;
            default:
                return false;
        }
        f.Paint(canvas);
        // Half of both sizes is the middle whatever the canvas measures, so shots of different
        // length share this line.
        picture = new Picture(canvas, new Vector2(0.5f, 0.5f));
        return true;
    }
}
