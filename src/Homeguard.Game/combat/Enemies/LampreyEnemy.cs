namespace Homeguard.Game.Combat;

/// <summary>A charger that fires a volley of its projectile behaviour each time that behaviour's cooldown passes while it dashes.</summary>
public sealed class LampreyEnemy : MonsterController
{
    public ShootingAttackBehavior? CharginShootProjectilesBehavior;

    private float m_CurrentProjectilesCooldown;
    private ShootingAttackBehavior? m_CurrentCharginProjectileBehavior;

    public float ProjectilesCooldown => m_CurrentProjectilesCooldown;

    public override void Init()
    {
        base.Init();
        CharginShootProjectilesBehavior?.Init(this);
        m_CurrentCharginProjectileBehavior = CharginShootProjectilesBehavior;
        m_CurrentProjectilesCooldown = 0f;
    }

    public override void OnFixUpdate()
    {
        base.OnFixUpdate();
        m_CurrentProjectilesCooldown = MathF.Max(0f, m_CurrentProjectilesCooldown - AttackBehavior.TicksPerSecond * Clock.FixedDeltaTime);
        if (m_CurrentProjectilesCooldown > 0f || !MoveLocked || m_CurrentCharginProjectileBehavior is not { } volley) return;
        m_CurrentProjectilesCooldown = volley.CoolDown;
        volley.Shoot();
    }
}
