using System.Collections.Frozen;
using System.Text;
using Homeguard.Game.Core;

namespace Homeguard.Game.Rules;

/// <summary>Scaling stats written as percentages followed by the inline icon of the stat.</summary>
public static partial class WeaponService
{
    /// <summary>The inline icon tag of each stat: a bracketed index into the text renderer's icon set.</summary>
    public static readonly FrozenDictionary<string, string> ScalingStatText = new Dictionary<string, string>
    {
        ["stat_armor"] = "[0]",
        ["stat_attack_speed"] = "[1]",
        ["stat_lifesteal"] = "[2]",
        ["stat_crit_chance"] = "[3]",
        ["stat_percent_damage"] = "[4]",
        ["stat_dodge"] = "[5]",
        ["stat_elemental_damage"] = "[6]",
        ["stat_engineering"] = "[7]",
        ["stat_harvesting"] = "[8]",
        ["stat_max_hp"] = "[9]",
        ["stat_luck"] = "[10]",
        ["stat_melee_damage"] = "[11]",
        ["stat_range"] = "[12]",
        ["stat_ranged_damage"] = "[13]",
        ["stat_hp_regeneration"] = "[14]",
        ["stat_speed"] = "[15]",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>Each scaling stat as its percentage and icon, in white.</summary>
    public static string GetScalingStatsIcons(List<ScalingStat>? stats)
    {
        var text = new StringBuilder("<color=white>");
        if (stats is not null)
            foreach (var stat in stats)
                text.Append(RuleTexts.Int(ExtensionsStatic.FloatToInt(stat.StatScale * 100f))).Append('%').Append(Icon(stat.StatName));
        return text.Append("</color>").ToString();
    }

    /// <summary>The icon of a stat, preceded by its percentage in white unless the scale is exactly 1.</summary>
    public static string GetScalingStatsText(string stat, float scale)
    {
        var icon = Icon(stat);
        if (scale == 1f) return icon;
        return "<color=white>" + RuleTexts.Int(ExtensionsStatic.FloatToInt(scale * 100f)) + "%</color>" + icon;
    }

    private static string Icon(string stat) => ScalingStatText.GetValueOrDefault(stat, string.Empty);
}
