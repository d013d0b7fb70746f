using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Art.Pictures;

/// <summary>"Home": the defended home with its tower mounts, a spare mount, the two mines and the two miners (pick and axe).</summary>
internal sealed class HomePictures : IPictureFamily
{
    public static readonly string[] All = ["home", "mount", "gold_mine", "lumber_camp", "miner", "miner_wood"];

    public string Folder => "Home";

    public IEnumerable<string> Names => All;

    public bool TryPaint(string name, out Picture picture)
    {
        picture = name switch
        {
            "home" => Home(),
            "mount" => Mount(),
            "gold_mine" => GoldMine(),
            "lumber_camp" => LumberCamp(),
            "miner" => Miner(wood: false),
            "miner_wood" => Miner(wood: true),
            _ => null!,
        };
        return picture is not null;
    }

    private static Picture Home()
    {
        var canvas = new Canvas(256, 256, Picture.Margin);
        var f = new Figure { OutlineWidth = 4f };
        // Stone footing and wooden walls.
        f.Body(new RoundedBox(new Vector2(128, 26), new Vector2(104, 20), 8), Palette.Stone);
        f.Group();
        var walls = new RoundedBox(new Vector2(128, 86), new Vector2(88, 48), 6);
        f.Body(walls, Palette.Wood);
        for (var i = 0; i < 5; i++) f.Detail(new RoundedBox(new Vector2(128, 50 + i * 18), new Vector2(86, 1.5f)), Palette.WoodDark);
        f.Group();
        // Roof with two tower mounts on its shoulders and one on the ridge.
        var roof = new Polygon(new(24, 128), new(128, 200), new(232, 128));
        f.Body(roof, Palette.Roof);
        f.Detail(new Both(new Polygon(new(40, 132), new(128, 192), new(216, 132), new(216, 140), new(40, 140)), roof), Palette.RoofDark);
        f.Group();
        f.Flat(new RoundedBox(new Vector2(128, 58), new Vector2(20, 32), 10), Palette.WoodDark);
        f.Detail(new Circle(new Vector2(140, 56), 3), Palette.Gold);
        Window(f, new Vector2(78, 92));
        Window(f, new Vector2(178, 92));
        f.Group();
        MountOn(f, new Vector2(40, 142), 22);
        MountOn(f, new Vector2(216, 142), 22);
        MountOn(f, new Vector2(128, 206), 22);
        f.Group();
        f.Flat(new Capsule(new Vector2(128, 226), new Vector2(128, 250), 2.5f), Palette.InkSoft);
        f.Body(new Polygon(new(130, 250), new(156, 243), new(130, 236)), Palette.Gold);
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.1f));
    }

    private static void Window(Figure f, Vector2 at)
    {
        f.Flat(new RoundedBox(at, new Vector2(16, 16), 4), Palette.Hex(0xFFE9A8));
        f.Detail(new RoundedBox(at, new Vector2(1.5f, 15)), Palette.WoodDark);
        f.Detail(new RoundedBox(at, new Vector2(15, 1.5f)), Palette.WoodDark);
    }

    private static void MountOn(Figure f, Vector2 at, float radius)
    {
        f.Body(new Ellipse(at, new Vector2(radius, radius * 0.62f)), Palette.Stone);
        f.Detail(new Ellipse(at + new Vector2(0, 2), new Vector2(radius * 0.6f, radius * 0.32f)), Palette.StoneDark);
    }

    private static Picture Mount()
    {
        var canvas = new Canvas(64, 44, Picture.Margin);
        var f = new Figure { OutlineWidth = 3f };
        f.Body(new RoundedBox(new Vector2(32, 14), new Vector2(24, 10), 6), Palette.StoneDark);
        f.Group();
        MountOn(f, new Vector2(32, 26), 26);
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.5f));
    }

    private static Picture GoldMine()
    {
        var canvas = new Canvas(160, 128, Picture.Margin);
        var f = new Figure { OutlineWidth = 3.5f };
        var rocks = new Merge(new Circle(new Vector2(56, 48), 40), new Circle(new Vector2(104, 56), 44), new Circle(new Vector2(80, 84), 34),
            new RoundedBox(new Vector2(80, 24), new Vector2(66, 18), 10));
        f.Body(rocks, Palette.Stone);
        f.Group();
        f.Flat(new Both(new Circle(new Vector2(82, 40), 24), new RoundedBox(new Vector2(82, 52), new Vector2(26, 28))), Palette.Ink);
        f.Detail(new RoundedBox(new Vector2(82, 20), new Vector2(30, 4)), Palette.WoodDark);
        for (var i = 0; i < 5; i++)
        {
            var at = new Vector2(36 + i * 22, 70 + (i % 2) * 22);
            f.Body(Polygon.Star(at, 8, 8, 5, i * 20f), Palette.Gold);
        }
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.06f));
    }

    private static Picture LumberCamp()
    {
        var canvas = new Canvas(160, 112, Picture.Margin);
        var f = new Figure { OutlineWidth = 3.5f };
        for (var i = 0; i < 3; i++) Log(f, new Vector2(44 + i * 10, 20 + i * 20), 34);
        f.Group();
        f.Body(new RoundedBox(new Vector2(116, 30), new Vector2(26, 20), 6), Palette.Wood);
        f.Detail(new Ellipse(new Vector2(116, 50), new Vector2(26, 8)), Palette.Hex(0xE8C08A));
        f.Detail(new Ring(new Vector2(116, 50), 12, 2), Palette.WoodDark);
        f.Group();
        f.Body(new Capsule(new Vector2(104, 54), new Vector2(132, 96), 4), Palette.WoodDark);
        f.Body(new Polygon(new(124, 86), new(146, 100), new(150, 82), new(134, 74)), Palette.Steel);
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.06f));
    }

    internal static void Log(Figure f, Vector2 leftCenter, float length)
    {
        f.Body(new RoundedBox(leftCenter + new Vector2(length * 0.5f, 0), new Vector2(length * 0.5f, 10), 9), Palette.Wood);
        f.Detail(new RoundedBox(leftCenter + new Vector2(length * 0.5f, 3), new Vector2(length * 0.45f, 1.2f)), Palette.WoodDark);
        f.Flat(new Ellipse(leftCenter + new Vector2(length, 0), new Vector2(7, 10)), Palette.Hex(0xE8C08A));
        f.Detail(new Ellipse(leftCenter + new Vector2(length, 0), new Vector2(3, 5)), Palette.Wood);
    }

    private static Picture Miner(bool wood)
    {
        var canvas = new Canvas(96, 104, Picture.Margin);
        var f = new Figure { OutlineWidth = 3f };
        var skin = Palette.Skins[6];
        f.Body(new Capsule(new Vector2(70, 40), new Vector2(88, 86), 3.5f), Palette.WoodDark);
        if (wood) f.Body(new Polygon(new(84, 96), new(96, 92), new(96, 74), new(84, 78)), Palette.Steel);
        else f.Body(new Polygon(new(74, 84), new(94, 94), new(96, 86), new(84, 78)), Palette.Steel);
        f.Group();
        f.Body(new Ellipse(new Vector2(36, 10), new Vector2(10, 6)), Palette.Darker(skin, 0.22f));
        f.Body(new Ellipse(new Vector2(60, 10), new Vector2(10, 6)), Palette.Darker(skin, 0.22f));
        f.Group();
        var body = new Ellipse(new Vector2(48, 42), new Vector2(32, 30));
        f.Body(body, skin);
        var hat = new Both(new Ellipse(new Vector2(48, 62), new Vector2(30, 20)), new RoundedBox(new Vector2(48, 76), new Vector2(34, 14)));
        f.Body(hat, wood ? Palette.Hex(0xC0392B) : Palette.Gold);
        if (wood) f.Detail(new RoundedBox(new Vector2(48, 64), new Vector2(30, 2)), Palette.Hex(0x2A2139));
        else f.Detail(new Circle(new Vector2(48, 72), 5), Palette.White);
        f.Group();
        Faces.Eyes(f, new Vector2(52, 46), 20f, 7f);
        Faces.Mouth(f, new Vector2(54, 34), 8f);
        f.Flat(new Circle(new Vector2(74, 36), 7), skin);
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.04f));
    }
}
