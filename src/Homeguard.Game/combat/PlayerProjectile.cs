using System.Numerics;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// A shot of the player's weapons, structures and on-hit effects, fired through the weapon service. It flies straight
/// and ends beyond twice its range (plus a margin), some time after leaving the screen, or on a hit with no bounce or
/// pierce left; each bounce or pierce costs it damage. Its effects are its own copies, so its charges are its own.
/// Its stats are read from a copy shared with the rest of its volley; the bounces and pierces it has left and its
/// range, the only numbers a flight changes, it keeps itself, and whoever asks for its stats gets a copy of its own.
/// </summary>
public class PlayerProjectile : Projectile, IPlayerProjectile
{
    public const int PROJECTILE_ADDITIONAL_DISTANCE = 100;

    /// <summary>The range margin while manual aim is on.</summary>
    public const int MANUAL_AIM_ADDITIONAL_DISTANCE = 50;

    /// <summary>A bounced projectile's range: far enough never to matter.</summary>
    public const int BOUNCED_RANGE = 99999;

    /// <summary>Degrees a spinning projectile turns each frame.</summary>
    public const float SPIN_PER_FRAME = 25f;

    public const string BounceOnCritKey = "effect_bounce_on_crit";
    public const string PierceOnCritKey = "effect_pierce_on_crit";

    /// <summary>False keeps a fresh projectile still until <see cref="EnableUpdate"/> (a template's animation may call it).</summary>
    public bool EnablePhysicsProcess = true;

    /// <summary>Any value but 0 spins the projectile.</summary>
    public int RotationSpeed;

    /// <summary>
    /// What turns to the projectile's heading (and spins): a child holding the picture, when the template's trigger
    /// sits off the shot's centre and must not turn with it; the projectile's own transform when the template names
    /// none (a trigger on the centre of a root shot is placed without a matrix, turned or not).
    /// </summary>
    public Transform? Facing;

    /// <summary>
    /// This projectile's own copy of the stats it was fired with: taken out of the copy its volley shares, if it
    /// still reads that one, so whoever holds it may change it.
    /// </summary>
    public RangedWeaponStats WeaponStats
    {
        get => OwnStats();
        set
        {
            ReleaseSharedStats();
            m_Stats = value;
        }
    }

    // The stats the shot reads: its volley's shared copy (m_SharedStats) or a copy of its own. While it reads the
    // shared copy, its bounces and pierces left and its range are its own fields instead.
    private RangedWeaponStats m_Stats = new();
    private SharedShotStats? m_SharedStats;
    private int m_BouncesLeft;
    private int m_PiercesLeft;
    private int m_Range;

    private int BouncesLeft
    {
        get => m_SharedStats is null ? m_Stats.Bounce : m_BouncesLeft;
        set
        {
            if (m_SharedStats is null) m_Stats.Bounce = value;
            else m_BouncesLeft = value;
        }
    }

    private int PiercesLeft
    {
        get => m_SharedStats is null ? m_Stats.Piercing : m_PiercesLeft;
        set
        {
            if (m_SharedStats is null) m_Stats.Piercing = value;
            else m_PiercesLeft = value;
        }
    }

    private int Range
    {
        get => m_SharedStats is null ? m_Stats.maxRange : m_Range;
        set
        {
            if (m_SharedStats is null) m_Stats.maxRange = value;
            else m_Range = value;
        }
    }

    /// <summary>The shot's stats as a copy of its own: the shared copy with what the flight spent, when it read that one.</summary>
    private RangedWeaponStats OwnStats()
    {
        if (m_SharedStats is not { } shared) return m_Stats;
        var own = m_ReusableStats;
        shared.Stats.CopyTo(own);
        own.Bounce = m_BouncesLeft;
        own.Piercing = m_PiercesLeft;
        own.maxRange = m_Range;
        m_Stats = own;
        ReleaseSharedStats();
        return own;
    }

    private void ReleaseSharedStats()
    {
        m_SharedStats?.Release();
        m_SharedStats = null;
    }

    public Vector2 SpawnPosition;

