using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Match;

namespace Homeguard.Bench.Arena;

/// <summary>
/// A headless match for the arena benchmarks: the game data, the monster templates, a playing match with the
/// stand-in home at the origin, the spawn zone rising above it, and the real spawner, which places and drives every
/// unit. The enemies march down to the home's line. Every enemy that dies comes back, as its own kind, through the
/// spawn queue and a birth marker high in the field, so the crowd keeps its size. The queue lets out one entry every
/// few steps; when a crowd placed with <see cref="Populate"/> loses enemies faster than that (the towers mow down a
/// crowd gathered round the home), the fallen beyond a short backlog are placed at once at the field's far edge, as
/// the real arena benchmark brings its fallen back, so the crowd holds at the size it was filled to. One headless frame holds exactly
/// one physics step. The arena has no camera, so the field's edge stands in for the screen's: a projectile that
/// leaves the field goes back to its pool, as one that leaves the screen does in a match.
/// </summary>
public sealed class BenchArena : IDisposable
{
    /// <summary>Half the width of the field, and its top.</summary>
    public const float HalfWidth = 1_200f;
    public const float Top = 2_500f;

    /// <summary>The bottom of the field (the spawn zone reaches below the home).</summary>
    public const float Bottom = -500f;

    /// <summary>How far beyond the field a projectile flies before it goes back to its pool.</summary>
    public const float ProjectileMargin = 200f;

    /// <summary>The height above which the fallen come back.</summary>
    public const float ReturnHeight = 1_800f;

    /// <summary>Steps over which every live projectile is checked once for having left the field.</summary>
    private const int StrayCheckSteps = 8;

    /// <summary>The most steps a top-up waits for its spares' deaths to play.</summary>
    private const int MaxDeathSteps = 600;

    /// <summary>Returns waiting in the spawn queue beyond which the fallen of a populated crowd are placed at once.</summary>
    public const int MaxQueuedReturns = 30;

    // The size the crowd was populated to; 0 while no crowd is held (every return goes through the queue).
    private int m_HeldCrowd;

    private readonly Queue<UnitStats> m_Fallen = new(1024);
    private readonly HashSet<Unit> m_Spares = new(ReferenceEqualityComparer.Instance);
    private int m_StrayCursor;
    private readonly Action<Unit> m_OnDied;
    private readonly Random m_Random;

    public BenchArena(int seed, float step)
    {
        m_OnDied = OnEnemyDied;
        m_Random = new Random(seed);
        Engine = new GameEngine(new EngineOptions
        {
            Seed = seed,
            Clock = new FixedClock(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero)),
            Log = new Log(),
        });
        Engine.Time.FixedDeltaTime = step;
        Host = new HeadlessHost(Engine, step);
        Data = GameData.Instance ?? throw new InvalidOperationException("The game data does not load.");
        GameManager.MatchState = MatchState.Playing;
        MonsterTemplates.RegisterAll(Engine);

