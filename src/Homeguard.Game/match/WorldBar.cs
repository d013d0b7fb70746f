using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;

namespace Homeguard.Game.Match;

/// <summary>
/// A small bar drawn in the arena (the home's hit points, a mine's collect progress): a dark back and a fill that
/// grows from the left. Like the interface's bars it flashes white for a tenth of a second when its value drops,
/// never on its first fill. It starts hidden.
/// </summary>
public sealed class WorldBar : Behaviour
{
    public const float FlashSeconds = 0.1f;

    private ShapeRenderer? m_Back;
    private ShapeRenderer? m_Fill;
    private Color m_Color = Color.White;
    private Vector2 m_Size;
    private float m_Ratio = 1f;
    private bool m_Initialized;
    private float m_FlashTime;
    private bool m_Shown;

    /// <summary>Whether a drop flashes the fill (hit points do; a collect bar that starts again does not).</summary>
    public bool FlashOnDrop = true;

    /// <summary>The share filled, 0 to 1.</summary>
    public float FillAmount => m_Ratio;

    public bool IsShown => m_Shown;

    public bool IsFlashing => m_FlashTime > 0f;

    /// <summary>A hidden bar of <paramref name="size"/> centred <paramref name="offset"/> above <paramref name="parent"/>.</summary>
    public static WorldBar Create(Transform parent, Vector2 offset, Vector2 size, Color fill, string sortingLayer = "Tips")
    {
        var obj = new SceneObject("Bar");
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = offset;
        var bar = obj.AddComponent<WorldBar>();
        bar.m_Size = size;
        bar.m_Color = fill;
        bar.m_Back = obj.AddComponent(new ShapeRenderer
        {
            Shape = ShapeKind.Rectangle,
            Size = size + new Vector2(4f, 4f),
            FillColor = new Color(24, 20, 18, 220),
            OutlineColor = new Color(10, 8, 8, 255),
            OutlineWidth = 1.5f,
            SortingLayerName = sortingLayer,
            SortingOrder = 0,
        });
        var fillObj = new SceneObject("Fill");
        fillObj.Transform.SetParent(obj.Transform, false);
        bar.m_Fill = fillObj.AddComponent(new ShapeRenderer
        {
            Shape = ShapeKind.Rectangle,
            Size = size,
            FillColor = fill,
            SortingLayerName = sortingLayer,
            SortingOrder = 1,
        });
        bar.Place(1f);
        bar.SetShowState(false);
        return bar;
    }

    /// <summary>A fresh start: no flash, the bar's own colour.</summary>
    public void Init()
    {
        m_FlashTime = 0f;
        if (m_Fill is not null) m_Fill.FillColor = m_Color;
    }

    public void SetShowState(bool show)
    {
        m_Shown = show;
        if (m_Back is not null) m_Back.Enabled = show;
        if (m_Fill is not null) m_Fill.Enabled = show && m_Ratio > 0f;
    }

    /// <summary>Fills to <paramref name="current"/> / <paramref name="maximum"/> (clamped to 0..1), flashing when it dropped.</summary>
    public void UpdateValue(float current, float maximum)
    {
        var ratio = maximum > 0f && float.IsFinite(current) ? Math.Clamp(current / maximum, 0f, 1f) : 0f;
        var dropped = ratio < m_Ratio;
        Place(ratio);
        if (dropped && m_Initialized && FlashOnDrop)
        {
            m_FlashTime = FlashSeconds;
            if (m_Fill is not null) m_Fill.FillColor = Color.White;
        }
        m_Initialized = true;
    }

    /// <summary>Counts the flash down; the fill takes its colour again when it runs out.</summary>
    public void FlashTime(float deltaTime)
    {
        if (m_FlashTime <= 0f) return;
        m_FlashTime -= deltaTime;
        if (m_FlashTime <= 0f && m_Fill is not null) m_Fill.FillColor = m_Color;
    }

    private void Place(float ratio)
    {
        m_Ratio = ratio;
        if (m_Fill is null) return;
        m_Fill.Size = new Vector2(m_Size.X * ratio, m_Size.Y);
        m_Fill.Transform.LocalPosition = new Vector2(-m_Size.X * (1f - ratio) * 0.5f, 0f);
        m_Fill.Enabled = m_Shown && ratio > 0f;
    }
}
