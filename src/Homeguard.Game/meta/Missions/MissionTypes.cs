namespace Homeguard.Game.Meta;

/// <summary>The kinds of mission progress the game reports.</summary>
public enum E_MissionName
{
    None = 0,
    /// <summary>Start the game on a day (once a day).</summary>
    每日登录 = 1001,
    /// <summary>Play with a character not yet used (once per character).</summary>
    使用不同角色 = 1002,
}

/// <summary>How a reported amount is compared with a mission's needed value.</summary>
public enum E_MissionOperate
{
    等于 = 0,
    大于 = 1,
    小于 = 2,
    大于等于 = 3,
    小于等于 = 4,
    不等于 = 5,
    区间内 = 6,
}

/// <summary>One mission: what it counts, when it is complete and what it gives.</summary>
public sealed class MissionConfig
{
    public E_MissionName MissionName;
    public int missionID;
    public int Exp;
    public int Diamond;
    /// <summary>The progress that completes the mission.</summary>
    public int Value = 1;
    public E_MissionOperate OperateType = E_MissionOperate.大于等于;
    public int NeedValue;
}

/// <summary>The new-player missions of one day.</summary>
public sealed class MissionDayConfig
{
    public List<MissionConfig> missions = new();
}
