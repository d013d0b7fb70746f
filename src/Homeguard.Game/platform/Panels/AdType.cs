namespace Homeguard.Game.Platform;

/// <summary>The advert offer kinds, each a variant of the advert tip, in the order the tip holds them.</summary>
public enum AdType
{
    Speed2 = 0,
    Speed4 = 1,
    Rescue = 2,
    UseSkill = 3,
    Pass = 4,
    Call = 5,
    Login = 6,
    Box = 7,
    Gold = 8,
    LoseGold = 9,
}
