using System.Collections;
using Homeguard.Engine;
using Homeguard.Game.Combat;

namespace Homeguard.Game.Rules;

/// <summary>
/// The effect table of a run record: effect key to a boxed 32-bit integer, a typed list of effect objects, or (under
/// "remove_speed" and "burn_chance") a special object. This class holds the default vocabulary that every reset
/// builds, and the typed reads and writes that the rules share. A key the table lacks reads as 0 or null and logs
/// the key followed by ":不存在".
/// </summary>
public static class EffectTable
{
    /// <summary>The 16 primary stats, in table order.</summary>
    public static readonly IReadOnlyList<string> PrimaryStats =
    [
        "stat_max_hp", "stat_armor", "stat_crit_chance", "stat_luck", "stat_attack_speed", "stat_elemental_damage",
        "stat_hp_regeneration", "stat_lifesteal", "stat_melee_damage", "stat_percent_damage", "stat_dodge",
        "stat_engineering", "stat_range", "stat_ranged_damage", "stat_speed", "stat_harvesting",
    ];

    /// <summary>The prefix of a stat's gain key, which holds whole percent points.</summary>
    public const string GainPrefix = "gain_";

    /// <summary>"hp_cap" when no cap is in force.</summary>
    public const int NoHpCap = 999999;

    /// <summary>The 74 integer rule keys and their defaults, in table order.</summary>
    public static readonly IReadOnlyList<(string Key, int Default)> RuleKeys =
    [
        ("weapon_slot", 6), ("xp_gain", 0), ("items_price", 0), ("number_of_enemies", 0), ("no_melee_weapons", 0),
        ("no_ranged_weapons", 0), ("consumable_heal", 0), ("burning_cooldown_reduction", 0), ("burning_spread", 0),
        ("piercing", 0), ("piercing_damage", 0), ("hp_start_wave", 100), ("hp_start_next_wave", 100),
        ("no_min_range", 0), ("pacifist", 0), ("pickup_range", 0), ("chance_double_gold", 0), ("bounce", 0),
        ("bounce_damage", 0), ("heal_when_pickup_gold", 0), ("enemy_health", 0), ("enemy_damage", 0),
        ("enemy_speed", 0), ("gain_pct_gold_start_wave", 0), ("item_box_gold", 0), ("knockback", 0), ("torture", 0),
        ("recycling_gains", 0), ("one_shot_trees", 0), ("hp_cap", NoHpCap), ("lose_hp_per_second", 0),
        ("cant_stop_moving", 0), ("map_size", 0), ("max_ranged_weapons", 999), ("max_melee_weapons", 999),
        ("gambler", 0), ("dodge_cap", 60), ("group_structures", 0), ("double_hp_regen", 0),
        ("can_attack_while_moving", 1), ("trees", 0), ("trees_start_wave", 0), ("min_weapon_tier", 0),
        ("max_weapon_tier", 99), ("hp_shop", 0), ("gold_drops", 100), ("harvesting_growth", 5), ("free_rerolls", 0),
        ("instant_gold_attracting", 0), ("leave_burning", 0), ("inflation", 0), ("boss_strength", 0),
        ("double_boss", 0), ("diff_gold_drops", 0), ("explosion_size", 0), ("explosion_damage", 0),
        ("gain_explosion_damage", 0), ("gain_piercing_damage", 0), ("gain_bounce_damage", 0),
        ("neutral_gold_drops", 0), ("enemy_gold_drops", 0), ("wandering_bots", 0), ("hit_protection", 0),
        ("weapons_price", 0), ("minimum_weapons_in_shop", 0), ("destroy_weapons", 0), ("damage_against_bosses", 0),
        ("extra_enemies_next_wave", 0), ("giant_crit_damage", 0), ("double_hp_regen_below_half_health", 0),
        ("heal_on_crit_kill", 0), ("wood_to_gold", 0), ("add_wood", 0), ("add_wave_gold", 0),
    ];

    /// <summary>Keys of the object entries, in table order.</summary>
    public static readonly IReadOnlyList<string> ObjectKeys =
    [
        "gold_on_crit_kill", "remove_speed", "explode_on_hit", "explode_on_death", "stat_links", "burn_chance",
        "temp_stats_on_hit", "dmg_when_pickup_gold_from_luck", "dmg_when_death_from_luck", "projectiles_on_death",
        "weapon_class_bonus", "alien_eyes", "stats_end_of_wave", "convert_stats_end_of_wave", "unique_weapon_effects",
        "additional_weapon_effects", "starting_item", "temp_stats_while_not_moving", "temp_stats_while_moving",
        "structures", "temp_stats_stacking", "convert_stats_half_wave", "consumable_stats_while_max",
        "explode_on_consumable", "dmg_when_heal", "heal_on_dodge", "dmg_on_dodge", "structures_cooldown_reduction",
        "upgrade_random_weapon", "stats_next_wave",
    ];

