using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;

namespace Homeguard.Game.Rules;

/// <summary>
/// The weapon stat formula: a working copy of a stat asset raised by the weapon card's upgrade levels, the home's
/// upgrade lines of the weapon kind, the run's class and stacking bonuses and the player's stats. Every call makes a
/// new copy that the caller owns. Float-to-integer conversions truncate toward zero unless a rounding is named.
/// Projectile spawning and the weapon ring are in WeaponService.Spawning.cs, the stat texts in WeaponService.Texts.cs.
/// </summary>
public static partial class WeaponService
{
    /// <summary>The least range of any weapon.</summary>
    public const int MIN_RANGE = 25;

    /// <summary>The shared formula (the level and equipment id do not change it: upgrade levels come from the card's own level).</summary>
    public static WeaponStats InitBaseStats(RunData run, WeaponStats? baseStats, int cardNumber, int level, int equipId,
        List<CardType>? classes, List<Effect>? effects, bool isStructure) =>
        Compute(run, baseStats?.Copy() ?? new WeaponStats(), cardNumber, classes, effects, isStructure);

    /// <summary>The formula for a ranged weapon, then its piercing, bouncing and projectile speed.</summary>
    public static RangedWeaponStats InitRangedStats(RunData run, RangedWeaponStats? baseStats, int cardNumber, int level, int equipId,
        List<CardType>? classes, List<Effect>? effects, bool isStructure)
    {
        var asset = baseStats ?? new RangedWeaponStats();
        return FinishRanged(run, asset, (RangedWeaponStats)Compute(run, asset.Copy(), cardNumber, classes, effects, isStructure));
    }

    /// <summary>
    /// <see cref="InitRangedStats"/> written into <paramref name="target"/> (its lists, burn and timing reused)
    /// instead of a new copy: the same numbers, nothing new made. <paramref name="target"/> must not be
    /// <paramref name="baseStats"/> nor share its lists or burn.
    /// </summary>
    public static RangedWeaponStats InitRangedStatsInto(RunData run, RangedWeaponStats baseStats, RangedWeaponStats target, int cardNumber,
        List<CardType>? classes, List<Effect>? effects, bool isStructure)
    {
        baseStats.CopyTo(target);
        return FinishRanged(run, baseStats, (RangedWeaponStats)Compute(run, target, cardNumber, classes, effects, isStructure));
    }

    private static RangedWeaponStats FinishRanged(RunData run, RangedWeaponStats asset, RangedWeaponStats copy)
    {
        copy.Piercing += EffectTable.GetInt(run.Effects, "piercing");
        copy.PiercingDmgReduction = Math.Clamp(asset.PiercingDmgReduction - run.GetStat("piercing_damage") * 0.01f, 0f, 1f);
        copy.Bounce += EffectTable.GetInt(run.Effects, "bounce");
        copy.BounceDmgReduction = Math.Clamp(asset.BounceDmgReduction - run.GetStat("bounce_damage") * 0.01f, 0f, 1f);
        var speed = asset.ProjectileSpeed;
        copy.ProjectileSpeed = asset.InCreaseProjectileSpeedWithRange
            ? (int)MathF.Min(6000f, speed * 0.0033f * run.GetAllStat("stat_range") + speed)
            : speed;
        return copy;
    }

    /// <summary>The formula for a melee weapon, which keeps only half of the range stat.</summary>
    public static MeleeWeaponStats InitMeleeStats(RunData run, MeleeWeaponStats? baseStats, int cardNumber, int level, int equipId,
        List<CardType>? classes, List<Effect>? effects, bool isStructure)
    {
        var asset = baseStats ?? new MeleeWeaponStats();
        var copy = (MeleeWeaponStats)Compute(run, asset.Copy(), cardNumber, classes, effects, isStructure);
        copy.AlternateAttackType = asset.AlternateAttackType;
        copy.maxRange = (int)MathF.Max(MIN_RANGE, copy.maxRange - 0.5f * run.GetAllStat("stat_range"));
        return copy;
    }

