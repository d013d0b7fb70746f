/*
 * Draws the symbols for stats and cards and builds both icon families from them. Glyphs.Paint only
 * adds shapes to a figure supplied by the caller, who then paints that figure onto a canvas.
 * StatIconPictures maps a stat key to a glyph and shows it alone, while CardIconPictures reads
 * glyph and tier from the name and lays the glyph over a frame from FramePictures. Glyph names tie
 * these parts together, so a new one needs both an entry in All and a case in Paint.
 */
using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Art.Pictures;

/// <summary>
/// The symbols of stat and card icons, each drawn into a figure inside a square of side <c>size</c> around a centre.
/// Coordinates below are in that square's half-size units (-1 .. 1, y up).
/// </summary>
internal static class Glyphs
{
    /// <summary>
    /// The order matters to CardIconPictures.Names, which derives the listed tier from the
    /// position. Inserting a name in the middle shifts the tiers of the names after it.
    /// </summary>
    public static readonly string[] All =
    [
        "heart", "heart_plus", "drop", "fist", "sword", "bow", "gun", "flame", "bolt", "crit", "wrench", "target", "shield",
        "feather", "boot", "clover", "leaf", "chain", "coin", "gem", "potion", "bomb", "skull", "magnet", "eye", "hourglass", "star", "axe",
    ];

    public static bool Exists(string glyph) => Array.IndexOf(All, glyph) >= 0;

