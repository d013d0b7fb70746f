using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// A structure that fires at the nearest enemy in its range. It cycles: cooling down, then, with a target in range,
/// the shot animation, whose middle fires the volley and whose end starts a cooldown of 0.7 to 1.3 times the
/// cooldown in force. Cooldowns count ticks of 1/60 s.
/// </summary>
public class Turret : Structure
{
    private const float DegreesPerRadian = 57.29578f;

    /// <summary>Where projectiles leave.</summary>
    public Transform? Muzzle;

    protected readonly List<Unit> m_TargetsInRange = new();
    protected Unit? m_CurrentTarget;
    protected bool m_IsShooting;

    /// <summary>The firing angle in degrees.</summary>
    protected float m_NextProRotation;

    protected float m_DistanceCache;

    /// <summary>Ticks to the next shot.</summary>
    protected float m_Cooldown;

    /// <summary>Animator speed while shooting.</summary>
    protected float m_ShootingSpeed = 1f;

    /// <summary>The cooldown in force, in ticks.</summary>
    protected float m_MaxCooldown;

    protected CircleCollider2D? m_CircleCollider;
    protected OnTriggerEvent? m_OnTriggerEvent;

    private readonly Action<Unit, Unit?> m_OnTargetDied;

    public Turret() => m_OnTargetDied = OnTargetDied;

    public IReadOnlyList<Unit> TargetsInRange => m_TargetsInRange;
    public Unit? CurrentTarget => m_CurrentTarget;
    public bool IsShooting => m_IsShooting;
    public float NextProRotation => m_NextProRotation;
    public float DistanceCache => m_DistanceCache;
    public float MaxCooldown => m_MaxCooldown;
    public CircleCollider2D? RangeCollider => m_CircleCollider;

    /// <summary>Ticks to the next shot (a new turret may fire at once).</summary>
    public float Cooldown
    {
        get => m_Cooldown;
        set => m_Cooldown = value;
    }

    /// <summary>Whether this structure's volley carries projectiles; a structure without them only plays its shot.</summary>
    protected virtual bool FiresProjectiles => true;

    /// <summary>Whether a shot waits for a target in range.</summary>
    protected virtual bool NeedsTarget => true;

    protected override void Awake()
    {
        base.Awake();
        m_OnTriggerEvent = SceneObject.GetComponentInChildren<OnTriggerEvent>(includeInactive: true);
        m_CircleCollider = m_OnTriggerEvent?.SceneObject.GetComponent<CircleCollider2D>()
            ?? SceneObject.GetComponentInChildren<CircleCollider2D>(includeInactive: true);
        if (m_OnTriggerEvent is null) return;
        m_OnTriggerEvent.AddTriggerEnterListener(OnRangeEntered);
        m_OnTriggerEvent.AddTriggerExitListener(OnRangeLeft);
    }