    /// <summary>Adds the weapon card's upgrade levels and, for ranged stats, the home's upgrade lines of its kind.</summary>
    public static void SetWeaponUpgradeData(WeaponStats copy, int cardNumber)
    {
        var card = FindWeapon(cardNumber);
        if (card is null) return;
        var levels = card.UpgradeDatas.Count == 0 ? 0 : card.LevelUp;
        for (var i = 1; i <= levels && i <= card.UpgradeDatas.Count; i++)
        {
            if (card.UpgradeDatas[i - 1] is not WeaponUpgradeData u) continue;
            copy.coolDown += u.CoolDown;
            copy.damage += u.Damage;
            copy.accuracy += u.Accuracy;
            copy.critChance += u.CritChance;
            copy.critDamage += u.CritDamage;
            copy.minRange += u.MinRange;
            copy.maxRange += u.MaxRange;
            copy.knockback += u.Knockback;
            copy.lifeSteal += u.LifeSteal;
            for (var s = 0; s < copy.ScalingStats.Count; s++)
            {
                var own = copy.ScalingStats[s];
                foreach (var extra in u.ScalingStats)
                    if (extra.StatName == own.StatName) own.StatScale += extra.StatScale;
                copy.ScalingStats[s] = own;
            }
        }

        if (copy is not RangedWeaponStats ranged || GameData.WeaponKindOf(cardNumber) < 0) return;
        if (GameData.Instance is not { } data) return;
        Span<int> bought = stackalloc int[4];
        data.GetWeaponLevels(cardNumber, GameData.LevelsBoth, bought);
        var gains = card.UpgradeValues;
        ranged.damage += (int)HomeLine(gains, bought, 0);
        ranged.coolDown -= (int)HomeLine(gains, bought, 1);
        ranged.maxRange += (int)HomeLine(gains, bought, 2);
        var line3 = HomeLine(gains, bought, 3);
        switch (cardNumber)
        {
            case 20005:
                ranged.NbProjectiles += (int)line3;
                break;
            case 20009 or 20016 or 20024 or 20028 or 20056:
                ranged.Piercing += (int)line3;
                break;
            case 20001 or 20044 or 20048 or 20062:
                ranged.Bounce += (int)line3;
                break;
            case 20069:
                ranged.AdditionalCooldownMultiplier -= line3;
                break;
        }
    }

    /// <summary>
    /// A weapon's burn: its own record, or, when it has no chance of its own and is not global, the run's burn chance;
    /// the run's spread added; the damage raised by elemental and percent damage (a structure with a burn of its own
    /// keeps its damage).
    /// </summary>
    public static BurningData InitBurningData(RunData run, BurningData? baseBurning, bool isGlobal, bool isStructure) =>
        InitBurningDataInto(run, baseBurning, isGlobal, isStructure, new BurningData());

    /// <summary>
    /// <see cref="InitBurningData"/> written into <paramref name="result"/>, which may be <paramref name="baseBurning"/>
    /// itself (a working copy's own burn worked out in place).
    /// </summary>
    public static BurningData InitBurningDataInto(RunData run, BurningData? baseBurning, bool isGlobal, bool isStructure, BurningData result)
    {
        if (baseBurning is null) result.Clear();
        else result.CopyFrom(baseBurning);
        var runBurn = run.Effects.TryGetValue("burn_chance", out var entry) ? entry as BurningData : null;
        var chance = result.Chance;
        if (!isGlobal && runBurn is not null)
        {
            if (chance == 0f)
            {
                result.Chance = runBurn.Chance;
                result.Damage = runBurn.Damage;
                result.Duration = runBurn.Duration;
            }
            else if (chance > 0f)
            {
                result.Damage += runBurn.Damage;
            }
        }
        result.Spread += EffectTable.GetInt(run.Effects, "burning_spread");
        if (chance != 0f && isStructure) return result;
        var scaled = (result.Damage + run.GetAllStat("stat_elemental_damage")) * (1f + run.GetAllStat("stat_percent_damage") * 0.01f);
        result.Damage = Math.Max(1, ExtensionsStatic.FloatToInt(scaled));
        return result;
    }

    /// <summary>Σ the combined stat of each scaling stat × its scale.</summary>
    public static float GetScalingStatsValue(RunData run, List<ScalingStat>? stats)
    {
        if (stats is null) return 0f;
        var sum = 0f;
        foreach (var stat in stats) sum += run.GetAllStat(stat.StatName) * stat.StatScale;
        return sum;
    }

    /// <summary>
    /// A structure cooldown shortened by the given effects (each a scaling stat of its key at value %): divided by
    /// 1 + r for a positive total, lengthened by 1 + |r| for a negative one; never below 2, truncated.
    /// </summary>
    public static float ApplyCooldownReduction(RunData run, float baseCooldown, List<Effect> effects)
    {
        var stats = new List<ScalingStat>(effects.Count);
        foreach (var effect in effects)
            if (effect is not null) stats.Add(new ScalingStat(effect.Key, effect.value * 0.01f));
        var r = GetScalingStatsValue(run, stats) * 0.01f;
        var factor = r > 0f ? 1f / (1f + r) : 1f + MathF.Abs(r);
        return (int)MathF.Max(2f, factor * baseCooldown);
    }

