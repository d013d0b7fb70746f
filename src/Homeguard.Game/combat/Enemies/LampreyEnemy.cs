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

    // Also while dying: a volley may still leave at the end of a dash.
    protected override void OwnStep()
    {
        m_CurrentProjectilesCooldown = MathF.Max(0f, m_CurrentProjectilesCooldown - AttackBehavior.TicksPerSecond * Clock.FixedDeltaTime);
        if (m_CurrentProjectilesCooldown > 0f || !MoveLocked || m_CurrentCharginProjectileBehavior is not { } volley) return;
        m_CurrentProjectilesCooldown = volley.CoolDown;
        volley.Shoot();
    }

    // Between dashes, with no volley cooling down, its own part waits for the next dash (locking the movement wakes it).
    private protected override bool OwnStepIsIdle => m_CurrentProjectilesCooldown <= 0f && !MoveLocked;
}
