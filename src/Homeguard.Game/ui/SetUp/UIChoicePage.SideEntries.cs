using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Meta;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Game.UI;

/// <summary>
/// The entries of the meta game beside the preview: the hero page, the milestone entry, the task buttons with their
/// red points, the kept gift offers, and the entries whose pages come in a later version (they answer with a log line).
/// </summary>
public sealed partial class UIChoicePage
{
    public Label? TxtPassLevel;
    public Image? TxtPassLevelBg;
    public SceneObject? PassLevelRedPoint;
    public SceneObject? NewPlayerTaskRedPoint;
    public SceneObject? DailyTaskRedPoint;
    public RectTransform? LeftBtns;
    public RectTransform? RightBtns;

    /// <summary>Makes one gift button (a caption and an icon) under a column.</summary>
    public Func<RectTransform, GiftConfig, Button>? BtnGift;

    /// <summary>The gift buttons made by <see cref="InitGift"/>; the page owns them.</summary>
    public readonly List<Button> giftBtns = new();

    /// <summary>Captions of the side entries, by text key, written again on a language change.</summary>
    public readonly List<(Label Label, string Key)> SideEntryTexts = new();

    /// <summary>The held gift offer behind each gift button.</summary>
    private readonly Dictionary<Button, GiftData> _giftOffers = new();

    protected override void OnEnable()
    {
        ClientMsgListener.AddListener(ClientListenerType.UpgradePassLevelReward, OnPassLevelRewardChanged);
        ClientMsgListener.AddListener(ClientListenerType.UpgradeMissionProgress, OnMissionProgress);
        ClientMsgListener.AddListener(ClientListenerType.UpgradeDailyTask, OnDailyTask);
        ClientMsgListener.AddListener(ClientListenerType.RefreshGift, OnRefreshGift);
    }

    protected override void OnDisable()
    {
        Leave(ClientListenerType.UpgradePassLevelReward, OnPassLevelRewardChanged);
        Leave(ClientListenerType.UpgradeMissionProgress, OnMissionProgress);
        Leave(ClientListenerType.UpgradeDailyTask, OnDailyTask);
        Leave(ClientListenerType.RefreshGift, OnRefreshGift);

        static void Leave(ClientListenerType type, EventCallBack<object?> callBack)
        {
            if (ClientMsgListener.HasEntry(type)) ClientMsgListener.RemoveListener(type, callBack);
        }
    }

    /// <summary>The milestone entry. The milestone table is not in the game yet, so it shows its caption with no red point.</summary>
    public void InitPassLevelReward()
    {
        if (TxtPassLevel is not null) TxtPassLevel.Text = ExtensionsStatic.GetTranslation("Txt_UI_Milestones");
        PassLevelRedPoint?.SetActive(false);
    }

    /// <summary>
    /// The starter task button: a red point while a finished mission waits to be claimed; the button itself stays
    /// while any mission is unclaimed and goes once every one is.
    /// </summary>
    public void InitMissionRedPoint()
    {
        var missions = MissionData_SO.Instance;
        if (NewPlayerTaskRedPoint is null) return;
        var claimable = false;
        var open = false;
        if (missions is not null)
            foreach (var day in missions.NewPlayerMissionConfig)
                foreach (var mission in day.missions)
                {
                    if (IsClaimed(mission)) continue;
                    open = true;
                    if (IsFinished(mission)) claimable = true;
                }
        NewPlayerTaskRedPoint.SetActive(claimable);
        NewPlayerTaskRedPoint.Transform.Parent?.SceneObject.SetActive(open);
    }

    /// <summary>The daily task button's red point: a finished daily mission waits to be claimed.</summary>
    public void InitDailyTask()
    {
        if (DailyTaskRedPoint is null) return;
        var claimable = false;
        if (MissionData_SO.Instance is { } missions)
            foreach (var mission in missions.DailyMissionConfig)
                if (!IsClaimed(mission) && IsFinished(mission)) claimable = true;
        DailyTaskRedPoint.SetActive(claimable);
    }

    /// <summary>One button per kept gift offer, alternately in the left column (first, third, ...) and the right one.</summary>
    public void InitGift()
    {
        foreach (var button in giftBtns)
            if (Live.Is(button)) Engine.DestroyImmediate(button.SceneObject);
        giftBtns.Clear();
        _giftOffers.Clear();
        var saves = SaveManager.Instance;
        if (saves?.state is not { } profile || BtnGift is null) return;
        saves.RemoveExpireGiftData();
        for (var i = 0; i < profile.GiftDatas.Count; i++)
        {
            var held = profile.GiftDatas[i];
            var config = saves.GetGiftConfig(held.Id);
            if (config is null) continue;
            // Alternate over the buttons made, so an offer without a button leaves no gap in the columns.
            var column = giftBtns.Count % 2 == 1 ? RightBtns : LeftBtns;
            if (column is null) continue;
            var button = BtnGift(column, config);
            _giftOffers[button] = held;
            button.OnClick.AddListener(() => OnClickGift(held));
            giftBtns.Add(button);
        }
    }

    /// <summary>The held gift offer behind a gift button, or none.</summary>
    public GiftData? GiftOf(Button button) => _giftOffers.GetValueOrDefault(button);

    /// <summary>Opens the gift dialog with a held offer; taking it grants its goods and the buttons are made again.</summary>
    public void OnClickGift(GiftData held)
    {
        UIManagers.Instance?.AddOverlayMenu<UIMenuGift>(MenuType.MenuGift, menu => menu.SetTypeId(held, (result, _) =>
        {
            if (result != GiftOfferDialog.Taken) return;
            SaveManager.Instance?.ConsumeHeldGift(held);
            InitGift();
        }));
    }

    /// <summary>The hero page: every character, unlocking and levelling.</summary>
    public void OnClickCharacters()
    {
        ShowPlayer?.Show(false);
        UIManagers.Instance?.PushMenu<UIMenuBase>(MenuType.MenuLevelUp);
    }

    public void OnClickPassLevelReward() => PageActions.NotOpenYet("milestone reward");

    public void OnClickNewPlayerTask() => PageActions.NotOpenYet("starter task");

    public void OnClickDailyTask() => PageActions.NotOpenYet("daily task");

    public void OnClickEquipment() => PageActions.NotOpenYet("equipment");

    public void OnClickLottery() => PageActions.NotOpenYet("treasure shop");

    public void OnClickPass() => PageActions.NotOpenYet("pass");

    private void WriteSideEntryTexts()
    {
        foreach (var (label, key) in SideEntryTexts)
            if (Live.Is(label)) label.Text = ExtensionsStatic.GetTranslation(key);
    }

    private static bool IsClaimed(MissionConfig mission) =>
        GameEngine.Current.Settings.GetInt(MissionData_SO.ClaimedKey(mission.missionID)) == 1;

    private static bool IsFinished(MissionConfig mission) =>
        GameEngine.Current.Settings.GetInt(MissionData_SO.ProgressKey(mission.missionID)) >= mission.Value;

    private void OnPassLevelRewardChanged(object? _) => InitPassLevelReward();

    private void OnMissionProgress(object? _) => InitMissionRedPoint();

    private void OnDailyTask(object? _) => InitDailyTask();

    private void OnRefreshGift(object? _) => InitGift();
}
