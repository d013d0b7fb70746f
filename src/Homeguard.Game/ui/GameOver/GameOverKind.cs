namespace Homeguard.Game.UI;

/// <summary>Why the game-over page opened: the player quit from the HUD, or the run ended by death or victory.</summary>
public enum GameOverKind
{
    Quit = 0,
    RunEnded = 1,
}
