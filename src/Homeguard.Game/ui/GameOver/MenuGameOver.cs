using System.Collections;
using System.Globalization;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;

namespace Homeguard.Game.UI;

/// <summary>
/// The page that closes a run and pays its gold into the profile. A quit shows the confirm panel, then the quit result;
/// the end of a run shows the run-end result. Its pay-outs pay the gold (twice after a rewarded advert) and the wood's
/// share, clear the run in flight and go to the menu; its leave buttons go without pay-out and keep the run gold stored.
/// Once any pay-out or leave has started every such button is disabled, so nothing can pay twice.
/// </summary>
public sealed class MenuGameOver : UIMenuBase, IGameOverPage
{
    public const int ConfirmPanel = 0;
    public const int QuitResultPanel = 1;
    public const int RunEndPanel = 2;

    public SceneObject?[] Items = new SceneObject?[3];
    public Label? TxtWinSureGameGold;
    /// <summary>Quit result: wave line, kills, gold, doubled gold.</summary>
    public Label?[] TxtWins = new Label?[4];
    /// <summary>Run-end result: wave line, kills, gold, gold kept back, doubled gold.</summary>
    public Label?[] TxtFails = new Label?[5];
    /// <summary>Every pay-out and leave button of the page.</summary>
    public List<Button> ExitButtons = new();
    /// <summary>The retry button; shown in single runs only.</summary>
    public SceneObject? RetryButton;

    public GameOverKind TypeId;
    public int GetGold;

    private bool _leaving;

    /// <summary>True once a pay-out or leave has started (or an advert for the doubled pay-out is being watched).</summary>
    public bool IsLeaving => _leaving;

    public override void Init()
    {
        base.Init();
        Engine.Time.TimeScale = 0f;
        RunData.IsShowBox = true;
        SetLeaving(false);
        RetryButton?.SetActive(RunExit.IsSingle);
        ZoomInWrapper();
    }

    /// <summary>Fills the page for <paramref name="kind"/>; the opener calls it once the page is loaded.</summary>
    public void SetTypeId(GameOverKind kind)
    {
        foreach (var panel in Items) panel?.SetActive(false);
        TypeId = kind;
        var run = RunData.ins;
        var gameGold = run?.GameGold ?? 0f;
        if (kind == GameOverKind.Quit)
        {
            RunData.IsGameWin = 1;
            Items[ConfirmPanel]?.SetActive(true);
            GetGold = GameOverGold.QuitGold(gameGold);
            SetText(TxtWinSureGameGold, GetGold);
            return;
        }
        RunData.IsGameWin = 2;
        Items[RunEndPanel]?.SetActive(true);
        GetGold = GameOverGold.EndGold(gameGold, GameOverGold.GoldRate());
        SetText(TxtFails[0], WaveLine());
        SetText(TxtFails[1], run?.KillEnemy ?? 0);
        SetText(TxtFails[2], GetGold);
        SetText(TxtFails[3], GameOverGold.KeptBack(gameGold, GetGold));
        SetText(TxtFails[4], 2 * GetGold);
    }

    /// <summary>The legacy form with the kind as a number (0 quit, 1 run ended).</summary>
    public void SetTypeId(int kind) => SetTypeId(kind == 0 ? GameOverKind.Quit : GameOverKind.RunEnded);

    /// <summary>Confirm panel: back to the match as it was before the pause.</summary>
    public void OnClickContinue()
    {
        if (_leaving) return;
        GameManager.Instance?.GamePause(false);
        UIResponse_Close();
    }

    /// <summary>Confirm panel: on to the quit result.</summary>
    public void OnClickExit()
    {
        if (_leaving) return;
        Items[ConfirmPanel]?.SetActive(false);
        Items[QuitResultPanel]?.SetActive(true);
        var run = RunData.ins;
        SetText(TxtWins[0], WaveLine());
        SetText(TxtWins[1], run?.KillEnemy ?? 0);
        SetText(TxtWins[2], GetGold);
        SetText(TxtWins[3], 2 * GetGold);
    }

    public void OnClickGet() => PayOut(GetGold);

    public void OnClickFailGet() => PayOut(GetGold);

    public void OnClickGetDouble() => PayOutDoubled();

    public void OnClickFailGetDouble() => PayOutDoubled();

    /// <summary>To the menu without pay-out, through the back-to-menu advert.</summary>
    public void BackMenu()
    {
        if (!StartLeaving()) return;
        RunExit.BackToMenu();
    }

    /// <summary>To the menu for a new run, without pay-out.</summary>
    public void NewGame()
    {
        if (!StartLeaving()) return;
        RunExit.Load(GameScenes.Menu);
    }

    /// <summary>The same run again, without pay-out.</summary>
    public void ReTry()
    {
        if (!StartLeaving()) return;
        RunExit.Retry();
    }

    /// <summary>The Enter key: answers the confirm panel's question with yes; nothing on the result panels.</summary>
    public void ConfirmByKey()
    {
        if (!_leaving && Items[ConfirmPanel] is { ActiveSelf: true }) OnClickExit();
    }

    private void PayOut(int amount)
    {
        if (!StartLeaving()) return;
        StartRoutine(GetWinGold(amount));
    }

    private void PayOutDoubled()
    {
        if (!StartLeaving()) return;
        var paid = false;
        var amount = 2 * GetGold;
        AdMgrHelper.ShowAD(AdFormatCode.Reward,
            successCall: () =>
            {
                paid = true;
                StartRoutine(GetWinGold(amount));
            },
            failCall: () => { if (!paid) SetLeaving(false); },
            closeCall: () => { if (!paid) SetLeaving(false); },
            skipCall: () => { if (!paid) SetLeaving(false); });
    }

    /// <summary>The pay-out, a frame after the press; it runs while the match is frozen.</summary>
    private IEnumerator GetWinGold(int amount)
    {
        yield return null;
        var settings = CurrentSettings.Instance;
        var saves = SaveManager.Instance;
        AddGolds(settings, saves, amount);
        var woodGold = GameOverGold.WoodGold(RunData.ins);
        AddGolds(settings, saves, woodGold);
        if (amount + woodGold > 0)
            UIManagers.Instance?.ShowToast(ToastType.Tips4,
                ExtensionsStatic.GetTranslation("Txt_TowerGameUI_ObtainGold", (amount + woodGold).ToString(CultureInfo.InvariantCulture)), 3f);
        saves?.DeleteGameData();
        RunExit.Load(GameScenes.Menu);
    }

    private static void AddGolds(CurrentSettings? settings, SaveManager? saves, int amount)
    {
        if (settings is not null) settings.UpdateGlods(amount);
        else ProfileCurrencies.AddGolds(saves, amount);
    }

    private bool StartLeaving()
    {
        if (_leaving) return false;
        SetLeaving(true);
        return true;
    }

    private void SetLeaving(bool leaving)
    {
        _leaving = leaving;
        foreach (var button in ExitButtons) button.Interactable = !leaving;
    }

    private static string WaveLine() =>
        ExtensionsStatic.GetTranslation("Txt_TowerGameUI_ResultWave", (RunData.GameWave + 1).ToString(CultureInfo.InvariantCulture));

    private static void SetText(Label? label, int value) => SetText(label, value.ToString(CultureInfo.InvariantCulture));

    private static void SetText(Label? label, string value)
    {
        if (label is not null) label.Text = value;
    }
}
