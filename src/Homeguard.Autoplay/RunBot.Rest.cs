using System.Globalization;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Homeguard.Game.UI;

namespace Homeguard.Autoplay;

/// <summary>In the run: the upgrade page for wood and the pick page.</summary>
public sealed partial class RunBot
{
    private MenuGame? _gameMenu;
    private double _nextWoodLook;

    // The views of the upgrade page in the order they are visited: tower buttons by number (1..), then the two tabs.
    private readonly List<string> _views = new();
    private int _view;
    private bool _viewShown;
    private bool _boughtThisRound;

    private const string MinersTab = "Tab2";
    private const string HomeTab = "Tab3";
    private const string TowersTab = "Tab1";

    private bool InRunStep()
    {
        if (GameManager.MatchState is not (MatchState.Playing or MatchState.Shoping)) return false;
        var now = _engine.Time.UnscaledTimeSinceStart;
        if (now < _nextWoodLook) return false;
        var wood = UpgradeShop.Money(isRun: true);
        if (wood <= 0 || wood < CheapestRunPrice()) return false;
        // During a wave the page waits for a handful of wood; in the wait before a wave any line the wood pays is bought.
        var waiting = UIMatchInfor.Instance is { GameWaitTime: > 0f };
        if (!waiting && wood < _policy.WoodStep) return false;
        if (!Live.Is(_gameMenu)) _gameMenu = _engine.Scenes.FindObjectOfType<MenuGame>();
        if (_gameMenu is null) return false;
        _nextWoodLook = now + _policy.WoodLookSeconds;
        return Counted(Press(_buttons.Named(_gameMenu.SceneObject, "Tower"), "the game menu"), ref Story.UpgradePagesOpened);
    }

    /// <summary>
    /// The lowest price of a line the upgrade page sells in the run: every line of the towers the run holds, the miner
    /// lines and the home lines; <see cref="int.MaxValue"/> when nothing is on sale.
    /// </summary>
    public static int CheapestRunPrice()
    {
        var cheapest = int.MaxValue;
        for (var kind = 0; kind < GameData.WeaponsList.Count; kind++)
        {
            if (!UpgradeShop.IsUnlocked(kind) || UpgradeShop.TowerCard(kind) is not { } card) continue;
            var levels = UpgradeShop.TowerLevels(card.CardNumber, isRun: true);
            for (var line = 0; line < 4 && line < levels.Length; line++)
                if (PropertyLines.TowerLineOnSale(card, line, levels[line]))
                    cheapest = Math.Min(cheapest, PropertyLines.TowerPrice(card, line, levels[line]));
        }
        foreach (var line in MinerLines)
        {
            var level = UpgradeShop.MinerLevel(line, isRun: true);
            if (PropertyLines.MinerOnSale(line, level)) cheapest = Math.Min(cheapest, PropertyLines.MinerPrice(HomeTables.MinerRow(level), line));
        }
        foreach (var line in HomeLines)
        {
            var level = UpgradeShop.HomeLevel(line, isRun: true);
            if (PropertyLines.HomeOnSale(line, level, isRun: true)) cheapest = Math.Min(cheapest, PropertyLines.HomePrice(HomeTables.HomeRow(level), line));
        }
        return cheapest;
    }

    private static readonly MinerProp[] MinerLines = Enum.GetValues<MinerProp>();
    private static readonly HomeProp[] HomeLines = Enum.GetValues<HomeProp>();

    private void BeginUpgradeVisit()
    {
        _view = 0;
        _viewShown = false;
        _boughtThisRound = false;
        _views.Clear();
        _upgradePagePending = true;
    }

    private bool _upgradePagePending;

