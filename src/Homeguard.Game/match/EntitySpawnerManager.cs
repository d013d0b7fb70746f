using System.Numerics;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Scenes;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;

namespace Homeguard.Game.Match;

/// <summary>
/// Turns wave groups, structure effects and monsters' summons into live units, keeps every live enemy, boss, neutral
/// and structure in lists, recycles them through per-template idle queues, and drives the per-frame and physics-step
/// work of all units and player characters (units never update themselves).
/// </summary>
/// <remarks>
/// Every spawn goes the same road: an entry is queued, the queue releases one entry every <see cref="SPAWN_DELAY"/>
/// physics steps as a birth marker, and when the marker's countdown ends the entry becomes an entity taken from its
/// template's idle queue or newly made. A unit stays in its kind's live list from its placement until its death
/// animation ends, dying or not.
/// </remarks>
public partial class EntitySpawnerManager : BehaviourBase
{
    /// <summary>Physics steps between two releases of the spawn queue.</summary>
    public const int SPAWN_DELAY = 3;

    /// <summary>Structures kept in the arena; placing a marker beyond this removes random ones.</summary>
    public const int MAX_STRUCTURES = 50;

    /// <summary>World units kept between a structure's spawn point and the zone's edge.</summary>
    public const float EDGE_MAP_DIST = 64f;

    public const string BirthesSceneName = "BirthesScene";
    public const string UnitsSceneName = "UnitsScene";
    public const string EntitiesSceneName = "EntitiesScene";

    protected readonly List<MonsterController> m_Enemies = new();
    protected readonly List<MonsterController> m_Bosses = new();
    protected readonly List<Unit> m_NeutralsList = new();
    private readonly List<Entity> m_AllEnemies = new();
    private readonly List<PlayerController> m_Players = new();

    private Scene? m_BirthesScene;
    private Scene? m_UnitsScene;
    private Scene? m_EntitiesScene;
    private Transform? m_LocalPlayer;

    private readonly Action<UnitStats, Vector2> m_OnWantedToSpawnHandler;
    private bool m_ListensForSummons;

    public EntitySpawnerManager()
    {
        m_OnWantedToSpawnHandler = OnEnemyWatedToSpawnAnEnemy;
        m_OnBirthTimeoutHandler = OnEntityBirthTimeout;
        m_OnEnemyDiedHandler = OnEnemyDied;
        m_OnBossDiedHandler = OnBossDied;
        m_OnNeutralDiedHandler = OnNeutralDied;
        m_OnStructureTimerHandler = OnStructureTimerTimeOut;
    }

    /// <summary>Raised once for every newly made unit instance (not for one taken from an idle queue).</summary>
    public event Action<Unit, EntityType>? OnEntitySpawn;

    /// <summary>Live structures; those that died stay until the room is cleaned up.</summary>
    public List<Structure> StructuresList { get; } = new();

    /// <summary>Enemies removed by the enemy cap in this wave.</summary>
    public int EnemiesRemovedForPerf { get; set; }

    public IReadOnlyList<MonsterController> Enemies => m_Enemies;
    public IReadOnlyList<MonsterController> Bosses => m_Bosses;
    public IReadOnlyList<Unit> Neutrals => m_NeutralsList;

    /// <summary>The player characters driven each frame and physics step, in the roster's order.</summary>
    public IReadOnlyList<PlayerController> Players => m_Players;

    /// <summary>The local player's character, around which structures of the "around the player" kind are placed.</summary>
    public Transform? LocalPlayer
    {
        get => Live.OrNull(m_LocalPlayer);
        set => m_LocalPlayer = value;
    }

    /// <summary>The template birth markers are made from; the built-in marker when none is set.</summary>
    public SceneTemplate? BirthTemplate { get; set; }

    /// <summary>Starts driving a player character; the same character is added once.</summary>
    public void AddPlayer(PlayerController player)
    {
        if (!m_Players.Contains(player)) m_Players.Add(player);
    }

