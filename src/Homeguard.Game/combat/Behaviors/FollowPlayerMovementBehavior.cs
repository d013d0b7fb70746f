using System.Numerics;

namespace Homeguard.Game.Combat;

/// <summary>
/// Walks straight at the defended home until the home's trigger stops it; it stands once it is within 5 of the home.
/// The home stands in the middle of the arena and monsters come in from every side, so the walk aims at the home
/// itself: a monster that came in off to one side would otherwise pass the home by and walk out of every tower's
/// reach. Without a home it walks down the arena.
/// </summary>
public sealed class FollowPlayerMovementBehavior : MovementBehavior
{
    private static readonly Vector2 Down = new(0f, -1f);

    // Reads only the home's position and the unit's.
    internal override bool StandsWhileAimStays => true;

    public override Vector2 GetMovement() => Toward(MonsterWorld.Home, ParentPosition);

    /// <summary>The movement of a unit standing at <paramref name="from"/> (its owner walks it so without asking the behaviour).</summary>
    internal static Vector2 Toward(IDefendedHome? home, Vector2 from)
    {
        if (home is null) return Down;
        var toHome = home.Position - from;
        return toHome.LengthSquared() < 25f ? Vector2.Zero : toHome;
    }
}
