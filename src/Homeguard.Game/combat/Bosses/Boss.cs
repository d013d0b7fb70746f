using System.Numerics;
using Homeguard.Engine.Audio;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// A monster with a life bar and a sequence of states, each with its own movement and attack, entered in order by hit
/// points or by time; checked once a second of game time, never going back. Bosses take extra damage from
/// "damage_against_bosses", get a tenth of the giant bonus, and have fewer hit points in the early waves.
/// </summary>
public class Boss : MonsterController
{
    /// <summary>Waves up to this one (counted from 0) give a boss 85 % of its hit points.</summary>
    public const int EarlyWaveLast = 11;

    public AudioClip? ChangeStateSound;
    public UIProgressBar? LifeBar;

    /// <summary>The wide bar with the boss's name drawn over it in the arena.</summary>
    public BossLifeBar? Banner;

    /// <summary>Text key of the name the banner shows.</summary>
    public string DisplayName = string.Empty;

    protected BossState[] m_BossStates = [];
    protected float m_ElapsedTime;
    protected int m_CurrentState = -1;
    protected double m_Time;

    private readonly List<BossState> m_StateSearch = new();

    /// <summary>Index of the state in force; -1 before the first.</summary>
    public int CurrentState => m_CurrentState;

    /// <summary>State checks counted in this life.</summary>
    public float ElapsedTime => m_ElapsedTime;

    public IReadOnlyList<BossState> States => m_BossStates;

    protected override void Start()
    {
        base.Start();
        OnHealthUpdate += OnHealthUpdated;
    }

    public void OnHealthUpdated(float curretn_value, float max_value)
    {
        Banner?.UpdateValue(curretn_value, max_value);
        if (LifeBar is null) return;
        if (LifeBar.CanvasGroup is { Alpha: 0f }) LifeBar.SetShowState(true);
        LifeBar.UpdateValue(curretn_value, max_value);
    }

    public override void Init()
    {
        base.Init();
        m_CurrentState = -1;
        m_ElapsedTime = 0f;
        m_Time = Time.TimeSinceStart;
        var doubleBoss = LocalRunEffects.Int("double_boss") >= 1;
        var levels = RunData.Difficulty?.LevelTime.Length ?? 0;
        MaxStats.health = ReducedHealth(MaxStats.health, RunData.GameWave, levels, doubleBoss);
        CurrentStats.health = MaxStats.health;
        if (Banner is not null)
        {
            if (DisplayName.Length > 0) Banner.SetTitle(ExtensionsStatic.GetTranslation(DisplayName));
            Banner.Init(CurrentStats.health, MaxStats.health);
        }

        SceneObject.GetComponentsInChildren(m_StateSearch, true);
        if (m_BossStates.Length != m_StateSearch.Count) m_BossStates = new BossState[m_StateSearch.Count];
        for (var i = 0; i < m_StateSearch.Count; i++)
        {
            var state = m_StateSearch[i];
            m_BossStates[i] = state;
            state.MovementBehavior?.Init(this);
            state.AttackBehavior?.Init(this);
        }
    }

    /// <summary>
    /// A boss's maximum hit points after the wave's reduction: 75 % from the second-to-last level on with the
    /// double-boss effect, else 85 % up to wave <see cref="EarlyWaveLast"/>, else unchanged.
    /// </summary>
    public static int ReducedHealth(int health, int wave, int levelCount, bool doubleBoss)
    {
        if (doubleBoss && wave >= levelCount - 1) return ExtensionsStatic.FloatToInt(0.75f * health);
        if (wave <= EarlyWaveLast) return ExtensionsStatic.FloatToInt(0.85f * health);
        return health;
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        LifeBar?.FlashTime(Time.DeltaTime);
        Banner?.Tick(Time.DeltaTime);
        CheckState();
    }

    /// <summary>Once a second of game time: enters the first later state whose health or time has come.</summary>
    public void CheckState()
    {
        if (IsDead) return;
        var now = Time.TimeSinceStart;
        if (now - m_Time < 1.0) return;
        m_Time = now;
        m_ElapsedTime += 1f;
        for (var i = m_CurrentState + 1; i < m_BossStates.Length; i++)
        {
            var state = m_BossStates[i];
            if (state.HpStart * MaxStats.health < CurrentStats.health && m_ElapsedTime < state.TimerStart) continue;
            EnterState(i, state);
            return;
        }
    }

    private void EnterState(int index, BossState state)
    {
        OnStateChange(index);
        AudioManager.Instance?.Play2D(ChangeStateSound);
        m_CurrentState = index;
        m_CurrentMoveMentBehavior = state.MovementBehavior;
        m_CurrentAttackBehavior = state.AttackBehavior;
    }

    /// <summary>A state begins; the kinds add their own rule. The base frees the boss to move.</summary>
    public virtual void OnStateChange(int newState) => CanMove = true;

    public override HitResult TakeDamage(int value, HitBox? hitbox = null, bool dodgeable = true, bool armor_applied = true,
        AudioClip? custom_sound = null, float base_effect_scale = 1f, bool bypass_invincibility = false) =>
        base.TakeDamage(DamageAgainstBoss(value, LocalRunEffects.Int("damage_against_bosses")), hitbox, dodgeable,
            armor_applied, custom_sound, base_effect_scale, bypass_invincibility);

    /// <summary>A hit's value raised by the run's "damage_against_bosses" percentage (whole points, truncated).</summary>
    public static int DamageAgainstBoss(int value, int percent) => percent >= 1 ? (int)((1f + 0.01f * percent) * value) : value;

    public override void Die(Unit? Killer, Vector2 knockback_vector, bool isClearUp)
    {
        base.Die(Killer, knockback_vector, isClearUp);
        LifeBar?.SetShowState(false);
        Banner?.SetShowState(false);
    }

    public override float GetGiantFactor() => LocalRunEffects.Int("giant_crit_damage") / 1000f;
}