    public void RemovePlayer(PlayerController player) => m_Players.Remove(player);

    protected override void Start()
    {
        if (m_LocalPlayer is null && m_Players.Count > 0) m_LocalPlayer = m_Players[0].Transform;
        if (m_ListensForSummons) return;
        EventHelper.onWantedToSpawnAnEnemy += m_OnWantedToSpawnHandler;
        m_ListensForSummons = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_StructureTimer?.Cancel();
        m_StructureTimer = null;
        if (!m_ListensForSummons) return;
        EventHelper.onWantedToSpawnAnEnemy -= m_OnWantedToSpawnHandler;
        m_ListensForSummons = false;
    }

    /// <summary>Each frame: advances the shown birth markers, then drives every unit's per-frame work.</summary>
    public override void OnUpdate()
    {
        for (var i = m_EntityBirth.Count - 1; i >= 0; i--)
        {
            if (i >= m_EntityBirth.Count) continue;
            m_EntityBirth[i].FlickerUpdate();
        }
        UpdateUnit();
    }

    /// <summary>
    /// Each physics step: every <see cref="SPAWN_DELAY"/>th step releases at most one queued entry as a birth marker;
    /// then the physics-step work of every enemy, boss, structure and player character (neutrals get none).
    /// </summary>
    public override void OnFixedUpdate()
    {
        base.OnFixedUpdate();
        if (++m_CurSpawnDelay >= SPAWN_DELAY)
        {
            if (m_QueueToSpawn.TryDequeue(out var entry)) SpawnEntityBirth(entry);
            m_CurSpawnDelay = 0;
        }
        FixUpdateEnemies();
        FixUpdateAll(m_Bosses);
        FixUpdateAll(StructuresList);
        FixUpdateAll(m_Players);
    }

    /// <summary>The per-frame work of every enemy, boss, structure, neutral and player character, in that order.</summary>
    public void UpdateUnit()
    {
        UpdateEnemies();
        UpdateAll(m_Bosses);
        UpdateAll(StructuresList);
        UpdateAll(m_NeutralsList);
        UpdateAll(m_Players);
    }

    /// <summary>
    /// How many units ahead of the one it runs a pass asks for a unit's own memory, and how much of it (the enemies'
    /// passes count only the units that will run, see Lookahead).
    /// </summary>
    /// <remarks>
    /// A monster's own fields take about 410 bytes, and its passes read some in nearly every line of them: the flags
    /// of its object at the start, its parts' references in the middle, and its walk, slow, knockback and nap state
    /// at the end. Asking for fewer leaves the end to be loaded while the unit runs.
    /// </remarks>
    private const int UnitAhead = 16;
    private const int UnitBytes = 416;

    /// <summary>How many units ahead a pass asks for a unit's parts (read from the unit asked for earlier).</summary>
    private const int PartsAhead = 6;

