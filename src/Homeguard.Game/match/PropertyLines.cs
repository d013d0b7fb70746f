using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

/// <summary>What a tower's fourth upgrade line raises.</summary>
public enum TowerLineKind
{
    None,
    CooldownMultiplier,
    Rebound,
    Piercing,
    Split,
    Explosion,
}

/// <summary>
/// The lines of the upgrade page as records: the four lines of each tower, the six miner lines and the six home
/// lines, each with its name, level, cap, value now and after the next level, and the price of that level. Also the
/// money checks behind the page's red points. Pure rules: no objects, no saving.
/// </summary>
public static class PropertyLines
{
    /// <summary>Cap of each tower's first three lines.</summary>
    public const int TowerLineCap = 10;

    public const string SecondsSuffix = "Txt_TowerGameUI_s";

    /// <summary>Caps of each tower's fourth line, in the order of <see cref="GameData.WeaponsList"/>.</summary>
    public static readonly IReadOnlyList<int> FourthLineCaps = [5, 3, 4, 4, 2, 3, 4, 3, 1, 1, 1, 2];

    /// <summary>Caps of the miner lines, by <see cref="MinerProp"/>.</summary>
    public static readonly IReadOnlyList<int> MinerCaps = [10, 8, 8, 8, 8, 1];

    /// <summary>Caps of the home lines, by <see cref="HomeProp"/>.</summary>
    public static readonly IReadOnlyList<int> HomeCaps = [10, 10, 3, 5, 10, 6];

    private static readonly string[] MinerNames =
        ["Txt_TowerGameUI_Collect", "Txt_TowerGameUI_Lumber", "Txt_TowerGameUI_Miner", "Txt_TowerGameUI_Movement", "Txt_TowerGameUI_Resource", "Txt_TowerGameUI_Ignoring"];

    private static readonly string[] HomeNames =
        ["Txt_TowerGameUI_Health", "Txt_TowerGameUI_Auto", "Txt_TowerGameUI_Treasures", "Txt_TowerGameUI_RateCoins", "Txt_TowerGameUI_Skip", "Txt_TowerGameUI_Refresh"];

    /// <summary>What the fourth line of a tower card raises.</summary>
    public static TowerLineKind FourthLineKind(int cardNumber) => cardNumber switch
    {
        20069 => TowerLineKind.CooldownMultiplier,
        20048 or 20044 or 20062 or 20001 => TowerLineKind.Rebound,
        20056 or 20016 or 20009 or 20028 or 20020 => TowerLineKind.Piercing,
        20005 => TowerLineKind.Split,
        20026 => TowerLineKind.Explosion,
        _ => TowerLineKind.None,
    };

    /// <summary>The cap of line <paramref name="line"/> (0..3) of a tower card; 0 for a card that is no tower.</summary>
    public static int TowerCap(int cardNumber, int line)
    {
        if (line < 3) return TowerLineCap;
        var kind = GameData.WeaponKindOf(cardNumber);
        return kind < 0 ? 0 : FourthLineCaps[kind];
    }

    /// <summary>True when line <paramref name="line"/> of the card raises anything (the fourth line of some towers raises nothing).</summary>
    public static bool TowerLineExists(int cardNumber, int line) => line < 3 || FourthLineKind(cardNumber) != TowerLineKind.None;

    /// <summary>The price of the next level of a tower line at <paramref name="level"/>; -1 when the card has none.</summary>
    public static int TowerPrice(WeaponCard card, int line, int level)
    {
        var index = level * 4 + line;
        return index >= 0 && index < card.UpgradePrices.Length ? card.UpgradePrices[index] : -1;
    }

    /// <summary>Whether the next level of a tower line can be bought: the line exists, is below its cap and has a price.</summary>
    public static bool TowerLineOnSale(WeaponCard card, int line, int level) =>
        TowerLineExists(card.CardNumber, line) && level < TowerCap(card.CardNumber, line) && TowerPrice(card, line, level) >= 0;

    /// <summary>The record of line <paramref name="line"/> of a tower card at <paramref name="level"/>.</summary>
    public static PropertyParam Tower(WeaponCard card, int line, int level)
    {
        var gains = card.UpgradeValues;
        var gain = line < gains.Length ? gains[line] : 0f;
        var stats = card.Stats;
        var ranged = stats as RangedWeaponStats;
        var record = new PropertyParam { curLv = level, maxLv = TowerCap(card.CardNumber, line) };
        switch (line)
        {
            // The first two lines show what the weapon stats make of the bought levels: line 0 raises the damage and
            // line 1 shortens the reload, so the page never promises one and delivers the other.
            case 0:
                record.typeName = "Txt_TowerGameUI_Damage";
                record.curValue = gain * level + (stats?.damage ?? 0);
                record.nextValue = record.curValue + gain;
                break;
            case 1:
                record.typeName = "Txt_TowerGameUI_Replacement";
                record.suffix = SecondsSuffix;
                record.curValue = Round2(((stats?.coolDown ?? 0) - gain * level) / 60f);
                record.nextValue = Round2(record.curValue - gain / 60f);
                break;
            case 2:
                record.typeName = "Txt_TowerGameUI_Range";
                record.curValue = gain * level + (stats?.maxRange ?? 0);
                record.nextValue = record.curValue + gain;
                break;
            default:
                FourthLine(record, card.CardNumber, stats, ranged, gain, level);
                break;
        }
        if (record.maxLv > 0 && level < record.maxLv) record.lvUpCost = Math.Max(0, TowerPrice(card, line, level));
        return record;
    }

