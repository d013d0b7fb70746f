using Raylib_cs;

namespace Homeguard.Desktop.Backends;

/// <summary>
/// Rasterises one font from two files into a single atlas: each character comes from the main file when it has that
/// glyph, else from the extra file. One texture per size keeps text drawing in one batch whatever the language.
/// </summary>
internal static class MergedFont
{
    /// <summary>Gap in pixels around every glyph in the atlas, as the single-file loader leaves.</summary>
    private const int GlyphPadding = 4;

    public static unsafe Font Load(byte[] mainFile, byte[] extraFile, int pixelSize, int[] codepoints)
    {
        var count = codepoints.Length;
        GlyphInfo* main, extra;
        fixed (byte* mainData = mainFile)
        fixed (byte* extraData = extraFile)
        fixed (int* points = codepoints)
        {
            main = Raylib.LoadFontData(mainData, mainFile.Length, pixelSize, points, count, FontType.Default);
            extra = Raylib.LoadFontData(extraData, extraFile.Length, pixelSize, points, count, FontType.Default);
        }
        if (main == null || extra == null)
        {
            if (main != null) Raylib.UnloadFontData(main, count);
            if (extra != null) Raylib.UnloadFontData(extra, count);
            return default;
        }

        // Keep the main file's glyph where it has one (a character it lacks comes back with no advance); the glyph not
        // taken gives its picture back at once, and the extra array's shell goes after the copy.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (var i = 0; i < count; i++)
        {
            var fromMain = main[i].AdvanceX > 0 || extra[i].AdvanceX <= 0;
            glyphs[i] = fromMain ? main[i] : extra[i];
            Raylib.UnloadImage(fromMain ? extra[i].Image : main[i].Image);
        }
        Raylib.MemFree(main);
        Raylib.MemFree(extra);

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, pixelSize, GlyphPadding, 0);
        var font = new Font
        {
            BaseSize = pixelSize,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        return font;
    }
}
