using System.Numerics;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Objects;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// The base of every enemy and boss. A monster carries a contact hit box with its damage, one attack behaviour and one
/// movement behaviour found among its children, walk and idle animations that mirror with its movement, the giant bonus
/// on critical hits, the speed each hit takes away, the boosted state, its blows on the defended home while it touches
/// it, and the running of its dead list. Monsters are spawned, pooled and driven by the spawner.
/// </summary>
public class MonsterController : Unit
{
    public const string ShootAnimation = "Shoot";
    public const string WalkAnimation = "Walk";
    public const string IdleAnimation = "Idle";

    /// <summary>Seconds between two blows on the home.</summary>
    public const float HomeAttackInterval = 3f;

    /// <summary>The slow a monster gives itself when its contact hit box touches something.</summary>
    public const float ContactSlow = -200f;

    /// <summary>The boosting enemy may boost this monster.</summary>
    public bool CanBeBoosted = true;

    /// <summary>A boost draws the monster with the outline.</summary>
    public bool CanSwitchToOutLineShader = true;

    protected internal AttackBehavior? m_CurrentAttackBehavior;
    protected Transform? m_CachedBoneContainerTransform;
    protected HitBox? m_HitBox;
    protected MoveState m_MoveState = MoveState.Idle;

    /// <summary>The side the bone container was last set or seen to face: 1 right, -1 left, 0 not known (at placement).</summary>
    private sbyte m_Facing;

    /// <summary>Seconds to the next blow on the home.</summary>
    public float AttackHomeTime
    {
        get
        {
            Wake();
            return m_AttackHomeTime;
        }
        set
        {
            Wake();
            m_AttackHomeTime = value;
        }
    }

    private float m_AttackHomeTime;

    // The behaviours the template carries, which every life starts with (bosses switch away from them).
    private MovementBehavior? m_FirstMovementBehavior;
    private AttackBehavior? m_FirstAttackBehavior;
    private bool m_HitBoxHeard;

    /// <summary>The contact box was switched off by this monster (by a knockback or its death); on again at placement.</summary>
    private bool m_ContactBoxOff;

    /// <summary>
    /// The spawner's live list kept this monster at this index or before when it was placed (the list only adds at its
    /// end and closes up toward its start), so the spawner finds it for removal without a search from the start.
    /// </summary>
    internal int LiveIndexHint = -1;

    public bool IsBoosted { get; protected set; }

    /// <summary>True while the monster touches the defended home; the home sets and clears it with the monster's <see cref="Unit.CanMove"/>.</summary>
    public bool AttackHome
    {
        get => m_AttackHome;
        set
        {
            if (m_AttackHome == value) return;
            Wake();
            m_AttackHome = value;
        }
    }

    private bool m_AttackHome;

    public HitBox? ContactHitBox => m_HitBox;
    public AttackBehavior? AttackBehavior => m_CurrentAttackBehavior;
    public MovementBehavior? MovementBehavior => m_CurrentMoveMentBehavior;
    public MoveState MoveState => m_MoveState;

    protected override void Awake()
    {
        base.Awake();
        MonsterLayers.KeepBurnSpreadOffTheRange(this);
        m_CachedBoneContainerTransform = BoneContainer;
        m_CurrentMoveMentBehavior ??= GetComponentInChildren<MovementBehavior>(true);
        m_FirstMovementBehavior = m_CurrentMoveMentBehavior;
        m_CurrentMoveMentBehavior?.Init(this);
        IdlePlaybackSpeed = Engine.Random.Range(1f, 2f);
        m_HitBox = GetComponentInChildren<HitBox>(true);
        m_CurrentAttackBehavior = GetComponentInChildren<AttackBehavior>(true);
        m_FirstAttackBehavior = m_CurrentAttackBehavior;
        if (m_HitBox is not null) m_HitBox.From = this;
        m_ArmatureComponent?.AddEventListener(ArmatureEventType.Complete, AnimationListener);
    }

