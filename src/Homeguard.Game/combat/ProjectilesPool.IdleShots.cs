using Homeguard.Engine.Objects;

namespace Homeguard.Game.Combat;

/// <summary>
/// The idle projectiles of one template: a volley takes its shots from here one after another, and each shot's
/// scattered parts (read last when it was put away, long since pushed out of the cache) can be asked for while the
/// shots before it are fired.
/// </summary>
internal sealed class IdleShots : IdleRing<Projectile>
{
    /// <summary>
    /// Asks for the parts of <paramref name="taken"/> and of the next projectiles to be loaded, each a step further the
    /// nearer it is to being fired: the third in line is asked for itself, the second names its parts, the next one
    /// its object's list of behaviours, and the one just taken its behaviours (and its parts, for the first of a
    /// volley). Each step reads only what the step before, one take earlier, asked for, so none waits on memory, and a
    /// volley's shot finds its parts in the cache.
    /// </summary>
    public void PrefetchNext(Projectile taken)
    {
        // The first shot of a volley was not named ahead: its parts are asked for side by side at least.
        taken.PrefetchFiringParts();
        if (Peek(2) is { } third) MemoryHint.Prefetch(third, ProjectileLines);
        Peek(1)?.PrefetchFiringParts();
        Peek(0)?.SceneObject.PrefetchBehaviourList();
        taken.SceneObject.PrefetchBehaviours(2);
    }

    // The cache lines of a projectile that firing reads: a player shot's fields reach past the fourth.
    private const int ProjectileLines = 6;
}
