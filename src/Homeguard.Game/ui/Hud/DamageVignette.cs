using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Combat;

namespace Homeguard.Game.UI;

/// <summary>The red glow at the screen's edges: clear at full health, deepening as the hit points fall.</summary>
public sealed class DamageVignette : Behaviour, IHealthVignette
{
    public const float MaxAlpha = 0.75f;

    /// <summary>The edge pictures, faded together.</summary>
    public Image[] Edges = [];

    public float Strength { get; private set; }

    public void UpdateFromHp(float hp, float max_hp)
    {
        var ratio = max_hp > 0f ? Math.Clamp(hp / max_hp, 0f, 1f) : 1f;
        Strength = (1f - ratio) * MaxAlpha;
        foreach (var edge in Edges) edge.Alpha = Strength;
    }
}
