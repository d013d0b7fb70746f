using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Assets;

/// <summary>
/// Loads by address. An address is a resource path or the path of a registered template. The work of a load happens
/// in the asset pump that the engine runs at the start of each frame, so a handle always finishes on a later frame
/// than the one that asked for it.
/// </summary>
public sealed partial class AssetService
{
    private readonly List<AssetHandle> _liveHandles = new();
    private List<AssetHandle> _queued = new();
    private List<AssetHandle> _running = new();

    /// <summary>Handles not yet released.</summary>
    public int LiveHandleCount => _liveHandles.Count;

    /// <summary>
    /// Starts a load of the asset at <paramref name="address"/>: a data asset read as <typeparamref name="T"/>, its text
    /// for a string, or the template itself for a <see cref="SceneTemplate"/>.
    /// </summary>
    public AssetHandle<T> LoadAsync<T>(string address) where T : class =>
        Queue(new AssetHandle<T>(this, address, (out string error) => LoadByAddress<T>(address, out error)));

    /// <summary>Starts making a copy of the template at <paramref name="address"/> under <paramref name="parent"/>.</summary>
    public AssetHandle<SceneObject> InstantiateAsync(string address, Transform? parent = null) =>
        Queue(new AssetHandle<SceneObject>(this, address, (out string error) => InstantiateByAddress(address, parent, out error)));

    /// <summary>Releases every live handle (on a scene change). Loads not yet finished are dropped.</summary>
    public void ReleaseAll()
    {
        while (_liveHandles.Count > 0) _liveHandles[^1].Release();
    }

    /// <summary>Runs the loads asked for before this call. Called by the engine once per frame.</summary>
    internal void Pump()
    {
        if (_queued.Count == 0) return;
        // Loads asked for by completion callbacks wait for the next frame.
        (_queued, _running) = (_running, _queued);
        for (var i = 0; i < _running.Count; i++) _running[i].Run();
        _running.Clear();
    }

    internal void OnHandleReleased(AssetHandle handle)
    {
        var index = _liveHandles.LastIndexOf(handle);
        if (index >= 0) _liveHandles.RemoveAt(index);
    }

    private AssetHandle<T> Queue<T>(AssetHandle<T> handle) where T : class
    {
        _liveHandles.Add(handle);
        _queued.Add(handle);
        return handle;
    }

    private T? LoadByAddress<T>(string address, out string error) where T : class
    {
        if (typeof(T).IsAssignableFrom(typeof(SceneTemplate)))
        {
            var template = GetTemplate(address);
            if (template is not null)
            {
                error = string.Empty;
                return (T)(object)template;
            }
            if (typeof(T) == typeof(SceneTemplate))
            {
                _log.Error($"Template not found: '{address}'");
                error = $"no template at '{address}'";
                return null;
            }
        }
        var asset = Load<T>(address);
        error = asset is null ? $"the asset '{address}' is missing or could not be read as {typeof(T).Name}" : string.Empty;
        return asset;
    }

    private SceneObject? InstantiateByAddress(string address, Transform? parent, out string error)
    {
        var made = Instantiate(address, parent);
        error = made is null ? $"the template '{address}' is missing or failed to build" : string.Empty;
        return made;
    }
}
