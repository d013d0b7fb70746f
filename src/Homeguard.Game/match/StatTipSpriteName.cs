using Homeguard.Engine.Rendering;

namespace Homeguard.Game.Match;

/// <summary>The icon shown beside the gain text of one stat key.</summary>
public sealed class StatTipSpriteName
{
    public string StatName = string.Empty;
    public Sprite? Icon;
}
