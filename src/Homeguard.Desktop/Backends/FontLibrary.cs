using System.Numerics;
using Homeguard.Engine.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Homeguard.Desktop.Backends;

/// <summary>
/// The game's font rasterised at a ladder of pixel sizes, each loaded on first use. Text of any size is drawn from the
/// smallest atlas at or above it, so glyphs are only ever scaled down a little and stay sharp from small labels to titles.
/// Measuring and drawing walk the text the same way, so a measured width is exactly the drawn width.
/// Needs the window (the atlases live on the graphics card).
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Pixel sizes the font is rasterised at; larger text scales the largest one up.</summary>
    private static readonly int[] LadderSizes = [10, 12, 14, 16, 18, 20, 22, 24, 28, 32, 36, 40, 48, 56, 64, 72, 84, 96];

    private readonly FontAtlas?[] _atlases = new FontAtlas?[LadderSizes.Length];
    private byte[]? _fontFile;
    private readonly byte[]? _shippedFile;
    private readonly string _shippedPath;
    private byte[]? _extraFile;
    private int[] _codepoints = CharacterSet.Codepoints();
    private readonly Log _log;
    private FontAtlas? _builtIn;

    /// <param name="fontPath">the TTF file; when it is missing or unreadable, Raylib's small built-in font is used instead</param>
    public FontLibrary(string fontPath, Log log)
    {
        _log = log;
        FontPath = fontPath;
        try
        {
            _fontFile = File.ReadAllBytes(fontPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Font '{fontPath}' could not be read ({e.Message}); text falls back to the built-in pixel font.");
        }
        _shippedFile = _fontFile;
        _shippedPath = fontPath;
    }

    /// <summary>Width and height of one line of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        if (size <= 0f || text.IsEmpty) return new Vector2(0f, Math.Max(0f, size));
        var atlas = AtlasFor(size);
        return new Vector2(PenAdvance(atlas, text) * size / atlas.PixelSize, size);
    }

    /// <summary>Draws one line with the top-left of its first glyph box at <paramref name="position"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, RlColor color)
    {
        if (size <= 0f || text.IsEmpty || color.A == 0) return;
        var atlas = AtlasFor(size);
        var scale = size / atlas.PixelSize;
        var origin = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        var texture = atlas.Font.Texture;
        var pen = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = NextCodepoint(text, ref i);
            if (codepoint == ' ') { pen += atlas.SpaceAdvance; continue; }
            if (codepoint == '\t') { pen += atlas.SpaceAdvance * 4; continue; }
            if (codepoint < ' ') continue;
            var index = atlas.IndexOf(codepoint);
            var source = atlas.Source(index);
            var offset = atlas.Offset(index);
            var destination = new Rectangle(
                origin.X + (pen + offset.X) * scale,
                origin.Y + offset.Y * scale,
                source.Width * scale,
                source.Height * scale);
            Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, color);
            pen += atlas.Advance(index);
        }
    }

    /// <summary>The texture that text of <paramref name="size"/> pixels is drawn from (a batch of text ends when it changes).</summary>
    public int TextureKey(float size) => size <= 0f ? 0 : (int)AtlasFor(size).Font.Texture.Id;

    /// <summary>The file the glyphs come from now.</summary>
    public string FontPath { get; private set; } = string.Empty;

    /// <summary>
    /// Draws from another font file from now on, with the usual characters plus <paramref name="extraCodepoints"/>
    /// (the glyphs a language's texts use). Keeps the current font when the new one cannot be read. A font other than the
    /// shipped one only adds the glyphs the shipped font lacks: Latin letters, digits and signs keep their usual look,
    /// and a fallback font without Latin glyphs (as many Chinese system fonts are) still shows numbers.
    /// </summary>
    public bool UseFont(string fontPath, IEnumerable<int> extraCodepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(fontPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Font '{fontPath}' could not be read ({e.Message}); keeping '{FontPath}'.");
            return false;
        }
        var codepoints = new SortedSet<int>(CharacterSet.Codepoints());
        foreach (var c in extraCodepoints)
            if (c >= ' ') codepoints.Add(c);
        Dispose();
        var shipped = string.Equals(Path.GetFullPath(fontPath), Path.GetFullPath(_shippedPath), StringComparison.Ordinal);
        _fontFile = shipped || _shippedFile is null ? file : _shippedFile;
        _extraFile = shipped || _shippedFile is null ? null : file;
        _codepoints = [.. codepoints];
        FontPath = fontPath;
        _log.Info($"Text is drawn with '{fontPath}' ({_codepoints.Length} characters).");
        return true;
    }

    public void Dispose()
    {
        for (var i = 0; i < _atlases.Length; i++)
        {
            _atlases[i]?.Unload();
            _atlases[i] = null;
        }
        _builtIn = null;
    }

    private static int PenAdvance(FontAtlas atlas, ReadOnlySpan<char> text)
    {
        var pen = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = NextCodepoint(text, ref i);
            if (codepoint == ' ') pen += atlas.SpaceAdvance;
            else if (codepoint == '\t') pen += atlas.SpaceAdvance * 4;
            else if (codepoint >= ' ') pen += atlas.Advance(atlas.IndexOf(codepoint));
        }
        return pen;
    }

    /// <summary>The codepoint at <paramref name="i"/>, joining a surrogate pair (and stepping past its second half).</summary>
    private static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }

    private FontAtlas AtlasFor(float size)
    {
        if (_fontFile is null) return _builtIn ??= new FontAtlas(Raylib.GetFontDefault(), owned: false);
        var rung = LadderSizes.Length - 1;
        for (var i = 0; i < LadderSizes.Length; i++)
        {
            if (LadderSizes[i] + 0.01f < size) continue;
            rung = i;
            break;
        }
        return _atlases[rung] ??= Load(LadderSizes[rung]);
    }

    private FontAtlas Load(int pixelSize)
    {
        var font = _extraFile is null
            ? Raylib.LoadFontFromMemory(".ttf", _fontFile!, pixelSize, _codepoints, _codepoints.Length)
            : MergedFont.Load(_fontFile!, _extraFile, pixelSize, _codepoints);
        if (font.GlyphCount <= 0 || font.Texture.Id == 0)
        {
            _log.Error($"The font could not be rasterised at {pixelSize} px; that size uses the built-in pixel font.");
            return _builtIn ??= new FontAtlas(Raylib.GetFontDefault(), owned: false);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontAtlas(font, owned: true);
    }
}

/// <summary>The characters rasterised into every atlas: Latin, Greek and Cyrillic with common punctuation and symbols.</summary>
internal static class CharacterSet
{
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x0020, 0x007E), // ASCII
        (0x00A0, 0x017F), // Latin-1 and Latin Extended-A
        (0x0391, 0x03C9), // Greek
        (0x0400, 0x045F), // Cyrillic
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x2030, 0x203A), // per mille, primes, angle quotes
        (0x20AC, 0x20AC), // euro
        (0x2122, 0x2122), // trade mark
        (0x2160, 0x2188), // Roman numerals (levels Ⅰ to Ⅻ)
        (0x2190, 0x2195), // arrows
        (0x2212, 0x2212), // minus
        (0x2605, 0x2606), // stars
        (0x2665, 0x2665), // heart
        (0x2713, 0x2717), // check and cross marks
    ];

    public static int[] Codepoints()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
            for (var c = first; c <= last; c++) list.Add(c);
        return list.ToArray();
    }
}
