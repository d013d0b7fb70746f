using Homeguard.Engine.Jobs;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Engine.Rendering;

/// <summary>
/// The world picture of one engine: its sorting layers, cameras and renderers, and the draw pass that builds each
/// camera's draw list once per frame and draws it. Made, with its draw pass, on first use.
/// </summary>
public sealed class RenderWorld : IFrameSystem
{
    /// <summary>The world draws before the interface and debug overlays.</summary>
    public const int DrawOrder = 0;

    private readonly GameEngine _engine;
    private readonly List<Camera2D> _cameras = new();
    private readonly List<Camera2D> _cameraOrder = new();
    private readonly List<VirtualCamera> _virtualCameras = new();
    private Renderer2D?[] _renderers = new Renderer2D?[256];
    private int _rendererEnd;
    private int _rendererHoles;

    // Closing the registry's holes a stretch per frame: where the next renderer to move down is read, and written.
    private bool _closing;
    private int _closeRead;
    private int _closeWrite;

    /// <summary>Registry slots looked at per frame while closing its holes.</summary>
    internal int ClosedPerFrame { get; set; } = 1024;

    // Whether the world was drawn since the last frame's systems ran: one that is not drawn (a headless simulation)
    // closes its holes a stretch per frame all the same, so the registry never fills with holes and closes them all
    // at once, a stall of a crowd's renderers in one frame.
    private bool _drawnThisFrame;

    // Renderers whose loading starts ahead of their move while the holes are closed.
    private const int MoveAhead = 8;
    private bool _camerasSorted = true;

    // Where each renderer stands in the view being built, worked out ahead on the workers (and, for a part whose
    // worker is put off, again by the calling thread).
    private readonly PlaceJob _placeJob;
    private readonly LazyWorkerPool _workers;

    // The pool that placed last: a worker of it put off while the calling thread did its part may still be writing
    // that part's outputs.
    private WorkerPool? _placedWith;
    private int _compactions;

    // Renderers disabled or moved by closing holes, counted: a renderer put off while placing that does either while it
    // draws leaves the entries copied after it in doubt.
    private int _registryCuts;
    private readonly PutOffList _putOff = new();
    private readonly DrawList _late = new();

    internal RenderWorld(GameEngine engine)
    {
        _engine = engine;
        DrawList = new DrawList { Atlas = Atlas };
        _placeJob = new PlaceJob(this);
        _workers = new LazyWorkerPool(WorkerPool.SuggestedWorkers(DefaultWorkerThreads));
        engine.AddDrawPass(new WorldPass(this));
        engine.AddFrameSystem(this);
    }

    void IFrameSystem.OnFrame()
    {
        if (!_drawnThisFrame) CloseSomeHoles();
        _drawnThisFrame = false;
    }

    /// <summary>The most worker threads a world takes by itself to place a crowd's renderers.</summary>
    public const int DefaultWorkerThreads = 4;

    /// <summary>Renderers placed ahead in one part of the job.</summary>
    private const int PlacePartSize = 256;

    /// <summary>
    /// Fewer renderers than this are culled as they are drawn; from this many on, the reading of their transforms
    /// (most of the cost of a crowd, and all of it for those off screen) is shared out to the workers first.
    /// </summary>
    internal int PlaceAheadFrom { get; set; } = 1024;

    /// <summary>
    /// Threads besides the caller's that work out ahead where a large crowd's renderers stand; 0 keeps drawing on the
    /// calling thread. The picture is the same either way.
    /// </summary>
    public int WorkerThreads
    {
        get => _workers.Count;
        set
        {
            if (value == _workers.Count) return;
            _placedWith?.WaitForLateWorkers();
            _placedWith = null;
            _workers.Count = value;
        }
    }

    /// <summary>
    /// How many times a part's mean placing time the calling thread waits for a worker that holds a part, once nothing
    /// is left to take, before placing it again itself (the worker is likely put off by the system); 0 takes back at
    /// once every part not done when it is wanted.
    /// </summary>
    internal double TakeBackAfter { get; set; } = 2.0;

    private WorkerPool? Pool => _workers.Pool;

    public SortingLayers SortingLayers { get; } = new();

    /// <summary>The pages the world's sprites are packed into, so a crowd draws in few batches.</summary>
    public SpriteAtlas Atlas { get; } = new();

