using Homeguard.Game.Core;
using Homeguard.Game.Config;

namespace Homeguard.Game.Rules;

/// <summary>
/// A stat grant kept in one of the table's stat lists (<see cref="EffectKey"/>): the part of the game that owns the
/// moment (a hit, the end of a wave, moving or standing) grants <see cref="Effect.value"/> of <see cref="Effect.Key"/>.
/// </summary>
public class StatEffect : Effect
{
    /// <summary>The list key it is stored under.</summary>
    public string EffectKey = string.Empty;

    public override string GetID() => "stat";

    public override void Apply(RunData run) => EffectTable.AddToList(run.Effects, EffectKey, this);

    public override void UnApply(RunData run) => EffectTable.RemoveFromList(run.Effects, EffectKey, this);

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId)
    {
        var weapons = run?.Weapons.Count ?? 0;
        string third;
        switch (EffectKey)
        {
            case "unique_weapon_effects":
                third = (value > 0 ? "+" : string.Empty) + RuleTexts.Int((run?.UniqueEffects.Count ?? 0) * value) + "%";
                break;
            case "additional_weapon_effects":
                var product = weapons * value;
                third = product == 0 ? "-" + RuleTexts.Int(product) + "%" : RuleTexts.Int(product);
                break;
            default:
                third = RuleTexts.Int(weapons * value);
                break;
        }
        return [RuleTexts.Int(value), Key, third];
    }
}

/// <summary>
/// A stat grant with a ceiling per wave, kept in the stat list under <see cref="Effect.CustomKey"/> (the capped
/// consumable gains). How much each record received this wave is kept by the record.
/// </summary>
public class StatWithMaxEffect : StatEffect
{
    /// <summary>The most the grant may reach in one wave.</summary>
    public int MaxValue;

    public override string GetID() => "stat_with_max";

    public override void Apply(RunData run) => EffectTable.AddToList(run.Effects, CustomKey, this);

    public override void UnApply(RunData run) => EffectTable.RemoveFromList(run.Effects, CustomKey, this);

    /// <summary>How much <paramref name="run"/> received of this grant in the current wave.</summary>
    public int GetCurValue(RunData run) => run.Applied.CapProgress(this);

    public void SetCurValue(RunData run, int amount) => run.Applied.SetCapProgress(this, amount);

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId) =>
        [RuleTexts.Int(value), Key, RuleTexts.Int(MaxValue)];
}

/// <summary>
/// Puts <see cref="Effect.value"/> in place of the number under <see cref="Effect.Key"/> while held (whatever its
/// storage or custom key say). Two holders stack: taking one back leaves the other's value, taking the last back
/// restores what the key held before the first.
/// </summary>
public class ReplaceEffect : Effect
{
    public override string GetID() => "replace";

    public override void Apply(RunData run) => run.Applied.Replace(run.Effects, this, Key, value);

    public override void UnApply(RunData run) => run.Applied.Restore(run.Effects, this, Key);

    /// <summary>The value the key held in <paramref name="run"/> before the replacements in force.</summary>
    public int GetBaseValue(RunData run) => run.Applied.BaseValueOf(run.Effects, Key);
}

/// <summary>A replacement whose value is a tier; described by its tier mark.</summary>
public class TierEffect : ReplaceEffect
{
    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId) => [RuleTexts.TierMark(value)];
}

/// <summary>
/// Caps the player's health ("hp_cap") at <see cref="Effect.value"/>, or at the current maximum health. The latest
/// cap applied counts; lifting it brings back the one before, and no cap once none is left.
/// </summary>
public class HpCapEffect : Effect
{
    public bool SetCapToCurrentMaxHp;

    public override string GetID() => "hp_cap";

    public override void Apply(RunData run)
    {
        var cap = SetCapToCurrentMaxHp ? (int)run.GetAllStat("stat_max_hp") : value;
        run.Applied.AddHpCap(run.Effects, this, cap);
    }

    public override void UnApply(RunData run) => run.Applied.RemoveHpCap(run.Effects, this);

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId)
    {
        if (run is null) return [RuleTexts.Int(value)];
        var cap = EffectTable.GetInt(run.Effects, "hp_cap");
        if (cap > 9998) cap = (int)run.GetAllStat("stat_max_hp");
        return [RuleTexts.Int(cap)];
    }
}

/// <summary>
/// Takes speed away from enemies: the pair under "remove_speed" holds the speed removed and the most that may be
/// removed. The most removed is that of the latest limit in force; 0 when none is.
/// </summary>
public class RemoveSpeedEffect : Effect
{
    public int MaxRemoved = 20;

    public override string GetID() => "remove_speed";

    public override void Apply(RunData run)
    {
        if (run.Effects.TryGetValue("remove_speed", out var entry) is false || entry is not int[] { Length: >= 2 } pair)
        {
            pair = new int[2];
            run.Effects["remove_speed"] = pair;
        }
        pair[0] += value;
        pair[1] = run.Applied.AddSpeedLimit(this);
    }

