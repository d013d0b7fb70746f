using System.Numerics;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Timing;
using Homeguard.Game.Config;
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

    /// <summary>A unit that falls below this height is put back at the origin.</summary>
    public const float LOWEST_Y = -1500f;

    /// <summary>Where the burning particles sit above the unit's origin.</summary>
    public static readonly Vector2 BurningParticlesOffset = new(0f, 40f);

    public const string DeathFinishedEvent = "DeathAniamtionFinished";
    public const string DeactivateBurningSpreadEvent = "DeactivateBurningSpread";

    /// <summary>A unit whose armature cannot report the end of its death finishes dying at its next frame.</summary>
    private bool m_DeathFinishPending;

    /// <summary>The last velocity given to the body was zero (cleared at placement, so each life writes its first).</summary>
    private bool m_BodyStill;

    /// <summary>Set at the first placement, which looks once more for parts added after the unit woke.</summary>
    private bool m_PartsLookedUpAtPlacement;

    private GameTime? m_Clock;

    /// <summary>The engine's clock, kept at waking: a crowd reads it every frame without going through the object.</summary>
    protected GameTime Clock => m_Clock ??= Engine.Time;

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
    protected BurningParticles? m_BurningParticles;
    protected internal HurtBox? m_HurtBox;
    protected Collider2D? m_Collision2D;
    protected Collider2D[] m_SelfColliders = [];
    protected ArmatureComponent? m_ArmatureComponent;

    /// <summary>
    /// Run when the death animation finishes, in the order they were added. A list rather than a multicast delegate:
    /// an enemy's projectiles join and leave its dead actions at every volley, and combining delegates allocates.
    /// </summary>
    private readonly List<Action<Unit>> m_DeadActions = new();

    /// <summary>Raised after every applied hit with the current and maximum hit points.</summary>
    public Action<float, float>? OnHealthUpdate;

    /// <summary>Damage listeners.</summary>
    public TookDamageHandler? OnTookDamage;

    /// <summary>(dead unit, killer) callbacks that the subclasses run at death, last added first.</summary>
    /// <remarks>
    /// Every tower with the unit in range listens here; room for a full ring of towers at the start keeps a unit
    /// walking into more towers' reach than ever before from growing the list in the middle of a wave.
    /// </remarks>
    protected readonly List<Action<Unit, Unit?>> m_UnitDeadList = new(DeadListenerRoom);

    private const int DeadListenerRoom = 16;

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

    /// <summary>Whether the unit may walk; a change wakes a napping unit.</summary>
    public bool CanMove
    {
        get => m_CanMove;
        set
        {
            if (m_CanMove == value) return;
            Wake();
            m_CanMove = value;
        }
    }

    private bool m_CanMove = true;
    /// <summary>The movement is held as it is (a dash); a change wakes a napping unit.</summary>
    public bool MoveLocked
    {
        get => m_MoveLocked;
        set
        {
            if (m_MoveLocked == value) return;
            Wake();
            m_MoveLocked = value;
        }
    }

    private bool m_MoveLocked;
    public bool CanDropLoot { get; set; } = true;
    public int BonusSpeed { get; set; }
    public float IdlePlaybackSpeed { get; set; } = 1f;
    /// <summary>This frame's movement (held while locked); a change wakes a napping unit.</summary>
    public Vector2 CurrentMovement
    {
        get => m_CurrentMovement;
        set
        {
            if (m_CurrentMovement == value) return;
            Wake();
            m_CurrentMovement = value;
        }
    }

    private Vector2 m_CurrentMovement;

    /// <summary>Hits that will be absorbed whole.</summary>
    public int HitProtection;

    public int MaxHp;
    public int CurHp;

    /// <summary>The unit's position in the arena (read through the kept transform, not through the unit's object).</summary>
    public Vector2 Position => (CachedTransform ?? Transform).Position;

    /// <summary>The run record of a player character; none for everything else.</summary>
    public virtual RunData? PlayerRun => null;

    /// <summary>The unit's burning particles and spread area.</summary>
    public BurningParticles? BurningParticles => m_BurningParticles;

    public HurtBox? HurtBox => m_HurtBox;

    /// <summary>The unit's body collider.</summary>
    public Collider2D? BodyCollider => m_Collision2D;

    /// <summary>The temporary speed change now in force (negative is a slow).</summary>
    public float DecayingBonusSpeed => m_DecayingBonusSpeed;

    /// <summary>The knockback now in force; it decays every frame.</summary>
    public Vector2 KnockbackVector => m_KnockbackVector;

    /// <summary>Seconds to the next burn tick; 0 while not ticking.</summary>
    public float BurningTimeLeft => m_BurningTimer;

    /// <summary>Seconds between burn ticks, fixed at placement.</summary>
    public float BurningTimerRate => m_BurningTimerRate;

    /// <summary>Seconds of hit flash left; below 0 while not flashing.</summary>
    public float FlashTimeLeft => m_FlashTime;

    /// <summary>This unit's random speed offset, drawn at placement.</summary>
    public int SpeedRandValue => m_SpeedRandValue;

    /// <summary>Whether the hit points follow the bosses' difficulty numbers: true for the boss kinds.</summary>
    protected virtual bool UsesBossHealth => this is Boss;

    /// <summary>
    /// Once per instance: finds the body, the colliders, the movement behaviour and the hurt box, the run's spawner,
    /// makes the burning particles and the armature, and passes damage events on to the hit particles and texts.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        m_Clock = Engine.Time;
        FindParts();
        EntitySpawnerRef ??= GameManager.Instance?.EntitySpawnerManager ?? Engine.Scenes.FindObjectOfType<EntitySpawnerManager>(true);
        m_BurningParticles ??= MakeBurningParticles();
        CreateArmatureComponent();
        JoinHitFeedback();
    }

    /// <summary>
    /// The body, the unit's own colliders (the first is the body collider; the burning area is not one of them), the
    /// movement behaviour and the hurt box among the unit's children.
    /// </summary>
    private void FindParts()
    {
        var obj = SceneObject;
        Rigidbody ??= obj.GetComponentInChildren<Rigidbody2D>(includeInactive: true);
        var colliders = new List<Collider2D>();
        obj.GetComponentsInChildren(colliders, includeInactive: true);
        if (m_BurningParticles is { } particles) colliders.RemoveAll(c => c.SceneObject == particles.SceneObject);
        m_SelfColliders = colliders.ToArray();
        m_Collision2D = m_SelfColliders.Length > 0 ? m_SelfColliders[0] : null;
        m_CurrentMoveMentBehavior ??= obj.GetComponentInChildren<MovementBehavior>(includeInactive: true);
        m_HurtBox ??= obj.GetComponentInChildren<HurtBox>(includeInactive: true);
    }

    private BurningParticles MakeBurningParticles()
    {
        var path = ItemService.Instance?.BurningParticles;
        BurningParticles? particles = null;
        if (!string.IsNullOrEmpty(path) && Engine.Assets.HasTemplate(path))
        {
            var made = Engine.Assets.Instantiate(path, Transform);
            particles = made?.GetComponentInChildren<BurningParticles>(includeInactive: true);
            if (made is not null && particles is null)
            {
                Engine.Log.Warning($"Burning template '{path}' has no burning particles; the unit makes its own.");
                Engine.Destroy(made);
            }
        }
        particles ??= BurningParticles.CreateDefault(Transform);
        particles.Transform.LocalPosition = BurningParticlesOffset;
        particles.Transform.LocalRotation = 0f;
        return particles;
    }

    /// <summary>Builds the unit's armature from <see cref="DataName"/> and listens to its frame events.</summary>
    public virtual void CreateArmatureComponent()
    {
        if (string.IsNullOrEmpty(DataName) || m_ArmatureComponent is not null) return;
        m_ArmatureComponent = ExtensionsStatic.CreateArmature(DataName, BoneContainer ?? Transform, m_ScaleFactor, isUI: false,
            setOffset: this is PlayerController, sortingName: "Player", sortingOrder: 0);
        m_ArmatureComponent.AddEventListener(ArmatureEventType.FrameEvent, AnimationListener);
    }

    /// <summary>
    /// Resets a placed unit, fresh or from a pool: no flash, knockback, slow or burn from an earlier life, idle, hurt
    /// box and body on, a burn interval from the run's cooldown reduction and a new random speed offset. The
    /// subclass computes the stats.
    /// </summary>
    public override void Init()
    {
        Wake();
        base.Init();
        m_DeathFinishPending = false;
        m_BodyStill = false;
        // A unit whose parts were added after it woke finds them at its first placement (only then: a kind that has
        // no hurt box would otherwise search its children again at every placement).
        if (!m_PartsLookedUpAtPlacement && (m_SelfColliders.Length == 0 || m_HurtBox is null)) FindParts();
        m_PartsLookedUpAtPlacement = true;
        FindHitFeedback();
        m_FlashTime = -1f;
        m_KnockbackVector = Vector2.Zero;
        if (ArmatureAnimation is { } animation)
        {
            animation.TimeScale = IdlePlaybackSpeed;
            animation.Play("Idle");
        }
        SwitchMaterial(UnitMaterials.Flash);
        m_DecayingBonusSpeed = 0f;
        BonusSpeed = 0;
        MoveLocked = false;
        CurrentMovement = Vector2.Zero;
        m_HurtBox?.EnableCollider();
        CanDropLoot = true;
        BurningData = null;
        m_BurningParticles?.ResetForNewLife();
        m_ParticlesHoldABurn = false;
        m_BurningParticles?.DeactivateSpread();
        m_BurningParticles?.InitData();
        CanMove = true;
        if (m_Collision2D is not null) m_Collision2D.Enabled = true;
        var reduction = RunData.ins is { } run ? EffectTable.GetInt(run.Effects, "burning_cooldown_reduction") : 0;
        m_BurningTimerRate = MathF.Max(0.1f, (1f - 0.01f * reduction) * 0.5f);
        m_BurningTimer = 0f;
        var spread = Stats.SpeedRandomization;
        m_SpeedRandValue = Engine.Random.Range(-spread, spread);
    }

    /// <summary>Computes the maximum and current stats from <see cref="Stats"/>, the wave and the difficulty.</summary>
    public void InitCurrentStats()
    {
        var stats = Stats;
        MaxStats.Copy_State(stats.Health, stats.Speed, stats.Damage);
        var run = RunData.ins;
        var wave = RunData.GameWave;
        var difficulty = RunData.Difficulty;
        var endless = RunData.GetEndLessFactor(-1);
        var health = run?.GetAllStat("enemy_health") ?? 0f;
        var scaling = ProgressData.Instance?.EnemyScaling.Health ?? 1f;
        var factor = 0.01f * health + scaling;

        var baseHealth = UsesBossHealth
            ? WaveHealth(stats, difficulty?.BossHPEachWaveIncrease ?? 1, difficulty?.BossHPIncrease ?? 1, wave, factor)
            : WaveHealth(stats, difficulty?.EnemyHPEachWaveIncrease ?? 1, difficulty?.EnemyHPIncrease ?? 1, wave, factor);
        MaxStats.health = ExtensionsStatic.FloatToInt((1f + 2f * endless) * baseHealth);
        MaxHp = CurHp = MaxStats.health;
        CurrentStats.Copy(MaxStats, ignore_health: false);
        ResetStats(0f, 0f, 0f);
    }

    private static int WaveHealth(UnitStats stats, int eachWaveIncrease, int increase, int wave, float factor) =>
        ExtensionsStatic.FloatToInt((stats.HealthIncreaseEachWave * eachWaveIncrease * wave + stats.Health * increase) * factor);

    /// <summary>Recomputes current damage, speed and armour with extra multipliers; the maximum follows all but health.</summary>
    public void ResetStats(float dmg_coef, float speed_coef, float armor_coef)
    {
        var stats = Stats;
        var run = RunData.ins;
        var wave = RunData.GameWave;
        var endless = RunData.GetEndLessFactor(-1);
        var damage = run?.GetAllStat("enemy_damage") ?? 0f;
        var speed = run is null ? 0 : EffectTable.GetInt(run.Effects, "enemy_speed");
        CurrentStats.damage = ExtensionsStatic.FloatToInt(
            (1f + dmg_coef) * (stats.DamageIncreaseEachWave * wave + stats.Damage) * (1f + 0.01f * damage + endless));
        CurrentStats.speed = ExtensionsStatic.FloatToInt(
            (1f + speed_coef) * (stats.Speed + 0.01f * speed * stats.Speed) * (1f + MathF.Min(1.75f, endless / 10f)));
        CurrentStats.armor = ExtensionsStatic.FloatToInt((1f + armor_coef) * (stats.ArmorIncreaseEachWave * wave + stats.Armor));
        MaxStats.Copy(CurrentStats, ignore_health: true);
    }

    /// <summary>
    /// Boosts current health, damage and speed. The health multiplier is rounded before it applies (1.5 gives 2,
    /// 0.4 gives 1), so health may go above the maximum.
    /// </summary>
    public virtual void UpdateStats(float hp_coef, float damage_coef, float speed_coef)
    {
        Wake();
        CurrentStats.health = MaxStats.health * ExtensionsStatic.FloatToInt(1f + hp_coef);
        ResetStats(damage_coef, speed_coef, 0f);
    }

    /// <summary>
    /// The frame step: flash, burn countdown, spread, movement and knockback into the body's velocity, the fall
    /// guard, the animation and the decay of the temporary speed change.
    /// </summary>
    public override void OnUpdate()
    {
        if (m_DeathFinishPending)
        {
            m_DeathFinishPending = false;
            DeathAniamtionFinished();
            return;
        }
        // A crowd runs this for every unit every frame, so each step is skipped when it has nothing to do: no flash,
        // no burn tick, no burn to spread, no knockback left, no speed change to decay. The frame's time is read only
        // by the steps that run.
        if (m_FlashTime >= 0f) Flash(Clock.DeltaTime);
        if (m_BurningTimer > 0f) BurningTimer(Clock.DeltaTime);
        if (m_ParticlesHoldABurn && m_BurningParticles is { } burning) burning.OnUpdate();
        var movement = CanMove ? GetMovement() : Vector2.Zero;
        // Written past the setter: the physics step reads the movement only under a knockback, which keeps the unit
        // from napping through steps, so a walker's own new heading need not end its nap through them.
        m_CurrentMovement = movement;
        var velocity = GetMoveInput();
        if (m_KnockbackVector != Vector2.Zero)
        {
            velocity -= GetKnockBackValue();
            m_KnockbackVector *= 0.9f;
            // The knockback fades by a tenth a frame; below a hundredth of a unit it is gone.
            if (m_KnockbackVector.LengthSquared() < KnockbackRestSquared) m_KnockbackVector = Vector2.Zero;
        }
        // A unit's body moves only by the velocity written here, so a standing unit (a striker at the home) leaves its
        // body alone once it has been told to stand: no write, and no load of the body's memory, until it moves again.
        var still = velocity == Vector2.Zero;
        if (!(still && m_BodyStill) && Rigidbody is { } body)
        {
            body.Velocity = velocity;
            m_BodyStill = still;
        }
        var transform = CachedTransform;
        var y = transform.Parent is null ? transform.LocalPosition.Y : transform.Position.Y;
        if (y < LOWEST_Y) transform.Position = Vector2.Zero;
        UpdateAnimation(movement);
        if (m_DecayingBonusSpeed != 0f) DecaySpeed(Clock.DeltaTime);
        NapFramesIfIdle();
    }

    /// <summary>The knockback left below which it stops (squared, in units per frame).</summary>
    private const float KnockbackRestSquared = 1e-4f;

    /// <summary>The temporary speed change moves 60 a second toward 0 and stops there.</summary>
    private void DecaySpeed(float dt)
    {
        var step = 60f * dt;
        if (m_DecayingBonusSpeed > 0f) m_DecayingBonusSpeed = MathF.Max(0f, m_DecayingBonusSpeed - step);
        else if (m_DecayingBonusSpeed < 0f) m_DecayingBonusSpeed = MathF.Min(0f, m_DecayingBonusSpeed + step);
    }

    public virtual void UpdateAnimation(Vector2 movement) { }

    /// <summary>This frame's movement: the held one while locked, else the movement behaviour's.</summary>
    public Vector2 GetMovement()
    {
        if (MoveLocked) return CurrentMovement;
        var behaviour = m_CurrentMoveMentBehavior;
        if (behaviour is null) return Vector2.Zero;
        // Most of a crowd walks straight at the home: their movement is worked out here from the unit's own position,
        // as the behaviour would, without loading the behaviour's memory.
        if (ReferenceEquals(behaviour, m_HomeWalk)) return FollowPlayerMovementBehavior.Toward(MonsterWorld.Home, Position);
        if (m_HomeWalk is null && behaviour is FollowPlayerMovementBehavior walk && ReferenceEquals(walk.Parent, this)) m_HomeWalk = walk;
        return behaviour.GetMovement();
    }

    /// <summary>The walk-at-the-home behaviour this unit owns, once it has met it as its movement.</summary>
    private FollowPlayerMovementBehavior? m_HomeWalk;

    /// <summary>The velocity the movement asks for: its direction at the unit's speed with every bonus and slow.</summary>
    public Vector2 GetMoveInput()
    {
        var movement = CurrentMovement;
        if (movement.LengthSquared() <= 0f) return Vector2.Zero;
        var speed = MathF.Max(0f, m_DecayingBonusSpeed + CurrentStats.speed + BonusSpeed + m_SpeedRandValue);
        return Vector2.Normalize(movement) * speed;
    }

    /// <summary>The velocity lost to knockback, less the unit's resistance.</summary>
    public Vector2 GetKnockBackValue() => m_KnockbackVector * (100f - 100f * Stats.knockback_resistance);

    /// <summary>
    /// Sets the temporary speed change; it replaces, it does not add. A unit slowed below 80 % of its speed gets
    /// free of the slow, an already slowed one takes only 5 % of the new change.
    /// </summary>
    public void AddDecayingSpeed(float value)
    {
        Wake();
        if (m_DecayingBonusSpeed < -0.8f * CurrentStats.speed) m_DecayingBonusSpeed = 0f;
        else if (m_DecayingBonusSpeed < 0f) m_DecayingBonusSpeed = 0.05f * value;
        else m_DecayingBonusSpeed = value;
    }

    /// <summary>The hit flash: full at its first frame, off once its time is up.</summary>
    public virtual void Flash(float deltaTime)
    {
        if (m_FlashTime < 0f) return;
        if (m_FlashTime == FLASHTIME) SetFlashValue(0.5f);
        m_FlashTime -= deltaTime;
        if (m_FlashTime < 0f) SetFlashValue(0f);
    }

    public void SetFlashValue(float value) => m_ArmatureComponent?.SetMaterialFloat(Material.FlashAmount, value);

    public void SwitchMaterial(Material material) => m_ArmatureComponent?.SwitchMaterial(material);

    /// <summary>
    /// Ends this life: the death animation once, the flames out, a vertical-only knockback, the body and hurt box off,
    /// no more movement and no more spreading.
    /// </summary>
    public override void Die(Unit? Killer, Vector2 knockback_vector, bool isClearUp)
    {
        Wake();
        base.Die(Killer, knockback_vector, isClearUp);
        if (ArmatureAnimation is { } animation)
        {
            animation.TimeScale = 1f;
            animation.Play("Die", 1);
        }
        m_DeathFinishPending = !DeathAnimationReportsItsEnd();
        m_BurningParticles?.StopEmitting();
        m_KnockbackVector = new Vector2(0f, knockback_vector.Y);
        if (m_Collision2D is not null) m_Collision2D.Enabled = false;
        CanMove = false;
        m_HurtBox?.DisableCollider();
        m_BurningParticles?.DeactivateSpread();
    }

    private bool DeathAnimationReportsItsEnd()
    {
        var die = m_ArmatureComponent?.Data.FindAnimation("Die");
        if (die is null) return false;
        var events = die.Events;
        for (var i = 0; i < events.Count; i++)
            if (events[i].Name == DeathFinishedEvent) return true;
        return false;
    }

    /// <summary>Named frame events of the armature: the end of the death animation and the end of its flames.</summary>
    public virtual void AnimationListener(ArmatureEventType type, ArmatureEvent e)
    {
        Wake();
        switch (e.EventName)
        {
            case DeathFinishedEvent:
                DeathAniamtionFinished();
                break;
            case DeactivateBurningSpreadEvent:
                DeactivateBurningSpread();
                break;
        }
    }

    /// <summary>The death animation is over: the death actions run (the spawner pools the unit), then it leaves.</summary>
    public override void DeathAniamtionFinished()
    {
        RunDeadActions();
        base.DeathAniamtionFinished();
    }

    public override void DeactivateBurningSpread()
    {
        m_BurningParticles?.StopEmitting();
        m_BurningParticles?.DeactivateSpread();
    }

    public virtual void OnHitBoxBodyEntered(Collider2D body) { }

    public void AddUnitDead(Action<Unit, Unit?> callback) => m_UnitDeadList.Add(callback);

    public void RemoveUnitDead(Action<Unit, Unit?> callback) => m_UnitDeadList.Remove(callback);

    public void AddDeadAction(Action<Unit> callback)
    {
        if (callback is not null) m_DeadActions.Add(callback);
    }

    /// <summary>Removes the last added equal action, as taking a delegate away would.</summary>
    public void RemoveDeadAction(Action<Unit> callback)
    {
        var index = m_DeadActions.LastIndexOf(callback);
        if (index >= 0) m_DeadActions.RemoveAt(index);
    }

    /// <summary>Whether this unit is the local player's character (its hit sounds are the player's own).</summary>
    protected bool IsLocalPlayer => PlayerRun is { IsLocalControl: true };

    /// <summary>
    /// A hit or burn sound at the unit, through the arena's bounded sound queue: the set of <paramref name="type"/>,
    /// or <paramref name="clip"/> for <see cref="UnitHitSoundType.CUSTOM"/>.
    /// </summary>
    protected virtual void PlayHitSound(UnitHitSoundType type, AudioClip? clip, bool isPlayer) =>
        Sounds?.PlayUnitHitSound(type, Position, 0f, 0.2f, always_play_hurt_sound, clip, isPlayer);

    /// <summary>The arena's sound player, if it has one (looked up with the hit feedback, never per hit).</summary>
    protected AudioManager? Sounds => Live.OrNull(m_Sounds);

    /// <summary>A clip of <paramref name="set"/> drawn at random; none when the set is empty.</summary>
    protected AudioClip? DrawClip(AudioClip[]? set) => set is null || set.Length == 0 ? null : set[Engine.Random.Range(0, set.Length)];
}
