using Homeguard.Engine;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Game.Combat;

/// <summary>
/// The physics layers of the players' side of a fight. A shot or blast is answered by hurt boxes only, so it meets
/// the monsters' hurt boxes and the default layer, and never the crowd's bodies, contact boxes, zones or the other
/// shots. A weapon's detection circle counts unit bodies only, so it meets the monsters' and trees' bodies and the
/// default layer, and never the shots crossing it or the other parts of each monster.
/// </summary>
public static class CombatLayers
{
    public const string PlayerProjectiles = "PlayerProjectiles";
    public const string WeaponRange = "WeaponRange";

    public readonly record struct Indexes(int PlayerProjectiles, int WeaponRange);

    /// <summary>Defines the layers in <paramref name="engine"/>'s physics (again harmlessly) and returns their indexes.</summary>
    public static Indexes Define(GameEngine engine)
    {
        var monsters = MonsterLayers.Define(engine);
        var layers = engine.Physics().Layers;
        var shots = layers.Define(PlayerProjectiles);
        var range = layers.Define(WeaponRange);
        for (var i = 0; i < PhysicsLayers.Count; i++)
        {
            layers.SetMeets(shots, i, i == 0 || i == monsters.HurtBox);
            layers.SetMeets(range, i, i == 0 || i == monsters.Body || i == monsters.Neutral);
        }
        return new Indexes(shots, range);
    }
}
