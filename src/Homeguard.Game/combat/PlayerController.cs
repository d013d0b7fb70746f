using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Particles;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using Timer = Homeguard.Engine.Timers.Timer;

namespace Homeguard.Game.Combat;

/// <summary>
/// The unit of every player character: the local player's (<see cref="FirstPlayerController"/>) and the
/// computer-controlled companions' (<see cref="AIPlayerController"/>). It is bound to one roster entry
/// (<see cref="Info"/>) and reads every number from that entry's run record. This file holds the fields, the wake,
/// start and wave reset, the per-frame step and the wave clean-up; the rest of the character is in the other
/// PlayerController files (health, movement, weapons, look and pickups).
/// </summary>
public partial class PlayerController : Unit, IRunPlayer
{
    /// <summary>Shortest and longest invincibility after a hit, in seconds.</summary>
    public const float MIN_IFRAMES = 0.2f;
    public const float MAX_IFRAMES = 0.4f;

    /// <summary>Attract-area radius before the "pickup_range" bonus.</summary>
    public const int BASE_RADIUS = 150;

    public const string WINHAND = "Win_02_Hand";
    public static readonly IReadOnlyList<string> STARTHAND = ["Start_02_Hand"];
    public static readonly IReadOnlyList<string> ENDHAND = ["End_Hand", "End_02_Hand"];

    /// <summary>Weapon templates: melee for thrust and sweep cards, ranged for shooting cards; a plain weapon object when unset.</summary>
    public SceneTemplate? MeleeWeapon;
    public SceneTemplate? RangedWeapon;

    /// <summary>Parent of the character's weapon objects (the character itself when unset).</summary>
    public Transform? WeaponContainer;

    /// <summary>Template of one appearance piece; its parent is the character's body.</summary>
    public SpriteRenderer? AppeareanceTemplate;

    /// <summary>Carried by the template; played by nothing.</summary>
    public AudioClip? LevelUpSound;

    public AudioClip[] HpRegenSounds = [];
    public AudioClip[] StepSounds = [];
    public AudioClip[] AlienSounds = [];

    /// <summary>Circular trigger in which pickups are noticed, and the one in which they are collected.</summary>
    public OnTriggerEvent? ItemAttractArea;
    public OnTriggerEvent? ItemPickupArea;

    /// <summary>The health bar over the character.</summary>
    public UnitLifeBar? LifeBar;

    /// <summary>The direction the body faces; weapons and floating texts read it.</summary>
    public bool FaceRight = true;

    /// <summary>This character's run record (the record of <see cref="Info"/>).</summary>
    public RunData? runData;

    protected WeaponStats? m_ExplodeOnHitStats;
    protected Transform? m_Body;
    protected readonly Dictionary<string, SpriteRenderer> m_AppeareanceSprites = new(StringComparer.Ordinal);
    protected readonly List<IPlayerPickup> m_ConsumablesInRange = new();
    protected bool m_CleaningUp;
    private bool m_IsInMoveArea = true;

    /// <summary>Seconds gathered toward the next per-second gold effect while moving, and while standing still.</summary>
    public float MovingTimer;
    public float NotMovingTimer;

    protected float m_HealthRegenDuration;
    protected int m_HpRegenVal = 1;
    protected bool m_NotMovingBonusesApplied;
    protected bool m_MovingBonusesApplied;
    protected bool m_IsInvincible;

    /// <summary>Seconds spent outside the move area toward the next damage tick.</summary>
    public float OutInMoveAreaTime;

    protected Timer? m_HealthRegenTimer;
    protected Timer? m_LostHpTimer;
    protected Timer? m_InvincibilityTimer;

    /// <summary>Seconds left of the life-steal pause, and whether life steal may heal now.</summary>
    protected float m_LifeStealTimer;
    protected bool m_LifeStealTimerIsStop = true;

    private UserInfo? m_Info;

    /// <summary>The roster entry; setting it binds the character to the entry's run record.</summary>
    public UserInfo? Info
    {
        get => m_Info;
        set
        {
            m_Info = value;
            runData = value?.RunData;
            if (runData is not null) runData.Player = this;
        }
    }

    public MoveState CurrentMoveState { get; set; } = MoveState.Idle;

    /// <summary>The dust trail played while the character walks.</summary>
    public ParticleEmitter? RunSmoke { get; protected set; }

    /// <summary>The weapons this character carries.</summary>
    public List<WeaponBase> CurrentWeapons { get; } = new();

    /// <summary>Whether the character is inside the arena's move area; leaving it restarts the count toward the next damage tick.</summary>
    public bool isInMoveArea
    {
        get => m_IsInMoveArea;
        set
        {
            m_IsInMoveArea = value;
            if (!value) OutInMoveAreaTime = 0f;
        }
    }

    public bool IsInvincible => m_IsInvincible;

    public bool IsCleaningUp => m_CleaningUp;

    public float HealthRegenDuration => m_HealthRegenDuration;

    public int HpRegenValue => m_HpRegenVal;

    public bool IsRegenerating => m_HealthRegenTimer is { IsDone: false };

    /// <summary>Pickups noticed at full health, pulled in by the next hit that costs hit points.</summary>
    public IReadOnlyList<IPlayerPickup> ConsumablesInRange => m_ConsumablesInRange;