    // Each pass takes the count when it starts and stops early when the list has become shorter. A pass over a crowd
    // mostly waits for each unit's scattered memory, so it asks for the unit some places ahead and, nearer, for that
    // one's parts: their loads overlap the work of the units in between.
    private static void UpdateAll<T>(List<T> list) where T : Entity
    {
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            if (i + UnitAhead < list.Count) MemoryHint.PrefetchBytes(list[i + UnitAhead], UnitBytes);
            if (i + PartsAhead < list.Count && list[i + PartsAhead] is Unit unit) unit.PrefetchFrameParts();
            list[i].OnUpdate();
        }
    }

    private static void FixUpdateAll<T>(List<T> list) where T : Entity
    {
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            if (i + UnitAhead < list.Count) MemoryHint.PrefetchBytes(list[i + UnitAhead], UnitBytes);
            if (i + PartsAhead < list.Count && list[i + PartsAhead] is MonsterController monster) monster.PrefetchStepParts();
            list[i].OnFixUpdate();
        }
    }

    /// <summary>Opens the wave's cache scenes and arms the first structure tick of the wave.</summary>
    public void EnterWave(WaveData? waveData)
    {
        m_BirthesScene = OpenCacheScene(BirthesSceneName);
        m_UnitsScene = OpenCacheScene(UnitsSceneName);
        m_EntitiesScene = OpenCacheScene(EntitiesSceneName);
        m_BaseStructuresSpawned = false;
        m_StructureSeconds = 0;
        m_LastTickSecond = -1;
    }

    private Scene OpenCacheScene(string name) =>
        GameManager.Instance is { } match ? match.CreateCacheScene(name) : GameManager.OpenCacheScene(Engine, name);

    /// <summary>
    /// How many enemies and bosses are live (dying ones included): the count of <see cref="GetllAllEnemies"/> without
    /// filling its list.
    /// </summary>
    public int LiveEnemyCount => m_Enemies.Count + m_Bosses.Count;

    /// <summary>All live enemies then all live bosses (dying ones included), in one list reused by every call.</summary>
    public List<Entity> GetllAllEnemies()
    {
        m_AllEnemies.Clear();
        for (var i = 0; i < m_Enemies.Count; i++) m_AllEnemies.Add(m_Enemies[i]);
        for (var i = 0; i < m_Bosses.Count; i++) m_AllEnemies.Add(m_Bosses[i]);
        return m_AllEnemies;
    }

    /// <summary>
    /// A random enemy's transform (bosses are not candidates), drawn again while it is <paramref name="ignore"/>.
    /// None without enemies, and none when the only enemy may be ignored, whichever enemy that is.
    /// </summary>
    public virtual Transform? GetRandEnemy(Transform? ignore)
    {
        var count = m_Enemies.Count;
        if (count == 0 || (count == 1 && ignore is not null)) return null;
        var random = Engine.Random;
        var pick = m_Enemies[random.Range(0, count)].Transform;
        while (ignore is not null && ReferenceEquals(pick, ignore)) pick = m_Enemies[random.Range(0, count)].Transform;
        return pick;
    }

    /// <summary>
    /// Clears the arena at a wave's or run's end: the structure timer stops, queued spawns and shown markers are
    /// dropped, and every enemy, boss, neutral and structure that is still alive dies without a kill; the live lists are
    /// emptied. The idle queues are kept (dying units join them when their death animation ends).
    /// </summary>
    public void CleanUpRoom()
    {
        m_StructureTimer?.Cancel();
        m_StructureTimer = null;
        while (m_QueueToSpawn.TryDequeue(out var queued)) RecycleSpawnData(queued);
        EnemiesRemovedForPerf = 0;

        for (var i = m_EntityBirth.Count - 1; i >= 0; i--)
        {
            var marker = m_EntityBirth[i];
            var entry = marker.Entry;
            marker.QueueFree();
            m_EntityBirthPool.Enqueue(marker);
            if (entry is not null) RecycleSpawnData(entry);
        }
        m_EntityBirth.Clear();

        ClearUpEnemies();
        ClearUpAll(m_Bosses);
        ClearUpAll(m_NeutralsList);
        ClearUpAll(StructuresList);
    }

    // Last to first; a death handler that runs at once and shortens the list is tolerated.
    private static void ClearUpAll<T>(List<T> list) where T : Entity
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            var entity = list[i];
            if (!entity.IsDead) entity.Die(null, Vector2.Zero, true);
        }
        list.Clear();
    }

    /// <summary>
    /// Empties every idle queue; the idle instances go with the cache scenes that are unloaded next. A unit still
    /// dying then only leaves its live list when its death animation ends.
    /// </summary>
    public void ClearCache()
    {
        m_EnemiesPool.Clear();
        m_StructuresPool.Clear();
        m_NeutralsPool.Clear();
        m_BossesPool.Clear();
        m_EntityBirthPool.Clear();
        m_UnitsMade.Clear();
        m_NeutralsMade = 0;
    }
}
