using System.Globalization;
using System.Numerics;
using Homeguard.Engine.Input;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Meta;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;

namespace Homeguard.Game.UI;

/// <summary>
/// The between-wave pick page, an overlay of the rest phase. It hands out what the wave earned: first the waiting box
/// items one at a time, each taken or sold; then, for each pending pick, a set of item cards of which the player takes
/// one (a rewarded advert re-rolls the set, another takes every card of it). When nothing is left it stores the run
/// snapshot, closes and hands back to the match, which starts the next wave. The game clock stands still meanwhile.
/// In a Single run every action is followed by a save of the snapshot.
/// </summary>
public sealed class MenuSelectProp : UIMenuBase
{
    /// <summary>The item card that stands for another copy of the run's starting weapon.</summary>
    public const int StartingWeaponCopyCard = 100171;

    /// <summary>Mission kinds reported here: an item taken, and the weapon slots filled by a starting-weapon copy.</summary>
    public const int ItemTakenMission = 1003;
    public const int WeaponSlotsFilledMission = 104;

    /// <summary>Offers at most (the snapshot keeps five shop entries).</summary>
    public const int MaxOffers = GameSave.ShopSlots;

    /// <summary>The size of the pick part: one row of offers for up to three, two rows for more.</summary>
    public static readonly Vector2 OneRowSize = new(800, 420);
    public static readonly Vector2 TwoRowSize = new(800, 560);

    /// <summary>Advert format of the re-roll and take-all buttons: a rewarded advert.</summary>
    public const int RewardAdvert = AdFormatCode.Reward;

    public SceneObject? BoxItem;
    public ItemStatsPanel? BoxItemPanel;
    public RectTransform? LevelItem;
    public ItemStatsPanel[] LevelItemPanel = [];
    public UIPlayerAttributes? Attributes;
    public Label? Title;

    public readonly List<ShopItem> m_ShopItems = new();

    /// <summary>Which part the page shows now.</summary>
    public PickPageState State { get; private set; }

    public override void Init()
    {
        base.Init();
        RestPhase.Hold(Engine);
        SetActivePanel();
        if (State != PickPageState.Done) ShowFirstTimeTeach();
    }

    /// <summary>The box part's take button: the first box item joins the run.</summary>
    public void OnClickGetBox()
    {
        if (State != PickPageState.Box || FirstBoxItem() is not { } card) return;
        RunData.ins?.AddItem(card);
        ReportMission(ItemTakenMission);
        RemoveBoxItem();
    }

    /// <summary>The box part's sell button: the first box item is dropped, for nothing.</summary>
    public void OnClickSellBox()
    {
        if (State != PickPageState.Box || FirstBoxItem() is null) return;
        RemoveBoxItem();
    }

    /// <summary>The re-roll button: after a rewarded advert, a new set for the same pick.</summary>
    public void OnClickRefresh()
    {
        if (State != PickPageState.Pick) return;
        AdMgrHelper.ShowAD(RewardAdvert, () =>
        {
            if (Live.Is(this) && State == PickPageState.Pick) SetNewShopDatas();
        });
    }

    /// <summary>The take-all button: after a rewarded advert, every card of the set joins the run.</summary>
    public void OnClickGetAll()
    {
        if (State != PickPageState.Pick) return;
        AdMgrHelper.ShowAD(RewardAdvert, () =>
        {
            if (Live.Is(this) && State == PickPageState.Pick) AddAllShopItem();
        });
    }

    /// <summary>An offer panel's click: that card joins the run and the pick is done.</summary>
    public void OnClickShopItem(CardBase card)
    {
        if (State != PickPageState.Pick) return;
        AddShopItem(card);
        FinishPick();
    }

    protected override void Update()
    {
        if (UIManagers.Instance?.GetCurrentMenu() != this) return;
        var input = Engine.Input;
        if (State == PickPageState.Box)
        {
            if (input.GetKeyDown(Key.Enter)) OnClickGetBox();
            else if (input.GetKeyDown(Key.Backspace) || input.GetKeyDown(Key.Delete)) OnClickSellBox();
            return;
        }
        if (State != PickPageState.Pick) return;
        for (var i = 0; i < m_ShopItems.Count && i < 9; i++)
        {
            if (!input.GetKeyDown(Key.Digit1 + i)) continue;
            if (m_ShopItems[i].Card is { } card) OnClickShopItem(card);
            return;
        }
    }

