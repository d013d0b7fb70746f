namespace Homeguard.Game.Rules;

/// <summary>A difficulty: the map, waves and scaling of a run.</summary>
public class DifficultyCard : CardBase
{
    /// <summary>The difficulty's level; equal to its position in the game data.</summary>
    public int DifficultyLevel;
}
