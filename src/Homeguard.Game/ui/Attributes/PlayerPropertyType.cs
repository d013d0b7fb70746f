/*
 * Ties each primary stat of the attribute list to the keys its row needs: the stat's own key, its
 * name's text key and, for some, a cap key. The enum's numbers double as positions in the row
 * list, and Of relies on this to find a row by index instead of searching. Enum and list must
 * therefore be changed together and kept in the same order.
 */
namespace Homeguard.Game.UI;

/// <summary>The sixteen primary stats of the attribute list, in the order its rows are laid out.</summary>
public enum PlayerPropertyType
{
    /// <summary>
    /// The values must run from 0 without gaps, since each is used as an index into the rows.
    /// </summary>
    MaxHealth = 0,
    LifeRegeneration = 1,
    LifeSteal = 2,
    Damage = 3,
    MeleeDamage = 4,
    RangedDamage = 5,
    /// <summary>
    /// Its row carries the elemental damage keys; the link between member and key is made by the
    /// row, not by the name.
    /// </summary>
    PropertyDamage = 6,
    AttackSpeed = 7,
    Crit = 8,
    EngineeringScience = 9,
    Range = 10,
    Armor = 11,
    Dodge = 12,
    Speed = 13,
    Lucky = 14,
    Harvest = 15,
}

/// <summary>One row of the attribute list: the stat it shows, the text key of its name and the effect key of its cap, if any.</summary>
public readonly record struct PlayerPropertyRow(PlayerPropertyType Type, string StatKey, string NameKey, string? CapKey);

/// <summary>The rows of the attribute list.</summary>
public static class PlayerPropertyRows
{
    /// <summary>
    /// Wrapped read-only so that callers cannot replace a row. A row inserted or moved here without
    /// renumbering the enum would make Of return another stat's row.
    /// </summary>
    public static readonly IReadOnlyList<PlayerPropertyRow> All = Array.AsReadOnly(
    [
        new PlayerPropertyRow(PlayerPropertyType.MaxHealth, "stat_max_hp", "Txt_Stats_Name_MaxHP", "hp_cap"),
        new PlayerPropertyRow(PlayerPropertyType.LifeRegeneration, "stat_hp_regeneration", "Txt_Stats_Name_HPRegeneration", null),
        new PlayerPropertyRow(PlayerPropertyType.LifeSteal, "stat_lifesteal", "Txt_Stats_Name_LifeSteal", null),
        new PlayerPropertyRow(PlayerPropertyType.Damage, "stat_percent_damage", "Txt_Stats_Name_Damage", null),
        new PlayerPropertyRow(PlayerPropertyType.MeleeDamage, "stat_melee_damage", "Txt_Stats_Name_MeleeDamage", null),
        new PlayerPropertyRow(PlayerPropertyType.RangedDamage, "stat_ranged_damage", "Txt_Stats_Name_RangedDamage", null),
        new PlayerPropertyRow(PlayerPropertyType.PropertyDamage, "stat_elemental_damage", "Txt_Stats_Name_ElementalDamage", null),
        new PlayerPropertyRow(PlayerPropertyType.AttackSpeed, "stat_attack_speed", "Txt_Stats_Name_AttackSpeed", null),
        new PlayerPropertyRow(PlayerPropertyType.Crit, "stat_crit_chance", "Txt_Stats_Name_CritChance", null),
        new PlayerPropertyRow(PlayerPropertyType.EngineeringScience, "stat_engineering", "Txt_Stats_Name_Engineering", null),
        new PlayerPropertyRow(PlayerPropertyType.Range, "stat_range", "Txt_Stats_Name_Range", null),
        new PlayerPropertyRow(PlayerPropertyType.Armor, "stat_armor", "Txt_Stats_Name_Armor", null),
        new PlayerPropertyRow(PlayerPropertyType.Dodge, "stat_dodge", "Txt_Stats_Name_Dodge", "dodge_cap"),
        new PlayerPropertyRow(PlayerPropertyType.Speed, "stat_speed", "Txt_Stats_Name_Speed", null),
        new PlayerPropertyRow(PlayerPropertyType.Lucky, "stat_luck", "Txt_Stats_Name_Luck", null),
        new PlayerPropertyRow(PlayerPropertyType.Harvest, "stat_harvesting", "Txt_Stats_Name_Harvesting", null),
    ]);

    /// <summary>
    /// Dodge is 12 and so gets the thirteenth row, stat_dodge with dodge_cap. A number cast to the
    /// enum that lies outside the list throws.
    /// </summary>
    public static PlayerPropertyRow Of(PlayerPropertyType type) => All[(int)type];
}
