namespace Homeguard.Game.Combat;

/// <summary>
/// An enemy in the arena. This is the minimal form the gameplay event bus passes around (boosts, heals, spawn
/// requests); the enemies and their behaviours come with the units and combat code.
/// </summary>
public class MonsterController : Unit;
