using Homeguard.Engine;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Game.UI;

/// <summary>
/// The sums of the game-over page, in single-precision floats: the quit pays the run gold truncated, the end of a run
/// pays the run gold times the home's gold rate rounded up, and the wood pays its "wood_to_gold" share on top.
/// </summary>
public static class GameOverGold
{
    public const string WoodToGoldKey = "wood_to_gold";

    public static int QuitGold(float gameGold) => (int)gameGold;

    public static int EndGold(float gameGold, float goldRate) => (int)MathF.Ceiling(gameGold * goldRate);

    /// <summary>What the end of the run keeps back of the run gold.</summary>
    public static int KeptBack(float gameGold, int paid) => (int)(gameGold - paid);

    // Divided by a hundred rather than times 0.01, which falls short of whole results (30% of 10 wood is 3, not 2).
    public static int WoodGold(int woodToGoldPercent, float wood) => (int)(woodToGoldPercent * wood / 100f);

    /// <summary>The wood share of the local run.</summary>
    public static int WoodGold(RunData? run) =>
        run is null ? 0 : WoodGold(EffectTable.GetInt(run.Effects, WoodToGoldKey), run.Wood);

    /// <summary>
    /// The home's gold rate at the profile's plus the run's gold-rate level. A level past the table takes its last row;
    /// without a table the whole run gold is paid.
    /// </summary>
    public static float GoldRate()
    {
        var data = GameData.Instance;
        if (data is null || data.HomeConfigs.Length == 0)
        {
            GameEngine.CurrentOrNull?.Log.Warning("No home table: the run ends with its whole gold.");
            return 1f;
        }
        var level = data.GetHomeLevel(HomeProp.GoldRate, 0);
        if (level < 0 || level >= data.HomeConfigs.Length)
        {
            GameEngine.CurrentOrNull?.Log.Warning($"Gold-rate level {level} is outside the home table; the nearest row is used.");
            level = Math.Clamp(level, 0, data.HomeConfigs.Length - 1);
        }
        return data.HomeConfigs[level].GoldRate;
    }
}
