using Homeguard.Game.Combat;

namespace Homeguard.Game.Rules;

/// <summary>The kind of a planned special wave.</summary>
public enum EliteType
{
    NONE = 0,
    ELITE = 1,
    HORDE = 2,
}

/// <summary>One planned elite or horde wave: the wave index, the kind and, for an elite, its monster.</summary>
public readonly record struct ElitesSpawn(int Wave, EliteType Type, int CardNumber, UnitStats? UnitStats);
