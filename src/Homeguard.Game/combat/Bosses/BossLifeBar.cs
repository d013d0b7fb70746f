using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Core;

namespace Homeguard.Game.Combat;

/// <summary>
/// The wide life bar over a boss: its name on a plate above a framed bar whose red fill shrinks from the right and
/// leaves a pale trail that catches up a moment later, so a big hit reads at a glance. A drop flashes the fill white
/// for a tenth of a second (never the first fill). Shown while the boss lives, hidden at its death. It floats over
/// the boss but never leaves the view: a boss at the top edge or a side of the screen keeps its bar readable just
/// inside it, below the band the run's wave panel takes.
/// </summary>
public sealed class BossLifeBar : Behaviour
{
    public const float FlashSeconds = 0.1f;

    /// <summary>Seconds the trail waits after a drop before it starts to follow the fill.</summary>
    public const float TrailDelay = 0.35f;

    /// <summary>Share of the bar the trail closes per second.</summary>
    public const float TrailSpeed = 0.6f;

    public const string SortingLayer = "Tips";

    /// <summary>Share of the view's height, from its top, that the bar keeps clear of (the wave panel's band).</summary>
    public const float TopBandShare = 0.2f;

    /// <summary>World units the bar keeps from the view's sides.</summary>
    public const float SideMargin = 16f;

    public static readonly Color FillColor = new(222, 58, 70);
    public static readonly Color TrailColor = new(255, 214, 150);
    public static readonly Color NameColor = new(255, 226, 150);

    private ShapeRenderer? m_Frame;
    private ShapeRenderer? m_Back;
    private ShapeRenderer? m_Trail;
    private ShapeRenderer? m_Fill;
    private ShapeRenderer? m_Shine;
    private TextRenderer2D? m_Name;
    private TextRenderer2D? m_NameShadow;
    private TextRenderer2D? m_Numbers;
    private Vector2 m_Size;
    private float m_Height;
    private bool m_Shown;
    private bool m_Initialized;
    private float m_FlashTime;
    private float m_TrailWait;

    /// <summary>The share filled, 0 to 1.</summary>
    public float Ratio { get; private set; } = 1f;

    /// <summary>Where the pale trail ends, 0 to 1; at or above <see cref="Ratio"/>.</summary>
    public float TrailRatio { get; private set; } = 1f;

    public bool IsShown => m_Shown;

    public bool IsFlashing => m_FlashTime > 0f;

    public string Title => m_Name?.Text ?? string.Empty;

    /// <summary>A hidden bar of <paramref name="size"/>, centred <paramref name="height"/> above <paramref name="parent"/>.</summary>
    public static BossLifeBar Create(Transform parent, float height, Vector2 size)
    {
        var sorting = parent.Engine.RenderWorld().SortingLayers;
        if (sorting.IndexOf(SortingLayer) < 0) sorting.Define(SortingLayer);
        var obj = new SceneObject("BossLifeBar");
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = new Vector2(0f, height);
        var bar = obj.AddComponent<BossLifeBar>();
        bar.m_Size = size;
        bar.m_Height = height;
        bar.m_Frame = Rect(obj.Transform, "Frame", size + new Vector2(10f, 10f), new Color(22, 16, 26, 240), 20);
        bar.m_Frame.OutlineColor = new Color(255, 214, 120, 255);
        bar.m_Frame.OutlineWidth = 2f;
        bar.m_Back = Rect(obj.Transform, "Back", size, new Color(70, 24, 34, 255), 21);
        bar.m_Trail = Rect(obj.Transform, "Trail", size, TrailColor, 22);
        bar.m_Fill = Rect(obj.Transform, "Fill", size, FillColor, 23);
        bar.m_Shine = Rect(obj.Transform, "Shine", new Vector2(size.X, size.Y * 0.3f), new Color(255, 255, 255, 70), 24);
        bar.m_Shine.Transform.LocalPosition = new Vector2(0f, size.Y * 0.22f);
        var nameY = size.Y * 0.5f + 22f;
        bar.m_NameShadow = Text(obj.Transform, "NameShadow", new Vector2(2f, nameY - 2f), 26f, new Color(0, 0, 0, 200), 25);
        bar.m_Name = Text(obj.Transform, "Name", new Vector2(0f, nameY), 26f, NameColor, 26);
        bar.m_Numbers = Text(obj.Transform, "Numbers", Vector2.Zero, size.Y * 0.9f, Color.White, 27);
        bar.SetShowState(false);
        return bar;
    }

    /// <summary>The name shown over the bar.</summary>
    public void SetTitle(string title)
    {
        if (m_Name is not null) m_Name.Text = title;
        if (m_NameShadow is not null) m_NameShadow.Text = title;
    }

