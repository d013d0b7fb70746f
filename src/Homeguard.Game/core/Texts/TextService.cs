using System.Collections.Frozen;
using System.Globalization;
using System.Text;
using Homeguard.Engine;

namespace Homeguard.Game.Core;

/// <summary>How an effect's value is coloured in its description.</summary>
public enum Sign
{
    /// <summary>Good for the player: green.</summary>
    POSITIVE = 0,
    /// <summary>Bad for the player: red.</summary>
    NEGATIVE = 1,
    /// <summary>Neither: no colour.</summary>
    NEUTRAL = 2,
    /// <summary>From the effect's computed value; the effect resolves it before the text is built.</summary>
    FROM_VALUE = 3,
    /// <summary>From the effect's own amount; the effect resolves it before the text is built.</summary>
    FROM_ARG = 4,
}

/// <summary>
/// Builds the coloured line of an effect from its text key and its already computed arguments: which arguments get a
/// plus sign, which a percent sign, and which a green or red colour tag. The effects compute the arguments and their
/// signs; this only formats.
/// </summary>
public static class TextService
{
    /// <summary>The key of an effect that shows no line.</summary>
    public const string EmptyKey = "[EMPTY]";

    public const string PositiveStart = "<color=#28D121>";
    public const string NegativeStart = "<color=red>";
    public const string ColorEnd = "</color>";

    /// <summary>Per text or effect key, the argument indexes that get a sign operator.</summary>
    internal static readonly FrozenDictionary<string, IReadOnlyList<int>> keys_needing_operator = Table(
    [
        ("stat_max_hp", [0]), ("stat_damage", [0]), ("stat_armor", [0]), ("stat_crit_chance", [0]),
        ("stat_luck", [0]), ("stat_attack_speed", [0]), ("stat_elemental_damage", [0]), ("stat_hp_regeneration", [0]),
        ("stat_lifesteal", [0]), ("stat_melee_damage", [0]), ("stat_percent_damage", [0]), ("stat_dodge", [0]),
        ("stat_engineering", [0]), ("stat_range", [0]), ("stat_ranged_damage", [0]), ("stat_speed", [0]),
        ("stat_harvesting", [0]), ("xp_gain", [0]), ("items_price", [0]), ("number_of_enemies", [0]),
        ("map_size", [0]), ("enemy_speed", [0]), ("effect_stack_stat", [0]), ("effect_piercing_damage", [0]),
        ("effect_weapon_specific_bonus", [0]), ("Txt_Effect_PickUpLuck", [0]), ("effect_deal_dmg_when_death", [0]),
        ("effect_weapon_class_bonus", [0]), ("effect_weapon_bonus", [0]), ("effect_weapon_stack", [0]),
        ("effect_unique_weapon_bonus", [0]), ("effect_consumable_heal", [0]), ("effect_pickup_range", [0]),
        ("effect_on_hit", [0]), ("effect_chance_double_gold", [0]), ("effect_heal_when_pickup_gold", [0]),
        ("effect_item_box_gold", [0]), ("effect_stat_while_not_moving", [0]), ("knockback", [0]),
        ("effect_gain_stat_end_of_wave", [0]), ("Txt_Effect_GainStatForEveryStatEffect", [0, 4]),
        ("Txt_Effect_GainStatForEveryStatEffect_LivingEnemy", [0, 4]), ("effect_gain_stat_every_killed_enemies", [0]),
        ("effect_gold_drops", [0]), ("effect_neutral_gold_drops", [0]), ("enemy_gold_drops", [0]),
        ("effect_gain_pct_gold_start_wave", [0]), ("effect_free_shop_reroll", [0]),
        ("effect_instant_gold_attracting", [0]), ("explosion_size", [0]), ("explosion_damage", [0]),
        ("chal_stat_desc", [0]), ("Txt_Effect_ClassBonus", [0]), ("Txt_Effect_UniqueWeapon", [0]),
        ("Txt_Effect_StartWaveGold", [0]), ("Txt_Effect_StartWaveGold_EndLess", [0]), ("pickup_range", [0]),
        ("Txt_Effect_InstantAttracting", [0]), ("Txt_Effect_NotMove", [0]), ("Txt_Effect_StatOnHit", [0]),
        ("Txt_Effect_WeaponStack", [0]), ("Txt_Effect_EveryKilledEnemies", [0, 3]),
        ("Txt_Effect_ConsumableHeal", [0]), ("Txt_Effect_BoxGold", [0]), ("Txt_Effect_FreeShop", [0]),
        ("Txt_Effect_BurningCooldownReduction", [0]), ("Txt_Effect_ChanceDoubleGold", [0]),
        ("Txt_Effect_PiercingDamage", [0]), ("Txt_Effect_Bounce", [0]), ("Txt_Effect_ExplodeDeath", [0]),
        ("Txt_Effect_RecyclingGains", [0]), ("Txt_Effect_HPStartWave", [0]), ("Txt_Effect_BurnChance", [0]),
        ("Txt_Effect_Torture", [0]), ("Txt_Effect_RemoveSpeed", [0]), ("Txt_Effect_StatsStacking", [0]),
        ("Txt_Effect_Stat", [0]), ("Txt_Effect_HPCap", [0]), ("weapons_price", [0]),
        ("Txt_Effect_MaxNotMove", [0, 2]), ("Txt_Effect_Moving", [0]), ("Txt_Effect_MaxMoving", [0, 2]),
        ("Txt_Effect_ConsumableStatsWhileMax", [0]), ("Txt_Effect_ConsumableStatsWhileMax_Wave", [0]),
        ("Txt_Effect_DamageAgainstBosses", [0]), ("enemy_health", [0]), ("enemy_damage", [0]),
        ("Txt_Effect_UpgradeRandomWeapon", [0]), ("Txt_Effect_StatsNextWave", [0]),
        ("Txt_Effect_StatsNextWavePercent", [0]), ("Txt_Effect_HealOnCritKill", [0]),
    ]);

