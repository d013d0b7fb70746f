using System.Numerics;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Tweens;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Game.UI;

/// <summary>
/// The in-run warehouse of the rest phase: the shop's four offers and the upgrade keeper's four level-up cards in one
/// row (one of them at a time), the card panel with the actions of what was clicked (buy and lock, choose, take or
/// recycle a box, recycle or combine an owned weapon), the weapon slots, the owned cards and the player's stats.
/// While it is up the match's clock stands still; its continue button hands the rest phase back to the match. The
/// shop is in UIWarehouse.Shop.cs, the upgrades, boxes, recycling and combining in UIWarehouse.Actions.cs.
/// </summary>
public sealed partial class UIWarehouse : UIMenuBase, INpcWarehouse
{
    public const string MenuShop = "Shop";
    public const string MenuUpgrade = "Upgrade";
    public const string MenuBox = "Box";
    public const string MenuWeapon = "Weapon";

    /// <summary>Seconds of every panel move.</summary>
    public const float ANIMATIONTIME = 0.3f;

    public const int CellCount = 4;

    // The page's parts, set by its template.
    public RectTransform? ItemsTranform;
    public RectTransform? CardInforTransform;
    public RectTransform? AttributesTransform;
    public Button? BoxSelectButton;
    public Button? LevelSelectButton;
    public Button? ShopBuyButton;
    public Button? WeaponSynthButton;
    public Button? RecycleButton;
    public Button? RefreshButton;
    public Button? CancleButton;
    public Button? LockButton;
    public Button? ContinueButton;
    public UISelectButton? ShopTab;
    public UISelectButton? UpgradeTab;
    public Label? RefreshText;
    public Label? ShopBuyText;
    public Label? CanSelectCountText;
    public Label? RecycleText;
    public Label? HandleTip;
    public Label? GoldText;
    public Label? WaveText;
    public Label? EmptyRowText;
    public Image? PriceIcon;
    public Image? LockIcon;
    public Image? LockBackImage;
    public Image? GoldIcon;
    public UIWeaponList? UIWeaponList;
    public UICardList? CardList;
    public CanvasGroup? TipCanvas;
    public AudioClip[] CombineSounds = [];
    public AudioClip[] RecycleSounds = [];
    public UIWarehouseItem[] WarehouseItems = [];

    /// <summary>The description of the shown card, inside the card panel.</summary>
    public ItemStatsPanel? ItemStatsPanel;

    /// <summary>The player's stats, shown while no card is looked at.</summary>
    public UIPlayerAttributes? PlayerAttributes;

    /// <summary>The row opened with the page: the shop page opens on the shop, the warehouse on the upgrades while any wait.</summary>
    public NPCType OpeningRow = NPCType.None;

    private UIWarehouseItem? m_WarehouseItem;
    private readonly List<int> m_OwnUpgrades = new();
    private List<int> m_UpgradesProcess = new();
    private List<ShopItem> m_ShopItems = new();
    private List<ShopItem> m_TempShopItems = new();
    private readonly LevelUpCard?[] m_LevelUpCards = new LevelUpCard?[CellCount];
    private int m_RerollPrice;
    private int m_ShopRerollPrice;
    private int m_UpgradeRerollPrice;
    private int m_LastRerollPrice = -1;
    private int m_InitialFreeRerolls;
    private int m_FreeRerolls;
    private int m_CardPrice;
    private bool m_IsShowInforPanel;
    private bool m_IsShowCombineBtn;
    private string? m_CurrentMenu;
    private IWarehouseBox? m_PickupItem;
    private NPCType m_NPCType = NPCType.None;
    private CardBase? m_CardBase;
    private bool m_PausedMatch;
    private bool m_RestOpen;
    private int m_FilledWave = int.MinValue;
    private Action<int>? _onGold;

    public NPCType ShownRow => m_NPCType;
    public string? CurrentMenu => m_CurrentMenu;
    public CardBase? ShownCard => m_CardBase;
    public bool IsShowInforPanel => m_IsShowInforPanel;
    public bool IsShowCombineBtn => m_IsShowCombineBtn;
    public bool IsRestOpen => m_RestOpen;
    public int RerollPrice => m_RerollPrice;
    public int ShopRerollPrice => m_ShopRerollPrice;
    public int UpgradeRerollPrice => m_UpgradeRerollPrice;
    public int FreeRerolls => m_FreeRerolls;
    public int CardPrice => m_CardPrice;
    public IReadOnlyList<ShopItem> ShopItems => m_ShopItems;
    public IReadOnlyList<ShopItem> TempShopItems => m_TempShopItems;
    public IReadOnlyList<LevelUpCard?> LevelUpCards => m_LevelUpCards;
    public IReadOnlyList<int> UpgradesProcess => m_UpgradesProcess;

