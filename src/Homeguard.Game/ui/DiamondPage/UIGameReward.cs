using System.Globalization;
using System.Numerics;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Input;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Tweens;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;

namespace Homeguard.Game.UI;

/// <summary>
/// The diamond collect page, a rest-phase page built round the profile's diamond hoard. Diamonds put aside fill a bar
/// towards <see cref="MAXDIAMOND"/>; once it is full, a lottery pays them out: a cursor sweeps back and forth, and
/// where it is stopped sets a multiplier of 2 to 5 that a rewarded advert pays; declining pays the hoard once. Either
/// way the page then hands over to the rest phase: the run snapshot, then the pick page or the next wave. The game
/// clock stands still while the page is up; the page's own motion runs on real time.
/// </summary>
public sealed class UIGameReward : UIMenuBase, IDiamondCollectPage
{
    public const int MAXDIAMOND = DiamondHoard.Full;

    /// <summary>Where the sweep turns, and the bounds of the multipliers 5, 4 and 3 (|x| below each); beyond the last, 2.</summary>
    public const float SweepEnd = 215f;
    public static readonly IReadOnlyList<float> m_MultiplyRange = Array.AsReadOnly([SweepEnd, 160f, 115f, 50f]);
    public const int LowestMultiplier = 2;
    public const int HighestMultiplier = 5;

    public const float PopSeconds = 0.5f;
    public const float TipSeconds = 1.5f;
    public const float PulseSeconds = 0.7f;
    public static readonly Vector2 PulseDistance = new(2f, 2f);
    public static readonly Vector2 CursorStart = new(-SweepEnd, -5f);

    /// <summary>Seconds of one sweep from one end to the other.</summary>
    public float CursorSpeed = 1.1f;

    /// <summary>Seconds before the decline control shows.</summary>
    public float NoThanksDelayShowTime = 2f;

    public Image? SliderImage;
    public Label? SliderText;
    public RectTransform? Lottery;
    public SceneObject? NoThanks;
    public SceneObject? Slider;
    public Image? LotteryBG;
    public RectTransform? Tip;
    public Label? TipDiamondValue;
    public RectTransform? Cursor;
    public Label? RewardText;
    public Label? RewardAddText;
    public Label? NoThanksText;
    public Label? OpenText;
    public Label? HintText;
    public Shadow? ShadowEffect;
    public AudioClip[] CoinClips = [];

    private bool m_GotReward;
    private bool m_HandedOver;
    private bool m_IsOverFlow;
    private bool m_LotteryOpen;
    private int m_Reward;
    private int m_Multiplier;
    private int m_ShownAmount = -1;
    private Tween? m_Tweener;
    private Tween? m_Sweep;
    private Homeguard.Engine.Timers.Timer? m_NoThanksTimer;

    /// <summary>The hoard: diamonds put aside so far.</summary>
    public int DiamondCollect => SaveManager.Instance?.state?.DiamondCollect ?? 0;

    /// <summary>The amount the advert pays: the multiplier where the cursor stopped times the hoard.</summary>
    public int Reward => m_Reward;

    /// <summary>The multiplier the cursor shows now.</summary>
    public int Multiplier => m_Multiplier;

    public bool IsPulsing => m_IsOverFlow;

    public bool IsSweeping => m_Sweep is { IsActive: true };

    public bool IsLotteryOpen => m_LotteryOpen;

    public bool GotReward => m_GotReward;

    public override void Setup()
    {
        base.Setup();
        if (Lottery is not null) Lottery.LocalScale = Vector2.Zero;
        if (Tip is not null) Tip.LocalScale = Vector2.Zero;
        NoThanks?.SetActive(false);
        if (LotteryBG is not null) LotteryBG.RaycastTarget = false;
        if (ShadowEffect is not null) ShadowEffect.EffectDistance = Vector2.Zero;
    }

    public override void Init()
    {
        base.Init();
        m_HandedOver = false;
        RestPhase.Hold(Engine);
        ZoomInWrapper();
        Slider?.SetActive(true);
        WriteBar(DiamondCollect);
        if (DiamondCollect >= MAXDIAMOND) StartPulse();
    }

    /// <summary>Puts <paramref name="value"/> diamonds aside: the bar fills, the profile is saved, a full bar pulses.</summary>
    public void UpdateSlider(int value)
    {
        var state = SaveManager.Instance?.state;
        if (state is null) return;
        state.DiamondCollect = Math.Max(0, state.DiamondCollect + value);
        WriteBar(state.DiamondCollect);
        SaveManager.Instance!.Save();
        if (state.DiamondCollect >= MAXDIAMOND && !m_IsOverFlow) StartPulse();
    }