        // The arena's pools and feedback, as the match builds them.
        Projectiles = ProjectileTemplates.CreatePool();
        EffectPoolManager.Create();
        TipManager.Create();
        Home = BenchHome.Create(2f * HalfWidth);
        var zone = new SceneObject("SpawnZone").AddComponent<SpawnZone>();
        zone.Points = [new(-HalfWidth, Bottom), new(HalfWidth, Bottom), new(HalfWidth, Top), new(-HalfWidth, Top)];
        Spawner = new SceneObject("Spawner").AddComponent<EntitySpawnerManager>();
        Spawner.OnEntitySpawn += (unit, kind) => { if (kind == EntityType.ENEMY) unit.AddDeadAction(m_OnDied); };
        Host.RunFrame();
        Spawner.EnterWave(null);
    }

    public GameEngine Engine { get; }
    public HeadlessHost Host { get; }
    public GameData Data { get; }
    public BenchHome Home { get; }
    public ProjectilesPool Projectiles { get; }
    public EntitySpawnerManager Spawner { get; }

    /// <summary>Enemies that died and came back through the spawn queue.</summary>
    public long Respawned { get; private set; }

    /// <summary>The catalogue's kinds of the given names, in that order; a name the catalogue lacks is an error.</summary>
    public List<UnitStats> Kinds(params string[] names)
    {
        var kinds = new List<UnitStats>(names.Length);
        foreach (var name in names)
            kinds.Add(MonsterCatalogue.Find(name)?.Settings ?? throw new InvalidOperationException($"The catalogue has no kind '{name}'."));
        return kinds;
    }

    /// <summary>Places <paramref name="count"/> enemies at once, the kinds taken in turn, anywhere above <paramref name="lowest"/>.</summary>
    public void Populate(int count, IReadOnlyList<UnitStats> kinds, float lowest)
    {
        var entry = new SpawnData();
        for (var i = 0; i < count; i++)
        {
            entry.InitData(EntityType.ENEMY, FieldPoint(lowest), kinds[i % kinds.Count]);
            Spawner.SpawnEntity(entry);
        }
        m_HeldCrowd = Spawner.Enemies.Count;
    }

    /// <summary>Fallen enemies placed straight back at the far edge because the spawn queue was backed up.</summary>
    public long PlacedDirectly { get; private set; }

    private readonly SpawnData m_Return = new();

    /// <summary>Projectiles that left the field and went back to their pool.</summary>
    public long ProjectilesRecycled { get; private set; }

    /// <summary>
    /// Gives every projectile pool in use <paramref name="headroom"/> (a fraction of its live projectiles) of idle ones
    /// more than it has now, as a match would make them while it loads. The live count of a crowd's volleys wanders,
    /// and each new high makes a few more (and grows the physics world's tables); topped up after the warm-up, the
    /// pools hold their steady state's highs. One step runs with the spares out.
    /// </summary>
    public void TopUpProjectilePools(float headroom)
    {
        var live = new Dictionary<SceneTemplate, int>(ReferenceEqualityComparer.Instance);
        foreach (var projectile in Projectiles.UsingProjectiles)
            if (projectile.Template is { } template) live[template] = live.GetValueOrDefault(template) + 1;
        var spare = new List<Projectile>();
        foreach (var (template, count) in live)
        {
            var extra = (int)MathF.Ceiling(count * headroom);
            for (var i = 0; i < extra; i++)
            {
                if (Projectiles.DequeueProjectile(template) is not { } projectile) continue;
                // Set off once, far beyond the field, so its parts wake and register now rather than at its first shot.
                projectile.InitData(Vector2.Zero, new Vector2(0f, Top + 10f * ProjectileMargin), template, null);
                spare.Add(projectile);
            }
        }
        // One step with them all out, so the physics world too has made room for that many at once.
        Step();
        foreach (var projectile in spare) projectile.SetTobeDisabled();
    }

    /// <summary>One step: the fallen queued again high in the field, the strays recycled, then one headless frame.</summary>
    public void Step()
    {
        while (m_Fallen.TryDequeue(out var kind))
        {
            Respawned++;
            if (m_HeldCrowd > 0 && Spawner.QueuedCount >= MaxQueuedReturns && Spawner.Enemies.Count < m_HeldCrowd)
            {
                m_Return.InitData(EntityType.ENEMY, FieldPoint(ReturnHeight), kind);
                Spawner.SpawnEntity(m_Return);
                PlacedDirectly++;
                continue;
            }
            Spawner.AddEntityToSpawn(EntityType.ENEMY, FieldPoint(ReturnHeight), kind);
        }
        RecycleStrayProjectiles();
        Host.RunFrame();
    }

    // A slice of the live list a step, last to first (a recycled projectile leaves the list at once), so the check
    // costs the step little; a stray is caught within a few steps of crossing the edge.
    private void RecycleStrayProjectiles()
    {
        var live = Projectiles.UsingProjectiles;
        var slice = live.Count / StrayCheckSteps + 1;
        for (var n = 0; n < slice && live.Count > 0; n++)
        {
            if (--m_StrayCursor < 0 || m_StrayCursor >= live.Count) m_StrayCursor = live.Count - 1;
            var projectile = live[m_StrayCursor];
            // A shot at the root is where its own position says; reading that builds no matrix for a turned one.
            var transform = projectile.CachedTransform;
            var p = transform.Parent is null ? transform.LocalPosition : transform.Position;
            if (MathF.Abs(p.X) <= HalfWidth + ProjectileMargin && p.Y >= Bottom - ProjectileMargin && p.Y <= Top + ProjectileMargin) continue;
            projectile.SetTobeDisabled();
            ProjectilesRecycled++;
        }
    }

    /// <summary>A random point of the field above <paramref name="lowest"/>.</summary>
    public Vector2 FieldPoint(float lowest) =>
        new(((float)m_Random.NextDouble() * 2f - 1f) * (HalfWidth - 50f), lowest + (float)m_Random.NextDouble() * (Top - 50f - lowest));

    /// <summary>A copy of <paramref name="kind"/> with <paramref name="health"/> hit points that do not grow with the waves.</summary>
    public static UnitStats WithHealth(UnitStats kind, int health) => new()
    {
        TemplatePath = kind.TemplatePath,
        Health = health,
        HealthIncreaseEachWave = 0f,
        Speed = kind.Speed,
        SpeedRandomization = kind.SpeedRandomization,
        Damage = kind.Damage,
        DamageIncreaseEachWave = kind.DamageIncreaseEachWave,
        CoinsDropped = kind.CoinsDropped,
        BaseDropChance = kind.BaseDropChance,
        ItemDropChance = kind.ItemDropChance,
        AttackCD = kind.AttackCD,
        knockback_resistance = kind.knockback_resistance,
        can_drop_consumables = kind.can_drop_consumables,
        always_drop_consumables = kind.always_drop_consumables,
        Armor = kind.Armor,
        ArmorIncreaseEachWave = kind.ArmorIncreaseEachWave,
    };

    /// <summary>
    /// Gives each kind's idle queue <paramref name="perKind"/> more enemies, as a match could make them while it loads:
    /// placed far beyond the field, they die at once without a kill or loot and join their queue when the death has
    /// played (they are not sent back through the spawn queue). Under a cap each kind's share of the crowd wanders, and
    /// each new high made an enemy (~11 KB) during measurement.
    /// </summary>
    public void TopUpEnemyPools(IReadOnlyList<UnitStats> kinds, int perKind)
    {
        var entry = new SpawnData();
        var spares = new List<Unit>();
        foreach (var kind in kinds)
        {
            // The idle ones come out first; the rest are new.
            var idle = kind.CachedTemplate is SceneTemplate template ? Spawner.IdleEnemyCount(template) : 0;
            for (var i = 0; i < idle + perKind; i++)
            {
                entry.InitData(EntityType.ENEMY, new Vector2(0f, Top + 10f * ProjectileMargin), kind);
                if (Spawner.SpawnEntity(entry) is Unit unit) spares.Add(unit);
            }
        }
        foreach (var unit in spares)
        {
            m_Spares.Add(unit);
            unit.CanDropLoot = false;
            unit.Die(null, Vector2.Zero, true);
        }
        for (var i = 0; i < MaxDeathSteps && m_Spares.Count > 0; i++) Step();
    }

    private void OnEnemyDied(Unit unit)
    {
        if (m_Spares.Remove(unit)) return;
        m_Fallen.Enqueue(unit.Stats);
    }

    public void Dispose() => Engine.Dispose();
}