    private static int Wave => RunData.GameWave + 1;

    public override void Setup()
    {
        base.Setup();
        foreach (var cell in WarehouseItems) cell.Owner = this;
        if (UIWeaponList is not null)
        {
            UIWeaponList.Owner = this;
            if (CardList is not null) CardList.OnItemClick = OnOwnedCardClick;
        }
        if (TipCanvas is not null) TipCanvas.Alpha = 0f;
        if (HandleTip is not null) HandleTip.Color = HandleTip.Color.WithAlpha(0f);
        ShowRow(false);
        ClearButtons();
        SetInfoPanel(false);
    }

    /// <summary>Each opening: the clock stops, the rest phase is filled, and the opening row comes up.</summary>
    public override void Init()
    {
        base.Init();
        if (!m_PausedMatch)
        {
            RestPhase.Hold(Engine);
            m_PausedMatch = true;
        }
        _onGold ??= _ => RefreshCurrency();
        EventHelper.onGoldChanged -= _onGold;
        EventHelper.onGoldChanged += _onGold;
        m_RestOpen = true;
        // The keepers in the arena open their rows here while the page is up.
        if (NPCManager.Instance is { } keepers) keepers.Warehouse = this;
        // One fill per rest phase: closed and opened again in the same rest, the page keeps its offers and prices.
        if (m_FilledWave != RunData.GameWave)
        {
            m_FilledWave = RunData.GameWave;
            SetData();
        }
        else
        {
            UIWeaponList?.UpdateWeaponList();
            UpdateSelectCount();
        }
        m_NPCType = NPCType.None;
        var row = OpeningRow != NPCType.None ? OpeningRow : m_UpgradesProcess.Count > 0 ? NPCType.LevelNPC : NPCType.ShopNPC;
        SwitchRow(row);
        RefreshCurrency();
        if (!m_IsShowInforPanel) ShowAttributes(true);
        ZoomInWrapper();
    }

    public override void Cleanup()
    {
        base.Cleanup();
        if (_onGold is not null) EventHelper.onGoldChanged -= _onGold;
        if (NPCManager.Instance is { } keepers && ReferenceEquals(keepers.Warehouse, this)) keepers.Warehouse = null;
        Engine.Tweens.Kill(this);
        if (TipCanvas is not null) Engine.Tweens.Kill(TipCanvas);
        ReleaseMatch();
    }

    /// <summary>The continue button: the page closes, the clock runs again and the match goes on to the next wave (once per opening).</summary>
    public void FinishRest()
    {
        if (!m_RestOpen) return;
        m_RestOpen = false;
        ClearAllUI();
        m_PausedMatch = false;
        UIResponse_Close();
        RestPhase.HandBack();
    }

    // Closed some other way than by the continue button: the clock runs again, the wave does not move on.
    private void ReleaseMatch()
    {
        if (!m_PausedMatch) return;
        m_PausedMatch = false;
        var match = GameManager.Instance;
        if (match is null) return;
        match.GamePause(false);
        match.ResetTimeScale();
    }

    /// <summary>Fills the page for a rest phase: prices, free rerolls, then the offers of a new phase or of the stored run.</summary>
    public void SetData()
    {
        var run = RunData.ins;
        if (run is null)
        {
            Engine.Log.Warning("Warehouse: no local run; nothing to show");
            return;
        }
        m_UpgradesProcess = WarehouseArena.PendingUpgrades ?? m_OwnUpgrades;
        m_UpgradeRerollPrice = ItemService.GetRerollPrice(Wave, Wave);
        m_LastRerollPrice = m_UpgradeRerollPrice;
        m_InitialFreeRerolls = m_FreeRerolls = EffectTable.GetInt(run.Effects, "free_rerolls");
        UpdateShopRerollPrice();
        if (RunData.ResumedFromState) GameResumed();
        else RoundOver();
        UpdateSelectCount();
        UIWeaponList?.UpdateWeaponList();
        if (WaveText is not null) WaveText.Text = ExtensionsStatic.GetTranslation("Txt_GameUI_Wave", Wave);
        StartTipPulse();
    }

    /// <summary>A keeper's row: acts only while no row is shown.</summary>
    public void ShowItems(NPCType type)
    {
        if (m_NPCType != NPCType.None || type == NPCType.None) return;
        m_NPCType = type;
        if (type == NPCType.LevelNPC)
        {
            ShowUpgradeOptions();
            m_RerollPrice = m_UpgradeRerollPrice;
        }
        else
        {
            foreach (var cell in WarehouseItems) cell.UpdateShopItemsShow();
            if (EmptyRowText is not null) EmptyRowText.Text = m_ShopItems.Count == 0 ? ExtensionsStatic.GetTranslation("Txt_Warehouse_SoldOut") : string.Empty;
            m_RerollPrice = m_ShopRerollPrice;
        }
        UpdateRefreshText();
        ShowRow(true);
        ShopTab?.SetState(type == NPCType.ShopNPC ? 1 : 0);
        UpgradeTab?.SetState(type == NPCType.LevelNPC ? 1 : 0);
    }