    protected override void Start() => HearContactHits();

    public override void Init()
    {
        base.Init();
        HearContactHits();
        // Every life starts afresh: no dash, no bonus speed, the template's own behaviours.
        MoveLocked = false;
        BonusSpeed = 0;
        CurrentMovement = Vector2.Zero;
        m_CurrentMoveMentBehavior = m_FirstMovementBehavior;
        m_CurrentAttackBehavior = m_FirstAttackBehavior;
        if (m_HitBox is not null) m_HitBox.From = this;
        m_MoveState = MoveState.Idle;
        m_Facing = 0;
        AttackHome = false;
        AttackHomeTime = 0f;
        IsBoosted = false;
        InitCurrentStats();
        if (m_HitBox is not null)
        {
            m_HitBox.Damage = CurrentStats.damage;
            m_HitBox.EnableCollider();
        }
        m_ContactBoxOff = false;
        m_CurrentAttackBehavior?.Init(this);
    }

    public override void OnFixUpdate()
    {
        if (IsDead)
        {
            OwnStep();
            NapStepsIfIdle();
            return;
        }
        GateContactHitBox();
        m_CurrentAttackBehavior?.OnFixUpdate();
        if (m_AttackHome) StrikeHome(Clock.FixedDeltaTime);
        OwnStep();
        NapStepsIfIdle();
    }

    /// <summary>A kind's own part of the physics step, after the monster's (also while it is dying).</summary>
    protected virtual void OwnStep() { }

    /// <summary>Whether the kind's own part of the next steps does nothing (so the monster may nap through them).</summary>
    private protected virtual bool OwnStepIsIdle => true;

    /// <summary>The kind's physics step is the monster's own, so this monster may nap through steps.</summary>
    private bool m_StepsMayNap;

    // Which kinds keep the monster's own physics step: a pure fact of the type, worked out once per type.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> s_StepsMayNap = new();

    /// <summary>
    /// At the end of the physics step: naps through the next steps when they would only count down, that is when the
    /// monster is dead, or it has no knockback, its contact box is on and its attack only counts down or waits for
    /// its animation. Its blows on the home and its attack's cooldown are counted in the crowd's naps meanwhile.
    /// </summary>
    private void NapStepsIfIdle()
    {
        if (!m_StepsMayNap || Naps is not { Enabled: true } naps || !OwnStepIsIdle) return;
        if (IsDead)
        {
            naps.NapSteps(NapSlot, false, 0f, false, 0f);
            return;
        }
        if (m_KnockbackVector != Vector2.Zero || m_ContactBoxOff) return;
        var countsAttack = false;
        var ticks = 0f;
        if (m_CurrentAttackBehavior is { } attack && !attack.StepOnlyCountsDown(out countsAttack, out ticks)) return;
        naps.NapSteps(NapSlot, m_AttackHome, m_AttackHomeTime, countsAttack, ticks);
    }

    private protected override void TakeBackStepNap(bool countsHome, float homeTime, bool countsAttack, float attackTicks)
    {
        if (countsHome) m_AttackHomeTime = homeTime;
        if (countsAttack) m_CurrentAttackBehavior?.TakeBackCountdown(attackTicks);
    }

    private protected override bool LookIsSettled => IsDead || m_MoveState != MoveState.Move;

    internal override void JoinNaps(CrowdNaps naps)
    {
        base.JoinNaps(naps);
        m_StepsMayNap = s_StepsMayNap.GetOrAdd(GetType(),
            static t => t.GetMethod(nameof(OnFixUpdate), Type.EmptyTypes)?.DeclaringType == typeof(MonsterController));
    }

