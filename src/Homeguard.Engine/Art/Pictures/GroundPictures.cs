using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Art.Pictures;

/// <summary>
/// "Ground": the arena floors, one look per map (base, meadow, autumn, desert, snow, swamp). Each look has a seamless
/// tile that is laid over the whole floor, a worn clearing for the home and its sites, and three small pieces
/// scattered over the floor: a tuft, a stone and a bloom (or the season's stand-in). Names are "{look}_{piece}".
/// </summary>
internal sealed class GroundPictures : IPictureFamily
{
    public static readonly string[] Looks = ["base", "meadow", "autumn", "desert", "snow", "swamp"];
    public static readonly string[] Pieces = ["tile", "clearing", "tuft", "stone", "bloom"];

    /// <summary>The tile's side in world units; its texture has a one-pixel clear edge around that, so tiles laid
    /// <see cref="TileSize"/> apart meet without a seam.</summary>
    public const int TileSize = 512;

    public string Folder => "Ground";

    public IEnumerable<string> Names
    {
        get
        {
            foreach (var look in Looks)
                foreach (var piece in Pieces)
                    yield return look + "_" + piece;
        }
    }

    private readonly record struct Look(Color Grass, Color Light, Color Shade, Color Clearing, Color Tuft, Color Stone, Color Bloom, Color BloomHeart, bool Puddles);

    public bool TryPaint(string name, out Picture picture)
    {
        picture = null!;
        var split = name.LastIndexOf('_');
        if (split <= 0) return false;
        var look = LookOf(name[..split]);
        if (look is not { } l) return false;
        var seed = Seed(name[..split]);
        picture = name[(split + 1)..] switch
        {
            "tile" => Tile(l, seed),
            "clearing" => Clearing(l),
            "tuft" => Tuft(l),
            "stone" => Stone(l),
            "bloom" => Bloom(l),
            _ => null!,
        };
        return picture is not null;
    }

    private static Look? LookOf(string look) => look switch
    {
        "base" => new Look(Palette.Hex(0x6FAE4F), Palette.Hex(0x82BF5A), Palette.Hex(0x5E9A44), Palette.Hex(0xC9A877),
            Palette.Hex(0x4E8A3A), Palette.Stone, Palette.Hex(0xFFF1A8), Palette.Gold, false),
        "meadow" => new Look(Palette.Hex(0x7DBE55), Palette.Hex(0x92CE66), Palette.Hex(0x69A847), Palette.Hex(0xD4B585),
            Palette.Hex(0x55953D), Palette.Stone, Palette.Hex(0xFF9FC2), Palette.Gold, false),
        "autumn" => new Look(Palette.Hex(0xB39B4C), Palette.Hex(0xC6AE5C), Palette.Hex(0x9C873F), Palette.Hex(0xC79A6A),
            Palette.Hex(0xC4702E), Palette.StoneDark, Palette.Hex(0xE2532F), Palette.Hex(0x8E2F1C), false),
        "desert" => new Look(Palette.Hex(0xE3C483), Palette.Hex(0xEDD397), Palette.Hex(0xD3B271), Palette.Hex(0xD2A867),
            Palette.Hex(0x9DA35A), Palette.Hex(0xB89A74), Palette.Hex(0x6FAE4F), Palette.Hex(0xFF7FA0), false),
        "snow" => new Look(Palette.Hex(0xE4EEF6), Palette.Hex(0xF4F8FD), Palette.Hex(0xD2DFEB), Palette.Hex(0xB9A58C),
            Palette.Hex(0x9FB9CC), Palette.SteelDark, Palette.Hex(0x7FC8E8), Palette.White, false),
        "swamp" => new Look(Palette.Hex(0x5E8A4A), Palette.Hex(0x6C9A55), Palette.Hex(0x517C42), Palette.Hex(0x8C7A55),
            Palette.Hex(0x3F6A35), Palette.StoneDark, Palette.Hex(0xD9E27A), Palette.Hex(0x6E7A2E), true),
        _ => null,
    };

