using System.Collections;
using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Routines;
using Homeguard.Engine.Scenes;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;

namespace Homeguard.Game.Match;

/// <summary>
/// The arena's short-lived graphical effects: a particle burst where a unit is hit, healed, boosted or slowed, and a
/// ring of <see cref="HitEffectCount"/> hit animations reused in turn. Particle effects are copied from their templates
/// the first time they are needed and then wait, stopped, in one queue per template; at most
/// <see cref="MAX_GRAPHICAL_EFFECTS"/> + 1 play at once. The match flow switches the clean-up state around each wave:
/// while the wave is being closed, effects that finish are neither counted down nor queued, since they go with the
/// wave's cache scene.
/// </summary>
public sealed class EffectPoolManager : Behaviour, IAfterDeliveries
{
    public const int MAX_GRAPHICAL_EFFECTS = 100;
    public const int HitEffectCount = 25;
    public const string EffectSceneName = "EffectScene";
    public const string HitTrigger = "Hit";

    /// <summary>Hit particles appear this far along the knockback from the unit's position.</summary>
    public const float HitOffset = 30f;

    private static readonly SceneInstance<EffectPoolManager> _Instance = new();

    /// <summary>Hit particles.</summary>
    public SceneTemplate? HitPartycle;

    /// <summary>Played on a unit whose speed bonus was removed.</summary>
    public SceneTemplate? SpeedRemoveParticles;

    /// <summary>Played on a healed enemy.</summary>
    public SceneTemplate? HealParticles;

    /// <summary>Played on an enemy whose stats were boosted.</summary>
    public SceneTemplate? StatsBoostParticles;

    /// <summary>The hit animation: an object with an <see cref="Animator"/> that plays on the trigger "Hit".</summary>
    public SceneTemplate? HitEffect;

    private readonly Dictionary<SceneTemplate, Queue<ParticleEvent>> m_ParticlePool = new();
    private readonly Dictionary<ParticleEvent, SceneTemplate> m_TemplateOf = new();
    private readonly Animator?[] m_HitEffects = new Animator?[HitEffectCount];
    // The ring's slots hit during the trigger calls under way, one bit a slot (the ring has fewer than 32), and where
    // each was last hit.
    private int m_NotedHits;
    private readonly NotedHit[] m_NotedPlaces = new NotedHit[HitEffectCount];
    private PhysicsWorld2D? m_Physics;
    private readonly Action<ParticleEvent> m_OnEffectStopped;
    private Action<MonsterController>? m_OnStatsBoost;
    private Action<MonsterController>? m_OnHealed;
    private Action<Unit>? m_OnSpeedRemoved;
    private Scene? m_EffectScene;
    private GameRandom m_Random = null!;
    private int m_CurrentGraphicalEffects;
    private int m_HitEffectsIndex;
    private bool m_CleaningUp;

    public EffectPoolManager() => m_OnEffectStopped = OnGraphicalEffectDestroyed;

    /// <summary>The manager of the loaded scenes: the one stored, else the first found.</summary>
    public static EffectPoolManager? Instance
    {
        get => _Instance.Get();
    }

    /// <summary>Graphical effects playing now.</summary>
    public int CurrentGraphicalEffects => m_CurrentGraphicalEffects;

    public bool CleaningUp => m_CleaningUp;

    /// <summary>The cache scene of the current wave, once the wave has opened it.</summary>
    public Scene? EffectScene => m_EffectScene;

    /// <summary>The next slot of the hit animation ring.</summary>
    public int HitEffectsIndex => m_HitEffectsIndex;

    /// <summary>The hit animation ring; a slot stays empty until its copy has been made.</summary>
    public IReadOnlyList<Animator?> HitEffects => m_HitEffects;

    /// <summary>Stopped effects of <paramref name="template"/> waiting to play again.</summary>
    public int IdleCount(SceneTemplate template) => m_ParticlePool.TryGetValue(template, out var queue) ? queue.Count : 0;

    /// <summary>Draws whether a hit plays its hit animation. Effects have their own generator, so they never change a run.</summary>
    internal GameRandom Random
    {
        get => m_Random;
        set => m_Random = value;
    }

    /// <summary>A manager with the game's own effect templates.</summary>
    public static EffectPoolManager Create(Transform? parent = null)
    {
        var obj = new SceneObject(nameof(EffectPoolManager));
        if (parent is not null) obj.Transform.SetParent(parent, false);
        var manager = obj.AddComponent<EffectPoolManager>();
        EffectTemplates.Use(manager);
        return manager;
    }

    protected override void Awake()
    {
        _Instance.Set(this);
        m_Random = new GameRandom(Engine.Random.Seed ^ 0x3C6E);
    }

