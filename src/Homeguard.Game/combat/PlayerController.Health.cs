using Homeguard.Engine.Audio;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>Live stats, regeneration and healing, stat damage, the hit sequence with its invincibility, and life steal.</summary>
public partial class PlayerController
{
    /// <summary>Recomputes the maximum stats from the run record; current health is kept.</summary>
    public virtual void UpdatePlayerStats()
    {
        var run = runData;
        if (run is null) return;
        var old = MaxStats.health;
        var cap = EffectTable.GetInt(run.Effects, "hp_cap");
        MaxStats.health = (int)MathF.Max(1f, MathF.Min(run.GetAllStat("stat_max_hp"), cap));
        MaxStats.speed = (int)((0.01f * run.GetAllStat("stat_speed") + 1f) * Stats.Speed);
        MaxStats.armor = (int)run.GetAllStat("stat_armor");
        MaxStats.dodge = MathF.Min(0.01f * EffectTable.GetInt(run.Effects, "dodge_cap"), 0.01f * run.GetAllStat("stat_dodge"));
        if (EffectTable.ListCount(run.Effects, "explode_on_hit") > 0) InitExplodingStats();
        CurrentStats.Copy(MaxStats, true);
        if (MaxStats.health != old) UpdateHealthUI(CurrentStats.health, MaxStats.health);
        CheckHpRegen();
    }

    /// <summary>The stats of the explosion made when the character is hurt, from the first "explode_on_hit" record.</summary>
    public void InitExplodingStats()
    {
        var run = runData;
        var first = run is null ? null : EffectTable.GetList<ItemExplodingEffect>(run.Effects, "explode_on_hit") is { Count: > 0 } list ? list[0] : null;
        if (run is null || first is null) return;
        m_ExplodeOnHitStats = WeaponService.InitBaseStats(run, first.WeaponStats, -1, -1, -1, null, [new ExplodingEffect()], false);
    }

    // The regeneration interval and the doubling: "torture" 2 or more ticks every second.
    private void ReadRegeneration()
    {
        var run = runData;
        if (run is null) return;
        m_HealthRegenDuration = RunData.GetHpRegenerationTime((int)run.GetAllStat("stat_hp_regeneration"));
        if (EffectTable.GetInt(run.Effects, "torture") >= 2) m_HealthRegenDuration = 1f;
        if (EffectTable.GetInt(run.Effects, "double_hp_regen") >= 1) m_HpRegenVal = 2;
    }

    /// <summary>Starts the regeneration timer when the character regenerates, is hurt and has none running.</summary>
    public virtual void CheckHpRegen()
    {
        var run = runData;
        if (run is null) return;
        ReadRegeneration();
        if (EffectTable.GetInt(run.Effects, "torture") <= 0 && run.GetAllStat("stat_hp_regeneration") <= 0f) return;
        if (m_HealthRegenTimer is { IsDone: false } || CurrentStats.health >= MaxStats.health || m_CleaningUp) return;
        m_HealthRegenTimer = Engine.Timers.Start(m_HealthRegenDuration, OnHealthRegenTimerTimeout, loop: true, owner: this);
    }

    /// <summary>One regeneration tick: the regeneration amount (doubled below half health when the effect says so), or the torture amount.</summary>
    public virtual void OnHealthRegenTimerTimeout()
    {
        var amount = m_HpRegenVal;
        if (EffectTable.GetInt(Effects, "double_hp_regen_below_half_health") >= 1 && CurrentStats.health < MaxStats.health / 2)
            amount = 2 * m_HpRegenVal;
        var torture = EffectTable.GetInt(Effects, "torture");
        var heal = Math.Max(0, Math.Min(torture > 0 ? torture : amount, MaxStats.health - CurrentStats.health));
        OnHealingEffect(heal, torture > 0);
        if (CurrentStats.health >= MaxStats.health) m_HealthRegenTimer?.Cancel();
    }

    /// <summary>
    /// Heals by <paramref name="value"/>, never above the maximum, with a sound, the health bar, a floating text and
    /// the "dmg_when_heal" damage. While "torture" is active only its own ticks heal.
    /// </summary>
    public virtual void OnHealingEffect(int value, bool from_torture)
    {
        value = Math.Min(value, MaxStats.health - CurrentStats.health);
        if (Heal(value, from_torture) <= 0) return;
        var volume = m_HealthRegenDuration < 1f ? -0.2f : m_HealthRegenDuration < 2.5f ? -0.1f : 0f;
        PlayRandom(HpRegenSounds, volume, 0.1f);
        UpdateHealthUI(CurrentStats.health, MaxStats.health);
        PlayerFeedback.DispatchHealthTip(Position, value);
        HandleStatDamages("dmg_when_heal");
    }

