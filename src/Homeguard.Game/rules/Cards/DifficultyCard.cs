using System.Text.Json.Serialization;
using Homeguard.Game.Config;

namespace Homeguard.Game.Rules;

/// <summary>A difficulty: the map, wave lengths, enemy cap and scaling of a run, and its drop chances.</summary>
public class DifficultyCard : CardBase
{
    /// <summary>The difficulty's level; equal to its position in the game data.</summary>
    public int DifficultyLevel;

    /// <summary>Wave durations in seconds, by wave.</summary>
    public int[] LevelTime = [];

    public int MaxEnemies = 100;

    /// <summary>The last wave.</summary>
    public int MaxWave = 20;

    public int EnemyHPIncrease = 1;
    public int EnemyHPEachWaveIncrease = 1;
    public int BossHPIncrease = 1;
    public int BossHPEachWaveIncrease = 1;

    public float DropChance;
    public float[] DropEquipChances = [];
    public float[] EliteDropChance = [];
    public float[] EliteDropEquipChances = [];

    public MapInfor DifficultyMapInfor = new();

    /// <summary>The enemy cap in force.</summary>
    public int CurMaxEnemies = 100;

    /// <summary>No rule reads it.</summary>
    [JsonPropertyName("TestNubmer")]
    public int TestNubmer = 100;

    [JsonIgnore]
    public override int Level { get => DifficultyLevel; set => base.Level = value; }

    /// <summary>Open at level 0, once unlocked, or once the previous difficulty has been passed.</summary>
    [JsonIgnore]
    public override bool IsLock
    {
        get
        {
            if (Level <= 0 || StoredInt(LockKey, 0) != 0) return false;
            return !CheckPreLevelPass();
        }
        set => base.IsLock = value;
    }

    /// <summary>Whether the best wave stored for the previous difficulty reaches that difficulty's last wave.</summary>
    public bool CheckPreLevelPass()
    {
        if (Level <= 0) return false;
        var all = GameData.Instance?.AllDifficulty;
        if (all is null || Level - 1 >= all.Length || all[Level - 1] is not { } previous) return false;
        return SaveData.ins.GetDifficultyMaxLevel(previous.Level) >= previous.MaxWave;
    }

    /// <summary>The map of a difficulty: icon, map asset, music and colour.</summary>
    public sealed class MapInfor
    {
        public string IconName = string.Empty;
        public string MapAssetName = string.Empty;

        /// <summary>Resource paths of the map's music, without extension.</summary>
        public string[] BGMPaths = [];

        /// <summary>Red, green, blue and alpha, 0 to 1.</summary>
        public float[] MapColor = [1f, 1f, 1f, 1f];
    }
}
