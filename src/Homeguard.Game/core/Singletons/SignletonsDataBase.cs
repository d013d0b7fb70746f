using System.Collections;
using System.Text.Json;
using Homeguard.Engine;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Core;

/// <summary>
/// A data asset that exists once: loaded from the resource path "Singletons/{type name}" on first read.
/// A failed load is not remembered, so the next read tries again; writing null makes the next read load afresh.
/// </summary>
public abstract class SignletonsDataBase<T> : DataAsset where T : SignletonsDataBase<T>
{
    private static readonly EngineLocal<T> m_instance = new();
    private static readonly EngineLocal<object> isCachingFlag = new();
    private static readonly object CachingMarker = new();

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    public static string Path => string.Format(System.Globalization.CultureInfo.InvariantCulture, "Singletons/{0}", typeof(T).Name);

    /// <summary>True while <see cref="AsyncLoadData"/> is loading; reads return empty meanwhile.</summary>
    public static bool IsCaching => isCachingFlag.Value is not null;

    public static T? Instance
    {
        get
        {
            var stored = Live.OrNull(m_instance.Value);
            if (stored is null && !IsCaching && GameEngine.CurrentOrNull is not null)
            {
                stored = Load();
                m_instance.Value = stored;
            }
            return stored;
        }
        set => m_instance.Value = value;
    }

    /// <summary>A routine that loads the asset over frames. Ends at once when it is already loaded.</summary>
    public static IEnumerator AsyncLoadData()
    {
        if (Live.Is(m_instance.Value)) yield break;
        isCachingFlag.Value = CachingMarker;
        yield return null; // the read happens a frame later, as a background load would finish
        var loaded = Load();
        m_instance.Value = loaded;
        isCachingFlag.Value = null;
    }

    private static T? Load()
    {
        var engine = GameEngine.CurrentOrNull;
        var text = engine?.Assets.LoadText(Path);
        if (text is null) return null;
        try
        {
            var asset = JsonSerializer.Deserialize<T>(text, JsonOptions);
            asset?.OnLoaded();
            return asset;
        }
        catch (JsonException e)
        {
            engine!.Log.Error($"Data asset '{Path}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Called once after the asset has been read, to build look-ups.</summary>
    protected virtual void OnLoaded() { }
}
