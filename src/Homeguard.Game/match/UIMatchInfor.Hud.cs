using System.Collections;
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Tweens;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using static Homeguard.Game.Core.UIMenuBase;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

// What the director shows: the wave and its countdown, the banners, and the miner offer.
public partial class UIMatchInfor
{
    public const string WaveTermKey = "Txt_TowerGameUI_Wave";
    public const string WaveClearedTermKey = "Txt_GameUI_WaveCompleted";
    public const string RunWonTermKey = "Txt_GameUI_Tip_RunWon";
    public const string RunLostTermKey = "Txt_GameUI_Tip_RunLost";
    public const string WaitTermKey = "Txt_GameUI_Hud_Incoming";
    public const string ClearTermKey = "Txt_GameUI_Hud_ClearEnemies";
    public const float BannerTweenSeconds = 0.5f;
    public const string TickSoundPath = "Sounds/Click";

    // The big number's looks; only its digits change from one second (or one kill) to the next.
    private const string PlainCountFrame = "{0}";
    private const string WarningCountFrame = "<color=#BB0F12>{0}</color>";
    private const string HalfWaveCountFrame = "<color=#00BFFF>{0}</color>";
    private const string EnemiesLeftFrame = "<color=#FF8A80>{0}</color>";

    private int m_ShownWait = int.MinValue;
    private int m_ShownLeft = -1;
    private bool m_MinerOfferAnswered;
    private bool m_MinerOfferPaused;
    private Homeguard.Engine.Audio.AudioClip? m_TickSound;

    /// <summary>The HUD's widgets; none for a director without a HUD.</summary>
    public MatchHud? Hud { get; init; }

    /// <summary>A director with its HUD under <paramref name="parent"/>.</summary>
    public static UIMatchInfor Create(Transform? parent = null)
    {
        var hud = MatchHud.Build(parent);
        return hud.Root.SceneObject.AddComponent(new UIMatchInfor { Hud = hud });
    }

    private void HudAwake()
    {
        if (Hud is not { } hud) return;
        hud.PassLevel.Text = string.Empty;
        hud.TipWin.LocalScale = Vector2.Zero;
        hud.CountDownTime.Text = string.Empty;
        // The countdown's colours are read now, so its turns during a wave make nothing.
        hud.CountDownTime.PrepareNumbers(PlainCountFrame);
        hud.CountDownTime.PrepareNumbers(WarningCountFrame);
        hud.CountDownTime.PrepareNumbers(HalfWaveCountFrame);
        hud.CountDownTime.PrepareNumbers(EnemiesLeftFrame);
    }

    private void HudDestroy()
    {
        if (Hud is { } hud) Engine.Tweens.Kill(hud.TipWin);
    }

    private void ShowWaveEntry(int wave)
    {
        if (Hud is not { } hud) return;
        var title = ExtensionsStatic.GetTranslation(WaveTermKey, wave + 1);
        hud.WaveName.Text = title;
        hud.WaveBannerText.Text = title;
        hud.SetPhase(string.Empty);
        hud.CountDownTime.Text = string.Empty;
        hud.WaveBar.FillAmount = 0f;
        var banner = hud.WaveBanner;
        banner.SceneObject.SetActive(true);
        banner.LocalScale = new Vector2(0.6f, 0.6f);
        Engine.Tweens.Kill(banner);
        Engine.Tweens.Scale(banner, 1f, BannerTweenSeconds).SetEase(Ease.OutBack).SetTarget(banner).BindTo(SceneObject);
    }

    private void ShowWaitStart(int wave)
    {
        if (Hud is not { } hud) return;
        hud.WaveBanner.SceneObject.SetActive(false);
        m_ShownWait = int.MinValue;
        ShowWaitCountdown();
    }

    private void ShowWaitCountdown()
    {
        if (Hud is not { } hud) return;
        hud.WaveBar.FillAmount = GameWaitMaxTime > 0f ? Math.Max(0f, GameWaitTime / GameWaitMaxTime) : 0f;
        var seconds = (int)MathF.Ceiling(GameWaitTime);
        if (seconds == m_ShownWait) return;
        m_ShownWait = seconds;
        // The term's "{0}" is the seconds: the line is the term with its digits rewritten, not a new string each second.
        hud.SetPhaseNumbers(ExtensionsStatic.GetTranslation(WaitTermKey), seconds);
        // The big number and the phase line count the same whole seconds.
        hud.CountDownTime.SetNumbers(PlainCountFrame, seconds);
    }

    private void ShowWaveStart()
    {
        if (Hud is not { } hud) return;
        hud.SetPhase(string.Empty);
        hud.WaveBar.FillAmount = 1f;
        UpdateCountTimeUI();
    }

    private void ShowTimeOver()
    {
        if (Hud is not { } hud) return;
        m_ShownLeft = -1;
        hud.CountDownTime.Text = string.Empty;
        hud.WaveBar.FillAmount = 0f;
        hud.SetPhase(ExtensionsStatic.GetTranslation(ClearTermKey));
    }

