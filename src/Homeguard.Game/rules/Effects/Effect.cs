using System.Globalization;
using System.Text.Json.Serialization;
using Homeguard.Game.Config;
using Homeguard.Game.Core;

namespace Homeguard.Game.Rules;

/// <summary>
/// One rule change that a card brings into a run: a number added to a key of the run record's effect table
/// (<see cref="StorageMethod.SUM"/>), a value that stands in place of the stored one while the card is held
/// (<see cref="StorageMethod.REPLACE"/>), or an entry in a list of the table that the rule owning that list reads
/// when it fires (a custom key). Effects are shared content: one object serves every card copy and every player, so
/// nothing about an application is written onto it; what an application must remember lives with the run record.
/// The subclasses change what is stored and how the description is built.
/// </summary>
public class Effect
{
    /// <summary>Content bookkeeping number; no rule reads it.</summary>
    public int OwnerNumber;

    /// <summary>Which kind of card the effect belongs to (content tooling).</summary>
    public EffectOwnerType EffectOwnerType;

    /// <summary>The table key the effect changes, the key of its list, or the stat it grants (by class).</summary>
    public string Key = string.Empty;

    /// <summary>Text key of the description; <see cref="Key"/> when empty.</summary>
    public string TextKey = string.Empty;

    /// <summary>The amount: percent points or a flat number, by key.</summary>
    public int value;

    /// <summary>When set, the effect is stored as an entry of the list under this key instead of changing a number.</summary>
    public string CustomKey = string.Empty;

    public StorageMethod Storage = StorageMethod.SUM;

    /// <summary>Colour sign of the description arguments.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<Sign>))]
    public Sign EffectSign = Sign.FROM_VALUE;

    /// <summary>Designer note.</summary>
    public string Remarks = string.Empty;

    /// <summary>Per-argument overrides of the description.</summary>
    public List<CustomArg> CustomArgs = new();

    public Effect() { }

    public Effect(string key, int value)
    {
        Key = key;
        this.value = value;
    }

    /// <summary>The fixed identifier of the effect kind; no rule depends on it.</summary>
    public virtual string GetID() => "Effect";

    /// <summary>Stores the effect into <paramref name="run"/>'s table.</summary>
    public virtual void Apply(RunData run)
    {
        if (!string.IsNullOrEmpty(CustomKey))
        {
            EffectTable.AddToList(run.Effects, CustomKey, this);
            return;
        }
        switch (Storage)
        {
            case StorageMethod.REPLACE:
                run.Applied.Replace(run.Effects, this, Key, value);
                break;
            case StorageMethod.SUM:
                EffectTable.AddInt(run.Effects, Key, value);
                break;
        }
    }

    /// <summary>
    /// Reverses <see cref="Apply"/>. A sum is taken off whether or not it was added; a replacement that was not made
    /// changes nothing.
    /// </summary>
    public virtual void UnApply(RunData run)
    {
        if (!string.IsNullOrEmpty(CustomKey))
        {
            EffectTable.RemoveFromList(run.Effects, CustomKey, this);
            return;
        }
        switch (Storage)
        {
            case StorageMethod.REPLACE:
                run.Applied.Restore(run.Effects, this, Key);
                break;
            case StorageMethod.SUM:
                EffectTable.AddInt(run.Effects, Key, -value);
                break;
        }
    }

    /// <summary>Registers the effect with a card (content tooling): drops empty entries, then adds this one once.</summary>
    public virtual void SetOwner(CardBase? card)
    {
        if (card is null) return;
        for (var i = card.Effects.Count - 1; i >= 0; i--)
            if (card.Effects[i] is null) card.Effects.RemoveAt(i);
        if (!card.Effects.Contains(this)) card.Effects.Add(this);
    }

    /// <summary>The localized description, coloured when <paramref name="colored"/>.</summary>
    public virtual string GetText(RunData? run, CardBase? card, int level, int equipId, bool colored = true)
    {
        var description = Describe(run, card, level, equipId, colored);
        return TextService.GetText(description.Key, description.Args, description.Signs);
    }

    /// <summary>
    /// What <see cref="GetText"/> hands to the text service: the text key, the argument texts and one sign per
    /// argument (none when not coloured), with the custom arguments put in place.
    /// </summary>
    public EffectDescription Describe(RunData? run, CardBase? card, int level, int equipId, bool colored)
    {
        var key = string.IsNullOrEmpty(TextKey) ? Key : TextKey;
        var args = new List<string>(GetArgs(run, card, level, equipId));
        var v = GetValue(run, card, level, equipId);
        var signs = new List<Sign>(args.Count);
        for (var i = 0; i < args.Count; i++) signs.Add(GetSign(EffectSign, value, v));

        foreach (var custom in CustomArgs)
        {
            if (custom is null || custom.Index < 0) continue;
            while (args.Count <= custom.Index)
            {
                args.Add(string.Empty);
                signs.Add(Sign.NEUTRAL);
            }
            args[custom.Index] = GetArgValue(run, custom.Value, args[custom.Index]);
            signs[custom.Index] = GetSign(custom.Sign, (int)custom.Value, value);
            args[custom.Index] = GetFormatted(custom.Format, args[custom.Index], (int)custom.Value);
        }
        if (!colored) signs.Clear();
        return new EffectDescription(key, args, signs);
    }

