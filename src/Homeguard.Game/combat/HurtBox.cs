using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Game.Combat;

/// <summary>
/// The receiving side of a contact: a trigger on a unit that hands every hit box entering it to the unit.
/// </summary>
public class HurtBox : Behaviour, ITriggerHandler2D
{
    protected Unit? m_Parent;
    private Collider2D? m_Collider;

    /// <summary>The unit this hurt box belongs to (found among its parents when it wakes, or on first use when it woke first).</summary>
    public Unit? Parent => m_Parent ??= SceneObject.GetComponentInParent<Unit>();

    public Collider2D? Collider2D => m_Collider ??= SceneObject.GetComponent<Collider2D>();

    protected override void Awake() => m_Parent = SceneObject.GetComponentInParent<Unit>();

    public void OnTriggerEnter2D(Collider2D other)
    {
        var parent = Parent;
        if (parent is null) return;
        if (HitBoxOn(other.SceneObject) is { } hit) parent.OnHurtBoxAreaEntered(hit);
    }

    /// <summary>
    /// The first live hit box among the components of <paramref name="obj"/>, as GetComponent finds it, by a plain walk
    /// of its table: every contact of a hurt box asks this of the other side.
    /// </summary>
    private static HitBox? HitBoxOn(SceneObject obj)
    {
        foreach (var component in obj.ComponentSpan)
            if (component is HitBox hit && !hit.IsDestroyed) return hit;
        return null;
    }

    public bool ColliderIsDisable() => Collider2D is not { Enabled: true };

    public void EnableCollider()
    {
        if (Collider2D is { } c) c.Enabled = true;
    }

    public void DisableCollider()
    {
        if (Collider2D is { } c) c.Enabled = false;
    }
}
