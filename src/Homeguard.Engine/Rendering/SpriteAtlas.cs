namespace Homeguard.Engine.Rendering;

/// <summary>Where a sprite's pixels lie: the texture and the rectangle in it.</summary>
public readonly record struct AtlasRegion(TextureId Texture, RectF Source);

/// <summary>
/// Packs sprites into a few large textures (pages) as they are first drawn, so that a crowd of different pictures
/// draws from one texture and the graphics card gets it in one batch. Pages are filled in shelves: a sprite goes on
/// the lowest shelf of a fitting height with room left, else on a new shelf, else on a new page. Sprites too large
/// to share a page, and every sprite when the backend cannot update part of a texture, keep textures of their own.
/// One atlas serves one backend; given another, it starts over.
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>Side of a page in pixels.</summary>
    public const int PageSize = 2048;

    /// <summary>A side above this keeps a texture of its own.</summary>
    public const int MaxPackedSide = 512;

    /// <summary>The white block in the corner of the first page that flat shapes are drawn from.</summary>
    public const int WhiteSide = 4;

    /// <summary>Empty pixels between neighbours, so filtering never reads into the next picture.</summary>
    public const int Gap = 2;

    // A shelf takes pictures up to this much shorter than itself before a new shelf is cheaper.
    private const float ShelfWaste = 0.7f;

    private readonly List<Page> _pages = new();
    private IRenderBackend? _backend;
    private bool _unsupported;

    /// <summary>Changes whenever the pages are dropped; sprites placed before must be placed again.</summary>
    public int Generation { get; private set; } = 1;

    /// <summary>Pages made so far.</summary>
    public int PageCount => _pages.Count;

    /// <summary>Sprites packed so far.</summary>
    public int PackedCount { get; private set; }

    /// <summary>The texture of page <paramref name="index"/>.</summary>
    public TextureId PageTexture(int index) => _pages[index].Texture;

    /// <summary>Where <paramref name="sprite"/> is drawn from with <paramref name="backend"/>: its place on a page, or its own texture.</summary>
    public AtlasRegion RegionOf(Sprite sprite, IRenderBackend backend)
    {
        if (!ReferenceEquals(backend, _backend)) Restart(backend);
        return sprite.RegionIn(this, backend);
    }

    /// <summary>Whether the atlas is set up for <paramref name="backend"/> (drawing with another starts it over).</summary>
    internal bool Serves(IRenderBackend backend) => ReferenceEquals(backend, _backend);

    /// <summary>Finds room for <paramref name="sprite"/> and copies its pixels there; false when it keeps its own texture.</summary>
    internal bool TryPack(Sprite sprite, IRenderBackend backend, out AtlasRegion region)
    {
        region = default;
        if (_unsupported || sprite.Width > MaxPackedSide || sprite.Height > MaxPackedSide) return false;
        int w = sprite.Width + Gap, h = sprite.Height + Gap;
        foreach (var page in _pages)
            if (page.TryPlace(w, h, out var x, out var y)) return Copy(page, sprite, x, y, backend, out region);
        var texture = backend.CreateBlankTexture(PageSize, PageSize);
        if (!texture.IsValid)
        {
            _unsupported = true;
            return false;
        }
        var made = new Page(texture);
        _pages.Add(made);
        if (_pages.Count == 1 && !ShareWithShapes(made, backend)) return false;
        made.TryPlace(w, h, out var nx, out var ny);
        return Copy(made, sprite, nx, ny, backend, out region);
    }

    // Paints the white block on the first page and has the backend draw its shapes from it, so that shapes and
    // pictures between them batch together.
    private bool ShareWithShapes(Page page, IRenderBackend backend)
    {
        page.TryPlace(WhiteSide + Gap, WhiteSide + Gap, out var x, out var y);
        var white = new byte[WhiteSide * WhiteSide * 4];
        white.AsSpan().Fill(255);
        if (!backend.UpdateTexture(page.Texture, x, y, WhiteSide, WhiteSide, white))
        {
            _unsupported = true;
            return false;
        }
        // The middle of the block: filtering there reads only white.
        backend.UseShapesTexture(page.Texture, new RectF(x + 1, y + 1, WhiteSide - 2, WhiteSide - 2));
        return true;
    }

    private bool Copy(Page page, Sprite sprite, int x, int y, IRenderBackend backend, out AtlasRegion region)
    {
        region = default;
        if (!backend.UpdateTexture(page.Texture, x, y, sprite.Width, sprite.Height, sprite.Pixels))
        {
            // A backend that cannot update part of a texture can never pack: remember it, and draw as before.
            _unsupported = true;
            return false;
        }
        PackedCount++;
        region = new AtlasRegion(page.Texture, new RectF(x, y, sprite.Width, sprite.Height));
        return true;
    }

    private void Restart(IRenderBackend backend)
    {
        DropPages();
        _backend = backend;
        _unsupported = false;
        PackedCount = 0;
        Generation++;
    }

    /// <summary>Gives the pages back to the backend; sprites drawn later are packed again.</summary>
    public void Release()
    {
        DropPages();
        _backend = null;
        PackedCount = 0;
        Generation++;
    }

    private void DropPages()
    {
        if (_backend is not null && _pages.Count > 0)
        {
            _backend.UseShapesTexture(default, default);
            foreach (var page in _pages) _backend.ReleaseTexture(page.Texture);
        }
        _pages.Clear();
    }

    private sealed class Page(TextureId texture)
    {
        private readonly List<Shelf> _shelves = new();
        private int _nextShelfY;

        public TextureId Texture { get; } = texture;

        public bool TryPlace(int w, int h, out int x, out int y)
        {
            Shelf? best = null, roomy = null;
            foreach (var shelf in _shelves)
            {
                if (shelf.Height < h || shelf.NextX + w > PageSize) continue;
                if (roomy is null || shelf.Height < roomy.Height) roomy = shelf;
                if (shelf.Height * ShelfWaste > h) continue;
                if (best is null || shelf.Height < best.Height) best = shelf;
            }
            if (best is null && _nextShelfY + h <= PageSize)
            {
                best = new Shelf(_nextShelfY, h);
                _shelves.Add(best);
                _nextShelfY += h;
            }
            best ??= roomy;
            if (best is null)
            {
                x = y = 0;
                return false;
            }
            x = best.NextX;
            y = best.Y;
            best.NextX += w;
            return true;
        }
    }

    private sealed class Shelf(int y, int height)
    {
        public int Y { get; } = y;
        public int Height { get; } = height;
        public int NextX { get; set; }
    }
}
