using System.Numerics;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Scenes;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// Idle projectiles per template and idle explosions, and the list of live projectiles it drives each frame (last to
/// first, so a projectile may leave the list during its own update). While it lives it is the arena the weapon
/// service spawns into (<see cref="ProjectileWorld.Current"/>).
/// </summary>
public partial class ProjectilesPool : BehaviourBase, IProjectileWorld
{
    public const string CacheSceneName = "ProjectilesScene";

    private static readonly SceneInstance<ProjectilesPool> instance = new();

    /// <summary>The projectile of a weapon whose stats name none.</summary>
    public SceneTemplate? DefaulPlayerProjectile;

    public SceneTemplate? DefaultExploionTemplate;

    private readonly Dictionary<SceneTemplate, Queue<Projectile>> m_AllProjectilesPool = new();
    private readonly Queue<PlayerExplosion> m_AllExplosionsPool = new();
    private readonly List<Projectile> m_UsingProjectile = new();
    private Queue<Projectile>? m_Projectiles;
    private Scene? m_ProjectilesScene;

    /// <summary>The pool of the loaded arena; none outside a match.</summary>
    public static ProjectilesPool? Instance
    {
        get => instance.Get();
    }

    /// <summary>Live projectiles, in the order they were taken.</summary>
    public IReadOnlyList<Projectile> UsingProjectiles => m_UsingProjectile;

    /// <summary>Idle projectiles of <paramref name="template"/>.</summary>
    public int IdleCount(SceneTemplate template) => m_AllProjectilesPool.TryGetValue(template, out var queue) ? queue.Count : 0;

    public int IdleExplosionCount => m_AllExplosionsPool.Count;

    protected override void Awake()
    {
        instance.Set(this);
        ProjectileWorld.Current = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (Homeguard.Engine.GameEngine.CurrentOrNull is not null)
        {
            if (ReferenceEquals(instance.Stored, this)) instance.Set(null);
            if (ReferenceEquals(ProjectileWorld.Current, this)) ProjectileWorld.Current = null;
        }
        base.OnDestroy();
    }

    /// <summary>The cache scene this level's projectiles and explosions are made in.</summary>
    public void CreateCache() =>
        m_ProjectilesScene = GameManager.Instance?.CreateCacheScene(CacheSceneName) ?? GameManager.OpenCacheScene(Engine, CacheSceneName);

    /// <summary>Forgets every idle and live projectile and idle explosion; they go with the cache scene.</summary>
    public void ClearCache()
    {
        m_AllExplosionsPool.Clear();
        m_AllProjectilesPool.Clear();
        m_UsingProjectile.Clear();
        m_Projectiles = null;
    }

    /// <summary>A projectile of <paramref name="template"/> (none is the default player projectile), live from now on.</summary>
    public virtual Projectile? DequeueProjectile(SceneTemplate? template)
    {
        var key = template ?? DefaulPlayerProjectile;
        if (key is null)
        {
            Engine.Log.Warning("The projectile pool has no default projectile to make.");
            return null;
        }
        if (!m_AllProjectilesPool.TryGetValue(key, out var queue))
        {
            queue = new Queue<Projectile>();
            m_AllProjectilesPool[key] = queue;
        }
        m_Projectiles = queue;
        while (queue.Count > 0)
        {
            var idle = queue.Dequeue();
            if (Live.IsEmpty(idle)) continue;
            m_UsingProjectile.Add(idle);
            return idle;
        }

        var made = key.Instantiate();
        if (made is null) return null;
        var projectile = made.GetComponentInChildren<Projectile>(includeInactive: true);
        if (projectile is null)
        {
            Engine.Log.Error($"Template '{key.Path}' holds no projectile.");
            Engine.Destroy(made);
            return null;
        }
        MoveToCache(made);
        projectile.Template = key;
        projectile.Pool = this;
        m_UsingProjectile.Add(projectile);
        return projectile;
    }

    /// <summary>Takes a projectile off the live list and queues it under its template (one without a template is only dropped).</summary>
    public virtual void EnqueueProjectile(Projectile projectile)
    {
        m_UsingProjectile.Remove(projectile);
        var key = projectile.Template;
        if (key is null) return;
        if (!m_AllProjectilesPool.TryGetValue(key, out var queue))
        {
            queue = new Queue<Projectile>();
            m_AllProjectilesPool[key] = queue;
        }
        queue.Enqueue(projectile);
    }

    /// <summary>An explosion, active from now on: the next idle one, or a new copy of the default.</summary>
    public PlayerExplosion? DequeueExplosion()
    {
        while (m_AllExplosionsPool.Count > 0)
        {
            var idle = m_AllExplosionsPool.Dequeue();
            if (Live.IsEmpty(idle)) continue;
            idle.SceneObject.SetActive(true);
            return idle;
        }
        var template = DefaultExploionTemplate;
        if (template is null)
        {
            Engine.Log.Warning("The projectile pool has no explosion to make.");
            return null;
        }
        var made = template.Instantiate();
        if (made is null) return null;
        var explosion = made.GetComponentInChildren<PlayerExplosion>(includeInactive: true);
        if (explosion is null)
        {
            Engine.Log.Error($"Template '{template.Path}' holds no explosion.");
            Engine.Destroy(made);
            return null;
        }
        MoveToCache(made);
        explosion.Pool = this;
        made.SetActive(true);
        return explosion;
    }

    public void EnqueueExplosion(PlayerExplosion explosion) => m_AllExplosionsPool.Enqueue(explosion);

    /// <summary>
    /// Advances every live projectile, last to first, once per physics step; those added meanwhile wait for the next
    /// step. Moving in step with the physics means a shot is tested against the hurt boxes at every step, so a fast
    /// shot cannot jump over a near target between two slow frames.
    /// </summary>
    public override void OnFixedUpdate()
    {
        base.OnFixedUpdate();
        var dt = Time.FixedDeltaTime;
        for (var i = m_UsingProjectile.Count - 1; i >= 0; i--)
        {
            if (i >= m_UsingProjectile.Count) continue;
            m_UsingProjectile[i].OnUpdate(dt);
        }
    }

    private void MoveToCache(SceneObject made)
    {
        if (m_ProjectilesScene is { } scene && made.Parent is null && scene.IsLoaded) Engine.Scenes.MoveToScene(made, scene);
    }

    IPlayerProjectile? IProjectileWorld.DequeueProjectile(SceneTemplate? template)
    {
        var projectile = DequeueProjectile(template);
        if (projectile is null or IPlayerProjectile) return projectile as IPlayerProjectile;
        Engine.Log.Warning($"Template '{template?.Path ?? "(default)"}' is not a player projectile.");
        projectile.SetTobeDisabled();
        return null;
    }

    IPlayerExplosion? IProjectileWorld.DequeueExplosion() => DequeueExplosion();

    /// <summary>A random live enemy of the spawner of <paramref name="from"/> (or of the arena), nothing excluded.</summary>
    IRunUnit? IProjectileWorld.GetRandEnemy(IRunUnit from)
    {
        var spawner = (from as Unit)?.EntitySpawnerRef ?? GameManager.Instance?.EntitySpawnerManager;
        return spawner?.GetRandEnemy(null)?.SceneObject.GetComponent<Unit>();
    }

    void IProjectileWorld.PlaySound(AudioClip clip, Vector2 position, float volumeChange, float pitchRandomisation) =>
        AudioManager.Instance?.Play(clip, position, volumeChange, pitchRandomisation);
}
