using System.Numerics;
using Homeguard.Game.Core;

namespace Homeguard.Game.Combat;

/// <summary>
/// A boss with a pivot of orbiting projectiles, shown while it lives. Its first state turns the pivot a quarter faster;
/// each life starts at the pivot's own speed again.
/// </summary>
public sealed class Predator : Boss
{
    /// <summary>How much faster the pivot turns once the first state begins.</summary>
    public const float FirstStateSpin = 1.25f;

    public Pivot? Pivot;

    private float m_BaseRotationSpeed = float.NaN;

    public override void Init()
    {
        base.Init();
        if (Pivot is null) return;
        if (float.IsNaN(m_BaseRotationSpeed)) m_BaseRotationSpeed = Pivot.RotationSpeed;
        Pivot.RotationSpeed = m_BaseRotationSpeed;
        Pivot.SceneObject.SetActive(true);
        OrbitRing.Arm(Pivot, this);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        Pivot?.OnUpdate(Time.DeltaTime);
    }

    public override void OnStateChange(int newState)
    {
        base.OnStateChange(newState);
        if (newState == 0 && Pivot is not null) Pivot.RotationSpeed *= FirstStateSpin;
    }

    public override void Die(Unit? Killer, Vector2 knockback_vector, bool isClearUp)
    {
        base.Die(Killer, knockback_vector, isClearUp);
        Pivot?.SceneObject.SetActive(false);
    }
}
