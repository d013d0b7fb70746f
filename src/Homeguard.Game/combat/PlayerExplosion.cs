using System.Numerics;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Particles;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// A pooled area strike. Each time it is taken from the pool it plays its sound, switches its hit box on and gives
/// itself <see cref="LIFETIME"/> seconds (game time) before it goes back; the strike itself lasts until its animation
/// shows the smoke. Nothing is added to its ignore list by a hit, so a unit is struck each time it enters. Once its
/// look is over it leaves the frame's updates and its pool's <see cref="ExplosionClock"/> counts down the rest of its
/// time.
/// </summary>
public class PlayerExplosion : Behaviour, IPlayerExplosion
{
    public const float LIFETIME = 3f;

    /// <summary>The least scale an explosion is drawn and strikes at.</summary>
    public const float MIN_SCALE = 0.1f;

    public AudioClip[] ExplosionSounds = [];

    /// <summary>Volume change of its sound.</summary>
    public float SoundDBMod = -0.1f;

    /// <summary>The source given by <see cref="SetDamage(Unit?, int, float, float, float, BurningData?, bool, List{Unit}?)"/>.</summary>
    public Unit? From;

    protected int m_Layer;
    protected HitBox? m_HitBox;
    protected ParticleEmitter? m_ExplosionSmoke;
    private Transform? m_CachedTransform;
    private readonly List<Unit> m_Ignored = new();
    private float m_TimeLeft = -1f;

    // Where it went off among its pool's explosions, and the clock counting it down once its look is over.
    private long m_Order;
    private ExplosionClock? m_Clock;

    // The look on the same object, moved on here after the timer.
    private ExplosionAnimation? m_Animation;

    /// <summary>The pool that made this explosion; it goes back there.</summary>
    internal ProjectilesPool? Pool;

    public HitBox? HitBox => m_HitBox;

    public ParticleEmitter? Smoke => m_ExplosionSmoke;

    public Transform CachedTransform => m_CachedTransform ??= Transform;

    /// <summary>Seconds until it goes back to the pool; below 0 while idle.</summary>
    public float TimeLeft => m_Clock is { } clock ? clock.TimeLeft(this) : m_TimeLeft;

    public Vector2 Position
    {
        get => CachedTransform.Position;
        set => CachedTransform.Position = value;
    }

    protected override void Awake()
    {
        m_CachedTransform = Transform;
        m_HitBox = SceneObject.GetComponentInChildren<HitBox>(includeInactive: true);
        m_Layer = m_HitBox?.SceneObject.Layer ?? SceneObject.Layer;
        if (m_HitBox is not null) m_HitBox.IgnoredObjects = m_Ignored;
        m_ExplosionSmoke = SceneObject.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        var mapColor = RunData.Difficulty?.DifficultyMapInfor.MapColor;
        if (m_ExplosionSmoke is not null && mapColor is { Length: >= 3 })
            m_ExplosionSmoke.StartColor = Color.FromFloats(mapColor[0], mapColor[1], mapColor[2], mapColor.Length > 3 ? mapColor[3] : 1f);
    }

    protected override void OnEnable()
    {
        if (ExplosionSounds.Length > 0)
            AudioManager.Instance?.Play(ExplosionSounds[Engine.Random.Range(0, ExplosionSounds.Length)], Position, SoundDBMod, 0.2f, false);
        m_HitBox?.EnableCollider();
        m_TimeLeft = LIFETIME;
        m_Order = (Pool ?? ProjectilesPool.Instance)?.ExplosionClock.NextOrder() ?? 0;
    }

    // Found at the start, not on waking: the look is added to the object after the explosion.
    protected override void Start() => m_Animation = SceneObject.GetComponent<ExplosionAnimation>();

    protected override void Update()
    {
        if (m_TimeLeft < 0f) return;
        var dt = Time.DeltaTime;
        m_TimeLeft -= dt;
        if (m_TimeLeft <= 0f)
        {
            TimerOut();
            return;
        }
        if (m_Animation is { IsActiveAndEnabled: true, HasStarted: true } animation) animation.Advance(dt);
        if (m_Animation is null || m_Animation.IsDone) WaitOnClock();
    }

