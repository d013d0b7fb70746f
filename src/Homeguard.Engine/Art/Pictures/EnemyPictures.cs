/*
 * Draws every enemy silhouette from code, three colourings for each of thirteen kinds. Names
 * combines Kinds with the variant numbers; TryPaint looks the kind up in Colours, picks the colour
 * for the variant and calls the painter method of that kind. Each painter builds a new canvas and
 * figure, adds shapes from back to front in groups, paints the figure and returns it with a pivot
 * near its lowest point. Teeth is shared by the painters that show a toothed mouth. Kinds, Colours
 * and the switch in TryPaint must be kept in step by hand.
 */
using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Art.Pictures;

/// <summary>
/// "Enemy": one silhouette per kind ("walker", "charger", "shooter", "flyer", "healer", "spawner", "buffer", "egg",
/// "pursuer", "lamprey", the neutral "tree" and the large "boss" and "tusker"), "kind_NN" picking one of three
/// colourings. They face right and stand on their pivot.
/// </summary>
internal sealed class EnemyPictures : IPictureFamily
{
    /// <summary>
    /// Each colour row needs at least this many entries, since TryPaint indexes the row with any
    /// variant up to this number.
    /// </summary>
    public const int Variants = 3;

    /// <summary>
    /// Drives Names only. A kind added here but not to Colours would be listed and then refused by
    /// TryPaint.
    /// </summary>
    public static readonly string[] Kinds = ["walker", "charger", "shooter", "flyer", "healer", "spawner", "buffer", "egg", "pursuer", "lamprey", "tree", "boss", "tusker"];

    /// <summary>
    /// Decides which kinds TryPaint accepts. The lookup is case-sensitive, and the position in a
    /// row is the variant minus one: "walker_02" takes the second walker colour, 0xA3B84A.
    /// </summary>
    private static readonly Dictionary<string, Color[]> Colours = new()
    {
        ["walker"] = [Palette.Hex(0x7BC950), Palette.Hex(0xA3B84A), Palette.Hex(0x4FC29A)],
        ["charger"] = [Palette.Hex(0xE8554E), Palette.Hex(0xF39C3A), Palette.Hex(0xC8414F)],
        ["shooter"] = [Palette.Hex(0x9B6ADB), Palette.Hex(0x6C7BE0), Palette.Hex(0xC45AC9)],
        ["flyer"] = [Palette.Hex(0x3CC6C2), Palette.Hex(0x5AA8F0), Palette.Hex(0x6ED8A8)],
        ["healer"] = [Palette.Hex(0xFF8FB8), Palette.Hex(0x8FE388), Palette.Hex(0xFFB38A)],
        ["spawner"] = [Palette.Hex(0xA07850), Palette.Hex(0x8C8C4A), Palette.Hex(0x7A8C9C)],
        ["buffer"] = [Palette.Hex(0xF2C14E), Palette.Hex(0xE07A5F), Palette.Hex(0x81B29A)],
        ["egg"] = [Palette.Hex(0xEDE3C8), Palette.Hex(0xC9D7A6), Palette.Hex(0xD9B8E0)],
        ["pursuer"] = [Palette.Hex(0x4D9DE0), Palette.Hex(0xE15554), Palette.Hex(0x3BB273)],
        ["lamprey"] = [Palette.Hex(0x6B7FA8), Palette.Hex(0x8E6C8A), Palette.Hex(0x4F8A8B)],
        ["tree"] = [Palette.Hex(0x5DBB63), Palette.Hex(0xE0A040), Palette.Hex(0x3E9E6A)],
        ["boss"] = [Palette.Hex(0xC83C50), Palette.Hex(0x7048B8), Palette.Hex(0x3A8E68)],
        ["tusker"] = [Palette.Hex(0x8A8D91), Palette.Hex(0xA0724F), Palette.Hex(0x5E6E8C)],
    };

    public string Folder => "Enemy";

    public IEnumerable<string> Names
    {
        get
        {
            // Yields 13 * 3 = 39 names, with all variants of one kind next to each other.
            foreach (var kind in Kinds)
                for (var v = 1; v <= Variants; v++) yield return kind + "_" + NameParts.Number(v);
        }
    }

