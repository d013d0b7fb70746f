using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using Homeguard.Game.Core;

namespace Homeguard.Game.Combat;

/// <summary>
/// Idle projectiles per template and idle explosions, and the list of live projectiles it drives each frame.
/// </summary>
public partial class ProjectilesPool : BehaviourBase
{
    private static readonly EngineLocal<ProjectilesPool> instance = new();

    /// <summary>The pool of the loaded arena; none outside a match.</summary>
    public static ProjectilesPool? Instance => Live.OrNull(instance.Value);

    protected override void Awake()
    {
        instance.Value = this;
        base.Awake();
    }

    /// <summary>A projectile of <paramref name="template"/> (none is the default player projectile), live from now on.</summary>
    public virtual Projectile? DequeueProjectile(SceneTemplate? template) => null;

    public virtual void EnqueueProjectile(Projectile projectile) { }
}
