namespace Homeguard.Game.Combat;

/// <summary>
/// Idle pooled objects, first put away first taken, in a ring that can also name those a few places behind the
/// first, so a pool can ask for the parts of the next ones to be taken while it shows the one it took.
/// </summary>
internal class IdleRing<T> where T : class
{
    private T?[] m_Items = new T?[16];
    private int m_First;
    private int m_Count;

    public int Count => m_Count;

    public void Enqueue(T item)
    {
        if (m_Count == m_Items.Length) Resize(2 * m_Items.Length);
        var slot = m_First + m_Count;
        if (slot >= m_Items.Length) slot -= m_Items.Length;
        m_Items[slot] = item;
        m_Count++;
    }

    public T Dequeue()
    {
        if (m_Count == 0) throw new InvalidOperationException("The idle ring is empty.");
        var item = m_Items[m_First]!;
        m_Items[m_First] = null;
        if (++m_First == m_Items.Length) m_First = 0;
        m_Count--;
        return item;
    }

    /// <summary>The item <paramref name="behind"/> places after the next one to be taken (0 is that one); none past the last.</summary>
    public T? Peek(int behind)
    {
        if ((uint)behind >= (uint)m_Count) return null;
        var slot = m_First + behind;
        if (slot >= m_Items.Length) slot -= m_Items.Length;
        return m_Items[slot];
    }

    /// <summary>Room for <paramref name="capacity"/> items, so that many coming back at once grow nothing.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity > m_Items.Length) Resize(Math.Max(capacity, 2 * m_Items.Length));
    }

    public void Clear()
    {
        Array.Clear(m_Items);
        m_First = 0;
        m_Count = 0;
    }

    private void Resize(int capacity)
    {
        var items = new T?[capacity];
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
