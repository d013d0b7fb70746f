using Homeguard.Engine;
using Homeguard.Engine.Art;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Rendering;

namespace Homeguard.Game.Combat;

/// <summary>
/// The projectiles the monsters fire, made in code: a bullet, an orb and a spike, each an enemy projectile with a
/// small trigger on the enemy projectiles' layer, which meets neither monsters nor trees; and the orbiter, a rotating
/// enemy projectile that a pivot carries round its monster.
/// </summary>
public static class EnemyProjectileTemplates
{
    public const string BulletPath = "Projectiles/EnemyBullet";
    public const string OrbPath = "Projectiles/EnemyOrb";
    public const string SpikePath = "Projectiles/EnemySpike";
    public const string OrbiterPath = "Projectiles/EnemyOrbiter";

    private static readonly (string Path, string Sprite, float Radius)[] Kinds =
    [
        (BulletPath, "enemy_bullet", 10f),
        (OrbPath, "enemy_orb", 14f),
        (SpikePath, "enemy_spike", 9f),
    ];

    /// <summary>Registers each template that is not registered yet.</summary>
    public static void RegisterWith(AssetService assets)
    {
        foreach (var (path, sprite, radius) in Kinds)
            if (!assets.HasTemplate(path)) assets.RegisterTemplate(path, parent => Build(parent, path, sprite, radius));
        if (!assets.HasTemplate(OrbiterPath)) assets.RegisterTemplate(OrbiterPath, parent => Build(parent, OrbiterPath, "enemy_orb", 16f, orbiting: true));
    }

    private static SceneObject Build(Transform? parent, string path, string sprite, float radius, bool orbiting = false)
    {
        var engine = GameEngine.Current;
        var obj = new SceneObject(path);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        obj.Layer = MonsterLayers.Define(engine).Projectiles;
        obj.AddComponent(new SpriteRenderer { Sprite = engine.Art().GetSprite(SpritePaths.Root + "Projectile/" + sprite), SortingOrder = 5 });
        var trigger = obj.AddComponent<CircleCollider2D>();
        trigger.IsTrigger = true;
        trigger.Radius = radius;
        obj.AddComponent<HitBox>();
        if (orbiting) obj.AddComponent<EnemyProjectileRotating>();
        else obj.AddComponent<EnemyProjectile>();
        return obj;
    }
}
