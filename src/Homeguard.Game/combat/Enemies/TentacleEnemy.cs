namespace Homeguard.Game.Combat;

/// <summary>A monster with no rule of its own beyond its behaviours.</summary>
public sealed class TentacleEnemy : MonsterController;
