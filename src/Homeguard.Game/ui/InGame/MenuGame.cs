using System.Collections;
using System.Globalization;
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Routines;
using Homeguard.Engine.UI;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;

namespace Homeguard.Game.UI;

/// <summary>
/// The control layer over the arena: the game speed buttons (locked speeds unlock for an advert), the home's skill
/// (first use free, the next two for an advert), the tower upgrade button with its red point, the pause button, one
/// cooldown icon per tower weapon and the movement stick the character reads.
/// </summary>
public sealed class MenuGame : UIMenuBase
{
    public const float SkillFlashSeconds = 0.5f;
    public const int SkillUsesPerRun = 3;

    public static readonly float[] Speeds = [1f, 2f, 3f];

    public UIJoystick? UIMoveJoystick;
    public UISelectButton[] BtnsSpeed = [];
    /// <summary>The advert mark on the skill button; its parent is the skill button.</summary>
    public SceneObject? ImgSkillAd;
    public SceneObject? SkillButton;
    public int curSelect;
    public SceneObject? TowerRedPoint;
    public List<UIGameWeaponItem> Weapons = new();
    public RectTransform? RectSkillEffect;
    public bool isOpenTowerPanel;

    private Routine? _skillHide;
    private Routine? _weaponRoutine;

    protected override void Awake()
    {
        EventHelper.onWoodChanged += OnWoodChanged;
        EventHelper.onMatchStateChange += OnMatchStateChange;
    }

    protected override void OnDestroy()
    {
        EventHelper.onWoodChanged -= OnWoodChanged;
        EventHelper.onMatchStateChange -= OnMatchStateChange;
    }

    public override void Init()
    {
        base.Init();
        curSelect = Array.IndexOf(Speeds, SaveManager.Instance?.GameSpeed ?? 1f);
        if (curSelect < 0) curSelect = 0;
        InitSpeed(curSelect);
        SkillButton?.SetActive(false);
        RectSkillEffect?.SceneObject.SetActive(false);
        CheckTowerRedPoint();
        _weaponRoutine?.Stop();
        _weaponRoutine = StartRoutine(InitWeapon());
    }

    /// <summary>Selects speed button <paramref name="index"/>, marks the locked ones and hides the top speed until the middle one is open.</summary>
    public void InitSpeed(int index)
    {
        var locks = SpeedLocks();
        for (var i = 0; i < BtnsSpeed.Length; i++)
        {
            var button = BtnsSpeed[i];
            button.SetState(i == index ? 1 : 0);
            button.SetOther(LockCount(locks, i) < 1);
            button.SceneObject.SetActive(i != 2 || LockCount(locks, 1) != 0);
        }
    }

    /// <summary>Speed button <paramref name="index"/>: an open speed applies at once; a locked one is offered for an advert.</summary>
    public void AddSpeed(int index)
    {
        if (index < 0 || index >= Speeds.Length) return;
        if (LockCount(SpeedLocks(), index) > 0)
        {
            ApplySpeed(index);
            return;
        }
        var manager = UIManagers.Instance;
        if (manager is null) return;
        // The offer lifts only a pause it took itself: one already in place belongs to whoever took it.
        var ownPause = GameManager.MatchState != MatchState.Pause;
        void Resume()
        {
            if (ownPause) GameManager.Instance?.GamePause(false);
        }
        if (ownPause) GameManager.Instance?.GamePause(true);
        var opened = manager.ShowAdToast(index == 2 ? AdType.Speed4 : AdType.Speed2, null,
            okCall: () => AdMgrHelper.ShowAD(AdFormatCode.Reward,
                successCall: () =>
                {
                    UnlockSpeed(index);
                    Resume();
                },
                failCall: Resume),
            cancelCall: Resume);
        // Another offer is opening: this one is not shown, so nothing would lift its pause.
        if (!opened) Resume();
    }

    /// <summary>
    /// The pause button: does nothing once the run is over, while the match is already paused, or while an offer holds
    /// the arena still (the revive offer stops time itself; the pause page's resume would set it running under it).
    /// </summary>
    public void GamePause()
    {
        var state = GameManager.MatchState;
        if (state is MatchState.Finish or MatchState.Pause) return;
        if (Engine.Time.TimeScale == 0f) return;
        var manager = UIManagers.Instance;
        if (manager is null || manager.IsOverlayMenu(MenuType.MenuPause)) return;
        GameManager.Instance?.GamePause(true);
        manager.AddOverlayMenu<MenuPause>(MenuType.MenuPause);
        AdMgrHelper.ShowAD(ClientStaticConfig.Instance.EnablePauseButtonAD);
    }

    /// <summary>
    /// The tower button opens or closes the upgrade page on its tower side. Whether the page is open is read from the
    /// menus, so a page closed by its own button opens again at the next press.
    /// </summary>
    public void OnClickTower()
    {
        var manager = UIManagers.Instance;
        if (manager is null) return;
        var open = manager.IsOverlayMenu(MenuType.MenuPropertyAddition);
        if (open) CloseTowerPanel(manager);
        else manager.AddOverlayMenu<MenuPropertyAddition>(MenuType.MenuPropertyAddition, page => page.SetPageType(1, true, 1));
        isOpenTowerPanel = !open;
    }

    /// <summary>A press beside the controls closes the upgrade page.</summary>
    public void OnClickBg()
    {
        if (UIManagers.Instance is not { } manager || !manager.IsOverlayMenu(MenuType.MenuPropertyAddition)) return;
        CloseTowerPanel(manager);
        isOpenTowerPanel = false;
    }

