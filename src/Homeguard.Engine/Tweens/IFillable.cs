namespace Homeguard.Engine.Tweens;

/// <summary>Anything drawn partly filled that a fill tween can drive, such as a filled image used as a bar or a dial.</summary>
public interface IFillable
{
    /// <summary>How much is drawn, from 0 (nothing) to 1 (all).</summary>
    float FillAmount { get; set; }
}