    protected bool m_EnableUpdate;
    protected float m_RotationRad;
    private bool m_Subscribed;

    public bool UpdateEnabled => m_EnableUpdate;

    /// <summary>The heading in degrees, as the picture shows it.</summary>
    public float Heading => FacingTransform.Rotation;

    private Transform FacingTransform => Facing ?? CachedTransform;

    protected override void Start() => SubscribeHitBox();

    /// <summary>The projectile's own hit and crit handlers, once for its whole life.</summary>
    private void SubscribeHitBox()
    {
        if (m_Subscribed || HitBox is not { } hitBox) return;
        m_Subscribed = true;
        hitBox.OnHitSomeThins += m_OnHitHandler;
        hitBox.OnCriticallyHitThins += m_OnCrit;
    }

    // The handlers are made with the projectile: a shot made before the fight starts (and subscribes) in it.
    private readonly Action<Unit> m_OnHitHandler;
    private readonly Action<Unit> m_OnCrit;

    public PlayerProjectile()
    {
        m_OnHitHandler = OnHitBoxHitSomething;
        m_OnCrit = OnHitboxCriticallyHitSomething;
        // Room for the scaling stats of any card, so copying a card's stats over the shot's own grows no list.
        m_ReusableStats.ScalingStats.Capacity = ScalingStatRoom;
        m_OnHitStats.ScalingStats.Capacity = ScalingStatRoom;
        // Made with the shot too, so a shot made before the fight first fired with on-hit shots allocates nothing.
        m_OnHit = new ProjectilesOnHit(0, m_OnHitStats, false);
    }

    internal const int ScalingStatRoom = 8;

    public override void InitData(Vector2 velocity, Vector2 pos, SceneTemplate? template, Unit? owner)
    {
        base.InitData(velocity, pos, template, owner);
        m_RotationRad = 0f;
        m_EnableUpdate = EnablePhysicsProcess;
        SpawnPosition = pos;
        FlightChanged();
    }

    internal override void DescribeFlight(ref ProjectileFlight flight)
    {
        base.DescribeFlight(ref flight);
        flight.Spawn = SpawnPosition;
        flight.MaxRange = Range;
        flight.Still = !m_EnableUpdate;
        flight.Spins = RotationSpeed != 0;
    }

    /// <summary>The source's effect scale, carried by the hit box.</summary>
    public void SetEffectScale(float effect_scale)
    {
        if (HitBox is { } hitBox) hitBox.Effect_scale = effect_scale;
    }

    /// <summary>Ends the flight as any projectile does; a pooled shot hands its effect copies back to its pool.</summary>
    public override void SetTobeDisabled()
    {
        if (m_ToBeDetroy) return;
        base.SetTobeDisabled();
        if (Pool is not { } pool) return;
        m_ReusableEffects.Clear();
        pool.GiveBackEffects(m_EffectCopies, m_CopyHomes);
    }

    internal override void PrefetchFiringParts()
    {
        base.PrefetchFiringParts();
        MemoryHint.Prefetch(Facing);
        MemoryHint.Prefetch(m_ReusableEffects);
        MemoryHint.Prefetch(m_EffectCopies);
        MemoryHint.Prefetch(m_CopyHomes);
    }

    private protected override void PrefetchEndParts()
    {
        base.PrefetchEndParts();
        MemoryHint.Prefetch(m_ReusableEffects);
        MemoryHint.Prefetch(m_EffectCopies);
        MemoryHint.Prefetch(m_CopyHomes);
    }

    /// <summary>Starts a projectile that waits for its animation.</summary>
    public void EnableUpdate()
    {
        m_EnableUpdate = true;
        FlightChanged();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (m_ToBeDetroy) return;
        ProjectileFlight.FlyRanged(ref Flight, deltaTime, Pool, RangeMargin(Pool));
    }

    /// <summary>How far past twice its range a shot may fly: less while manual aim is on.</summary>
    internal static int RangeMargin(ProjectilesPool? pool) =>
        (pool?.ManualAim ?? ServerGameConfig.ins.OpenManualAim) ? MANUAL_AIM_ADDITIONAL_DISTANCE : PROJECTILE_ADDITIONAL_DISTANCE;

