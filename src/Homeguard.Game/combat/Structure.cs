using System.Numerics;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Assets;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// A device the player's structure effects place in the arena (turrets, flame turrets, gardens, land mines, wandering
/// bots). An entity, not a unit: it has no hit points and is never hurt. The spawner places it (<see cref="Init"/>,
/// then <see cref="SetData"/>), drives its hooks and kills it with clean-up at the wave's end; a structure is never
/// reused.
/// </summary>
public class Structure : Entity, IAnimationFinishedHandler
{
    public string BodySpritePath = string.Empty;

    /// <summary>The structure's own weapon stats, from the effect that placed it.</summary>
    public RangedWeaponStats? BaseStats;

    /// <summary>The stats in force, computed for the local run.</summary>
    public RangedWeaponStats? WeaponsStats;

    public List<Effect> Effects = new();

    /// <summary>The stats the template carries for an effect that names none (a garden growing on its own clock).</summary>
    public RangedWeaponStats? TemplateStats;

    /// <summary>The template the placing effect names.</summary>
    public SceneTemplate? Owner;

    protected Animator? m_Animator;

    public Animator? Animator => m_Animator;

    protected override void Awake()
    {
        base.Awake();
        m_Animator = SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
        if (m_Animator is not null) m_Animator.EventRaised += OnAnimatorEvent;
    }

    public override void Init()
    {
        base.Init();
        if (m_Animator is null) return;
        m_Animator.Speed = 1f;
        m_Animator.Play(StructureAnimations.Idle);
    }

    /// <summary>Takes this structure's stats, effects and template from the effect that placed it.</summary>
    public virtual void SetData(StructureEffect data)
    {
        BaseStats = data.Stats ?? TemplateStats;
        Effects = data.Effects;
        Owner = data.Template;
        ReloadData();
    }

    /// <summary>Recomputes <see cref="WeaponsStats"/> and its burn for the local run (after every stat change).</summary>
    public void ReloadData()
    {
        var run = RunData.ins;
        if (run is null) return;
        var stats = m_KeptStats.Compute(run, BaseStats, -1, null, Effects, true);
        foreach (var effect in Effects)
        {
            if (effect is not BurningEffect burning) continue;
            var own = burning.BurningData;
            var damage = MathF.Max(1f, own.Damage + WeaponService.GetScalingStatsValue(run, stats.ScalingStats));
            var record = m_BurnRecord.Clear();
            record.Chance = own.Chance;
            record.Damage = damage;
            record.Duration = own.Duration;
            record.Spread = own.Spread;
            record.BurningType = own.BurningType;
            WeaponService.InitBurningDataInto(run, record, false, true, m_BurnWork);
            stats.BurningData = m_Burn.Keep(m_BurnWork);
        }
        WeaponsStats = stats;
    }

    // What a stat reload (after every stat change) works out into instead of new copies.
    private readonly KeptRangedStats m_KeptStats = new();
    private readonly BurningData m_BurnRecord = new();
    private readonly BurningData m_BurnWork = new();
    private readonly KeptBurn m_Burn = new();

    public override void Die(Unit? Killer, Vector2 knockback_vector, bool isClearUp)
    {
        base.Die(Killer, knockback_vector, isClearUp);
        if (m_Animator is null) return;
        m_Animator.Speed = 1f;
        m_Animator.Play(StructureAnimations.Death);
    }

    /// <summary>The shot animation reached the moment its volley leaves.</summary>
    protected virtual void OnVolleyEvent() { }

    private void OnAnimatorEvent(Animator animator, AnimatorEvent e)
    {
        switch (e.Name)
        {
            case StructureAnimations.VolleyEvent:
                OnVolleyEvent();
                break;
            case StructureAnimations.ShotEndEvent:
                OnAnimationFinished(StructureAnimations.Shoot);
                break;
            case StructureAnimations.DeathEndEvent:
                DeathAniamtionFinished();
                break;
        }
    }
}
