using System.Globalization;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Game.UI;

/// <summary>Starting, resuming and restarting a run; readiness in the shared modes; the settings and back buttons; the lost-gold offer.</summary>
public sealed partial class UIChoicePage
{
    /// <summary>
    /// The start button. In solo the run's starting items join, the elites are rolled and the arena loads; in the
    /// shared modes the button only marks the player ready and the lobby starts the run.
    /// </summary>
    public void GameStart()
    {
        if (_leaving) return;
        ForgetCharacterCaches();
        if (!SingleMode)
        {
            SetReady();
            return;
        }
        StartRun();
    }

    /// <summary>Marks the local player ready, once per run set-up: in Live the hit points are multiplied and the Live prop joins.</summary>
    public void SetReady()
    {
        if (_ready) return;
        _ready = true;
        var run = Run;
        if (run is not null && ServerGameConfig.ins.mGameMode == ServerGameConfig.GameMode.Live)
        {
            run.UpdateEffectValue("stat_max_hp", EffectTable.GetInt(run.Effects, "stat_max_hp") * LiveHitPointFactor);
            var prop = Array.Find(GameData.Instance?.AllProp ?? [], p => p is not null && p.CardNumber == LivePropNumber);
            if (prop is not null) run.AddItem(prop);
            else Engine.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The Live prop {LivePropNumber} is not in the game data."));
        }
        SetButtonText(StartIndex, "Txt_UI_Loading");
        if (StartButton[StartIndex] is { } start) start.Interactable = false;
        BackBtn?.SceneObject.SetActive(false);
        Lobby?.SetPlayerReady();
    }

    public void AutoReady() => SetReady();

    /// <summary>
    /// The lobby's start: the last difficulty is chosen (through the selection, so the shown one's effects come off),
    /// the player is ready, and the run starts in every mode.
    /// </summary>
    public void AutoGameStart()
    {
        if (_leaving) return;
        var count = GameData.Instance?.AllDifficulty.Length ?? 0;
        if (count > 0) SelectLevel(count - 1);
        SetReady();
        ForgetCharacterCaches();
        StartRun();
    }

    /// <summary>The resume button: the stored run is loaded into the record and the arena loads.</summary>
    public void GameResume()
    {
        if (_leaving) return;
        var saves = SaveManager.Instance;
        var save = saves?.GameSaveData;
        var data = GameData.Instance;
        var run = Run;
        if (save is null || data is null || run is null || !HasResumableRun())
        {
            Engine.Log.Warning("Resume pressed without a run snapshot that can be resumed; the buttons are refreshed.");
            RefreshStartButtons();
            return;
        }
        if (!run.ResumeFromState(save))
        {
            RefreshStartButtons();
            return;
        }
        var index = save.CurrentCharacterID;
        if (index >= 0 && index < data.AllCharacter.Length && data.AllCharacter[index] is { } card)
        {
            m_SelectCharacter = card;
            ShowPlayer?.UpdateSkin(card.ID);
            if (Homeguard.Game.Combat.PlayerManager.ins?.GetMyPlayer() is { } me) me.Card = card;
        }
        SetButtonText(ResumeIndex, "Txt_UI_Loading");
        Leave("LoadGame");
    }

    /// <summary>The restart button: after a confirmation the stored run is deleted and a new one starts.</summary>
    public void GameRestart()
    {
        if (_leaving) return;
        UIManagers.Instance?.ShowToast(ToastType.Tips3, ExtensionsStatic.GetTranslation("Txt_Tips_Restart"), -1f, () =>
        {
            SaveManager.Instance?.DeleteGameData();
            GameStart();
            SetButtonText(RestartIndex, "Txt_UI_Loading");
        });
    }

    public void OnClickSetting()
    {
        UIManagers.Instance?.AddOverlayMenu<UIMenuBase>(MenuType.MenuSettings);
        PageActions.TriggerAdvert(ClientStaticConfig.Instance.EnableSettingButtonAD);
    }

    /// <summary>Back to the main menu page.</summary>
    public void OnClickBack()
    {
        if (_leaving) return;
        ShowPlayer?.Show(false);
        PageActions.SwitchPage(MenuType.MenuUI);
    }

    // The mix-mode dialog calls these; the mode has no entry on this page.
    public void OnClickMixModeTipsBack() { }

    public void ShowOpenMixModeTips() { }

    public void OnClickCloseMixModeTips() { }

    private void StartRun()
    {
        var run = Run;
        if (run is null)
        {
            Engine.Log.Error("No local run record: the run cannot start.");
            return;
        }
        run.AddStartingItem();
        run.InitElitesSpawn(EliteBaseWave, HordeChance);
        SetButtonText(StartIndex, "Txt_UI_Loading");
        SetButtonText(RestartIndex, "Txt_UI_Loading");
        Leave("EnterGame");
    }

    private void Leave(string analyticsEvent)
    {
        _leaving = true;
        foreach (var button in StartButton)
            if (button is not null) button.Interactable = false;
        var scenes = SceneMgr.ins;
        if (scenes is null) Engine.Log.Error("No scene loader: the arena cannot be loaded.");
        else scenes.LoadLevel(GameScenes.GameLevel);
        Reporter.Event(analyticsEvent, RunEventLabel.Current);
    }

    private static void ForgetCharacterCaches()
    {
        var all = GameData.Instance?.AllCharacter;
        if (all is null) return;
        for (var i = all.Length - 1; i >= 0; i--) all[i]?.ClearCache();
    }

    /// <summary>
    /// Run gold that a run left without its pay-out is offered for a rewarded advert; declining clears it. While a
    /// resumable run exists its gold is still in play and is paid at that run's end, so nothing is offered.
    /// </summary>
    private void OfferLostGold()
    {
        var saves = SaveManager.Instance;
        if (saves is null || HasResumableRun()) return;
        var stored = saves.SaveGolds;
        if (stored <= 0f) return;
        var gold = (int)MathF.Floor(stored);
        if (gold <= 0)
        {
            saves.SaveGolds = 0f;
            return;
        }
        UIManagers.Instance?.ShowAdToast(AdType.LoseGold, ["x" + gold.ToString(CultureInfo.InvariantCulture)],
            () => AdMgrHelper.ShowAD(AdFormatCode.Reward, () =>
            {
                if (saves.SaveGolds <= 0f) return;
                saves.SaveGolds = 0f;
                ProfileCurrencies.AddGolds(saves, gold);
            }),
            () => saves.SaveGolds = 0f);
    }
}
