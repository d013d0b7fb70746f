using System.Collections;

namespace Homeguard.Game.Combat;

/// <summary>
/// The units standing in a burn's spread area, in the order they came in (a unit with two colliders there is in
/// twice). A crowd walks in and out of the area all the time, so one that leaves only empties its place, with no
/// shifting of those after it; the places are closed up, keeping the order, once half of them are empty or the room is
/// full. It reads as the list it replaces: the order of those still in, and which of a unit's entries leaves first
/// (the earliest), are the same. More room than its own is borrowed from the engine's spare rooms and given back once
/// the area is empty, so a crowd that thickens round one burning unit after another grows no new room for each.
/// </summary>
public sealed class SpreadBodies : IReadOnlyCollection<Unit>
{
    // The area's own room; m_Places is it or a borrowed larger one. Places from m_End on are always empty.
    private readonly Unit?[] m_Own;
    private Unit?[] m_Places;
    // Places [0, m_End) in order, m_Empty of them emptied.
    private int m_End;
    private int m_Empty;

    /// <param name="capacity">Room for a thick crowd, so a burn in the middle of one grows nothing.</param>
    public SpreadBodies(int capacity = 64) => m_Places = m_Own = new Unit?[Math.Max(4, capacity)];

    /// <summary>How many units the area holds before it needs more room.</summary>
    public int Room => m_Places.Length;

    /// <summary>Units in the area, each entry counted.</summary>
    public int Count => m_End - m_Empty;

    /// <summary>Places to walk with <see cref="At"/>: those emptied read as none.</summary>
    public int Span => m_End;

    /// <summary>The unit in <paramref name="place"/> (below <see cref="Span"/>), none where one left.</summary>
    public Unit? At(int place) => m_Places[place];

    public void Add(Unit unit)
    {
        if (m_End == m_Places.Length)
        {
            Close();
            if (m_End == m_Places.Length) Widen();
        }
        m_Places[m_End++] = unit;
    }

    /// <summary>Takes the earliest entry of <paramref name="unit"/> out; false when it is not in.</summary>
    public bool Remove(Unit unit)
    {
        for (var i = 0; i < m_End; i++)
        {
            if (!ReferenceEquals(m_Places[i], unit)) continue;
            m_Places[i] = null;
            if (i == m_End - 1) DropEmptiedEnd();
            else if (++m_Empty * 2 >= m_End) Close();
            if (m_End == 0) GiveBackRoom();
            return true;
        }
        return false;
    }

    public void Clear()
    {
        Array.Clear(m_Places, 0, m_End);
        m_End = 0;
        m_Empty = 0;
        GiveBackRoom();
    }

    /// <summary>
    /// Moves into four times the room, borrowed from the spare rooms; a borrowed room left behind goes back. A crowd
    /// that overfills the area's own room mostly fits the first borrowed one, so each crowded area holds one room.
    /// </summary>
    private void Widen()
    {
        var rooms = SpareSpreadRooms.ForEngine;
        var wider = rooms?.Take(m_Places.Length * 4) ?? new Unit?[m_Places.Length * 4];
        Array.Copy(m_Places, wider, m_End);
        if (!ReferenceEquals(m_Places, m_Own))
        {
            Array.Clear(m_Places, 0, m_End);
            rooms?.Give(m_Places);
        }
        m_Places = wider;
    }

    /// <summary>The area is empty: a borrowed room goes back to the spares and the area's own is used again.</summary>
    private void GiveBackRoom()
    {
        if (ReferenceEquals(m_Places, m_Own)) return;
        SpareSpreadRooms.ForEngine?.Give(m_Places);
        m_Places = m_Own;
    }

    private void DropEmptiedEnd()
    {
        m_End--;
        while (m_End > 0 && m_Places[m_End - 1] is null)
        {
            m_End--;
            m_Empty--;
        }
    }

    /// <summary>Moves the units still in to the front, in their order.</summary>
    private void Close()
    {
        if (m_Empty == 0) return;
        var write = 0;
        for (var read = 0; read < m_End; read++)
            if (m_Places[read] is { } unit) m_Places[write++] = unit;
        Array.Clear(m_Places, write, m_End - write);
        m_End = write;
        m_Empty = 0;
    }

    /// <summary>The units in, in order.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<Unit> IEnumerable<Unit>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<Unit>
    {
        private readonly SpreadBodies m_Bodies;
        private int m_Place;

        internal Enumerator(SpreadBodies bodies)
        {
            m_Bodies = bodies;
            m_Place = -1;
            Current = null!;
        }

        public Unit Current { get; private set; }

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++m_Place < m_Bodies.m_End)
            {
                if (m_Bodies.m_Places[m_Place] is not { } unit) continue;
                Current = unit;
                return true;
            }
            return false;
        }

        public void Reset() => m_Place = -1;

        public readonly void Dispose() { }
    }
}
