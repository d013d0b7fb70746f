namespace Homeguard.Game.UI;

/// <summary>
/// A run's combat time turned into pass experience, in single-precision floats. Each of the ladder's
/// <c>levels</c> takes an equal share of the pass's whole experience; the level stops at the top of the ladder.
/// </summary>
public readonly record struct PassSettlement(
    bool WasAtTop, int ShownLevel, float StartFill, float LevelsToAnimate, int NewPassLevel, int NewPassEx)
{
    /// <summary>The settlement of <paramref name="combatSeconds"/> for a profile at <paramref name="passLevel"/> with <paramref name="passEx"/>.</summary>
    public static PassSettlement Compute(int passLevel, int passEx, float maxEx, int levels, float combatSeconds)
    {
        var newEx = passEx + (int)combatSeconds;
        if (passLevel >= levels) return new PassSettlement(true, passLevel, 1f, 0f, passLevel, newEx);
        var per = maxEx / levels;
        var inLevel = passEx - per * (passLevel - 1);
        var add = (combatSeconds + inLevel) / per;
        var gained = (int)add;
        var top = levels - passLevel;
        if (gained >= top)
        {
            gained = top;
            add = top;
        }
        return new PassSettlement(false, passLevel, inLevel / per, add, passLevel + gained, newEx);
    }
}