    protected override void Start()
    {
        m_OnStatsBoost = OnEnemyStatsBoost;
        m_OnHealed = OnEnemyHealed;
        m_OnSpeedRemoved = OnEnemySpeedRemoved;
        EventHelper.onStatsBoosted += m_OnStatsBoost;
        EventHelper.onHealed += m_OnHealed;
        EventHelper.onSpeedRemoved += m_OnSpeedRemoved;
        StartRoutine(FillHitEffects());
    }

    protected override void OnDestroy()
    {
        if (m_OnStatsBoost is not null) EventHelper.onStatsBoosted -= m_OnStatsBoost;
        if (m_OnHealed is not null) EventHelper.onHealed -= m_OnHealed;
        if (m_OnSpeedRemoved is not null) EventHelper.onSpeedRemoved -= m_OnSpeedRemoved;
        if (ReferenceEquals(_Instance.Stored, this)) _Instance.Set(null);
    }

    /// <summary>The damage listener every unit joins when it wakes: hit particles and, by chance, a hit animation.</summary>
    public void OnUnitTookDamage(Unit unit, int damage, Vector2 knockbackDirection, float knockbackAmount, bool isCrit, bool isMiss,
        bool isDodge, bool isProtected, float baseEffectScale, HitType hitType)
    {
        if (damage <= 0 || unit is null) return;
        var point = unit.Transform.Position + HitOffset * knockbackDirection;
        var scale = isMiss ? baseEffectScale * 0.5f : baseEffectScale;
        Play(HitPartycle, point, knockbackDirection, scale);
        if (m_Random.Value < scale) PlayHitAnimation(point);
    }

    public void OnEnemyHealed(MonsterController unit) => Play(HealParticles, unit.Transform.Position, Vector2.Zero, 1f);

    public void OnEnemyStatsBoost(MonsterController unit) => Play(StatsBoostParticles, unit.Transform.Position, Vector2.Zero, 1f);

    public void OnEnemySpeedRemoved(Unit unit) => Play(SpeedRemoveParticles, unit.Transform.Position, Vector2.Zero, 1f);

    /// <summary>
    /// True while the wave is being closed. Leaving the clean-up (a wave opens) makes the wave's cache scene
    /// "EffectScene", into which new effect copies go.
    /// </summary>
    public void SetCleanUpState(bool state)
    {
        m_CleaningUp = state;
        if (!state) m_EffectScene = OpenEffectScene();
    }

    /// <summary>Forgets every pooled effect (they are unloaded with the cache scene) and the count of playing ones.</summary>
    public void ClearCache()
    {
        m_CurrentGraphicalEffects = 0;
        m_ParticlePool.Clear();
        m_TemplateOf.Clear();
    }

    /// <summary>
    /// Makes stopped copies of each of the manager's effects until <paramref name="idle"/> of each wait (at most as
    /// many as may play at once), as a match loading its pools would, so that a new high of one effect playing takes
    /// a waiting copy instead of making one. Returns how many it made.
    /// </summary>
    public int PrewarmEffects(int idle)
    {
        idle = Math.Min(idle, MAX_GRAPHICAL_EFFECTS + 1);
        var made = 0;
        foreach (var template in (ReadOnlySpan<SceneTemplate?>)[HitPartycle, SpeedRemoveParticles, HealParticles, StatsBoostParticles])
        {
            if (template is null) continue;
            var queue = QueueOf(template);
            while (queue.Count < idle && MakeCopy(template) is { } effect)
            {
                queue.Enqueue(effect);
                made++;
            }
        }
        return made;
    }

    /// <summary>Plays a copy of <paramref name="template"/> at <paramref name="position"/>, turned toward <paramref name="direction"/>.</summary>
    public void Play(SceneTemplate? template, Vector2 position, Vector2 direction, float effectScale)
    {
        if (template is null || effectScale <= 0f || m_CurrentGraphicalEffects > MAX_GRAPHICAL_EFFECTS) return;
        var queue = QueueOf(template);
        var effect = queue.Count > 0 ? queue.Dequeue() : MakeCopy(template);
        if (effect?.ParticleSystem is not { } emitter) return;
        m_CurrentGraphicalEffects++;
        var transform = effect.Transform;
        transform.LocalPosition = position;
        transform.LocalRotation = RotationOf(direction);
        if (!effect.SceneObject.ActiveSelf) effect.SceneObject.SetActive(true);
        emitter.Play();
    }

    /// <summary>A stopped copy comes back to its template's queue, unless the wave is being closed.</summary>
    public void OnGraphicalEffectDestroyed(ParticleEvent effect)
    {
        if (m_CleaningUp) return;
        if (!m_TemplateOf.TryGetValue(effect, out var template) || !m_ParticlePool.TryGetValue(template, out var queue)) return;
        m_CurrentGraphicalEffects--;
        queue.Enqueue(effect);
    }

