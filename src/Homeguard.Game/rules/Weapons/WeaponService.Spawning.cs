using System.Numerics;
using Homeguard.Engine;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;

namespace Homeguard.Game.Rules;

/// <summary>Turning computed stats into things in the arena: player projectiles, special shots, explosions, the weapon ring.</summary>
public static partial class WeaponService
{
    private const float DegreesPerRadian = 57.29578f;

    /// <summary>
    /// Fires one player projectile: its own copies of the on-hit effects, the stats (a copy shared with the other shots
    /// of the same numbers when the projectile shares, else its own copy), a velocity along the rotation at the stats'
    /// speed, then its set-up, effects, knockback, effect scale, damage and source in that order. None when the arena
    /// has no projectile pool.
    /// </summary>
    public static IPlayerProjectile? SpawnProjectile(float rotationDegrees, RangedWeaponStats stats, Vector2 position,
        Vector2 knockbackDirection, List<Effect>? onHitEffects, IRunUnit? shooter, bool fromStructure)
    {
        var projectile = ProjectileWorld.Current?.DequeueProjectile(stats.ProjectileScene);
        if (projectile is null) return null;
        var effects = projectile.ReusableEffects ?? new List<Effect>(onHitEffects?.Count ?? 0);
        projectile.CopyEffects(onHitEffects, effects);

        if (!projectile.ShareStats(rotationDegrees, stats)) projectile.SetRotation(rotationDegrees, OwnCopy(stats, projectile.ReusableStats));
        var radians = rotationDegrees / DegreesPerRadian;
        var velocity = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * stats.ProjectileSpeed;
        projectile.InitData(velocity, position, stats.ProjectileScene);
        projectile.SetEffect(shooter?.PlayerRun, effects);
        projectile.SetKnockbackVector(knockbackDirection, stats.knockback);
        projectile.SetEffectScale(stats.effectScale);
        projectile.SetDamage(stats.damage, stats.accuracy, stats.critChance, stats.critDamage, stats.BurningData, stats.IsHealing);
        projectile.SetFrom(shooter, fromStructure);
        return projectile;
    }

    /// <summary>The stats copied into the projectile's own object when it has one of the same kind, else a new copy.</summary>
    private static RangedWeaponStats OwnCopy(RangedWeaponStats stats, RangedWeaponStats? reusable)
    {
        if (reusable is null || reusable.GetType() != stats.GetType() || ReferenceEquals(reusable, stats)) return (RangedWeaponStats)stats.Copy();
        stats.CopyTo(reusable);
        return reusable;
    }

    /// <summary>
    /// Fires a projectile from a unit: in <paramref name="directionRadians"/> when it is not 0, else at a random whole
    /// angle, or at a random enemy when <paramref name="aimAtEnemy"/> and the spawner has one.
    /// </summary>
    public static IPlayerProjectile? ManageSpecialSpawnProjectile(IRunUnit? shooter, IRunUnit from, RangedWeaponStats stats,
        bool aimAtEnemy, float directionRadians = 0f)
    {
        var world = ProjectileWorld.Current;
        var position = from.Position;
        if (stats.ShootingSoundPaths.Length > 0 && stats.GetRandomShootAudioClip() is { } clip)
            world?.PlaySound(clip, position, 0f, 0.2f);

        var angle = directionRadians != 0f
            ? directionRadians * DegreesPerRadian
            : GameEngine.Current.Random.Range(-180, 180);
        if (aimAtEnemy && world?.GetRandEnemy(from) is { } enemy)
        {
            var to = enemy.Position - position;
            angle = MathF.Atan2(to.Y, to.X) * DegreesPerRadian;
        }
        var radians = angle / DegreesPerRadian;
        var knockback = Rotate(new Vector2(1f, 1f), radians);
        return SpawnProjectile(angle, stats, position, knockback, null, shooter, false);
    }

    /// <summary>
    /// A player explosion at <paramref name="position"/>: its sound change, its damage, its smoke (scale × base
    /// amount, rounded) and, for a player character, its area from that player's run.
    /// </summary>
    public static IPlayerExplosion? Explode(IRunUnit? unit, ExplodingEffect effect, Vector2 position, int damage, float accuracy,
        float critChance, float critDamage, BurningData? burning, bool isHealing, IReadOnlyList<IRunUnit>? ignored)
    {
        var explosion = ProjectileWorld.Current?.DequeueExplosion();
        if (explosion is null) return null;
        explosion.Position = position;
        explosion.SetSoundDbMod(effect.SoundDBMod);
        explosion.SetDamage(unit, damage, accuracy, critChance, critDamage, burning, isHealing, ignored);
        explosion.SetSmokeAmount(ExtensionsStatic.FloatToInt(effect.Scale * effect.BaseSmokeAmount));
        if (unit?.PlayerRun is { } run) explosion.SetArea(run, effect.Scale);
        return explosion;
    }

    /// <summary>Lays out a character's weapons on a ring around it.</summary>
    public static void SetWeaponsPos(IReadOnlyList<IRingWeapon> weapons)
    {
        var count = weapons.Count;
        for (var i = 0; i < count; i++) weapons[i].AttachWeapon(GetRingPosition(i, count), 0f);
    }

    /// <summary>
    /// Where weapon <paramref name="index"/> of <paramref name="count"/> sits: one weapon below the holder, more
    /// spread evenly on a ring whose radius grows with their number.
    /// </summary>
    public static Vector2 GetRingPosition(int index, int count)
    {
        if (count <= 1) return new Vector2(0f, -30f);
        var theta = (2f / count * (index + 0.5f) - 1f) * MathF.PI;
        var radius = count < 7 ? count + 50f : 5f * count + 30f;
        return new Vector2(MathF.Sin(theta) * radius, MathF.Cos(theta) * radius - 20f + 3f * count);
    }

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
