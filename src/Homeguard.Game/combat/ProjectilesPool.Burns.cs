namespace Homeguard.Game.Combat;

/// <summary>
/// The burns that player shots hand on to the shots their hits spawn. A burn once handed out is never changed, so
/// shots whose numbers are the same share one record: a pooled shot fired by one card after another takes the
/// shared record of the card's numbers instead of a new copy each time the numbers change.
/// </summary>
public partial class ProjectilesPool
{
    /// <summary>Distinct burns kept for sharing; past that, each new one is a copy of its own (a run has far fewer).</summary>
    internal const int MaxSharedBurns = 64;

    private readonly List<BurningData> m_SharedBurns = new();

    /// <summary>A record with the numbers, kind and source of <paramref name="numbers"/> that nobody changes.</summary>
    internal BurningData SharedBurn(BurningData numbers)
    {
        for (var i = 0; i < m_SharedBurns.Count; i++)
            if (m_SharedBurns[i].SameAs(numbers)) return m_SharedBurns[i];
        var copy = numbers.Clone();
        if (m_SharedBurns.Count < MaxSharedBurns) m_SharedBurns.Add(copy);
        return copy;
    }

    /// <summary>Distinct burns kept for sharing.</summary>
    internal int SharedBurnCount => m_SharedBurns.Count;
}
