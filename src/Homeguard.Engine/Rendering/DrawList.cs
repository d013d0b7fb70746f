using System.Numerics;

namespace Homeguard.Engine.Rendering;

/// <summary>What one entry of the draw list draws.</summary>
public enum DrawKind : byte
{
    Texture,
    FillRect,
    RectLines,
    FillCircle,
    CircleLines,
    Line,
    Triangle,
    Text,
}

/// <summary>One entry of the draw list, already in screen pixels.</summary>
public struct DrawItem
{
    public DrawKind Kind;
    public TextureId Texture;

    /// <summary>Texture: the source rectangle (negative width or height flips). FillRect: the rectangle.</summary>
    public RectF Source;

    /// <summary>Texture: where the unturned picture's top-left lies, and its drawn size.</summary>
    public RectF Destination;

    /// <summary>Texture: the turning point, from the destination's top-left. Shapes: centre or first point.</summary>
    public Vector2 Origin;
    public Vector2 P1;
    public Vector2 P2;

    /// <summary>Texture: degrees clockwise on screen. Circles: radius. Lines: thickness. Text: size in pixels.</summary>
    public float Value;
    public float Thickness;
    public Color Color;

    /// <summary>Text: where the string lies in the texts of the list it was added to (see <see cref="DrawList.TextAt"/>).</summary>
    public int TextIndex;
}

/// <summary>
/// The frame's pictures for one camera: renderers add entries in screen pixels, then the list is sorted by sorting
/// layer, sorting order and insertion, and handed to the backend. Its arrays are reused from frame to frame; the
/// entries hold no references (texts sit in an array of their own), so clearing the list is only a reset of counts.
/// An entry may also stand in another list (a part of a crowd drawn ahead on a worker): it is then only named here,
/// not copied, and that list must stay as it is until this one has been drawn.
/// </summary>
public sealed class DrawList
{
    // A key: the sorting layer in the top byte, the sorting order below it, then where the entry stands: the list
    // (0: this one, else one of the lists lent to it) and the entry's place in that list.
    private const int OrderShift = 40;
    private const int LayerShift = 56;
    private const int ListShift = 24;
    private const int MostLists = ushort.MaxValue;
    private const ulong IndexMask = (1UL << ListShift) - 1;
    private const ulong PlaceMask = (1UL << OrderShift) - 1;
    private const ulong ListMask = PlaceMask & ~IndexMask;

    private DrawItem[] _items = new DrawItem[256];
    private ulong[] _keys = new ulong[256];

    // The other half of the sorts' passes, as long as the keys.
    private ulong[] _scratch = [];

    /// <summary>Fewer entries than this are sorted by comparison (cheaper than the radix sort's passes over its counts).</summary>
    private const int RadixSortFrom = 256;
    private string?[] _texts = new string?[16];

    // Keys (entries in all) and this list's own pictures: the same while nothing is lent or put in among the others.
    private int _count;
    private int _itemCount;
    private int _textCount;
    private ulong _sortBase;

    // The lists whose entries this one names since it was cleared, by their number less one; and, on a list lent out,
    // the list it was lent to, when (that list's clearing) and under which number.
    private DrawList?[] _lent = [];
    private int _lentCount;
    private int _clears;
    private DrawList? _lentTo;
    private int _lentAt;
    private int _lentAs;

    // Whether every key's place is its own entry, in insertion order (no entry lent, none put in among the others).
    private bool _inPlace = true;

    /// <summary>The backend the list is being built for (set by the render world before each build).</summary>
    public IRenderBackend? Backend { get; set; }

    /// <summary>The atlas sprites are packed into (the render world's); without one each sprite draws from its own texture.</summary>
    public SpriteAtlas? Atlas { get; set; }

    /// <summary>Entries in the list.</summary>
    public int Count => _count;

    /// <summary>Entries skipped this frame because the view could not see them.</summary>
    public int Culled { get; internal set; }

    /// <summary>The entry drawn <paramref name="index"/>th (after <see cref="Sort"/>).</summary>
    public ref readonly DrawItem this[int index] => ref ItemOf(_keys[index], out _);

    /// <summary>The string of the entry drawn <paramref name="index"/>th (after <see cref="Sort"/>), empty when it is no text.</summary>
    public string TextAt(int index)
    {
        ref readonly var item = ref ItemOf(_keys[index], out var list);
        return item.Kind == DrawKind.Text ? list._texts[item.TextIndex] ?? string.Empty : string.Empty;
    }

