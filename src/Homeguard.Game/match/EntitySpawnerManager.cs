using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;

namespace Homeguard.Game.Match;

/// <summary>
/// Turns wave groups, structure effects and monsters' summons into live units, keeps every live enemy, boss, neutral
/// and structure in lists, recycles them through per-template idle queues, and drives the per-frame and physics-step
/// work of all units and player characters (units never update themselves).
/// </summary>
public partial class EntitySpawnerManager : BehaviourBase
{
    protected readonly List<MonsterController> m_Enemies = new();
    protected readonly List<MonsterController> m_Bosses = new();
    protected readonly List<Unit> m_NeutralsList = new();
    private readonly List<Entity> m_AllEnemies = new();

    /// <summary>Live structures; those that died stay until the room is cleaned up.</summary>
    public List<Structure> StructuresList { get; } = new();

    /// <summary>Enemies removed by the enemy cap in this wave.</summary>
    public int EnemiesRemovedForPerf { get; set; }

    public IReadOnlyList<MonsterController> Enemies => m_Enemies;
    public IReadOnlyList<MonsterController> Bosses => m_Bosses;
    public IReadOnlyList<Unit> Neutrals => m_NeutralsList;

    /// <summary>All live enemies then all live bosses (dying ones included), in one list reused by every call.</summary>
    public List<Entity> GetllAllEnemies()
    {
        m_AllEnemies.Clear();
        foreach (var e in m_Enemies) m_AllEnemies.Add(e);
        foreach (var b in m_Bosses) m_AllEnemies.Add(b);
        return m_AllEnemies;
    }

    /// <summary>A random live enemy other than <paramref name="ignore"/>, or none.</summary>
    public virtual Transform? GetRandEnemy(Transform? ignore) => null;

    /// <summary>Queues one spawn; it appears after its birth marker.</summary>
    public virtual void AddEntityToSpawn<T>(EntityType type, Vector2 pos, T data) where T : class { }
}