    /// <summary>The draw list of the last camera drawn (for tests and statistics).</summary>
    public DrawList DrawList { get; }

    public IReadOnlyList<Camera2D> Cameras => _cameras;

    /// <summary>The first enabled camera marked as main, else the first enabled camera, else null.</summary>
    public Camera2D? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.IsMain) return c;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>Renderers enabled now.</summary>
    public int RendererCount => _rendererEnd - _rendererHoles;

    /// <summary>Times the registry, full, closed all its holes at once to take a renderer.</summary>
    internal int Compactions => _compactions;

    /// <summary>Entries drawn in the last frame, over all cameras.</summary>
    public int LastFrameEntries { get; private set; }

    /// <summary>Entries skipped in the last frame because no camera could see them.</summary>
    public int LastFrameCulled { get; private set; }

    /// <summary>Parts of a crowd placed again by the calling thread because the worker holding them was put off, in all.</summary>
    public long PartsTakenBack => _placeJob.TakenBack;

    internal void Register(Camera2D camera)
    {
        if (_cameras.Contains(camera)) return;
        _cameras.Add(camera);
        _camerasSorted = false;
    }

    internal void Unregister(Camera2D camera)
    {
        _cameras.Remove(camera);
        _camerasSorted = false;
    }

    internal void Register(VirtualCamera camera)
    {
        if (!_virtualCameras.Contains(camera)) _virtualCameras.Add(camera);
    }

    internal void Unregister(VirtualCamera camera) => _virtualCameras.Remove(camera);

    /// <summary>The enabled virtual camera with the highest priority (the latest enabled among equals), or null.</summary>
    public VirtualCamera? LiveVirtualCamera
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var v in _virtualCameras)
                if (best is null || v.Priority >= best.Priority) best = v;
            return best;
        }
    }

    internal void Register(Renderer2D renderer)
    {
        if (renderer.RegistryIndex >= 0) return;
        if (_rendererEnd == _renderers.Length)
        {
            // Closing a few holes would leave the array full again at once (and a crowd whose shots come and go
            // would close them on nearly every shot): only a quarter free is worth closing, else the array grows.
            if (_rendererHoles * 4 >= _renderers.Length) Compact();
            else Array.Resize(ref _renderers, _renderers.Length * 2);
        }
        renderer.RegistryIndex = _rendererEnd;
        _renderers[_rendererEnd++] = renderer;
    }

    internal void Unregister(Renderer2D renderer)
    {
        var index = renderer.RegistryIndex;
        if (index < 0) return;
        _renderers[index] = null;
        renderer.RegistryIndex = -1;
        _registryCuts++;
        _rendererHoles++;
    }

    /// <summary>Closes the holes left by disabled renderers at once, keeping the order renderers were enabled in.</summary>
    private void Compact()
    {
        _compactions++;
        _registryCuts++;
        _closing = false;
        _rendererEnd = MoveDown(0, _rendererEnd, 0);
        _rendererHoles = 0;
    }

    /// <summary>
    /// Moves the renderers of slots <paramref name="read"/> .. <paramref name="stop"/> - 1 down, in order, to the slots
    /// from <paramref name="write"/> on, emptying the slots they leave; returns the slot after the last one written.
    /// </summary>
    private int MoveDown(int read, int stop, int write)
    {
        var renderers = _renderers;
        for (; read < stop; read++)
        {
            if (read + MoveAhead < stop) MemoryHint.Prefetch(renderers[read + MoveAhead]);
            var r = renderers[read];
            if (r is null) continue;
            renderers[read] = null;
            r.RegistryIndex = write;
            renderers[write++] = r;
        }
        return write;
    }

    /// <summary>
    /// Closes the registry's holes a stretch per frame once a quarter of it is holes, keeping the order renderers were
    /// enabled in: closing them all at once means writing down the new place of every renderer of a crowd, a frame's
    /// drawing over again. Renderers from <see cref="_closeRead"/> on move down to <see cref="_closeWrite"/>; the slots
    /// between are empty, and those enabled meanwhile join at the end, to be moved down in their turn. Runs as a frame
    /// is drawn, before its places are worked out (or, for a world not drawn, with the frame's systems), so no place
    /// worked out ahead is moved.
    /// </summary>
    private void CloseSomeHoles()
    {
        if (!_closing)
        {
            if (_rendererHoles <= 64 || _rendererHoles * 4 <= _rendererEnd) return;
            var first = 0;
            while (_renderers[first] is not null) first++;
            _closing = true;
            _closeRead = first;
            _closeWrite = first;
        }
        var stop = Math.Min(_rendererEnd, _closeRead + ClosedPerFrame);
        var write = MoveDown(_closeRead, stop, _closeWrite);
        _closeRead = stop;
        _closeWrite = write;
        if (stop < _rendererEnd) return;
        // Every slot from the write position on is empty now: the holes left are those made since they were passed.
        _rendererHoles -= _rendererEnd - write;
        _rendererEnd = write;
        _closing = false;
    }

    /// <summary>Builds and draws every camera's draw list, cameras in ascending depth.</summary>
    internal void Draw(IRenderBackend backend)
    {
        _drawnThisFrame = true;
        CloseSomeHoles();
        if (!_camerasSorted)
        {
            _cameraOrder.Clear();
            _cameraOrder.AddRange(_cameras);
            _cameraOrder.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
            _camerasSorted = true;
        }
        LastFrameEntries = 0;
        LastFrameCulled = 0;
        for (var c = 0; c < _cameraOrder.Count; c++)
        {
            var camera = _cameraOrder[c];
            if (!camera.IsActiveAndEnabled) continue;
            var view = camera.View();
            DrawList.Backend = backend;
            Build(view);
            var full = view.ScreenRect is { X: <= 0f, Y: <= 0f } r && r.Width >= backend.Width && r.Height >= backend.Height;
            if (!full) backend.BeginClip(view.ScreenRect);
            DrawList.Execute(backend);
            if (!full) backend.EndClip();
            LastFrameEntries += DrawList.Count;
            LastFrameCulled += DrawList.Culled;
        }
    }

    private void Build(in CameraView view)
    {
        var list = DrawList;
        list.Clear();
        // A camera that sees every layer (the usual case) need not look up each renderer's object.
        var mask = view.CullingMask;
        var everyLayer = mask == PhysicsLayers.AllLayers;
        // Renderers enabled while drawing (past the end placed) draw themselves; should the registry close its holes
        // meanwhile, the places no longer match their renderers and the rest draw themselves too.
        var next = BeginPlacing(view, list.Backend!, out var pool, out var parts) ? DrawPlaced(list, view, pool!, parts) : 0;
        for (var i = next; i < _rendererEnd; i++)
        {
            var r = _renderers[i];
            if (r is null || (!everyLayer && ((mask >> (r.SceneObject.Layer & 31)) & 1) == 0)) continue;
            list.SetSorting(r.LayerIndex(SortingLayers), r.SortingOrder);
            Collect(r, list, view, NotPlaced);
        }
        list.Sort();
    }

    /// <summary>
    /// Draws the renderers placed ahead, in registry order, taking up each part as soon as it is placed while the
    /// workers go on with the others: the entries drawn ahead are only named (their keys copied from the part's list),
    /// and the renderers are not read at all, but for those left to draw themselves. Such a renderer may write what the
    /// workers read (a picture packed, a cached matrix), so it is put off until the job has ended and its entries are
    /// then put in where it stands. Returns the registry index the plain drawing goes on from: the end placed, or the
    /// renderer after the one whose drawing made the registry close its holes.
    /// </summary>
    private int DrawPlaced(DrawList list, in CameraView view, WorkerPool pool, int parts)
    {
        var placedEnd = _rendererEnd;
        _putOff.Clear();
        var placing = true;
        try
        {
            var next = DrawParts(list, view, 0, 0, 0, pool, parts, placedEnd);
            placing = false;
            pool.End();
            return _putOff.Count == 0 ? next : DrawPutOff(list, view, parts, placedEnd);
        }
        finally
        {
            if (placing) pool.End();
        }
    }

    /// <summary>
    /// Goes through the entries the parts left to the calling thread, from entry <paramref name="k"/> of part
    /// <paramref name="part"/> on (<paramref name="counted"/> of that part's hidden renderers counted already). While
    /// <paramref name="pool"/> is placing, waits for each part and puts off the renderers that draw themselves;
    /// without it, draws them, and returns the renderer after one whose drawing closed the registry's holes. Else
    /// returns <paramref name="placedEnd"/>.
    /// </summary>
    private int DrawParts(DrawList list, in CameraView view, int part, int k, int counted, WorkerPool? pool, int parts, int placedEnd)
    {
        var compactions = _compactions;
        var job = _placeJob;
        for (; part < parts; part++, counted = 0)
        {
            // A part failed: the job's end passes the failure on.
            if (pool is not null)
            {
                if (!job.WaitFor(pool, part)) return placedEnd;
                TakeUp(list, job.RunOf(part), part);
                continue;
            }
            var run = job.RunOf(part);
            var places = run.Places;
            var left = run.Left;
            var hidden = run.HiddenBefore;
            var lent = -1;
            var first = part * PlacePartSize;
            var end = first + run.LeftCount(part);
            for (k = Math.Max(k, first); k < end; k++)
            {
                var i = left[k];
                var hiddenBefore = hidden[k];
                list.Culled += hiddenBefore - counted;
                counted = hiddenBefore;
                var r = _renderers[i];
                if (r is null) continue;
                ref readonly var place = ref places[i];
                if (place.State == PlaceState.Collected)
                {
                    if (lent < 0) lent = list.Lend(run.ListOf(part));
                    list.AppendLent(lent, place.Start, place.Count);
                    list.Culled += place.Culled;
                    continue;
                }
                list.SetSorting(r.LayerIndex(SortingLayers), r.SortingOrder);
                Collect(r, list, view, place);
                if (_compactions != compactions) return i + 1;
            }
            list.Culled += run.HiddenCount(part) - counted;
        }
        return placedEnd;
    }

    /// <summary>
    /// Takes up a part placed while the job runs: its entries drawn ahead are named in the list, a stretch at a time
    /// (only their keys are copied), and each renderer of it that must draw itself is put off where it stands. Nothing
    /// but the part's own outputs is read, in order.
    /// </summary>
    private void TakeUp(DrawList list, PlaceRun run, int part)
    {
        var ahead = run.ListOf(part);
        var lent = list.Lend(ahead);
        var keyAt = 0;
        var culled = 0;
        var first = part * PlacePartSize;
        var end = first + run.WaitingCount(part);
        for (var w = first; w < end; w++)
        {
            var next = run.WaitingKeyAt[w];
            list.AppendLent(lent, keyAt, next - keyAt);
            keyAt = next;
            list.Culled += run.WaitingCulled[w] - culled;
            culled = run.WaitingCulled[w];
            _putOff.Add(run.Waiting[w], list.Count, list.Culled);
        }
        list.AppendLent(lent, keyAt, ahead.Count - keyAt);
        list.Culled += run.CulledCount(part) - culled;
    }

    /// <summary>
    /// Draws the renderers put off while placing, in order, into a list of their own, and puts their entries in where
    /// each stood. Should one of them change the registry (a renderer disabled, the holes closed), what was copied
    /// after it may no longer stand: the list goes back to where it stood and the rest is drawn one by one.
    /// </summary>
    private int DrawPutOff(DrawList list, in CameraView view, int parts, int placedEnd)
    {
        var late = _late;
        late.Clear();
        late.Atlas = Atlas;
        late.Backend = list.Backend;
        var cuts = _registryCuts;
        var compactions = _compactions;
        var job = _placeJob;
        var putOff = _putOff;
        for (var d = 0; d < putOff.Count; d++)
        {
            var k = putOff.Entry[d];
            var run = job.RunOf(k / PlacePartSize);
            var i = run.Left[k];
            var r = _renderers[i]!;
            var start = late.Count;
            late.SetSorting(r.LayerIndex(SortingLayers), r.SortingOrder);
            Collect(r, late, view, run.Places[i]);
            putOff.Counts[d] = late.Count - start;
            if (_registryCuts == cuts) continue;
            list.Truncate(putOff.At[d], putOff.Culled[d]);
            list.InsertFrom(late, putOff.At.AsSpan(0, d + 1), putOff.Counts.AsSpan(0, d + 1));
            if (_compactions != compactions) return i + 1;
            return DrawParts(list, view, k / PlacePartSize, k + 1, run.HiddenBefore[k], null, parts, placedEnd);
        }
        list.InsertFrom(late, putOff.At.AsSpan(0, putOff.Count), putOff.Counts.AsSpan(0, putOff.Count));
        return placedEnd;
    }

    /// <summary>The renderers put off while placing: where each is among the entries left, and where the list stood then.</summary>
    private sealed class PutOffList
    {
        public int Count;
        public int[] Entry = new int[64];
        public int[] At = new int[64];
        public int[] Culled = new int[64];
        public int[] Counts = new int[64];

        public void Clear() => Count = 0;

        public void Add(int entry, int at, int culled)
        {
            if (Count == Entry.Length)
            {
                var room = Count * 2;
                Array.Resize(ref Entry, room);
                Array.Resize(ref At, room);
                Array.Resize(ref Culled, room);
                Array.Resize(ref Counts, room);
            }
            Entry[Count] = entry;
            At[Count] = at;
            Culled[Count++] = culled;
        }
    }

    private void Collect(Renderer2D r, DrawList list, in CameraView view, in RendererPlace place)
    {
        try
        {
            if (place.State == PlaceState.Seen) r.CollectPlaced(list, view, place);
            else r.Collect(list, view);
        }
        catch (Exception e) when (!_engine.RethrowHookExceptions)
        {
            _engine.Log.Error($"{r.GetType().Name} failed to draw '{r.Name}': {e.Message}");
        }
    }

    // The place of a renderer not placed ahead: its own Collect decides.
    private static readonly RendererPlace NotPlaced = new() { State = PlaceState.Unknown };

    /// <summary>
    /// Starts placing every renderer ahead on the workers when the crowd is large enough to gain by it; false when not
    /// begun. The pool's <see cref="WorkerPool.End"/> must follow (it also runs the parts nobody took).
    /// </summary>
    private bool BeginPlacing(in CameraView view, IRenderBackend backend, out WorkerPool? pool, out int parts)
    {
        var count = _rendererEnd;
        parts = 0;
        pool = null;
        if (count < PlaceAheadFrom || Pool is not { } workers) return false;
        // A worker put off last frame may still be writing a part's outputs: they are used again once it is done.
        if (!ReferenceEquals(_placedWith, workers)) _placedWith?.WaitForLateWorkers();
        workers.WaitForLateWorkers();
        _placedWith = workers;
        workers.TakeBackAfter = TakeBackAfter;
        parts = (count + PlacePartSize - 1) / PlacePartSize;
        _placeJob.Prepare(view, backend, parts, count);
        workers.Begin(_placeJob.Ahead, parts);
        pool = workers;
        return true;
    }

    /// <summary>
    /// Places a crowd's renderers ahead, part by part, on the workers (<see cref="Ahead"/>); a part whose worker is
    /// put off is placed again by the calling thread into a second set of outputs (<see cref="Again"/>), and each part
    /// is then read from the set that was done.
    /// </summary>
    private sealed class PlaceJob
    {
        private bool[] _redone = [];
        private int _lastParts;

        // Room in every part's list: twice the most entries a part has needed, made again (for all parts) once a part
        // needs two thirds of it, so the lists stop growing soon after the crowd has gathered and a part that fills
        // up more than before (the crowd shifting between parts) finds the room there.
        private int _capacity = 2 * PlacePartSize;

        public PlaceJob(RenderWorld world)
        {
            Ahead = new PlaceRun(world, this);
            Again = new PlaceRun(world, this);
        }

        /// <summary>The outputs the workers write.</summary>
        public PlaceRun Ahead { get; }

        /// <summary>The outputs the calling thread writes for the parts it takes back.</summary>
        public PlaceRun Again { get; }

        /// <summary>Parts taken back from workers put off, in all.</summary>
        public long TakenBack;

        /// <summary>The view being placed.</summary>
        public CameraView View;

        /// <summary>
        /// Gets both sets of outputs ready for <paramref name="parts"/> parts of <paramref name="count"/> renderers,
        /// first making room in the lists after what the last run needed. No worker may be writing them.
        /// </summary>
        public void Prepare(in CameraView view, IRenderBackend backend, int parts, int count)
        {
            var most = Math.Max(Ahead.MostEntries(_lastParts), Again.MostEntries(_lastParts));
            if (most * 3 > _capacity * 2)
            {
                _capacity = most * 2;
                Ahead.Reserve(_capacity);
                Again.Reserve(_capacity);
            }
            View = view;
            Ahead.Prepare(backend, parts, count, _capacity);
            Again.Prepare(backend, parts, count, _capacity);
            if (_redone.Length < parts) _redone = new bool[Math.Max(parts, _redone.Length * 2)];
            else Array.Clear(_redone, 0, parts);
            _lastParts = parts;
        }

        /// <summary>Waits for part <paramref name="part"/>, taking it back from a worker put off; false when a part failed.</summary>
        public bool WaitFor(WorkerPool pool, int part)
        {
            var wait = pool.WaitForPart(part, Again);
            if (wait == PartWait.Redone)
            {
                _redone[part] = true;
                TakenBack++;
            }
            return wait != PartWait.Failed;
        }

        /// <summary>The outputs part <paramref name="part"/> is read from.</summary>
        public PlaceRun RunOf(int part) => _redone[part] ? Again : Ahead;
    }

    /// <summary>
    /// One set of outputs of placing, and the placing of a part into it: reading the renderers' transforms, and
    /// drawing those in view whose drawing writes nothing else into the part's own list; the calling thread then
    /// names their entries in the frame's list in renderer order, and the part's list is read again when that list is
    /// drawn. Reads the world only, so two runs of one part at once (a worker and the calling thread) find the same.
    /// </summary>
    private sealed class PlaceRun(RenderWorld world, PlaceJob job) : ParallelJob
    {
        private const int RendererAhead = 12;
        private const int TransformAhead = 8;
        private const int ParentAhead = 4;

        private DrawList[] _lists = [];

        /// <summary>Where each renderer stands, by registry index.</summary>
        public RendererPlace[] Places = new RendererPlace[256];

        // What each part leaves to the calling thread, part p's from p * PlacePartSize on: the registry indexes of
        // its renderers in view or not worked out, in order, each with how many of the part's renderers before it
        // were out of view; and per part how many it left and how many were out of view in all. Those out of view,
        // with nothing to draw, or on a layer the camera does not see cost the calling thread nothing.
        public int[] Left = [];
        public int[] HiddenBefore = [];
        private int[] _leftCounts = [];
        private int[] _hiddenCounts = [];

        // Of those left, the ones that draw themselves (not drawn ahead), part p's from p * PlacePartSize on: where
        // each is among the entries left, how many entries of the part's list were drawn before it, and how many of
        // the part's pictures were culled before it (renderers out of view, and parts of those drawn ahead); and per
        // part how many there are and how many pictures it culled in all.
        public int[] Waiting = [];
        public int[] WaitingKeyAt = [];
        public int[] WaitingCulled = [];
        private int[] _waitingCounts = [];
        private int[] _culledCounts = [];

        public void Prepare(IRenderBackend backend, int parts, int count, int capacity)
        {
            if (Places.Length < count) Places = new RendererPlace[Math.Max(count, Places.Length * 2)];
            if (_lists.Length < parts)
            {
                var grown = new DrawList[Math.Max(parts, _lists.Length * 2)];
                _lists.CopyTo(grown, 0);
                for (var p = _lists.Length; p < grown.Length; p++)
                {
                    grown[p] = new DrawList();
                    grown[p].Reserve(capacity);
                }
                _lists = grown;
            }
            for (var p = 0; p < parts; p++)
            {
                _lists[p].Atlas = world.Atlas;
                _lists[p].Backend = backend;
            }
            if (_leftCounts.Length < parts)
            {
                var room = Math.Max(parts, _leftCounts.Length * 2);
                Left = new int[room * PlacePartSize];
                HiddenBefore = new int[room * PlacePartSize];
                Waiting = new int[room * PlacePartSize];
                WaitingKeyAt = new int[room * PlacePartSize];
                WaitingCulled = new int[room * PlacePartSize];
                _leftCounts = new int[room];
                _hiddenCounts = new int[room];
                _waitingCounts = new int[room];
                _culledCounts = new int[room];
            }
        }

        public int LeftCount(int part) => _leftCounts[part];

        public int HiddenCount(int part) => _hiddenCounts[part];

        public int WaitingCount(int part) => _waitingCounts[part];

        public int CulledCount(int part) => _culledCounts[part];

        /// <summary>The most entries one of the first <paramref name="parts"/> parts' lists holds.</summary>
        public int MostEntries(int parts)
        {
            var most = 0;
            for (var p = 0; p < Math.Min(parts, _lists.Length); p++) most = Math.Max(most, _lists[p].Count);
            return most;
        }

        public void Reserve(int capacity)
        {
            foreach (var list in _lists) list.Reserve(capacity);
        }

        /// <summary>The list part <paramref name="part"/> drew into ahead.</summary>
        public DrawList ListOf(int part) => _lists[part];

        public override void RunPart(int part)
        {
            var renderers = world._renderers;
            var places = Places;
            var layers = world.SortingLayers;
            var list = _lists[part];
            list.Clear();
            ref readonly var view = ref job.View;
            var mask = view.CullingMask;
            var everyLayer = mask == PhysicsLayers.AllLayers;
            var first = part * PlacePartSize;
            var left = first;
            var hidden = 0;
            var waiting = first;
            var culledAhead = 0;
            var end = Math.Min(world._rendererEnd, first + PlacePartSize);
            for (var i = first; i < end; i++)
            {
                // The loads of one renderer wait on each other (the renderer, then its transform, then the parent):
                // each is started a few renderers ahead of its use, the next one down the chain nearer.
                if (i + RendererAhead < end) MemoryHint.Prefetch(renderers[i + RendererAhead], 2);
                if (i + TransformAhead < end) renderers[i + TransformAhead]?.PrefetchPlace();
                if (i + ParentAhead < end) renderers[i + ParentAhead]?.PrefetchParent();
                if (renderers[i] is not { } r || (!everyLayer && ((mask >> (r.SceneObject.Layer & 31)) & 1) == 0)) continue;
                ref var place = ref places[i];
                Place(r, list, layers, view, ref place);
                if (place.State == PlaceState.Hidden) hidden++;
                else if (place.State != PlaceState.Empty)
                {
                    if (place.State == PlaceState.Collected) culledAhead += place.Culled;
                    else
                    {
                        Waiting[waiting] = left;
                        WaitingKeyAt[waiting] = list.Count;
                        WaitingCulled[waiting++] = hidden + culledAhead;
                    }
                    Left[left] = i;
                    HiddenBefore[left++] = hidden;
                }
            }
            _leftCounts[part] = left - first;
            _hiddenCounts[part] = hidden;
            _waitingCounts[part] = waiting - first;
            _culledCounts[part] = hidden + culledAhead;
        }

        private static void Place(Renderer2D r, DrawList list, SortingLayers layers, in CameraView view, ref RendererPlace place)
        {
            place.State = PlaceState.Unknown;
            var start = list.Count;
            var culled = list.Culled;
            try
            {
                r.Place(view, ref place);
                if (place.State != PlaceState.Seen || !r.TryPeekLayerIndex(layers, out var layer)) return;
                // The part's list is named stretch by stretch, so its entries carry their own sorting.
                list.SetSorting(layer, r.SortingOrder);
                if (!r.TryCollectAhead(list, view, place))
                {
                    list.Truncate(start, culled);
                    return;
                }
                place.State = PlaceState.Collected;
                place.Start = start;
                place.Count = list.Count - start;
                place.Culled = list.Culled - culled;
            }
            catch (Exception)
            {
                // Whatever went wrong is met again, and reported, when the renderer draws itself; what it drew here
                // is dropped.
                place.State = PlaceState.Unknown;
                list.Truncate(start, culled);
            }
        }
    }

    private sealed class WorldPass(RenderWorld world) : IDrawPass
    {
        public int Order => DrawOrder;

        public void Draw(IRenderBackend backend) => world.Draw(backend);
    }
}

public static class RenderWorldExtensions
{
    /// <summary>The engine's render world, made (and added as a draw pass) on first use.</summary>
    public static RenderWorld RenderWorld(this GameEngine engine)
    {
        if (engine.GetLocal(typeof(RenderWorld)) is RenderWorld existing) return existing;
        var made = new RenderWorld(engine);
        engine.SetLocal(typeof(RenderWorld), made);
        return made;
    }
}