    // The list an entry's key names: this one or one lent to it.
    private DrawList ListOf(ulong key) => (key & ListMask) == 0 ? this : _lent[(int)((key >> ListShift) & MostLists) - 1]!;

    // The entry a key names, and the list that holds it (whose texts a text entry's index points into).
    private ref readonly DrawItem ItemOf(ulong key, out DrawList list)
    {
        list = ListOf(key);
        return ref list._items[(int)(key & IndexMask)];
    }

    public void Clear()
    {
        Array.Clear(_texts, 0, _textCount);
        Array.Clear(_lent, 0, _lentCount);
        _lentCount = 0;
        _clears++;
        _textCount = 0;
        _count = 0;
        _itemCount = 0;
        _inPlace = true;
        Culled = 0;
    }

    /// <summary>Makes room for <paramref name="capacity"/> entries, texts or not, so filling that many allocates nothing.</summary>
    internal void Reserve(int capacity)
    {
        if (_texts.Length < capacity) Array.Resize(ref _texts, capacity);
        if (_items.Length < capacity) Array.Resize(ref _items, capacity);
        if (_keys.Length < capacity) Array.Resize(ref _keys, capacity);
    }

    /// <summary>Sets the sorting layer and order of the entries added next.</summary>
    public void SetSorting(int layerIndex, int order) =>
        _sortBase = ((ulong)(uint)Math.Clamp(layerIndex, 0, 255) << LayerShift) | ((ulong)(uint)(Math.Clamp(order, short.MinValue, short.MaxValue) + 32768) << OrderShift);

    /// <summary>
    /// Draws part of a texture with its <paramref name="origin"/> point (from the picture's top-left) at <paramref name="pivot"/>,
    /// turned clockwise about it by <paramref name="rotation"/> degrees.
    /// </summary>
    public void AddTexture(TextureId texture, RectF source, Vector2 pivot, Vector2 size, Vector2 origin, float rotation, Color tint)
    {
        ref var item = ref Next();
        item.Kind = DrawKind.Texture;
        item.Texture = texture;
        item.Source = source;
        item.Destination = new RectF(pivot.X - origin.X, pivot.Y - origin.Y, size.X, size.Y);
        item.Origin = origin;
        item.Value = rotation;
        item.Color = tint;
    }

    /// <summary>
    /// Adds a sprite placed in the world: its pivot at <paramref name="position"/>, turned counter-clockwise by
    /// <paramref name="rotation"/> degrees, scaled (a negative scale mirrors). A material may add a flash over it and an outline behind it.
    /// Returns false when the view cannot see it.
    /// </summary>
    public bool AddSprite(Sprite sprite, Vector2 position, float rotation, Vector2 scale, Color tint, bool flipX, bool flipY,
        Material? material, in CameraView view, IRenderBackend backend)
    {
        if (!Sees(sprite, position, scale, tint, view, out var sizeUnits)) return false;
        AddSeenSprite(sprite, sizeUnits, position, rotation, scale, tint, flipX, flipY, material, view, backend);
        return true;
    }

    /// <summary><see cref="AddSprite(Sprite, Vector2, float, Vector2, Color, bool, bool, Material?, in CameraView, IRenderBackend)"/> with a material's look at hand.</summary>
    internal bool AddSprite(Sprite sprite, Vector2 position, float rotation, Vector2 scale, Color tint, bool flipX, bool flipY,
        in MaterialLook look, in CameraView view, IRenderBackend backend)
    {
        if (!Sees(sprite, position, scale, tint, view, out var sizeUnits)) return false;
        AddSeenSprite(sprite, sizeUnits, position, rotation, scale, tint, flipX, flipY, look, view, backend);
        return true;
    }

    // Whether the view sees the sprite and it is not transparent, its size in world units (unsigned) worked out; counted as culled when not.
    private bool Sees(Sprite sprite, Vector2 position, Vector2 scale, Color tint, in CameraView view, out Vector2 sizeUnits)
    {
        sizeUnits = sprite.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (view.CanSee(position, sizeUnits.Length()) && tint.A != 0) return true;
        Culled++;
        return false;
    }

