using System.Numerics;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.UI;

/// <summary>
/// A number's pop when its value changes: the text jumps to <see cref="PopScale"/> and shrinks back at one unit per
/// second of game time, settling at exactly 1 (it stays still while the game is paused).
/// </summary>
public sealed class TextPop : Behaviour
{
    public const float PopScale = 1.7f;

    public void Pop() => Transform.LocalScale = new Vector2(PopScale, PopScale);

    protected override void Update()
    {
        var scale = Transform.LocalScale.X;
        if (scale <= 1f) return;
        var next = MathF.Max(1f, scale - Engine.Time.DeltaTime);
        Transform.LocalScale = new Vector2(next, next);
    }
}
