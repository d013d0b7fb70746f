using System.Globalization;
using Homeguard.Engine.Objects;
using Timer = Homeguard.Engine.Timers.Timer;
using Homeguard.Engine.UI;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Platform;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Game.UI;

/// <summary>
/// The mode choice page of the menu scene: one button per game mode the configuration opens, the day's count of
/// watched rewarded adverts against the quota that turns the automatic adverts off, and the entries to settings,
/// ranking, feedback and item locks. Solo opens the set-up page at once; Cooperation and Live after a matching wait.
/// </summary>
public sealed class MenuUI : UIMenuBase
{
    public const string LastFirstLoginTimeKey = "LastFirstLoginTime";
    public const string WatchRewardProgressKey = "WatchRewardProgress";
    public const float MatchingMinSeconds = 3f;
    public const float MatchingMaxSeconds = 7f;

    public SceneObject? Feedback;
    public Label? ADProgress;
    public SceneObject? ADProgressObject;
    public SceneObject? Btns;
    public SceneObject?[] ModeBtns = [];
    public SceneObject? RealName;
    public Label? TxtMatching;
    public SceneObject? RankBtn;

    /// <summary>Captions by text key, written again on a language change.</summary>
    public readonly List<(Label Label, string Key)> Texts = new();

    private Timer? _matching;
    private int _matchingShown = -1;

    /// <summary>Whether a matching wait runs.</summary>
    public bool IsMatching => _matching is { IsDone: false };

    private SceneObject? MatchingPanel => TxtMatching?.Transform.Parent?.SceneObject;

    public override void Init()
    {
        base.Init();
        ADProgressObject?.SetActive(true);
        TodayFirstLogin();
        WriteProgress();
        var modes = ClientStaticConfig.Instance.OpenMode;
        for (var i = 0; i < modes.Count && i < ModeBtns.Length; i++) ModeBtns[i]?.SetActive(modes[i] > 0);
        Btns?.SetActive(true);
        MatchingPanel?.SetActive(false);
        Feedback?.SetActive(false);
        PlayerManager.ins?.InitMyPlayer();
        if (ClientStaticConfig.Instance.OpenRealName && !SaveData.ins.IsRealNameOK)
            UIManagers.Instance?.AddOverlayMenu<UIMenuBase>(MenuType.MenuRealName);
    }

    protected override void OnEnable()
    {
        EventHelper.onWatchRewardAD += WriteProgress;
        EventHelper.onLanguageChanged += WriteTexts;
    }

    protected override void OnDisable()
    {
        EventHelper.onWatchRewardAD -= WriteProgress;
        EventHelper.onLanguageChanged -= WriteTexts;
    }

    /// <summary>On the first opening of a day the count of watched adverts starts again; the no-advert flag follows the count.</summary>
    public void TodayFirstLogin()
    {
        var store = Engine.Settings;
        var today = Engine.Clock.Now.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (store.GetString(LastFirstLoginTimeKey) != today)
        {
            store.SetString(LastFirstLoginTimeKey, today);
            store.SetInt(WatchRewardProgressKey, 0);
        }
        Advertisement.NOAD = store.GetInt(WatchRewardProgressKey) >= ClientStaticConfig.Instance.PauseADNumber;
    }

    public void OnClickStartGame()
    {
        ServerGameConfig.ins.SetMatch(false, false, ServerGameConfig.GameMode.Single);
        Reporter.Event("GameClick", nameof(ServerGameConfig.GameMode.Single));
        GeneratePage(true);
    }

    public void OnClickStartNetWorkGame()
    {
        ServerGameConfig.ins.SetMatch(false, false, ServerGameConfig.GameMode.Cooperation);
        StartMatching(ServerGameConfig.GameMode.Cooperation);
    }

    public void OnClickStartLiveGame()
    {
        ServerGameConfig.ins.SetMatch(true, true, ServerGameConfig.GameMode.Live);
        StartMatching(ServerGameConfig.GameMode.Live);
    }

    public void OnClickSetting() => UIManagers.Instance?.AddOverlayMenu<UIMenuBase>(MenuType.MenuSettings);

    public void OnClickOpenRankPanel() => PageActions.NotOpenYet("ranking");

    public void OnClickOpenFeedBackPanel() => PageActions.NotOpenYet("feedback");

    public void OnClickPropLock() => PageActions.NotOpenYet("item lock");

    /// <summary>Opens the set-up page in place of this one; with <paramref name="navigation"/> the navigation page would follow.</summary>
    public void GeneratePage(bool navigation)
    {
        _matching?.Cancel();
        _matching = null;
        PageActions.SwitchPage(MenuType.MenuChoicePage);
        if (navigation && ClientStaticConfig.Instance.OpenLevelUp) PageActions.NotOpenYet("navigation");
    }

    private void StartMatching(ServerGameConfig.GameMode mode)
    {
        if (IsMatching) return;
        var wait = Engine.Random.Range(MatchingMinSeconds, MatchingMaxSeconds);
        _matching = Engine.Timers.Start(wait, () => GeneratePage(false), WriteMatching, owner: SceneObject);
        Btns?.SetActive(false);
        MatchingPanel?.SetActive(true);
        _matchingShown = -1;
        WriteMatching(0f);
        Reporter.Event("GameClick", mode.ToString());
    }

    private void WriteMatching(float elapsed)
    {
        var seconds = (int)elapsed;
        if (TxtMatching is null || seconds == _matchingShown) return;
        _matchingShown = seconds;
        TxtMatching.Text = ExtensionsStatic.GetTranslation("Txt_GameUI_Matching", seconds.ToString(CultureInfo.InvariantCulture));
    }

    private void WriteProgress()
    {
        if (ADProgress is null) return;
        ADProgress.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}",
            Engine.Settings.GetInt(WatchRewardProgressKey), ClientStaticConfig.Instance.PauseADNumber);
    }

    private void WriteTexts()
    {
        foreach (var (label, key) in Texts)
            if (Live.Is(label)) label.Text = ExtensionsStatic.GetTranslation(key);
    }
}
