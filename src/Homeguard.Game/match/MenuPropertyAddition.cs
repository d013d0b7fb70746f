using System.Globalization;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

/// <summary>
/// The upgrade page of the towers, the miners and the home. At home it sells levels for profile gold and stores
/// them; in a run it sells levels for the run's wood, and they act at once. Each line shows its value now and next,
/// its pips and its price; the tower tab has one button per tower with a red point when something there can be
/// bought, and an unlock panel for locked towers.
/// </summary>
public sealed class MenuPropertyAddition : UIMenuBase
{
    /// <summary>The page's tabs, as the callers number them.</summary>
    public const int TypeTowers = 1;
    public const int TypeMiners = 2;
    public const int TypeHome = 3;

    /// <summary>Where the lines start below the card's top: under the tabs, or under the tabs and the tower buttons.</summary>
    public const float LinesTop = -150f;
    public const float LinesTopWithTowers = -222f;

    private static readonly EngineLocal<ModeBox> mode = new();

    /// <summary>Index of the shown tower in <see cref="GameData.WeaponsList"/>.</summary>
    public int selectTowerID;

    /// <summary>Caps of each tower's fourth line.</summary>
    public IReadOnlyList<int> maxLvs = PropertyLines.FourthLineCaps;

    public readonly List<UIPropertyItem> items = new();

    /// <summary>Makes one line widget under the parent it is given.</summary>
    public Func<Transform, UIPropertyItem>? PropertyItem;
    public RectTransform? PropertyItemParent;

    public SceneObject? TowerSelectPanel;
    public UISelectButton[] TowerBtns = [];
    public SceneObject[] TowerTips = [];
    public SceneObject? unlockTowerPanel;
    public Label? unlockTowerCost;
    public RectTransform? ParentPanel;

    /// <summary>The money of the mode, with its icons.</summary>
    public Label? MoneyText;
    public Image? MoneyGoldIcon;
    public Image? MoneyWoodIcon;

    /// <summary>The three tab buttons (towers, miners, home).</summary>
    public UISelectButton[] TypeBtns = [];

    /// <summary>The tab shown.</summary>
    public int PageType { get; private set; } = TypeTowers;

    /// <summary>The mode of the last opening: true in a run.</summary>
    public static bool isGameRun
    {
        get => mode.Value?.IsRun ?? false;
        private set => (mode.Value ??= new ModeBox()).IsRun = value;
    }

    public bool IsRun => isGameRun;

    /// <summary>The card zooms in each time the page opens.</summary>
    public override void Init()
    {
        base.Init();
        ZoomInWrapper();
    }

    protected override void Awake()
    {
        base.Awake();
        EventHelper.onWoodChanged += OnWoodChanged;
    }

    protected override void OnDestroy()
    {
        EventHelper.onWoodChanged -= OnWoodChanged;
        base.OnDestroy();
    }

    /// <summary>Wood comes in while the page is open in a run: the money and the prices it now pays follow.</summary>
    private void OnWoodChanged(float wood)
    {
        if (IsRun && SceneObject.ActiveInHierarchy) ShowMoney();
    }

    /// <summary>Opens a tab: 1 towers (showing button <paramref name="tower"/>), 2 miners, 3 home.</summary>
    public void SetPageType(int type, bool isRun, int tower = 1)
    {
        isGameRun = isRun;
        PageType = type is TypeMiners or TypeHome ? type : TypeTowers;
        TowerSelectPanel?.SetActive(PageType == TypeTowers);
        PropertyItemParent?.SceneObject.SetActive(true);
        unlockTowerPanel?.SetActive(false);
        if (ParentPanel is not null)
            ParentPanel.AnchoredPosition = new System.Numerics.Vector2(0f, PageType == TypeTowers ? LinesTopWithTowers : LinesTop);
        for (var i = 0; i < TypeBtns.Length; i++) TypeBtns[i].SetState(i + 1 == PageType ? 1 : 0);
        ShowMoney();

        switch (PageType)
        {
            case TypeHome:
                ShowCampProperty();
                break;
            case TypeMiners:
                ShowMinerProperty();
                break;
            default:
                for (var i = 0; i < TowerBtns.Length; i++)
                    TowerBtns[i].SceneObject.SetActive(!isRun || UpgradeShop.IsUnlocked(i));
                ShowTowerProperty(tower);
                CheckWeaponRedPoint(isRun);
                break;
        }
        ShowPrices();
    }