    /// <summary>Per text or effect key, the argument indexes that get a "%" suffix.</summary>
    internal static readonly FrozenDictionary<string, IReadOnlyList<int>> keys_needing_percent = Table(
    [
        ("Txt_Effect_IncreaseStat", [1]), ("Txt_Effect_ReduceStat", [1]), ("xp_gain", [0]), ("items_price", [0]),
        ("number_of_enemies", [0]), ("effect_burn_chance", [0]), ("effect_start_wave_less_hp", [0]),
        ("effect_deal_dmg_when_pickup_gold", [0]), ("effect_deal_dmg_when_death", [0]),
        ("effect_piercing_damage", [0]), ("effect_remove_speed", [0, 1]), ("info_pos_stat_crit_chance", [0]),
        ("info_neg_stat_crit_chance", [0]), ("info_pos_stat_lifesteal", [0]), ("info_neg_stat_lifesteal", [0]),
        ("info_pos_stat_percent_damage", [0]), ("info_neg_stat_percent_damage", [0]), ("info_pos_stat_dodge", [0]),
        ("info_neg_stat_dodge", [0]), ("info_pos_stat_speed", [0]), ("info_neg_stat_speed", [0]),
        ("info_pos_stat_attack_speed", [0]), ("info_neg_stat_attack_speed", [0]), ("info_pos_stat_luck", [0]),
        ("info_neg_stat_luck", [0]), ("info_pos_stat_armor", [0]), ("info_neg_stat_armor", [0]),
        ("damage_scaling", [0]), ("effect_pickup_range", [0]), ("effect_chance_double_gold", [0]),
        ("effect_gain_pct_gold_start_wave", [0]), ("Txt_Effect_PickUpLuck", [0]), ("effect_enemy_speed", [0]),
        ("effect_recycling_gains", [0]), ("map_size", [0]), ("enemy_speed", [0]), ("effect_dodge_cap", [0]),
        ("effect_gold_on_crit_kill", [0]), ("effect_explode_custom", [0]), ("effect_convert_stat_end_of_wave", [0]),
        ("effect_gold_drops", [0]), ("effect_neutral_gold_drops", [0]), ("enemy_gold_drops", [0]),
        ("effect_harvesting_growth", [0]), ("effect_instant_gold_attracting", [0]), ("effect_explode_on_death", [0]),
        ("info_pos_stat_harvesting", [1]), ("effect_burning_cooldown_reduction", [0]), ("effect_explode_melee", [0]),
        ("gold_drops", [0]), ("Txt_Effect_HarvestingGrowth", [0]), ("Txt_Effect_StatDamage", [1]),
        ("Txt_Effect_DodgeCap", [0]), ("Txt_Effect_StartWaveGold", [0]), ("Txt_Effect_StartWaveGold_EndLess", [0]),
        ("pickup_range", [0]), ("Txt_Effect_ConvertEndWave", [0]), ("Txt_Effect_EveryKilledEnemies", [3]),
        ("Txt_Effect_CritKill", [0]), ("Txt_Effect_ExplodeChance", [0]), ("Txt_Effect_ExplodeMelee", [0]),
        ("Txt_Effect_InstantAttracting", [0]), ("Txt_Effect_PickupHeal", [0]), ("Txt_Effect_DmgDeathLuck", [0]),
        ("Txt_Effect_BurningCooldownReduction", [0]), ("Txt_Effect_ChanceDoubleGold", [0]),
        ("Txt_Effect_PiercingDamage", [0]), ("Txt_Effect_ExplodeDeath", [0]), ("Txt_Effect_RecyclingGains", [0]),
        ("Txt_Effect_HPStartWave", [0]), ("Txt_Effect_BurnChance", [0]), ("Txt_Effect_RemoveSpeed", [0, 1]),
        ("weapons_price", [0]), ("Txt_Effect_MaxNotMove", [0]), ("Txt_Effect_MaxMoving", [0, 2]),
        ("Txt_Effect_ConvertStatsHalfWave", [0]), ("Txt_Effect_ExplodeOnConsumable", [0]),
        ("Txt_Effect_DamageAgainstBosses", [0]), ("Txt_Effect_DmgWhenHeal", [0]), ("Txt_Effect_HealOnDodge", [0]),
        ("Txt_Effect_DmgOnDodge", [0]), ("Txt_Effect_GiantCritDamage", [0, 1]),
        ("Txt_Effect_StructuresCooldownReduction", [0]), ("Txt_Effect_StatsNextWavePercent", [0]),
        ("Txt_Effect_HealOnCritKill", [0]),
    ]);

