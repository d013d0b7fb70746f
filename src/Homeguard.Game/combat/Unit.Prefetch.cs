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
    internal void PrefetchFrameParts()
    {
        MemoryHint.Prefetch(CachedTransform, 2);
        if (!m_BodyStill) MemoryHint.Prefetch(Rigidbody);
        if (!CanMove) return;
        if (!ReferenceEquals(m_CurrentMoveMentBehavior, m_HomeWalk)) MemoryHint.Prefetch(m_CurrentMoveMentBehavior);
        MemoryHint.Prefetch(CurrentStats);
    }
}