    /// <summary>
    /// Asks for the parts this monster's physics step reads (its attack behaviour, its transform, and its contact hit
    /// box while a knockback gates it) to be loaded ahead of the step (see <see cref="Unit.PrefetchFrameParts"/>). Most
    /// monsters that run their steps in a crowd are walkers whose attack waits for its aim to come within range: their
    /// step reads where they stand.
    /// </summary>
    internal void PrefetchStepParts()
    {
        if (m_KnockbackVector != Vector2.Zero || m_ContactBoxOff) MemoryHint.Prefetch(m_HitBox);
        MemoryHint.PrefetchBytes(m_CurrentAttackBehavior, AttackBytes);
        MemoryHint.PrefetchBytes(CachedTransform, Transform.MoveBytes);
    }

    /// <summary>How far into an attack behaviour its step reads (a shooter's ranges and first cooldown end there).</summary>
    private const int AttackBytes = 168;

    /// <summary>A monster pushed back faster than it walks deals no contact damage.</summary>
    private void GateContactHitBox()
    {
        if (m_HitBox is null) return;
        // Without knockback the box is on, whatever the walk; only a box switched off needs switching on. The monster
        // alone switches its contact box, so it knows the box's state without reaching into the box every step.
        if (m_KnockbackVector == Vector2.Zero)
        {
            if (m_ContactBoxOff) SwitchContactBox(on: true);
            return;
        }
        var knockback = GetKnockBackValue().Length();
        var walking = GetMoveInput().Length();
        if (knockback > walking && !m_ContactBoxOff) SwitchContactBox(on: false);
        else if (knockback <= walking && m_ContactBoxOff) SwitchContactBox(on: true);
    }

    private void SwitchContactBox(bool on)
    {
        if (on) m_HitBox?.EnableCollider();
        else m_HitBox?.DisableCollider();
        m_ContactBoxOff = !on;
    }

    private void StrikeHome(float deltaTime)
    {
        if (!m_AttackHome) return;
        m_AttackHomeTime -= deltaTime;
        if (m_AttackHomeTime > 0f) return;
        m_AttackHomeTime = HomeAttackInterval;
        MonsterWorld.Home?.ReduceHp(1);
    }

    public override void UpdateStats(float hp_coef, float damage_coef, float speed_coef)
    {
        base.UpdateStats(hp_coef, damage_coef, speed_coef);
        if (m_HitBox is not null) m_HitBox.Damage = CurrentStats.damage;
    }

    /// <summary>Marks the monster boosted and, when it may, draws it with the outline.</summary>
    public void SetBoosted()
    {
        IsBoosted = true;
        if (CanSwitchToOutLineShader) SwitchMaterial(MonsterMaterials.Outline);
    }

    public bool TheEnemyCanBeBoosted() => CanBeBoosted && !IsBoosted;

    public void StartShoot() => m_CurrentAttackBehavior?.StartShoot();

    public void Shoot() => m_CurrentAttackBehavior?.Shoot();

    /// <summary>Plays "Shoot" once at <paramref name="timeScale"/> (the attack behaviours start their attacks so).</summary>
    public void PlayAttackAnimation(float timeScale)
    {
        if (ArmatureAnimation is not { } animation) return;
        animation.TimeScale = timeScale;
        animation.Play(ShootAnimation);
    }

    /// <summary>A summon: the run's spawner places a monster of <paramref name="unit"/> at <paramref name="at_position"/>.</summary>
    public virtual void OnAttackBehaviorWantedToSpawnAnEnemy(UnitStats unit, Vector2 at_position) =>
        EventHelper.DispatchWantedSpawnAnEnemy(unit, at_position);

    /// <summary>The contact hit box touched <paramref name="hit"/>: the monster slows itself down.</summary>
    public virtual void OnHitSomething(Unit hit) => AddDecayingSpeed(ContactSlow);

    public virtual float GetGiantFactor() => LocalRunEffects.Int("giant_crit_damage") / 100f;