    /// <summary>Adds <paramref name="value"/> to current health and returns it; 0 while dead or while torture blocks other heals.</summary>
    public virtual int Heal(int value, bool is_from_torture)
    {
        if (IsDead || (EffectTable.GetInt(Effects, "torture") >= 1 && !is_from_torture)) return 0;
        CurrentStats.health += value;
        return value;
    }

    /// <summary>Damage to one random live enemy from the chance records under <paramref name="Key"/>.</summary>
    public void HandleStatDamages(string Key)
    {
        var run = runData;
        var list = run is null ? null : EffectTable.GetList<ChanceStatDamageEffect>(run.Effects, Key);
        var spawner = ArenaSpawner;
        if (run is null || list is null || list.Count == 0 || spawner is null || spawner.LiveEnemyCount == 0) return;
        var sum = 0;
        var random = Engine.Random;
        foreach (var record in list)
            if (random.Value < 0.01f * record.Chance)
                sum += run.GetDmg(MathF.Max(1f, 0.01f * record.value * run.GetAllStat(record.Key)));
        var target = spawner.GetRandEnemy(null)?.SceneObject.GetComponent<Unit>();
        if (sum > 0 && target is not null) target.TakeDamage(sum, null, true, true, null, 1f, false);
    }

    /// <summary>
    /// The hit sequence of a player character: its guards, healing hit boxes, invincibility, the unit's own hit, the
    /// dodge effects, pulling in waiting pickups, the invincibility time, the explosion on hurt and the temporary
    /// stats on hit.
    /// </summary>
    public override HitResult TakeDamage(int value, HitBox? hitbox = null, bool dodgeable = true, bool armor_applied = true,
        AudioClip? custom_sound = null, float base_effect_scale = 1f, bool bypass_invincibility = false)
    {
        if (IsHitIgnored()) return HitResult.None;
        if (hitbox is { is_healing: true })
        {
            OnHealingEffect(value, false);
            return HitResult.None;
        }
        if (m_IsInvincible && !bypass_invincibility) return HitResult.None;

        var hit = base.TakeDamage(value, hitbox, dodgeable, armor_applied, custom_sound, base_effect_scale, false);
        if (hit.Dodged) OnDodged(value, hitbox);
        if (hit.Clamped > 0) AttractWaitingPickups();
        if (dodgeable)
        {
            DisableHurtBox();
            StartInvincibilityTimer(GetIframes(hit.Clamped));
        }
        if (hit.Clamped <= 0) return hit;

        ExplodeOnHit();
        AddTempStatsOnHit();
        CheckHpRegen();
        return hit;
    }

    /// <summary>Pulls in every pickup kept for later, the last noticed first; those already gone are forgotten.</summary>
    private void AttractWaitingPickups()
    {
        for (var i = m_ConsumablesInRange.Count - 1; i >= 0; i--)
        {
            if (m_ConsumablesInRange[i] is Homeguard.Engine.Objects.EngineObject { IsDestroyed: true })
            {
                m_ConsumablesInRange.RemoveAt(i);
                continue;
            }
            m_ConsumablesInRange[i].SetConsumablesAttractedBy(CachedTransform);
        }
    }

    /// <summary>Whether hits change nothing now (the subclasses' guards).</summary>
    protected virtual bool IsHitIgnored() => false;

    /// <summary>Seconds of invincibility after a hit that cost <paramref name="lost"/> hit points.</summary>
    public virtual float GetIframes(int lost) => IframesFor(lost, MaxStats.health, 1f);

    /// <summary>Invincibility for a hit: 15 % or more of the maximum gives the longest time, both bounds divided by <paramref name="endless"/>.</summary>
    public static float IframesFor(int lost, int maxHealth, float endless)
    {
        var share = maxHealth > 0 ? (float)lost / maxHealth : 1f;
        return Math.Clamp(share * (MAX_IFRAMES / endless) * 6.7f, MIN_IFRAMES / endless, MAX_IFRAMES / endless);
    }