    /// <summary>Shows the part that is due: a box item, else a pick, else closes and hands back to the match.</summary>
    public void SetActivePanel()
    {
        ZoomInWrapper();
        BoxItem?.SetActive(false);
        LevelItem?.SceneObject.SetActive(false);
        var service = MainService.Instance;
        if (service is { BoxItems.Count: > 0 })
        {
            State = PickPageState.Box;
            BoxItem?.SetActive(true);
            BoxItemPanel?.UpdatePanelInfor(service.BoxItems[0], true);
            WriteTitle("Txt_PickPage_BoxTitle", service.BoxItems.Count);
            ShowAttributes();
            return;
        }
        if (service is { UpgradesToProcess.Count: > 0 })
        {
            State = PickPageState.Pick;
            LevelItem?.SceneObject.SetActive(true);
            WriteTitle("Txt_PickPage_PickTitle", service.UpgradesToProcess.Count);
            InitLevelItems(service.UpgradesToProcess[0]);
            ShowAttributes();
            return;
        }
        State = PickPageState.Done;
        RestPhase.SaveSnapshot([]);
        UIResponse_Close();
        RestPhase.HandBack();
    }

    /// <summary>The number of offers of a pick: the home's item line level picks its row; one to five.</summary>
    public static int GetPropNum()
    {
        var data = GameData.Instance;
        var homes = data?.HomeConfigs;
        if (data is null || homes is not { Length: > 0 })
        {
            GameEngineLog("Pick page: no home table; one offer per pick.");
            return 1;
        }
        var level = data.GetHomeLevel(HomeProp.Prop, 0);
        if (level < 0 || level >= homes.Length)
        {
            GameEngineLog(string.Create(CultureInfo.InvariantCulture, $"Pick page: home item level {level} is outside the home table of {homes.Length}; the nearest row is used."));
            level = Math.Clamp(level, 0, homes.Length - 1);
        }
        var count = homes[level]?.PropNum ?? 1;
        if (count is < 1 or > MaxOffers)
        {
            GameEngineLog(string.Create(CultureInfo.InvariantCulture, $"Pick page: {count} offers per pick is outside 1 to {MaxOffers}; limited."));
            count = Math.Clamp(count, 1, MaxOffers);
        }
        return count;
    }

    private void InitLevelItems(int wave)
    {
        m_ShopItems.Clear();
        var resumed = RunData.ResumedFromState;
        if (resumed && SaveManager.Instance?.GameSaveData is { } save) RestoreOffers(save);
        if (m_ShopItems.Count == 0) RollOffers(wave);

        if (LevelItem is not null) LevelItem.SizeDelta = m_ShopItems.Count > OfferLayout.RowLength ? TwoRowSize : OneRowSize;
        ShowOffers();
        if (!resumed) RestPhase.SaveSnapshot(m_ShopItems);
        RunData.ResumedFromState = false;
    }

    /// <summary>The saved set of a resumed run, in its order; entries whose card is not in the game data are left out.</summary>
    private void RestoreOffers(GameSave save)
    {
        var data = GameData.Instance;
        if (data is null) return;
        var count = Math.Clamp(save.ShopItemCount, 0, Math.Min(save.ShopItems.Length, MaxOffers));
        for (var i = 0; i < count; i++)
        {
            var (kind, id, waveValue, bought) = save.ShopItems[i];
            CardBase? card = kind switch
            {
                GameSaveCheck.KindWeapon => At(data.AllWeapon, id),
                GameSaveCheck.KindProp => At(data.AllProp, id),
                _ => At(data.AllLevelUpCards, id),
            };
            if (card is null)
            {
                GameEngineLog(string.Create(CultureInfo.InvariantCulture, $"Pick page: saved offer {i} (kind {kind}, card {id}) is not in the game data; left out."));
                continue;
            }
            m_ShopItems.Add(new ShopItem(card, waveValue, bought));
        }
    }

    private void RollOffers(int wave)
    {
        var rolled = ItemService.Instance?.GetSelectShopItems(wave, GetPropNum());
        if (rolled is null) return;
        for (var i = 0; i < rolled.Count && m_ShopItems.Count < MaxOffers; i++) m_ShopItems.Add(rolled[i]);
    }

