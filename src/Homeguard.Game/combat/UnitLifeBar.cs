using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;

namespace Homeguard.Game.Combat;

/// <summary>
/// The health bar drawn over a character in the arena: a dark back and a coloured fill that shrinks from the right,
/// flashing white for a tenth of a second when the value drops. Its first update never flashes. Hidden until shown.
/// </summary>
public sealed class UnitLifeBar : Behaviour
{
    public const float FlashSeconds = 0.1f;

    public Color ProgressColor = new(90, 216, 90);
    public ShapeRenderer? Back;
    public ShapeRenderer? Fill;

    /// <summary>Width of the full bar in world units.</summary>
    public float Width = 60f;

    private bool m_Initialized;
    private bool m_Shown;
    private float m_FlashTime;

    public float Ratio { get; private set; } = 1f;

    public bool IsShown => m_Shown;

    public void Init()
    {
        m_FlashTime = 0f;
        if (Fill is not null) Fill.FillColor = ProgressColor;
    }

    public void SetShowState(bool show)
    {
        m_Shown = show;
        if (Back is not null) Back.Enabled = show;
        if (Fill is not null) Fill.Enabled = show;
    }

    /// <summary>Fills the bar to <paramref name="current"/> / <paramref name="max"/>, white for a moment when it dropped.</summary>
    public void UpdateValue(float current, float max)
    {
        var ratio = max > 0f && float.IsFinite(current) ? Math.Clamp(current / max, 0f, 1f) : 0f;
        if (ratio < Ratio && m_Initialized)
        {
            m_FlashTime = FlashSeconds;
            if (Fill is not null) Fill.FillColor = Color.White;
        }
        m_Initialized = true;
        Ratio = ratio;
        if (Fill is null) return;
        Fill.Size = new Vector2(Width * ratio, Fill.Size.Y);
        Fill.Transform.LocalPosition = new Vector2(-0.5f * Width * (1f - ratio), Fill.Transform.LocalPosition.Y);
    }

    /// <summary>Counts the flash down; the bar takes its colour again when it runs out.</summary>
    public void FlashTime(float deltaTime)
    {
        if (m_FlashTime <= 0f) return;
        m_FlashTime -= deltaTime;
        if (m_FlashTime <= 0f && Fill is not null) Fill.FillColor = ProgressColor;
    }
}