    /// <summary>One step of spin.</summary>
    internal void Spin()
    {
        m_RotationRad += SPIN_PER_FRAME;
        FacingTransform.LocalRotation = m_RotationRad;
    }

    /// <summary>
    /// After a hit: the struck unit is never hit again by this projectile; it bounces, else pierces, else ends; and
    /// the shooting player's life steal is rolled.
    /// </summary>
    public override void OnHitBoxHitSomething(Unit thing_hit)
    {
        if (HitBox is not { } hitBox) return;
        hitBox.IgnoredObjects.Add(thing_hit);
        if (BouncesLeft > 0)
        {
            Bounce(thing_hit);
        }
        else if (PiercesLeft > 0)
        {
            PiercesLeft -= 1;
            ReduceDamage(m_Stats.PiercingDmgReduction);
        }
        else
        {
            SetTobeDisabled();
        }
        From?.PlayerRun?.ManageLifeSteal(m_Stats);
    }

    /// <summary>
    /// One bounce: a new heading (a random whole angle, or toward a random live enemy when the struck unit's spawner
    /// has one) at the same speed, no range limit any more, no knockback and less damage.
    /// </summary>
    public void Bounce(Unit thinghit)
    {
        BouncesLeft -= 1;
        float angle = Engine.Random.Range(-180, 180);
        if (thinghit.EntitySpawnerRef?.GetRandEnemy(null) is { } target)
        {
            var to = target.Position - CachedTransform.Position;
            if (to.LengthSquared() > 0f) angle = MathF.Atan2(to.Y, to.X) * (180f / MathF.PI);
        }
        var radians = angle * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        SetVelocity(new Vector2(cos, sin) * Velocity.Length());
        FacingTransform.Rotation = angle;
        Range = BOUNCED_RANGE;
        FlightChanged();
        SetKnockbackVector(Vector2.Zero, 0f);
        ReduceDamage(m_Stats.BounceDmgReduction);
    }

    /// <summary>A positive damage D becomes D − reduction × D, truncated, and never less than 1.</summary>
    private void ReduceDamage(float reduction)
    {
        if (HitBox is not { } hitBox || hitBox.Damage <= 0) return;
        float damage = hitBox.Damage;
        hitBox.Damage = (int)MathF.Max(1f, damage - reduction * damage);
    }

    /// <summary>A crit spends this projectile's bounce and pierce charges: one more bounce or pierce per charge.</summary>
    public void OnHitboxCriticallyHitSomething(Unit hit)
    {
        if (HitBox is not { } hitBox) return;
        var effects = hitBox.Effects;
        for (var i = effects.Count - 1; i >= 0; i--)
        {
            var effect = effects[i];
            if (effect is null) continue;
            if (effect.Key == BounceOnCritKey) BouncesLeft += 1;
            else if (effect.Key == PierceOnCritKey) PiercesLeft += 1;
            else continue;
            effect.value -= 1;
            if (effect.value <= 0) effects.RemoveAt(i);
        }
    }

    /// <summary>
    /// The on-hit effects (its own copies) and the projectiles its hits spawn: those of the last "projectiles on hit"
    /// effect among them, none without one.
    /// </summary>
    public void SetEffect(RunData? runData, List<Effect> effects)
    {
        if (HitBox is not { } hitBox) return;
        hitBox.Effects = effects;
        hitBox.ProjectilesOnHit = null;
        var run = runData ?? RunData.ins;
        if (run is null) return;
        ProjectilesOnHitEffect? last = null;
        for (var i = 0; i < effects.Count; i++)
            if (effects[i] is ProjectilesOnHitEffect onHit) last = onHit;
        if (last is null) return;
        var stats = OnHitStats(run, last.weaponStats);
        m_OnHit.Number = last.value;
        m_OnHit.WeaponData = stats;
        m_OnHit.AutoTargetEnemy = last.AutoTargetEnemy;
        hitBox.ProjectilesOnHit = m_OnHit;
    }

