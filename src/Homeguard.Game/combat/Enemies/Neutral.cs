using System.Numerics;
using Homeguard.Game.Meta;

namespace Homeguard.Game.Combat;

/// <summary>
/// A neutral tree standing in the arena: it falls after <see cref="NumberOfHitsBeforeDying"/> hits (at the first with
/// "one_shot_trees") or from damage, and each chopped tree advances the tree-chopping mission.
/// </summary>
public sealed class Neutral : Unit
{
    /// <summary>The mission kind of chopped trees.</summary>
    public const int TreeChopMission = 113;

    public int NumberOfHitsBeforeDying = 8;

    private int m_CurrentNumberOfHits;

    public int Hits => m_CurrentNumberOfHits;

    protected override void Awake()
    {
        base.Awake();
        MonsterLayers.KeepBurnSpreadOffTheRange(this);
    }

    public override void Init()
    {
        base.Init();
        InitCurrentStats();
        m_CurrentNumberOfHits = 0;
    }

    public override void OnHurt()
    {
        base.OnHurt();
        m_CurrentNumberOfHits += 1;
        if (IsDead) return;
        if (m_CurrentNumberOfHits >= NumberOfHitsBeforeDying || LocalRunEffects.Int("one_shot_trees") >= 1)
            Die(null, Vector2.Zero, false);
    }

    public override void Die(Unit? Killer, Vector2 knockback_vector, bool isClearUp)
    {
        base.Die(Killer, knockback_vector, isClearUp);
        for (var i = m_UnitDeadList.Count - 1; i >= 0; i--)
            if (i < m_UnitDeadList.Count) m_UnitDeadList[i](this, Killer);
        // A tree the wave's clean-up takes away was not chopped.
        if (!isClearUp) MissionData_SO.Instance?.UpdateMissionProgress(TreeChopMission, 1, 0, 0);
    }
}
