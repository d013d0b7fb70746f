namespace Homeguard.Game.Combat;

/// <summary>
/// Anything in the arena that has hit points and takes damage: the base of monsters and player characters. This is
/// the minimal form the gameplay event bus passes around; the units and combat code add hit points and damage.
/// </summary>
public class Unit : Entity;
