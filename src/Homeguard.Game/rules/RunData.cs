using Homeguard.Engine.Objects;

namespace Homeguard.Game.Rules;

/// <summary>
/// The run record of one player. So far only the upgrade levels bought with wood in the current run, which the game
/// data adds to the profile's levels; the run rules fill in the rest.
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