    /// <summary>Emission turns with the direction; no direction keeps the template's own.</summary>
    internal static float RotationOf(Vector2 direction) =>
        direction == Vector2.Zero ? 0f : MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);

    /// <summary>
    /// Plays the next hit animation of the ring at <paramref name="point"/>. Within the physics step's trigger calls a
    /// burst of hits goes round the ring many times, and only each slot's last hit shows: there the slot only notes
    /// that hit, and the noted slots are played once the calls are over (<see cref="DeliveriesEnded"/>).
    /// </summary>
    private void PlayHitAnimation(Vector2 point)
    {
        if (m_HitEffectsIndex >= m_HitEffects.Length) m_HitEffectsIndex = 0;
        var slot = m_HitEffectsIndex++;
        var animator = m_HitEffects[slot];
        if (animator is null || animator.IsDestroyed) return;
        // Drawn for every hit, so the turns drawn after it are the same whether or not this one shows.
        var turn = new Vector2(m_Random.Range(-1, 1), m_Random.Range(-1, 1));
        if ((m_Physics ??= Engine.PhysicsIfMade()) is not { IsDelivering: true } physics)
        {
            Place(animator, point, turn);
            return;
        }
        if (m_NotedHits == 0) physics.AfterDeliveries(this);
        m_NotedHits |= 1 << slot;
        m_NotedPlaces[slot] = new NotedHit(point, turn);
    }

    /// <summary>Plays every slot a hit noted during the trigger calls just over, at the place of its last hit.</summary>
    void IAfterDeliveries.DeliveriesEnded()
    {
        var noted = m_NotedHits;
        m_NotedHits = 0;
        for (var slot = 0; noted != 0; slot++, noted >>= 1)
        {
            if ((noted & 1) == 0 || m_HitEffects[slot] is not { IsDestroyed: false } animator) continue;
            Place(animator, m_NotedPlaces[slot].Point, m_NotedPlaces[slot].Turn);
        }
    }

    /// <summary>Plays a hit animation at <paramref name="point"/>, turned by <paramref name="turn"/> (its angle is worked out only here).</summary>
    private static void Place(Animator animator, Vector2 point, Vector2 turn)
    {
        animator.SetTrigger(HitTrigger);
        animator.Transform.Position = point;
        // One of four turns: the angle of (a, b) with a and b each -1 or 0 is 0, 90, 135 or 180 degrees.
        animator.Transform.LocalRotation = turn == Vector2.Zero ? 0f : MathF.Abs(MathF.Atan2(turn.Y, turn.X)) * (180f / MathF.PI);
    }

    private readonly record struct NotedHit(Vector2 Point, Vector2 Turn);

    // Room for every copy that may play at once, so their return never grows the queue.
    private Queue<ParticleEvent> QueueOf(SceneTemplate template)
    {
        if (!m_ParticlePool.TryGetValue(template, out var queue)) m_ParticlePool[template] = queue = new Queue<ParticleEvent>(MAX_GRAPHICAL_EFFECTS + 1);
        return queue;
    }

    private ParticleEvent? MakeCopy(SceneTemplate template)
    {
        var copy = template.Instantiate();
        if (copy is null) return null;
        if (m_EffectScene is { IsLoaded: true } scene && copy.Parent is null) Engine.Scenes.MoveToScene(copy, scene);
        var effect = copy.GetComponent<ParticleEvent>() ?? copy.AddComponent<ParticleEvent>();
        effect.ParticleSystem ??= copy.GetComponent<Homeguard.Engine.Particles.ParticleEmitter>();
        if (effect.ParticleSystem is not { } emitter)
        {
            Engine.Log.Error($"Effect template '{template.Path}' has no particle emitter; it is not played.");
            Engine.Destroy(copy);
            return null;
        }
        effect.Watch(emitter);
        // A copy may start playing as it is made; it waits, stopped and empty, until it is placed.
        emitter.Stop(clear: true);
        effect.Init(null, m_OnEffectStopped);
        m_TemplateOf[effect] = template;
        return effect;
    }

    private Scene OpenEffectScene() =>
        Engine.Scenes.GetSceneByName(EffectSceneName) ?? Engine.Scenes.CreateScene(EffectSceneName);

    private IEnumerator FillHitEffects()
    {
        for (var i = 0; i < m_HitEffects.Length; i++)
        {
            yield return WaitEndOfFrame.Instance;
            if (HitEffect?.Instantiate(Transform) is not { } copy) continue;
            m_HitEffects[i] = copy.GetComponent<Animator>();
        }
    }
}
