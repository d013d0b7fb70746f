using System.Numerics;
using Homeguard.Game.Core;

namespace Homeguard.Game.Combat;

/// <summary>Releases three monsters of a named kind around itself when it is killed (not when it is cleared away).</summary>
public sealed class SpawnerEnemy : MonsterController
{
    public const int ReleasedOnDeath = 3;

    /// <summary>Diameter of the circle the released monsters appear in.</summary>
    public const float ReleaseArea = 200f;

    public const float ArenaEdge = 64f;

    public string EnemyToSpawnName = string.Empty;

    private MonsterSettings? m_EnemyToSpawn;

    public MonsterSettings? EnemyToSpawn => m_EnemyToSpawn ??= MonsterCatalogue.Find(EnemyToSpawnName);

    public override void Die(Unit? Killer, Vector2 knockback_vector, bool isClearUp)
    {
        base.Die(Killer, knockback_vector, isClearUp);
        if (isClearUp || EnemyToSpawn?.Settings is not { } stats) return;
        var origin = Transform.Position;
        for (var i = 0; i < ReleasedOnDeath; i++)
            OnAttackBehaviorWantedToSpawnAnEnemy(stats, ExtensionsStatic.GetRandPosInArea(origin, ReleaseArea, ArenaEdge));
    }
}
