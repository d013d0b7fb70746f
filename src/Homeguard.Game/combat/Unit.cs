using System.Numerics;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>A damage listener: the struck unit and what the hit did to it.</summary>
public delegate void TookDamageHandler(Unit unit, int damage, Vector2 knockbackDirection, float knockbackAmount, bool isCrit,
    bool isMiss, bool isDodge, bool isProtected, float baseEffectScale, HitType hitType);

/// <summary>
/// Anything in the arena that has hit points and takes damage: monsters, bosses, the neutral trees and the player
/// characters. A unit owns its live stats, hit flash, knockback and slows, burning and armature, and it is the one
/// place damage is applied: hit boxes reach it through its hurt box (<see cref="OnHurtBoxAreaEntered"/>), burn ticks
/// and stat damage call <see cref="TakeDamage"/>.
/// </summary>
public partial class Unit : Entity, IRunUnit
{
    public const float MIN_DEATH_KNOCKBACK_AMOUNT = 15f;
    public const float FLASHTIME = 0.1f;

    /// <summary>Name of the unit's armature data.</summary>
    public string DataName = string.Empty;

    /// <summary>Object the armature is built under; monsters mirror it.</summary>
    public Transform? BoneContainer;

    public int m_ScaleFactor = 100;
    public bool mirro_sprite_with_movement = true;
    public bool always_play_hurt_sound;

    protected int m_SpeedRandValue;
    protected Vector2 m_KnockbackVector;
    protected float m_DecayingBonusSpeed;
    protected float m_BurningTimerRate = 0.5f;
    protected float m_BurningTimer;
    protected float m_FlashTime = -1f;
    protected internal MovementBehavior? m_CurrentMoveMentBehavior;
    protected internal HurtBox? m_HurtBox;
    protected Collider2D? m_Collision2D;
    protected Collider2D[] m_SelfColliders = [];
    protected ArmatureComponent? m_ArmatureComponent;

    /// <summary>Run when the death animation finishes.</summary>
    protected Action<Unit>? m_OnDead;

    /// <summary>Raised after every applied hit with the current and maximum hit points.</summary>
    public Action<float, float>? OnHealthUpdate;

    /// <summary>Damage listeners.</summary>
    public TookDamageHandler? OnTookDamage;

    /// <summary>(dead unit, killer) callbacks that the subclasses run at death, last added first.</summary>
    protected readonly List<Action<Unit, Unit?>> m_UnitDeadList = new();

    /// <summary>The armature's animation controller.</summary>
    public ArmatureAnimation? ArmatureAnimation => m_ArmatureComponent?.Animation;

    public ArmatureComponent? ArmatureComponent => m_ArmatureComponent;

    /// <summary>The unit kind's stats; set by the spawner before <see cref="Init"/>.</summary>
    public UnitStats Stats { get; set; } = new();

    public Rigidbody2D? Rigidbody { get; protected set; }

    /// <summary>Present while the unit burns.</summary>
    public BurningData? BurningData { get; set; }

    public EntitySpawnerManager? EntitySpawnerRef { get; protected set; }

    /// <summary>Stats now in force; health is the current hit points.</summary>
    public LiveStats CurrentStats { get; protected set; } = new();

    /// <summary>Reference stats; health is the maximum.</summary>
    public LiveStats MaxStats { get; protected set; } = new();

    public bool CanMove { get; set; } = true;
    public bool MoveLocked { get; set; }
    public bool CanDropLoot { get; set; } = true;
    public int BonusSpeed { get; set; }
    public float IdlePlaybackSpeed { get; set; } = 1f;
    public Vector2 CurrentMovement { get; set; }

    /// <summary>Hits that will be absorbed whole.</summary>
    public int HitProtection;

    public int MaxHp;
    public int CurHp;

    /// <summary>The unit's position in the arena.</summary>
    public Vector2 Position => Transform.Position;

    /// <summary>The run record of a player character; none for everything else.</summary>
    public virtual RunData? PlayerRun => null;

    public virtual void CreateArmatureComponent() { }

    /// <summary>Computes the maximum and current stats from <see cref="Stats"/>, the wave and the difficulty.</summary>
    public void InitCurrentStats() { }

    /// <summary>Recomputes current damage, speed and armour with extra multipliers.</summary>
    public void ResetStats(float dmg_coef, float speed_coef, float armor_coef) { }

    /// <summary>Boosts current health, damage and speed.</summary>
    public virtual void UpdateStats(float hp_coef, float damage_coef, float speed_coef) { }

    public virtual void UpdateAnimation(Vector2 movement) { }

    public Vector2 GetMovement() => MoveLocked ? CurrentMovement : m_CurrentMoveMentBehavior?.GetMovement() ?? Vector2.Zero;

    public Vector2 GetMoveInput() => Vector2.Zero;

    public Vector2 GetKnockBackValue() => Vector2.Zero;

    /// <summary>Sets the temporary speed change (replaces, does not add).</summary>
    public void AddDecayingSpeed(float value) { }

    /// <summary>Applies one hit.</summary>
    public virtual HitResult TakeDamage(int value, HitBox? hitbox = null, bool dodgeable = true, bool armor_applied = true,
        AudioClip? custom_sound = null, float base_effect_scale = 1f, bool bypass_invincibility = false) => HitResult.None;

    /// <summary>Damage after armour.</summary>
    public virtual int GetDamageValue(int damagevalue, bool armor_applied, bool is_crit) =>
        armor_applied ? Math.Max(1, damagevalue - CurrentStats.armor) : damagevalue;

    public virtual void Flash(float deltaTime) { }

    public void SetFlashValue(float value) { }

    public void SwitchMaterial(Material material) { }

    /// <summary>A hit box entered this unit's hurt box.</summary>
    public virtual void OnHurtBoxAreaEntered(HitBox hit) { }

    /// <summary>Sets the unit burning.</summary>
    public void ApplyBurning(BurningData burning) { }

    public virtual void AnimationListener(ArmatureEventType type, ArmatureEvent e) { }

    public virtual void OnHitBoxBodyEntered(Collider2D body) { }

    public void AddUnitDead(Action<Unit, Unit?> callback) => m_UnitDeadList.Add(callback);

    public void RemoveUnitDead(Action<Unit, Unit?> callback) => m_UnitDeadList.Remove(callback);

    public void AddDeadAction(Action<Unit> callback) => m_OnDead += callback;

    public void RemoveDeadAction(Action<Unit> callback) => m_OnDead -= callback;
}
