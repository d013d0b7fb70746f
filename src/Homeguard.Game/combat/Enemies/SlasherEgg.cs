using System.Numerics;

namespace Homeguard.Game.Combat;

/// <summary>An egg: when its summoning behaviour hatches a monster, the egg dies (and counts as killed).</summary>
public sealed class SlasherEgg : MonsterController
{
    public override void OnAttackBehaviorWantedToSpawnAnEnemy(UnitStats unit, Vector2 at_position)
    {
        base.OnAttackBehaviorWantedToSpawnAnEnemy(unit, at_position);
        if (!IsDead) Die(null, Vector2.Zero, false);
    }
}
