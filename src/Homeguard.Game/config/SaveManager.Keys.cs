using System.Globalization;

namespace Homeguard.Game.Config;

/// <summary>The plain stored keys of meta progression; each write is stored at once.</summary>
public sealed partial class SaveManager
{
    /// <summary>The ten per-day keys that the daily refresh clears.</summary>
    public static readonly IReadOnlyList<string> DayKeys =
    [
        "Day_EnterGame", "Day_PassGame", "Day_EnterRoleUI", "Day_PassGameTimes", "Day_BuyBox",
        "Day_EnterEquipUI", "Day_LevelUpRole", "Day_LevelUpEquipNot", "Day_LevelUpRoleNot", "Day_FailGameTimes",
    ];

    /// <summary>Id for the next equipment piece.</summary>
    public int EquipId { get => Store.GetInt("EquipId", 1); set => Store.SetInt("EquipId", value); }

    /// <summary>The game speed the player chose.</summary>
    public float GameSpeed { get => Store.GetFloat("GameSpeed", 1f); set => Store.SetFloat("GameSpeed", value); }

    /// <summary>The game gold of the run in progress.</summary>
    public float SaveGolds { get => Store.GetFloat("SaveGolds", 0f); set => Store.SetFloat("SaveGolds", value); }

    public int BuyGoldsLevel { get => Store.GetInt("BuyGoldsLevel"); set => Store.SetInt("BuyGoldsLevel", value); }

    /// <summary>Time stamp of the last free draw of the lottery shop's first offer.</summary>
    public long ShopTime1 { get => ReadStamp("ShopTime1"); set => WriteStamp("ShopTime1", value); }

    /// <summary>Time stamp of the last free draw of the lottery shop's second offer.</summary>
    public long ShopTime2 { get => ReadStamp("ShopTime2"); set => WriteStamp("ShopTime2", value); }

    public int PassLevelRewardIndex { get => Store.GetInt("PassLevelRewardIndex"); set => Store.SetInt("PassLevelRewardIndex", value); }

    public int NewTaskScore { get => Store.GetInt("NewTaskScore"); set => Store.SetInt("NewTaskScore", value); }

    /// <summary>Time stamp of the first start; 0 until the game entry writes it.</summary>
    public long RegisterTime { get => ReadStamp("RegisterTime"); set => WriteStamp("RegisterTime", value); }

    /// <summary>Day of the month of the last daily refresh.</summary>
    public int DailyRefresh { get => Store.GetInt("DailyRefresh"); set => Store.SetInt("DailyRefresh", value); }

    /// <summary>Daily refreshes so far.</summary>
    public int LoginDays { get => Store.GetInt("LoginDays"); set => Store.SetInt("LoginDays", value); }

    /// <summary>Matches started.</summary>
    public int EnterGameTimes { get => Store.GetInt("EnterGameTimes"); set => Store.SetInt("EnterGameTimes", value); }

    /// <summary>Best wave reached.</summary>
    public int MaxWave { get => Store.GetInt("MaxWave"); set => Store.SetInt("MaxWave", value); }

    /// <summary>Times the login gift has been taken.</summary>
    public int LoginReward { get => Store.GetInt("LoginReward"); set => Store.SetInt("LoginReward", value); }

    public bool TeachStart { get => ReadFlag("TeachStart"); set => WriteFlag("TeachStart", value); }
    public bool TeachProp { get => ReadFlag("TeachProp"); set => WriteFlag("TeachProp", value); }
    public bool TeachFail { get => ReadFlag("TeachFail"); set => WriteFlag("TeachFail", value); }
    public bool TeachWin { get => ReadFlag("TeachWin"); set => WriteFlag("TeachWin", value); }

    public int Day_EnterGame { get => Store.GetInt("Day_EnterGame"); set => Store.SetInt("Day_EnterGame", value); }
    public int Day_PassGame { get => Store.GetInt("Day_PassGame"); set => Store.SetInt("Day_PassGame", value); }
    public int Day_EnterRoleUI { get => Store.GetInt("Day_EnterRoleUI"); set => Store.SetInt("Day_EnterRoleUI", value); }
    public int Day_PassGameTimes { get => Store.GetInt("Day_PassGameTimes"); set => Store.SetInt("Day_PassGameTimes", value); }
    public int Day_BuyBox { get => Store.GetInt("Day_BuyBox"); set => Store.SetInt("Day_BuyBox", value); }
    public int Day_EnterEquipUI { get => Store.GetInt("Day_EnterEquipUI"); set => Store.SetInt("Day_EnterEquipUI", value); }
    public int Day_LevelUpRole { get => Store.GetInt("Day_LevelUpRole"); set => Store.SetInt("Day_LevelUpRole", value); }
    public int Day_LevelUpEquipNot { get => Store.GetInt("Day_LevelUpEquipNot"); set => Store.SetInt("Day_LevelUpEquipNot", value); }
    public int Day_LevelUpRoleNot { get => Store.GetInt("Day_LevelUpRoleNot"); set => Store.SetInt("Day_LevelUpRoleNot", value); }
    public int Day_FailGameTimes { get => Store.GetInt("Day_FailGameTimes"); set => Store.SetInt("Day_FailGameTimes", value); }

    /// <summary>Whether reward box <paramref name="Index"/> of the new-player tasks has been opened.</summary>
    public bool GetNewTaskBoxState(int Index) => Store.GetInt(NewTaskBoxKey(Index)) == 1;

    /// <summary>Marks reward box <paramref name="Index"/> of the new-player tasks as opened.</summary>
    public void SetNewTaskBoxState(int Index) => Store.SetInt(NewTaskBoxKey(Index), 1);

    /// <summary>Stores 0 under every "Day_" key.</summary>
    public void ClearDayData()
    {
        foreach (var key in DayKeys) Store.SetInt(key, 0);
    }

    private void SaveIntKeyValueData(string key, int value) => Store.SetInt(key, value);

    private static string NewTaskBoxKey(int index) => "NewTaskBoxState" + index.ToString(CultureInfo.InvariantCulture);

    private bool ReadFlag(string key) => Store.GetInt(key) == 1;

    private void WriteFlag(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    /// <summary>A time stamp stored as decimal text; text that is no integer is kept aside and reads as 0.</summary>
    private long ReadStamp(string key)
    {
        var text = Store.GetString(key, "0");
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var stamp)) return stamp;
        KeepAside(key, text, "it is not a whole number");
        Store.DeleteKey(key);
        return 0;
    }

    private void WriteStamp(string key, long value) => Store.SetString(key, value.ToString(CultureInfo.InvariantCulture));
}
