using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Match;

/// <summary>
/// Darkens the screen's edges as hit points fall: the multiplier is hp / max_hp held to 0.3..0.8, so full health
/// reads 0.8 and the edges are clear, and at 0.3 they are at their darkest.
/// </summary>
public sealed class DamageVignette : Behaviour
{
    public const float Lowest = 0.3f;
    public const float Highest = 0.8f;

    /// <summary>Alpha of the edges at the lowest multiplier.</summary>
    public const float DarkestAlpha = 0.65f;

    /// <summary>The four edge strips.</summary>
    public Image[] Vignette = [];

    public float Multiplier { get; private set; } = Highest;

    public void UpdateFromHp(float hp, float max_hp)
    {
        var ratio = max_hp > 0f ? hp / max_hp : 0f;
        Multiplier = float.IsFinite(ratio) ? Math.Clamp(ratio, Lowest, Highest) : Lowest;
        var alpha = (Highest - Multiplier) / (Highest - Lowest) * DarkestAlpha;
        foreach (var edge in Vignette) edge.Color = edge.Color.WithAlpha(alpha);
    }

    /// <summary>A vignette over <paramref name="parent"/>: four soft dark strips along its edges, clear at first.</summary>
    public static DamageVignette Create(RectTransform parent, float width = 110f)
    {
        var root = Rects.CreateStretched("DamageVignette", parent);
        var vignette = root.Add<DamageVignette>();
        var tint = new Color(70, 0, 8, 0);
        vignette.Vignette =
        [
            Strip(root, "Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(width, 0), tint),
            Strip(root, "Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(width, 0), tint),
            Strip(root, "Bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, width), tint),
            Strip(root, "Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, width), tint),
        ];
        return vignette;
    }

    private static Image Strip(RectTransform parent, string name, Vector2 min, Vector2 max, Vector2 size, Color tint)
    {
        var rect = Rects.Create(name, parent);
        rect.Pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
        rect.Set(min, max, Vector2.Zero, size);
        var image = rect.Add<Image>();
        image.Color = tint;
        image.RaycastTarget = false;
        return image;
    }
}
