using Homeguard.Game.Core;

namespace Homeguard.Game.Rules;

/// <summary>
/// The temporary (per-wave) stats of a run record: every key changed through it, with its value. This is the minimal
/// form the stat conversion relies on; the run rules extend it and add it into the stat value.
/// </summary>
public sealed class TempStats
{
    public readonly RunData runData;
    public readonly Dictionary<string, int> Stats = new(StringComparer.Ordinal);

    public TempStats(RunData runData) => this.runData = runData;

    /// <summary>Sets the stat, then announces the value given.</summary>
    public void SetStat(string stat_name, int value)
    {
        Stats[stat_name] = value;
        EventHelper.DispatchOnTempStatUpdated(runData, stat_name, value);
    }

    /// <summary>Adds to the stat (from 0 when new), then announces the value given.</summary>
    public void AddStat(string stat_name, int value)
    {
        Stats[stat_name] = Stats.GetValueOrDefault(stat_name) + value;
        EventHelper.DispatchOnTempStatUpdated(runData, stat_name, value);
    }

    /// <summary>Subtracts from the stat (from 0 when new), then announces the value given.</summary>
    public void RemoveStat(string stat_name, int value)
    {
        Stats[stat_name] = Stats.GetValueOrDefault(stat_name) - value;
        EventHelper.DispatchOnTempStatUpdated(runData, stat_name, value);
    }
}
