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

    private readonly List<MonsterController> m_Strikers = new(1024);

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
        for (var i = 0; i < m_Strikers.Count; i++)
        {
            var striker = m_Strikers[i];
            if (striker.IsDead) continue;
            m_Strikers.RemoveAt(i);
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
        if (!m_Strikers.Contains(monster)) m_Strikers.Add(monster);
    }

    void ITriggerHandler2D.OnTriggerExit2D(Collider2D other)
    {
        if (MonsterOf(other) is not { } monster) return;
        monster.AttackHome = false;
        if (!monster.IsDead) monster.CanMove = true;
        m_Strikers.Remove(monster);
    }

    private static MonsterController? MonsterOf(Collider2D collider) =>
        collider.IsDestroyed ? null : collider.SceneObject.GetComponentInParent<MonsterController>();
}