    // What this projectile's hits spawn, worked out again for every shot into objects it keeps. The spawned shots
    // copy the stats at once but keep a reference to the burn, so a burn once handed out is never changed: the burn
    // is worked out in a record of its own and another is handed out only when the numbers differ: the pool's shared
    // record of those numbers.
    private readonly ProjectilesOnHit m_OnHit;
    private readonly RangedWeaponStats m_OnHitStats = new();
    private readonly BurningData m_OnHitBurnWork = new();
    private readonly KeptBurn m_OnHitBurn = new();

    /// <summary>The stats of the projectiles a hit spawns, as <see cref="WeaponService.InitRangedStats"/> gives them.</summary>
    private RangedWeaponStats OnHitStats(RunData run, RangedWeaponStats? asset)
    {
        if (asset is null || ReferenceEquals(asset, m_OnHitStats)) return WeaponService.InitRangedStats(run, asset, -1, -1, -1, null, null, false);
        var stats = m_OnHitStats;
        stats.BurningData = m_OnHitBurnWork;
        WeaponService.InitRangedStatsInto(run, asset, stats, -1, null, null, false);
        stats.BurningData = m_OnHitBurn.Keep(stats.BurningData, Pool);
        return stats;
    }

    private readonly RangedWeaponStats m_ReusableStats = new();
    private readonly List<Effect> m_ReusableEffects = new(EffectRoom);

    /// <summary>Every effect copy this projectile has made, to be copied over again by later shots of the same classes.</summary>
    private readonly List<Effect> m_EffectCopies = new(EffectRoom);

    /// <summary>Slot for slot with <see cref="m_EffectCopies"/>: the pool's spares of each copy's class (none without a pool).</summary>
    private readonly List<EffectSpares?> m_CopyHomes = new(EffectRoom);

    /// <summary>The effect copies this shot holds now (its pool counts them to make spares ahead of need).</summary>
    internal IReadOnlyList<Effect> EffectCopiesInFlight => m_EffectCopies;

    /// <summary>
    /// Room for the on-hit effects of every card that may fire this shot (a pooled shot keeps a copy of each class it
    /// was ever fired with), so its flights grow no list.
    /// </summary>
    private const int EffectRoom = 16;

    RangedWeaponStats? IPlayerProjectile.ReusableStats => m_ReusableStats;

    List<Effect>? IPlayerProjectile.ReusableEffects => m_ReusableEffects;

    /// <summary>
    /// The shot's own copies, made by copying over the copies of earlier shots of the same classes: its own, else
    /// those its pool took back from ended shots; new ones only when short of one.
    /// </summary>
    void IPlayerProjectile.CopyEffects(List<Effect>? effects, List<Effect> into)
    {
        into.Clear();
        if (effects is null) return;
        var copies = m_EffectCopies;
        var homes = m_CopyHomes;
        // Copies [0, taken) serve this shot already.
        var taken = 0;
        for (var i = 0; i < effects.Count; i++)
        {
            if (effects[i] is not { } effect) continue;
            var type = effect.GetType();
            var found = -1;
            for (var k = taken; k < copies.Count && found < 0; k++)
                if (copies[k].GetType() == type) found = k;
            Effect copy;
            if (found < 0)
            {
                // A pooled shot has handed its copies back, so it usually takes a spare here, copied with the copier
                // kept beside the spares of its class.
                var home = Pool?.SparesFor(type);
                if (home is not null && home.TryTake(out var spare))
                {
                    copy = spare;
                    home.CopyInto(effect, copy);
                }
                else
                {
                    copy = effect.Clone();
                    Pool?.CountMadeEffect(type);
                }
                copies.Add(copy);
                homes.Add(home);
                found = copies.Count - 1;
            }
            else
            {
                copy = copies[found];
                EffectCopier.CopyInto(effect, copy);
            }
            (copies[found], copies[taken]) = (copies[taken], copy);
            (homes[found], homes[taken]) = (homes[taken], homes[found]);
            taken++;
            into.Add(copy);
        }
    }

