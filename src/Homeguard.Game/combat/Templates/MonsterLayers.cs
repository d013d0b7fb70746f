using Homeguard.Engine;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Game.Combat;

/// <summary>
/// The physics layers of the monsters' parts. The healing and boosting zones meet monster bodies only, so each monster
/// enters a zone once, not once per collider.
/// </summary>
public static class MonsterLayers
{
    public const string Enemy = "Enemy";
    public const string EnemyHurtBox = "EnemyHurtBox";
    public const string EnemyHitBox = "EnemyHitBox";
    public const string EnemyZone = "EnemyZone";
    public const string Neutral = "Neutral";

    /// <summary>Defines the layers in <paramref name="engine"/>'s physics (again harmlessly) and returns their indexes.</summary>
    public static (int Body, int HurtBox, int HitBox, int Zone, int Neutral) Define(GameEngine engine)
    {
        var layers = engine.Physics().Layers;
        var body = layers.Define(Enemy);
        var zone = layers.Define(EnemyZone);
        for (var i = 0; i < PhysicsLayers.Count; i++) layers.SetMeets(zone, i, i == body);
        return (body, layers.Define(EnemyHurtBox), layers.Define(EnemyHitBox), zone, layers.Define(Neutral));
    }
}
