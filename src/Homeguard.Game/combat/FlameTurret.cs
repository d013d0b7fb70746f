using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>A turret whose projectiles hurt mainly through their burn: its direct damage is 1 until the next stat reload.</summary>
public class FlameTurret : Turret
{
    public override void SetData(StructureEffect data)
    {
        base.SetData(data);
        if (WeaponsStats is not null) WeaponsStats.damage = 1;
    }
}
