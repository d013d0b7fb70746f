using System.Numerics;
using System.Runtime.Intrinsics;
using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Physics2D;

/// <summary>What the broad phase keeps of a collider: enough to reject most pairs without touching the collider.</summary>
internal struct BroadPhaseItem
{
    public Bounds2D Bounds;
    public int Id;

    /// <summary>The body the collider moves with, or 0.</summary>
    public int Body;
    public byte Layer;
    public BroadPhaseFlags Flags;

    /// <summary>The layers this item's layer meets, one bit each.</summary>
    public uint Meets;

    /// <summary>
    /// Whether a pair of these two may matter at all: their layers meet, they move with different bodies, and one of
    /// them is a trigger or dynamic. Cheaper than the box test, so a packed crowd of parts that never meet costs little.
    /// </summary>
    public static bool MayPair(in BroadPhaseItem a, in BroadPhaseItem b) =>
        ((a.Meets >> b.Layer) & 1u) != 0
        && (a.Body == 0 || a.Body != b.Body)
        && ((a.Flags | b.Flags) & (BroadPhaseFlags.Trigger | BroadPhaseFlags.Dynamic)) != 0;
}

[Flags]
internal enum BroadPhaseFlags : byte
{
    None = 0,
    Trigger = 1,
    Dynamic = 2,
    Circle = 4,
    Large = 8,

    /// <summary>An upright rectangle: its shape is its box.</summary>
    Rectangle = 16,
}

/// <summary>The cells a set of items is filed under, widened item by item.</summary>
internal struct CellRange
{
    public int MinX;
    public int MinY;
    public int MaxX;
    public int MaxY;

    public static CellRange Empty => new() { MinX = int.MaxValue, MinY = int.MaxValue, MaxX = int.MinValue, MaxY = int.MinValue };

    public void Include(int x, int y)
    {
        if (x < MinX) MinX = x;
        if (x > MaxX) MaxX = x;
        if (y < MinY) MinY = y;
        if (y > MaxY) MaxY = y;
    }

    public void Include(in CellRange other)
    {
        MinX = Math.Min(MinX, other.MinX);
        MinY = Math.Min(MinY, other.MinY);
        MaxX = Math.Max(MaxX, other.MaxX);
        MaxY = Math.Max(MaxY, other.MaxY);
    }
}

/// <summary>Called for two items whose boxes overlap, once per pair.</summary>
internal interface IPairVisitor
{
    void Visit(in BroadPhaseItem a, in BroadPhaseItem b);
}

/// <summary>Called for an item near a visited cell; the same item can come more than once.</summary>
internal interface IItemVisitor
{
    void Visit(int id);
}

/// <summary>A ray visitor reports the nearest hit found so far, so the walk can stop once no nearer cell is left.</summary>
internal interface IRayVisitor
{
    float Best { get; }
}

/// <summary>
/// The broad phase: a loose uniform grid rebuilt from scratch every step. Each item no wider or taller than a cell is
/// filed once, under the cell of its centre, so two items can only overlap when their cells are neighbours; a counting
/// sort then lays each cell's items side by side, and the pair loop reads memory in order. When the occupied area is
/// compact the cells are indexed directly, otherwise they are hashed into buckets. Items bigger than a cell go to a
/// "large" list that callers test against everything. Nothing is allocated once the arrays have grown.
/// </summary>
internal sealed class SpatialHash
{
    internal struct Entry
    {
        public BroadPhaseItem Item;
        public int X;
        public int Y;
    }

    /// <summary>How far ahead of its use an item of the caller's table is asked for in the layout's passes.</summary>
    private const int ItemAhead = 16;

    /// <summary>
    /// Fewer items than this are read without asking ahead: their table (32 bytes an item) stays in the core's own
    /// cache from step to step, and the hints would only cost their instructions.
    /// </summary>
    private const int PrefetchItemsFrom = 8192;

    // Whether this layout's items are asked for ahead of their use.
    private bool _prefetchItems;

    private float _cellSize = 128f;
    private float _inverse = 1f / 128f;
    // The layout reads the items where the caller keeps them (an entry per id, and the ids in filing order) and copies
    // each only once, into its cell's place among the entries.
    private BroadPhaseItem[] _source = [];
    private int[] _sourceIds = [];
    private byte[] _itemLayer = new byte[64];
    private int[] _itemX = new int[64];
    private int[] _itemY = new int[64];
    private int[] _itemBucket = new int[64];
    private int[] _byLayer = new int[64];
    private int[] _bySlot = new int[64];
    private readonly int[] _layerStart = new int[33];
    private readonly PairScratch _scratch = new();
    private int[] _partStart = new int[17];
    private int _partCount;
    private int _itemCount;
    private int[] _large = new int[16];
    private int _largeCount;
    private Entry[] _entries = new Entry[64];

    // Beside each entry, what the pair walk reads of it most: its box as (min x, min y, -max x, -max y), so two boxes
    // are tested in one compare (see Reach), and its tag (its layer, and TagActive when it is a trigger or dynamic), so
    // the runs of a cell are found from one byte an entry. The walk reads the entry itself only for boxes that overlap.
    private Vector128<float>[] _boxes = new Vector128<float>[64];
    private byte[] _tags = new byte[64];
    private const byte TagActive = 0x80;
    private const byte TagLayer = 0x1F;
    private int _entryCount;
    private int[] _bucketStart = new int[1025];
    private int _bucketCount = 1024;
    private bool _dense;
    private int _gridX0;
    private int _gridY0;
    private int _gridWidth;
    private int _gridHeight;

