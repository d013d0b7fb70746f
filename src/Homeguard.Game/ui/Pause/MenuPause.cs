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
/// The pause page over the frozen arena: the equipment found in this run (a click shows a piece's details) and the
/// diamonds won so far, and the ways on: continue, give the run up for the menu, or start it afresh.
/// </summary>
public sealed class MenuPause : UIMenuBase
{
    public Label? TitleText;
    /// <summary>Makes one piece cell in <see cref="WeaponItemParent"/>.</summary>
    public Func<RectTransform, UIEquipItemBase>? WeaponItemTemplate;
    public RectTransform? WeaponItemParent;
    /// <summary>[0] shows the run's diamonds; the others stay hidden.</summary>
    public UIShowItemBase[] ResItems = [];
    public readonly List<UIEquipItemBase> EquipItems = new();
    /// <summary>Shown while the run has found no piece.</summary>
    public SceneObject? EmptyHint;

    public override void Init()
    {
        base.Init();
        if (TitleText is not null) TitleText.Text = ExtensionsStatic.GetTranslation("Txt_Pause_Title");
        InitEquipData();
        InitRes();
        ZoomInWrapper();
    }

    /// <summary>One cell per piece picked up in the run; cells are reused and surplus cells hidden.</summary>
    public void InitEquipData()
    {
        foreach (var cell in EquipItems) cell.SceneObject.SetActive(false);
        var pieces = RunData.ins?.BagEquips;
        var count = pieces?.Count ?? 0;
        EmptyHint?.SetActive(count == 0);
        for (var i = 0; i < count; i++)
        {
            UIEquipItemBase? cell;
            if (i < EquipItems.Count) cell = EquipItems[i];
            else
            {
                if (WeaponItemTemplate is null || WeaponItemParent is null) return;
                cell = WeaponItemTemplate(WeaponItemParent);
                EquipItems.Add(cell);
            }
            cell.ItemSetData(pieces![i], OnClickWeapon);
        }
    }

    /// <summary>The diamonds won in the run, when there are any.</summary>
    public void InitRes()
    {
        foreach (var item in ResItems) item.SceneObject.SetActive(false);
        var diamonds = RunData.ins?.DiamondNumber ?? 0;
        if (diamonds > 0 && ResItems.Length > 0) ResItems[0].SetData(RewardItemType.Diamond, diamonds, null);
    }

    public void OnClickWeapon(UIEquipItemBase cell)
    {
        var piece = cell.propertyBase;
        if (piece is null) return;
        UIManagers.Instance?.AddOverlayMenu<UIMenuGetGoods>(MenuType.MenuGetGoods, goods => goods.SetTypeId(GetGoodsType.GetGoodsInfo, piece));
    }

    /// <summary>Back to the match: the state from before the pause and the stored game speed.</summary>
    public void OnClickContinue()
    {
        GameManager.Instance?.GamePause(false);
        UIResponse_Close();
    }

    /// <summary>Gives the run up for the menu; the run gold stays stored for the set-up page's offer.</summary>
    public void BackMenu()
    {
        Reporter.Event("GameExit", RunExit.ModeLabel());
        var character = RunExit.CharacterLabel();
        RunExit.Load(GameScenes.Menu);
        Reporter.Event("MidGameQuit", character);
    }

    /// <summary>A single run asks, then starts afresh; other modes leave for the menu at once.</summary>
    public void NewGame()
    {
        if (!RunExit.IsSingle)
        {
            RunExit.Load(GameScenes.Menu);
            Reporter.Event("GameExit", RunExit.ModeLabel());
            return;
        }
        UIManagers.Instance?.ShowToast(ToastType.Tips3, ExtensionsStatic.GetTranslation("Txt_Tips_Restart"), -1f, Restart);
    }

    /// <summary>The same run again from its start.</summary>
    public void Restart()
    {
        var character = RunExit.CharacterLabel();
        GameManager.GameIsRetry = true;
        RunExit.Load(GameScenes.GameLevel);
        Reporter.Event("GameNewGame", RunExit.ModeLabel());
        Reporter.Event("NewGame", character);
    }
}