    /// <summary>Leaves the keeper: no row, no card panel.</summary>
    public void HideItems()
    {
        m_NPCType = NPCType.None;
        CardInforAniamtion(false);
        m_CurrentMenu = null;
        ShowRow(false);
        ClearButtons();
    }

    /// <summary>A tab: the other row comes up in place of the shown one.</summary>
    public void SwitchRow(NPCType row)
    {
        if (m_NPCType == row) return;
        HideItems();
        ShowItems(row);
    }

    public void ShowShopRow() => SwitchRow(NPCType.ShopNPC);

    public void ShowUpgradeRow() => SwitchRow(NPCType.LevelNPC);

    /// <summary>Every cell's button also reports here: the clicked cell is remembered, and a shop cell shows its lock.</summary>
    public void OnWarehouseItemClick(UIWarehouseItem cell)
    {
        m_WarehouseItem = cell;
        if (m_NPCType == NPCType.ShopNPC) UpdateLockSprite(cell.GetLockState());
    }

    /// <summary>Opens the card panel for <paramref name="card"/> with the actions of <paramref name="menuType"/>.</summary>
    public void ShowCardInfor(CardBase card, int wave, string menuType, IWarehouseBox? pickupItem)
    {
        if (m_IsShowInforPanel) CardInforAniamtion(false);
        m_CardBase = card;
        m_CurrentMenu = menuType;
        switch (menuType)
        {
            case MenuShop:
                SetCardPrice(card, wave);
                break;
            case MenuBox:
                m_PickupItem = pickupItem;
                SetRecycleText(card);
                break;
            case MenuWeapon:
                SetRecycleText(card);
                break;
        }
        CardInforAniamtion(true);
        FillCardPanel(card);
    }

    /// <summary>Closes the card panel, only when it shows <paramref name="card"/>.</summary>
    public void HideCardInfor(CardBase card)
    {
        if (ReferenceEquals(m_CardBase, card)) CardInforAniamtion(false);
    }

    /// <summary>The cancel button: the card panel goes out.</summary>
    public void Cancle()
    {
        if (m_IsShowInforPanel) CardInforAniamtion(false);
    }

    /// <summary>Hides everything the rest phase showed: no row, no kind, no buttons, no hint.</summary>
    public void ClearAllUI()
    {
        m_NPCType = NPCType.None;
        m_CurrentMenu = null;
        CardInforAniamtion(false);
        ShowRow(false);
        ClearButtons();
        PlayerAttributes?.ShowPage(false);
        if (TipCanvas is not null)
        {
            Engine.Tweens.Kill(TipCanvas);
            TipCanvas.Alpha = 0f;
        }
    }

    /// <summary>The card panel in or out with the buttons of the shown kind.</summary>
    private void CardInforAniamtion(bool show)
    {
        ClearButtons();
        if (show)
        {
            switch (m_CurrentMenu)
            {
                case MenuUpgrade:
                    SetButton(LevelSelectButton, true);
                    break;
                case MenuShop:
                    SetButton(ShopBuyButton, true);
                    SetButton(LockButton, true);
                    break;
                case MenuBox:
                    SetButton(BoxSelectButton, true);
                    SetButton(RecycleButton, true);
                    break;
                case MenuWeapon:
                    m_IsShowCombineBtn = CanCombineWeapon();
                    SetButton(WeaponSynthButton, m_IsShowCombineBtn);
                    SetButton(RecycleButton, true);
                    break;
            }
        }
        SetButton(CancleButton, show);
        SetInfoPanel(show);
        if (!show)
        {
            m_CardBase = null;
            m_PickupItem = null;
        }
    }

    private void ClearButtons()
    {
        SetButton(ShopBuyButton, false);
        SetButton(LockButton, false);
        SetButton(LevelSelectButton, false);
        SetButton(BoxSelectButton, false);
        SetButton(RecycleButton, false);
        SetButton(WeaponSynthButton, false);
        SetButton(CancleButton, false);
        m_IsShowCombineBtn = false;
    }

    private static void SetButton(Button? button, bool on) => button?.SceneObject.SetActive(on);

