using System.Numerics;
using Homeguard.Engine.Objects;

namespace Homeguard.Game.Combat;

/// <summary>Where a unit's movement comes from: each frame the unit asks for this frame's movement vector.</summary>
public abstract class MovementBehavior : Behaviour
{
    /// <summary>This frame's movement vector (not normalised); zero stands still.</summary>
    public abstract Vector2 GetMovement();
}
