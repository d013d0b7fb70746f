using System.Numerics;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// A pooled moving hit box. The player family is fired through the weapon service; enemy projectiles by the
/// enemies' shooting attack behaviour. The pool drives every live projectile each frame; a projectile that has left
/// the screen flies on for <see cref="HIDE_TIME"/> seconds and then goes back to its pool.
/// </summary>
public class Projectile : Behaviour, IOrbitingProjectile
{
    /// <summary>Seconds a projectile flies on after leaving the screen.</summary>
    public const float HIDE_TIME = 2.5f;

    /// <summary>The layer of the shots of computer-controlled players while friendly fire is on.</summary>
    public const string NeutralProjectilesLayer = "Neutral_Projectiles";

    /// <summary>Removed some time after leaving the screen (the template may turn this off).</summary>
    public bool DestroyOnLeavingScreen = true;

    /// <summary>The source.</summary>
    public Unit? From;

    /// <summary>The template the pool made this projectile from (its pool key); none for one placed in a scene.</summary>
    public SceneTemplate? Template;

    protected bool m_ToBeDetroy;
    protected Unit? m_Owner;
    /// <summary>The hit box's layer as the template made it.</summary>
    protected int m_Layer;

    private HitBox? m_HitBox;
    private Transform? m_CachedTransform;
    private readonly Action<Unit> m_OwnerDied;
    // Room for the units one piercing or bouncing flight strikes, so a pooled shot's flights grow nothing.
    private readonly List<Unit> m_Ignored = new(16);
    private bool m_LayerKept;

    // The flight while the projectile is not live in a pool (a live one's record is the pool's).
    private ProjectileFlight m_OwnFlight;
    private bool m_FlightMade;

    // The owner's death handler is made with the projectile, so its first flight (which may come long after a pool
    // made it) allocates nothing.
    public Projectile() => m_OwnerDied = OnEntityDied;

    /// <summary>The pool that made this projectile; it goes back there.</summary>
    internal ProjectilesPool? Pool;

    /// <summary>Where the pool keeps it in its live list and its flight record (-1 while idle).</summary>
    internal int LiveSlot = -1;

    /// <summary>The pool whose live list holds it (its own pool, or the arena's for one placed in a scene); none while idle.</summary>
    internal ProjectilesPool? LiveIn;

    public HitBox? HitBox
    {
        get => m_HitBox ??= SceneObject.GetComponentInChildren<HitBox>(includeInactive: true);
        protected set => m_HitBox = value;
    }

    public Transform CachedTransform => m_CachedTransform ??= Transform;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity => Flight.Velocity;

    /// <summary>True from <see cref="SetTobeDisabled"/> until the next <see cref="InitData"/>.</summary>
    public bool IsDisabled => m_ToBeDetroy;

    /// <summary>True while it flies on after leaving the screen.</summary>
    public bool IsHiding => Flight.Hiding;

    /// <summary>The one handler the owner's death actions get for this projectile (made once, so adding and removing it allocate nothing).</summary>
    public Action<Unit> OwnerDiedHandler => m_OwnerDied;

    /// <summary>This projectile's flight record: the pool's while it is live there, else its own.</summary>
    internal ref ProjectileFlight Flight
    {
        get
        {
            if (LiveIn is { } pool && LiveSlot >= 0) return ref pool.FlightAt(LiveSlot);
            if (!m_FlightMade) MakeOwnFlight();
            return ref m_OwnFlight;
        }
    }

    /// <summary>The record a projectile keeps when it is not live in a pool (what the pool copies back when it is put away).</summary>
    internal ref ProjectileFlight OwnFlight
    {
        get
        {
            if (!m_FlightMade) MakeOwnFlight();
            return ref m_OwnFlight;
        }
    }

    private void MakeOwnFlight()
    {
        m_FlightMade = true;
        m_OwnFlight.Projectile = this;
        m_OwnFlight.Transform = CachedTransform;
        m_OwnFlight.Trigger = HitBox?.Collider2D;
        m_OwnFlight.Kind = ProjectileFlight.KindOf(GetType());
        m_OwnFlight.HideTime = HIDE_TIME;
        m_OwnFlight.Stamp = -1;
        DescribeFlight(ref m_OwnFlight);
    }

    /// <summary>
    /// Writes what this kind's flight reads of the projectile (its velocity is kept in the record itself). Called when
    /// the projectile sets off and when one of those things changes.
    /// </summary>
    internal virtual void DescribeFlight(ref ProjectileFlight flight) => flight.LeavesScreen = DestroyOnLeavingScreen;

    /// <summary>Something the flight reads of the projectile changed.</summary>
    protected void FlightChanged() => DescribeFlight(ref Flight);

    /// <summary>The velocity becomes <paramref name="velocity"/>.</summary>
    protected void SetVelocity(Vector2 velocity) => Flight.Velocity = velocity;

    /// <summary>Keeps the hit box's layer as made, once, before anything changes it.</summary>
    private void KeepOwnLayer()
    {
        if (m_LayerKept) return;
        m_LayerKept = true;
        m_Layer = HitBox?.SceneObject.Layer ?? SceneObject.Layer;
        // The hit box's ignore list is this projectile's own from the first flight on (as after every return).
        if (HitBox is { IgnoredObjects.Count: 0 } hitBox) hitBox.IgnoredObjects = m_Ignored;
    }

