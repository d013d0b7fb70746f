using System.Numerics;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Scenes;
using Homeguard.Game.Combat;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

/// <summary>The spawn queue, the birth markers, and placing entities from their idle queues or their templates.</summary>
public partial class EntitySpawnerManager
{
    /// <summary>The marker tint of structures.</summary>
    public static readonly Color m_Cornflower = Color.FromFloats(0.392157f, 0.584314f, 0.929412f, 1f);

    public static readonly Color EnemyBirthColor = Color.FromFloats(1f, 0f, 0f, 1f);
    public static readonly Color NeutralBirthColor = Color.FromFloats(0f, 1f, 0f, 1f);

    private readonly Queue<SpawnData> m_QueueToSpawn = new();
    private readonly Queue<SpawnData> m_SpawnDatasCache = new();
    private readonly List<EntityBirth> m_EntityBirth = new();
    private readonly Queue<EntityBirth> m_EntityBirthPool = new();
    private readonly Dictionary<SceneTemplate, Queue<Structure>> m_StructuresPool = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneTemplate, Queue<MonsterController>> m_EnemiesPool = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneTemplate, Queue<MonsterController>> m_BossesPool = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<Unit> m_NeutralsPool = new();
    private int m_CurSpawnDelay;

    private readonly Action<EntityBirth, SpawnData> m_OnBirthTimeoutHandler;
    private readonly Action<Unit> m_OnEnemyDiedHandler;
    private readonly Action<Unit> m_OnBossDiedHandler;
    private readonly Action<Unit> m_OnNeutralDiedHandler;

    /// <summary>Spawn entries waiting for release.</summary>
    public int QueuedCount => m_QueueToSpawn.Count;

    /// <summary>Birth markers now shown.</summary>
    public IReadOnlyList<EntityBirth> ShownBirths => m_EntityBirth;

    /// <summary>Idle birth markers.</summary>
    public int IdleBirthCount => m_EntityBirthPool.Count;

    /// <summary>Idle enemies made from <paramref name="template"/>.</summary>
    public int IdleEnemyCount(SceneTemplate template) => m_EnemiesPool.TryGetValue(template, out var queue) ? queue.Count : 0;

    /// <summary>Idle bosses made from <paramref name="template"/>.</summary>
    public int IdleBossCount(SceneTemplate template) => m_BossesPool.TryGetValue(template, out var queue) ? queue.Count : 0;

    /// <summary>Idle neutrals, whatever their template.</summary>
    public int IdleNeutralCount => m_NeutralsPool.Count;

    /// <summary>Queues one spawn; it appears after its birth marker.</summary>
    public virtual void AddEntityToSpawn<T>(EntityType type, Vector2 pos, T data) where T : class
    {
        var entry = GetSpawnData();
        entry.InitData(type, pos, data);
        m_QueueToSpawn.Enqueue(entry);
    }

    /// <summary>The fewest spawn entries made at once when none is spent.</summary>
    public const int MinSpawnDataBatch = 16;

    private int m_SpawnDataMade;

    /// <summary>Spawn entries made so far (queued, pending, placed or spent).</summary>
    public int SpawnDataMade => m_SpawnDataMade;

    /// <summary>
    /// A spent entry when one is cached. Else a batch is made at once, a quarter of those made so far and at least
    /// <see cref="MinSpawnDataBatch"/>, as a list grows: a queue whose length wanders to new highs then makes entries
    /// ever more rarely instead of one at every new high.
    /// </summary>
    private SpawnData GetSpawnData()
    {
        if (m_SpawnDatasCache.TryDequeue(out var cached)) return cached;
        var batch = Math.Max(MinSpawnDataBatch, m_SpawnDataMade / 4);
        m_SpawnDataMade += batch;
        for (var i = 1; i < batch; i++) m_SpawnDatasCache.Enqueue(new SpawnData());
        return new SpawnData();
    }

    private void RecycleSpawnData(SpawnData entry)
    {
        entry.Clear();
        m_SpawnDatasCache.Enqueue(entry);
    }

    /// <summary>A monster's summon: an enemy at exactly that point, its marker shown at once (no queue, no cap).</summary>
    private void OnEnemyWatedToSpawnAnEnemy(UnitStats stats, Vector2 pos)
    {
        var entry = GetSpawnData();
        entry.InitData(EntityType.ENEMY, pos, stats);
        SpawnEntityBirth(entry);
    }