    /// <summary>A tower tab button was pressed (1..12).</summary>
    public void OnClickTower(int button) => ShowTowerProperty(button);

    /// <summary>Shows tower button <paramref name="button"/> (1..12): its lines, or its unlock panel while it is locked.</summary>
    public void ShowTowerProperty(int button)
    {
        selectTowerID = Math.Clamp(button - 1, 0, GameData.WeaponsList.Count - 1);
        for (var i = 0; i < TowerBtns.Length; i++) TowerBtns[i].SetState(i == selectTowerID ? 1 : 0);
        HideLines();
        var card = UpgradeShop.TowerCard(selectTowerID);
        if (card is null) return;

        var locked = !UpgradeShop.IsUnlocked(selectTowerID);
        unlockTowerPanel?.SetActive(locked);
        PropertyItemParent?.SceneObject.SetActive(!locked);
        if (locked)
        {
            if (unlockTowerCost is not null) unlockTowerCost.Text = card.BaseWeaponPrice.ToString(CultureInfo.InvariantCulture);
            return;
        }
        for (var line = 0; line < 4; line++) FillTowerLine(Line(line), card, line, null);
        ShowPrices();
    }

    /// <summary>Unlocks the shown tower with profile gold; the gold offer when it falls short.</summary>
    public void OnClickBuyTower()
    {
        var card = UpgradeShop.TowerCard(selectTowerID);
        if (card is null) return;
        switch (UpgradeShop.UnlockTower(selectTowerID))
        {
            case PurchaseResult.NotEnough:
                UIManagers.Instance?.ShowGoldNotEnough(card.BaseWeaponPrice, ShowMoney, null);
                break;
            case PurchaseResult.Bought:
                ShowTowerProperty(selectTowerID + 1);
                AfterPurchase();
                break;
        }
    }

    /// <summary>
    /// Shows <paramref name="redPoint"/> when some tower has a purchase the money pays for (in a run: the run's wood),
    /// and refreshes the tower tips of the page when it is loaded.
    /// </summary>
    public static void CheckRedPoint(SceneObject? redPoint, bool isRun)
    {
        redPoint?.SetActive(UpgradeShop.AnyTowerPurchase(isRun));
        UIManagers.Instance?.GetMenu<MenuPropertyAddition>(MenuType.MenuPropertyAddition)?.CheckWeaponRedPoint(isRun);
    }

    /// <summary>One tip per tower that has a purchase the money pays for.</summary>
    public void CheckWeaponRedPoint(bool isRun)
    {
        for (var i = 0; i < TowerTips.Length; i++) TowerTips[i].SetActive(UpgradeShop.TowerHasPurchase(i, isRun));
    }

    private void ShowMinerProperty()
    {
        HideLines();
        for (var i = 0; i < PropertyLines.MinerCaps.Count; i++)
        {
            var line = (MinerProp)i;
            var item = Line(i);
            item.SceneObject.SetActive(true);
            item.IsRun = IsRun;
            item.saveParam = null;
            item.SetProperty(PropertyLines.Miner(line, UpgradeShop.MinerLevel(line, IsRun)), price => BuyMiner(item, line, price));
        }
    }

