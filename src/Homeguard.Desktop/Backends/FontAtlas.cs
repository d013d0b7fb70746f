using System.Numerics;
using Raylib_cs;

namespace Homeguard.Desktop.Backends;

/// <summary>
/// One font rasterised at one pixel size: its texture and, per glyph, where it sits in the texture, how far it is
/// offset from the pen and how far it moves the pen. Glyph data is copied out once so drawing needs no native look-ups.
/// </summary>
internal sealed class FontAtlas
{
    private readonly Dictionary<int, int> _indexByCodepoint;
    private readonly Rectangle[] _source;
    private readonly Vector2[] _offset;
    private readonly int[] _advance;
    private readonly int _fallbackIndex;
    private readonly bool _owned;

    public unsafe FontAtlas(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
        var count = font.GlyphCount;
        var pad = font.GlyphPadding;
        _indexByCodepoint = new Dictionary<int, int>(count);
        _source = new Rectangle[count];
        _offset = new Vector2[count];
        _advance = new int[count];
        for (var i = 0; i < count; i++)
        {
            var glyph = font.Glyphs[i];
            var rec = font.Recs[i];
            _indexByCodepoint.TryAdd(glyph.Value, i);
            _source[i] = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            _offset[i] = new Vector2(glyph.OffsetX - pad, glyph.OffsetY - pad);
            _advance[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : (int)rec.Width;
        }
        _fallbackIndex = _indexByCodepoint.GetValueOrDefault('?', 0);
        SpaceAdvance = _indexByCodepoint.TryGetValue(' ', out var space) ? _advance[space] : font.BaseSize / 3;
    }

    public Font Font { get; }

    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    public int PixelSize => Font.BaseSize;

    public int SpaceAdvance { get; }

    /// <summary>The glyph drawn for <paramref name="codepoint"/>: its own, or the question mark when the font lacks it.</summary>
    public int IndexOf(int codepoint) => _indexByCodepoint.GetValueOrDefault(codepoint, _fallbackIndex);

    public int Advance(int index) => _advance[index];

    public Rectangle Source(int index) => _source[index];

    public Vector2 Offset(int index) => _offset[index];

    public void Unload()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
