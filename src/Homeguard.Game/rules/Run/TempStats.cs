using Homeguard.Game.Core;

namespace Homeguard.Game.Rules;

/// <summary>
/// The temporary stats of one run record: bonuses that last until the next wave boundary (standing and moving
/// bonuses, on-hit and stacking bonuses, mid-wave conversions). Read with the stat's gain, truncated.
/// </summary>
public sealed class TempStats
{
    /// <summary>The keys every record starts with: the 16 primary stats, then the explosion, experience and enemy keys.</summary>
    public static readonly IReadOnlyList<string> DefaultKeys =
    [
        .. EffectTable.PrimaryStats,
        "explosion_size", "explosion_damage", "xp_gain", "enemy_health", "enemy_damage", "enemy_speed",
    ];

    public readonly RunData runData;

    /// <summary>Temporary amounts by key. A key outside <see cref="DefaultKeys"/> joins on its first write.</summary>
    public readonly Dictionary<string, int> Stats = new(StringComparer.Ordinal);

    public TempStats(RunData runData)
    {
        this.runData = runData;
        foreach (var key in DefaultKeys) Stats.Add(key, 0);
    }

    /// <summary>Every amount back to 0.</summary>
    public void InitStats()
    {
        foreach (var key in DefaultKeys) Stats[key] = 0;
        if (Stats.Count == DefaultKeys.Count) return;
        // Keys that joined later go back to 0 as well.
        foreach (var key in Stats.Keys.ToArray()) Stats[key] = 0;
    }

    public void Reset() => InitStats();

    /// <summary>Sets the amount under <paramref name="stat_name"/> and tells the listeners.</summary>
    public void SetStat(string stat_name, int value)
    {
        Stats[stat_name] = value;
        EventHelper.DispatchOnTempStatUpdated(runData, stat_name, value);
    }

    public void AddStat(string stat_name, int value)
    {
        Stats[stat_name] = Stats.GetValueOrDefault(stat_name) + value;
        EventHelper.DispatchOnTempStatUpdated(runData, stat_name, value);
    }

    public void RemoveStat(string stat_name, int value)
    {
        Stats[stat_name] = Stats.GetValueOrDefault(stat_name) - value;
        EventHelper.DispatchOnTempStatUpdated(runData, stat_name, value);
    }

    /// <summary>The amount under <paramref name="state_name"/> times its gain, truncated; 0 for a key never written.</summary>
    public int GetStat(string state_name) =>
        Stats.TryGetValue(state_name, out var amount) ? (int)(runData.GetStatGain(state_name) * amount) : 0;

    /// <summary>The same with the stat's gain already known.</summary>
    internal int GetStat(string state_name, float gain) => Stats.TryGetValue(state_name, out var amount) ? (int)(gain * amount) : 0;
}
