using System.Numerics;
using Homeguard.Engine.Jobs;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Timing;

namespace Homeguard.Engine.Physics2D;

/// <summary>How a world finds the pairs of colliders to test.</summary>
public enum BroadPhaseMode
{
    /// <summary>A loose uniform grid, its cells indexed directly or hashed (the default).</summary>
    SpatialHash,

    /// <summary>Every pair against every pair; kept to measure the grid against.</summary>
    BruteForce,
}

/// <summary>
/// The 2D physics of one engine. Every fixed step, after the FixedUpdate hooks, it moves the bodies, pushes dynamic
/// bodies out of solid colliders, finds the trigger contacts once and then calls the trigger handlers in a fixed order
/// (by collider pair). A collider that is disabled, deactivated or destroyed ends its contacts at once and its exits
/// are delivered with the callbacks: at the end of the current ones when it happens inside a callback, else at the
/// start of the next step's. Queries (ray casts, overlaps) see the colliders where the last step (or
/// <see cref="SyncTransforms"/>) put them; <see cref="Collider2D.Distance"/> and <see cref="Collider2D.OverlapPoint"/>
/// measure where the objects are now. In a large crowd the refresh of moved colliders, the layout of the grid, the
/// pair walk and the trigger tests are shared with a few worker threads (<see cref="WorkerThreads"/>); they write only
/// the world's own tables, each part its own, joined in a fixed order, so the contacts and callbacks come out the
/// same, in the same order, as on one thread.
/// </summary>
public sealed partial class PhysicsWorld2D : IFixedStepSystem
{
    private readonly GameEngine _engine;
    private readonly SpatialHash _hash = new();
    private readonly TriggerContacts _contacts = new();
    private readonly PairKeySort _keySort = new();
    private Collider2D?[] _byId = new Collider2D?[64];
    private BroadPhaseItem[] _data = new BroadPhaseItem[64];
    // Ids given back by colliders that left, taken again last first; sized with the table of ids, so it never grows alone.
    private int[] _freeIds = new int[64];
    private int _freeIdCount;
    private int _nextId;
    private ColliderSlot[] _live = new ColliderSlot[64];
    private int[] _liveIds = new int[64];
    private int _liveCount;
    private int _layersVersion;
    private readonly List<Rigidbody2D> _bodies = new();
    private Rigidbody2D[] _moving = new Rigidbody2D[64];
    private int _movingCount;
    private Vector2 _gravity;
    private ulong[] _pairKeys = new ulong[256];
    private int _pairKeyCount;
    // The step's pairs, gathered part by part (the grid's parts in order, then the large colliders' pairs last).
    private PairPart[] _pairParts = [new PairPart()];
    private int _pairPartCount;

    // The room every part is given: twice the most any part of a shared walk has held, at least doubling when it grows
    // (the parts' loads differ and move about); besides it each part keeps room for twice its own last load.
    private int _pairPartRoom = 256;
    private bool _bodiesChanged;
    private int _nextBodyId;
    // Something joined or left since the last sync: a query syncs first, so it sees the newcomers.
    private bool _needsSync = true;
    private int _queryStamp;
    private Bounds2D _extent;

    // Work of the step shared out to worker threads: only the world's own data is written, never game objects.
    private readonly LazyWorkerPool _workers;
    private readonly LayOutJob _layOutJob;
    private readonly ArrangeJob _arrangeJob;
    private readonly CopyJob _copyJob;
    private readonly PairJob _pairJob;
    private readonly TriggerTestJob _triggerTestJob;
    private LayOutPartResult[] _layOutParts = new LayOutPartResult[8];
    private int[] _largeMarked = new int[16];
    private int _largeMarkedCount;

    /// <summary>Fewer live colliders than this are filed on the calling thread.</summary>
    internal int ParallelLayOutFrom { get; set; } = 8192;

    /// <summary>Live colliders per part of the shared layout.</summary>
    private const int LayOutPart = 256;

    /// <summary>Grid entries per part of the shared copy into the grid (tests cut small worlds finely).</summary>
    internal int CopyPartSize { get; set; } = 1024;

    /// <summary>
    /// Fewer colliders filed in the grid than this find their pairs on the calling thread. A marching crowd of a
    /// thousand with its volleys in the air (about 5,600 colliders) walks its pairs as fast alone as shared, and a
    /// shared walk leaves the grid in the workers' caches, so the next step's layout, which writes it all again, slows
    /// by more than a third; a crowd under the towers' storm (8,000 and more, many pairs) walks them faster shared.
    /// </summary>
    internal int ParallelPairsFrom { get; set; } = 6144;

    /// <summary>Filed colliders per part of the shared pair walk (tests cut small worlds finely).</summary>
    internal int PairPartSize { get; set; } = 384;

    /// <summary>The most parts the pair walk is cut into.</summary>
    private const int MostPairParts = 16;

    /// <summary>Fewer trigger pairs than this are measured on the calling thread.</summary>
    internal int ParallelTriggerTestsFrom { get; set; } = 2048;

    internal PhysicsWorld2D(GameEngine engine)
    {
        _engine = engine;
        _workers = new LazyWorkerPool(engine.PhysicsWorkers ?? WorkerPool.SuggestedWorkers(DefaultWorkerThreads));
        _layOutJob = new LayOutJob(this);
        _arrangeJob = new ArrangeJob(_hash);
        _copyJob = new CopyJob(this);
        _pairJob = new PairJob(this);
        _triggerTestJob = new TriggerTestJob(this);
        _integrateJob = new IntegrateJob(this);
        engine.AddFixedStepSystem(this);
    }

    /// <summary>The most worker threads a world takes by itself.</summary>
    public const int DefaultWorkerThreads = 3;

    /// <summary>
    /// Threads besides the caller's that share the step's large, independent parts (refreshing moved colliders);
    /// 0 keeps the whole step on the calling thread. Contacts and their order are the same either way.
    /// </summary>
    public int WorkerThreads
    {
        get => _workers.Count;
        set => _workers.Count = value;
    }

    private WorkerPool? Pool => _workers.Pool;

    public PhysicsLayers Layers { get; } = new();

