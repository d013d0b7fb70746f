namespace Homeguard.Game.Match;

/// <summary>The states of a match. A change is announced on the gameplay event bus before it is stored.</summary>
public enum MatchState
{
    Wait = 0,
    Playing = 1,
    Pause = 2,
    Shoping = 3,
    Finish = 4,
}
