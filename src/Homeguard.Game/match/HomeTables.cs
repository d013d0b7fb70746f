using System.Globalization;
using Homeguard.Engine;
using Homeguard.Game.Config;

namespace Homeguard.Game.Match;

/// <summary>
/// The rows of the home and miner upgrade tables that a line's level selects. In a run a line's level is its stored
/// level plus the level bought in the run. A level past the table's last row reads the last row (logged), a
/// table that is empty reads the default row, so a short table never stops a run.
/// </summary>
public static class HomeTables
{
    private static readonly HomeConfig DefaultHome = new();
    private static readonly MinerConfig DefaultMiner = new();

    /// <summary>The level of a home line, stored plus run.</summary>
    public static int Level(HomeProp line) => GameData.Instance?.GetHomeLevel(line, GameData.LevelsBoth) ?? 0;

    /// <summary>The level of a miner line, stored plus run.</summary>
    public static int Level(MinerProp line) => GameData.Instance?.GetMinerLevel(line, GameData.LevelsBoth) ?? 0;

    /// <summary>The home row that the level of <paramref name="line"/> selects.</summary>
    public static HomeConfig Home(HomeProp line) => HomeRow(Level(line));

    /// <summary>The miner row that the level of <paramref name="line"/> selects.</summary>
    public static MinerConfig Miner(MinerProp line) => MinerRow(Level(line));

    /// <summary>Home row <paramref name="level"/>, or none when the table has no such row.</summary>
    public static HomeConfig? HomeRowOrNull(int level)
    {
        var rows = GameData.Instance?.HomeConfigs;
        return rows is not null && level >= 0 && level < rows.Length ? rows[level] : null;
    }

    /// <summary>Miner row <paramref name="level"/>, or none when the table has no such row.</summary>
    public static MinerConfig? MinerRowOrNull(int level)
    {
        var rows = GameData.Instance?.MinerConfigs;
        return rows is not null && level >= 0 && level < rows.Length ? rows[level] : null;
    }

    public static HomeConfig HomeRow(int level) => HomeRowOrNull(level) ?? Nearest(GameData.Instance?.HomeConfigs, level, DefaultHome, "home");

    public static MinerConfig MinerRow(int level) => MinerRowOrNull(level) ?? Nearest(GameData.Instance?.MinerConfigs, level, DefaultMiner, "miner");

    private static T Nearest<T>(T[]? rows, int level, T fallback, string table) where T : class
    {
        if (rows is null || rows.Length == 0) return fallback;
        GameEngine.CurrentOrNull?.Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"The {table} upgrade table has no row {level}; row {rows.Length - 1} is used"));
        return level < 0 ? rows[0] : rows[^1];
    }
}
