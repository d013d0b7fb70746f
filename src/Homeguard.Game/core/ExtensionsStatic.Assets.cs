using Homeguard.Engine;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Core;

/// <summary>Asset loading by path and by address, with a record of completed address loads for release.</summary>
public static partial class ExtensionsStatic
{
    private static readonly EngineLocal<List<AssetHandle>> handleList = new();

    /// <summary>Address loads that have completed and have not been released yet.</summary>
    public static List<AssetHandle> handles => handleList.Value ??= new List<AssetHandle>();

    /// <summary>
    /// Loads the asset of type <typeparamref name="T"/> at a resource path (no extension; <paramref name="ext"/> is
    /// not used). Nothing found logs <paramref name="name"/> + "资源Load失败!!!，请检查路径：" + path and gives null.
    /// </summary>
    public static T? GetAssestWithPath<T>(string path, string ext = ".png", string name = "") where T : class
    {
        var engine = GameEngine.Current;
        var asset = typeof(T) == typeof(SceneTemplate)
            ? engine.Assets.GetTemplate(path) as T
            : engine.Assets.Load<T>(path);
        if (asset is null) engine.Log.Error(name + "资源Load失败!!!，请检查路径：" + path);
        return asset;
    }

    /// <summary>Starts a load by address; once it completes, its handle joins <see cref="handles"/>.</summary>
    public static AssetHandle<T> AsyncLoadAssetWithAddressable<T>(string name) where T : class
    {
        var handle = GameEngine.Current.Assets.LoadAsync<T>(name);
        handle.Completed += h => handles.Add(h);
        return handle;
    }

    /// <summary>Drops a handle from the record and releases it.</summary>
    public static void RealeaseAsset(AssetHandle? obj)
    {
        if (obj is null) return;
        handles.Remove(obj);
        obj.Release();
    }

    /// <summary>Releases every recorded handle in order, then empties the record.</summary>
    public static void ReleaseAllAsset()
    {
        var list = handles;
        foreach (var handle in list.ToArray()) handle.Release();
        list.Clear();
    }

    /// <summary>The skin path of the current character; the game has a single skin set.</summary>
    public static string GetCurSkinPath() => string.Empty;
}
