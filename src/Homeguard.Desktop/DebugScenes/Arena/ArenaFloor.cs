using System.Numerics;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;

namespace Homeguard.Desktop.DebugScenes.Arena;

/// <summary>
/// The arena's ground, painted once with the art library's shapes: a meadow with tufts and stones, the trodden field
/// the monsters march down, the low stone line across the arena at the home's height that they stop at, and a paved
/// yard under the home. Painted at half a pixel per world unit, so one modest texture covers the whole field.
/// </summary>
public static class ArenaFloor
{
    public const float PixelsPerUnit = 0.5f;

    /// <summary>Drawn behind everything else on the default layer.</summary>
    public const int SortingOrder = -1000;

    private static readonly Color Meadow = Palette.Hex(0x4F8A4B);
    private static readonly Color MeadowLight = Palette.Hex(0x5E9C56);
    private static readonly Color MeadowDark = Palette.Hex(0x3F7440);
    private static readonly Color Dirt = Palette.Hex(0x9C7A55);
    private static readonly Color DirtDark = Palette.Hex(0x7E6146);
    private static readonly Color Paving = Palette.Hex(0xB9AE9C);
    private static readonly Color PavingDark = Palette.Hex(0x948A7A);

    /// <summary>A ground object of <paramref name="size"/> world units centred on the origin, its home standing at <paramref name="home"/>.</summary>
    public static SpriteRenderer Create(Vector2 size, Vector2 home, int seed)
    {
        var obj = new SceneObject("ArenaFloor");
        return obj.AddComponent(new SpriteRenderer { Sprite = Paint(size, home, seed), SortingOrder = SortingOrder });
    }

    public static Sprite Paint(Vector2 size, Vector2 home, int seed)
    {
        var width = (int)MathF.Ceiling(size.X * PixelsPerUnit);
        var height = (int)MathF.Ceiling(size.Y * PixelsPerUnit);
        var canvas = new Canvas(width, height);
        var centre = canvas.Center;
        var yard = centre + home * PixelsPerUnit;
        var random = new Random(seed);

        canvas.FillVertical(new RoundedBox(centre, centre), MeadowDark, Meadow);
        for (var i = 0; i < 90; i++)
        {
            var at = new Vector2(random.NextSingle() * width, random.NextSingle() * height);
            var radii = new Vector2(20f + random.NextSingle() * 50f, 10f + random.NextSingle() * 24f);
            canvas.FillSoft(new Ellipse(at, radii, random.NextSingle() * 180f), (i % 2 == 0 ? MeadowLight : MeadowDark).WithAlpha(0.45f), 12f);
        }

        // The trodden field, worn deepest where the marchers crowd in front of the stone line.
        var fieldTop = centre.Y + 200f;
        canvas.FillSoft(new RoundedBox(new Vector2(centre.X, (fieldTop + yard.Y) * 0.5f), new Vector2(330f, (fieldTop - yard.Y) * 0.5f), 60f), Dirt.WithAlpha(0.55f), 30f);
        canvas.FillSoft(new RoundedBox(new Vector2(centre.X, yard.Y + 40f), new Vector2(320f, 22f), 20f), DirtDark.WithAlpha(0.45f), 16f);

        for (var i = 0; i < 170; i++)
        {
            var at = new Vector2(random.NextSingle() * width, random.NextSingle() * height);
            if (MathF.Abs(at.Y - yard.Y) < 40f) continue;
            if (i % 5 == 0) Stone(canvas, at, 2f + random.NextSingle() * 3f);
            else Tuft(canvas, at, random);
        }

        // The stone line, then the paved yard the home stands on.
        for (var x = 6f; x < width; x += 13f)
        {
            var jitter = random.NextSingle() * 2f - 1f;
            canvas.Fill(new RoundedBox(new Vector2(x, yard.Y + 16f + jitter), new Vector2(6f, 4f), 2.5f), Palette.Ink.WithAlpha(0.55f));
            canvas.Fill(new RoundedBox(new Vector2(x, yard.Y + 17f + jitter), new Vector2(5f, 3f), 2f), x % 2 < 1 ? Palette.Stone : Palette.StoneDark);
        }
        canvas.Fill(new Ellipse(yard, new Vector2(72f, 40f)), PavingDark);
        canvas.Fill(new Ellipse(yard, new Vector2(66f, 35f)), Paving);
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.PI / 6f;
            var from = yard + new Vector2(MathF.Cos(angle) * 20f, MathF.Sin(angle) * 11f);
            var to = yard + new Vector2(MathF.Cos(angle) * 64f, MathF.Sin(angle) * 33f);
            canvas.Fill(new Capsule(from, to, 0.6f), PavingDark);
        }
        return new Picture(canvas, new Vector2(0.5f, 0.5f), PixelsPerUnit).ToSprite("ArenaFloor");
    }

    private static void Tuft(Canvas canvas, Vector2 at, Random random)
    {
        var lean = random.NextSingle() * 2f - 1f;
        for (var blade = -1; blade <= 1; blade++)
            canvas.Fill(new Capsule(at + new Vector2(blade * 1.6f, 0f), at + new Vector2(blade * 2.6f + lean, 5f + random.NextSingle() * 3f), 0.7f), MeadowLight);
    }

    private static void Stone(Canvas canvas, Vector2 at, float radius)
    {
        canvas.Fill(new Ellipse(at + new Vector2(0.6f, -0.8f), new Vector2(radius, radius * 0.7f)), Palette.Shadow);
        canvas.Fill(new Ellipse(at, new Vector2(radius, radius * 0.7f)), Palette.StoneDark);
        canvas.Fill(new Ellipse(at + new Vector2(-0.4f, 0.4f), new Vector2(radius * 0.6f, radius * 0.4f)), Palette.Stone);
    }
}
