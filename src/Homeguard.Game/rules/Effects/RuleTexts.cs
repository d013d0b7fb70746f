using System.Globalization;
using System.Text;
using Homeguard.Engine;

namespace Homeguard.Game.Rules;

/// <summary>
/// How the run rules write numbers and hand descriptions to the text service: integers as plain decimals, floats
/// with up to seven significant digits, invariant culture throughout.
/// </summary>
public static class RuleTexts
{
    public static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Float(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>The tier mark of a tier number: none for −1 to 1, roman numerals for 2 to 6, none otherwise.</summary>
    public static string TierMark(int tier) => tier switch
    {
        2 => "Ⅱ",
        3 => "Ⅲ",
        4 => "Ⅳ",
        5 => "Ⅴ",
        6 => "Ⅵ",
        _ => string.Empty,
    };

    /// <summary>The text key of a stat or effect key's name, or the key itself when it has none.</summary>
    public static string EffectName(string key) => key;

    /// <summary>The text key of a card type's name.</summary>
    public static string CardTypeName(CardType type) => "Txt_Type_" + type;

    /// <summary>
    /// The localized text of <paramref name="key"/> with each "{i}" replaced by argument i (itself localized when it
    /// is a text key), green for a positive sign and red for a negative one. Empty for "[EMPTY]".
    /// </summary>
    public static string GetText(string key, IReadOnlyList<string> args, IReadOnlyList<Sign> signs)
    {
        if (key == "[EMPTY]") return string.Empty;
        var localization = GameEngine.CurrentOrNull?.Localization;
        var text = localization?.GetTerm(key) ?? string.Empty;
        if (text.Length == 0) return string.Empty;
        var result = new StringBuilder(text);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = localization?.GetTerm(args[i]) is { Length: > 0 } term ? term : args[i];
            if (i < signs.Count && signs[i] == Sign.POSITIVE) arg = "<color=#28D121>" + arg + "</color>";
            else if (i < signs.Count && signs[i] == Sign.NEGATIVE) arg = "<color=red>" + arg + "</color>";
            result.Replace("{" + Int(i) + "}", arg);
        }
        return result.ToString();
    }
}
