using System.Numerics;

namespace Homeguard.Engine.Rendering;

/// <summary>
/// A picture to draw: RGBA pixels (kept, so variants such as the flash silhouette and the outline can be made from
/// them), a pivot and a scale in pixels per world unit. The texture is made on the first draw, by the backend that draws it.
/// </summary>
public sealed class Sprite
{
    private readonly byte[] _pixels;
    private IRenderBackend? _backend;
    private TextureId _texture;
    private SpriteAtlas? _atlas;
    private int _atlasGeneration;
    private AtlasRegion _region;
    private Sprite? _silhouette;
    private Sprite? _outline;
    private int _outlineWidth;

    /// <param name="pivot">The point the sprite turns about and is placed by, as fractions of its size from the lower-left corner.</param>
    public Sprite(string name, int width, int height, byte[] rgba, Vector2 pivot, float pixelsPerUnit = 1f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs at least one pixel.");
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        if (!(pixelsPerUnit > 0f)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        Name = name;
        Width = width;
        Height = height;
        _pixels = rgba;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fractions of the size from the lower-left corner; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }

    /// <summary>The pivot in pixels from the lower-left corner.</summary>
    public Vector2 PivotPixels => new(Pivot.X * Width, Pivot.Y * Height);

    public float PixelsPerUnit { get; }

    /// <summary>The picture's rectangle in its texture, in pixels.</summary>
    public RectF Rect => new(0f, 0f, Width, Height);

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>How many pixels of border a variant adds on each side (outlines grow the picture).</summary>
    public int Padding { get; private init; }

    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>The texture of this sprite for <paramref name="backend"/>, made on first use.</summary>
    public TextureId GetTexture(IRenderBackend backend)
    {
        if (_texture.IsValid && ReferenceEquals(_backend, backend)) return _texture;
        _backend = backend;
        _texture = backend.CreateTexture(Width, Height, _pixels);
        return _texture;
    }

    /// <summary>Where this sprite is drawn from in <paramref name="atlas"/>: packed on a page on first use, or its own texture when it stays out.</summary>
    internal AtlasRegion RegionIn(SpriteAtlas atlas, IRenderBackend backend)
    {
        if (ReferenceEquals(_atlas, atlas) && _atlasGeneration == atlas.Generation) return _region;
        _atlas = atlas;
        _atlasGeneration = atlas.Generation;
        _region = atlas.TryPack(this, backend, out var packed) ? packed : new AtlasRegion(GetTexture(backend), Rect);
        return _region;
    }

    /// <summary>
    /// Whether drawing this sprite from <paramref name="atlas"/> (or, with none, from its own texture) with
    /// <paramref name="backend"/> would only read: its place or texture is made already.
    /// </summary>
    internal bool IsReadyFor(SpriteAtlas? atlas, IRenderBackend backend) => atlas is null
        ? _texture.IsValid && ReferenceEquals(_backend, backend)
        : ReferenceEquals(_atlas, atlas) && _atlasGeneration == atlas.Generation && atlas.Serves(backend);

    /// <summary>The flash silhouette, or null when it has not been made yet.</summary>
    internal Sprite? SilhouetteMade => _silhouette;

    /// <summary>The outline of <paramref name="width"/> pixels, or null when it has not been made yet.</summary>
    internal Sprite? OutlineMade(int width) => _outline is not null && _outlineWidth == Math.Clamp(width, 1, 16) ? _outline : null;

    /// <summary>The same shape in flat white (alpha kept), drawn over the sprite for a hit flash.</summary>
    public Sprite Silhouette => _silhouette ??= new Sprite(Name + "#flash", Width, Height, SpriteVariants.Silhouette(_pixels), Pivot, PixelsPerUnit);

    /// <summary>A white ring <paramref name="width"/> pixels wide around the shape, drawn behind the sprite tinted with the outline colour.</summary>
    public Sprite Outline(int width)
    {
        width = Math.Clamp(width, 1, 16);
        if (_outline is not null && _outlineWidth == width) return _outline;
        var pixels = SpriteVariants.Outline(_pixels, Width, Height, width);
        var w = Width + 2 * width;
        var h = Height + 2 * width;
        var pivot = new Vector2((Pivot.X * Width + width) / w, (Pivot.Y * Height + width) / h);
        _outlineWidth = width;
        return _outline = new Sprite(Name + "#outline", w, h, pixels, pivot, PixelsPerUnit) { Padding = width };
    }

    /// <summary>Releases the textures of this sprite and its variants.</summary>
    public void ReleaseTextures()
    {
        if (_texture.IsValid) _backend?.ReleaseTexture(_texture);
        _texture = default;
        _silhouette?.ReleaseTextures();
        _outline?.ReleaseTextures();
    }

    public override string ToString() => Name;
}