    /// <summary>
    /// A name without a case adds nothing and raises no error, so callers check it first or take it
    /// from a fixed table. The caller also sets the outline width, which does not scale with size.
    /// </summary>
    public static void Paint(Figure f, string glyph, Vector2 center, float size)
    {
        var r = size * 0.5f;
        // Turns glyph units into canvas units. For a stat icon r is 26 and the centre is (32, 32),
        // so P(0, -0.8) is (32, 11.2). The helpers below scale lengths by r too, while rotations
        // stay in degrees.
        Vector2 P(float x, float y) => center + new Vector2(x, y) * r;
        IShape Disc(float x, float y, float radius) => new Circle(P(x, y), radius * r);
        IShape Bar(float x0, float y0, float x1, float y1, float w) => new Capsule(P(x0, y0), P(x1, y1), w * r);
        IShape Box(float x, float y, float hw, float hh, float round = 0f, float rot = 0f) => new RoundedBox(P(x, y), new Vector2(hw, hh) * r, round * r, rot);
        IShape Poly(params float[] xy)
        {
            // Reads the numbers as x, y pairs, so six values make three points. A leftover odd
            // value would be dropped silently.
            var points = new Vector2[xy.Length / 2];
            for (var i = 0; i < points.Length; i++) points[i] = P(xy[i * 2], xy[i * 2 + 1]);
            return new Polygon(points);
        }
        // Two lobes whose edges overlap slightly in the middle (0.42 against a centre offset of
        // 0.38), closed by a triangle down to y -0.8.
        IShape Heart() => new Merge(Disc(-0.38f, 0.3f, 0.42f), Disc(0.38f, 0.3f, 0.42f), Poly(-0.76f, 0.2f, 0.76f, 0.2f, 0f, -0.8f));

        switch (glyph)
        {
            case "heart":
                f.Body(Heart(), Palette.Danger);
                f.Shine(Heart(), P(-0.4f, 0.45f), new Vector2(0.2f, 0.12f) * r);
                break;
            case "heart_plus":
                f.Body(Heart(), Palette.Danger);
                f.Group();
                f.Flat(new Merge(Box(0.45f, -0.35f, 0.12f, 0.38f, 0.05f), Box(0.45f, -0.35f, 0.38f, 0.12f, 0.05f)), Palette.Heal);
                break;
            case "drop":
                f.Body(new Merge(Disc(0f, -0.25f, 0.55f), Poly(-0.5f, -0.05f, 0f, 0.85f, 0.5f, -0.05f)), Palette.Hex(0xD8283C));
                f.Detail(Disc(-0.2f, -0.2f, 0.15f), Palette.White.WithAlpha(0.6f));
                break;
            case "fist":
                f.Body(Box(0f, -0.1f, 0.62f, 0.55f, 0.3f), Palette.Skins[0]);
                // Three short lines at x -0.35, 0 and 0.35 split the block into four fingers. The
                // thumb is added after them.
                for (var i = 0; i < 3; i++) f.Detail(Bar(-0.35f + i * 0.35f, 0.42f, -0.35f + i * 0.35f, 0.1f, 0.03f), Palette.Darker(Palette.Skins[0], 0.35f));
                f.Body(Box(-0.62f, -0.2f, 0.2f, 0.3f, 0.15f), Palette.Skins[0]);
                break;
            case "sword":
                f.Body(Poly(-0.12f, -0.35f, -0.12f, 0.7f, 0f, 0.92f, 0.12f, 0.7f, 0.12f, -0.35f), Palette.Hex(0xDDE4EE));
                f.Group();
                f.Body(Box(0f, -0.42f, 0.42f, 0.09f, 0.08f), Palette.Gold);
                f.Body(Box(0f, -0.66f, 0.09f, 0.2f, 0.06f), Palette.Wood);
                f.Body(Disc(0f, -0.9f, 0.1f), Palette.Gold);
                break;
            case "bow":
                // The box starts at x -0.35, the centre of the ring, so the intersection keeps
                // just the right half as the bow's arc.
                f.Flat(new Both(new Ring(P(-0.35f, 0f), 0.8f * r, 0.16f * r), Box(0.15f, 0f, 0.5f, 1f)), Palette.Wood);
                f.Detail(Bar(0.22f, -0.62f, 0.22f, 0.62f, 0.025f), Palette.Cream);
                f.Group();
                f.Flat(Bar(-0.6f, 0f, 0.5f, 0f, 0.05f), Palette.WoodDark);
                f.Flat(Poly(0.45f, -0.16f, 0.85f, 0f, 0.45f, 0.16f), Palette.Steel);
                break;
            case "gun":
                f.Body(Box(0.1f, 0.22f, 0.72f, 0.2f, 0.08f), Palette.SteelDark);
                f.Body(Box(-0.35f, -0.25f, 0.2f, 0.42f, 0.1f, -15f), Palette.Wood);
                f.Group();
                f.Detail(Box(0.35f, 0.3f, 0.35f, 0.04f), Palette.Steel);
                break;
            case "flame":
                f.Body(new Merge(Disc(0f, -0.3f, 0.55f), Poly(-0.52f, -0.2f, -0.3f, 0.4f, -0.1f, 0.2f, 0f, 0.9f, 0.3f, 0.3f, 0.45f, 0.5f, 0.52f, -0.2f)), Palette.Fire);
                f.Detail(new Merge(Disc(0f, -0.4f, 0.3f), Poly(-0.28f, -0.35f, 0f, 0.3f, 0.28f, -0.35f)), Palette.FireLight);
                break;
            case "bolt":
                f.Body(Poly(0.15f, 0.95f, -0.55f, -0.05f, -0.05f, -0.05f, -0.2f, -0.95f, 0.55f, 0.15f, 0.05f, 0.15f), Palette.FireLight);
                break;
            case "crit":
                // Eight points lie 45 degrees apart, so 22.5 turns the star by half a step. The
                // white core has the same turn, which keeps its points aligned with the outer
                // ones.
                f.Body(Polygon.Star(center, 0.92f * r, 0.42f * r, 8, 22.5f), Palette.Hex(0xFFE14D));
                f.Detail(Polygon.Star(center, 0.4f * r, 0.2f * r, 8, 22.5f), Palette.White);
                break;
            case "wrench":
                // The jaw is cut before the handle is merged in. Along the diagonal the turned box
                // covers 0.10 to 0.46 from the disc's centre, past its radius of 0.4, so the jaw
                // opens through the rim; the handle's round end stops at about 0 and leaves it
                // clear.
                var head = new Cut(Disc(0.42f, 0.42f, 0.4f), Box(0.62f, 0.62f, 0.18f, 0.18f, 0f, 45f));
                f.Body(new Merge(head, Bar(0.3f, 0.3f, -0.62f, -0.62f, 0.16f)), Palette.Steel);
                break;
            case "target":
                f.Flat(new Ring(center, 0.7f * r, 0.18f * r), Palette.Danger);
                f.Flat(Disc(0f, 0f, 0.22f), Palette.Danger);
                f.Detail(new Ring(center, 0.7f * r, 0.06f * r), Palette.White.WithAlpha(0.5f));
                break;
            case "shield":
                var shield = Poly(-0.7f, 0.75f, 0.7f, 0.75f, 0.66f, -0.05f, 0f, -0.9f, -0.66f, -0.05f);
                f.Body(shield, Palette.Hex(0x4C7BD9));
                // Covers only the right half, starting at x 0, to shade one side; the gold bar
                // then hides the seam.
                f.Detail(Poly(0f, 0.62f, 0.52f, 0.62f, 0.48f, -0.02f, 0f, -0.72f), Palette.Hex(0x3A5FB0));
                f.Detail(Box(0f, 0.15f, 0.07f, 0.45f), Palette.Gold);
                break;
            case "feather":
                f.Body(new Ellipse(center, new Vector2(0.32f, 0.85f) * r, -35f), Palette.Hex(0xE9F6FF));
                f.Detail(Bar(-0.5f, -0.72f, 0.42f, 0.58f, 0.035f), Palette.SteelDark);
                break;
            case "boot":
                f.Body(new Merge(Box(-0.12f, 0.2f, 0.32f, 0.6f, 0.12f), Box(0.15f, -0.55f, 0.62f, 0.25f, 0.2f)), Palette.Wood);
                f.Detail(Box(0.1f, -0.75f, 0.62f, 0.06f), Palette.WoodDark);
                f.Detail(Box(-0.12f, 0.65f, 0.32f, 0.08f), Palette.Gold);
                break;
            case "clover":
                for (var i = 0; i < 4; i++)
                {
                    // Puts the leaves at 45, 135, 225 and 315 degrees. The first centre is (0.27,
                    // 0.37), with 0.1 added to y to make room for the stem. Neighbours are about
                    // 0.54 apart with radii of 0.34, so they overlap.
                    var a = MathF.PI / 4f + i * MathF.PI / 2f;
                    f.Body(new Circle(P(MathF.Cos(a) * 0.38f, MathF.Sin(a) * 0.38f + 0.1f), 0.34f * r), Palette.Leaf);
                }
                f.Group();
                f.Flat(Bar(0f, 0f, 0.2f, -0.85f, 0.07f), Palette.LeafDark);
                break;
            case "leaf":
                f.Body(new Ellipse(P(0.05f, 0.1f), new Vector2(0.42f, 0.8f) * r, -40f), Palette.Leaf);
                f.Detail(Bar(-0.45f, -0.45f, 0.5f, 0.58f, 0.04f), Palette.LeafDark);
                f.Flat(Bar(-0.45f, -0.45f, -0.7f, -0.8f, 0.06f), Palette.LeafDark);
                break;
            case "chain":
                f.Flat(new Ring(P(-0.3f, -0.3f), 0.35f * r, 0.14f * r), Palette.Steel);
                f.Flat(new Ring(P(0.3f, 0.3f), 0.35f * r, 0.14f * r), Palette.Steel);
                break;
            case "coin":
                f.Body(Disc(0f, 0f, 0.78f), Palette.Gold);
                f.Detail(new Ring(center, 0.58f * r, 0.1f * r), Palette.GoldDark);
                f.Detail(Polygon.Star(center, 0.36f * r, 0.16f * r, 5), Palette.Lighter(Palette.Gold, 0.5f));
                break;
            case "gem":
                var gem = Poly(-0.78f, 0.25f, -0.42f, 0.7f, 0.42f, 0.7f, 0.78f, 0.25f, 0f, -0.85f);
                f.Body(gem, Palette.Diamond);
                f.Detail(Poly(-0.78f, 0.25f, 0.78f, 0.25f, 0f, -0.85f), Palette.DiamondDark.WithAlpha(0.5f));
                break;
            case "potion":
                f.Body(new Merge(Disc(0f, -0.3f, 0.55f), Box(0f, 0.4f, 0.2f, 0.3f, 0.05f)), Palette.Hex(0xE9F6FF));
                // Intersecting with the box gives the liquid a level surface at y -0.55 + 0.4 =
                // -0.15. The disc is 0.07 smaller than the flask, which leaves a rim of glass.
                f.Detail(new Both(Disc(0f, -0.3f, 0.48f), Box(0f, -0.55f, 0.6f, 0.4f)), Palette.Heal);
                f.Group();
                f.Flat(Box(0f, 0.76f, 0.26f, 0.1f, 0.05f), Palette.Wood);
                break;
            case "bomb":
                f.Body(Disc(-0.1f, -0.15f, 0.62f), Palette.Hex(0x3D3A5C));
                f.Flat(Box(0.3f, 0.42f, 0.18f, 0.14f, 0.04f, -35f), Palette.SteelDark);
                f.Group();
                f.Flat(Polygon.Star(P(0.55f, 0.72f), 0.24f * r, 0.1f * r, 6), Palette.FireLight);
                f.Detail(Disc(-0.32f, 0.08f, 0.12f), Palette.White.WithAlpha(0.5f));
                break;
            case "skull":
                f.Body(new Merge(Disc(0f, 0.12f, 0.66f), Box(0f, -0.5f, 0.36f, 0.3f, 0.12f)), Palette.Cream);
                f.Detail(Disc(-0.26f, 0.1f, 0.2f), Palette.Ink);
                f.Detail(Disc(0.26f, 0.1f, 0.2f), Palette.Ink);
                f.Detail(Poly(-0.08f, -0.22f, 0.08f, -0.22f, 0f, -0.08f), Palette.Ink);
                break;
            case "magnet":
                // Keeps the part of the ring above y -0.05 as the arch. The two legs reach up to
                // 0.05, so they overlap it instead of leaving a gap.
                f.Flat(new Both(new Ring(P(0f, 0.05f), 0.55f * r, 0.3f * r), Box(0f, 0.55f, 1f, 0.6f)), Palette.Danger);
                f.Flat(Box(-0.55f, -0.25f, 0.15f, 0.3f), Palette.Danger);
                f.Flat(Box(0.55f, -0.25f, 0.15f, 0.3f), Palette.Danger);
                f.Group();
                f.Flat(Box(-0.55f, -0.62f, 0.15f, 0.1f), Palette.Steel);
                f.Flat(Box(0.55f, -0.62f, 0.15f, 0.1f), Palette.Steel);
                break;
            case "eye":
                // Two large discs shifted up and down intersect in an almond shape: 1.05 - 0.55 =
                // 0.5 high on each side and about 0.89 wide on each side.
                f.Body(new Both(Disc(0f, -0.55f, 1.05f), Disc(0f, 0.55f, 1.05f)), Palette.White);
                f.Detail(Disc(0f, 0f, 0.32f), Palette.Hex(0x4C7BD9));
                f.Detail(Disc(0f, 0f, 0.15f), Palette.Ink);
                break;
            case "hourglass":
                // The outline narrows to 0.08 on either side of the centre, so the two halves stay
                // joined by a thin neck.
                f.Body(Poly(-0.5f, 0.7f, 0.5f, 0.7f, 0.08f, 0f, 0.5f, -0.7f, -0.5f, -0.7f, -0.08f, 0f), Palette.Hex(0xE9F6FF));
                f.Detail(Poly(-0.3f, -0.6f, 0.3f, -0.6f, 0f, -0.25f), Palette.Gold);
                f.Group();
                f.Flat(Box(0f, 0.78f, 0.62f, 0.1f, 0.05f), Palette.Wood);
                f.Flat(Box(0f, -0.78f, 0.62f, 0.1f, 0.05f), Palette.Wood);
                break;
            case "star":
                f.Body(Polygon.Star(center, 0.9f * r, 0.4f * r, 5), Palette.Gold);
                f.Shine(Polygon.Star(center, 0.9f * r, 0.4f * r, 5), P(-0.2f, 0.3f), new Vector2(0.2f, 0.1f) * r);
                break;
            case "axe":
                f.Body(Bar(-0.55f, -0.75f, 0.35f, 0.7f, 0.09f), Palette.Wood);
                f.Group();
                f.Body(Poly(0.1f, 0.25f, 0.8f, 0.55f, 0.6f, -0.1f, 0.3f, 0.05f), Palette.Steel);
                break;
        }
    }
}