    /// <summary>
    /// Sets a projectile off: live, active and striking at <paramref name="pos"/> with <paramref name="velocity"/>;
    /// <paramref name="owner"/>'s death may end it. It forgets the kill handler of whoever fired it before.
    /// </summary>
    public virtual void InitData(Vector2 velocity, Vector2 pos, SceneTemplate? template, Unit? owner)
    {
        KeepOwnLayer();
        m_ToBeDetroy = false;
        ref var flight = ref Flight;
        flight.Hiding = false;
        flight.HideTime = HIDE_TIME;
        flight.Velocity = velocity;
        DescribeFlight(ref flight);
        SceneObject.SetActive(true);
        CachedTransform.Position = pos;
        m_Owner = owner;
        if (HitBox is { } hitBox)
        {
            hitBox.Active = true;
            hitBox.EnableCollider();
            hitBox.OnKilledThins = null;
        }
        // The pool already keyed a projectile it made (the default one for none); one placed in a scene keeps none.
        Template = template ?? Template;
    }

    /// <summary>Flies one frame; once off screen it counts down its last seconds. Nothing once disabled.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
        if (m_ToBeDetroy) return;
        ProjectileFlight.Fly(ref Flight, deltaTime, Pool, out _);
    }

    /// <summary>
    /// Asks for the parts that firing this projectile reads to be loaded (its object and transform, its hit box and
    /// trigger, and what a kind adds): the pool names the next shots of a volley while it fires the one before, so a
    /// shot idle long enough to have left the cache does not wait for its parts one after the other. A hint only:
    /// nothing is read from the parts.
    /// </summary>
    internal virtual void PrefetchFiringParts()
    {
        MemoryHint.Prefetch(SceneObject, 2);
        MemoryHint.Prefetch(m_CachedTransform, 4);
        MemoryHint.Prefetch(m_HitBox, 2);
        MemoryHint.Prefetch(m_OwnFlight.Trigger, 4);
    }

    /// <summary>
    /// Asks for the parts that putting this projectile away reads beyond its hit box and trigger (its ignore list, its
    /// object, the live projectile that takes its place in the pool's list, and what a kind adds), so they come in side
    /// by side while the trigger leaves the physics. A hint only.
    /// </summary>
    private protected virtual void PrefetchEndParts()
    {
        MemoryHint.Prefetch(m_Ignored);
        MemoryHint.Prefetch(SceneObject, 2);
        LiveIn?.PrefetchLastLive();
    }

    /// <summary>The hit box struck <paramref name="thing_hit"/> (after the unit has taken the hit).</summary>
    public virtual void OnHitBoxHitSomething(Unit thing_hit) { }

    public virtual void SetDamage(int value, float accuracy, float crit_chance, float crit_damage, BurningData? burningData,
        bool is_healing) => HitBox?.SetDamage(value, accuracy, crit_chance, crit_damage, burningData, is_healing);

    public int GetDamage() => HitBox?.Damage ?? 0;

    public void SetKnockbackVector(Vector2 knockback_direction, float knockback_amount) =>
        HitBox?.SetKnockBack(knockback_direction, knockback_amount);

    /// <summary>The hit box's ignore list becomes <paramref name="objs"/>.</summary>
    public void SetIgnoredObjects(List<Unit> objs)
    {
        if (HitBox is { } hitBox) hitBox.IgnoredObjects = objs;
    }

    /// <summary>The hit box ignores <paramref name="unit"/> and nothing else (in its own list, so nothing is allocated).</summary>
    public void IgnoreOnly(Unit unit)
    {
        if (HitBox is not { } hitBox) return;
        m_Ignored.Clear();
        m_Ignored.Add(unit);
        hitBox.IgnoredObjects = m_Ignored;
    }

    /// <summary>
    /// The source, and whether it is a structure (whose hits may reach the source itself). The shots of a
    /// computer-controlled player go on the neutral layer while friendly fire is on.
    /// </summary>
    public void SetFrom(Unit? from, bool isFromStructure)
    {
        KeepOwnLayer();
        From = from;
        if (HitBox is not { } hitBox) return;
        hitBox.From = from;
        hitBox.IsFromStructure = isFromStructure;
        hitBox.SceneObject.Layer = from is AIPlayerController && ServerGameConfig.ins.OpenFriendHurt
            ? Engine.Physics().Layers.Define(NeutralProjectilesLayer)
            : m_Layer;
    }

    public void EnableHitbox() => HitBox?.EnableCollider();

    public void DisableHitBox() => HitBox?.DisableCollider();

    /// <summary>
    /// Ends the flight and returns the projectile to its pool, once: its hit box goes off with an empty ignore list
    /// and no kill handler, the object is hidden and the owner's death no longer concerns it.
    /// </summary>
    public virtual void SetTobeDisabled()
    {
        if (m_ToBeDetroy) return;
        m_ToBeDetroy = true;
        PrefetchEndParts();
        if (HitBox is { } hitBox)
        {
            hitBox.Active = false;
            hitBox.DisableCollider();
            m_Ignored.Clear();
            hitBox.IgnoredObjects = m_Ignored;
            hitBox.OnKilledThins = null;
        }
        SceneObject.SetActive(false);
        if (m_Owner is not null)
        {
            m_Owner.RemoveDeadAction(OwnerDiedHandler);
            m_Owner = null;
        }
        (Pool ?? ProjectilesPool.Instance)?.EnqueueProjectile(this);
    }

    /// <summary>The owner died: the projectile ends with it.</summary>
    public void OnEntityDied(Unit entity) => SetTobeDisabled();
}
