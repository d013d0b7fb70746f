using Homeguard.Engine.Objects;
using Homeguard.Game.Core;

namespace Homeguard.Game.Rules;

/// <summary>
/// The run record of one player. So far the upgrade levels bought with wood in the current run, which the game data
/// adds to the profile's levels, and the minimal effect table, gold and stat changes that the shared helpers and the
/// gameplay event bus rely on; the run rules fill in the rest.
/// </summary>
public class RunData
{
    private static readonly EngineLocal<RunData> local = new();

    /// <summary>The local player's run record; none before the roster has made it.</summary>
    public static RunData? ins
    {
        get => local.Value;
        set => local.Value = value;
    }

    public RunData() => mTempStats = new TempStats(this);

    /// <summary>
    /// The effect table: stat and effect keys to boxed integers (percent or flat amounts) or to lists of effect records.
    /// </summary>
    public readonly Dictionary<string, object?> Effects = new(StringComparer.Ordinal);

    /// <summary>The temporary (per-wave) stats.</summary>
    public readonly TempStats mTempStats;

    /// <summary>The run's gold.</summary>
    public int Gold;

    /// <summary>
    /// Whether this record belongs to the locally controlled player, whose changes the gameplay events announce. Until
    /// the units tell the local player's controller apart, that is the local player's record, <see cref="ins"/>.
    /// </summary>
    public bool IsLocalControl => ReferenceEquals(ins, this);

    /// <summary>The integer under <paramref name="stat_name"/> (0, logged, when absent) times its gain.</summary>
    public float GetStat(string stat_name) => ExtensionsStatic.GetEffect<int>(Effects, stat_name) * GetStatGain(stat_name);

    /// <summary>1 without a "gain_" entry for the stat, else 1 + that entry's percent.</summary>
    public float GetStatGain(string stat_name)
    {
        var key = "gain_" + stat_name;
        return Effects.ContainsKey(key) ? ExtensionsStatic.GetEffect<int>(Effects, key) * 0.01f + 1f : 1f;
    }

    /// <summary>Adds <paramref name="value"/> to the integer under the key and announces the change; 0 does nothing.</summary>
    public void AddState(string stat_name, int value)
    {
        if (value == 0) return;
        Effects[stat_name] = StoredInt(stat_name) + value;
        EventHelper.DispatchOnStatUpdated(this, stat_name, value);
    }

    /// <summary>Takes <paramref name="value"/> off the integer under the key and announces the change, also for 0.</summary>
    public void RemoveState(string stat_name, int value)
    {
        Effects[stat_name] = StoredInt(stat_name) - value;
        EventHelper.DispatchOnStatUpdated(this, stat_name, value);
    }

    /// <summary>Adds to the run's gold; the local player's new total is announced.</summary>
    public void AddGold(int value)
    {
        Gold += value;
        if (IsLocalControl) EventHelper.DispatchOnGoldChanged(Gold);
    }

    /// <summary>Takes gold off, never below 0; the local player's new total is announced.</summary>
    public void RemoveGold(int value)
    {
        Gold = Math.Max(0, Gold - value);
        if (IsLocalControl) EventHelper.DispatchOnGoldChanged(Gold);
    }

    // The integer under a key, 0 when absent; a list under the key is a type failure, as in every read of the table.
    private int StoredInt(string key) => Effects.TryGetValue(key, out var stored) && stored is not null ? (int)stored : 0;

    /// <summary>Home upgrade levels bought in this run, indexed by home property.</summary>
    public int[] HomeLevels { get; set; } = new int[6];

    /// <summary>Weapon levels bought in this run: weapon kind × 4 + stat.</summary>
    public int[] WeaponLevels { get; set; } = new int[48];

    /// <summary>Miner levels bought in this run, indexed by miner property.</summary>
    public int[] MinerLevels { get; set; } = new int[6];

    /// <summary>Readies the record for a new run (or, with <paramref name="isContinue"/>, for a resumed one).</summary>
    public void Reset(bool isContinue)
    {
        if (isContinue) return;
        Array.Clear(HomeLevels);
        Array.Clear(WeaponLevels);
        Array.Clear(MinerLevels);
    }
}
