using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// The striking side of a contact: a trigger on a weapon, projectile, explosion or monster body that carries the
/// numbers of one strike and three callbacks (hit, critical hit, kill). The unit whose hurt box it enters applies the
/// hit and raises the callbacks.
/// </summary>
public class HitBox : Behaviour
{
    public int Damage { get; set; } = 1;

    /// <summary>The direction the struck unit subtracts from its motion (the opposite of the push).</summary>
    public Vector2 Knockback_direction { get; set; }

    public float Knockback_amount { get; set; }
    public float Crit_chance { get; set; }
    public float Crit_damage { get; set; }
    public float Effect_scale { get; set; }
    public float Burn_chance { get; set; }
    public BurningData? Burning_data { get; set; }

    /// <summary>An inactive hit box is ignored by every hurt box.</summary>
    public bool Active { get; set; } = true;

    /// <summary>False for slow-only hit boxes: the hit is reported but deals nothing.</summary>
    public bool Deals_damage { get; set; } = true;

    public float accuracy { get; set; }
    public bool is_healing { get; set; }

    /// <summary>A structure's hit is not kept away from its own source.</summary>
    public bool IsFromStructure { get; set; }

    public ProjectilesOnHit? ProjectilesOnHit { get; set; }

    /// <summary>Units this hit box no longer strikes.</summary>
    public List<Unit> IgnoredObjects { get; set; } = new();

    /// <summary>Effects of the source read on a hit.</summary>
    public List<Effect> Effects { get; set; } = new();

    /// <summary>The source.</summary>
    public Unit? From { get; set; }

    public Action<Unit>? OnHitSomeThins;
    public Action<Unit>? OnCriticallyHitThins;
    public Action<Unit>? OnKilledThins;

    private Collider2D? m_Collider2D;

    public Collider2D? Collider2D => m_Collider2D ??= SceneObject.GetComponent<Collider2D>();

    public void SetDamage(int p_value, float p_accuracy, float p_crit_chance, float p_crit_damage, BurningData? p_burning_data,
        bool p_is_healing)
    {
        Damage = p_value;
        accuracy = p_accuracy;
        Crit_chance = p_crit_chance;
        Crit_damage = p_crit_damage;
        Burning_data = p_burning_data;
        is_healing = p_is_healing;
    }

    public void SetKnockBack(Vector2 direction, float amount)
    {
        Knockback_direction = direction;
        Knockback_amount = amount;
    }

    public void HitSomething(Unit hit) => OnHitSomeThins?.Invoke(hit);

    public void CriticallyHitSomething(Unit hit) => OnCriticallyHitThins?.Invoke(hit);

    public void KilledSomething(Unit hit) => OnKilledThins?.Invoke(hit);

    public bool ColliderIsDisabled() => Collider2D is not { Enabled: true };

    public void EnableCollider()
    {
        if (Collider2D is { } c) c.Enabled = true;
    }

    public void DisableCollider()
    {
        if (Collider2D is { } c) c.Enabled = false;
    }
}