    private void ShowOffers()
    {
        foreach (var panel in LevelItemPanel) panel.SceneObject.SetActive(false);
        var shown = Math.Min(m_ShopItems.Count, LevelItemPanel.Length);
        var layout = OfferLayout.For(shown);
        for (var i = 0; i < shown; i++)
        {
            var panel = LevelItemPanel[i];
            panel.SceneObject.SetActive(true);
            layout.Place((RectTransform)panel.Transform, i);
            panel.SetClickAction(OnClickShopItem);
            panel.UpdatePanelInfor(m_ShopItems[i].Card, false);
        }
    }

    /// <summary>A new set for the first pending pick, as many cards as before the pick's count says; the pick stays pending.</summary>
    private void SetNewShopDatas()
    {
        var service = MainService.Instance;
        if (service is not { UpgradesToProcess.Count: > 0 }) return;
        m_ShopItems.Clear();
        RollOffers(service.UpgradesToProcess[0]);
        ShowOffers();
        RestPhase.SaveSnapshot(m_ShopItems);
    }

    private void AddAllShopItem()
    {
        foreach (var offer in m_ShopItems.ToArray())
            if (offer.Card is { } card) AddShopItem(card);
        FinishPick();
    }

    /// <summary>One card into the run: an item, a level-up, or a weapon when a slot of its kind is free.</summary>
    private static void AddShopItem(CardBase card)
    {
        var run = RunData.ins;
        if (run is null) return;
        switch (card)
        {
            case PropCard { CardNumber: StartingWeaponCopyCard }:
                if (run.StartingWeapon is { } starting)
                {
                    run.AddWeapon(starting, false);
                    if (EffectTable.GetInt(run.Effects, "weapon_slot") == run.Weapons.Count) ReportMission(WeaponSlotsFilledMission);
                }
                else
                {
                    GameEngineLog("Pick page: the starting-weapon copy was taken in a run without a starting weapon; nothing added.");
                }
                break;
            case PropCard:
                run.AddItem(card);
                break;
            case LevelUpCard:
                run.AddLevelUpItem(card);
                break;
            case WeaponCard weapon:
                if (run.HasWeaponSlotAvailable(weapon.AttackType)) run.AddWeapon(weapon, false);
                break;
        }
    }

    /// <summary>What every taken pick ends with: the buy sound, the stat event, the pick consumed, the next part, the mission.</summary>
    private void FinishPick()
    {
        AudioManager.Instance?.PlayBuyOnShot(1f);
        m_ShopItems.Clear();
        if (RunData.ins is { } run) EventHelper.DispatchOnStatUpdated(run, string.Empty, 0);
        var pending = MainService.Instance?.UpgradesToProcess;
        if (pending is { Count: > 0 }) pending.RemoveAt(0);
        SetActivePanel();
        ReportMission(ItemTakenMission);
    }

    private void RemoveBoxItem()
    {
        var boxes = MainService.Instance?.BoxItems;
        if (boxes is { Count: > 0 }) boxes.RemoveAt(0);
        RestPhase.SaveSnapshot([]);
        SetActivePanel();
    }

    private static PropCard? FirstBoxItem() => MainService.Instance?.BoxItems is { Count: > 0 } boxes ? boxes[0] : null;

    /// <summary>The first time the page opens, the item tutorial's dialogs; afterwards the page shows again.</summary>
    private void ShowFirstTimeTeach()
    {
        var saves = SaveManager.Instance;
        var menus = UIManagers.Instance;
        if (saves is null || menus is null || saves.TeachProp) return;
        saves.TeachProp = true;
        menus.ShowTeach(TeachDialogType.Prop, 0, () =>
        {
            // Back to the page once the dialogs are read; a page that has finished meanwhile stays closed.
            if (Live.Is(this) && State != PickPageState.Done) UIManagers.Instance?.AddOverlayMenu<MenuSelectProp>(MenuType.MenuSelectProp);
        });
    }

    private void ShowAttributes() => Attributes?.ShowPage(true);

    private void WriteTitle(string key, int waiting)
    {
        if (Title is not null) Title.Text = ExtensionsStatic.GetTranslation(key, waiting.ToString(CultureInfo.InvariantCulture));
    }

    private static void ReportMission(int kind) => MissionData_SO.Instance?.UpdateMissionProgress(kind, 1, 0, 0);

    private static T? At<T>(T[] cards, int index) where T : class => index >= 0 && index < cards.Length ? cards[index] : null;

    private static void GameEngineLog(string line) => Homeguard.Engine.GameEngine.CurrentOrNull?.Log.Warning(line);
}

/// <summary>The part of the pick page on show.</summary>
public enum PickPageState
{
    Done = 0,
    Box = 1,
    Pick = 2,
}