    /// <summary>The bar's button: the lottery with a full hoard, else straight on to the rest phase.</summary>
    public void ShowLottery()
    {
        if (Tip is not null) Tip.LocalScale = Vector2.Zero;
        if (LotteryBG is not null) LotteryBG.RaycastTarget = true;
        var hoard = DiamondCollect;
        if (hoard < MAXDIAMOND)
        {
            EnterRest();
            return;
        }
        m_GotReward = false;
        m_LotteryOpen = true;
        if (Cursor is not null) Cursor.AnchoredPosition = CursorStart;
        m_Multiplier = UpdateMultiply(CursorStart.X);
        m_Reward = m_Multiplier * hoard;
        PlayCoinSound();
        if (RewardText is not null) RewardText.Text = "X" + hoard.ToString(CultureInfo.InvariantCulture);
        if (NoThanksText is not null)
            NoThanksText.Text = ExtensionsStatic.GetTranslation("Txt_DiamondPage_NoThanks") + " X" + hoard.ToString(CultureInfo.InvariantCulture);
        if (Lottery is null)
        {
            OnLotteryOpened();
            return;
        }
        Engine.Tweens.Kill(Lottery);
        Engine.Tweens.Scale(Lottery, 1f, PopSeconds).SetEase(Ease.OutBack).SetUnscaled().BindTo(SceneObject)
            .OnComplete(() =>
            {
                Lottery.LocalScale = Vector2.One;
                OnLotteryOpened();
            });
    }

    /// <summary>The advert button: the cursor stops where it is, then a rewarded advert pays the multiplied amount.</summary>
    public void LookAD()
    {
        if (m_GotReward || !m_LotteryOpen) return;
        StopCursor();
        AdMgrHelper.ShowAD(AdFormatCode.Reward, () =>
        {
            if (Live.Is(this)) GetReward(true);
        });
    }

    /// <summary>
    /// Pays out once per lottery: with the advert (<paramref name="isMultiply"/>) the multiplied amount where the
    /// cursor stopped, shown in the result tip; declined, exactly the hoard. Then the hoard starts again from 0.
    /// </summary>
    public void GetReward(bool isMultiply)
    {
        if (m_GotReward || !m_LotteryOpen) return;
        m_GotReward = true;
        UISFX.Instance?.PlayrAudio(UISFXType.Click);
        var saves = SaveManager.Instance;
        var state = saves?.state;
        var hoard = state?.DiamondCollect ?? 0;
        StopCursor();
        var paid = isMultiply ? m_Reward : hoard;
        if (state is not null) state.DiamondNumber += paid;

        if (isMultiply)
        {
            if (TipDiamondValue is not null) TipDiamondValue.Text = "X" + paid.ToString(CultureInfo.InvariantCulture);
            if (Tip is not null)
            {
                Engine.Tweens.Kill(Tip);
                Engine.Tweens.Scale(Tip, 1f, PopSeconds).SetEase(Ease.OutBack).SetUnscaled().BindTo(SceneObject)
                    .OnComplete(() => Tip.LocalScale = Vector2.One);
            }
            Engine.Timers.Start(TipSeconds, () =>
            {
                if (LotteryBG is not null) LotteryBG.RaycastTarget = false;
                CloseLottery();
            }, realTime: true, owner: SceneObject);
        }
        else
        {
            CloseLottery();
        }

        if (state is not null) state.DiamondCollect = 0;
        saves?.Save();
        StopPulse();
        if (SliderImage is not null)
        {
            Engine.Tweens.Kill(SliderImage);
            Engine.Tweens.Fill(SliderImage, 0f, PopSeconds).SetUnscaled().BindTo(SceneObject);
        }
        if (SliderText is not null) SliderText.Text = BarText(0);
    }

    /// <summary>The multiplier at cursor position <paramref name="x"/>: 5 near the middle down to 2 at the ends; writes the advert's amount.</summary>
    public int UpdateMultiply(float x)
    {
        var d = MathF.Abs(x);
        var multiplier = d < m_MultiplyRange[3] ? 5 : d < m_MultiplyRange[2] ? 4 : d < m_MultiplyRange[1] ? 3 : LowestMultiplier;
        m_Multiplier = multiplier;
        // The sweep calls this every frame: the text is written only when the amount it shows changes.
        var amount = multiplier * DiamondCollect;
        if (RewardAddText is not null && amount != m_ShownAmount)
        {
            m_ShownAmount = amount;
            RewardAddText.Text = "X" + amount.ToString(CultureInfo.InvariantCulture);
        }
        return multiplier;
    }

    protected override void Update()
    {
        if (UIManagers.Instance?.GetCurrentMenu() != this) return;
        if (!Engine.Input.GetKeyDown(Key.Enter)) return;
        if (!m_LotteryOpen) ShowLottery();
        else if (!m_GotReward) LookAD();
    }

