using System.Text.Json;
using System.Text.Json.Serialization;

namespace Homeguard.Engine.Assets;

/// <summary>Data assets: JSON files read into the game's record classes, cached by path and type.</summary>
public sealed partial class AssetService
{
    private readonly Dictionary<(string Path, Type Type), object> _cache = new();
    private readonly PolymorphicTypes _polymorphicTypes = new();
    private JsonSerializerOptions? _jsonOptions;
    private string _loadingPath = string.Empty;

    /// <summary>Assets held in the cache.</summary>
    public int CachedCount => _cache.Count;

    /// <summary>
    /// Lets data objects read as <typeparamref name="TBase"/> pick <paramref name="derived"/> by writing
    /// <c>"type": "<paramref name="typeName"/>"</c>. Register before loading the assets that use it.
    /// </summary>
    public void RegisterPolymorphic<TBase>(string typeName, Type derived) where TBase : class
    {
        _polymorphicTypes.Register(typeof(TBase), typeName, derived);
        // Serializer options fix their converters on first use, so later loads get fresh ones.
        _jsonOptions = null;
    }

    public void RegisterPolymorphic<TBase, TDerived>(string typeName) where TBase : class where TDerived : TBase =>
        RegisterPolymorphic<TBase>(typeName, typeof(TDerived));

    /// <summary>
    /// The JSON asset at <paramref name="resourcePath"/> read as <typeparamref name="T"/> (a string asset is the file's text),
    /// or null when it is missing or malformed; the reason is logged with the path. Loaded assets are cached and
    /// shared, so treat them as read-only.
    /// </summary>
    public T? Load<T>(string resourcePath) where T : class
    {
        var key = (NormalizePath(resourcePath), typeof(T));
        if (_cache.TryGetValue(key, out var cached)) return (T)cached;

        var text = LoadText(resourcePath);
        if (text is null) return null;

        T? asset;
        if (typeof(T) == typeof(string))
        {
            asset = (T)(object)text;
        }
        else
        {
            asset = Deserialize<T>(resourcePath, text);
            if (asset is null) return null;
        }
        _cache[key] = asset;
        return asset;
    }

    /// <summary>Drops every cached asset of <paramref name="resourcePath"/>, whatever type it was read as.</summary>
    public void Unload(string resourcePath)
    {
        var path = NormalizePath(resourcePath);
        List<(string, Type)>? doomed = null;
        foreach (var key in _cache.Keys)
            if (string.Equals(key.Path, path, StringComparison.Ordinal)) (doomed ??= new()).Add(key);
        if (doomed is null) return;
        foreach (var key in doomed) _cache.Remove(key);
    }

    public void ClearCache() => _cache.Clear();

    /// <summary>The serializer options of data assets (built again after a new polymorphic registration).</summary>
    internal JsonSerializerOptions JsonOptions => _jsonOptions ??= new JsonSerializerOptions
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters =
        {
            new JsonStringEnumConverter(),
            new PolymorphicConverterFactory(_polymorphicTypes, ReportDataProblem),
        },
    };

    private T? Deserialize<T>(string resourcePath, string text) where T : class
    {
        _loadingPath = resourcePath;
        try
        {
            var asset = JsonSerializer.Deserialize<T>(text, JsonOptions);
            if (asset is null) _log.Error($"Asset '{resourcePath}' holds no {typeof(T).Name} (it reads as null)");
            return asset;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            _log.Error($"Asset '{resourcePath}' could not be read as {typeof(T).Name}: {e.Message}");
            return null;
        }
        finally
        {
            _loadingPath = string.Empty;
        }
    }

    private void ReportDataProblem(string problem) => _log.Warning($"Asset '{_loadingPath}': {problem}");
}
