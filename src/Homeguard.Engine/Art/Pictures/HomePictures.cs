/*
 * Draws the home, its tower mounts, grade stars, mines and miners from plain shapes at fixed
 * coordinates. A caller passes one of Names to TryPaint, which picks a painter method. The painter
 * makes its own Canvas and Figure, adds shapes to the figure, paints it onto the canvas once the
 * shapes are in, and wraps the canvas in a Picture with a pivot. Helpers such as Flag, MountOn and
 * Log add shapes to the caller's Figure and leave the painting to it. Y grows upwards, and shapes
 * added later are meant to lie over earlier ones, so the order of calls matters.
 */
using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Art.Pictures;

/// <summary>
/// "Home": the defended home in three looks as it grows ("home", "home_2", "home_3"), a tower mount in five trims
/// ("mount", "mount_2" .. "mount_5": stone, bronze, silver, gold, crystal), rows of one to four grade stars
/// ("stars_1" .. "stars_4"), the two mines and the two miners (pick and axe).
/// </summary>
internal sealed class HomePictures : IPictureFamily
{
    public const int HomeLooks = 3;
    /// <summary>
    /// Must match the number of entries in Trims, since Mount clamps to this value before indexing;
    /// a larger number here without a new colour pair would run past the array.
    /// </summary>
    public const int MountTrims = 5;
    public const int MostStars = 4;

    /// <summary>
    /// These strings must agree with the arms of the switch in TryPaint: a name listed here without
    /// an arm is offered by Names but makes TryPaint return false.
    /// </summary>
    public static readonly string[] All =
    [
        "home", "home_2", "home_3", "mount", "mount_2", "mount_3", "mount_4", "mount_5", "stars_1", "stars_2", "stars_3", "stars_4",
        "gold_mine", "lumber_camp", "miner", "miner_wood",
    ];

    // The trims of the mounts, from plain stone to crystal: rim and inner colour.
    private static readonly (Color Rim, Color Inner)[] Trims =
    [
        (Palette.Stone, Palette.StoneDark),
        (Palette.Hex(0xD08A4E), Palette.Hex(0x9A5A2C)),
        (Palette.Hex(0xDDE4EE), Palette.SteelDark),
        (Palette.Gold, Palette.GoldDark),
        (Palette.Diamond, Palette.DiamondDark),
    ];

    public string Folder => "Home";

    public IEnumerable<string> Names => All;

    public bool TryPaint(string name, out Picture picture)
    {
        // An unknown name falls through to null, which the return line turns into false, so
        // picture may be read only after a true result. The match is exact and case-sensitive.
        picture = name switch
        {
            "home" => Home(1),
            "home_2" => Home(2),
            "home_3" => Home(3),
            "mount" => Mount(1),
            "mount_2" => Mount(2),
            "mount_3" => Mount(3),
            "mount_4" => Mount(4),
            "mount_5" => Mount(5),
            "stars_1" => Stars(1),
            "stars_2" => Stars(2),
            "stars_3" => Stars(3),
            "stars_4" => Stars(4),
            "gold_mine" => GoldMine(),
            "lumber_camp" => LumberCamp(),
            "miner" => Miner(wood: false),
            "miner_wood" => Miner(wood: true),
            _ => null!,
        };
        return picture is not null;
    }