    /// <summary>
    /// Put away (fallen or cleared): its range goes with it, so the exits of the units inside reach no one now; they
    /// are forgotten, with their death listeners, and enter again when the turret is back.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        for (var i = m_TargetsInRange.Count - 1; i >= 0; i--) m_TargetsInRange[i].RemoveUnitDead(m_OnTargetDied);
        m_TargetsInRange.Clear();
        m_CurrentTarget = null;
    }

    public override void SetData(StructureEffect data)
    {
        base.SetData(data);
        m_IsShooting = false;
        if (data is TurretEffect turret) m_ShootingSpeed = turret.ShootingAnimationSpeed;
        if (m_Animator is not null) m_Animator.Speed = 1f;
        m_CurrentTarget = null;
        var stats = WeaponsStats;
        if (stats is null) return;
        if (m_CircleCollider is not null) m_CircleCollider.Radius = stats.maxRange;
        m_MaxCooldown = stats.coolDown;
        var run = RunData.ins;
        var reductions = run is null ? null : EffectTable.GetList<Effect>(run.Effects, "structures_cooldown_reduction");
        if (reductions is { Count: > 0 }) m_MaxCooldown = WeaponService.ApplyCooldownReduction(run!, m_MaxCooldown, reductions);
    }

    /// <summary>Each physics step: cool down, find the nearest target and start a shot when everything allows it.</summary>
    public override void OnFixUpdate()
    {
        if (IsDead) return;
        m_Cooldown = MathF.Max(m_Cooldown - 60f * Engine.Time.FixedDeltaTime, 0f);
        m_CurrentTarget = GetNearestTarget(out m_DistanceCache);
        if (m_Cooldown != 0f || m_IsShooting || WeaponsStats is not { } stats) return;

        if (NeedsTarget)
        {
            if (m_CurrentTarget is null || m_CurrentTarget.IsDead) return;
            if (m_DistanceCache < stats.minRange || m_DistanceCache > stats.maxRange) return;
        }

        m_IsShooting = true;
        if (m_Animator is not null)
        {
            m_Animator.Speed = m_ShootingSpeed;
            m_Animator.SetTrigger(StructureAnimations.Shoot);
        }
        if (m_CurrentTarget is not null)
        {
            var to = m_CurrentTarget.Transform.Position - CachedTransform.Position;
            m_NextProRotation = to == Vector2.Zero ? 0f : MathF.Acos(Math.Clamp(Vector2.Normalize(to).X, -1f, 1f)) * DegreesPerRadian;
        }
    }

    /// <summary>
    /// One volley, at the shot animation's middle: at the target's signed angle when it still lives, else at the last
    /// angle (the shot then ends at once with a new cooldown).
    /// </summary>
    public virtual void Shoot()
    {
        if (m_CurrentTarget is null || m_CurrentTarget.IsDead || !Live.Is(m_CurrentTarget))
        {
            m_IsShooting = false;
            m_Cooldown = DrawCooldown();
        }
        else
        {
            var to = m_CurrentTarget.Transform.Position - CachedTransform.Position;
            m_NextProRotation = MathF.Atan2(to.Y, to.X) * DegreesPerRadian;
        }

        var stats = WeaponsStats;
        if (stats is null || !FiresProjectiles) return;
        AudioManager.Instance?.Play(stats.GetRandomShootAudioClip(), CachedTransform.Position, -0.05f, 0.2f);
        var spread = stats.ProjectileSpread * DegreesPerRadian;
        var muzzle = Muzzle?.Position ?? CachedTransform.Position;
        var owner = ArenaAnchors.LocalPlayer;
        var random = Engine.Random;
        for (var i = 0; i < stats.NbProjectiles; i++)
        {
            var angle = random.Range(m_NextProRotation - spread, m_NextProRotation + spread);
            var radians = angle / DegreesPerRadian;
            WeaponService.SpawnProjectile(angle, stats, muzzle, -new Vector2(MathF.Cos(radians), MathF.Sin(radians)), Effects, owner, true);
        }
    }

    /// <summary>The shot animation ended: a new cooldown, back to idle.</summary>
    public override void OnAnimationFinished(string name)
    {
        if (IsDead || !string.Equals(name, StructureAnimations.Shoot, StringComparison.Ordinal)) return;
        m_IsShooting = false;
        m_Cooldown = DrawCooldown();
        if (m_Animator is null) return;
        m_Animator.Speed = 1f;
        m_Animator.Play(StructureAnimations.Idle);
    }

    /// <summary>A unit's collider entered the range; colliders of no unit and player characters are ignored.</summary>
    public void OnRangeEntered(Collider2D collider)
    {
        var unit = collider.SceneObject.GetComponentInParent<Unit>();
        if (unit is null || unit is PlayerController) return;
        if (!m_TargetsInRange.Contains(unit)) unit.AddUnitDead(m_OnTargetDied);
        if (m_TargetsInRange.Count == m_TargetsInRange.Capacity) MakeRoomForTheCrowd();
        m_TargetsInRange.Add(unit);
    }

    /// <summary>
    /// The range is full: room for at least the whole crowd now in the arena, made in one go. A turret set down in a
    /// thick crowd would otherwise grow its list size by size while the crowd streams into its range, and again
    /// whenever the crowd comes closer than ever.
    /// </summary>
    private void MakeRoomForTheCrowd()
    {
        var crowd = GameManager.Instance?.EntitySpawnerManager?.LiveEnemyCount ?? 0;
        m_TargetsInRange.EnsureCapacity(Math.Max(2 * m_TargetsInRange.Count, crowd));
    }

    /// <summary>One entry of the unit leaves; with its last one it is no longer a target.</summary>
    public void OnRangeLeft(Collider2D collider)
    {
        var unit = collider.SceneObject.GetComponentInParent<Unit>();
        if (unit is null || !m_TargetsInRange.Remove(unit) || m_TargetsInRange.Contains(unit)) return;
        if (ReferenceEquals(m_CurrentTarget, unit)) m_CurrentTarget = null;
        unit.RemoveUnitDead(m_OnTargetDied);
    }

    /// <summary>A unit in range died: dropped at once, with this turret's death listener on it.</summary>
    public void OnTargetDied(Unit unit, Unit? killer)
    {
        for (var i = m_TargetsInRange.Count - 1; i >= 0; i--)
            if (ReferenceEquals(m_TargetsInRange[i], unit)) m_TargetsInRange.RemoveAt(i);
        if (ReferenceEquals(m_CurrentTarget, unit)) m_CurrentTarget = null;
        unit.RemoveUnitDead(m_OnTargetDied);
    }

    protected override void OnVolleyEvent()
    {
        if (!IsDead) Shoot();
    }

    /// <summary>The next cooldown: 0.7 to 1.3 times the cooldown in force, at least one tick.</summary>
    protected float DrawCooldown() => Engine.Random.Range(MathF.Max(1f, 0.7f * m_MaxCooldown), 1.3f * m_MaxCooldown);

    /// <summary>The unit of the range nearest to the turret (the first of equals), with its distance; none and 0 for an empty range.</summary>
    private Unit? GetNearestTarget(out float distance)
    {
        Unit? nearest = null;
        distance = 0f;
        var at = CachedTransform.Position;
        for (var i = 0; i < m_TargetsInRange.Count; i++)
        {
            var unit = m_TargetsInRange[i];
            var d = Vector2.Distance(at, unit.Transform.Position);
            if (nearest is not null && d >= distance) continue;
            nearest = unit;
            distance = d;
        }
        return nearest;
    }
}
