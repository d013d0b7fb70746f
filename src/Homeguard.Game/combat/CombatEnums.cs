namespace Homeguard.Game.Combat;

/// <summary>The kind of a spawn entry and of a live entity.</summary>
public enum EntityType
{
    PLAYER = 0,
    ENEMY = 1,
    NEUTRAL = 2,
    STRUCTURE = 3,
    BOSS = 4,
}

/// <summary>What a hit did beyond its damage, passed to the damage listeners.</summary>
public enum HitType
{
    NORMAL = 0,
    GOLD_ON_CRIT_KILL = 1,
}

/// <summary>How a unit moves: monsters use the first two, player characters all five.</summary>
public enum MoveState
{
    Idle = 0,
    Move = 1,
    CutsceneStart = 2,
    CutsceneEnd = 3,
    CutsceneWin = 4,
}