    /// <summary>Shows the birth marker of a released entry.</summary>
    private void SpawnEntityBirth(SpawnData entry)
    {
        var marker = TakeMarker();
        if (marker is null)
        {
            // Without a marker the entry cannot count down; it is placed at once rather than lost.
            PlaceAndRecycle(entry);
            return;
        }
        m_EntityBirth.Add(marker);

        switch (entry.UnitType)
        {
            case EntityType.ENEMY:
            case EntityType.BOSS:
                marker.Color = EnemyBirthColor;
                break;
            case EntityType.NEUTRAL:
                marker.Color = NeutralBirthColor;
                break;
            case EntityType.STRUCTURE:
                marker.Color = m_Cornflower;
                RemoveExcessStructures();
                break;
        }

        marker.CachedTransform.Position = entry.SpawnPos;
        marker.SetEntity(entry);
        marker.SetBirthTimeoutCall(m_OnBirthTimeoutHandler);
    }

    // Structures beyond the cap die without a kill; random picks, repeats and dead ones included.
    private void RemoveExcessStructures()
    {
        var excess = StructuresList.Count - MAX_STRUCTURES;
        var random = Engine.Random;
        for (var i = 0; i < excess; i++)
        {
            var pick = StructuresList[random.Range(0, StructuresList.Count)];
            if (!pick.IsDead) pick.Die(null, Vector2.Zero, true);
        }
    }

    private EntityBirth? TakeMarker()
    {
        while (m_EntityBirthPool.TryDequeue(out var idle))
            if (Live.Is(idle)) return idle;
        return MakeMarker();
    }

    /// <summary>
    /// Makes idle birth markers until <paramref name="idle"/> wait, as a match loading its pools would, and gives the
    /// shown list and the idle queue room for all of them: a wave whose markers reach a new high then builds none. Returns how many were made.
    /// </summary>
    public int PrewarmBirthMarkers(int idle)
    {
        var made = 0;
        while (m_EntityBirthPool.Count < idle && MakeMarker() is { } marker)
        {
            // Hidden as an expired marker is, whatever the template left it as.
            marker.SceneObject.SetActive(false);
            m_EntityBirthPool.Enqueue(marker);
            made++;
        }
        var all = m_EntityBirth.Count + m_EntityBirthPool.Count;
        m_EntityBirth.EnsureCapacity(all);
        m_EntityBirthPool.EnsureCapacity(all);
        return made;
    }

    /// <summary>
    /// Readies the death path of every live and idle enemy, boss and neutral for <paramref name="headroom"/> (a share) more dead
    /// actions than the most any of them holds now (a shooter's shots in flight each hold one), as a match would while
    /// it loads, so a new high of shots or of deaths in one frame grows no list on the way. The idle queues already
    /// have room for every unit of their kind. Returns the number of actions made room for.
    /// </summary>
    public int PrewarmDeathPath(float headroom)
    {
        var most = Math.Max(MostDeadActions(m_Enemies), Math.Max(MostDeadActions(m_Bosses), MostDeadActions(m_NeutralsList)));
        var room = (int)MathF.Ceiling(most * (1f + Math.Max(0f, headroom)));
        PrewarmDeadActions(m_Enemies, room);
        PrewarmDeadActions(m_Bosses, room);
        PrewarmDeadActions(m_NeutralsList, room);
        // The idle ones come back as shooters too.
        foreach (var queue in m_EnemiesPool.Values) PrewarmDeadActions(queue, room);
        foreach (var queue in m_BossesPool.Values) PrewarmDeadActions(queue, room);
        PrewarmDeadActions(m_NeutralsPool, room);
        return room;
    }

    private static int MostDeadActions<T>(List<T> units) where T : Unit
    {
        var most = 0;
        foreach (var unit in units) most = Math.Max(most, unit.DeadActionCount);
        return most;
    }

    private static void PrewarmDeadActions<T>(IEnumerable<T> units, int room) where T : Unit
    {
        foreach (var unit in units) unit.PrewarmDeadActions(room);
    }

    private EntityBirth? MakeMarker()
    {
        var made = BirthTemplate is { } template ? template.Instantiate() : EntityBirth.Build(null);
        var marker = made?.GetComponent<EntityBirth>();
        if (marker is null)
        {
            Engine.Log.Error("The birth marker template holds no EntityBirth; spawns are placed without a marker.");
            if (made is not null) Engine.DestroyImmediate(made);
            return null;
        }
        MoveInto(made!, m_BirthesScene);
        return marker;
    }

