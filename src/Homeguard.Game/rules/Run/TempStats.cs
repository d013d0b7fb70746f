using Homeguard.Game.Core;

namespace Homeguard.Game.Rules;

/// <summary>
/// The temporary stats of one run record: bonuses that last until the next wave boundary (standing and moving
/// bonuses, on-hit and stacking bonuses, mid-wave conversions). Read with the stat's gain, truncated.
/// </summary>
public sealed class TempStats : RunStatAmounts
{
    /// <summary>The keys every record starts with: the 16 primary stats, then the explosion, experience and enemy keys.</summary>
    public static readonly IReadOnlyList<string> DefaultKeys =
    [
        .. EffectTable.PrimaryStats,
        "explosion_size", "explosion_damage", "xp_gain", "enemy_health", "enemy_damage", "enemy_speed",
    ];

    public TempStats(RunData runData) : base(runData, DefaultKeys) { }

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
}