    // Look 1 is a wooden cottage; look 2 puts it behind a stone wall with a banner; look 3 clads the walls in stone,
    // trims the roof in gold and flies a second flag. The shape and pivot stay, so the tower mounts keep their places.
    private static Picture Home(int look)
    {
        var canvas = new Canvas(256, 256, Picture.Margin);
        var f = new Figure { OutlineWidth = 4f };
        // Stone footing and walls.
        f.Body(new RoundedBox(new Vector2(128, 26), new Vector2(look >= 2 ? 118 : 104, 20), 8), Palette.Stone);
        // From look 2 on, six upright seams split the footing into blocks, at x 30, 69, 108, 147,
        // 186 and 225, which all fall within the wider footing's span of 10 to 246.
        if (look >= 2)
            for (var i = 0; i < 6; i++) f.Detail(new RoundedBox(new Vector2(30 + i * 39, 26), new Vector2(1.5f, 16)), Palette.StoneDark);
        f.Group();
        // Boxes take a centre and half sizes, so the walls span x 40 to 216 and y 38 to 134. Their
        // top lies 6 above the eaves at y 128, so the roof overlaps them and no gap shows.
        var walls = new RoundedBox(new Vector2(128, 86), new Vector2(88, 48), 6);
        f.Body(walls, look >= 3 ? Palette.Stone : Palette.Wood);
        if (look >= 3) StoneCourses(f);
        else for (var i = 0; i < 5; i++) f.Detail(new RoundedBox(new Vector2(128, 50 + i * 18), new Vector2(86, 1.5f)), Palette.WoodDark);
        f.Group();
        // Roof with two tower mounts on its shoulders and one on the ridge.
        var roof = new Polygon(new(24, 128), new(128, 200), new(232, 128));
        f.Body(roof, Palette.Roof);
        // Both keeps what lies inside the two shapes, so the dark band, and the gold trim after
        // it, follow the roof's slanted ends instead of sticking out past them.
        f.Detail(new Both(new Polygon(new(40, 132), new(128, 192), new(216, 132), new(216, 140), new(40, 140)), roof), Palette.RoofDark);
        if (look >= 3) f.Detail(new Both(new Polygon(new(24, 128), new(232, 128), new(232, 136), new(24, 136)), roof), Palette.Gold);
        f.Group();
        f.Flat(new RoundedBox(new Vector2(128, 58), new Vector2(20, 32), 10), Palette.WoodDark);
        f.Detail(new Circle(new Vector2(140, 56), 3), Palette.Gold);
        Window(f, new Vector2(78, 92));
        Window(f, new Vector2(178, 92));
        f.Group();
        if (look >= 2)
        {
            // The side walls cover x 12 to 56 and 200 to 244, which is why the footing grows to 10
            // to 246 for these looks. They are added after the cottage so that they stand in front
            // of its wall ends at 40 and 216.
            Battlements(f, 12);
            Battlements(f, 200);
            Banner(f, new Vector2(128, 116));
        }
        // These three centres are the same in each look. Code that places towers on the home would
        // depend on them, so move them together with the flags below, whose feet sit 20 above the
        // mount centres.
        MountOn(f, new Vector2(40, 142), 22);
        MountOn(f, new Vector2(216, 142), 22);
        MountOn(f, new Vector2(128, 206), 22);
        f.Group();
        Flag(f, new Vector2(128, 226), look >= 3 ? Palette.Diamond : Palette.Gold);
        // Look 3 changes the ridge flag to the diamond colour and adds a gold one over each
        // shoulder mount. The ridge pole ends at y 250, which leaves 6 units below the canvas top
        // at 256.
        if (look >= 3)
        {
            Flag(f, new Vector2(40, 162), Palette.Gold);
            Flag(f, new Vector2(216, 162), Palette.Gold);
        }
        f.Paint(canvas);
        // The pivot is a fraction of the canvas: 0.1 of 256 is about 26, the middle line of the
        // stone footing.
        return new Picture(canvas, new Vector2(0.5f, 0.1f));
    }

    /// <summary>
    /// Lays five courses 18 apart, from y 50 to 122, at the same heights as the planks of the
    /// wooden looks. Odd rows shift their upright joints by 22, half the 44 spacing, to make a
    /// brick bond: row 0 has joints at x 56, 100, 144 and 188, row 1 at 78, 122, 166 and 210. The
    /// top row's joints reach y 139, above the wall, where the roof is added over them.
    /// </summary>
    private static void StoneCourses(Figure f)
    {
        for (var row = 0; row < 5; row++)
        {
            var y = 50 + row * 18;
            f.Detail(new RoundedBox(new Vector2(128, y), new Vector2(86, 1.5f)), Palette.StoneDark);
            for (var x = 56 + (row % 2) * 22; x < 212; x += 44)
                f.Detail(new RoundedBox(new Vector2(x, y + 9), new Vector2(1.5f, 8)), Palette.StoneDark);
        }
    }

