using Homeguard.Game.Core;

namespace Homeguard.Game.Combat;

/// <summary>A monster tree that turns a pivot of orbiting projectiles round itself.</summary>
public sealed class CorruptedTree : MonsterController
{
    public Pivot? Pivot;

    public override void Init()
    {
        base.Init();
        OrbitRing.Arm(Pivot, this);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        Pivot?.OnUpdate(Time.DeltaTime);
    }
}