/// <summary>"Icon/Stat": one icon per stat key ("stat_max_hp", "stat_armor", ...), a glyph on its own.</summary>
internal sealed class StatIconPictures : IPictureFamily
{
    /// <summary>
    /// The keys are the picture names, matched exactly by case. Each value has to be a glyph that
    /// Glyphs.Paint knows, because TryPaint does not check it and an unknown one would give an
    /// empty picture. Two keys may share a glyph, as both "fist" entries do.
    /// </summary>
    public static readonly Dictionary<string, string> GlyphOfStat = new(StringComparer.Ordinal)
    {
        ["stat_max_hp"] = "heart",
        ["stat_hp_regeneration"] = "heart_plus",
        ["stat_lifesteal"] = "drop",
        ["stat_percent_damage"] = "fist",
        ["stat_damage"] = "fist",
        ["stat_melee_damage"] = "sword",
        ["stat_ranged_damage"] = "bow",
        ["stat_elemental_damage"] = "flame",
        ["stat_attack_speed"] = "bolt",
        ["stat_crit_chance"] = "crit",
        ["stat_engineering"] = "wrench",
        ["stat_range"] = "target",
        ["stat_armor"] = "shield",
        ["stat_dodge"] = "feather",
        ["stat_speed"] = "boot",
        ["stat_luck"] = "clover",
        ["stat_harvesting"] = "leaf",
        ["stat_links"] = "chain",
        ["stat_materials"] = "coin",
    };

