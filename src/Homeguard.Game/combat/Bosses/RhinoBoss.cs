/*
 * Adds a second attack to the boss's state machine, driven by a cooldown of its own and gated by
 * the movement lock that marks a dash.
 */
namespace Homeguard.Game.Combat;

/// <summary>
/// A charging boss that sprays projectiles while it dashes, every 15 ticks; its first state changes the spray to the
/// second pattern.
/// </summary>
public sealed class RhinoBoss : Boss
{
    public const float CHARGING_PROJECTILES_COOLDOWN = 15f;

    public ShootingAttackBehavior? CharginShootProjectilesBehavior;
    public ShootingAttackBehavior? CharginShootProjectilesBehavior_2;

    private float m_CurrentProjectilesCooldown;
    private ShootingAttackBehavior? m_CurrentCharginProjectileBehavior;

    public ShootingAttackBehavior? ChargingProjectiles => m_CurrentCharginProjectileBehavior;

    public override void Init()
    {
        base.Init();
        // The base prepares only the behaviours its states name, so both sprays are initialised
        // here.
        CharginShootProjectilesBehavior?.Init(this);
        CharginShootProjectilesBehavior_2?.Init(this);
        m_CurrentCharginProjectileBehavior = CharginShootProjectilesBehavior;
        m_CurrentProjectilesCooldown = 0f;
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        // Drains outside dashes too, stopping at zero: a dash begun after a long walk fires at
        // once, but only one volley.
        m_CurrentProjectilesCooldown = MathF.Max(0f, m_CurrentProjectilesCooldown - AttackBehavior.TicksPerSecond * Time.DeltaTime);
        if (m_CurrentProjectilesCooldown > 0f || !MoveLocked) return;
        m_CurrentProjectilesCooldown = CHARGING_PROJECTILES_COOLDOWN;
        m_CurrentCharginProjectileBehavior?.Shoot();
    }

    public override void OnStateChange(int newState)
    {
        base.OnStateChange(newState);
        // States start at -1, so the first pattern serves until state 0 is entered; the second
        // then stays until the next Init.
        if (newState == 0) m_CurrentCharginProjectileBehavior = CharginShootProjectilesBehavior_2;
    }
}
