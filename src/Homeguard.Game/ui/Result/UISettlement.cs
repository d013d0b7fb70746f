using System.Globalization;
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Routines;
using Homeguard.Engine.Tweens;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Match;

namespace Homeguard.Game.UI;

/// <summary>
/// The pass settlement at the end of a run: at creation it turns the run's combat time into pass experience, raises the
/// pass level and saves the profile; once shown it fills the experience bar level by level and ends with a tip (a
/// level-up waits for its close control, otherwise the panel closes by itself). It stays hidden while the pass is off.
/// </summary>
public sealed class UISettlement : Behaviour
{
    public const float ParkedX = 10000f;
    public const float FillSeconds = 1f;
    public const float AutoCloseSeconds = 2.5f;
    public static readonly Color TopBarColor = new(199, 97, 20);
    public static readonly Color TipColor = new(0, 255, 255);

    public RectTransform? Content;
    public RectTransform? Background;
    public Label? LvTextLeft;
    public Label? LvTextRight;
    public Image? SliderValue;
    public Image? LevelUpTip;
    public Label? TipObject;

    public int m_Level;
    public float m_LevelAdd;
    public float m_ExSliderValue;
    public bool m_IsMaxLevel;

    /// <summary>The number of levels of the pass ladder; 0 while the pass brings none.</summary>
    public Func<int> LevelCount = PassLadder.LevelCount;

    private bool _settled;
    private int _levels;
    private Routine? _autoClose;

    public bool IsSettled => _settled;

    public bool IsOpen => Background is { } bg && bg.AnchoredPosition.X == 0f;

    protected override void Awake()
    {
        if (!ClientStaticConfig.Instance.PassDataSwitch)
        {
            SceneObject.SetActive(false);
            return;
        }
        _levels = LevelCount();
        var store = GameStoreData.Instance;
        var saves = SaveManager.Instance;
        if (_levels <= 0 || store is null || store.PassMaxEX <= 0f || saves?.state is not { } profile)
        {
            Engine.Log.Info("The pass has no ladder to settle on; the settlement panel stays hidden.");
            SceneObject.SetActive(false);
            return;
        }
        var result = PassSettlement.Compute(profile.PassLevel, profile.CurrentPassEx, store.PassMaxEX, _levels, GameManager.GameCombatTime);
        m_IsMaxLevel = result.WasAtTop;
        m_Level = result.ShownLevel;
        m_ExSliderValue = result.StartFill;
        m_LevelAdd = result.LevelsToAnimate;
        profile.PassLevel = result.NewPassLevel;
        profile.CurrentPassEx = result.NewPassEx;
        saves.Save();
        _settled = true;
        if (Content is not null) Content.LocalScale = Vector2.Zero;
        Park();
    }

    protected override void Start()
    {
        if (!_settled) return;
        if (LevelUpTip is not null) LevelUpTip.Alpha = 0f;
        if (TipObject is not null) TipObject.Alpha = 0f;
        if (m_IsMaxLevel) ShowTop();
        else
        {
            if (SliderValue is not null) SliderValue.FillAmount = m_ExSliderValue;
            ShowLevels();
        }
        if (Content is null)
        {
            AfterOpen();
            return;
        }
        Engine.Tweens.Scale(Content, 1f, 0.2f).OnComplete(AfterOpen);
    }

    /// <summary>The close control, and the automatic close.</summary>
    public void ClosePage()
    {
        _autoClose?.Stop();
        _autoClose = null;
        if (Content is not null) Engine.Tweens.Scale(Content, 0f, 0.5f);
        Park();
    }

    private void AfterOpen()
    {
        if (m_IsMaxLevel) ShowClosingTip(levelUp: false);
        else AnimateBar(m_LevelAdd);
    }

    private void AnimateBar(float value)
    {
        var bar = SliderValue;
        if (bar is null)
        {
            ShowClosingTip(levelUp: false);
            return;
        }
        Engine.Tweens.Kill(bar);
        if (bar.FillAmount >= 1f) bar.FillAmount = 0f;
        Engine.Tweens.Fill(bar, MathF.Min(1f, value), FillSeconds).OnComplete(() =>
        {
            if (value < 1f)
            {
                ShowClosingTip(LevelUpTip is { Alpha: >= 1f });
                return;
            }
            if (LevelUpTip is not null) LevelUpTip.Color = Color.White;
            m_Level += 1;
            if (m_Level >= _levels)
            {
                // The top of the ladder: the bar stays full and the animation ends here.
                ShowTop();
                ShowClosingTip(levelUp: true);
                return;
            }
            ShowLevels();
            AnimateBar(value - 1f);
        });
    }

    private void ShowClosingTip(bool levelUp)
    {
        if (levelUp)
        {
            if (TipObject is not null) TipObject.Color = TipColor;
            if (Background is not null) Background.AnchoredPosition = Vector2.Zero;
            return;
        }
        _autoClose = StartRoutine(AutoClose());
    }

    private System.Collections.IEnumerator AutoClose()
    {
        yield return new WaitSeconds(AutoCloseSeconds);
        _autoClose = null;
        ClosePage();
    }

    private void ShowTop()
    {
        if (LvTextLeft is not null) LvTextLeft.Text = "LV.Max";
        if (LvTextRight is not null) LvTextRight.Text = "LV.Max";
        if (SliderValue is not null)
        {
            SliderValue.FillAmount = 1f;
            SliderValue.Color = TopBarColor;
        }
    }

    private void ShowLevels()
    {
        if (LvTextLeft is not null) LvTextLeft.Text = "LV." + m_Level.ToString(CultureInfo.InvariantCulture);
        if (LvTextRight is not null) LvTextRight.Text = "LV." + (m_Level + 1).ToString(CultureInfo.InvariantCulture);
    }

    private void Park()
    {
        if (Background is not null) Background.AnchoredPosition = new Vector2(ParkedX, 0f);
    }
}

/// <summary>The pass ladder as the settlement reads it.</summary>
public static class PassLadder
{
    /// <summary>The rows of the pass's first track; the store data lists the tracks without rows yet, so 0.</summary>
    public static int LevelCount() => 0;
}
