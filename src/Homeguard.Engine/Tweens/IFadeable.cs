namespace Homeguard.Engine.Tweens;

/// <summary>Anything with an opacity a fade tween can drive: graphics, canvas groups, sprites.</summary>
public interface IFadeable
{
    /// <summary>Opacity from 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
