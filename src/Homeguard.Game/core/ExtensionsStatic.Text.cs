using System.Globalization;
using Homeguard.Engine;

namespace Homeguard.Game.Core;

/// <summary>Translation of text keys with numbered arguments, and small text formats.</summary>
public static partial class ExtensionsStatic
{
    /// <summary>
    /// The text of <paramref name="Key"/> in the current language with "{0}", "{1}", ... replaced by the arguments in
    /// order; an argument that is itself a text key arrives translated. The key itself when it has no translation.
    /// </summary>
    public static string GetTranslation(string Key, params object?[] args)
    {
        var localization = GameEngine.CurrentOrNull?.Localization;
        var result = localization?.GetTerm(Key);
        if (string.IsNullOrEmpty(result)) return Key;
        for (var i = 0; i < args.Length; i++)
        {
            var raw = Convert.ToString(args[i], CultureInfo.InvariantCulture) ?? string.Empty;
            var translated = localization!.GetTerm(raw);
            var text = string.IsNullOrEmpty(translated) ? raw : translated;
            result = result.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", text, StringComparison.Ordinal);
        }
        return string.IsNullOrEmpty(result) ? Key : result;
    }

    /// <summary>The decimal text of <paramref name="value"/>, cut to <paramref name="length"/> characters plus <paramref name="suffix"/> when longer.</summary>
    public static string GetIntToStringLimitLength(int value, int length, string suffix = "+")
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        return text.Length > length ? text[..length] + suffix : text;
    }

    /// <summary>Whole seconds as hours:minutes:seconds, each at least two digits ("01:02:05").</summary>
    public static string GetFormatTime(long time)
    {
        var hours = time / 3600;
        var rest = time % 3600;
        var minutes = rest / 60;
        var seconds = rest % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{hours:00}:{minutes:00}:{seconds:00}");
    }
}