    /// <summary>
    /// The look is over: nothing changes until the time is up, so the explosion leaves the frame's updates and the
    /// pool's clock counts down the rest. Without a pool it keeps counting itself.
    /// </summary>
    private void WaitOnClock()
    {
        if ((Pool ?? ProjectilesPool.Instance)?.ExplosionClock is not { } clock) return;
        m_Clock = clock;
        clock.Add(this, m_TimeLeft, m_Order);
        Enabled = false;
    }

    public void SetSoundDbMod(float change) => SoundDBMod = change;

    /// <summary>
    /// The numbers of the strike and the units it spares (none given: it spares none). The explosions of a
    /// computer-controlled player go on the neutral layer while friendly fire is on.
    /// </summary>
    public void SetDamage(Unit? unit, int p_value, float p_accuracy, float p_crit_chance, float p_crit_damage,
        BurningData? p_burning_data, bool is_healing, List<Unit>? ignoredObjects)
    {
        if (m_HitBox is null) return;
        From = unit;
        m_HitBox.SetDamage(p_value, p_accuracy, p_crit_chance, p_crit_damage, p_burning_data, is_healing);
        m_Ignored.Clear();
        if (ignoredObjects is not null) m_Ignored.AddRange(ignoredObjects);
        m_HitBox.IgnoredObjects = m_Ignored;
        SetLayerFor(unit);
    }

    void IPlayerExplosion.SetDamage(IRunUnit? unit, int damage, float accuracy, float critChance, float critDamage,
        BurningData? burning, bool isHealing, IReadOnlyList<IRunUnit>? ignored)
    {
        if (m_HitBox is null) return;
        From = unit as Unit;
        m_HitBox.SetDamage(damage, accuracy, critChance, critDamage, burning, isHealing);
        m_Ignored.Clear();
        if (ignored is not null)
            for (var i = 0; i < ignored.Count; i++)
                if (ignored[i] is Unit spared) m_Ignored.Add(spared);
        m_HitBox.IgnoredObjects = m_Ignored;
        SetLayerFor(From);
    }

    private void SetLayerFor(Unit? unit) =>
        m_HitBox!.SceneObject.Layer = unit is AIPlayerController && ServerGameConfig.ins.OpenFriendHurt
            ? Engine.Physics().Layers.Define(Projectile.NeutralProjectilesLayer)
            : m_Layer;

    /// <summary>Sizes the explosion: <paramref name="area"/> grown by the run's explosion size, never below <see cref="MIN_SCALE"/>.</summary>
    public void SetArea(RunData runData, float area)
    {
        var scale = MathF.Max(MIN_SCALE, area + area * 0.01f * runData.GetAllStat("explosion_size"));
        CachedTransform.LocalScale = new Vector2(scale, scale);
    }

    /// <summary>The smoke's first burst emits <paramref name="value"/> particles.</summary>
    public void SetSmokeAmount(int value)
    {
        if (m_ExplosionSmoke is null) return;
        var bursts = m_ExplosionSmoke.Bursts;
        if (bursts.Count == 0) bursts.Add(new ParticleBurst(0f, value));
        else bursts[0].Count = value;
    }

    /// <summary>The point of the animation where the smoke rises and the strike ends.</summary>
    public void ShowParticle()
    {
        m_ExplosionSmoke?.Play();
        m_HitBox?.DisableCollider();
    }

    /// <summary>Its time on the clock is up (the clock has let it go already).</summary>
    internal void TimeUp()
    {
        m_Clock = null;
        TimerOut();
    }

    /// <summary>Its time is up: hidden, its ignore list emptied, back to the pool.</summary>
    public void TimerOut()
    {
        m_TimeLeft = -1f;
        if (m_Clock is { } clock)
        {
            m_Clock = null;
            clock.Remove(this);
        }
        SceneObject.SetActive(false);
        // Hidden first, so that being enabled again waits for the next time it goes off.
        Enabled = true;
        m_Ignored.Clear();
        (Pool ?? ProjectilesPool.Instance)?.EnqueueExplosion(this);
    }
}
