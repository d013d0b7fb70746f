using Homeguard.Engine;

namespace Homeguard.Game.Rules;

/// <summary>
/// Stats that "stat_links" effects compute from other quantities (gold, structures, live enemies, other stats).
/// They are recomputed whole by <see cref="Reset"/> after every change that can move them, never updated bit by bit;
/// between recomputations a link keeps its last value.
/// </summary>
public sealed class LinkedStats : RunStatAmounts
{
    /// <summary>The keys every record starts with: the 16 primary stats, then the explosion keys.</summary>
    public static readonly IReadOnlyList<string> DefaultKeys = [.. EffectTable.PrimaryStats, "explosion_size", "explosion_damage"];

    /// <summary>True when a current link is driven by gold; gold changes then recompute the links.</summary>
    public bool UpdateOnGoldChance;

    public LinkedStats(RunData runData) : base(runData, DefaultKeys) { }

    /// <summary>Recomputes every link from the record's "stat_links" effects, in list order.</summary>
    public void Reset()
    {
        InitStats();
        UpdateOnGoldChance = false;
        var links = EffectTable.GetList<GainStatForEveryStatEffect>(runData.Effects, "stat_links");
        if (links is null) return;
        foreach (var link in links)
        {
            if (link.NumberStatScaled == 0)
            {
                GameEngine.CurrentOrNull?.Log.Error($"Stat link on '{link.Key}' scales by 0 units of '{link.StatScaled}'; it is left out");
                continue;
            }
            var amount = SourceAmount(link.StatScaled);
            Stats[link.Key] = Stats.GetValueOrDefault(link.Key) + (int)(amount / link.NumberStatScaled * link.value);
        }
    }

    public void SetStat(string stat_name, int value) => Stats[stat_name] = value;

    public void AddStat(string stat_name, int value) => Stats[stat_name] = Stats.GetValueOrDefault(stat_name) + value;

    public void RemoveStat(string stat_name, int value) => Stats[stat_name] = Stats.GetValueOrDefault(stat_name) - value;

    private float SourceAmount(string source)
    {
        switch (source)
        {
            case "materials":
                UpdateOnGoldChance = true;
                return runData.Gold;
            case "structure":
                return EffectTable.ListCount(runData.Effects, "structures");
            case "living_enemy":
                return RunMatch.Current?.LiveEnemyCount ?? 0;
            default:
                // Gain applied, linked stats left out, so links never feed each other.
                return runData.GetStat(source) + runData.mTempStats.GetStat(source);
        }
    }
}
