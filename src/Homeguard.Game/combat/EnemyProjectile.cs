using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// A projectile fired by an enemy at the players and the home. Any hit ends it. Its damage grows with the run like
/// the enemies' hit points do (the "enemy_health" stat and the endless factor).
/// </summary>
public class EnemyProjectile : Projectile
{
    private bool m_Subscribed;
    private readonly Action<Unit> m_OnHit;

    // The hit handler is made with the projectile, so its first flight (which may come long after a pool made it)
    // allocates nothing.
    public EnemyProjectile() => m_OnHit = OnHitBoxHitSomething;

    protected override void Start()
    {
        if (m_Subscribed || HitBox is not { } hitBox) return;
        m_Subscribed = true;
        hitBox.OnHitSomeThins += m_OnHit;
    }

    /// <summary><paramref name="value"/> × (1 + 1 % of the run's enemy health stat + the endless factor), rounded.</summary>
    public static int ScaledDamage(int value)
    {
        var health = RunData.ins?.GetAllStat("enemy_health") ?? 0f;
        return ExtensionsStatic.FloatToInt(value * (1f + 0.01f * health + RunData.GetEndLessFactor(-1)));
    }

    public override void SetDamage(int value, float accuracy, float crit_chance, float crit_damage, BurningData? burningData,
        bool is_healing) => base.SetDamage(ScaledDamage(value), accuracy, crit_chance, crit_damage, burningData, is_healing);

    public override void OnHitBoxHitSomething(Unit thing_hit) => SetTobeDisabled();
}

/// <summary>
/// An enemy projectile carried round on a pivot: it moves out along its local x to a distance drawn each time it is
/// enabled and stays there while the pivot turns it. It ends on a hit only when <see cref="DetroyOnHit"/> is set.
/// </summary>
public class EnemyProjectileRotating : EnemyProjectile
{
    public int MinTargetDistance = 100;
    public int MaxTargetDistance = 100;

    /// <summary>Units per second outward.</summary>
    public int Speed = 100;

    public bool DetroyOnHit;
    public float Damage = 1f;
    public float DamageIncreaseEachWave = 1f;

    protected float m_ActualTargetDistance;

    public float TargetDistance => m_ActualTargetDistance;

    protected override void OnEnable()
    {
        SetDamage((int)(Damage + DamageIncreaseEachWave * RunData.GameWave), 1f, 0f, 0f, null, false);
        m_ActualTargetDistance = Engine.Random.Range(MinTargetDistance, MaxTargetDistance);
    }

    public override void OnUpdate(float deltaTime)
    {
        var transform = CachedTransform;
        var local = transform.LocalPosition;
        if (local.X < m_ActualTargetDistance) transform.LocalPosition = local with { X = local.X + Speed * deltaTime };
    }

    public override void OnHitBoxHitSomething(Unit thing_hit)
    {
        if (DetroyOnHit) SetTobeDisabled();
    }
}
