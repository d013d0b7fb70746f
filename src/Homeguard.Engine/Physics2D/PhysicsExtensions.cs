namespace Homeguard.Engine.Physics2D;

public static class PhysicsExtensions
{
    /// <summary>The engine's physics world, made (and added to the fixed step) on first use.</summary>
    public static PhysicsWorld2D Physics(this GameEngine engine) => engine.GetService(static e => new PhysicsWorld2D(e));
}
