using System.Numerics;

namespace Homeguard.Game.Combat;

/// <summary>
/// Where a unit's movement comes from: each frame the unit asks for this frame's movement vector, normalises it and
/// multiplies it by its speed, so only the direction counts and zero stands still.
/// </summary>
public abstract class MovementBehavior : Behavior
{
    /// <summary>
    /// Whether a movement of zero stays zero for as long as the unit, the aimed-at character (or the home standing for
    /// it) and the home stay where they are: it reads nothing else. Then a standing unit may nap through frames.
    /// </summary>
    internal virtual bool StandsWhileAimStays => false;

    /// <summary>Within this many world units a point counts as reached.</summary>
    public const float EQUALITY_PRECISION = 10f;

    /// <summary>This frame's movement vector (not normalised); zero stands still.</summary>
    public virtual Vector2 GetMovement() => Vector2.Zero;

    /// <summary>True when <paramref name="a"/> lies within <see cref="EQUALITY_PRECISION"/> of <paramref name="b"/>.</summary>
    protected static bool Reached(Vector2 a, Vector2 b) =>
        Vector2.DistanceSquared(a, b) <= EQUALITY_PRECISION * EQUALITY_PRECISION;

    /// <summary>A kept target of exactly the origin stands for none.</summary>
    protected static bool IsNoTarget(Vector2 target) => target == Vector2.Zero;
}
