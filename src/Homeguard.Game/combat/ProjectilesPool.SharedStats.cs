using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// A copy of a weapon's stats that shots fired with the very same numbers read together instead of each copying
/// them: nobody changes it while a shot holds it (a shot that changes its numbers takes its own copy first), and only
/// once none holds it may it be copied over with other numbers.
/// </summary>
internal sealed class SharedShotStats
{
    public SharedShotStats() => Stats.ScalingStats.Capacity = PlayerProjectile.ScalingStatRoom;

    public readonly RangedWeaponStats Stats = new();

    /// <summary>Shots reading <see cref="Stats"/> now.</summary>
    public int Holders { get; private set; }

    public void Hold() => Holders++;

    public void Release()
    {
        if (Holders > 0) Holders--;
    }
}

/// <summary>
/// The shared stats of the shots in the air. A volley's shots come one after another with the same numbers, so they
/// share the copy the first of them made; a shot of numbers seen before takes that copy again.
/// </summary>
public partial class ProjectilesPool
{
    /// <summary>
    /// Sets of numbers kept for sharing. While every one is held (numbers that change from shot to shot), a shot of
    /// new numbers takes a copy of its own, as without sharing, instead of a new set being made for it.
    /// </summary>
    internal const int MaxSharedStats = 64;

    private readonly List<SharedShotStats> m_SharedStats = new();
    private SharedShotStats? m_LastSharedStats;

    /// <summary>
    /// Held stats with the numbers of <paramref name="stats"/> (plain ranged stats only): the copy the last shot took
    /// when its numbers are the same, else a kept copy of the same numbers, else a kept copy that nobody holds copied
    /// over, else a new one while fewer than <see cref="MaxSharedStats"/> are kept; none past that.
    /// </summary>
    internal SharedShotStats? ShareStats(RangedWeaponStats stats)
    {
        var shared = m_LastSharedStats;
        if (shared is null || !shared.Stats.SameNumbersAs(stats))
        {
            shared = FindOrCopy(stats);
            if (shared is null) return null;
            m_LastSharedStats = shared;
        }
        shared.Hold();
        return shared;
    }

    private SharedShotStats? FindOrCopy(RangedWeaponStats stats)
    {
        SharedShotStats? free = null;
        for (var i = 0; i < m_SharedStats.Count; i++)
        {
            var kept = m_SharedStats[i];
            if (kept.Stats.SameNumbersAs(stats)) return kept;
            if (free is null && kept.Holders == 0) free = kept;
        }
        if (free is null)
        {
            if (m_SharedStats.Count == MaxSharedStats) return null;
            free = new SharedShotStats();
            m_SharedStats.Add(free);
        }
        stats.CopyTo(free.Stats);
        return free;
    }

    /// <summary>Distinct sets of numbers kept for sharing.</summary>
    internal int SharedStatsCount => m_SharedStats.Count;
}