    void IPlayerProjectile.SetRotation(float degrees, RangedWeaponStats stats)
    {
        FacingTransform.Rotation = degrees;
        WeaponStats = stats;
    }

    /// <summary>
    /// A pooled shot of plain ranged stats reads the copy its pool shares among shots of the same numbers (held
    /// until the shot is fired again or takes its own copy), when the pool has one to share.
    /// </summary>
    bool IPlayerProjectile.ShareStats(float degrees, RangedWeaponStats stats)
    {
        if (Pool is not { } pool || stats.GetType() != typeof(RangedWeaponStats)) return false;
        if (pool.ShareStats(stats) is not { } shared) return false;
        FacingTransform.Rotation = degrees;
        ReleaseSharedStats();
        m_SharedStats = shared;
        m_Stats = shared.Stats;
        m_BouncesLeft = shared.Stats.Bounce;
        m_PiercesLeft = shared.Stats.Piercing;
        m_Range = shared.Stats.maxRange;
        return true;
    }

    void IPlayerProjectile.InitData(Vector2 velocity, Vector2 position, SceneTemplate? template) =>
        InitData(velocity, position, template, null);

    void IPlayerProjectile.SetKnockbackVector(Vector2 direction, int knockback) => SetKnockbackVector(direction, knockback);

    void IPlayerProjectile.SetFrom(IRunUnit? shooter, bool fromStructure) => SetFrom(shooter as Unit, fromStructure);
}

/// <summary>A player projectile whose hit box switches on 0 to 3 frames after it was fired, so a volley spreads its hits.</summary>
public class DelayedPlayerProjectile : PlayerProjectile
{
    /// <summary>Frames of 1/60 s before the hit box goes on.</summary>
    protected float m_Delay;

    public override void InitData(Vector2 velocity, Vector2 pos, SceneTemplate? template, Unit? owner)
    {
        base.InitData(velocity, pos, template, owner);
        DisableHitBox();
        m_Delay = Engine.Random.Range(0f, 3f);
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (m_ToBeDetroy) return;
        m_Delay -= 60f * deltaTime;
        if (m_Delay <= 0f && HitBox is { } hitBox && hitBox.ColliderIsDisabled()) hitBox.EnableCollider();
    }
}

/// <summary>The slow of a taser's second hit box: 200 off the struck unit's speed, without damage.</summary>
internal static class TaserSlow
{
    public const float SLOW = -200f;

    /// <summary>The slow hit box: <paramref name="slow"/>, or the projectile's second hit box when the template names none.</summary>
    public static HitBox? Prepare(Projectile projectile, HitBox? slow, Action<Unit> handler)
    {
        if (slow is null)
        {
            var boxes = new List<HitBox>();
            projectile.SceneObject.GetComponentsInChildren(boxes, includeInactive: true);
            for (var i = 0; i < boxes.Count && slow is null; i++)
                if (!ReferenceEquals(boxes[i], projectile.HitBox)) slow = boxes[i];
        }
        if (slow is null) return null;
        slow.Deals_damage = false;
        slow.OnHitSomeThins += handler;
        return slow;
    }

    public static void Apply(Unit unit)
    {
        unit.AddDecayingSpeed(SLOW);
        EventHelper.DispatchOnSpeedRemoved(unit);
    }
}

/// <summary>A player projectile with a second hit box that slows without damage.</summary>
public class TaserProjectile : PlayerProjectile
{
    public HitBox? SlowHitBox;

    protected override void Awake()
    {
        base.Awake();
        SlowHitBox = TaserSlow.Prepare(this, SlowHitBox, TaserSlow.Apply);
    }
}

/// <summary>A delayed player projectile with a second hit box that slows without damage.</summary>
public class DelayedTaserProjectile : DelayedPlayerProjectile
{
    public HitBox? SlowHitBox;

    protected override void Awake()
    {
        base.Awake();
        SlowHitBox = TaserSlow.Prepare(this, SlowHitBox, TaserSlow.Apply);
    }
}
