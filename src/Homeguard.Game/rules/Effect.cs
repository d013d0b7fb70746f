using System.Globalization;
using Homeguard.Game.Core;

namespace Homeguard.Game.Rules;

/// <summary>
/// One effect record: a key of the run's effect table and an amount, with the description line it shows. The plain
/// form that equipment pieces build from their extra stats, with the minimal text operations the descriptions rely
/// on; the run rules derive the effect classes from it and give them their own arguments and values.
/// </summary>
public class Effect
{
    public string Key = string.Empty;
    public int value;

    /// <summary>The text key of the description; the effect key stands in when it is empty.</summary>
    public string TextKey = string.Empty;

    public string CustomKey = string.Empty;

    /// <summary>How the arguments of <see cref="GetArgs"/> are coloured.</summary>
    public Sign EffectSign = Sign.FROM_VALUE;

    /// <summary>Further arguments of the description, each placed at its own index.</summary>
    public List<CustomArg> CustomArgs = new();

    public Effect() { }

    public Effect(string key, int value)
    {
        Key = key;
        this.value = value;
    }

    /// <summary>The effect's value as the description counts it; the plain effect's amount.</summary>
    public virtual int GetValue(RunData? rundata, CardBase? card, int Level, int EquipId) => value;

    /// <summary>The argument texts of the description; the plain effect shows its value.</summary>
    public virtual List<string> GetArgs(RunData? rundata, CardBase? card, int Level, int EquipId) =>
        [GetValue(rundata, card, Level, EquipId).ToString(CultureInfo.InvariantCulture)];

    /// <summary>
    /// The description line: the arguments of <see cref="GetArgs"/>, each coloured by <see cref="EffectSign"/> (from the
    /// effect's amount or from its value: above 0 good, 0 plain, below 0 bad), then the custom arguments at their
    /// indexes (the gaps filled with plain empty arguments). Without <paramref name="colored"/> nothing is coloured.
    /// </summary>
    public string GetText(RunData? rundata, CardBase? card, int Level, int EquipId, bool colored = true)
    {
        var key = string.IsNullOrEmpty(TextKey) ? Key : TextKey;
        var args = GetArgs(rundata, card, Level, EquipId);
        var signs = new List<Sign>(args.Count);
        for (var i = 0; i < args.Count; i++) signs.Add(Resolve(EffectSign, rundata, card, Level, EquipId));

        foreach (var custom in CustomArgs)
        {
            if (custom.ArgIndex < 0) continue;
            while (args.Count <= custom.ArgIndex)
            {
                args.Add(string.Empty);
                signs.Add(Sign.NEUTRAL);
            }
            args[custom.ArgIndex] = custom.Arg;
            signs[custom.ArgIndex] = Resolve(custom.ArgSign, rundata, card, Level, EquipId);
        }

        if (!colored) signs.Clear();
        return TextService.GetText(key, args, signs);
    }

    private Sign Resolve(Sign sign, RunData? rundata, CardBase? card, int Level, int EquipId) => sign switch
    {
        Sign.FROM_ARG => SignOf(value),
        Sign.FROM_VALUE => SignOf(GetValue(rundata, card, Level, EquipId)),
        _ => sign,
    };

    private static Sign SignOf(int number) => number > 0 ? Sign.POSITIVE : number < 0 ? Sign.NEGATIVE : Sign.NEUTRAL;

    /// <summary>A further argument of a description: its index, its text (a number or a text key) and its colour.</summary>
    public sealed class CustomArg
    {
        public int ArgIndex;
        public string Arg = string.Empty;
        public Sign ArgSign = Sign.NEUTRAL;
    }
}
