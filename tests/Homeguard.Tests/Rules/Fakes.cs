/*
 * Supplies test doubles for the match, the player, units and the projectile world, so the rules
 * can run without an arena. The match, the unit and the world's enemy give back what a test has
 * set, while the player adds up amounts. The world makes a new recorder for each request, hands it
 * out through its interface and keeps it in a list. A test then reads the same object from that
 * list to see which values arrived and, for projectiles, in which order the calls came.
 */
using System.Numerics;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Audio;
using Homeguard.Game.Combat;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Rules;

/// <summary>A match that says what a test wants it to say.</summary>
public sealed class FakeMatch : IRunMatch
{
    public int LiveEnemyCount { get; set; }
    public float GameCombatTime { get; set; }
    public List<int> Upgrades { get; } = new();
    public List<CardBase> Boxes { get; } = new();
    /// <summary>
    /// Exposes the list itself, so what a test adds to Upgrades later is seen at once.
    /// </summary>
    public IReadOnlyList<int> UpgradesToProcess => Upgrades;
    public IReadOnlyList<CardBase> BoxItems => Boxes;
}

/// <summary>A player character that counts what it is asked to heal.</summary>
public sealed class FakePlayer : IRunPlayer
{
    public int Healed;
    public int LifeSteal;
    public Vector2 Position { get; set; }
    public RunData? PlayerRun { get; set; }

    /// <summary>
    /// Amounts are summed and calls are not counted: heals of 1 and 2 read as 3. The torture flag
    /// is not kept.
    /// </summary>
    public void OnHealingEffect(int amount, bool fromTorture) => Healed += amount;

    public void OnLifeStealEffect(int amount) => LifeSteal += amount;
}

/// <summary>A unit standing somewhere.</summary>
public sealed class FakeUnit(Vector2 position) : IRunUnit
{
    public Vector2 Position { get; } = position;
    /// <summary>
    /// A plain unit belongs to no run, so code that asks for one must cope with null.
    /// </summary>
    public RunData? PlayerRun => null;
}

/// <summary>An arena whose pools hand out recording projectiles and explosions.</summary>
public sealed class FakeProjectileWorld : IProjectileWorld
{
    public List<RecordingProjectile> Projectiles { get; } = new();
    public List<RecordingExplosion> Explosions { get; } = new();
    public List<(AudioClip Clip, Vector2 Position)> Sounds { get; } = new();
    public IRunUnit? Enemy { get; set; }

    /// <summary>
    /// Nothing is reused as a pool would do, so each entry in Projectiles stands for one request,
    /// in the order they were made.
    /// </summary>
    public IPlayerProjectile DequeueProjectile(SceneTemplate? template)
    {
        var projectile = new RecordingProjectile();
        Projectiles.Add(projectile);
        return projectile;
    }

    public IPlayerExplosion DequeueExplosion()
    {
        var explosion = new RecordingExplosion();
        Explosions.Add(explosion);
        return explosion;
    }

    /// <summary>
    /// Answers with the set enemy wherever the asker stands; left unset, it means there is none.
    /// </summary>
    public IRunUnit? GetRandEnemy(IRunUnit from) => Enemy;

    public void PlaySound(AudioClip clip, Vector2 position, float volumeChange, float pitchRandomisation) => Sounds.Add((clip, position));
}

/// <summary>Keeps what the weapon service handed to a projectile, and in which order.</summary>
public sealed class RecordingProjectile : IPlayerProjectile
{
    /// <summary>
    /// Holds one word for each setter call, in call order, so a test can check the sequence as well
    /// as the values.
    /// </summary>
    public List<string> Calls { get; } = new();
    public float Rotation;
    public RangedWeaponStats? Stats;
    public Vector2 Velocity;
    public Vector2 Position;
    public List<Effect> Effects = new();
    public Vector2 Knockback;
    public int Damage;
    public IRunUnit? Shooter;

    public void SetRotation(float degrees, RangedWeaponStats stats)
    {
        Calls.Add("rotation");
        Rotation = degrees;
        Stats = stats;
    }

    public void InitData(Vector2 velocity, Vector2 position, SceneTemplate? template)
    {
        Calls.Add("init");
        Velocity = velocity;
        Position = position;
    }

    /// <summary>
    /// Keeps the caller's list and not a copy, so a later change to that list shows here too.
    /// </summary>
    public void SetEffect(RunData? run, List<Effect> effects)
    {
        Calls.Add("effects");
        Effects = effects;
    }

    /// <summary>
    /// Only the direction is kept; the strength is dropped.
    /// </summary>
    public void SetKnockbackVector(Vector2 direction, int knockback)
    {
        Calls.Add("knockback");
        Knockback = direction;
    }

    public void SetEffectScale(float scale) => Calls.Add("scale");

    /// <summary>
    /// Of the hit data only the damage is kept; a test that needs accuracy, crit or burning has to
    /// record it here first.
    /// </summary>
    public void SetDamage(int damage, float accuracy, float critChance, float critDamage, BurningData burning, bool isHealing)
    {
        Calls.Add("damage");
        Damage = damage;
    }

    public void SetFrom(IRunUnit? shooter, bool fromStructure)
    {
        Calls.Add("from");
        Shooter = shooter;
    }
}

/// <summary>Keeps what the weapon service handed to an explosion.</summary>
public sealed class RecordingExplosion : IPlayerExplosion
{
    public Vector2 Position { get; set; }
    public float SoundDbMod;
    public int Damage;
    public int Smoke;
    /// <summary>
    /// Stays null until SetArea is called, which tells an area never set from one set with a scale
    /// of 0.
    /// </summary>
    public (RunData Run, float Scale)? Area;

    public void SetSoundDbMod(float change) => SoundDbMod = change;

    public void SetDamage(IRunUnit? unit, int damage, float accuracy, float critChance, float critDamage, BurningData? burning, bool isHealing, IReadOnlyList<IRunUnit>? ignored) =>
        Damage = damage;

    public void SetSmokeAmount(int amount) => Smoke = amount;

    public void SetArea(RunData run, float scale) => Area = (run, scale);
}
