using System.Numerics;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Physics2D;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>Heals each monster that enters its zone, once per entry, by <see cref="Heal"/> plus a share per wave.</summary>
public sealed class HealerEnemy : MonsterController
{
    public AudioClip? HealSound;
    public float Heal = 100f;
    public float HealIncreaseEachWave = 10f;

    /// <summary>The healing zone's trigger relay.</summary>
    public OnTriggerEvent? OnTriggerEvent;

    private Action<Collider2D>? m_HealStep;

    public override void Init()
    {
        base.Init();
        OnTriggerEvent?.AddTriggerEnterListener(m_HealStep ??= OnZoneEntered);
    }

    /// <summary>A collider entered the zone: its monster, when it is hurt, gets healed.</summary>
    public void OnZoneEntered(Collider2D other)
    {
        var monster = other.SceneObject.GetComponentInParent<MonsterController>();
        if (monster is null || IsDead || monster.CurrentStats.health >= monster.MaxStats.health) return;
        AudioManager.Instance?.Play(HealSound, Transform.Position, -0.1f, 0.2f);
        var healed = MathF.Min(Heal + HealIncreaseEachWave * RunData.GameWave + monster.CurrentStats.health, monster.MaxStats.health);
        monster.CurrentStats.health = (int)healed;
        EventHelper.DispatchOnHealed(this);
        EventHelper.DispatchOnHealed(monster);
    }

    public override void Die(Unit? Killer, Vector2 knockback_vector, bool isClearUp)
    {
        base.Die(Killer, knockback_vector, isClearUp);
        OnTriggerEvent?.RemoveTriggerEnterListener(m_HealStep);
    }
}
