using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Scenes;

namespace Homeguard.Game.Match;

/// <summary>The match controller's spawner and the cache scenes the wave's pools put their objects in.</summary>
public partial class GameManager
{
    private EntitySpawnerManager? m_EntitySpawnerManager;
    private readonly Dictionary<string, Scene> m_CacheScenes = new(StringComparer.Ordinal);

    /// <summary>The spawner of the match scene; found by type on first use when unset.</summary>
    public EntitySpawnerManager? EntitySpawnerManager
    {
        get => Live.OrNull(m_EntitySpawnerManager) ?? (m_EntitySpawnerManager = Engine.Scenes.FindObjectOfType<EntitySpawnerManager>(true));
        set => m_EntitySpawnerManager = value;
    }

    /// <summary>The cache scenes opened since they were last unloaded, by name.</summary>
    public IReadOnlyDictionary<string, Scene> CacheScenes => m_CacheScenes;

    /// <summary>Opens the empty cache scene <paramref name="sceneName"/> (the loaded one when it exists) and records it.</summary>
    public Scene CreateCacheScene(string sceneName)
    {
        var scene = OpenCacheScene(Engine, sceneName);
        m_CacheScenes[sceneName] = scene;
        return scene;
    }

    /// <summary>The loaded scene <paramref name="sceneName"/>, or a new empty one of that name.</summary>
    public static Scene OpenCacheScene(GameEngine engine, string sceneName) =>
        engine.Scenes.GetSceneByName(sceneName) ?? engine.Scenes.CreateScene(sceneName);
}
