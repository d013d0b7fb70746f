using Homeguard.Engine.Objects;

namespace Homeguard.Game.Combat;

/// <summary>
/// The idle explosions. A burst of hits sets off an explosion every few hits, each an object put away long before
/// (its parts long since pushed out of the cache) whose showing reads a dozen scattered parts one after another; so
/// each take asks for the parts of the next ones, and the next explosion finds them loaded.
/// </summary>
internal sealed class IdleExplosions : IdleRing<PlayerExplosion>
{
    /// <summary>
    /// Asks for what showing <paramref name="taken"/> and the next explosions reads, a stage further the nearer each is
    /// to being taken: the third in line is asked for itself, the second its object and transform, the next one its
    /// object's list of behaviours, and the one taken now its behaviours, side by side. Each stage reads only what the
    /// stage before, one take earlier, asked for. A hint only: it changes nothing.
    /// </summary>
    public void PrefetchNext(PlayerExplosion taken)
    {
        if (Peek(2) is { } third) MemoryHint.Prefetch(third, 2);
        if (Peek(1) is { } second)
        {
            MemoryHint.Prefetch(second.SceneObject, 2);
            MemoryHint.Prefetch(second.CachedTransform, 2);
        }
        Peek(0)?.SceneObject.PrefetchBehaviourList();
        taken.SceneObject.PrefetchBehaviours(2);
    }
}
