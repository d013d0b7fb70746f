using System.Numerics;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Objects;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>
/// A pooled moving hit box. The player family is fired through the weapon service; enemy projectiles by the
/// enemies' shooting attack behaviour. The pool drives every live projectile each frame.
/// </summary>
public class Projectile : Behaviour
{
    /// <summary>Removed some time after leaving the screen (the template may turn this off).</summary>
    public bool DestroyOnLeavingScreen = true;

    /// <summary>The source.</summary>
    public Unit? From;

    /// <summary>The template the pool made this projectile from; none for one placed in a scene.</summary>
    public SceneTemplate? Template;

    public HitBox? HitBox { get; protected set; }

    public virtual void InitData(Vector2 velocity, Vector2 pos, SceneTemplate? template, Unit? owner) { }

    public virtual void OnUpdate(float deltaTime) { }

    public virtual void OnHitBoxHitSomething(Unit thing_hit) { }

    public virtual void SetDamage(int value, float accuracy, float crit_chance, float crit_damage, BurningData? burningData,
        bool is_healing) => HitBox?.SetDamage(value, accuracy, crit_chance, crit_damage, burningData, is_healing);

    public int GetDamage() => HitBox?.Damage ?? 0;

    public void SetIgnoredObjects(List<Unit> objs)
    {
        if (HitBox is not null) HitBox.IgnoredObjects = objs;
    }

    public void SetFrom(Unit? from, bool isFromStructure)
    {
        From = from;
        if (HitBox is null) return;
        HitBox.From = from;
        HitBox.IsFromStructure = isFromStructure;
    }

    /// <summary>Returns the projectile to its pool at the end of this update (at most once).</summary>
    public virtual void SetTobeDisabled() { }
}