    private static void FourthLine(PropertyParam record, int cardNumber, WeaponStats? stats, RangedWeaponStats? ranged, float gain, int level)
    {
        switch (FourthLineKind(cardNumber))
        {
            case TowerLineKind.CooldownMultiplier:
                record.typeName = "Txt_TowerGameUI_Replacement";
                record.suffix = SecondsSuffix;
                record.curValue = (stats?.AdditionalCooldownMultiplier ?? 0f) - gain * level;
                record.nextValue = record.curValue - gain;
                break;
            case TowerLineKind.Rebound:
                Counted(record, "Txt_TowerGameUI_Rebound", ranged?.Bounce ?? 0, gain, level);
                break;
            case TowerLineKind.Split:
                Counted(record, "Txt_TowerGameUI_Splitte", ranged?.NbProjectiles ?? 0, gain, level);
                break;
            case TowerLineKind.Piercing:
                Counted(record, "Txt_TowerGameUI_Pe", ranged?.Piercing ?? 0, gain, level);
                break;
            case TowerLineKind.Explosion:
                Counted(record, "Txt_TowerGameUI_Explosion", 0, gain, level);
                break;
            default:
                // A tower whose fourth line raises nothing shows it as finished at 0 and never sells it.
                record.maxLv = 0;
                record.curLv = 0;
                break;
        }
    }

    private static void Counted(PropertyParam record, string name, float baseValue, float gain, int level)
    {
        record.typeName = name;
        record.curValue = gain * level + baseValue;
        record.nextValue = record.curValue + gain;
    }

    /// <summary>The record of a miner line at <paramref name="level"/>.</summary>
    public static PropertyParam Miner(MinerProp line, int level)
    {
        var record = new PropertyParam
        {
            typeName = MinerNames[(int)line],
            suffix = line == MinerProp.Time ? SecondsSuffix : string.Empty,
            curLv = level,
            maxLv = MinerCaps[(int)line],
        };
        var row = HomeTables.MinerRowOrNull(level);
        if (row is not null) record.curValue = MinerValue(row, line);
        var next = HomeTables.MinerRowOrNull(level + 1);
        if (row is not null && next is not null && level < record.maxLv)
        {
            record.nextValue = MinerValue(next, line);
            record.lvUpCost = MinerPrice(row, line);
        }
        return record;
    }

    /// <summary>The record of a home line at <paramref name="level"/>.</summary>
    public static PropertyParam Home(HomeProp line, int level)
    {
        var record = new PropertyParam
        {
            typeName = HomeNames[(int)line],
            suffix = line == HomeProp.Wait ? SecondsSuffix : string.Empty,
            curLv = level,
            maxLv = HomeCaps[(int)line],
        };
        var row = HomeTables.HomeRowOrNull(level);
        if (row is not null) record.curValue = HomeValue(row, line);
        var next = HomeTables.HomeRowOrNull(level + 1);
        if (row is not null && next is not null && level < record.maxLv)
        {
            record.nextValue = HomeValue(next, line);
            record.lvUpCost = HomePrice(row, line);
        }
        return record;
    }

    /// <summary>Whether the next level of a miner line can be bought: below its cap, with a next row.</summary>
    public static bool MinerOnSale(MinerProp line, int level) =>
        level < MinerCaps[(int)line] && HomeTables.MinerRowOrNull(level) is not null && HomeTables.MinerRowOrNull(level + 1) is not null;

    /// <summary>Whether the next level of a home line can be bought in this mode: below its cap, with a next row, and offered.</summary>
    public static bool HomeOnSale(HomeProp line, int level, bool isRun) =>
        HomeLineOffered(line, isRun) && level < HomeCaps[(int)line]
        && HomeTables.HomeRowOrNull(level) is not null && HomeTables.HomeRowOrNull(level + 1) is not null;

    /// <summary>Whether a home line can be bought at all in this mode: the skip-wave line only acts when a run starts.</summary>
    public static bool HomeLineOffered(HomeProp line, bool isRun) => !(isRun && line == HomeProp.Skip);

    public static float MinerValue(MinerConfig row, MinerProp line) => line switch
    {
        MinerProp.Time => row.CollectTime,
        MinerProp.Wood => row.WoodNum,
        MinerProp.Miner => row.MinerNum,
        MinerProp.Speed => row.MoveSpeed,
        MinerProp.Cost => row.AddNum,
        _ => row.IgnoreEnemy ? 1f : 0f,
    };

    public static int MinerPrice(MinerConfig row, MinerProp line) => line switch
    {
        MinerProp.Time => row.CollectPrice,
        MinerProp.Wood => row.WoodPrice,
        MinerProp.Miner => row.MinerPrice,
        MinerProp.Speed => row.MoveSpeedPrice,
        MinerProp.Cost => row.AddNumPrice,
        _ => row.IgnorePrice,
    };

    public static float HomeValue(HomeConfig row, HomeProp line) => line switch
    {
        HomeProp.HP => row.HP,
        HomeProp.AddHP => row.AddHP,
        HomeProp.Prop => row.PropNum,
        HomeProp.GoldRate => row.GoldRate,
        HomeProp.Skip => row.SkipWave,
        _ => row.WaitEnemy,
    };

    public static int HomePrice(HomeConfig row, HomeProp line) => line switch
    {
        HomeProp.HP => row.HPPrice,
        HomeProp.AddHP => row.AddHPPrice,
        HomeProp.Prop => row.PropPrice,
        HomeProp.GoldRate => row.GoldRatePrice,
        HomeProp.Skip => row.SkipWavePrice,
        _ => row.WaitEnemyPrice,
    };

    /// <summary>Rounded to two decimals, halves to the even neighbour.</summary>
    public static float Round2(float value) => (float)Math.Round((double)(decimal)value, 2, MidpointRounding.ToEven);
}