    /// <summary>Keys in the default vocabulary: 16 stats, 16 gains, 74 rules, 30 objects.</summary>
    public const int DefaultKeyCount = 136;

    /// <summary>A new table holding the default vocabulary, in its order.</summary>
    public static Dictionary<string, object?> CreateDefault()
    {
        var table = new Dictionary<string, object?>(DefaultKeyCount, StringComparer.Ordinal);
        foreach (var stat in PrimaryStats) table.Add(stat, stat == "stat_max_hp" ? 10 : 0);
        foreach (var stat in PrimaryStats) table.Add(GainPrefix + stat, 0);
        foreach (var (key, value) in RuleKeys) table.Add(key, value);
        foreach (var key in ObjectKeys) table.Add(key, NewObjectEntry(key));
        return table;
    }

    private static object NewObjectEntry(string key) => key switch
    {
        "remove_speed" => new int[2],
        "burn_chance" => new BurningData(),
        "explode_on_hit" or "explode_on_death" or "explode_on_consumable" => new List<ItemExplodingEffect>(),
        "stat_links" => new List<GainStatForEveryStatEffect>(),
        "dmg_when_pickup_gold_from_luck" or "dmg_when_death_from_luck" or "dmg_when_heal" or "heal_on_dodge"
            or "dmg_on_dodge" => new List<ChanceStatDamageEffect>(),
        "projectiles_on_death" or "alien_eyes" => new List<ProjectileEffect>(),
        "weapon_class_bonus" => new List<ClassBonusEffect>(),
        "convert_stats_end_of_wave" or "convert_stats_half_wave" => new List<ConvertStatEffect>(),
        "starting_item" => new List<CardBase>(),
        "structures" => new List<StructureEffect>(),
        "structures_cooldown_reduction" or "upgrade_random_weapon" or "stats_next_wave" => new List<Effect>(),
        _ => new List<StatEffect>(),
    };

    /// <summary>The integer under <paramref name="key"/>; 0 (logged) when the table lacks it or holds no integer there.</summary>
    public static int GetInt(Dictionary<string, object?> table, string key)
    {
        if (table.TryGetValue(key, out var value))
        {
            if (value is int number) return number;
            GameEngine.CurrentOrNull?.Log.Error(key + " holds no number in the effect table");
            return 0;
        }
        ReportMissing(key);
        return 0;
    }

    /// <summary>The integer under <paramref name="key"/> without any log: false when there is none.</summary>
    public static bool TryGetInt(Dictionary<string, object?> table, string key, out int value)
    {
        if (table.TryGetValue(key, out var entry) && entry is int number)
        {
            value = number;
            return true;
        }
        value = 0;
        return false;
    }

    /// <summary>The integer under <paramref name="key"/> + <paramref name="change"/>, stored (a missing key starts from 0, logged).</summary>
    public static int AddInt(Dictionary<string, object?> table, string key, int change)
    {
        var next = GetInt(table, key) + change;
        table[key] = next;
        return next;
    }

    /// <summary>The list under <paramref name="key"/> as a list of <typeparamref name="T"/>; null (logged when missing) otherwise.</summary>
    public static List<T>? GetList<T>(Dictionary<string, object?> table, string key)
    {
        if (table.TryGetValue(key, out var value)) return value as List<T>;
        ReportMissing(key);
        return null;
    }

    /// <summary>
    /// Appends <paramref name="item"/> to the list under <paramref name="key"/> when that list takes items of its class.
    /// False (and nothing changes) when the key is missing or holds another kind of list.
    /// </summary>
    public static bool AddToList(Dictionary<string, object?> table, string key, object item)
    {
        if (string.IsNullOrEmpty(key)) return false;
        if (!table.TryGetValue(key, out var value))
        {
            ReportMissing(key);
            return false;
        }
        if (value is not IList list || !Accepts(list, item)) return false;
        list.Add(item);
        return true;
    }

    /// <summary>Removes the first reference to <paramref name="item"/> from the list under <paramref name="key"/>; false when it is not there.</summary>
    public static bool RemoveFromList(Dictionary<string, object?> table, string key, object item)
    {
        if (string.IsNullOrEmpty(key)) return false;
        if (!table.TryGetValue(key, out var value))
        {
            ReportMissing(key);
            return false;
        }
        if (value is not IList list) return false;
        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>The number of entries of the list under <paramref name="key"/>; 0 when there is none.</summary>
    public static int ListCount(Dictionary<string, object?> table, string key) =>
        table.TryGetValue(key, out var value) && value is ICollection collection ? collection.Count : 0;

    private static bool Accepts(IList list, object item)
    {
        var type = list.GetType();
        if (!type.IsGenericType) return false;
        return type.GetGenericArguments()[0].IsInstanceOfType(item);
    }

    private static void ReportMissing(string key) => GameEngine.CurrentOrNull?.Log.Error(key + ":不存在");
}