    /// <summary>
    /// The countdown of the wave timer: red from <see cref="CountdownWarningSeconds"/> s on, blue past half the wave
    /// when the run converts stats there; and at the half-wave point, once per wave, the players' conversions.
    /// </summary>
    private void UpdateCountTimeUI()
    {
        var t = m_LastTimeChecked;
        var run = RunData.ins;
        var converts = run is not null ? EffectTable.GetList<ConvertStatEffect>(run.Effects, "convert_stats_half_wave") : null;
        if (Hud is { } hud)
        {
            if (t <= CountdownWarningSeconds)
            {
                hud.CountDownTime.SetNumbers(WarningCountFrame, t);
                AudioManager.Instance?.Play2D(m_TickSound ??= GameSounds.Current.Find(TickSoundPath), 0f, 0.1f, true);
            }
            else if (converts is null || converts.Count == 0 || m_GameDuration * 0.5f < t) hud.CountDownTime.SetNumbers(PlainCountFrame, t);
            else hud.CountDownTime.SetNumbers(HalfWaveCountFrame, t);
            if (m_GameDuration > 0f) hud.WaveBar.FillAmount = Math.Clamp(t / m_GameDuration, 0f, 1f);
        }

        if (m_ConvertStatsHalfWave || m_GameDuration * 0.5f < t) return;
        m_ConvertStatsHalfWave = true;
        foreach (var player in Combat.PlayerManager.ins?.players ?? [])
        {
            if (player.RunData is not { } record) continue;
            var list = EffectTable.GetList<ConvertStatEffect>(record.Effects, "convert_stats_half_wave");
            if (list is { Count: > 0 }) ExtensionsStatic.ConvertStats(record, list, false);
        }
    }

    /// <summary>While the last enemies are cleared, the panel's number counts them (written only when it changes).</summary>
    private void ShowEnemiesLeft(int count)
    {
        if (Hud is not { } hud || count == m_ShownLeft) return;
        m_ShownLeft = count;
        if (count > 0) hud.CountDownTime.SetNumbers(EnemiesLeftFrame, count);
        else hud.CountDownTime.Text = string.Empty;
    }

    private void ShowWaveOverBanner()
    {
        if (Hud is not { } hud) return;
        hud.PassLevel.Text = ExtensionsStatic.GetTranslation(WaveClearedTermKey);
        PopIn(hud.TipWin);
    }

    private void HideWaveOverBanner()
    {
        if (Hud is not { } hud) return;
        hud.CountDownTime.Text = string.Empty;
        Engine.Tweens.Kill(hud.TipWin);
        Engine.Tweens.Scale(hud.TipWin, 0f, BannerTweenSeconds).SetEase(Ease.OutQuart).SetTarget(hud.TipWin).BindTo(SceneObject);
    }

    private void ShowFinishBanner(bool win)
    {
        if (Hud is not { } hud) return;
        hud.SetPhase(string.Empty);
        hud.CountDownTime.Text = string.Empty;
        if (win)
        {
            hud.PassLevel.Text = ExtensionsStatic.GetTranslation(RunWonTermKey);
            PopIn(hud.TipWin);
            return;
        }
        var fail = hud.TipFail;
        hud.FailText.Text = ExtensionsStatic.GetTranslation(RunLostTermKey);
        fail.SceneObject.SetActive(true);
        var place = fail.AnchoredPosition;
        var drop = (fail.ParentRect?.Size.Y ?? 640f) * 0.5f;
        fail.AnchoredPosition = place + new Vector2(0f, drop);
        Engine.Tweens.Kill(fail);
        Engine.Tweens.To(() => fail.AnchoredPosition, p => fail.AnchoredPosition = p, place, BannerTweenSeconds)
            .SetEase(Ease.OutQuart).SetTarget(fail).BindTo(SceneObject);
    }

    private void PopIn(RectTransform banner)
    {
        banner.LocalScale = Vector2.Zero;
        Engine.Tweens.Kill(banner);
        Engine.Tweens.Scale(banner, 1f, BannerTweenSeconds).SetEase(Ease.OutQuart).SetTarget(banner).BindTo(SceneObject);
    }

    /// <summary>
    /// The one-time offer of two extra miners for an advert, at the start of a wait. The game pauses only once the
    /// offer is open, and only the offer's own pause is lifted when it is answered; an offer that cannot open now is
    /// made at a later wait.
    /// </summary>
    private void ShowCallMiner()
    {
        if (isCallMiner) return;
        var ui = UIManagers.Instance;
        if (ui is null || ui.CreateToastLock || !Engine.Assets.HasTemplate(UIManagers.AddressOf(MenuType.MenuAdTips))) return;
        isCallMiner = true;
        m_MinerOfferAnswered = false;
        m_MinerOfferPaused = false;
        ui.ShowAdToast(AdType.Call, null, AcceptMinerOffer, EndMinerOffer);
        if (!m_MinerOfferAnswered) StartRoutine(PauseWhenOfferOpens(ui));
    }

    private IEnumerator PauseWhenOfferOpens(UIManagers ui)
    {
        while (!m_MinerOfferAnswered)
        {
            if (ui.IsOverlayMenu(MenuType.MenuAdTips))
            {
                // A pause already in place (the player opened the pause page meanwhile) is not the offer's to lift.
                if (GameManager.MatchState == MatchState.Pause) yield break;
                m_MinerOfferPaused = true;
                GameManager.Instance?.GamePause(true);
                yield break;
            }
            if (!ui.CreateToastLock) yield break;
            yield return null;
        }
    }

    private void AcceptMinerOffer() =>
        AdMgrHelper.ShowAD(AdFormatCode.Reward, () =>
        {
            EndMinerOffer();
            if (GameManager.Instance is { } match) match.StartRoutine(match.AddMiner(1, 1));
        }, EndMinerOffer);

    private void EndMinerOffer()
    {
        m_MinerOfferAnswered = true;
        if (!m_MinerOfferPaused) return;
        m_MinerOfferPaused = false;
        GameManager.Instance?.GamePause(false);
    }
}
