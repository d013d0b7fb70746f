namespace Homeguard.Engine.Physics2D;

public static class PhysicsExtensions
{
    /// <summary>The engine's physics world, made (and added to the fixed step) on first use.</summary>
    public static PhysicsWorld2D Physics(this GameEngine engine)
    {
        if (engine.GetLocal(typeof(PhysicsWorld2D)) is PhysicsWorld2D existing) return existing;
        var made = new PhysicsWorld2D(engine);
        engine.SetLocal(typeof(PhysicsWorld2D), made);
        return made;
    }

    /// <summary>The engine's physics world if one was made; none is made here.</summary>
    public static PhysicsWorld2D? PhysicsIfMade(this GameEngine engine) => engine.GetLocal(typeof(PhysicsWorld2D)) as PhysicsWorld2D;
}