    /// <summary>Shows the skill button while uses are left, with the advert mark after the free use.</summary>
    public void ShowSkillBtn()
    {
        var uses = RunData.ins?.UseSkillTimes ?? 0;
        if (uses >= SkillUsesPerRun)
        {
            SkillButton?.SetActive(false);
            return;
        }
        SkillButton?.SetActive(true);
        ImgSkillAd?.SetActive(uses != 0);
    }

    /// <summary>The skill button: needs enemies on the field; the first use is free, later ones cost an advert.</summary>
    public void OnClickUseSkill()
    {
        if (LiveEnemyCount() == 0)
        {
            UIManagers.Instance?.ShowToast(ToastType.Tips1, ExtensionsStatic.GetTranslation("Txt_GameUI_SkillNoEnemy"), 3f);
            return;
        }
        if ((RunData.ins?.UseSkillTimes ?? 0) != 0)
        {
            AdMgrHelper.ShowAD(AdFormatCode.Reward, FireSkill);
            return;
        }
        FireSkill();
    }

    /// <summary>The skill's flash sweeps up the screen; a second flash restarts the half second before it hides.</summary>
    public void StartSkillEffect()
    {
        var flash = RectSkillEffect;
        if (flash is null) return;
        flash.SceneObject.SetActive(true);
        Engine.Tweens.Kill(flash, complete: true);
        flash.AnchoredPosition = new Vector2(flash.AnchoredPosition.X, -400f);
        Engine.Tweens.To(() => flash.AnchoredPosition.Y, y => flash.AnchoredPosition = new Vector2(flash.AnchoredPosition.X, y), 600f, SkillFlashSeconds);
        _skillHide?.Stop();
        _skillHide = StartRoutine(HideSkillEffect());
    }

    private IEnumerator HideSkillEffect()
    {
        yield return new WaitSeconds(SkillFlashSeconds);
        RectSkillEffect?.SceneObject.SetActive(false);
        _skillHide = null;
    }

    private void FireSkill()
    {
        if (GameManager.Instance is not { } match) return;
        StartSkillEffect();
        StartRoutine(UseSkillThenRefresh(match));
    }

    // The button is refreshed once the use is counted, so its advert mark tells what the next use costs.
    private IEnumerator UseSkillThenRefresh(GameManager match)
    {
        SkillButton?.SetActive(false);
        yield return match.UseSkill(1);
        ShowSkillBtn();
    }

    /// <summary>From the second wave on, every wave's start offers the skill while uses are left.</summary>
    private void OnMatchStateChange(MatchState state, bool isContinue)
    {
        if (state == MatchState.Playing && !isContinue && RunData.GameWave >= 1) ShowSkillBtn();
        // The first-play hint has had its wave; it does not stay over the rest of the run.
        if (state == MatchState.Shoping && !isContinue) Live.OrNull(UIMoveJoystick)?.HideFirstPlayHint();
    }

    private void ApplySpeed(int index)
    {
        if (SaveManager.Instance is { } saves) saves.GameSpeed = Speeds[index];
        if (GameManager.Instance is { } match) match.ResetTimeScale();
        else RunExit.ApplyStoredSpeed();
        curSelect = index;
        InitSpeed(index);
    }

    /// <summary>The unlock's reward in this run: 50 run gold for the middle speed, 25% damage for the top one.</summary>
    private void UnlockSpeed(int index)
    {
        var run = RunData.ins;
        if (index == 1) run?.AddGameGold(50);
        else run?.AddState("stat_percent_damage", 25);
        SaveManager.Instance?.SetSpeedUnLock(index);
        ApplySpeed(index);
    }

    /// <summary>Waits for the home's weapons, then binds each icon to the weapon of its object's card number.</summary>
    private IEnumerator InitWeapon()
    {
        while (TowerHome.Instance is not { mInit: true }) yield return null;
        var home = TowerHome.Instance;
        foreach (var item in Weapons)
        {
            if (!int.TryParse(item.SceneObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var cardNumber))
            {
                Engine.Log.Warning($"Weapon icon '{item.SceneObject.Name}' is not named by a card number; it stays empty.");
                item.Init(null);
                continue;
            }
            item.Init(home.GetWeaponBase(cardNumber));
        }
        _weaponRoutine = null;
    }

    private void OnWoodChanged(float wood) => CheckTowerRedPoint();

    private void CheckTowerRedPoint() => MenuPropertyAddition.CheckRedPoint(TowerRedPoint, true);

    private void CloseTowerPanel(UIManagers manager)
    {
        var page = manager.GetMenu<UIMenuBase>(MenuType.MenuPropertyAddition);
        if (page is not null) manager.RemoveOverlayMenu(page, true);
    }

    /// <summary>The spawner's living enemies; the run rules' view of the match when the arena has no spawner.</summary>
    private static int LiveEnemyCount() =>
        GameManager.Instance?.EntitySpawnerManager is { } spawner ? spawner.LiveEnemyCount : RunMatch.Current?.LiveEnemyCount ?? 0;

    private static int[]? SpeedLocks() => SaveManager.Instance?.state?.SpeedLocks;

    private static int LockCount(int[]? locks, int index) => locks is not null && index < locks.Length ? locks[index] : (index == 0 ? 1 : 0);
}
