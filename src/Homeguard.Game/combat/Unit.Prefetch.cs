using Homeguard.Engine.Objects;

namespace Homeguard.Game.Combat;

// Loading a unit's parts ahead of the spawner's passes over a crowd.
public partial class Unit
{
    /// <summary>
    /// Asks for the parts this unit's frame step will read to be loaded: its transform always; its body while it moves;
    /// its live stats, and its movement behaviour unless the unit walks at the home itself, while it may move (a
    /// standing unit reads none of them; the bone container is read only on a turn). The
    /// spawner names a unit a few places ahead of the one it runs, so the crowd's scattered parts arrive while the
    /// units before it work. A hint only: nothing is read from the parts.
    /// </summary>
    /// <remarks>
    /// The hints name the bytes each part is read up to, wherever the part sits across cache lines: a transform's
    /// position ends <see cref="Transform.MoveBytes"/> in, a body's velocity (written after its indexes are read to
    /// wake it) 140, the live speed 16.
    /// </remarks>
    internal void PrefetchFrameParts()
    {
        MemoryHint.PrefetchBytes(CachedTransform, Transform.MoveBytes);
        if (!m_BodyStill) MemoryHint.PrefetchBytes(Rigidbody, BodyBytes);
        if (!CanMove) return;
        if (!ReferenceEquals(m_CurrentMoveMentBehavior, m_HomeWalk)) MemoryHint.Prefetch(m_CurrentMoveMentBehavior);
        MemoryHint.PrefetchBytes(CurrentStats, StatsBytes);
    }

    private const int BodyBytes = 140;
    private const int StatsBytes = 16;
}