    // A short stone wall at the cottage's side, with three merlons.
    private static void Battlements(Figure f, float left)
    {
        f.Body(new RoundedBox(new Vector2(left + 22, 62), new Vector2(22, 26), 4), Palette.Stone);
        // The merlons are 12 wide and 16 apart, leaving gaps of 4 and ending flush with both sides
        // of the wall. Their feet at y 87 dip 1 below the wall top at 88, so they join it.
        for (var i = 0; i < 3; i++) f.Body(new RoundedBox(new Vector2(left + 6 + i * 16, 94), new Vector2(6, 7), 2), Palette.Stone);
        f.Detail(new RoundedBox(new Vector2(left + 22, 62), new Vector2(20, 1.5f)), Palette.StoneDark);
    }

    private static void Banner(Figure f, Vector2 top)
    {
        f.Body(new Polygon(top + new Vector2(-14, 0), top + new Vector2(14, 0), top + new Vector2(14, -34), top + new Vector2(0, -44), top + new Vector2(-14, -34)),
            Palette.Hex(0x3C6FD1));
        f.Detail(Polygon.Star(top + new Vector2(0, -20), 9, 4, 5), Palette.Gold);
    }

    private static void Flag(Figure f, Vector2 foot, Color cloth)
    {
        f.Flat(new Capsule(foot, foot + new Vector2(0, 24), 2.5f), Palette.InkSoft);
        f.Body(new Polygon(foot + new Vector2(2, 24), foot + new Vector2(28, 17), foot + new Vector2(2, 10)), cloth);
    }

    private static void Window(Figure f, Vector2 at)
    {
        f.Flat(new RoundedBox(at, new Vector2(16, 16), 4), Palette.Hex(0xFFE9A8));
        f.Detail(new RoundedBox(at, new Vector2(1.5f, 15)), Palette.WoodDark);
        f.Detail(new RoundedBox(at, new Vector2(15, 1.5f)), Palette.WoodDark);
    }

    /// <summary>
    /// Uses the proportions of the top in Mount (0.62 for the rim, 0.6 and 0.32 for the inner oval,
    /// raised by 2), so the mounts on the home look like the separate pictures. Change both
    /// together.
    /// </summary>
    private static void MountOn(Figure f, Vector2 at, float radius)
    {
        f.Body(new Ellipse(at, new Vector2(radius, radius * 0.62f)), Palette.Stone);
        f.Detail(new Ellipse(at + new Vector2(0, 2), new Vector2(radius * 0.6f, radius * 0.32f)), Palette.StoneDark);
    }