    private void ShowCampProperty()
    {
        HideLines();
        var shown = 0;
        for (var i = 0; i < PropertyLines.HomeCaps.Count; i++)
        {
            var line = (HomeProp)i;
            if (!PropertyLines.HomeLineOffered(line, IsRun)) continue;
            var item = Line(shown++);
            item.SceneObject.SetActive(true);
            item.IsRun = IsRun;
            item.saveParam = null;
            item.SetProperty(PropertyLines.Home(line, UpgradeShop.HomeLevel(line, IsRun)), price => BuyHome(item, line, price));
        }
    }

    private void FillTowerLine(UIPropertyItem item, WeaponCard card, int line, Action<int>? buy)
    {
        item.SceneObject.SetActive(true);
        item.IsRun = IsRun;
        var levels = UpgradeShop.TowerLevels(card.CardNumber, IsRun);
        item.saveParam = IsRun ? PropertyLines.Tower(card, line, UpgradeShop.TowerLevels(card.CardNumber, false)[line]) : null;
        item.SetProperty(PropertyLines.Tower(card, line, levels[line]), buy ?? (price => BuyTower(item, card, line, price)));
    }

    private void BuyTower(UIPropertyItem item, WeaponCard card, int line, int price)
    {
        var result = UpgradeShop.BuyTowerLevel(card, line, IsRun);
        if (result == PurchaseResult.NotEnough && !IsRun) UIManagers.Instance?.ShowGoldNotEnough(price, ShowMoney, null);
        if (result != PurchaseResult.Bought) return;
        FillTowerLine(item, card, line, null);
        AfterPurchase();
    }

    private void BuyMiner(UIPropertyItem item, MinerProp line, int price)
    {
        var result = UpgradeShop.BuyMinerLevel(line, IsRun);
        if (result == PurchaseResult.NotEnough && !IsRun) UIManagers.Instance?.ShowGoldNotEnough(price, ShowMoney, null);
        if (result != PurchaseResult.Bought) return;
        item.SetProperty(PropertyLines.Miner(line, UpgradeShop.MinerLevel(line, IsRun)));
        AfterPurchase();
    }

    private void BuyHome(UIPropertyItem item, HomeProp line, int price)
    {
        var result = UpgradeShop.BuyHomeLevel(line, IsRun);
        if (result == PurchaseResult.NotEnough && !IsRun) UIManagers.Instance?.ShowGoldNotEnough(price, ShowMoney, null);
        if (result != PurchaseResult.Bought) return;
        item.SetProperty(PropertyLines.Home(line, UpgradeShop.HomeLevel(line, IsRun)));
        AfterPurchase();
    }

    private void AfterPurchase()
    {
        ShowMoney();
        CheckWeaponRedPoint(IsRun);
    }

    private void ShowMoney()
    {
        if (MoneyText is not null) MoneyText.Text = UpgradeShop.Money(IsRun).ToString(CultureInfo.InvariantCulture);
        MoneyGoldIcon?.SceneObject.SetActive(!IsRun);
        MoneyWoodIcon?.SceneObject.SetActive(IsRun);
        ShowPrices();
    }

    /// <summary>Marks every shown line's price against the money of the mode.</summary>
    private void ShowPrices()
    {
        var money = UpgradeShop.Money(IsRun);
        foreach (var item in items)
            if (item.SceneObject.ActiveSelf) item.ShowAffordable(money);
    }

    private void HideLines()
    {
        foreach (var item in items) item.SceneObject.SetActive(false);
    }

    // Line widget <paramref name="index"/>, made on first need.
    private UIPropertyItem Line(int index)
    {
        while (items.Count <= index)
        {
            if (PropertyItem is null || PropertyItemParent is null)
            {
                // A page built without its line template still works, with lines that show nothing.
                Engine.Log.Error("The upgrade page has no line template; its lines are left blank.");
                items.Add(Rects.Create("Line", Transform).Add<UIPropertyItem>());
                continue;
            }
            items.Add(PropertyItem(PropertyItemParent));
        }
        return items[index];
    }

    private sealed class ModeBox
    {
        public bool IsRun;
    }
}