    public string Folder => "Icon/Stat";

    public IEnumerable<string> Names => GlyphOfStat.Keys;

    public bool TryPaint(string name, out Picture picture)
    {
        picture = null!;
        if (!GlyphOfStat.TryGetValue(name, out var glyph)) return false;
        var canvas = new Canvas(64, 64, Picture.Margin);
        var f = new Figure { OutlineWidth = 3f };
        // A size of 52 on a canvas of 64 leaves 6 units on each side for the outline.
        Glyphs.Paint(f, glyph, canvas.Center, 52f);
        f.Paint(canvas);
        picture = new Picture(canvas, new Vector2(0.5f, 0.5f));
        return true;
    }
}

/// <summary>"Icon/Card": a glyph on a tier frame, "{glyph}_{tier}" such as "sword_3".</summary>
internal sealed class CardIconPictures : IPictureFamily
{
    public string Folder => "Icon/Card";

    public IEnumerable<string> Names
    {
        get
        {
            // Lists each glyph once, with tiers taking turns, rather than every combination: with
            // four tiers it runs "heart_1", "heart_plus_2", "drop_3", "fist_4", "sword_1".
            // TryPaint still accepts any glyph with any valid tier.
            for (var i = 0; i < Glyphs.All.Length; i++)
                yield return Glyphs.All[i] + "_" + (i % Palette.Tiers.Length + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public bool TryPaint(string name, out Picture picture)
    {
        // A glyph name can contain an underscore itself, so "heart_plus_2" has to split at the
        // last one into "heart_plus" and 2.
        var (glyph, tier) = NameParts.Split(name);
        picture = null!;
        if (!Glyphs.Exists(glyph) || tier < 1 || tier > Palette.Tiers.Length) return false;
        var canvas = new Canvas(FramePictures.Size, FramePictures.Size, Picture.Margin);
        // The frame goes straight onto the canvas and must come first, since the glyph's figure is
        // painted over it.
        FramePictures.PaintFrame(canvas, tier);
        var f = new Figure { OutlineWidth = 4f };
        // Raised by 4 units to stay clear of the tier stars on the lower border. The glyph square
        // then spans y 31 to 105, within the inner panel's 16 to 112.
        Glyphs.Paint(f, glyph, canvas.Center + new Vector2(0, 4), 74f);
        f.Paint(canvas);
        picture = new Picture(canvas, new Vector2(0.5f, 0.5f));
        return true;
    }
}
