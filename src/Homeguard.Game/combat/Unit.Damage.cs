using System.Collections;
using System.Numerics;
using System.Runtime.InteropServices;
using Homeguard.Engine.Audio;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>The damage pipeline: one hit from start to end, and a hit box entering the hurt box.</summary>
public partial class Unit
{
    public const string GoldOnCritKillKey = "gold_on_crit_kill";
    public const string HealOnCritKillKey = "heal_on_crit_kill";

    /// <summary>
    /// Applies one hit, in this order: dead units take nothing; dodge (when <paramref name="dodgeable"/>), else the hit
    /// protection, else the flash and, for a hit that does damage, the crit roll; the hit sound; the hit points; a
    /// vertical-only knockback; the health event; the kill with its crit gold and heal; the damage listeners.
    /// </summary>
    /// <returns>The damage, that damage clamped to the hit points before the hit, and whether it was dodged.</returns>
    public virtual HitResult TakeDamage(int value, HitBox? hitbox = null, bool dodgeable = true, bool armor_applied = true,
        AudioClip? custom_sound = null, float base_effect_scale = 1f, bool bypass_invincibility = false)
    {
        if (IsDead) return HitResult.None;
        Wake();

        var direction = Vector2.Zero;
        var amount = 0f;
        var critChance = 0f;
        var critDamage = 0f;
        if (hitbox is not null)
        {
            direction = hitbox.Knockback_direction;
            amount = hitbox.Knockback_amount;
            critChance = hitbox.Crit_chance;
            critDamage = hitbox.Crit_damage;
        }

        var random = Engine.Random;
        var damage = GetDamageValue(value, armor_applied, is_crit: false);
        var isCrit = false;
        var dodged = false;
        var absorbed = false;
        UnitHitSoundType sound;
        if (dodgeable && Dodges(random.Value))
        {
            dodged = true;
            damage = 0;
            sound = UnitHitSoundType.DODGE;
        }
        else if (HitProtection > 0)
        {
            HitProtection -= 1;
            absorbed = true;
            damage = 0;
            sound = UnitHitSoundType.DODGE;
        }
        else
        {
            m_FlashTime = FLASHTIME;
            if (damage == 0)
            {
                sound = UnitHitSoundType.DODGE;
            }
            else
            {
                sound = UnitHitSoundType.HURT;
                if (critChance > random.Value)
                {
                    isCrit = true;
                    hitbox?.CriticallyHitSomething(this);
                    damage = GetDamageValue(ExtensionsStatic.FloatToInt(critDamage * value), armor_applied: true, is_crit: true);
                    sound = UnitHitSoundType.CRIT;
                }
            }
        }

        if (custom_sound is not null) sound = UnitHitSoundType.CUSTOM;
        PlayHitSound(sound, custom_sound, IsLocalPlayer);

        var before = CurrentStats.health;
        var clamped = Math.Max(0, Math.Min(damage, before));
        CurrentStats.health = Math.Max(0, before - damage);
        CurHp = CurrentStats.health;

        // Only the vertical part of a knockback survives.
        m_KnockbackVector = new Vector2(0f, (direction * amount).Y);

        OnHealthUpdate?.Invoke(CurrentStats.health, MaxStats.health);

        var hitType = HitType.NORMAL;
        if (CurrentStats.health <= 0)
        {
            hitbox?.KilledSomething(this);
            Die(hitbox?.From, direction * MathF.Max(amount, MIN_DEATH_KNOCKBACK_AMOUNT), isClearUp: false);
            if (isCrit && RewardCritKill(hitbox)) hitType = HitType.GOLD_ON_CRIT_KILL;
        }

        OnTookDamage?.Invoke(this, damage, direction, amount, isCrit, dodged, dodged, absorbed, base_effect_scale, hitType);
        return new HitResult(damage, clamped, dodged);
    }

