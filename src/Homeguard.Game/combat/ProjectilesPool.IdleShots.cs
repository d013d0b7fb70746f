using Homeguard.Engine.Objects;

namespace Homeguard.Game.Combat;

/// <summary>
/// The idle projectiles of one template, first put away first taken, in a ring that can also name those a few places
/// behind the first: a volley takes its shots from here one after another, and each shot's scattered parts (read
/// last when it was put away, long since pushed out of the cache) can be asked for while the shots before it are fired.
/// </summary>
internal sealed class IdleShots
{
    private Projectile?[] m_Items = new Projectile?[16];
    private int m_First;
    private int m_Count;

    public int Count => m_Count;

    public void Enqueue(Projectile projectile)
    {
        if (m_Count == m_Items.Length) Resize(2 * m_Items.Length);
        var slot = m_First + m_Count;
        if (slot >= m_Items.Length) slot -= m_Items.Length;
        m_Items[slot] = projectile;
        m_Count++;
    }

    public Projectile Dequeue()
    {
        if (m_Count == 0) throw new InvalidOperationException("No idle projectile is left.");
        var projectile = m_Items[m_First]!;
        m_Items[m_First] = null;
        if (++m_First == m_Items.Length) m_First = 0;
        m_Count--;
        return projectile;
    }

    /// <summary>The projectile <paramref name="behind"/> places after the next one to be taken (0 is that one); none past the last.</summary>
    public Projectile? Peek(int behind)
    {
        if ((uint)behind >= (uint)m_Count) return null;
        var slot = m_First + behind;
        if (slot >= m_Items.Length) slot -= m_Items.Length;
        return m_Items[slot];
    }

    /// <summary>Room for <paramref name="capacity"/> projectiles, so that many coming back at once grow nothing.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity > m_Items.Length) Resize(Math.Max(capacity, 2 * m_Items.Length));
    }

    /// <summary>
    /// Asks for the parts of <paramref name="taken"/> and of the next projectiles to be loaded, each a step further the
    /// nearer it is to being fired: the third in line is asked for itself, the second names its parts, the next one
    /// its object's list of behaviours, and the one just taken its behaviours (and its parts, for the first of a
    /// volley). Each step reads only what the step before, one take earlier, asked for, so none waits on memory, and a
    /// volley's shot finds its parts in the cache.
    /// </summary>
    public void PrefetchNext(Projectile taken)
    {
        // The first shot of a volley was not named ahead: its parts are asked for side by side at least.
        taken.PrefetchFiringParts();
        if (Peek(2) is { } third) MemoryHint.Prefetch(third, ProjectileLines);
        Peek(1)?.PrefetchFiringParts();
        Peek(0)?.SceneObject.PrefetchBehaviourList();
        taken.SceneObject.PrefetchBehaviours(2);
    }

    // The cache lines of a projectile that firing reads: a player shot's fields reach past the fourth.
    private const int ProjectileLines = 6;

    private void Resize(int capacity)
    {
        var items = new Projectile?[capacity];
        for (var i = 0; i < m_Count; i++)
        {
            var slot = m_First + i;
            if (slot >= m_Items.Length) slot -= m_Items.Length;
            items[i] = m_Items[slot];
        }
        m_Items = items;
        m_First = 0;
    }
}
