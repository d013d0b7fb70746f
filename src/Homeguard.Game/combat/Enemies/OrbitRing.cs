using Homeguard.Engine.Objects;
using Homeguard.Game.Core;

namespace Homeguard.Game.Combat;

/// <summary>The orbiting projectiles a pivot carries, made ready for a new life of the monster that owns them.</summary>
public static class OrbitRing
{
    /// <summary>
    /// Each orbiter of <paramref name="pivot"/> strikes for <paramref name="owner"/>, is shown again and starts from
    /// the pivot's centre, so the ring grows out anew (an enabled orbiter draws its distance and damage as it shows).
    /// </summary>
    public static void Arm(Pivot? pivot, Unit owner)
    {
        if (pivot is null) return;
        var orbiters = pivot.Projectiles;
        for (var i = 0; i < orbiters.Length; i++)
        {
            if (orbiters[i] is not Projectile orbiter || !Live.Is(orbiter)) continue;
            orbiter.SetFrom(owner, false);
            orbiter.SceneObject.SetActive(false);
            orbiter.CachedTransform.LocalPosition = System.Numerics.Vector2.Zero;
            orbiter.SceneObject.SetActive(true);
            orbiter.EnableHitbox();
        }
    }
}
