using System.Numerics;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;

namespace Homeguard.Game.Rules;

/// <summary>A unit as the weapon service sees it: where it stands, and the run record when it is a player character.</summary>
public interface IRunUnit
{
    Vector2 Position { get; }

    /// <summary>The run record of a player character; none for enemies and structures.</summary>
    RunData? PlayerRun { get; }
}

/// <summary>A player projectile taken from the pool, filled in the order the weapon service calls these.</summary>
public interface IPlayerProjectile
{
    /// <summary>The projectile's rotation about the screen's normal, in degrees, and its own copy of the stats.</summary>
    void SetRotation(float degrees, RangedWeaponStats stats);

    /// <summary>
    /// Turns the projectile to <paramref name="degrees"/> and has it read <paramref name="stats"/> as they are now
    /// from a copy it may share with other shots of the same numbers, taking its own copy before it changes any;
    /// false, having done nothing, when it does not share (it is then handed its own copy by <see cref="SetRotation"/>).
    /// </summary>
    bool ShareStats(float degrees, RangedWeaponStats stats) => false;

    /// <summary>
    /// A stats object this projectile owns and takes back for every shot, to copy the shot's stats into instead of
    /// making a new copy; none to be handed a new copy each time.
    /// </summary>
    RangedWeaponStats? ReusableStats => null;

    /// <summary>A list this projectile owns and takes back for every shot, to hold the shot's on-hit effects; none to be handed a new list.</summary>
    List<Effect>? ReusableEffects => null;

    /// <summary>
    /// Fills <paramref name="into"/> with this shot's own copies of <paramref name="effects"/> (empty entries left
    /// out), so that what a hit spends is spent on the shot only. Unless the projectile keeps copies to reuse, each
    /// is a new clone.
    /// </summary>
    void CopyEffects(List<Effect>? effects, List<Effect> into)
    {
        into.Clear();
        if (effects is null) return;
        for (var i = 0; i < effects.Count; i++)
            if (effects[i] is { } effect) into.Add(effect.Clone());
    }

    void InitData(Vector2 velocity, Vector2 position, SceneTemplate? template);

    /// <summary>The on-hit effects (the projectile's own copies) with the shooter's run record.</summary>
    void SetEffect(RunData? run, List<Effect> effects);

    void SetKnockbackVector(Vector2 direction, int knockback);

    void SetEffectScale(float scale);

    void SetDamage(int damage, float accuracy, float critChance, float critDamage, BurningData burning, bool isHealing);

    void SetFrom(IRunUnit? shooter, bool fromStructure);
}

/// <summary>A player explosion taken from the pool.</summary>
public interface IPlayerExplosion
{
    Vector2 Position { set; }

    void SetSoundDbMod(float change);

    void SetDamage(IRunUnit? unit, int damage, float accuracy, float critChance, float critDamage, BurningData? burning, bool isHealing, IReadOnlyList<IRunUnit>? ignored);

    void SetSmokeAmount(int amount);

    /// <summary>The explosion's size from the player's run (its explosion size) and the effect's scale.</summary>
    void SetArea(RunData run, float scale);
}

/// <summary>
/// What the weapon service needs of the arena: the projectile pool, the spawner's enemy pick and positioned sounds.
/// The arena registers its pools in <see cref="ProjectileWorld.Current"/>; without one, spawning and exploding do
/// nothing.
/// </summary>
public interface IProjectileWorld
{
    IPlayerProjectile? DequeueProjectile(SceneTemplate? template);

    IPlayerExplosion? DequeueExplosion();

    /// <summary>A random live enemy for <paramref name="from"/> to aim at, or none.</summary>
    IRunUnit? GetRandEnemy(IRunUnit from);

    void PlaySound(AudioClip clip, Vector2 position, float volumeChange, float pitchRandomisation);
}

/// <summary>The arena the weapon service spawns into, per engine.</summary>
public static class ProjectileWorld
{
    private static readonly EngineLocal<IProjectileWorld> Local = new();

    public static IProjectileWorld? Current
    {
        get => Local.Value;
        set => Local.Value = value;
    }
}

/// <summary>A weapon that the ring of <see cref="WeaponService.SetWeaponsPos"/> places around its holder.</summary>
public interface IRingWeapon
{
    void AttachWeapon(Vector2 position, float angle);
}