    private bool UpgradeStep(MenuPropertyAddition upgrades)
    {
        if (_upgradePagePending)
        {
            // The tower buttons shown are the towers unlocked in this run.
            _upgradePagePending = false;
            for (var i = 0; i < upgrades.TowerBtns.Length; i++)
                if (IsShown(upgrades.TowerBtns[i].SceneObject)) _views.Add(upgrades.TowerBtns[i].SceneObject.Name);
            Story.TowersOnUpgradePage = _views.Count;
            _views.Add(MinersTab);
            _views.Add(HomeTab);
        }
        if (_view >= _views.Count)
        {
            if (!_boughtThisRound) return Press(_buttons.Named(upgrades.SceneObject, "Close"), "the upgrade page");
            _view = 0;
            _viewShown = false;
            _boughtThisRound = false;
        }

        var view = _views[_view];
        if (!_viewShown)
        {
            var isTab = view is MinersTab or HomeTab;
            if (!isTab && upgrades.PageType != MenuPropertyAddition.TypeTowers)
                return Press(_buttons.Named(upgrades.SceneObject, TowersTab), "the upgrade page's towers tab");
            _viewShown = true;
            return Press(_buttons.Named(upgrades.SceneObject, view), "the upgrade page's " + view);
        }

        if (CheapestAffordableLine(upgrades) is { } line)
        {
            var wood = RunData.ins?.Wood ?? 0f;
            if (!Press(_buttons.Named(line.SceneObject, "CostPanel") ?? ScreenButtons.On(line.CostPanel), "the upgrade page's line")) return false;
            var spent = wood - (RunData.ins?.Wood ?? 0f);
            if (spent <= 0f)
            {
                // The line did not sell: go on to the next view rather than press it again.
                _engine.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Autoplay: a line on the upgrade page's {view} took no wood; moving on"));
                NextView();
                return true;
            }
            Story.LinesBought++;
            Story.WoodSpent += spent;
            _boughtThisRound = true;
            // One line a view a round: the wood is spread over the towers, the miners and the home.
            NextView();
            return true;
        }
        NextView();
        return false;
    }

    private void NextView()
    {
        _view++;
        _viewShown = false;
    }

    private static UIPropertyItem? CheapestAffordableLine(MenuPropertyAddition upgrades)
    {
        var money = UpgradeShop.Money(upgrades.IsRun);
        UIPropertyItem? cheapest = null;
        foreach (var line in upgrades.items)
        {
            if (!IsShown(line.SceneObject) || line.tempParam is not { } p || p.curLv >= p.maxLv || p.lvUpCost > money) continue;
            if (cheapest is null || p.lvUpCost < cheapest.tempParam!.lvUpCost) cheapest = line;
        }
        return cheapest;
    }

    private int _takeAllTried = -1;

    private bool PickStep(MenuSelectProp pick)
    {
        switch (pick.State)
        {
            case PickPageState.Box:
                return Counted(Press(_buttons.Named(pick.SceneObject, "Take"), "the pick page's box item"), ref Story.BoxItemsTaken);
            case PickPageState.Pick:
                break;
            default:
                return false;
        }

        // Accepting adverts, the take-all advert is tried once per pick.
        var pending = MainService.Instance?.UpgradesToProcess.Count ?? 0;
        if (_policy.Adverts == AdvertAnswer.Accept && _takeAllTried != pending && _buttons.Named(pick.SceneObject, "GetAll") is { } all)
        {
            _takeAllTried = pending;
            if (Press(all, "the pick page's take-all"))
            {
                Story.TakeAllPressed++;
                Story.AdvertsAccepted++;
                return true;
            }
        }

        var best = -1;
        var shown = Math.Min(pick.m_ShopItems.Count, pick.LevelItemPanel.Length);
        for (var i = 0; i < shown; i++)
            if (pick.m_ShopItems[i].Card is { } card && (best < 0 || card.Level > pick.m_ShopItems[best].Card!.Level)) best = i;
        if (best < 0) return false;
        return Counted(Press(ScreenButtons.On(pick.LevelItemPanel[best].SceneObject), "the pick page's offer"), ref Story.OffersTaken);
    }
}
