using Homeguard.Engine;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Combat;

/// <summary>
/// Larger rooms for the spread areas that a crowd fills beyond their own, kept per engine: an area borrows one while
/// it is crowded and gives it back, emptied, when the crowd has gone. Only as many are ever made as areas are crowded
/// at once.
/// </summary>
internal sealed class SpareSpreadRooms
{
    private static readonly EngineLocal<SpareSpreadRooms> s_ForEngine = new();

    /// <summary>Rooms made when the first area needs one: a burst of fire in a thick crowd crowds several areas at once.</summary>
    public const int PreparedRooms = 8;

    /// <summary>The places of a prepared room: four times an area's own.</summary>
    public const int PreparedPlaces = 256;

    private readonly List<Unit?[]> m_Spares = new(64);

    private SpareSpreadRooms()
    {
        for (var i = 0; i < PreparedRooms; i++) m_Spares.Add(new Unit?[PreparedPlaces]);
    }

    /// <summary>The spares of the engine running on this thread (made with the first need); none without an engine.</summary>
    public static SpareSpreadRooms? ForEngine =>
        s_ForEngine.Value ?? (GameEngine.CurrentOrNull is null ? null : s_ForEngine.Value = new SpareSpreadRooms());

    /// <summary>Rooms waiting to be borrowed.</summary>
    public int Spare => m_Spares.Count;

    /// <summary>The smallest spare room of at least <paramref name="least"/> places, or a new one of that size; all of it empty.</summary>
    public Unit?[] Take(int least)
    {
        var best = -1;
        for (var i = 0; i < m_Spares.Count; i++)
        {
            var length = m_Spares[i].Length;
            if (length >= least && (best < 0 || length < m_Spares[best].Length)) best = i;
        }
        if (best < 0) return new Unit?[least];
        var room = m_Spares[best];
        m_Spares[best] = m_Spares[^1];
        m_Spares.RemoveAt(m_Spares.Count - 1);
        return room;
    }

    /// <summary>Takes back a room whose places are all empty.</summary>
    public void Give(Unit?[] room) => m_Spares.Add(room);
}