    /// <summary>
    /// <see cref="AddSprite"/> for a sprite the caller has already found in view (<paramref name="sizeUnits"/> being its
    /// size in world units, unsigned); a transparent one is still passed over.
    /// </summary>
    internal void AddSeenSprite(Sprite sprite, Vector2 sizeUnits, Vector2 position, float rotation, Vector2 scale, Color tint, bool flipX, bool flipY,
        Material? material, in CameraView view, IRenderBackend backend)
    {
        if (material is null) AddSeenSprite(sprite, sizeUnits, position, rotation, scale, tint, flipX, flipY, view, backend);
        else AddSeenSprite(sprite, sizeUnits, position, rotation, scale, tint, flipX, flipY, material.Look, view, backend);
    }

    /// <summary><see cref="AddSeenSprite(Sprite, Vector2, Vector2, float, Vector2, Color, bool, bool, Material?, in CameraView, IRenderBackend)"/> with the material's look at hand.</summary>
    internal void AddSeenSprite(Sprite sprite, Vector2 sizeUnits, Vector2 position, float rotation, Vector2 scale, Color tint, bool flipX, bool flipY,
        in MaterialLook look, in CameraView view, IRenderBackend backend)
    {
        if (tint.A == 0)
        {
            Culled++;
            return;
        }
        flipX ^= scale.X < 0f;
        flipY ^= scale.Y < 0f;
        tint *= look.Tint;
        var screen = view.ToScreen(position);
        var ppu = view.PixelsPerUnit;
        var spriteToScreen = new Vector2(sizeUnits.X * ppu / sprite.Width, sizeUnits.Y * ppu / sprite.Height);

        if (look.Line.A > 0)
        {
            var outline = sprite.Outline((int)MathF.Round(look.LineWidth));
            AddSpriteQuad(outline, RegionOf(outline, backend), screen, spriteToScreen, rotation, flipX, flipY, look.Line.MultiplyAlpha(tint.Af));
        }
        AddSpriteQuad(sprite, RegionOf(sprite, backend), screen, spriteToScreen, rotation, flipX, flipY, tint);
        if (look.Flash > 0f)
        {
            var flash = look.Flashing.MultiplyAlpha(look.Flash * tint.Af);
            var silhouette = sprite.Silhouette;
            AddSpriteQuad(silhouette, RegionOf(silhouette, backend), screen, spriteToScreen, rotation, flipX, flipY, flash);
        }
    }

    /// <summary>A sprite in view with no material: the plain picture.</summary>
    private void AddSeenSprite(Sprite sprite, Vector2 sizeUnits, Vector2 position, float rotation, Vector2 scale, Color tint, bool flipX, bool flipY,
        in CameraView view, IRenderBackend backend)
    {
        if (tint.A == 0)
        {
            Culled++;
            return;
        }
        flipX ^= scale.X < 0f;
        flipY ^= scale.Y < 0f;
        var screen = view.ToScreen(position);
        var ppu = view.PixelsPerUnit;
        var spriteToScreen = new Vector2(sizeUnits.X * ppu / sprite.Width, sizeUnits.Y * ppu / sprite.Height);
        AddSpriteQuad(sprite, RegionOf(sprite, backend), screen, spriteToScreen, rotation, flipX, flipY, tint);
    }

    /// <summary>
    /// Whether adding <paramref name="sprite"/> with <paramref name="look"/> would write nothing but this list: the
    /// sprite and the variants the look draws (outline, flash) are made and placed for <paramref name="backend"/>.
    /// </summary>
    internal bool IsReady(Sprite sprite, in MaterialLook look, IRenderBackend backend)
    {
        var atlas = Atlas;
        if (!sprite.IsReadyFor(atlas, backend)) return false;
        if (look.Line.A > 0)
        {
            var outline = sprite.OutlineMade((int)MathF.Round(look.LineWidth));
            if (outline is null || !outline.IsReadyFor(atlas, backend)) return false;
        }
        if (look.Flash > 0f)
        {
            var silhouette = sprite.SilhouetteMade;
            if (silhouette is null || !silhouette.IsReadyFor(atlas, backend)) return false;
        }
        return true;
    }

    /// <summary>Whether adding the plain <paramref name="sprite"/> (no material) would write nothing but this list.</summary>
    internal bool IsReady(Sprite sprite, IRenderBackend backend) => sprite.IsReadyFor(Atlas, backend);