    public bool TryPaint(string name, out Picture picture)
    {
        var (kind, variant) = NameParts.Split(name);
        picture = null!;
        // The range check must come before the row is indexed. On refusal picture stays null, so
        // callers may use it only after a true result.
        if (!Colours.TryGetValue(kind, out var colours) || variant < 1 || variant > Variants) return false;
        var c = colours[variant - 1];
        // The last arm is reached only by "boss", because the lookup above has already refused
        // unknown kinds. A new kind with colours but no arm of its own would therefore be painted
        // as a boss.
        picture = kind switch
        {
            "walker" => Walker(c),
            "charger" => Charger(c),
            "shooter" => Shooter(c),
            "flyer" => Flyer(c),
            "healer" => Healer(c),
            "spawner" => Spawner(c),
            "buffer" => Buffer(c),
            "egg" => Egg(c),
            "pursuer" => Pursuer(c),
            "lamprey" => Lamprey(c),
            "tree" => Tree(c),
            "tusker" => Tusker(c),
            _ => Boss(c, variant),
        };
        return true;
    }

    private static Picture Walker(Color c)
    {
        var canvas = new Canvas(112, 112, Picture.Margin);
        var f = new Figure { OutlineWidth = 3.5f };
        var dark = Palette.Darker(c, 0.25f);
        f.Body(new Ellipse(new Vector2(40, 12), new Vector2(13, 9)), dark);
        f.Body(new Ellipse(new Vector2(72, 12), new Vector2(13, 9)), dark);
        f.Group();
        // Merged so that the belly and the head share one outline. The circle lifts the top from
        // 52 + 38 = 90 to 70 + 30 = 100.
        var body = new Merge(new Ellipse(new Vector2(56, 52), new Vector2(40, 38)), new Circle(new Vector2(56, 70), 30));
        f.Body(body, c);
        f.Shine(body, new Vector2(38, 80), new Vector2(10, 6));
        f.Detail(new Ellipse(new Vector2(58, 36), new Vector2(22, 13)), Palette.Lighter(c, 0.3f));
        f.Group();
        Faces.Eyes(f, new Vector2(62, 64), 26f, 10f, angry: true);
        // Two slots of 8 put the teeth at x 60 and 68, with their tips at y 44 - 6.4 = 37.6.
        Teeth(f, new Vector2(64, 44), 16f, 2);
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.04f));
    }

    /// <summary>
    /// Faces right with its weight in front: the ellipse is tilted by -8 degrees and merged with a
    /// circle at x 88, and the eyes and nostrils sit on that circle.
    /// </summary>
    private static Picture Charger(Color c)
    {
        var canvas = new Canvas(128, 112, Picture.Margin);
        var f = new Figure { OutlineWidth = 3.5f };
        var dark = Palette.Darker(c, 0.3f);
        f.Body(new RoundedBox(new Vector2(40, 16), new Vector2(8, 12), 4), dark);
        f.Body(new RoundedBox(new Vector2(84, 16), new Vector2(8, 12), 4), dark);
        f.Group();
        // A wedge leaning into the charge, head low at the front.
        var body = new Merge(new Ellipse(new Vector2(58, 50), new Vector2(44, 30), -8f), new Circle(new Vector2(88, 46), 24));
        // Both horns go in before the body so that it hides their roots. The corners at (84, 64)
        // and (98, 62) are about 18 and 19 from the centre of the front circle, inside its radius
        // of 24.
        f.Body(new Polygon(new(84, 64), new(104, 92), new(110, 88), new(98, 62)), Palette.Cream);
        f.Body(new Polygon(new(66, 70), new(78, 98), new(84, 94), new(78, 68)), Palette.Cream);
        f.Group();
        f.Body(body, c);
        f.Shine(body, new Vector2(40, 68), new Vector2(14, 6));
        f.Detail(new Polygon(new(22, 62), new(30, 84), new(40, 66), new(50, 86), new(58, 68)), dark);
        f.Group();
        Faces.Eyes(f, new Vector2(90, 56), 18f, 8f, angry: true, look: 0.45f);
        f.Detail(new Circle(new Vector2(106, 40), 3), Palette.Ink);
        // The nostrils must stay on the head: the outer one is about 19 from the circle's centre,
        // and with its own radius of 3 it reaches 22 of 24.
        f.Detail(new Circle(new Vector2(98, 38), 3), Palette.Ink);
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.04f));
    }

    /// <summary>
    /// Draws its single eye by hand instead of calling Faces.Eyes, and wears a gun barrel on the
    /// side it faces.
    /// </summary>
    private static Picture Shooter(Color c)
    {
        var canvas = new Canvas(120, 112, Picture.Margin);
        var f = new Figure { OutlineWidth = 3.5f };
        var dark = Palette.Darker(c, 0.25f);
        f.Body(new Ellipse(new Vector2(42, 12), new Vector2(12, 8)), dark);
        f.Body(new Ellipse(new Vector2(70, 12), new Vector2(12, 8)), dark);
        f.Group();
        // The barrel spans x 72 to 112 and the body, added later, reaches 56 + 40 = 96, so only
        // the last 16 units and the muzzle stick out.
        f.Body(new RoundedBox(new Vector2(92, 52), new Vector2(20, 11), 5), Palette.SteelDark);
        f.Flat(new RoundedBox(new Vector2(110, 52), new Vector2(5, 15), 3), Palette.Steel);
        f.Group();
        var body = new Circle(new Vector2(56, 56), 40);
        f.Body(body, c);
        f.Shine(body, new Vector2(38, 78), new Vector2(10, 6));
        f.Detail(new Ring(new Vector2(56, 56), 30, 5), Palette.Darker(c, 0.15f));
        f.Group();
        // One big eye, the sight of a gunner.
        f.Flat(new Circle(new Vector2(62, 62), 15), Palette.White);
        // Iris and pupil sit 5 and 6 units right of the eyeball's centre, which turns the gaze
        // forward. The iris ends at x 67 + 8 = 75, still inside the white that ends at 77.
        f.Detail(new Circle(new Vector2(67, 61), 8), Palette.Danger);
        f.Detail(new Circle(new Vector2(68, 61), 4), Palette.Ink);
        f.Detail(new Circle(new Vector2(64, 65), 2.5f), Palette.White);
        f.Detail(new Capsule(new Vector2(48, 80), new Vector2(72, 76), 3), Palette.Ink);
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.04f));
    }

    /// <summary>
    /// Wings and ears mirror each other about x 68, the middle of the canvas: each x on the left
    /// has 136 - x on the right, such as 6 and 130. Change both sides together.
    /// </summary>
    private static Picture Flyer(Color c)
    {
        var canvas = new Canvas(136, 112, Picture.Margin);
        var f = new Figure { OutlineWidth = 3.5f };
        var wing = Palette.Darker(c, 0.3f);
        f.Body(new Polygon(new(56, 62), new(6, 98), new(18, 70), new(4, 62), new(24, 50), new(48, 46)), wing);
        f.Body(new Polygon(new(80, 62), new(130, 98), new(118, 70), new(132, 62), new(112, 50), new(88, 46)), wing);
        // The wings belong to the group behind the body, which hides their roots; the ears come
        // after the body and use its colour to read as part of it.
        f.Group();
        var body = new Circle(new Vector2(68, 54), 30);
        f.Body(body, c);
        f.Body(new Polygon(new(50, 78), new(46, 96), new(62, 82)), c);
        f.Body(new Polygon(new(86, 78), new(90, 96), new(74, 82)), c);
        f.Shine(body, new Vector2(54, 70), new Vector2(8, 5));
        f.Group();
        Faces.Eyes(f, new Vector2(72, 58), 22f, 8.5f, angry: true, white: Palette.FireLight);
        f.Detail(new Polygon(new(64, 40), new(68, 32), new(72, 40)), Palette.White);
        f.Detail(new Polygon(new(76, 40), new(80, 32), new(84, 40)), Palette.White);
        f.Paint(canvas);
        // There are no feet, so the pivot lies just below the body: 0.2 of 112 is about 22, and
        // the circle ends at y 54 - 30 = 24.
        return new Picture(canvas, new Vector2(0.5f, 0.2f));
    }

    private static Picture Healer(Color c)
    {
        var canvas = new Canvas(112, 132, Picture.Margin);
        var f = new Figure { OutlineWidth = 3.5f };
        // The halo comes first because its lower edge, at y 108 - 18 = 90 or below, overlaps the
        // top of the body at 50 + 44 = 94 and has to pass behind it.
        f.Flat(new Ring(new Vector2(56, 108), 18, 5), Palette.FireLight);
        f.Group();
        var body = new Ellipse(new Vector2(56, 50), new Vector2(38, 44));
        f.Body(body, c);
        f.Shine(body, new Vector2(38, 76), new Vector2(10, 6));
        f.Group();
        // A cross made of two boxes with swapped half sizes, 5 by 14 and 14 by 5. Merging them
        // gives one shape without a seam where they overlap.
        f.Flat(new Merge(new RoundedBox(new Vector2(56, 30), new Vector2(5, 14), 2), new RoundedBox(new Vector2(56, 30), new Vector2(14, 5), 2)), Palette.White);
        Faces.Eyes(f, new Vector2(60, 62), 24f, 8.5f, look: 0.2f);
        Faces.Cheeks(f, new Vector2(60, 50), 36f, 5f);
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.04f));
    }

    private static Picture Spawner(Color c)
    {
        var canvas = new Canvas(128, 128, Picture.Margin);
        var f = new Figure { OutlineWidth = 3.5f };
        var dark = Palette.Darker(c, 0.3f);
        // Three legs at x 36, 64 and 92, evenly spaced about the body's centre at 64.
        for (var i = 0; i < 3; i++) f.Body(new RoundedBox(new Vector2(36 + i * 28, 12), new Vector2(7, 10), 4), dark);
        f.Group();
        var body = new Ellipse(new Vector2(64, 62), new Vector2(50, 52));
        f.Body(body, c);
        f.Shine(body, new Vector2(42, 92), new Vector2(12, 7));
        f.Detail(new Circle(new Vector2(36, 50), 8), Palette.Lighter(c, 0.3f));
        f.Detail(new Circle(new Vector2(90, 84), 6), Palette.Lighter(c, 0.3f));
        f.Detail(new Circle(new Vector2(96, 44), 5), Palette.Lighter(c, 0.3f));
        f.Group();
        // The opening its brood comes out of.
        f.Flat(new Ellipse(new Vector2(70, 44), new Vector2(20, 13)), Palette.Ink);
        // The red throat must follow the dark opening it lies on. It spans y 34 to 46, low inside
        // the opening's 31 to 57, which leaves a deeper dark band above it.
        f.Detail(new Ellipse(new Vector2(70, 40), new Vector2(12, 6)), Palette.Danger);
        Faces.Eyes(f, new Vector2(70, 78), 30f, 10f, angry: true);
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.04f));
    }

    /// <summary>
    /// The variant colour reaches only the foliage; the trunk keeps the wood colours in all three
    /// variants.
    /// </summary>
    private static Picture Tree(Color foliage)
    {
        var canvas = new Canvas(144, 176, Picture.Margin);
        var f = new Figure { OutlineWidth = 3.5f };
        // The polygon flares the foot of the trunk into roots, 60 wide at y 8 and 28 wide at y 30,
        // where it disappears into the box. The merge gives both a single outline.
        var trunk = new Merge(new RoundedBox(new Vector2(72, 46), new Vector2(18, 40), 8),
            new Polygon(new(42, 8), new(58, 30), new(86, 30), new(102, 8)));
        f.Body(trunk, Palette.Wood);
        f.Group();
        // The lowest point of the crown is 120 - 44 = 76, while the trunk goes up to 86. That
        // overlap keeps the two joined, and the crown covers the trunk's top because it is added
        // later.
        var crown = new Merge(new Circle(new Vector2(72, 120), 44), new Circle(new Vector2(38, 104), 30),
            new Circle(new Vector2(106, 104), 30), new Circle(new Vector2(72, 146), 26));
        f.Body(crown, foliage);
        f.Shine(crown, new Vector2(50, 142), new Vector2(14, 8));
        f.Detail(new Circle(new Vector2(96, 128), 6), Palette.Lighter(foliage, 0.3f));
        f.Detail(new Circle(new Vector2(44, 116), 5), Palette.Lighter(foliage, 0.3f));
        f.Group();
        Faces.Eyes(f, new Vector2(74, 56), 18f, 6f, look: 0.1f);
        Faces.Mouth(f, new Vector2(74, 42), 9f);
        f.Detail(new Capsule(new Vector2(64, 18), new Vector2(64, 26), 2), Palette.WoodDark);
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.03f));
    }

    /// <summary>
    /// Needs the variant as well as the colour, because the headgear changes with it: variant 1 has
    /// the crown, 2 has the horns and 3 has both.
    /// </summary>
    private static Picture Boss(Color c, int variant)
    {
        var canvas = new Canvas(224, 224, Picture.Margin);
        var f = new Figure { OutlineWidth = 5f };
        var dark = Palette.Darker(c, 0.3f);
        f.Body(new Ellipse(new Vector2(78, 20), new Vector2(26, 16)), dark);
        f.Body(new Ellipse(new Vector2(146, 20), new Vector2(26, 16)), dark);
        f.Body(new Ellipse(new Vector2(26, 90), new Vector2(20, 28), 20f), dark);
        f.Body(new Ellipse(new Vector2(198, 90), new Vector2(20, 28), -20f), dark);
        // The horns are added ahead of the body so that it covers their roots. They mirror each
        // other about x 112, so an x on one side is 224 - x on the other.
        if (variant >= 2)
        {
            f.Body(new Polygon(new(62, 160), new(30, 214), new(44, 210), new(86, 172)), Palette.Cream);
            f.Body(new Polygon(new(162, 160), new(194, 214), new(180, 210), new(138, 172)), Palette.Cream);
        }
        f.Group();
        var body = new Merge(new Ellipse(new Vector2(112, 96), new Vector2(82, 74)), new Circle(new Vector2(112, 130), 58));
        f.Body(body, c);
        f.Shine(body, new Vector2(76, 160), new Vector2(20, 11));
        f.Detail(new Ellipse(new Vector2(112, 64), new Vector2(46, 28)), Palette.Lighter(c, 0.3f));
        f.Group();
        // The crown follows the body and sits in front of it: its base at y 168 is below the top
        // of the head at 130 + 58 = 188, so no gap shows.
        if (variant != 2)
        {
            f.Body(new Polygon(new(70, 168), new(66, 206), new(90, 186), new(112, 212), new(134, 186), new(158, 206), new(154, 168)), Palette.Gold);
            f.Detail(new Circle(new Vector2(112, 186), 7), Palette.Danger);
            f.Detail(new Circle(new Vector2(84, 182), 4), Palette.Diamond);
            f.Detail(new Circle(new Vector2(140, 182), 4), Palette.Diamond);
        }
        Faces.Eyes(f, new Vector2(118, 124), 52f, 18f, angry: true);
        f.Flat(new RoundedBox(new Vector2(120, 84), new Vector2(34, 12), 10), Palette.Ink);
        // Must follow the dark mouth or the teeth would be hidden. Four slots of 12.5 put the
        // first tooth at x 101.25, and the tips reach y 92 - 10 = 82, inside the mouth's 72 to 96.
        Teeth(f, new Vector2(120, 92), 50f, 4);
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.03f));
    }

    private static Picture Buffer(Color c)
    {
        var canvas = new Canvas(120, 140, Picture.Margin);
        var f = new Figure { OutlineWidth = 3.5f };
        var dark = Palette.Darker(c, 0.3f);
        f.Body(new Ellipse(new Vector2(42, 12), new Vector2(12, 8)), dark);
        f.Body(new Ellipse(new Vector2(74, 12), new Vector2(12, 8)), dark);
        f.Group();
        // A war drum on its belly and a pennant above: it rallies the others.
        f.Body(new Capsule(new Vector2(92, 60), new Vector2(92, 132), 3), Palette.WoodDark);
        // The pennant's free end at x 118 nearly fills the canvas width of 120; a longer flag
        // needs a wider canvas.
        f.Body(new Polygon(new(94, 132), new(118, 122), new(94, 110)), Palette.Danger);
        f.Group();
        // Added after the pole so that the pole seems to be carried behind it. At x 92 the body
        // reaches up to about y 81, so the pole shows only above that.
        var body = new Ellipse(new Vector2(58, 58), new Vector2(40, 44));
        f.Body(body, c);
        f.Shine(body, new Vector2(40, 84), new Vector2(10, 6));
        f.Group();
        var drum = new RoundedBox(new Vector2(58, 34), new Vector2(24, 14), 6);
        f.Body(drum, Palette.Wood);
        f.Detail(new Capsule(new Vector2(38, 34), new Vector2(78, 34), 2), Palette.Cream);
        // The lacing zigzags between y 22 and 46, which keeps it on the drum's face of 20 to 48.
        f.Detail(new Polygon(new(40, 22), new(50, 46), new(60, 22), new(70, 46), new(78, 22)), Palette.WoodDark);
        Faces.Eyes(f, new Vector2(62, 72), 24f, 8.5f, angry: true);
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.04f));
    }

    /// <summary>
    /// Has no feet and no Faces call; the small red eye in the crack is its only feature besides
    /// the spots and the shine.
    /// </summary>
    private static Picture Egg(Color c)
    {
        var canvas = new Canvas(96, 112, Picture.Margin);
        var f = new Figure { OutlineWidth = 3.5f };
        var shell = new Ellipse(new Vector2(48, 52), new Vector2(34, 44));
        f.Body(shell, c);
        f.Shine(shell, new Vector2(34, 78), new Vector2(8, 10));
        f.Detail(new Circle(new Vector2(62, 70), 6), Palette.Darker(c, 0.2f));
        f.Detail(new Circle(new Vector2(34, 40), 5), Palette.Darker(c, 0.2f));
        f.Detail(new Circle(new Vector2(60, 28), 4), Palette.Darker(c, 0.2f));
        f.Group();
        // The crack something is about to come out of, with an eye behind it.
        f.Detail(new Polygon(new(24, 58), new(36, 66), new(44, 56), new(54, 66), new(64, 56), new(72, 62), new(72, 58),
            new(64, 52), new(54, 62), new(44, 52), new(36, 62), new(24, 54)), Palette.Ink);
        // Has to come after the crack, whose dark band would otherwise cover it. The crack's
        // outline runs left to right along its upper edge and returns 4 units lower, so the band
        // keeps an even height.
        f.Detail(new Circle(new Vector2(48, 60), 3), Palette.Danger);
        f.Paint(canvas);
        // The shell ends at y 52 - 44 = 8, and 0.07 of 112 is about 7.8, so the egg rests on its
        // pivot. The usual 0.04 would leave it floating slightly.
        return new Picture(canvas, new Vector2(0.5f, 0.07f));
    }

    /// <summary>
    /// The legs are spread in mid-stride and the body is tilted by -12 degrees, with the head
    /// circle further right and higher, so the whole shape leans into its run.
    /// </summary>
    private static Picture Pursuer(Color c)
    {
        var canvas = new Canvas(128, 112, Picture.Margin);
        var f = new Figure { OutlineWidth = 3.5f };
        var dark = Palette.Darker(c, 0.3f);
        f.Body(new Capsule(new Vector2(48, 30), new Vector2(34, 8), 6), dark);
        f.Body(new Capsule(new Vector2(70, 30), new Vector2(86, 8), 6), dark);
        f.Group();
        // Lean and low, with streaks behind it: the faster the longer.
        f.Detail(new Capsule(new Vector2(6, 60), new Vector2(26, 60), 3), Palette.Lighter(c, 0.4f));
        // The streaks have fixed lengths of 20 and 18 units in every variant. They lie to the left
        // because the figure faces right, and end near the body's left edge at about 62 - 36 = 26.
        f.Detail(new Capsule(new Vector2(10, 46), new Vector2(28, 46), 3), Palette.Lighter(c, 0.4f));
        f.Group();
        var body = new Merge(new Ellipse(new Vector2(62, 52), new Vector2(36, 24), -12f), new Circle(new Vector2(94, 62), 20));
        f.Body(body, c);
        f.Shine(body, new Vector2(48, 66), new Vector2(12, 5));
        // The crest comes after the body, so its dark base shows on top of the head, whose circle
        // ends at y 82.
        f.Body(new Polygon(new(84, 78), new(74, 98), new(92, 80)), dark);
        f.Group();
        Faces.Eyes(f, new Vector2(98, 66), 14f, 6.5f, angry: true, look: 0.5f);
        Teeth(f, new Vector2(102, 54), 14f, 2);
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.04f));
    }

    /// <summary>
    /// A long capsule for the trunk merged with a larger circle for the head, with the tail fin
    /// behind them and the mouth at the right end.
    /// </summary>
    private static Picture Lamprey(Color c)
    {
        var canvas = new Canvas(172, 100, Picture.Margin);
        var f = new Figure { OutlineWidth = 3.5f };
        var dark = Palette.Darker(c, 0.3f);
        f.Body(new Polygon(new(18, 52), new(12, 74), new(32, 56), new(12, 34)), dark);
        f.Group();
        var body = new Merge(new Capsule(new Vector2(30, 48), new Vector2(122, 44), 22), new Circle(new Vector2(130, 46), 28));
        f.Body(body, c);
        f.Shine(body, new Vector2(70, 62), new Vector2(22, 5));
        // Spots along the flank at x 46, 64, 82 and 100, all short of the head, where the eyes and
        // the mouth need the room.
        for (var i = 0; i < 4; i++) f.Detail(new Circle(new Vector2(46 + i * 18, 40), 3.5f), Palette.Lighter(c, 0.35f));
        f.Group();
        // A round mouth ringed with teeth.
        f.Flat(new Circle(new Vector2(144, 42), 14), Palette.Ink);
        // Teeth, then throat, each laid over the dark disc before it. That disc ends at x 144 + 14
        // = 158, exactly the front edge of the head at 130 + 28, so the mouth opens at the very
        // front.
        f.Detail(new Ring(new Vector2(144, 42), 11, 3), Palette.White);
        f.Detail(new Circle(new Vector2(144, 42), 5), Palette.Danger);
        Faces.Eyes(f, new Vector2(122, 62), 12f, 5f, angry: true, look: 0.4f);
        f.Paint(canvas);
        // Without feet the pivot goes to the underside: 0.2 of 100 is 20, close to the head's
        // lowest point at 46 - 28 = 18.
        return new Picture(canvas, new Vector2(0.5f, 0.2f));
    }

    private static Picture Tusker(Color c)
    {
        var canvas = new Canvas(264, 212, Picture.Margin);
        var f = new Figure { OutlineWidth = 5f };
        var dark = Palette.Darker(c, 0.3f);
        // Four legs at x 60, 100, 140 and 180. They reach up to y 50, and the body added later
        // starts at 96 - 56 = 40, so their tops are hidden.
        for (var i = 0; i < 4; i++) f.Body(new RoundedBox(new Vector2(60 + i * 40, 30), new Vector2(14, 20), 6), dark);
        f.Group();
        // A charging bulk with a great horn and plates along its back.
        var body = new Merge(new Ellipse(new Vector2(116, 96), new Vector2(92, 56)), new Circle(new Vector2(184, 100), 44));
        // Horns go in before the body, as for the charger. The small one has both base corners
        // inside the head circle, so only its upper part shows.
        f.Body(new Polygon(new(202, 120), new(244, 166), new(234, 118)), Palette.Cream);
        f.Body(new Polygon(new(178, 136), new(194, 168), new(202, 134)), Palette.Cream);
        f.Group();
        f.Body(body, c);
        f.Shine(body, new Vector2(76, 134), new Vector2(26, 9));
        // Each plate is 32 wide and starts where the one before it ends: x 46 to 78, then 78 to
        // 110, up to 174. The row drops 2 units per plate, so the peaks fall from y 166 to 160
        // towards the head.
        for (var i = 0; i < 4; i++) f.Detail(new Polygon(new(46 + i * 32, 144 - i * 2), new(62 + i * 32, 166 - i * 2), new(78 + i * 32, 142 - i * 2)), dark);
        f.Group();
        Faces.Eyes(f, new Vector2(190, 112), 30f, 11f, angry: true, look: 0.5f);
        f.Flat(new RoundedBox(new Vector2(206, 78), new Vector2(16, 6), 5), Palette.Ink);
        // Three slots of 8 give tips at y 82 - 6.4 = 75.6, within the mouth's 72 to 84.
        Teeth(f, new Vector2(206, 82), 24f, 3);
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.03f));
    }

    /// <summary>
    /// Adds a row of white triangles that point down from a common top edge. topCenter is the
    /// middle of that edge, and a count of zero adds nothing. Call it after the mouth or body the
    /// teeth belong to, since it only adds details to the figure it is given.
    /// </summary>
    private static void Teeth(Figure f, Vector2 topCenter, float width, int count)
    {
        // One slot per tooth. A tooth fills 0.8 of its slot in width and is as deep as it is wide,
        // so more teeth in the same width also become shorter.
        var w = width / count;
        for (var i = 0; i < count; i++)
        {
            // The half step centres each tooth in its slot: with width 24 and count 3 the offsets
            // from the centre are -8, 0 and 8.
            var x = topCenter.X - width * 0.5f + w * (i + 0.5f);
            f.Detail(new Polygon(new(x - w * 0.4f, topCenter.Y), new(x + w * 0.4f, topCenter.Y), new(x, topCenter.Y - w * 0.8f)), Palette.White);
        }
    }
}