    /// <summary>
    /// The finished description line: the translation of <paramref name="key"/> (through its display-name key when it
    /// is a stat key), with each argument i put in place of "{i}": translated when it is a text key, given a plus sign
    /// when its index needs one and it is a whole number of 0 or more, given "%" when its index needs it, and wrapped in
    /// green or red when <paramref name="signs"/> says so. "[EMPTY]" and a key without a translation give the empty text
    /// (a key whose first argument takes a sign then still shows that argument).
    /// </summary>
    public static string GetText(string key, IReadOnlyList<string>? args = null, IReadOnlyList<Sign>? signs = null)
    {
        if (key == EmptyKey) return string.Empty;
        var text = Translate(GameText.LocalizationEffectName.GetValueOrDefault(key, key));

        var operators = GetNeedingOperator(key);
        var percents = GetNeedingPercent(key);
        if (operators.Count > 0 && !text.Contains("{0}", StringComparison.Ordinal)) text = "{0} " + text;
        if (args is null || args.Count == 0) return text;

        var line = new StringBuilder(text);
        for (var i = 0; i < args.Count; i++)
        {
            var sign = signs is not null && i < signs.Count ? signs[i] : Sign.NEUTRAL;
            var (start, end) = sign switch
            {
                Sign.NEGATIVE => (NegativeStart, ColorEnd),
                Sign.POSITIVE => (PositiveStart, ColorEnd),
                _ => (string.Empty, string.Empty),
            };
            var arg = args[i] ?? string.Empty;
            var translated = Translate(GameText.LocalizationEffectName.GetValueOrDefault(arg, arg));
            var value = GetValue(translated.Length > 0 ? translated : arg, ContainsKey(operators, i), ContainsKey(percents, i));
            line.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", start + value + end);
        }
        return line.ToString();
    }

    /// <summary>The argument indexes of <paramref name="key"/> that get a sign operator; none for an unlisted key.</summary>
    private static IReadOnlyList<int> GetNeedingOperator(string key) => keys_needing_operator.GetValueOrDefault(key, []);

    /// <summary>The argument indexes of <paramref name="key"/> that get a "%" suffix; none for an unlisted key.</summary>
    private static IReadOnlyList<int> GetNeedingPercent(string key) => keys_needing_percent.GetValueOrDefault(key, []);

    private static bool ContainsKey(IReadOnlyList<int> indexes, int value)
    {
        for (var i = 0; i < indexes.Count; i++)
            if (indexes[i] == value) return true;
        return false;
    }

    /// <summary>One argument decorated: the operator in front when wanted, then "%" when wanted.</summary>
    private static string GetValue(string value, bool add_operators, bool add_percent)
    {
        if (add_operators) value = GetOperator(value) + value;
        if (add_percent) value += "%";
        return value;
    }

    /// <summary>
    /// "+" for a whole number of 0 or more; nothing for a negative number (it has its minus), for a number that already
    /// carries its plus, or for any other text.
    /// </summary>
    private static string GetOperator(string value) =>
        !value.StartsWith('+') && int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) && number >= 0
            ? "+"
            : string.Empty;

    private static string Translate(string key) =>
        string.IsNullOrEmpty(key) ? string.Empty : GameEngine.CurrentOrNull?.Localization.GetTerm(key) ?? string.Empty;

    private static FrozenDictionary<string, IReadOnlyList<int>> Table((string Key, int[] Indexes)[] entries)
    {
        var table = new Dictionary<string, IReadOnlyList<int>>(entries.Length, StringComparer.Ordinal);
        foreach (var (key, indexes) in entries) table.Add(key, Array.AsReadOnly(indexes));
        return table.ToFrozenDictionary(StringComparer.Ordinal);
    }
}