    /// <summary>
    /// Lends <paramref name="other"/> to this list until it is cleared: its entries may be named here (see
    /// <see cref="AppendLent"/>), and it must not change before this list has been drawn. Returns the number they are
    /// named by.
    /// </summary>
    internal int Lend(DrawList other)
    {
        if (ReferenceEquals(other._lentTo, this) && other._lentAt == _clears) return other._lentAs;
        if (ReferenceEquals(other, this)) throw new InvalidOperationException("A draw list cannot be lent to itself.");
        if (_lentCount == MostLists - 1) throw new InvalidOperationException("Too many draw lists lent to one.");
        if (_lentCount == _lent.Length) Array.Resize(ref _lent, Math.Max(8, _lent.Length * 2));
        _lent[_lentCount++] = other;
        other._lentTo = this;
        other._lentAt = _clears;
        other._lentAs = _lentCount;
        return _lentCount;
    }

    /// <summary>
    /// Appends entries <paramref name="start"/> .. <paramref name="start"/> + <paramref name="count"/> - 1 of the list
    /// lent as <paramref name="lent"/>, each under the sorting it was added with there: only their keys, the entries
    /// stay where they are. The lent list's entries must be its own (added to it, none lent to it).
    /// </summary>
    internal void AppendLent(int lent, int start, int count)
    {
        if (count <= 0) return;
        var end = _count + count;
        if (_keys.Length < end) Array.Resize(ref _keys, Math.Max(end, _keys.Length * 2));
        var from = _lent[lent - 1]!._keys.AsSpan(start, count);
        var to = _keys.AsSpan(_count, count);
        var named = (ulong)(uint)lent << ListShift;
        for (var k = 0; k < from.Length; k++) to[k] = from[k] | named;
        _count = end;
        _inPlace = false;
    }

    /// <summary>Drops the entries from <paramref name="count"/> on (before sorting) and sets the culled count back to <paramref name="culled"/>.</summary>
    internal void Truncate(int count, int culled)
    {
        _count = Math.Min(count, _count);
        Culled = culled;
    }

    /// <summary>
    /// Puts the entries of <paramref name="late"/>, in the order they were added there, in among this list's (before
    /// sorting): run <c>d</c>, the next <paramref name="counts"/>[d] of them, goes where this list stood at
    /// <paramref name="at"/>[d] entries (ascending), as if they had been added then, each under its own sorting.
    /// <paramref name="late"/> is lent to this list: its entries are named, not copied.
    /// </summary>
    internal void InsertFrom(DrawList late, ReadOnlySpan<int> at, ReadOnlySpan<int> counts)
    {
        var total = late._count;
        Culled += late.Culled;
        if (total == 0) return;
        var end = _count + total;
        if (_keys.Length < end) Array.Resize(ref _keys, Math.Max(end, _keys.Length * 2));
        _inPlace = false;
        // From the back, so every key moves once: this list's keys from each run's place on shift up past it.
        var keys = _keys;
        var write = end - 1;
        var read = _count - 1;
        var lateRead = total - 1;
        for (var d = at.Length - 1; d >= 0; d--)
        {
            var move = read - at[d] + 1;
            if (move > 0)
            {
                Array.Copy(keys, at[d], keys, write - move + 1, move);
                read -= move;
                write -= move;
            }
            for (var c = 0; c < counts[d]; c++, lateRead--, write--) keys[write] = NameHere(late, late._keys[lateRead]);
        }
        _count = end;
    }

    /// <summary>The key of <paramref name="late"/>'s entry named by <paramref name="key"/>, as this list names it.</summary>
    private ulong NameHere(DrawList late, ulong key)
    {
        var list = late.ListOf(key);
        var lent = ReferenceEquals(list, this) ? 0 : Lend(list);
        return (key & ~ListMask) | ((ulong)(uint)lent << ListShift);
    }

    private AtlasRegion RegionOf(Sprite sprite, IRenderBackend backend) =>
        Atlas is { } atlas ? atlas.RegionOf(sprite, backend) : new AtlasRegion(sprite.GetTexture(backend), sprite.Rect);

    private void AddSpriteQuad(Sprite sprite, in AtlasRegion region, Vector2 screen, Vector2 spriteToScreen, float rotation, bool flipX, bool flipY, Color tint)
    {
        var size = new Vector2(sprite.Width * spriteToScreen.X, sprite.Height * spriteToScreen.Y);
        var pivotX = flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        var pivotFromTop = flipY ? sprite.Pivot.Y : 1f - sprite.Pivot.Y;
        var r = region.Source;
        var source = new RectF(r.X, r.Y, flipX ? -r.Width : r.Width, flipY ? -r.Height : r.Height);
        AddTexture(region.Texture, source, screen, size, new Vector2(pivotX * size.X, pivotFromTop * size.Y), -rotation, tint);
    }

