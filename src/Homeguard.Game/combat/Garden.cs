namespace Homeguard.Game.Combat;

/// <summary>
/// A turret that grows a fruit each time it fires. A garden whose stats carry no projectiles does not wait for a
/// target: it simply grows a fruit every cooldown.
/// </summary>
public class Garden : Turret
{
    protected override bool FiresProjectiles => WeaponsStats is { NbProjectiles: > 0 };

    protected override bool NeedsTarget => FiresProjectiles;

    public override void Shoot()
    {
        base.Shoot();
        StructureSignals.RaiseFruitWanted(this);
    }
}