    // A mount in trim 1..5; from bronze on, its rim carries studs, and the crystal one a shine.
    private static Picture Mount(int trim)
    {
        // Clamping keeps the index within the table: trim 0 gives stone and trim 9 gives crystal.
        var (rim, inner) = Trims[Math.Clamp(trim, 1, MountTrims) - 1];
        var canvas = new Canvas(64, 44, Picture.Margin);
        var f = new Figure { OutlineWidth = 3f };
        f.Body(new RoundedBox(new Vector2(32, 14), new Vector2(24, 10), 6), Palette.Darker(rim, 0.3f));
        f.Group();
        var top = new Ellipse(new Vector2(32, 26), new Vector2(26, 26 * 0.62f));
        f.Body(top, rim);
        f.Detail(new Ellipse(new Vector2(32, 28), new Vector2(26 * 0.6f, 26 * 0.32f)), inner);
        // The outer two studs sit 4 higher than the inner two, at y 18 against 14, so the row
        // follows the front curve of the oval rim.
        if (trim >= 2)
            for (var i = 0; i < 4; i++) f.Detail(new Circle(new Vector2(14 + i * 12, 14 + (i is 0 or 3 ? 4 : 0)), 2.2f), Palette.Lighter(rim, 0.5f));
        if (trim >= 5) f.Shine(top, new Vector2(22, 33), new Vector2(7, 3));
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.5f));
    }

    // One to four gold stars in a row, centred.
    private static Picture Stars(int count)
    {
        count = Math.Clamp(count, 1, MostStars);
        // Each star takes 26 units and the extra 4 balances the ends: for four stars the width is
        // 108 and the centres are 15, 41, 67 and 93, whose middle is 54. The clamp above keeps a
        // count of zero from giving an empty strip.
        var canvas = new Canvas(count * 26 + 4, 28, Picture.Margin);
        var f = new Figure { OutlineWidth = 2.5f };
        for (var i = 0; i < count; i++) f.Body(Polygon.Star(new Vector2(15 + i * 26, 14), 12, 5.5f, 5), Palette.Gold);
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
        // The box cuts the circle off at y 24, which leaves an arched opening with a flat floor;
        // the beam added next lies right under that edge.
        f.Flat(new Both(new Circle(new Vector2(82, 40), 24), new RoundedBox(new Vector2(82, 52), new Vector2(26, 28))), Palette.Ink);
        f.Detail(new RoundedBox(new Vector2(82, 20), new Vector2(30, 4)), Palette.WoodDark);
        for (var i = 0; i < 5; i++)
        {
            var at = new Vector2(36 + i * 22, 70 + (i % 2) * 22);
            // With equal inner and outer radii the star has no spikes, and its ten corners on one
            // circle make a roundish nugget. The centres alternate between y 70 and 92.
            f.Body(Polygon.Star(at, 8, 8, 5, i * 20f), Palette.Gold);
        }
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.06f));
    }

    private static Picture LumberCamp()
    {
        var canvas = new Canvas(160, 112, Picture.Margin);
        var f = new Figure { OutlineWidth = 3.5f };
        // Logs are 20 thick and step up by 20, so they touch without overlapping, while the shift
        // of 10 to the right staggers the pile.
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

    /// <summary>
    /// Adds a lying log that runs right from leftCenter. The cut face is centred on the far end and
    /// reaches 7 beyond length, so leave room for it: a start at 64 with length 34 ends at 105.
    /// </summary>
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
        // The tool goes in before the body, which then hides the foot of its handle at (70, 40).
        f.Body(new Capsule(new Vector2(70, 40), new Vector2(88, 86), 3.5f), Palette.WoodDark);
        if (wood) f.Body(new Polygon(new(84, 96), new(96, 92), new(96, 74), new(84, 78)), Palette.Steel);
        else f.Body(new Polygon(new(74, 84), new(94, 94), new(96, 86), new(84, 78)), Palette.Steel);
        f.Group();
        f.Body(new Ellipse(new Vector2(36, 10), new Vector2(10, 6)), Palette.Darker(skin, 0.22f));
        f.Body(new Ellipse(new Vector2(60, 10), new Vector2(10, 6)), Palette.Darker(skin, 0.22f));
        f.Group();
        var body = new Ellipse(new Vector2(48, 42), new Vector2(32, 30));
        f.Body(body, skin);
        // The box keeps the part of the oval above y 62, giving a dome with a straight brim.
        var hat = new Both(new Ellipse(new Vector2(48, 62), new Vector2(30, 20)), new RoundedBox(new Vector2(48, 76), new Vector2(34, 14)));
        f.Body(hat, wood ? Palette.Hex(0xC0392B) : Palette.Gold);
        if (wood) f.Detail(new RoundedBox(new Vector2(48, 64), new Vector2(30, 2)), Palette.Hex(0x2A2139));
        else f.Detail(new Circle(new Vector2(48, 72), 5), Palette.White);
        f.Group();
        Faces.Eyes(f, new Vector2(52, 46), 20f, 7f);
        Faces.Mouth(f, new Vector2(54, 34), 8f);
        // Added last so that the hand covers the handle's foot and seems to grip it.
        f.Flat(new Circle(new Vector2(74, 36), 7), skin);
        f.Paint(canvas);
        // 0.04 of 104 is about 4, the height of the soles, so the miner stands on its pivot.
        return new Picture(canvas, new Vector2(0.5f, 0.04f));
    }
}