    public override int GetDamageValue(int damagevalue, bool armor_applied, bool is_crit)
    {
        if (is_crit && LocalRunEffects.Int("giant_crit_damage") >= 1)
        {
            var endless = RunData.GetEndLessFactor(-1);
            damagevalue += (int)(GetGiantFactor() * CurrentStats.health / MathF.Max(1f, 0.2f * endless));
        }
        return base.GetDamageValue(damagevalue, armor_applied, is_crit);
    }

    public override void OnHurt()
    {
        base.OnHurt();
        var (perHit, most) = LocalRunEffects.RemoveSpeed();
        if (perHit <= 0 || (100f - most) * MaxStats.speed / 100f >= CurrentStats.speed) return;
        CurrentStats.speed -= (int)(perHit * MaxStats.speed / 100f);
    }

    public override void UpdateAnimation(Vector2 movement)
    {
        if (IsDead) return;
        // The armature under the container carries the kind's scale factor; the container only mirrors it.
        if (BoneContainer is { } bones && movement.X != 0f)
        {
            // Set only on a turn: setting the scale marks the whole armature moved, for every walker every frame. The
            // side last set or seen is kept, so a walker going on the same way does not even load the container.
            var side = movement.X > 0f ? (sbyte)1 : (sbyte)-1;
            if (side != m_Facing)
            {
                var scale = bones.LocalScale;
                var facing = side > 0 ? MathF.Abs(scale.X) : -MathF.Abs(scale.X);
                if (facing != scale.X) bones.LocalScale = new Vector2(facing, scale.Y);
                m_Facing = side;
            }
        }
        // Walking on or standing still changes nothing: the armature is looked at only when the state may turn.
        var moving = movement != Vector2.Zero;
        if (moving ? m_MoveState != MoveState.Idle : m_MoveState != MoveState.Move) return;
        var animation = ArmatureAnimation;
        if (animation is null || animation.LastAnimationName == ShootAnimation || !mirro_sprite_with_movement) return;
        if (moving && m_MoveState == MoveState.Idle)
        {
            animation.Play(WalkAnimation);
            animation.TimeScale = 2f;
            m_MoveState = MoveState.Move;
        }
        else if (!moving && m_MoveState == MoveState.Move)
        {
            animation.Play(IdleAnimation);
            m_MoveState = MoveState.Idle;
            animation.TimeScale = IdlePlaybackSpeed;
        }
    }

    public override void AnimationListener(ArmatureEventType type, ArmatureEvent e)
    {
        Wake();
        if (type == ArmatureEventType.Complete)
        {
            if (IsDead) return;
            if (e.AnimationName == ShootAnimation)
            {
                m_MoveState = MoveState.Idle;
                if (ArmatureAnimation is { } animation)
                {
                    animation.Play(IdleAnimation);
                    animation.TimeScale = IdlePlaybackSpeed;
                }
            }
            m_CurrentAttackBehavior?.AnimationFinished(e.AnimationName);
            return;
        }
        if (type != ArmatureEventType.FrameEvent) return;
        switch (e.EventName)
        {
            case "StartShoot": StartShoot(); break;
            case "Shoot": Shoot(); break;
            case "DeathAniamtionFinished": DeathAniamtionFinished(); break;
            case "DeactivateBurningSpread": DeactivateBurningSpread(); break;
        }
    }

    public override void Die(Unit? Killer, Vector2 knockback_vector, bool isClearUp)
    {
        base.Die(Killer, knockback_vector, isClearUp);
        RunDeadList(Killer);
        SwitchContactBox(on: false);
    }

    /// <summary>Every (dead unit, killer) callback, last added first.</summary>
    protected void RunDeadList(Unit? killer)
    {
        for (var i = m_UnitDeadList.Count - 1; i >= 0; i--)
            if (i < m_UnitDeadList.Count) m_UnitDeadList[i](this, killer);
    }

    private void HearContactHits()
    {
        if (m_HitBoxHeard || m_HitBox is null) return;
        m_HitBoxHeard = true;
        m_HitBox.OnHitSomeThins += OnHitSomething;
    }
}
