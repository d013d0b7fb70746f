namespace Homeguard.Game.Match;

/// <summary>The kinds of floating text. Only the first five are ever shown; the others are kept for their numbers.</summary>
public enum TipType
{
    Health = 0,
    Damage = 1,
    LevelUp = 2,
    Dodge = 3,
    Harvest = 4,
    Promote = 5,
    GameGold = 6,
    Wood = 7,
}
