using Homeguard.Engine;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Game.Combat;

/// <summary>
/// The physics layers of the monsters' parts. Monsters never strike each other: their contact hit boxes and
/// projectiles meet neither monster parts nor trees, and their hurt boxes meet no standing part of the crowd. The healing and boosting zones meet monster bodies only, so each
/// monster enters a zone once, not once per collider.
/// </summary>
public static class MonsterLayers
{
    public const string Enemy = "Enemy";
    public const string EnemyHurtBox = "EnemyHurtBox";
    public const string EnemyHitBox = "EnemyHitBox";
    public const string EnemyZone = "EnemyZone";
    public const string EnemyProjectiles = "EnemyProjectiles";
    public const string Neutral = "Neutral";
    public const string BurnSpread = "EnemyBurnSpread";

    public readonly record struct Indexes(int Body, int HurtBox, int HitBox, int Zone, int Projectiles, int Neutral, int BurnSpread = 0);

    /// <summary>Defines the layers in <paramref name="engine"/>'s physics (again harmlessly) and returns their indexes.</summary>
    public static Indexes Define(GameEngine engine)
    {
        var layers = engine.Physics().Layers;
        var found = new Indexes(layers.Define(Enemy), layers.Define(EnemyHurtBox), layers.Define(EnemyHitBox),
            layers.Define(EnemyZone), layers.Define(EnemyProjectiles), layers.Define(Neutral), layers.Define(BurnSpread));
        for (var i = 0; i < PhysicsLayers.Count; i++)
        {
            layers.SetMeets(found.Zone, i, i == found.Body);
            layers.SetMeets(found.BurnSpread, i, i == found.Body || i == found.Neutral);
        }
        ReadOnlySpan<int> monsterParts = [found.Body, found.HurtBox, found.HitBox, found.Zone, found.Projectiles, found.Neutral];
        foreach (var part in monsterParts)
        {
            layers.SetMeets(found.HitBox, part, false);
            layers.SetMeets(found.Projectiles, part, false);
        }
        // A hurt box answers hit boxes only; the crowd's bodies, hurt boxes and trees touch it all the time.
        ReadOnlySpan<int> standing = [found.Body, found.HurtBox, found.Neutral];
        foreach (var part in standing) layers.SetMeets(found.HurtBox, part, false);
        return found;
    }

    /// <summary>
    /// Puts the spread circle of <paramref name="unit"/>'s flames on its own layer, which feels the bodies of monsters
    /// and trees and nothing else; on the default layer a tower's range circle would feel it too and count a burning
    /// unit twice, from farther away than its body.
    /// </summary>
    public static void KeepBurnSpreadOffTheRange(Unit unit)
    {
        if (unit.BurningParticles is not { } particles) return;
        particles.SceneObject.Layer = Define(unit.Engine).BurnSpread;
    }
}