    private static WeaponStats Compute(RunData run, WeaponStats copy, int cardNumber, List<CardType>? classes, List<Effect>? effects, bool isStructure)
    {
        if (cardNumber >= 0 && run.IsLocalControl) SetWeaponUpgradeData(copy, cardNumber);

        if (classes is not null && EffectTable.GetList<ClassBonusEffect>(run.Effects, "weapon_class_bonus") is { } bonuses)
        {
            foreach (var bonus in bonuses)
            {
                if (!classes.Contains(bonus.CardType)) continue;
                var amount = bonus.StatName == nameof(WeaponStats.LifeSteal) ? bonus.value * 0.01f : bonus.value;
                copy.RaiseProperty(bonus.StatName, amount);
            }
        }

        var exploding = false;
        if (effects is not null)
        {
            foreach (var effect in effects)
            {
                switch (effect)
                {
                    case BurningEffect burning:
                        // The working copy's burn is its own (made by Copy or CopyTo), so it takes the numbers in place.
                        copy.BurningData.CopyFrom(burning.BurningData);
                        break;
                    case WeaponStackEffect stack:
                        var copies = 0;
                        foreach (var weapon in run.Weapons)
                            if (weapon.ItemName == stack.WeaponStackedID) copies++;
                        copy.RaiseProperty(stack.StatName, Math.Max(0, copies - 1) * stack.value);
                        break;
                    case ExplodingEffect:
                        exploding = true;
                        break;
                }
            }
        }

        // The working copy's burn is its own (made by Copy or CopyTo), so it is worked out in place.
        copy.BurningData = InitBurningDataInto(run, copy.BurningData, false, isStructure, copy.BurningData);
        if (EffectTable.GetInt(run.Effects, "no_min_range") >= 1) copy.minRange = 0;

        var attackSpeed = isStructure ? 0f : (run.GetAllStat("stat_attack_speed") + copy.AttackSpeedMod) * 0.01f;
        if (attackSpeed > 0f)
        {
            var f = 1f + attackSpeed;
            copy.coolDown = (int)MathF.Max(2f, copy.coolDown / f);
            copy.Recoil = (int)(copy.Recoil / f);
            copy.RecoilDuration /= f;
        }
        else
        {
            copy.coolDown = (int)MathF.Max(2f, copy.coolDown * (1f + MathF.Abs(attackSpeed)));
        }

        copy.damage = (int)(copy.damage + GetScalingStatsValue(run, copy.ScalingStats));
        var percent = isStructure ? 1f : 1f + run.GetAllStat("stat_percent_damage") * 0.01f;
        var explosion = exploding ? run.GetAllStat("explosion_damage") * 0.01f : 0f;
        copy.damage = ExtensionsStatic.FloatToInt(MathF.Max(1f, (percent + explosion) * copy.damage));

        if (!isStructure)
        {
            copy.critChance = MathF.Round(copy.critChance + run.GetAllStat("stat_crit_chance") * 0.01f, 2, MidpointRounding.ToEven);
            copy.lifeSteal = MathF.Round(copy.lifeSteal + run.GetAllStat("stat_lifesteal") * 0.01f, 2, MidpointRounding.ToEven);
            copy.maxRange = (int)MathF.Max(MIN_RANGE, run.GetAllStat("stat_range") + copy.maxRange);
        }
        copy.knockback = Math.Max(0, copy.knockback + EffectTable.GetInt(run.Effects, "knockback"));
        return copy;
    }

    private static float HomeLine(float[] gains, ReadOnlySpan<int> bought, int line) =>
        line < gains.Length && line < bought.Length ? gains[line] * bought[line] : 0f;

    internal static WeaponCard? FindWeapon(int cardNumber)
    {
        var weapons = GameData.Instance?.AllWeapon;
        if (weapons is null || cardNumber < 0) return null;
        // A plain walk: the stats are worked out again at every kill that raises one, and a search with a predicate
        // would make a closure each time.
        foreach (var weapon in weapons)
            if (weapon?.CardNumber == cardNumber) return weapon;
        return null;
    }
}
