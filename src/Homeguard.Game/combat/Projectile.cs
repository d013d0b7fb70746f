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

    protected Vector2 m_Velocity;
    protected bool m_ToBeDetroy;
    protected Unit? m_Owner;
    protected bool m_IsHiding;
    protected float m_HideTime;
    /// <summary>The hit box's layer as the template made it.</summary>
    protected int m_Layer;

    /// <summary>Where the last frame's flight put the projectile (read back without working the transform out again).</summary>
    protected Vector2 m_FlownTo;

    private HitBox? m_HitBox;
    private Transform? m_CachedTransform;
    private Action<Unit>? m_OwnerDied;
    // Room for the units one piercing or bouncing flight usually strikes, so a pooled shot's first flights grow nothing.
    private readonly List<Unit> m_Ignored = new(8);
    private bool m_LayerKept;

    /// <summary>The pool that made this projectile; it goes back there.</summary>
    internal ProjectilesPool? Pool;

    /// <summary>Where the pool keeps it in its live list (-1 while idle), and the pool's update pass it was taken in.</summary>
    internal int LiveSlot = -1;
    internal int TakenInPass = -1;

    public HitBox? HitBox
    {
        get => m_HitBox ??= SceneObject.GetComponentInChildren<HitBox>(includeInactive: true);
        protected set => m_HitBox = value;
    }

    public Transform CachedTransform => m_CachedTransform ??= Transform;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity => m_Velocity;

    /// <summary>True from <see cref="SetTobeDisabled"/> until the next <see cref="InitData"/>.</summary>
    public bool IsDisabled => m_ToBeDetroy;

    /// <summary>True while it flies on after leaving the screen.</summary>
    public bool IsHiding => m_IsHiding;

    /// <summary>The one handler the owner's death actions get for this projectile (made once, so adding and removing it allocate nothing).</summary>
    public Action<Unit> OwnerDiedHandler => m_OwnerDied ??= OnEntityDied;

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
        m_IsHiding = false;
        m_HideTime = HIDE_TIME;
        SceneObject.SetActive(true);
        CachedTransform.Position = pos;
        m_Velocity = velocity;
        // The owner-died handler is made at the first flight, not at the first return with an owner in a busy arena.
        m_OwnerDied ??= OnEntityDied;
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
        var transform = CachedTransform;
        // A shot is a root object: its own position is its place in the world, with no matrix to work out.
        if (transform.Parent is null)
        {
            var moved = transform.LocalPosition + m_Velocity * deltaTime;
            transform.LocalPosition = moved;
            m_FlownTo = moved;
        }
        else
        {
            var moved = transform.Position + m_Velocity * deltaTime;
            transform.Position = moved;
            m_FlownTo = moved;
        }
        var position = m_FlownTo;
        if (m_IsHiding)
        {
            m_HideTime -= deltaTime;
            if (m_HideTime <= 0f) SetTobeDisabled();
        }
        else if (DestroyOnLeavingScreen && (Pool?.IsOutOfView(position) ?? ExtensionsStatic.OutCamera(position)))
        {
            m_IsHiding = true;
        }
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
