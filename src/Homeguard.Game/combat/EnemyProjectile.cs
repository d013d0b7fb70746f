namespace Homeguard.Game.Combat;

/// <summary>A projectile fired by an enemy at the players and the home.</summary>
public class EnemyProjectile : Projectile;
