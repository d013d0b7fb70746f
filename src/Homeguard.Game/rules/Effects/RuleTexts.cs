using System.Globalization;
using Homeguard.Game.Core;

namespace Homeguard.Game.Rules;

/// <summary>
/// How the run rules write numbers into descriptions: integers as plain decimals, floats with up to seven
/// significant digits, invariant culture throughout; and the text keys of names they hand to the text service.
/// </summary>
public static class RuleTexts
{
    public static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Float(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>The tier mark of a tier number: none for −1 to 1, Ⅱ to Ⅵ for 2 to 6, none otherwise.</summary>
    public static string TierMark(int tier) => GameText.IntToStringLevelText[tier];

    /// <summary>The text key of a stat or effect key's name, or the key itself when it has none.</summary>
    public static string EffectName(string key) => GameText.LocalizationEffectName.GetValueOrDefault(key, key);

    /// <summary>The text key of a card type's name.</summary>
    public static string CardTypeName(CardType type) => GameText.CardTypeName.GetValueOrDefault(type, type.ToString());
}
