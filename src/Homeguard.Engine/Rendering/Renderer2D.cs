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
