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

    protected internal override void OnEnable() => Engine.RenderWorld().Register(this);

    protected internal override void OnDisable() => Engine.RenderWorld().Unregister(this);
}
