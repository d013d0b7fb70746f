using System.Numerics;
using Homeguard.Engine.Assets;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// Volleys of enemy projectiles: after an initial delay, whenever the cooldown is over and the aimed-at character is in
/// range, the monster plays "Shoot" and its "Shoot" event fires <see cref="NumberProjectiles"/> projectiles, spread at
/// random or evenly, from the monster or around the aim point.
/// </summary>
public sealed class ShootingAttackBehavior : AttackBehavior
{
    /// <summary>What is fired (none is the pool's default projectile).</summary>
    public SceneTemplate? ProjectileScene;

    public int ProjectileSpeed = 3000;
    public float CoolDown = 60f;
    public int Damage = 1;
    public float DamageInCreaseEachWave = 1f;
    public int MaxCDRandomization = 10;
    public int MinRange;
    public int MaxRange = 500;
    public float AttackAnimSpeed = 1f;
    public bool RandomDirection;
    public int NumberProjectiles = 1;
    public float ProjectileSpread;
    public bool SpawnProjectilesOnTarget;
    public int ProjectileSpawnSpread;
    public bool ProjectileSpawnOnlyOnBorders;
    public bool ConstantSpread;
    public bool AtleastOneProjectileOnTarget;
    public int InitialCoolDown;
    public bool ShootInUnitDirection;
    public bool RotateProjectile = true;
    public bool DeleteProjectileOnDeath;

    private int m_CurrentInitialCoolDown;
    private readonly List<Shot> m_Volley = new();

    /// <summary>One projectile of a volley: its flight angle in radians and where it appears.</summary>
    public readonly record struct Shot(float Angle, Vector2 Position);

    // The initial delay counts in whole ticks; a monster still in it runs its steps itself.
    internal override bool StepOnlyCountsDown(out bool counts, out float ticks)
    {
        if (m_CurrentInitialCoolDown > 0)
        {
            counts = false;
            ticks = 0f;
            return false;
        }
        return CountsDownOnly(m_IsShooting, m_CurrentCD, out counts, out ticks);
    }

    public int CurrentInitialCooldown => m_CurrentInitialCoolDown;

    /// <summary>Volleys fired since the behaviour was made.</summary>
    public int VolleysFired { get; private set; }

    /// <summary>The projectiles of the last volley, in firing order.</summary>
    public IReadOnlyList<Shot> LastVolley => m_Volley;

    public override void Init(Unit parent)
    {
        base.Init(parent);
        // Room for a whole volley from the first placement, so the first volley of a pooled monster allocates nothing.
        if (m_Volley.Capacity < NumberProjectiles) m_Volley.Capacity = NumberProjectiles;
        m_CurrentCD = DrawCooldown(CoolDown, MaxCDRandomization);
        m_IsShooting = false;
        m_CurrentInitialCoolDown = InitialCoolDown;
    }

    public override void OnFixUpdate()
    {
        if (m_CurrentInitialCoolDown > 0)
        {
            m_CurrentInitialCoolDown = (int)MathF.Max(m_CurrentInitialCoolDown - TicksPerStep, 0f);
            return;
        }
        if (m_IsShooting) return;
        m_CurrentCD = CountDown(m_CurrentCD);
        if (m_CurrentCD > 0f || m_Monster is not { } monster) return;
        var distance = Vector2.Distance(monster.Position, PlayerPosition);
        if (distance < MinRange || distance > MaxRange) return;
        monster.PlayAttackAnimation(AttackAnimSpeed);
        m_IsShooting = true;
    }

    public override void Shoot()
    {
        if (m_Parent is not { } parent) return;
        AimVolley(parent);
        VolleysFired++;
        for (var i = 0; i < m_Volley.Count; i++) Fire(parent, m_Volley[i]);
    }

    public override void AnimationFinished(string anim_name)
    {
        if (!IsShootAnimation(anim_name)) return;
        m_CurrentCD = DrawCooldown(CoolDown, MaxCDRandomization);
        m_IsShooting = false;
    }

    private void AimVolley(Unit parent)
    {
        m_Volley.Clear();
        var random = Engine.Random;
        var origin = parent.Transform.Position;
        var aim = ShootInUnitDirection ? origin + parent.GetMovement() : PlayerPosition;
        var toAim = aim - origin;
        var a = MathF.Atan2(toAim.Y, toAim.X);
        var count = NumberProjectiles;
        for (var i = 0; i < count; i++)
        {
            var angle = random.Range(a - ProjectileSpread, a + ProjectileSpread);
            if (RandomDirection) angle = random.Value * random.Range(-MathF.PI, MathF.PI);
            // One evenly spread projectile has nothing to be spaced from: it flies straight at the aim.
            if (ConstantSpread) angle = count > 1 ? a - ProjectileSpread + i * 2f * ProjectileSpread / (count - 1) : a;
            m_Volley.Add(new Shot(angle, SpawnPosition(origin, aim, i, count)));
        }
    }

    private Vector2 SpawnPosition(Vector2 origin, Vector2 aim, int index, int count)
    {
        if (!SpawnProjectilesOnTarget) return origin;
        var random = Engine.Random;
        var spread = (float)ProjectileSpawnSpread;
        if (ProjectileSpawnOnlyOnBorders)
        {
            var b = ConstantSpread ? 2f * MathF.PI / count * index : random.Range(0f, 2f * MathF.PI);
            return aim + new Vector2(MathF.Cos(b), MathF.Sin(b)) * spread / 2f;
        }
        if (index == 0 && AtleastOneProjectileOnTarget) return aim;
        return aim + new Vector2(random.Range(-spread / 2f, spread / 2f), random.Range(-spread / 2f, spread / 2f));
    }

    private void Fire(Unit parent, Shot shot)
    {
        if (ProjectilesPool.Instance?.DequeueProjectile(ProjectileScene) is not { } projectile) return;
        var degrees = shot.Angle * (180f / MathF.PI);
        projectile.SetFrom(parent, false);
        var velocity = ProjectileSpeed * new Vector2(MathF.Cos(shot.Angle), MathF.Sin(shot.Angle));
        projectile.InitData(velocity, shot.Position, ProjectileScene, parent);
        if (RotateProjectile) projectile.Transform.LocalRotation = degrees;
        if (DeleteProjectileOnDeath) parent.AddDeadAction(projectile.OwnerDiedHandler);
        var damage = (int)(DamageInCreaseEachWave * RunData.GameWave + Damage);
        projectile.SetDamage(damage, 1f, 0f, 0f, null, false);
    }
}
