using Homeguard.Engine;

namespace Homeguard.Game.Rules;

/// <summary>
/// Stats that "stat_links" effects compute from other quantities (gold, structures, live enemies, other stats).
/// They are recomputed whole by <see cref="Reset"/> after every change that can move them, never updated bit by bit;
/// between recomputations a link keeps its last value.
/// </summary>
public sealed class LinkedStats
{
    /// <summary>The keys every record starts with: the 16 primary stats, then the explosion keys.</summary>
    public static readonly IReadOnlyList<string> DefaultKeys = [.. EffectTable.PrimaryStats, "explosion_size", "explosion_damage"];

    public readonly RunData runData;

    /// <summary>True when a current link is driven by gold; gold changes then recompute the links.</summary>
    public bool UpdateOnGoldChance;

    /// <summary>Linked amounts by key. A key outside <see cref="DefaultKeys"/> joins on its first write.</summary>
    public readonly Dictionary<string, int> Stats = new(StringComparer.Ordinal);

    public LinkedStats(RunData runData)
    {
        this.runData = runData;
        foreach (var key in DefaultKeys) Stats.Add(key, 0);
    }

    public void InitStats()
    {
        foreach (var key in DefaultKeys) Stats[key] = 0;
        if (Stats.Count == DefaultKeys.Count) return;
        foreach (var key in Stats.Keys.ToArray()) Stats[key] = 0;
    }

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

    /// <summary>The amount under <paramref name="state_name"/> times its gain, truncated; 0 for a key never written.</summary>
    public int GetStat(string state_name) =>
        Stats.TryGetValue(state_name, out var amount) ? (int)(runData.GetStatGain(state_name) * amount) : 0;

    /// <summary>The same with the stat's gain already known.</summary>
    internal int GetStat(string state_name, float gain) => Stats.TryGetValue(state_name, out var amount) ? (int)(gain * amount) : 0;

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