    /// <summary>The temporary stats a hit that costs hit points adds; companions take none.</summary>
    protected virtual void AddTempStatsOnHit() { }

    private void OnDodged(int value, HitBox? hitbox)
    {
        var run = runData;
        if (run is null) return;
        var random = Engine.Random;
        var attacker = hitbox?.From;
        var damages = EffectTable.GetList<ChanceStatDamageEffect>(run.Effects, "dmg_on_dodge");
        if (damages is { Count: > 0 } && attacker is { IsDead: false })
        {
            var sum = 0;
            foreach (var record in damages)
                if (random.Value < 0.01f * record.Chance)
                    sum += run.GetDmg(MathF.Max(1f, 0.01f * value * run.GetAllStat(record.Key)));
            attacker.TakeDamage(sum, null, true, true, null, 1f, false);
        }
        var heals = EffectTable.GetList<ChanceStatDamageEffect>(run.Effects, "heal_on_dodge");
        if (heals is not { Count: > 0 }) return;
        var healed = 0;
        foreach (var record in heals)
            if (random.Value < 0.01f * record.Chance) healed += record.value;
        OnHealingEffect(healed, false);
    }

    private void ExplodeOnHit()
    {
        var run = runData;
        var list = run is null ? null : EffectTable.GetList<ItemExplodingEffect>(run.Effects, "explode_on_hit");
        if (list is not { Count: > 0 }) return;
        var stats = m_ExplodeOnHitStats ?? new WeaponStats();
        WeaponService.Explode(this, list[0], Position, stats.damage, stats.accuracy, stats.critChance, stats.critDamage, stats.BurningData, false, null);
    }

    /// <summary>Damage after armour: a player's armour scales the damage instead of subtracting from it.</summary>
    public override int GetDamageValue(int damagevalue, bool armor_applied, bool is_crit) =>
        armor_applied ? ExtensionsStatic.FloatToInt(MathF.Max(1f, RunData.GetArmorCoef(CurrentStats.armor) * damagevalue)) : damagevalue;

    /// <summary>Invincibility for <paramref name="duration"/> seconds; its end enables the hurt box again unless the wave is being cleaned up.</summary>
    public void StartInvincibilityTimer(float duration)
    {
        m_InvincibilityTimer?.Cancel();
        m_IsInvincible = true;
        m_InvincibilityTimer = Engine.Timers.Start(duration, OnInvincibilityTimerComplete, owner: this);
    }

    private void OnInvincibilityTimerComplete()
    {
        if (m_CleaningUp) return;
        EnableHurtBox();
        m_IsInvincible = false;
    }

    public void EnableHurtBox() => m_HurtBox?.EnableCollider();

    public void DisableHurtBox() => m_HurtBox?.DisableCollider();

    /// <summary>A weapon's successful life-steal roll: heals at most once per 0.1 s.</summary>
    public virtual void OnLifeStealEffect(int value)
    {
        if (!m_LifeStealTimerIsStop) return;
        m_LifeStealTimerIsStop = false;
        m_LifeStealTimer = 0.1f;
        OnHealingEffect(value, false);
    }

    /// <summary>Counts the life-steal pause down.</summary>
    public void LifeStealTimer(float deltaTime)
    {
        if (m_LifeStealTimer <= 0f) return;
        m_LifeStealTimer -= deltaTime;
        if (m_LifeStealTimer <= 0f) m_LifeStealTimerIsStop = true;
    }

    /// <summary>
    /// The start-of-wave share of health ("hp_start_wave"), then the one-wave share ("hp_start_next_wave"), which returns
    /// to 100. The percentage multiplies the whole maximum first, so 80 % of 30 is 24, not a hair below.
    /// </summary>
    protected void ApplyStartOfWaveHealth()
    {
        var run = runData;
        if (run is null) return;
        var max = MaxStats.health;
        CurrentStats.health = Math.Max(1, (int)(0.01f * (EffectTable.GetInt(run.Effects, "hp_start_wave") * max)));
        var next = EffectTable.GetInt(run.Effects, "hp_start_next_wave");
        if (next == 100) return;
        CurrentStats.health = Math.Max(1, (int)(0.01f * (next * max)));
        run.UpdateEffectValue("hp_start_next_wave", 100);
    }
}
