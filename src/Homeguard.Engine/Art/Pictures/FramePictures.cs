/*
 * Paints the tier frames, both as pictures of their own and as the background of card icons.
 * TryPaint checks the tier against the palette, makes a square canvas and lets PaintFrame fill it
 * from back to front; the card icons call PaintFrame on their own canvas and add a glyph
 * afterwards.
 */
using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Art.Pictures;

/// <summary>"Frame": the level frames "frame_1" .. "frame_4" in the four tier colours, framing card and item icons.</summary>
internal sealed class FramePictures : IPictureFamily
{
    public const int Size = 128;

    public string Folder => "Frame";

    public IEnumerable<string> Names
    {
        get
        {
            for (var t = 1; t <= Palette.Tiers.Length; t++) yield return "frame_" + t.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public bool TryPaint(string name, out Picture picture)
    {
        var (kind, tier) = NameParts.Split(name);
        picture = null!;
        if (kind != "frame" || tier < 1 || tier > Palette.Tiers.Length) return false;
        var canvas = new Canvas(Size, Size, Picture.Margin);
        PaintFrame(canvas, tier);
        picture = new Picture(canvas, new Vector2(0.5f, 0.5f));
        return true;
    }

    /// <summary>A rounded panel with a border in the tier's colour and a darker inside for a glyph to sit on.</summary>
    public static void PaintFrame(Canvas canvas, int tier)
    {
        var c = canvas.Center;
        // Measured from the width alone, so the canvas should be square. At 128 the half side is
        // 58, which leaves 6 units around the panel for the ink edge.
        var half = canvas.DesignWidth * 0.5f - 6f;
        var tierColour = Palette.Tier(tier);
        var outer = new RoundedBox(c, new Vector2(half), 18);
        canvas.Fill(new Grown(outer, 3f), Palette.Ink);
        canvas.FillVertical(outer, Palette.Darker(tierColour, 0.25f), Palette.Lighter(tierColour, 0.15f));
        var inner = new RoundedBox(c, new Vector2(half - 10f), 12);
        canvas.Fill(new Grown(inner, 2f), Palette.Darker(tierColour, 0.45f));
        canvas.FillVertical(inner, Palette.Darker(Palette.Lighter(tierColour, 0.1f), 0.62f), Palette.Darker(tierColour, 0.4f));
        // Intersecting the gloss with the inner panel stops it from spilling onto the coloured
        // border.
        canvas.Fill(new Both(new Ellipse(c + new Vector2(-half * 0.35f, half * 0.55f), new Vector2(half * 0.6f, half * 0.25f), -10f), inner), Palette.White.WithAlpha(0.12f));
        for (var i = 0; i < tier; i++)
        {
            // Centres one star per tier on the lower border: tier 3 gives x offsets -14, 0 and 14,
            // and tier 4 gives -21, -7, 7 and 21.
            var at = new Vector2(c.X + (i - (tier - 1) * 0.5f) * 14f, c.Y - half + 4f);
            canvas.Fill(new Grown(Polygon.Star(at, 6, 2.8f, 4), 2f), Palette.Ink);
            canvas.Fill(Polygon.Star(at, 6, 2.8f, 4), Palette.White);
        }
    }
}
