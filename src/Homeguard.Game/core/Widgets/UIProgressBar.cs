using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Core;

/// <summary>
/// A filled bar (hit points of units, structures and the home) that flashes white for a tenth of a second whenever its
/// value drops. Its first update never flashes, and a rise never does. It starts hidden; its owner shows it.
/// </summary>
public sealed class UIProgressBar : Behaviour
{
    public const float FlashSeconds = 0.1f;

    public Color ProgressColor = Color.White;
    public Image? ProgressImage;
    public CanvasGroup? CanvasGroup;

    private bool m_Initialized;
    private float m_FlashTime = FlashSeconds;

    protected override void Start()
    {
        if (ProgressImage is not null) ProgressImage.Color = ProgressColor;
        if (CanvasGroup is not null) CanvasGroup.Alpha = 0f;
    }

    public void Init()
    {
        m_FlashTime = 0f;
        if (ProgressImage is not null) ProgressImage.Color = ProgressColor;
    }

    public void SetShowState(bool show)
    {
        if (CanvasGroup is not null) CanvasGroup.Alpha = show ? 1f : 0f;
    }

    /// <summary>Fills the bar to <paramref name="current_val"/> / <paramref name="max_val"/> (nothing for no maximum), white when it dropped.</summary>
    public void UpdateValue(float current_val, float max_val)
    {
        var image = ProgressImage;
        if (image is null) return;
        var ratio = max_val > 0f && float.IsFinite(current_val) ? current_val / max_val : 0f;
        var shown = image.FillAmount;
        image.FillAmount = ratio;
        if (ratio < shown && m_Initialized)
        {
            image.Color = Color.White;
            m_FlashTime = FlashSeconds;
        }
        else
        {
            m_Initialized = true;
        }
    }

    /// <summary>Counts the flash down by the frame's time step; the bar takes its colour again when it runs out.</summary>
    public void FlashTime(float deltaTime)
    {
        if (m_FlashTime <= 0f) return;
        m_FlashTime -= deltaTime;
        if (m_FlashTime <= 0f && ProgressImage is not null) ProgressImage.Color = ProgressColor;
    }
}