    // Soft patches, each painted again across the edges it crosses, so the tile joins itself on every side.
    private static Picture Tile(Look look, int seed)
    {
        var canvas = new Canvas(TileSize, TileSize, 1);
        var random = new Random(seed);
        var area = new RoundedBox(canvas.Center, new Vector2(TileSize * 0.5f));
        canvas.Fill(area, look.Grass);
        for (var i = 0; i < 14; i++)
        {
            var at = new Vector2(Next(random, 0, TileSize), Next(random, 0, TileSize));
            var radii = new Vector2(Next(random, 40, 90), Next(random, 26, 60));
            var angle = Next(random, 0, 180);
            var color = (i % 2 == 0 ? look.Light : look.Shade).WithAlpha(0.16f);
            // Stacked rings of light colour stand in for a soft edge; every layer stays inside the tile, and the copies
            // across its edges carry the patch on into the neighbouring tile.
            Wrapped(at, radii.X + 30, offset =>
            {
                for (var layer = 0; layer < 5; layer++)
                    canvas.Fill(new Both(new Ellipse(at + offset, radii * (1.35f - layer * 0.17f), angle), area), color);
            });
        }
        if (look.Puddles)
        {
            for (var i = 0; i < 2; i++)
            {
                var at = new Vector2(Next(random, 90, TileSize - 90), Next(random, 90, TileSize - 90));
                var pool = new Ellipse(at, new Vector2(Next(random, 34, 56), Next(random, 16, 26)), Next(random, -15, 15));
                canvas.Fill(new Grown(pool, 4), Palette.Hex(0x3C5A34));
                canvas.Fill(pool, Palette.Hex(0x4F7F86));
                canvas.Fill(new Ellipse(at + new Vector2(-8, 5), new Vector2(12, 3)), Palette.Hex(0x8FC1C6));
            }
        }
        for (var i = 0; i < 90; i++)
        {
            // Blades grow upwards by up to 6 and lean by up to 2: kept clear of the tile's edge.
            var at = new Vector2(Next(random, 6, TileSize - 6), Next(random, 4, TileSize - 12));
            var size = Next(random, 3, 6);
            var blade = random.Next(2) == 0 ? look.Tuft : look.Shade;
            canvas.Fill(new Capsule(at, at + new Vector2(Next(random, -2, 2), size), 1.1f), blade.WithAlpha(0.8f));
        }
        // The clear edge keeps the grass colour at a trace of alpha, so texture filtering fades the tile's rim towards
        // grass rather than towards black, and overlapping tiles show no seam.
        canvas.Fill(new Cut(new Grown(area, 2f), area), look.Grass.WithAlpha(0.1f));
        return new Picture(canvas, new Vector2(0.5f, 0.5f), 1f);
    }

    private static void Wrapped(Vector2 at, float reach, Action<Vector2> paint)
    {
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                var offset = new Vector2(dx * TileSize, dy * TileSize);
                var p = at + offset;
                if (p.X < -reach || p.X > TileSize + reach || p.Y < -reach || p.Y > TileSize + reach) continue;
                paint(offset);
            }
        }
    }

    private static Picture Clearing(Look look)
    {
        var canvas = new Canvas(560, 280, Picture.Margin);
        var center = canvas.Center;
        canvas.FillSoft(new Ellipse(center, new Vector2(236, 100)), look.Clearing.WithAlpha(0.85f), 34f);
        canvas.FillSoft(new Ellipse(center + new Vector2(0, 6), new Vector2(150, 60)), Palette.Lighter(look.Clearing, 0.14f).WithAlpha(0.7f), 30f);
        var random = new Random(7);
        for (var i = 0; i < 26; i++)
        {
            var at = center + new Vector2(Next(random, -200, 200), Next(random, -80, 80));
            canvas.Fill(new Ellipse(at, new Vector2(Next(random, 2, 4), Next(random, 1.5f, 3))), Palette.Darker(look.Clearing, 0.2f).WithAlpha(0.7f));
        }
        return new Picture(canvas, new Vector2(0.5f, 0.5f), 1f);
    }

    private static Picture Tuft(Look look)
    {
        var canvas = new Canvas(40, 34, Picture.Margin);
        var f = new Figure { OutlineWidth = 2f, Ink = Palette.Darker(look.Tuft, 0.45f) };
        f.Body(new Merge(
            new Capsule(new Vector2(20, 4), new Vector2(8, 22), 3f),
            new Capsule(new Vector2(20, 4), new Vector2(20, 30), 3.2f),
            new Capsule(new Vector2(20, 4), new Vector2(32, 22), 3f)), look.Tuft);
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.1f));
    }

    private static Picture Stone(Look look)
    {
        var canvas = new Canvas(44, 32, Picture.Margin);
        canvas.FillSoft(new Ellipse(new Vector2(23, 8), new Vector2(19, 6)), Palette.Shadow, 3f);
        var f = new Figure { OutlineWidth = 2.5f };
        f.Body(new Ellipse(new Vector2(22, 14), new Vector2(17, 11)), look.Stone);
        f.Detail(new Ellipse(new Vector2(16, 19), new Vector2(6, 3)), Palette.Lighter(look.Stone, 0.4f));
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.2f));
    }

    private static Picture Bloom(Look look)
    {
        var canvas = new Canvas(30, 30, Picture.Margin);
        var f = new Figure { OutlineWidth = 2f };
        var petals = new IShape[5];
        for (var i = 0; i < 5; i++)
        {
            var angle = i * MathF.Tau / 5f;
            petals[i] = new Circle(new Vector2(15, 15) + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 6f, 5f);
        }
        f.Body(new Merge(petals), look.Bloom);
        f.Detail(new Circle(new Vector2(15, 15), 3.5f), look.BloomHeart);
        f.Paint(canvas);
        return new Picture(canvas, new Vector2(0.5f, 0.5f));
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    private static int Seed(string name)
    {
        var seed = 17;
        foreach (var c in name) seed = seed * 31 + c;
        return seed;
    }
}
