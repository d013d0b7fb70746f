using Homeguard.Engine;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Config;

namespace Homeguard.Game.Core;

/// <summary>
/// The shared texts of item cells: the level numeral behind a name, the colour of a level and the display name of a
/// stat. These follow the rules of the interface's text keys; a level without a numeral gives the empty text.
/// </summary>
public static class ItemTexts
{
    private static readonly Dictionary<int, string> Numerals = new()
    {
        [-1] = string.Empty,
        [0] = string.Empty,
        [1] = string.Empty,
        [2] = "Ⅱ",
        [3] = "Ⅲ",
        [4] = "Ⅳ",
        [5] = "Ⅴ",
        [6] = "Ⅵ",
    };

    /// <summary>Text keys of the stat names that equipment shows.</summary>
    private static readonly Dictionary<string, string> StatNameKeys = new(StringComparer.Ordinal)
    {
        ["stat_max_hp"] = "Txt_Stats_Name_MaxHP",
        ["stat_hp_regeneration"] = "Txt_Stats_Name_HPRegeneration",
        ["stat_lifesteal"] = "Txt_Stats_Name_LifeSteal",
        ["stat_percent_damage"] = "Txt_Stats_Name_Damage",
        ["stat_melee_damage"] = "Txt_Stats_Name_MeleeDamage",
        ["stat_ranged_damage"] = "Txt_Stats_Name_RangedDamage",
        ["stat_elemental_damage"] = "Txt_Stats_Name_ElementalDamage",
        ["stat_attack_speed"] = "Txt_Stats_Name_AttackSpeed",
        ["stat_crit_chance"] = "Txt_Stats_Name_CritChance",
        ["stat_engineering"] = "Txt_Stats_Name_Engineering",
        ["stat_armor"] = "Txt_Stats_Name_Armor",
        ["stat_dodge"] = "Txt_Stats_Name_Dodge",
        ["stat_speed"] = "Txt_Stats_Name_Speed",
        ["stat_luck"] = "Txt_Stats_Name_Luck",
    };

    /// <summary>The numeral shown behind the name of an item of <paramref name="level"/> ("Ⅲ" for 3); empty for 1 and below and for levels past Ⅵ.</summary>
    public static string IntToStringLevelText(int level) => Numerals.GetValueOrDefault(level, string.Empty);

    /// <summary>The colour of tier index <paramref name="index"/> from the game data; white without game data.</summary>
    public static Color LevelColor(int index, float alpha = 1f) =>
        GameData.Instance?.GetLevelTextColor(index, alpha) ?? Color.White.WithAlpha(alpha);

    /// <summary>"{0} {1}": the translated name and the level numeral (no trailing blank when there is no numeral).</summary>
    public static string NameWithLevel(string nameKey, int level)
    {
        var numeral = IntToStringLevelText(level);
        var name = ExtensionsStatic.GetTranslation(nameKey);
        return numeral.Length == 0 ? name : name + " " + numeral;
    }

    /// <summary>The display name of a stat: its text key's translation, else a readable form of the key ("stat_crit_chance" gives "Crit chance").</summary>
    public static string StatName(string statKey)
    {
        if (StatNameKeys.TryGetValue(statKey, out var key))
        {
            var term = GameEngine.CurrentOrNull?.Localization.GetTerm(key);
            if (!string.IsNullOrEmpty(term)) return term;
        }
        var words = (statKey.StartsWith("stat_", StringComparison.Ordinal) ? statKey[5..] : statKey).Replace('_', ' ');
        return words.Length == 0 ? statKey : char.ToUpperInvariant(words[0]) + words[1..];
    }
}