    private void SetInfoPanel(bool show)
    {
        var panel = CardInforTransform;
        if (panel is null)
        {
            m_IsShowInforPanel = show;
            return;
        }
        if (m_IsShowInforPanel == show && panel.SceneObject.ActiveSelf == show) return;
        m_IsShowInforPanel = show;
        Engine.Tweens.Kill(panel, complete: true);
        panel.SceneObject.SetActive(show);
        ShowAttributes(!show);
        if (!show) return;
        var home = panel.AnchoredPosition;
        panel.AnchoredPosition = home + new Vector2(60f, 0f);
        Engine.Tweens.To(() => panel.AnchoredPosition, p => panel.AnchoredPosition = p, home, ANIMATIONTIME)
            .SetEase(Ease.OutCubic).SetUnscaled().SetTarget(panel);
    }

    // The stats sit where the card panel comes in; shown again they are read anew, so they follow every purchase.
    private void ShowAttributes(bool show)
    {
        AttributesTransform?.SceneObject.SetActive(show);
        PlayerAttributes?.ShowPage(show);
    }

    private void ShowRow(bool show)
    {
        var row = ItemsTranform;
        if (row is null) return;
        Engine.Tweens.Kill(row, complete: true);
        row.SceneObject.SetActive(show);
        SetButton(RefreshButton, show);
        if (!show) return;
        row.LocalScale = new Vector2(1f, 0.6f);
        Engine.Tweens.Scale(row, 1f, ANIMATIONTIME).SetEase(Ease.OutBack).SetUnscaled();
    }

    private void FillCardPanel(CardBase card) => ItemStatsPanel?.UpdatePanelInfor(card, true);

    private void OnOwnedCardClick(UIItemBase cell)
    {
        if (cell.propertyBase is WeaponCard weapon) ShowCardInfor(weapon, 0, MenuWeapon, null);
    }

    private void UpdateSelectCount()
    {
        if (CanSelectCountText is null) return;
        var count = m_UpgradesProcess.Count;
        CanSelectCountText.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        CanSelectCountText.Transform.Parent?.SceneObject.SetActive(count > 0);
    }

    private void RefreshCurrency()
    {
        var run = RunData.ins;
        if (run is null) return;
        if (GoldText is not null) GoldText.Text = run.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
        UpdateRefreshText();
        if (m_NPCType == NPCType.ShopNPC)
            foreach (var cell in WarehouseItems) cell.UpdateShopItemsShow();
        if (m_CurrentMenu == MenuShop) UpdateShopBuyText();
    }

    /// <summary>A short red tip that fades out over two seconds.</summary>
    public void HandleTipAniamtion(string text)
    {
        var tip = HandleTip;
        if (tip is null) return;
        Engine.Tweens.Kill(tip);
        tip.Text = text;
        tip.Color = UiTheme.Red;
        Engine.Tweens.Fade(tip, 0f, 2f).SetEase(Ease.InCubic).SetUnscaled();
    }

    private void StartTipPulse()
    {
        var canvas = TipCanvas;
        if (canvas is null) return;
        Engine.Tweens.Kill(canvas);
        canvas.Alpha = 1f;
        if (HandleTip is not null) HandleTip.Color = HandleTip.Color.WithAlpha(0f);
        Engine.Tweens.Fade(canvas, 0.3f, 1.5f).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
    }

    /// <summary>Saves the run snapshot with the shop, the upgrades and the reroll state; single-player runs only.</summary>
    private void SaveSnapshot()
    {
        if (ServerGameConfig.ins.mGameMode != ServerGameConfig.GameMode.Single) return;
        var run = RunData.ins;
        var saves = SaveManager.Instance;
        if (run is null || saves is null) return;
        saves.SaveGameData(run.GetState(m_TempShopItems, m_LevelUpCards, m_ShopRerollPrice, m_UpgradeRerollPrice, m_LastRerollPrice,
            m_InitialFreeRerolls, m_FreeRerolls));
    }

    private static void PlaySfx(UISFXType type) => UISFX.Instance?.PlayrAudio(type, null);

    private void PlayRandom(AudioClip[] clips, float pitch)
    {
        if (clips.Length == 0) return;
        AudioManager.Instance?.Play2D(clips[Engine.Random.Range(0, clips.Length)], 0f, pitch, true);
    }

    /// <summary>The sprite of what the shop takes: gold, or maximum health while the run pays in health.</summary>
    public static Homeguard.Engine.UI.Sprite CurrencySprite()
    {
        if (RunData.ins?.PaysInMaxHp != true) return ItemArt.GoldsSprite;
        var path = ItemService.Instance?.StatMaxHpSprite;
        return UiSprites.Get(string.IsNullOrEmpty(path) ? "Sprites/Icon/Stat/stat_max_hp" : path);
    }

    internal static Color AffordColor(bool affordable) => affordable ? Color.White : UiTheme.Red;
}
