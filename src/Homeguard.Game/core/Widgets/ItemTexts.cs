using Homeguard.Engine;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Config;

namespace Homeguard.Game.Core;

/// <summary>
/// The shared texts of item cells, read from the interface's text keys: the level numeral behind a name, the colour of
/// a level and the display name of a stat.
/// </summary>
public static class ItemTexts
{
    /// <summary>The numeral shown behind the name of an item of <paramref name="level"/> ("Ⅲ" for 3); empty for 1 and below and for levels past Ⅵ.</summary>
    public static string IntToStringLevelText(int level) => GameText.IntToStringLevelText[level];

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
        if (GameText.LocalizationEffectName.TryGetValue(statKey, out var key))
        {
            var term = GameEngine.CurrentOrNull?.Localization.GetTerm(key);
            if (!string.IsNullOrEmpty(term)) return term;
        }
        var words = (statKey.StartsWith("stat_", StringComparison.Ordinal) ? statKey[5..] : statKey).Replace('_', ' ');
        return words.Length == 0 ? statKey : char.ToUpperInvariant(words[0]) + words[1..];
    }
}