    public override void UnApply(RunData run)
    {
        if (!run.Effects.TryGetValue("remove_speed", out var entry) || entry is not int[] { Length: >= 2 } pair) return;
        pair[0] -= value;
        pair[1] = run.Applied.RemoveSpeedLimit(this);
    }

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId) =>
        [RuleTexts.Int(value), RuleTexts.Int(MaxRemoved)];
}

/// <summary>Changes the gain of each stat of <see cref="StatsModified"/> by <see cref="Effect.value"/> points.</summary>
public class StatGainsModificationEffect : Effect
{
    /// <summary>The stat the description names.</summary>
    public string StatDisplayed = string.Empty;

    /// <summary>Stat keys whose gain changes.</summary>
    public List<string> StatsModified = new();

    public override string GetID() => "stat_gains_modifications";

    public override void Apply(RunData run)
    {
        foreach (var stat in StatsModified) EffectTable.AddInt(run.Effects, EffectTable.GainPrefix + stat, value);
    }

    public override void UnApply(RunData run)
    {
        foreach (var stat in StatsModified) EffectTable.AddInt(run.Effects, EffectTable.GainPrefix + stat, -value);
    }

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId) =>
        [RuleTexts.EffectName(StatDisplayed), RuleTexts.Int(Math.Abs(GetValue(run, card, level, equipId)))];
}

/// <summary>
/// Heals once when applied, by the run's "consumable_heal" (at least 1): the local player through the healing
/// event, a companion through its own controller. Taking it back does nothing.
/// </summary>
public class HealingEffect : Effect
{
    public override string GetID() => "healing";

    public override void Apply(RunData run)
    {
        var amount = Math.Max(1, EffectTable.GetInt(run.Effects, "consumable_heal"));
        if (run.IsLocalControl) EventHelper.DispatchOnHealingEffect(amount);
        else run.Player?.OnHealingEffect(amount, false);
    }

    public override void UnApply(RunData run) { }

    /// <summary>The heal reads the run's "consumable_heal", so its description does too.</summary>
    protected override int OwnValue(RunData? run) =>
        run is not null && EffectTable.TryGetInt(run.Effects, "consumable_heal", out var heal) ? heal : value;
}

/// <summary>Puts <see cref="Item"/> <see cref="Effect.value"/> times into the card list under its key ("starting_item").</summary>
public class StartingItemEffect : Effect
{
    private CardBase? _item;

    /// <summary>Which table the item comes from (weapons or items); with <see cref="ItemNumber"/> it names the card in data.</summary>
    public TierData ItemType = TierData.ITEMS;

    /// <summary>Card number of the item.</summary>
    public int ItemNumber;

    /// <summary>The card granted: set in code, or found in the game data from <see cref="ItemType"/> and <see cref="ItemNumber"/>.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public CardBase? Item
    {
        get => _item ??= FindItem();
        set => _item = value;
    }

    public override string GetID() => "starting_item";

    public override void Apply(RunData run)
    {
        var item = Item;
        if (item is null) return;
        for (var i = 0; i < value; i++) EffectTable.AddToList(run.Effects, Key, item);
    }

    public override void UnApply(RunData run)
    {
        var item = Item;
        if (item is null) return;
        for (var i = 0; i < value; i++) EffectTable.RemoveFromList(run.Effects, Key, item);
    }

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId) =>
        [RuleTexts.Int(value), Item?.ItemName ?? string.Empty];

    private CardBase? FindItem()
    {
        var data = GameData.Instance;
        if (data is null || ItemNumber == 0) return null;
        CardBase? weapon = Array.Find(data.AllWeapon, w => w?.CardNumber == ItemNumber);
        CardBase? prop = Array.Find(data.AllProp, p => p?.CardNumber == ItemNumber);
        return ItemType == TierData.WEAPONS ? weapon ?? prop : prop ?? weapon;
    }
}

/// <summary>Stores its number the plain way; described as a fraction.</summary>
public class PacifistEffect : Effect
{
    public override string GetID() => "pacifist";

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId) => [RuleTexts.Float(value * 0.01f)];
}

/// <summary>A plain effect that the weapon pages list as a weapon bonus.</summary>
public class WeaponBonusEffect : Effect;

/// <summary>Names the character of a mix run; stores nothing.</summary>
public class MixEffect : Effect
{
    public override string GetID() => "mix";

    public override void Apply(RunData run) { }

    public override void UnApply(RunData run) { }

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId)
    {
        var character = value != 0 ? run?.CurrentOtherCharacter : run?.CurrentCharacter;
        return [character?.ItemName ?? string.Empty];
    }
}

/// <summary>A weapon effect: stores nothing, the weapon reads it from its card.</summary>
public class NullEffect : Effect
{
    public override string GetID() => "weapon_null";

    public override void Apply(RunData run) { }

    public override void UnApply(RunData run) { }
}
