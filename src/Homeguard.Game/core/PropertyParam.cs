namespace Homeguard.Game.Core;

/// <summary>
/// One row of the upgrade page of the home, its mines and miners: what is upgraded, its current and highest level,
/// the price of the next level, the value now and after that level, and the unit shown after the values.
/// </summary>
public sealed class PropertyParam
{
    public string typeName = string.Empty;
    public int curLv;
    public int maxLv;
    public int lvUpCost;
    public float curValue;
    public float nextValue;
    public string suffix = string.Empty;
}
