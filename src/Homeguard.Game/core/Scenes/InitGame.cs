using System.Globalization;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Meta;

namespace Homeguard.Game.Core;

/// <summary>
/// The menu scene's game entry. On the first entry of the process it completes a new player's profile, records the
/// registration time, runs the daily refresh on a new day and counts the daily login; on later entries it clears
/// what is left of the menus. Then it makes the local player's record, resets the match settings and opens the run
/// set-up page.
/// </summary>
public sealed class InitGame : Behaviour
{
    private static readonly EngineLocal<object> firstLoginDone = new();

    /// <summary>The full local date of the last daily refresh (the stored day of the month alone would miss a month).</summary>
    public const string DailyRefreshDateKey = "DailyRefreshDate";

    /// <summary>True until the first entry of this engine's process.</summary>
    public static bool IsFirstGameLogin => firstLoginDone.Value is null;

    protected override void Start()
    {
        Engine.Time.TimeScale = 1f;
        if (IsFirstGameLogin)
        {
            firstLoginDone.Value = new object();
            FirstEntry();
        }
        else
        {
            var menus = UIManagers.Instance;
            menus?.RemoveAllOverlayMenu(true);
            menus?.PopAllMenus();
            menus?.DestroyAllUI();
        }
        EnterGame();
    }

    private void FirstEntry()
    {
        var save = SaveManager.Instance;
        var data = SaveData.ins;
        if (string.IsNullOrEmpty(data.PlayerName)) data.PlayerName = RandomNames.GetRandomName();
        if (!data.NewPlayer)
        {
            save?.InitEquipData();
            data.NewPlayer = true;
        }
        if (save is null)
        {
            Engine.Log.Error("No save manager at game entry: the daily refresh is skipped.");
            return;
        }
        if (save.RegisterTime == 0) save.RegisterTime = ExtensionsStatic.GetTimestampSeconds();

        var today = Engine.Clock.Now;
        var todayText = today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var missions = MissionData_SO.Instance;
        if (Engine.Settings.GetString(DailyRefreshDateKey) != todayText)
        {
            missions?.ClearDailyTask();
            save.DailyRefresh = today.Day;
            Engine.Settings.SetString(DailyRefreshDateKey, todayText);
            save.ClearDayData();
            save.LoginDays += 1;
        }
        missions?.UpdateMissionProgress((int)E_MissionName.每日登录, 1, 0, today.Day);
    }

    public void EnterGame()
    {
        var roster = PlayerManager.ins;
        if (roster is null) Engine.Log.Error("No player roster at game entry.");
        else roster.InitMyPlayer();

        var match = ServerGameConfig.ins;
        match.OpenManualAim = false;
        match.OpenFriendHurt = false;
        match.mGameMode = ServerGameConfig.GameMode.Single;

        UIManagers.Instance?.PushMenu<UIMenuBase>(UIMenuBase.MenuType.MenuChoicePage, _ =>
        {
            if (ClientStaticConfig.Instance.OpenLevelUp)
                UIManagers.Instance?.AddOverlayMenu<UIMenuBase>(UIMenuBase.MenuType.MenuNavigation);
        });
    }
}