    /// <summary>
    /// The gold and heal of a crit kill: one gold for every "gold on crit kill" record of the run and of the hit box
    /// whose chance comes up; then the crit-kill heal roll. True when gold was given.
    /// </summary>
    private bool RewardCritKill(HitBox? hitbox)
    {
        var random = Engine.Random;
        var run = RunData.ins;
        var gold = 0;
        if (run is not null && run.Effects.TryGetValue(GoldOnCritKillKey, out var stored) && stored is IList records)
        {
            for (var i = 0; i < records.Count; i++)
                if (records[i] is Effect record && random.Value <= 0.01f * record.value) gold++;
        }
        if (hitbox is not null)
        {
            var effects = hitbox.Effects;
            for (var i = 0; i < effects.Count; i++)
                if (effects[i] is { } effect && effect.Key == GoldOnCritKillKey && random.Value <= 0.01f * effect.value) gold++;
        }
        var gave = false;
        if (gold >= 1 && run is not null)
        {
            run.AddGold(gold);
            gave = true;
        }
        var heal = LocalEffect(HealOnCritKillKey);
        if (heal >= 1 && random.Value <= 0.01f * heal) EventHelper.DispatchOnHealingEffect(1);
        return gave;
    }

    /// <summary>
    /// Whether <paramref name="roll"/> (from 0 to 1) dodges: below the unit's dodge and the run's dodge cap. A unit
    /// without dodge never dodges, so most hits skip the look-up of the cap.
    /// </summary>
    private bool Dodges(float roll)
    {
        var dodge = CurrentStats.dodge;
        return dodge > 0f && roll < MathF.Min(dodge, 0.01f * LocalEffect("dodge_cap"));
    }

    /// <summary>Damage after armour: at least 1 with armour (so a hit of 0 becomes 1), unchanged without.</summary>
    public virtual int GetDamageValue(int damagevalue, bool armor_applied, bool is_crit) =>
        armor_applied ? Math.Max(1, damagevalue - CurrentStats.armor) : damagevalue;

    /// <summary>
    /// A hit box entered the hurt box. Unless it is off, ignores this unit or is this unit's own: its exploding
    /// effects may explode here, else it deals its damage and may set the unit burning; then its on-hit projectiles
    /// fly from here, and last its hit event is raised (also for a hit box that deals no damage).
    /// </summary>
    public virtual void OnHurtBoxAreaEntered(HitBox hit)
    {
        if (!hit.Active || Spares(hit.IgnoredObjects) || (ReferenceEquals(hit.From, this) && !hit.IsFromStructure)) return;

        if (hit.Deals_damage)
        {
            var random = Engine.Random;
            var exploded = false;
            var effects = hit.Effects;
            for (var i = 0; i < effects.Count; i++)
            {
                if (effects[i] is not ExplodingEffect exploding || !(random.Value < exploding.Chance)) continue;
                WeaponService.Explode(hit.From, exploding, Position, hit.Damage, hit.accuracy, hit.Crit_chance, hit.Crit_damage,
                    hit.Burning_data, hit.is_healing, null);
                exploded = true;
            }

            if (!exploded)
            {
                TakeDamage(hit.Damage, hit, dodgeable: true, armor_applied: true, custom_sound: null, base_effect_scale: 1f,
                    bypass_invincibility: false);
                if (hit.Burning_data is { } burning && !hit.is_healing && random.Value < burning.Chance) ApplyBurning(burning);
            }

            if (hit.ProjectilesOnHit is { } onHit)
            {
                var shooter = hit.From as PlayerController;
                for (var n = 0; n < onHit.Number; n++)
                {
                    var spawned = WeaponService.ManageSpecialSpawnProjectile(shooter, this, onHit.WeaponData, onHit.AutoTargetEnemy);
                    if (spawned is Projectile projectile) projectile.IgnoreOnly(this);
                }
            }

            OnHurt();
        }

        hit.HitSomething(this);
    }

    /// <summary>Whether this unit is among a hit box's spared units (compared by reference, as units are).</summary>
    private bool Spares(List<Unit> ignored)
    {
        foreach (var unit in CollectionsMarshal.AsSpan(ignored))
            if (ReferenceEquals(unit, this)) return true;
        return false;
    }

    /// <summary>An integer of the local run's effect table; 0 without a run.</summary>
    private static int LocalEffect(string key) => RunData.ins is { } run ? EffectTable.GetInt(run.Effects, key) : 0;
}
