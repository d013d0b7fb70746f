using Homeguard.Engine;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;

namespace Homeguard.Game.UI;

/// <summary>How the run pages leave the arena, and the analytics labels they report the run with.</summary>
public static class RunExit
{
    /// <summary>The mode label: game mode, "EndLess" or "Normal", "MixRun" or "Normal".</summary>
    public static string ModeLabel() =>
        AnalyticsLabels.Mode(ServerGameConfig.ins.mGameMode.ToString(), RunData.IsEndLessRun, RunData.IsMixRun);

    /// <summary>The character label: the run character's item name and the difficulty's level.</summary>
    public static string CharacterLabel() =>
        AnalyticsLabels.Character(RunData.ins?.CurrentCharacter?.ItemName ?? string.Empty, RunData.Difficulty?.Level ?? 0);

    public static bool IsSingle => ServerGameConfig.ins.mGameMode == ServerGameConfig.GameMode.Single;

    /// <summary>Normal time again, then the scene change through the loading page.</summary>
    public static void Load(string scene)
    {
        var engine = GameEngine.Current;
        engine.Time.TimeScale = 1f;
        var scenes = SceneMgr.ins;
        if (scenes is not null)
        {
            scenes.LoadLevel(scene);
            return;
        }
        engine.Log.Error($"No scene manager: '{scene}' is loaded directly.");
        engine.Scenes.LoadScene(scene);
    }

    /// <summary>To the menu without pay-out, through the back-to-menu advert.</summary>
    public static void BackToMenu()
    {
        var format = ClientStaticConfig.Instance.EnableBackToGameloginAD;
        GameEngine.Current.Routines.Start(Advertisement.PlayAD(() => AdMgrHelper.ShowAD(format)));
        Load(GameScenes.Menu);
    }

    /// <summary>The same run again, without pay-out.</summary>
    public static void Retry()
    {
        Match.GameManager.GameIsRetry = true;
        Load(GameScenes.GameLevel);
    }

    /// <summary>The stored game speed, unless the match is paused (a paused match keeps time stopped).</summary>
    public static void ApplyStoredSpeed()
    {
        if (Match.GameManager.MatchState == Match.MatchState.Pause) return;
        var speed = SaveManager.Instance?.GameSpeed ?? 1f;
        GameEngine.Current.Time.TimeScale = speed;
    }
}
