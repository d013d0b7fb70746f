using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.Tweens;

/// <summary>Unclamped interpolation of the value types tweens animate (colours clamp per channel).</summary>
internal static class Lerps
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Vector2, Vector2, float, Vector2> Vector = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Color, Color, float, Color> Colour = static (a, b, t) => Color.Lerp(a, b, t);
}