    public override void Cleanup()
    {
        StopCursor();
        StopPulse();
        m_NoThanksTimer?.Cancel();
        base.Cleanup();
    }

    private void OnLotteryOpened()
    {
        m_NoThanksTimer?.Cancel();
        m_NoThanksTimer = Engine.Timers.Start(NoThanksDelayShowTime, () => NoThanks?.SetActive(true), realTime: true, owner: SceneObject);
        if (Cursor is null || m_GotReward) return;
        var cursor = Cursor;
        m_Sweep = Engine.Tweens.To(() => cursor.AnchoredPosition.X, x =>
            {
                cursor.AnchoredPosition = new Vector2(x, cursor.AnchoredPosition.Y);
                UpdateMultiply(x);
            }, SweepEnd, MathF.Max(0.05f, CursorSpeed))
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetUnscaled().BindTo(SceneObject);
    }

    /// <summary>Stops the sweep and fixes the advert's amount where the cursor stands.</summary>
    private void StopCursor()
    {
        if (m_Sweep is { IsActive: true } sweep)
        {
            sweep.Kill();
            var x = Cursor?.AnchoredPosition.X ?? CursorStart.X;
            m_Reward = UpdateMultiply(x) * DiamondCollect;
        }
        m_Sweep = null;
    }

    private void CloseLottery()
    {
        m_LotteryOpen = false;
        NoThanks?.SetActive(false);
        if (Lottery is null)
        {
            EnterRest();
            return;
        }
        Engine.Tweens.Kill(Lottery);
        Engine.Tweens.Scale(Lottery, 0f, PopSeconds).SetEase(Ease.InBack).SetUnscaled().BindTo(SceneObject)
            .OnComplete(() =>
            {
                Lottery.LocalScale = Vector2.Zero;
                EnterRest();
            });
    }

    /// <summary>The hand-over to the rest phase, as the in-run service makes it: snapshot, then the pick page or the next wave.</summary>
    private void EnterRest()
    {
        // Once per showing: the bar's button (or Enter) while the lottery closes would otherwise complete the rest
        // a second time, and the wave after it would be skipped.
        if (m_HandedOver) return;
        m_HandedOver = true;
        Slider?.SetActive(false);
        if (LotteryBG is not null) LotteryBG.RaycastTarget = false;
        if (!RunData.ResumedFromState) RestPhase.SaveSnapshot([]);
        UIResponse_Close();
        if (RestPhase.HasWork(MainService.Instance) && UIManagers.Instance is { } menus)
        {
            menus.AddOverlayMenu<MenuSelectProp>(MenuType.MenuSelectProp);
            return;
        }
        RestPhase.HandBack();
    }

    private void StartPulse()
    {
        m_IsOverFlow = true;
        if (ShadowEffect is not { } shadow) return;
        m_Tweener?.Kill();
        shadow.EffectDistance = Vector2.Zero;
        m_Tweener = Engine.Tweens.To(() => shadow.EffectDistance, v => shadow.EffectDistance = v, PulseDistance, PulseSeconds)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUnscaled().BindTo(SceneObject);
    }

    private void StopPulse()
    {
        m_IsOverFlow = false;
        m_Tweener?.Kill();
        m_Tweener = null;
        if (ShadowEffect is not null) ShadowEffect.EffectDistance = Vector2.Zero;
    }

    private void WriteBar(int hoard)
    {
        if (SliderImage is not null)
        {
            Engine.Tweens.Kill(SliderImage);
            SliderImage.FillAmount = Math.Clamp(hoard / (float)MAXDIAMOND, 0f, 1f);
        }
        if (SliderText is not null) SliderText.Text = BarText(hoard);
        var full = hoard >= MAXDIAMOND;
        if (OpenText is not null) OpenText.Text = ExtensionsStatic.GetTranslation(full ? "Txt_DiamondPage_Open" : "Txt_DiamondPage_Continue");
        if (HintText is not null) HintText.Text = ExtensionsStatic.GetTranslation(full ? "Txt_DiamondPage_Full" : "Txt_DiamondPage_Filling");
    }

    private static string BarText(int hoard) =>
        hoard.ToString(CultureInfo.InvariantCulture) + "/" + MAXDIAMOND.ToString(CultureInfo.InvariantCulture);

    private void PlayCoinSound()
    {
        var clips = CoinClips;
        if (clips.Length == 0) return;
        var clip = clips[Engine.Random.Range(0, clips.Length)];
        if (clip is not null) UISFX.Instance?.PlayrAudio(UISFXType.Other, clip);
    }
}
