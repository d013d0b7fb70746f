namespace Homeguard.Engine.Objects;

/// <summary>
/// How many things of each kind a pool has made. Every one made may come back to its kind's idle collection at once
/// (a whole crowd dying, a volley ending), so the pools size that collection to this count as they make each one:
/// the room is made with the thing, not in the middle of a fight.
/// </summary>
public sealed class MadeCounts<TKey> where TKey : notnull
{
    private readonly Dictionary<TKey, int> m_Made;

    public MadeCounts(IEqualityComparer<TKey>? comparer = null) => m_Made = new Dictionary<TKey, int>(comparer);

    /// <summary>Counts <paramref name="count"/> more made of <paramref name="key"/>; returns how many of it were made in all.</summary>
    public int Add(TKey key, int count = 1)
    {
        var made = m_Made.GetValueOrDefault(key) + count;
        m_Made[key] = made;
        return made;
    }

    public void Clear() => m_Made.Clear();
}
