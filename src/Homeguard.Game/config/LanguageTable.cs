using Homeguard.Engine.Localization;

namespace Homeguard.Game.Config;

/// <summary>
/// The languages of the settings menu, in menu order, code and label. Only these codes are ever applied or stored
/// (compared exactly, so "eo", the code stored files use for "Español", stays as it is).
/// </summary>
public static class LanguageTable
{
    /// <summary>The table: code and label of each language, in the order of the menu's entries.</summary>
    public static IReadOnlyList<LanguageInfo> LanguageDic => Languages.All;

    public static bool IsKey(string? code) => IndexOfCode(code) >= 0;

    /// <summary>The entry of a code, or -1.</summary>
    public static int IndexOfCode(string? code)
    {
        var table = LanguageDic;
        for (var i = 0; i < table.Count; i++)
            if (string.Equals(table[i].Code, code, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The code of the first entry with this label, or null.</summary>
    public static string? CodeOfLabel(string? label)
    {
        foreach (var entry in LanguageDic)
            if (string.Equals(entry.Label, label, StringComparison.Ordinal)) return entry.Code;
        return null;
    }

    /// <summary>Whether a system language code names Chinese in any script ("zh", "zh-CN", "zh-TW").</summary>
    public static bool IsChinese(string? systemLanguage) =>
        systemLanguage is not null
        && (systemLanguage.Equals("zh", StringComparison.OrdinalIgnoreCase)
            || systemLanguage.StartsWith("zh-", StringComparison.OrdinalIgnoreCase)
            || systemLanguage.StartsWith("zh_", StringComparison.OrdinalIgnoreCase));
}