    /// <summary>A fresh life: full, no flash, no trail, shown.</summary>
    public void Init(float current, float max)
    {
        m_Initialized = false;
        m_FlashTime = 0f;
        m_TrailWait = 0f;
        if (m_Fill is not null) m_Fill.FillColor = FillColor;
        UpdateValue(current, max);
        TrailRatio = Ratio;
        Place();
        SetShowState(true);
    }

    public void SetShowState(bool show)
    {
        m_Shown = show;
        ShapeRenderer?[] shapes = [m_Frame, m_Back, m_Trail, m_Fill, m_Shine];
        foreach (var shape in shapes)
            if (shape is not null) shape.Enabled = show;
        if (m_Name is not null) m_Name.Enabled = show;
        if (m_NameShadow is not null) m_NameShadow.Enabled = show;
        if (m_Numbers is not null) m_Numbers.Enabled = show;
    }

    /// <summary>Fills the bar to <paramref name="current"/> / <paramref name="max"/>; a drop flashes and holds the trail.</summary>
    public void UpdateValue(float current, float max)
    {
        var ratio = max > 0f && float.IsFinite(current) ? Math.Clamp(current / max, 0f, 1f) : 0f;
        if (ratio < Ratio && m_Initialized)
        {
            m_FlashTime = FlashSeconds;
            m_TrailWait = TrailDelay;
            if (m_Fill is not null) m_Fill.FillColor = Color.White;
        }
        m_Initialized = true;
        Ratio = ratio;
        if (TrailRatio < ratio) TrailRatio = ratio;
        if (m_Numbers is not null)
            m_Numbers.Text = ((int)MathF.Max(0f, MathF.Ceiling(current))).ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + ((int)max).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Place();
    }

    /// <summary>Counts the flash down and lets the trail catch up with the fill.</summary>
    public void Tick(float deltaTime)
    {
        if (m_FlashTime > 0f)
        {
            m_FlashTime -= deltaTime;
            if (m_FlashTime <= 0f && m_Fill is not null) m_Fill.FillColor = FillColor;
        }
        if (TrailRatio <= Ratio) return;
        if (m_TrailWait > 0f)
        {
            m_TrailWait -= deltaTime;
            return;
        }
        TrailRatio = MathF.Max(Ratio, TrailRatio - TrailSpeed * deltaTime);
        Place();
    }

    protected override void LateUpdate()
    {
        if (m_Shown && Engine.RenderWorld().MainCamera is { } camera) KeepInView(camera.ViewBounds);
    }

    /// <summary>
    /// Puts the bar over its boss, moved down and sideways as far as needed to stay inside <paramref name="view"/>
    /// below its top band.
    /// </summary>
    public void KeepInView(Bounds2D view)
    {
        var owner = Transform.Parent;
        if (owner is null) return;
        var at = owner.Position + new Vector2(0f, m_Height);
        var half = 0.5f * m_Size.X + 6f;
        var top = view.Max.Y - TopBandShare * (view.Max.Y - view.Min.Y) - NameRise - 0.5f * m_Size.Y;
        var left = view.Min.X + half + SideMargin;
        var right = view.Max.X - half - SideMargin;
        at.Y = MathF.Min(at.Y, top);
        at.X = left <= right ? Math.Clamp(at.X, left, right) : 0.5f * (view.Min.X + view.Max.X);
        Transform.Position = at;
    }

    // How far above the bar's middle the name stands, and so how much room above the bar it needs.
    private float NameRise => 0.5f * m_Size.Y + 22f + 14f;

    private void Place()
    {
        Stretch(m_Fill, Ratio);
        Stretch(m_Trail, TrailRatio);
    }

    // A part anchored at the bar's left edge, filled to ratio of the width.
    private void Stretch(ShapeRenderer? part, float ratio)
    {
        if (part is null) return;
        part.Size = new Vector2(m_Size.X * ratio, part.Size.Y);
        part.Transform.LocalPosition = new Vector2(-0.5f * m_Size.X * (1f - ratio), part.Transform.LocalPosition.Y);
        part.Enabled = m_Shown && ratio > 0f;
    }

    private static ShapeRenderer Rect(Transform parent, string name, Vector2 size, Color colour, int order)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        return obj.AddComponent(new ShapeRenderer
        {
            Shape = ShapeKind.Rectangle,
            Size = size,
            FillColor = colour,
            SortingLayerName = SortingLayer,
            SortingOrder = order,
        });
    }

    private static TextRenderer2D Text(Transform parent, string name, Vector2 at, float size, Color colour, int order)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = at;
        return obj.AddComponent(new TextRenderer2D
        {
            FontSize = size,
            Color = colour,
            SortingLayerName = SortingLayer,
            SortingOrder = order,
        });
    }
}
