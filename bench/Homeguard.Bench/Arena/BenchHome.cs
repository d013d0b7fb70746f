using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Game.Combat;

namespace Homeguard.Bench.Arena;

/// <summary>
/// The defended home of the arena benchmarks. The monsters march down the arena; the home's yard is the line across
/// the whole arena at its height, and a monster whose body reaches it stops there and strikes. The home keeps a count of the blows and, when <see cref="FinishEvery"/> is set, the finishing of the longest-standing
/// striker at every so many blows (as the towers would), so a crowd without towers still recycles its units.
/// </summary>
public sealed class BenchHome : Behaviour, IDefendedHome, ITriggerHandler2D
{
    public const string YardLayer = "BenchHomeYard";
    public const float YardDepth = 60f;

    // Strikers in the order they came, and those still in the yard: a set, so that entering and leaving cost the same
    // with 5,000 strikers as with 50. An arrival of one that has left is passed over when it comes up; the arrivals are
    // compacted once most of them are such, so monsters that step in and out of the yard do not grow the list.
    private readonly List<MonsterController> m_Arrivals = new(1024);
    private readonly HashSet<MonsterController> m_Strikers = new(1024, ReferenceEqualityComparer.Instance);
    private int m_NextArrival;

    /// <summary>Blows between two strikers finished; 0 finishes none.</summary>
    public int FinishEvery;

    public long Blows { get; private set; }

    public long Finished { get; private set; }

    public Vector2 Position => Transform.Position;

    /// <summary>A home at the origin with a yard <paramref name="yardWidth"/> wide, registered as the arena's home for the monsters and the weapons.</summary>
    public static BenchHome Create(float yardWidth)
    {
        var root = new SceneObject("BenchHome");
        var layers = root.Engine.Physics().Layers;
        var yard = layers.Define(YardLayer);
        var monsters = layers.Define(MonsterLayers.Enemy);
        for (var i = 0; i < PhysicsLayers.Count; i++) layers.SetMeets(yard, i, i == monsters);
        root.Layer = yard;
        var trigger = root.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector2(yardWidth, YardDepth);
        var home = root.AddComponent<BenchHome>();
        MonsterWorld.Home = home;
        ArenaAnchors.Home = root.Transform;
        return home;
    }

    public void ReduceHp(int amount)
    {
        Blows++;
        if (FinishEvery <= 0 || Blows % FinishEvery != 0) return;
        while (m_NextArrival < m_Arrivals.Count)
        {
            var striker = m_Arrivals[m_NextArrival++];
            if (!m_Strikers.Remove(striker) || striker.IsDead) continue;
            Finished++;
            striker.Die(null, Vector2.Zero, false);
            return;
        }
    }

    void ITriggerHandler2D.OnTriggerEnter2D(Collider2D other)
    {
        if (MonsterOf(other) is not { IsDead: false } monster) return;
        monster.AttackHome = true;
        monster.CanMove = false;
        if (!m_Strikers.Add(monster) || FinishEvery <= 0) return;
        if (m_Arrivals.Count > 2 * m_Strikers.Count + 64) CompactArrivals();
        m_Arrivals.Add(monster);
    }

    void ITriggerHandler2D.OnTriggerExit2D(Collider2D other)
    {
        if (MonsterOf(other) is not { } monster) return;
        monster.AttackHome = false;
        if (!monster.IsDead) monster.CanMove = true;
        m_Strikers.Remove(monster);
    }

    // Keeps, in order, the arrivals not yet come up of monsters still in the yard.
    private void CompactArrivals()
    {
        var write = 0;
        for (var read = m_NextArrival; read < m_Arrivals.Count; read++)
            if (m_Strikers.Contains(m_Arrivals[read])) m_Arrivals[write++] = m_Arrivals[read];
        m_Arrivals.RemoveRange(write, m_Arrivals.Count - write);
        m_NextArrival = 0;
    }

    private static MonsterController? MonsterOf(Collider2D collider) =>
        collider.IsDestroyed ? null : collider.SceneObject.GetComponentInParent<MonsterController>();
}
