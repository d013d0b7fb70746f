using Homeguard.Engine.Jobs;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Engine.Rendering;

/// <summary>
/// The world picture of one engine: its sorting layers, cameras and renderers, and the draw pass that builds each
/// camera's draw list once per frame and draws it. Made, with its draw pass, on first use.
/// </summary>
public sealed class RenderWorld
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
    private bool _camerasSorted = true;

    // Where each renderer stands in the view being built, by registry index, worked out ahead on the workers.
    private RendererPlace[] _places = new RendererPlace[256];
    private readonly PlaceJob _placeJob;
    private readonly LazyWorkerPool _workers;
    private int _compactions;

    internal RenderWorld(GameEngine engine)
    {
        _engine = engine;
        DrawList = new DrawList { Atlas = Atlas };
        _placeJob = new PlaceJob(this);
        _workers = new LazyWorkerPool(WorkerPool.SuggestedWorkers(DefaultWorkerThreads));
        engine.AddDrawPass(new WorldPass(this));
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
        set => _workers.Count = value;
    }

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

    /// <summary>Entries drawn in the last frame, over all cameras.</summary>
    public int LastFrameEntries { get; private set; }

    /// <summary>Entries skipped in the last frame because no camera could see them.</summary>
    public int LastFrameCulled { get; private set; }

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
        _rendererHoles++;
    }

    /// <summary>Closes the holes left by disabled renderers, keeping the order renderers were enabled in.</summary>
    private void Compact()
    {
        _compactions++;
        var write = 0;
        for (var read = 0; read < _rendererEnd; read++)
        {
            var r = _renderers[read];
            if (r is null) continue;
            r.RegistryIndex = write;
            _renderers[write++] = r;
        }
        Array.Clear(_renderers, write, _rendererEnd - write);
        _rendererEnd = write;
        _rendererHoles = 0;
    }

    /// <summary>Builds and draws every camera's draw list, cameras in ascending depth.</summary>
    internal void Draw(IRenderBackend backend)
    {
        if (_rendererHoles > 64 && _rendererHoles * 4 > _rendererEnd) Compact();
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
        var next = PlaceAhead(view, list.Backend!, out var parts) ? DrawPlaced(list, view, parts) : 0;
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
    /// Draws the renderers placed ahead, in registry order: only those the parts left to the calling thread (in view,
    /// or not worked out) are read; those out of view are counted as culled. Returns the registry index the plain
    /// drawing goes on from: the end placed, or the renderer after the one whose drawing made the registry close its holes.
    /// </summary>
    private int DrawPlaced(DrawList list, in CameraView view, int parts)
    {
        var placedEnd = _rendererEnd;
        var compactions = _compactions;
        var places = _places;
        var job = _placeJob;
        for (var part = 0; part < parts; part++)
        {
            var first = part * PlacePartSize;
            var counted = 0;
            var left = job.LeftCount(part);
            for (var k = first; k < first + left; k++)
            {
                var i = job.Left[k];
                var hiddenBefore = job.HiddenBefore[k];
                list.Culled += hiddenBefore - counted;
                counted = hiddenBefore;
                var r = _renderers[i];
                if (r is null) continue;
                ref readonly var place = ref places[i];
                if (place.State == PlaceState.Collected)
                {
                    list.SetSorting(place.Layer, place.Order);
                    list.AppendFrom(job.ListOf(i), place.Start, place.Count);
                    list.Culled += place.Culled;
                    continue;
                }
                list.SetSorting(r.LayerIndex(SortingLayers), r.SortingOrder);
                Collect(r, list, view, place);
                if (_compactions != compactions) return i + 1;
            }
            list.Culled += job.HiddenCount(part) - counted;
        }
        return placedEnd;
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

    /// <summary>Places every renderer ahead on the workers when the crowd is large enough to gain by it; false when not done.</summary>
    private bool PlaceAhead(in CameraView view, IRenderBackend backend, out int parts)
    {
        var count = _rendererEnd;
        parts = 0;
        if (count < PlaceAheadFrom || Pool is not { } pool) return false;
        if (_places.Length < count) _places = new RendererPlace[Math.Max(count, _places.Length * 2)];
        parts = (count + PlacePartSize - 1) / PlacePartSize;
        _placeJob.Prepare(view, backend, parts);
        pool.Run(_placeJob, parts);
        _placeJob.Measure(parts);
        return true;
    }

    /// <summary>
    /// Places one part of the renderers, reading their transforms, and draws those in view whose drawing writes
    /// nothing else into the part's own list; the calling thread then copies their entries over in renderer order.
    /// </summary>
    private sealed class PlaceJob(RenderWorld world) : ParallelJob
    {
        private const int RendererAhead = 12;
        private const int TransformAhead = 8;
        private const int ParentAhead = 4;

        private DrawList[] _lists = [];
        private CameraView _view;

        // What each part leaves to the calling thread, part p's from p * PlacePartSize on: the registry indexes of
        // its renderers in view or not worked out, in order, each with how many of the part's renderers before it
        // were out of view; and per part how many it left and how many were out of view in all. Those out of view,
        // with nothing to draw, or on a layer the camera does not see cost the calling thread nothing.
        public int[] Left = [];
        public int[] HiddenBefore = [];
        private int[] _leftCounts = [];
        private int[] _hiddenCounts = [];

        // Room in every part's list: twice the most entries a part has needed, made again (for all parts) once a part
        // needs two thirds of it, so the lists stop growing soon after the crowd has gathered and a part that fills
        // up more than before (the crowd shifting between parts) finds the room there.
        private int _capacity = 2 * PlacePartSize;

        public void Prepare(in CameraView view, IRenderBackend backend, int parts)
        {
            _view = view;
            if (_lists.Length < parts)
            {
                var grown = new DrawList[Math.Max(parts, _lists.Length * 2)];
                _lists.CopyTo(grown, 0);
                for (var p = _lists.Length; p < grown.Length; p++)
                {
                    grown[p] = new DrawList();
                    grown[p].Reserve(_capacity);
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
                _leftCounts = new int[room];
                _hiddenCounts = new int[room];
            }
        }

        public int LeftCount(int part) => _leftCounts[part];

        public int HiddenCount(int part) => _hiddenCounts[part];

        /// <summary>Notes how full the parts' lists got, after a run of <paramref name="parts"/> parts, and makes room.</summary>
        public void Measure(int parts)
        {
            var most = 0;
            for (var p = 0; p < parts; p++) most = Math.Max(most, _lists[p].Count);
            if (most * 3 <= _capacity * 2) return;
            _capacity = most * 2;
            foreach (var list in _lists) list.Reserve(_capacity);
        }

        /// <summary>The list the renderer at registry index <paramref name="index"/> was drawn into ahead.</summary>
        public DrawList ListOf(int index) => _lists[index / PlacePartSize];

        public override void RunPart(int part)
        {
            var renderers = world._renderers;
            var places = world._places;
            var layers = world.SortingLayers;
            var list = _lists[part];
            list.Clear();
            var mask = _view.CullingMask;
            var everyLayer = mask == PhysicsLayers.AllLayers;
            var first = part * PlacePartSize;
            var left = first;
            var hidden = 0;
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
                Place(r, list, layers, ref place);
                if (place.State == PlaceState.Hidden) hidden++;
                else if (place.State != PlaceState.Empty)
                {
                    Left[left] = i;
                    HiddenBefore[left++] = hidden;
                }
            }
            _leftCounts[part] = left - first;
            _hiddenCounts[part] = hidden;
        }

        private void Place(Renderer2D r, DrawList list, SortingLayers layers, ref RendererPlace place)
        {
            place.State = PlaceState.Unknown;
            try
            {
                r.Place(_view, ref place);
                if (place.State != PlaceState.Seen || !r.TryPeekLayerIndex(layers, out var layer)) return;
                var start = list.Count;
                var culled = list.Culled;
                if (!r.TryCollectAhead(list, _view, place)) return;
                place.State = PlaceState.Collected;
                place.Layer = layer;
                place.Order = r.SortingOrder;
                place.Start = start;
                place.Count = list.Count - start;
                place.Culled = list.Culled - culled;
            }
            catch (Exception)
            {
                // Whatever went wrong is met again, and reported, when the renderer draws itself.
                place.State = PlaceState.Unknown;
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
