using Homeguard.Engine.Objects;

namespace Homeguard.Game.Combat;

/// <summary>
/// Base of everything placed in the arena: units, structures and the in-run NPCs. It carries the dead flag, its cached
/// transform and the lifecycle the spawner drives: <see cref="Init"/> every time it is placed (fresh or from a pool),
/// <see cref="OnUpdate"/> each frame, <see cref="OnFixUpdate"/> each physics step, <see cref="Die"/> once per life.
/// Entities never update themselves.
/// </summary>
public class Entity : Behaviour
{
    /// <summary>Set by <see cref="Die"/>, cleared by <see cref="Init"/>.</summary>
    public bool IsDead;

    /// <summary>The entity's own transform, cached when it wakes.</summary>
    public Transform CachedTransform { get; private set; } = null!;

    /// <summary>True once the entity has woken.</summary>
    public bool InitSuccess { get; private set; }

    protected override void Awake()
    {
        InitSuccess = true;
        CachedTransform = Transform;
    }

    /// <summary>Resets a placed entity: alive again and active.</summary>
    public virtual void Init()
    {
        IsDead = false;
        SceneObject.SetActive(true);
    }

    public virtual void OnUpdate() { }

    public virtual void OnFixUpdate() { }

    public virtual void OnHurt() { }

    /// <summary>The death animation reached its end: the entity leaves the arena.</summary>
    public virtual void DeathAniamtionFinished() => SceneObject.SetActive(false);

    public virtual void DeactivateBurningSpread() { }

    /// <summary>An animation of this entity's animator finished; the base does nothing with it.</summary>
    public virtual void OnAnimationFinished(string name) { }

    /// <summary>
    /// Ends this life. <paramref name="Killer"/> is the unit credited with the kill, if any; <paramref name="isClearUp"/>
    /// is true when the spawner removes the entity without a kill (wave clean-up, enemy cap).
    /// </summary>
    public virtual void Die(Unit? Killer, System.Numerics.Vector2 knockback_vector, bool isClearUp) => IsDead = true;
}