    public override RunData? PlayerRun => runData;

    /// <summary>The run's spawner: the one the unit found when it woke, else the match's (a character made before the match).</summary>
    public EntitySpawnerManager? ArenaSpawner => EntitySpawnerRef ?? GameManager.Instance?.EntitySpawnerManager;

    /// <summary>This character's effect table; empty before a record is bound.</summary>
    protected Dictionary<string, object?> Effects => runData?.Effects ?? NoEffects;

    private static readonly Dictionary<string, object?> NoEffects = new();

    protected float DeltaTime => Engine.Time.DeltaTime;

    protected override void Awake()
    {
        base.Awake();
        m_Body = AppeareanceTemplate?.Transform.Parent ?? m_Body ?? Transform;
        SwitchForward(FaceRight);
        m_CurrentMoveMentBehavior?.Init(this);
        RunSmoke = CreateRunSmoke();
        OnHealthUpdate += UpdateHealthUI;
    }

    protected override void Start()
    {
        m_HpRegenVal = 1;
        if (Info?.Card is { } card && ArmatureComponent?.GetSlot("Body") is { } body) body.DisplayIndex = card.ID;
        if (ItemAttractArea is not null)
        {
            ItemAttractArea.AddTriggerEnterListener(OnItemAttractAreaEntered);
            ItemAttractArea.AddTriggerExitListener(OnItemAttractAreaExited);
        }
        ItemPickupArea?.AddTriggerEnterListener(OnItemPickupAreaEntered);
    }

    /// <summary>The wave reset both kinds of character share: timers, flags, the regeneration interval and the self-damage.</summary>
    public override void Init()
    {
        base.Init();
        NotMovingTimer = MovingTimer = 0f;
        m_NotMovingBonusesApplied = m_MovingBonusesApplied = false;
        m_IsInvincible = false;
        LifeBar?.SetShowState(true);
        ReadRegeneration();

        m_LostHpTimer?.Cancel();
        m_LostHpTimer = null;
        if (EffectTable.GetInt(Effects, "lose_hp_per_second") >= 1)
            m_LostHpTimer = Engine.Timers.Start(1f, OnLoseHealthTimerTimeout, loop: true, owner: this);
    }

    private void OnLoseHealthTimerTimeout() =>
        TakeDamage(EffectTable.GetInt(Effects, "lose_hp_per_second"), null, false, false, null, 1f, true);

    /// <summary>The per-frame step both kinds share: the hit flash and the damage outside the move area.</summary>
    public override void OnUpdate()
    {
        Flash(DeltaTime);
        if (m_IsInMoveArea) return;
        OutInMoveAreaTime += DeltaTime;
        if (OutInMoveAreaTime < 1f) return;
        OutInMoveAreaTime = 0f;
        TakeDamage(RunData.GameWave + 1, null, false, false, null, 1f, true);
    }

    /// <summary>Recomputes the stats and fills health, for a stored run that resumes.</summary>
    public virtual void ResumedGameSetStats()
    {
        UpdatePlayerStats();
        CurrentStats.Copy(MaxStats, false);
    }

    /// <summary>Stops the character for the rest phase: no regeneration, no self-damage, no routines, a closing pose.</summary>
    public virtual void CleanUp()
    {
        LifeBar?.SetShowState(false);
        m_CleaningUp = true;
        m_HealthRegenTimer?.Cancel();
        m_LostHpTimer?.Cancel();
        RunSmoke?.Stop();
        CanMove = false;
        UpdateAnimation(Vector2.Zero);
        CurrentMovement = Vector2.Zero;
        StopAllRoutines();
        SetFlashValue(0f);
        if (IsDead) ArmatureAnimation?.Play("Failed_Hand");
        else PlayCutscene(MoveState.CutsceneWin, 0);
    }

    /// <summary>The match flow's wave end; companions stop here.</summary>
    public virtual void GameRoundOver() { }

    /// <summary>Refreshes the health bar; the subclasses add their displays.</summary>
    public virtual void UpdateHealthUI(float currentValue, float maxValue) => LifeBar?.UpdateValue(currentValue, maxValue);

    public override void AnimationListener(ArmatureEventType type, ArmatureEvent e)
    {
        base.AnimationListener(type, e);
        if (e.EventName == "PlayStepSound") PlayStepSound();
    }

    public void PlayStepSound() => PlayRandom(StepSounds, -0.6f, 0.1f);

    /// <summary>Plays one clip of <paramref name="clips"/> at random, without position; nothing for none.</summary>
    protected void PlayRandom(AudioClip[] clips, float volumeChange, float pitchRandomisation)
    {
        if (clips.Length == 0) return;
        var clip = clips[Engine.Random.Range(0, clips.Length)];
        AudioManager.Instance?.Play2D(clip, volumeChange, pitchRandomisation);
    }

    private ParticleEmitter? CreateRunSmoke()
    {
        var path = ItemService.Instance?.RunSmoke;
        var made = string.IsNullOrEmpty(path) || !Engine.Assets.HasTemplate(path) ? null : Engine.Assets.Instantiate(path, Transform);
        if (made is null) return PlayerTemplate.BuildRunSmoke(Transform);
        made.Transform.LocalPosition = new Vector2(0f, -35f);
        return made.GetComponentInChildren<ParticleEmitter>(true);
    }
}
