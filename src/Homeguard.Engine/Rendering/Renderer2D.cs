using System.Numerics;
using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Rendering;

/// <summary>
/// Something drawn in the world. While enabled on an active object it adds its pictures to the frame's draw list,
/// which draws by sorting layer, then sorting order, then the order renderers were enabled in.
/// </summary>
public abstract class Renderer2D : Behaviour
{
    private string _sortingLayerName = SortingLayers.DefaultName;
    private int _sortingOrder;
    private int _layerIndex;
    private int _layerVersion = -1;

    internal int RegistryIndex = -1;

    private Transform? _transform;

    /// <summary>The object's transform, kept at hand (an object keeps its transform for life), so drawing a crowd reads one field less per renderer.</summary>
    protected Transform CachedTransform => _transform ??= Transform;

    /// <summary>
    /// The object's world position, the same to the bit as <see cref="Transform.Position"/>, read without making world
    /// matrices while the parents neither turn nor scale (the usual case: a unit's parts under its root): the sum of
    /// the local positions, added from the top down as the matrices would add them. Culling a crowd that moved then
    /// costs no matrix work for the many off screen.
    /// </summary>
    protected Vector2 WorldPosition()
    {
        var t = CachedTransform;
        var parent = t.Parent;
        if (parent is null) return t.LocalPosition;
        return PlainOffsetsToRoot(parent) ? t.LocalPosition + OffsetOf(parent) : t.Position;
    }

    /// <summary>
    /// <see cref="WorldPosition"/> read without writing anything (a parent's cached matrix is not remade), so it may
    /// run on a worker thread while nothing moves; the same to the bit. False when the transform is not at hand yet.
    /// </summary>
    private protected bool TryPeekWorldPosition(out Vector2 position)
    {
        var t = _transform;
        if (t is null)
        {
            position = default;
            return false;
        }
        var parent = t.Parent;
        if (parent is null) position = t.LocalPosition;
        else if (PlainOffsetsToRoot(parent)) position = t.LocalPosition + OffsetOf(parent);
        else
        {
            t.PeekWorld(out var world, out _);
            position = world.Translation;
        }
        return true;
    }

    /// <summary>
    /// Starts loading what <see cref="Place"/> reads after the renderer itself: its transform (this renderer must have
    /// arrived already). Placing a crowd waits mostly on such loads; named a few renderers ahead they overlap.
    /// </summary>
    internal virtual void PrefetchPlace() => MemoryHint.Prefetch(_transform, 2);

    /// <summary>Starts loading the parent of the transform kept at hand (the transform must have arrived already).</summary>
    internal void PrefetchParent() => MemoryHint.Prefetch(_transform?.Parent, 2);

    /// <summary>The transform kept at hand, or null before the first draw (reading it then would write the cache).</summary>
    private protected Transform? TransformAtHand => _transform;

    private static bool PlainOffsetsToRoot(Transform? t)
    {
        for (; t is not null; t = t.Parent)
            if (t.LocalRotation != 0f || t.LocalScale != Vector2.One) return false;
        return true;
    }

    // World position of a chain of plain offsets: the parent's first, as the parent's world matrix holds it.
    private static Vector2 OffsetOf(Transform t) => t.Parent is { } parent ? t.LocalPosition + OffsetOf(parent) : t.LocalPosition;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayers.DefaultName : value;
            _layerVersion = -1;
        }
    }

    /// <summary>Order within the sorting layer; higher draws later (in front). Kept within -32768..32767.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = Math.Clamp(value, short.MinValue, short.MaxValue);
    }

    /// <summary>The draw position of the sorting layer, looked up again only when the layers changed.</summary>
    internal int LayerIndex(SortingLayers layers)
    {
        if (_layerVersion == layers.Version) return _layerIndex;
        _layerVersion = layers.Version;
        _layerIndex = layers.IndexOf(_sortingLayerName);
        if (_layerIndex < 0)
        {
            layers.ReportUnknown(_sortingLayerName, Engine.Log);
            _layerIndex = layers.IndexOf(SortingLayers.DefaultName);
        }
        return _layerIndex;
    }

    /// <summary>Adds this frame's pictures to <paramref name="list"/>, skipping what the view cannot see.</summary>
    protected internal abstract void Collect(DrawList list, in CameraView view);

    /// <summary>
    /// Works out ahead whether the view can see this renderer, and from where it draws, reading and writing nothing
    /// but <paramref name="place"/>: the render world calls it on worker threads for a large crowd, while nothing
    /// moves. A renderer with nothing to draw this frame says so (empty) and is passed over, uncounted; one that cannot
    /// tell without writing leaves the state unknown and draws through <see cref="Collect"/>.
    /// </summary>
    internal virtual void Place(in CameraView view, ref RendererPlace place) => place.State = PlaceState.Unknown;

    /// <summary>Draws a renderer that <see cref="Place"/> found in view, from the values it found.</summary>
    internal virtual void CollectPlaced(DrawList list, in CameraView view, in RendererPlace place) => Collect(list, view);

    /// <summary>
    /// <see cref="CollectPlaced"/> on a worker thread, into the list of its part of the job (whose backend is set):
    /// false, having added nothing, when drawing would write anything but that list (a picture not packed yet, a
    /// pose's parts to pack again); the renderer then draws on the calling thread.
    /// </summary>
    internal virtual bool TryCollectAhead(DrawList list, in CameraView view, in RendererPlace place) => false;

    /// <summary>The sorting layer's draw position when it is known already (looking it up writes).</summary>
    internal bool TryPeekLayerIndex(SortingLayers layers, out int index)
    {
        index = _layerIndex;
        return _layerVersion == layers.Version;
    }

    protected internal override void OnEnable() => Engine.RenderWorld().Register(this);

    protected internal override void OnDisable() => Engine.RenderWorld().Unregister(this);
}
