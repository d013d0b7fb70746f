using System.Numerics;
using Homeguard.Game.Config;
using Homeguard.Game.Core;

namespace Homeguard.Game.Combat;

/// <summary>
/// Summons monsters of a named kind: whenever the cooldown is over (there is no range) the monster plays "Shoot" and
/// its "Shoot" event asks for <see cref="nbToSpawn"/> monsters at the monster, around it or anywhere in the arena.
/// </summary>
public sealed class SpawningAttackBehavior : AttackBehavior
{
    /// <summary>How far inside the arena a summoned monster appears.</summary>
    public const float ArenaEdge = 64f;

    public string EnemyToSpawnName = string.Empty;
    public float coolDown = 60f;
    public int maxCDRandomization = 10;
    public float attackAnimSpeed = 1f;
    public int nbToSpawn = 1;
    public bool spawnAtRandomPos;

    /// <summary>Diameter of the circle around the monster summons appear in; -1 puts them on the monster.</summary>
    public int spawnInRadiusAroundUnit = -1;

    /// <summary>Asked once per summoned monster with its kind's stats and where it should appear.</summary>
    public event Action<UnitStats, Vector2>? onWantedToSpawn;

    private MonsterSettings? m_EnemyToSpawn;
    private MonsterController? m_Subscriber;

    internal override bool StepOnlyCountsDown(out bool counts, out float ticks) => CountsDownOnly(m_IsShooting, m_CurrentCD, out counts, out ticks);

    protected override void Start() => Subscribe(GetComponentInParent<MonsterController>());

    public override void Init(Unit parent)
    {
        base.Init(parent);
        Subscribe(parent as MonsterController);
        m_IsShooting = false;
        m_CurrentCD = DrawCooldown(coolDown, maxCDRandomization);
    }

    public override void OnFixUpdate()
    {
        if (m_IsShooting) return;
        m_CurrentCD = CountDown(m_CurrentCD);
        if (m_CurrentCD > 0f) return;
        m_Monster?.PlayAttackAnimation(attackAnimSpeed);
        m_IsShooting = true;
    }

    public override void Shoot()
    {
        var origin = ParentPosition;
        for (var i = 0; i < nbToSpawn; i++)
        {
            Vector2 position;
            if (spawnAtRandomPos) position = ExtensionsStatic.GetRandPos(ArenaEdge);
            else if (spawnInRadiusAroundUnit == -1) position = origin;
            else position = ExtensionsStatic.GetRandPosInArea(origin, spawnInRadiusAroundUnit, ArenaEdge);
            if (onWantedToSpawn is null || EnemyToSpawn?.Settings is not { } stats) continue;
            onWantedToSpawn(stats, position);
        }
    }

    public override void AnimationFinished(string anim_name)
    {
        if (!IsShootAnimation(anim_name)) return;
        m_CurrentCD = DrawCooldown(coolDown, maxCDRandomization);
        m_IsShooting = false;
    }

    /// <summary>The catalogue kind named <see cref="EnemyToSpawnName"/>, looked up once found.</summary>
    public MonsterSettings? EnemyToSpawn => m_EnemyToSpawn ??= MonsterCatalogue.Find(EnemyToSpawnName);

    // The owner hears the summons once per instance, whichever of the start hook and the first binding comes first.
    private void Subscribe(MonsterController? monster)
    {
        if (monster is null || m_Subscriber is not null) return;
        m_Subscriber = monster;
        onWantedToSpawn += monster.OnAttackBehaviorWantedToSpawnAnEnemy;
    }
}
