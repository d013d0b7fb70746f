namespace Homeguard.Game.Combat;

/// <summary>The local player's character: hidden in a run, it holds the run's stats, health, move state and death.</summary>
public class FirstPlayerController : PlayerController;