    /// <summary>Acceleration of dynamic bodies in world units per second squared; none by default (a top-down arena).</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            if (_gravity == value) return;
            _gravity = value;
            for (var i = 0; i < _bodies.Count; i++) _bodies[i].Wake();
        }
    }

    /// <summary>Whether ray casts and overlap queries report trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public BroadPhaseMode BroadPhase { get; set; } = BroadPhaseMode.SpatialHash;

    /// <summary>Grid cell width of the broad phase, in world units.</summary>
    public float CellSize
    {
        get => _hash.CellSize;
        set
        {
            _hash.CellSize = value;
            _needsSync = true;
        }
    }

    /// <summary>Colliders taking part in the simulation.</summary>
    public int ColliderCount => _liveCount;

    public int BodyCount => _bodies.Count;

    /// <summary>Trigger contacts as of the last step.</summary>
    public int ContactCount => _contacts.Count;

    public long StepCount { get; private set; }

    // ---- registration -----------------------------------------------------------------------------------------

    internal void Register(Collider2D c)
    {
        if (c.Id >= 0) return;
        c.Id = _freeIdCount > 0 ? _freeIds[--_freeIdCount] : _nextId++;
        if (c.Id >= _byId.Length)
        {
            Array.Resize(ref _byId, Math.Max(_byId.Length * 2, c.Id + 1));
            Array.Resize(ref _data, _byId.Length);
            Array.Resize(ref _freeIds, _byId.Length);
            GrowRefreshTables(_byId.Length);
        }
        _byId[c.Id] = c;
        if (_liveCount == _live.Length)
        {
            Array.Resize(ref _live, _live.Length * 2);
            Array.Resize(ref _liveIds, _live.Length);
            // The tables of the layout follow the live count, so a step never grows them.
            if (_layOutParts.Length <= _live.Length / LayOutPart) Array.Resize(ref _layOutParts, _live.Length / LayOutPart + 1);
            if (_largeMarked.Length < _live.Length) Array.Resize(ref _largeMarked, _live.Length);
        }
        c.LiveIndex = _liveCount;
        _liveIds[_liveCount] = c.Id;
        _live[_liveCount++].Collider = c;
        StartRefreshState(c);
        _contacts.Joined(c.Id);
        c.SimulatedIn = this;
        c.Watch(true);
        AttachToBody(c);
        c.QueueRefresh(ColliderParts.All);
        _needsSync = true;
    }

    internal void Unregister(Collider2D c)
    {
        if (c.Id < 0) return;
        EndRefreshState(c);
        _contacts.RemoveAll(c, _byId);
        c.Body?.Colliders.Remove(c);
        c.Body = null;
        c.Watch(false);
        c.SimulatedIn = null;
        var last = _live[--_liveCount].Collider;
        _live[c.LiveIndex].Collider = last;
        _liveIds[c.LiveIndex] = last.Id;
        last.LiveIndex = c.LiveIndex;
        _live[_liveCount].Collider = null!;
        _byId[c.Id] = null;
        _freeIds[_freeIdCount++] = c.Id;
        c.Id = -1;
        c.LiveIndex = -1;
        _needsSync = true;
    }

    internal void Register(Rigidbody2D body)
    {
        if (body.LiveIndex >= 0) return;
        body.LiveIndex = _bodies.Count;
        _bodies.Add(body);
        body.WatchParent(true);
        RecountAlone(body);
        Wake(body);
    }

    /// <summary>Puts a body on the list of those integrated each step.</summary>
    internal void Wake(Rigidbody2D body)
    {
        if (body.MovingIndex >= 0 || body.LiveIndex < 0) return;
        if (_movingCount == _moving.Length) Array.Resize(ref _moving, _moving.Length * 2);
        body.MovingIndex = _movingCount;
        _moving[_movingCount++] = body;
    }

    internal void Unregister(Rigidbody2D body)
    {
        if (body.LiveIndex < 0) return;
        if (body.MovingIndex >= 0)
        {
            var lastMoving = _moving[--_movingCount];
            _moving[body.MovingIndex] = lastMoving;
            lastMoving.MovingIndex = body.MovingIndex;
            _moving[_movingCount] = null!;
            body.MovingIndex = -1;
        }
        body.WatchParent(false);
        ForgetNotAlone(body);
        var last = _bodies[^1];
        _bodies[body.LiveIndex] = last;
        last.LiveIndex = body.LiveIndex;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.LiveIndex = -1;
    }

    /// <summary>A body was added or removed somewhere: colliders look for their body again before the next step.</summary>
    internal void OnBodiesChanged() => _bodiesChanged = true;

    internal int NewBodyId() => ++_nextBodyId;

    private static void AttachToBody(Collider2D c)
    {
        var body = c.SceneObject.GetComponentInParent<Rigidbody2D>();
        if (ReferenceEquals(body, c.Body)) return;
        c.Body?.Colliders.Remove(c);
        c.Body = body;
        body?.Colliders.Add(c);
        c.QueueRefresh(ColliderParts.Role);
    }

    // ---- the step ---------------------------------------------------------------------------------------------

    public void Step(float deltaTime)
    {
        StepCount++;
        if (_bodiesChanged)
        {
            _bodiesChanged = false;
            for (var i = 0; i < _liveCount; i++) AttachToBody(_live[i].Collider);
        }
        var phases = _engine.Phases;
        var lap = phases is null ? 0L : PhaseTimer.Now();
        Integrate(deltaTime);
        phases?.Lap(PhaseTimer.PhysicsIntegrate, ref lap);
        SyncTransforms();
        phases?.Lap(PhaseTimer.PhysicsSync, ref lap);
        FindPairs();
        phases?.Lap(PhaseTimer.PhysicsPairs, ref lap);
        ResolveSolids();
        phases?.Lap(PhaseTimer.PhysicsSolids, ref lap);
        FindTriggerContacts();
        phases?.Lap(PhaseTimer.PhysicsTriggers, ref lap);
        _contacts.Merge(_pairKeys.AsSpan(0, _pairKeyCount), _byId);
        phases?.Lap(PhaseTimer.PhysicsMerge, ref lap);
        Dispatch();
        phases?.Lap(PhaseTimer.PhysicsDispatch, ref lap);
    }

    // How far ahead of its use each part of a moving body is asked for (see Integrate).
    private const int BodyAhead = 14;
    private const int TransformAhead = 10;
    private const int WatchAhead = 7;
    private const int ChildAhead = 4;
    private const int ChildWatchAhead = 1;

    /// <summary>Moves the bodies that are not at rest; a body at rest leaves the list until something sets it moving.</summary>
    private void Integrate(float deltaTime)
    {
        if (_movingCount >= ParallelIntegrateFrom && Pool is not null)
        {
            IntegrateShared(deltaTime);
            return;
        }
        var kept = 0;
        for (var i = 0; i < _movingCount; i++)
        {
            PrefetchMoving(i, _movingCount);
            var body = _moving[i];
            if (body.Integrate(deltaTime, _gravity))
            {
                body.MovingIndex = kept;
                _moving[kept++] = body;
            }
            else
            {
                body.MovingIndex = -1;
            }
        }
        Array.Clear(_moving, kept, _movingCount - kept);
        _movingCount = kept;
    }

    /// <summary>
    /// Asks for what moving body <paramref name="i"/> of a run ending at <paramref name="end"/> will need: the bodies,
    /// their transforms and the colliders those tell of a move lie scattered on the heap, so each is asked for a few
    /// bodies ahead of its use, the body first, then (once the body has come) its transform, then (once that has come)
    /// what the transform tells, then the children and colliders below it.
    /// </summary>
    private void PrefetchMoving(int i, int end)
    {
        if (i + BodyAhead < end) MemoryHint.Prefetch(_moving[i + BodyAhead], 2);
        if (i + TransformAhead < end) _moving[i + TransformAhead].PrefetchTransform();
        if (i + WatchAhead < end) _moving[i + WatchAhead].PrefetchMoveStage(0);
        if (i + ChildAhead < end) _moving[i + ChildAhead].PrefetchMoveStage(1);
        if (i + ChildWatchAhead < end) _moving[i + ChildWatchAhead].PrefetchMoveStage(2);
    }

    /// <summary>
    /// Takes the shape of every collider that moved or changed since the last sync from its transform now, and lays
    /// out the broad phase again. Colliders that did not change keep their entry untouched: a collider is queued by its
    /// transform (or one above it) moving, by its layer, trigger flag, outline or body changing, and by joining, so a
    /// collider joining or leaving (a pooled shot fired or put away) costs only its own entry.
    /// </summary>
    public void SyncTransforms()
    {
        _needsSync = false;
        if (_layersVersion != Layers.Version)
        {
            _layersVersion = Layers.Version;
            for (var i = 0; i < _liveCount; i++)
            {
                ref var d = ref _data[_liveIds[i]];
                d.Meets = unchecked((uint)Layers.MaskMetBy(d.Layer));
            }
        }
        LayOut();
        EndRefreshBatch();
    }

    /// <summary>Refreshes the marked entries and files every live entry in the grid again (or only measures the extent for brute force).</summary>
    private void LayOut()
    {
        var hashed = BroadPhase == BroadPhaseMode.SpatialHash;
        // The entries marked large last time are cleared first, so the grid copies every filed entry unmarked.
        for (var i = 0; i < _largeMarkedCount; i++) _data[_largeMarked[i]].Flags &= ~BroadPhaseFlags.Large;
        _largeMarkedCount = 0;
        _hash.Begin(hashed ? _liveCount : 0, _data, _liveIds);
        var parts = (_liveCount + LayOutPart - 1) / LayOutPart;
        if (_layOutParts.Length < parts) Array.Resize(ref _layOutParts, Math.Max(parts, _layOutParts.Length * 2));
        _layOutJob.Hashed = hashed;
        var pool = _liveCount >= ParallelLayOutFrom ? Pool : null;
        if (!_sharedArrangeReserved && _liveCount >= ParallelLayOutFrom / 2 && hashed && Pool is { } sharing)
        {
            // Half way to the shared placing, its counters are made: made as the crowd crosses over, they came in
            // the middle of play, half a megabyte at once.
            _sharedArrangeReserved = true;
            _hash.ReserveSharedArrange(ParallelLayOutFrom, ArrangeRanges(sharing));
        }
        if (pool is not null) pool.Run(_layOutJob, parts);
        else for (var p = 0; p < parts; p++) _layOutJob.RunPart(p);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var cells = CellRange.Empty;
        var layers = 0u;
        for (var p = 0; p < parts; p++)
        {
            ref readonly var part = ref _layOutParts[p];
            min = Vector2.Min(min, part.Min);
            max = Vector2.Max(max, part.Max);
            cells.Include(part.Cells);
            layers |= part.Layers;
            // Only the few parts holding large colliders are read again, to list those in order.
            if (hashed && part.Large > 0) _hash.ListLargeIn(p * LayOutPart, Math.Min((p + 1) * LayOutPart, _liveCount));
        }
        _extent = _liveCount > 0 ? new Bounds2D(min, max) : default;
        if (!hashed) return;
        _hash.UseFiled(layers);
        Arrange(cells, pool);
        var copyParts = (_hash.EntryCount + CopyPartSize - 1) / CopyPartSize;
        if (pool is not null) pool.Run(_copyJob, copyParts);
        else _hash.CopyEntries(0, _hash.EntryCount);
        var large = _hash.Large;
        if (_largeMarked.Length < large.Length) _largeMarked = new int[Math.Max(large.Length * 2, _largeMarked.Length * 2)];
        for (var i = 0; i < large.Length; i++)
        {
            _data[large[i]].Flags |= BroadPhaseFlags.Large;
            _largeMarked[i] = large[i];
        }
        _largeMarkedCount = large.Length;
    }

    /// <summary>
    /// Places the filed entries in the grid: on this thread for a small crowd, else counted and scattered in ranges of
    /// the items on the workers, which puts every entry in the same place (a large crowd's placing, read scattered
    /// over tables bigger than a core's cache, was the largest part of the sync done here alone).
    /// </summary>
    private void Arrange(in CellRange cells, WorkerPool? pool)
    {
        if (pool is null)
        {
            _hash.ArrangeByKeys(cells);
            return;
        }
        // A range for each thread: the result is the same however many there are, and the placing walks every
        // range's counters on this thread.
        var ranges = _hash.ArrangeByKeysInRanges(cells, ArrangeRanges(pool));
        if (ranges == 0) return;
        _arrangeJob.Scatter = false;
        pool.Run(_arrangeJob, ranges);
        _hash.PlaceKeys();
        _arrangeJob.Scatter = true;
        pool.Run(_arrangeJob, ranges);
    }

    /// <summary>The most ranges of items the shared placing of the grid is cut into (its counters are that many times the keys).</summary>
    private const int MostArrangeRanges = 4;

    private static int ArrangeRanges(WorkerPool pool) => Math.Min(pool.WorkerCount + 1, MostArrangeRanges);

    // Whether the shared placing's counters have been made for a crowd on its way to it (see LayOut).
    private bool _sharedArrangeReserved;

    /// <summary>
    /// Refreshes the marked entries of one range of live colliders and files the range in the grid, measuring its
    /// extent. It writes only the range's own entries, so ranges can be laid out side by side.
    /// </summary>
    private void LayOutRange(int part, bool hashed)
    {
        var start = part * LayOutPart;
        var end = Math.Min(start + LayOutPart, _liveCount);
        RefreshRange(start, end);
        ref var result = ref _layOutParts[part];
        result.Min = new Vector2(float.MaxValue);
        result.Max = new Vector2(float.MinValue);
        result.Cells = CellRange.Empty;
        result.Layers = 0u;
        result.Large = 0;
        if (hashed)
        {
            _hash.FileRange(start, end, ref result.Cells, ref result.Min, ref result.Max, ref result.Layers, ref result.Large);
            return;
        }
        for (var i = start; i < end; i++)
        {
            ref readonly var d = ref _data[_liveIds[i]];
            result.Min = Vector2.Min(result.Min, d.Bounds.Min);
            result.Max = Vector2.Max(result.Max, d.Bounds.Max);
        }
    }

    private struct LayOutPartResult
    {
        public Vector2 Min;
        public Vector2 Max;
        public CellRange Cells;

        /// <summary>The layers of the part's filed colliders, one bit each, and how many of its colliders are large.</summary>
        public uint Layers;
        public int Large;
    }

    private sealed class LayOutJob(PhysicsWorld2D world) : ParallelJob
    {
        public bool Hashed;

        public override void RunPart(int part) => world.LayOutRange(part, Hashed);
    }

    /// <summary>One range of the shared placing of the grid: its keys counted, or (once placed) its items scattered.</summary>
    private sealed class ArrangeJob(SpatialHash hash) : ParallelJob
    {
        public bool Scatter;

        public override void RunPart(int part)
        {
            if (Scatter) hash.ScatterKeys(part);
            else hash.CountKeys(part);
        }
    }

    private sealed class CopyJob(PhysicsWorld2D world) : ParallelJob
    {
        public override void RunPart(int part)
        {
            var hash = world._hash;
            var start = part * world.CopyPartSize;
            hash.CopyEntries(start, Math.Min(start + world.CopyPartSize, hash.EntryCount));
        }
    }

    private void FindPairs()
    {
        if (BroadPhase == BroadPhaseMode.BruteForce)
        {
            var all = StartPairParts(1, 1)[0];
            for (var i = 0; i < _liveCount; i++)
            {
                ref readonly var a = ref _data[_liveIds[i]];
                for (var j = i + 1; j < _liveCount; j++)
                {
                    ref readonly var b = ref _data[_liveIds[j]];
                    if (a.Bounds.Overlaps(b.Bounds)) ConsiderPair(a, b, all);
                }
            }
            return;
        }
        var filed = _liveCount - _hash.Large.Length;
        var large = _hash.Large.Length;
        var pool = filed >= ParallelPairsFrom ? Pool : null;
        var gridParts = _hash.PlanPairParts(pool is null ? 1 : Math.Clamp(filed / PairPartSize, 1, MostPairParts));
        // The large colliders' pairs follow the grid's, cut into runs of large colliders when shared (as many parts at
        // most as the grid's, so the parts are made once).
        _largePartSize = pool is null ? Math.Max(large, 1) : Math.Max(LargePartSize, (large + MostPairParts - 1) / MostPairParts);
        var largeParts = (large + _largePartSize - 1) / _largePartSize;
        // The shared walk's parts are made once the crowd is half way to sharing, so crossing the line makes none.
        var nearSharing = filed >= ParallelPairsFrom / 2 && Pool is not null;
        StartPairParts(nearSharing ? 2 * MostPairParts : 2, gridParts + largeParts);
        _gridPairParts = gridParts;
        if (pool is not null) pool.Run(_pairJob, gridParts + largeParts);
        else for (var p = 0; p < gridParts + largeParts; p++) _pairJob.RunPart(p);
        // Only a shared walk sets the room every part is given: a walk on one thread files every pair in its one part,
        // and giving all the parts that much made each of them again when a crowd crossed the sharing line.
        if (pool is null) return;
        var wanted = 0;
        for (var p = 0; p < gridParts + largeParts; p++) wanted = Math.Max(wanted, _pairParts[p].RoomWanted);
        if (wanted > _pairPartRoom) _pairPartRoom = Math.Max(wanted, 2 * _pairPartRoom);
    }

    /// <summary>Large colliders per part of the shared pair walk.</summary>
    private const int LargePartSize = 32;

    private int _gridPairParts;
    private int _largePartSize = 1;

    /// <summary>The pairs of the large colliders [start, end) of the grid's large list, with everything after them.</summary>
    private void FindLargePairs(int start, int end, PairPart into)
    {
        var visitor = new CellPairs(this, into);
        var large = _hash.Large;
        for (var li = start; li < end; li++)
        {
            ref readonly var big = ref _data[large[li]];
            if (_hash.VisitNear(big, ref visitor))
            {
                // The filed items are done; the other large ones are not in the grid.
                for (var lj = li + 1; lj < large.Length; lj++)
                {
                    ref readonly var other = ref _data[large[lj]];
                    if (BroadPhaseItem.MayPair(big, other) && big.Bounds.Overlaps(other.Bounds)) ConsiderPair(big, other, into);
                }
                continue;
            }
            for (var i = 0; i < _liveCount; i++)
            {
                ref readonly var other = ref _data[_liveIds[i]];
                if (other.Id == big.Id || ((other.Flags & BroadPhaseFlags.Large) != 0 && other.Id < big.Id)) continue;
                if (BroadPhaseItem.MayPair(big, other) && big.Bounds.Overlaps(other.Bounds)) ConsiderPair(big, other, into);
            }
        }
    }

    /// <summary>
    /// Empties the first <paramref name="count"/> pair parts for this step and returns them, first making parts up
    /// to <paramref name="made"/> (the most the step's kind of walk can use).
    /// </summary>
    private PairPart[] StartPairParts(int made, int count)
    {
        if (_pairParts.Length < Math.Max(made, count))
        {
            var grown = new PairPart[Math.Max(made, count)];
            Array.Copy(_pairParts, grown, _pairParts.Length);
            for (var i = _pairParts.Length; i < grown.Length; i++) grown[i] = new PairPart();
            _pairParts = grown;
        }
        // Every part made is given the room, used this step or not, so a part first used later need not grow then.
        for (var i = 0; i < _pairParts.Length; i++) _pairParts[i].Clear(_pairPartRoom);
        _pairPartCount = count;
        return _pairParts;
    }

    /// <summary>
    /// The pairs one part of the walk found: trigger pairs to measure and solid pairs to push apart, as id pairs, and
    /// the keys of the trigger pairs that truly overlap. Each part has its own, so parts can be found side by side.
    /// </summary>
    private sealed class PairPart
    {
        public readonly SpatialHash.PairScratch Scratch = new();
        public int[] Triggers = new int[256];
        public int TriggerCount;
        public int[] Solids = new int[256];
        public int SolidCount;
        public ulong[] Keys = new ulong[128];
        public int KeyCount;

        /// <summary>
        /// Empties the part, giving each list room for at least <paramref name="room"/> entries and for twice what it
        /// held last time; a list grows to at least twice its length.
        /// </summary>
        public void Clear(int room)
        {
            room = Math.Max(room, RoomWanted);
            TriggerCount = 0;
            SolidCount = 0;
            KeyCount = 0;
            if (Triggers.Length < room) Triggers = new int[Math.Max(room, 2 * Triggers.Length)];
            if (Solids.Length < room) Solids = new int[Math.Max(room, 2 * Solids.Length)];
            if (Keys.Length < room / 2) Keys = new ulong[Math.Max(room / 2, 2 * Keys.Length)];
        }

        /// <summary>Room for twice what this part holds now.</summary>
        public int RoomWanted => 2 * Math.Max(TriggerCount, SolidCount);
    }

    /// <summary>The grid's parts of the pair walk, then the runs of large colliders.</summary>
    private sealed class PairJob(PhysicsWorld2D world) : ParallelJob
    {
        public override void RunPart(int part)
        {
            var into = world._pairParts[part];
            if (part < world._gridPairParts)
            {
                var visitor = new CellPairs(world, into);
                world._hash.VisitPairsPart(part, into.Scratch, ref visitor);
                return;
            }
            var start = (part - world._gridPairParts) * world._largePartSize;
            world.FindLargePairs(start, Math.Min(start + world._largePartSize, world._hash.Large.Length), into);
        }
    }

    private readonly struct CellPairs(PhysicsWorld2D world, PairPart into) : IPairVisitor
    {
        public void Visit(in BroadPhaseItem a, in BroadPhaseItem b) => world.ConsiderPair(a, b, into);
    }

    /// <summary>Keeps a pair whose boxes overlap when its colliders may meet: as a trigger pair, or as a solid pair to push apart.</summary>
    private void ConsiderPair(in BroadPhaseItem a, in BroadPhaseItem b, PairPart into)
    {
        if (a.Body != 0 && a.Body == b.Body) return;
        var either = a.Flags | b.Flags;
        var trigger = (either & BroadPhaseFlags.Trigger) != 0;
        if (!trigger && (either & BroadPhaseFlags.Dynamic) == 0) return;
        if (!Layers.Meets(a.Layer, b.Layer)) return;
        if (trigger)
        {
            if ((a.Flags & b.Flags & BroadPhaseFlags.Circle) != 0 && !CirclesOverlap(a.Bounds, b.Bounds)) return;
            AddPair(ref into.Triggers, ref into.TriggerCount, a.Id, b.Id);
        }
        else
        {
            AddPair(ref into.Solids, ref into.SolidCount, a.Id, b.Id);
        }
    }

    /// <summary>Two circles given by their boxes overlap.</summary>
    private static bool CirclesOverlap(in Bounds2D a, in Bounds2D b)
    {
        var reach = (a.Max.X - a.Min.X + b.Max.X - b.Min.X) * 0.5f;
        return Vector2.DistanceSquared(a.Center, b.Center) < reach * reach;
    }

    private static void AddPair(ref int[] pairs, ref int count, int a, int b)
    {
        if (count + 2 > pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        pairs[count++] = a;
        pairs[count++] = b;
    }

    private void ResolveSolids()
    {
        for (var part = 0; part < _pairPartCount; part++)
        {
            var pairs = _pairParts[part];
            for (var p = 0; p < pairs.SolidCount; p += 2) ResolveSolid(pairs.Solids[p], pairs.Solids[p + 1]);
        }
    }

    private void ResolveSolid(int ia, int ib)
    {
        ref readonly var da = ref _data[ia];
        ref readonly var db = ref _data[ib];
        Vector2 push;
        if ((da.Flags & db.Flags & BroadPhaseFlags.Circle) != 0)
        {
            var delta = db.Bounds.Center - da.Bounds.Center;
            var reach = (da.Bounds.Max.X - da.Bounds.Min.X + db.Bounds.Max.X - db.Bounds.Min.X) * 0.5f;
            var distSq = delta.LengthSquared();
            if (distSq >= reach * reach) return;
            var dist = MathF.Sqrt(distSq);
            push = (dist > 1e-6f ? delta / dist : Vector2.UnitY) * (reach - dist);
        }
        else
        {
            var d = ShapeGeometry.Distance(SyncedShape(ia), SyncedShape(ib));
            if (d.Distance >= 0f) return;
            push = d.Normal * -d.Distance;
        }
        var bodyA = (da.Flags & BroadPhaseFlags.Dynamic) != 0 ? _byId[ia]!.Body : null;
        var bodyB = (db.Flags & BroadPhaseFlags.Dynamic) != 0 ? _byId[ib]!.Body : null;
        if (bodyA is not null && bodyB is not null)
        {
            var share = bodyB.Mass / (bodyA.Mass + bodyB.Mass);
            Push(bodyA, -push * share);
            Push(bodyB, push * (1f - share));
        }
        else if (bodyA is not null) Push(bodyA, -push);
        else if (bodyB is not null) Push(bodyB, push);
    }

    private void Push(Rigidbody2D body, Vector2 delta)
    {
        body.Translate(delta);
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Id < 0) continue;
            ref var shape = ref SyncedShape(c);
            shape.Translate(delta);
            _data[c.Id].Bounds = shape.Bounds;
        }
    }

    /// <summary>
    /// Measures the trigger pairs (after the pushes) and sorts the keys of those that overlap. Measuring reads only the
    /// entries and shapes and each part writes its own keys, so the parts can be measured side by side; the sort makes
    /// the order of the keys the same however they were gathered.
    /// </summary>
    private void FindTriggerContacts()
    {
        var triggers = 0;
        for (var part = 0; part < _pairPartCount; part++) triggers += _pairParts[part].TriggerCount;
        var pool = triggers / 2 >= ParallelTriggerTestsFrom ? Pool : null;
        if (pool is not null) pool.Run(_triggerTestJob, _pairPartCount);
        else for (var part = 0; part < _pairPartCount; part++) TestTriggerPairs(_pairParts[part]);
        var keys = 0;
        for (var part = 0; part < _pairPartCount; part++) keys += _pairParts[part].KeyCount;
        // Grown with room to spare, so a crowd swelling past its last high does not grow it again step after step.
        if (_pairKeys.Length < keys) _pairKeys = new ulong[Math.Max(keys * 2, _pairKeys.Length * 2)];
        _pairKeyCount = 0;
        for (var part = 0; part < _pairPartCount; part++)
        {
            var from = _pairParts[part];
            from.Keys.AsSpan(0, from.KeyCount).CopyTo(_pairKeys.AsSpan(_pairKeyCount));
            _pairKeyCount += from.KeyCount;
        }
        _keySort.Sort(_pairKeys.AsSpan(0, _pairKeyCount));
    }

    private void TestTriggerPairs(PairPart part)
    {
        var pairs = part.Triggers;
        var end = part.TriggerCount;
        // At most one key per pair, so the keys are sized once for the part.
        if (part.Keys.Length < end / 2) part.Keys = new ulong[end];
        var keys = part.Keys;
        var count = 0;
        for (var p = 0; p < end; p += 2)
        {
            // The pairs' entries lie all over the table of a large crowd: each pair's are asked for a few pairs ahead.
            if (p + 2 * TriggerPairAhead < end)
            {
                MemoryHint.Prefetch(_data, pairs[p + 2 * TriggerPairAhead]);
                MemoryHint.Prefetch(_data, pairs[p + 2 * TriggerPairAhead + 1]);
            }
            var ia = pairs[p];
            var ib = pairs[p + 1];
            if (TriggerShapesOverlap(_data[ia], _data[ib])) keys[count++] = TriggerContacts.KeyOf(ia, ib);
        }
        part.KeyCount = count;
    }

    // How many pairs ahead of its test a trigger pair's entries are asked for.
    private const int TriggerPairAhead = 8;

    private sealed class TriggerTestJob(PhysicsWorld2D world) : ParallelJob
    {
        public override void RunPart(int part) => world.TestTriggerPairs(world._pairParts[part]);
    }

    /// <summary>
    /// Whether a trigger pair whose boxes overlap truly overlaps. Two circles were measured in the broad phase, and a
    /// circle or rectangle against an upright rectangle is measured from the boxes alone; only the rest read the shapes.
    /// </summary>
    private bool TriggerShapesOverlap(in BroadPhaseItem a, in BroadPhaseItem b)
    {
        const BroadPhaseFlags circle = BroadPhaseFlags.Circle;
        const BroadPhaseFlags rectangle = BroadPhaseFlags.Rectangle;
        var both = a.Flags & b.Flags;
        if ((both & circle) != 0) return true;
        if ((both & rectangle) != 0) return a.Bounds.Min.X < b.Bounds.Max.X && b.Bounds.Min.X < a.Bounds.Max.X && a.Bounds.Min.Y < b.Bounds.Max.Y && b.Bounds.Min.Y < a.Bounds.Max.Y;
        if ((a.Flags & circle) != 0 && (b.Flags & rectangle) != 0 && CircleOverlapsRectangle(a.Bounds, b.Bounds, out var hit)) return hit;
        if ((b.Flags & circle) != 0 && (a.Flags & rectangle) != 0 && CircleOverlapsRectangle(b.Bounds, a.Bounds, out hit)) return hit;
        return SyncedShapesOverlap(a.Id, b.Id);
    }

    /// <summary>Measures a circle (given by its box) against an upright rectangle; false when the circle is a bare point, which is left to the exact test.</summary>
    private static bool CircleOverlapsRectangle(in Bounds2D circle, in Bounds2D rect, out bool hit)
    {
        var radius = (circle.Max.X - circle.Min.X) * 0.5f;
        if (!(radius > 0f))
        {
            hit = false;
            return false;
        }
        var center = circle.Center;
        var nearest = Vector2.Clamp(center, rect.Min, rect.Max);
        hit = Vector2.DistanceSquared(center, nearest) < radius * radius;
        return true;
    }

    // ---- callbacks --------------------------------------------------------------------------------------------

    private void Dispatch()
    {
        BeginDeliveries();
        try
        {
            DeliverQueuedExits();
            for (var i = 0; i < _contacts.EventCount; i++)
            {
                HintEventsAhead(i);
                ref var e = ref _contacts.Event(i);
                if (e.Kind == TriggerEventKind.Exit)
                {
                    Deliver(TriggerEventKind.Exit, e.A, e.B);
                    continue;
                }
                if (e.A.Id < 0 || e.B.Id < 0 || e.A.Generation != e.GenerationA || e.B.Generation != e.GenerationB) continue;
                ref var contact = ref _contacts.Contact(e.Contact);
                if (contact.State == ContactState.Removed) continue;
                if (e.Kind == TriggerEventKind.Enter)
                {
                    contact.State = ContactState.Entered;
                    contact.WantsStay = TriggerHandlers.AnswerStays(e.A) || TriggerHandlers.AnswerStays(e.B);
                }
                Deliver(e.Kind, e.A, e.B);
            }
            DeliverQueuedExits();
        }
        finally
        {
            _contacts.ClearEvents();
            EndDeliveries();
        }
    }

    // How many events ahead of its delivery each stage of an event's objects is asked for: its colliders first, then
    // their objects and bodies, then what the delivery reads on those objects (the handlers kept there and the list of
    // components, which a handler searches on the other side), then the components' table.
    private const int HintColliders = 16;
    private const int HintObjects = 12;
    private const int HintHandlers = 8;
    private const int HintComponents = 4;

    /// <summary>
    /// Asks for the memory of the events to come: an event's colliders, objects and handlers lie scattered on the heap
    /// and are read one after the other, so each stage is asked for a few events before the next one reads it.
    /// </summary>
    private void HintEventsAhead(int index)
    {
        var count = _contacts.EventCount;
        if (index + HintColliders < count)
        {
            ref var far = ref _contacts.Event(index + HintColliders);
            MemoryHint.Prefetch(far.A);
            MemoryHint.Prefetch(far.B);
        }
        if (index + HintObjects < count)
        {
            ref var mid = ref _contacts.Event(index + HintObjects);
            HintObjectsOf(mid.A);
            HintObjectsOf(mid.B);
        }
        if (index + HintHandlers < count)
        {
            ref var near = ref _contacts.Event(index + HintHandlers);
            HintHandlersOf(near.A);
            HintHandlersOf(near.B);
        }
        if (index + HintComponents < count)
        {
            ref var next = ref _contacts.Event(index + HintComponents);
            HintComponentTableOf(next.A);
            HintComponentTableOf(next.B);
        }
    }

    private static void HintObjectsOf(Collider2D collider)
    {
        MemoryHint.Prefetch(collider.AttachedObject);
        if (collider.Body is { } body) MemoryHint.Prefetch(body.AttachedObject);
    }

    private static void HintHandlersOf(Collider2D collider)
    {
        if (collider.AttachedObject is { } owner)
        {
            MemoryHint.Prefetch(owner.TriggerHandlers);
            MemoryHint.Prefetch(owner.Components);
        }
        if (collider.Body?.AttachedObject is { } bodyOwner) MemoryHint.Prefetch(bodyOwner.TriggerHandlers);
    }

    private static void HintComponentTableOf(Collider2D collider)
    {
        if (collider.AttachedObject is { } owner) MemoryHint.Prefetch(owner.ComponentSpan);
    }

    private void DeliverQueuedExits()
    {
        while (_contacts.TryDequeueExit(out var exit)) Deliver(TriggerEventKind.Exit, exit.A, exit.B);
    }

    private void Deliver(TriggerEventKind kind, Collider2D a, Collider2D b)
    {
        DeliverSide(kind, a, b);
        DeliverSide(kind, b, a);
    }

    private void DeliverSide(TriggerEventKind kind, Collider2D self, Collider2D other)
    {
        var owner = self.SceneObject;
        DeliverTo(owner, kind, other);
        var bodyOwner = self.Body?.SceneObject;
        if (bodyOwner is not null && !ReferenceEquals(bodyOwner, owner)) DeliverTo(bodyOwner, kind, other);
    }

    /// <summary>
    /// Calls the active and enabled trigger handlers of <paramref name="target"/>, in the order of its components, that
    /// answer <paramref name="kind"/> (the others would run the interface's empty body). Should a handler change the
    /// object's components, the rest of the delivery walks the components as they are now, from the one after it.
    /// </summary>
    private void DeliverTo(SceneObject target, TriggerEventKind kind, Collider2D other)
    {
        if (target.IsDestroyed) return;
        var kept = TriggerHandlers.Of(target);
        if (kept is null) return;
        var call = TriggerHandlers.CallOf(kind);
        var version = target.ComponentsVersion;
        if (kept is TriggerHandlers several)
        {
            for (var h = 0; h < several.Count; h++)
            {
                if (!several.Answers(h, call)) continue;
                var behaviour = several.Handler(h);
                if (!behaviour.IsActiveAndEnabled) continue;
                Call(behaviour, kind, other);
                if (target.ComponentsVersion == version) continue;
                DeliverToComponents(target, several.Place(h) + 1, kind, other);
                return;
            }
            return;
        }
        var one = (Behaviour)kept;
        if (!TriggerHandlers.OneAnswers(target, call) || !one.IsActiveAndEnabled) return;
        Call(one, kind, other);
        if (target.ComponentsVersion != version) DeliverToComponents(target, TriggerHandlers.PlaceOfOne(target) + 1, kind, other);
    }

    /// <summary>The rest of a delivery whose components changed under it: each component from <paramref name="from"/> on, as they stand.</summary>
    private void DeliverToComponents(SceneObject target, int from, TriggerEventKind kind, Collider2D other)
    {
        var components = target.Components;
        for (var i = from; i < components.Count; i++)
            if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour and ITriggerHandler2D) Call(behaviour, kind, other);
    }

    private void Call(Behaviour behaviour, TriggerEventKind kind, Collider2D other)
    {
        var handler = (ITriggerHandler2D)behaviour;
        try
        {
            switch (kind)
            {
                case TriggerEventKind.Enter: handler.OnTriggerEnter2D(other); break;
                case TriggerEventKind.Stay: handler.OnTriggerStay2D(other); break;
                default: handler.OnTriggerExit2D(other); break;
            }
        }
        catch (Exception ex) when (!_engine.RethrowHookExceptions)
        {
            _engine.Log.Error($"{behaviour.GetType().Name}.OnTrigger{kind}2D failed on '{behaviour.Name}': {ex}");
        }
    }

    // ---- queries ----------------------------------------------------------------------------------------------

    /// <summary>Whether the two colliders had a trigger contact in the last step.</summary>
    public bool IsTouching(Collider2D a, Collider2D b) => _contacts.IsTouching(a, b, _byId);

    /// <summary>Adds the colliders in trigger contact with <paramref name="collider"/> to <paramref name="results"/>; returns how many.</summary>
    public int GetContacts(Collider2D collider, List<Collider2D> results) => _contacts.GetContacts(collider, results, _byId);

    public ColliderDistance2D Distance(Collider2D a, Collider2D b) => a.Distance(b);

    /// <summary>The nearest collider hit by the ray within <paramref name="distance"/>, on the layers of <paramref name="layerMask"/>.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultRaycastMask)
    {
        var visitor = new RayVisitor(this, origin, direction, distance, layerMask, null);
        if (!visitor.Valid) return default;
        WalkRay(ref visitor);
        return visitor.Nearest;
    }

    /// <summary>Every collider the ray crosses within <paramref name="distance"/>, nearest first; returns how many were added.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultRaycastMask)
    {
        var before = results.Count;
        var visitor = new RayVisitor(this, origin, direction, distance, layerMask, results);
        if (!visitor.Valid) return 0;
        WalkRay(ref visitor);
        results.Sort(before, results.Count - before, RaycastHitOrder.Instance);
        return results.Count - before;
    }

    /// <summary>A collider containing the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = PhysicsLayers.DefaultRaycastMask)
    {
        var probe = new OverlapVisitor(this, WorldShape.Circle(point, 0f), layerMask, null, true);
        RunOverlap(ref probe);
        return probe.First;
    }

    /// <summary>Adds every collider containing the point to <paramref name="results"/>; returns how many.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = PhysicsLayers.DefaultRaycastMask)
    {
        var probe = new OverlapVisitor(this, WorldShape.Circle(point, 0f), layerMask, results, true);
        RunOverlap(ref probe);
        return probe.Found;
    }

    /// <summary>A collider overlapping the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = PhysicsLayers.DefaultRaycastMask)
    {
        var probe = new OverlapVisitor(this, WorldShape.Circle(center, radius), layerMask, null, false);
        RunOverlap(ref probe);
        return probe.First;
    }

    /// <summary>Adds every collider overlapping the circle to <paramref name="results"/>; returns how many.</summary>
    public int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = PhysicsLayers.DefaultRaycastMask)
    {
        var probe = new OverlapVisitor(this, WorldShape.Circle(center, radius), layerMask, results, false);
        RunOverlap(ref probe);
        return probe.Found;
    }

    private void PrepareQuery()
    {
        if (_needsSync) SyncTransforms();
        _queryStamp++;
    }

    private bool Accepts(Collider2D c, int layerMask)
    {
        if (c.QueryStamp == _queryStamp) return false;
        c.QueryStamp = _queryStamp;
        if (((layerMask >> _data[c.Id].Layer) & 1) == 0) return false;
        return QueriesHitTriggers || !c.IsTrigger;
    }

    private void RunOverlap(ref OverlapVisitor probe)
    {
        PrepareQuery();
        if (BroadPhase == BroadPhaseMode.BruteForce)
        {
            for (var i = 0; i < _liveCount && !probe.Done; i++) probe.Visit(_liveIds[i]);
            return;
        }
        _hash.VisitRegion(probe.Shape.Bounds, ref probe);
        var large = _hash.Large;
        for (var i = 0; i < large.Length && !probe.Done; i++) probe.Visit(large[i]);
    }

    private void WalkRay(ref RayVisitor ray)
    {
        PrepareQuery();
        var large = _hash.Large;
        if (BroadPhase == BroadPhaseMode.BruteForce)
        {
            for (var i = 0; i < _liveCount; i++) ray.Visit(_liveIds[i]);
            return;
        }
        for (var i = 0; i < large.Length; i++) ray.Visit(large[i]);
        if (_liveCount == 0 || !ClipToExtent(ray.Origin, ray.Direction, ray.MaxDistance, out var enter, out var exit)) return;
        ray.WalkOffset = enter;
        _hash.VisitRay(ray.Origin + ray.Direction * enter, ray.Direction, exit - enter, ref ray);
    }

    /// <summary>The part of a ray inside the box around every collider.</summary>
    private bool ClipToExtent(Vector2 origin, Vector2 dir, float maxDistance, out float enter, out float exit)
    {
        enter = 0f;
        exit = maxDistance;
        var box = _extent.Expanded(1f);
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? origin.X : origin.Y;
            var d = axis == 0 ? dir.X : dir.Y;
            var lo = axis == 0 ? box.Min.X : box.Min.Y;
            var hi = axis == 0 ? box.Max.X : box.Max.Y;
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }
        return true;
    }

    private struct OverlapVisitor(PhysicsWorld2D world, WorldShape shape, int layerMask, List<Collider2D>? results, bool point) : IItemVisitor
    {
        public readonly WorldShape Shape = shape;
        public Collider2D? First;
        public int Found;

        public readonly bool Done => results is null && First is not null;

        public void Visit(int item)
        {
            if (Done) return;
            var c = world._byId[item];
            if (c is null || !world.Accepts(c, layerMask)) return;
            ref readonly var shape = ref world.SyncedShape(c);
            var hit = point ? ShapeGeometry.ContainsPoint(shape, Shape.A) : ShapeGeometry.Overlaps(Shape, shape);
            if (!hit) return;
            First ??= c;
            Found++;
            results?.Add(c);
        }
    }

    private struct RayVisitor : IItemVisitor, IRayVisitor
    {
        private readonly PhysicsWorld2D _world;
        private readonly int _layerMask;
        private readonly List<RaycastHit2D>? _all;
        public readonly Vector2 Origin;
        public readonly Vector2 Direction;
        public readonly float MaxDistance;
        public readonly bool Valid;
        public float WalkOffset;
        public RaycastHit2D Nearest;

        public RayVisitor(PhysicsWorld2D world, Vector2 origin, Vector2 direction, float maxDistance, int layerMask, List<RaycastHit2D>? all)
        {
            _world = world;
            _layerMask = layerMask;
            _all = all;
            Origin = origin;
            var len = direction.Length();
            Valid = len > 1e-9f && maxDistance >= 0f && float.IsFinite(origin.X) && float.IsFinite(origin.Y);
            Direction = Valid ? direction / len : Vector2.Zero;
            MaxDistance = maxDistance;
            WalkOffset = 0f;
            Nearest = default;
        }

        /// <summary>The nearest hit so far, measured from where the grid walk began.</summary>
        public readonly float Best => _all is null && Nearest.Collider is not null ? Nearest.Distance - WalkOffset : float.PositiveInfinity;

        public void Visit(int item)
        {
            var c = _world._byId[item];
            if (c is null || !_world.Accepts(c, _layerMask)) return;
            if (!ShapeGeometry.Raycast(_world.SyncedShape(c), Origin, Direction, MaxDistance, out var t, out var normal)) return;
            var fraction = float.IsFinite(MaxDistance) && MaxDistance > 0f ? t / MaxDistance : 0f;
            var hit = new RaycastHit2D(c, Origin + Direction * t, normal, t, fraction);
            if (_all is not null) _all.Add(hit);
            else if (Nearest.Collider is null || t < Nearest.Distance) Nearest = hit;
        }
    }

    /// <summary>
    /// A collider held in a table of the world. Storing a collider into an array of a struct skips the type check
    /// an array of an unsealed class makes on every store; the tables are written far more often than read.
    /// </summary>
    private struct ColliderSlot
    {
        public Collider2D Collider;
    }

    private sealed class RaycastHitOrder : IComparer<RaycastHit2D>
    {
        public static readonly RaycastHitOrder Instance = new();

        public int Compare(RaycastHit2D x, RaycastHit2D y) => x.Distance.CompareTo(y.Distance);
    }
}