    /// <summary>Width of one grid cell in world units. Colliders larger than a cell are tested against everything, so it should exceed the common collider.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "The cell size must be positive.");
            _cellSize = value;
            _inverse = 1f / value;
        }
    }

    /// <summary>Ids of the items kept out of the grid because they are bigger than a cell.</summary>
    public ReadOnlySpan<int> Large => _large.AsSpan(0, _largeCount);

    /// <summary>
    /// Starts a layout of <paramref name="count"/> items, item i being <paramref name="source"/>[<paramref name="ids"/>[i]],
    /// filed range by range. The items must not change until <see cref="CopyEntries"/> has copied them.
    /// </summary>
    public void Begin(int count, BroadPhaseItem[] source, int[] ids)
    {
        _source = source;
        _sourceIds = ids;
        if (count > _itemX.Length)
        {
            var size = Math.Max(count, _itemX.Length * 2);
            _itemLayer = new byte[size];
            _itemX = new int[size];
            _itemY = new int[size];
            _itemBucket = new int[size];
            _byLayer = new int[size];
            _bySlot = new int[size];
            _entries = new Entry[size];
            _boxes = new Vector128<float>[size];
            _tags = new byte[size];
        }
        _itemCount = count;
        _keysPlaced = false;
        _filedTold = false;
        _prefetchItems = count >= PrefetchItemsFrom;
        _largeCount = 0;
        _entryCount = 0;
    }

    /// <summary>
    /// Finds the cells of the items in [start, end), noting those larger than a cell, and widens the cell range by
    /// theirs and <paramref name="min"/>, <paramref name="max"/> by their boxes. It reads the items and writes only its
    /// own range of the layout, so ranges can be filed on several threads.
    /// </summary>
    public void FileRange(int start, int end, ref CellRange cells, ref Vector2 min, ref Vector2 max)
    {
        var layers = 0u;
        var large = 0;
        FileRange(start, end, ref cells, ref min, ref max, ref layers, ref large);
    }

    /// <summary>
    /// <see cref="FileRange(int, int, ref CellRange, ref Vector2, ref Vector2)"/>, also adding the layers of the range's
    /// filed items to <paramref name="layers"/>, one bit each, and counting its large items in <paramref name="large"/>,
    /// so the arranging can be told them (<see cref="UseFiled"/>) rather than read every item again.
    /// </summary>
    public void FileRange(int start, int end, ref CellRange cells, ref Vector2 min, ref Vector2 max, ref uint layers, ref int large)
    {
        var source = _source;
        var ids = _sourceIds;
        for (var i = start; i < end; i++)
        {
            // The items are read in filing order, scattered over the table of ids: each is asked for a few ahead.
            if (_prefetchItems && i + ItemAhead < end) MemoryHint.Prefetch(source, ids[i + ItemAhead]);
            ref readonly var item = ref source[ids[i]];
            min = Vector2.Min(min, item.Bounds.Min);
            max = Vector2.Max(max, item.Bounds.Max);
            _itemLayer[i] = item.Layer;
            var size = item.Bounds.Max - item.Bounds.Min;
            if (size.X > _cellSize || size.Y > _cellSize || !float.IsFinite(size.X + size.Y))
            {
                _itemX[i] = int.MinValue;
                large++;
                continue;
            }
            layers |= 1u << item.Layer;
            var x = Cell((item.Bounds.Min.X + item.Bounds.Max.X) * 0.5f);
            var y = Cell((item.Bounds.Min.Y + item.Bounds.Max.Y) * 0.5f);
            _itemX[i] = x;
            _itemY[i] = y;
            cells.Include(x, y);
        }
    }

    /// <summary>Items filed in the grid (not the large ones), once arranged.</summary>
    public int EntryCount => _entryCount;

    /// <summary>The filed items in their places, once copied in: by cell, each cell's items by layer, in item order.</summary>
    public ReadOnlySpan<Entry> Entries => _entries.AsSpan(0, _entryCount);

    /// <summary>
    /// Lays out the grid for the filed items (every range filed), listing the large ones in item order, and finds
    /// each entry's place; the entries themselves are then copied in by <see cref="CopyEntries"/>.
    /// </summary>
    public void Arrange(in CellRange cells)
    {
        ListLarge();
        ChooseBuckets(cells.MinX, cells.MinY, cells.MaxX, cells.MaxY);
        PlaceEntries();
    }

    /// <summary>
    /// Lists the large items of the items [<paramref name="start"/>, <paramref name="end"/>) after those listed so far,
    /// for a layout told what its ranges found (<see cref="UseFiled"/>): every range holding a large item is listed,
    /// in item order.
    /// </summary>
    public void ListLargeIn(int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            if (_itemX[i] != int.MinValue) continue;
            if (_largeCount == _large.Length) Array.Resize(ref _large, _large.Length * 2);
            _large[_largeCount++] = _sourceIds[i];
        }
    }

    /// <summary>
    /// Tells the layout the layers of its filed items, one bit each, gathered range by range as they were filed, its
    /// large items listed already (<see cref="ListLargeIn"/>): arranging then reads no item again to find them, a pass
    /// over tables a large crowd's filing left in the workers' caches.
    /// </summary>
    public void UseFiled(uint layers)
    {
        _filedLayers = layers;
        _filedTold = true;
    }

    // The layers of the filed items as the caller told them, and whether it did for this layout.
    private uint _filedLayers;
    private bool _filedTold;

    /// <summary>Lists the large items in item order, unless told them; returns the layers of the filed items, one bit each.</summary>
    private uint ListLarge()
    {
        if (_filedTold)
        {
            _entryCount = _itemCount - _largeCount;
            return _filedLayers;
        }
        var layers = 0u;
        for (var i = 0; i < _itemCount; i++)
        {
            if (_itemX[i] != int.MinValue)
            {
                layers |= 1u << _itemLayer[i];
                continue;
            }
            if (_largeCount == _large.Length) Array.Resize(ref _large, _large.Length * 2);
            _large[_largeCount++] = _sourceIds[i];
        }
        _entryCount = _itemCount - _largeCount;
        return layers;
    }

    // ---- the arrangement shared out in ranges ------------------------------------------------------------------
    // The entries' places are a counting sort of the filed items by a key, the cell's bucket then the item's layer
    // (ranked among the layers present), in item order. Shared out, each range of items counts its own keys; the
    // counts are then turned into places key by key, each key's ranges in order, and each range scatters its items
    // to its own places. The slots and starts come out exactly as PlaceEntries leaves them, however the ranges fall.
    // The world places a small grid in one range on its own thread (ArrangeByKeys) and a large one in a few ranges on
    // the workers (ArrangeByKeysInRanges), or whole when the keys are many for the items. Under a limit by the items
    // the counters are sized for the limit at once, so a crowd spreading over more cells grows nothing in play.

    /// <summary>The most counters (ranges times keys) the shared arrangement keeps; a grid with more is arranged whole.</summary>
    private const int MostKeyCounters = 1 << 17;

    private int[] _keyCounts = [];
    private readonly byte[] _layerRank = new byte[32];
    private readonly byte[] _rankLayer = new byte[32];
    private int[] _keyStart = new int[1];

    // Whether this layout was placed by keys, so each cell's run of each layer starts at _keyStart[key].
    private bool _keysPlaced;
    private int _keys;
    private int _layersPresent;
    private int _rangeCount;
    private int _rangeSize;

    /// <summary>
    /// Lays out the grid for the filed items (every range filed) as <see cref="Arrange"/> does, but leaves the placing
    /// of the entries to be shared out in at most <paramref name="wanted"/> ranges of items: <see cref="CountKeys"/>
    /// for each range, then <see cref="PlaceKeys"/>, then <see cref="ScatterKeys"/> for each range. Returns the number
    /// of ranges, or 0 when the grid has too many cells to share and this has placed the entries already.
    /// </summary>
    public int ArrangeInRanges(in CellRange cells, int wanted) => ArrangeInRanges(cells, wanted, MostKeyCounters, sizeForLimit: false);

    /// <summary>
    /// Lays out the grid as <see cref="ArrangeByKeys"/> does, under the same limit of keys for the items, but leaves
    /// the placing to be shared out in at most <paramref name="wanted"/> ranges as <see cref="ArrangeInRanges(in CellRange, int)"/>
    /// does. Returns the number of ranges, or 0 when the grid has too many keys and this has placed the entries already.
    /// </summary>
    public int ArrangeByKeysInRanges(in CellRange cells, int wanted)
    {
        wanted = Math.Clamp(wanted, 1, Math.Max(1, _itemCount));
        return ArrangeInRanges(cells, wanted, ByKeysLimit(_itemCount, wanted), sizeForLimit: true);
    }

    /// <summary>The most counters placing by keys keeps for <paramref name="items"/> items in <paramref name="ranges"/> ranges.</summary>
    private static int ByKeysLimit(int items, int ranges) =>
        (int)Math.Min(MostKeyCounters, KeysPerEntry * (long)Math.Max(items, 1) * ranges);

    private int ArrangeInRanges(in CellRange cells, int wanted, long mostCounters, bool sizeForLimit)
    {
        var layers = ListLarge();
        ChooseBuckets(cells.MinX, cells.MinY, cells.MaxX, cells.MaxY);
        var present = 0;
        for (var l = 0; l < 32; l++)
        {
            _layerRank[l] = (byte)present;
            if ((layers & (1u << l)) != 0) _rankLayer[present++] = (byte)l;
        }
        _layersPresent = Math.Max(present, 1);
        _keys = _bucketCount * _layersPresent;
        wanted = Math.Clamp(wanted, 1, Math.Max(1, _itemCount));
        var limit = Math.Min(MostKeyCounters, mostCounters);
        if ((long)_keys * wanted > limit)
        {
            PlaceEntries();
            return 0;
        }
        _rangeCount = wanted;
        _rangeSize = (_itemCount + wanted - 1) / wanted;
        // Grown with room to spare, as the buckets are: a crowd spreading over more cells, or a layer joining it, then
        // grows them once rather than step after step. Under a limit by the items (ArrangeByKeys and its shared form)
        // they are sized for twice the limit at once, so a crowd whose cells come and go across the limit grows
        // nothing in play.
        var counters = _keys * wanted;
        MakeCounterRoom(counters, _keys, wanted, Math.Max(counters * 2, sizeForLimit ? (int)limit * 2 : 0));
        Array.Clear(_keyCounts, 0, counters);
        return wanted;
    }

    /// <summary>Room for <paramref name="ranges"/> ranges' counters of <paramref name="keys"/> keys, grown (when short) to <paramref name="room"/> at least.</summary>
    private void MakeCounterRoom(int counters, int keys, int ranges, int room)
    {
        if (_keyCounts.Length < counters) _keyCounts = new int[Math.Max(room, _keyCounts.Length * 2)];
        if (_keyStart.Length < keys + 1) _keyStart = new int[Math.Max(room / ranges + 1, _keyStart.Length * 2)];
    }

    /// <summary>
    /// Sizes the counters as the shared placing (<see cref="ArrangeByKeysInRanges"/>) sizes them for
    /// <paramref name="items"/> items in <paramref name="ranges"/> ranges, for a crowd on its way there: its first
    /// shared placing then allocates nothing, and no larger crowd needs more (the limit stops at the most counters).
    /// </summary>
    public void ReserveSharedArrange(int items, int ranges)
    {
        ranges = Math.Max(1, ranges);
        var room = ByKeysLimit(items, ranges) * 2;
        MakeCounterRoom(room, room / ranges, ranges, room);
    }

    /// <summary>Finds the key of each filed item of one range and counts the range's keys; ranges can be counted side by side.</summary>
    public void CountKeys(int range)
    {
        var start = range * _rangeSize;
        var end = Math.Min(start + _rangeSize, _itemCount);
        var counts = _keyCounts.AsSpan(range * _keys, _keys);
        for (var i = start; i < end; i++)
        {
            if (_itemX[i] == int.MinValue) continue;
            var key = BucketOf(_itemX[i], _itemY[i]) * _layersPresent + _layerRank[_itemLayer[i]];
            _itemBucket[i] = key;
            counts[key]++;
        }
    }

    /// <summary>Turns the ranges' counts into the places their items go, key by key, and writes each cell's start.</summary>
    public void PlaceKeys()
    {
        var counts = _keyCounts;
        var keys = _keys;
        var perBucket = _layersPresent;
        var starts = _bucketStart;
        var running = 0;
        var keyStart = _keyStart;
        var ranges = _rangeCount;
        // Bucket by bucket, each bucket's keys in turn: a grid spread over many cells has several keys a cell, nearly
        // all of them empty, so this walk is the placing's cost and is kept to plain adds.
        var key = 0;
        for (var b = 0; b < _bucketCount; b++)
        {
            starts[b] = running;
            for (var k = 0; k < perBucket; k++, key++)
            {
                keyStart[key] = running;
                if (ranges == 1)
                {
                    var n = counts[key];
                    counts[key] = running;
                    running += n;
                    continue;
                }
                for (var r = 0; r < ranges; r++)
                {
                    ref var count = ref counts[r * keys + key];
                    var n = count;
                    count = running;
                    running += n;
                }
            }
        }
        starts[_bucketCount] = _entryCount;
        keyStart[keys] = _entryCount;
        _keysPlaced = true;
    }

    /// <summary>
    /// Placing by keys walks every key, a cell's layers each, mostly empty where a crowd spreads thin over many cells;
    /// with more keys than this an item, the grid is arranged whole instead, which walks the cells once.
    /// </summary>
    private const int KeysPerEntry = 2;

    /// <summary>
    /// Lays out the grid for the filed items as <see cref="Arrange"/> does (the same places), by keys on this thread
    /// when the grid has few keys for its items (see <see cref="KeysPerEntry"/>), so each cell's run of each layer is
    /// known and <see cref="VisitNear"/> passes over the runs of layers a large item never meets without reading them.
    /// </summary>
    public void ArrangeByKeys(in CellRange cells)
    {
        if (ArrangeInRanges(cells, 1, ByKeysLimit(_itemCount, 1), sizeForLimit: true) == 0) return;
        CountKeys(0);
        PlaceKeys();
        ScatterKeys(0);
    }

    /// <summary>Puts the filed items of one range in their places; ranges can be scattered side by side.</summary>
    public void ScatterKeys(int range)
    {
        var start = range * _rangeSize;
        var end = Math.Min(start + _rangeSize, _itemCount);
        var places = _keyCounts.AsSpan(range * _keys, _keys);
        var bySlot = _bySlot;
        for (var i = start; i < end; i++)
            if (_itemX[i] != int.MinValue) bySlot[places[_itemBucket[i]]++] = i;
    }

    private void ChooseBuckets(int minX, int minY, int maxX, int maxY)
    {
        var cells = _entryCount == 0 ? 0 : ((long)maxX - minX + 1) * ((long)maxY - minY + 1);
        _dense = _entryCount > 0 && cells <= Math.Max(4096, 4L * _entryCount);
        if (_dense)
        {
            _gridX0 = minX;
            _gridY0 = minY;
            _gridWidth = maxX - minX + 1;
            _gridHeight = maxY - minY + 1;
            _bucketCount = (int)cells;
        }
        else
        {
            var buckets = 1024;
            while (buckets < _entryCount * 2) buckets <<= 1;
            _bucketCount = buckets;
        }
        if (_bucketStart.Length < _bucketCount + 1) _bucketStart = new int[Math.Max((_bucketCount + 1) * 2, _bucketStart.Length * 2)];
    }

    /// <summary>Finds the slot of every filed item among the entries: by cell, each cell's items by layer, in item order.</summary>
    private void PlaceEntries()
    {
        var starts = _bucketStart;
        Array.Clear(starts, 0, _bucketCount + 1);
        for (var i = 0; i < _itemCount; i++)
        {
            if (_itemX[i] == int.MinValue) continue;
            var b = BucketOf(_itemX[i], _itemY[i]);
            _itemBucket[i] = b;
            starts[b]++;
        }
        // Each start becomes its bucket's end; the scatter below fills every bucket from its end, walking the items
        // backwards, and leaves each start where its bucket begins, the items in order.
        for (var b = 1; b < _bucketCount; b++) starts[b] += starts[b - 1];
        starts[_bucketCount] = _entryCount;
        OrderByLayer();
        // In layer order, so each cell's items come grouped by layer. Only the item numbers are scattered; the entries
        // are then written front to back, which costs far less than writing each where its cell falls.
        var bySlot = _bySlot;
        for (var k = _itemCount - 1; k >= 0; k--)
        {
            var i = _byLayer[k];
            if (_itemX[i] == int.MinValue) continue;
            bySlot[--starts[_itemBucket[i]]] = i;
        }
    }

    /// <summary>
    /// Copies the items of the entries [<paramref name="from"/>, <paramref name="to"/>) into their places, once
    /// arranged. Each range writes only its own entries and reads the items, so ranges can be copied on several
    /// threads; the items are gathered from all over the caller's table, and that read is most of the layout's time.
    /// </summary>
    public void CopyEntries(int from, int to)
    {
        var bySlot = _bySlot;
        var source = _source;
        var ids = _sourceIds;
        var entries = _entries;
        var boxes = _boxes;
        var tags = _tags;
        for (var slot = from; slot < to; slot++)
        {
            if (_prefetchItems && slot + ItemAhead < to) MemoryHint.Prefetch(source, ids[bySlot[slot + ItemAhead]]);
            var i = bySlot[slot];
            ref var e = ref entries[slot];
            e.Item = source[ids[i]];
            e.X = _itemX[i];
            e.Y = _itemY[i];
            ref readonly var bounds = ref e.Item.Bounds;
            boxes[slot] = Vector128.Create(bounds.Min.X, bounds.Min.Y, -bounds.Max.X, -bounds.Max.Y);
            var active = (e.Item.Flags & (BroadPhaseFlags.Trigger | BroadPhaseFlags.Dynamic)) != 0;
            tags[slot] = (byte)(e.Item.Layer | (active ? TagActive : 0));
        }
    }

    // The item indexes sorted by layer (a counting sort, stable).
    private void OrderByLayer()
    {
        var starts = _layerStart;
        Array.Clear(starts);
        var layers = _itemLayer;
        for (var i = 0; i < _itemCount; i++) starts[layers[i] + 1]++;
        for (var l = 0; l < 32; l++) starts[l + 1] += starts[l];
        for (var i = 0; i < _itemCount; i++) _byLayer[starts[layers[i]]++] = i;
    }

    /// <summary>
    /// The runs of one layer in a stretch of entries: where each starts, its layer, the layers it meets, and whether
    /// any of its items is a trigger or dynamic. Two runs whose layers never meet, or that hold only solid items at
    /// rest, are passed over whole, so a packed crowd costs in its size rather than its square.
    /// </summary>
    internal sealed class Runs
    {
        /// <summary>
        /// A cell's items come grouped by layer, so a stretch of whole cells holds at most 32 runs a cell; the walks
        /// find runs over one cell or three side by side, so this room is never outgrown however packed a crowd is.
        /// </summary>
        private const int InitialRoom = 128;

        public int[] Start = new int[InitialRoom];
        public byte[] Layer = new byte[InitialRoom];
        public uint[] Meets = new uint[InitialRoom];
        public bool[] Active = new bool[InitialRoom];
        public int Count;

        public void Find(Entry[] entries, byte[] tags, int start, int end)
        {
            Count = 0;
            for (var i = start; i < end; i++)
            {
                var tag = tags[i];
                var layer = (byte)(tag & TagLayer);
                if (Count == 0 || layer != Layer[Count - 1])
                {
                    // Room for this run and the end mark after it.
                    if (Count + 2 > Start.Length) Grow(Start.Length * 2);
                    Start[Count] = i;
                    Layer[Count] = layer;
                    Meets[Count] = entries[i].Item.Meets;
                    Active[Count] = false;
                    Count++;
                }
                if ((tag & TagActive) != 0) Active[Count - 1] = true;
            }
            if (Count + 1 > Start.Length) Grow(Start.Length * 2);
            Start[Count] = end;
        }

        /// <summary>Whether runs <paramref name="r"/> of these and <paramref name="s"/> of <paramref name="other"/> can hold a pair.</summary>
        public bool MayPair(int r, Runs other, int s) =>
            ((Meets[r] >> other.Layer[s]) & 1u) != 0 && (Active[r] || other.Active[s]);

        private void Grow(int size)
        {
            Array.Resize(ref Start, size);
            Array.Resize(ref Layer, size);
            Array.Resize(ref Meets, size);
            Array.Resize(ref Active, size);
        }
    }

    /// <summary>
    /// Every filed item whose box overlaps the large item <paramref name="big"/>'s and that may pair with it, each once:
    /// in a compact grid only the cells under its box are read, whole runs of layers it never meets passed over.
    /// False (nothing visited) when the grid is hashed, and the caller tests everything. It reads the grid only, so
    /// several large items can be visited at once.
    /// </summary>
    public bool VisitNear<T>(in BroadPhaseItem big, ref T visitor) where T : struct, IPairVisitor
    {
        if (!_dense || !float.IsFinite(big.Bounds.Min.X + big.Bounds.Min.Y + big.Bounds.Max.X + big.Bounds.Max.Y)) return false;
        if (_entryCount == 0) return true;
        // An item is filed under the cell of its centre and is no larger than a cell, so half a cell of margin finds all.
        var half = _cellSize * 0.5f;
        var x0 = Math.Max(Cell(big.Bounds.Min.X - half) - _gridX0, 0);
        var x1 = Math.Min(Cell(big.Bounds.Max.X + half) - _gridX0, _gridWidth - 1);
        var y0 = Math.Max(Cell(big.Bounds.Min.Y - half) - _gridY0, 0);
        var y1 = Math.Min(Cell(big.Bounds.Max.Y + half) - _gridY0, _gridHeight - 1);
        // Wholly beside the occupied grid: nothing filed is near.
        if (x0 > x1 || y0 > y1) return true;
        // One pass along each row of cells: the layer test comes first and is all most entries cost. Nothing is
        // gathered on the way, so a row longer than any before needs no room.
        var entries = _entries;
        var meets = big.Meets;
        if (_keysPlaced)
        {
            VisitNearByLayer(big, x0, x1, y0, y1, ref visitor);
            return true;
        }
        // The layer is read from the entries' tags, a byte each, so the runs of layers it never meets cost little.
        var tags = _tags;
        for (var gy = y0; gy <= y1; gy++)
        {
            var rowEnd = _bucketStart[gy * _gridWidth + x1 + 1];
            for (var j = _bucketStart[gy * _gridWidth + x0]; j < rowEnd; j++)
            {
                if (((meets >> (tags[j] & TagLayer)) & 1u) == 0) continue;
                ref readonly var other = ref entries[j].Item;
                if (BroadPhaseItem.MayPair(big, other) && big.Bounds.Overlaps(other.Bounds)) visitor.Visit(big, other);
            }
        }
        return true;
    }

    /// <summary>
    /// <see cref="VisitNear"/> over a grid placed by keys: each cell's runs of the layers <paramref name="big"/> meets
    /// are read in the order of the entries, the other runs passed over unread, so the pairs come in the same order.
    /// </summary>
    private void VisitNearByLayer<T>(in BroadPhaseItem big, int x0, int x1, int y0, int y1, ref T visitor) where T : struct, IPairVisitor
    {
        var perBucket = _layersPresent;
        Span<int> met = stackalloc int[32];
        var metCount = 0;
        for (var rank = 0; rank < perBucket; rank++)
            if (((big.Meets >> _rankLayer[rank]) & 1u) != 0) met[metCount++] = rank;
        if (metCount == 0) return;
        var entries = _entries;
        var keyStart = _keyStart;
        for (var gy = y0; gy <= y1; gy++)
            for (var gx = x0; gx <= x1; gx++)
            {
                var first = (gy * _gridWidth + gx) * perBucket;
                for (var m = 0; m < metCount; m++)
                {
                    var key = first + met[m];
                    var end = keyStart[key + 1];
                    for (var j = keyStart[key]; j < end; j++)
                    {
                        ref readonly var other = ref entries[j].Item;
                        if (BroadPhaseItem.MayPair(big, other) && big.Bounds.Overlaps(other.Bounds)) visitor.Visit(big, other);
                    }
                }
            }
    }

    /// <summary>The lists of runs one walk over the cells works in; each walk running at once needs its own.</summary>
    internal sealed class PairScratch
    {
        public readonly Runs Near = new();
        public readonly Runs Far = new();
    }

    /// <summary>Every pair of filed items with overlapping boxes, once.</summary>
    public void VisitPairs<T>(ref T visitor) where T : struct, IPairVisitor
    {
        var parts = PlanPairParts(1);
        for (var p = 0; p < parts; p++) VisitPairsPart(p, _scratch, ref visitor);
    }

    /// <summary>
    /// Cuts the pair walk into at most <paramref name="wanted"/> parts of whole cells, about equal in items, and
    /// returns how many. The parts in order visit every pair once, in the order of a walk in one piece, so pairs
    /// gathered part by part and joined in part order come out the same as on one thread.
    /// </summary>
    public int PlanPairParts(int wanted)
    {
        _partCount = 0;
        if (_entryCount == 0) return 0;
        wanted = Math.Max(1, wanted);
        if (_partStart.Length < wanted + 1) _partStart = new int[wanted * 2 + 1];
        // A dense grid is cut at cell starts in the sorted entries, a hashed one at bucket numbers.
        var limit = _dense ? _entryCount : _bucketCount;
        _partStart[0] = 0;
        var count = 0;
        for (var p = 1; p < wanted; p++)
        {
            int cut;
            if (_dense)
            {
                ref readonly var e = ref _entries[(int)((long)p * _entryCount / wanted)];
                cut = _bucketStart[(e.Y - _gridY0) * _gridWidth + (e.X - _gridX0)];
            }
            else
            {
                cut = (int)((long)p * _bucketCount / wanted);
            }
            if (cut <= _partStart[count]) continue;
            _partStart[++count] = cut;
        }
        _partStart[++count] = limit;
        _partCount = count;
        return count;
    }

    /// <summary>
    /// The pairs of one part planned by <see cref="PlanPairParts"/>. It reads the grid only and works in
    /// <paramref name="scratch"/>, so parts can run on several threads, each with its own scratch and visitor.
    /// </summary>
    public void VisitPairsPart<T>(int part, PairScratch scratch, ref T visitor) where T : struct, IPairVisitor
    {
        if ((uint)part >= (uint)_partCount) return;
        if (_dense) VisitPairsDense(_partStart[part], _partStart[part + 1], scratch, ref visitor);
        else VisitPairsHashed(_partStart[part], _partStart[part + 1], ref visitor);
    }

    private void VisitPairsDense<T>(int from, int to, PairScratch scratch, ref T visitor) where T : struct, IPairVisitor
    {
        var starts = _bucketStart;
        var width = _gridWidth;
        var lastRow = _gridHeight - 1;
        var near = scratch.Near;
        // Walk the occupied cells in order; the three cells above a cell are one run of the sorted entries.
        for (var i = from; i < to;)
        {
            ref readonly var first = ref _entries[i];
            var gx = first.X - _gridX0;
            var gy = first.Y - _gridY0;
            var b = gy * width + gx;
            var end = starts[b + 1];
            near.Find(_entries, _tags, i, end);
            PairsWithin(near, ref visitor);
            if (gx + 1 < width) PairsBetween(i, end, starts[b + 1], starts[b + 2], scratch, ref visitor);
            if (gy < lastRow)
            {
                var left = gx > 0 ? b + width - 1 : b + width;
                var right = gx + 1 < width ? b + width + 1 : b + width;
                PairsBetween(i, end, starts[left], starts[right + 1], scratch, ref visitor);
            }
            i = end;
        }
    }

    private void VisitPairsHashed<T>(int fromBucket, int toBucket, ref T visitor) where T : struct, IPairVisitor
    {
        var entries = _entries;
        for (var b = fromBucket; b < toBucket; b++)
        {
            var end = _bucketStart[b + 1];
            for (var i = _bucketStart[b]; i < end; i++)
            {
                ref readonly var ei = ref entries[i];
                for (var j = i + 1; j < end; j++)
                {
                    ref readonly var ej = ref entries[j];
                    if (ej.X == ei.X && ej.Y == ei.Y && BroadPhaseItem.MayPair(ei.Item, ej.Item) && ei.Item.Bounds.Overlaps(ej.Item.Bounds)) visitor.Visit(ei.Item, ej.Item);
                }
                PairsWithCell(in ei, ei.X + 1, ei.Y, ref visitor);
                PairsWithCell(in ei, ei.X - 1, ei.Y + 1, ref visitor);
                PairsWithCell(in ei, ei.X, ei.Y + 1, ref visitor);
                PairsWithCell(in ei, ei.X + 1, ei.Y + 1, ref visitor);
            }
        }
    }

    // Pairs inside the cell whose runs are in near.
    private void PairsWithin<T>(Runs runs, ref T visitor) where T : struct, IPairVisitor
    {
        for (var r = 0; r < runs.Count; r++)
            for (var s = r; s < runs.Count; s++)
            {
                if (!runs.MayPair(r, runs, s)) continue;
                if (r == s) PairsInRun(runs.Start[r], runs.Start[r + 1], ref visitor);
                else PairsAcross(runs.Start[r], runs.Start[r + 1], runs.Start[s], runs.Start[s + 1], ref visitor);
            }
    }

    // Pairs between the cell whose runs are in the scratch's near runs and the entries [otherStart, otherEnd).
    private void PairsBetween<T>(int start, int end, int otherStart, int otherEnd, PairScratch scratch, ref T visitor) where T : struct, IPairVisitor
    {
        if (start >= end || otherStart >= otherEnd) return;
        var near = scratch.Near;
        var far = scratch.Far;
        far.Find(_entries, _tags, otherStart, otherEnd);
        for (var r = 0; r < near.Count; r++)
            for (var s = 0; s < far.Count; s++)
                if (near.MayPair(r, far, s)) PairsAcross(near.Start[r], near.Start[r + 1], far.Start[s], far.Start[s + 1], ref visitor);
    }

    // Both walks test the boxes first, from the compact boxes beside the entries, and read the two entries only for
    // boxes that overlap; the pairs come in the same order as testing the entries one by one.
    private void PairsInRun<T>(int start, int end, ref T visitor) where T : struct, IPairVisitor
    {
        var entries = _entries;
        var boxes = _boxes.AsSpan(0, end);
        for (var i = start; i < end - 1; i++)
        {
            var reach = Reach(boxes[i]);
            for (var j = i + 1; j < boxes.Length; j++)
            {
                if (!Vector128.LessThanOrEqualAll(boxes[j], reach)) continue;
                ref readonly var a = ref entries[i].Item;
                ref readonly var b = ref entries[j].Item;
                if (BroadPhaseItem.MayPair(a, b)) visitor.Visit(a, b);
            }
        }
    }

    private void PairsAcross<T>(int start, int end, int otherStart, int otherEnd, ref T visitor) where T : struct, IPairVisitor
    {
        var entries = _entries;
        var boxes = _boxes;
        var others = _boxes.AsSpan(otherStart, otherEnd - otherStart);
        for (var i = start; i < end; i++)
        {
            var reach = Reach(boxes[i]);
            for (var j = 0; j < others.Length; j++)
            {
                if (!Vector128.LessThanOrEqualAll(others[j], reach)) continue;
                ref readonly var a = ref entries[i].Item;
                ref readonly var b = ref entries[otherStart + j].Item;
                if (BroadPhaseItem.MayPair(a, b)) visitor.Visit(a, b);
            }
        }
    }

    /// <summary>
    /// What a box kept as (min x, min y, -max x, -max y) reaches: (max x, max y, -min x, -min y). Another box kept so
    /// overlaps it (as <see cref="Bounds2D.Overlaps"/> has it, edges touching) exactly when each of its four values is at
    /// most the reach's: min x &lt;= max x', min y &lt;= max y', and the negated max values the same way round.
    /// </summary>
    private static Vector128<float> Reach(Vector128<float> box) => Vector128.Shuffle(-box, Vector128.Create(2, 3, 0, 1));

    private void PairsWithCell<T>(in Entry e, int x, int y, ref T visitor) where T : struct, IPairVisitor
    {
        var b = BucketOf(x, y);
        var end = _bucketStart[b + 1];
        for (var j = _bucketStart[b]; j < end; j++)
        {
            ref readonly var other = ref _entries[j];
            if (other.X == x && other.Y == y && BroadPhaseItem.MayPair(e.Item, other.Item) && e.Item.Bounds.Overlaps(other.Item.Bounds)) visitor.Visit(e.Item, other.Item);
        }
    }

    /// <summary>Filed items that may overlap <paramref name="bounds"/> (not the large list).</summary>
    public void VisitRegion<T>(in Bounds2D bounds, ref T visitor) where T : struct, IItemVisitor
    {
        // An item is filed under its centre and is at most a cell wide, so look half a cell further out.
        var half = _cellSize * 0.5f;
        var x0 = Cell(bounds.Min.X - half);
        var y0 = Cell(bounds.Min.Y - half);
        var x1 = Cell(bounds.Max.X + half);
        var y1 = Cell(bounds.Max.Y + half);
        if (((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) > _entryCount)
        {
            for (var i = 0; i < _entryCount; i++) visitor.Visit(_entries[i].Item.Id);
            return;
        }
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
                VisitCell(x, y, ref visitor);
    }

    /// <summary>Filed items near the cells a ray crosses, nearest cell first, until no nearer hit than the visitor's best is left.</summary>
    public void VisitRay<T>(Vector2 origin, Vector2 dir, float length, ref T visitor) where T : struct, IItemVisitor, IRayVisitor
    {
        var x = Cell(origin.X);
        var y = Cell(origin.Y);
        var endX = Cell(origin.X + dir.X * length);
        var endY = Cell(origin.Y + dir.Y * length);
        var stepX = dir.X > 0 ? 1 : dir.X < 0 ? -1 : 0;
        var stepY = dir.Y > 0 ? 1 : dir.Y < 0 ? -1 : 0;
        var tMaxX = stepX != 0 ? ((stepX > 0 ? x + 1 : x) * _cellSize - origin.X) / dir.X : float.PositiveInfinity;
        var tMaxY = stepY != 0 ? ((stepY > 0 ? y + 1 : y) * _cellSize - origin.Y) / dir.Y : float.PositiveInfinity;
        var tDeltaX = stepX != 0 ? _cellSize / MathF.Abs(dir.X) : float.PositiveInfinity;
        var tDeltaY = stepY != 0 ? _cellSize / MathF.Abs(dir.Y) : float.PositiveInfinity;
        var cells = Math.Abs((long)endX - x) + Math.Abs((long)endY - y) + 1;
        for (long n = 0; n < cells; n++)
        {
            // Items reaching into this cell are filed here or in a neighbour.
            for (var dy = -1; dy <= 1; dy++)
                for (var dx = -1; dx <= 1; dx++)
                    VisitCell(x + dx, y + dy, ref visitor);
            if (visitor.Best <= MathF.Min(tMaxX, tMaxY)) return;
            if (tMaxX < tMaxY)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                y += stepY;
                tMaxY += tDeltaY;
            }
        }
    }

    private void VisitCell<T>(int x, int y, ref T visitor) where T : struct, IItemVisitor
    {
        if (_entryCount == 0) return;
        var b = BucketOf(x, y);
        if (b < 0) return;
        var end = _bucketStart[b + 1];
        for (var i = _bucketStart[b]; i < end; i++)
            if (_entries[i].X == x && _entries[i].Y == y) visitor.Visit(_entries[i].Item.Id);
    }

    /// <summary>The cell column or row of a coordinate (conversions saturate, so far-off values stay ordered).</summary>
    public int Cell(float v) => (int)MathF.Floor(v * _inverse);

    /// <summary>The bucket of a cell; -1 for a cell outside a directly indexed grid.</summary>
    private int BucketOf(int x, int y)
    {
        if (!_dense) return unchecked((x * 73856093) ^ (y * 19349663)) & (_bucketCount - 1);
        var gx = x - _gridX0;
        var gy = y - _gridY0;
        if ((uint)gx >= (uint)_gridWidth || (uint)gy >= (uint)_gridHeight) return -1;
        return gy * _gridWidth + gx;
    }
}