    /// <summary>A marker's countdown ended: the marker goes idle and its entry becomes an entity.</summary>
    private void OnEntityBirthTimeout(EntityBirth marker, SpawnData entry)
    {
        m_EntityBirthPool.Enqueue(marker);
        m_EntityBirth.Remove(marker);
        PlaceAndRecycle(entry);
    }

    private void PlaceAndRecycle(SpawnData entry)
    {
        SpawnEntity(entry);
        RecycleSpawnData(entry);
    }

    /// <summary>Places the entry's entity at its position; none (logged) for a kind that cannot be placed or missing data.</summary>
    public Entity? SpawnEntity(SpawnData entry)
    {
        Entity? placed = entry.UnitType switch
        {
            EntityType.STRUCTURE => PlaceStructure(entry.GetData<StructureEffect>()),
            EntityType.BOSS => PlaceUnit(entry.GetData<UnitStats>(), m_BossesPool, m_Bosses, EntityType.BOSS, m_OnBossDiedHandler),
            EntityType.ENEMY => PlaceUnit(entry.GetData<UnitStats>(), m_EnemiesPool, m_Enemies, EntityType.ENEMY, m_OnEnemyDiedHandler),
            EntityType.NEUTRAL => PlaceNeutral(entry.GetData<UnitStats>()),
            _ => ReportUnplaceable(entry.UnitType),
        };
        if (placed is not null) placed.Transform.Position = entry.SpawnPos;
        return placed;
    }

    private Entity? ReportUnplaceable(EntityType type)
    {
        Engine.Log.Error($"A spawn of kind {type} cannot be placed; only enemies, neutrals, structures and bosses spawn.");
        return null;
    }

    private Structure? PlaceStructure(StructureEffect? effect)
    {
        if (effect is null) return null;
        var template = effect.Template;
        if (template is null) return null;
        var queue = GetPool(m_StructuresPool, template);
        var structure = TakeIdle(queue) ?? MakeFromTemplate<Structure>(template, m_EntitiesScene);
        if (structure is null) return null;
        StructuresList.Add(structure);
        structure.Init();
        structure.SetData(effect);
        return structure;
    }

    private MonsterController? PlaceUnit(UnitStats? stats, Dictionary<SceneTemplate, Queue<MonsterController>> pools,
        List<MonsterController> live, EntityType kind, Action<Unit> onDied)
    {
        if (stats is null) return null;
        var template = TemplateOf(stats);
        if (template is null) return null;
        var queue = GetPool(pools, template);
        var unit = TakeIdle(queue);
        if (unit is null)
        {
            unit = MakeUnit<MonsterController>(template, kind, onDied);
            if (unit is null) return null;
            MakeIdleRoom(queue, template);
        }
        unit.LiveIndexHint = live.Count;
        live.Add(unit);
        if (ReferenceEquals(live, m_Enemies))
        {
            unit.JoinNaps(m_Naps);
            m_EnemySlots.Add(unit.NapSlot);
        }
        unit.Stats = stats;
        unit.Init();
        return unit;
    }

    private Unit? PlaceNeutral(UnitStats? stats)
    {
        if (stats is null) return null;
        var template = TemplateOf(stats);
        if (template is null) return null;
        var unit = TakeIdle(m_NeutralsPool);
        if (unit is null)
        {
            unit = MakeUnit<Unit>(template, EntityType.NEUTRAL, m_OnNeutralDiedHandler);
            if (unit is null) return null;
            m_NeutralsPool.EnsureCapacity(++m_NeutralsMade);
        }
        m_NeutralsList.Add(unit);
        unit.Stats = stats;
        unit.Init();
        return unit;
    }

    // Units made of each template, and neutrals made of any: a kind's idle queue never holds more than were made.
    private readonly MadeCounts<SceneTemplate> m_UnitsMade = new(ReferenceEqualityComparer.Instance);
    private int m_NeutralsMade;

    /// <summary>
    /// A new unit of <paramref name="template"/> was made: its idle queue gets room for every unit of the kind made so
    /// far, so the deaths of a whole kind in one frame join the queue without growing it (the room is made here, with
    /// the unit, instead of in the middle of a wave's deaths).
    /// </summary>
    private void MakeIdleRoom<T>(Queue<T> queue, SceneTemplate template) => queue.EnsureCapacity(m_UnitsMade.Add(template));

    private T? MakeUnit<T>(SceneTemplate template, EntityType kind, Action<Unit> onDied) where T : Unit
    {
        var unit = MakeFromTemplate<T>(template, m_UnitsScene);
        if (unit is null) return null;
        unit.AddDeadAction(onDied);
        OnEntitySpawn?.Invoke(unit, kind);
        return unit;
    }

