namespace Homeguard.Engine.UI;

/// <summary>Screen pixels at each edge that the device covers (notches, rounded corners, system bars).</summary>
public readonly record struct SafeAreaInsets(float Left, float Top, float Right, float Bottom)
{
    public static readonly SafeAreaInsets None = new(0, 0, 0, 0);
}