    /// <summary>The description arguments: the value at the level, then the key.</summary>
    public virtual string[] GetArgs(RunData? run, CardBase? card, int level, int equipId) =>
        [RuleTexts.Int(GetValue(run, card, level, equipId)), Key];

    /// <summary>
    /// The amount at a card level (−1 = the asset's own amount) and equipment piece: the piece's level bonus for an
    /// equipment card, only the upgrade levels' share for an effect that comes from an upgrade level alone, plus the
    /// like effects of the card's upgrade levels up to <paramref name="level"/>.
    /// </summary>
    public virtual int GetValue(RunData? run, CardBase? card, int level, int equipId)
    {
        var v = OwnValue(run);
        if (level < 0 || card is null) return v;
        if (card is EquipCard)
        {
            var piece = equipId > 0 ? SaveManager.Instance?.GetEquipData(equipId) : null;
            if (piece is not null) v += (int)piece.GetLevelUpProp(this, level);
        }
        else if (!card.InEffect(card.Effects, this))
        {
            v = 0;
        }
        return v + card.GetUpgradeData(this, level);
    }

    /// <summary>The amount that the value rules start from; the asset's <see cref="value"/> unless a class reads it elsewhere.</summary>
    protected virtual int OwnValue(RunData? run) => value;

    /// <summary>The text of a custom argument of kind <paramref name="kind"/>.</summary>
    public string GetArgValue(RunData? run, ArgValue kind, string current) => kind switch
    {
        ArgValue.VALUE => RuleTexts.Int(value),
        ArgValue.KEY => Key,
        ArgValue.UNIQUE_WEAPONS => RuleTexts.Int((run?.UniqueEffects.Count ?? 0) * value),
        ArgValue.ADDITIONAL_WEAPONS => RuleTexts.Int((run?.Weapons.Count ?? 0) * value),
        ArgValue.SCALING_STAT => WeaponService.GetScalingStatsText(Key, value * 0.01f),
        ArgValue.SCALING_STAT_VALUE => RuleTexts.Float(run is null ? 0f : WeaponService.GetScalingStatsValue(run, [new ScalingStat(Key, value * 0.01f)])),
        ArgValue.MAX_NB_OF_WAVES => RuleTexts.Int(RunData.NumberofWaves),
        _ => current,
    };

    /// <summary>A custom argument written in its format: as the kind's number, as a fraction of a percentage, or as it is.</summary>
    public static string GetFormatted(ArgFormat format, string text, int kindNumber)
    {
        switch (format)
        {
            case ArgFormat.ARG_VALUE_AS_NUMBER:
                return RuleTexts.Int(kindNumber);
            case ArgFormat.PERCENT:
                return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
                    ? RuleTexts.Float(number * 0.01f)
                    : text;
            default:
                return text;
        }
    }

    /// <summary>
    /// The sign of an argument: <see cref="Sign.FROM_ARG"/> takes the sign of <paramref name="argNumber"/>,
    /// <see cref="Sign.FROM_VALUE"/> that of <paramref name="number"/>, any other member is itself.
    /// </summary>
    public static Sign GetSign(Sign sign, int argNumber, int number) => sign switch
    {
        Sign.FROM_ARG => SignOf(argNumber),
        Sign.FROM_VALUE => SignOf(number),
        _ => sign,
    };

    private static Sign SignOf(int n) => n > 0 ? Sign.POSITIVE : n < 0 ? Sign.NEGATIVE : Sign.NEUTRAL;

    /// <summary>A copy of this effect (a shot's own on-hit effects).</summary>
    public Effect Clone() => (Effect)MemberwiseClone();

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{GetType().Name} {Key} {value}");

    /// <summary>A per-argument override of an effect's description.</summary>
    public sealed class CustomArg
    {
        /// <summary>Position of the argument it overrides.</summary>
        public int Index;

        [JsonConverter(typeof(JsonStringEnumConverter<Sign>))]
        public Sign Sign = Sign.FROM_VALUE;

        /// <summary>Where the argument's text comes from.</summary>
        public ArgValue Value;

        public ArgFormat Format;
    }
}

/// <summary>The parts of an effect's description before the text service puts them together.</summary>
public sealed record EffectDescription(string Key, IReadOnlyList<string> Args, IReadOnlyList<Sign> Signs);
