/*
 * Keeps mission progress in the settings store and moves it forward when play is reported. A
 * report enters through UpdateMissionProgress, which picks the missions open now and passes each
 * to Advance; that method filters by kind, completion, claim and Compare, then writes the new
 * count. The mission lists hold only configuration, while the state lives under three keys per
 * mission id. Both lists share those keys, so an id used in both would share its progress and be
 * wiped by the daily reset.
 */
using System.Globalization;
using Homeguard.Engine;
using Homeguard.Game.Config;
using Homeguard.Game.Core;

namespace Homeguard.Game.Meta;

/// <summary>
/// The missions: new-player missions in day groups and the daily missions. Progress, claimed flags and the last
/// counted parameter are stored per mission id under "MissionConfig", "MissionIsGet" and "MissionParam".
/// </summary>
public sealed class MissionData_SO : SignletonsDataBase<MissionData_SO>
{
    public List<MissionDayConfig> NewPlayerMissionConfig = new();
    public List<MissionConfig> DailyMissionConfig = new();

    public static string ProgressKey(int id) => "MissionConfig" + id.ToString(CultureInfo.InvariantCulture);
    public static string ClaimedKey(int id) => "MissionIsGet" + id.ToString(CultureInfo.InvariantCulture);
    public static string ParamKey(int id) => "MissionParam" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Clears progress, claim and parameter of every daily mission; new-player missions are untouched.</summary>
    public void ClearDailyTask()
    {
        var store = GameEngine.Current.Settings;
        foreach (var mission in DailyMissionConfig)
        {
            // All three values go together: a claim left at 1 or a remembered parameter would make
            // Advance turn away reports for the new day.
            store.SetInt(ProgressKey(mission.missionID), 0);
            store.SetInt(ClaimedKey(mission.missionID), 0);
            store.SetString(ParamKey(mission.missionID), string.Empty);
        }
    }

    /// <summary>
    /// Adds <paramref name="num"/> to every open mission of kind <paramref name="Type"/> whose conditions hold: the
    /// new-player missions of the days reached since registration, then the daily missions.
    /// </summary>
    public void UpdateMissionProgress(int Type, int num, int NeedNum, int Param)
    {
        var days = 0;
        if (SaveManager.Instance is { } save && save.RegisterTime > 0)
            days = ExtensionsStatic.GetTwoTimesTampDays(save.RegisterTime, ExtensionsStatic.GetTimestampSeconds());
        // Group 0 is open from the start, and with no save or registration time it is the only
        // one. Two days after registration, groups 0, 1 and 2 count.
        for (var d = 0; d < NewPlayerMissionConfig.Count && d <= days; d++)
            foreach (var mission in NewPlayerMissionConfig[d].missions) Advance(mission, Type, num, NeedNum, Param);
        // Sent before the daily missions advance, so a listener reading the store here sees their
        // old progress.
        ClientMsgListener.SendMessage(ClientListenerType.UpgradeMissionProgress);
        foreach (var mission in DailyMissionConfig) Advance(mission, Type, num, NeedNum, Param);
        ClientMsgListener.SendMessage(ClientListenerType.UpgradeDailyTask);
    }

    private static void Advance(MissionConfig mission, int type, int num, int needNum, int param)
    {
        if ((int)mission.MissionName != type) return;
        var store = GameEngine.Current.Settings;
        var progress = store.GetInt(ProgressKey(mission.missionID));
        if (progress >= mission.Value) return;
        if (store.GetInt(ClaimedKey(mission.missionID)) == 1) return;
        // The checks up to here run before the parameter is stored, so a rejected report does not
        // use up a login or a character.
        if (!Compare(mission.OperateType, needNum, mission.NeedValue)) return;

        var paramText = param.ToString(CultureInfo.InvariantCulture);
        var stored = store.GetString(ParamKey(mission.missionID));
        switch (mission.MissionName)
        {
            case E_MissionName.每日登录:
                if (stored == paramText) return;
                store.SetString(ParamKey(mission.missionID), paramText);
                break;
            case E_MissionName.使用不同角色:
                var used = stored.Split('#', StringSplitOptions.RemoveEmptyEntries);
                // Compares whole entries, so 1 is not taken for part of 11. With "1#3" stored, 3
                // adds nothing and 2 gives "1#3#2".
                if (used.Contains(paramText)) return;
                store.SetString(ParamKey(mission.missionID), stored.Length == 0 ? paramText : stored + "#" + paramText);
                break;
        }
        // Capped at the goal: progress 4 of 5 with a report of 3 stores 5.
        store.SetInt(ProgressKey(mission.missionID), Math.Min(mission.Value, progress + num));
    }

    private static bool Compare(E_MissionOperate operate, int amount, int needed) => operate switch
    {
        E_MissionOperate.等于 => amount == needed,
        E_MissionOperate.大于 => amount > needed,
        E_MissionOperate.小于 => amount < needed,
        E_MissionOperate.大于等于 => amount >= needed,
        E_MissionOperate.小于等于 => amount <= needed,
        E_MissionOperate.不等于 => amount != needed,
        E_MissionOperate.区间内 => amount >= needed && amount <= 0,
        _ => false,
    };
}