    /// <summary>The unit kind's template: the one cached on its stats, else the one registered under its path.</summary>
    private SceneTemplate? TemplateOf(UnitStats stats)
    {
        if (stats.CachedTemplate is SceneTemplate cached) return cached;
        var found = string.IsNullOrEmpty(stats.TemplatePath) ? null : Engine.Assets.GetTemplate(stats.TemplatePath);
        if (found is null)
        {
            Engine.Log.Error($"No unit template at '{stats.TemplatePath}'; the spawn is skipped.");
            return null;
        }
        stats.CachedTemplate = found;
        return found;
    }

    private T? MakeFromTemplate<T>(SceneTemplate template, Scene? scene) where T : Entity
    {
        var made = template.Instantiate();
        if (made is null) return null;
        var entity = made.GetComponent<T>();
        if (entity is null)
        {
            Engine.Log.Error($"The template '{template.Path}' holds no {typeof(T).Name}; the spawn is skipped.");
            Engine.DestroyImmediate(made);
            return null;
        }
        MoveInto(made, scene);
        return entity;
    }

    private void MoveInto(SceneObject root, Scene? scene)
    {
        if (scene is null || !scene.IsLoaded || root.Parent is not null || ReferenceEquals(root.Scene, scene)) return;
        Engine.Scenes.MoveToScene(root, scene);
    }

    /// <summary>Room in a new idle queue, so a kind's few dead at a time join it without growing it.</summary>
    private const int IdleQueueRoom = 64;

    private static Queue<T> GetPool<T>(Dictionary<SceneTemplate, Queue<T>> pools, SceneTemplate template)
    {
        if (!pools.TryGetValue(template, out var queue))
        {
            queue = new Queue<T>(IdleQueueRoom);
            pools.Add(template, queue);
        }
        return queue;
    }

    // Instances whose cache scene went away without the queue being emptied are passed over.
    private static T? TakeIdle<T>(Queue<T> queue) where T : Entity
    {
        while (queue.TryDequeue(out var idle))
            if (Live.Is(idle)) return idle;
        return null;
    }

    private void OnEnemyDied(Unit unit)
    {
        if (unit is not MonsterController monster) return;
        var index = RemoveKeepingOrderAt(m_Enemies, monster);
        if (index >= 0 && index < m_EnemySlots.Count) m_EnemySlots.RemoveAt(index);
        monster.LeaveNaps();
        if (monster.Stats.CachedTemplate is SceneTemplate template && m_EnemiesPool.TryGetValue(template, out var queue)) queue.Enqueue(monster);
    }

    private void OnBossDied(Unit unit) => ReturnToPool(unit, m_Bosses, m_BossesPool);

    private void OnNeutralDied(Unit unit)
    {
        m_NeutralsList.Remove(unit);
        m_NeutralsPool.Enqueue(unit);
    }

    private static void ReturnToPool(Unit unit, List<MonsterController> live, Dictionary<SceneTemplate, Queue<MonsterController>> pools)
    {
        if (unit is not MonsterController monster) return;
        RemoveKeepingOrder(live, monster);
        if (monster.Stats.CachedTemplate is SceneTemplate template && pools.TryGetValue(template, out var queue)) queue.Enqueue(monster);
    }

    /// <summary>
    /// Takes <paramref name="monster"/> out of its live list, keeping the others' order (the pass order and the random
    /// picks by index depend on it). The search starts at the index the monster was placed at and walks toward the
    /// start, where it can only have moved; many deaths at once then cost no full search each.
    /// </summary>
    internal static bool RemoveKeepingOrder(List<MonsterController> live, MonsterController monster) =>
        RemoveKeepingOrderAt(live, monster) >= 0;

    /// <summary>As <see cref="RemoveKeepingOrder"/>, giving the index the monster was taken from (-1 when absent).</summary>
    internal static int RemoveKeepingOrderAt(List<MonsterController> live, MonsterController monster)
    {
        var from = Math.Min(monster.LiveIndexHint, live.Count - 1);
        monster.LiveIndexHint = -1;
        for (var i = from; i >= 0; i--)
        {
            if (!ReferenceEquals(live[i], monster)) continue;
            live.RemoveAt(i);
            return i;
        }
        // Not where it was placed (moved by a caller outside the spawner): look through the rest.
        for (var i = from + 1; i < live.Count; i++)
        {
            if (!ReferenceEquals(live[i], monster)) continue;
            live.RemoveAt(i);
            return i;
        }
        return -1;
    }
}
