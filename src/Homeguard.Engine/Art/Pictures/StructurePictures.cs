/*
 * Builds pictures of placed devices from code. TryPaint only maps a name to a helper; Turret,
 * Garden, Mine and Bot each create their own canvas and Figure, add shapes from the back layer to
 * the front, paint, and choose a pivot that suits how the device stands. Variants share a helper
 * through a flag, so the plain and flame turret, or the two mine states, keep a common layout. The
 * helpers share no mutable state.
 */
using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Art.Pictures;

/// <summary>
/// "Structure": the devices the player's structures place in the arena, standing on their pivot near the bottom
/// (the mines and the bot are seen from above and centred): a turret, a flame turret, a garden bed, a land mine and
/// its pressed state, and a wandering bot.
/// </summary>
internal sealed class StructurePictures : IPictureFamily
{
    /// <summary>
    /// Add a name here together with an arm in TryPaint, or the path is listed but yields no
    /// picture.
    /// </summary>
    public static readonly string[] All = ["turret", "flame_turret", "garden", "land_mine", "land_mine_pressed", "wandering_bot"];

    public string Folder => "Structure";

    public IEnumerable<string> Names => All;

    public bool TryPaint(string name, out Picture picture)
    {
        picture = name switch
        {
            "turret" => Turret(flame: false),
            "flame_turret" => Turret(flame: true),
            "garden" => Garden(),
            "land_mine" => Mine(pressed: false),
            "land_mine_pressed" => Mine(pressed: true),
            "wandering_bot" => Bot(),
            _ => null!,
        };
        // The fallback arm yields null, so an unknown name turns into false here.
        return picture is not null;
    }

    private static Picture Turret(bool flame)
    {
        var canvas = new Canvas(96, 96, Picture.Margin);
        var f = new Figure { OutlineWidth = 3f };
        // Tripod legs and a stone base.
        f.Body(new Capsule(new Vector2(24, 8), new Vector2(40, 34), 4), Palette.SteelDark);
        f.Body(new Capsule(new Vector2(72, 8), new Vector2(56, 34), 4), Palette.SteelDark);
        f.Group();
        f.Body(new RoundedBox(new Vector2(48, 30), new Vector2(22, 10), 6), Palette.StoneDark);
        f.Group();
        // The head with its barrel pointing right.
        var barrelColour = flame ? Palette.Fire : Palette.Steel;
        // The barrel spans x 50 to 90. The head, added later with its right edge at x 66, hides
        // the inner end. The flame version is 16 high instead of 10.
        f.Body(new RoundedBox(new Vector2(70, 56), new Vector2(20, flame ? 8 : 5), flame ? 4 : 2), barrelColour);
        if (flame) f.Detail(new RoundedBox(new Vector2(86, 56), new Vector2(3, 7), 2), Palette.FireLight);
        f.Group();
        var head = new Circle(new Vector2(46, 56), 20);
        f.Body(head, flame ? Palette.RoofDark : Palette.Hex(0x4C7BD9));
        f.Shine(head, new Vector2(40, 64), new Vector2(10, 6));
        f.Detail(new Circle(new Vector2(46, 56), 7), flame ? Palette.FireLight : Palette.Diamond);
        f.Paint(canvas);
        // The low pivot lets the turret stand on its feet instead of turning or sitting about its
        // middle.
        return new Picture(canvas, new Vector2(0.5f, 0.08f));
    }

    private static Picture Garden()
    {
        var canvas = new Canvas(112, 88, Picture.Margin);
        var f = new Figure { OutlineWidth = 3f };
        // A wooden bed of soil.
        f.Body(new RoundedBox(new Vector2(56, 18), new Vector2(50, 14), 6), Palette.Wood);
        f.Detail(new RoundedBox(new Vector2(56, 26), new Vector2(44, 4), 3), Palette.WoodDark);
        f.Group();
        // Three leafy plants, the middle one carrying a fruit.
        for (var i = 0; i < 3; i++)
        {
            // The stems stand at x 26, 56 and 86 and start at y 28, inside the soil strip (y 22 to
            // 30), so they seem to grow out of it.
            var x = 26 + i * 30;
            var height = i == 1 ? 62f : 48f;
            f.Body(new Capsule(new Vector2(x, 28), new Vector2(x, height), 2.5f), Palette.LeafDark);
            // With y up, 30 degrees here and -30 on the other side make both outer leaf ends
            // droop. The right leaf sits 6 pixels higher, so the pair is not a mirror image.
            f.Body(new Ellipse(new Vector2(x - 9, height - 10), new Vector2(10, 5), 30f), Palette.Leaf);
            f.Body(new Ellipse(new Vector2(x + 9, height - 4), new Vector2(10, 5), -30f), Palette.Leaf);
        }
        f.Group();
        // Tied to the middle plant: x 56 is 26 + 30, and the lower edge at y 61 meets the stem top
        // at 62. Move them together.
        var fruit = new Circle(new Vector2(56, 70), 9);
        f.Body(fruit, Palette.Danger);
        f.Shine(fruit, new Vector2(53, 74), new Vector2(4, 3));
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.06f));
    }

    private static Picture Mine(bool pressed)
    {
        var canvas = new Canvas(64, 48, Picture.Margin);
        var f = new Figure { OutlineWidth = 3f };
        // Pressing flattens heights only. The base's half height goes from 14 to 9.8 and the cap's
        // centre drops from y 26 to 18.8, while widths stay the same.
        var squash = pressed ? 0.7f : 1f;
        f.Body(new Ellipse(new Vector2(32, 20), new Vector2(26, 14 * squash)), Palette.SteelDark);
        f.Group();
        f.Body(new Ellipse(new Vector2(32, 24 * squash + 2), new Vector2(14, 7 * squash)), Palette.Steel);
        f.Detail(new Circle(new Vector2(32, 24 * squash + 2), pressed ? 4 : 3), pressed ? Palette.Danger : Palette.Darker(Palette.Danger, 0.4f));
        f.Paint(canvas);
        // The pivot lies a little below the middle, near the base's centre. That centre stays at y
        // 20 in both states, so swapping the pictures does not make the mine jump.
        return new Picture(canvas, new Vector2(0.5f, 0.4f));
    }

    private static Picture Bot()
    {
        var canvas = new Canvas(64, 64, Picture.Margin);
        var f = new Figure { OutlineWidth = 3f };
        // Four little propeller arms around a round body.
        for (var i = 0; i < 4; i++)
        {
            // The arms point at 45, 135, 225 and 315 degrees. The ellipse below takes the same
            // angle in degrees, so each propeller lies along its arm.
            var angle = MathF.PI * 0.25f + i * MathF.PI * 0.5f;
            var tip = new Vector2(32, 32) + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 22f;
            f.Body(new Capsule(new Vector2(32, 32), tip, 3), Palette.SteelDark);
            f.Body(new Ellipse(tip, new Vector2(8, 3), i * 90f + 45f), Palette.Steel);
        }
        f.Group();
        // Added after the arms to cover the spot where they cross. The eye sits 3 pixels right of
        // the centre, so the bot looks right.
        var body = new Circle(new Vector2(32, 32), 14);
        f.Body(body, Palette.Diamond);
        f.Shine(body, new Vector2(28, 37), new Vector2(6, 4));
        f.Detail(new Circle(new Vector2(35, 32), 4), Palette.Ink);
        f.Detail(new Circle(new Vector2(36, 33), 1.5f), Palette.White);
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.5f));
    }
}
