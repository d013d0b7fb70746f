using Homeguard.Engine.Objects;

namespace Homeguard.Game.Combat;

/// <summary>
/// The clock that counts down a pool's explosions whose look is over. An explosion lives three seconds but its look
/// and its strike are over in a fraction of that; it then leaves the frame's updates and waits here as a small
/// record until its time is up. Each frame the clock counts every record down and times out those whose time is up,
/// so the crowd waiting out its time costs a subtraction each, not an update each.
/// <para>
/// The records are kept in the order the explosions went off, so explosions whose time is up in the same frame go
/// back to the pool in that order, as their own updates would have sent them. The clock is an update of its own,
/// made with the pool and so before any explosion's; an explosion that comes to wait here in a frame is counted
/// from the next, as its own update had counted it in this one.
/// </para>
/// </summary>
public sealed class ExplosionClock : Behaviour
{
    private struct Waiting
    {
        public PlayerExplosion? Explosion;
        public float TimeLeft;

        /// <summary>When it went off, among the pool's explosions.</summary>
        public long Order;
    }

    private Waiting[] m_Waiting = new Waiting[64];
    // Records [m_First, m_End) in order, some emptied (gone back to the pool early).
    private int m_First;
    private int m_End;
    private int m_Count;
    private long m_NextOrder;
    private bool m_Ticking;

    /// <summary>Explosions waiting out their time.</summary>
    public int Count => m_Count;

    /// <summary>The place among the pool's explosions of one going off now.</summary>
    internal long NextOrder() => m_NextOrder++;

    /// <summary>Counts <paramref name="explosion"/>, which went off at <paramref name="order"/>, down from <paramref name="seconds"/>.</summary>
    internal void Add(PlayerExplosion explosion, float seconds, long order)
    {
        if (m_End == m_Waiting.Length) MakeRoom();
        // Looks end in about the order their explosions went off: the place is found from the back in a step or two.
        var at = m_End;
        if (!m_Ticking)
            while (at > m_First && (m_Waiting[at - 1].Explosion is null || m_Waiting[at - 1].Order > order)) at--;
        if (at < m_End) Array.Copy(m_Waiting, at, m_Waiting, at + 1, m_End - at);
        m_Waiting[at] = new Waiting { Explosion = explosion, TimeLeft = seconds, Order = order };
        m_End++;
        m_Count++;
    }

    /// <summary>Stops counting <paramref name="explosion"/>; returns the seconds it had left (-1 if it was not counted).</summary>
    internal float Remove(PlayerExplosion explosion)
    {
        var index = IndexOf(explosion);
        if (index < 0) return -1f;
        var left = m_Waiting[index].TimeLeft;
        m_Waiting[index] = default;
        m_Count--;
        if (!m_Ticking) DropEmptiedFront();
        return left;
    }

    /// <summary>The seconds <paramref name="explosion"/> has left; -1 when the clock does not count it.</summary>
    internal float TimeLeft(PlayerExplosion explosion)
    {
        var index = IndexOf(explosion);
        return index < 0 ? -1f : m_Waiting[index].TimeLeft;
    }

    // Those whose time is up are at the front: a search from there finds them at once.
    private int IndexOf(PlayerExplosion explosion)
    {
        for (var i = m_First; i < m_End; i++)
            if (ReferenceEquals(m_Waiting[i].Explosion, explosion)) return i;
        return -1;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var end = m_End;
        m_Ticking = true;
        try
        {
            for (var i = m_First; i < end; i++)
            {
                ref var waiting = ref m_Waiting[i];
                if (waiting.Explosion is not { } explosion) continue;
                waiting.TimeLeft -= dt;
                if (waiting.TimeLeft > 0f) continue;
                waiting = default;
                m_Count--;
                // One gone with its scene before its time was up is only forgotten.
                if (Live.Is(explosion)) explosion.TimeUp();
            }
        }
        finally
        {
            m_Ticking = false;
        }
        DropEmptiedFront();
    }

    private void DropEmptiedFront()
    {
        while (m_First < m_End && m_Waiting[m_First].Explosion is null) m_First++;
        if (m_First == m_End) m_First = m_End = 0;
    }

    /// <summary>
    /// Room for <paramref name="explosions"/> waiting at once. The pool makes room for every explosion it has made,
    /// so waiting never grows the records in the fight: an explosion has one record at most.
    /// </summary>
    internal void MakeRoomFor(int explosions)
    {
        if (m_Waiting.Length >= explosions) return;
        var size = m_Waiting.Length;
        while (size < explosions) size *= 2;
        Array.Resize(ref m_Waiting, size);
    }

    /// <summary>Closes up the emptied records, keeping the order; doubles the room only when none is emptied.</summary>
    private void MakeRoom()
    {
        // While the clock runs the records keep their places: the room only grows.
        if (m_Count < m_End - m_First || m_First > 0)
        {
            if (!m_Ticking)
            {
                var write = 0;
                for (var read = m_First; read < m_End; read++)
                    if (m_Waiting[read].Explosion is not null) m_Waiting[write++] = m_Waiting[read];
                Array.Clear(m_Waiting, write, m_End - write);
                m_First = 0;
                m_End = write;
                if (m_End < m_Waiting.Length) return;
            }
        }
        Array.Resize(ref m_Waiting, m_Waiting.Length * 2);
    }
}
