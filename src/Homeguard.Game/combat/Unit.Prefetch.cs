using Homeguard.Engine.Objects;

namespace Homeguard.Game.Combat;

// Loading a unit's parts ahead of the spawner's passes over a crowd.
public partial class Unit
{
    /// <summary>
    /// Asks for the parts this unit's frame step reads (its transform, its body unless it stands, movement behaviour,
    /// live stats and bone container) to be loaded; the spawner names a unit a few places ahead of the one it runs, so the crowd's
    /// scattered parts arrive while the units before it work. A hint only: nothing is read from the parts.
    /// </summary>
    internal void PrefetchFrameParts()
    {
        MemoryHint.Prefetch(CachedTransform, 2);
        if (!m_BodyStill) MemoryHint.Prefetch(Rigidbody);
        MemoryHint.Prefetch(m_CurrentMoveMentBehavior);
        MemoryHint.Prefetch(CurrentStats);
        MemoryHint.Prefetch(BoneContainer, 2);
    }
}
