using System.Numerics;

namespace Homeguard.Game.Combat;

/// <summary>
/// Walks straight down the arena toward the home, whatever the player does, until the home's trigger stops it; it
/// stands once it is within 5 of the home.
/// </summary>
public sealed class FollowPlayerMovementBehavior : MovementBehavior
{
    private static readonly Vector2 Down = new(0f, -1f);

    public override Vector2 GetMovement()
    {
        if (MonsterWorld.Home is not { } home) return Down;
        var toHome = home.Position - ParentPosition;
        return toHome.LengthSquared() < 25f ? Vector2.Zero : Down;
    }
}
