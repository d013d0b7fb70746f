using System.Text.Json.Serialization;
using Homeguard.Game.Match;

namespace Homeguard.Game.Rules;

/// <summary>
/// Converts part of one stat (or of the run's gold, "materials") into another, at the end or in the middle of a
/// wave: <see cref="Effect.Key"/> is the source and <see cref="Effect.value"/> the source units taken per step.
/// Kept in the conversion list under <see cref="EffectKey"/>.
/// </summary>
public class ConvertStatEffect : Effect
{
    /// <summary>The key that stands for the run's gold.</summary>
    public const string Materials = "materials";

    /// <summary>"convert_stats_end_of_wave" or "convert_stats_half_wave".</summary>
    public string EffectKey = string.Empty;

    /// <summary>Percent of the source converted.</summary>
    public float PctConverted;

    /// <summary>The stat that receives.</summary>
    public string ToStat = "stat_max_hp";

    /// <summary>Units received per step.</summary>
    public int ToValue = 1;

    public override string GetID() => "convert_stat";

    public override void Apply(RunData run) => EffectTable.AddToList(run.Effects, EffectKey, this);

    public override void UnApply(RunData run) => EffectTable.RemoveFromList(run.Effects, EffectKey, this);

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId) =>
        [RuleTexts.Float(PctConverted), Key, ToStat, RuleTexts.Int(Math.Abs(value)), RuleTexts.Int(Math.Abs(ToValue))];
}

/// <summary>
/// Grants <see cref="Effect.value"/> of <see cref="Effect.Key"/> for every <see cref="NumberStatScaled"/> units of
/// <see cref="StatScaled"/> ("materials", "structure", "living_enemy" or a stat). Kept in "stat_links"; the linked
/// stats compute the grant.
/// </summary>
public class GainStatForEveryStatEffect : Effect
{
    /// <summary>Units of the measured quantity per grant (at least 1).</summary>
    public int NumberStatScaled = 1;

    /// <summary>The measured quantity.</summary>
    public string StatScaled = string.Empty;

    public override void Apply(RunData run) => EffectTable.AddToList(run.Effects, "stat_links", this);

    public override void UnApply(RunData run) => EffectTable.RemoveFromList(run.Effects, "stat_links", this);

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId) =>
    [
        RuleTexts.Int(value), Key, RuleTexts.Int(NumberStatScaled), StatScaled, RuleTexts.Int(CurrentGrant(run)),
    ];

    /// <summary>What the link grants <paramref name="run"/> now.</summary>
    public int CurrentGrant(RunData? run)
    {
        if (run is null || NumberStatScaled == 0) return 0;
        float quantity;
        switch (StatScaled)
        {
            case "materials":
                quantity = run.Gold;
                break;
            case "structure":
                quantity = EffectTable.ListCount(run.Effects, "structures");
                break;
            case "living_enemy":
                var fighting = GameManager.MatchState is MatchState.Playing or MatchState.Pause;
                quantity = fighting ? RunMatch.Current?.LiveEnemyCount ?? 0 : 0;
                break;
            default:
                quantity = run.GetStat(StatScaled) + run.mTempStats.GetStat(StatScaled);
                if (StatScaled == "stat_max_hp" && quantity <= 0) quantity = 10;
                break;
        }
        return (int)(quantity / NumberStatScaled * value);
    }
}

/// <summary>
/// A weapon effect: every <see cref="Effect.value"/>-th kill of the weapon in a wave grants <see cref="StatNumber"/>
/// of <see cref="Stat"/> for good. Read from the weapon card.
/// </summary>
public class GainStatEveryKilledEnemiesEffect : NullEffect
{
    public string Stat = string.Empty;

    public int StatNumber;

    public override string GetID() => "weapon_gain_stat_every_killed_enemies";

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId) =>
        [RuleTexts.Int(StatNumber), Stat, RuleTexts.Int(value)];
}

/// <summary>
/// Deals damage scaled by a stat (<see cref="Effect.Key"/>, <see cref="Effect.value"/> percent) with a chance of
/// <see cref="Chance"/> percent when something happens; kept in the list under <see cref="Effect.CustomKey"/>.
/// </summary>
public class ChanceStatDamageEffect : Effect
{
    /// <summary>Percent chance per occasion.</summary>
    public int Chance = 3;

    public override string GetID() => "chance_stat_damage";

    public override void Apply(RunData run) => EffectTable.AddToList(run.Effects, CustomKey, this);

    public override void UnApply(RunData run) => EffectTable.RemoveFromList(run.Effects, CustomKey, this);

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId)
    {
        if (string.IsNullOrEmpty(Key)) return [RuleTexts.Int(Chance), RuleTexts.Int(value), string.Empty];
        var damage = run is null ? value : run.GetDmg(run.GetAllStat(Key) * value * 0.01f);
        return [RuleTexts.Int(Chance), RuleTexts.Int(damage), WeaponService.GetScalingStatsText(Key, value * 0.01f)];
    }
}

/// <summary>Raises a weapon stat property (<see cref="StatName"/>) of every weapon of a class; kept in "weapon_class_bonus".</summary>
public class ClassBonusEffect : Effect
{
    /// <summary>The weapon class.</summary>
    public CardType CardType;

    /// <summary>The stat the description names.</summary>
    public string StatDisplayedName = "stat_damage";

    /// <summary>The weapon stat property raised ("Damage", "CritChance", "AttackSpeedMod", ...).</summary>
    public string StatName = "Damage";

    public override string GetID() => "class_bonus";

    public override void Apply(RunData run) => EffectTable.AddToList(run.Effects, "weapon_class_bonus", this);

    public override void UnApply(RunData run) => EffectTable.RemoveFromList(run.Effects, "weapon_class_bonus", this);

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId) =>
        [RuleTexts.Int(GetValue(run, card, level, equipId)), RuleTexts.EffectName(StatDisplayedName), RuleTexts.CardTypeName(CardType)];
}

/// <summary>
/// A weapon effect: each further copy of the weapon named <see cref="WeaponStackedID"/> that the player holds raises
/// the property <see cref="StatName"/> by <see cref="Effect.value"/>. Read from the weapon card.
/// </summary>
public class WeaponStackEffect : NullEffect
{
    /// <summary>The weapon name the description shows.</summary>
    public string WeaponStackedName = string.Empty;

    /// <summary>The <see cref="CardBase.ItemName"/> of the weapon counted.</summary>
    public string WeaponStackedID = string.Empty;

    public string StatDisplayedName = string.Empty;

    public string StatName = "Damage";

    public override string GetID() => "weapon_stack";

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId) =>
        [RuleTexts.Int(value), StatDisplayedName, WeaponStackedName];
}

/// <summary>The set bonuses of one weapon class: level i applies with i + 2 weapons of the class.</summary>
public class SuitCardEffect
{
    public CardType WeaponClass;

    /// <summary>Bonus levels by the number of weapons of the class minus 2.</summary>
    public SetEffects[] SetBonuses = [];

    public string Remarks = string.Empty;
}

/// <summary>The effects of one set bonus level.</summary>
public class SetEffects
{
    [JsonConverter(typeof(EffectListConverter))]
    public List<Effect> Effects = new();
}
