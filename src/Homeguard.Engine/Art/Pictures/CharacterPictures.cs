/*
 * Paints the round heroes and their separate hands on request by name. Names lists twelve numbers
 * for each of the two kinds; TryPaint splits a name into kind and number and passes the number to
 * Body or Hand. Both take their colour from SkinOf, so a body and a hand with the same number
 * match. No state is kept between calls: each request builds its own canvas and figure, adds
 * shapes from back to front and paints the figure once at the end.
 */
using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Art.Pictures;

/// <summary>
/// "Character": the round-bodied heroes, "character_NNN" (a skin colour and a head piece per number) and their
/// hands "hand_NNN". Bodies stand on their pivot at the feet.
/// </summary>
internal sealed class CharacterPictures : IPictureFamily
{
    public const int Count = 12;

    public string Folder => "Character";

    public IEnumerable<string> Names
    {
        get
        {
            for (var i = 1; i <= Count; i++) yield return "character_" + NameParts.Number3(i);
            for (var i = 1; i <= Count; i++) yield return "hand_" + NameParts.Number3(i);
        }
    }

    public bool TryPaint(string name, out Picture picture)
    {
        var (kind, number) = NameParts.Split(name);
        picture = null!;
        // SkinOf and the head piece both count from number - 1, so zero and negatives are refused
        // here. There is no upper check: 13 is not listed by Names, yet it paints with head piece
        // (13 - 1) % 6 = 0.
        if (number < 1) return false;
        switch (kind)
        {
            case "character":
                picture = Body(number);
                return true;
            case "hand":
                picture = Hand(number);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Wraps round the palette, so number 1 takes the first skin and numbers past the last skin
    /// start over. Callers must pass 1 or more, because 0 would give index -1.
    /// </summary>
    public static Color SkinOf(int number) => Palette.Skins[(number - 1) % Palette.Skins.Length];

    private static Picture Body(int number)
    {
        var canvas = new Canvas(128, 128, Picture.Margin);
        var skin = SkinOf(number);
        var dark = Palette.Darker(skin, 0.22f);
        var f = new Figure { OutlineWidth = 3.5f };

        f.Body(new Ellipse(new Vector2(46, 13), new Vector2(14, 9)), dark);
        f.Body(new Ellipse(new Vector2(82, 13), new Vector2(14, 9)), dark);
        f.Group();
        // Added before the body so that the base of the piece is tucked behind it: the tuft starts
        // at y 92, while the body reaches 56 + 42 = 98. Styles repeat every six numbers, so 1 and
        // 7 both get the tuft.
        HeadPiece(f, (number - 1) % 6, skin, dark);
        var body = new Ellipse(new Vector2(64, 56), new Vector2(45, 42));
        f.Body(body, skin);
        f.Detail(new Ellipse(new Vector2(64, 40), new Vector2(26, 18)), Palette.Lighter(skin, 0.35f));
        f.Shine(body, new Vector2(42, 80), new Vector2(12, 7));
        f.Group();
        Faces.Eyes(f, new Vector2(66, 64), 28f, 11f);
        Faces.Cheeks(f, new Vector2(66, 51), 46f, 6f);
        Faces.Mouth(f, new Vector2(68, 50), 11f);
        f.Paint(canvas);
        // The feet end at y 13 - 9 = 4, and 0.04 of the height of 128 is about 5, so the pivot
        // lies at the soles. Moving the feet means adjusting this fraction.
        return new Picture(canvas, new Vector2(0.5f, 0.04f));
    }

    /// <summary>Six head pieces so characters of the same skin still differ.</summary>
    private static void HeadPiece(Figure f, int style, Color skin, Color dark)
    {
        switch (style)
        {
            case 0: // a tuft of hair
                f.Body(new Polygon(new(52, 92), new(60, 110), new(64, 96), new(72, 112), new(76, 92)), dark);
                break;
            case 1: // a sprout
                f.Flat(new Capsule(new Vector2(64, 94), new Vector2(64, 106), 2.5f), Palette.LeafDark);
                f.Body(new Ellipse(new Vector2(56, 109), new Vector2(10, 5), 25f), Palette.Leaf);
                f.Body(new Ellipse(new Vector2(73, 110), new Vector2(10, 5), -25f), Palette.Leaf);
                break;
            case 2: // ears
                f.Body(new Polygon(new(30, 78), new(34, 110), new(54, 90)), skin);
                f.Body(new Polygon(new(98, 78), new(94, 110), new(74, 90)), skin);
                break;
            case 3: // an antenna
                f.Flat(new Capsule(new Vector2(64, 94), new Vector2(70, 112), 2.5f), Palette.InkSoft);
                f.Body(new Circle(new Vector2(71, 114), 6), Palette.Gold);
                break;
            case 4: // a headband
                f.Body(new Polygon(new(92, 84), new(112, 96), new(108, 78)), Palette.Danger);
                break;
            default: // a little cap
                f.Body(new Ellipse(new Vector2(64, 96), new Vector2(26, 12)), Palette.Hex(0x4C7BD9));
                f.Body(new Circle(new Vector2(64, 110), 5), Palette.White);
                break;
        }
    }

    private static Picture Hand(int number)
    {
        var canvas = new Canvas(32, 32, Picture.Margin);
        var f = new Figure { OutlineWidth = 3f };
        var hand = new Circle(new Vector2(16, 16), 10);
        f.Body(hand, SkinOf(number));
        f.Shine(hand, new Vector2(12, 20), new Vector2(4, 2.5f));
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.5f));
    }
}
