using System.Numerics;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Jobs;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Scenes;
using Homeguard.Game.Config;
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

    private readonly Dictionary<SceneTemplate, IdleShots> m_AllProjectilesPool = new();
    // Projectiles made of each template: every one may come back to its idle queue at once.
    private readonly MadeCounts<SceneTemplate> m_MadePerTemplate = new();
    private readonly IdleExplosions m_AllExplosionsPool = new();
    private readonly List<Projectile> m_UsingProjectile = new();
    // The flight records of the live projectiles, slot for slot with the live list.
    private ProjectileFlight[] m_Flights = new ProjectileFlight[64];
    // How many records ahead of the one it moves the pass asks for the objects of another (ProjectileFlight.Prefetch).
    // A move is a few dozen instructions against about five lines coming from memory (the transform's and the world
    // entry's), so with a crowd of shots out of the cache a longer lead keeps more of those loads on their way at once.
    private const int PrefetchAhead = 16;
    private bool m_Driving;
    private int m_Pass;
    private bool m_HasView;
    private bool m_ManualAim;
    private Bounds2D m_View;
    // The idle queue the last shot was taken from, and its template.
    private IdleShots? m_Projectiles;
    private SceneTemplate? m_ProjectilesKey;
    private Scene? m_ProjectilesScene;

    /// <summary>The pool of the loaded arena; none outside a match.</summary>
    public static ProjectilesPool? Instance
    {
        get => instance.Get();
    }

    /// <summary>Live projectiles, in no particular order (one that ends hands its place to the last).</summary>
    public IReadOnlyList<Projectile> UsingProjectiles => m_UsingProjectile;

    /// <summary>
    /// The world rectangle a projectile leaves when the match has no camera (a headless arena); none: without a camera
    /// no projectile ever leaves the view. With a camera, the camera's view counts.
    /// </summary>
    public Bounds2D? ViewWithoutCamera { get; set; }

    /// <summary>The templates this pool has kept projectiles of, flying or idle.</summary>
    public IReadOnlyCollection<SceneTemplate> KnownTemplates => m_AllProjectilesPool.Keys;

    /// <summary>Idle projectiles of <paramref name="template"/>.</summary>
    public int IdleCount(SceneTemplate template) => m_AllProjectilesPool.TryGetValue(template, out var queue) ? queue.Count : 0;

    public int IdleExplosionCount => m_AllExplosionsPool.Count;

    /// <summary>Idle projectiles of every template.</summary>
    public int IdleCount()
    {
        var count = 0;
        foreach (var queue in m_AllProjectilesPool.Values) count += queue.Count;
        return count;
    }

    /// <summary>Projectiles this pool has made since it woke (a steady arena makes none: it reuses idle ones).</summary>
    public int MadeCount { get; private set; }

    /// <summary>The clock of this pool's explosions going off.</summary>
    public ExplosionClock ExplosionClock => m_ExplosionClock ??= SceneObject.AddComponent<ExplosionClock>();

    private ExplosionClock? m_ExplosionClock;

    protected override void Awake()
    {
        // The clock's update comes before those of the explosions and effects the level makes later.
        m_ExplosionClock ??= SceneObject.AddComponent<ExplosionClock>();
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
        m_MadePerTemplate.Clear();
        m_SharedBurns.Clear();
        for (var i = 0; i < m_UsingProjectile.Count; i++)
        {
            var projectile = m_UsingProjectile[i];
            projectile.OwnFlight = m_Flights[i];
            projectile.LiveSlot = -1;
            projectile.LiveIn = null;
        }
        Array.Clear(m_Flights, 0, m_UsingProjectile.Count);
        m_UsingProjectile.Clear();
        m_Projectiles = null;
        m_ProjectilesKey = null;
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
        // A volley takes its shots one after another from the same queue.
        IdleShots queue;
        if (ReferenceEquals(key, m_ProjectilesKey) && m_Projectiles is { } last) queue = last;
        else
        {
            queue = IdleQueue(key);
            m_Projectiles = queue;
            m_ProjectilesKey = key;
        }
        while (queue.Count > 0)
        {
            var idle = queue.Dequeue();
            if (Live.IsEmpty(idle)) continue;
            queue.PrefetchNext(idle);
            TakeLive(idle);
            return idle;
        }

        var projectile = MakeProjectile(key);
        if (projectile is null) return null;
        TakeLive(projectile);
        return projectile;
    }

    /// <summary>A new projectile of <paramref name="key"/>, in the cache scene and keyed to this pool, not yet live.</summary>
    private Projectile? MakeProjectile(SceneTemplate key)
    {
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
        MadeCount++;
        // Room for all of them back at once, so the day more come back than ever before grows no queue mid-fight.
        IdleQueue(key).EnsureCapacity(m_MadePerTemplate.Add(key));
        projectile.Template = key;
        projectile.Pool = this;
        return projectile;
    }

    /// <summary>
    /// Makes idle projectiles of <paramref name="template"/> (none is the default player projectile) until at least
    /// <paramref name="idle"/> wait in its queue, so a level can make its shots before the fight instead of during
    /// it. They are made as any other and put away at once, as if they had flown and come back. Returns how many it made.
    /// </summary>
    public int Prewarm(SceneTemplate? template, int idle)
    {
        var key = template ?? DefaulPlayerProjectile;
        if (key is null || idle <= 0) return 0;
        var made = 0;
        while (IdleCount(key) < idle && MakeProjectile(key) is { } projectile)
        {
            projectile.SetTobeDisabled();
            made++;
        }
        return made;
    }

    /// <summary>Takes a projectile off the live list and queues it under its template (one without a template is only dropped).</summary>
    public virtual void EnqueueProjectile(Projectile projectile)
    {
        (projectile.LiveIn ?? this).DropLive(projectile);
        var key = projectile.Template;
        if (key is null) return;
        IdleQueue(key).Enqueue(projectile);
    }

    private IdleShots IdleQueue(SceneTemplate key)
    {
        if (!m_AllProjectilesPool.TryGetValue(key, out var queue))
        {
            queue = new IdleShots();
            m_AllProjectilesPool[key] = queue;
        }
        return queue;
    }

    /// <summary>An explosion, active from now on: the next idle one, or a new copy of the default.</summary>
    public PlayerExplosion? DequeueExplosion()
    {
        while (m_AllExplosionsPool.Count > 0)
        {
            var idle = m_AllExplosionsPool.Dequeue();
            if (Live.IsEmpty(idle)) continue;
            m_AllExplosionsPool.PrefetchNext(idle);
            idle.SceneObject.SetActive(true);
            return idle;
        }
        var explosion = MakeExplosion();
        explosion?.SceneObject.SetActive(true);
        return explosion;
    }

    /// <summary>A new copy of the default explosion, in the cache scene and keyed to this pool.</summary>
    private PlayerExplosion? MakeExplosion()
    {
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
        MadeExplosionCount++;
        ExplosionClock.MakeRoomFor(MadeExplosionCount);
        explosion.Pool = this;
        return explosion;
    }

    public void EnqueueExplosion(PlayerExplosion explosion) => m_AllExplosionsPool.Enqueue(explosion);

    /// <summary>Explosions this pool has made since it woke.</summary>
    public int MadeExplosionCount { get; private set; }

    /// <summary>
    /// Makes idle explosions until at least <paramref name="idle"/> wait, so a level can make them before the fight
    /// instead of during it; they are made and put away at once. Returns how many it made.
    /// </summary>
    public int PrewarmExplosions(int idle)
    {
        var made = 0;
        while (m_AllExplosionsPool.Count < idle && MakeExplosion() is { } explosion)
        {
            explosion.SceneObject.SetActive(false);
            EnqueueExplosion(explosion);
            made++;
        }
        // Room for every explosion made, so the fight's all coming back at once grows nothing.
        m_AllExplosionsPool.EnsureCapacity(MadeExplosionCount);
        return made;
    }

    /// <summary>
    /// Advances every projectile live when the step began, last to first, once per physics step; those added meanwhile
    /// wait for the next step, and one that ended meanwhile is skipped. The view is read once for the whole pass.
    /// Moving in step with the physics means a shot is tested against the hurt boxes at every step, so a fast shot
    /// cannot jump over a near target between two slow frames.
    /// <para>
    /// The pass walks the flight records by live slot. One that ends hands its slot to the last live projectile,
    /// which has moved already in this pass (or was taken in it), so every projectile moves once and in the order of
    /// the slots the step began with.
    /// </para>
    /// <para>
    /// With a large crowd of shots in the air, the plain moves are made first on the physics workers
    /// (<see cref="FlyShared"/>), and the walk takes up only their ends and the shots they left.
    /// </para>
    /// </summary>
    public override void OnFixedUpdate()
    {
        base.OnFixedUpdate();
        var dt = Time.FixedDeltaTime;
        ReadView();
        var pass = ++m_Pass;
        var margin = PlayerProjectile.RangeMargin(this);
        var physics = Engine.Physics();
        m_FlightWorld = physics;
        m_Driving = true;
        try
        {
            if (m_UsingProjectile.Count >= SharedFlightFrom && physics.WorkerThreads > 0)
            {
                FlyShared(physics, dt, pass, margin);
                WalkLeftOver(dt, pass, margin);
            }
            else
            {
                for (var i = m_UsingProjectile.Count - 1; i >= 0; i--)
                {
                    if (i >= PrefetchAhead) ProjectileFlight.Prefetch(ref m_Flights[i - PrefetchAhead], physics);
                    Visit(i, dt, pass, margin);
                }
            }
        }
        finally
        {
            m_Driving = false;
        }
    }

    /// <summary>
    /// The walk's step at <paramref name="slot"/>: nothing past the live list (an update ended several at once) or for a
    /// record moved already in this pass; the end of a shot flown on a worker; else the move of its kind.
    /// </summary>
    private void Visit(int slot, float dt, int pass, int margin)
    {
        if (slot >= m_UsingProjectile.Count) return;
        ref var flight = ref m_Flights[slot];
        if (flight.EndedOnWorker)
        {
            // Flown on a worker already: only its end is left, taken up here in the walk's order.
            flight.EndedOnWorker = false;
            flight.Projectile.SetTobeDisabled();
            return;
        }
        if (flight.Stamp == pass) return;
        flight.Stamp = pass;
        switch (flight.Kind)
        {
            case FlightKind.Straight:
                ProjectileFlight.Fly(ref flight, dt, this, out _);
                break;
            case FlightKind.Ranged:
                ProjectileFlight.FlyRanged(ref flight, dt, this, margin);
                break;
            default:
                // An update of its own may take projectiles live and so move the records: no reference is kept over it.
                flight.Projectile.OnUpdate(dt);
                break;
        }
    }

    /// <summary>
    /// The walk after a shared flight: only the slots the workers left to it (the ends they noted and the shots they did
    /// not move), last to first as a walk over every slot would reach them. Every other slot holds a shot flown to its
    /// place, or one moved there from a later slot, which the walk had passed over: the walk would do nothing there, and
    /// leaving those records alone spares this thread the reading of thousands of records just written on the workers.
    /// </summary>
    private void WalkLeftOver(float dt, int pass, int margin)
    {
        var left = m_LeftForWalk;
        var counts = m_LeftCounts;
        var partSize = SharedFlightPart;
        for (var part = m_SharedParts - 1; part >= 0; part--)
        {
            var first = part * partSize;
            for (var k = first + counts[part] - 1; k >= first; k--)
            {
                // Only shots still to move are asked for ahead; a noted end is put away without its flight.
                if (k - PrefetchAhead >= first && left[k - PrefetchAhead] is var ahead && ahead < m_UsingProjectile.Count
                    && !m_Flights[ahead].EndedOnWorker)
                    ProjectileFlight.Prefetch(ref m_Flights[ahead], m_FlightWorld);
                Visit(left[k], dt, pass, margin);
            }
        }
    }

    /// <summary>
    /// Fewer live projectiles than this fly on the calling thread alone (tests lower it): a couple of thousand shots
    /// fly as fast alone, the workers coming in late and the shots' objects then read on this thread from theirs.
    /// </summary>
    internal int SharedFlightFrom { get; set; } = 3072;

    /// <summary>Flight records per part of the shared flight (tests cut small pools finely).</summary>
    internal int SharedFlightPart { get; set; } = 256;

    private FlightJob? m_FlightJob;

    // What each part of the shared flight left to the walk: part p's slots, in order, from p × SharedFlightPart on.
    private int[] m_LeftForWalk = [];
    private int[] m_LeftCounts = [];
    private int m_SharedParts;

    /// <summary>
    /// The first half of a large pass, on the physics workers: every plain or ranged shot at the root moves as the
    /// walk would move it, touching only its record, its transform and what that tells (its own trigger, or the
    /// world's entry for it), and notes the slots the walk must still visit: those whose flight ended and those it left alone. The
    /// walk (<see cref="WalkLeftOver"/>) visits those last to first and takes up each noted end where it comes, so the
    /// ends, the kinds with updates of their own and the shots they take live or put away come in the same order as in
    /// a pass made alone; a shot under a parent is left to the walk too (its move reads the matrices above it). Nothing a shot's move writes is read by another's, nor by
    /// an end or an update of its own, so every shot moves to the same place either way. (A shot that an update of
    /// its own puts away before the walk reaches it has flown one step more than alone, unseen: a shot put away is
    /// placed again when it next sets off.)
    /// </summary>
    private void FlyShared(PhysicsWorld2D physics, float dt, int pass, int margin)
    {
        var job = m_FlightJob ??= new FlightJob(this);
        job.DeltaTime = dt;
        job.Pass = pass;
        job.Margin = margin;
        job.Count = m_UsingProjectile.Count;
        var parts = (job.Count + SharedFlightPart - 1) / SharedFlightPart;
        // The lists grow with the room of the live records (on a new peak of shots only), never in a steady fight.
        if (m_LeftForWalk.Length < m_Flights.Length) m_LeftForWalk = new int[m_Flights.Length];
        if (m_LeftCounts.Length < parts) m_LeftCounts = new int[m_Flights.Length / SharedFlightPart + 1];
        m_SharedParts = parts;
        physics.RunMoves(job, parts);
    }

    private void FlyRange(int part, int start, int end, float dt, int pass, int margin)
    {
        var left = m_LeftForWalk;
        var noted = start;
        for (var i = start; i < end; i++)
        {
            if (i + PrefetchAhead < end) ProjectileFlight.Prefetch(ref m_Flights[i + PrefetchAhead], m_FlightWorld);
            ref var flight = ref m_Flights[i];
            if (flight.Kind == FlightKind.Custom || !flight.Transform.IsPlainRoot)
            {
                left[noted++] = i;
                continue;
            }
            flight.Stamp = pass;
            var step = flight.Kind == FlightKind.Straight
                ? ProjectileFlight.Advance(ref flight, dt, this, out _)
                : ProjectileFlight.AdvanceRanged(ref flight, dt, this, margin);
            if (step != ProjectileFlight.Step.Ended) continue;
            flight.EndedOnWorker = true;
            left[noted++] = i;
        }
        m_LeftCounts[part] = noted - start;
    }

    private sealed class FlightJob(ProjectilesPool pool) : ParallelJob
    {
        public float DeltaTime;
        public int Pass;
        public int Margin;
        public int Count;

        public override void RunPart(int part)
        {
            var start = part * pool.SharedFlightPart;
            pool.FlyRange(part, start, Math.Min(start + pool.SharedFlightPart, Count), DeltaTime, Pass, Margin);
        }
    }

    // The world the pass tells of its shots' moves (see FlightWorld).
    private PhysicsWorld2D? m_FlightWorld;

    /// <summary>
    /// During the pool's own pass, the physics world its shots' moves are told to straight from their records (see
    /// <see cref="ProjectileFlight.Advance"/>); none outside it, when a shot moves the usual way.
    /// </summary>
    internal PhysicsWorld2D? FlightWorld => m_Driving ? m_FlightWorld : null;

    /// <summary>The flight record of the live projectile in <paramref name="slot"/>.</summary>
    internal ref ProjectileFlight FlightAt(int slot) => ref m_Flights[slot];

    /// <summary>
    /// Whether <paramref name="position"/> is outside the view: during the pool's own pass the view read once for
    /// the frame, otherwise the camera asked now.
    /// </summary>
    public bool IsOutOfView(Vector2 position)
    {
        if (!m_Driving) return OutOfViewNow(position);
        if (!m_HasView) return false;
        return position.X < m_View.Min.X || position.X > m_View.Max.X || position.Y < m_View.Min.Y || position.Y > m_View.Max.Y;
    }

    private bool OutOfViewNow(Vector2 position)
    {
        if (HasMatchCamera()) return ExtensionsStatic.OutCamera(position);
        if (ViewWithoutCamera is not { } view) return false;
        return position.X < view.Min.X || position.X > view.Max.X || position.Y < view.Min.Y || position.Y > view.Max.Y;
    }

    /// <summary>Whether manual aim is on: read once for the pool's pass; none outside it (ask the configuration then).</summary>
    internal bool? ManualAim => m_Driving ? m_ManualAim : null;

    private void ReadView()
    {
        m_ManualAim = ServerGameConfig.ins.OpenManualAim;
        if (GameManager.Instance?.MainRenderCamera is { IsDestroyed: false } camera)
        {
            m_View = camera.ViewBounds;
            m_HasView = true;
            return;
        }
        m_HasView = ViewWithoutCamera.HasValue;
        if (ViewWithoutCamera is { } view) m_View = view;
    }

    private static bool HasMatchCamera() => GameManager.Instance?.MainRenderCamera is { IsDestroyed: false };

    private void TakeLive(Projectile projectile)
    {
        var slot = m_UsingProjectile.Count;
        if (slot == m_Flights.Length) Array.Resize(ref m_Flights, 2 * m_Flights.Length);
        ref var flight = ref m_Flights[slot];
        flight = projectile.OwnFlight;
        flight.Stamp = m_Driving ? m_Pass : -1;
        flight.EndedOnWorker = false;
        projectile.LiveSlot = slot;
        projectile.LiveIn = this;
        m_UsingProjectile.Add(projectile);
    }

    /// <summary>Asks for the last live projectile to be loaded: the one that takes the place of a projectile put away.</summary>
    internal void PrefetchLastLive()
    {
        var count = m_UsingProjectile.Count;
        if (count > 0) MemoryHint.Prefetch(m_UsingProjectile[count - 1], 4);
    }

    /// <summary>Off the live list at once: the last live projectile takes its place. Only what this pool took live is on it.</summary>
    private void DropLive(Projectile projectile)
    {
        var slot = projectile.LiveSlot;
        if (slot < 0) return; // never taken live, or already put away
        var last = m_UsingProjectile.Count - 1;
        if (slot > last || !ReferenceEquals(m_UsingProjectile[slot], projectile)) slot = m_UsingProjectile.IndexOf(projectile);
        if (slot < 0 || !ReferenceEquals(projectile.LiveIn, this))
        {
            projectile.LiveSlot = -1;
            projectile.LiveIn = null;
            return;
        }
        projectile.OwnFlight = m_Flights[slot];
        projectile.LiveSlot = -1;
        projectile.LiveIn = null;
        if (slot != last)
        {
            var moved = m_UsingProjectile[last];
            m_UsingProjectile[slot] = moved;
            m_Flights[slot] = m_Flights[last];
            moved.LiveSlot = slot;
        }
        m_Flights[last] = default;
        m_UsingProjectile.RemoveAt(last);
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