    public void AddFillRect(RectF rect, Color color)
    {
        ref var item = ref Next();
        item.Kind = DrawKind.FillRect;
        item.Source = rect;
        item.Color = color;
    }

    public void AddFillCircle(Vector2 center, float radius, Color color)
    {
        ref var item = ref Next();
        item.Kind = DrawKind.FillCircle;
        item.Origin = center;
        item.Value = radius;
        item.Color = color;
    }

    public void AddCircleLines(Vector2 center, float radius, float thickness, Color color)
    {
        ref var item = ref Next();
        item.Kind = DrawKind.CircleLines;
        item.Origin = center;
        item.Value = radius;
        item.Thickness = thickness;
        item.Color = color;
    }

    public void AddLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        ref var item = ref Next();
        item.Kind = DrawKind.Line;
        item.Origin = from;
        item.P1 = to;
        item.Thickness = thickness;
        item.Color = color;
    }

    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        ref var item = ref Next();
        item.Kind = DrawKind.Triangle;
        item.Origin = a;
        item.P1 = b;
        item.P2 = c;
        item.Color = color;
    }

    /// <summary>Text with its top-left at <paramref name="topLeft"/>, <paramref name="size"/> pixels tall.</summary>
    public void AddText(string text, Vector2 topLeft, float size, Color color)
    {
        ref var item = ref Next();
        item.Kind = DrawKind.Text;
        if (_textCount == _texts.Length) Array.Resize(ref _texts, _texts.Length * 2);
        item.TextIndex = _textCount;
        _texts[_textCount++] = text;
        item.Origin = topLeft;
        item.Value = size;
        item.Color = color;
    }

    /// <summary>Orders the entries by sorting layer, sorting order and then insertion.</summary>
    public void Sort()
    {
        if (_count < RadixSortFrom)
        {
            // While every key names its own entry in insertion order, the place breaks ties as insertion does.
            if (_inPlace) _keys.AsSpan(0, _count).Sort();
            else InsertionSort(_keys.AsSpan(0, _count));
            return;
        }
        // The keys stand in insertion order, so ordering them stably by their sorting bits alone (layer and order,
        // above the entry's place) orders them fully: a radix sort, a byte of those bits a pass, skipping the bytes
        // every key shares (a frame uses few layers and orders).
        var first = _keys[0] >> OrderShift;
        var differ = 0UL;
        var inOrder = true;
        var last = first;
        for (var i = 1; i < _count; i++)
        {
            var sorting = _keys[i] >> OrderShift;
            differ |= sorting ^ first;
            inOrder &= sorting >= last;
            last = sorting;
        }
        if (inOrder) return;
        if (_scratch.Length != _keys.Length) _scratch = new ulong[_keys.Length];
        if (SortByBuckets()) return;
        Span<int> starts = stackalloc int[256];
        for (var shift = 0; shift < 64 - OrderShift; shift += 8)
        {
            if (((differ >> shift) & 0xFF) == 0) continue;
            var from = _keys;
            var to = _scratch;
            var at = shift + OrderShift;
            starts.Clear();
            for (var i = 0; i < _count; i++) starts[(int)((from[i] >> at) & 0xFF)]++;
            var sum = 0;
            for (var b = 0; b < 256; b++) (starts[b], sum) = (sum, sum + starts[b]);
            for (var i = 0; i < _count; i++) to[starts[(int)((from[i] >> at) & 0xFF)]++] = from[i];
            (_keys, _scratch) = (to, from);
        }
    }

    // The buckets one frame's sortings are dealt into, at most, and the room of the table that finds a sorting's bucket.
    private const int MostBuckets = 256;
    private const int BucketTableBits = 10;

    // Each key's bucket, while the keys are dealt out.
    private byte[] _bucketOf = [];

    /// <summary>
    /// Orders the keys stably by their sorting bits in two passes, when they hold few distinct sortings (a frame's
    /// crowd uses a handful of layers and orders): each key's sorting is given a bucket (through a small table, the
    /// last key's bucket at hand, as a renderer's entries share theirs), the buckets are ordered, and the keys are
    /// dealt out to them in insertion order. False, with nothing moved, for more sortings than buckets.
    /// </summary>
    private bool SortByBuckets()
    {
        Span<uint> table = stackalloc uint[1 << BucketTableBits];
        Span<byte> tableBucket = stackalloc byte[1 << BucketTableBits];
        Span<uint> sortings = stackalloc uint[MostBuckets];
        Span<int> starts = stackalloc int[MostBuckets];
        table.Clear();
        starts.Clear();
        if (_bucketOf.Length < _count) _bucketOf = new byte[_keys.Length];
        var keys = _keys;
        var bucketOf = _bucketOf;
        var buckets = 0;
        var lastSorting = uint.MaxValue;
        var lastBucket = 0;
        for (var i = 0; i < _count; i++)
        {
            var sorting = (uint)(keys[i] >> OrderShift);
            if (sorting != lastSorting)
            {
                // Sortings are kept plus one, so an empty slot reads 0.
                var slot = (int)((sorting * 2654435761u) >> (32 - BucketTableBits));
                while (table[slot] != 0 && table[slot] != sorting + 1) slot = (slot + 1) & ((1 << BucketTableBits) - 1);
                if (table[slot] == 0)
                {
                    if (buckets == MostBuckets) return false;
                    table[slot] = sorting + 1;
                    tableBucket[slot] = (byte)buckets;
                    sortings[buckets++] = sorting;
                }
                lastBucket = tableBucket[slot];
                lastSorting = sorting;
            }
            bucketOf[i] = (byte)lastBucket;
            starts[lastBucket]++;
        }
        // The buckets in the order of their sortings, each starting where those before it end.
        Span<byte> ranked = stackalloc byte[buckets];
        for (var b = 0; b < buckets; b++)
        {
            var j = b - 1;
            for (; j >= 0 && sortings[ranked[j]] > sortings[b]; j--) ranked[j + 1] = ranked[j];
            ranked[j + 1] = (byte)b;
        }
        var sum = 0;
        for (var r = 0; r < buckets; r++) (starts[ranked[r]], sum) = (sum, sum + starts[ranked[r]]);
        var to = _scratch;
        for (var i = 0; i < _count; i++) to[starts[bucketOf[i]]++] = keys[i];
        (_keys, _scratch) = (to, keys);
        return true;
    }

    /// <summary>A few keys ordered stably by their sorting bits.</summary>
    private static void InsertionSort(Span<ulong> keys)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            var sorting = key >> OrderShift;
            var j = i - 1;
            for (; j >= 0 && keys[j] >> OrderShift > sorting; j--) keys[j + 1] = keys[j];
            keys[j + 1] = key;
        }
    }

    /// <summary>Draws the sorted entries through <paramref name="backend"/>.</summary>
    public void Execute(IRenderBackend backend)
    {
        for (var i = 0; i < _count; i++)
        {
            ref readonly var item = ref ItemOf(_keys[i], out var list);
            switch (item.Kind)
            {
                case DrawKind.Texture:
                    backend.DrawTexture(item.Texture, item.Source, item.Destination, item.Origin, item.Value, item.Color);
                    break;
                case DrawKind.FillRect:
                    backend.FillRect(item.Source, item.Color);
                    break;
                case DrawKind.FillCircle:
                    backend.FillCircle(item.Origin, item.Value, item.Color);
                    break;
                case DrawKind.CircleLines:
                    backend.DrawCircleLines(item.Origin, item.Value, item.Thickness, item.Color);
                    break;
                case DrawKind.Line:
                    backend.DrawLine(item.Origin, item.P1, item.Thickness, item.Color);
                    break;
                case DrawKind.Triangle:
                    backend.FillTriangle(item.Origin, item.P1, item.P2, item.Color);
                    break;
                case DrawKind.Text:
                    backend.DrawText(list._texts[item.TextIndex]!, item.Origin, item.Value, item.Color);
                    break;
            }
        }
    }

    private ref DrawItem Next()
    {
        if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        if (_count == _keys.Length) Array.Resize(ref _keys, Math.Max(_keys.Length * 2, 256));
        if ((ulong)_itemCount > IndexMask) throw new InvalidOperationException("Too many draw entries in one frame.");
        _keys[_count++] = _sortBase | (uint)_itemCount;
        return ref _items[_itemCount++];
    }
}
