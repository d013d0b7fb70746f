using System.Numerics;
using Homeguard.Engine.Tweens;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// The ranged attack motion: the shot's sound, <see cref="RangedWeaponStats.NbProjectiles"/> projectiles spread
/// around the weapon's aim, then a recoil of the picture there and back.
/// </summary>
public class RangedWeaponShootingBehavior : WeaponShootingBehavior
{
    private const float DegreesPerRadian = 57.29578f;

    public RangeWeapon? Parent;

    protected readonly RangedShootingData m_ShootingData = new();

    public RangedShootingData ShootingData => m_ShootingData;

    public override void Init(WeaponBase weapon)
    {
        Parent = weapon as RangeWeapon;
        m_SpriteTrans = weapon.weaponSprite?.Transform;
    }

    public override void Shoot(float distance)
    {
        var weapon = Parent;
        if (weapon?.RangedStats is not { } stats) return;
        AudioManager.Instance?.Play2D(stats.GetRandomShootAudioClip(), -0.05f, 0.2f);

        var start = m_SpriteTrans?.LocalPosition ?? Vector2.Zero;
        weapon.SetShooting(true);
        var aim = weapon.CachedTransform.Rotation;
        var spread = stats.ProjectileSpread * DegreesPerRadian;
        var random = Engine.Random;
        for (var i = 0; i < stats.NbProjectiles; i++)
        {
            var angle = random.Range(aim - spread, aim + spread);
            var radians = angle / DegreesPerRadian;
            ShootProjectile(angle, -new Vector2(MathF.Cos(radians), MathF.Sin(radians)));
        }

        m_RecoilStart = start;
        m_RecoilDuration = stats.RecoilDuration;
        m_RecoilOut = DoMoveAnimation(start - new Vector2(stats.Recoil, 0f), stats.RecoilDuration, m_OnRecoiled ??= Recoiled,
            Ease.OutExpo, m_RecoilOut);
    }

    // The recoil's two legs call back through delegates made once and play their own two tweens again from shot to
    // shot, so a shot allocates nothing for its motion.
    private Vector2 m_RecoilStart;
    private float m_RecoilDuration;
    private Action? m_OnRecoiled;
    private Action? m_OnReturned;
    private Tween? m_RecoilOut;
    private Tween? m_RecoilBack;

    private void Recoiled() =>
        m_RecoilBack = DoMoveAnimation(m_RecoilStart, m_RecoilDuration, m_OnReturned ??= Returned, Ease.OutExpo, m_RecoilBack);

    private void Returned() => Parent?.SetShooting(false);

    /// <summary>One projectile at <paramref name="rotationDegrees"/> from the muzzle, credited to this weapon.</summary>
    private void ShootProjectile(float rotationDegrees, Vector2 knockback)
    {
        var weapon = Parent!;
        var muzzle = weapon.Muzzle?.Position ?? weapon.CachedTransform.Position;
        var projectile = WeaponService.SpawnProjectile(rotationDegrees, weapon.RangedStats!, muzzle, knockback,
            weapon.WeaponStats?.Effects, weapon.Player, false);
        weapon.OnProjectileShot(projectile);
    }
}
