using Homeguard.Game.Core;

namespace Homeguard.Game.Combat;

/// <summary>The unit's burn: ignition and strengthening, the countdown and one tick of damage.</summary>
public partial class Unit
{
    /// <summary>Burn tick damage is shown small.</summary>
    public const float BURN_EFFECT_SCALE = 0.1f;

    private readonly BurningData m_OwnBurning = new();

    /// <summary>
    /// Whether the burning particles hold a burn to pass on: from the first burn of this life to the next placement
    /// (the particles keep the last burn after the flames go out). Kept here so a crowd's frame does not look at every
    /// unit's particles.
    /// </summary>
    private bool m_ParticlesHoldABurn;

    /// <summary>
    /// Starts or strengthens the burn. A burning unit keeps the greater of each number and takes the kind of a burn
    /// that hurts more; a unit not burning yet plays the burn sound, lights up and ticks one interval later. A burn
    /// that may still spread turns the spread area on.
    /// </summary>
    public void ApplyBurning(BurningData burning)
    {
        Wake();
        var particles = m_BurningParticles;
        particles?.SetBurningData(burning);
        m_ParticlesHoldABurn = particles is not null;
        var own = BurningData;
        if (own is not null)
        {
            if (own.Damage < burning.Damage)
            {
                own.BurningType = burning.BurningType;
                particles?.UpdateColor();
            }
            own.Chance = MathF.Max(own.Chance, burning.Chance);
            own.Damage = MathF.Max(own.Damage, burning.Damage);
            own.Duration = Math.Max(own.Duration, burning.Duration);
            own.Spread = Math.Max(own.Spread, burning.Spread);
        }
        else
        {
            PlayHitSound(UnitHitSoundType.BURN, null, isPlayer: false);
            particles?.StartEmitting();
            own = BurningData = m_OwnBurning.CopyFrom(burning);
            m_BurningTimer = m_BurningTimerRate;
        }
        if (own.Spread > 0) particles?.ActivateSpread();
    }

    /// <summary>The burn countdown of one frame; when it runs out it starts again and one tick runs.</summary>
    public void BurningTimer(float deltaTime)
    {
        if (m_BurningTimer <= 0f) return;
        m_BurningTimer -= deltaTime;
        // Reaching 0 exactly counts as running out: 0 would otherwise read as "not ticking" and stall the burn.
        if (m_BurningTimer > 0f) return;
        m_BurningTimer = m_BurningTimerRate;
        OnBurningTimerTimeout();
    }

    /// <summary>
    /// One burn tick: the burn's damage, rounded, past armour and dodge, without knockback and with a burn clip; then
    /// one tick fewer. The last tick puts the flames out and drops the burn.
    /// </summary>
    public void OnBurningTimerTimeout()
    {
        var burn = BurningData;
        if (burn is null) return;
        TakeDamage(ExtensionsStatic.FloatToInt(burn.Damage), null, dodgeable: false, armor_applied: false,
            custom_sound: DrawClip(Sounds?.burn_sounds), base_effect_scale: BURN_EFFECT_SCALE, bypass_invincibility: false);
        burn.Duration -= 1;
        if (burn.Duration <= 0)
        {
            m_BurningTimer = 0f;
            if (ReferenceEquals(BurningData, burn)) BurningData = null;
            m_BurningParticles?.StopEmitting();
            m_BurningParticles?.DeactivateSpread();
        }
        else if (burn.Spread <= 0)
        {
            m_BurningParticles?.DeactivateSpread();
        }
    }
}
